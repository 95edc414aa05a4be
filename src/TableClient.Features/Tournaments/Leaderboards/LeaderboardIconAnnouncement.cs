using TableClient.Core.Config;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The announcement that won the shared slot, with the tables that play it.</summary>
public sealed record LeaderboardIconAnnouncement
{
    public LeaderboardIconAnnouncementKind Kind { get; init; }

    public string LeaderboardId { get; init; } = "";

    public string DisplayName { get; init; } = "";

    /// <summary>Rank before the move (moves only).</summary>
    public int? FromRank { get; init; }

    /// <summary>Rank after the move (moves only).</summary>
    public int ToRank { get; init; }

    /// <summary>10, 5 or 1 (time milestones only).</summary>
    public int MilestonePercent { get; init; }

    /// <summary>Time left as text, for time milestones with a known end.</summary>
    public string? RemainingLabel { get; init; }

    public bool HasClock { get; init; }

    public float RemainingFraction { get; init; }

    /// <summary>The user's final rank (end only; 0 when unknown).</summary>
    public int FinalRank { get; init; }

    public bool InTheMoney { get; init; }

    /// <summary>Winners by rank ascending (end only).</summary>
    public IReadOnlyList<LeaderboardIconWinner> Winners { get; init; } = [];

    public double TotalPrizePool { get; init; }

    public IReadOnlySet<string> TargetRooms { get; init; } = new HashSet<string>();
}
