/*
 * Checks how a table turns player actions, turns, hand strength, win percentages and hand results
 * into calls on its views. Seated runs a real seats update and then clears the journal, so the
 * assertions see only what the tested event caused. Events go in through Dispatch or straight to
 * the table's UserAction and Winner parts, and stepping the kit's scene runs the work that is put
 * off to later frames. Outcomes are read from the journal lines and from the balances and labels
 * the fake seats remember. The pop-up tests start from WinnerTable, which adds a table
 * configuration to a seated kit.
 */
using TableClient.Table.Context;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Fakes;
using TableEvents.Enums;
using TableEvents.Model;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

public sealed class TurnsAndWinnersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case opens its own root before any
    /// kit is built, and Dispose closes it.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Seats the players through the table's own update, not through Sit, so the table handles them
    /// as it would a server message. The journal is cleared last; otherwise the lines written by
    /// seating would count towards what a test asserts.
    /// </summary>
    private static TableKit Seated(params UserSeatBean[] entries)
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(entries), kit.Table, true);
        kit.Journal.Clear();
        return kit;
    }

    /// <summary>
    /// The default of 90 chips differs from the 100 that Entry seats a player with, so a balance
    /// taken from the action can be told from an untouched one.
    /// </summary>
    private static SeatActionBean Action(string name, string caption, decimal bet = 0, decimal chips = 90) =>
        new() { RoomName = Room, userName = name, newCaption = caption, betAmout = bet, userChips = chips };

    [Fact]
    public void Inuse_on_a_seat_showing_call_changes_nothing()
    {
        var kit = Seated(Entry(1, "ann"));
        // Sit puts the Call label there without a journal line, so any Seat1 line found below must
        // come from the action.
        kit.Sit(1, "ann", 100, StatusLabel.Call);

        kit.Dispatch(ClientEvent.TABLE_USER_ACTION, Action("ann", SeatCaption.Inuse, chips: 10));

        Assert.Empty(kit.Lines("Seat1."));
        // The action carried 10 chips, so a balance still at 100 shows that the chips were ignored
        // along with the caption.
        Assert.Equal(100, kit.BalanceAt(1));
    }

    [Fact]
    public void Disconnected_keeps_a_playing_seats_raise()
    {
        var kit = Seated(Entry(1, "ann"));
        kit.Sit(1, "ann", 100, StatusLabel.Raise);

        kit.Table.UserAction.UpdateUserAction(Action("ann", SeatCaption.Disconnected));

        Assert.Equal(StatusLabel.Raise, kit.LabelAt(1));
        // The label alone could not tell a raise that was kept from one that was set again, so the
        // absence of any SetStatus call is checked as well.
        Assert.DoesNotContain(kit.Lines("Seat1."), l => l.StartsWith("Seat1.SetStatus", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Ante_chips_show_only_in_a_bomb_pot(bool bombPot, bool chipsShown)
    {
        var kit = Seated(Entry(1, "ann"));
        kit.Sit(1, "ann", 100, StatusLabel.None);
        // The flag has to be set before the action, because the same Ante of 2 yields the bet
        // chips line in a bomb pot and none outside it.
        kit.State.isCurrentHandBombPot = bombPot;

        kit.Table.UserAction.UpdateUserAction(Action("ann", "Ante", bet: 2));

        Assert.Equal(chipsShown, kit.Journal.Lines.Contains("Seat1.ShowBetChips(2)"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void User_turn_info_goes_to_the_host_only_while_seated(bool seated, bool sent)
    {
        using var host = new Host.HostKit();
        var kit = Seated(Entry(1, "ann"));
        // The turn is ann's in both rows; what varies is whether the user of this client has a
        // seat. The seat's timer has to show either way, and only the message to the host depends
        // on the flag.
        kit.State.CurrentPlayerSeated = seated;

        kit.Table.UserAction.ShowUserTurn(new UserTurnBean { RoomName = Room, whoseTurn = "ann", turnTime = 10 });

        Assert.Equal(sent, host.SentNames.Contains("user-turn-info"));
        Assert.Contains("Seat1.ShowTimer(UserTurnBean)", kit.Journal.Lines);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_border_effect_lights_for_the_users_turn_off_the_phone(bool quenmarkMobile, bool lit)
    {
        // The build override has to be in force before the kit is made and the turn shown, and the
        // using ends it with the test.
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = Seated(Entry(1, Me));
        kit.Table.gameBorderEffectHandler = kit.Journal.Fake<TableClient.Table.Views.Chrome.IGameBorderEffectHandler>("Border");

        kit.Table.UserAction.ShowUserTurn(new UserTurnBean { RoomName = Room, whoseTurn = Me, turnTime = 10, extraTimePreflop = 0 });

        // On the phone build the expected list is empty, so even a Toggle(false) would fail the
        // test.
        Assert.Equal(lit ? ["Border.Toggle(true)"] : [], kit.Lines("Border"));
    }

    [Theory]
    [InlineData(Me, null, "TimeBank.Show(0)", "Preflop.ToggleVisibility(false)")]
    [InlineData("ann", "extraTimer", "TimeBank.ShowBankOnly()", "Preflop.ToggleVisibility(false)")]
    public void The_time_bank_and_the_preflop_extra_timer_follow_whose_turn_it_is(string whoseTurn, string? timerName, string bank, string preflop)
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        var timeBank = kit.Journal.Fake<IExtraTimerComponent>("TimeBank");
        var preflopTimer = kit.Journal.Fake<IPreflopExtraTimer>("Preflop");
        // The kit scripts no timers on its players component, so both are added before the turn is
        // shown.
        RecordingFake.Of(kit.Players).Returns(nameof(IPlayersComponent.extraTimerComponent), timeBank).Returns(nameof(IPlayersComponent.preflopExtraTimerComponent), preflopTimer);

        // With extraTimePreflop at 0 the preflop timer is hidden in both rows. The user's own turn
        // without a timer name shows the bank at 0, while ann's turn named "extraTimer" shows the
        // bank only; neither starts the ticker.
        kit.Table.UserAction.ShowUserTurn(new UserTurnBean { RoomName = Room, whoseTurn = whoseTurn, turnTime = 10, timerName = timerName, extraTimePreflop = 0 });

        Assert.Contains(bank, kit.Journal.Lines);
        Assert.Contains(preflop, kit.Journal.Lines);
        Assert.DoesNotContain(kit.Journal.Lines, l => l.StartsWith("TimeBank.StartTicker", StringComparison.Ordinal));
    }

    /// <summary>
    /// The kit's game is HoldEm. No list at all lets the highlight through, as does a list holding
    /// 1, while a list holding only 2 blocks it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 2 }, false)]
    public void The_best_five_highlight_is_gated_by_game_id(int[]? enabledGameIds, bool highlighted)
    {
        var kit = Seated(Entry(1, Me));
        var strength = kit.Journal.Fake<TableClient.Table.Views.Cards.IHandStrengthComponent>("Strength");
        RecordingFake.Of(kit.Seats[0]).Returns(nameof(IPlayerComponent.handStrength), strength);
        var manager = new TableClient.Table.MultiTableHandler();
        manager.AppStaticConfig.GameTableConfig = new GameTableConfig { HighlightCardsConfig = new HighlightCardsConfig { EnabledGameIds = enabledGameIds?.ToList() } };
        // The kit leaves Manager null, so a manager carrying the configuration has to be supplied
        // for the list to be read.
        kit.Table.Manager = manager;
        // The current settings are static and shared with other tests, so they are kept here and
        // put back in the finally block even if the call throws.
        var settings = TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings;
        TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings = new() { game = new() { winningHandRankHoldem = true } };
        try
        {
            kit.Table.UserAction.ShowHandStrength(new HandStrengthBean
            {
                userBestHand = new HandStrengthBean.UserBestHand { handRank = "Pair", bestHandCards = [new Card { value = "ace", suit = "spade" }] },
            });
        }
        finally
        {
            TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings = settings;
        }

        // The ace of spades in the bean is written as AS in the call to the view.
        Assert.Equal(highlighted ? ["Players.HighlightCardPartofBest5(AS)"] : [], kit.Lines("Players.HighlightCardPartofBest5"));
    }

    /// <summary>
    /// Splits the pot evenly and numbers the seats from one in the order of the names.
    /// Winners(10000, Me, "ann") gives 5000 to each, at seat ids 1 and 2.
    /// </summary>
    private static WinnerInfoBean Winners(decimal pot, params string[] names) => new()
    {
        RoomName = Room,
        cumulativePotAmount = pot,
        winnersData = names.Select((n, i) => new WinnerInfoBean.WinnersData { userName = n, seatId = i + 1, cumulativeProfitLoss = pot / names.Length }).ToList(),
    };

    /// <summary>
    /// The rows place the limit between two frame lengths: after 0.2 the cards are still dealt out
    /// in the normal way, and from 0.25 on they are shown at once.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, false)]
    [InlineData(0.2, false)]
    [InlineData(0.25, true)]
    [InlineData(2.5, true)]
    public void The_result_shows_every_board_whole_and_at_once_on_a_frame_long_after_the_one_before(double frame, bool atOnce)
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        // Runs one frame first, so that the frame handling the result has one before it to be
        // measured against.
        kit.Scene.Step();
        // The result is handled in a frame as the table handles its messages: here, one that came late.
        kit.Scene.Loop.Dispatcher.Post(() => kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, Winners(100, "ann")));
        kit.Scene.Step(frame);

        // C# would print a bool as True, while the journal writes it in lower case.
        var how = atOnce ? "true" : "false";
        // Compares whole sequences, so the boards must be told in this order, once each, and all
        // with the same flag.
        Assert.Equal([$"MainBoard.ShowDealtFaces({how})", $"SecondBoard.ShowDealtFaces({how})", $"ThirdBoard.ShowDealtFaces({how})"],
            kit.Journal.Lines.Where(l => l.Contains(".ShowDealtFaces(", StringComparison.Ordinal)));
        Assert.Contains("Bank.WinChips([0], false)", kit.Journal.Lines);
    }

    /// <summary>
    /// Both players start with 100. In a running hand ann's two pots add up to 100 + 20 + 25 = 145
    /// and the user's split gives 100 + 20 = 120; once the hand has ended both stay at 100.
    /// </summary>
    [Theory]
    [InlineData(true, 120, 145)]
    [InlineData(false, 100, 100)]
    public void While_the_hand_runs_its_result_puts_what_each_winner_won_in_their_stack_at_once_and_once(bool handRuns, decimal mine, decimal anns)
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        // The seats of the running hand said so; those of an ended hand hold the winnings already.
        kit.Table.IsGameRunningOnThisTable = handRuns;
        // Ann wins a main pot and a side pot, the user a split of the main pot.
        var result = new WinnerInfoBean
        {
            RoomName = Room, gameHandId = "41", cumulativePotAmount = 65,
            winnersData =
            [
                new() { userName = "ann", seatId = 2, cumulativeProfitLoss = 20 }, new() { userName = Me, seatId = 1, cumulativeProfitLoss = 20 },
                new() { userName = "ann", seatId = 2, cumulativeProfitLoss = 25 },
            ],
        };

        kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, result);
        // Read straight after the dispatch with no scene step in between, which is what proves
        // that the stacks change at once.
        Assert.Equal((mine, anns), (kit.BalanceAt(1), kit.BalanceAt(2)));
        // The same hand's result again adds nothing.
        kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, result);
        Assert.Equal((mine, anns), (kit.BalanceAt(1), kit.BalanceAt(2)));
    }

    /// <summary>
    /// A seats update replaces a credited balance and does not add to it: ann goes from 100 to 130
    /// by her win of 30, then to the 128 the seats state. The second hand then adds 12 to the
    /// user's stated 90, giving 102, and leaves ann alone.
    /// </summary>
    [Fact]
    public void The_seats_after_a_result_say_the_stacks_and_the_next_hands_result_is_credited_again()
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        kit.Table.IsGameRunningOnThisTable = true;
        kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, new WinnerInfoBean { RoomName = Room, gameHandId = "41", winnersData = [new() { userName = "ann", seatId = 2, cumulativeProfitLoss = 30 }] });
        Assert.Equal(130, kit.BalanceAt(2));

        // The server's seats once the pots are paid, then the next hand's reset and its result.
        kit.Dispatch(ClientEvent.TABLE_SEATS_UPDATE, new SeatInfoBean { RoomName = Room, seatResponseDataList = [Entry(1, Me, 90), Entry(2, "ann", 128)] });
        Assert.Equal(128, kit.BalanceAt(2));
        kit.Table.Winner.ResetWinners();
        // Set again because a result is credited only while the table counts as running a hand.
        kit.Table.IsGameRunningOnThisTable = true;
        kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, new WinnerInfoBean { RoomName = Room, gameHandId = "42", winnersData = [new() { userName = Me, seatId = 1, cumulativeProfitLoss = 12 }] });
        Assert.Equal((102m, 128m), (kit.BalanceAt(1), kit.BalanceAt(2)));
    }

    /// <summary>
    /// Seats the user and ann, then gives the Winner part a configuration handler whose owner
    /// always returns the given config, so a test decides which pop-ups are allowed.
    /// </summary>
    private static TableKit WinnerTable(GameTableConfig config)
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        kit.Table.Winner.GameTableConfigHandler = new GameTableConfigHandler(false, null, () => new ConfigOwner(config));
        return kit;
    }

    /// <summary>
    /// SetGameConfig does nothing on purpose: a configuration pushed by the handler cannot replace
    /// the one the test chose.
    /// </summary>
    private sealed class ConfigOwner(GameTableConfig config) : IGameTableConfigOwner
    {
        public GameTableConfig? CurrentGameTableConfig => config;

        public void SetGameConfig(GameTableConfig? gameTableConfig, TableThemeCatalog? catalogFallback)
        {
        }
    }

    /// <summary>
    /// At a big blind of 10 the limit is 1500, which 1600 passes. At 0.2 it is exactly 30, so the
    /// second row shows that the limit itself counts, even though a float cannot hold 0.2 exactly.
    /// </summary>
    [Theory]
    [InlineData(1600, 10)]
    [InlineData(30, 0.2)]
    public void A_single_winner_of_150_big_blinds_or_more_gets_the_pot_pop_up_at_the_default_150(decimal pot, float bigBlind)
    {
        var kit = WinnerTable(new GameTableConfig { ShowWinnerPopups = true });
        kit.Data.GameBigBlind = bigBlind;
        object? shown = null;
        // The journal writes only the type name of the pop-up data, so the second argument of Show
        // is kept here for the check of PotType below.
        RecordingFake.Of(kit.PopUps).Returns("Show", a => { shown = a[1]; return null; });

        kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, Winners(pot, Me));
        // The chips start moving within the dispatch, but the seat is not yet shown as the winner.
        // That and the pop-up follow only once the scene has run for 0.3.
        Assert.Contains("Bank.WinChips([0], true)", kit.Journal.Lines);
        Assert.DoesNotContain(kit.Lines("Seat1.ShowWinner"), l => true);
        kit.Scene.Run(0.3);

        // The pot is formatted with the invariant culture so that the expected text does not
        // depend on the machine's regional settings.
        Assert.Contains($"Seat1.ShowWinner({pot.ToString(System.Globalization.CultureInfo.InvariantCulture)}, false)", kit.Journal.Lines);
        Assert.Equal(["PopUps.Show(PotWinnerPopUp, PotWinnerData, true)"], kit.Lines("PopUps.Show"));
        Assert.Equal("150", ((TableClient.Table.Popups.Winner.PotWinnerData)shown!).PotType);
    }

    /// <summary>
    /// Each winner gets 5000, which is 500 big blinds at the kit's 10, so it is the second winner
    /// and not a small pot that rules out the pot pop-up. Lower ranks are better: 2 shows the hand
    /// pop-up and 9 does not.
    /// </summary>
    [Theory]
    [InlineData("FourOfAKind", 2, true)]
    [InlineData("OnePair", 9, false)]
    public void Two_winners_get_no_pot_pop_up_but_the_hand_pop_up_for_a_hand_ranked_4_or_better(string hand, int rank, bool shown)
    {
        // The entry's key comes from Winner.GetFormattedHandStrength, so the test need not know
        // how a hand name is turned into a key.
        var config = new GameTableConfig
        {
            ShowWinnerPopups = true,
            HandDetails = new Dictionary<string, HandDetails> { [Winner.GetFormattedHandStrength(hand, TableContext.Unbound()).Key] = new() { Rank = rank } },
        };
        var kit = WinnerTable(config);
        // Has to come before ShowWinners, because the result bean built by Winners holds amounts
        // and names but no hand.
        kit.Table.Winner.ShowUserBestHandCards(new WinnerHandStrengthInfoBean
        {
            winnerDataList = [new() { winnerDetails = new() { winnerList = [new() { playerName = Me, userBestHand = new() { handRank = hand, bestHandCards = [new Card { value = "ace", suit = "spade" }] } }] } }],
        });

        kit.Table.Winner.ShowWinners(Winners(10000, Me, "ann"));
        kit.Scene.Run(0.3);

        // The list covers every pop-up shown, so a PotWinnerPopUp would make either row fail.
        Assert.Equal(shown ? ["PopUps.Show(HandWinnerPopUp, HandWinnerData, true)"] : [], kit.Lines("PopUps.Show"));
    }

    [Theory]
    [InlineData(50, 50, "river", true, 0)]
    [InlineData(60, 40, "turn", false, -1)]
    public void Win_percentages_mark_a_chop_or_the_leader(decimal first, decimal second, string round, bool chopped, int leaderCount)
    {
        var kit = Seated(Entry(1, "ann"), Entry(2, "bob"));
        var bean = new WinningPercentageBean { roundName = round, hands = [new() { seatId = 1, winChance = first }, new() { seatId = 2, winChance = second }] };

        kit.Dispatch(ClientEvent.TABLE_WIN_PERCENTAGE, bean);

        // Handling the event writes winCount into the very bean that was passed in, so it is read
        // back from there: 0 for the 50 to 50 chop, -1 for the leader at 60 to 40.
        Assert.Equal(leaderCount, bean.hands[0].winCount);
        // Both seats are given the same chop flag, whoever leads, hence the count of 2 in either
        // row.
        Assert.Equal(2, kit.Lines("Seat").Count(l => l.EndsWith($"BoardWinPercentage(UserWinData, {(chopped ? "true" : "false")})", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_turn_while_the_users_cards_fly_slides_the_panel_in_once_they_land_unless_the_user_acted(bool actedMeanwhile, bool shown)
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        var flying = true;
        // The answer is a lambda over the local variable, so setting flying to false below is what
        // makes the cards land for the table.
        RecordingFake.Of(kit.DealManager).Returns(nameof(IHoleCardsDealManager.IsDealAnimating), _ => flying);

        kit.Table.UserAction.ShowUserTurn(new UserTurnBean { RoomName = Room, whoseTurn = Me, turnTime = 10, userTurnOptions = new UserTurnOptions() });
        kit.Scene.Run(0.5);
        Assert.DoesNotContain(kit.Lines("Buttons"), l => l.Contains("ShowPlayerActionPanel", StringComparison.Ordinal));

        // The fold arrives while the cards are still in the air. The waiting panel has to be
        // dropped then, or it would slide in for a turn already played.
        if (actedMeanwhile) kit.Table.UserAction.UpdateUserAction(Action(Me, "Fold"));
        flying = false;
        kit.Scene.Run(0.2);

        Assert.Equal(shown, kit.Lines("Buttons").Any(l => l.Contains("ShowPlayerActionPanel", StringComparison.Ordinal)));
    }

    public void Dispose() => root.Dispose();
}
