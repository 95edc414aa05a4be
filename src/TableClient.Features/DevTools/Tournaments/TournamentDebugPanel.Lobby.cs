using System.Globalization;

namespace TableClient.Features.DevTools.Tournaments;

// The mini lobby's and break leaderboard's canned numbers.
public sealed partial class TournamentDebugPanel
{
    [DevSetting]
    public int ml_entrants { get; set; } = 100;

    [DevSetting]
    public int ml_remaining { get; set; } = 45;

    /// <summary>"remaining/entrants" from the settings, or the canned "124/564" when no entrants are set.</summary>
    public string EntrantsText() =>
        ml_entrants > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ml_remaining, ml_entrants)
            : "124/564";

    /// <summary>The total players of the user-rank record: the entrants, or 564.</summary>
    public int TotalPlayerCount => ml_entrants > 0 ? ml_entrants : 564;

    /// <summary>The remaining players of the user-rank record: the setting, or 124.</summary>
    public int RemainingPlayerCount => ml_remaining > 0 ? ml_remaining : 124;

    /// <summary>The user-rank text: the canned rank 6 of the total.</summary>
    public string UserRankText() => string.Format(CultureInfo.InvariantCulture, "6/{0}", TotalPlayerCount);

    /// <summary>A leaderboard stack: big blinds at 200 a blind over the chips ("400BB\n(80,000)").</summary>
    public static string LeaderboardStackText(long bigBlinds, long chips) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0}BB\n({1:N0})", bigBlinds, chips);

    /// <summary>A chip leader's stack text from the chips, at the canned big blind of 200.</summary>
    public static string ChipLeaderStackText(long chips) => LeaderboardStackText(chips / 200, chips);

    /// <summary>The break leaderboard's canned payout of a rank: 10,000 shared by whole division over ranks 1 to 3.</summary>
    public static int ChipLeaderPayout(int rank) => rank is >= 1 and <= 3 ? 10000 / rank : 0;

    /// <summary>The payout text, shown for ranks 1 and 3 only ("$3,333").</summary>
    public static string? ChipLeaderPayoutText(int rank) =>
        rank is 1 or 3 ? string.Format(CultureInfo.InvariantCulture, "${0:N0}", ChipLeaderPayout(rank)) : null;
}
