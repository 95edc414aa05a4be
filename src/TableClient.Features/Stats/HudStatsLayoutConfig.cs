namespace TableClient.Features.Stats;

/// <summary>The player panel's layout numbers: one set for the user's own panel, one for an opponent's.</summary>
public sealed class HudStatsLayoutConfig
{
    public PlayerTypeLayout self { get; set; } = new();

    public PlayerTypeLayout opponent { get; set; } = new();
}
