using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// The money of the table's users beyond buy-in and top-up: offloads back to the wallet at the hand's end (once or
/// automatically above the table's threshold), the waiting list that takes a free seat at the hand's end, and the
/// wallet credited by the host.
/// </summary>
public sealed partial class TableDealer
{
    /// <summary>The error codes of the buy-in answers.</summary>
    public const int SeatTakenCode = 102;
    public const int InsufficientBalanceCode = 5008;
    public const int WrongInviteCodeCode = 6012;

    /// <summary>The offload's confirmation ("game.message" id) with the amount moved to the wallet.</summary>
    public const int OffloadDoneMessageId = 3;

    private readonly Dictionary<string, (bool Auto, long Keep)> _offloads = new();
    private readonly Dictionary<string, (int Seat, long BuyIn)> _heldBuyIns = new(StringComparer.Ordinal);
    private readonly HashSet<string> _approvedBuyIns = new(StringComparer.Ordinal);

    /// <summary>
    /// The table host's decision on a user's buy-in: an accepted take-seat that is held seats the user; one accepted
    /// before its take-seat arrived seats it on arrival; a declined one lets the reservation go.
    /// </summary>
    public void DecideBuyIn(string userName, bool accept) => Run(() =>
    {
        if (!_heldBuyIns.Remove(userName, out var held))
        {
            if (accept)
                _approvedBuyIns.Add(userName);
            return;
        }

        if (!accept)
        {
            ReleaseReservationOf(userName);
            SendTo(userName, "game.take_Seat", new JObject { ["seatId"] = held.Seat, ["isSeated"] = false, ["errorCode"] = 0 });
            BroadcastSeats();
            Log($"buy-in of {userName} declined by the table host");
            return;
        }

        SeatWithBuyIn(userName, held.Seat, held.BuyIn);
        SendTo(userName, "game.take_Seat", new JObject
        {
            ["seatId"] = held.Seat,
            ["buyinAmount"] = (int)Math.Min(int.MaxValue, Rules.ToAmount(held.BuyIn)),
            ["isSeated"] = true,
            ["errorCode"] = 0,
        });
        BroadcastSeats();
        NudgeHand();
        Log($"buy-in of {userName} accepted by the table host");
    });

    /// <summary>The waiting list in its order, with the buy-in each asked for ("game.wait_list_data").</summary>
    private void WaitListData(ExtensionCall call) => Reply(call, "game.wait_list_data", new JObject
    {
        ["waitListInfoList"] = new JArray(_waitList.Select((w, i) => new JObject
        {
            ["userName"] = w.Name,
            ["buyInAmount"] = Rules.ToAmount(w.BuyIn),
            ["isAntiBankingPresent"] = false,
            ["userPosition"] = i + 1,
            ["avatarId"] = 0,
        })),
        ["configId"] = StandInDefaults.ConfigIdOf(RoomName),
    });

    /// <summary>
    /// The table host's new order of the waiting list: the names given come first in that order, anybody the order
    /// leaves out keeps their place after them; names not waiting are ignored.
    /// </summary>
    public void ReorderWaitList(IReadOnlyList<string> names) => Run(() =>
    {
        var ordered = names.Select(n => _waitList.FirstOrDefault(w => w.Name == n)).Where(w => w.Name != null).Distinct().ToList();
        var rest = _waitList.Where(w => !ordered.Contains(w)).ToList();
        _waitList.Clear();
        _waitList.AddRange(ordered);
        _waitList.AddRange(rest);
        Log("the table host reordered the waiting list");
    });

    /// <summary>The waiting list's names in order (tests).</summary>
    public IReadOnlyList<string> WaitingNames() => Inspect(_ => _waitList.Select(w => w.Name).ToList());

    /// <summary>Whether a user's take-seat waits for the table host (tests).</summary>
    public bool IsBuyInHeld(string userName) => Inspect(_ => _heldBuyIns.ContainsKey(userName));
    private readonly List<(string Name, long BuyIn)> _waitList = new();

    /// <summary>The threshold of the automatic offload: the stack kept, in chips (the room's "thresholdBuyout" big blinds).</summary>
    private long OffloadThreshold => Rules.BigBlind * (_options.ThresholdBuyoutBigBlinds ?? 0);

    /// <summary>Credits a user's wallet (the host's add-cash); a user the dealer does not know yet starts a wallet.</summary>
    public void CreditWallet(string userName, decimal amount) => Run(() =>
    {
        var chips = Rules.ToChips(amount) ?? 0;
        if (chips <= 0)
            return;
        Person(userName).Balance += chips;
        Log($"wallet of {userName} credited with {amount}");
    });

