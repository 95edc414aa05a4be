/*
 * Assembles the drawer's scene nodes in code and stores the widgets that change at run time in the
 * fields of a LeaderboardView, which is then handed to the mediator that Build returns. The
 * private helpers each make one repeated shape: a toggle, a captioned figure, a standings row and
 * a text inside a row. Row is used twice, once for the pinned own row and once for the hidden
 * template that LeaderboardRecyclableList copies for its pool. The list's node is switched off
 * while its component receives the scroll view, sizes and template, and switched on after that.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>
/// Builds the table leaderboard drawer in portrait table units: a panel along the right edge over a dimming
/// backdrop, with the title and stakes, the current and previous toggles, the time left, prize pool and paid places,
/// the pinned own row, the standings list and the two links. Built hidden.
/// </summary>
public static class LeaderboardPanelTemplate
{
    /// <summary>
    /// Widgets across the panel are PanelWidth - 80 = 780 wide, which leaves 40 units at each side
    /// when they are centred.
    /// </summary>
    public const float PanelWidth = 860;
    /// <summary>
    /// The distance from one row's top to the next, not the drawn height: a row is RowHeight - 8 =
    /// 92 tall and the list adds a spacing of 8.
    /// </summary>
    public const float RowHeight = 100;
    /// <summary>
    /// Measured down from the top of the content. The pinned row covers 440 to 532 (PinnedRowTop
    /// plus 92), so 28 units stay free above the list; moving one of these values means checking
    /// the other.
    /// </summary>
    public const float ListTop = 560;
    /// <summary>
    /// Measured up from the bottom of the content; it keeps the list clear of the two links, which
    /// are anchored 100 units above that edge.
    /// </summary>
    public const float ListBottom = 200;
    public const float PinnedRowTop = 440;

    public static readonly Color PanelColour = Color.FromBytes(0x12, 0x16, 0x26);
    public static readonly Color RowColour = Color.FromBytes(0x1B, 0x21, 0x38);
    public static readonly Color OwnRowColour = Color.FromBytes(0x2B, 0x3A, 0x7A);
    public static readonly Color Muted = Color.FromBytes(0x9A, 0xA4, 0xC8);
    /// <summary>
    /// Taken from the leaderboard icon's art, so the lit toggle and the promotions button share the
    /// icon's colour.
    /// </summary>
    public static readonly Color ToggleOn = LeaderboardIconArt.DefaultColour;
    public static readonly Color ToggleOff = Color.FromBytes(0x26, 0x2D, 0x48);

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 RightMiddle = new(1, 0.5f);

    public static LeaderboardMediator Build(SceneObject parent)
    {
        // The shell supplies both the mediator to return and the panel node that everything below
        // is parented to.
        var (drawer, panel) = SlidingDrawerShell.BuildRight<LeaderboardMediator>(parent, LeaderboardMediator.PopUpNameValue, PanelWidth, PanelColour);
        // It has no close button of its own: a press on the backdrop beside it closes it, as Escape does.
        drawer.backHandlingOnBackgroundClicked = true;
        // The view sits on this inner node, and it activates and deactivates its own node. Only
        // what is parented to content therefore appears and disappears with the view.
        var content = Stretch(panel, "content");
        var view = content.AddComponent<LeaderboardView>();

        // Parented to the panel and not to content, so the title does not depend on whether the
        // view's node is active. No field keeps it because its text is not changed later.
        Label(panel, "title", "Leaderboard", Top, new Vector2(0, -60), new Vector2(PanelWidth - 80, 70), 46, Color.White, TextAnchor.MiddleCenter, true);
        view.blindsText = Label(content, "blinds", "", Top, new Vector2(0, -130), new Vector2(PanelWidth - 80, 50), 32, Muted);

        var toggles = Node(content, "toggles", Top, new Vector2(0, -215), new Vector2(PanelWidth - 80, 80));
        var group = toggles.AddComponent<ToggleGroup>();
        // Offsets of 195 either way with a width of 370 put the toggles at -380 to -10 and 10 to
        // 380, a gap of 20 inside the 780 strip.
        view.currentToggle = Tab(toggles, "current", "Current", -195, group);
        view.previousToggle = Tab(toggles, "previous", "Previous", 195, group);

        var info = Node(content, "info", Top, new Vector2(0, -330), new Vector2(PanelWidth - 80, 120));
        Img(info, null, RowColour);
        // Three columns 250 wide at -260, 0 and 260 fill -385 to 385 of the 780 strip. Only this
        // one has its container kept, because the view hides the time left when it does not apply.
        view.timeLeftContainer = Column(info, "timeLeft", -260, "Ends in", out var timeLeft);
        view.timeLeftText = timeLeft;
        Column(info, "prizePool", 0, "Prize pool", out var prize);
        view.prizeText = prize;
        Column(info, "paidPlaces", 260, "Paid places", out var paid);
        view.paidPlacesText = paid;

        var pinned = Row(content, "localPlayerRow");
        pinned.Transform.AnchorMin = pinned.Transform.AnchorMax = Top;
        // With the pivot on the top edge, PinnedRowTop is the distance to the row's top and not to
        // its middle.
        pinned.Transform.Pivot = new Vector2(0.5f, 1);
        pinned.Transform.AnchoredPosition = new Vector2(0, -PinnedRowTop);
        view.localPlayerRow = pinned.GetComponent<LeaderboardElementView>();
        // Hidden until UpdateLocalPlayerStandings receives both a row and a table.
        pinned.SetActive(false);

        var scroll = Node(content, "list", Top, new Vector2(0, -ListTop), new Vector2(PanelWidth - 80, 1920 - ListTop - ListBottom), new Vector2(0.5f, 1));
        // The list runs down to the links whatever the drawer's height (it stops above the turn's buttons and the board
        // while the user's turn shows): its rows scroll in what is left.
        scroll.Transform.AnchorMin = new Vector2(0.5f, 0);
        scroll.Transform.AnchorMax = new Vector2(0.5f, 1);
        // With the vertical anchors at 0 and 1, a negative height is an inset from the parent's
        // height: -(560 + 200) = -760, so a content 1920 tall gives a list of 1160 and a shorter
        // one gives less. The top pivot and the -560 offset place the whole 200 remainder below
        // the list.
        scroll.Transform.SizeDelta = new Vector2(PanelWidth - 80, -(ListTop + ListBottom));
        scroll.Transform.AnchoredPosition = new Vector2(0, -ListTop);
        scroll.AddComponent<RectMask>();
        Img(scroll, null, new Color(0, 0, 0, 0));
        var listContent = Node(scroll, "content", TopLeft, Vector2.Zero, new Vector2(0, 0), new Vector2(0, 1));
        // Anchored to both upper corners with no extra width, the content is as wide as the list
        // and is held at its top edge.
        listContent.Transform.AnchorMax = new Vector2(1, 1);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        scrollRect.Content = listContent.Transform;
        scrollRect.Viewport = scroll.Transform;
        // Kept under content and not under the scrolled node, so the template itself is not among
        // the rows; CreateItem places the copies in the scroll content.
        var template = Row(content, "rowTemplate");
        template.Transform.AnchorMin = TopLeft;
        template.Transform.AnchorMax = new Vector2(1, 1);
        template.Transform.Pivot = new Vector2(0.5f, 1);
        // A width of 0 between stretched anchors means the full width of the parent. The height
        // must equal the list's itemHeight below, or rows would overlap or leave uneven gaps.
        template.Transform.SizeDelta = new Vector2(0, RowHeight - 8);
        template.SetActive(false);
        // Deactivated before the list component is added, so the component does not become active
        // in the hierarchy with its scroll view or template still missing.
        scroll.SetActive(false);
        var list = scroll.AddComponent<LeaderboardRecyclableList>();
        list.scrollView = scrollRect;
        list.itemHeight = RowHeight - 8;
        // Together with itemHeight this makes a pitch of 92 + 8 = 100, which is RowHeight.
        list.itemSpacing = 8;
        list.rowTemplate = template.GetComponent<LeaderboardElementView>();
        scroll.SetActive(true);
        view.list = list;

        // The view only shows or hides this message and the loader, so it keeps their scene
        // objects and not their texts.
        view.emptyState = Label(content, "emptyState", "No standings yet", Top, new Vector2(0, -800), new Vector2(PanelWidth - 80, 60), 34, Muted).SceneObject;
        view.emptyState.SetActive(false);
        view.loader = Label(content, "loader", "Loading…", Top, new Vector2(0, -700), new Vector2(PanelWidth - 80, 60), 34, Color.White).SceneObject;
        view.loader.SetActive(false);

        view.viewAllButton = ButtonNode(content, "viewAll", "View all", new Vector2(0.5f, 0), new Vector2(-195, 100), new Vector2(360, 90), ToggleOff, out var viewAll, out _);
        viewAll.FontSize = 30;
        view.promotionsButton = ButtonNode(content, "promotions", "Promotions", new Vector2(0.5f, 0), new Vector2(195, 100), new Vector2(360, 90), ToggleOn, out var promotions, out _);
        promotions.FontSize = 30;

        // Assigned last, once the view's widget fields have been filled, so the mediator receives
        // a complete view.
        drawer.View = view;
        return drawer;
    }

    private static Toggle Tab(SceneObject parent, string name, string caption, float x, ToggleGroup group)
    {
        var node = Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(370, 76));
        // Starts in the off colour; from then on the listener below repaints it on each value
        // change, so the view never sets toggle colours itself.
        var image = Img(node, null, ToggleOff);
        Txt(Stretch(node, "label"), caption, 30, Color.White, TextAnchor.MiddleCenter, true);
        var toggle = node.AddComponent<Toggle>();
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => image.Color = on ? ToggleOn : ToggleOff);
        return toggle;
    }

    private static SceneObject Column(SceneObject parent, string name, float x, string caption, out UiText value)
    {
        var node = Node(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(250, 110));
        Label(node, "caption", caption, Top, new Vector2(0, -28), new Vector2(250, 40), 27, Muted);
        // Reads as "no data" until the view writes a figure, with the same dashes as
        // LeaderboardView.ErrorState.
        value = Label(node, "value", "--", Top, new Vector2(0, -75), new Vector2(250, 50), 34, Color.White, TextAnchor.MiddleCenter, true);
        value.Wrap = false;
        return node;
    }

    // A standings row: the own-row highlight, rank, change marker, name, points and prize.
    private static SceneObject Row(SceneObject parent, string name)
    {
        var row = Node(parent, name, Top, Vector2.Zero, new Vector2(PanelWidth - 80, RowHeight - 8));
        Img(row, null, RowColour);
        var view = row.AddComponent<LeaderboardElementView>();
        // Covers the whole row and is created before the texts, so it comes ahead of them in child
        // order. It is hidden here and handed to the row view.
        var highlight = Stretch(row, "localPlayer");
        Img(highlight, null, OwnRowColour);
        highlight.SetActive(false);
        view.localPlayerObject = highlight;
        view.rankText = Text(row, "rank", LeftMiddle, 60, 90, 34, Color.White, TextAnchor.MiddleCenter, true);
        // This dash and the rank-change image share the position 130. The dash starts visible and
        // the image hidden, so a fresh row reads as unchanged.
        var marker = Node(row, "noChange", LeftMiddle, new Vector2(130, 0), new Vector2(18, 6));
        Img(marker, null, Muted);
        view.noChangeMarker = marker;
        var change = Node(row, "rankChange", LeftMiddle, new Vector2(130, 0), new Vector2(24, 16));
        view.rankChangeImage = Img(change, null, Color.White);
        change.SetActive(false);
        view.nameText = Text(row, "name", LeftMiddle, 160, 400, 32, Color.White, TextAnchor.MiddleLeft, false);
        var tables = Node(row, "tablesPlaying", LeftMiddle, new Vector2(160, -30), new Vector2(400, 30), new Vector2(0, 0.5f));
        view.tablesPlayingText = Txt(tables, "", 22, Muted, TextAnchor.MiddleLeft);
        view.tablesPlayingContainer = tables;
        tables.SetActive(false);
        view.pointsText = Text(row, "points", RightMiddle, -230, 160, 30, Muted, TextAnchor.MiddleRight, false);
        // Negative offsets count back from the right edge: in a 780 row this text ends at 740 and
        // starts at 580.
        view.prizeText = Text(row, "prize", RightMiddle, -40, 160, 30, Color.White, TextAnchor.MiddleRight, true);
        return row;
    }

    private static UiText Text(SceneObject row, string name, Vector2 anchor, float x, float width, float size, Color colour, TextAnchor align, bool bold)
    {
        var text = Label(row, name, "", anchor, new Vector2(x, 0), new Vector2(width, RowHeight - 20), size, colour, align, bold);
        // The pivot decides what x means. For right-anchored texts it is the right edge, for
        // left-aligned ones the left edge; other texts, such as the centred rank, keep the pivot
        // that Label gave them.
        if (anchor.X > 0.5f) text.RectTransform.Pivot = new Vector2(1, 0.5f);
        else if (align == TextAnchor.MiddleLeft) text.RectTransform.Pivot = new Vector2(0, 0.5f);
        // Wrapping is off so that a long name or amount does not break onto a second line in a row
        // of fixed height.
        text.Wrap = false;
        return text;
    }
}
