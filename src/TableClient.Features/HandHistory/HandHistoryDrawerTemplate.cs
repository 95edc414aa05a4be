/*
 * Assembles the whole hand-history drawer as a node tree and wires its views and controllers.
 * Build first sets the drawer's controller and view, since BuildHeader reaches the view through
 * the drawer, then adds the header, the outer tabs, the state panels, the summary, the details,
 * the pager and the dealer chat, in an order where later steps use nodes stored by earlier ones.
 * The public helpers, such as VerticalList, Column, Fixed, Strip and Badge, are also used by
 * HandHistoryDetailsTemplate. Rows and EV blocks are not built here but handed over as factories,
 * and Build ends with the view hidden.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Views;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Builds a table's hand-history drawer in portrait table units (1920 high): a panel along the right edge over a
/// dimming backdrop, with the header (hand id, stakes), the outer tabs, the state panels, the summary of one hand
/// (pot, board, player rows) and the pager at the bottom. The drawer is built hidden.
/// </summary>
public static class HandHistoryDrawerTemplate
{
    public const float PanelWidth = 860;
    public const float HeaderHeight = 150;
    public const float TabsHeight = 96;
    public const float BottomHeight = 170;
    public const float PotHeight = 96;
    /// <summary>
    /// A pitch of 96 leaves 8 between cards 88 wide, so a board of five takes 4 * 96 + 88 = 472.
    /// </summary>
    public const float CardWidth = 88, CardHeight = 124, CardPitch = 96;
    /// <summary>
    /// Each further board adds 140, a card of 124 and a gap of 16. The bomb-pot extra of 50 holds a
    /// strip of 40 that stands 8 above the bottom edge.
    /// </summary>
    public const float BoardSingleHeight = 150, BoardDoubleHeight = 290, BoardTripleHeight = 430, BombPotAddOn = 50;
    public const float RowHeight = 160;
    /// <summary>
    /// The pitch is smaller than the card, so hole cards overlap by 20 and six of them fit in 5 *
    /// 46 + 66 = 296.
    /// </summary>
    public const float HoleCardWidth = 66, HoleCardHeight = 92, HoleCardPitch = 46;
    public const int HoleCardSlots = 6;
    public const float RowMargin = 20;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);

    public static HandHistoryPopUp Build(SceneObject parent)
    {
        var (drawer, panel) = SlidingDrawerShell.BuildRight<HandHistoryPopUp>(parent, HandHistoryPopUp.PopUpNameValue, PanelWidth, HandHistoryArt.Panel);
        // The drawer stands over the raise panel's band: it gives way while the raise panel of the user's turn is open.
        TableClient.Table.Views.Actions.GivesWayToTheRaisePanel.On(drawer.SceneObject);

        var view = panel.AddComponent<HandHistoryView>();
        var controller = panel.AddComponent<HandHistoryController>();
        // Both assignments come before BuildHeader, which dereferences the drawer's controller and
        // that controller's view without a null check.
        controller.view = view;
        drawer.controller = controller;
        controller.detailsController = BuildHeader(panel, drawer);
        controller.tabsController = BuildTabs(panel);
        // The summary and details tabs belong to past hands: the dealer-chat page hides them with the hand layout.
        view.handHistoryBottomView = controller.tabsController.SceneObject;
        var middle = Stretch(panel, "middle");
        // Leaves the area between the tabs and the pager: of 1920 units, 150 + 96 go at the top
        // and 170 at the bottom, so 1504 remain.
        middle.Transform.OffsetMin = new Vector2(0, BottomHeight);
        middle.Transform.OffsetMax = new Vector2(0, -(HeaderHeight + TabsHeight));
        // Has to run before the summary, the details and the dealer chat are built, because it
        // creates the history and dealerChat nodes they are put under.
        BuildStates(middle, view);
        var summaryViewport = Stretch(view.history!, "summaryViewport");
        controller.summaryController = BuildSummary(summaryViewport);
        var details = Stretch(view.history!, "details");
        controller.handDetailsController = HandHistoryDetailsTemplate.Build(details);
        // BuildTabs chose tab 0 before the handler below was attached, so the matching starting
        // state, summary on and details off, is set by hand.
        details.SetActive(false);
        // The outer tabs show the summary or the hand's details.
        var outer = controller.tabsController;
        outer.OnSelectionChange += () =>
        {
            // The two pages fill the same area, so each change switches both. A selection other
            // than 0 or 1 would leave the two of them off.
            summaryViewport.SetActive(outer.CurrentSelection == 0);
            details.SetActive(outer.CurrentSelection == 1);
        };
        controller.paginationController = BuildBottom(panel, view);
        controller.dealerChatController = HandHistoryDetailsTemplate.BuildDealerChat(view.dealerChat!, controller.detailsController.View!);
        BuildBookmark(controller, controller.detailsController.SceneObject);
        controller.taggingScreen = HandHistoryTaggingTemplate.Build(panel);
        // Runs once the sub-controllers are assigned. No panel is registered for the state None
        // set next, so the drawer starts with no message and no data.
        controller.EnsureCreated();
        view.ChangeState(HandHistoryState.None);
        view.SetView(false);
        return drawer;
    }

    private static HandHistoryDetailsController BuildHeader(SceneObject panel, HandHistoryPopUp drawer)
    {
        // Needs the drawer's controller and view to be set already, and returns a controller that
        // is bound, because Build takes its View for the dealer chat.
        var header = Node(panel, "header", Top, Vector2.Zero, new Vector2(PanelWidth, HeaderHeight), new Vector2(0.5f, 1));
        Img(header, null, HandHistoryArt.Header);
        var details = header.AddComponent<HandHistoryDetailsView>();
        details.handIdText = Label(header, "handId", "", Left, new Vector2(40, 22), new Vector2(520, 64), 48, Color.White, TextAnchor.MiddleLeft, true);
        details.handIdText.RectTransform.Pivot = new Vector2(0, 0.5f);
        details.handIdText.Wrap = false;
        details.stakesText = Label(header, "stakes", "", Left, new Vector2(40, -34), new Vector2(520, 48), 32, HandHistoryArt.Muted, TextAnchor.MiddleLeft);
        details.stakesText.RectTransform.Pivot = new Vector2(0, 0.5f);
        details.stakesText.Wrap = false;
        // The live hand's pot, shown on the dealer-chat page only.
        var pot = Node(header, "dealerChatPot", Right, new Vector2(-130, 0), new Vector2(300, 60), new Vector2(1, 0.5f));
        details.totalPotText = Txt(pot, "", 32, HandHistoryArt.Arrow, TextAnchor.MiddleRight, true);
        details.totalPotText.Wrap = false;
        pot.SetActive(false);
        // Hands the pot's node to the drawer's main view, which keeps it beside its other
        // page-dependent nodes; the text inside belongs to the header view.
        drawer.controller!.View!.dealerChatBottomView = pot;
        var close = ButtonNode(header, "close", "×", Right, new Vector2(-60, 0), new Vector2(84, 84), new Color(1, 1, 1, 0.06f), out var x, out _);
        x.FontSize = 52;
        close.OnClick.AddListener(drawer.OnClickBg);
        var controller = header.AddComponent<HandHistoryDetailsController>();
        // Binding comes after the texts are assigned. No report button is set on this header, so
        // the click listener has nothing to attach to.
        controller.Bind(details);
        return controller;
    }

    /// <summary>The bookmark of the hand on screen, left of the close button; hidden until the host lists the hand.</summary>
    private static void BuildBookmark(HandHistoryController controller, SceneObject header)
    {
        // Centred 170 from the right edge, it covers 128 to 212 and clears the close button, which
        // ends at 102. The live pot begins at 130, so the two nodes share this place and cannot be
        // shown together without overlapping.
        var node = Node(header, "handTag", Right, new Vector2(-170, 0), new Vector2(84, 84), new Vector2(0.5f, 0.5f));
        Img(node, null, new Color(1, 1, 1, 0.06f));
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        var icon = Img(Node(node, "icon", Centre, Vector2.Zero, new Vector2(42, 56)), null, Color.White, sliced: false);
        // The icon lets the pointer through, so the whole square of 84 behind it is the click
        // surface and not only the picture.
        icon.RaycastTarget = false;
        controller.handTagButton = button;
        controller.handTagIcon = icon;
        // Both pictures are made once and kept on the controller, so a change of the tag needs
        // only another sprite on the icon.
        controller.untaggedSprite = HandHistoryArt.Bookmark(false, Color.White);
        controller.taggedSprite = HandHistoryArt.Bookmark(true, HandHistoryArt.Arrow);
        icon.Sprite = controller.untaggedSprite;
        node.SetActive(false);
    }

    private static TabsController BuildTabs(SceneObject panel)
    {
        var strip = Node(panel, "outerTabs", Top, new Vector2(0, -HeaderHeight), new Vector2(PanelWidth, TabsHeight), new Vector2(0.5f, 1));
        Img(strip, null, HandHistoryArt.TabStrip);
        // Off until the group, tabs and view are assigned, so the components are not enabled half
        // wired.
        strip.SetActive(false);
        var group = strip.AddComponent<ToggleGroup>();
        var tabs = new List<Tab>();
        string[] captions = ["Summary", "Details"];
        for (var i = 0; i < captions.Length; i++)
        {
            // The strip is split in halves: tab 0 starts at 0 and tab 1 at 430, each 430 wide. The
            // divisor is fixed, so a third caption would need a new split.
            var node = Node(strip, "tab" + i, TopLeft, new Vector2(i * PanelWidth / 2, 0), new Vector2(PanelWidth / 2, TabsHeight), TopLeft);
            // The whole tab takes the pointer: its selection mark, the only other picture, is off while it is not chosen.
            Img(node, null, new Color(0, 0, 0, 0));
            var mark = Img(Stretch(node, "selected"), null, HandHistoryArt.TabSelected);
            var toggle = node.AddComponent<Toggle>();
            toggle.Graphic = mark;
            toggle.Group = group;
            var tab = node.AddComponent<Tab>();
            tab.toggle = toggle;
            tab.identifierText = Txt(Stretch(node, "label"), captions[i], 36, Color.White, TextAnchor.MiddleCenter, true);
            // Only index 0 is told apart, so each later caption gets the Details key; a new tab
            // needs its own case here.
            var key = i == 0 ? AppStringKey.HandHistoryPopup_Summary : AppStringKey.HandHistoryPopup_Details;
            var english = captions[i];
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(tab.identifierText), key, english);
            tabs.Add(tab);
        }
        var tabsView = strip.AddComponent<TabsView>();
        tabsView.toggleGroup = group;
        tabsView.predefinedContents = tabs;
        var controller = strip.AddComponent<TabsController>();
        controller.view = tabsView;
        strip.SetActive(true);
        // Selects the summary while nobody listens yet, as Build attaches its handler only after
        // this method has returned.
        controller.SetSelection(0, false);
        return controller;
    }

    private static void BuildStates(SceneObject middle, HandHistoryView view)
    {
        SceneObject Panel(HandHistoryState state, ClientTextKey? message)
        {
            // Makes a panel as large as the middle area, named after its state, and registers it
            // with the view. The panels lie on top of each other and start off, so the view has to
            // switch on the one it wants.
            var node = Stretch(middle, state.ToString());
            // A null message means a panel without a label, as for the data state, whose content
            // is added below.
            if (message is { } key)
                LanguageBoundText.Bind(Label(node, "message", ClientTexts.Get(key), Centre, Vector2.Zero, new Vector2(PanelWidth - 120, 200), 38, HandHistoryArt.Muted), key);
            node.SetActive(false);
            view.uiDataArray.Add(new HandHistoryView.UIData { state = state, respectiveGo = node });
            return node;
        }

        Panel(HandHistoryState.Loading, ClientTextKey.Client_HandHistoryLoading);
        var data = Panel(HandHistoryState.DataAvailable, null);
        Panel(HandHistoryState.DataUnavailable, ClientTextKey.Client_HandHistoryNone);
        Panel(HandHistoryState.FailedToLoad, ClientTextKey.Client_HandHistoryFailed);
        // Past hands and the live chat are two full-size nodes within the one data panel, so that
        // state serves both, and which of them shows is decided apart from it.
        view.history = Stretch(data, "history");
        view.dealerChat = Stretch(data, "dealerChat");
    }

    /// <summary>
    /// Takes just the content of the list; the summary tab does not need the ScrollRect, whereas
    /// the details pages keep theirs in the view.
    /// </summary>
    private static HandHistorySummaryController BuildSummary(SceneObject viewport) =>
        BuildSummaryInto(VerticalList(viewport, new RectOffset((int)RowMargin, (int)RowMargin, 16, 24), 12).Content, false);

    /// <summary>A vertical list that scrolls inside <paramref name="viewport"/>: a column as tall as its children.</summary>
    public static (SceneObject Content, ScrollRect Scroll) VerticalList(SceneObject viewport, RectOffset padding, float spacing)
    {
        viewport.AddComponent<RectMask>();
        // The transparent picture lets the viewport receive drags in the gaps between the rows.
        Img(viewport, null, new Color(0, 0, 0, 0));
        var content = new SceneObject("content", viewport);
        var crt = content.Transform;
        // Pinned to the top edge with the pivot there, the content grows downwards as rows arrive
        // and its first row stays put.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        // A zero size means exactly the viewport's width under these anchors; the height is then
        // set by the fitter from the column.
        crt.SizeDelta = Vector2.Zero;
        Column(content, padding, spacing);
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        return (content, scroll);
    }

    /// <summary>Lays <paramref name="node"/>'s children out top down, as wide as the node, each at its own height.</summary>
    public static VerticalLayoutGroup Column(SceneObject node, RectOffset padding, float spacing)
    {
        var column = node.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        // Widths are stretched to the column. Heights come from each child's own preferred height
        // and spare room is not shared out, so a node made by Fixed keeps the height it was given.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>The summary's pot strip, board and rows, laid out by <paramref name="content"/>'s own column.</summary>
    public static HandHistorySummaryController BuildSummaryInto(SceneObject content, bool overviewPage)
    {
        // The content must already have a vertical layout, since none is added here. The rows go
        // into the same node, so the pot and the board have to be created first to stand above
        // them.
        var summary = content.AddComponent<HandHistorySummaryView>();
        summary.isOverviewPage = overviewPage;
        summary.layoutRT = content.Transform;
        summary.rowsHolder = content;
        BuildPot(content, summary);
        summary.communityComponent = BuildBoard(content);
        summary.RowFactory = BuildRow;
        var controller = content.AddComponent<HandHistorySummaryController>();
        controller.view = summary;
        return controller;
    }

    public static SceneObject Fixed(SceneObject parent, string name, float height)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = new Vector2(0, height);
        var element = node.AddComponent<LayoutElement>();
        // The column reads the height from this element. Minimum and preferred are equal, so a
        // crowded column cannot squeeze the node, and code that resizes it later has to change the
        // element too.
        element.MinHeight = element.PreferredHeight = height;
        return node;
    }

    private static void BuildPot(SceneObject content, HandHistorySummaryView summary)
    {
        var strip = Fixed(content, "totalPot", PotHeight);
        Img(strip, HandHistoryArt.Rounded(18, Color.White), HandHistoryArt.PotStrip);
        summary.headerTotalPotText = Label(strip, "headerTotalPot", "", Left, new Vector2(30, 0), new Vector2(440, 70), 36, Color.White, TextAnchor.MiddleLeft, true);
        summary.headerTotalPotText.RectTransform.Pivot = new Vector2(0, 0.5f);
        summary.headerTotalPotText.Wrap = false;

        var splash = Node(strip, "splash", Right, new Vector2(-24, 0), new Vector2(320, 84), new Vector2(1, 0.5f));
        summary.totalPotSplashHolder = splash;
        // The plain and the mega amounts are centred on the same point, with the shared line below
        // them, so one of the two is meant to show at a time.
        summary.splashAmountHolder = Node(splash, "splashAmount", Centre, new Vector2(0, 14), new Vector2(320, 44));
        summary.splashAmountText = Txt(summary.splashAmountHolder, "", 30, HandHistoryArt.Arrow, TextAnchor.MiddleRight, true);
        summary.megaSplashAmountHolder = Node(splash, "megaSplashAmount", Centre, new Vector2(0, 14), new Vector2(320, 60));
        summary.megaSplashAmountText = Txt(summary.megaSplashAmountHolder, "", 26, HandHistoryArt.Arrow, TextAnchor.MiddleRight, true);
        summary.sharedSplashText = Label(splash, "sharedSplash", "", Centre, new Vector2(0, -24), new Vector2(320, 34), 22, HandHistoryArt.Muted, TextAnchor.MiddleRight);
        splash.SetActive(false);

        // Takes the same right-hand place as the splash block; both start off, and showing both
        // would draw one over the other.
        var bounty = Node(strip, "bounty", Right, new Vector2(-24, 0), new Vector2(320, 70), new Vector2(1, 0.5f));
        summary.bountyHolder = bounty;
        summary.bountyText = Txt(bounty, "", 30, HandHistoryArt.Arrow, TextAnchor.MiddleRight, true);
        bounty.SetActive(false);
    }

    private static HandHistoryCommunityComponent BuildBoard(SceneObject content)
    {
        var block = Fixed(content, "board", BoardSingleHeight);
        var board = block.AddComponent<HandHistoryCommunityComponent>();
        board.heightAddOnBombPot = BombPotAddOn;
        board.heightTargetRT = block.Transform;
        var layered = block.AddComponent<HandHistoryCommunityCardsComponent>();
        board.layeredCards = layered;
        // The card component gets the block's transform and layout element, so a second or third
        // board can make the block taller and move the rows below it down.
        layered.adjustments = new HandHistoryCommunityCardsComponent.Adjustment
        {
            heightTargetRT = block.Transform, layoutElement = block.GetComponent<LayoutElement>(),
            singleBoardHeight = BoardSingleHeight, doubleBoardHeight = BoardDoubleHeight, trippleBoardHeight = BoardTripleHeight,
        };
        var strips = new HandHistoryCardsComponent?[HandHistoryCommunityCardsComponent.LayersCount];
        var boardWidth = CardPitch * 4 + CardWidth;
        for (var layer = 0; layer < strips.Length; layer++)
        {
            // Layers start 12, 152 and 292 below the top. The third ends at 292 + 124 = 416,
            // within the triple height of 430.
            var node = Node(block, "board" + layer, Top, new Vector2(0, -12 - layer * (CardHeight + 16)), new Vector2(boardWidth, CardHeight), new Vector2(0.5f, 1));
            strips[layer] = Strip(node, HandHistoryConstants.COMMUNITY_CARDS_COUNT, CardWidth, CardHeight, CardPitch);
        }
        layered.communityCardsLayers = strips;
        // The marks stand beside the second and third boards: layers count from 0, so 1 and 2 here
        // match strips[1] and strips[2].
        board.ritLogo = Mark(block, "ritLogo", "RIT", 1);
        board.ritPlusOneLogo = Mark(block, "ritPlusOneLogo", "RIT+1", 2);
        // Anchored to the bottom edge, so the strip moves down with the block when its height
        // changes.
        var bomb = Node(block, "bombPot", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(boardWidth, 40), new Vector2(0.5f, 0));
        board.bombPotComponent = bomb.AddComponent<HandHistoryBombPotComponent>();
        Img(bomb, HandHistoryArt.Rounded(12, Color.White), HandHistoryArt.Badge);
        board.bombPotComponent.bbText = Txt(Stretch(bomb, "bb"), "", 26, Color.White, TextAnchor.MiddleCenter, true);
        board.ResetToDefault();
        return board;
    }

    public static SceneObject Mark(SceneObject block, string name, string caption, int layer)
    {
        // Lines the mark up with the middle of its board. For layer 1 that is -12 - 140 - 62 =
        // -214, the centre of the strip BuildBoard puts there. The sum uses the summary's card
        // size, so it does not fit the smaller boards of the details page.
        var node = Node(block, name, TopLeft, new Vector2(10, -12 - layer * (CardHeight + 16) - CardHeight / 2), new Vector2(110, 44), new Vector2(0, 0.5f));
        Img(node, HandHistoryArt.Rounded(12, Color.White), HandHistoryArt.Arrow);
        Txt(Stretch(node, "label"), caption, 24, HandHistoryArt.Panel, TextAnchor.MiddleCenter, true);
        node.SetActive(false);
        return node;
    }

    /// <summary>A strip of <paramref name="count"/> card images, each in its own holder.</summary>
    public static HandHistoryCardsComponent Strip(SceneObject node, int count, float width, float height, float pitch)
    {
        var strip = node.AddComponent<HandHistoryCardsComponent>();
        var images = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var holder = Node(node, "card" + i, TopLeft, new Vector2(i * pitch, 0), new Vector2(width, height), TopLeft);
            images[i] = Img(Stretch(holder, "face"), null, Color.White, sliced: false);
            // Holders start off, so a board with three cards shows no blank faces in its other two
            // places.
            holder.SetActive(false);
        }
        strip.cardImages = images;
        return strip;
    }

    /// <summary>A player row of the summary under <paramref name="parent"/>.</summary>
    public static HandHistorySummaryContent BuildRow(SceneObject parent)
    {
        var node = Fixed(parent, "playerRow", RowHeight);
        Img(node, HandHistoryArt.Rounded(18, Color.White), HandHistoryArt.Row);
        var row = node.AddComponent<HandHistorySummaryContent>();
        // Anchored at the row's middle but hung from its top left corner, so raising it by half a
        // card height, 46, centres the cards vertically.
        var cards = Node(node, "holeCards", Left, new Vector2(18, HoleCardHeight / 2), new Vector2(HoleCardPitch * (HoleCardSlots - 1) + HoleCardWidth, HoleCardHeight), TopLeft);
        row.cardsComponent = Strip(cards, HoleCardSlots, HoleCardWidth, HoleCardHeight, HoleCardPitch);
        // The text starts after the cards: 18 + 230 + 66 + 20 = 334. It allows for all six slots,
        // so names line up whatever number of cards is shown.
        const float textLeft = 18 + HoleCardPitch * (HoleCardSlots - 1) + HoleCardWidth + 20;
        UiText Line(string name, float y, float size, Color color, bool bold, float width = 300)
        {
            // The box is 14 taller than the font size, and y is measured from the row's middle, so
            // positive values lie above it.
            var text = Label(node, name, "", Left, new Vector2(textLeft, y), new Vector2(width, size + 14), size, color, TextAnchor.MiddleLeft, bold);
            text.RectTransform.Pivot = new Vector2(0, 0.5f);
            text.Wrap = false;
            return text;
        }
        row.userNameText = Line("userName", 44, 34, Color.White, true);
        // The row's smaller lines stay at 9 px and up in the one-table window (a unit there is about a third of a pixel).
        row.positionText = Line("position", 4, 28, HandHistoryArt.Muted, false);
        row.actionLineText = Line("handRank", -44, 28, Color.White, false, 460);
        row.actionLineText.RichText = true;
        // Line turns wrapping off, so it is turned on again for this longer text, which is also
        // given 460 units instead of 300.
        row.actionLineText.Wrap = true;
        row.winningText = Label(node, "winnings", "", Right, new Vector2(-24, 40), new Vector2(220, 48), 34, HandHistoryArt.Gain, TextAnchor.MiddleRight, true);
        row.winningText.RectTransform.Pivot = new Vector2(1, 0.5f);
        row.winningText.Wrap = false;
        row.evCashout = Badge(node, "evCashout", "EV", new Vector2(-24, -6));
        var splash = Badge(node, "splash", "", new Vector2(-24, -50), 200);
        row.spashDetailsComponent = splash;
        // Badge returns its node switched off, so the search has to include inactive objects, or
        // the label would not be found.
        row.splashDetailsText = splash.GetComponentInChildren<UiText>(true);
        row.arrowIcon = Label(node, "arrow", "v", Right, new Vector2(-260, 40), new Vector2(40, 40), 28, HandHistoryArt.Arrow).SceneObject;
        var arrow = row.arrowIcon.AddComponent<Button>();
        arrow.Transition = Transition.None;
        arrow.OnClick.AddListener(row.OnArrowButtonClicked);
        // The arrow is a bare letter with no picture behind it, so the text itself must take the
        // pointer for the button to be clicked.
        row.arrowIcon.GetComponent<UiText>()!.RaycastTarget = true;
        row.arrowIcon.SetActive(false);
        // Assigns the method, not a result: the row gets a way to make its EV block when one is
        // needed, and rows without it cost nothing extra.
        row.evDetailsComponent = BuildEvDetails;
        return row;
    }

    public const float EvLineHeight = 56;

    /// <summary>A row's EV cash-out block under <paramref name="list"/>: a column of pot lines, hidden.</summary>
    public static HandHistoryEvDetailsComponent BuildEvDetails(SceneObject list)
    {
        var node = new SceneObject("evDetails", list);
        // With 6 of padding at the top and bottom and no spacing, the block's height follows its
        // lines: two lines give 12 + 2 * 56 = 124.
        Column(node, new RectOffset(24, 24, 6, 6), 0);
        Img(node, HandHistoryArt.Rounded(14, Color.White), HandHistoryArt.TabStrip);
        var block = node.AddComponent<HandHistoryEvDetailsComponent>();
        block.rectTransform = node.Transform;
        block.LineFactory = parent =>
        {
            // Runs once for each line asked for. Fixed gives the line its height, which the
            // block's column then uses.
            var line = Fixed(parent, "potLine", EvLineHeight);
            var content = line.AddComponent<HandHistoryEvDetailContent>();
            content.detailText = Label(line, "detail", "", Left, Vector2.Zero, new Vector2(520, 44), 26, HandHistoryArt.Muted, TextAnchor.MiddleLeft);
            content.detailText.RectTransform.Pivot = new Vector2(0, 0.5f);
            content.amountText = Label(line, "amount", "", Right, Vector2.Zero, new Vector2(220, 44), 28, Color.White, TextAnchor.MiddleRight, true);
            content.amountText.RectTransform.Pivot = new Vector2(1, 0.5f);
            var separator = Node(line, "separator", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 2), new Vector2(0.5f, 0));
            separator.Transform.AnchorMin = Vector2.Zero;
            separator.Transform.AnchorMax = new Vector2(1, 0);
            Img(separator, null, HandHistoryArt.TabSelected);
            content.seperator = separator;
            return content;
        };
        // Left off after building, so whoever makes the block also has to show it.
        node.SetActive(false);
        return block;
    }

    public static SceneObject Badge(SceneObject row, string name, string caption, Vector2 pos, float width = 70)
    {
        // The pivot is on the right edge, so pos.X is the distance of that edge from the parent's
        // right side, and a wider badge grows to the left.
        var node = Node(row, name, Right, pos, new Vector2(width, 36), new Vector2(1, 0.5f));
        Img(node, HandHistoryArt.Rounded(12, Color.White), HandHistoryArt.Badge);
        Txt(Stretch(node, "label"), caption, 22, Color.White, TextAnchor.MiddleCenter, true);
        // Badges are returned hidden, and the caption given here stays until the caller changes
        // the label.
        node.SetActive(false);
        return node;
    }

    private static HandHistoryPaginationController BuildBottom(SceneObject panel, HandHistoryView view)
    {
        var bottom = Node(panel, "handHistoryBottom", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(PanelWidth, BottomHeight), new Vector2(0.5f, 0));
        Img(bottom, null, HandHistoryArt.Header);
        // The pager serves the hands and the dealer-chat page alike.
        var pager = bottom.AddComponent<HandHistoryPaginationView>();
        // The arrows mirror each other, 80 in from either side, and sit 16 above the middle.
        pager.leftPaginationBtn = Arrow(bottom, "leftPagination", "<", new Vector2(0, 0.5f), new Vector2(80, 16));
        pager.rightPaginationBtn = Arrow(bottom, "rightPagination", ">", new Vector2(1, 0.5f), new Vector2(-80, 16));
        pager.pagesText = Label(bottom, "pages", "1 / 1", Centre, new Vector2(0, 26), new Vector2(300, 64), 40, Color.White, TextAnchor.MiddleCenter, true);
        pager.pagesValueText = Label(bottom, "pagesValue", "", Centre, new Vector2(0, -36), new Vector2(500, 44), 28, HandHistoryArt.Muted);
        var controller = bottom.AddComponent<HandHistoryPaginationController>();
        // Bound after both buttons and both texts are assigned, since the controller is given the
        // finished pager.
        controller.Bind(pager);
        return controller;
    }

    private static Button Arrow(SceneObject bottom, string name, string caption, Vector2 anchor, Vector2 pos)
    {
        var button = ButtonNode(bottom, name, caption, anchor, pos, new Vector2(110, 110), HandHistoryArt.TabSelected, out var text, out _);
        // ButtonNode has no parameters for the caption's size and colour here, so both are set on
        // the text it hands back.
        text.FontSize = 52;
        text.Color = HandHistoryArt.Arrow;
        return button;
    }
}