    /// <summary>A user's wallet as an amount of the table's money; 0 for a user the dealer does not know.</summary>
    public decimal WalletAmountOf(string userName) =>
        Inspect(_ => _players.TryGetValue(userName, out var p) ? Table.Rules.ToAmount(p.Balance) : 0m);

    /// <summary>A user's wallet in chips (tests).</summary>
    public long WalletOf(string userName)
    {
        return Inspect(_ => _players.TryGetValue(userName, out var p) ? p.Balance : 0);
    }

    private void Offload(ExtensionCall call, string name, JObject data)
    {
        var auto = data.Value<bool?>("enableAutoBuyout") ?? false;
        var keep = WholeChipsBelow(Amount(data, "buyoutAmount"));
        _ = Table.SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (auto || keep > 0)
            _offloads[name] = (auto, keep);
        else
            _offloads.Remove(name);
        Reply(call, call.Command, new JObject { ["autoBuyoutEnabled"] = auto });
    }

    private void WaitingList(ExtensionCall call, string name, JObject data)
    {
        var join = data.Value<bool?>("joinWaitingList") ?? false;
        if (TryRefuseWaitListJoin(call, join))
            return;
        _waitList.RemoveAll(w => w.Name == name);
        _priorityWaiters.Remove(name);
        if (join)
        {
            var given = data["buyInAmount"] is JValue { Type: JTokenType.Integer or JTokenType.Float } v ? v.Value<decimal>() : (decimal?)null;
            var amount = given is { } g ? WholeChipsBelow(g) : Rules.MinBuyIn;
            if (amount < Rules.MinBuyIn || amount > Rules.MaxBuyIn)
                throw new TableRuleException("The buy-in must lie between the table's limits");
            if (amount > Person(name).Balance)
                throw new TableRuleException("Your balance is too low for this buy-in");
            _waitList.Add((name, amount));
            // A join without an amount from the priority toggle waits through priority (at the minimum buy-in).
            if (given == null && _options.PrioritySeating)
                _priorityWaiters.Add(name);
        }

        if (_options.WaitListStatus)
        {
            var status = WaitStatusOf(name);
            _lastWaitStatus[name] = status.ToString(Newtonsoft.Json.Formatting.None);
            Reply(call, "game.waiting_list", status);
            SendWaitStatuses();
            return;
        }

        var position = _waitList.FindIndex(w => w.Name == name);
        Reply(call, "game.waiting_list", new JObject
        {
            ["waitListSize"] = _waitList.Count,
            ["userPosition"] = position < 0 ? -1 : position + 1,
            ["showJoinWaitListButton"] = true,
            ["userJoinedWaitingList"] = position >= 0,
            ["errorCode"] = 0,
        });
    }

    /// <summary>At the hand's end: the offloads, the winnings reports and the waiting list's seats.</summary>
    private void MoneyBetweenHands()
    {
        // Winnings reports go to the users who use the offload (a table menu that shows its offload button from them
        // would otherwise change under every other player).
        var offloading = _offloads.Keys.ToHashSet(StringComparer.Ordinal);
        foreach (var (name, (auto, keep)) in _offloads.ToList())
        {
            var seat = Table.SeatOf(name);
            if (seat == null)
            {
                _offloads.Remove(name);
                continue;
            }

            var target = auto ? Math.Max(keep, OffloadThreshold) : keep;
            var moved = Table.CashOutAbove(name, target);
            if (!auto)
                _offloads.Remove(name);
            if (moved > 0)
                SendTo(name, "game.message", new JObject
                {
                    ["isShowMessage"] = false,
                    ["messageID"] = OffloadDoneMessageId,
                    ["message"] = "Chips offloaded",
                    ["data"] = Rules.ToAmount(moved).ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
        }

        foreach (var seat in Table.Seats.Where(s => !s.IsEmpty && !s.IsBot && offloading.Contains(s.PlayerName!)))
        {
            SendTo(seat.PlayerName!, "game.transaction_winnings", new JObject
            {
                ["currentChips"] = Rules.ToAmount(seat.Stack),
                ["isTransactionWinnings"] = OffloadThreshold > 0 && seat.Stack > OffloadThreshold,
            });
        }

        MakeRoomForPriority();
        while (_waitList.Count > 0 && Table.Seats.FirstOrDefault(s => s.IsEmpty && !_reservations.ContainsKey(s.Number)) is { } free)
        {
            var (name, buyIn) = _waitList[0];
            _waitList.RemoveAt(0);
            var player = Person(name);
            if (Table.SeatOf(name) != null || buyIn > player.Balance)
            {
                _priorityWaiters.Remove(name);
                continue;
            }

            Table.Sit(free.Number, name, buyIn);
            player.Balance -= buyIn;
            Log($"{name} from the waiting list takes seat {free.Number}");
            SeatedFromWaitList(name);
        }
    }
}
