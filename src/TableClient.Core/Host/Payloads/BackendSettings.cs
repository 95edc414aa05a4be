using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>The back end's part of the user's game settings. Cash presets are always written (empty lists too); tournament presets only when set.</summary>
public class BackendSettings
{
    public bool sounds { get; set; }

    public bool dealerVoice { get; set; }

    public bool vibration { get; set; }

    public bool emojiSounds { get; set; }

    public bool showStackInBb { get; set; }

    /// <summary>The big-blind switch for cash tables only; absent means "as showStackInBb".</summary>
    public bool? showStackInBbCash { get; set; }

    /// <summary>The big-blind switch for tournament tables only; absent means "as showStackInBb".</summary>
    public bool? showStackInBbTourney { get; set; }

    /// <summary>Opening-raise presets (multiples of the big blind) of cash tables other than pot-limit Omaha.</summary>
    public List<string>? raiseValue { get; set; } = new();

    /// <summary>Bet presets (fractions of the pot) of cash tables other than pot-limit Omaha.</summary>
    public List<string>? betValue { get; set; } = new();

    public List<string>? ploRaiseValue { get; set; } = new();

    public List<string>? ploBetValue { get; set; } = new();

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? tourneyRaiseValue { get; set; }

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? tourneyBetValue { get; set; }

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? tourneyPloRaiseValue { get; set; }

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? tourneyPloBetValue { get; set; }

    public bool winningHandRankPlo { get; set; }

    public bool winningHandRankHoldem { get; set; }

    public bool winningHandRankSuperHoldem { get; set; }

    public bool winningHandRankSixPlus { get; set; }

    public bool cardSqueeze { get; set; }

    public bool emojiThrowableSound { get; set; }

    public bool exactBetting { get; set; } = true;

    public bool showBombAnimation { get; set; } = true;

    public int SoundsAsInt() => sounds ? 1 : 0;

    public int DealerVoiceAsInt() => dealerVoice ? 1 : 0;

    public int VibrationAsInt() => vibration ? 1 : 0;

    public int ShowStackInBbAsInt() => showStackInBb ? 1 : 0;
}
