/*
 * Wires the pager together in code: Build makes two separate scene trees, one sized in window
 * pixels for the pages and one with a scaled canvas for the tab strip and buttons, then joins them
 * by handing the strip, the page pool and the buttons to a TableScrollHandler. Both trees stay
 * inactive until their parts are set, so components do not come alive half wired. BuildTab makes
 * the plus tab and also serves the strip's view as its tab template, sharing one Art. Art is
 * optional: without textures the same nodes are built in plain colours.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Pager;

/// <summary>
/// Builds the pager in a scene: the viewport over the whole window with the moving content that holds the pages,
/// the page pool, and above them (a canvas of its own, in the table's canvas units) the tab strip with its plus
/// tab at the top left (kept clear of the buttons) and the row of top-bar buttons at the top right. The art is painted by our own code.
/// </summary>
public static class TablePagerBuilder
{
    /// <summary>The canvas units of the strip: the portrait table's.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// The offsets inside BuildTab are worked out for this height, so changing it means redoing the
    /// label, pot and countdown positions there.
    /// </summary>
    public const float TabHeight = 104;
    public const int CardSlots = 6;
    /// <summary>
    /// Has to stay above the sorting order of the pages' canvases, or a page would cover the strip.
    /// </summary>
    public const int StripSortingOrder = 20;

    /// <summary>The height of the bar above the pages (tabs and buttons), in strip units from the window's top.</summary>
    public const float BarBand = 150;

    /// <summary>Where the middle of the row sits: from the window's top-left corner, in strip units.</summary>
    public static readonly Vector2 StripPosition = new(440, -86);

    public static readonly Color TabFill = Color.FromBytes(34, 40, 52);
    public static readonly Color SelectedFill = Color.FromBytes(40, 112, 214);
    public static readonly Color HighlightFill = Color.FromBytes(80, 150, 240, 150);
    public static readonly Color ContainerFill = Color.FromBytes(10, 14, 20, 200);
    public static readonly Color AofFill = Color.FromBytes(196, 96, 24);
    public static readonly Color Ink = Color.FromBytes(244, 246, 248);
    public static readonly Color ButtonFill = Color.FromBytes(44, 52, 66);

    /// <summary>Builds the pager; <paramref name="pageTemplate"/> makes the pool's pages (a bare page node by default).</summary>
    public static TableScrollHandler Build(Scene scene, TextureCache? textures, Func<SceneObject, SceneObject?>? pageTemplate = null)
    {
        // Without a texture cache art is null, and each art?.Apply call is skipped whole, its
        // art.Tab argument included.
        var art = textures == null ? null : new Art(textures);
        var screen = scene.ScreenSize;
        var root = new SceneObject(nameof(TableScrollHandler));
        // Inactive while it is being filled: the pager and the scroll view must not be enabled
        // before their fields are set.
        root.SetActive(false);
        scene.Add(root);
        // Centre and size come from the window in pixels, with no scaler on this tree: a 1080 by
        // 1920 window gives the centre (540, 960).
        root.Transform.AnchoredPosition = screen / 2;
        root.Transform.SizeDelta = screen;

        var content = new SceneObject("Content", root);
        content.Transform.StretchToParent();

        var scrollView = new SceneObject("ScrollView", root);
        scrollView.Transform.StretchToParent();
        var scroll = scrollView.AddComponent<ScrollRect>();
        // The scroll component sits on a node beside the content, not above it, so both the
        // viewport and the content have to be named explicitly.
        scroll.Viewport = root.Transform;
        scroll.Content = content.Transform;
        scroll.Vertical = false;
        scroll.Inertia = true;

        var poolNode = new SceneObject("TablePool", root);
        // Pages parked under this node are inactive through their parent. The TablePool component
        // therefore lives on a node of its own, which stays active with the root.
        poolNode.SetActive(false);
        var pool = new SceneObject("Pool", root).AddComponent<TablePool>();
        pool.poolParent = poolNode;
        pool.pageTemplate = pageTemplate ?? (parent => new SceneObject("TablePage", parent));

        // The strip's canvas, drawn above the pages.
        var chrome = new SceneObject("TableTabs");
        chrome.SetActive(false);
        scene.Add(chrome);
        var canvas = chrome.AddComponent<Canvas>();
        canvas.SortingOrder = StripSortingOrder;
        var scaler = chrome.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;

        var stripNode = new SceneObject("TabStrip", chrome);
        stripNode.Transform.AnchorMin = new Vector2(0, 1);
        stripNode.Transform.AnchorMax = new Vector2(0, 1);
        stripNode.Transform.SizeDelta = new Vector2(800, TabHeight);
        stripNode.Transform.AnchoredPosition = StripPosition;
        var container = new SceneObject("Container", stripNode);
        // Starts with no width, as no tabs exist yet, and stands 120 high, 16 more than a tab.
        // Centred 86 below the window's top it reaches down to 146, inside the 150 of BarBand.
        container.Transform.SizeDelta = new Vector2(0, TabHeight + 16);
        var containerImage = container.AddComponent<Image>();
        containerImage.Color = ContainerFill;
        containerImage.RaycastTarget = false;
        art?.Apply(containerImage, art.Tab);
        var holder = new SceneObject("Tabs", container);
        holder.Transform.SizeDelta = Vector2.Zero;
        var highlight = Highlight(container, "Highlight", art);
        var outer = Highlight(container, "OuterHighlight", art);

        var viewObject = new SceneObject("TabsView", stripNode);
        var view = viewObject.AddComponent<TableTopButtonsView>();
        view.ContentHolder = holder.Transform;
        // The closure keeps this art, so tabs the view makes later carry the same sprites as the
        // plus tab.
        view.TabTemplate = parent => BuildTab(parent, art);
        var strip = stripNode.AddComponent<TableTopButtonsController>();
        strip.view = view;
        strip.container = container.Transform;
        strip.tabsHolder = holder.Transform;
        strip.highlightRectTarns = highlight;
        strip.outerHighlight = outer;
        // Comes after the strip's view, container, holder and highlights are set, so the view is
        // handed a strip that already has them.
        view.Initialize(strip);

        // The plus tab is an ordinary tab with a text in place of a table, so it has the same size
        // and parts as its neighbours.
        var plus = BuildTab(holder, art);
        plus.SceneObject.Name = "PlusTab";
        plus.ShowText("+");

        var buttons = new SceneObject("TopBarButtons", chrome);
        buttons.Transform.AnchorMin = new Vector2(1, 1);
        buttons.Transform.AnchorMax = new Vector2(1, 1);
        buttons.Transform.SizeDelta = Vector2.Zero;
        // Level with the strip, at 86 below the top. The first button is 112 wide and centred 70
        // from the right edge, which leaves a margin of 14.
        buttons.Transform.AnchoredPosition = new Vector2(-70, -86);
        strip.barButtons = buttons.Transform;

        var pager = root.AddComponent<TableScrollHandler>();
        pager.viewport = root.Transform;
        pager.content = content.Transform;
        pager.scrollRect = scroll;
        pager.tablePool = pool;
        pager.tableTopButtonsController = strip;
        pager.plusButton = plus;
        pager.optionBtn = TopButton(buttons, "Menu", TableClient.Core.Localisation.ClientTextKey.Client_TopBarMenu, 0, art);
        // Needs both the pager and its finished menu button, so it cannot move above either
        // assignment.
        Views.Chrome.Menus.TableMenuHandler.AttachSideMenuButton(buttons, pager.optionBtn, pager);
        pager.statBtn = TopButton(buttons, "Stats", TableClient.Core.Localisation.ClientTextKey.Client_TopBarStats, 1, art);
        pager.cardBtn = TopButton(buttons, "Shop", TableClient.Core.Localisation.ClientTextKey.Client_TopBarShop, 2, art);
        pager.chatBtn = TopButton(buttons, "Chat", TableClient.Core.Localisation.ClientTextKey.Client_MenuChat, 3, art);
        pager.handHistorBtn = TopButton(buttons, "History", TableClient.Core.Localisation.ClientTextKey.Client_MenuHistory, 4, art);
        // The strip is switched on before the pager, so the tabs and buttons the pager refers to
        // are already active when it is enabled.
        chrome.SetActive(true);
        root.SetActive(true);
        return pager;
    }

    private static RectTransform Highlight(SceneObject parent, string name, Art? art)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = new Vector2(TableTopButton.ExpandedWidth, TabHeight);
        var image = node.AddComponent<Image>();
        image.Color = HighlightFill;
        image.RaycastTarget = false;
        art?.Apply(image, art.Tab);
        // Hidden until something is to be marked; the caller gets the layout node to move and
        // size.
        node.SetActive(false);
        return node.Transform;
    }

    private static Button TopButton(SceneObject parent, string label, TableClient.Core.Localisation.ClientTextKey text, int index, Art? art)
    {
        var node = new SceneObject(label + "Button", parent);
        node.Transform.SizeDelta = new Vector2(112, 84);
        // Index 0 is the rightmost and each further button goes 124 to the left, which leaves a
        // gap of 12 between buttons 112 wide. Index 4 sits at -496, or 566 from the window's right
        // edge.
        node.Transform.AnchoredPosition = new Vector2(-index * 124, 0);
        var image = node.AddComponent<Image>();
        image.Color = ButtonFill;
        art?.Apply(image, art.Tab);
        var button = node.AddComponent<Button>();
        // The label argument only names the node; the words shown come from the text key and
        // follow the language. ShrinkToFit is there for translations that are too long for the
        // button.
        TableClient.Core.Localisation.LanguageBoundText.Bind(TableClient.Core.Localisation.LanguageBoundText.ShrinkToFit(Label(node, "Label", 28, Ink)), text);
        return button;
    }

    /// <summary>One tab, built inactive and activated once its parts are set.</summary>
    public static TableTopButton BuildTab(SceneObject parent, Art? art)
    {
        var node = new SceneObject("TableTab", parent);
        // Kept inactive so that TableTopButton, added last, is not enabled before its fields are
        // filled.
        node.SetActive(false);
        node.Transform.SizeDelta = new Vector2(TableTopButton.ExpandedWidth, TabHeight);
        var background = node.AddComponent<Image>();
        background.Color = TabFill;
        art?.Apply(background, art.Tab);
        var button = node.AddComponent<Button>();

        var aof = Fill(node, "AofBackground", AofFill, art?.Tab, art);
        aof.SceneObject.SetActive(false);
        // Alpha 0 makes the selected fill invisible at first while its node stays active; showing
        // it is a matter of raising the alpha.
        var active = Fill(node, "Selected", SelectedFill with { A = 0 }, art?.Tab, art);
        var border = Fill(node, "Border", new Color(64 / 255f, 64 / 255f, 71 / 255f, 1), art?.Border, art);

        // The turn's bar runs along the tab's foot (3 to 13), below the countdown's digits (15 up).
        var fillNode = new SceneObject("TimerFill", node);
        fillNode.Transform.AnchorMin = new Vector2(0, 0);
        fillNode.Transform.AnchorMax = new Vector2(1, 0);
        fillNode.Transform.SizeDelta = new Vector2(-24, 10);
        fillNode.Transform.AnchoredPosition = new Vector2(0, 8);
        var filler = fillNode.AddComponent<Image>();
        // Set by hand instead of through Art.Apply, which would turn the type to Sliced and lose
        // the partial fill. Amount 0 starts the bar empty.
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillAmount = 0;
        filler.RaycastTarget = false;

        // The label keeps the tab's upper part, the pot the strip below it, so that both read.
        var label = Label(node, "Label", 38, Ink);
        label.Overflow = Engine.Text.TextOverflow.Ellipsis;
        // Narrows the full stretch that Label has just set, so it must follow that call. The text
        // box is 104 - 48 = 56 high and moved up by 18, so it covers 42 to 98 from the tab's foot.
        label.Transform.SizeDelta = new Vector2(-16, -48);
        label.Transform.AnchoredPosition = new Vector2(0, 18);

        var loaderNode = new SceneObject("Loader", node);
        loaderNode.Transform.SizeDelta = new Vector2(48, 48);
        var loader = loaderNode.AddComponent<Image>();
        loader.Color = Ink;
        loader.RaycastTarget = false;
        if (art != null)
        {
            // Assigned directly because the ring has no slice border and must keep its shape,
            // unlike the sprites that go through Apply.
            loader.Sprite = art.Ring;
        }

        loaderNode.SetActive(false);

        // The turn countdown takes the pot's strip under the name, never the name's own place.
        var timerNode = new SceneObject("TimerText", node);
        timerNode.Transform.AnchorMin = new Vector2(0.5f, 0);
        timerNode.Transform.AnchorMax = new Vector2(0.5f, 0);
        timerNode.Transform.SizeDelta = new Vector2(140, 26);
        // A box 26 high centred on 28 covers 15 to 41, between the bar's top at 13 and the label's
        // foot at 42.
        timerNode.Transform.AnchoredPosition = new Vector2(0, 28);
        var timerText = Label(timerNode, "Seconds", 27, Ink);
        timerText.Bold = true;

        var splash = new SceneObject("SplashEnd", node);
        splash.Transform.SizeDelta = new Vector2(24, 24);
        splash.Transform.AnchoredPosition = new Vector2(-70, 30);
        splash.AddComponent<Image>().Color = Color.FromBytes(250, 206, 90);
        splash.SetActive(false);

        var cards = new Image?[CardSlots];
        for (var i = 0; i < CardSlots; i++)
        {
            var slot = new SceneObject("Card" + i, node);
            slot.Transform.AnchorMin = new Vector2(0, 0.5f);
            slot.Transform.AnchorMax = new Vector2(0, 0.5f);
            slot.Transform.SizeDelta = new Vector2(26, 36);
            // Slots are 26 wide but 22 apart, so neighbours overlap by 4. The centres run from 22
            // to 132, and the six cards take up 9 to 145 from the tab's left edge.
            slot.Transform.AnchoredPosition = new Vector2(22 + i * 22, 4);
            var image = slot.AddComponent<Image>();
            image.RaycastTarget = false;
            // The image is disabled and its slot inactive, so both must be switched on before a
            // card shows.
            image.Enabled = false;
            slot.SetActive(false);
            cards[i] = image;
        }

        var potNode = new SceneObject("Pot", node);
        potNode.Transform.AnchorMin = new Vector2(0.5f, 0);
        potNode.Transform.AnchorMax = new Vector2(0.5f, 0);
        potNode.Transform.SizeDelta = new Vector2(140, 34);
        potNode.Transform.AnchoredPosition = new Vector2(0, 30);
        var pot = potNode.AddComponent<TabPotLabel>();
        pot.Label = Label(potNode, "Amount", 28, Color.FromBytes(250, 206, 90));
        // Matches the label's initial state, in which no pot is wanted; TabPotLabel switches this
        // node itself from Show, Hide and GivesWayToTimer.
        potNode.SetActive(false);

        var tab = node.AddComponent<TableTopButton>();
        tab.mainButton = button;
        tab.backgroundImage = background;
        tab.gameTypeTxt = label;
        tab.loaderImage = loader;
        tab.activeImage = active;
        tab.aofBgImage = aof;
        tab.tabBorderImage = border;
        tab.timerFillerImage = filler;
        tab.timerTextColorTarget = timerText;
        tab.timerTextObject = timerNode;
        tab.timerText = timerText;
        tab.splashEndImage = splash;
        tab.cardImages = cards;
        tab.potController = pot;
        // Under Build the canvas above is still inactive, so the plus tab waits for it. A tab made
        // later under an active holder comes alive here, with its fields already set.
        node.SetActive(true);
        return tab;
    }

    private static Image Fill(SceneObject parent, string name, Color colour, Sprite? sprite, Art? art)
    {
        var node = new SceneObject(name, parent);
        node.Transform.StretchToParent();
        var image = node.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        // A sprite is passed only when art exists, since callers take it through art?., which is
        // why art can be used below without a check.
        if (sprite != null)
        {
            art!.Apply(image, sprite);
        }

        return image;
    }

    private static Text Label(SceneObject parent, string name, float size, Color colour)
    {
        var node = new SceneObject(name, parent);
        node.Transform.StretchToParent();
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        // Texts let pointers through, so a press on the words reaches the button behind them.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The strip's sprites: a white rounded tab, its white border, a spinner ring; tinted by the views.</summary>
    public sealed class Art
    {
        private const int Size = 64;
        private const float Radius = 20;

        public Art(TextureCache textures)
        {
            // The art is white so that each image's colour shows as given. The border of 22
            // encloses the corner radius of 20, so only the middle 64 - 44 = 20 pixels stretch and
            // the corners keep their shape.
            Tab = new Sprite(textures.Acquire("pager-art/tab", () => GeneratedTextures.RoundedRect(Size, Size, Radius, Color.White)).Texture,
                border: new Vector4(22));
            Border = new Sprite(textures.Acquire("pager-art/tab-border",
                () => GeneratedTextures.RoundedRect(Size, Size, Radius, new Color(1, 1, 1, 0), Color.White, 4)).Texture, border: new Vector4(22));
            Ring = new Sprite(textures.Acquire("pager-art/ring", () => GeneratedTextures.Ring(Size, 8, Color.White)).Texture);
        }

        public Sprite Tab { get; }

        public Sprite Border { get; }

        public Sprite Ring { get; }

        public void Apply(Image image, Sprite sprite)
        {
            image.Sprite = sprite;
            // Overwrites the image's type, so use it only with sprites that have a slice border.
            image.Type = ImageType.Sliced;
        }
    }
}
