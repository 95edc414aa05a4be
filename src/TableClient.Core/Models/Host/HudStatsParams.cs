namespace TableClient.Core.Models.Host;

/// <summary>Asks for players' statistics (API "hud_stats").</summary>
public class HudStatsParams : BaseParams
{
    public string[]? MiniGameTypes { get; set; }

    public string? GameType { get; set; }

    public string[]? UserIds { get; set; }

    public int Period { get; set; }
}
