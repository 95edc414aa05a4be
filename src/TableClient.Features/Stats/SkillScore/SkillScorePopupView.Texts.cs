/*
 * Puts the localised texts into the card's labels and runs its info panel.
 * LocalizeSkillScoreLabels walks the element names written by SkillScoreCardMarkup and pairs each
 * with a string key. CollectInfoParagraphs then gathers the info texts and removes their hard line
 * breaks; it rewrites the labels' current text, so it has to come after localisation.
 * ShowInfoPanel and OnInfoCloseClicked swap the info panel with _activePanelRoot, which stays set
 * meanwhile so that closing can return to it. SetupInfoScroll must have run before gliding can be
 * stopped and restored.
 */
using System.Globalization;
using System.Text;
using Engine.Document;
using TableClient.Core.Localisation;

namespace TableClient.Features.Stats.SkillScore;

public partial class SkillScorePopupView
{
    /// <summary>
    /// This class and InfoHighlightClass must match the rules made in SkillScoreCardMarkup.Styles;
    /// otherwise they are still added, but change no colour.
    /// </summary>
    public const string InfoOpenClass = "panel-info--open";
    public const string InfoDescriptionName = "info-description";
    public const string InfoHighlightClass = "info-item--highlighted";
    public const int MaxScrollToInfoItemRetries = 5;

    /// <summary>The rows of the your-stats back and the info entry each row's info button opens.</summary>
    public static readonly (string Container, string InfoItem)[] StatInfoTargets =
    [
        ("roi-container", "info-item-roi"), ("itm-container", "info-item-itm"), ("winning-container", "info-item-winnings"),
        ("tournament-container", "info-item-tournaments-played"), ("final-table-container", "info-item-final-table"),
        ("1st-rank-container", "info-item-1st-rank"), ("biggest-score-container", "info-item-biggest-score"),
    ];

    /// <summary>Entry i belongs to back row i + 1 of the compare panel.</summary>
    public static readonly string[] CompareBackInfoItems =
    [
        "info-item-roi", "info-item-itm", "info-item-winnings", "info-item-tournaments-played", "info-item-final-table",
        "info-item-1st-rank", "info-item-biggest-score",
    ];

    /// <summary>
    /// Captions of front rows 2 to 7, whose names are unique within the face. Row 1 is set
    /// separately through its row element.
    /// </summary>
    private static readonly (string Name, AppStringKey Key)[] FrontCaptions =
    [
        ("biggest-score", AppStringKey.SkillScore_BiggestScore), ("played", AppStringKey.SkillScore_Played),
        ("cashed", AppStringKey.SkillScore_Cashed), ("final-table", AppStringKey.SkillScore_FinalTable),
        ("won", AppStringKey.SkillScore_Won), ("playing-since", AppStringKey.SkillScore_PlayingSince),
    ];

    /// <summary>
    /// Matched by position: entry i is the caption of back row i + 1, in the same order as
    /// CompareBackInfoItems, so that a row's info button opens the entry of its own statistic.
    /// Reorder both together.
    /// </summary>
    private static readonly AppStringKey[] CompareBackCaptions =
    [
        AppStringKey.SkillScore_Roi, AppStringKey.SkillScore_Itm, AppStringKey.SkillScore_Winnings, AppStringKey.SkillScore_TournamentPlayed,
        AppStringKey.SkillScore_FinalTable, AppStringKey.SkillScore_Rank1st, AppStringKey.SkillScore_BiggestScore,
    ];

    /// <summary>
    /// Matched by name, so the order has no effect here. Container and label must be those of
    /// SkillScoreCardMarkup.YourBackRows.
    /// </summary>
    private static readonly (string Container, string Label, AppStringKey Key)[] YourBackCaptions =
    [
        ("roi-container", "roi", AppStringKey.SkillScore_Roi), ("itm-container", "itm", AppStringKey.SkillScore_Itm),
        ("winning-container", "winning", AppStringKey.SkillScore_Winnings),
        ("tournament-container", "tournament-played", AppStringKey.SkillScore_TournamentPlayed),
        ("final-table-container", "final-table", AppStringKey.SkillScore_FinalTable),
        ("1st-rank-container", "1st-rank", AppStringKey.SkillScore_Rank1st),
        ("biggest-score-container", "biggest-score", AppStringKey.SkillScore_BiggestScore),
    ];

