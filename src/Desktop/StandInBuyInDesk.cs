using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's desk of authorised buy-ins. A player's "authorise-buy-in-request" is answered as waiting for
/// the host; the table host (here: the host application itself) accepts it after <see cref="ApprovalDelay"/>, the
/// dealer seats the take-seat it held and "authorise-buy-in-status" 1 follows. A table host's requests for a room's
/// list and its decisions are answered only for a user who holds the right at that room; others are logged.
/// </summary>
internal sealed class StandInBuyInDesk(bool userHostsTables, Func<TableDealing?> dealing, TimeProvider time, Action<string, JObject> send,
    Action<string> log)
{
    public static readonly TimeSpan ApprovalDelay = TimeSpan.FromSeconds(3);
    public const string AcceptedTitle = "The host accepted your buy-in";
    public const string DeclinedTitle = "The host declined your buy-in";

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
                    send(RnLobbyReceiveEvents.AuthoriseBuyInRequestList, new JObject { ["roomName"] = listed, ["data"] = new JArray() });
                return true;
            case RnLobbySentEvents.AuthoriseBuyInAction:
                if (Permitted(name, payload?.Value<string>("roomName")) != null)
                    send(RnLobbyReceiveEvents.AuthoriseBuyInAction, payload!);
                return true;
            default:
                return false;
        }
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
        ITimer? timer = null;
        timer = time.CreateTimer(_ =>
        {
            lock (timers) timers.Remove(timer!);
            dealer.DecideBuyIn(userName, true);
            send(RnLobbyReceiveEvents.AuthoriseBuyInStatus, new JObject { ["status"] = 1, ["title"] = AcceptedTitle, ["roomName"] = room });
            log($"[host] buy-in of {userName} on {room} accepted");
        }, null, ApprovalDelay, Timeout.InfiniteTimeSpan);
        lock (timers) timers.Add(timer);
    }
}
