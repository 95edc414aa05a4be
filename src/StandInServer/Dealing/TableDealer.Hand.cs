using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    private TableRules Rules => Table.Rules;
    private string HandIdText => Table.HandId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void IHandObserver.HandStarted(PokerTable table, long handId)
    {
        Stats.HandStarted(table, handId);
        HandLog?.HandStarted(table, handId);
        _lastHoles.Clear();
        _tabled.Clear();
        ClearRoundTags();
        _turnGeneration++;
        Broadcast("game.pre_hand_start_info", new JObject
        {
            ["bbAmount"] = Rules.ToAmount(Rules.BigBlind),
            ["sbAmount"] = Rules.ToAmount(Rules.SmallBlind),
            ["anteAmount"] = Rules.ToAmount(Rules.Ante),
            ["gameId"] = Rules.Variant.GameId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["dealerSeatId"] = table.ButtonSeat ?? -1,
            ["dealButton"] = false,
        });
        Broadcast("game.game_start", new JObject { ["dealerSeatId"] = table.ButtonSeat ?? -1, ["dealButton"] = false });
        BroadcastSeats();
        ArmSplash();
        DropSplash();
        if (table.IsBombPot) AnnounceBombPot();
        else DealerChatRoundStart(table, Street.Preflop);
    }

    void IHandObserver.BlindPosted(PokerTable table, int seat, string caption, long amount)
    {
        NoteTag(seat, caption);
        BroadcastSeatAction(seat, caption, caption == "Ante" ? amount : table.Seat(seat).RoundBet);
        DealerChatAction(table, seat, caption, caption == "Ante" ? amount : table.Seat(seat).RoundBet);
    }

    /// <summary>
    /// The antes are the pot from the moment they are posted: the room hears the pots at the end of the ante round,
    /// before the blinds are posted, as at the end of every betting round.
    /// </summary>
    void IHandObserver.AntesCollected(PokerTable table) => Broadcast("game.potInfo", PotRecord(true, DealerWire.AnteRound));

    void IHandObserver.HoleCardsDealt(PokerTable table, int seat, IReadOnlyList<int> cards)
    {
        _lastHoles[seat] = cards.ToArray();
        HandLog?.HoleCardsDealt(seat, cards);
        var name = table.Seat(seat).PlayerName!;
        SendTo(name, "game.hole_cards", new JObject { ["holeCards"] = DealerWire.Cards(cards) });
    }

    void IHandObserver.TurnStarted(PokerTable table, TurnOptions options)
    {
        if (HoldTurnForSqueeze(table, options))
            return;
        var generation = ++_turnGeneration;
        Cancel(ref _turnTimer);
        var seat = table.Seat(options.Seat);
        var name = seat.PlayerName!;
        var player = _players.GetValueOrDefault(name);
        _timerName = "turnTimer";
        _turnDeadline = _time.GetUtcNow() + TimeSpan.FromSeconds(Rules.TurnSeconds);
        LogTableState(table, options.Seat);
        // What a person may do at this turn, as it is sent: the screen's buttons are held against it.
        if (!seat.IsBot)
            Log($"hand {HandIdText}: {TurnOptionsLine} · seat {options.Seat} · {OptionsSent(options).ToString(Newtonsoft.Json.Formatting.None)}");
        SendTurn(options, Rules.TurnSeconds);
        SendAdvanceOptions(options.Seat);

        if (seat.IsBot || _tournament?.PlaysFor(name) == true)
        {
            After(ThinkTime(), () => BotTurn(options.Seat, generation));
            return;
        }

        if (seat.Disconnected)
        {
            _work.Enqueue(() =>
            {
                if (generation == _turnGeneration && Table.ToAct == options.Seat)
                    Table.Act(name, BetAction.Fold, automatic: true);
            });
            return;
        }

        if (player?.AdvanceAction is { } advance && AdvanceToAction(advance, player, options, _options.AllInOrFold) is { } chosen)
        {
            player.AdvanceAction = null;
            _work.Enqueue(() =>
            {
                if (generation == _turnGeneration && Table.ToAct == options.Seat)
                    Table.Act(name, chosen, automatic: true);
            });
            return;
        }

        if (player != null)
            player.AdvanceAction = null;
        StartTurnTimer(options.Seat, generation, TimeSpan.FromSeconds(Rules.TurnSeconds));
    }

    private void StartTurnTimer(int seatNumber, int generation, TimeSpan time)
    {
        Cancel(ref _turnTimer);
        _turnTimer = After(time, () =>
        {
            if (generation != _turnGeneration || Table.ToAct != seatNumber)
                return;
            // A person's turn runs on into their time bank before it is checked or folded for them.
            if (StartTimeBank(seatNumber))
                return;
            Log($"seat {seatNumber} timed out");
            // Sat out first, from the next hand: the check or fold below may end the hand at once.
            if (Table.Seat(seatNumber).PlayerName is { } name)
                AutoSitOut(name);
            Table.TimeOut();
        });
    }

    /// <summary>Sit-out kind of the server's own sit-out of a user whose turn ran out.</summary>
    public const int AutoSitOutType = 7;

    /// <summary>
    /// A person whose turn ran out is sat out from the next hand and told so (kind 7): their client offers "Join Now",
    /// and they are dealt no more hands until they join again.
    /// </summary>
    private void AutoSitOut(string name)
    {
        if (!_options.SitOutTimedOutPeople || _tournament != null || Table.SeatOf(name) is not { IsBot: false } seat || seat.SittingOut
            || seat.SitOutNextHand)
            return;
        Table.SitOut(name, true);
        Log($"{name} timed out and sits out");
        SendTo(name, "game.sitout", new JObject
        {
            ["sitOutMap"] = new JObject
            {
                ["sitOutNextHand"] = true,
                ["sitOutAll"] = false,
                ["sitOutTourney"] = false,
                ["sitOutNextBB"] = false,
                ["sitOutCash"] = false,
            },
            ["msgId"] = AutoSitOutType,
            ["msg"] = "Since you are timed-out, you will sit-out in the next hand",
        });
    }

    /// <summary>
    /// The action a pre-selected choice stands for now, or null when it no longer fits. At an all-in-or-fold table
    /// the all-in chosen ahead by a stack that covers every other still in the hand calls the largest, as the all-in
    /// pressed at the turn does.
    /// </summary>
    private static BetAction? AdvanceToAction(int advance, DealerPlayer player, TurnOptions o, bool allInOrFold) => advance switch
    {
        3 when o.CanCheck => BetAction.Check,
        4 when !o.CanCheck && o.CallAmount == player.AdvanceCallAmount => BetAction.Call,
        6 when o.CanAllIn => BetAction.AllIn,
        6 when allInOrFold && o.CallAmount > 0 => BetAction.Call,
        7 => BetAction.Fold,
        8 => o.CanCheck ? BetAction.Check : BetAction.Fold,
        9 => o.CanCheck ? BetAction.Check : BetAction.Call,
        10 => BetAction.Fold,
        _ => null,
    };

    private void SendTurn(TurnOptions options, int seconds)
    {
        var seat = Table.Seat(options.Seat);
        var player = _players.GetValueOrDefault(seat.PlayerName!);
        foreach (var member in Members())
        {
            var mine = member.Name == seat.PlayerName;
            Send(member, "game.user_turn", TurnRecord(options, seconds, mine, player));
        }
    }

    private JObject TurnRecord(TurnOptions options, int seconds, bool withOptions, DealerPlayer? player)
    {
        var seat = Table.Seat(options.Seat);
        var turn = new JObject
        {
            ["whoseTurn"] = seat.PlayerName,
            ["turnTime"] = seconds,
            ["timerName"] = _timerName,
            ["roundMaxBet"] = Rules.ToAmount(options.CurrentBet),
            ["totalPot"] = Rules.ToAmount(options.Pot),
            ["extraTimePreflop"] = PreflopExtraOffered(player) ? _options.ExtraTimePreflopSeconds : 0,
            ["extraTurnTime"] = player?.TimeBankLeft ?? 0,
            // With pre-flop extra time on offer: whether the player already took it this hand.
            ["extraTimerEnabled"] = PreflopExtraOffered(player) ? player!.PreflopExtraHand == Table.HandId : player is { IsBot: false, TimeBankLeft: > 0 },
        };
        if (withOptions)
        {
            turn["userTurnOptions"] = OptionsSent(options);
            turn["callAmount"] = Rules.ToAmount(options.CallAmount);
            turn["potAmount"] = Rules.ToAmount(options.Pot);
            // Nobody has bet in this round yet: the raise control opens the betting, and reads "Bet".
            turn["showBetTag"] = options.IsOpeningBet && options.CanRaise;
            if (_options.Moxa)
                turn["moxaActions"] = MoxaActions(options);
            if (_options.ServerBetOptions)
            {
                // Opening presets (multiples of the round's bet) before anyone bet pre-flop; else pot fractions on top of the round's bet.
                turn["showOpeningBetSizeOptions"] = Table.Street == Street.Preflop;
                turn["valueAmount"] = Rules.ToAmount(options.CurrentBet);
            }
        }

        return turn;
    }

    /// <summary>The words of the line that logs a person's turn options.</summary>
    public const string TurnOptionsLine = "turn options";

    private JObject OptionsSent(TurnOptions options) =>
        _options.AllInOrFold ? DealerWire.AllInOrFoldOptions(options) : DealerWire.TurnOptions(options, Rules);

    private bool PreflopExtraOffered(DealerPlayer? player) =>
        _options.ExtraTimePreflopSeconds > 0 && player is { IsBot: false } && Table.Street == Street.Preflop;

    private void SendAdvanceOptions(int actingSeat)
    {
        foreach (var s in Table.Seats.Where(s => s.CanAct && !s.IsBot && s.Number != actingSeat))
        {
            var toCall = Math.Min(s.Stack, Math.Max(0, Table.CurrentBet - s.RoundBet));
            var player = Person(s.PlayerName!);
            SendTo(s.PlayerName!, "game.advance_player_action", new JObject
            {
                ["advanceActionId"] = player.AdvanceAction is { } id ? id : -1,
                ["userTurnOptions"] = _options.AllInOrFold ? DealerWire.AllInOrFoldAdvanceOptions() : DealerWire.AdvanceOptions(toCall, Rules),
            });
        }
    }

    void IHandObserver.PlayerActed(PokerTable table, int seat, string caption, bool automatic)
    {
        Stats.PlayerActed(table, seat, caption, automatic);
        HandLog?.PlayerActed(table, seat, caption, automatic);
        NoteTag(seat, caption);
        _turnGeneration++;
        Cancel(ref _turnTimer);
        BroadcastSeatAction(seat, caption, table.Seat(seat).RoundBet);
        DealerChatAction(table, seat, caption, table.Seat(seat).RoundBet);
    }

    void IHandObserver.BetReturned(PokerTable table, int seat, long amount) =>
        Broadcast("game.return_chips", new JObject { ["chipsToReturn"] = Rules.ToAmount(amount), ["seatId"] = seat });

    void IHandObserver.RoundEnded(PokerTable table, Street street) => BroadcastPots(true, street);

    void IHandObserver.BoardDealt(PokerTable table, Street street)
    {
        Stats.BoardDealt(table, street);
        NewRoundTags();
        if (street == Street.River)
            OfferRiverSqueeze(table);
        var cards = new JObject { ["dealerCards"] = DealerWire.Board(table.Board) };
        if (table.SecondBoard.Count > 0)
            cards["dealerCardsDoubleBoard"] = DealerWire.Board(table.SecondBoard);
        Broadcast("game.dealer_cards", cards);
        LogTableState(table, null);
        DealerChatRoundStart(table, street);
        foreach (var s in table.Seats.Where(s => s.InHand && !s.Folded && !s.IsBot))
        {
            var strength = new JObject { ["userBestHand"] = DealerWire.Hand(Rules.Variant.Best(s.Hole, table.Board.ToArray())) };
            if (table.SecondBoard.Count > 0)
                strength["userBestHandDoubleBoard"] = DealerWire.Hand(Rules.Variant.Best(s.Hole, table.SecondBoard.ToArray()));
            SendTo(s.PlayerName!, "game.hand_strength", strength);
        }
        if (_tabled.Count > 1)
            BroadcastOdds(street);
    }

    void IHandObserver.HandsTabled(PokerTable table, IReadOnlyList<int> seats)
    {
        foreach (var s in seats)
            _tabled.Add(s);
        TagsTabled(seats);
        BroadcastReveal(seats);
        LogTableState(table, null);
        BroadcastOdds(table.Street);
    }

    void IHandObserver.Mucked(PokerTable table, int seat)
    {
        NoteTag(seat, "Muck");
        BroadcastSeatAction(seat, "Muck", 0);
    }

    void IHandObserver.HandEnded(PokerTable table, HandResult result)
    {
        Stats.HandEnded(table, result);
        BroadcastRunBoards(table);
        HandLog?.HandEnded(result);
        NoteHandDealt(result);
        RevealRiverSqueeze("hand_end");
        _turnGeneration++;
        Cancel(ref _turnTimer);
        _resultShowing = true;
        // Kept once the table has settled the hand (its top-ups landed, its leavers gone): the hand counts from now.
        _work.Enqueue(SaveTable);
        // Armed before anyone hears the result, so a clock moved on by a listener of the result always ends the hand.
        // A board run more than once stands that much longer: the clients deal each run after the one before. So does
        // a showdown whose boards' winners are told one board after another (a double board's): the clients show each
        // board's winners after the one before.
        var toldInTurn = Math.Max(table.RunBoards.Count, result.Awards.Select(a => a.Board).Distinct().Count());
        After(_options.ShowdownDelay * Math.Max(1, toldInTurn), EndOfHand);
        var newlyShown = result.Shown.Keys.Where(s => !_tabled.Contains(s)).ToList();
        if (newlyShown.Count > 0)
            BroadcastReveal(newlyShown);

        var splash = PaySplash(result);
        // A double-board showdown tells each board's winners on their own, the first board first.
        foreach (var boardIndex in result.Awards.Select(a => a.Board).Append(0).Distinct().Order())
            BroadcastBoardWinners(table, result, boardIndex);

        var won = new Dictionary<int, long>();
        foreach (var award in result.Awards)
            foreach (var (seatNumber, amount) in award.Winners)
                won[seatNumber] = won.GetValueOrDefault(seatNumber) + amount;
        foreach (var (seatNumber, amount) in splash)
            won[seatNumber] = won.GetValueOrDefault(seatNumber) + amount;
        var total = result.Awards.Sum(a => a.Amount);
        Broadcast("game.cumulativeWinnerInfo", new JObject
        {
            ["playersData"] = new JArray(result.Shown.Select(kv =>
            {
                var shown = new JObject
                {
                    ["playerName"] = table.Seat(kv.Key).PlayerName,
                    ["handStrength"] = kv.Value.Category.ToString(),
                };
                if (result.SecondBoardHands?.TryGetValue(kv.Key, out var second) == true)
                    shown["handStrengthDoubleBoard"] = second.Category.ToString();
                return shown;
            })),
            ["winnersData"] = new JArray(won.Select(kv => new JObject
            {
                ["userName"] = table.Seat(kv.Key).PlayerName,
                ["cumulativeProfitLoss"] = Rules.ToAmount(kv.Value),
                ["seatId"] = kv.Key,
                ["winType"] = result.Showdown ? "SHOWDOWN" : "NO_SHOWDOWN",
                ["isSplashPotWinner"] = splash.ContainsKey(kv.Key),
            })),
            ["cumulativePotAmount"] = Rules.ToAmount(total),
            ["cumulativePotAmountWithoutRake"] = Rules.ToAmount(total),
        });
        // The pots have gone to the winners: the seats' stacks changed, so the seats go out again (as after any
        // change), and the winners' stacks read what they won while the result shows, not only from the next hand.
        BroadcastSeats();
        foreach (var shownSeat in result.Shown.Keys) _tabled.Add(shownSeat);
        TagsTabled(result.Shown.Keys);
        BotsShowCards(result);
        OfferRabbitHunt(table, result);
        LogTableState(table, null);
        Log($"hand {result.HandId}: " + string.Join(", ", won.Select(kv =>
            $"{table.Seat(kv.Key).PlayerName} wins {Rules.ToAmount(kv.Value)}")) + (result.Showdown ? " at the showdown" : "")
            + (result.Shown.Count > 0 ? " · shown " + string.Join(", ", result.Shown.Keys.Select(n => table.Seat(n).PlayerName)) : "")
            + " · stacks " + string.Join(", ", table.Seats.Where(s => s.PlayerName != null)
                .Select(s => $"{s.PlayerName} {Rules.ToAmount(s.Stack).ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
        RecordHandHistory(table, result);
    }

    /// <summary>"game.winnerInfo" of one board: the pots' winners on it (at a single-board table, every pot).</summary>
    private void BroadcastBoardWinners(PokerTable table, HandResult result, int boardIndex)
    {
        var board = (boardIndex == 1 ? result.SecondBoard : null) ?? table.Board;
        var hands = (boardIndex == 1 ? result.SecondBoardHands : null) ?? result.Shown;
        var winnerData = new JArray();
        foreach (var award in result.Awards.Where(a => a.Board == boardIndex))
        {
            var winners = new JArray();
            for (var i = 0; i < award.Winners.Count; i++)
            {
                var (seatNumber, amount) = award.Winners[i];
                var hole = _lastHoles.GetValueOrDefault(seatNumber) ?? [];
                var winner = new JObject
                {
                    ["playerName"] = table.Seat(seatNumber).PlayerName,
                    ["index"] = i,
                    ["winAmountFromPot"] = Rules.ToAmount(amount),
                    ["actualWinAmount"] = Rules.ToAmount(amount),
                };
                if (award.WinningHand != null && hands.TryGetValue(seatNumber, out var hand))
                    winner["userBestHand"] = new JObject
                    {
                        ["userCards"] = DealerWire.Cards(hole),
                        ["tableCards"] = DealerWire.Cards(board),
                        ["bestHandCards"] = DealerWire.Cards(hand.Cards),
                        ["handRank"] = hand.Category.ToString(),
                        ["handInfo"] = hand.Category.ToString(),
                    };
                winners.Add(winner);
            }

            winnerData.Add(new JObject
            {
                ["potId"] = award.PotIndex,
                ["potAmount"] = Rules.ToAmount(award.Amount),
                ["potAmountAfterRake"] = Rules.ToAmount(award.Amount),
                ["winnerDetails"] = new JObject
                {
                    ["winnerList"] = winners,
                    ["winnersHandInfo"] = award.WinningHand?.Category.ToString(),
                },
            });
        }

        Broadcast("game.winnerInfo", new JObject { ["rit"] = false, ["winnerDataList"] = winnerData, ["handType"] = "NORMAL" });
    }

    void IHandObserver.PlayerCashedOut(PokerTable table, string name, long chips)
    {
        if (_players.TryGetValue(name, out var p) && !p.IsBot)
            p.Balance += chips;
    }

    // ---- records to the room ----

    private void BroadcastSeatAction(int seatNumber, string caption, long bet)
    {
        var seat = Table.Seat(seatNumber);
        Broadcast("game.seat", new JObject
        {
            ["caption"] = caption,
            ["newCaption"] = caption,
            ["userName"] = seat.PlayerName,
            ["seatId"] = seatNumber,
            ["betAmout"] = Rules.ToAmount(bet),
            ["userChips"] = Rules.ToAmount(seat.Stack),
        });
    }

    private void BroadcastPots(bool roundEnd, Street street) => Broadcast("game.potInfo", PotRecord(roundEnd, DealerWire.RoundName(street)));

    /// <summary>
    /// The pots as the dealer holds them: the chips collected at the ends of the betting rounds so far. Bets of a
    /// round still running are the seats' bets, never a pot as well (a snapshot mid-round showed them twice).
    /// </summary>
    private JObject PotRecord(bool roundEnd, string roundName)
    {
        var pots = Table.CollectedPots();
        var record = new JObject
        {
            ["isRoundEnd"] = roundEnd,
            ["totalPotAmount"] = Rules.ToAmount(Table.CollectedPot),
            ["potAmountList"] = new JArray(pots.Select(p => Rules.ToAmount(p.Amount))),
            ["roundName"] = roundName,
            ["splashPotDropAmount"] = Rules.ToAmount(_splashThisHand),
        };
        if (Table.DoubleBoard)
        {
            // Each board plays for half of every pot: both lists carry the halves (the table shows their sum).
            var halves = new JArray(pots.Select(p => Rules.ToAmount(p.Amount) / 2));
            record["potAmountList"] = halves;
            record["potAmountListDoubleBoard"] = halves.DeepClone();
        }

        return record;
    }

    private void BroadcastReveal(IEnumerable<int> seats)
    {
        var map = new JObject();
        foreach (var s in seats)
            if (_lastHoles.TryGetValue(s, out var hole))
                map[s.ToString(System.Globalization.CultureInfo.InvariantCulture)] = DealerWire.Cards(hole);
        Broadcast("game.reveal_cards", new JObject { ["userCardListMap"] = map });
    }

    private void BroadcastOdds(Street street)
    {
        var seats = _tabled.Where(s => Table.Seat(s) is { InHand: true, Folded: false }).OrderBy(s => s).ToList();
        if (seats.Count < 2 || Table.Board.Count == 5)
            return;
        var result = Odds(seats, Table.Board.ToArray());
        var equity = seats.Select((seat, i) => (seat, share: result.SharePercent[i])).ToDictionary(x => x.seat, x => x.share);
        Stats.AllInEquity(equity);
        HandLog?.AllInEquity(equity);
        Broadcast("game.poker_odds", OddsRecord(seats, result, street));
        if (Table.DoubleBoard)
        {
            // The second board's chances, dealt from the same deck, on their own.
            var second = Odds(seats, Table.SecondBoard.ToArray());
            Broadcast("game.poker_odds_doubleBoard", OddsRecord(seats, second, street));
        }
    }

    private EquityResult Odds(IReadOnlyList<int> seats, int[] board) => _options.OddsSamples is { } samples
        ? EquityCalculator.Calculate(Rules.Variant, seats.Select(s => _lastHoles[s]).ToList(), board, _random, samples: samples, exactBudget: 0)
        : EquityCalculator.Calculate(Rules.Variant, seats.Select(s => _lastHoles[s]).ToList(), board, _random);

    private static JObject OddsRecord(IReadOnlyList<int> seats, EquityResult result, Street street)
    {
        var hands = new JObject();
        for (var i = 0; i < seats.Count; i++)
            hands[seats[i].ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JObject
            {
                ["seatId"] = seats[i],
                ["winChance"] = Math.Round((decimal)result.SharePercent[i], 2),
                ["tiePer"] = Math.Round(result.TiePercent(i), 2),
                ["winCount"] = result.Wins[i],
                ["tieCount"] = result.Ties[i],
            };
        return new JObject { ["hands"] = hands, ["roundName"] = street.ToString().ToLowerInvariant() };
    }

    private void BroadcastSeats()
    {
        NoteSeatings();
        SaveTable();
        Broadcast("game.seatInfo", SeatsRecord());
        SendWaitStatuses();
    }

    private JObject SeatsRecord() => new()
    {
        ["seatResponseDataList"] = new JArray(Table.Seats
            .Where(s => !s.IsEmpty || _reservations.ContainsKey(s.Number))
            .Select(s => WithSessionFields(s, WithTournamentFields(s, DealerWire.Seat(s, Rules, s.IsEmpty ? null : _players.GetValueOrDefault(s.PlayerName!),
                _reservations.TryGetValue(s.Number, out var r) ? r.Name : null))))),
        ["isGameStarted"] = Table.HandRunning,
    };

    // ---- sending ----

    private IEnumerable<StandInUser> Members() => _server.GetRoom(RoomName)?.Members ?? [];

    private IEnumerable<StandInUser> MembersNamed(string name) => Members().Where(u => u.Name == name);

    private void Broadcast(string command, JObject data)
    {
        foreach (var member in Members())
            Send(member, command, data);
    }

    private void SendTo(string userName, string command, JObject data)
    {
        foreach (var member in MembersNamed(userName))
            Send(member, command, data);
    }

    private void Send(StandInUser member, string command, JObject data)
    {
        if (member.Session is not { IsClosed: false } session)
            return;
        var room = _server.GetRoom(RoomName);
        data["gameHandId"] ??= HandIdText;
        session.SendExtension(command, new JObject
        {
            ["data"] = data.ToString(Newtonsoft.Json.Formatting.None),
            ["gameHandId"] = HandIdText,
        }, room);
    }
}
