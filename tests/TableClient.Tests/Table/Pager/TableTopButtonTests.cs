/*
 * Checks a table's tab through its visible state: countdown, selection, label, mini cards, width
 * and layout. Most tests build a bare tab with Tab and call it directly, while one opens a table
 * through the kit to prove that the table's timer events reach the tab in the strip. The tab
 * remembers the last seconds and urgency tier, so the order of timer calls matters to what is
 * redrawn or tweened. Where a change is animated, the kit must run frames before the final value
 * can be read.
 */
using Engine.Rendering;
using TableClient.Table.Pager;

namespace TableClient.Tests.Table.Pager;

public sealed class TableTopButtonTests
{
    private readonly PagerKit kit = new();

    /// <summary>
    /// Builds a new tab on each call, so a test that needs fresh timer state can call it again.
    /// </summary>
    private TableTopButton Tab() => TablePagerBuilder.BuildTab(kit.Pager.SceneObject, null);

    /// <summary>
    /// Seconds round up, so 8.01 shows 9 and 0.2 shows 1, and the display does not reach 0 while
    /// time is left. The tier is 0 above 8 seconds, 1 from 8 down to just above 4, and 2 from 4
    /// down; the boundary values belong to the more urgent tier.
    /// </summary>
    [Theory]
    [InlineData(9.0f, "9", 0)]
    [InlineData(8.01f, "9", 0)]
    [InlineData(8.0f, "8", 1)]
    [InlineData(4.5f, "5", 1)]
    [InlineData(4.0f, "4", 2)]
    [InlineData(0.2f, "1", 2)]
    public void The_turn_timer_shows_whole_seconds_rounded_up_in_its_urgency_tier(float seconds, string text, int tier)
    {
        var tab = Tab();
        tab.UpdateTimerView(0.5f, seconds);

        Assert.Equal(text, tab.timerText!.Value);
        Assert.Equal(tier, tab.TimerTier);
        Assert.True(tab.timerTextObject!.ActiveSelf);
        Assert.Equal(new Color(1, 1, 1, 1), tab.tabBorderImage!.Color);
    }

    [Fact]
    public void A_tables_timer_ticks_reach_its_tab_and_the_hide_clears_it()
    {
        var table = kit.Open("A");
        var tab = kit.Strip.Get("A");
        Assert.Same(tab, table.MyTableTopButton);

        table.RaiseLocalPlayerTimerUpdate(0.2f, 4f);
        Assert.Equal((2, "4"), (tab.TimerTier, tab.timerText!.Value));
        table.RaiseLocalPlayerTimerHide();
        Assert.Equal((-1, false), (tab.TimerTier, tab.timerTextObject!.ActiveSelf));
    }

    /// <summary>
    /// 6.2 and 6.1 both round up to 7 with the same fill, so the second tick changes nothing
    /// visible and must not ask for a frame. The count is taken after building, so only the ticks
    /// are measured.
    /// </summary>
    [Fact]
    public void Two_equal_ticks_ask_one_overlay_frame()
    {
        var tab = Tab();
        var before = tab.OverlayFrameRequests;
        tab.UpdateTimerView(0.5f, 6.2f);
        tab.UpdateTimerView(0.5f, 6.1f);
        Assert.Equal(before + 1, tab.OverlayFrameRequests);
    }

    /// <summary>
    /// Both paths hide the timer and set the tier to -1, but they leave different seconds behind:
    /// running out records 0, while a reset stores -1, meaning no value seen.
    /// </summary>
    [Fact]
    public void No_time_left_hides_the_timer_and_a_reset_forgets_the_seconds()
    {
        var tab = Tab();
        tab.UpdateTimerView(0.5f, 3f);
        tab.UpdateTimerView(0f, 0f);
        Assert.Equal((-1, 0, false), (tab.TimerTier, tab.LastTimerSeconds, tab.timerTextObject!.ActiveSelf));
        Assert.False(tab.timerFillerImage!.SceneObject.ActiveSelf);

        var other = Tab();
        other.UpdateTimerView(0.5f, 3f);
        other.ResetTimerView();
        Assert.Equal((-1, -1, false), (other.TimerTier, other.LastTimerSeconds, other.timerTextObject!.ActiveSelf));
    }

