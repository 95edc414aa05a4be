using TableClient.Core.Host.Payloads;

namespace TableClient.Features.Stats;

/// <summary>A player's statistics as the seat and the player panel read them: whole percentages and counts.</summary>
public sealed class PlayerStatsObject
{
    public int userId { get; set; }
    public int miniGameType { get; set; }
    public int threebet { get; set; }
    public int cbet { get; set; }
    public int checkRaise { get; set; }
    public int foldTo3bet { get; set; }
    public int foldToCbet { get; set; }
    public int pfr { get; set; }
    public int steal { get; set; }
    public int vpip { get; set; }
    public int winner { get; set; }
    public int wsd { get; set; }
    public int wtsd { get; set; }
    public int allin { get; set; }
    public int fta { get; set; }
    public int fold { get; set; }
    public int handsPlayed { get; set; }
    public int gamesPlayed { get; set; }
    public int fish { get; set; }
    public int period { get; set; }
    public int TotalBadbeatsGiven { get; set; }
    public int TotalBadbeatsReceived { get; set; }
    public int TotalShowdownHands { get; set; }
    public double RunMeterScore { get; set; }
    public string? noteColor { get; set; }
    public string? note { get; set; }
    public bool isVIP { get; set; }

    /// <summary>
    /// The record of a host answer for a user: percentages rounded to whole numbers, absent figures 0; the period
    /// the answer was for (-1 when it named none). Without an answer only the user id is set.
    /// </summary>
    public static PlayerStatsObject From(int userId, int miniGameType, PlayerStats? stats, UserNote? note)
    {
        var record = new PlayerStatsObject { userId = userId, miniGameType = miniGameType, note = note?.Message, noteColor = note?.Color };
        if (stats == null) return record;
        record.vpip = Whole(stats.vpip);
        record.pfr = Whole(stats.pfr);
        record.steal = Whole(stats.steal);
        record.checkRaise = Whole(stats.checkRaise);
        record.threebet = Whole(stats.threeBet);
        record.foldTo3bet = Whole(stats.foldToThreeBet);
        record.cbet = Whole(stats.cBet);
        record.foldToCbet = Whole(stats.foldToCbet);
        record.allin = stats.allin ?? 0;
        record.fold = stats.fold ?? 0;
        record.fta = stats.fta ?? 0;
        record.wtsd = Whole(stats.wtsd);
        record.wsd = Whole(stats.wsd ?? stats.wssd);
        record.handsPlayed = stats.handsPlayed ?? 0;
        record.gamesPlayed = stats.totalGames ?? 0;
        record.winner = stats.winner ?? 0;
        record.fish = stats.fish ?? 0;
        record.period = stats.period;
        record.isVIP = stats.is_vip;
        return record;
    }

    private static int Whole(double? value) =>
        value is { } v && double.IsFinite(v) ? (int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue) : 0;
}
