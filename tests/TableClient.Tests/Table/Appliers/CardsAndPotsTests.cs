/*
 * Sends card, board, pot, rabbit and splash beans to a table and checks what its fake views are
 * told to draw. Some tests dispatch a ClientEvent and so go through the event routing, others call
 * HoleCards, BoardCards, Chips or SplashThePotComponent directly. Views write their calls to the
 * kit's journal, where cards appear in short form such as AS. Delayed effects need kit.Scene.Run
 * to move time on, and a ClientRoot stays open around each test.
 */
using TableClient.Core.Services;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableEvents.Enums;
using TableEvents.Model;
using TableClient.Tests.Table.Fakes;
using static TableClient.Tests.Table.Appliers.TableKit;
using TableClient.Table.Context;

namespace TableClient.Tests.Table.Appliers;

public sealed class CardsAndPotsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case opens its own
    /// root here and Dispose closes it.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Holds just the ranks used below; another one, such as 6, throws KeyNotFoundException in C
    /// until it is added.
    /// </summary>
    private static readonly Dictionary<string, string> Ranks = new()
    {
        ["A"] = "ace", ["K"] = "king", ["Q"] = "queen", ["J"] = "jack", ["T"] = "ten", ["2"] = "two", ["3"] = "three", ["4"] = "four", ["5"] = "five",
    };

    private static readonly Dictionary<string, string> Suits = new() { ["S"] = "spade", ["H"] = "heart", ["D"] = "diamond", ["C"] = "club" };

    // A card as the servers send it: "ace" of "spade".
    private static Card C(string value, string suit) => new() { value = Ranks[value], suit = Suits[suit] };

    /// <summary>
    /// The journal prints these two cards as [AS, KH].
    /// </summary>
    private static HoleCardsBean Hole() => new() { RoomName = Room, holeCards = [C("A", "S"), C("K", "H")] };

    /// <summary>
    /// Seats the given players and clears the journal, so lines from seating do not mix with those
    /// under test.
    /// </summary>
    private static TableKit Seated(params UserSeatBean[] entries)
    {
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(entries), kit.Table, true);
        kit.Journal.Clear();
        return kit;
    }

    /// <summary>
    /// The seat starts with 100. The returned 25 is added at once only while a hand runs, giving
    /// 125; otherwise the stack stays at 100.
    /// </summary>
    [Theory]
    [InlineData(true, 125)]
    [InlineData(false, 100)]
    public void Uncalled_chips_are_back_in_the_stack_at_once_while_the_hand_runs(bool handRuns, decimal stack)
    {
        var kit = Seated(Entry(2, "ann"));
        kit.Table.IsGameRunningOnThisTable = handRuns;

        kit.Dispatch(ClientEvent.RETURN_CHIPS, new ReturnChipsBean { RoomName = Room, seatId = 2, chipsToReturn = 25 });

        Assert.Equal(stack, kit.BalanceAt(2));
    }

    [Fact]
    public void A_return_without_a_seat_changes_no_stack()
    {
        var kit = Seated(Entry(2, "ann"));
        // With a hand running, the return would be credited, so the missing seat is what keeps the
        // stack at 100.
        kit.Table.IsGameRunningOnThisTable = true;

        kit.Dispatch(ClientEvent.RETURN_CHIPS, new ReturnChipsBean { RoomName = Room, chipsToReturn = 25 });

        Assert.Equal(100, kit.BalanceAt(2));
    }

    [Fact]
    public void A_deal_before_the_local_seat_waits_and_replays_after_the_next_seats_update()
    {
        // The local user is not seated yet, so the deal reaches seat 2 only and must not latch, or
        // the replay below would be refused.
        var kit = Seated(Entry(2, "ann"));
        kit.Dispatch(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, Hole());
        Assert.Equal(["DealManager.Reset()", "DealManager.SetHoleCards([Cards2], [AS, KH], false)"], kit.Lines("DealManager"));
        Assert.False(kit.Table.HoleCards.IsDealLatched);
        kit.Journal.Clear();

        // No second deal is sent: the cards set after this update come from the deal kept earlier,
        // now with seat 1 included.
        kit.Dispatch(ClientEvent.TABLE_SEATS_UPDATE, SeatsBean(Entry(1, Me), Entry(2, "ann")));

        Assert.Equal(["DealManager.Reset()", "DealManager.SetHoleCards([Cards1, Cards2], [AS, KH], false)"], kit.Lines("DealManager"));
        Assert.True(kit.Table.HoleCards.IsDealLatched);
    }

    [Fact]
    public void A_second_deal_of_the_hand_does_nothing_and_an_empty_one_does_not_latch()
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        // Had this empty deal latched, the real one below would be dropped and no cards would be
        // set.
        kit.Dispatch(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, new HoleCardsBean { RoomName = Room });
        Assert.Empty(kit.Lines("DealManager"));
        Assert.False(kit.Table.HoleCards.IsDealLatched);

        kit.Dispatch(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, Hole());
        kit.Dispatch(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, Hole());

        Assert.Single(kit.Lines("DealManager.SetHoleCards"));
        Assert.Single(kit.Lines("Peek.ShowCardSqueeze([AS, KH], "));
    }

    /// <summary>
    /// The panel opens only with the setting on and no bomb pot; either condition alone keeps it
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_peek_panel_stays_closed_with_the_squeeze_setting_off_or_in_a_bomb_pot(bool squeezeOff, bool bombPot, bool opened)
    {
        var kit = Seated(Entry(1, Me), Entry(2, "ann"));
        kit.State.isCurrentHandBombPot = bombPot;
        // The settings are static, so the old value is kept and put back even if the dispatch
        // throws.
        var settings = TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings;
        TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings = new() { game = new() { cardSqueeze = !squeezeOff } };
        try
        {
            kit.Dispatch(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, Hole());
        }
        finally
        {
            TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings = settings;
        }

        Assert.Equal(opened, kit.Lines("Peek.ShowCardSqueeze").Count == 1);
        // The cards are dealt in all three cases; only the panel depends on the settings.
        Assert.Single(kit.Lines("DealManager.SetHoleCards"));
    }

    [Fact]
    public void The_dealer_button_stays_for_a_negative_seat()
    {
        var kit = new TableKit();
        kit.Table.HoleCards.ShowDealerIcon(-1);
        kit.Table.HoleCards.ShowDealerIcon(2);
        // Two calls leave one line, so seat -1 did not reach the view.
        Assert.Equal(["Players.UpdateDealerIconBlock(2, false)"], kit.Lines("Players.UpdateDealerIconBlock"));
    }

    /// <summary>
    /// The last two numbers are the cards the run brings and the shared ones that stay, five
    /// together. A run with turn and river shows 2 and keeps the 3 of the flop; a river alone shows
    /// 1 and keeps 4.
    /// </summary>
    public static TheoryData<DealerCards, int, int> Runs => new()
    {
        { new DealerCards { TURN = [C("2", "S")], RIVER = [C("3", "S")] }, 2, 3 },
        { new DealerCards { RIVER = [C("3", "S")] }, 1, 4 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Run_it_twice_shows_the_runs_cards_and_keeps_the_shared_ones_in_place(DealerCards run, int shown, int kept)
    {
        var kit = new TableKit();
        var flop = new DealerCards { FLOP = [C("A", "S"), C("K", "S"), C("Q", "S")], TURN = [C("J", "S")], RIVER = [C("T", "S")] };

        kit.Table.BoardCards.OpenTableCards(new DealerCardsBean { dealerCards = flop, dealerCardsRit = run }, false);

        Assert.Contains("Bank.UpdateBoardPotUI(1)", kit.Journal.Lines);
        Assert.Contains($"MainBoard.UpdatePositionOnTheBoard(2, {kept}, -1)", kit.Journal.Lines);
        Assert.Contains("SecondBoard.UpdatePositionOnTheBoard(0, -1, 0)", kit.Journal.Lines);
        // The comma after the number makes it match the whole first argument.
        Assert.Single(kit.Lines("SecondBoard.ShowRITCards(" + shown + ","));
    }

    [Fact]
    public void Run_it_thrice_lays_out_three_boards_and_moves_them_once_per_hand()
    {
        var kit = new TableKit();
        var run = new DealerCards { TURN = [C("2", "S")], RIVER = [C("3", "S")] };
        // Two runs besides the main cards make three boards; both use the same turn and river, so
        // each run shows two cards.
        var bean = new DealerCardsBean { dealerCards = new DealerCards { FLOP = [C("A", "S"), C("K", "S"), C("Q", "S")] }, dealerCardsRit = run, dealerCardsRit2 = run };

        kit.Table.BoardCards.OpenTableCards(bean, false);
        // The repeat updates the pot layout again but must not move the boards a second time,
        // hence two Bank lines and one position line per board below.
        kit.Table.BoardCards.OpenTableCards(bean, false);

        Assert.Equal(["Bank.UpdateBoardPotUI(2)", "Bank.UpdateBoardPotUI(2)"], kit.Lines("Bank.UpdateBoardPotUI"));
        Assert.Equal(["MainBoard.UpdatePositionOnTheBoard(3, 3, -1)"], kit.Lines("MainBoard.UpdatePositionOnTheBoard"));
        Assert.Equal(["SecondBoard.UpdatePositionOnTheBoard(4, -1, -1)"], kit.Lines("SecondBoard.UpdatePositionOnTheBoard"));
        Assert.Equal(["ThirdBoard.UpdatePositionOnTheBoard(0, -1, -1)"], kit.Lines("ThirdBoard.UpdatePositionOnTheBoard"));
        Assert.All(kit.Lines("ThirdBoard.ShowRITCards"), l => Assert.StartsWith("ThirdBoard.ShowRITCards(2,", l));

        kit.Table.BoardCards.ResetData();
        kit.Table.BoardCards.OpenTableCards(bean, false);
        // The journal was not cleared, so the two lines are one move before the reset and one
        // after it.
        Assert.Equal(2, kit.Lines("MainBoard.UpdatePositionOnTheBoard").Count);
    }

    [Fact]
    public void A_double_board_wins_the_second_board_over_a_run()
    {
        var kit = new TableKit();
        // The second board is all hearts and the run a single diamond, so the recorded cards tell
        // which of them was used.
        var bean = new DealerCardsBean
        {
            dealerCards = new DealerCards { FLOP = [C("A", "S"), C("K", "S"), C("Q", "S")] },
            dealerCardsDoubleBoard = new DealerCards { FLOP = [C("2", "H"), C("3", "H"), C("4", "H")] },
            dealerCardsRit = new DealerCards { RIVER = [C("5", "D")] },
        };

        kit.Table.BoardCards.OpenTableCards(bean, true);

        // The filter would also catch ShowRITCards, so this one line rules out the run on that
        // board.
        Assert.Equal(["SecondBoard.ShowCards([2H, 3H, 4H], true, false, false)"], kit.Lines("SecondBoard.Show"));
        Assert.True(kit.Data.IsBPDoubleBoard);
    }

    [Fact]
    public void Rabbit_error_6006_opens_the_shop_and_shows_nothing()
    {
        var kit = new TableKit();
        kit.Table.BoardCards.HandleRabbitCards(new RabbitRunCardsBean { errorCode = "6006", rabbitRunCards = new DealerCards { RIVER = [C("A", "S")] } });
        // Compares the entire journal, so drawing the river card that came with the error would
        // fail the test.
        Assert.Equal(["Shop.OpenRabbitFeatureShop()"], kit.Journal.Lines);
    }

    [Fact]
    public void Rabbit_placeholder_without_cards_hides_after_its_wait()
    {
        var kit = new TableKit();
        kit.Table.BoardCards.HandleRabbitCards(new RabbitRunCardsBean { username = "ann" });
        Assert.Equal(["MainBoard.ToggleRabbitCard(true)"], kit.Lines("MainBoard"));

        // The placeholder is still up after 2.6 seconds and gone after 2.8, which puts the wait
        // between the two.
        kit.Scene.Run(2.6);
        Assert.Single(kit.Lines("MainBoard"));
        kit.Scene.Run(0.2);
        Assert.Equal(["MainBoard.ToggleRabbitCard(true)", "MainBoard.ToggleRabbitCard(false)"], kit.Lines("MainBoard"));
    }

    [Theory]
    [InlineData(true, "ann used Rabbit")]
    [InlineData(false, "ann pays to rabbit")]
    public void Rabbit_cards_name_the_buyer_as_the_build_words_it(bool quenmarkMobile, string text)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        kit.Table.BoardCards.HandleRabbitCards(new RabbitRunCardsBean { username = "ann", rabbitRunCards = new DealerCards { RIVER = [C("A", "S")] } });
        Assert.Contains($"Players.ShowInfoMessageV2({text})", kit.Journal.Lines);
    }

    [Fact]
    public void Pots_of_a_board_per_pot_show_doubled_and_the_event_keeps_its_amounts()
    {
        var kit = new TableKit();
        var shown = new List<List<decimal>>();
        // Copies the amounts at the moment of the call, so a later change to the bean's list
        // cannot alter what was recorded.
        RecordingFake.Of(kit.Bank).Returns("UpdatePotsAmounts", a => { shown.Add(((PotInfoBean)a[0]!).potAmountList!.ToList()); return null; });
        var bean = new PotInfoBean { RoomName = Room, potAmountList = [10, 4], potAmountListDoubleBoard = [10, 4] };

        kit.Dispatch(ClientEvent.TABLE_UPDATE_POT_INFO, bean);
        // Sending the same bean twice exposes a write-back: if 20 replaced 10 in the bean, the
        // second pass would show more than 20.
        kit.Dispatch(ClientEvent.TABLE_UPDATE_POT_INFO, bean);

        Assert.Equal([[20m, 8m], [20m, 8m]], shown);
        Assert.Equal([10m, 4m], bean.potAmountList);
    }

    [Fact]
    public void A_zero_total_leaves_the_shown_total_and_a_round_end_collects_the_playing_seats()
    {
        var kit = Seated(Entry(1, "ann"), Entry(3, "bob", playing: false), Entry(4, "cy"));
        kit.Table.Chips.UpdatePotInfo(new PotInfoBean { RoomName = Room, totalPotAmount = 0, isRoundEnd = true }, true);
        // Seats 1 and 4 play and seat 3 does not, so the bank gets the zero-based indexes 0 and 3.
        // The zero total adds no line of its own.
        Assert.Equal(["Bank.CollectChips([0, 3], true)"], kit.Lines("Bank"));
    }

    /// <summary>
    /// Only the two run ids have a banner; another option, such as Accept, shows nothing.
    /// </summary>
    [Theory]
    [InlineData(InteractiveRITOption.RunItTwice, "Rit.ShowRIT()")]
    [InlineData(InteractiveRITOption.RunItTwicePlusOne, "Rit.ShowRITPlusOne()")]
    [InlineData(InteractiveRITOption.Accept, null)]
    public void The_run_banner_follows_the_run_id(InteractiveRITOption runId, string? banner)
    {
        var kit = new TableKit();
        kit.Table.Chips.ShowRITIcon(new RitInfoBean { runId = runId });
        Assert.Equal(banner == null ? [] : [banner], kit.Lines("Rit."));
    }

    /// <summary>
    /// With a big blind of 10, an amount of 1000 is exactly 100 big blinds and is announced, while
    /// 999 is 99.9 and is not.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void A_mega_splash_is_announced_from_the_threshold_in_big_blinds(int amount, bool announced)
    {
        var kit = new TableKit();
        kit.Table.splashInfoNotification = kit.Journal.Fake<TableClient.Table.Views.Chips.ISplashInfoNotification>("SplashNotice");
        kit.Table.SplashThePotComponent.MegaSplash(new MegaSplashBean { amount = amount, bigBlind = 10, smallBlind = 5, miniGameTypeId = 1, roomName = "other" });
        Assert.Equal(announced ? ["SplashNotice.Setup(dropped on \"NLH - 5/10\", callback)"] : [], kit.Lines("SplashNotice"));
    }

    [Fact]
    public void A_skipped_splash_reports_its_end_at_once_and_a_played_one_after_its_wait()
    {
        var kit = new TableKit();
        kit.Table.iconsController = kit.Journal.Fake<TableClient.Table.Views.Chrome.ITableIconsController>("Icons");
        kit.Table.SplashThePotComponent.SplashPot(new SplashThePotBean { megaSplash = true }, Room, true);
        Assert.True(kit.Data.IsMegaSplash);
        // Time was not moved on, so the button state was set during the call itself. The mega flag
        // is recorded although no animation plays.
        Assert.Equal(["Icons.SetSplashBtnState(true, true)"], kit.Lines("Icons"));
    }

    [Fact]
    public void A_played_splash_starts_its_animation_after_a_second_and_a_half_and_reports_the_end_when_it_finishes()
    {
        var kit = new TableKit();
        kit.Table.iconsController = kit.Journal.Fake<TableClient.Table.Views.Chrome.ITableIconsController>("Icons");
        var animation = kit.Journal.Fake<TableClient.Table.Views.Chips.ISplashThePotAnimComponent>("SplashAnim");
        // Invokes both callbacks inside the call, so the table hears at once that the animation
        // has started and ended.
        RecordingFake.Of(animation).Returns("StartAnimation", a => { ((Action)a[1]!)(); ((Action)a[2]!)(); return null; });
        kit.Table.splashThePotAnimComponent = animation;

        kit.Dispatch(ClientEvent.SPLASH_THE_POT, new SplashThePotBean { RoomName = Room, dropAmount = 5 });
        // 1.4 seconds and then 0.2 more bracket the delay of a second and a half.
        kit.Scene.Run(1.4);
        Assert.Empty(kit.Lines("SplashAnim"));
        kit.Scene.Run(0.2);

        Assert.Equal(["SplashAnim.StartAnimation(SplashThePotBean, callback, callback)"], kit.Lines("SplashAnim"));
        // The button goes off, comes back on, and then gets the same final state as after a
        // skipped splash.
        Assert.Equal(["Icons.ToggleSplashBtnState(false)", "Icons.ToggleSplashBtnState(true)", "Icons.SetSplashBtnState(true, true)"], kit.Lines("Icons"));
        Assert.Contains("Bank.OnSplashBeanUpdatedAction(SplashThePotBean)", kit.Journal.Lines);
    }

    [Fact]
    public void An_open_table_request_goes_only_to_a_known_game_server()
    {
        // An address that is not on the list and a null one are both refused with false, without
        // an exception.
        Assert.False(SplashThePotComponent.IsKnownGameServer("203.0.113.9:9933", TableContext.Unbound()));
        Assert.False(SplashThePotComponent.IsKnownGameServer(null, TableContext.Unbound()));
    }

    public void Dispose() => root.Dispose();
}
