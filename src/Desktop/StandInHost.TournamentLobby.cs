using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The host's tournament lobby screen, with --tournament: once the client is warm it joins the tournament's lobby
/// room and, at the room's first answer, registers (with the tournament's password when it has one) and asks for
/// every list; each "tourney-*" answer is logged masked, and the table of a "tourney-open-table" is opened.
/// </summary>
internal sealed partial class StandInHost
{
    /// <summary>The host's lobby requests of one join, in the order they are sent.</summary>
    public static readonly IReadOnlyList<string> TournamentLobbyRequests =
    [
        "tourney-join-lobby", "tourney-registration", "tourney-user-status", "tourney-rank-list", "tourney-prize-list",
        "tourney-table-list", "tourney-winner-list", "tourney-tickets", "tourney-subscription-data", "tourney-blind-structure",
        "tourney-dynamic-lobby-data",
    ];

    /// <summary>Sends the client one tournament-lobby request of the host for the tournament's lobby room.</summary>
    public void SendTournamentLobby(string eventName, JObject? fields = null)
    {
        var payload = new JObject
        {
            ["username"] = options.UserName,
            ["fbtoken"] = token,
            ["serverAddress"] = new JArray(ServerAddress),
            ["roomName"] = tournament?.LobbyRoomName,
            ["userId"] = LoginUserId,
        };
        if (fields != null)
            payload.Merge(fields);
        Send(eventName, payload);
    }

    private bool lobbyAnswered;

    /// <summary>Joins the tournament's lobby; its first answer makes the screen register and ask for everything it shows.</summary>
    public void JoinTournamentLobby()
    {
        lobbyAnswered = false;
        SendTournamentLobby(TournamentLobbyRequests[0]);
        log.WriteLine($"[host] -> tournament lobby {tournament?.LobbyRoomName}: joining");
    }

    // The lobby room answers only once it is joined: the registration and the lists wait for its first answer.
    private void OnFirstLobbyAnswer()
    {
        foreach (var request in TournamentLobbyRequests.Skip(1))
        {
            SendTournamentLobby(request, request == "tourney-registration"
                ? new JObject { ["chipName"] = "Cash", ["toRegister"] = true, ["password"] = tournament?.Options.Password }
                : null);
        }

        log.WriteLine($"[host] -> tournament lobby {tournament?.LobbyRoomName}: registered and asked for every list");
    }

    /// <summary>The client's "warm-up" starts the lobby screen; a "tourney-open-table" opens its table; false for anything else.</summary>
    private bool TryAnswerTournamentLobby(string name, JObject? payload)
    {
        if (tournament == null)
            return false;
        if (name == RnLobbySentEvents.WarmUp)
        {
            JoinTournamentLobby();
            return false;
        }

        if (!name.StartsWith("tourney-", StringComparison.Ordinal))
            return false;
        if (!lobbyAnswered && payload?["roomName"]?.Type == JTokenType.String && (string?)payload["roomName"] == tournament.LobbyRoomName)
        {
            lobbyAnswered = true;
            OnFirstLobbyAnswer();
        }

        if (name == RnLobbySentEvents.TourneyOpenTable && payload?["id"]?.Type == JTokenType.String && (string)payload["id"]! is { Length: > 0 } room)
        {
            bool opened, any;
            lock (OpenedRooms)
                (opened, any) = (OpenedRooms.Contains(room), OpenedRooms.Count > 0);
            // The user's own table after a move is already open: the bridge moved the client's table there.
            if (opened || (any && tournament.TableOf(options.UserName) == room))
            {
                log.WriteLine($"[host] tournament table {room} is open already");
            }
            else
            {
                log.WriteLine($"[host] -> opening tournament table {room}");
                OpenTable(room);
            }
        }

        return true;
    }
}