    /// <summary>
    /// Title and description keys per info entry, found by element name. The order on screen comes
    /// from the markup's InfoItems.
    /// </summary>
    private static readonly (string Item, AppStringKey Title, AppStringKey Description)[] InfoEntries =
    [
        ("info-item-roi", AppStringKey.SkillScore_Roi, AppStringKey.SkillScore_RoiDescription),
        ("info-item-itm", AppStringKey.SkillScore_Itm, AppStringKey.SkillScore_MtiDescription),
        ("info-item-winnings", AppStringKey.SkillScore_Winnings, AppStringKey.SkillScore_WinningsDescriptions),
        ("info-item-tournaments-played", AppStringKey.GameStatsPrompt_CareerPopup_TournamentsPlayed, AppStringKey.SkillScore_TournamentPlayedDescriptions),
        ("info-item-final-table", AppStringKey.SkillScore_FinalTable, AppStringKey.SkillScore_FinalTableDescription),
        ("info-item-1st-rank", AppStringKey.SkillScore_Rank1st, AppStringKey.SkillScore_Rank1stDescription),
        ("info-item-biggest-score", AppStringKey.SkillScore_BiggestScore, AppStringKey.SkillScore_BiggestScoreDescription),
    ];

    /// <summary>
    /// Labels whose text is joined, not copies of the text, so JoinInfoParagraphs can be run again
    /// after the texts have changed.
    /// </summary>
    private readonly List<DocumentLabel> _infoParagraphs = [];
    private DocumentScrollView? _infoScroll;
    /// <summary>
    /// The view's own rate, read at setup. StopInfoScrollInertia overwrites the view's value with
    /// 0, so this is the only record of what to restore.
    /// </summary>
    private float _infoScrollDecelerationRate;
    /// <summary>
    /// Stays set after the panel is closed; the next ShowInfoPanel takes the class off it.
    /// </summary>
    private DocumentElement? _highlightedInfoItem;

    public DocumentElement? HighlightedInfoItem => _highlightedInfoItem;

    public DocumentScrollView? InfoScroll => _infoScroll;

    public IReadOnlyList<DocumentLabel> InfoParagraphs => _infoParagraphs;

    private void LocalizeSkillScoreLabels()
    {
        // Needs a loaded document: Root is taken as not null here.
        var root = Root!;
        // One header per panel, expected in document order: 0 is the compare panel, 1 the
        // your-stats panel and 2 the info panel.
        var headers = root.QueryAll("header");
        for (var i = 0; i < headers.Count && i < 3; i++)
            LocalizeLabel(headers[i] as DocumentLabel, i == 0 ? AppStringKey.SkillScore_CampareSkillScore : AppStringKey.GameStatsPrompt_CareerPopup_SkillScore);
        foreach (var rank in root.QueryAll("rank")) LocalizeLabel(rank as DocumentLabel, AppStringKey.SkillScore_Rank);
        foreach (var you in root.QueryAll("you")) LocalizeLabel(you as DocumentLabel, AppStringKey.Common_MineUserLable);
        foreach (var panel in new[] { _panelCompareStats, _panelYourStats })
        {
            if (panel == null) continue;
            foreach (var tap in panel.QueryAll("tap-to-text")) LocalizeLabel(tap as DocumentLabel, AppStringKey.SkillScore_TapToFlipCard);
            // Goes through panel-front because both faces contain a panel-stats, and names such as
            // final-table and biggest-score occur on both.
            var front = panel.Query("panel-front")?.Query("panel-stats");
            if (front != null)
            {
                LocalizeLabel(front.Query("item-comparison-1")?.Query<DocumentLabel>("winnings-text"), AppStringKey.SkillScore_Winnings);
                foreach (var (name, key) in FrontCaptions) LocalizeLabel(front.Query<DocumentLabel>(name), key);
            }
            LocalizeLabel(panel.Query("panel-back")?.Query<DocumentLabel>("bottom-msg"), AppStringKey.SkillScore_BackcardInfo);
        }
        LocalizeLabel(_panelYourStats?.Query<DocumentLabel>("skill-score-text"), AppStringKey.GameStatsPrompt_CareerPopup_SkillScore);
        var compareBack = _panelCompareStats?.Query("panel-back")?.Query("panel-stats");
        // The caption has the same name in all rows, so the row is chosen by number: i = 0 puts
        // the Roi text into item-comparison-1.
        for (var i = 0; i < CompareBackCaptions.Length; i++)
            LocalizeLabel(compareBack?.Query("item-comparison-" + (i + 1).ToString(CultureInfo.InvariantCulture))?.Query<DocumentLabel>("winnings-text"), CompareBackCaptions[i]);
        var yourBack = _panelYourStats?.Query("panel-back")?.Query("panel-stats");
        foreach (var (container, label, key) in YourBackCaptions) LocalizeLabel(yourBack?.Query(container)?.Query<DocumentLabel>(label), key);
        LocalizeLabel(_panelInfo?.Query<DocumentLabel>(InfoDescriptionName), AppStringKey.SkillScore_SkillScoreDescription);
        foreach (var (item, title, description) in InfoEntries) LocalizeInfoItem(item, title, description);
    }

