/*
 * Assembles the node trees for a past hand's details and for the live dealer chat, and wires their
 * views and controllers. Build and BuildDealerChat take the same path: a tab strip from
 * BuildTabStrip, a scrolling list from the drawer template's VerticalList, then a view that
 * receives BuildSection as its factory. BuildSection in turn hands BuildActionRow to the section,
 * so both pages share one look for sections and rows. Build alone adds the overview and the splash
 * and bounty strips. Views get their fields and factory before Listen, and controllers their view
 * and tabs before Bind or Subscribe.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit.Views;
using static TableClient.Features.HandHistory.HandHistoryDrawerTemplate;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Builds the details tab of the hand-history drawer: a strip of round tabs over a vertical list of round sections
/// (title, board, marks, action rows) and the overview section.
/// </summary>
public static class HandHistoryDetailsTemplate
{
    /// <summary>
    /// Hides the drawer template's constant of the same name, which the static import would
    /// otherwise supply: inside this class TabsHeight is 84, not the 96 of the outer tabs.
    /// </summary>
    public const float TabsHeight = 84;
    public const float TabWidth = 200;
    /// <summary>
    /// Five tabs of 200 need 1000 units, more than the panel's 860, so the strip has to scroll
    /// sideways to reach the last one.
    /// </summary>
    public const int MaxTabs = 5;
    public const float TitleHeight = 64;
    public const float SectionCardWidth = 76, SectionCardHeight = 106, SectionCardPitch = 84;
    /// <summary>
    /// Each extra board adds a card height and a gap of 12, together 118: one board is 8 + 106 + 8
    /// = 122, two make 240 and three 358. BuildSection places the card strips by the same step, so
    /// these numbers change together.
    /// </summary>
    public const float SectionBoardSingle = 122, SectionBoardDouble = 240, SectionBoardTriple = 358;
    public const float ActionRowHeight = 92;
    public const float StripHeight = 109;
    public const int DealerChatSections = 5, DealerChatRowsPerSection = 10;

    /// <summary>
    /// Repeated here because the drawer template's own copies are private, and a static import
    /// brings in accessible members only.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);

    public static HandHistoryHandDetailsController Build(SceneObject details)
    {
        var strip = Node(details, "roundTabs", Top, Vector2.Zero, new Vector2(PanelWidth, TabsHeight), new Vector2(0.5f, 1));
        strip.Transform.AnchorMin = new Vector2(0, 1);
        strip.Transform.AnchorMax = new Vector2(1, 1);
        // Once the anchors span the parent, the width in SizeDelta is added to the parent's width,
        // so the PanelWidth given above has to go back to 0.
        strip.Transform.SizeDelta = new Vector2(0, TabsHeight);
        var tabs = BuildTabStrip(strip);

        var viewport = Stretch(details, "sections");
        // Pulls the top edge of the list down by the strip's height, so the sections scroll below
        // the tabs and not under them.
        viewport.Transform.OffsetMax = new Vector2(0, -TabsHeight);
        var (content, scroll) = VerticalList(viewport, new RectOffset((int)RowMargin, (int)RowMargin, 12, 24), 16);
        var view = content.AddComponent<HandHistoryHandDetailsView>();
        view.scrollArea = scroll;
        view.tabView = (HandHistoryHandDetailsTabsView)tabs.view!;
        view.SectionFactory = BuildSection;
        view.overview = BuildOverview(content);
        BuildStrips(details, view);
        view.Listen();
        var controller = content.AddComponent<HandHistoryHandDetailsController>();
        // The view and the tabs are assigned before Bind, which has no parameters and can reach
        // them only through these fields.
        controller.view = view;
        controller.tabsController = tabs;
        controller.Bind();
        tabs.SetTabsVisibility(false);
        return controller;
    }

    /// <summary>The splash and bounty strips between the round tabs and the list, both hidden.</summary>
    private static void BuildStrips(SceneObject details, HandHistoryHandDetailsView view)
    {
        // Inside this method the name Strip means this local function; elsewhere in the class it
        // is the drawer template's card strip builder.
        SceneObject Strip(string name)
        {
            var node = Node(details, name, Top, new Vector2(0, -TabsHeight), new Vector2(0, StripHeight), new Vector2(0.5f, 1));
            node.Transform.AnchorMin = new Vector2(0, 1);
            node.Transform.AnchorMax = new Vector2(1, 1);
            Img(node, null, HandHistoryArt.PotStrip);
            node.SetActive(false);
            return node;
        }

        var splash = Strip("splashData");
        view.splashDataHolder = splash;
        // The plain and the mega splash amounts start from the same point, (30, 14), so they would
        // overlap if both holders were shown at once.
        view.splashAmountHolder = Node(splash, "splashAmount", Left, new Vector2(30, 14), new Vector2(420, 50), Left);
        view.splashTotalText = Txt(view.splashAmountHolder, "", 34, HandHistoryArt.Arrow, TextAnchor.MiddleLeft, true);
        view.megaSplashAmountHolder = Node(splash, "megaSplashAmount", Left, new Vector2(30, 14), new Vector2(420, 70), Left);
        view.megaSplashTotalText = Txt(view.megaSplashAmountHolder, "", 28, HandHistoryArt.Arrow, TextAnchor.MiddleLeft, true);
        view.splashSharedDataText = Label(splash, "sharedSplash", "", Left, new Vector2(30, -30), new Vector2(PanelWidth - 60, 36), 24, HandHistoryArt.Muted, TextAnchor.MiddleLeft);
        // With the pivot on the left edge, the offset of 30 is where the text begins; the width of
        // 860 - 60 = 800 then leaves 30 free on the right too.
        view.splashSharedDataText.RectTransform.Pivot = Left;
        var bounty = Strip("bountyData");
        view.bountyDataHolder = bounty;
        view.bountyTotalText = Label(bounty, "bountyTotal", "", Left, new Vector2(30, 0), new Vector2(PanelWidth - 60, 60), 34, HandHistoryArt.Arrow, TextAnchor.MiddleLeft, true);
        view.bountyTotalText.RectTransform.Pivot = Left;
    }

    /// <summary>The live dealer-chat page under <paramref name="page"/>: the same round tabs and sections, at their own widths.</summary>
    public static DealerChatController BuildDealerChat(SceneObject page, HandHistoryDetailsView header)
    {
        var strip = Node(page, "roundTabs", Top, Vector2.Zero, new Vector2(0, TabsHeight), new Vector2(0.5f, 1));
        strip.Transform.AnchorMin = new Vector2(0, 1);
        strip.Transform.AnchorMax = new Vector2(1, 1);
        var tabs = BuildTabStrip(strip);
        var viewport = Stretch(page, "sections");
        viewport.Transform.OffsetMax = new Vector2(0, -TabsHeight);
        var (content, scroll) = VerticalList(viewport, new RectOffset((int)RowMargin, (int)RowMargin, 12, 24), 16);
        var view = content.AddComponent<DealerChatView>();
        view.scrollArea = scroll;
        view.tabView = (HandHistoryHandDetailsTabsView)tabs.view!;
        // The chat page builds no header: it is handed the drawer's, the same view that
        // HandHistoryDetailsController fills for past hands.
        view.detailsView = header;
        view.SectionFactory = BuildSection;
        view.Listen();
        // A hand's log grows while the user watches: its sections and rows are made ahead, not per message.
        view.PrefillSections(DealerChatSections, DealerChatRowsPerSection);
        var controller = content.AddComponent<DealerChatController>();
        controller.view = view;
        controller.tabsController = tabs;
        controller.Subscribe();
        tabs.SetTabsVisibility(false);
        return controller;
    }

    private static TabsController BuildTabStrip(SceneObject strip)
    {
        Img(strip, null, HandHistoryArt.TabStrip);
        // Switched off while the strip is put together and on again at the end, so its components
        // are not enabled before their group, tabs and view are assigned.
        strip.SetActive(false);
        var viewport = Stretch(strip, "viewport");
        viewport.AddComponent<RectMask>();
        // Draws nothing, but gives the viewport a surface for the pointer, so a drag can also
        // start where there is no tab.
        Img(viewport, null, new Color(0, 0, 0, 0));
        var content = new SceneObject("content", viewport);
        // Anchored to the left edge over the full height, with the pivot there too: the fitter
        // widens the content to the right and the first tab stays in place.
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = new Vector2(0, 1);
        content.Transform.Pivot = new Vector2(0, 0.5f);
        // As high as the strip (its width is fitted to the tabs): the tabs reach neither the drawer's tabs above nor the rounds below.
        content.Transform.SizeDelta = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;

        var group = strip.AddComponent<ToggleGroup>();
        var tabs = new List<Tab>();
        for (var i = 0; i < MaxTabs; i++)
        {
            var node = new SceneObject("tab" + i, content);
            node.Transform.SizeDelta = new Vector2(TabWidth, TabsHeight);
            var element = node.AddComponent<LayoutElement>();
            // An equal minimum and preferred width keeps the row from squeezing a tab, and the
            // row's expansion is off, so each tab stays exactly 200 wide.
            element.MinWidth = element.PreferredWidth = TabWidth;
            // The whole tab takes the pointer: its selection mark is off while it is not chosen.
            Img(node, null, new Color(0, 0, 0, 0));
            var mark = Img(Stretch(node, "selected"), null, HandHistoryArt.TabSelected);
            var toggle = node.AddComponent<Toggle>();
            // The toggle shows its graphic while it is on, and the shared group turns the other
            // tabs off, so the mark follows the chosen tab.
            toggle.Graphic = mark;
            toggle.Group = group;
            var tab = node.AddComponent<Tab>();
            tab.toggle = toggle;
            tab.identifierText = Txt(Stretch(node, "label"), "", 30, Color.White, TextAnchor.MiddleCenter, true);
            tabs.Add(tab);
        }
        var tabsView = strip.AddComponent<HandHistoryHandDetailsTabsView>();
        tabsView.toggleGroup = group;
        tabsView.predefinedContents = tabs;
        tabsView.scrollArea = scroll;
        tabsView.layout = row;
        tabsView.defaultWidth = TabWidth;
        var controller = strip.AddComponent<TabsController>();
        controller.view = tabsView;
        strip.SetActive(true);
        return controller;
    }

    /// <summary>A round section under <paramref name="content"/>: title with its marks, board, bomb-pot strip, then the rows.</summary>
    public static HandHistoryDetailsContent BuildSection(SceneObject content)
    {
        var node = new SceneObject("roundSection", content);
        Column(node, new RectOffset(0, 0, 0, 8), 6);
        var section = node.AddComponent<HandHistoryDetailsContent>();
        // Rows are added to this same node, so the column shows them in child order after the
        // parts made here. Title, board, bomb pot and separator therefore have to be created
        // before the first row.
        section.rowsHolder = node;
        var title = Fixed(node, "title", TitleHeight);
        Img(title, HandHistoryArt.Rounded(14, Color.White), HandHistoryArt.PotStrip);
        section.roundNameText = Label(title, "roundName", "", Left, new Vector2(24, 0), new Vector2(300, TitleHeight - 8), 34, Color.White, TextAnchor.MiddleLeft, true);
        section.roundNameText.RectTransform.Pivot = new Vector2(0, 0.5f);
        section.roundNameText.Wrap = false;
        section.evCashout = Badge(title, "evCashout", "EV Cashout", new Vector2(-20, 0), 170);
        // The EV badge covers 20 to 190 units from the right edge, so these marks end at 200,
        // leaving a gap of 10. Both have the same right edge and would overlap if shown together.
        section.ritLogo = Badge(title, "ritLogo", "RIT", new Vector2(-200, 0), 90);
        section.ritPlusOneLogo = Badge(title, "ritPlusOneLogo", "RIT+1", new Vector2(-200, 0), 110);

        var boardNode = Fixed(node, "board", SectionBoardSingle);
        var board = boardNode.AddComponent<HandHistoryCommunityCardsComponent>();
        // The board is given its own LayoutElement as well as its transform, because the column
        // takes a child's height from the element and not from the size of its transform.
        board.adjustments = new HandHistoryCommunityCardsComponent.Adjustment
        {
            heightTargetRT = boardNode.Transform, layoutElement = boardNode.GetComponent<LayoutElement>(),
            singleBoardHeight = SectionBoardSingle, doubleBoardHeight = SectionBoardDouble, trippleBoardHeight = SectionBoardTriple,
        };
        var strips = new HandHistoryCardsComponent?[HandHistoryCommunityCardsComponent.LayersCount];
        for (var layer = 0; layer < strips.Length; layer++)
        {
            // The strips start 8, 126 and 244 below the top. The third ends at 244 + 106 = 350,
            // which leaves 8 of the triple height of 358.
            var layerNode = Node(boardNode, "board" + layer, TopLeft, new Vector2(12, -8 - layer * (SectionCardHeight + 12)),
                new Vector2(SectionCardPitch * 4 + SectionCardWidth, SectionCardHeight), TopLeft);
            strips[layer] = Strip(layerNode, HandHistoryConstants.COMMUNITY_CARDS_COUNT, SectionCardWidth, SectionCardHeight, SectionCardPitch);
        }
        board.communityCardsLayers = strips;
        section.layeredCards = board;

        var bomb = Fixed(node, "bombPot", 44);
        section.bombPotComponent = bomb.AddComponent<HandHistoryBombPotComponent>();
        Img(bomb, HandHistoryArt.Rounded(12, Color.White), HandHistoryArt.Badge);
        section.bombPotComponent.bbText = Txt(Stretch(bomb, "bb"), "", 26, Color.White, TextAnchor.MiddleCenter, true);
        // An inactive child takes no room in the column, so a section without a bomb pot shows no
        // gap here.
        bomb.SetActive(false);
        section.lowerSeparator = Fixed(node, "separator", 2);
        Img(section.lowerSeparator, null, HandHistoryArt.TabSelected);
        section.RowFactory = BuildActionRow;
        // Called last, when the board, badges, bomb pot, separator and row factory are all in
        // place.
        section.ResetToDefault();
        return section;
    }

    /// <summary>An action row: name and position on the left, the badge, the amount on the right, a separator under it.</summary>
    public static HandHistoryDetailsRoundContent BuildActionRow(SceneObject parent)
    {
        var node = Fixed(parent, "actionRow", ActionRowHeight);
        Img(node, null, HandHistoryArt.Row);
        var row = node.AddComponent<HandHistoryDetailsRoundContent>();
        row.userNameText = Label(node, "userName", "", Left, new Vector2(24, 16), new Vector2(320, 44), 32, Color.White, TextAnchor.MiddleLeft, true);
        row.userNameText.RectTransform.Pivot = new Vector2(0, 0.5f);
        row.userNameText.Wrap = false;
        row.positionText = Label(node, "position", "", Left, new Vector2(24, -22), new Vector2(320, 34), 27, HandHistoryArt.Muted, TextAnchor.MiddleLeft);
        row.positionText.RectTransform.Pivot = new Vector2(0, 0.5f);
        row.winningText = Label(node, "amount", "", Right, new Vector2(-24, 0), new Vector2(200, 44), 30, Color.White, TextAnchor.MiddleRight, true);
        row.winningText.RectTransform.Pivot = new Vector2(1, 0.5f);
        row.winningText.Wrap = false;

        // In a row of 820 (the panel's 860 less both margins) the badge is centred at 410 + 90 =
        // 500 and reaches 595; the amount begins at 820 - 24 - 200 = 596. A wider badge or amount
        // makes them collide.
        var badgeNode = Node(node, "action", Centre, new Vector2(90, 0), new Vector2(190, 52));
        var badge = badgeNode.AddComponent<HandHistoryActionComponent>();
        badge.baseImage = Img(Stretch(badgeNode, "badge"), null, Color.White);
        badge.actionText = Txt(Stretch(badgeNode, "actionText"), "", 28, Color.White, TextAnchor.MiddleCenter, true);
        badge.handText = Txt(Stretch(badgeNode, "handText"), "", 26, Color.White, TextAnchor.MiddleCenter);
        // The badge parts start hidden; the row's Initialize methods fill them through SetAction.
        badge.SetComponentsVisibility(false, false, false);
        row.actionComponent = badge;

        var separator = Node(node, "separator", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 2), new Vector2(0.5f, 0));
        // Spreads the line along the row's bottom edge: the size (0, 2) then means the full row
        // width and a height of 2.
        separator.Transform.AnchorMin = Vector2.Zero;
        separator.Transform.AnchorMax = new Vector2(1, 0);
        Img(separator, null, HandHistoryArt.TabSelected);
        row.lowerSeparator = separator;
        return row;
    }

    private static HandHistoryDetailsOverviewContent BuildOverview(SceneObject content)
    {
        var node = new SceneObject("overview", content);
        // BuildSummaryInto adds no layout of its own, so this column is what stacks the title, the
        // pot, the board and the player rows.
        Column(node, new RectOffset(0, 0, 0, 0), 12);
        var overview = node.AddComponent<HandHistoryDetailsOverviewContent>();
        var title = Fixed(node, "title", TitleHeight);
        Img(title, HandHistoryArt.Rounded(14, Color.White), HandHistoryArt.PotStrip);
        overview.roundNameText = Label(title, "roundName", TableClient.Core.Localisation.LanguageModule.GetTranslatedValue(TableClient.Core.Localisation.AppStringKey.HandHistoryPopup_Overview, HandHistoryHandDetailsController.OverviewTab), Left, new Vector2(24, 0),
            new Vector2(300, TitleHeight - 8), 34, Color.White, TextAnchor.MiddleLeft, true);
        overview.roundNameText.RectTransform.Pivot = new Vector2(0, 0.5f);
        overview.summaryController = BuildSummaryInto(node, true);
        node.SetActive(false);
        return overview;
    }
}
