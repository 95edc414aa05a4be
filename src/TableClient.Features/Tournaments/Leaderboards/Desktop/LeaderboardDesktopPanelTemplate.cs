/*
 * Builds the scene nodes of the desktop leaderboard panel in code and hands back the component
 * that runs it. Build makes an inactive root, then fills one holder from top to bottom: header,
 * promotion strip, tabs, two lists, spinner and close button. Each part is stored in a field of
 * the panel as it is made, because the panel later drives those fields directly. The private
 * helpers make the repeated pieces, and List also joins a LeaderboardData to its ListingManager
 * and pooled scroll. No standings are loaded here; the panel has to be bound to a table with
 * SetParentTable before it can open.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Leaderboards.Panel;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// Builds the desktop leaderboard panel along the table's left edge. Its layout is in panel units (360 wide, the
/// slide's distance), drawn at <see cref="Scale"/> in table units: header with the promotion, stakes, prize pool,
/// paid places and the count-down; the promotion's name, date and pool; the two tabs, each a list of standings
/// with the user's row pinned at the edge while it is out of view; a spinner and a close button. Built hidden.
/// </summary>
public static class LeaderboardDesktopPanelTemplate
{
    /// <summary>
    /// Has to match the size of LeaderboardPanelComponent.HIDE_X_POSITION (-360): Show puts the
    /// holder there and slides it to 0, so a wider panel would start partly in view. Both are in
    /// units before Scale, as the holder is a child of the scaled root.
    /// </summary>
    public const float PanelWidth = 360;
    public const float PanelHeight = 860;
    public const float Scale = 2;
    public const float RowHeight = 46;
    /// <summary>
    /// Eight rows of 46: 8 * 46 = 368. Keep it a multiple of RowHeight, or the last row in view is
    /// cut.
    /// </summary>
    public const float ListHeight = 368;
    /// <summary>
    /// Places the spinner. The lists take their top from the -310 in List, so moving them means
    /// changing both.
    /// </summary>
    public const float ListTop = 400;

    /// <summary>
    /// Most colours are borrowed from the other leaderboard templates, so a change there shows here
    /// too.
    /// </summary>
    public static readonly Color PanelColour = LeaderboardPanelTemplate.PanelColour;
    public static readonly Color RowColour = LeaderboardPanelTemplate.RowColour;
    public static readonly Color OwnRowColour = LeaderboardPanelTemplate.OwnRowColour;
    public static readonly Color Muted = LeaderboardPanelTemplate.Muted;
    public static readonly Color TabOn = LeaderboardIconArt.DefaultColour;
    public static readonly Color TabOff = LeaderboardPanelTemplate.ToggleOff;
    public static readonly Color UpColour = LeaderboardIconArt.GreenColour;
    public static readonly Color DownColour = LeaderboardIconArt.RedColour;
    public static readonly Color PrizeColour = Color.FromBytes(0xFF, 0xD5, 0x5A);

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 RightMiddle = new(1, 0.5f);

    /// <summary>
    /// Throws on a null table node. Call it once per table: each call adds another panel under the
    /// node.
    /// </summary>
    public static LeaderboardPanelComponent Build(SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(tableNode);
        var root = Node(tableNode, "LeaderboardDesktopPanel", LeftMiddle, Vector2.Zero, new Vector2(PanelWidth, PanelHeight), LeftMiddle);
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        // Switched off before any component is added; Show switches it on again.
        root.SetActive(false);
        Ui.Popups.Registry.ShownOverTable.On(root);
        // Open at the user's turn it stands above the turn's buttons.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.On(root);
        var group = root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<LeaderboardPanelComponent>();
        // Hide may only fade the panel and leave its node active until both boards have come, so
        // the node's state does not tell whether it is open. The panel reports that itself,
        // through Shown and Hidden.
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, panel.Hide).WithItsNode = false;
        panel.canvasGroup = group;

        var holder = Node(root, "mainHolder", LeftMiddle, Vector2.Zero, new Vector2(PanelWidth, PanelHeight), LeftMiddle);
        Img(holder, null, PanelColour);
        panel.mainHolder = holder.Transform;

        var header = Node(holder, "header", Top, Vector2.Zero, new Vector2(PanelWidth, 210), new Vector2(0.5f, 1));
        panel.header = header.AddComponent<CanvasGroup>();
        // The title stays centred and clear of the close button in the top right corner (22 units in, 36 wide).
        var titleNode = Node(header, "title", Top, new Vector2(0, -14), new Vector2(PanelWidth - 2 * (22 + 18 + 4), 34), new Vector2(0.5f, 1));
        panel.currentLeaderBoardTitle = Txt(titleNode, "", 22, Color.White, TextAnchor.MiddleCenter, true);
        // The title is the button that opens the lobby's leaderboard: its text takes the pointer over the whole title.
        panel.currentLeaderBoardTitle.RaycastTarget = true;
        // No listener is added here: the panel adds its own in Initialize and removes it in
        // OnDestroy. One added here as well would act twice on a click.
        panel.currentLeaderBoardButton = titleNode.AddComponent<Button>();
        panel.stakesGroupText = Label(header, "stakes", "", Top, new Vector2(0, -64), new Vector2(PanelWidth - 40, 24), 15, Muted);
        // The header has three columns, each 110 wide, centred at -110, 0 and 110: prize pool,
        // paid places and the timer.
        panel.prizePoolText = Figure(header, "prizePool", -110, "Prize pool", () => ClientTexts.Get(ClientTextKey.Client_PrizePool));
        panel.pricePaidText = Figure(header, "paid", 0, "Paid places", () => ClientTexts.Get(ClientTextKey.Client_PaidPlaces));
        // Caption and count-down share one node because the panel switches them together: on for
        // the current tab, off for the previous one.
        var timer = Node(header, "timer", Top, new Vector2(110, -110), new Vector2(110, 60), new Vector2(0.5f, 1));
        panel.timerInfoText = Label(timer, "info", "", Top, Vector2.Zero, new Vector2(110, 22), 15, Muted);
        var countdown = Node(timer, "countdown", Top, new Vector2(0, -26), new Vector2(110, 28), new Vector2(0.5f, 1));
        var countdownText = Txt(countdown, "", 18, Color.White, TextAnchor.MiddleCenter, true);
        var countdownTimer = countdown.AddComponent<CountdownTimerComponent>();
        countdownTimer.timerText = countdownText;
        panel.countdownTimerComponent = countdownTimer;
        panel.timer = timer;
        // The header stays invisible and takes no clicks until SetLeaderboardHeader has filled it
        // in.
        PanelToggle(panel.header, false);

        // The header's columns end 170 below the top (110 + 60), so the strip at 186 clears them
        // although the header node itself is 210 tall.
        var info = Node(holder, "tourneyInfo", Top, new Vector2(0, -186), new Vector2(PanelWidth - 24, 60), new Vector2(0.5f, 1));
        Img(info, null, RowColour);
        var tourney = info.AddComponent<TourneyInfoComponent>();
        tourney.nameText = Label(info, "name", "", Top, new Vector2(0, -6), new Vector2(PanelWidth - 40, 22), 15, Color.White);
        tourney.dateText = Label(info, "date", "", Top, new Vector2(-70, -32), new Vector2(180, 22), 15, Muted);
        tourney.prizeText = Label(info, "prize", "", Top, new Vector2(100, -32), new Vector2(120, 22), 15, PrizeColour);
        panel.tourneyInfoComponent = tourney;

        var tabs = Node(holder, "tabs", Top, new Vector2(0, -262), new Vector2(PanelWidth - 24, 40), new Vector2(0.5f, 1));
        (panel.currentTabActive, panel.currentTabInactive) = Tab(tabs, "currentTab", "Current", -84, panel.OnTabOneClicked,
            () => LanguageModule.GetTranslatedValue(AppStringKey.Common_CurrentLabel, "Current"));
        (panel.previousTabActive, panel.previousTabInactive) = Tab(tabs, "previousTab", "Previous", 84, panel.OnTabTwoClicked,
            () => LanguageModule.GetTranslatedValue(AppStringKey.Common_PreviousLabel, "Previous"));

        // Each tab has its own data, listing and group, so one board can be filled while the other
        // shows. SetLeaderboardInfo sends an answer with a LeaderboardInfo to the first and one
        // without to the second.
        panel.leaderboardData = List(holder, "current", out var current);
        panel.current = current;
        panel.previousLeaderboardData = List(holder, "previous", out var previous);
        panel.previous = previous;

        // Centred on the list area: -400 - 368 / 2 = -584. The panel needs the scene object, not
        // the text, as it only switches it on and off.
        panel.spinner = Label(holder, "spinner", "Loading…", Top, new Vector2(0, -ListTop - ListHeight / 2), new Vector2(PanelWidth - 40, 30), 18, Muted).SceneObject;
        panel.spinner.SetActive(false);

        var closeButton = ButtonNode(holder, "close", "✕", new Vector2(1, 1), new Vector2(-22, -22), new Vector2(36, 36), TabOff, out var close, out _);
        close.FontSize = 18;
        // The same Hide as for the back key, so both ways of closing leave the panel in the same
        // state.
        closeButton.OnClick.AddListener(panel.Hide);
        return panel;
    }

    /// <summary>
    /// Makes a caption with a value under it and returns the value's text alone, since the caption
    /// follows the language by itself. The "--" stands until the first board's figures are set.
    /// </summary>
    private static UiText Figure(SceneObject header, string name, float x, string caption, Func<string> inLanguage)
    {
        var node = Node(header, name, Top, new Vector2(x, -110), new Vector2(110, 60), new Vector2(0.5f, 1));
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Label(node, "caption", caption, Top, Vector2.Zero, new Vector2(110, 22), 15, Muted)), inLanguage);
        return Label(node, "value", "--", Top, new Vector2(0, -26), new Vector2(110, 28), 18, Color.White, TextAnchor.MiddleCenter, true);
    }

    /// <summary>
    /// Makes both looks of a tab, one over the other, each with its own label. The panel shows one
    /// and hides the other. At x = -84 and 84 with a width of 160, the two tabs leave a gap of 8.
    /// </summary>
    private static (SceneObject Active, SceneObject Inactive) Tab(SceneObject tabs, string name, string caption, float x, Action onClick, Func<string> inLanguage)
    {
        var node = Node(tabs, name, Centre, new Vector2(x, 0), new Vector2(160, 36));
        var active = Stretch(node, "active");
        Img(active, null, TabOn);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Txt(Stretch(active, "label"), caption, 16, Color.White, TextAnchor.MiddleCenter, true)), inLanguage);
        var inactive = Stretch(node, "inactive");
        Img(inactive, null, TabOff);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Txt(Stretch(inactive, "label"), caption, 16, Muted, TextAnchor.MiddleCenter, true)), inLanguage);
        // Both tabs start unselected. OnTabOneClicked returns early when its active look is on, so
        // the first Show does the whole switch only if that look starts off.
        active.SetActive(false);
        // Draws nothing, but gives the button a graphic of its own that stays while the two looks
        // are swapped.
        Img(node, null, new Color(1, 1, 1, 0));
        node.AddComponent<Button>().OnClick.AddListener(onClick);
        return (active, inactive);
    }

    // One tab's list: the scroll view with its pooled rows and the user's row pinned at the top and bottom edges.
    private static LeaderboardData List(SceneObject holder, string name, out CanvasGroup group)
    {
        // The height is 46 + 4 + 368 + 4 + 46 = 468: a pinned row, a gap, the scroll view, a gap
        // and the other pinned row.
        var node = Node(holder, name, Top, new Vector2(0, -310), new Vector2(PanelWidth - 24, ListHeight + 2 * RowHeight + 8), new Vector2(0.5f, 1));
        group = node.AddComponent<CanvasGroup>();
        // Off until the panel has this board and its tab is chosen.
        PanelToggle(group, false);
        var data = node.AddComponent<LeaderboardData>();
        var listing = node.AddComponent<ListingManager>();
        data.listingManager = listing;

        var scroll = Node(node, "scroll", Top, new Vector2(0, -(RowHeight + 4)), new Vector2(PanelWidth - 24, ListHeight), new Vector2(0.5f, 1));
        scroll.AddComponent<RectMask>();
        Img(scroll, null, new Color(0, 0, 0, 0));
        // Hung from the viewport's top and stretched over its width. With this pivot, the
        // content's anchored Y is the distance scrolled, which
        // LeaderboardListScroll.ReportPositions relies on.
        var content = Node(scroll, "content", TopLeft, Vector2.Zero, Vector2.Zero, new Vector2(0, 1));
        content.Transform.AnchorMax = new Vector2(1, 1);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        scrollRect.Content = content.Transform;
        scrollRect.Viewport = scroll.Transform;
        listing.scrollRect = scrollRect;

        // The template sits beside the scroll view, not in its content, and stays hidden: the
        // pooled list copies it into the content for each row it makes. At 42 high it is 4 less
        // than the itemHeight of 46, which leaves a gap between rows.
        var template = Row(node, "rowTemplate");
        template.Transform.AnchorMin = TopLeft;
        template.Transform.AnchorMax = new Vector2(1, 1);
        template.Transform.Pivot = new Vector2(0.5f, 1);
        template.Transform.SizeDelta = new Vector2(0, RowHeight - 4);
        template.SetActive(false);

        // Held inactive while the fields are set, because LeaderboardListScroll.Awake adds its
        // scroll listener through scrollView. Were that still null, the listener would be skipped
        // without an error and rows would not hear their position on scrolling.
        scroll.SetActive(false);
        var pooled = scroll.AddComponent<LeaderboardListScroll>();
        pooled.scrollView = scrollRect;
        pooled.itemHeight = RowHeight;
        pooled.rowTemplate = template.GetComponent<LeaderBoardPlayerDataObject>();
        scroll.SetActive(true);
        listing.pooledList = pooled;

        listing.SelfUserGOTop = Pinned(node, "selfUserTop", Top, 0, out listing.selfUserTopButton);
        listing.SelfUserGOBottom = Pinned(node, "selfUserBottom", new Vector2(0.5f, 0), 0, out listing.selfUserBottomButton);
        return data;
    }

    private static LeaderBoardPlayerDataObject Pinned(SceneObject parent, string name, Vector2 anchor, float y, out Button? button)
    {
        var row = Row(parent, name);
        row.Transform.AnchorMin = row.Transform.AnchorMax = anchor;
        // The pivot takes the anchor's height, so the row lies inside the list at either edge:
        // with 1 it hangs from the top, with 0 it stands on the bottom.
        row.Transform.Pivot = new Vector2(0.5f, anchor.Y);
        row.Transform.AnchoredPosition = new Vector2(0, y);
        row.Transform.SizeDelta = new Vector2(PanelWidth - 24, RowHeight);
        button = row.AddComponent<Button>();
        row.SetActive(false);
        return row.GetComponent<LeaderBoardPlayerDataObject>()!;
    }

    // A standings row with the parts the row object finds by name.
    private static SceneObject Row(SceneObject parent, string name)
    {
        // The child names are looked up by the row object, so renaming one breaks that link.
        // Backgrounds are made before the texts, and the row component last, when its parts exist.
        var row = Node(parent, name, Top, Vector2.Zero, new Vector2(PanelWidth - 24, RowHeight - 4));
        Img(row, null, RowColour);
        var border = Stretch(row, "Border");
        Img(border, null, OwnRowColour);
        var glintArea = Stretch(row, "Glint");
        // Clips the sweep, which is taller than the row (46 against 42) and moves across it.
        glintArea.AddComponent<RectMask>();
        var glint = Node(glintArea, "sweep", Centre, Vector2.Zero, new Vector2(40, RowHeight));
        Img(glint, null, new Color(1, 1, 1, 0.18f));
        var sweep = glintArea.AddComponent<GlintEffect>();
        sweep.glint = glint.Transform;

        var rank = Node(row, "Rank", LeftMiddle, new Vector2(24, 0), new Vector2(40, RowHeight - 8));
        Txt(Stretch(rank, "text"), "", 16, Color.White, TextAnchor.MiddleCenter, true);
        Marker(rank, "Same", Muted, new Vector2(10, 3));
        Marker(rank, "Up", UpColour, new Vector2(8, 8));
        Marker(rank, "Down", DownColour, new Vector2(8, 8));
        Text(row, "Username", LeftMiddle, 52, 150, 15, Color.White, TextAnchor.MiddleLeft, false);
        Text(row, "Coins", RightMiddle, -92, 70, 15, Muted, TextAnchor.MiddleRight, false);
        Text(row, "Prize", RightMiddle, -10, 80, 15, PrizeColour, TextAnchor.MiddleRight, true);
        row.AddComponent<LeaderBoardPlayerDataObject>();
        return row;
    }

    // Under the rank's figure: beside the name, the "no change" dash read as a minus sign before it.
    private static void Marker(SceneObject rank, string name, Color colour, Vector2 size)
    {
        // The three markers share one spot and start hidden, so no more than one should be on at a
        // time.
        var node = Node(rank, name, new Vector2(0.5f, 0), new Vector2(0, 2), size, new Vector2(0.5f, 0));
        Img(node, null, colour);
        node.SetActive(false);
    }

    private static void Text(SceneObject row, string name, Vector2 anchor, float x, float width, float size, Color colour, TextAnchor align, bool bold)
    {
        var text = Label(row, name, "", anchor, new Vector2(x, 0), new Vector2(width, RowHeight - 10), size, colour, align, bold);
        // The pivot goes to the side the text is aligned to, so x is the distance of that edge
        // from the row's edge. The prize ends 10 from the right and is 80 wide, so it reaches 90,
        // just clear of the coins ending at 92.
        if (anchor.X > 0.5f) text.RectTransform.Pivot = new Vector2(1, 0.5f);
        else if (align == TextAnchor.MiddleLeft) text.RectTransform.Pivot = new Vector2(0, 0.5f);
        text.Wrap = false;
        // Names come from players: any markup in them is shown as typed.
        text.RichText = false;
    }

    /// <summary>
    /// Uses the panel's own switch, so a group built off matches one the panel turned off:
    /// transparent, not interactable and not blocking the pointer.
    /// </summary>
    private static void PanelToggle(CanvasGroup group, bool on) => LeaderboardPanelComponent.ToggleCanvasGroup(group, on);
}