    private void LocalizeInfoItem(string containerName, AppStringKey titleKey, AppStringKey descKey)
    {
        var item = _panelInfo?.Query(containerName);
        if (item == null) return;
        LocalizeLabel(item.Query<DocumentLabel>("info-item-title"), titleKey);
        LocalizeLabel(item.Query<DocumentLabel>("info-item-desc"), descKey);
    }

    private void CollectInfoParagraphs()
    {
        // Cleared first so that a second call does not list the labels twice. Without an info
        // panel the list stays empty.
        _infoParagraphs.Clear();
        if (_panelInfo == null) return;
        if (_panelInfo.Query<DocumentLabel>(InfoDescriptionName) is { } description) _infoParagraphs.Add(description);
        _panelInfo.QueryAll("info-item-desc", _infoParagraphs);
        JoinInfoParagraphs();
    }

    /// <summary>Each info paragraph loses its hard line breaks (they were made for one language's line length).</summary>
    public void JoinInfoParagraphs()
    {
        // Repeating this changes nothing, since a joined text has no line feed left. Setting the
        // localised texts again brings the breaks back and calls for another pass.
        foreach (var label in _infoParagraphs) label.Text = JoinHardWraps(label.Text);
    }

    /// <summary>
    /// Joins hard-wrapped lines: a line feed becomes one space between two words, and vanishes beside white space,
    /// at either end, or between two characters of scripts written without spaces. Carriage returns are dropped.
    /// </summary>
    public static string JoinHardWraps(string? text)
    {
        // Null becomes an empty string. A text without a line feed is returned as it is, so a lone
        // carriage return survives in it.
        if (string.IsNullOrEmpty(text) || !text.Contains('\n')) return text ?? "";
        var b = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r') continue;
            if (c != '\n')
            {
                b.Append(c);
                continue;
            }
            // Looks back at the output and not at the input, so dropped characters do not count:
            // in "a\r\nb" the character before the line feed is 'a', giving "a b". A missing
            // neighbour at either end counts as a space, so no space is added there.
            var before = b.Length > 0 ? b[^1] : ' ';
            var after = i + 1 < text.Length ? text[i + 1] : ' ';
            // In a run of line feeds only the last can add a space, because the earlier ones see
            // white space after them: "a\n\nb" becomes "a b". Both neighbours must be of an
            // unspaced script to be joined directly. Hangul is outside those ranges, so Korean
            // lines are joined with a space.
            if (char.IsWhiteSpace(before) || char.IsWhiteSpace(after) || (IsUnspacedScript(before) && IsUnspacedScript(after))) continue;
            b.Append(' ');
        }
        return b.ToString();
    }

    /// <summary>CJK ideographs, Thai, CJK symbols with kana, and the half- and full-width forms.</summary>
    public static bool IsUnspacedScript(char c) =>
        c is >= '\u4E00' and <= '\u9FFF' or >= '\u0E00' and <= '\u0E7F' or >= '\u3000' and <= '\u30FF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>Opens the info panel over the active panel, with one entry highlighted and scrolled into view.</summary>
    public void ShowInfoPanel(string? highlightInfoItem)
    {
        if (_panelInfo == null || _activePanelRoot == null) return;
        _activePanelRoot.Style.Display = DisplayStyle.None;
        _panelInfo.Style.Display = DisplayStyle.Flex;
        _panelInfo.AddToClassList(InfoOpenClass);
        // Done before the new lookup and also when no entry is asked for, so at most one entry is
        // highlighted and a plain opening shows none.
        _highlightedInfoItem?.RemoveFromClassList(InfoHighlightClass);
        _highlightedInfoItem = string.IsNullOrEmpty(highlightInfoItem) ? null : _panelInfo.Query(highlightInfoItem);
        if (_highlightedInfoItem == null) return;
        _highlightedInfoItem.AddToClassList(InfoHighlightClass);
        // The panel has only just been switched from hidden to shown, so its layout may not exist
        // yet; the scroll is left to a scheduled callback.
        ScrollToInfoItemWhenReady(_highlightedInfoItem, 0);
    }

    /// <summary>
    /// Without an entry to show, the scroll position stays where it was.
    /// </summary>
    public void OnInfoClicked() => ShowInfoPanel(null);

    public void OnInfoCloseClicked()
    {
        if (_panelInfo == null || _activePanelRoot == null) return;
        _panelInfo.RemoveFromClassList(InfoOpenClass);
        _panelInfo.Style.Display = DisplayStyle.None;
        _activePanelRoot.Style.Display = DisplayStyle.Flex;
        // Ends a glide still running, so the content does not go on moving while the panel is
        // hidden.
        StopInfoScrollInertia();
    }

    /// <summary>Stops a running glide of the info panel; the next press inside it restores the deceleration.</summary>
    public void StopInfoScrollInertia()
    {
        if (_infoScroll == null) return;
        // The rate stays 0 until the press handler added in SetupInfoScroll puts the saved one
        // back.
        _infoScroll.DecelerationRate = 0;
        _infoScroll.StopGlide();
    }

    /// <summary>Scrolls the info panel to the target at its next update, waiting for the layout up to five times.</summary>
    public void ScrollToInfoItemWhenReady(DocumentElement target, int retryCount)
    {
        var info = _panelInfo;
        if (info == null) return;
        info.ScheduleNext(() =>
        {
            // The document may have changed between scheduling and running; an element that was
            // detached or moved to another panel has no position worth scrolling to.
            if (info.Panel == null || target.Panel == null || !ReferenceEquals(target.Panel, info.Panel)) return;
            if (info.Query("info-scroll") is not DocumentScrollView scroll) return;
            // A height of zero means the layout has not been computed yet.
            if (scroll.ContentHeight <= 0 || target.Layout.Height <= 0)
            {
                // Counts 0 to 4 schedule another try and 5 gives up, so a call starting at 0 makes
                // at most six attempts.
                if (retryCount <= MaxScrollToInfoItemRetries - 1) ScrollToInfoItemWhenReady(target, retryCount + 1);
                return;
            }
            // The furthest offset that still fills the view. With content 1000 high in a view of
            // 720 it is 280, so an entry at 500 is shown at offset 280, below the top. Content
            // shorter than the view gives 0, which also keeps Clamp's upper bound from falling
            // below its lower one.
            var max = MathF.Max(0, scroll.ContentHeight - scroll.ViewportHeight);
            scroll.ScrollOffset = new System.Numerics.Vector2(scroll.ScrollOffset.X, Math.Clamp(target.LocalBound.Y, 0, max));
        });
    }

    private void SetupInfoScroll()
    {
        _infoScroll = _panelInfo?.Query("info-scroll") as DocumentScrollView;
        if (_infoScroll == null) return;
        // Must be read before anything calls StopInfoScrollInertia, or the saved rate would be 0.
        // Run setup once per view, as each run adds the handlers again.
        _infoScrollDecelerationRate = _infoScroll.DecelerationRate;
        EnableDragScroll(_infoScroll);
        var scroll = _infoScroll;
        // Listens in the trickle-down phase, so a press on a child inside the view restores the
        // rate too.
        scroll.PointerDownTrickleDown += _ => scroll.DecelerationRate = _infoScrollDecelerationRate;
    }

    /// <summary>Lets a mouse drag the scroll view's content as a finger does; other pointers are left to the view.</summary>
    public static void EnableDragScroll(DocumentScrollView scrollView)
    {
        // Drag state lives in these captured locals, so each view passed in has its own, shared by
        // the four handlers.
        var dragging = false;
        var lastY = 0f;
        scrollView.PointerDown += e =>
        {
            // Content that fits the view has nothing to drag, so the press is not captured.
            if (e.Kind != PointerKind.Mouse || scrollView.ContentHeight <= scrollView.ViewportHeight) return;
            dragging = true;
            lastY = e.Position.Y;
            scrollView.CapturePointer();
        };
        scrollView.PointerMove += e =>
        {
            if (!dragging || e.Kind != PointerKind.Mouse) return;
            // Moves by the step since the last event, opposite to the pointer: going from y = 300
            // up to 280 adds 20 to the offset, and the content follows the mouse upwards.
            scrollView.ScrollOffset += new System.Numerics.Vector2(0, lastY - e.Position.Y);
            lastY = e.Position.Y;
        };
        scrollView.PointerUp += e =>
        {
            if (e.Kind != PointerKind.Mouse) return;
            // Cleared before the release, so the drag is over whatever the loss of capture sets
            // off.
            dragging = false;
            if (scrollView.HasPointerCapture) scrollView.ReleasePointer();
        };
        // Ends the drag when the capture is lost without a button release; otherwise later mouse
        // moves would go on scrolling.
        scrollView.PointerCaptureOut += _ => dragging = false;
    }
}
