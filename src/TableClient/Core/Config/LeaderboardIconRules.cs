namespace TableClient.Core.Config;

/// <summary>
/// The rules of the animated leaderboard icon: how far a rank must move to be announced, pauses between
/// announcements, and how long a player's name may be. The server's table configuration may override each.
/// </summary>
public sealed class LeaderboardIconRules
{
    public int MinRankDelta { get; set; } = 1;

    public double CooldownSeconds { get; set; } = 30;

    public double PendingExpirySeconds { get; set; } = 60;

    public double MilestoneGraceSeconds { get; set; } = 5;

    public double GatherWindowSeconds { get; set; } = 2;

    public int NameMaxChars { get; set; } = 12;

    /// <summary>Takes each present, in-range value; absent or out-of-range values leave the rule as it is.</summary>
    public void Apply(LeaderboardIconServerConfig? config)
    {
        if (config == null) return;
        if (config.MinRankDelta is > 0) MinRankDelta = config.MinRankDelta.Value;
        if (config.NameMaxChars is > 0) NameMaxChars = config.NameMaxChars.Value;
        if (config.PendingExpirySeconds is { } expiry && expiry > 0) PendingExpirySeconds = expiry;
        if (config.CooldownSeconds is { } cooldown && cooldown >= 0) CooldownSeconds = cooldown;
        if (config.MilestoneGraceSeconds is { } grace && grace >= 0) MilestoneGraceSeconds = grace;
        if (config.GatherWindowSeconds is { } gather && gather >= 0) GatherWindowSeconds = gather;
    }
}
