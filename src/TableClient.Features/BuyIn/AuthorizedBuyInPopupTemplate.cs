/*
 * Assembles the scene nodes of a drawer in code and returns its component with the references
 * filled in. Build makes the full-size root, the side panel, the list, the loader and the empty
 * notice, stores them on the drawer and leaves the root inactive. Row is handed to the drawer as
 * its row factory, so rows are made later, under the list node passed in. A new row has blank
 * texts and no click handlers; AuthorizedItem.SetData supplies both.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// Builds the table host's drawer of buy-in requests along the right edge of a portrait table (1080 × 1920 units):
/// a header, the list of rows (name and request id, club chips, decline and accept), a loader and the empty panel.
/// </summary>
public static class AuthorizedBuyInPopupTemplate
{
    public const float PanelWidth = 900;
    public const float HeaderHeight = 150;
    public const float RowHeight = 170;
    public const float RowWidth = 860;
    /// <summary>
    /// Both button offsets run from the row's right edge. They lie 120 apart and a button is 96
    /// wide, which leaves a gap of 24, so a wider ButtonSize needs new positions too.
    /// </summary>
    public static readonly Vector2 AcceptPosition = new(-80, 0);
    public static readonly Vector2 DeclinePosition = new(-200, 0);
    public static readonly Vector2 ButtonSize = new(96, 96);
    public static readonly Color DeclineRed = Color.FromBytes(0xD9, 0x3A, 0x44);
    public static readonly Color Separator = Color.FromBytes(0x5A, 0x64, 0x72);

    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);

    public static AuthorizedBuyInPopup Build(SceneObject parent)
    {
        var root = new SceneObject(AuthorizedBuyInPopup.PopUpId, parent);
        root.Transform.StretchToParent();
        var backdrop = Stretch(root, "background");
        var backdropImage = Img(backdrop, null, BuyInArt.Backdrop);
        var panel = new SceneObject("panel", root);
        // Anchors at x = 1 from bottom to top give the panel its parent's full height, so the 0 in
        // SizeDelta means no extra height; the pivot at x = 1 makes the width extend to the left.
        panel.Transform.AnchorMin = new Vector2(1, 0);
        panel.Transform.AnchorMax = new Vector2(1, 1);
        panel.Transform.Pivot = new Vector2(1, 0.5f);
        panel.Transform.SizeDelta = new Vector2(PanelWidth, 0);
        Img(panel, null, BuyInArt.Body);
        panel.AddComponent<Button>().Transition = Transition.None;
        Txt(Node(panel, "title", Top, new Vector2(0, -HeaderHeight / 2), new Vector2(PanelWidth - 80, 70)), "Buy-In Requests", 44, Color.White,
            TextAnchor.MiddleCenter, true);

        // The top pivot hangs the list directly under the 150-unit header. Nine rows of 170 take
        // 1530 of its 1600 units.
        var list = Node(panel, "content", Top, new Vector2(0, -HeaderHeight), new Vector2(RowWidth, 1600), new Vector2(0.5f, 1));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = false;
        // Row heights come from each row's LayoutElement. AuthorizedItem tweens that preferred
        // height to 0 when a request leaves, and the rows below close up because the group
        // controls height.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var loading = Node(panel, "loader", Top, new Vector2(0, -HeaderHeight - 140), new Vector2(110, 110));
        var ring = Img(loading, BuyInArt.RingSprite(), BuyInArt.Ring, sliced: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.75f;
        var empty = Node(panel, "noData", Top, new Vector2(0, -HeaderHeight - 300), new Vector2(PanelWidth - 80, 80));
        Txt(empty, "No pending requests", 36, new Color(0.75f, 0.78f, 0.82f, 1));
        empty.SetActive(false);

        var drawer = root.AddComponent<AuthorizedBuyInPopup>();
        drawer.slidingRT = panel.Transform;
        drawer.backgroundImage = backdropImage;
        drawer.alignment = TableClient.Table.Widgets.ASlidingDrawer.Alignment.Right;
        drawer.content = list;
        drawer.loader = loading;
        drawer.noDataPanel = empty;
        drawer.authorizedItem = Row;
        root.SetActive(false);
        return drawer;
    }

    /// <summary>One request row under <paramref name="list"/>.</summary>
    public static AuthorizedItem Row(SceneObject list)
    {
        var row = new SceneObject("request", list);
        row.Transform.SizeDelta = new Vector2(RowWidth, RowHeight);
        var element = row.AddComponent<LayoutElement>();
        element.PreferredHeight = RowHeight;
        // Background, texts and buttons sit under this inner node because AuthorizedItem slides it
        // sideways while the outer row keeps its place in the list.
        var inner = Stretch(row, "content");
        Img(inner, BuyInArt.Panel(18), BuyInArt.Row);
        var item = row.AddComponent<AuthorizedItem>();
        item.layoutElement = element;
        item.content = inner.Transform;
        item.userNameText = Txt(Node(inner, "name", Left, new Vector2(230, 28), new Vector2(400, 50)), "", 36, Color.White, TextAnchor.MiddleLeft, true);
        item.userIdText = Txt(Node(inner, "id", Left, new Vector2(230, -24), new Vector2(400, 40)), "", 26, new Color(0.7f, 0.74f, 0.8f, 1),
            TextAnchor.MiddleLeft);
        item.chipsText = Txt(Node(inner, "chips", Right, new Vector2(-360, 0), new Vector2(200, 50)), "", 32, BuyInArt.Ring, TextAnchor.MiddleRight, true);
        item.rejectButton = ButtonNode(inner, "decline", "×", Right, DeclinePosition, ButtonSize, DeclineRed, out var no, out _);
        no.FontSize = 52;
        item.acceptButton = ButtonNode(inner, "accept", "✓", Right, AcceptPosition, ButtonSize, BuyInArt.Accept, out var yes, out _);
        yes.FontSize = 52;
        // A child of the row, not of the inner node, so it does not move with the slide. It stays
        // hidden until SetData decides whether to show it.
        var line = Node(row, "separator", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(RowWidth - 40, 4));
        Img(line, null, Separator);
        item.lineSeparator = line;
        line.SetActive(false);
        return item;
    }
}
