using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Deal-animation parameters of one game; each present value replaces the built-in one.</summary>
public class DealCardGameConfig
{
    [JsonProperty("cardFlightDuration")]
    public float? CardFlightDuration { get; set; }

    [JsonProperty("startScale")]
    public float? DealingCardStartScale { get; set; }

    [JsonProperty("scaleOvershoot")]
    public float? ScaleOvershoot { get; set; }

    [JsonProperty("playerDelayStep")]
    public float? PlayerDelayStep { get; set; }

    [JsonProperty("revealStagger")]
    public float? RevealStagger { get; set; }

    [JsonProperty("cardSequencePadding")]
    public float? CardSequencePadding { get; set; }

    [JsonProperty("peakPerspective")]
    public float? PeakPerspective { get; set; }

    [JsonProperty("fadeDurationRatio")]
    public float? FadeDurationRatio { get; set; }

    [JsonProperty("hopOffsetX")]
    public float? HopOffsetX { get; set; }

    [JsonProperty("hopOffsetY")]
    public float? HopOffsetY { get; set; }

    [JsonProperty("jumpScalePunch")]
    public float? JumpScalePunch { get; set; }

    [JsonProperty("flipDurationMultiplier")]
    public float? FlipDurationMultiplier { get; set; }

    [JsonProperty("postLandingDwell")]
    public float? PostLandingDwell { get; set; }

    [JsonProperty("flightTravelFraction")]
    public float? FlightTravelFraction { get; set; }

    [JsonProperty("dealingCardEndScale")]
    public float? DealingCardEndScale { get; set; }
}
