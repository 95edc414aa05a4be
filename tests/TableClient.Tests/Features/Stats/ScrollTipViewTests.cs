/*
 * Checks the statistic help sheet end to end on a scene whose frames advance only when a test
 * calls the kit. The constructor builds the sheet on a 1920 by 1080 canvas and replaces its
 * definitions loader and button sound with delegates that count calls. Tests then open the sheet
 * directly or through a button binder, step frames, and read scroll position, row order and
 * highlights. xUnit creates a new instance for each test case, so the counters and the view start
 * fresh, while the translation dictionary is static and has to be cleared in Dispose.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats;

/// <summary>The statistic help sheet: its definitions by game format, the help buttons' scroll and the blink.</summary>
public sealed class ScrollTipViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the root is open
    /// before the kit and the view are created.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Distance from one row's top to the next, so the row at zero-based index n starts at n * Row:
    /// PFR at 1 * Row, C-Bet at 6 * Row.
    /// </summary>
    private const float Row = ScrollTipViewTemplate.RowHeight + ScrollTipViewTemplate.RowSpacing;

    // Eight standard definitions (taller than the viewport), two all-in-or-fold ones (shorter), one without a key.
    private const string Definitions = """
        {"sections":[
          {"section":"Standard games","entries":[
            {"key":"vpip","heading":"VPIP","description":"json vpip"},
            {"key":"pfr","heading":"PFR","description":"json pfr"},
            {"key":"steal","heading":"Steal","description":"json steal"},
            {"key":"checkRaise","heading":"Check-Raise","description":"json cr"},
            {"key":"threeBet","heading":"3-Bet","description":"json 3b"},
            {"key":"noSuchText","heading":"Other","description":"json other"},
            {"key":"cbet","heading":"C-Bet","description":"json cbet"},
            {"key":"foldToCbet","heading":"Fold to C-Bet","description":"json ftc"}]},
          {"section":"All-in or fold","entries":[
            {"key":"allIn","heading":"All In","description":"json allin"},
            {"key":"","heading":"Note","description":"json note"}]}]}
        """;

    private readonly SceneKit kit = new();
    private readonly ScrollTipView view;
    private readonly SceneObject page;
    /// <summary>
    /// The loader delegate reads this field when it is called, so a test can swap the text as long
    /// as it does so before the first opening.
    /// </summary>
    private string? resource = Definitions;
    private int loads;
    /// <summary>
    /// Shared by the view's sound delegate and, in some tests, the binder's, so an expected 1 also
    /// proves that the two did not both play.
    /// </summary>
    private int sounds;

    public ScrollTipViewTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        page = kit.Scene.CreateObject("page");
        page.AddComponent<Canvas>();
        page.Transform.SizeDelta = new System.Numerics.Vector2(1920, 1080);
        view = ScrollTipViewTemplate.Build(page);
        view.LoadResource = _ => { loads++; return resource; };
        view.PlayButtonSound = () => sounds++;
        kit.Step();
    }

    /// <summary>
    /// The dictionary is static and would carry one test's translations into the next, where
    /// headings and descriptions are expected to come from the definitions.
    /// </summary>
    public void Dispose()
    {
        LanguageModule.InitRemoteDict(null);
        root.Dispose();
    }

    /// <summary>
    /// Takes the key in lower case, as the lookup stores it: "foldToCbet" in the definitions is
    /// found as "foldtocbet".
    /// </summary>
    private ScrollTipItem Item(string key) => view.entryLookup[key];

    /// <summary>
    /// Follows the child order under the content area, so comparing it with an array checks the
    /// order of the rows as well as their texts.
    /// </summary>
    private IEnumerable<string> Titles() =>
        view.contentArea!.SceneObject.Children.Select(c => c.GetComponent<ScrollTipItem>()!.GetTitle());

    /// <summary>
    /// Zero is the top of the list, and the value grows as the list scrolls down.
    /// </summary>
    private float ContentY => view.contentArea!.AnchoredPosition.Y;

    /// <summary>
    /// Looks at the active flags of both highlight objects and not at their alpha, so a row still
    /// counts as lit at the faded middle of a blink.
    /// </summary>
    private static bool Lit(ScrollTipItem item) => item.highLight!.SceneObject.ActiveSelf && item.highlightBackground!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(false, "Standard games", new[] { "VPIP", "PFR", "Steal", "Check-Raise", "3-Bet", "Other", "C-Bet", "Fold to C-Bet" })]
    [InlineData(true, "All-in or fold", new[] { "All In", "Note" })]
    public void The_format_picks_its_set_and_without_a_translated_heading_the_set_names_the_sheet(bool allInOrFold, string heading, string[] titles)
    {
        // The binder has no buttons here and serves only to set the format, which must happen
        // before Show because the first opening builds the list.
        var binder = page.AddComponent<ScrollTipButtonBinder>();
        binder.Initialize(view, allInOrFold);
        view.Show();

        Assert.Equal(heading, view.headingText!.Value);
        Assert.Equal(titles, Titles());
        // Only entries with a key can be scrolled to; keys are kept in lower case.
        Assert.Equal(titles.Length - (allInOrFold ? 1 : 0), view.entryLookup.Count);
        Assert.True(view.entryLookup.ContainsKey(allInOrFold ? "allin" : "checkraise"));
    }

    [Fact]
    public void Translated_texts_replace_the_heading_and_the_descriptions_that_have_a_text_key()
    {
        // Set before Show because the texts are applied while the list is built. The entries cover
        // a heading, two filled descriptions and an empty one for PFR.
        LanguageModule.InitRemoteDict("""
            {"HudStatsConstant_ScrollTipTitle":"Definition",
             "HudStatsConstant_InfoPanel_DescriptionVpip":"% of hands a player puts money in pre-flop.",
             "HudStatsConstant_InfoPanel_DescriptionFoldToCbet":"% of times a player folds to a flop continuation bet.",
             "HudStatsConstant_InfoPanel_DescriptionPfr":""}
            """);
        view.Show();

        Assert.Equal("Definition", view.headingText!.Value);
        Assert.Equal("% of hands a player puts money in pre-flop.", Item("vpip").descriptionText!.Value);
        Assert.Equal("% of times a player folds to a flop continuation bet.", Item("foldtocbet").descriptionText!.Value);
        // An empty translation and a key without a text key keep the file's text.
        Assert.Equal("json pfr", Item("pfr").descriptionText!.Value);
        Assert.Equal("json other", Item("nosuchtext").descriptionText!.Value);
    }

    /// <summary>
    /// The key's first letter is raised and the result appended to the common prefix, so
    /// "foldToCbet" looks up HudStatsConstant_InfoPanel_DescriptionFoldToCbet. A null, empty or
    /// untranslated key returns the fallback.
    /// </summary>
    [Theory]
    [InlineData("", "fallback", "fallback")]
    [InlineData(null, "fallback", "fallback")]
    [InlineData("noSuchText", "fallback", "fallback")]
    [InlineData("vpip", "fallback", "translated vpip")]
    [InlineData("foldToCbet", "fallback", "translated ftc")]
    public void A_description_is_translated_by_its_key_with_a_capital(string? key, string fallback, string expected)
    {
        LanguageModule.InitRemoteDict("""
            {"HudStatsConstant_InfoPanel_DescriptionVpip":"translated vpip",
             "HudStatsConstant_InfoPanel_DescriptionFoldToCbet":"translated ftc"}
            """);
        Assert.Equal(expected, ScrollTipView.GetLocalizedDescription(key, fallback));
    }

    [Fact]
    public void A_help_button_opens_the_sheet_and_a_frame_later_scrolls_its_entry_by_lower_cased_key_and_blinks_it()
    {
        var button = new SceneObject("vpip-help", page).AddComponent<Button>();
        var binder = page.AddComponent<ScrollTipButtonBinder>();
        binder.PlayButtonSound = () => sounds++;
        // Upper case on purpose: the definitions spell this key "cbet", so the entry is found only
        // if the case is folded.
        binder.buttonMappings.Add(new ButtonSectionPair(button, "CBET"));
        binder.Initialize(view, false);

        // The click opens the sheet at once but leaves the scroll pending, so the position is
        // still 0 until frames are stepped.
        button.OnClick.Invoke();
        Assert.True(view.IsShown);
        Assert.True(view.HasPendingScroll);
        Assert.Equal(0, ContentY);
        Assert.Equal(1, sounds);
        kit.Step();
        kit.Step();

        // C-Bet is the seventh row; its top goes to the viewport's top, within the scrollable range.
        var max = view.contentArea!.Height - view.scrollRect!.Transform.Height;
        // The cap matters because C-Bet is near the end: if 6 * Row exceeds the scrollable range,
        // the list stops at the range. The last argument compares to one decimal place.
        Assert.Equal(Math.Min(6 * Row, max), ContentY, 1);
        Assert.True(Lit(Item("cbet")));
        Assert.False(Lit(Item("vpip")));
    }

    [Fact]
    public void The_last_entry_of_a_long_list_stops_at_the_range_and_of_a_short_list_at_the_top()
    {
        view.ScrollToSection("foldToCbet", true);
        kit.Step();
        kit.Step();
        var max = view.contentArea!.Height - view.scrollRect!.Transform.Height;
        // Guards the premise of the next check: the list must be taller than the viewport and the
        // eighth row's top, 7 * Row, out of reach, or stopping at the range would prove nothing.
        Assert.True(max > 0 && max < 7 * Row, $"range {max}");
        Assert.Equal(max, ContentY, 1);

        view.Hide();
        view.SetConfig(ScrollTipView.ViewConfig.AOF);
        // The list was already built for the standard format, so it is refilled directly from the
        // loaded sections after the format changes.
        view.PopulateList(view.allSections);
        kit.Step();
        view.ScrollToSection("allin", true);
        kit.Step();
        kit.Step();
        // Two rows are shorter than the viewport, so there is nothing to scroll, yet the requested
        // entry is still highlighted.
        Assert.Equal(0, ContentY);
        Assert.True(Lit(Item("allin")));
    }

    [Fact]
    public void Two_quick_presses_scroll_only_to_the_second_and_hiding_within_the_frame_cancels_the_scroll()
    {
        view.ScrollToSection("foldToCbet", true);
        // Comes within the same frame as the first request and replaces it, so the list ends at 1
        // * Row and the first entry is never lit.
        view.ScrollToSection("pfr", true);
        kit.Step();
        kit.Step();
        Assert.Equal(Row, ContentY, 1);
        Assert.True(Lit(Item("pfr")));
        Assert.False(Lit(Item("foldtocbet")));

        view.ScrollToSection("steal", true);
        view.Hide();
        kit.Step();
        kit.Step();
        Assert.False(view.HasPendingScroll);
        // Still the PFR position from before; a scroll that survived Hide would have moved the
        // list towards 2 * Row.
        Assert.Equal(Row, ContentY, 1);
        Assert.False(Lit(Item("steal")));
    }

    [Fact]
    public void An_unknown_section_warns_clears_the_highlights_and_puts_the_list_at_the_top_and_an_empty_one_opens_at_the_top()
    {
        using var log = new TableClient.Tests.Host.SystemBars.LogLines();
        // Moves the list off the top and lights an entry first, so that the reset to 0 and the
        // cleared highlight below are real changes.
        view.ScrollToSection("steal", true);
        kit.Step();
        kit.Step();
        Assert.True(ContentY > 0);

        view.ScrollToSectionImmediate("nothing");
        Assert.Single(log.Containing("Section not found: nothing"));
        Assert.Equal(0, ContentY);
        Assert.False(Lit(Item("steal")));
        Assert.True(view.IsShown);

        view.ScrollToSection("steal", true);
        kit.Step();
        kit.Step();
        // A blank section counts as empty: the list goes to the top straight away and no scroll is
        // left pending.
        view.ScrollToSection("  ", true);
        Assert.False(view.HasPendingScroll);
        Assert.Equal(0, ContentY);
    }

    [Fact]
    public void A_blink_fades_out_and_back_in_one_second_then_hides_and_a_new_opening_clears_any_highlight()
    {
        view.ScrollToSection("pfr", true);
        kit.Step();
        kit.Step();
        var item = Item("pfr");
        Assert.True(item.highLight!.Color.A > 0.9f, $"alpha at the start {item.highLight.Color.A}");
        // Half of the one-second blink, where alpha is near 0 while the highlight objects remain
        // active. The further 0.55 seconds carry it past the end, when they are switched off.
        kit.Run(0.5, 0.05);
        Assert.True(item.highLight.Color.A < 0.1f, $"alpha half way {item.highLight.Color.A}");
        Assert.True(Lit(item));
        kit.Run(0.55, 0.05);
        Assert.False(Lit(item));
        Assert.False(item.IsBlinking);

        view.ScrollToSection("pfr", true);
        kit.Step();
        kit.Step();
        Assert.True(Lit(item));
        // Interrupts the second blink part-way, so a highlight that is gone after Show was cleared
        // by reopening and not by the blink running out.
        view.Hide();
        view.Show();
        Assert.False(Lit(item));
        Assert.False(item.IsBlinking);
    }

    [Fact]
    public void The_list_is_built_once_and_a_language_change_while_closed_rebuilds_it_at_the_next_opening()
    {
        view.Show();
        view.Hide();
        view.Show();
        Assert.Equal(1, loads);

        view.Hide();
        LanguageModule.InitRemoteDict("""{"HudStatsConstant_InfoPanel_DescriptionVpip":"new words"}""");
        // The change comes while the sheet is closed, and the next Show loads the definitions a
        // second time to pick up the new words.
        LanguageModule.SetLanguage(Language.ENGLISH);
        view.Show();
        Assert.Equal(2, loads);
        Assert.Equal("new words", Item("vpip").descriptionText!.Value);
        kit.Step();
        // Skips destroyed rows and expects 8, not 16, which shows that the rebuild replaced the
        // old rows instead of adding to them.
        Assert.Equal(8, view.contentArea!.SceneObject.Children.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// The cases are text that does not parse, a file without sections, and one with only the
    /// standard section, which leaves nothing for the all-in-or-fold format.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"sections":[]}""")]
    [InlineData("""{"sections":[{"section":"Standard games","entries":[]}]}""")]
    public void A_malformed_or_short_definitions_file_is_logged_once_and_the_sheet_stays_empty(string text)
    {
        using var log = new TableClient.Tests.Host.SystemBars.LogLines();
        resource = text;
        view.SetConfig(ScrollTipView.ViewConfig.AOF);
        view.Show();
        view.ScrollToSection("allin", true);
        kit.Step();
        kit.Step();

        Assert.Empty(view.entryLookup);
        // Show and ScrollToSection both need the list, but the failure is logged a single time
        // between them.
        Assert.Single(log.Containing("help sheet stays empty"));
        Assert.True(view.IsShown);
    }

    [Fact]
    public void The_binder_replaces_only_its_own_listeners_and_sets_the_format_each_time()
    {
        var button = new SceneObject("help", page).AddComponent<Button>();
        var layoutClicks = 0;
        // Stands for a listener the button already had; it must survive both Initialize calls and
        // fire once.
        button.OnClick.AddListener(() => layoutClicks++);
        var binder = page.AddComponent<ScrollTipButtonBinder>();
        binder.PlayButtonSound = () => sounds++;
        binder.buttonMappings.Add(new ButtonSectionPair(button, "pfr"));
        // A mapping without a button must be passed over without stopping the others.
        binder.buttonMappings.Add(new ButtonSectionPair(null, "vpip"));
        binder.Initialize(view, true);
        Assert.Equal(ScrollTipView.ViewConfig.AOF, view.viewConfig);
        binder.Initialize(view, false);
        Assert.Equal(ScrollTipView.ViewConfig.NLH, view.viewConfig);

        button.OnClick.Invoke();
        Assert.Equal(1, layoutClicks);
        // One sound after two Initialize calls shows that the second removed the first's listener
        // before adding its own.
        Assert.Equal(1, sounds);

        // With no view to act on, the call leaves the earlier view's format as it was, despite the
        // true argument.
        binder.Initialize(null, true);
        Assert.Equal(ScrollTipView.ViewConfig.NLH, view.viewConfig);
    }

    [Fact]
    public void The_back_key_and_the_close_button_hide_the_sheet()
    {
        view.Show();
        view.CloseScreenFromBackButton();
        // Gives the back key's closing half a second of frames before the sheet and its background
        // are checked; the close button below is checked with no frame in between.
        kit.Run(0.5, 0.05);
        Assert.False(view.IsShown);
        Assert.False(view.background!.ActiveSelf);
        view.Show();
        view.OnClickCloseButton();
        // The count covers both ways of closing, so the back key played no sound and the close
        // button played one.
        Assert.Equal(1, sounds);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_rows_follow_the_panels_titles_and_rows_it_lacks_go_last()
    {
        var panelPage = kit.Scene.CreateObject("panel-page");
        var panel = HudStatsViewTemplate.Build(panelPage);
        view.hudStatsViewInstance = panel;
        view.Show();
        // Called after Show because it reorders rows that must already exist. "Other" is sixth in
        // the definitions but has no matching title on the panel, so it moves behind C-Bet and
        // Fold to C-Bet.
        view.SetDefinationsListSequence();
        Assert.Equal(["VPIP", "PFR", "Steal", "Check-Raise", "3-Bet", "C-Bet", "Fold to C-Bet", "Other"], Titles());
    }
}
