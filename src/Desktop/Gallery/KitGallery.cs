/*
 * Lays out the UI kit's widgets on one page in fixed boxes and puts them into a state that can be
 * looked at or measured. Build sets up a canvas scaled by height, then calls one builder for each
 * group of widgets; the state decides which of them are left out, held still or kept moving by the
 * Switcher and CrossfadeLoop components. Box and Label do the placing for the builders. BuildTabs
 * and BuildDrawer also keep the tab controller and the pop-up registry in fields, which OnKey uses
 * afterwards to change tabs and to open or close the drawer.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Layout;
using Engine.Widgets;
using Engine.Media;
using Engine.Tweening;
using TableClient.Ui.Kit.Skeleton;
using TableClient.Ui.Kit.Visuals;
using TableClient.Ui.Kit.Views;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Widgets;
using TableClient.Ui.Popups.Registry;

namespace Desktop.Gallery;

/// <summary>
/// The table screens' kit with fixture data: a tab strip over pooled rows, toggle buttons in a group, a countdown,
/// a hovered button, an advance toggle, two table images cross-fading and a right drawer kept at the 1080
/// reference width over the darkened page.
/// </summary>
public sealed class KitGallery : IGalleryFixture
{
    /// <summary>
    /// One key for three uses: the drawer object's name, its entry in the registry, and the
    /// argument of Show, Hide and IsShowing. They have to match for the drawer to be found.
    /// </summary>
    public const string DrawerName = "KitDrawer";

    public static readonly Color Background = Color.FromBytes(0x0B, 0x3D, 0x2E);
    public static readonly Color SurfaceDark = Color.FromBytes(0x15, 0x15, 0x19);
    public static readonly Color SurfaceMid = Color.FromBytes(0x20, 0x20, 0x22);
    public static readonly Color SurfaceLight = Color.FromBytes(0x2A, 0x2A, 0x2D);
    public static readonly Color Accent = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color GreenFelt = Color.FromBytes(0x1E, 0x7A, 0x4A);
    public static readonly Color BlueFelt = Color.FromBytes(0x1E, 0x4A, 0x9A);
    public static readonly Color Rail = Color.FromBytes(0x5A, 0x3A, 0x22);

    /// <summary>
    /// Set by BuildDrawer, and null until then; OnKey ignores the D key while it is null.
    /// </summary>
    private PopUpManager? registry;
    /// <summary>
    /// Set by BuildTabs, and null until then, which is why the number keys go through a null check.
    /// </summary>
    private TabsController? tabs;

    public string Name => "kit";


    /// <summary>
    /// The empty state is not listed, yet Build accepts it and opens the drawer as for "drawer".
    /// </summary>
    public IReadOnlyList<string> States => ["drawer", "tabs", "crossfade", "idle"];

    /// <summary>The drawer's registry (for the frame-cost benchmarks).</summary>
    public PopUpManager? Registry => registry;

    public TabsController? Tabs => tabs;

    public string Description => "the UI kit: tabs over pooled rows, toggle buttons, a countdown, a hovered button, an advance toggle, "
        + "table images cross-fading, a right drawer; D drawer, 1-3 tabs (states: drawer, tabs, crossfade: the fade held half way, idle: the widgets at rest)";

    /// <summary>
    /// The builders add their objects to the root in call order, and BuildDrawer comes last, so the
    /// drawer's area follows the other widgets among the root's children. It must also run before
    /// Show, because it creates the registry.
    /// </summary>
    public void Build(GalleryContext context, string state)
    {
        context.Background = Background;
        var root = context.Scene.CreateObject("kit");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // With the match at 1 the height alone sets the scale. In a window 1080 pixels high the
        // scale is 1080 / 1920 = 0.5625, so the rightmost box, which ends at 2440 + 940 = 3380
        // units, ends near pixel 1901. A narrower window cuts the page off at the right.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;

        // "idle": the kit's widgets at rest (no countdown, flips, shimmer or fades), for the frame cost.
        var idle = state == "idle";
        BuildTabs(root);
        BuildToggles(root);
        if (!idle)
        {
            // The countdown gets the loop's own clock, so it moves with the frames when that clock
            // is stepped.
            BuildCountdown(root, context.Loop.TimeProvider);
            BuildEntities(root);
            BuildSkeleton(root);
        }
        BuildHoveredButton(root, context.Scene.EventSystem);
        // Held means switched on and left there; in the other states a Switcher keeps flipping the
        // toggle.
        BuildAdvanceToggle(root, held: state is "crossfade" or "idle");
        BuildCrossfade(root, state);
        BuildDrawer(root);
        if (state is "" or "drawer") registry!.Show(DrawerName);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        // The number keys 1 to 3 map to the zero-based tab indexes 0 to 2. Other keys fall through
        // without effect.
        switch (key)
        {
            case InputKey.D when registry != null:
                // The registry is asked for the current state, so the key still works as a switch
                // after the drawer was opened by Build.
                if (registry.IsShowing(DrawerName)) registry.Hide(DrawerName);
                else registry.Show(DrawerName);
                break;
            case InputKey.D1: tabs?.SetSelection(0, true); break;
            case InputKey.D2: tabs?.SetSelection(1, true); break;
            case InputKey.D3: tabs?.SetSelection(2, true); break;
        }
    }

    /// <summary>
    /// Places a box by its top left corner, counted right and down from the parent's top left. The
    /// engine's y axis points up, hence the negated Y: (80, 1260) becomes an anchored position of
    /// (80, -1260). Without a colour no Image is added, which leaves the caller free to add its
    /// own.
    /// </summary>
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

    /// <summary>
    /// The label covers its parent: the anchors span it from corner to corner, and a zero SizeDelta
    /// adds nothing to that size. The text is centred, so callers give just a value and a font
    /// size.
    /// </summary>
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
        // Inactive while it is wired, so that the group, the tabs and the view become active with
        // their fields already set.
        strip.SetActive(false);
        var group = strip.AddComponent<ToggleGroup>();
        var authored = new List<Tab>();
        // Three tabs of 400 units fill the strip's 1200.
        for (var i = 0; i < 3; i++) authored.Add(MakeTab(strip, i, new[] { "CASH", "TOURNEYS", "HISTORY" }[i]));
        var view = strip.AddComponent<TabsView>();
        view.toggleGroup = group;
        view.predefinedContents = authored;
        tabs = strip.AddComponent<TabsController>();
        tabs.view = view;
        strip.SetActive(true);
        // Selected after the strip is active and the view is assigned; index 1 is TOURNEYS.
        tabs.SetSelection(1, false);

        var list = Box(panel, "rows", new Vector2(0, 170), new Vector2(1200, 900)).SceneObject;
        list.SetActive(false);
        var template = Box(list, "row", new Vector2(40, 0), new Vector2(1120, 180), SurfaceLight).SceneObject;
        // The template stays inactive, as it is the pattern for the rows and not a row of its own.
        template.SetActive(false);
        var rows = list.AddComponent<ContentView>();
        rows.content = template;
        rows.contentHolder = list.Transform;
        list.SetActive(true);
        // Four rows are made, sent to the pool and asked for again, so the page shows rows that
        // have been through the pool and not just freshly made ones.
        for (var i = 0; i < 4; i++) Place(rows.InstantiateAndAdd()!, i);
        rows.RemoveAllToPool();
        for (var i = 0; i < 4; i++) Place(rows.GetFromPoolOrInstantiateAndAdd()!, i);
    }

    private static void Place(SceneObject row, int index)
    {
        // A row is 180 high, so a step of 210 leaves a gap of 30. Index 3 starts at -630 and ends
        // at -810, inside the list's 900.
        row.Transform.AnchoredPosition = new Vector2(40, -index * 210);
        // A row that already has a text gets no second label; it keeps the caption from its first
        // placing, and just its position follows the index.
        if (row.GetComponentInChildren<Text>() == null) Label(row, "Table " + (index + 1) + "   NLH 10/20", 48);
    }

    /// <summary>
    /// The tab is built inactive and activated once its toggle and caption are set. The accent mark
    /// is the toggle's Graphic, so the toggle controls whether it is seen.
    /// </summary>
    private static Tab MakeTab(SceneObject strip, int index, string caption)
    {
        var rt = Box(strip, "tab" + index, new Vector2(index * 400, 0), new Vector2(400, 140), SurfaceMid);
        var node = rt.SceneObject;
        node.SetActive(false);
        var selected = new SceneObject("selected", node);
        selected.Transform.AnchorMin = Vector2.Zero;
        selected.Transform.AnchorMax = Vector2.One;
        // 16 units smaller than the tab in both directions, which leaves a rim of the tab's own
        // colour around the mark.
        selected.Transform.SizeDelta = new Vector2(-16, -16);
        var mark = selected.AddComponent<Image>();
        mark.Color = Accent;
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var tab = node.AddComponent<Tab>();
        // Created after the mark, so the caption is the later of the two siblings.
        tab.identifierText = Label(node, caption, 46);
        node.SetActive(true);
        return tab;
    }

    private static void BuildToggles(SceneObject root)
    {
        var panel = Box(root, "toggles", new Vector2(80, 1260), new Vector2(1200, 300), SurfaceMid).SceneObject;
        // The panel stays inactive until the group component is added after the loop, so that the
        // group first becomes active with its three toggles in place.
        panel.SetActive(false);
        for (var i = 0; i < 3; i++)
        {
            // The toggles start at 40, 430 and 820; the last one ends at 1180, within the panel's
            // 1200.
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
            // CHECK, the middle one, is the toggle that starts selected.
            toggle.isStartSelected = i == 1;
            node.SetActive(true);
        }
        panel.AddComponent<ToggleButtonGroupUI>();
        panel.SetActive(true);
    }

    private static void BuildCountdown(SceneObject root, TimeProvider time)
    {
        var panel = Box(root, "countdown", new Vector2(80, 1620), new Vector2(1200, 200), SurfaceLight).SceneObject;
        var label = Label(panel, "", 96);
        var timer = panel.AddComponent<CountdownTimerComponent>();
        timer.timerText = label;
        timer.Clock = time;
        // The end time is taken from the same clock the timer reads, so both agree even when that
        // clock is not the system's. 3909.5 seconds are 1 hour, 5 minutes and 9.5 seconds.
        timer.SetTime(time.GetUtcNow().UtcDateTime.AddSeconds(3909.5), true, false);
    }

    private static void BuildEntities(SceneObject root)
    {
        var panel = Box(root, "entities", new Vector2(1360, 80), new Vector2(1000, 700), SurfaceDark).SceneObject;
        // No colour is passed, because the next line adds the Image with a round sprite.
        var seat = Box(panel, "seat", new Vector2(100, 100), new Vector2(300, 300)).SceneObject;
        seat.AddComponent<Image>().Sprite = TableClient.Ui.Kit.KitArt.Circle(128, SurfaceLight);
        var holder = new SceneObject("dealer", panel);
        var entity = holder.AddComponent<ScreenEntityComponent>();
        var icon = new SceneObject("dealer-button", holder).Transform;
        icon.SizeDelta = new Vector2(110, 110);
        icon.SceneObject.AddComponent<Image>().Sprite = TableClient.Ui.Kit.KitArt.Circle(64, Color.White);
        var d = Label(icon.SceneObject, "D", 60);
        d.Color = Color.Black;
        // Hidden until Show is called, after the entity has been given its icon.
        icon.SceneObject.SetActive(false);
        entity.entityIconRect = icon;
        entity.Show(new Vector2(210, -110), seat.Transform, true);

        var flipBox = Box(panel, "network", new Vector2(500, 180), new Vector2(420, 140), SurfaceMid).SceneObject;
        var flipText = Label(flipBox, "", 60);
        var flip = flipBox.AddComponent<FlippingText>();
        flip.targetText = flipText;
        // The target text must be assigned first; the label is empty until this call supplies its
        // two values.
        flip.SetText("GOOD", "45 ms");
    }

    private static void BuildSkeleton(SceneObject root)
    {
        var panel = Box(root, "skeleton", new Vector2(1360, 860), new Vector2(1000, 420), SurfaceDark).SceneObject;
        // Loading is set to begin on activation, so the panel is kept inactive until targets,
        // hidden objects and the flag are in place. The last line of the method then starts it.
        panel.SetActive(false);
        var title = Box(panel, "title", new Vector2(60, 60), new Vector2(600, 90));
        Label(title.SceneObject, "Table information", 56);
        var line = Box(panel, "line", new Vector2(60, 220), new Vector2(880, 70));
        Label(line.SceneObject, "Blinds 10/20, 6 seats", 44);
        var group = panel.AddComponent<SkeletonLoadingGroup>();
        group.targets = [new TargetData { targetRT = title, shimmerSizePercentage = new Vector2(30, 100) },
            new TargetData { targetRT = line, shimmerSizePercentage = new Vector2(30, 100) }];
        // The same two boxes are shimmer targets and the objects turned off, so their size is used
        // for the shimmer while their labels give way to it.
        group.turnedOffObjects = [title.SceneObject, line.SceneObject];
        group.showLoadingOnActivate = true;
        panel.SetActive(true);
    }

    private static void BuildHoveredButton(SceneObject root, Engine.Input.EventSystem? events)
    {
        var rt = Box(root, "hovered-button", new Vector2(1360, 1360), new Vector2(420, 160), Accent);
        // Box leaves the pivot at the top left, and the hover animation scales around the pivot.
        // Moving the pivot to the middle would shift the button, so the position is moved by half
        // its size, 420 / 2 and 160 / 2, to keep it in place.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition += new Vector2(210, -80);
        var node = rt.SceneObject;
        node.SetActive(false);
        // The button's own transition is off, which leaves the hover look to
        // SimpleButtonAnimation.
        node.AddComponent<Button>().Transition = Transition.None;
        var anim = node.AddComponent<SimpleButtonAnimation>();
        anim.overrideOriginalScale = Vector3.One;
        Label(node, "HOVER", 48).Color = SurfaceDark;
        node.SetActive(true);
        // Shown as the pointer leaves it resting on the button: at the hover scale.
        if (events != null)
        {
            // The pointer is not really over the button, so the enter handler is called directly
            // and its tween completed at once. Without an event system the button stays at its
            // resting scale.
            anim.OnPointerEnter(events.Pointer);
            Tweens.Manager.Complete(rt);
        }
    }

    private static void BuildAdvanceToggle(SceneObject root, bool held)
    {
        var rt = Box(root, "advance-toggle", new Vector2(1900, 1360), new Vector2(300, 140), SurfaceLight);
        var node = rt.SceneObject;
        node.SetActive(false);
        // The Image exists because Box was given a colour; without one this lookup would be null.
        node.GetComponent<Image>()!.Sprite = TableClient.Ui.Kit.KitArt.RoundedPanel(40, Color.White);
        node.GetComponent<Image>()!.Type = ImageType.Sliced;
        // The glow sticks out 12 units on each side: 300 + 24 by 140 + 24, starting at (-12, -12).
        var glow = Box(node, "glow", new Vector2(-12, -12), new Vector2(324, 164)).SceneObject.AddComponent<Image>();
        glow.Sprite = TableClient.Ui.Kit.KitArt.RoundedPanel(48, Color.White);
        glow.Type = ImageType.Sliced;
        // Moved to the front of the child list, ahead of the knob.
        glow.SceneObject.SiblingIndex = 0;
        // Placed at the right end, as for a toggle that is on: 175 + 110 leaves 15 units to the
        // edge of 300, the same as above and below.
        var knob = Box(node, "knob", new Vector2(175, 15), new Vector2(110, 110)).SceneObject.AddComponent<Image>();
        knob.Sprite = TableClient.Ui.Kit.KitArt.Circle(64, Color.White);
        var toggle = node.AddComponent<AdvanceToggle>();
        toggle.background = node.GetComponent<Image>();
        toggle.checkmark = knob;
        toggle.glow = glow;
        toggle.onBackgroundColor = Accent;
        toggle.offBackgroundColor = SurfaceLight;
        toggle.onGlowColor = Accent with { A = 0.35f };
        node.SetActive(true);
        // Set without notifying, and no Switcher is added, so nothing on this page flips it back.
        if (held) toggle.SetValueWithoutNotify(true);
        else node.AddComponent<Switcher>();
    }

    private static void BuildCrossfade(SceneObject root, string state)
    {
        var panel = Box(root, "crossfade", new Vector2(2440, 60), new Vector2(940, 600), SurfaceDark).SceneObject;
        var rt = Box(panel, "table-image", new Vector2(20, 20), new Vector2(900, 560));
        var image = rt.SceneObject.AddComponent<Image>();
        var green = TableImage("green", GreenFelt);
        var blue = TableImage("blue", BlueFelt);
        image.Sprite = green;
        // State idle leaves the green image standing, without a fade or a loop.
        if (state == "idle") return;
        if (state == "crossfade")
        {
            // The fade is made very long, moved to 500 of its 1000 seconds and paused, so both
            // images stay mixed half and half in whichever frame is looked at.
            var fade = QXTweens.DOCrossfadeImage(image, blue, 1000, null);
            fade?.Goto(500);
            fade?.Pause();
        }
        else
        {
            var loop = panel.AddComponent<CrossfadeLoop>();
            (loop.image, loop.first, loop.second) = (image, green, blue);
        }
    }

    /// <summary>
    /// Drawn at 450 by 280, half the 900 by 560 of the box that shows it, so the proportions are
    /// kept.
    /// </summary>
    private static Sprite? TableImage(string name, Color felt) => TableClient.Ui.Kit.KitArt.Plain("kit/gallery/table/" + name,
        () => GeneratedTextures.RoundedRect(450, 280, 140, felt, Rail, 18));

    /// <summary>Switches its advance toggle every 1.5 s.</summary>
    public sealed class Switcher : Component
    {
        private float wait = 1.5f;

        protected override void Update()
        {
            base.Update();
            wait -= Engine.Core.Time.DeltaTime;
            if (wait > 0) return;
            // The wait starts afresh and drops any overshoot, so one long frame causes a single
            // flip and not several.
            wait = 1.5f;
            var toggle = GetComponent<AdvanceToggle>();
            if (toggle != null) toggle.IsOn = !toggle.IsOn;
        }
    }

    /// <summary>Cross-fades its image between two table images, one fade of 1.5 s every 3 s.</summary>
    public sealed class CrossfadeLoop : Component
    {
        /// <summary>
        /// Assigned by BuildCrossfade right after the component is added; Update starts no fade
        /// while the image is null.
        /// </summary>
        public Image? image;
        public Sprite? first;
        public Sprite? second;
        private float wait = 1.5f;

        protected override void Update()
        {
            base.Update();
            wait -= Engine.Core.Time.DeltaTime;
            if (wait > 0 || image == null) return;
            // The first fade starts after 1.5 s and later ones 3 s apart. As a fade takes 1.5 s,
            // the image rests for another 1.5 s before the next.
            wait = 3;
            // The direction comes from the sprite shown now: from first to second, and from
            // anything else to first. The alternation relies on a finished fade leaving its target
            // sprite on the image.
            QXTweens.DOCrossfadeImage(image, ReferenceEquals(image.Sprite, first) ? second : first, 1.5f, null);
        }
    }

    private void BuildDrawer(SceneObject root)
    {
        // The area spans the page and holds both the registry and the drawer.
        var area = new SceneObject("drawers", root);
        area.Transform.AnchorMin = Vector2.Zero;
        area.Transform.AnchorMax = Vector2.One;
        area.Transform.SizeDelta = Vector2.Zero;
        var node = new SceneObject(DrawerName, area);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        // Inactive while its parts are built and assigned; the registry's Show brings it up later.
        node.SetActive(false);
        var drawer = node.AddComponent<KitDrawer>();
        var backdrop = new SceneObject("backdrop", node);
        backdrop.Transform.AnchorMin = Vector2.Zero;
        backdrop.Transform.AnchorMax = Vector2.One;
        backdrop.Transform.SizeDelta = Vector2.Zero;
        var image = backdrop.AddComponent<Image>();
        image.Color = Color.Black;
        var panel = new SceneObject("panel", node);
        // The panel is stretched over the page here, while its content is laid out for a width of
        // 1080: the header is that wide, and the items take 40 + 1000 and leave 40.
        panel.Transform.AnchorMin = Vector2.Zero;
        panel.Transform.AnchorMax = Vector2.One;
        panel.Transform.SizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().Color = SurfaceMid;
        var header = Box(panel, "header", new Vector2(0, 0), new Vector2(1080, 160), SurfaceDark).SceneObject;
        Label(header, "TABLE MENU", 56);
        // The items start at 220, 420 and 620; with a height of 160 this leaves 40 between them.
        for (var i = 0; i < 3; i++)
            Label(Box(panel, "item" + i, new Vector2(40, 220 + i * 200), new Vector2(1000, 160), SurfaceLight).SceneObject,
                new[] { "Settings", "Themes", "Leave table" }[i], 48);
        drawer.slidingRT = panel.Transform;
        drawer.backgroundImage = image;
        drawer.alignment = ASlidingDrawer.Alignment.Right;
        registry = area.AddComponent<PopUpManager>();
        // The registry is filled after the drawer's sliding part, backdrop and side are set, so a
        // Show finds it complete.
        registry.popUps = [new PopUpData(DrawerName, drawer)];
    }

    /// <summary>The gallery's drawer: the base as it is.</summary>
    public sealed class KitDrawer : ASlidingDrawer;
}
