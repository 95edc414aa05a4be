namespace Desktop;

/// <summary>The launch options of the stand-in leaderboard service.</summary>
public sealed partial class LaunchOptions
{
    /// <summary>The stand-in host runs its leaderboard for the tables.</summary>
    public bool Leaderboard { get; private set; }

    /// <summary>The host switches table leaderboards off in its warm-up.</summary>
    public bool LeaderboardOff { get; private set; }

    /// <summary>How long a leaderboard run lasts, in minutes.</summary>
    public int LeaderboardMinutes { get; private set; } = 15;

    /// <summary>The user's rank when the first run starts; none: last.</summary>
    public int? LeaderboardRank { get; private set; }

    private static Spec[] LeaderboardSpecs =>
    [
        new("leaderboard", null, "the stand-in host runs a leaderboard for its tables (20 bots, the user's points from pots won)", (o, _) => o.Leaderboard = true),
        new("leaderboard-minutes", "N", "a leaderboard run lasts N minutes (default 15)",
            (o, v) => o.LeaderboardMinutes = Math.Max(1, WholeNumber("leaderboard-minutes", v, max: 24 * 60))),
        new("leaderboard-rank", "N", "the user starts the first leaderboard run at rank N (1 to 21)",
            (o, v) => o.LeaderboardRank = Math.Max(1, WholeNumber("leaderboard-rank", v, max: 21))),
        new("leaderboard-off", null, "the host's warm-up switches table leaderboards off", (o, _) => o.LeaderboardOff = true),
    ];
}
