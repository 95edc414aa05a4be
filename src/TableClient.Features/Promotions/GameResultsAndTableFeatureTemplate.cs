/*
 * Assembles the drawer from scene nodes and hands the parts that change at run time to a
 * GameResultsAndTableFeatureComp through its fields. BuildOnCanvas makes a separate canvas and
 * passes it to Build, which adds the component before the buttons that subscribe to its methods
 * and registers it once the wiring is complete. Rows are not made up front: Build stores
 * ResultRow, SpecRow and SpectatorRow on the component as factories, and SpecRow in turn stores
 * ExtraInfoLine and ContentEntry on its row. Most placement goes through At, which takes y
 * downwards and negates it for the canvas, so the layout constants add up from the top.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Text;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using TableClient.Ui.Popups.Registry;
using TableClient.Table.FeatureContracts.Promotions;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// Builds the information panel in code: a right drawer 1080 units wide over a darkened page, with its header, the
/// results and specifications tabs, the clock, the results list and the spectators. Positions are canvas units from
/// the panel's top-left corner.
/// </summary>
public static class GameResultsAndTableFeatureTemplate
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    public const float PanelWidth = 1080;
    public const float HeaderHeight = 160;
    public const float TabsTop = 170;
    public const float TabHeight = 100;
    public const float ClockTop = 290;
    public const float ColumnsTop = 370;
    public const float RowsTop = 440;
    public const int ShownRows = 8;
    /// <summary>
    /// Leaves room for eight result rows and a gap: 440 + 30 = 470 units plus eight times the row
    /// height. A change to the row height therefore moves the spectators and the content height
    /// with it.
    /// </summary>
    public const float SpectatorsTop = RowsTop + ShownRows * PlayerListingPrefabHandler.RowHeight + 30;
    public const float SpectatorRowsTop = SpectatorsTop + 80;
    public const float SpectatorRowHeight = 90;

    /// <summary>The room under the spectators' count for their rows before the content grows for more.</summary>
    public const float SpectatorRowsHeight = 400;

    /// <summary>
    /// The height its lists take from the panel's top with no more than <see cref="ShownRows"/> result rows and the
    /// spectators' rows in their room: the panel scrolls them when it is shorter, and longer lists make it taller.
    /// </summary>
    public const float ContentHeight = SpectatorRowsTop + SpectatorRowsHeight;
    /// <summary>
    /// Comes to 170 + 100 + 20 = 290, the same height as ClockTop, so the content of both tabs
    /// starts at one level below the tabs.
    /// </summary>
    public const float SpecsTop = TabsTop + TabHeight + 20;
    public const float SpecsHeaderHeight = 100;
    public const float SpecIconSize = 80;
    public static readonly Color SpecRowFill = KitBuild.Hex("#1C2935");
    public static readonly Color ActiveBadge = KitBuild.Hex("#0F5845");
    public static readonly Color InactiveBadge = KitBuild.Hex("#9D9D9D33");
    public static readonly Color KnowMoreInk = KitBuild.Hex("#4DA3FF");

    /// <summary>Left edges of the name, buy-in and result columns.</summary>
    public const float NameX = 60, BuyInX = 500, ResultX = 780, ColumnWidth = 260;

    public static readonly Color PanelFill = KitBuild.Hex("#16212C");
    public static readonly Color HeaderFill = KitBuild.Hex("#0E161F");
    public static readonly Color TabOn = KitBuild.Hex("#2E4155");
    public static readonly Color TabOff = KitBuild.Hex("#1C2935");
    public static readonly Color Ink = KitBuild.Hex("#F4F6F8");
    public static readonly Color Muted = KitBuild.Hex("#8A98A8");
    public static readonly Color RowLine = KitBuild.Hex("#223140");

    /// <summary>The panel on its own canvas above the table pages, in a registry of its own.</summary>
    public static GameResultsAndTableFeatureComp BuildOnCanvas(Engine.Scene.Scene scene, PopUpManager? registry = null, int sortingOrder = 900)
    {
        // The new root carries no registry, so when none is passed Build ends up adding one to
        // this object.
        var root = scene.CreateObject("GameResultsCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        // A match of 1 scales by height alone, so the screen is 1920 units tall whatever its
        // shape: at 960 pixels high a unit is half a pixel.
        scaler.MatchWidthOrHeight = 1;
        return Build(root, registry);
    }

    /// <summary>The drawer under <paramref name="parent"/>, hidden until shown.</summary>
    public static GameResultsAndTableFeatureComp Build(SceneObject parent, PopUpManager? registry = null)
    {
        var node = KitBuild.Stretch(parent, GameResultsAndTableFeatureComp.PopUp);
        // Switched off before anything is added, so the drawer is put together while hidden and no
        // half-built state shows.
        node.SetActive(false);
        var comp = node.AddComponent<GameResultsAndTableFeatureComp>();
        // Created before the panel so that it lies underneath it. A tap on it closes the drawer
        // through the same handler as the header's X.
        var backdropNode = KitBuild.Stretch(node, "backdrop");
        var backdrop = backdropNode.AddComponent<Image>();
        backdrop.Color = Color.Black;
        var close = backdropNode.AddComponent<Button>();
        close.Transition = Transition.None;
        close.OnClick.AddListener(comp.OnClickTableInfoCloseBtn);

        var panel = KitBuild.Stretch(node, "panel");
        panel.AddComponent<Image>().Color = PanelFill;
        // The panel and the backdrop are siblings, so sliding the panel leaves the darkening in
        // place.
        comp.slidingRT = panel.Transform;
        comp.backgroundImage = backdrop;
        // The user's turn is never covered: open at the turn, the panel stops above the turn's buttons and gives way
        // while the raise panel is open.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.On(panel);
        // This call is given the whole node, backdrop included, where the one above is given only
        // the panel.
        TableClient.Table.Views.Actions.GivesWayToTheRaisePanel.On(node);
        comp.alignment = TableClient.Table.Widgets.ASlidingDrawer.Alignment.Right;

        // The header and the tabs hang on the panel itself and not in the viewport below, so they
        // stay put while the lists scroll.
        var header = At(panel, "headerbg", 0, 0, PanelWidth, HeaderHeight);
        header.AddComponent<Image>().Color = HeaderFill;
        // Captions are looked up once, while building, with the English text passed as the second
        // argument. Nothing in this class looks them up again, so a later change of language does
        // not reach a drawer that is already built.
        Txt(At(header, "title", 60, 0, 800, HeaderHeight), LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_MainTitle, "Game Result"), 54, Ink, TextAnchor.MiddleLeft, true);
        var closeButton = At(header, "close", PanelWidth - 150, 20, 120, 120);
        closeButton.AddComponent<Image>().Color = TabOff;
        Txt(KitBuild.Stretch(closeButton, "x"), "X", 52, Ink, TextAnchor.MiddleCenter, true);
        closeButton.AddComponent<Button>().OnClick.AddListener(comp.OnClickTableInfoCloseBtn);

        // Two tabs of 480 units at 40 and 560 leave margins and a gap of 40: 40 to 520, then 560
        // to 1040. The fills start with the results tab marked as the chosen one, in line with the
        // specifications panel starting off.
        var resultsTab = Tab(panel, "resultsTab", 40, LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_GameResultTab_Title, "Game Result"), TabOn);
        var specsTab = Tab(panel, "specsTab", 560, LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_TableSpecificationTab_Title, "Table Specifications"), TabOff);
        // Tab returns the button, so its image is fetched from the same object; the component
        // needs it to recolour the tab.
        comp.resultsTabFill = resultsTab.SceneObject.GetComponent<Image>();
        comp.specsTabFill = specsTab.SceneObject.GetComponent<Image>();
        resultsTab.OnClick.AddListener(comp.OnCLickGameResultBtn);
        specsTab.OnClick.AddListener(comp.OnClickTableSpecsBtn);

        // State views: loading, data, (unused) no data, failed.
        var loading = Message(panel, "loading", LanguageModule.GetTranslatedValue(AppStringKey.Common_LoadingLabel, "Loading"));
        // Its lists inside the panel whatever its height (shorter beside the user's turn): drawn through a mask of the
        // panel's box, scrolled when the panel is shorter than they are.
        var lists = KitBuild.Stretch(panel, "viewport");
        lists.AddComponent<RectMask>();
        var scroll = lists.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Placed by hand because At fixes a width, while this node must follow the viewport.
        // Anchors at both ends of the top edge with a width delta of 0 give it the viewport's
        // width, and the equal vertical anchors make the height delta its real height. The pivot
        // on the top edge makes added height grow downwards.
        var data = new SceneObject("data", lists);
        data.Transform.AnchorMin = new Vector2(0, 1);
        data.Transform.AnchorMax = Vector2.One;
        data.Transform.Pivot = new Vector2(0.5f, 1);
        data.Transform.SizeDelta = new Vector2(0, ContentHeight);
        scroll.Content = data.Transform;
        scroll.Viewport = lists.Transform;
        // Handed over so that the component can change the content height when the lists need more
        // than ContentHeight.
        comp.listsContent = data.Transform;
        var failed = Message(panel, "failed", LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_SomethingWentWrongTryAgain, "Something went wrong. Please try again."));
        foreach (var view in new[] { loading, data, failed }) view.SetActive(false);
        // Entries are found by position: 0 is loading, 1 data, 3 failed. Slots 2 and 4 hold null,
        // so code that walks the array has to accept empty entries, and the order must not change.
        comp.statesArray = [loading, data, null, failed, null];

        // Results and specifications share the data node as siblings, so both scroll with it and
        // one can be switched off without touching the other.
        var results = KitBuild.Stretch(data, "resultParentPanel");
        comp.resultParentPanel = results;
        var resultsPanel = KitBuild.Stretch(results, "gameResultsPanel");
        comp._gameResultsPanel = resultsPanel;
        // Starts at the height meant for the panel without specification rows.
        var specs = At(data, "tableSpecsPanel", 0, SpecsTop, PanelWidth, GameResultsAndTableFeatureComp.noSpecsPanelHeight);
        specs.SetActive(false);
        comp._tableSpecsPanel = specs;
        // The group gives the whole specifications panel one opacity, so it can fade without
        // changing its children.
        comp.canvasGroup = specs.AddComponent<CanvasGroup>();
        var specsHeader = At(specs, "headerbg", 0, 0, PanelWidth, SpecsHeaderHeight);
        specsHeader.AddComponent<Image>().Color = HeaderFill;
        Txt(At(specsHeader, "title", NameX, 0, 900, SpecsHeaderHeight), LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_TableSpecificationTab_Title, "Table Specifications"), 40, Ink, TextAnchor.MiddleLeft, true);
        comp.TableSpecsHeaderRect = specsHeader.Transform;
        // A height of 0 is enough to start with: rows made with At hang from the top-left corner
        // with their own sizes, so the container's height does not affect them.
        var specRows = At(specs, "rows", 0, SpecsHeaderHeight, PanelWidth, 0);
        comp._tableSpecsPrefabTransform = specRows.Transform;
        // Only the method is stored; a row comes into being when the component calls it with a
        // parent.
        comp._tableSpecsPrefabHandler = SpecRow;
        // Begins 40 units under the panel's header. The field receives the node that carries the
        // text, because it is shown and hidden as a whole.
        var noSpecs = Txt(At(specs, "noSpecsAvailableBg", 60, SpecsHeaderHeight + 40, PanelWidth - 120, 200),
            LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_EmptyState, "No results yet"), 40, Muted, TextAnchor.MiddleCenter).SceneObject;
        noSpecs.SetActive(false);
        comp.noSpecsAvailableBg = noSpecs;

        // Spans 660 to 1020 and is right-aligned, which leaves 60 units at the right edge to match
        // the 60 of NameX at the left. It is hidden until the component has a time to show.
        comp.TimerText = Txt(At(resultsPanel, "clock", PanelWidth - 420, ClockTop, 360, 60), "00:00:00", 40, Ink, TextAnchor.MiddleRight, true);
        comp.TimerText.SceneObject.SetActive(false);

        // The column titles and the rows live under this node, so switching it off removes both at
        // once. The clock, the empty message and the spectators are its siblings and are not
        // affected.
        var players = KitBuild.Stretch(resultsPanel, "playerTabPanel");
        comp.playerTabPanel = players;
        Txt(At(players, "playerClm", NameX, ColumnsTop, ColumnWidth, 60), LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_GameResultTab_PlayerClmTitle, "Player"), 34, Muted, TextAnchor.MiddleLeft);
        Txt(At(players, "buyInClm", BuyInX, ColumnsTop, ColumnWidth, 60), LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_GameResultTab_BuyInClmTitle, "Buy-In"), 34, Muted, TextAnchor.MiddleLeft);
        Txt(At(players, "winningsClm", ResultX, ColumnsTop, ColumnWidth, 60), LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_GameResultTab_WinningsClmTitle, "Winnings"), 34, Muted, TextAnchor.MiddleLeft);
        var rows = At(players, "rows", 0, RowsTop, PanelWidth, ShownRows * PlayerListingPrefabHandler.RowHeight);
        comp._playerListingPrefabTransform = rows.Transform;
        comp._playerListingPrefabHandler = ResultRow;

        // Takes the place where the first rows would be. It sits outside playerTabPanel so that it
        // can show while that panel is off.
        var empty = Txt(At(resultsPanel, "noActivePlayers", 60, RowsTop, PanelWidth - 120, 120),
            LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_EmptyState, "No results yet"), 40, Muted, TextAnchor.MiddleCenter).SceneObject;
        empty.SetActive(false);
        comp.noActivePlayerDescription = empty;

        var spectators = KitBuild.Stretch(resultsPanel, "spectatorsPanel");
        comp.spectatorsPanel = spectators;
        comp.spectatorsCountText = Txt(At(spectators, "count", NameX, SpectatorsTop, 700, 70), "", 40, Ink, TextAnchor.MiddleLeft, true);
        var spectatorRows = At(spectators, "rows", 0, SpectatorRowsTop, PanelWidth, SpectatorRowsHeight);
        comp._spectatorPrefabTransform = spectatorRows.Transform;
        comp._spectatorPrefabHandler = SpectatorRow;

        // An inactive parent hides whatever is put under it, so a row moved here disappears
        // without having its own active flag changed.
        var pool = new SceneObject("poolRoot", node);
        pool.SetActive(false);
        comp.poolRoot = pool;

        // The registry passed in comes first, then one already on the parent, and only then is a
        // new one added, so several panels under one parent share a registry. This stays last so
        // that the registry receives a component whose fields are filled.
        Register(registry ?? parent.GetComponent<PopUpManager>() ?? parent.AddComponent<PopUpManager>(), comp);
        return comp;
    }

    /// <summary>Adds the panel to a registry that lives elsewhere (the table manager's common pop-ups).</summary>
    public static void Register(PopUpManager registry, GameResultsAndTableFeatureComp comp)
    {
        // A second registration under the same name is ignored and the first panel stays, which
        // makes repeated calls harmless to the list. The lookup is reached through the interface,
        // hence the cast.
        if (((Ui.Popups.IPopUpManager)registry).GetPopUpBase<object>(GameResultsAndTableFeatureComp.PopUp) != null) return;
        // Builds a new collection and assigns it instead of adding in place, so code that kept the
        // earlier collection does not see the new entry.
        registry.popUps = [.. registry.popUps, new PopUpData(GameResultsAndTableFeatureComp.PopUp, comp)];
    }

    /// <summary>A result row: name, buy-in and result in their columns, the description under them.</summary>
    public static PlayerListingPrefabHandler ResultRow(SceneObject parent)
    {
        // Made at the parent's corner; whoever asks for the row has to move it to its place in the
        // list.
        var node = At(parent, "PlayerListingPrefab", 0, 0, PanelWidth, PlayerListingPrefabHandler.RowHeight);
        var line = At(node, "line", 40, PlayerListingPrefabHandler.RowHeight - 2, PanelWidth - 80, 2);
        line.AddComponent<Image>().Color = RowLine;
        var row = node.AddComponent<PlayerListingPrefabHandler>();
        // The width is 500 - 60 - 20 = 420, so a name ends 20 units before the buy-in column. With
        // wrapping off, a longer name is cut with an ellipsis and does not break onto a second
        // line.
        row.playerName = Txt(At(node, "name", NameX, 0, BuyInX - NameX - 20, PlayerListingPrefabHandler.RowHeight), "", 38, Ink, TextAnchor.MiddleLeft, true);
        row.playerName.Overflow = TextOverflow.Ellipsis;
        row.playerName.Wrap = false;
        row.butInValue = Txt(At(node, "buyIn", BuyInX, 0, ColumnWidth, PlayerListingPrefabHandler.RowHeight), "", 38, Ink, TextAnchor.MiddleLeft, true);
        row.winningValue = Txt(At(node, "result", ResultX, 0, ColumnWidth, PlayerListingPrefabHandler.RowHeight), "", 38, Ink, TextAnchor.MiddleLeft, true);
        // Starts at the row's lower edge, outside its normal height, and is off at first. Showing
        // it takes heightIncrease more units, so the rows below have to move down by that much.
        row.winningDiscription = Txt(At(node, "description", NameX, PlayerListingPrefabHandler.RowHeight, PanelWidth - 2 * NameX, PlayerListingPrefabHandler.heightIncrease), "", 28, Muted, TextAnchor.MiddleLeft);
        row.winningDiscription.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>A spectator row: a round avatar and the name.</summary>
    public static SpectatorPrefabHandler SpectatorRow(SceneObject parent)
    {
        var node = At(parent, "SpectatorPrefab", 0, 0, PanelWidth, SpectatorRowHeight);
        var row = node.AddComponent<SpectatorPrefabHandler>();
        // 10 + 70 + 10 fills the 90 units of the row, which centres the avatar. It ends at 130 and
        // the name starts at 160.
        var avatar = At(node, "avatar", NameX, 10, 70, 70);
        row.profileBg = avatar.AddComponent<Image>();
        row.profileBg.Color = TabOn;
        row.profileName = Txt(At(node, "name", NameX + 100, 0, 700, SpectatorRowHeight), "", 36, Ink, TextAnchor.MiddleLeft);
        row.profileName.Wrap = false;
        row.profileName.Overflow = TextOverflow.Ellipsis;
        return row;
    }

    /// <summary>A specification row: icon, title, status badge or text, the arrow, the separator and the body.</summary>
    public static TableSpecsPrefabHandler SpecRow(SceneObject parent)
    {
        const float h = TableSpecsPrefabHandler.HeaderHeight;
        var node = At(parent, "TableSpecsPrefab", 0, 0, PanelWidth, h);
        // Made first so that it lies behind the other parts of the row. It starts off, and the row
        // gets the image to switch and colour it.
        var bg = At(node, "bgImage", 0, 0, PanelWidth, h);
        var bgImage = bg.AddComponent<Image>();
        bgImage.Color = SpecRowFill;
        bg.SetActive(false);
        var row = node.AddComponent<TableSpecsPrefabHandler>();
        row.bgImage = bgImage;
        // The fully transparent image gives the button an area to hit without drawing anything. It
        // covers only the header height, so a tap in the opened body does not fold the row.
        var tap = At(node, "header", 0, 0, PanelWidth, h);
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var button = tap.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(row.ToggleDropDown);
        // The square and the wide icon share one corner and are alternatives. The wide one runs
        // from 40 to 200 and the title starts at 220, so the title need not move when the icons
        // are swapped.
        row.targetImage = At(node, "icon", NameX - 20, (h - SpecIconSize) / 2, SpecIconSize, SpecIconSize).AddComponent<Image>();
        row.horizonatlTargetImage = At(node, "wideIcon", NameX - 20, (h - SpecIconSize) / 2, SpecIconSize * 2, SpecIconSize).AddComponent<Image>();
        row.horizonatlTargetImage.SceneObject.SetActive(false);
        row.bankingText = Txt(At(node, "title", NameX + 160, 0, 520, h), "", 40, Ink, TextAnchor.MiddleLeft, true);
        // Txt turns formatting off, so fields whose text may carry tags turn it on again after the
        // call.
        row.bankingText.RichText = true;
        // Spans 660 to 960 and is right-aligned, so the text ends 20 units before the arrow's box
        // at 980.
        row.statusText = Txt(At(node, "status", PanelWidth - 420, 0, 300, h), "", 34, Muted, TextAnchor.MiddleRight);
        row.statusText.RichText = true;
        // The badge, the status text and the wider status image below occupy the same right-hand
        // area, so the row is expected to show the one that suits its value.
        row.activeStatusImage = At(node, "badge", PanelWidth - 170, (h - 30) / 2, 30, 30).AddComponent<Image>();
        row.activebg = ActiveBadge;
        row.inactivebg = InactiveBadge;
        row.ritStatImg = At(node, "ritStatus", PanelWidth - 330, (h - 48) / 2, 192, 48).AddComponent<Image>();
        row.ritStatImg.SceneObject.SetActive(false);
        var arrow = At(node, "dropdownBg", PanelWidth - 100, (h - 40) / 2, 40, 40);
        // At leaves the pivot in the top-left corner, and a turn would then swing the arrow around
        // that corner. With the pivot in the middle the position has to name the middle too: the
        // left edge 980 plus half of 40 gives 1000, which is PanelWidth - 80. Changing only the
        // pivot would shift the arrow by half its size.
        arrow.Transform.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        arrow.Transform.AnchoredPosition = new System.Numerics.Vector2(PanelWidth - 80, -h / 2);
        Txt(KitBuild.Stretch(arrow, "v"), "v", 36, Muted, TextAnchor.MiddleCenter, true);
        row.dropdownBg = arrow.Transform;
        // Lies in the last two units of the closed header and is handed over so that the row can
        // move it when its height changes.
        var border = At(node, "border", 40, h - 2, PanelWidth - 80, 2);
        border.AddComponent<Image>().Color = RowLine;
        row._tableSpecsBorderTransform = border;
        // Begins exactly under the header and starts off. The height of 10 is only a starting
        // value for an empty body.
        var body = At(node, "extendedBody", 0, h, PanelWidth, 10);
        body.SetActive(false);
        row._extendedBody = body;
        // A child of the body, so it is seen only when the body is open and its own flag is on.
        // The flag starts off and the row turns it on for entries that have something to open.
        var knowMore = At(body, "knowMore", 60, 0, 300, TableSpecsPrefabHandler.KnowMoreHeight);
        Txt(KitBuild.Stretch(knowMore, "label"), "Know More", 34, KnowMoreInk, TextAnchor.MiddleLeft, true);
        var knowMoreButton = knowMore.AddComponent<Button>();
        knowMoreButton.Transition = Transition.None;
        knowMoreButton.OnClick.AddListener(row.OnKnowMoreClicked);
        knowMore.SetActive(false);
        row.knowMoreButton = knowMore;
        // Lines and entries in the body are made by these two factories when the row needs them,
        // with the parent it passes.
        row.extraInfoPrefab = ExtraInfoLine;
        row.contentPrefab = ContentEntry;
        return row;
    }

    /// <summary>A labelled value line: the label at the left, the value at the right, a separator under them.</summary>
    public static TableSpecsExtraInfoHandler ExtraInfoLine(SceneObject parent)
    {
        var node = At(parent, "ExtraInfo", 60, 0, PanelWidth - 120, TableSpecsExtraInfoHandler.Height);
        var line = node.AddComponent<TableSpecsExtraInfoHandler>();
        // The label takes 0 to 520 and the value 520 to 960, which together fill the line's 960
        // units without overlap.
        line.headerText = Txt(At(node, "label", 0, 0, 520, TableSpecsExtraInfoHandler.Height), "", 32, Muted, TextAnchor.MiddleLeft);
        line.descriptionText = Txt(At(node, "value", 520, 0, PanelWidth - 640, TableSpecsExtraInfoHandler.Height), "", 34, Ink, TextAnchor.MiddleRight, true);
        // Formatting is turned on for the value only; tags in a label are drawn as plain
        // characters.
        line.descriptionText.RichText = true;
        var border = At(node, "border", 0, TableSpecsExtraInfoHandler.Height - 2, PanelWidth - 120, 2);
        border.AddComponent<Image>().Color = RowLine;
        line.border = border;
        return line;
    }

    /// <summary>An entry: a bold header over its wrapped description.</summary>
    public static TableSpecsContentPrefabHandler ContentEntry(SceneObject parent)
    {
        // The 100 here and the 60 of the description are starting heights, since the real height
        // depends on how the text wraps. The description is aligned to its top, so added lines run
        // downwards from the header.
        var node = At(parent, "Content", 60, 0, TableSpecsContentPrefabHandler.Width, 100);
        var entry = node.AddComponent<TableSpecsContentPrefabHandler>();
        entry.headerText = Txt(At(node, "header", 0, 0, TableSpecsContentPrefabHandler.Width, TableSpecsContentPrefabHandler.HeaderHeight), "", 34, Ink, TextAnchor.MiddleLeft, true);
        entry.headerText.RichText = true;
        entry.descriptionText = Txt(At(node, "description", 0, TableSpecsContentPrefabHandler.HeaderHeight, TableSpecsContentPrefabHandler.Width, 60), "", 30, Muted, TextAnchor.UpperLeft);
        entry.descriptionText.RichText = true;
        return entry;
    }

    /// <summary>A node placed from its parent's top-left corner.</summary>
    public static SceneObject At(SceneObject parent, string name, float x, float y, float w, float h) =>
        KitBuild.Node(parent, name, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));

    /// <summary>
    /// Turns formatting off after the shared helper has made the text, so names and other outside
    /// text appear literally. A caller that wants tags sets RichText back on the result.
    /// </summary>
    private static UiText Txt(SceneObject node, string value, float size, Color colour, TextAnchor align, bool bold = false)
    {
        var text = KitBuild.Txt(node, value, size, colour, align, bold);
        text.RichText = false;
        return text;
    }

    /// <summary>
    /// The caller adds the click handler, because it depends on the component. The button has no
    /// transition, so the fill changes only when the component sets it.
    /// </summary>
    private static Button Tab(SceneObject panel, string name, float x, string label, Color fill)
    {
        var node = At(panel, name, x, TabsTop, 480, TabHeight);
        node.AddComponent<Image>().Color = fill;
        Txt(KitBuild.Stretch(node, "label"), label, 36, Ink, TextAnchor.MiddleCenter, true);
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        return button;
    }

    /// <summary>
    /// Returns the node and not the text, because the states are switched by turning nodes on and
    /// off.
    /// </summary>
    private static SceneObject Message(SceneObject panel, string name, string text) =>
        Txt(At(panel, name, 60, RowsTop, PanelWidth - 120, 200), text, 40, Muted, TextAnchor.MiddleCenter).SceneObject;
}
