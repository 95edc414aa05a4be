/*
 * Feeds hand-built action, card and pot messages to the dealer-chat controller of an opened
 * hand-history drawer and checks the sections, rows, tabs and header that come out. The
 * constructor opens the drawer but does not select the chat page, so messages sent before Open are
 * queued and those sent after it are handled at once. Start, Act, Bean and Cards build the
 * messages; Rounds and Rows read back the order of sections and the player names within one.
 * Actions and board cards arrive in separate messages, so a round can start before its cards are
 * known, and several tests depend on that order.
 */
using TableClient.Core.Services;
using TableClient.Features.HandHistory;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Views.Cards;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;
using TableEvents.Model;
using static TableClient.Features.HandHistory.HandHistoryCommunityCardsComponent;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>The live dealer-chat page, built from the drawer's template, fed message by message.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class DealerChatTests : IDisposable
{
    /// <summary>
    /// Run takes a total and a step, so Run(Frame * 3, Frame) advances the kit by three steps of
    /// 0.05.
    /// </summary>
    private const double Frame = 0.05;
    private readonly PopupKit kit = new();
    private readonly DealerChatController chat;

    public DealerChatTests()
    {
        var drawer = HandHistoryFixtures.OpenDrawer(kit);
        drawer.controller!.View!.ChangeState(HandHistoryState.DataAvailable);
        drawer.controller.View.SetView(true);
        // The drawer exposes its chat controller under another type, so the cast also checks that
        // this drawer was built with a DealerChatController.
        chat = (DealerChatController)drawer.controller.dealerChatController!;
        kit.Kit.Run(Frame * 2, Frame);
    }

    public void Dispose()
    {
        // The setting is a static delegate that outlives the test instance. Without this reset, a
        // test that switched it to big blinds would change the amounts seen by later ones.
        HandHistoryDetailsRoundContent.ShowStackInBB = () => false;
        kit.Dispose();
    }

    private static GameActionMessage Start(string round) => new() { type = HandHistoryConstants.ROUND_START, roundName = round };

    /// <summary>
    /// The action goes into both action fields, so it reads the same whichever one is used. The
    /// user id defaults to a non-zero 7 because early-round actions with id 0 are hidden. An amount
    /// left out stays null, which is not the same input as 0.
    /// </summary>
    private static GameActionMessage Act(string round, string user, string action, double? amount = null, int? userId = 7) => new()
    {
        type = HandHistoryConstants.PLAYER_ACTION, roundName = round, username = user, userId = userId, action = action, newPlayerAction = action,
        actionAmount = amount, playerPosition = "BTN",
    };

    private static DealerChatActionBean Bean(params GameActionMessage[] actions) => new() { gameActionMessagesHistory = actions.ToList() };

    private static Card C(string value, string suit) => new() { value = value, suit = suit };

    /// <summary>
    /// Each number is how many cards of that board are known: 3 gives the flop, 4 adds the turn, 5
    /// the river. Cards(5, rit: 4) therefore has a full first board and a second one whose RIVER is
    /// null, while rit 0 leaves the whole second board null.
    /// </summary>
    private static DealerCardsBean Cards(int board, int rit = 0) => new()
    {
        dealerCards = new DealerCards
        {
            FLOP = board >= 3 ? [C("14", "spades"), C("9", "clubs"), C("4", "diamonds")] : null,
            TURN = board >= 4 ? [C("2", "hearts")] : null,
            RIVER = board >= 5 ? [C("3", "hearts")] : null,
        },
        dealerCardsRit = rit == 0 ? null : new DealerCards
        {
            FLOP = rit >= 3 ? [C("5", "clubs"), C("6", "clubs"), C("7", "clubs")] : null,
            TURN = rit >= 4 ? [C("8", "clubs")] : null,
            RIVER = rit >= 5 ? [C("9", "hearts")] : null,
        },
    };

    /// <summary>
    /// Selecting the page hands over the big blind that amounts are divided by, so with the default
    /// of 2 an amount of 6 reads as 3 big blinds. The frames let the opened page settle before a
    /// test reads it.
    /// </summary>
    private void Open(double bigBlind = 2)
    {
        chat.OnDealerChatPageSelected(bigBlind);
        kit.Kit.Run(Frame * 3, Frame);
    }

    private List<string> Rounds() => chat.Sections.Select(s => s.Round).ToList();

    /// <summary>
    /// Single throws when the round is missing or has two sections, so reading the rows also checks
    /// that the round was added exactly once.
    /// </summary>
    private List<string?> Rows(string round) => chat.Sections.Single(s => s.Round == round).Section.Rows.Select(r => r.UserName).ToList();

    [Fact]
    public void A_live_hands_rows_come_from_rows_made_ahead_and_go_back_to_them_when_the_hand_is_cleared()
    {
        Open();
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2), Act("PREFLOP", "me", "RAISE", 6)));
        var preFlop = chat.Sections.Single().Section;
        Assert.Equal(2, preFlop.Rows.Count);
        // The round start takes no row, so the two actions leave the pool two short of its
        // prepared size.
        Assert.Equal(HandHistoryDetailsTemplate.DealerChatRowsPerSection - 2, preFlop.PooledRowCount);

        // Work posted by the first message is run here, so the count that starts below sees just
        // the later messages.
        kit.Kit.Run(Frame, Frame);
        var posted = 0;
        var view = chat.View!;
        // The replacement counts each post and still forwards it to the dispatcher, so the posted
        // work runs on the next frame.
        view.PostToMainThread = work => { posted++; kit.Kit.Loop.Dispatcher.Post(work); };
        chat.OnDealerChatActionReceived(Bean(Act("PREFLOP", "Bo", "CALL", 6)));
        chat.OnDealerChatActionReceived(Bean(Act("PREFLOP", "Ann", "CALL", 4)));
        // Two messages within one frame share a single post. Once that frame has run, the next
        // message posts again, which brings the count to 2.
        Assert.Equal(1, posted);
        kit.Kit.Run(Frame, Frame);
        chat.OnDealerChatActionReceived(Bean(Act("PREFLOP", "Cy", "FOLD")));
        Assert.Equal(2, posted);

        chat.ClearDealerChat();
        // The section is read through the reference taken earlier, because clearing empties
        // chat.Sections.
        Assert.Equal(HandHistoryDetailsTemplate.DealerChatRowsPerSection, preFlop.PooledRowCount);
    }

    [Fact]
    public void A_bomb_pot_shows_its_antes_in_a_pre_flop_section_that_the_pre_flop_actions_join()
    {
        chat.OnBombThePotInfoReceived(new BombThePotBean { isBombpotHand = true, ante = 3 }, 2);
        Open();
        chat.OnDealerChatActionReceived(Bean(Start("ANTE"), Act("ANTE", "Ann", "ANTE", 6), Act("ANTE", "me", "ANTE", 6), Start("PREFLOP"),
            Act("PREFLOP", "Ann", "CHECK"), Act("PREFLOP", "me", "CHECK")));

        // The section keeps the round key it was opened with, ANTE, though its title is Pre-Flop.
        // The later PREFLOP start joins it instead of opening a second one.
        Assert.Equal(["ANTE"], Rounds());
        var section = chat.Sections[0].Section;
        Assert.Equal("Pre-Flop", section.RoundName);
        Assert.Equal(6, chat.Ante);
        Assert.True(section.bombPotComponent!.SceneObject.ActiveSelf);
        // An ante of 6 at a big blind of 2 is shown in the strip as 3 big blinds.
        Assert.Equal(HandHistoryConstants.GetAmountValue(6, 2, false, HandHistoryConstants.AmountDisplayType.BB_ONLY), section.bombPotComponent.bbText!.Value);
        Assert.Equal(["Ann", "me"], Rows("ANTE"));
    }

    [Fact]
    public void A_flop_before_its_cards_waits_and_the_replay_adds_it_once_without_repeating_earlier_rows()
    {
        Open();
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2), Act("PREFLOP", "me", "CHECK")));
        // One message spans two rounds. Its pre-flop call gets a row at once, while the flop part
        // has no cards yet, so the message is also kept waiting.
        chat.OnDealerChatActionReceived(Bean(Act("PREFLOP", "Ann", "CALL", 2), Start("FLOP"), Act("FLOP", "Ann", "BET", 4)));
        Assert.Equal(["PREFLOP"], Rounds());
        Assert.Equal(["Ann", "me", "Ann"], Rows("PREFLOP"));
        Assert.Equal(1, chat.AwaitingCount);

        // The arrival of the cards replays the waiting message. Its pre-flop call was already
        // shown, so PREFLOP must stay at three rows while FLOP gains its one.
        chat.OnTableCardsReceived(Cards(3));
        Assert.Equal(["PREFLOP", "FLOP"], Rounds());
        Assert.Equal(["Ann", "me", "Ann"], Rows("PREFLOP"));
        Assert.Equal(["Ann"], Rows("FLOP"));
        Assert.Equal(3, chat.Sections[1].Section.layeredCards!.Strip(Layer.First)!.ShownCount);
        Assert.Equal(0, chat.AwaitingCount);
    }

    [Fact]
    public void Two_messages_waiting_for_the_same_cards_are_both_shown_in_order()
    {
        Open();
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2)));
        chat.OnDealerChatActionReceived(Bean(Start("FLOP"), Act("FLOP", "Ann", "CHECK")));
        chat.OnDealerChatActionReceived(Bean(Act("FLOP", "me", "BET", 4)));
        // The second message holds no round start, but it belongs to a round still without cards,
        // so it has to wait behind the first. Handling it early would put the bet before the check
        // or lose it.
        Assert.Equal(2, chat.AwaitingCount);
        chat.OnTableCardsReceived(Cards(3));
        Assert.Equal(["Ann", "me"], Rows("FLOP"));
        // Labels are upper-cased before comparing, so the check covers the order of actions and
        // not the letter case of the display text.
        Assert.Equal(["CHECK", "BET"], chat.Sections[1].Section.Rows.Select(r => r.ActionComponent!.Label!.ToUpperInvariant()));
    }

    [Fact]
    public void A_hand_run_twice_from_the_flop_marks_the_flop_and_adds_the_second_boards_as_their_cards_come()
    {
        Open();
        // The full first board is sent ahead, so the four round starts below can open their
        // sections from a single message.
        chat.OnTableCardsReceived(Cards(5));
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2), Start("FLOP"), Act("FLOP", "Ann", "ALLIN", 90),
            Act("FLOP", "me", "CALL", 90), Start("TURN"), Start("RIVER")));
        Assert.Equal(["PREFLOP", "FLOP", "TURN", "RIVER"], Rounds());

        // A FLOP start after the river has been reached does not open a new section; it marks the
        // existing flop as run twice.
        chat.OnDealerChatActionReceived(Bean(Start("FLOP")));
        var flop = chat.Sections[1].Section;
        Assert.True(flop.ritLogo!.ActiveSelf);

        // The next FLOP start stands for the second board, whose cards are unknown, so it waits
        // until a message with rit: 3 arrives. The turn repeats the pattern with rit: 4.
        chat.OnDealerChatActionReceived(Bean(Start("FLOP")));
        Assert.Equal(1, chat.AwaitingCount);
        chat.OnTableCardsReceived(Cards(5, rit: 3));
        Assert.Equal(3, flop.layeredCards!.Strip(Layer.Third)!.ShownCount);
        chat.OnDealerChatActionReceived(Bean(Start("TURN")));
        Assert.Equal(1, chat.AwaitingCount);
        chat.OnTableCardsReceived(Cards(5, rit: 4));
        // The second board is cumulative: the turn section shows its three flop cards and its turn
        // card on the third layer, four in total.
        Assert.Equal(4, chat.Sections[2].Section.layeredCards!.Strip(Layer.Third)!.ShownCount);
        // The repeated round starts carry no actions, so the flop keeps its two rows.
        Assert.Equal(["Ann", "me"], Rows("FLOP"));
    }

    [Theory]
    [InlineData("PREFLOP", 0, false)]
    [InlineData("PREFLOP", 7, true)]
    [InlineData("TURN", 0, true)]
    public void An_early_action_of_user_id_zero_is_hidden_but_shown_on_the_turn(string round, int userId, bool shown)
    {
        Open();
        // With the board known beforehand, the TURN case cannot end up waiting for cards, so a
        // count of 0 means the action was hidden.
        chat.OnTableCardsReceived(Cards(5));
        chat.OnDealerChatActionReceived(Bean(Start(round), Act(round, "Ann", "CHECK", userId: userId)));
        Assert.Equal(shown ? 1 : 0, chat.Sections.Sum(s => s.Section.Rows.Count));
        // The id here is the default 7, so it is the BB action on the flop that is refused, not
        // the user id.
        Assert.False(DealerChatController.CanActionRender(Act("FLOP", "Ann", "BB", 2)));
    }

    [Fact]
    public void Messages_while_closed_wait_in_order_and_the_opened_page_selects_the_newest_round()
    {
        // Cards are taken in even while the page is closed. Without them the queued FLOP message
        // would still lack its board when the page opens.
        chat.OnTableCardsReceived(Cards(3));
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2)));
        chat.OnDealerChatActionReceived(Bean(Start("FLOP"), Act("FLOP", "me", "BET", 4)));
        Assert.Equal(2, chat.QueuedCount);
        Assert.Empty(chat.Sections);

        Open();
        Assert.Equal(0, chat.QueuedCount);
        Assert.Equal(["PREFLOP", "FLOP"], Rounds());
        // Tab indexes start at 0, so 1 is the FLOP, the newer of the two rounds.
        Assert.Equal(1, chat.LastSelectedTabIndex);
        Assert.Equal(1, chat.tabsController!.CurrentSelection);
    }

    [Fact]
    public void A_live_rows_amount_follows_the_stack_setting_and_an_unknown_round_is_skipped_with_a_line()
    {
        // The desktop presentation formats amounts itself (the phone's goes through a table's data).
        using var build = TableClient.Core.Config.GlobalConfig.Override(TableClient.Core.Config.Product.Quenmark, TableClient.Core.Config.DeploymentPlatform.Desktop);
        Open();
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "RAISE", 6), Act("PREFLOP", "me", "CHECK", 0),
            Act("BONUS", "Ann", "CALL", 1), Act("PREFLOP", "Bo", "CALL")));
        var rows = chat.Sections[0].Section.Rows;
        Assert.Equal(["Ann", "me", "Bo"], rows.Select(r => r.UserName));
        Assert.Contains(kit.Log, l => l.Contains("unknown round", StringComparison.Ordinal) && l.Contains("BONUS", StringComparison.Ordinal));
        // A check of 0 shows no amount, whereas the call below with a null amount is shown as a
        // zero in currency.
        Assert.Equal("", rows[1].WinningText!.Value);
        Assert.Equal(HandHistoryConstants.GetAmountValue(0, 2, false, HandHistoryConstants.AmountDisplayType.CURRENCY_ONLY), rows[2].WinningText!.Value);
        // Kept so that the big-blind text can be shown to differ from it after the switch.
        var inChips = rows[0].WinningText!.Value;

        // The delegate just supplies the setting; the event raised next makes rows already on
        // screen write their amounts again. The raise of 6 then reads as 3 big blinds, and the
        // check stays blank.
        HandHistoryDetailsRoundContent.ShowStackInBB = () => true;
        AppLevelEvents.OnStackChange?.Invoke();
        Assert.Equal(HandHistoryConstants.GetAmountValue(6, 2, false, HandHistoryConstants.AmountDisplayType.BB_ONLY), rows[0].WinningText!.Value);
        Assert.NotEqual(inChips, rows[0].WinningText!.Value);
        Assert.Equal("", rows[1].WinningText!.Value);
    }

    [Fact]
    public void A_new_hand_clears_the_page_and_the_pot_shows_in_the_header()
    {
        Open();
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2)));
        chat.UpdateTotalPot(12.5m);
        kit.Kit.Run(Frame * 2, Frame);
        Assert.StartsWith(HandHistorySummaryView.TotalPotLabel + ": ", chat.View!.detailsView!.totalPotText!.Value, StringComparison.Ordinal);
        chat.ClearDealerChat();
        Assert.Empty(chat.Sections);
        Assert.Equal(0m, chat.TotalPotAmount);
        // -1 stands for no tab selected. The first tab object still exists after clearing and is
        // merely switched off.
        Assert.Equal(-1, chat.LastSelectedTabIndex);
        Assert.False(chat.tabsController!.GetTab(0)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_header_shows_the_pot_the_hands_entries_tell_before_any_round_ended()
    {
        Open();
        var blinds = Act("PREFLOP", "Ann", "BB", 2);
        // This entry carries the pot itself, so the header can show 3 without a call to
        // UpdateTotalPot.
        blinds.roundTotalPot = 3;
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), blinds));
        kit.Kit.Run(Frame * 2, Frame);
        // A local function, so the text is read again at each call and not captured once.
        string Header() => chat.View!.detailsView!.totalPotText!.Value;
        Assert.Equal(HandHistorySummaryView.TotalPotLabel + ": " + HandHistoryConstants.GetAmountValue(3, 0, false), Header());

        // The pot information of the hand before, handled late, does not stand for this hand's pot.
        chat.UpdateTotalPot(40m);
        kit.Kit.Run(Frame * 2, Frame);
        // ShownPotAmount prefers the pot told by the hand's own entries, so the 40 passed in just
        // before does not replace the 3.
        Assert.Equal(3m, chat.ShownPotAmount);

        // A hand whose entries tell no pot shows the table's pot information; a new hand starts from none.
        chat.ClearDealerChat();
        chat.OnDealerChatActionReceived(Bean(Start("PREFLOP"), Act("PREFLOP", "Ann", "CALL", 2)));
        Assert.Equal(0m, chat.ShownPotAmount);
        chat.UpdateTotalPot(7m);
        Assert.Equal(7m, chat.ShownPotAmount);
    }
}
