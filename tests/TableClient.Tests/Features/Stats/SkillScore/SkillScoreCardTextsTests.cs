/*
 * Tests the card's texts, its scrolling info panel, the screen rectangle used for captures, and
 * the share and download buttons. The pure helpers are checked with tables of values; the rest
 * drives a card from the kit by calling its handlers or sending pointer events to the panel.
 * Layout and delayed work happen only in kit steps, so a test steps before it reads positions or
 * offsets.
 */
using Engine.Document;
using Engine.Rendering;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Tests.Features.Stats.SkillScore;

public sealed class SkillScoreCardTextsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SkillScoreCardKit kit = new();

    /// <summary>
    /// The button-holding and capture hooks are static and not covered by the kit's own clean-up,
    /// so they are put back here. The kit goes before the client root, the reverse of the order in
    /// which they were opened.
    /// </summary>
    public void Dispose()
    {
        SkillScorePopupView.HoldsButtons = TableClient.Core.Util.Extention.IsQuenmarkMobileOrWebgl;
        SkillScorePopupView.CaptureRenderer = () => TableClient.Core.Util.ScreenShotTaker.Renderer;
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// A break turns into one space between words and disappears at either end of the text or next
    /// to an existing space. Between two Chinese or two Thai characters it also disappears, as
    /// these scripts set no spaces between words; "word\n字" keeps a space because one side is
    /// Latin. A "\r\n" pair counts as one break.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", "one two")]
    [InlineData("one \ntwo", "one two")]
    [InlineData("one\n two", "one two")]
    [InlineData("\none\n", "one")]
    [InlineData("a\r\nb", "a b")]
    [InlineData("漢\n字", "漢字")]
    [InlineData("ไทย\nไทย", "ไทยไทย")]
    [InlineData("word\n字", "word 字")]
    [InlineData("no break", "no break")]
    [InlineData("", "")]
    public void Hard_wraps_join_with_a_space_between_words_and_vanish_beside_spaces_and_between_unspaced_scripts(string text, string expected) =>
        Assert.Equal(expected, SkillScorePopupView.JoinHardWraps(text));

    /// <summary>
    /// Reads the captions straight after construction, before any data are set, so they come from
    /// the markup and the English language module.
    /// </summary>
    [Fact]
    public void Bound_captions_read_in_english_the_info_texts_flow_and_the_back_message_keeps_its_break()
    {
        var headers = kit.Root.QueryAll("header").Cast<DocumentLabel>().Select(l => l.Text).ToList();
        Assert.Equal(["Compare Skill Score", "Skill Score", "Skill Score"], headers);
        var roi = kit.Root.Query("panel-info")!.Query("info-item-roi")!.Query<DocumentLabel>("info-item-desc")!.Text;
        Assert.StartsWith("Your total profits/your buy-ins, then multiplied", roi, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', roi);
        // This message is exempt from the joining applied to the info texts; its break is part of
        // the layout and must survive.
        Assert.Contains('\n', kit.Root.Query("panel-compare-stats")!.Query("panel-back")!.Query<DocumentLabel>("bottom-msg")!.Text);
        var compareBack = kit.Root.Query("panel-compare-stats")!.Query("panel-back")!.Query("panel-stats")!;
        Assert.Equal("1st Rank", compareBack.Query("item-comparison-6")!.Query<DocumentLabel>("winnings-text")!.Text);
        Assert.Equal("Playing Since", kit.Root.Query("panel-your-stats")!.Query("panel-front")!.Query<DocumentLabel>("playing-since")!.Text);
        Assert.Equal(8, kit.Card.InfoParagraphs.Count);
    }

    /// <summary>
    /// Selecting own id "1" brings up the your-stats panel, which the info panel later covers. The
    /// step after Show lays the document out before an entry is looked up. A null item opens the
    /// panel without naming an entry.
    /// </summary>
    private void OpenInfo(string? item)
    {
        kit.Card.SetupPopup(kit.Source, "1", "1", 0, null, null);
        kit.Source.Announce(SkillScoreCardKit.Alone());
        kit.Card.Show();
        kit.Step();
        kit.Card.ShowInfoPanel(item);
    }

    /// <summary>
    /// The entry sits so near the end that it cannot be brought to the top, so the offset stops at
    /// the maximum. Opening another entry moves the highlight away, and closing brings the
    /// your-stats panel back.
    /// </summary>
    [Fact]
    public void An_info_entry_opens_highlighted_and_an_entry_near_the_end_scrolls_only_as_far_as_the_content_allows()
    {
        OpenInfo("info-item-biggest-score");
        var info = kit.Root.Query("panel-info")!;
        Assert.True(info.ClassListContains(SkillScorePopupView.InfoOpenClass));
        Assert.True(kit.Root.Query("info-item-biggest-score")!.ClassListContains(SkillScorePopupView.InfoHighlightClass));
        Assert.Equal(DisplayStyle.None, kit.Root.Query("panel-your-stats")!.Style.Display);
        // The scroll waits for the newly shown panel to be laid out, hence the extra frames.
        kit.Step();
        kit.Step();
        var scroll = kit.Card.InfoScroll!;
        // Rules out a panel that has nothing to scroll, where the next comparison would pass as 0
        // against 0.
        Assert.True(scroll.MaxVerticalOffset > 0);
        Assert.Equal(scroll.MaxVerticalOffset, scroll.ScrollOffset.Y, 2);

        kit.Card.ShowInfoPanel("info-item-itm");
        Assert.False(kit.Root.Query("info-item-biggest-score")!.ClassListContains(SkillScorePopupView.InfoHighlightClass));
        kit.Card.OnInfoCloseClicked();
        Assert.Equal(DisplayStyle.Flex, kit.Root.Query("panel-your-stats")!.Style.Display);
        Assert.False(info.ClassListContains(SkillScorePopupView.InfoOpenClass));
    }

    /// <summary>
    /// An element with display None has no height, so the scroll keeps waiting for it. The offset
    /// 30 is a marker that any scroll would disturb. Twelve frames outlast the five retries;
    /// showing the entry again and stepping on then proves that no retry is still pending.
    /// </summary>
    [Fact]
    public void Scrolling_to_an_entry_without_height_gives_up_after_five_retries_and_leaves_the_offset()
    {
        OpenInfo("info-item-roi");
        kit.Step();
        var scroll = kit.Card.InfoScroll!;
        var target = kit.Root.Query("info-item-itm")!;
        target.Style.Display = DisplayStyle.None;
        scroll.ScrollOffset = new System.Numerics.Vector2(0, 30);
        kit.Card.ScrollToInfoItemWhenReady(target, 0);
        for (var i = 0; i < 12; i++) kit.Step();
        Assert.Equal(30, scroll.ScrollOffset.Y);
        target.Style.Display = DisplayStyle.Flex;
        for (var i = 0; i < 3; i++) kit.Step();
        Assert.Equal(30, scroll.ScrollOffset.Y);
    }

    /// <summary>
    /// Moving the pointer up by 50 scrolls the text down by 50, and a move of 50000 stops at the
    /// maximum. Releasing the button must also free the pointer capture, or later events would keep
    /// going to the scroll view.
    /// </summary>
    [Fact]
    public void A_mouse_drags_the_info_text_clamped_and_a_press_restores_the_glide_that_closing_stopped()
    {
        OpenInfo(null);
        kit.Step();
        var scroll = kit.Card.InfoScroll!;
        var panel = kit.Document.Panel;
        var at = new System.Numerics.Vector2(scroll.Layout.X + 20, scroll.Layout.Y + 20);
        Assert.True(panel.PointerDown(at));
        panel.PointerMove(at - new System.Numerics.Vector2(0, 50));
        Assert.Equal(50, scroll.ScrollOffset.Y, 2);
        panel.PointerMove(at - new System.Numerics.Vector2(0, 50000));
        Assert.Equal(scroll.MaxVerticalOffset, scroll.ScrollOffset.Y, 2);
        panel.PointerUp(at);
        Assert.Null(panel.PointerCapture);

        // Hiding sets the deceleration rate to 0 to stop a running glide. The next press has to
        // bring the default back, or later flings would not glide.
        kit.Card.Hide();
        Assert.Equal(0, scroll.DecelerationRate);
        panel.PointerDown(at, PointerKind.Touch);
        Assert.Equal(DocumentScrollView.DefaultDecelerationRate, scroll.DecelerationRate);
    }

    /// <summary>
    /// The first case scales by 2000 / 1000 = 2: x 100 becomes 200, the size 300 by 400 becomes 600
    /// by 800, and the bottom is 2000 - (200 + 400) * 2 = 800. A root size of 0 counts as scale 1.
    /// Edges are rounded, not sizes: 0.5 goes to 0 and 1.5 to 2, so a width of 1 becomes 2. A panel
    /// beyond the right edge ends with width 0.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 300, 400, 1000, 1000, 2000, 2000, 200, 800, 600, 800)]
    [InlineData(-50, 0, 100, 100, 1000, 1000, 1000, 1000, 0, 900, 50, 100)]
    [InlineData(0, 0, 100, 100, 0, 0, 640, 480, 0, 380, 100, 100)]
    [InlineData(0.5f, 0, 1, 10, 1000, 1000, 1000, 1000, 0, 990, 2, 10)]
    [InlineData(2000, 0, 100, 100, 1000, 1000, 1000, 1000, 1000, 900, 0, 100)]
    public void A_panels_screen_rectangle_is_scaled_clamped_rounded_half_to_even_and_measured_from_the_bottom(
        float x, float y, float w, float h, float rootW, float rootH, float screenW, float screenH, float ex, float ey, float ew, float eh) =>
        Assert.Equal(new RectF(ex, ey, ew, eh), SkillScorePopupView.GetScreenRect(new RectF(x, y, w, h), rootW, rootH, screenW, screenH));

    /// <summary>
    /// Buttons are hidden while a capture is under way so that they stay out of the picture. With a
    /// null renderer the capture fails; the card must still leave the capturing state, show its
    /// buttons again and send the host nothing.
    /// </summary>
    [Fact]
    public void A_second_tap_while_the_buttons_are_held_is_ignored_and_a_failed_capture_sends_nothing()
    {
        var sent = new List<string>();
        SkillScorePopupView.SendToHost = (name, _) => sent.Add(name);
        SkillScorePopupView.HoldsButtons = () => true;
        SkillScorePopupView.CaptureRenderer = () => null;
        kit.Card.SetupPopup(kit.Source, "1", "1", 0, null, null);
        kit.Source.Announce(SkillScoreCardKit.Alone());
        kit.Card.Show();
        kit.Step();
        kit.Card.OnShareClicked();
        Assert.True(kit.Card.IsCapturing);
        Assert.Equal(Visibility.Hidden, kit.Root.Query("panel-your-stats")!.Query("share")!.Style.Visibility);
        kit.Step();
        kit.Step();
        // Falls inside the share's hold time, so it is logged and dropped and does not start a
        // second capture.
        kit.Card.OnDownloadClicked();
        Assert.Contains(kit.Localisation.Lines, l => l.Contains("save-to-album ignored: a capture is already in progress", StringComparison.Ordinal));
        kit.Run(2.2);
        Assert.False(kit.Card.IsCapturing);
        // Null means the inline value was removed, so visibility is again left to the style sheet.
        Assert.Null(kit.Root.Query("panel-your-stats")!.Query("share")!.Style.Visibility);
        Assert.Empty(sent);
        Assert.Contains(kit.Localisation.Lines, l => l.Contains("share-screen-shot aborted: screenshot capture failed", StringComparison.Ordinal));
    }
}
