using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Messaging.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's part in the table host's rights: with --table-host it tells the client that the user holds
/// the host privileges of each table it opens ("table-menu-config"), and it answers "kick-out-users" by removing
/// the named player after the running hand. A request from a user without the right, or naming a player who does
/// not sit at that table under that id, removes nobody.
/// </summary>
internal sealed partial class StandInHost
{
    private void SendTableMenuConfig(string room)
    {
        if (!options.TableHost) return;
        Send(RnLobbyReceiveEvents.TableMenuConfig, new JObject { ["roomName"] = room, ["showHostPrivilege"] = true, ["showCounter"] = false });
    }

    private void AnswerKickOut(JObject? request)
    {
        var room = request?["roomName"]?.Type == JTokenType.String ? (string)request["roomName"]! : null;
        var userName = request?["userName"]?.Type == JTokenType.String ? (string)request["userName"]! : null;
        var userIdText = request?["userId"]?.Type == JTokenType.String ? (string)request["userId"]! : null;
        if (room == null || string.IsNullOrEmpty(userName) || !int.TryParse(userIdText, NumberStyles.None, CultureInfo.InvariantCulture, out var userId))
        {
            log.WriteLine("[host] kick-out-users: no room, player or id named; not answered");
            return;
        }

        if (!options.TableHost)
        {
            log.WriteLine("[host] kick-out-users on " + room + " refused: the user does not hold the table's host right");
            Send(RnLobbyReceiveEvents.KickOutUsers, new JObject { ["roomName"] = room, ["error"] = "Only the table host can remove players", ["success"] = new JObject() });
            return;
        }

        if (dealing?.DealerOf(room) is not { } dealer || dealer.UserIdOf(userName) != userId)
        {
            log.WriteLine("[host] kick-out-users on " + room + ": the player does not sit there under that id; nobody removed");
            Send(RnLobbyReceiveEvents.KickOutUsers, new JObject { ["roomName"] = room, ["error"] = "The player is not at this table", ["success"] = new JObject() });
            return;
        }

        var result = dealer.KickOutAfterHand(userName);
        log.WriteLine("[host] kick-out-users on " + room + ": " + userName + " " + result);
        if (result == StandInServer.Dealing.TableDealer.KickOutResult.NotSeated)
        {
            Send(RnLobbyReceiveEvents.KickOutUsers, new JObject { ["roomName"] = room, ["error"] = "The player is not at this table", ["success"] = new JObject() });
            return;
        }

        // Per removed user: true when the removal had been asked before ("Request already exists").
        Send(RnLobbyReceiveEvents.KickOutUsers, new JObject
        {
            ["roomName"] = room,
            ["success"] = new JObject { [userIdText!] = result == StandInServer.Dealing.TableDealer.KickOutResult.AlreadyRequested },
        });
    }
}
