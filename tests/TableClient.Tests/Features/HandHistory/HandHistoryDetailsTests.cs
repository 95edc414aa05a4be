/*
 * Exercises the hand-details tab of an opened hand-history drawer: how one hand's actions and
 * boards become round sections, and how the tab strip and the scrolled list follow each other.
 * Most tests build a hand with Act and Played and pass it to Set, which clears the page, hands the
 * hand to the controller and runs two frames so that layout is settled before anything is
 * measured. Others add sections straight through the view to check one section by itself. Tab
 * indexes follow the sections in round order, with the overview last.
 */
using TableClient.Features.HandHistory;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Views.Cards;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;
using TableEvents.Model;
using static TableClient.Features.HandHistory.HandHistoryCommunityCardsComponent;
using static TableClient.Tests.Features.HandHistory.HandHistoryFixtures;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>The details tab: round sections, their boards and rows, the round tabs and the scrolling between them.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class HandHistoryDetailsTests : IDisposable
{
    private const double Frame = 0.05;
    private readonly PopupKit kit = new();
    private readonly HandHistoryHandDetailsController details;

    public HandHistoryDetailsTests()
    {
        var drawer = HandHistoryFixtures.OpenDrawer(kit);
        details = drawer.controller!.handDetailsController!;
        // The drawer shows its hands with the details tab open.
        drawer.controller.View!.ChangeState(HandHistoryState.DataAvailable);
        // Opens the container two levels above the view. ActiveInHierarchy is false under any
        // inactive ancestor, so the strip checks below would fail with it closed.
        details.View!.SceneObject.Parent!.Parent!.SetActive(true);
        kit.Kit.Run(Frame * 2, Frame);
    }

    private HandHistoryHandDetailsView View => details.View!;

    private TableClient.Ui.Kit.Views.TabsController Tabs => details.tabsController!;

    public void Dispose() => kit.Dispose();

    private static PlayerAction Act(string name, string action, double amount = 0) =>
        new() { playerName = name, playerAction = action, newPlayerAction = action, betAmount = amount };

    /// <summary>
    /// Without a board of its own the hand gets five cards, even if it ends pre-flop, so cutting
    /// the board down to each round's length is left to the code under test.
    /// </summary>
    private static PlayerHandHistory Played(PlayerActionDetail actions, List<string>? board = null)
    {
        var hand = Hand(9, Player("me", 4, "BTN"), Player("Ann", -4, "BB"));
        hand.playerActionDetailMap = actions;
        hand.communityCards = board ?? ["14s", "9c", "4d", "2h", "3h"];
        return hand;
    }

    /// <summary>
    /// The strip holds MaxTabs tab objects and switches the spare ones off, so only the active ones
    /// count as shown.
    /// </summary>
    private List<string> ShownTabs() => Enumerable.Range(0, HandHistoryDetailsTemplate.MaxTabs)
        .Select(i => Tabs.GetTab(i)!).Where(t => t.SceneObject.ActiveSelf).Select(t => t.identifierText!.Value ?? "").ToList();

    /// <summary>
    /// Clearing first lets a test set a second hand on the same page without the sections of the
    /// first. "me" is passed as the player's own name, which decides the name colour of the rows.
    /// </summary>
    private void Set(PlayerHandHistory hand)
    {
        details.Clear();
        details.Set(hand, new HandHistoryTableDetails { BigBlind = 2, SmallBlind = 1 }, "me");
        kit.Kit.Run(Frame * 2, Frame);
    }

    /// <summary>
    /// shownName is the scene name of the one strip expected to be visible, null for a plain hand,
    /// and prefix is how its text must begin.
    /// </summary>
    [Theory]
    [InlineData("plain", null, null)]
    [InlineData("splash", "splashAmount", "Splash ")]
    [InlineData("mega", "megaSplashAmount", "Mega Splash\n")]
    [InlineData("bounty", "bountyData", "Bounty ")]
    public void A_splash_or_bounty_hand_gets_its_strip_over_the_list_and_the_list_moves_down(string kind, string? shownName, string? prefix)
    {
        var hand = Played(new PlayerActionDetail { PREFLOP = [Act("me", "RAISE", 6), Act("Ann", "FOLD")] });
        if (kind is "splash" or "mega")
            hand.splashDetails = new SplashDetails { splash_drop_amount = 8, is_mega_splash = kind == "mega", splash_shared_amount = 2, no_users_receiving_shared_bonus = 3 };
        if (kind == "bounty") (hand.isBountyHand, hand.totalBountyWon) = (true, 1500);
        Set(hand);

        var strips = new[] { View.splashAmountHolder!, View.megaSplashAmountHolder!, View.bountyDataHolder! };
        // SingleOrDefault throws if two strips are visible together, so this also checks that they
        // exclude each other.
        Assert.Equal(shownName, strips.SingleOrDefault(s => s.ActiveInHierarchy)?.Name);
        Assert.Equal(kind is "splash" or "mega", View.splashDataHolder!.ActiveSelf);
        var text = kind switch { "splash" => View.splashTotalText, "mega" => View.megaSplashTotalText, "bounty" => View.bountyTotalText, _ => null };
        if (prefix != null) Assert.StartsWith(prefix, text!.Value, StringComparison.Ordinal);
        Assert.Equal(kind is "splash" or "mega", View.splashSharedDataText!.SceneObject.ActiveInHierarchy);
        // The upper edge of the viewport moves down to make room for a strip. A bounty hand needs
        // this too, although the splash holder stays off for it.
        Assert.Equal(kind == "plain" ? HandHistoryHandDetailsView.PlainTopOffset : HandHistoryHandDetailsView.StripTopOffset,
            View.scrollArea!.Viewport!.OffsetMax.Y);

        // The next hand without either takes the strips away again.
        Set(Played(new PlayerActionDetail { PREFLOP = [Act("me", "RAISE", 6), Act("Ann", "FOLD")] }));
        Assert.All(strips, s => Assert.False(s.ActiveInHierarchy));
        Assert.Equal(HandHistoryHandDetailsView.PlainTopOffset, View.scrollArea.Viewport.OffsetMax.Y);
    }

    [Fact]
    public void A_pre_flop_fold_gives_one_section_and_the_overview_as_the_second_tab()
    {
        Set(Played(new PlayerActionDetail { PREFLOP = [Act("Ann", "SB", 1), Act("me", "BB", 2), Act("Ann", "FOLD")] }));
        Assert.Equal(["Pre-Flop", "Overview"], ShownTabs());
        var section = View.Sections.Single();
        Assert.Equal("Pre-Flop", section.RoundName);
        // Played supplied five cards, yet a pre-flop section expects none, so its board is hidden.
        Assert.False(section.layeredCards!.SceneObject.ActiveSelf);
        Assert.Equal(["Ann", "me", "Ann"], section.Rows.Select(r => r.UserName));
        Assert.Equal("", section.Rows[2].WinningText!.Value);
        Assert.Equal("Fold", section.Rows[2].ActionComponent!.Label);
        Assert.Equal(HandHistoryArt.OwnName, section.Rows[1].UserNameText!.Color);
        // Rows must be direct neighbours in the scene in the order of the actions, since the
        // sibling index decides where the layout places them.
        Assert.Equal(1, section.Rows[1].SceneObject.SiblingIndex - section.Rows[0].SceneObject.SiblingIndex);
        Assert.True(View.overview!.SceneObject.ActiveSelf);
        // One target for the single section and one for the overview, matching the two tabs.
        Assert.Equal(2, View.TabTargets.Count);
    }

    [Fact]
    public void Antes_open_the_pre_flop_section_except_in_a_bomb_pot_where_the_strip_shows_them()
    {
        var actions = new PlayerActionDetail { ANTE = [Act("Ann", "ANTE", 1), Act("me", "ANTE", 1)], PREFLOP = [Act("Ann", "CHECK")], FLOP = [Act("me", "BET", 4)] };
        var map = HandHistoryHandDetailsController.GetData(actions, null);
        Assert.Equal(["Pre-Flop", "Flop"], map.Keys);
        // The antes are put in front of the pre-flop actions under one key, so ANTE gets no
        // section of its own.
        Assert.Equal(["ANTE", "ANTE", "CHECK"], map["Pre-Flop"].PlayersActionsList!.Select(a => a.playerAction));
        // GetData is given the actions without any bomb-pot flag, so this marks the section that
        // can carry the strip; the hand itself is marked as a bomb pot further down.
        Assert.True(map["Pre-Flop"].ShowBombPot);
        Assert.Equal(3, map["Flop"].ExpectedCardsLength);

        var hand = Played(actions);
        hand.isBombpotHand = true;
        hand.ante = 1;
        Set(hand);
        var preFlop = View.Sections[0];
        // With the hand marked as a bomb pot, the two ante rows are left out and one of the three
        // actions remains.
        Assert.Equal(["CHECK"], preFlop.Rows.Select(r => r.ActionComponent!.Label!.ToUpperInvariant()));
        Assert.True(preFlop.bombPotComponent!.SceneObject.ActiveSelf);
        Assert.False(View.Sections[1].bombPotComponent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_flop_section_shows_only_the_first_three_cards_and_a_river_section_with_a_double_board_two_boards()
    {
        // No turn action is given, so there is no Turn section or tab, but the river section still
        // shows the turn card as part of its five.
        var hand = Played(new PlayerActionDetail { PREFLOP = [Act("Ann", "CALL", 2)], FLOP = [Act("Ann", "CHECK")], RIVER = [Act("me", "BET", 8)] });
        hand.isDoubleBoard = true;
        hand.communityCardsDoubleBoard = ["5s", "6s", "7s", "8s", "9s"];
        Set(hand);
        var flop = View.Sections.Single(s => s.RoundName == "Flop");
        var river = View.Sections.Single(s => s.RoundName == "River");
        Assert.Equal(3, flop.layeredCards!.Strip(Layer.First)!.ShownCount);
        Assert.Equal(5, river.layeredCards!.Strip(Layer.First)!.ShownCount);
        Assert.Equal(5, river.layeredCards.Strip(Layer.Second)!.ShownCount);
        // Two boards need a taller area than one, so the section's height target must have
        // switched to the double size.
        Assert.Equal(HandHistoryDetailsTemplate.SectionBoardDouble, river.layeredCards.Adjustments.heightTargetRT!.SizeDelta.Y);
        // Take(3) limits the check to the shown images; they must be card faces, not the theme's
        // card back.
        Assert.All(flop.layeredCards.Strip(Layer.First)!.cardImages.Take(3), i => Assert.NotEqual(ThemeComponent.CurrentThemeCardBackSprite, i.Sprite));
        Assert.Equal(["Pre-Flop", "Flop", "River", "Overview"], ShownTabs());
    }

    [Fact]
    public void Adding_a_second_run_to_a_turn_section_puts_its_first_four_cards_on_the_third_layer_with_the_run_it_twice_mark()
    {
        var section = View.AddContent("Turn", ["14s", "9c", "4d", "2h", "3h"], 4, false, false, false, null, 0, 2, false, [Act("me", "CHECK")], null)!;
        // Five cards are passed for the second run, but the length of 4 keeps the river card out.
        // The runs share the first three cards and differ at the fourth, 5c against 2h, which is
        // why the image at index 3 is the one compared.
        section.AddRitCards(["14s", "9c", "4d", "5c", "6c"], null, 4);
        var third = section.layeredCards!.Strip(Layer.Third)!;
        Assert.Equal(4, third.ShownCount);
        Assert.Same(HandHistoryCardsComponent.FaceOf("5c"), third.cardImages[3].Sprite);
        Assert.True(section.ritLogo!.ActiveSelf);
        Assert.False(section.ritPlusOneLogo!.ActiveSelf);
    }

    [Fact]
    public void Separators_stand_only_between_rows()
    {
        var one = View.AddContent("Flop", null, 3, false, false, false, null, 0, 2, false, [Act("me", "CHECK")], null)!;
        // Whether a row is the last one is known once the rows are in, so the separators are
        // checked after this call. A single row is also the last one and gets none.
        one.OnViewFinalize();
        Assert.False(one.Rows[0].lowerSeparator!.ActiveSelf);
        Assert.False(one.lowerSeparator!.ActiveSelf);
        var three = View.AddContent("Turn", null, 4, false, false, false, null, 0, 2, false, [Act("me", "CHECK"), Act("Ann", "BET", 2), Act("me", "CALL", 2)], null)!;
        three.OnViewFinalize();
        Assert.Equal([true, true, false], three.Rows.Select(r => r.lowerSeparator!.ActiveSelf));
    }

    [Fact]
    public void A_tab_press_scrolls_for_a_third_of_a_second_without_tracking_and_the_highlight_follows_the_scroll_without_notifying()
    {
        // Eight rows in each of four rounds make the list much longer than its viewport; a list
        // that fitted could not scroll to a section.
        var many = Enumerable.Range(0, 8).Select(i => Act(i % 2 == 0 ? "me" : "Ann", "CALL", 2)).ToList();
        Set(Played(new PlayerActionDetail { PREFLOP = many, FLOP = many, TURN = many, RIVER = many }));
        var scroll = View.scrollArea!;
        var content = scroll.Content!;
        Assert.Equal(0, content.AnchoredPosition.Y);

        Tabs.SetSelection(2, true);
        kit.Kit.Run(Frame * 2, Frame);
        // Two frames, 0.1 seconds, into the scroll the tracking must be paused. Otherwise the
        // highlight would jump to sections the list merely passes on its way.
        Assert.False(View.IsTrackingClosest);
        // With the 0.1 seconds already run this makes 0.5, well past the third of a second that
        // the scroll lasts.
        kit.Kit.Run(0.4, Frame);
        Assert.True(View.IsTrackingClosest);
        var target = View.GetScrollPosition(View.TabTargets[2]);
        Assert.Equal(target, content.AnchoredPosition.Y, 1);
        // The list started at 0, so a target of 0 would let the position check pass without any
        // movement.
        Assert.True(target > 0);

        // Scrolling to the bottom reports the last section (the overview) and selects its tab without scrolling back.
        scroll.VerticalNormalizedPosition = 0;
        kit.Kit.Run(Frame * 2, Frame);
        // Four rounds take indexes 0 to 3, so the overview is 4.
        Assert.Equal(4, Tabs.CurrentSelection);
        var bottom = content.AnchoredPosition.Y;
        // Longer than a tab scroll lasts: had the highlight change been treated as a tab press,
        // the list would have moved away from the bottom by now.
        kit.Kit.Run(0.5, Frame);
        Assert.Equal(bottom, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_nearest_section_is_the_one_whose_top_is_closest_and_never_one_outside_the_list()
    {
        var many = Enumerable.Range(0, 6).Select(_ => Act("me", "CALL", 2)).ToList();
        Set(Played(new PlayerActionDetail { PREFLOP = many, FLOP = many, TURN = many }));
        Assert.NotNull(View.GetClosestToTop(View.scrollArea, out var index));
        Assert.Equal(0, index);
        // The content is placed exactly at the second section's scroll position, so index 1 is the
        // nearest without doubt.
        View.scrollArea!.Content!.AnchoredPosition = View.scrollArea.Content.AnchoredPosition with { Y = View.GetScrollPosition(View.TabTargets[1]) };
        Assert.NotNull(View.GetClosestToTop(View.scrollArea, out index));
        Assert.Equal(1, index);

        // A section moved out of the list's content maps to -1: it is never reported and its tab scrolls nowhere.
        View.TabTargets[0].SceneObject.SetParent(kit.Page, false);
        // The map from tabs to sections is held between calls, so it must be refreshed after a
        // section has changed its parent.
        View.RefreshTabIndexMap();
        // At the top, section 0 would be the nearest if it were still considered, which gives the
        // check below its meaning.
        View.scrollArea.Content.AnchoredPosition = View.scrollArea.Content.AnchoredPosition with { Y = 0 };
        View.GetClosestToTop(View.scrollArea, out index);
        Assert.NotEqual(0, index);
        var before = View.scrollArea.Content.AnchoredPosition;
        View.ScrollToContent(0);
        kit.Kit.Run(0.5, Frame);
        Assert.Equal(before, View.scrollArea.Content.AnchoredPosition);
    }

    /// <summary>
    /// Four tabs of 100 take 400 of 600, so each grows to 600 / 4 = 150. Seven would need 700, more
    /// than the strip has, so they keep 100, as do tabs with auto-resize turned off.
    /// </summary>
    [Theory]
    [InlineData(4, 600, false, 150)]
    [InlineData(4, 600, true, 100)]
    [InlineData(7, 600, false, 100)]
    public void Tabs_narrower_together_than_the_strip_share_its_width_unless_auto_resize_is_off(int shown, float stripWidth, bool disabled, float width)
    {
        var strip = (HandHistoryHandDetailsTabsView)Tabs.view!;
        var viewport = strip.scrollArea!.Viewport!;
        // With both anchors on one point, SizeDelta is the strip's real size and not a difference
        // from its parent's.
        strip.SceneObject.Transform.AnchorMin = strip.SceneObject.Transform.AnchorMax = new System.Numerics.Vector2(0, 1);
        strip.SceneObject.Transform.SizeDelta = new System.Numerics.Vector2(stripWidth, 84);
        // The loop below relies on this list growing as objects are added to the content; a copy
        // would leave its Count unchanged and the loop without an end.
        var children = strip.scrollArea.Content!.SceneObject.Children;
        while (children.Count < shown) new Engine.Scene.SceneObject("extra", strip.scrollArea.Content.SceneObject).AddComponent<Engine.Layout.LayoutElement>();
        for (var i = 0; i < children.Count; i++)
        {
            // Tabs beyond the shown count are switched off so that they take no share of the
            // width.
            children[i].SetActive(i < shown);
            children[i].Transform.SizeDelta = children[i].Transform.SizeDelta with { X = 100 };
            var element = children[i].GetComponent<Engine.Layout.LayoutElement>()!;
            element.MinWidth = element.PreferredWidth = 100;
        }
        strip.defaultWidth = 100;
        if (disabled) strip.DisableAutoResize();
        // Confirms that the viewport follows the strip's width, since the expected shares are
        // worked out from stripWidth.
        Assert.Equal(stripWidth, viewport.Rect.Width, 1);
        // Adjusts within the call, so the widths can be read without running a frame.
        strip.AdjustViewImmediate();
        Assert.All(children.Take(shown), c => Assert.Equal(width, c.Transform.SizeDelta.X, 1));
    }
}
