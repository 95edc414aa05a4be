using TableClient.Host.MainLobby;
using TableClient.Messaging.Bridge;

namespace TableClient.Tournaments.Lobby;

/// <summary>The tournament requests a table sends on the lobby pipe, for the tournament's lobby room.</summary>
public static class TournamentLobbyPipeHandler
{
    public const string TournamentWinnerInfo = "tournamentlobby.tournament_winner_info";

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
