using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// The waiting list as its watchers see it: with <see cref="DealerOptions.WaitListStatus"/> every person in the room
/// without a seat is told whether the table is full and where they stand in the queue ("game.wait_list_status", and
/// in the snapshot); with <see cref="DealerOptions.PrioritySeating"/> the statuses offer priority seating, and a
/// priority waiter is seated at the hand's end even at a full table (a bot gives up its seat), then told so.
/// </summary>
public sealed partial class TableDealer
{
    /// <summary>"game.message" id: the user was seated through priority.</summary>
    public const int PrioritySeatedMessageId = 63;

    public const string PrioritySeatedText = "You have been seated with Swiftmere";

    private readonly HashSet<string> _priorityWaiters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _lastWaitStatus = new(StringComparer.Ordinal);
    private (int Code, long? BanSeconds)? _scriptedWaitListRefusal;

    /// <summary>The next join of the waiting list is refused with this error code (and remaining ban, in seconds).</summary>
    public void RefuseNextWaitListJoin(int errorCode, long? banSeconds = null) => Run(() => _scriptedWaitListRefusal = (errorCode, banSeconds));

    /// <summary>Whether a person waits through priority (tests).</summary>
    public bool IsPriorityWaiter(string userName) => Inspect(_ => _priorityWaiters.Contains(userName));

    private bool TableIsFull => Table.Seats.All(s => !s.IsEmpty || _reservations.ContainsKey(s.Number));

    /// <summary>The status of one person: the queue, their place, and whether they may join (a full table, no seat of their own).</summary>
    private JObject WaitStatusOf(string name)
    {
        var position = _waitList.FindIndex(w => w.Name == name);
        return new JObject
        {
            ["waitListSize"] = _waitList.Count,
            ["userPosition"] = position < 0 ? -1 : position + 1,
            ["showJoinWaitListButton"] = Table.SeatOf(name) == null && (TableIsFull || position >= 0),
            ["userJoinedWaitingList"] = position >= 0,
            ["showSwiftmereButton"] = _options.PrioritySeating,
            ["errorCode"] = 0,
        };
    }

    /// <summary>Tells every unseated person in the room their status when it changed since it was last sent.</summary>
    private void SendWaitStatuses()
    {
        if (!_options.WaitListStatus)
            return;
        foreach (var member in Members().ToList())
        {
            var status = WaitStatusOf(member.Name);
            var text = status.ToString(Newtonsoft.Json.Formatting.None);
            if (_lastWaitStatus.TryGetValue(member.Name, out var last) && last == text)
                continue;
            _lastWaitStatus[member.Name] = text;
            Send(member, "game.wait_list_status", status);
        }
    }

    /// <summary>The snapshot's waiting-list part for a person watching the table.</summary>
    private void AddWaitStatus(JObject snapshot, string name)
    {
        if (!_options.WaitListStatus)
            return;
        var status = WaitStatusOf(name);
        _lastWaitStatus[name] = status.ToString(Newtonsoft.Json.Formatting.None);
        snapshot["waitingListResponseData"] = status;
    }

    /// <summary>A scripted refusal of a join, answered as the servers do: the status with its error code.</summary>
    private bool TryRefuseWaitListJoin(ExtensionCall call, bool join)
    {
        if (!join || _scriptedWaitListRefusal is not { } refusal)
            return false;
        _scriptedWaitListRefusal = null;
        var answer = new JObject { ["errorCode"] = refusal.Code, ["errorMsg"] = "The waiting list refused the join" };
        if (refusal.BanSeconds is { } ban)
            answer["minVpipBanRemainingTime"] = ban;
        Reply(call, "game.waiting_list", answer);
        return true;
    }

    /// <summary>
    /// Before the waiting list takes free seats: a priority waiter first in line at a full table gets a seat made, a
    /// bot standing up for them.
    /// </summary>
    private void MakeRoomForPriority()
    {
        if (!_options.PrioritySeating || _waitList.Count == 0 || !_priorityWaiters.Contains(_waitList[0].Name) || !TableIsFull)
            return;
        var bot = Table.Seats.FirstOrDefault(s => !s.IsEmpty && s.IsBot && !_reservations.ContainsKey(s.Number));
        if (bot == null)
            return;
        var name = bot.PlayerName!;
        Table.Leave(name);
        _players.Remove(name);
        Log($"{name} stands up to make room for {_waitList[0].Name}");
    }

    /// <summary>A person seated from the waiting list; one who waited through priority is told so.</summary>
    private void SeatedFromWaitList(string name)
    {
        if (!_priorityWaiters.Remove(name))
            return;
        SendTo(name, "game.message", new JObject
        {
            ["isShowMessage"] = true,
            ["messageID"] = PrioritySeatedMessageId,
            ["message"] = PrioritySeatedText,
        });
    }
}
