using System.Collections.Concurrent;
using TableClient.Host.MainLobby;
using TourneyLobbyEvents.Model;
using TableClient.Messaging.Bridge;

namespace TableClient.Tournaments.Lobby;

/// <summary>The tournament requests a table sends on the lobby pipe, for the tournament's lobby room.</summary>
public static class TournamentLobbyPipeHandler
{
    public const string TournamentWinnerInfo = "tournamentlobby.tournament_winner_info";

    private static readonly ConcurrentDictionary<string, TourneyRoomPropertiesBean> RoomPropertiesCache = new(StringComparer.Ordinal);

    /// <summary>Keeps the room properties last received on the lobby pipe for a lobby room.</summary>
    public static void CacheRoomProperties(string? lobbyRoomName, TourneyRoomPropertiesBean? bean)
    {
        if (!string.IsNullOrEmpty(lobbyRoomName) && bean != null)
            RoomPropertiesCache[lobbyRoomName] = bean;
    }

    /// <summary>The room properties last received on the lobby pipe for that lobby room, or none.</summary>
    public static TourneyRoomPropertiesBean? GetCachedRoomProperties(string? lobbyRoomName) =>
        !string.IsNullOrEmpty(lobbyRoomName) && RoomPropertiesCache.TryGetValue(lobbyRoomName, out var bean) ? bean : null;

    /// <summary>Asks the tournament's lobby room for its winners list; nothing for an empty room name.</summary>
    public static void RequestWinnerList(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
            return;
        MainLobbyChannel.SendToLobbyPipe(IPCLobbyEvents.SendToTournamentLobby, new Dictionary<string, object?>
        {
            [LobbyPipeConstants.RequestId] = TournamentWinnerInfo,
            [LobbyPipeConstants.RequestRoomName] = roomName,
        });
    }
}
