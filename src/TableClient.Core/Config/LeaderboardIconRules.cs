
namespace TableClient.Core.Config;

/// <summary>
/// The timing rules of the animated leaderboard icon: how far a rank must move to be announced, the quiet time
/// between announcements, how long one may wait, how long a name may be and how long each announcement takes.
/// The server's table configuration may override six of them.
/// </summary>
public sealed class LeaderboardIconRules
{
    /// <summary>Smallest rank change outside the podium that is announced.</summary>
    public int MinRankDelta { get; set; } = 3;

    /// <summary>Quiet time after an announcement ends, for kinds that do not bypass it.</summary>
    public double CooldownSeconds { get; set; } = 60;

    /// <summary>A queued announcement older than this is dropped.</summary>
    public double PendingExpirySeconds { get; set; } = 90;

    /// <summary>A time milestone noticed later than this after its moment is not announced.</summary>
    public double MilestoneGraceSeconds { get; set; } = 30;

    /// <summary>The oldest queued announcement must be this old before one is chosen.</summary>
    public double GatherWindowSeconds { get; set; } = 1.5;

    /// <summary>Wait before asking the tables again for their lists while a start is held.</summary>
    public double ListRetrySeconds { get; set; } = 3;

    public int NameMaxChars { get; set; } = 12;

    /// <summary>Least device time between two ticks that do work.</summary>
    public double TickIntervalSeconds { get; set; } = 0.25;

    public double RankMoveSeconds { get; set; } = 5.4;

    public double PodiumSeconds { get; set; } = 5.8;

    /// <summary>Slot time of starts and time milestones; time per end pill.</summary>
    public double DefaultSeconds { get; set; } = 3.6;

    /// <summary>Which end pills are played; no configuration sets it.</summary>
    public LeaderboardEndDisplay EndDisplay { get; set; } = LeaderboardEndDisplay.TopWinner;

    /// <summary>Least slot time of a leaderboard's end.</summary>
    public double EndCelebrationSeconds { get; set; } = 9.5;

    /// <summary>Takes each present, in-range value; absent or out-of-range values leave the rule as it is.</summary>
    public void Override(int? minRankDelta, double? cooldownSeconds, double? pendingExpirySeconds,
        double? milestoneGraceSeconds, double? gatherWindowSeconds, int? nameMaxChars)
    {
        if (minRankDelta is >= 1) MinRankDelta = minRankDelta.Value;
        if (cooldownSeconds is { } cooldown && cooldown >= 0) CooldownSeconds = cooldown;
        if (pendingExpirySeconds is { } expiry && expiry > 0) PendingExpirySeconds = expiry;
        if (milestoneGraceSeconds is { } grace && grace >= 0) MilestoneGraceSeconds = grace;
        if (gatherWindowSeconds is { } gather && gather >= 0) GatherWindowSeconds = gather;
        if (nameMaxChars is >= 1) NameMaxChars = nameMaxChars.Value;
    }

    /// <summary>The table configuration's "leaderboardIconConfig" section, through <see cref="Override"/>.</summary>
    public void Apply(LeaderboardIconServerConfig? config)
    {
        if (config == null) return;
        Override(config.MinRankDelta, config.CooldownSeconds, config.PendingExpirySeconds,
            config.MilestoneGraceSeconds, config.GatherWindowSeconds, config.NameMaxChars);
    }

    /// <summary>The number of end pills a leaderboard's end plays: one, or one per podium winner when so chosen.</summary>
    public int EndPillCount(IReadOnlyList<LeaderboardIconWinner>? winners)
    {
        if (EndDisplay != LeaderboardEndDisplay.EachPodiumWinner || winners == null) return 1;
        var count = 0;
        foreach (var w in winners) if (w.Rank is >= 1 and <= 3) count++;
        return Math.Max(1, count);
    }
}
