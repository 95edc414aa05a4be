using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's desk of authorised buy-ins. A player's "authorise-buy-in-request" is answered as waiting for
/// the host; the table host (here: the host application itself) accepts it after <see cref="ApprovalDelay"/>, the
/// dealer seats the take-seat it held and "authorise-buy-in-status" 1 follows. At each table a table host opens, a bot
/// asks to join; the table host's accept seats it, its "manual-game-start" starts the dealing, its "disband-table" ends the
/// dealing after the hand and its "update-wait-list" reorders the waiting list. These are answered only for a user who holds the right at that room;
/// others are logged.
/// </summary>
internal sealed class StandInBuyInDesk(bool userHostsTables, Func<TableDealing?> dealing, TimeProvider time, Action<string, JObject> send,
    Action<string> log)
{
    /// <summary>How long after a table host's table opens a bot asks to join it.</summary>
    public static readonly TimeSpan BotRequestDelay = TimeSpan.FromSeconds(2);

    /// <summary>The bot that asks to join each table a table host opens, with its club chips.</summary>
    public const string RequestingBot = "Ava";
    public const double RequestingBotChips = 1250;

    private readonly Dictionary<string, List<(string Id, string Bot, double Chips)>> pending = new(StringComparer.Ordinal);
    private int nextRequest;
    public static readonly TimeSpan ApprovalDelay = TimeSpan.FromSeconds(3);
    public const string AcceptedTitle = "The host accepted your buy-in";
    public const string DeclinedTitle = "The host declined your buy-in";
    public const string GameStartedMessage = "The game has started";

    private readonly List<ITimer> timers = [];

    /// <summary>Answers one of the desk's messages; false for any other.</summary>
    public bool TryHandle(string name, string userName, JObject? payload)
    {
        switch (name)
        {
            case RnLobbySentEvents.AuthoriseBuyInRequest:
                Request(userName, payload?.Value<string>("roomName"));
                return true;
            case RnLobbySentEvents.GetAuthoriseBuyInRequests:
                if (Permitted(name, payload?.Value<string>("roomName")) is { } listed)
                    SendList(listed);
                return true;
            case RnLobbySentEvents.AuthoriseBuyInAction:
                if (Permitted(name, payload?.Value<string>("roomName")) is { } decided)
                    Decide(decided, payload!);
                return true;
            case RnLobbySentEvents.UpdateWaitList:
                if (Permitted(name, payload?.Value<string>("roomName")) is { } reordered && dealing()?.DealerOf(reordered) is { } waiting)
                {
                    var names = (payload!["waitListInfoList"] as JArray ?? [])
                        .OfType<JObject>().OrderBy(p => p.Value<int?>("userPosition") ?? int.MaxValue)
                        .Select(p => p.Value<string>("userName")).OfType<string>().ToList();
                    waiting.ReorderWaitList(names);
                }

                return true;
            case RnLobbySentEvents.ManualGameStart:
                if (Permitted(name, payload?.Value<string>("roomName")) is { } room)
                {
                    var started = dealing()?.DealerOf(room)?.StartManually() == true;
                    send(RnLobbyReceiveEvents.ManualGameStart, new JObject
                    {
                        ["type"] = started ? "success" : "failure",
                        ["message"] = started ? GameStartedMessage : "The game could not be started",
                        ["roomName"] = room,
                    });
                }

                return true;
            case RnLobbySentEvents.DisbandTable:
                if (Permitted(name, payload?.Value<string>("roomName")) is { } closing)
                {
                    var closed = dealing()?.DealerOf(closing)?.Disband() == true;
                    send(RnLobbyReceiveEvents.DisbandTable, closed
                        ? new JObject { ["success"] = "The table is disbanded", ["roomName"] = closing }
                        : new JObject { ["error"] = "The table could not be disbanded", ["roomName"] = closing });
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>A table the user hosts opened: a bot asks to join it a little later.</summary>
    public void OnTableOpened(string room)
    {
        if (!userHostsTables)
            return;
        lock (pending)
        {
            var id = "req-" + (++nextRequest).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!pending.TryGetValue(room, out var list))
                pending[room] = list = [];
            list.Add((id, RequestingBot, RequestingBotChips));
        }

        After(BotRequestDelay, () =>
            send(RnLobbyReceiveEvents.AuthoriseBuyInRequestReceived, new JObject { ["roomName"] = room, ["userName"] = RequestingBot, ["userId"] = "900" }));
    }

    private void SendList(string room)
    {
        JArray data;
        lock (pending)
        {
            data = new JArray((pending.GetValueOrDefault(room) ?? []).Select(r => new JObject
            {
                ["id"] = r.Id,
                ["status"] = 0,
                ["requestedByUserDetails"] = new JObject { ["clubChipsBalance"] = r.Chips, ["userDetails"] = new JObject { ["userName"] = r.Bot } },
            }));
        }

        send(RnLobbyReceiveEvents.AuthoriseBuyInRequestList, new JObject { ["roomName"] = room, ["data"] = data });
    }

    /// <summary>An accept seats the requesting bot, a decline refuses it; either way the decision is echoed.</summary>
    private void Decide(string room, JObject action)
    {
        var id = action.Value<string>("requestId");
        (string Id, string Bot, double Chips) request;
        lock (pending)
        {
            var list = pending.GetValueOrDefault(room);
            var index = list?.FindIndex(r => r.Id == id) ?? -1;
            if (index < 0)
            {
                log($"[host] authorise-buy-in-action for an unknown request on {room}; ignored");
                return;
            }

            request = list![index];
            list.RemoveAt(index);
        }

        var accept = action.Value<int?>("status") == 1;
        if (accept && dealing()?.DealerOf(room) is { } dealer)
            dealer.SeatBotNamed(request.Bot);
        log($"[host] buy-in of {request.Bot} on {room} {(accept ? "accepted" : "declined")} by the table host");
        send(RnLobbyReceiveEvents.AuthoriseBuyInAction, action);
    }

    private void After(TimeSpan delay, Action step)
    {
        ITimer? timer = null;
        timer = time.CreateTimer(_ =>
        {
            lock (timers) timers.Remove(timer!);
            step();
        }, null, delay, Timeout.InfiniteTimeSpan);
        lock (timers) timers.Add(timer);
    }

    private string? Permitted(string name, string? room)
    {
        if (string.IsNullOrEmpty(room))
        {
            log($"[host] {name} without a room; ignored");
            return null;
        }

        if (!userHostsTables)
        {
            log($"[host] {name} for {room} refused: the user holds no authorise-buy-in right there");
            return null;
        }

        return room;
    }

    private void Request(string userName, string? room)
    {
        if (string.IsNullOrEmpty(room) || dealing()?.DealerOf(room) is not { } dealer)
        {
            log("[host] authorise-buy-in-request for a room without a dealer; ignored");
            return;
        }

        send(RnLobbyReceiveEvents.AuthoriseBuyInRequest, new JObject { ["isSuccess"] = true, ["isAutoApproved"] = false, ["roomName"] = room });
        After(ApprovalDelay, () =>
        {
            dealer.DecideBuyIn(userName, true);
            send(RnLobbyReceiveEvents.AuthoriseBuyInStatus, new JObject { ["status"] = 1, ["title"] = AcceptedTitle, ["roomName"] = room });
            log($"[host] buy-in of {userName} on {room} accepted");
        });
    }
}
