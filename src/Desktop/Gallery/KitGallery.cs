using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Layout;
using Engine.Widgets;
using TableClient.Ui.Kit.Views;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;

namespace Desktop.Gallery;

/// <summary>
/// The table screens' kit with fixture data: a tab strip over pooled rows, toggle buttons in a group, a countdown
/// and a right drawer kept at the 1080 reference width over the darkened page.
/// </summary>
public sealed class KitGallery : IGalleryFixture
{
    public const string DrawerName = "KitDrawer";

    public static readonly Color Background = Color.FromBytes(0x0B, 0x3D, 0x2E);
    public static readonly Color SurfaceDark = Color.FromBytes(0x15, 0x15, 0x19);
    public static readonly Color SurfaceMid = Color.FromBytes(0x20, 0x20, 0x22);
    public static readonly Color SurfaceLight = Color.FromBytes(0x2A, 0x2A, 0x2D);
    public static readonly Color Accent = Color.FromBytes(0x2C, 0xBA, 0x95);

    private PopUpManager? registry;
    private TabsController? tabs;

    public string Name => "kit";

    public string Description => "the UI kit: tabs over pooled rows, toggle buttons, a countdown, a right drawer; D drawer, 1-3 tabs (states: drawer, tabs)";

    public void Build(GalleryContext context, string state)
    {
        context.Background = Background;
        var root = context.Scene.CreateObject("kit");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;

        BuildTabs(root);
        BuildToggles(root);
        BuildCountdown(root);
        BuildEntities(root);
        BuildDrawer(root);
        if (state is "" or "drawer") registry!.Show(DrawerName);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        switch (key)
        {
            case InputKey.D when registry != null:
                if (registry.IsShowing(DrawerName)) registry.Hide(DrawerName);
                else registry.Show(DrawerName);
                break;
            case InputKey.D1: tabs?.SetSelection(0, true); break;
            case InputKey.D2: tabs?.SetSelection(1, true); break;
            case InputKey.D3: tabs?.SetSelection(2, true); break;
        }
    }

