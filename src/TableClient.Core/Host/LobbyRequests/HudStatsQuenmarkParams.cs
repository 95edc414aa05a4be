using TableClient.Core.Models.Host;

namespace TableClient.Core.Host.LobbyRequests;

/// <summary>Asks the host for players' statistics at a table of this product.</summary>
public class HudStatsQuenmarkParams : BaseParams
{
    public int[]? MiniGameTypes { get; set; }

    public string? GameType { get; set; }

    public string[]? UserIds { get; set; }

    public int Period { get; set; }

    public string? RoomName { get; set; }
}
