/*
 * Lays out sample lists and loaders side by side on one canvas, for looking at them without a
 * server. Build makes the canvas root and passes it to four independent builders, which place
 * their parts through Box using rectangles measured from the top left. The three list builders
 * share one order: switch the viewport node off, add and wire its components and template, switch
 * it on, then supply the data. The state argument is not used.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.BuyIn.Lists;
using TableClient.Ui.Kit.Lists;
using TableClient.Ui.Kit.Widgets;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The kit's lists and loaders with generated data, on a canvas in window pixels: chat-style bubbles of varying
/// height in an infinite scroll, scrolled to the end and clipped by its viewport; 100 fixed rows of a recycling
/// list; five wait-list rows with one lifted; a spoke spinner, the infinity loader and a shine band on a row.
/// </summary>
public sealed class ListsGallery : IGalleryFixture
{
    public static readonly Color Background = Color.FromBytes(0x12, 0x14, 0x1A);
    public static readonly Color ChatViewport = Color.FromBytes(0x1C, 0x20, 0x28);
    public static readonly Color BubbleColour = Color.FromBytes(0x2E, 0x6B, 0xD8);
    public static readonly Color RowColour = Color.FromBytes(0x26, 0x2A, 0x33);
    public static readonly Color WaitRowColour = Color.FromBytes(0x3A, 0x7D, 0x5C);

    /// <summary>The chat viewport's box in window pixels (left, top, width, height).</summary>
    public static readonly RectF ChatBox = new(40, 60, 360, 560);
    public static readonly RectF RowsBox = new(440, 60, 360, 560);
    public static readonly RectF WaitBox = new(840, 60, 400, 420);
    /// <summary>
    /// Zero-based index into the wait list's item components, so 2 is the third one; it must stay
    /// below the five players created in BuildWaitList.
    /// </summary>
    public const int LiftedRow = 2;

    /// <summary>
    /// Short and long texts are mixed so that the wrapped bubbles differ in height; BuildChat
    /// repeats the array to fill the chat.
    /// </summary>
    public static readonly string[] Messages =
    [
        "gl all", "nice hand!", "that river though... I was sure the flush would come and it never did",
        "ty", "anyone up for another table after this one?", "gg", "raise was too big there I think",
        "lol", "one more orbit and I am out", "see you all tomorrow, same time, same stakes",
        "ship it", "wp",
    ];

    /// <summary>
    /// Null until Build has run; set once the chat has its data.
    /// </summary>
    public InfiniteScroll? Chat { get; private set; }

    public string Name => "lists";

    public string Description => "recycling lists and loaders: chat bubbles scrolled to the end, 100 fixed rows, a wait list with a lifted row, spinner, infinity loader, shine";

    public void Build(GalleryContext context, string state)
    {
        context.Background = Background;
        var root = context.Scene.CreateObject("lists");
        root.AddComponent<Canvas>();
        BuildChat(root);
        BuildRows(root);
        BuildWaitList(root);
        BuildLoaders(root);
    }

    /// <summary>
    /// Converts a box with y pointing down into a transform anchored and pivoted at the parent's
    /// top left, where y points up, hence the minus sign: ChatBox at (40, 60) becomes position (40,
    /// -60). An Image is added only when a colour is given, so the loaders get a bare node.
    /// </summary>
    internal static RectTransform Box(SceneObject parent, string name, RectF box, Color? colour = null)
    {
        var node = new SceneObject(name, parent);
        var rt = node.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(box.X, -box.Y);
        rt.SizeDelta = new Vector2(box.Width, box.Height);
        if (colour is { } c) node.AddComponent<Image>().Color = c;
        return rt;
    }

    /// <summary>
    /// Pins a node to its parent's top edge across the full width. The anchors already span the
    /// width, so the size delta's 0 means no extra width, while the height is taken as given.
    /// </summary>
    private static RectTransform TopStretch(SceneObject node, float height)
    {
        var rt = node.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, height);
        return rt;
    }

    private void BuildChat(SceneObject root)
    {
        var viewport = Box(root, "chat", ChatBox, ChatViewport);
        var node = viewport.SceneObject;
        // Kept inactive until the scroll has its content, template and size estimate, so that it
        // does not become active half wired.
        node.SetActive(false);
        node.AddComponent<RectMask>();
        var content = new SceneObject("content", node);
        var template = new SceneObject("bubble", node);
        // The template sits beside the content node, not inside it, and is itself inactive, so it
        // does not show as an extra bubble.
        template.SetActive(false);
        var background = new SceneObject("background", template);
        background.Transform.StretchToParent();
        background.AddComponent<Image>().Color = BubbleColour;
        var text = new SceneObject("text", template);
        text.Transform.StretchToParent();
        // Insets the text 14 from the sides and 8 from top and bottom, leaving a label 28 narrower
        // and 16 shorter than its bubble.
        text.Transform.OffsetMin = new Vector2(14, 8);
        text.Transform.OffsetMax = new Vector2(-14, -8);
        var label = text.AddComponent<Text>();
        label.FontSize = 22;
        label.Wrap = true;
        label.Color = Color.White;
        var view = template.AddComponent<ChatBubbleView>();
        view.label = label;
        var chat = node.AddComponent<InfiniteScroll>();
        chat.content = content.Transform;
        chat.itemTemplate = view;
        // Only an estimate, since the real height depends on how a message wraps.
        chat.estimatedItemSize = 60;
        node.SetActive(true);
        // Forty bubbles from twelve texts make three full rounds and four more; the last one, 39 %
        // 12 = 3, reads "ty" and is where the chat opens.
        chat.SetData(Enumerable.Range(0, 40).Select(i => Messages[i % Messages.Length]).ToList(), scrollToEnd: true);
        Chat = chat;
    }

    private static void BuildRows(SceneObject root)
    {
        var viewport = Box(root, "rows", RowsBox, ChatViewport);
        var node = viewport.SceneObject;
        node.SetActive(false);
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new SceneObject("content", node);
        // The content takes the viewport's width and starts without height, as no rows exist
        // before SetData.
        TopStretch(content, 0);
        scroll.Content = content.Transform;
        var list = node.AddComponent<GalleryRowList>();
        list.scrollView = scroll;
        // Height and spacing give a step of 68 per row, so the 560 high viewport shows a little
        // over eight of the hundred rows.
        list.itemHeight = 60;
        list.itemSpacing = 8;
        node.SetActive(true);
        list.SetData(Enumerable.Range(1, 100).Select(i => $"Row {i}").ToList());
    }

    private static void BuildWaitList(SceneObject root)
    {
        var viewport = Box(root, "wait-list", WaitBox, ChatViewport);
        var node = viewport.SceneObject;
        node.SetActive(false);
        node.AddComponent<RectMask>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new SceneObject("content", node);
        TopStretch(content, 0);
        scroll.Content = content.Transform;
        var template = new SceneObject("row", node);
        template.SetActive(false);
        template.AddComponent<Image>().Color = WaitRowColour;
        var name = new SceneObject("name", template);
        name.Transform.StretchToParent();
        // Starts the name 90 from the left edge, clear of the 56 wide avatar placed at 45.
        name.Transform.OffsetMin = new Vector2(90, 0);
        var label = name.AddComponent<Text>();
        label.FontSize = 26;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleLeft;
        var avatar = new SceneObject("avatar", template);
        avatar.Transform.AnchorMin = avatar.Transform.AnchorMax = new Vector2(0, 0.5f);
        avatar.Transform.AnchoredPosition = new Vector2(45, 0);
        avatar.Transform.SizeDelta = new Vector2(56, 56);
        // The item refers to the label and avatar inside its own template, so both must exist
        // before this point.
        var item = template.AddComponent<DraggableItem>();
        item.itemText = label;
        item.itemImage = avatar.AddComponent<RawImage>();
        var list = node.AddComponent<DraggableScrollView>();
        list.scrollRect = scroll;
        list.content = content.Transform;
        list.itemTemplate = template;
        list.itemHeight = 64;
        node.SetActive(true);
        // Positions run from 1 to 5 and avatar ids from 4 to 20 in steps of 4. Five rows of 64
        // take 320, which fits the 420 high box.
        list.RefreshWithNewData(Enumerable.Range(1, 5)
            .Select(i => new WaitListPlayer { userName = $"Waiting player {i}", userPosition = i, avatarId = 4 * i }).ToList());
        // Starts a drag directly, without a pointer, and does not end it here, which leaves the
        // row lifted. It has to follow the refresh, because it picks its row from the list's item
        // components.
        list.OnDragStart(list.itemComponents[LiftedRow]);
    }

    /// <summary>
    /// Places the loaders under the wait list, whose box ends at y = 480; none of them needs data.
    /// </summary>
    private static void BuildLoaders(SceneObject root)
    {
        var spinnerBox = Box(root, "spinner", new RectF(860, 520, 100, 100));
        var spinner = spinnerBox.SceneObject.AddComponent<SpokeSpinner>();
        spinner.Color = Color.White;

        var infinity = Box(root, "infinity", new RectF(1000, 520, 200, 100));
        infinity.SceneObject.AddComponent<InfinityLoaderGraphic>().dotRadius = 0.12f;

        // The row has its own background, unlike the two loaders above, so that the shine has a
        // surface to pass over.
        var row = Box(root, "shine-row", new RectF(840, 640, 400, 60), RowColour);
        var shine = row.SceneObject.AddComponent<UIShineEffect>();
        shine.loop = true;
        shine.loopInterval = 0.5f;
        shine.duration = 1.2f;
        shine.angle = 20;
    }
}