    private static RectTransform Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Color? colour = null)
    {
        var node = new SceneObject(name, parent);
        var rt = node.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rt.SizeDelta = size;
        if (colour is { } c) node.AddComponent<Image>().Color = c;
        return rt;
    }

    private static Text Label(SceneObject parent, string value, float size = 44)
    {
        var node = new SceneObject("label", parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private void BuildTabs(SceneObject root)
    {
        var panel = Box(root, "tabs-panel", new Vector2(80, 80), new Vector2(1200, 1100), SurfaceDark).SceneObject;
        var strip = Box(panel, "strip", new Vector2(0, 0), new Vector2(1200, 140), SurfaceMid).SceneObject;
        strip.SetActive(false);
        var group = strip.AddComponent<ToggleGroup>();
        var authored = new List<Tab>();
        for (var i = 0; i < 3; i++) authored.Add(MakeTab(strip, i, new[] { "CASH", "TOURNEYS", "HISTORY" }[i]));
        var view = strip.AddComponent<TabsView>();
        view.toggleGroup = group;
        view.predefinedContents = authored;
        tabs = strip.AddComponent<TabsController>();
        tabs.view = view;
        strip.SetActive(true);
        tabs.SetSelection(1, false);

        var list = Box(panel, "rows", new Vector2(0, 170), new Vector2(1200, 900)).SceneObject;
        list.SetActive(false);
        var template = Box(list, "row", new Vector2(40, 0), new Vector2(1120, 180), SurfaceLight).SceneObject;
        template.SetActive(false);
        var rows = list.AddComponent<ContentView>();
        rows.content = template;
        rows.contentHolder = list.Transform;
        list.SetActive(true);
        for (var i = 0; i < 4; i++) Place(rows.InstantiateAndAdd()!, i);
        rows.RemoveAllToPool();
        for (var i = 0; i < 4; i++) Place(rows.GetFromPoolOrInstantiateAndAdd()!, i);
    }

    private static void Place(SceneObject row, int index)
    {
        row.Transform.AnchoredPosition = new Vector2(40, -index * 210);
        if (row.GetComponentInChildren<Text>() == null) Label(row, "Table " + (index + 1) + "   NLH 10/20", 48);
    }

    private static Tab MakeTab(SceneObject strip, int index, string caption)
    {
        var rt = Box(strip, "tab" + index, new Vector2(index * 400, 0), new Vector2(400, 140), SurfaceMid);
        var node = rt.SceneObject;
        node.SetActive(false);
        var selected = new SceneObject("selected", node);
        selected.Transform.AnchorMin = Vector2.Zero;
        selected.Transform.AnchorMax = Vector2.One;
        selected.Transform.SizeDelta = new Vector2(-16, -16);
        var mark = selected.AddComponent<Image>();
        mark.Color = Accent;
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var tab = node.AddComponent<Tab>();
        tab.identifierText = Label(node, caption, 46);
        node.SetActive(true);
        return tab;
    }

    private static void BuildToggles(SceneObject root)
    {
        var panel = Box(root, "toggles", new Vector2(80, 1260), new Vector2(1200, 300), SurfaceMid).SceneObject;
        panel.SetActive(false);
        for (var i = 0; i < 3; i++)
        {
            var rt = Box(panel, "toggle" + i, new Vector2(40 + i * 390, 60), new Vector2(360, 180), SurfaceLight);
            var node = rt.SceneObject;
            node.SetActive(false);
            node.AddComponent<Button>();
            var check = Box(node, "check", new Vector2(20, 20), new Vector2(40, 40), Accent).SceneObject;
            var toggle = node.AddComponent<ToggleButtonUI>();
            toggle.checkIndicationObject = check;
            toggle.textComp = Label(node, new[] { "FOLD", "CHECK", "CALL ANY" }[i], 44);
            toggle.selectedColor = Accent;
            toggle.deSelectedColor = Color.FromBytes(0xB0, 0xB0, 0xB8);
            toggle.isStartSelected = i == 1;
            node.SetActive(true);
        }
        panel.AddComponent<ToggleButtonGroupUI>();
        panel.SetActive(true);
    }

    private static void BuildCountdown(SceneObject root)
    {
        var panel = Box(root, "countdown", new Vector2(80, 1620), new Vector2(1200, 200), SurfaceLight).SceneObject;
        var label = Label(panel, "", 96);
        var timer = panel.AddComponent<CountdownTimerComponent>();
        timer.timerText = label;
        timer.SetTime(DateTime.UtcNow.AddSeconds(3909.5), true, false);
    }

    private static void BuildEntities(SceneObject root)
    {
        var panel = Box(root, "entities", new Vector2(1360, 80), new Vector2(1000, 700), SurfaceDark).SceneObject;
        var seat = Box(panel, "seat", new Vector2(100, 100), new Vector2(300, 300)).SceneObject;
        seat.AddComponent<Image>().Sprite = TableClient.Ui.Kit.KitArt.Circle(128, SurfaceLight);
        var holder = new SceneObject("dealer", panel);
        var entity = holder.AddComponent<ScreenEntityComponent>();
        var icon = new SceneObject("dealer-button", holder).Transform;
        icon.SizeDelta = new Vector2(110, 110);
        icon.SceneObject.AddComponent<Image>().Sprite = TableClient.Ui.Kit.KitArt.Circle(64, Color.White);
        var d = Label(icon.SceneObject, "D", 60);
        d.Color = Color.Black;
        icon.SceneObject.SetActive(false);
        entity.entityIconRect = icon;
        entity.Show(new Vector2(210, -110), seat.Transform, true);

        var flipBox = Box(panel, "network", new Vector2(500, 180), new Vector2(420, 140), SurfaceMid).SceneObject;
        var flipText = Label(flipBox, "", 60);
        var flip = flipBox.AddComponent<FlippingText>();
        flip.targetText = flipText;
        flip.SetText("GOOD", "45 ms");
    }

    private void BuildDrawer(SceneObject root)
    {
        var area = new SceneObject("drawers", root);
        area.Transform.AnchorMin = Vector2.Zero;
        area.Transform.AnchorMax = Vector2.One;
        area.Transform.SizeDelta = Vector2.Zero;
        var node = new SceneObject(DrawerName, area);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);
        var drawer = node.AddComponent<KitDrawer>();
        var backdrop = new SceneObject("backdrop", node);
        backdrop.Transform.AnchorMin = Vector2.Zero;
        backdrop.Transform.AnchorMax = Vector2.One;
        backdrop.Transform.SizeDelta = Vector2.Zero;
        var image = backdrop.AddComponent<Image>();
        image.Color = Color.Black;
        var panel = new SceneObject("panel", node);
        panel.Transform.AnchorMin = Vector2.Zero;
        panel.Transform.AnchorMax = Vector2.One;
        panel.Transform.SizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().Color = SurfaceMid;
        var header = Box(panel, "header", new Vector2(0, 0), new Vector2(1080, 160), SurfaceDark).SceneObject;
        Label(header, "TABLE MENU", 56);
        for (var i = 0; i < 3; i++)
            Label(Box(panel, "item" + i, new Vector2(40, 220 + i * 200), new Vector2(1000, 160), SurfaceLight).SceneObject,
                new[] { "Settings", "Themes", "Leave table" }[i], 48);
        drawer.slidingRT = panel.Transform;
        drawer.backgroundImage = image;
        drawer.alignment = ASlidingDrawer.Alignment.Right;
        registry = area.AddComponent<PopUpManager>();
        registry.popUps = [new PopUpData(DrawerName, drawer)];
    }

    /// <summary>The gallery's drawer: the base as it is.</summary>
    public sealed class KitDrawer : ASlidingDrawer;
}
