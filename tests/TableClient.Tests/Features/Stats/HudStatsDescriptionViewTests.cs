/*
 * Checks the description sheet on a hand-built scene whose tweens advance by kit.Step and kit.Run.
 * For each test the constructor builds a panel, a list of ten sections and the sheet, then steps
 * once so that the sheet's start-up has closed it. ShowStat sets off three stages in turn, the
 * panel's slide, the list's scroll and the section's blink, and the tests pause between them to
 * see what has happened so far. Lit and taps expose the shown highlights and the tap sounds.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats;

/// <summary>The statistic description sheet: slide, scroll to a statistic's section and its blinking highlight.</summary>
public sealed class HudStatsDescriptionViewTests
{
    /// <summary>
    /// The content is 10 * 100 = 1000 high and the viewport 300, so 700 can scroll. The goals
    /// expected further down divide by that 700 and must be worked out again if either constant
    /// changes.
    /// </summary>
    private const float SectionHeight = 100;
    private const float ViewportHeight = 300;
    private const float ShowY = 0;

    // Ten sections of 100 in a 300 tall list; WTSD has none, VPIP has two (the first counts).
    private static readonly HUDStatType[] Layout =
    [
        HUDStatType.VPIP, HUDStatType.PFR, HUDStatType.ThreeBet, HUDStatType.FoldTo3Bet, HUDStatType.CBet,
        HUDStatType.FoldToCBet, HUDStatType.Steal, HUDStatType.Check_Raise, HUDStatType.VPIP, HUDStatType.WSD,
    ];

    private readonly SceneKit kit = new();
    private readonly HudStatsDescriptionView sheet;
    private readonly SceneObject root;
    private readonly Canvas rootCanvas;
    private readonly ScrollRect list;
    private readonly RectTransform panel;
    private readonly List<HudStatSectionView> sections = [];
    private int taps;

    public HudStatsDescriptionViewTests()
    {
        // The tween manager has to run on the kit's loop before the sheet is used, or stepping the
        // kit would not move the slide, the scroll or the blink.
        TweenManager.Install(kit.Loop).MakeCurrent();
        var screen = kit.Scene.CreateObject("screen");
        screen.AddComponent<Canvas>();
        root = new SceneObject("description", screen);
        // The root stays inactive until the sheet has its references, and is switched on just
        // before the first step.
        root.SetActive(false);
        rootCanvas = root.AddComponent<Canvas>();
        var backdrop = root.AddComponent<Button>();
        var p = new SceneObject("panel", root);
        p.Transform.SizeDelta = new Vector2(400, 584);
        panel = p.Transform;
        var close = new SceneObject("close", p).AddComponent<Button>();
        var l = new SceneObject("list", p);
        l.Transform.SizeDelta = new Vector2(400, ViewportHeight);
        list = l.AddComponent<ScrollRect>();
        list.Horizontal = false;
        list.MovementType = MovementType.Clamped;
        var c = new SceneObject("content", l);
        c.Transform.AnchorMin = new Vector2(0, 1);
        c.Transform.AnchorMax = new Vector2(1, 1);
        c.Transform.Pivot = new Vector2(0.5f, 1);
        c.Transform.SizeDelta = new Vector2(0, SectionHeight * Layout.Length);
        list.Content = c.Transform;
        for (var i = 0; i < Layout.Length; i++)
        {
            var s = new SceneObject("section-" + i, c);
            s.Transform.AnchorMin = new Vector2(0, 1);
            s.Transform.AnchorMax = new Vector2(1, 1);
            s.Transform.Pivot = new Vector2(0.5f, 1);
            s.Transform.SizeDelta = new Vector2(0, SectionHeight);
            // Section i has its top edge at -100 * i below the content's top, because anchor and
            // pivot are both at the top. This y is what ScrollGoal takes.
            s.Transform.AnchoredPosition = new Vector2(0, -i * SectionHeight);
            var highlight = new SceneObject("highlight", s).AddComponent<Image>();
            var section = s.AddComponent<HudStatSectionView>();
            section.StatType = Layout[i];
            section.highlight = highlight;
            sections.Add(section);
        }

        // The sheet sits beside the root, not inside it: closing deactivates the root, and a
        // component beneath it would go inactive with it.
        var host = new SceneObject("sheet", screen);
        sheet = host.AddComponent<HudStatsDescriptionView>();
        sheet.rootObject = root;
        sheet.statsPanel = panel;
        sheet.showY = ShowY;
        sheet.scrollRect = list;
        sheet.content = c.Transform;
        sheet.statSections = [.. sections];
        sheet.closeButton = close;
        sheet.bgCloseButton = backdrop;
        sheet.PlayButtonTapSound = () => taps++;
        root.SetActive(true);
        kit.Step();
    }

    /// <summary>
    /// Evaluated anew at each use, so the same property shows the highlights as they are at that
    /// moment.
    /// </summary>
    private IEnumerable<HudStatSectionView> Lit => sections.Where(s => s.highlight!.SceneObject.ActiveSelf);

    /// <summary>
    /// The goal is 1 - (-y - viewport / 2) / (content - viewport), held between 0 and 1, where 1 is
    /// the top. For y = -500 that is 1 - (500 - 150) / 700 = 0.5; for y = -900 the quotient is 750
    /// / 700, so the result stops at 0. Content no taller than the viewport has no range to divide
    /// by and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, 0, 1)]       // above the middle of the first screen: the top
    [InlineData(1000, 300, -500, 0.5)]  // half way down the scrollable range
    [InlineData(1000, 300, -900, 0)]    // beyond the range: the bottom
    [InlineData(200, 300, -100, 1)]     // the content fits: the top
    [InlineData(300, 300, -200, 1)]
    public void The_scroll_goal_centres_the_section_within_the_range(float content, float viewport, float y, float goal) =>
        Assert.Equal(goal, HudStatsDescriptionView.ScrollGoal(content, viewport, y), 3);

    [Fact]
    public void At_start_the_sheet_is_closed_and_each_statistic_maps_to_its_first_section()
    {
        Assert.False(root.ActiveSelf);
        Assert.False(rootCanvas.Enabled);
        Assert.Empty(Lit);
        Assert.Same(sections[0], sheet.StatMap[HUDStatType.VPIP]);
        Assert.False(sheet.StatMap.ContainsKey(HUDStatType.WTSD));
        // Ten sections give nine entries, since VPIP stands at index 0 and again at index 8.
        Assert.Equal(Layout.Distinct().Count(), sheet.StatMap.Count);
    }

    [Theory]
    [InlineData(0)]                          // no statistic
    [InlineData((int)HUDStatType.WTSD)]      // a statistic without a section
    public void Opening_without_a_section_slides_up_at_the_top_and_highlights_nothing(int statId)
    {
        // Starts from the bottom, so that the 1 expected at the end proves that opening moved the
        // list back to the top.
        list.VerticalNormalizedPosition = 0;
        sheet.ShowStatById(statId);
        Assert.True(root.ActiveSelf);
        Assert.True(rootCanvas.Enabled);
        // The slide starts one panel height, 584, below ShowY, and is already there before any
        // time has passed.
        Assert.Equal(-584, panel.AnchoredPosition.Y);
        kit.Run(2, 0.05);
        Assert.Equal(ShowY, panel.AnchoredPosition.Y, 2);
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);
        Assert.Empty(Lit);
        Assert.Null(sheet.ActiveHighlighted);
        Assert.Equal(1, taps);
    }

    [Theory]
    [InlineData(HUDStatType.WSD, 9, 0f)]      // the last section lies beyond the range: the bottom
    [InlineData(HUDStatType.CBet, 4, 0.642857f)]  // 1 - (400 - 150) / 700
    [InlineData(HUDStatType.VPIP, 0, 1f)]     // the first of two VPIP sections
    public void Opening_for_a_statistic_scrolls_to_its_section_and_leaves_its_highlight_shown(HUDStatType stat, int index, float goal)
    {
        sheet.ShowStat(stat);
        // Long enough for the slide to end but not the scroll, which is why the panel is in place
        // while no highlight is lit yet.
        kit.Run(0.35 + 0.05, 0.05);
        Assert.Equal(ShowY, panel.AnchoredPosition.Y, 2);
        Assert.Same(sections[index], sheet.ActiveHighlighted);
        Assert.Empty(Lit); // the blink starts when the scroll ends
        kit.Run(0.4, 0.05);
        Assert.Equal(goal, list.VerticalNormalizedPosition, 2);
        Assert.Equal([sections[index]], Lit);
        // Well past the end of the blink: the highlight has to stay on, fully opaque, and not
        // vanish with the last flash.
        kit.Run(2, 0.05);
        Assert.Equal(1f, sections[index].highlight!.Color.A, 3);
        Assert.Equal([sections[index]], Lit);
    }

    [Fact]
    public void The_highlight_flashes_three_times_during_the_blink()
    {
        var section = sections[3];
        var alphas = new List<float>();
        section.Blink();
        Assert.Equal(0, section.highlight!.Color.A, 3);
        for (var i = 0; i < 18; i++)
        {
            // Sample i is taken at (i + 1) * 0.05 s, so index 2 is 0.15 s, index 5 is 0.30 s and
            // index 17, the last, is 0.90 s.
            kit.Step(0.05);
            alphas.Add(section.highlight.Color.A);
        }
        // Six legs of 0.15 s: peaks at 0.15, 0.45 and 0.75 s, troughs between.
        Assert.True(alphas[2] > 0.95f && alphas[5] < 0.05f && alphas[8] > 0.95f && alphas[11] < 0.05f && alphas[14] > 0.95f,
            string.Join(" ", alphas));
        // The sixth leg runs downwards, yet the alpha is 1 at its end: finishing the blink
        // restores full opacity.
        Assert.Equal(1, alphas[^1], 3);
        section.Clear();
        Assert.False(section.highlight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_during_the_opening_slide_slides_down_and_skips_the_focus()
    {
        sheet.ShowStat(HudStatsDescriptionViewTests.Layout[9]);
        // Stops inside the slide, as IsSliding confirms, so the scroll to section 9 is still to
        // come and HidePanel must cancel it. Otherwise the list would end at 0 with that section
        // lit.
        kit.Run(0.1, 0.05);
        Assert.True(sheet.IsSliding);
        sheet.HidePanel();
        kit.Run(2, 0.05);
        Assert.False(root.ActiveSelf);
        Assert.False(rootCanvas.Enabled);
        Assert.Equal(-584, panel.AnchoredPosition.Y, 2);
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);
        Assert.Empty(Lit);
        Assert.False(sheet.IsSliding);
        Assert.False(sheet.IsScrolling);
    }

    /// <summary>
    /// Opening accounts for one tap in both rows; the close button adds the second. The highlight
    /// must go at once, before the slide down has run.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]   // the close button taps
    [InlineData(false, 1)]  // the backdrop closes silently
    public void Closing_an_open_sheet_clears_the_highlight(bool closeButton, int expectedTaps)
    {
        sheet.ShowStat(HUDStatType.Steal);
        kit.Run(2, 0.05);
        Assert.Equal([sections[6]], Lit);
        (closeButton ? sheet.closeButton! : sheet.bgCloseButton!).OnClick.Invoke();
        Assert.Empty(Lit);
        kit.Run(1, 0.05);
        Assert.False(root.ActiveSelf);
        Assert.Equal(expectedTaps, taps);
    }

    [Fact]
    public void A_new_statistic_while_open_restarts_the_slide_and_moves_the_highlight()
    {
        sheet.ShowStat(HUDStatType.WSD);
        kit.Run(2, 0.05);
        Assert.Equal([sections[9]], Lit);
        // PFR has its top at 100, less than half the viewport, so its goal is the top. The
        // position of 1 asserted straight afterwards therefore comes from the restart, as WSD had
        // left the list at 0.
        sheet.ShowStat(HUDStatType.PFR);
        Assert.Empty(Lit);
        Assert.Equal(-584, panel.AnchoredPosition.Y);
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);
        kit.Run(2, 0.05);
        Assert.Equal([sections[1]], Lit);
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);
    }
}