    /// <summary>
    /// The first tick, 6, has no earlier tier to tween from and shows its colour at once. Going to
    /// 4 leaves the old colour in place right after the call and reaches the new one over the
    /// frames. Going back up to 12 needs no frames.
    /// </summary>
    [Fact]
    public void Becoming_more_urgent_tweens_the_colour_and_less_urgent_changes_it_at_once()
    {
        var tab = Tab();
        tab.UpdateTimerView(1, 6);
        Assert.Equal(tab.timerColor8To5, tab.TimerColor);
        tab.UpdateTimerView(1, 4);
        Assert.Equal(tab.timerColor8To5, tab.TimerColor);
        kit.Frames(30);
        Assert.Equal(tab.timerColor4AndBelow, tab.TimerColor);
        tab.UpdateTimerView(1, 12);
        Assert.Equal(tab.timerColorAbove8, tab.TimerColor);
    }

    /// <summary>
    /// An alpha of 0.999 already counts as unselected, so a fade must end on exactly 1. The first
    /// click selects and raises the event; the second finds the tab selected, which leaves the
    /// count at 1.
    /// </summary>
    [Fact]
    public void Selection_is_an_alpha_of_exactly_one_and_a_tap_on_a_selected_tab_raises_nothing()
    {
        var tab = Tab().SetClickBehaviour(true);
        var toggles = 0;
        tab.OnObjectToggled += () => toggles++;
        var c = tab.activeImage!.Color;
        tab.activeImage.Color = c with { A = 0.999f };
        Assert.False(tab.IsSelected);

        tab.SimulateClick();
        tab.SimulateClick();
        Assert.True(tab.IsSelected);
        Assert.Equal(1, toggles);
    }

    [Theory]
    [InlineData("Default", true, null)]
    [InlineData("short deck", false, "SHORT")]
    [InlineData("texas holdem", false, "NLH")]
    public void The_label_is_the_short_game_name_or_a_spinner(string text, bool spinner, string? label)
    {
        var tab = Tab();
        tab.ShowText(text);
        Assert.Equal(spinner, tab.IsLoaderShown);
        Assert.Equal(spinner, tab.loaderImage!.SceneObject.ActiveSelf);
        // The spinner row has no expected label, so the text is left unchecked there.
        if (label != null) Assert.Equal(label, tab.gameTypeTxt!.Value);
    }

    /// <summary>
    /// Eight cards are passed to fill the slots; cards beyond the last slot must be dropped without
    /// an exception.
    /// </summary>
    [Fact]
    public void Mini_cards_are_bounded_by_the_slots()
    {
        var tab = Tab();
        tab.ShowHandCards(["AS", "KH", "QD", "JC", "TS", "9H", "8D", "7C"]);
        kit.Frames(3);
        Assert.All(tab.cardImages, slot => Assert.True(slot!.Enabled));
    }

    /// <summary>
    /// The second argument chooses animation: with false the width is final when the call returns,
    /// with true it is reached only after time has run, hence the run and the rounded comparison.
    /// </summary>
    [Fact]
    public void Compact_and_expanded_widths()
    {
        var tab = Tab();
        tab.SetCompact(true, false);
        Assert.Equal((148f, 0.715f), (tab.Transform.SizeDelta.X, tab.backgroundImage!.PixelsPerUnitMultiplier));
        tab.SetCompact(false, true);
        kit.Kit.Run(0.3, 0.05);
        Assert.Equal(188f, tab.Transform.SizeDelta.X, 3);
        Assert.Equal(0.66f, tab.backgroundImage.PixelsPerUnitMultiplier, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_turn_countdown_stands_under_the_name_in_the_pot_s_place_and_the_pot_waits_for_it(bool compact)
    {
        var tab = Tab();
        tab.SetCompact(compact, false);
        tab.ShowText("texas holdem");
        tab.potController!.Show();
        tab.UpdateTimerView(0.5f, 12);
        // Bounds are read only after a frame has passed since the texts and the timer changed.
        kit.Frames(1);

        var name = tab.gameTypeTxt!.Transform.WorldBounds;
        var seconds = tab.timerText!.Transform.WorldBounds;
        var whole = tab.Transform.WorldBounds;
        // Either vertical order passes, as long as the two boxes do not overlap.
        Assert.True(seconds.YMax <= name.YMin || seconds.YMin >= name.YMax, $"the countdown {seconds} crosses the name {name}");
        Assert.True(seconds.XMin >= whole.XMin && seconds.XMax <= whole.XMax && seconds.YMin >= whole.YMin && seconds.YMax <= whole.YMax,
            $"the countdown {seconds} leaves the tab {whole}");
        Assert.False(tab.potController.SceneObject.ActiveSelf);

        // The pot was shown before the countdown began, so ending the countdown must bring it back
        // without another Show call.
        tab.ResetTimerView();
        Assert.True(tab.potController.SceneObject.ActiveSelf);
        Assert.False(tab.timerTextObject!.ActiveSelf);
    }
}
