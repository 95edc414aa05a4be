using System.Globalization;
using Newtonsoft.Json;
using TableClient.Core.Logging;

namespace TableClient.Core.Host.Payloads;

/// <summary>One player's statistics as the host computes them. Absent numbers stay absent, distinct from 0.</summary>
public class PlayerStats
{
    public string? userId { get; set; }

    public double vpip { get; set; }

    public double? pfr { get; set; }

    public double? steal { get; set; }

    public double? checkRaise { get; set; }

    public double? threeBet { get; set; }

    public double? foldToThreeBet { get; set; }

    public double? cBet { get; set; }

    public double? foldToCbet { get; set; }

    public int? allin { get; set; }

    public int? fold { get; set; }

    public int? fta { get; set; }

    public double? wtsd { get; set; }

    public double? wssd { get; set; }

    public double? wsd { get; set; }

    public int? handsPlayed { get; set; }

    public int? winner { get; set; }

    public int? fish { get; set; }

    public int? totalGames { get; set; }

    public bool is_vip { get; set; }

    public string? package_name { get; set; }

    /// <summary>The statistics period the answer was for; set by the receiver, never read from or written to JSON.</summary>
    [JsonIgnore]
    public int period { get; set; } = -1;

    /// <summary>Writes the main figures to the log, one line each.</summary>
    public void PrintStats()
    {
        var log = EngineLogger.Instance;
        log.Log("UserId: " + userId);
        log.Log(Line("VPIP: {0}", vpip));
        log.Log(Line("PFR: {0}", pfr));
        log.Log(Line("Steal: {0}", steal));
        log.Log(Line("CheckRaise: {0}", checkRaise));
        log.Log(Line("ThreeBet: {0}", threeBet));
        log.Log(Line("FoldToThreeBet: {0}", foldToThreeBet));
        log.Log(Line("CBet: {0}", cBet));
        log.Log(Line("FoldToCBet: {0}", foldToCbet));
        log.Log(Line("WTSD: {0}", wtsd));
        log.Log(Line("WSSD: {0}", wssd));
        log.Log(Line("IsVip: {0}", is_vip));
        log.Log("PackageName:: " + package_name);
    }

    private static string Line(string format, object? value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
