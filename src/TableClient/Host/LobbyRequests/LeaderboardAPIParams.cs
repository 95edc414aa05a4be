using TableClient.Core.Models.Host;

namespace TableClient.Host.LobbyRequests;

/// <summary>Asks the lobby for a table's leaderboards (API "get-leaderboards-data").</summary>
public class LeaderboardAPIParams : BaseParams
{
    public string? RoomName { get; set; }

    public string? ListType { get; set; }

    public string? GameId { get; set; }

    public float GameBigBlind { get; set; }

    public bool IsTournament { get; set; }

    public string? PreviousLeaderboardId { get; set; }
}
