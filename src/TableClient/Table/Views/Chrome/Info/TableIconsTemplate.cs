/*
 * Lays out a table's icon row and hands its parts to a TableIconsController, then makes sure the
 * splash drawer exists. Build fills the panel with the leaderboard slot, splash button and
 * championship button, sets the controller's references, and only then binds presses and applies
 * the slot's state. It ends in InstallDrawer, which returns the registered drawer or has
 * BuildDrawer make one on its own canvas. The row and the drawer meet only through the pop-up
 * registry: a press looks the drawer up by name and asks its SplashDrawerFigures for the row's
 * table.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chips;
using TableClient.Ui.Popups.Registry;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// Builds a table's icon row in the chips work's icon panel, at the felt's top right beside the menu bar's
/// column: the leaderboard slot, the splash button (plate, picture, star and label) and the championship button
/// taken over from the promotions work. Visible buttons pack to the right; a hidden one leaves no gap. The splash
/// drawer is one common pop-up for every table, made with the first row.
/// </summary>
public static class TableIconsTemplate
{
    public static readonly Vector2 RowPosition = new(202, 760);
    public const float ButtonSide = 96;
    public const float Spacing = 14;
    /// <summary>
    /// Room for three buttons and the two gaps between them: 3 * 96 + 2 * 14 = 316 wide, 96 high. A
    /// fourth button would need this widened.
    /// </summary>
    public static readonly Vector2 RowSize = new(3 * ButtonSide + 2 * Spacing, ButtonSide);
    public static readonly Color PlateFill = ChromeArt.PanelInk;
    public static readonly Color StarGold = ChromeArt.LoaderGold;
    public const float DrawerWidth = 760;
    public const int DrawerSortingOrder = 870;
    /// <summary>
    /// Heights are measured down from the drawer's top edge. With a pitch of 180 the captions stand
    /// at -250, -430 and -610, and each value 60 lower, at -310, -490 and -670.
    /// </summary>
    public const float FigureRowsTop = -250;
    public const float FigureRowPitch = 180;
    public const float FigureValueDrop = 60;

    /// <summary>The row on <paramref name="icons"/>' panel (or a panel of its own under <paramref name="tableNode"/>).</summary>
    public static TableIconsController Build(SingleTableHandler table, SceneObject tableNode, ChromeSprites sprites, TableComponentAnim? icons,
        IChampionshipButton? championship)
    {
        // An existing icon panel is moved and resized here, not copied, so whatever else refers to
        // it sees the new place.
        var panel = icons?.iconsPanel ?? new SceneObject("table-icons", tableNode);
        panel.Transform.AnchoredPosition = RowPosition;
        panel.Transform.SizeDelta = RowSize;
        var layout = panel.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.Spacing = Spacing;
        // The group only positions its children; their sizes stay as set on each one, which is why
        // every button below is given its own 96 by 96.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var slot = ChromeDraw.Node(panel, "leaderboard-icon-slot", Vector2.Zero, new Vector2(ButtonSide, ButtonSide)).AddComponent<LayoutElement>();

        var splash = ChromeDraw.Panel(panel, "splash-button", Vector2.Zero, new Vector2(ButtonSide, ButtonSide), sprites.Panel, PlateFill);
        var star = ChromeDraw.Icon(splash.SceneObject, "star", new Vector2(34, 34), new Vector2(40, 40), sprites.Star, StarGold);
        star.RaycastTarget = false;
        star.SceneObject.SetActive(false);
        var picture = ChromeDraw.Icon(splash.SceneObject, "picture", Vector2.Zero, new Vector2(72, 72), icons?.splashIconSprite ?? sprites.Star, Color.White);
        picture.RaycastTarget = false;
        // The label hangs outside the plate: 36 high and centred 66 below, it spans 48 to 84 under
        // the centre, starting just where the 96-high plate ends. With its raycast off, that strip
        // does not count as part of the button.
        var holder = ChromeDraw.Panel(splash.SceneObject, "label-holder", new Vector2(0, -66), new Vector2(132, 36), sprites.Panel, PlateFill);
        holder.RaycastTarget = false;
        var label = ChromeDraw.Label(holder.SceneObject, "label", 24, StarGold);
        label.Bold = true;
        label.Value = "Splash";
        holder.SceneObject.SetActive(false);
        var splashButton = splash.SceneObject.AddComponent<Button>();
        splashButton.Transition = Transition.None;
        // Hidden until the feature turns it on; the star and label inside have their own switches,
        // set by SetSplashBtnState.
        splash.SceneObject.SetActive(false);

        var controller = panel.AddComponent<TableIconsController>();
        controller.row = panel.Transform;
        controller.m_leaderboardIconSlot = slot;
        controller.m_splashBtn = splashButton;
        controller.m_splashBtnImg = picture;
        controller.m_splashStar = star.Transform;
        controller.m_splashIcon = icons?.splashIconSprite;
        controller.m_splashedIcon = icons?.splashedIconSprite;
        controller.m_splashTextHolder = holder.Transform;
        controller.m_splashText = label;
        controller.Table = table;
        // The registry is read from the manager at each press, not captured now. Without a manager
        // the controller keeps its default lookup through the table context.
        if (table.Manager is { } manager) controller.CommonPopUps = () => manager.CommonPopUps;

        if (championship?.buttonObject is { } duza)
        {
            // The promotions work's trophy joins the row; its component keeps following the room's record.
            duza.SetParent(panel, false);
            // Both anchors at one point make SizeDelta the button's real size; with stretched
            // anchors it would be added to the parent's size instead.
            duza.Transform.AnchorMin = duza.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
            duza.Transform.SizeDelta = new Vector2(ButtonSide, ButtonSide);
            if (duza.GetComponent<Button>() is { } duzaButton)
            {
                // Listeners already on the button go before BindButtons adds the controller's, so
                // one tap has one handler. OnDuzaBtnClick still falls back to championship.OnClick
                // when no common pop-up is registered.
                duzaButton.OnClick.RemoveAllListeners();
                controller.m_duzaBtn = duzaButton;
            }
            // Set even when the object carries no Button, so that record changes still reach the
            // component through Refresh.
            controller.championship = championship;
        }
        // Must follow the button assignments, since a button still null is silently left unwired,
        // and must run once, since each call adds the listeners again.
        controller.BindButtons();
        // No leaderboard icon is set yet, so this takes the slot out of the layout; otherwise its
        // empty 96 units would hold a gap in the row.
        controller.ApplyLeaderboardIconRow();

        if (icons != null)
        {
            // One splash picture: the chips work's panel shows it with the feature and rocks it before a splash.
            icons.splasIconRectTrasnform = picture.Transform;
            icons.splashIconImage = picture;
            icons.topIcons = [splash.Transform];
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.Transform);
        table.iconsController = controller;
        InstallDrawer(table.Manager, sprites);
        return controller;
    }

    /// <summary>The one splash drawer of the scene, made on first use and added to the common pop-ups.</summary>
    public static SplashDrawarUIController? InstallDrawer(MultiTableHandler? tables, ChromeSprites sprites)
    {
        if (tables?.CommonPopUps is not { } registry || tables.Scene is not { } scene) return null;
        // A registered drawer that has been destroyed does not count, so a new one is built in its
        // place.
        if (registry.GetPopUpBase<SplashDrawarUIController>() is { IsDestroyed: false } existing) return existing;
        var root = scene.CreateObject("SplashDrawerCanvas");
        root.AddComponent<Canvas>().SortingOrder = DrawerSortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Matching height alone makes the scale screen height / 1920: on a screen 960 pixels high
        // it is 0.5, and the 760-wide drawer covers 380 pixels.
        scaler.MatchWidthOrHeight = 1;
        var drawer = BuildDrawer(root, sprites);
        registry.Add(new PopUpData(TableIconsController.SplashDrawerPopUp, drawer));
        return drawer;
    }

    /// <summary>
    /// The drawer along the right edge over its dim: the title, the last day's caption and the opening table's
    /// figures or, with no splash to show, the empty state; its button opens the table's splash history.
    /// </summary>
    public static SplashDrawarUIController BuildDrawer(SceneObject parent, ChromeSprites sprites)
    {
        var node = ChromeDraw.Fill(parent, TableIconsController.SplashDrawerPopUp);
        // Switched off before its components are added, so the drawer is not seen while it is
        // being built and stays hidden until shown.
        node.SetActive(false);
        var backdropNode = ChromeDraw.Fill(node, "Backdrop");
        var backdrop = backdropNode.AddComponent<Image>();
        backdrop.Color = Color.Black with { A = 0 };
        var backdropButton = backdropNode.AddComponent<Button>();
        backdropButton.Transition = Transition.None;

        var panel = new SceneObject("Drawer", node);
        panel.Transform.AnchorMin = new Vector2(1, 0);
        panel.Transform.AnchorMax = Vector2.One;
        panel.Transform.Pivot = new Vector2(1, 0.5f);
        // The anchors span the full height at the right edge, so a height of 0 means the parent's
        // height, while 760 is the true width, reaching left from the pivot.
        panel.Transform.SizeDelta = new Vector2(DrawerWidth, 0);
        panel.AddComponent<Image>().Color = TableClient.Table.Views.Chrome.Menus.TableSideMenuTemplate.DrawerFill;
        // Has no listener: a tap on the panel's bare surface ends here and does nothing.
        panel.AddComponent<Button>().Transition = Transition.None;

        var top = new SceneObject("Content", panel);
        top.Transform.AnchorMin = top.Transform.AnchorMax = new Vector2(0.5f, 1);
        // A point at the panel's top centre, so a child's y reads as its distance below the top
        // edge: -90 is 90 units down.
        top.Transform.SizeDelta = Vector2.Zero;
        Text Line(string name, float y, float size, Color colour, AppStringKey key, string fallback, bool bold = false)
        {
            var text = ChromeDraw.Label(ChromeDraw.Node(top, name, new Vector2(0, y), new Vector2(DrawerWidth - 80, size * 2.4f)), "Text", size, colour);
            text.Bold = bold;
            text.Value = TableContext.Of(text).Text(key, fallback);
            return text;
        }
        Line("Title", -90, 44, StarGold, AppStringKey.SplashPotDrawer_MainTitle, "Splash Drops", bold: true);
        Line("Last24Hours", -160, 28, ChromeDraw.Muted, AppStringKey.SplashPotDrawer_Last24HoursText, "Last 24 Hours");
        var star = ChromeDraw.Icon(top, "EmptyStar", new Vector2(0, -420), new Vector2(180, 180), sprites.Star, StarGold with { A = 0.5f });
        star.RaycastTarget = false;
        var empty = Line("EmptyState", -590, 36, ChromeDraw.Ink, AppStringKey.SplashPotDrawer_EmptyState, "No splashes yet", bold: true);
        // Our own text with its line break: the one label here that reads markup.
        var description = Line("EmptyStateDescription", -670, 28, ChromeDraw.Muted, AppStringKey.SplashPotDrawer_EmptyStateDescription,
            "Play cash games and get a chance to<br>win a big splash");
        description.RichText = true;

        // The last day's figures take the empty state's place once the host has sent drops.
        var figuresNode = ChromeDraw.Node(top, "Figures", Vector2.Zero, Vector2.Zero);
        // Adds a caption and, below it, the value, and returns only the value, which is the text
        // that changes with each answer.
        Text Figure(string name, float y, AppStringKey key, string fallback)
        {
            var caption = ChromeDraw.Label(ChromeDraw.Node(figuresNode, name + "Caption", new Vector2(0, y), new Vector2(DrawerWidth - 80, 64)), "Text", 28, ChromeDraw.Muted);
            caption.Value = TableContext.Of(caption).Text(key, fallback);
            var value = ChromeDraw.Label(ChromeDraw.Node(figuresNode, name, new Vector2(0, y - FigureValueDrop), new Vector2(DrawerWidth - 80, 110)), "Text", 52, StarGold);
            value.Bold = true;
            return value;
        }
        // Must sit on the same object as the drawer component, because the splash button finds it
        // with GetComponent on the drawer.
        var figures = node.AddComponent<SplashDrawerFigures>();
        figures.poolText = Figure("Pool", FigureRowsTop, AppStringKey.SplashPotDrawer_SplashPoolText, "Splash Pool");
        figures.totalDropText = Figure("TotalDrop", FigureRowsTop - FigureRowPitch, AppStringKey.SplashPotDrawer_TotalDropText, "Total Drop");
        figures.dropCountText = Figure("DropCount", FigureRowsTop - 2 * FigureRowPitch, AppStringKey.SplashPotDrawer_DropCountText, "Drop Count");
        figures.figures = figuresNode;
        // A line's text lies inside a node of its own, so the parent is what gets switched; the
        // star is its own node. These overlap the figure rows, so only one set may show at a time.
        figures.emptyState = [star.SceneObject, empty.SceneObject.Parent!, description.SceneObject.Parent!];
        figuresNode.SetActive(false);

        var drawer = node.AddComponent<SplashDrawarUIController>();
        var (_, viewAllLabel) = ChromeDraw.Button(top, "ViewAll", new Vector2(0, -820), new Vector2(520, 96), sprites.Panel, ChromeArt.RetryBlue, () =>
        {
            // The drawer is told to hide before the history is asked for through the table's
            // events.
            drawer.Hide(null, false, null);
            TableContext.Of(drawer).AppEvents.OnToggleSplashHistoryAction?.Invoke(true);
        });
        viewAllLabel.Value = TableContext.Of(viewAllLabel).Text(AppStringKey.SplashPotDrawer_ViewAllSplashBtnText, "View All Splashes");
        // Only the panel slides; the backdrop stays outside it and covers the whole parent. The
        // alignment has to agree with the panel's right-edge anchors and pivot.
        drawer.slidingRT = panel.Transform;
        drawer.backgroundImage = backdrop;
        drawer.alignment = TableClient.Table.Widgets.ASlidingDrawer.Alignment.Right;
        drawer.backgroundButton = backdropButton;
        drawer.backHandlingOnBackgroundClicked = true;
        return drawer;
    }
}
