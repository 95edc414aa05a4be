/*
 * Builds the help sheet's object tree under a given parent and returns its ScrollTipView, wired
 * and closed. Build lays the stretched backdrop first and the bottom sheet after it, fills the
 * sheet with heading, close button and masked scroll list, and only then adds the view and hands
 * it those parts. No row exists when Build returns: the view receives Row as its entryTemplate,
 * and each call makes one row under the RectTransform passed in. Both methods take their width
 * from SheetSize.X - 40, so rows and list stay equally wide.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Actions;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.Stats;

/// <summary>
/// Builds a table's statistic help sheet in code: a dimmed backdrop and a sheet at the screen's bottom with the
/// heading, a close button and a clipped, scrolling list whose rows (title, definition, a two-part highlight frame)
/// are made from the definitions when the sheet first opens.
/// </summary>
public static class ScrollTipViewTemplate
{
    public static readonly Vector2 SheetSize = new(1000, 640);
    public const float HeadBand = 110;
    public const float RowHeight = 140;
    public const float RowSpacing = 10;

    /// <summary>Width of each of the highlight's two rings round a row's face.</summary>
    public const float HighlightRing = 7;

    /// <summary>The highlight frame's outer colour and its inner band.</summary>
    public static readonly Color HighlightFill = Color.FromBytes(0xF6, 0xA5, 0x29);
    public static readonly Color HighlightBand = Color.FromBytes(0x4A, 0x3A, 0x1C);

    public static ScrollTipView Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Stretch(parent, "scroll-tip");
        var backdrop = Stretch(root, "scroll-tip-back");
        backdrop.AddComponent<Image>().Color = HudStatsViewTemplate.Backdrop;
        var backButton = backdrop.AddComponent<Button>();
        // Without a transition the backdrop keeps its dimming colour when pressed, while still
        // taking taps for view.Hide.
        backButton.Transition = Transition.None;

        var bottom = new Vector2(0.5f, 0);
        var sheet = Node(root, "scroll-tip-panel", bottom, Vector2.Zero, SheetSize, bottom);
        Img(sheet, KitArt.Named("panel"), HudStatsViewTemplate.DialogFill);
        var panel = sheet.AddComponent<Panel>();
        panel.panelRectTransform = sheet.Transform;
        panel.bottomMargin = 0;
        panel.panelShowDuration = panel.panelHideDuration = 0.3f;
        var heading = Label(sheet, "heading", "", Top, new Vector2(0, -HeadBand / 2), new Vector2(700, 50), 34, HudStatsViewTemplate.Ink, TextAnchor.MiddleCenter, true);
        heading.RichText = false;
        // Centred at x 445 and 70 wide, the button ends 20 short of the sheet's right edge at 500
        // and stays clear of the heading, which ends at 350.
        var close = ButtonNode(sheet, "close", "X", Top, new Vector2(SheetSize.X / 2 - 55, -HeadBand / 2), new Vector2(70, 70), HudStatsViewTemplate.TabOff, out _, out _);

        // The list is 640 - 110 - 10 = 520 high and starts 10 above the sheet's bottom, so its top
        // meets the lower edge of the head band.
        var listNode = Node(sheet, "list", bottom, new Vector2(0, 10), new Vector2(SheetSize.X - 40, SheetSize.Y - HeadBand - 10), bottom);
        listNode.AddComponent<Image>().Color = Color.Clear;
        listNode.AddComponent<RectMask>();
        var list = listNode.AddComponent<ScrollRect>();
        list.Horizontal = false;
        list.MovementType = MovementType.Clamped;
        var content = Node(listNode, "content", Top, Vector2.Zero, Vector2.Zero, Top);
        // Node anchors to a single point, where a zero size would mean zero width. Spreading the
        // anchors over the top edge gives the content the list's full 960, and the size fitter
        // supplies the height: three rows need 440 and fit in 520, four need 590 and scroll.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list.Content = content.Transform;

        // The view must exist before the listeners below, because they are its own methods.
        var view = root.AddComponent<ScrollTipView>();
        view.headingText = heading;
        view.contentArea = content.Transform;
        view.scrollRect = list;
        view.panel = panel;
        view.background = backdrop;
        view.entryTemplate = Row;
        close.OnClick.AddListener(view.OnClickCloseButton);
        backButton.OnClick.AddListener(view.Hide);
        // Both the panel and the backdrop start hidden, while the root that carries the view stays
        // active.
        panel.TogglePanel(false, null, true, false);
        backdrop.SetActive(false);
        return view;
    }

    /// <summary>One definition row: the highlight frame (hidden), the row's face, its title and its definition.</summary>
    private static ScrollTipItem Row(RectTransform parent)
    {
        var width = SheetSize.X - 40;
        var node = Node(parent.SceneObject, "entry", Top, Vector2.Zero, new Vector2(width, RowHeight));
        node.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        // Later siblings draw over earlier ones, so the order back, front, face makes the rings:
        // 960x140, then 946x126, then 932x112, each leaving 7 visible on every side.
        var back = Img(Stretch(node, "highlight-back"), KitArt.Named("panel-small"), HighlightFill);
        back.SceneObject.SetActive(false);
        var front = Img(Node(node, "highlight", Centre, Vector2.Zero, new Vector2(width - 2 * HighlightRing, RowHeight - 2 * HighlightRing)), KitArt.Named("panel-small"), HighlightBand);
        front.SceneObject.SetActive(false);
        Img(Node(node, "face", Centre, Vector2.Zero, new Vector2(width - 4 * HighlightRing, RowHeight - 4 * HighlightRing)), KitArt.Named("panel-small"), HudStatsViewTemplate.Track);
        // The title spans -455 to -205 and the definition -195 to 435, which leaves 10 between
        // them and keeps both inside the face's half width of 466.
        var title = Label(node, "title", "", Centre, new Vector2(-330, 0), new Vector2(250, 44), 28, HudStatsViewTemplate.Ink, TextAnchor.MiddleLeft, true);
        title.RichText = false;
        var text = Label(node, "description", "", Centre, new Vector2(120, 0), new Vector2(630, RowHeight - 30), 24, HudStatsViewTemplate.Muted, TextAnchor.MiddleLeft);
        text.RichText = false;
        var item = node.AddComponent<ScrollTipItem>();
        item.titleText = title;
        item.descriptionText = text;
        item.highLight = front;
        item.highlightBackground = back;
        return item;
    }
}
