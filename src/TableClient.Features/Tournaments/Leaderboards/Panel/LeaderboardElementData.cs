namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>One row of the table leaderboard panel's standings (also the pinned own row).</summary>
public sealed class LeaderboardElementData
{
    /// <summary>The row's points.</summary>
    public double Coins { get; set; }

    public bool IsLocal { get; set; }

    /// <summary>The prize for the place.</summary>
    public double Prize { get; set; }

    /// <summary>The rank; -1 when the reply's row has none.</summary>
    public int Rank { get; set; }

    public RankDiff RankDiff { get; set; } = RankDiff.NoChange;

    /// <summary>Tables the player plays (0 for rows built from the standings).</summary>
    public int TablesActive { get; set; }

    public string? Username { get; set; }
}
