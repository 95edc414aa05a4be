/*
 * Keeps one player's whole-number statistics, and Type holds one such object per game id. The
 * Order values fix the sequence in which Json.NET writes the keys. Unlike PlayerStats, where most
 * figures are nullable, the numbers here can't express absence and start at 0, except Period,
 * which starts at -1.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>One player's statistics as whole numbers, as a seat keeps them for display.</summary>
public class Stats
{
    [JsonProperty("allin", Order = 1)] public int Allin { get; set; }
    [JsonProperty("fold", Order = 2)] public int Fold { get; set; }
    [JsonProperty("fta", Order = 3)] public int Fta { get; set; }
    [JsonProperty("vpip", Order = 4)] public int Vpip { get; set; }
    [JsonProperty("pfr", Order = 5)] public int Pfr { get; set; }
    [JsonProperty("wtsd", Order = 6)] public int Wtsd { get; set; }
    /// <summary>
    /// The key is "wssd" although the member is Wsd; PlayerStats keeps wssd and wsd as two separate
    /// figures.
    /// </summary>
    [JsonProperty("wssd", Order = 7)] public int Wsd { get; set; }
    [JsonProperty("steal", Order = 8)] public int Steal { get; set; }
    [JsonProperty("checkRaise", Order = 9)] public int CheckRaise { get; set; }
    [JsonProperty("threeBet", Order = 10)] public int ThreeBet { get; set; }
    [JsonProperty("foldToThreeBet", Order = 11)] public int FoldToThreeBet { get; set; }
    /// <summary>
    /// Written as "cbet" in lower case, whereas PlayerStats names its figure cBet.
    /// </summary>
    [JsonProperty("cbet", Order = 12)] public int Cbet { get; set; }
    [JsonProperty("foldToCbet", Order = 13)] public int FoldToCbet { get; set; }
    /// <summary>
    /// Capitalised key, like "Fish" and "Period"; keep the case for readers that match keys
    /// exactly.
    /// </summary>
    [JsonProperty("Winner", Order = 14)] public int Winner { get; set; }
    [JsonProperty("package_name", Order = 15)] public string? VipPackageName { get; set; }
    [JsonProperty("handsPlayed", Order = 16)] public int HandsPlayed { get; set; }
    [JsonProperty("totalGames", Order = 17)] public int TotalGames { get; set; }
    [JsonProperty("Fish", Order = 18)] public int Fish { get; set; }

    /// <summary>Days of the request that brought the figures: 0 lifetime, -1 none given.</summary>
    [JsonProperty("Period", Order = 19)] public int Period { get; set; } = -1;
}
