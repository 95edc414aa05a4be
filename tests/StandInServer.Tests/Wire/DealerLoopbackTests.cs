using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

public sealed class DealerLoopbackTests : IAsyncLifetime
{
    /// <summary>
    /// The server is given this clock, so turn times and pauses between hands pass only when a test
    /// calls Advance. A timer set after an Advance counts from the new time, which is why the tests
    /// wait for a frame before moving the clock again.
    /// </summary>
    private readonly FakeTimeProvider _time = new();
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private readonly TableClientConnection _carol = new("carol");

    /// <summary>
    /// xUnit builds a new instance and runs this before each test, so no seats, chips or frame
    /// counts carry over from one to the next.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = _time,
            MaxLifetime = TimeSpan.FromMinutes(5),
            EnableWebSocket = false,
        });
        _dealing = TableDealing.Attach(_server);
        _dealer = _dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant() with
        {
            ShowdownDelay = TimeSpan.FromSeconds(3),
        });
        // Has to be set before the first hand. With two players the button posts the small blind
        // and acts first before the flop, so alice, who sits at seat 1, opens the first hand.
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_server.Port, "T1");
        await _bob.ConnectAndJoin(_server.Port, "T1");
        await _carol.ConnectAndJoin(_server.Port, "T1", spectator: true);
        foreach (var c in new[] { _alice, _bob, _carol })
            await c.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        // Clients go first, then the dealing, and the server they rest on last. A test may have
        // disposed bob's connection already, so Dispose has to bear a second call.
        _alice.Dispose();
        _bob.Dispose();
        _carol.Dispose();
        _dealing.Dispose();
        await _server.StopAsync();
    }

    /// <summary>
    /// Builds the JSON text of one card, suit before value and without spaces. It has to match the
    /// server's frames to the letter: the searches that use it only assert absence, and a different
    /// spelling would let them pass with the card in plain sight.
    /// </summary>
    private static string Card(string code)
    {
        var c = PlayingCard.Parse(code);
        return $"{{\"suit\":\"{PlayingCard.SuitWord(c)}\",\"value\":\"{PlayingCard.RankWord(c)}\"}}";
    }

    /// <summary>
    /// In these hands 3 checks, 4 calls, 5 bets or raises, 6 goes all-in and 7 folds; only 5 is
    /// given an amount. That amount is the total for the street, not what is added: alice's raise
    /// to 6 after a small blind of 1 leaves her 94 of 100.
    /// </summary>
    private static void Act(TableClientConnection c, int action, decimal amount = 0) =>
        c.Request("game.user_action", new JObject { ["userAction"] = action, ["betAmount"] = amount });

    /// <summary>Alice sits at 1 and Bob at 2; dealt aces, Alice folds the first hand on her turn, and the watcher hears its winners.</summary>
    private async Task FoldedFirstHand()
    {
        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        // The deck has to be stacked before the clock moves, as the next Advance deals the hand.
        // An empty board will do because the fold ends the hand before a flop.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("7c2d") }, []);
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        Act(_alice, 7);
        await _carol.WaitFor("game.cumulativeWinnerInfo");
    }

    [Fact]
    public async Task A_scripted_hand_reads_back_as_the_client_beans_and_hole_cards_reach_only_their_owner()
    {
        var init = _alice.Bean<InitBean>("game.game_alldata");
        Assert.NotNull(init.seatInfoRsponseData);
        Assert.Equal(2, init.roomProperties!.bigBlind);

        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("AsAh"), [2] = PlayingCard.ParseMany("7c2d") },
            PlayingCard.ParseMany("KdQs9h4c3d"));
        _time.Advance(TimeSpan.FromSeconds(2));

        await _alice.WaitFor("game.user_turn");
        var turn = _alice.Bean<UserTurnBean>("game.user_turn");
        Assert.Equal("alice", turn.whoseTurn);
        // Alice has posted 1 and faces the big blind of 2, so she calls 1 more. The least raise is
        // to 4, the blind of 2 plus another 2, and the most is her whole 100.
        Assert.Equal(1m, turn.userTurnOptions!.GetCallAmount());
        Assert.Equal(4, turn.userTurnOptions.GetMinRaise());
        Assert.Equal(100, turn.userTurnOptions.GetMaxRaise());
        Assert.True(turn.userTurnOptions.IsFoldOffered());
        await _carol.WaitFor("game.user_turn");
        // Carol is told whose turn it is, but as a watcher she gets no options with it.
        Assert.Null(_carol.Bean<UserTurnBean>("game.user_turn").userTurnOptions);
        Assert.Equal(["AS", "AH"], Cards.GetFormattedCards(_alice.Bean<HoleCardsBean>("game.hole_cards").holeCards));

        Act(_bob, 4);                                     // out of turn: refused, to bob alone
        await _bob.WaitFor("game.message");
        Assert.Contains("not your turn", _bob.Bean<MessageBean>("game.message").message);

        Act(_alice, 5, 6);
        // Turn frames go to the whole room, so the count on a connection covers both players'
        // turns: alice's opening was the first, bob's answer to the raise is the second.
        await _bob.WaitFor("game.user_turn", 2);
        Act(_bob, 4);
        await _bob.WaitFor("game.user_turn", 3);          // the flop: the big blind acts first
        Act(_bob, 3);
        await _alice.WaitFor("game.user_turn", 4);
        Act(_alice, 5, 10);
        await _bob.WaitFor("game.user_turn", 5);
        Act(_bob, 4);
        // The turn and the river are checked through with two turn frames each: 6 and 7, then 8
        // and 9.
        for (var street = 0; street < 2; street++)
        {
            await _bob.WaitFor("game.user_turn", 6 + street * 2);
            Act(_bob, 3);
            await _alice.WaitFor("game.user_turn", 7 + street * 2);
            Act(_alice, 3);
        }

        await _carol.WaitFor("game.cumulativeWinnerInfo");
        var action = _carol.Bean<SeatActionBean>("game.seat", 3);          // after the two blinds: alice's raise
        Assert.Equal(("alice", "Raise", 6m, 94m), (action.userName, action.newCaption, action.betAmout, action.userChips));
        // The last board frame holds the whole board, not just the river card.
        var board = _carol.Beans.Last(b => b.Cmd == "game.dealer_cards");
        Assert.Equal(["KD", "QS", "9H", "4C", "3D"],
            Newtonsoft.Json.JsonConvert.DeserializeObject<DealerCardsBean>(board.BeanData!)!.dealerCards!.GetCardCodes());
        var winners = _carol.Bean<WinnerInfoBean>("game.cumulativeWinnerInfo");
        Assert.Equal("alice", Assert.Single(winners.winnersData!).userName);
        // Each player put in 6 before the flop and 10 on it, so the pot is 2 x 16 = 32.
        Assert.Equal(32m, winners.cumulativePotAmount);
        // The pot pushed to alice changes her stack: the seats go out again while the result shows, not only with the next hand.
        UserSeatBean? winnerSeat = null;
        // Skips to the result and takes the first seats update behind it, so that an update from
        // before the result cannot pass for it. The frame may still be on its way, hence the
        // polling.
        await TableClientConnection.Until(() => (winnerSeat = _carol.Beans.SkipWhile(b => b.Cmd != "game.cumulativeWinnerInfo")
            .Where(b => b.Cmd == "game.seatInfo").Select(b => Newtonsoft.Json.JsonConvert.DeserializeObject<SeatInfoBean>(b.BeanData!)!)
            .FirstOrDefault()?.seatResponseDataList?.Single(u => u.userName == "alice")) != null, "no seats update after the result");
        // 100 less the 16 she bet, plus the pot of 32.
        Assert.Equal(116m, winnerSeat!.userChips);
        var best = Assert.Single(_carol.Bean<WinnerHandStrengthInfoBean>("game.winnerInfo").GetWinners());
        Assert.Equal(("alice", "Pair"), (best.playerName, best.userBestHand!.handRank));
        var strength = _alice.Beans.Last(b => b.Cmd == "game.hand_strength");
        Assert.Contains("\"Pair\"", strength.BeanData);

        // Until the showdown reveals them, no one else's frames carry a player's hole cards.
        foreach (var (other, owner, cards) in new[] { (_bob, "alice", "AsAh"), (_carol, "alice", "AsAh"), (_alice, "bob", "7c2d"), (_carol, "bob", "7c2d") })
        {
            var frames = other.DataFrames;
            // FindIndex gives -1 when no reveal came, and the assertion below turns that into a
            // failure. Without it Take(-1) would yield nothing and the search would pass without
            // looking at a single frame.
            var reveal = frames.ToList().FindIndex(f => f.Command == "game.reveal_cards");
            Assert.True(reveal > 0, $"{other.Name} saw no showdown");
            foreach (var code in new[] { cards[..2], cards[2..] })
                Assert.DoesNotContain(frames.Take(reveal), f => f.Data.Contains(Card(code)));
        }

        // Bob's one message is the refusal of his call out of turn.
        Assert.Equal(1, _bob.Count("game.message"));
        Assert.Equal(0, _alice.Count("game.message") + _carol.Count("game.message"));

        // The next hand: bob (now the button) folds, so neither hand is ever shown.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("8c8d"), [2] = PlayingCard.ParseMany("AdKc") }, []);
        // The showdown stands for 3 s before the reset, and the next hand is dealt 2 s later.
        // Waiting for the reset in between keeps the second step from running ahead of the dealer.
        _time.Advance(TimeSpan.FromSeconds(3));
        await _carol.WaitFor("game.reset_data");
        _time.Advance(TimeSpan.FromSeconds(2));
        // The first hand took nine turns, so the tenth opens this one.
        await _bob.WaitFor("game.user_turn", 10);
        Assert.Equal("bob", _bob.Beans.Last(b => b.Cmd == "game.user_turn") is { } t
            ? Newtonsoft.Json.JsonConvert.DeserializeObject<UserTurnBean>(t.BeanData!)!.whoseTurn : null);
        Act(_bob, 7);
        await _carol.WaitFor("game.cumulativeWinnerInfo", 2);
        // None of these cards was in a hand or on the board before, so the frames can be searched
        // right from the join.
        Assert.DoesNotContain(_bob.DataFrames.Concat(_carol.DataFrames), f => f.Data.Contains(Card("8c")) || f.Data.Contains(Card("8d")));
        Assert.DoesNotContain(_alice.DataFrames.Concat(_carol.DataFrames), f => f.Data.Contains(Card("Kc")));
        // Two buy-ins of 100: chips move between the stacks, but none are lost or made.
        Assert.Equal(200, _dealer.Inspect(t => t.ChipsAtTable));
    }

    [Fact]
    public async Task A_person_left_with_no_chips_sits_out_is_dealt_nothing_and_plays_again_after_a_top_up()
    {
        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        // Seven-deuce loses to the aces on this board, and with equal stacks of 100 the called
        // all-in leaves alice with exactly 0.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("7c2d"), [2] = PlayingCard.ParseMany("AsAh") },
            PlayingCard.ParseMany("KdQs9h4c3d"));
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        Act(_alice, 6);
        await _bob.WaitFor("game.user_turn", 2);
        Act(_bob, 4);
        await _carol.WaitFor("game.cumulativeWinnerInfo");
        _dealer.Inspect(t => t.HandRunning);               // the dealer's step that ended the hand is over
        _time.Advance(TimeSpan.FromSeconds(3));
        await _carol.WaitFor("game.reset_data");

        // The room is told that alice sits out with nothing, and her seat says so in every seats update after.
        SeatActionBean? busted = null;
        // Blinds and bets come as game.seat frames too, so the caption picks out the sit-out among
        // them.
        await TableClientConnection.Until(() => (busted = _carol.Beans.Where(b => b.Cmd == "game.seat")
            .Select(b => Newtonsoft.Json.JsonConvert.DeserializeObject<SeatActionBean>(b.BeanData!)!)
            .LastOrDefault(a => a.newCaption == "Sitout")) != null, "no sit-out of the busted player");
        Assert.Equal(("alice", 0m), (busted!.userName, busted.userChips));
        var seatsSeen = _carol.Count("game.seatInfo");
        await TableClientConnection.Until(() => _carol.Count("game.seatInfo") > seatsSeen - 1);
        // Using the total count as the occurrence picks the latest seats update.
        var seats = _carol.Bean<SeatInfoBean>("game.seatInfo", _carol.Count("game.seatInfo"));
        Assert.Equal("Sitout", seats.seatResponseDataList!.Single(u => u.userName == "alice").caption);

        // Joining again with nothing is refused; no hand is dealt while she has no chips.
        _alice.Request("game.sitout", new JObject { ["doSitOut"] = false, ["sitOutType"] = 2 });
        await _alice.WaitFor("game.message");
        Assert.Contains("no chips", _alice.Bean<MessageBean>("game.message").message);
        // The value is dropped on purpose: as after the first hand, the read waits until the
        // dealer's step is over, so that the clock does not move in the middle of it.
        _dealer.Inspect(t => t.HandRunning);
        // Two seconds were enough to deal the first hand. Now they must start nothing, and carol's
        // count of game_start stays at 1.
        _time.Advance(TimeSpan.FromSeconds(2));
        Assert.False(_dealer.Inspect(t => t.HandRunning));
        Assert.Equal(1, _carol.Count("game.game_start"));

        // The rebuy: her wallet, a top-up, then join now; the next hand deals her in.
        _alice.Request("game.user_balance_info", new JObject());
        await _alice.WaitFor("game.user_balance_info");
        Assert.True(_alice.Bean<UserBalanceBean>("game.user_balance_info").balance > 0);
        // The top-up has to be answered before she joins, since joining with 0 chips was just
        // refused. From 0 it brings her to the 100 checked below.
        _alice.Request("game.topup", new JObject { ["topupAmount"] = 100 });
        await _alice.WaitFor("game.topup");
        Assert.Equal(100, _alice.Bean<TopupBean>("game.topup").currentTableAmount);
        _alice.Request("game.sitout", new JObject { ["doSitOut"] = false, ["sitOutType"] = 2 });
        await _alice.WaitFor("game.sitout");
        _dealer.Inspect(t => t.HandRunning);
        _time.Advance(TimeSpan.FromSeconds(2));
        // Her first hole cards came with the lost hand, so a second frame shows that she is dealt
        // in again.
        await _alice.WaitFor("game.hole_cards", 2);
    }

    [Fact]
    public async Task The_hand_history_holds_the_rooms_past_hands_newest_first_without_others_unshown_cards()
    {
        await FoldedFirstHand();
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("8c8d"), [2] = PlayingCard.ParseMany("AdKc") }, []);
        _time.Advance(TimeSpan.FromSeconds(3));
        await _carol.WaitFor("game.reset_data");
        _time.Advance(TimeSpan.FromSeconds(2));
        // The first hand had a single turn, alice's fold, so bob's opening turn here is the
        // second.
        await _bob.WaitFor("game.user_turn", 2);
        Act(_bob, 7);
        await _carol.WaitFor("game.cumulativeWinnerInfo", 2);

        _alice.Request("game.hand_history", new JObject());
        await _alice.WaitFor("game.hand_history");

        var history = _alice.Bean<HandHistoryBean>("game.hand_history");
        var hands = history.playersHandHistorySet!;
        Assert.Equal(2, hands.Count);
        // Ids rise from hand to hand, so the larger one in front shows the newest-first order.
        Assert.True(hands[0].handId > hands[1].handId);
        var last = hands[0];
        Assert.Equal(["bob"], last.playerDetailsData!.Where(p => p.winAmount < 0).Select(p => p.playerName));
        Assert.Equal(["alice"], last.gameWinners!);
        // Alice asked, so her own cards are listed although the hand ended without a showdown.
        // Bob's stay empty both here, where he folded, and in the older hand, which he won by her
        // fold.
        Assert.Equal(["8c", "8d"], last.playerDetailsData!.Single(p => p.playerName == "alice").holeCards!);
        Assert.Empty(last.playerDetailsData!.Single(p => p.playerName == "bob").holeCards!);
        Assert.Empty(hands[1].playerDetailsData!.Single(p => p.playerName == "bob").holeCards!);
        Assert.Equal(0, _bob.Count("game.hand_history") + _carol.Count("game.hand_history"));
    }

    [Fact]
    public async Task The_results_answer_lists_each_buy_in_and_result_from_the_ledger_and_the_unseated_watchers()
    {
        await FoldedFirstHand();

        _carol.Request("game.users_profit_loss", new JObject());
        await _carol.WaitFor("game.users_profit_loss");
        var answer = _carol.Bean<UserProfitLossBean>("game.users_profit_loss");
        var rows = answer.userProfitList!.ToDictionary(r => r.userName!);
        Assert.Equal(100m, rows["alice"].buyIn);
        Assert.Equal(100m, rows["bob"].buyIn);
        // Alice folded her blind to bob.
        Assert.True(rows["alice"].profit < 0);
        // With two players and nothing taken out of the pot, one's loss is the other's gain: alice
        // is down her small blind of 1 and bob is up by 1.
        Assert.Equal(-rows["alice"].profit, rows["bob"].profit);
        Assert.Equal(["carol"], answer.spectatorTableList!.Select(s => s.userName));
        Assert.Equal(0, _alice.Count("game.users_profit_loss") + _bob.Count("game.users_profit_loss"));

        _carol.Request("game.spectator_list_data", new JObject { ["spectatorCount"] = -1 });
        // Only the arrival of an answer is checked here, not its content.
        await _carol.WaitFor("game.spectator_list_data");
    }

    [Fact]
    public async Task A_player_who_disconnects_is_folded_and_gets_the_snapshot_with_own_cards_on_return()
    {
        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany("QsQh"), [2] = PlayingCard.ParseMany("JdJc") }, []);
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        // Alice calls and bob checks to bring the flop, where bob, the big blind, acts first. That
        // leaves the turn with him when his connection is closed below.
        Act(_alice, 4);
        await _bob.WaitFor("game.user_turn", 2);
        Act(_bob, 3);
        await _bob.WaitFor("game.dealer_cards");

        // A second connection under the same name stands for the return, opened while the first is
        // still up. Its frame counts start from zero, so its first snapshot is the one sent on
        // rejoining.
        var again = new TableClientConnection("alice");
        try
        {
            await again.ConnectAndJoin(_server.Port, "T1");
            await again.WaitFor("game.game_alldata");
            var snapshot = again.Bean<InitBean>("game.game_alldata");
            Assert.Equal(["QS", "QH"], Cards.GetFormattedCards(snapshot.playerInfoResponseData!.playerCards));
            Assert.Equal(3, snapshot.gameInitResponseData!.dealerCards!.FLOP!.Count);
            // The search is over the raw text, so carol's snapshot fails the test if the field
            // name appears in it at all, even with no cards inside.
            Assert.Null(_carol.Beans.FirstOrDefault(b => b.Cmd == "game.game_alldata" && b.BeanData!.Contains("playerCards")));

            _bob.Dispose();                               // bob's turn: he is folded at once
            await _carol.WaitFor("game.cumulativeWinnerInfo");
            Assert.Equal("alice", Assert.Single(_carol.Bean<WinnerInfoBean>("game.cumulativeWinnerInfo").winnersData!).userName);
        }
        finally
        {
            // This connection is local, so DisposeAsync does not know it; the finally block closes
            // it even when an assertion fails.
            again.Dispose();
        }
    }

    /// <summary>
    /// Alice has joined but not sat down. The take_Seat rows each break one rule: the amount, the
    /// seat number or whole chips. Action 42 is refused as unknown, while the known action 3 gets
    /// as far as the seating check. The last argument is a fragment to be found in the refusal.
    /// </summary>
    [Theory]
    [InlineData("game.take_Seat", "{\"seatId\":1,\"buyinAmount\":1000}", "buy-in")]
    [InlineData("game.take_Seat", "{\"seatId\":9,\"buyinAmount\":100}", "no seat")]
    [InlineData("game.take_Seat", "{\"seatId\":1,\"buyinAmount\":100.5}", "whole number")]
    [InlineData("game.user_action", "{\"userAction\":42,\"betAmount\":0}", "Unknown action")]
    [InlineData("game.user_action", "{\"userAction\":3,\"betAmount\":0}", "not seated")]
    [InlineData("game.topup", "{\"topupAmount\":10}", "not seated")]
    [InlineData("game.sitout", "not json", "could not be read")]
    public async Task A_bad_request_is_refused_to_that_user_alone(string command, string data, string reason)
    {
        // Sent as raw text because one row is not JSON at all, which a JObject could not carry.
        _alice.RequestRaw(command, data);

        await _alice.WaitFor("game.message");
        Assert.Contains(reason, _alice.Bean<MessageBean>("game.message").message);
        Assert.Equal(0, _bob.Count("game.message") + _carol.Count("game.message"));
        // A refused take_Seat must leave no trace, so nobody occupies a seat.
        Assert.Equal(0, _dealer.Inspect(t => t.Occupied.Count()));
    }

    [Fact]
    public async Task A_persons_turn_that_runs_out_goes_on_under_the_time_bank_and_a_raise_in_it_is_taken()
    {
        await _alice.TakeSeat(1);
        await _bob.TakeSeat(2);
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");

        // The turn's own time passes with no answer. Instead of a fold, the same turn is announced
        // again with the 20 s extra timer and with options still attached.
        _time.Advance(TimeSpan.FromSeconds(TableRules.DefaultTurnSeconds));
        await _alice.WaitFor("game.user_turn", 2);
        var bank = _alice.Bean<UserTurnBean>("game.user_turn", 2);
        Assert.Equal(("alice", "extraTimer", 20), (bank.whoseTurn, bank.timerName, bank.turnTime));
        Assert.Equal(4, bank.userTurnOptions!.GetMinRaise());

        // 14 of the 20 s are used, so the raise still falls inside the time bank.
        _time.Advance(TimeSpan.FromSeconds(14));
        Act(_alice, 5, 12);
        await _carol.WaitFor("game.user_turn", 3);        // bob's, after the raise
        // Alice's blind came as a game.seat frame as well, so her last one is the raise.
        var raise = _carol.Beans.Where(b => b.Cmd == "game.seat").Select(b =>
            Newtonsoft.Json.JsonConvert.DeserializeObject<SeatActionBean>(b.BeanData!)!).Last(a => a.userName == "alice");
        Assert.Equal("Raise", raise.newCaption);
        Assert.Equal("bob", _carol.Bean<UserTurnBean>("game.user_turn", 3).whoseTurn);
    }

    [Fact]
    public async Task A_seat_reserved_by_one_user_is_refused_to_another_and_a_turn_that_runs_out_is_folded()
    {
        _alice.Request("game.reserve_Seat", new JObject { ["seatId"] = 1, ["reserve"] = true });
        await _alice.WaitFor("game.reserve_Seat");
        _bob.Request("game.reserve_Seat", new JObject { ["seatId"] = 1, ["reserve"] = true });
        await _bob.WaitFor("game.reserve_Seat");
        // The refusal comes as an answer to the same command with a flag set, so the wait above
        // cannot tell it from a success.
        Assert.True(_bob.Bean<ReserveSeatBean>("game.reserve_Seat").reservedByOtherPlayer);
        _alice.Request("game.take_Seat", new JObject { ["seatId"] = 1, ["buyinAmount"] = 100 });
        await _alice.WaitFor("game.take_Seat");
        await _bob.TakeSeat(2);
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");

        _alice.Request("game.extra_turn_time_request", new JObject { ["userId"] = 1 });
        await _alice.WaitFor("game.extra_turn_time_request");
        Assert.True(_alice.Bean<Models.ExtraTimerResponseBean>("game.extra_turn_time_request").isSuccess);
        // Asked for early, the extra timer is announced at once, with the clock still at the start
        // of the turn. It is added to the turn's time and does not replace it, as the next step
        // shows.
        await _carol.WaitFor("game.user_turn", 2);
        Assert.Equal("extraTimer", _carol.Bean<UserTurnBean>("game.user_turn", 2).timerName);
        _time.Advance(TimeSpan.FromSeconds(TableRules.DefaultTurnSeconds + 20 - 1)); // the turn and the 20 s time bank, less one
        Assert.Equal(0, _carol.Count("game.cumulativeWinnerInfo"));
        _time.Advance(TimeSpan.FromSeconds(1));

        await _carol.WaitFor("game.cumulativeWinnerInfo");
        // The last frame of alice's is wanted, since her blind is among the earlier ones.
        var fold = _carol.Beans.Where(b => b.Cmd == "game.seat").Select(b =>
            Newtonsoft.Json.JsonConvert.DeserializeObject<SeatActionBean>(b.BeanData!)!).Last(a => a.userName == "alice");
        Assert.Equal("Fold", fold.newCaption);
        Assert.Equal("bob", Assert.Single(_carol.Bean<WinnerInfoBean>("game.cumulativeWinnerInfo").winnersData!).userName);
    }

    [Fact]
    public async Task A_chat_line_reaches_the_whole_room_once_and_a_reply_carries_its_quote()
    {
        await _alice.TakeSeat(1);
        _alice.Request("game.chating", new JObject { ["message"] = "  hello table  " });
        await _carol.WaitFor("game.chating");
        var line = _carol.Bean<ChatBean>("game.chating");
        // The spaces around the text are trimmed. A seated sender's line carries the seat number,
        // where the watcher's reply below has 0.
        Assert.Equal(("alice", "hello table", 1, false, true), (line.userName, line.message, line.seatId, line.isSpectator, line.chatBubble));
        Assert.False(string.IsNullOrEmpty(line.chatMessageId));
        Assert.True(long.Parse(line.initTimeStamp!) > 0);

        // Only the id of the quoted line is sent; the server adds its author and text to the
        // reply. The 250 characters are over the limit and come back cut to MaxChatLength, not
        // refused.
        _carol.Request("game.chating", new JObject { ["message"] = new string('x', 250), ["replyToChatMessageId"] = line.chatMessageId });
        await _alice.WaitFor("game.chating", 2);
        var reply = _alice.Bean<ChatBean>("game.chating", 2);
        Assert.Equal(("carol", 0, true, "alice", "hello table"), (reply.userName, reply.seatId, reply.isSpectator, reply.replyToUsername, reply.replyToMessage));
        Assert.Equal(TableDealer.MaxChatLength, reply.message!.Length);
        Assert.NotEqual(line.chatMessageId, reply.chatMessageId);
        Assert.Equal(2, _alice.Count("game.chating"));     // her own line came back once
    }

    [Fact]
    public async Task A_sixth_line_within_ten_seconds_is_refused_to_its_sender_alone()
    {
        for (var i = 0; i < 6; i++)
            _bob.Request("game.chating", new JObject { ["message"] = "line " + i });
        // The clock stands still, so all six lines fall into one window. Five go out to the room,
        // and bob's sixth frame is the notice, which has no user name.
        await _bob.WaitFor("game.chating", 6);
        var notice = _bob.Bean<ChatBean>("game.chating", 6);
        Assert.Equal((null, TableDealer.ChatDisabledMessage), (notice.userName, notice.message));

        _time.Advance(TableDealer.ChatBurstWindow);
        _bob.Request("game.chating", new JObject { ["message"] = "later" });
        // Carol had five lines before this one, so finding it as her sixth shows that the refused
        // line did not reach her.
        await _carol.WaitFor("game.chating", 6);
        Assert.Equal("later", _carol.Bean<ChatBean>("game.chating", 6).message);
        Assert.DoesNotContain(_carol.Beans, b => b.Cmd == "game.chating" && b.BeanData!.Contains(TableDealer.ChatDisabledMessage));
    }
}
