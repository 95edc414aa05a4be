/*
 * Takes one request a user sends to the table, checks it against the table's state and the user's
 * wallet, and answers or refuses it. Handle runs the whole request inside Run, parses the JSON and
 * hands it to one method per command; a method that finds a broken rule throws, and Handle turns
 * that into a refusal. Seats, stacks and turns live in Table, while wallets, reservations, the
 * turn deadline and the time bank are kept by the dealer, so a buy-in or top-up changes both.
 * Snapshot gathers all of this state again for a user who asks for the whole table.
 */
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    /// <summary>The table commands the dealer answers.</summary>
    public static readonly IReadOnlyList<string> Commands =
    [
        "game.game_alldata", "game.reserve_Seat", "game.take_Seat", "game.user_action", "game.advance_player_action",
        "game.sitout", "game.auto_post_bb", "game.leave_Seat", "game.topup_load", "game.topup", "game.show_cards",
        "game.extra_turn_time_request", "game.quit_table", "game.user_balance_info", "game.squeeze_open",
        "game.waiting_list", "game.hand_end_buy_out_new", "afgame.hand_end_buyout_new", "game.chating",
        "game.hand_history", "game.users_profit_loss", "game.spectator_list_data", "game.smily", "game.throw_object",
        "game.wait_list_data", "game.extra_time_preflop", "game.call_time", "game.rabbit_run_new",
        .. RunItCommands,
    ];

    internal void Handle(ExtensionCall call) => Run(() =>
    {
        // The name comes from the call and not from the request's data, so a request acts for the
        // user it arrived from.
        var name = call.UserName!;
        JObject data;
        try
        {
            // A request without data becomes an empty object, so commands that need no fields go
            // on and the others refuse through their own missing-field checks. Text that is not a
            // JSON object ends here, before any command runs.
            data = call.Data == null ? new JObject() : JObject.Parse(call.Data);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            Refuse(call, "The request could not be read");
            return;
        }

        try
        {
            // A command with no case here falls through without an answer or a log line. A handler
            // that throws is not rolled back: what it changed before the throw stays changed, so a
            // check belongs ahead of the first change it protects.
            switch (call.Command)
            {
                case "game.game_alldata":
                    SendSnapshot(name);
                    break;
                case "game.reserve_Seat":
                    ReserveSeat(call, name, data);
                    break;
                case "game.take_Seat":
                    TakeSeat(call, name, data);
                    break;
                case "game.user_action":
                    UserAction(name, data);
                    break;
                case "game.advance_player_action":
                    AdvanceAction(call, name, data);
                    break;
                case "game.sitout":
                    SitOut(call, name, data);
                    break;
                case "game.auto_post_bb":
                    AutoPostBigBlind(name, data);
                    break;
                case "game.leave_Seat":
                    Table.Leave(name);
                    BroadcastSeats();
                    break;
                case "game.topup_load":
                    TopUpLoad(call, name, data);
                    break;
                case "game.topup":
                    TopUp(call, name, data);
                    break;
                case "game.chating":
                    Chat(name, data);
                    break;
                case "game.smily":
                    Smily(name, data);
                    break;
                case "game.throw_object":
                    ThrowObject(name, data);
                    break;
                case "game.hand_history":
                    Reply(call, "game.hand_history", HandHistoryFor(name));
                    break;
                case "game.interactive_rit_options" or "game.rit" or "game.ev_chop_action":
                    RunItRequest(call.Command, name, data);
                    break;
                case "game.extra_time_preflop":
                    PreflopExtraTime(call, name);
                    break;
                case "game.call_time":
                    Reply(call, "game.call_time", CallTimeOf(data));
                    break;
                case "game.users_profit_loss":
                    Reply(call, "game.users_profit_loss", ProfitLoss());
                    break;
                case "game.spectator_list_data":
                    Reply(call, "game.spectator_list_data", new JObject { ["spectatorTableList"] = SpectatorList() });
                    break;
                case "game.squeeze_open":
                    SqueezeOpen(name);
                    break;
                case "game.show_cards":
                    ShowCards(name, data);
                    break;
                case "game.rabbit_run_new":
                    RabbitHunt(name);
                    break;
                case "game.extra_turn_time_request":
                    ExtraTime(call, name);
                    break;
                case "game.quit_table":
                    // A user may quit without a seat, for example while watching or with a seat
                    // merely reserved. Leave is therefore called just for a seated user, the
                    // reservation is released in either case, and the answer is a success both
                    // ways.
                    if (Table.SeatOf(name) != null)
                        Table.Leave(name);
                    ReleaseReservationOf(name);
                    Reply(call, "game.quit_table", new JObject { ["isSuccess"] = true, ["code"] = 4 });
                    BroadcastSeats();
                    break;
                case "game.waiting_list":
                    WaitingList(call, name, data);
                    break;
                case "game.wait_list_data":
                    WaitListData(call);
                    break;
                case "game.hand_end_buy_out_new" or "afgame.hand_end_buyout_new":
                    Offload(call, name, data);
                    break;
                case "game.user_balance_info":
                    var p = Person(name);
                    Reply(call, "game.user_balance_info", new JObject
                    {
                        ["balance"] = Rules.ToAmount(p.Balance),
                        ["minBuyIn"] = Rules.ToAmount(Rules.MinBuyIn),
                        ["maxBuyIn"] = Rules.ToAmount(Rules.MaxBuyIn),
                        ["isSuccess"] = true,
                    });
                    break;
            }
        }
        catch (TableRuleException e)
        {
            Refuse(call, e.Message);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException
                                      or Newtonsoft.Json.JsonException)
        {
            // These exceptions come from values of the wrong kind or size, such as a text where a
            // number is converted. The user gets a fixed sentence instead of the exception's own
            // message, unlike a broken table rule, whose message is written for the player.
            Refuse(call, "The request is not valid");
        }
    });

    /// <summary>Tells only the asking user why nothing happened.</summary>
    private void Refuse(ExtensionCall call, string message)
    {
        Log($"{call.Command} from {call.UserName} refused: {message}");
        Reply(call, "game.message", new JObject
        {
            ["isShowMessage"] = true,
            ["messageID"] = 999,
            ["message"] = message,
        });
    }

    /// <summary>
    /// The payload travels as JSON text inside the outer object's "data", not as a nested object,
    /// and the hand's id stands in both. The caller's object is changed: it gains "gameHandId"
    /// unless it already has that key.
    /// </summary>
    private void Reply(ExtensionCall call, string command, JObject data)
    {
        data["gameHandId"] ??= HandIdText;
        call.Reply(command, new JObject
        {
            ["data"] = data.ToString(Newtonsoft.Json.Formatting.None),
            ["gameHandId"] = HandIdText,
        });
    }

    /// <summary>
    /// Accepts a number or a numeric text, so 12.5 and "12.5" give the same amount; a text that is
    /// no number fails in the conversion and Handle refuses it. A missing key or another kind of
    /// value is refused by name. The overload that takes chips does something else: it formats them
    /// for the log.
    /// </summary>
    private static decimal Amount(JObject data, string key) =>
        data[key] is JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.String } v
            ? v.Value<decimal>()
            : throw new TableRuleException($"The request has no {key}");

    /// <summary>
    /// Stricter than Amount: 3 passes, but 3.0 and "3" are refused, because a seat or action id has
    /// to be a JSON integer.
    /// </summary>
    private static int WholeNumber(JObject data, string key) =>
        data[key] is JValue { Type: JTokenType.Integer } v ? v.Value<int>() : throw new TableRuleException($"The request has no {key}");

    /// <summary>
    /// The exact conversion, for buy-ins and top-ups: an amount between two chips is refused, not
    /// rounded, so the wallet pays just what the user typed.
    /// </summary>
    private long Chips(decimal amount) =>
        Rules.ToChips(amount) ?? throw new TableRuleException("The amount is not a whole number of chips");

    /// <summary>
    /// The rounding conversion, for amounts that may fall between two chips. With a chip unit of
    /// 0.01, 12.345 gives 1234 chips and 0.009 gives 0. Both ends of the range are allowed; Offload
    /// depends on 0 passing, since a keep of 0 without the automatic mode cancels the offload.
    /// </summary>
    private long WholeChipsBelow(decimal amount) =>
        amount is < 0 or > 1_000_000_000_000m
            ? throw new TableRuleException("The amount is out of range")
            : (long)decimal.Floor(amount / Rules.ChipUnit);

    private void ReserveSeat(ExtensionCall call, string name, JObject data)
    {
        var seatId = WholeNumber(data, "seatId");
        // A request without "reserve" counts as a reservation. Letting a seat go skips the
        // invitation check and the seat checks below, and it frees whatever the user holds, not
        // specifically the seat named.
        var reserve = data.Value<bool?>("reserve") ?? true;
        if (reserve && _options.AllowedUserNames is { } allowed && !allowed.Contains(name, StringComparer.Ordinal))
            throw new TableRuleException("This table is restricted to invited players");
        var player = Person(name);
        if (!reserve)
        {
            ReleaseReservationOf(name);
            BroadcastSeats();
            return;
        }

        // The form shared by the granted and the refused answers. The upper limit is what the user
        // can pay: with a table maximum of 2000 chips and a wallet of 1500, "maxbuyin" stands for
        // 1500.
        JObject Answer(bool ok, bool byOther, int error, string? message) => new()
        {
            ["seatId"] = seatId,
            ["isReserved"] = ok,
            ["reservedByOtherPlayer"] = byOther,
            ["balance"] = Rules.ToAmount(player.Balance),
            ["reserveTimer"] = _options.ReserveSeconds,
            ["minBuyin"] = Rules.ToAmount(Rules.MinBuyIn),
            ["maxBuyin"] = Rules.ToAmount(Math.Min(Rules.MaxBuyIn, player.Balance)),
            ["errorCode"] = error,
            ["message"] = message,
        };

        if (seatId < 1 || seatId > Rules.Seats)
            throw new TableRuleException($"There is no seat {seatId}");
        if (Table.SeatOf(name) != null)
            throw new TableRuleException("You are already seated at this table");
        // A seat the user has already reserved passes this test, so asking for it again renews the
        // reservation with a full timer. A seat that is occupied or held under another name is
        // answered with a code instead of a thrown refusal, so the answer keeps the command's own
        // form.
        if (!Table.Seat(seatId).IsEmpty || (_reservations.TryGetValue(seatId, out var held) && held.Name != name))
        {
            Reply(call, "game.reserve_Seat", Answer(false, true, SeatTakenCode, "The seat is taken"));
            return;
        }

        if (player.Balance < Rules.MinBuyIn)
        {
            Reply(call, "game.reserve_Seat", Answer(false, false, InsufficientBalanceCode, "Your balance is below the minimum buy-in"));
            return;
        }

        // Released before the new entry is written, so a user holds one reservation at a time and
        // moving to another seat frees the first.
        ReleaseReservationOf(name);
        ITimer? timer = null;
        timer = _time.CreateTimer(_ => Run(() =>
        {
            // The callback may already be on its way when its reservation is released and the seat
            // reserved anew. Comparing the timer kept in the entry with its own makes a late
            // callback leave the newer reservation alone. The variable is declared before the
            // timer is created so that the callback can capture it.
            if (_reservations.TryGetValue(seatId, out var r) && r.Timer == timer)
            {
                _reservations.Remove(seatId);
                BroadcastSeats();
            }
        }), null, TimeSpan.FromSeconds(_options.ReserveSeconds), Timeout.InfiniteTimeSpan);
        _reservations[seatId] = (name, timer);
        Reply(call, "game.reserve_Seat", Answer(true, false, 0, null));
        BroadcastSeats();
    }

    private void ReleaseReservationOf(string name)
    {
        // The matches are copied to a list first because the loop removes entries from the
        // collection it searches. Nothing is broadcast here; the callers send the seats once their
        // whole change is done.
        foreach (var (seat, r) in _reservations.Where(kv => kv.Value.Name == name).ToList())
        {
            r.Timer.Dispose();
            _reservations.Remove(seat);
        }
    }

    private void TakeSeat(ExtensionCall call, string name, JObject data)
    {
        var seatId = WholeNumber(data, "seatId");
        var buyIn = Chips(Amount(data, "buyinAmount"));
        var player = Person(name);
        // A reservation is not required: a seat nobody holds passes, and so does the user's own.
        // What is refused is a seat held under another name.
        if (_reservations.TryGetValue(seatId, out var held) && held.Name != name)
            throw new TableRuleException("The seat is reserved for another player");
        if (_options.InviteCode is { Length: > 0 } code && !string.Equals(data.Value<string>("password"), code, StringComparison.Ordinal))
        {
            // A wrong code keeps the reservation: the user may type it again. The code itself is never logged.
            Log($"game.take_Seat from {name}: wrong invite code");
            Reply(call, "game.take_Seat", new JObject { ["seatId"] = seatId, ["isSeated"] = false, ["errorCode"] = WrongInviteCodeCode });
            return;
        }

        if (buyIn > player.Balance)
            throw new TableRuleException("Your balance is too low for this buy-in");
        // Remove both tests for an approval given ahead and uses it up, so one approval covers one
        // take-seat. Without it the request is stored for DecideBuyIn and nothing is taken from
        // the wallet yet; a second request before the decision replaces the first.
        if (_options.AuthorisedBuyIn && !_approvedBuyIns.Remove(name))
        {
            // The seat stays reserved while the table host decides; the answer comes with the decision.
            _heldBuyIns[name] = (seatId, buyIn);
            Log($"game.take_Seat from {name}: held for the table host's approval");
            return;
        }

        SeatWithBuyIn(name, seatId, buyIn);
        // The answer carries the buy-in as a whole number: the cast drops the fraction, so 12.75
        // is sent as 12, and larger amounts are capped at the int maximum first. The stack itself
        // was set from the exact chips.
        Reply(call, "game.take_Seat", new JObject
        {
            ["seatId"] = seatId,
            ["buyinAmount"] = (int)Math.Min(int.MaxValue, Rules.ToAmount(buyIn)),
            ["isSeated"] = true,
            ["errorCode"] = 0,
        });
        BroadcastSeats();
        NudgeHand();
    }

    private void SeatWithBuyIn(string name, int seatId, long buyIn)
    {
        var player = Person(name);
        // Sitting comes first because the table may refuse it by throwing; the wallet and the
        // reservation are then still untouched. Taking the chips before would charge a user who
        // got no seat.
        Table.Sit(seatId, name, buyIn);
        player.Balance -= buyIn;
        ReleaseReservationOf(name);
    }

    private void UserAction(string name, JObject data)
    {
        if (_options.Moxa && data["moxaBetKey"]?.Type == JTokenType.String)
        {
            // The client sends the key alone and the total is worked out here from the turn's own
            // figures. For BET_2 with a current bet of 100, a pot of 300 and 100 to call, it is
            // 100 + (300 + 100) * 50 / 100 = 300, then kept within the raise limits.
            var (keyed, to) = MoxaAction(name, (string)data["moxaBetKey"]!);
            Table.Act(name, keyed, to);
            // Cleared after Act returns, so an action the table refuses by throwing leaves the
            // pre-selected action in place.
            if (_players.TryGetValue(name, out var keyedPlayer))
                keyedPlayer.AdvanceAction = null;
            return;
        }

        var id = WholeNumber(data, "userAction");
        if (!Enum.IsDefined(typeof(BetAction), id))
            throw new TableRuleException("Unknown action");
        var action = (BetAction)id;
        // This judges what the client sent, so it must stay ahead of the step below that turns a
        // covering all-in into a call; placed after it, that call would be refused too.
        if (_options.AllInOrFold && action is BetAction.Call or BetAction.Raise)
            throw new TableRuleException("All in or fold");
        // Covering every stack still in the hand, the all-in is the call of the largest: it puts in that much.
        if (_options.AllInOrFold && action == BetAction.AllIn && Table.Options() is { CanAllIn: false, CallAmount: > 0 } covering
            && Table.SeatOf(name) is { } seat && covering.Seat == seat.Number)
            action = BetAction.Call;
        // The client's slider sends a float; a raise is taken down to whole chips before the rules look at it.
        var raiseTo = action == BetAction.Raise ? WholeChipsBelow(Amount(data, "betAmount")) : 0;
        // By now the action may be a call although the client sent an all-in: with no all-in open
        // and 500 to call, the player calls the 500. The third argument is a total to raise to,
        // and 0 for anything but a raise.
        Table.Act(name, action, raiseTo);
        if (_players.TryGetValue(name, out var p))
            p.AdvanceAction = null;
    }

    private void AdvanceAction(ExtensionCall call, string name, JObject data)
    {
        var id = WholeNumber(data, "actionType");
        if (id != -1 && id is not (3 or 4 or 6 or 7 or 8 or 9 or 10))
            throw new TableRuleException("Unknown pre-selected action");
        var seat = Table.SeatOf(name);
        // Covers both a user without a seat and a seated one who cannot act, since a null seat
        // does not match the pattern either.
        if (seat is not { CanAct: true })
            throw new TableRuleException("You are not in this hand");
        var player = Person(name);
        player.AdvanceAction = id == -1 ? null : id;
        // What a call would cost now, never below 0 nor above the stack. With a current bet of 200
        // and 50 already in, a call costs 150, but a stack of 100 brings it down to 100. It is
        // stored beside the choice and also shapes the options sent back.
        player.AdvanceCallAmount = Math.Min(seat.Stack, Math.Max(0, Table.CurrentBet - seat.RoundBet));
        Reply(call, "game.advance_player_action", new JObject
        {
            ["advanceActionId"] = id,
            ["userTurnOptions"] = _options.AllInOrFold ? DealerWire.AllInOrFoldAdvanceOptions() : DealerWire.AdvanceOptions(player.AdvanceCallAmount, Rules),
        });
    }

    private void SitOut(ExtensionCall call, string name, JObject data)
    {
        var sitOut = data.Value<bool?>("doSitOut") ?? throw new TableRuleException("The request has no doSitOut");
        // Coming back needs chips on the table or on their way: an empty stack with a top-up still
        // pending is let through. Sitting out is not tested here.
        if (!sitOut && Table.SeatOf(name) is { Stack: 0, PendingTopUp: 0 })
            throw new TableRuleException("You have no chips left: top up before you join the game again");
        Table.SitOut(name, sitOut);
        var seat = Table.SeatOf(name)!;
        // The seat is read after the change, so the answer shows the state reached. A player
        // already sitting out is reported under "sitOutNextHand" as well as "sitOutCash".
        Reply(call, "game.sitout", new JObject
        {
            ["sitOutMap"] = new JObject
            {
                ["sitOutNextHand"] = seat.SitOutNextHand || seat.SittingOut,
                ["sitOutAll"] = false,
                ["sitOutTourney"] = false,
                ["sitOutNextBB"] = false,
                ["sitOutCash"] = seat.SittingOut,
            },
            ["msgId"] = data.Value<int?>("sitOutType") ?? 2,
        });
        BroadcastSeats();
        if (!sitOut)
            NudgeHand();
    }

    /// <summary>"Play Next Game": a player seated during a hand who waits for the big blind is dealt in from the next hand.</summary>
    private void AutoPostBigBlind(string name, JObject data)
    {
        var seat = Table.SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (data.Value<bool?>("isAutoPostBB") != true || !seat.WaitingForBigBlind)
            return;
        // The snapshot takes its prompt from this same flag, so clearing it also stops the prompt
        // from coming back when the user asks for the table again. The request gets no reply of
        // its own.
        seat.WaitingForBigBlind = false;
        Log($"{name} plays the next game without waiting for the big blind");
    }

    /// <summary>The question the client shows when a top-up is still pending: accepting replaces it.</summary>
    public const string OverridePendingTopUpMessage = "Your previous request will be cancelled. Do you want to continue?";

    /// <summary>
    /// The top-up offer: limits of the stack after the top-up (one chip unit above the stack, at most the table's
    /// maximum or what the wallet allows). With "isOverride" a pending top-up goes back to the wallet first. A stack at
    /// the maximum answers 5013, an empty wallet 5008.
    /// </summary>
    private void TopUpLoad(ExtensionCall call, string name, JObject data)
    {
        var seat = Table.SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        var player = Person(name);
        // Done before the stack and the wallet are read below, so the limits already count the
        // returned chips as wallet money and not as pending stack.
        if (data.Value<bool?>("isOverride") == true)
            player.Balance += Table.CancelPendingTopUp(name);
        var stack = seat.Stack + seat.PendingTopUp;
        var answer = new JObject
        {
            ["balance"] = Rules.ToAmount(player.Balance),
            ["topupLoad"] = false,
            ["header"] = 0,
        };
        // Chips bet in the running hand count towards the maximum, since they may come back to the
        // stack. With a maximum of 2000, a stack of 1500 and 500 bet, there is no room for a
        // top-up.
        if (stack + seat.TotalBet >= Rules.MaxBuyIn)
        {
            answer["errorCode"] = 5013;
            answer["message"] = "Your stack is at the table maximum";
        }
        else if (player.Balance <= 0)
        {
            answer["errorCode"] = InsufficientBalanceCode;
            answer["message"] = "Your balance is too low for a top-up";
        }
        else
        {
            answer["topupLoad"] = true;
            answer["minbuyin"] = Rules.ToAmount(stack < Rules.MinBuyIn ? Rules.MinBuyIn : stack + 1);
            // The smaller of the table's room and the user's means. With a maximum of 2000, 300
            // bet and a stack of 600, the room ends at 1700; a wallet of 5000 reaches that, while
            // a wallet of 200 ends the offer at 800.
            answer["maxbuyin"] = Rules.ToAmount(Math.Min(Rules.MaxBuyIn - seat.TotalBet, stack + player.Balance));
        }

        Reply(call, "game.topup_load", answer);
    }

    /// <summary>
    /// "topupAmount" is the stack after the top-up. A top-up still pending in the hand is not doubled: the client is
    /// asked whether to replace it.
    /// </summary>
    private void TopUp(ExtensionCall call, string name, JObject data)
    {
        var target = Chips(Amount(data, "topupAmount"));
        var player = Person(name);
        var seat = Table.SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (seat.PendingTopUp > 0)
        {
            // Sent under the offer's command, not the top-up's. Accepting leads back to TopUpLoad
            // with "isOverride", which returns the pending chips to the wallet and makes a new
            // offer.
            Reply(call, "game.topup_load", new JObject
            {
                ["balance"] = Rules.ToAmount(player.Balance),
                ["topupLoad"] = false,
                ["errorCode"] = 5014,
                ["message"] = OverridePendingTopUpMessage,
                ["header"] = 0,
            });
            return;
        }

        // The request names the final stack, so the wallet pays the difference: a target of 1000
        // on a stack of 600 costs 400. No pending top-up has to be counted, as that case has
        // returned above.
        var amount = target - seat.Stack;
        if (amount <= 0)
            throw new TableRuleException("A top-up must bring the stack above its current size");
        if (amount > player.Balance)
            throw new TableRuleException("Your balance is too low for this top-up");
        // The table goes first, as in SeatWithBuyIn: if it throws, the wallet has not been
        // charged.
        Table.TopUp(name, amount);
        player.Balance -= amount;
        Reply(call, "game.topup", new JObject
        {
            ["addedChip"] = Rules.ToAmount(amount),
            ["currentTableAmount"] = Rules.ToAmount(seat.Stack + seat.PendingTopUp),
            ["message"] = "Topup Successful",
        });
        BroadcastSeats();
    }

    private void ShowCards(string name, JObject data)
    {
        var seat = Table.SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (!_lastHoles.TryGetValue(seat.Number, out var hole))
            throw new TableRuleException("You have no cards to show");
        // A player still in a running hand may not show cards, as that would give the others
        // information while betting goes on.
        if (Table.HandRunning && !seat.Folded)
            throw new TableRuleException("Cards are shown after folding or when the hand is over");
        // Positions in the hand counted from 0, with repeats dropped: a two-card hand accepts 0
        // and 1. One bad position refuses the whole request, so no part of it is shown.
        var indexes = (data["showCardsList"] as JArray ?? throw new TableRuleException("The request has no showCardsList"))
            .Select(t => t.Value<int>()).Distinct().ToList();
        if (indexes.Count == 0 || indexes.Any(i => i < 0 || i >= hole.Length))
            throw new TableRuleException("There is no such card to show");
        BroadcastShownCards(seat, hole, indexes);
        if (!Table.HandRunning && _resultShowing)
        {
            // Shown while the result stands: the seat shows its cards, not its muck, and the record says so.
            TagsTabled([seat.Number]);
            LogTableState(Table, null);
        }
    }

    /// <summary>Grants the pre-flop extra time once a hand, on the player's own pre-flop turn.</summary>
    private void PreflopExtraTime(ExtensionCall call, string name)
    {
        var seat = Table.SeatOf(name);
        var player = Person(name);
        if (seat == null || Table.ToAct != seat.Number || !PreflopExtraOffered(player) || player.PreflopExtraHand == Table.HandId)
        {
            Reply(call, "game.extra_time_preflop", new JObject { ["isSuccess"] = false, ["errorCode"] = 1 });
            return;
        }

        // Storing the hand's id instead of a flag means nothing has to be reset: the next hand has
        // another id, and the test above lets the player ask again.
        player.PreflopExtraHand = Table.HandId;
        // Time already overdue counts as 0, so the extra is granted in full: 4 seconds left and 10
        // extra make 14, and a turn past its deadline gets 10. The deadline moves together with
        // the timer because the snapshot counts its remaining seconds from it.
        var left = _turnDeadline - _time.GetUtcNow();
        var total = (left > TimeSpan.Zero ? left : TimeSpan.Zero) + TimeSpan.FromSeconds(_options.ExtraTimePreflopSeconds);
        _turnDeadline = _time.GetUtcNow() + total;
        StartTurnTimer(seat.Number, _turnGeneration, total);
        Reply(call, "game.extra_time_preflop", new JObject { ["isSuccess"] = true, ["errorCode"] = 0 });
        SendTurn(Table.Options()!, (int)Math.Ceiling(total.TotalSeconds));
    }

    private void ExtraTime(ExtensionCall call, string name)
    {
        var seat = Table.SeatOf(name);
        var player = Person(name);
        // The timer's name tells that the bank is already running, so a second request in the same
        // turn is refused, as is one outside the player's turn or with an empty bank.
        if (seat == null || Table.ToAct != seat.Number || player.TimeBankLeft <= 0 || _timerName == "extraTimer")
        {
            Reply(call, "game.extra_turn_time_request", new JObject { ["isSuccess"] = false, ["errorCode"] = 1 });
            return;
        }

        Reply(call, "game.extra_turn_time_request", new JObject { ["isSuccess"] = true, ["errorCode"] = 0 });
        RunTimeBank(seat.Number, player);
    }

    /// <summary>The time bank of the person to act, once their turn's own time ran out; false when they have none left.</summary>
    private bool StartTimeBank(int seatNumber)
    {
        var seat = Table.Seat(seatNumber);
        if (seat.IsBot || seat.PlayerName is not { } name || _timerName == "extraTimer" || _players.GetValueOrDefault(name) is not { TimeBankLeft: > 0 } player)
            return false;
        // Logged before RunTimeBank, which sets the bank to 0; afterwards the line would report 0
        // seconds.
        Log($"seat {seatNumber} runs on its time bank ({player.TimeBankLeft} s)");
        RunTimeBank(seatNumber, player);
        return true;
    }

    /// <summary>The rest of the turn plus the whole bank, sent again as the same turn under the bank's timer.</summary>
    private void RunTimeBank(int seatNumber, DealerPlayer player)
    {
        // The whole bank goes into this one turn, and nothing unused is returned here: 5 seconds
        // left and a bank of 30 make 35, with 0 kept. The timer's name set below is what stops
        // ExtraTime and StartTimeBank from starting the bank twice.
        var bank = player.TimeBankLeft;
        player.TimeBankLeft = 0;
        _timerName = "extraTimer";
        var left = _turnDeadline - _time.GetUtcNow();
        var total = (left > TimeSpan.Zero ? left : TimeSpan.Zero) + TimeSpan.FromSeconds(bank);
        _turnDeadline = _time.GetUtcNow() + total;
        StartTurnTimer(seatNumber, _turnGeneration, total);
        SendTurn(Table.Options()!, (int)Math.Ceiling(total.TotalSeconds));
    }

    // ---- the snapshot ----

    private void SendSnapshot(string name)
    {
        // Each member under that name gets the snapshot, not just the one who asked, and with
        // nobody under it nothing is sent.
        foreach (var member in MembersNamed(name))
            Send(member, "game.game_alldata", Snapshot(name));
    }

    private JObject Snapshot(string name)
    {
        // Seat and player may both be null, as for somebody who watches. The player is looked up
        // without Person, so that reading the table does not start a wallet; fields that need a
        // seat or a player are left out or get a default.
        var seat = Table.SeatOf(name);
        var player = _players.GetValueOrDefault(name);
        var room = _server.GetRoom(RoomName);
        JObject? properties = null;
        if (room?.GetVariable(StandInDefaults.GameRoomProperties)?.Value is string text)
        {
            try
            {
                properties = JObject.Parse(text);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // Room properties that cannot be parsed are sent as null, so the user still gets
                // the rest of the table.
                properties = null;
            }
        }

        var running = Table.HandRunning;
        var snapshot = new JObject
        {
            ["userName"] = name,
            ["userId"] = (player?.UserId ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["initTimeStamp"] = DealerWire.Stamp(_time.GetUtcNow()),
            ["roomProperties"] = properties,
            ["dealButton"] = false,
            ["gameInitResponseData"] = new JObject
            {
                ["isActive"] = running,
                ["tableId"] = room?.Id ?? 0,
                ["dealerSeatId"] = Table.ButtonSeat ?? -1,
                ["gameId"] = Rules.Variant.GameId,
                ["whoseTurnSeatId"] = Table.ToAct ?? -1,
                ["smallBlindSeatId"] = Table.SmallBlindSeat ?? -1,
                ["bigBlindSeatId"] = Table.BigBlindSeat ?? -1,
                ["dealerCards"] = DealerWire.Board(running ? Table.Board : []),
                ["dealerCardsDoubleBoard"] = DealerWire.Board(running ? Table.SecondBoard : []),
                ["bigBlind"] = Rules.ToAmount(Rules.BigBlind),
                ["smallBlind"] = Rules.ToAmount(Rules.SmallBlind),
                ["ante"] = Rules.ToAmount(Rules.Ante),
            },
            ["seatInfoRsponseData"] = SeatsRecord(),
            ["potInfoResponseData"] = PotRecord(false, DealerWire.RoundName(Table.Street)),
            ["extraTurnTimeResponseData"] = new JObject { ["isExtraTimeEnabled"] = true },
            ["gameDynamicPropertiesResponseData"] = DynamicProperties(),
        };
        if (running && Table.Options() is { } turn)
        {
            var left = Math.Max(0, (int)Math.Ceiling((_turnDeadline - _time.GetUtcNow()).TotalSeconds));
            var acting = _players.GetValueOrDefault(Table.Seat(turn.Seat).PlayerName!);
            // The player to act gets the turn under one key and everybody else under another, with
            // the flag that tells the two records apart. The seconds are rounded up and not below
            // 0, so 7.2 seconds left are sent as 8.
            if (seat?.Number == turn.Seat)
                snapshot["userTurnResponseData"] = TurnRecord(turn, left, true, acting);
            else
                snapshot["userTurnResponseDataToOthers"] = TurnRecord(turn, left, false, acting);
        }

        // Only the user's own cards go in here. The dealt cards stay stored after a hand, since
        // ShowCards uses them then, so the tests for a running hand and a seat in it keep an
        // earlier hand's cards out.
        if (running && seat is { InHand: true } && _lastHoles.TryGetValue(seat.Number, out var hole))
        {
            var info = new JObject
            {
                ["playerCards"] = DealerWire.Cards(hole),
                ["extraHandTime"] = player?.TimeBankLeft ?? 0,
                ["extraTimePreflop"] = PreflopExtraOffered(player) ? _options.ExtraTimePreflopSeconds : 0,
            };
            if (Table.Board.Count >= 3)
                info["userBestHand"] = DealerWire.Hand(Rules.Variant.Best(hole, Table.Board.ToArray()));
            if (Table.SecondBoard.Count >= 3)
                info["userBestHandDoubleBoard"] = DealerWire.Hand(Rules.Variant.Best(hole, Table.SecondBoard.ToArray()));
            snapshot["playerInfoResponseData"] = info;
        }

        // Hands already shown to the table, so they go to whoever asks, watchers included. A seat
        // in _tabled must have its cards in _lastHoles, because the lookup has no fallback.
        if (running && _tabled.Count > 0)
        {
            var map = new JObject();
            foreach (var s in _tabled.Order())
                map[s.ToString(System.Globalization.CultureInfo.InvariantCulture)] = DealerWire.Cards(_lastHoles[s]);
            snapshot["showHoleCardResponseData"] = new JObject { ["userCardListMap"] = map };
        }

        if (seat != null)
            snapshot["sitoutResponseData"] = new JObject
            {
                ["sitOutMap"] = new JObject { ["sitOutNextHand"] = seat.SitOutNextHand || seat.SittingOut },
            };
        // A user seated during a hand waits for the big blind; the prompt to post it at once stands until then.
        if (seat is { WaitingForBigBlind: true, InHand: false } && _tournament == null)
            snapshot["autoPostBBResponseData"] = new JObject { ["showAutoPostBB"] = true, ["autoPostBB"] = false };
        // Just the standing automatic offload is reported; a single offload waiting for the hand's
        // end is not.
        if (_offloads.TryGetValue(name, out var offload) && offload.Auto)
            snapshot["handEndBuyoutResponseData"] = new JObject { ["autoBuyoutEnabled"] = true };
        if (running && Table.IsBombPot)
            snapshot["bombpotResponseData"] = BombPotRecord();
        if (running && DealerChatHistory() is { } chat)
            snapshot["gameActionHistoryResponseData"] = chat;
        if (running && PendingSqueeze() is { } squeeze)
            snapshot["squeezeResponseData"] = squeeze;
        // The remaining calls write their own fields into the same object, so they come once it is
        // built. The first is skipped when there is no tournament.
        _tournament?.AddSnapshotFields(this, snapshot, name);
        AddPendingRunIt(snapshot, name);
        AddWaitStatus(snapshot, name);
        AddPendingEvCashOut(snapshot, name);
        return snapshot;
    }
}
