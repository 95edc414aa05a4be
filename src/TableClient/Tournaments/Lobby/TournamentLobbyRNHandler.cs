using Newtonsoft.Json;
using TableClient.Host.MainLobby;
using TableClient.Messaging.Bridge;

namespace TableClient.Tournaments.Lobby;

/// <summary>The host's tournament-lobby requests that a table itself sends on the lobby pipe.</summary>
public static class TournamentLobbyRNHandler
{
    public const string ObserveTable = "tournamentlobby.observe_table";

    /// <summary>Opens, for watching, the table where that player sits; nothing for user 0 or an empty room name.</summary>
    public static void SendObserveTable(string? lobbyRoomName, long userId)
    {
        if (userId == 0 || string.IsNullOrEmpty(lobbyRoomName))
            return;
        MainLobbyChannel.SendToLobbyPipe(IPCLobbyEvents.SendToTournamentLobby, new Dictionary<string, object?>
        {
            [LobbyPipeConstants.RequestId] = ObserveTable,
            [LobbyPipeConstants.RequestRoomName] = lobbyRoomName,
            [LobbyPipeConstants.RequestParams] = JsonConvert.SerializeObject(new Dictionary<string, object> { ["userId"] = userId, ["observe"] = true }),
        });
    }
}
