using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One winner of a leaderboard.</summary>
public class WinnerDetails
{
    /// <summary>The winner's place.</summary>
    [JsonProperty("r")]
    public int R { get; set; }

    /// <summary>The prize: a number with a point as decimal separator, or a prize in words.</summary>
    [JsonProperty("p")]
    public string? P { get; set; }

    [JsonProperty("points")]
    public decimal? Points { get; set; }

    [JsonProperty("username")]
    public string? Username { get; set; }

    [JsonProperty("avatar_details")]
    public AvatarDetails? AvatarDetails { get; set; }

    /// <summary>The prize as an amount; none when it is a prize described in words.</summary>
    public decimal? PrizeAmount() =>
        decimal.TryParse(P, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var amount)
            ? amount
            : null;
}
