/*
 * Exercises the hand history's summary tab and the small helpers around it. Each test gets its own
 * PopupKit and an opened drawer, from which the constructor takes the summary controller. Most
 * tests build a hand with the fixtures, pass it to the controller's Set and then read the rows,
 * texts and active flags that the call left on the view. The rest skip the drawer and either call
 * a static helper directly or put a single component on the kit's page. Disposing the kit ends
 * each case.
 */
using Engine.Rendering;
using TableClient.Features.HandHistory;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Views.Cards;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;
using TableEvents.Model;
using static TableClient.Tests.Features.HandHistory.HandHistoryFixtures;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>The summary tab, its rows, card strips and board block, built from the drawer's template.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class HandHistorySummaryTests : IDisposable
{
    /// <summary>
    /// The initialiser runs before the constructor body, so OpenDrawer receives a ready kit. xUnit
    /// constructs the class anew for each case, theory rows included, so no rows or flags carry
    /// over.
    /// </summary>
    private readonly PopupKit kit = new();
    private readonly HandHistorySummaryController summary;

    public HandHistorySummaryTests()
    {
        var drawer = HandHistoryFixtures.OpenDrawer(kit);
        summary = drawer.controller!.summaryController!;
    }

    /// <summary>
    /// Read through the controller at each use; the null-forgiving operators here and in the
    /// constructor make a drawer without a summary fail as a null reference in the test itself.
    /// </summary>
    private HandHistorySummaryView View => summary.View!;

    /// <summary>
    /// Builds a new object at each read, so a test that changed it could not affect a later Set.
    /// </summary>
    private static HandHistoryTableDetails Details => new() { GameType = "NLH", SmallBlind = 1, BigBlind = 2 };

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Single throws when the name is missing or appears twice, so each lookup also checks that the
    /// player has exactly one row.
    /// </summary>
    private HandHistorySummaryContent Row(string name) => View.Rows.Single(r => r.UserName == name);

    [Fact]
    public void Rows_read_fold_muck_or_the_coloured_ranks_the_users_row_moves_first_and_winnings_take_the_loss_or_gain_colour()
    {
        // The user is put last on purpose: the expected order can come out only if that row is
        // moved to the front while the others keep their order.
        var hand = Hand(7,
            Player("Ann", -3, "SB", ["13s", "12s"], ranks: ("ONE_PAIR", false)),
            Player("Bob", 0, "BB", fold: true),
            Player("Cy", -2, "UTG", ["2c", "3c"], muck: true),
            Player("me", 5, "BTN", ["14h", "14d"], ranks: ("THREE_OF_A_KIND", true)));
        summary.Set(hand, Details, "me", false, null);

        // Sorts by sibling index, because the assertion is about the place in the scene and not
        // the order in which Rows lists them.
        Assert.Equal(["me", "Ann", "Bob", "Cy"], View.Rows.OrderBy(r => r.SceneObject.SiblingIndex).Select(r => r.UserName));
        Assert.Equal(View.FirstRowIndex, Row("me").SceneObject.SiblingIndex);
        Assert.Equal("Fold", Row("Bob").ActionLine);
        Assert.Equal("Muck", Row("Cy").ActionLine);
        // The flag beside the rank picks the colour: false gives white, true gives the gold
        // expected for the user's row below.
        Assert.Equal("<color=#FFFFFF>One Pair</color>", Row("Ann").ActionLine);
        Assert.Equal("<color=#FCD16D>3 of a Kind</color>", Row("me").ActionLine);
        Assert.Equal(HandHistoryArt.Loss, Row("Ann").WinningText!.Color);
        // Bob won exactly 0, which pins the boundary: zero takes the gain colour, and a loss
        // starts below it.
        Assert.Equal(HandHistoryArt.Gain, Row("Bob").WinningText!.Color);
        Assert.Equal(HandHistoryArt.Gain, Row("me").WinningText!.Color);
        Assert.StartsWith("+", Row("me").WinningText!.Value, StringComparison.Ordinal);
        Assert.Equal("SB", Row("Ann").PositionText!.Value);
        Assert.Equal(HandHistoryArt.OwnName, Row("me").UserNameText!.Color);
    }

    [Fact]
    public void A_hand_without_players_shows_pot_and_board_and_a_next_hand_reuses_the_rows()
    {
        summary.Set(Hand(1, Player("me", 1), Player("Ann", -1)), Details, "me", false, null);
        // The copy keeps hold of the row objects themselves, as View.Rows is expected to be empty
        // after the next two calls.
        var first = View.Rows.ToList();
        summary.Clear();
        // This hand is given no player data, just a pot and four cards, so the header and the
        // board must fill without any row being built.
        summary.Set(new PlayerHandHistory { handId = 2, totalPot = 10, communityCards = ["14s", "9c", "4d", "2h"] }, Details, "me", false, null);

        Assert.Empty(View.Rows);
        Assert.All(first, r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.StartsWith(HandHistorySummaryView.TotalPotLabel + ": ", View.headerTotalPotText!.Value, StringComparison.Ordinal);
        var main = View.communityComponent!.layeredCards!.Strip(HandHistoryCommunityCardsComponent.Layer.First)!;
        // Four known cards still show five places: indexes 0 to 3 carry faces and index 4 carries
        // the theme's card back.
        Assert.Equal(5, main.ShownCount);
        Assert.Equal(ThemeComponent.CurrentThemeCardBackSprite, main.cardImages[4].Sprite);
        Assert.NotEqual(ThemeComponent.CurrentThemeCardBackSprite, main.cardImages[3].Sprite);

        summary.Set(Hand(3, Player("Ann", 1), Player("me", -1)), Details, "me", false, null);
        Assert.Equal(2, View.Rows.Count);
        // Two rows were put away and two are needed, so both must come from the first hand's
        // objects; a newly built row would not be found in that list.
        Assert.All(View.Rows, r => Assert.Contains(r, first));
    }

    [Fact]
    public void The_third_hand_rank_starts_a_new_line_after_a_white_comma()
    {
        // Five ranks are used so that the break can be told from one after every second rank: they
        // give four commas but a single line break, after Flush. The first comma is followed by a
        // space instead, and the fourth and fifth ranks stay on the second line.
        var line = HandHistorySummaryController.HandRankLine(
        [
            new HandRank { handRank = "ONE_PAIR", isWin = true }, new HandRank { handRank = "FLUSH" },
            new HandRank { handRank = "STRAIGHT" }, new HandRank { handRank = "HIGH_CARD" }, new HandRank { handRank = "TWO_PAIR" },
        ]);
        var comma = "<color=#FFFFFF>,</color>";
        Assert.StartsWith("<color=#FCD16D>One Pair</color>" + comma + " <color=#FFFFFF>Flush</color>" + comma + "\n<color=#FFFFFF>Straight", line, StringComparison.Ordinal);
        Assert.Equal(4, line.Split(comma).Length - 1);
        Assert.Equal(1, line.Split('\n').Length - 1);
        Assert.Equal("", HandHistorySummaryController.HandRankLine([]));
    }

    /// <summary>
    /// The first two cases show that the overview page hides the pot's splash but leaves the row's
    /// badge alone. The last two differ only in the EV cash-out, which is what brings the badge
    /// back on a row that lost 5.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false, true)]
    [InlineData(true, 5, false, true)]
    [InlineData(false, -5, false, false)]
    [InlineData(false, -5, true, true)]
    public void Splash_shows_off_the_overview_page_and_on_a_losing_row_only_with_an_ev_cash_out(bool overview, double win, bool evCashout, bool rowBadge)
    {
        // Must be in place before Set, as the assertions read the state which that call leaves
        // behind.
        View.isOverviewPage = overview;
        var hand = Hand(4, Player("me", win));
        // The splash is given twice because two places read it: the hand's copy is for the pot
        // holder, the player's copy for the badge on the row.
        hand.splashDetails = new SplashDetails { splash_drop_amount = 3 };
        hand.playerDetailsData![0].splashDetails = new SplashDetails { splash_drop_amount = 3 };
        // An empty detail object is enough: its presence marks the cash-out, with no pot lines
        // needed.
        if (evCashout) hand.playerDetailsData[0].evChopDetailsAll = new EVChopDetail();
        summary.Set(hand, Details, "me", false, null);

        Assert.Equal(!overview, View.totalPotSplashHolder!.ActiveSelf);
        Assert.Equal(rowBadge, Row("me").spashDetailsComponent!.ActiveSelf);
        Assert.Equal(evCashout, Row("me").evCashout!.ActiveSelf);
    }

    [Fact]
    public void A_bounty_hand_shows_the_bounty_in_tournament_currency()
    {
        var hand = Hand(4, Player("me", 1));
        hand.isBountyHand = true;
        hand.totalBountyWon = 1500;
        summary.Set(hand, Details, "me", false, null);
        Assert.True(View.bountyHolder!.ActiveSelf);
        Assert.StartsWith("Bounty ", View.bountyText!.Value, StringComparison.Ordinal);
        // Guards against the bounty bringing up the splash holder along with its own.
        Assert.False(View.totalPotSplashHolder!.ActiveSelf);
    }

    /// <summary>
    /// Backs fill the gap between the known cards and the game's count, and only when the flag
    /// allows it: 3 of 4 gives one back, 2 of 6 gives four, and 3 of 4 without the flag stays at
    /// three faces.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true, 4, 3)]
    [InlineData(3, 4, false, 3, 3)]
    [InlineData(2, 6, true, 6, 2)]
    public void A_strip_shows_faces_then_backs_up_to_the_games_cards_when_it_may(int cards, int maxCards, bool canFlipped, int shown, int faces)
    {
        var strip = HandHistoryDrawerTemplate.Strip(new Engine.Scene.SceneObject("strip", kit.Page), 6, 10, 10, 10);
        strip.Set(new[] { "14h", "10s", "2c" }.Take(cards).ToList(), maxCards, canFlipped);
        Assert.Equal(shown, strip.ShownCount);
        // Any sprite other than the theme's back counts as a face. Take limits the count to the
        // places in use, so hidden images cannot add to it.
        Assert.Equal(faces, strip.cardImages.Take(shown).Count(i => i.Sprite != ThemeComponent.CurrentThemeCardBackSprite));
        // The rank 14 and the letter A must lead to the same sprite instance, so both spellings of
        // an ace are accepted.
        Assert.Same(HandHistoryCardsComponent.FaceOf("Ah"), strip.cardImages[0].Sprite);
        // Without cards the strip shows nothing at all, even though four cards and the flag would
        // otherwise allow four backs.
        strip.Set(null, 4, true);
        Assert.Equal(0, strip.ShownCount);
    }

    /// <summary>
    /// Height follows the number of boards. The bomb pot's extra height is added to a single board
    /// only: with two boards the expected height is the plain double one, whether they come from
    /// two runs or from a double board.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 1, HandHistoryDrawerTemplate.BoardSingleHeight)]
    [InlineData(true, 0, false, 1, HandHistoryDrawerTemplate.BoardSingleHeight + HandHistoryDrawerTemplate.BombPotAddOn)]
    [InlineData(true, 2, false, 2, HandHistoryDrawerTemplate.BoardDoubleHeight)]
    [InlineData(false, 3, false, 3, HandHistoryDrawerTemplate.BoardTripleHeight)]
    [InlineData(true, 0, true, 2, HandHistoryDrawerTemplate.BoardDoubleHeight)]
    public void The_board_block_grows_with_its_boards_and_a_bomb_pot_alone_adds_its_strip(bool bombPot, int runs, bool doubleBoard, int boards, float height)
    {
        var board = View.communityComponent!;
        List<string> flop = ["14s", "9c", "4d"];
        List<string> river = ["14s", "9c", "4d", "2h", "3h"];
        // The second board is passed from two runs up and the third from three; below that they
        // are null, so the layers counted later must match what was handed in.
        board.Initialize(flop, runs >= 2 ? river : null, runs >= 3 ? river : null, river, runs >= 2, bombPot, doubleBoard, 2, 4);
        Assert.Equal(height, board.heightTargetRT!.SizeDelta.Y);
        Assert.Equal(bombPot, board.bombPotComponent!.SceneObject.ActiveSelf);
        // Each logo belongs to one exact run count. A double board with no runs shows two layers
        // but neither logo.
        Assert.Equal(runs == 2, board.ritLogo!.ActiveSelf);
        Assert.Equal(runs == 3, board.ritPlusOneLogo!.ActiveSelf);
        Assert.Equal(boards, board.layeredCards!.communityCardsLayers.Count(l => l!.SceneObject.ActiveSelf));
        Assert.Equal(5, board.layeredCards.Strip(HandHistoryCommunityCardsComponent.Layer.First)!.ShownCount);
    }

    /// <summary>
    /// The cut name is no longer than the limit: sixteen characters become the first twelve plus
    /// three dots, which is fifteen again.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNO", "ABCDEFGHIJKLMNO")]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJKL...")]
    public void A_name_of_fifteen_characters_shows_whole_and_a_longer_one_is_cut(string name, string shown)
    {
        summary.Set(Hand(1, Player(name, 1)), Details, "me", false, null);
        Assert.Equal(shown, View.Rows.Single().UserNameText!.Value);
    }

    [Fact]
    public void The_replayer_gets_every_stored_hand_and_the_place_of_the_clicked_one()
    {
        var stored = Bean("T1", 4, 7, 9);
        // The hand at position 1 of 4, 7, 9 is number 7, so the full list comes back with index 1.
        var (ids, index) = HandHistorySummaryController.ReplayerHands(stored, stored.playersHandHistorySet![1]);
        Assert.Equal([4L, 7L, 9L], ids);
        Assert.Equal(1, index);
        // A hand that is not stored falls back to index 0 instead of a negative one, and a missing
        // store gives an empty list.
        Assert.Equal(0, HandHistorySummaryController.ReplayerHands(stored, Hand(99)).Index);
        Assert.Empty(HandHistorySummaryController.ReplayerHands(null, Hand(99)).Ids);
    }

    [Theory]
    [InlineData(2, "2")]
    [InlineData(0.5, "0.50")]
    [InlineData(1.25, "1.25")]
    public void Blinds_show_two_decimals_unless_they_are_whole(double blind, string text) =>
        Assert.Equal(text, HandHistoryDetailsController.FormatBlind(blind));

    /// <summary>
    /// Two spellings of the big blind post lead to one label, while an unknown action keeps its own
    /// text and still gets a look, in white.
    /// </summary>
    [Theory]
    [InlineData("postBB", "Post BB", "#FFFFFF")]
    [InlineData("Auto BB", "Post BB", "#FFFFFF")]
    [InlineData("FOLD", "Fold", "#FF8FA3")]
    [InlineData("no such action", "no such action", "#FFFFFF")]
    public void A_badge_takes_the_look_of_its_action_and_an_unknown_one_the_last_look(string action, string label, string colour)
    {
        var node = new Engine.Scene.SceneObject("badge", kit.Page);
        var badge = node.AddComponent<HandHistoryActionComponent>();
        badge.baseImage = node.AddComponent<Engine.Ui.Image>();
        badge.actionText = new Engine.Scene.SceneObject("action", node).AddComponent<Engine.Ui.Text>();
        badge.handText = new Engine.Scene.SceneObject("hand", node).AddComponent<Engine.Ui.Text>();
        badge.Initialize(action);
        // The badge has two texts and shows one of them, so the test reads whichever is active.
        var shown = badge.actionText.SceneObject.ActiveSelf ? badge.actionText : badge.handText;
        Assert.Equal(label, shown.Value);
        Assert.Equal(TableClient.Ui.Kit.KitBuild.Hex(colour), shown.Color);
        var look = HandHistoryActionComponent.ActionSO.Get(HandHistoryConstants.ProcessActionType(action))!;
        // A look with a sprite uses the base image and the action text; a look without one uses
        // the hand text. The next line checks that the two texts are never both on or both off.
        Assert.Equal(look.sprite != "", badge.baseImage.SceneObject.ActiveSelf && badge.actionText.SceneObject.ActiveSelf);
        Assert.NotEqual(badge.actionText.SceneObject.ActiveSelf, badge.handText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Accepts null items so that a test can put a hole in the list; the operator at the end
    /// silences the compiler and removes nothing.
    /// </summary>
    private static EVChopDetail Ev(params EVChopDetailItem?[] items) => new() { round_name = "FLOP", ev_chop_details = items.ToList()! };

    private static EVChopDetailItem Pot(double id, double amount, double equity, double won) =>
        new() { pot_id = id, ev_amount_won = won, equity_pot_details = new EquityPotDetail { pot_amount = amount, equity_percentage = equity } };

    [Fact]
    public void An_ev_cash_out_row_opens_its_pot_lines_under_it_with_separators_only_between_them()
    {
        var hand = Hand(5, Player("Ann", 4), Player("me", -2));
        // Index 1 is the user's entry. The null between the pots must be skipped without leaving a
        // line or a separator.
        hand.playerDetailsData![1].evChopDetailsAll = Ev(Pot(1, 12.5, 48.33, 6), null, Pot(2, 4, 50, 2));
        summary.Set(hand, Details, "me", true, null);

        var row = Row("me");
        var block = row.EvDetails!;
        Assert.False(block.Active);
        Assert.True(row.evCashout!.ActiveSelf);
        Assert.True(row.arrowIcon!.ActiveSelf);
        // The label is the pot's id plus one, so ids 1 and 2 read as Pot 2 and Pot 3.
        Assert.Equal(["Pot 2: 12.5 | Equity: 48.33%", "Pot 3: 4 | Equity: 50%"], block.Lines.Select(l => l.detailText!.Value));
        // A separator belongs to the line above it, so the last line has none.
        Assert.Equal([true, false], block.Lines.Select(l => l.seperator!.ActiveSelf));
        // The block must directly follow its row among the siblings, or it would open under
        // another player.
        Assert.Equal(row.SceneObject.SiblingIndex + 1, block.SceneObject.SiblingIndex);

        row.OnArrowButtonClicked();
        Assert.True(block.Active);
        Assert.True(row.IsEvDetailsShown);
        row.OnArrowButtonClicked();
        Assert.False(block.Active);

        // The next hand without EV details hides the block and empties it.
        summary.Clear();
        summary.Set(Hand(6, Player("me", 1)), Details, "me", true, null);
        Assert.False(block.Active);
        Assert.False(Row("me").arrowIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(-3, "#FF466A", false)]
    [InlineData(0, "#00EB8B", true)]
    public void A_winnings_row_is_red_below_zero_and_green_with_a_plus_from_zero(double winnings, string colour, bool plus)
    {
        // The desktop presentation formats amounts itself (the phone's goes through a table's data).
        using var build = TableClient.Core.Config.GlobalConfig.Override(TableClient.Core.Config.Product.Quenmark, TableClient.Core.Config.DeploymentPlatform.Desktop);
        var node = new Engine.Scene.SceneObject("winnings", kit.Page);
        var row = node.AddComponent<HandHistoryEvWinningsComponent>();
        row.winningsText = node.AddComponent<Engine.Ui.Text>();
        row.Initialize(winnings, 2);
        Assert.StartsWith("<color=" + colour + ">", row.winningsText.Value, StringComparison.Ordinal);
        // Looks through the whole text because the plus sign stands after the colour tag.
        Assert.Equal(plus, row.winningsText.Value!.Contains("+", StringComparison.Ordinal));
    }

    [Fact]
    public void The_users_ev_cash_out_is_read_from_the_users_first_entry()
    {
        var players = new List<PlayerDetails?> { Player("Ann", 1), Player("me", 1), Player("me", 1) };
        // Only the second of the two entries named "me" has the details, so the answer stays false
        // until the first one gets them too.
        players[2]!.evChopDetailsAll = Ev(Pot(0, 1, 1, 1));
        Assert.False(HandHistoryConstants.IsSelfPlayerEvCashout("me", players));
        players[1]!.evChopDetailsAll = Ev(Pot(0, 1, 1, 1));
        Assert.True(HandHistoryConstants.IsSelfPlayerEvCashout("me", players));
        Assert.False(HandHistoryConstants.IsSelfPlayerEvCashout("me", null));
        Assert.Equal(0, HandHistoryConstants.GetEvTotalWinning(null));
        Assert.Equal(-4, HandHistoryConstants.GetEvTotalWinning(new PlayerHandHistory { operatorPnL = -4 }));
    }

    /// <summary>
    /// The wanted scroll is top + 100 (target height) + margin - 600 (viewport height). 900 gives
    /// 408; 20 gives -472, held at 0; 1900 gives 1408, held at 1000, which is the 1600 of content
    /// less the viewport.
    /// </summary>
    [Theory]
    [InlineData(900, 8, 408)]
    [InlineData(20, 8, 0)]
    [InlineData(1900, 8, 1000)]
    public void Scrolling_to_show_a_target_brings_its_bottom_above_the_margin_as_far_as_the_content_goes(float targetTop, float margin, float position)
    {
        var viewport = new Engine.Scene.SceneObject("viewport", kit.Page);
        viewport.Transform.AnchorMin = viewport.Transform.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        viewport.Transform.SizeDelta = new System.Numerics.Vector2(400, 600);
        var content = new Engine.Scene.SceneObject("content", viewport);
        content.Transform.AnchorMin = new System.Numerics.Vector2(0, 1);
        content.Transform.AnchorMax = new System.Numerics.Vector2(1, 1);
        // With anchors and pivot at the top edge, the content's anchored Y equals the distance
        // scrolled, which is what the assertion reads.
        content.Transform.Pivot = new System.Numerics.Vector2(0.5f, 1);
        content.Transform.SizeDelta = new System.Numerics.Vector2(0, 1600);
        var target = new Engine.Scene.SceneObject("target", content);
        target.Transform.AnchorMin = target.Transform.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
        target.Transform.Pivot = new System.Numerics.Vector2(0.5f, 1);
        target.Transform.SizeDelta = new System.Numerics.Vector2(100, 100);
        // Y grows upwards, so a distance down from the content's top is negative.
        target.Transform.AnchoredPosition = new System.Numerics.Vector2(0, -targetTop);
        var scroll = viewport.AddComponent<Engine.Widgets.ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;

        HandHistoryConstants.ScrollAreaUtil.ScrollToShow(scroll, target.Transform, margin);
        Assert.Equal(position, content.Transform.AnchoredPosition.Y, 1);
    }
}
