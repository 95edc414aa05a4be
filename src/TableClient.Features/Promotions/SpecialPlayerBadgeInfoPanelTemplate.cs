/*
 * Builds the hidden badge panel for one table and returns the component that runs it. Build lays
 * out the backdrop, panel, close button and clipped rows area, then hands the finished pieces to a
 * SpecialPlayerBadgeInfoPanel on the root. Row makes a single entry, both for the authored badges
 * and for later ones through rowTemplate, and Line makes its two texts. Badge art comes from the
 * SpecialPlayerSprites passed in, so repeated builds reuse the same sprites.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>
/// Builds the badge info panel over a table: a dimming backdrop, the panel along the bottom (close button at its top
/// right, the rows area under it) and one authored row per badge with the painted badge as its icon.
/// </summary>
public static class SpecialPlayerBadgeInfoPanelTemplate
{
    public static readonly Color BackdropColour = new(0, 0, 0, 0.55f);
    public static readonly Color PanelColour = Color.FromBytes(0x1B, 0x1A, 0x26);
    public static readonly Color HeaderColour = Color.FromBytes(0xFF, 0xC5, 0x33);
    public static readonly Color DescriptionColour = Color.FromBytes(0xD8, 0xD8, 0xE0);

    /// <summary>The panel's authored top, as a share of the table's height.</summary>
    public const float PanelTop = 0.7f;

    /// <summary>
    /// Space kept above the rows for the close button, which Build centres in it, so changing this
    /// moves both.
    /// </summary>
    public const float TopBand = 100;
    public const float BottomPadding = 40;
    /// <summary>
    /// Has to hold both texts of a row, which reach 62 above and 50 below its middle.
    /// </summary>
    public const float RowHeight = 150;
    public const float RowSpacing = 12;
    public const float IconSide = 104;

    public static SpecialPlayerBadgeInfoPanel Build(SceneObject parent, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = Stretch("special-player-badge-info", parent);

        var backdrop = Stretch("backdrop", root);
        backdrop.AddComponent<Image>().Color = BackdropColour;

        var panelObject = Stretch("panel", root);
        var rect = panelObject.Transform;
        // Only the top anchor changes after Stretch, so the panel covers the lower 70% of the
        // table, and the bottom pivot keeps it resting on the lower edge.
        rect.AnchorMax = new Vector2(1, PanelTop);
        rect.Pivot = new Vector2(0.5f, 0);
        panelObject.AddComponent<Image>().Color = PanelColour;
        var panel = panelObject.AddComponent<Panel>();
        panel.panelRectTransform = rect;
        panel.bottomMargin = 0;

        var close = SeatViewTemplate.Node("close", panelObject, new Vector2(80, 80));
        close.Transform.AnchorMin = close.Transform.AnchorMax = new Vector2(1, 1);
        // Half of TopBand puts the button 50 below the panel's top, so its 80 height leaves 10
        // free above and below within the band.
        close.Transform.AnchoredPosition = new Vector2(-56, -TopBand / 2);
        SeatViewTemplate.Label("x", close, "X", 40, DescriptionColour, Vector2.Zero).Bold = true;
        close.AddComponent<Image>().Color = new Color(1, 1, 1, 0.08f);
        var closeButton = close.AddComponent<Button>();

        var area = Stretch("rows-area", panelObject);
        area.Transform.OffsetMin = new Vector2(40, BottomPadding);
        area.Transform.OffsetMax = new Vector2(-40, -TopBand);
        area.AddComponent<RectMask>();
        var container = SeatViewTemplate.Node("rows", area, Vector2.Zero);
        // Anchored and pivoted at the top edge, so the list grows downwards as rows are added, and
        // the RectMask on its parent clips what does not fit.
        container.Transform.AnchorMin = new Vector2(0, 1);
        container.Transform.AnchorMax = new Vector2(1, 1);
        container.Transform.Pivot = new Vector2(0.5f, 1);
        container.Transform.SizeDelta = Vector2.Zero;
        var layout = container.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        // The container has no height of its own and takes it from its rows: three rows give 3 *
        // 150 + 2 * 12 = 474.
        container.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Sits on the root, not on the backdrop or panel, so switching the backdrop off below
        // leaves this component's own object active.
        var info = root.AddComponent<SpecialPlayerBadgeInfoPanel>();
        info.background = backdrop;
        info.panel = panel;
        info.rowsContainer = container.Transform;
        // Each enum value gets a row, in ascending order of its number, so a new badge id needs
        // art from sprites.Badge too. ToArray runs the query once; enumerating it lazily would
        // create the row objects again each time.
        info.rows = Enum.GetValues<SpecialPlayerBadgeId>()
            .Select(id => new SpecialPlayerBadgeRowConfig { badgeId = id, row = Row(container, "row-" + (int)id, sprites.Badge((int)id)) })
            .ToArray();
        // Makes a row with no icon for a badge outside the authored set; SetData can supply the
        // sprite later.
        info.rowTemplate = rowsParent => Row(rowsParent, "row-extra", null);
        closeButton.OnClick.AddListener(info.OnClickCloseButton);
        // Closing comes last, once the panel's rectangle and the info fields are set, so the
        // caller receives a wired but closed panel.
        panel.TogglePanel(false, null, true, false);
        backdrop.SetActive(false);
        return info;
    }

    private static SceneObject Stretch(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        return node;
    }

    private static SpecialPlayerInfoRow Row(SceneObject parent, string name, Sprite? icon)
    {
        var node = SeatViewTemplate.Node(name, parent, new Vector2(0, RowHeight));
        // The layout group controls child heights, so the row states its height here as well as in
        // its node size.
        node.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var iconObject = SeatViewTemplate.Node("icon", node, new Vector2(IconSide, IconSide));
        iconObject.Transform.AnchorMin = iconObject.Transform.AnchorMax = new Vector2(0, 0.5f);
        iconObject.Transform.AnchoredPosition = new Vector2(IconSide / 2, 0);
        var image = iconObject.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var header = Line(node, "header", 34, HeaderColour, 28);
        header.Bold = true;
        var description = Line(node, "description", 24, DescriptionColour, -26);
        var row = node.AddComponent<SpecialPlayerInfoRow>();
        row.icon = image;
        row.Header = header;
        row.Description = description;
        return row;
    }

    /// <summary>
    /// Makes a text box 2 * size high around y, measured from the row's middle: the header spans 28
    /// - 34 = -6 to 62, the description -26 - 24 = -50 to -2. The left edge, 104 + 28 = 132, clears
    /// the icon.
    /// </summary>
    private static Text Line(SceneObject row, string name, float size, Color colour, float y)
    {
        var text = SeatViewTemplate.Label(name, row, "", size, colour, Vector2.Zero);
        var t = text.Transform;
        t.AnchorMin = new Vector2(0, 0.5f);
        t.AnchorMax = new Vector2(1, 0.5f);
        t.OffsetMin = new Vector2(IconSide + 28, y - size);
        t.OffsetMax = new Vector2(0, y + size);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = true;
        return text;
    }
}
