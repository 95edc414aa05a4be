using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The parts the emoji picker and the throwables picker are both built of: the tab strip along the panel's top, a tab
/// (its highlight, icon and membership marker) and a page's grid of buttons. Each picker gives its own sizes.
/// </summary>
public static class PickerParts
{
    /// <summary>The strip along <paramref name="panel"/>'s top with its rounded back; returns the row the tabs stand in.</summary>
    public static SceneObject TabRow(SceneObject panel, float width, float height, float spacing, float padding)
    {
        var strip = KitBuild.Node(panel, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -height / 2), new Vector2(width, height));
        KitBuild.Img(KitBuild.Stretch(strip, "StripBack"), KitArt.RoundedPanel(28, Color.White), EmojiArt.StripColor);
        var tabs = KitBuild.Stretch(strip, "TabRow");
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = new RectOffset((int)padding, (int)padding, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        return tabs;
    }

    /// <summary>A page's grid: fixed columns of square cells from the top left, the whole grid centred by its left padding.</summary>
    public static void Grid(SceneObject grid, Vector2 cellSize, float cellSpacing, int columns, float leftPadding)
    {
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = cellSize;
        layout.Spacing = new Vector2(cellSpacing, cellSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.Padding = new RectOffset((int)leftPadding, 0, 0, 0);
    }

    /// <summary>
    /// A tab of <paramref name="size"/>: its highlight (hidden), its icon of <paramref name="iconSize"/> and its
    /// membership star (hidden) of <paramref name="tagSize"/>, <paramref name="tagInset"/> in from the top right corner.
    /// </summary>
    public static (SceneObject Node, SceneObject Active, Image Icon, SceneObject Tag) Tab(SceneObject strip, Vector2 size, float iconSize,
        float tagInset, float tagSize)
    {
        var node = KitBuild.Node(strip, "Tab", KitBuild.Centre, Vector2.Zero, size);
        KitBuild.Img(node, null, Color.Clear);
        var active = KitBuild.Stretch(node, "Active");
        KitBuild.Img(active, KitArt.RoundedPanel(18, Color.White), EmojiArt.ActiveTabColor).RaycastTarget = false;
        active.SetActive(false);
        var icon = KitBuild.Img(KitBuild.Node(node, "Icon", KitBuild.Centre, Vector2.Zero, new Vector2(iconSize, iconSize)), null, Color.White, sliced: false);
        icon.RaycastTarget = false;
        var tag = KitBuild.Node(node, "Tvl", new Vector2(1, 1), new Vector2(-tagInset, -tagInset), new Vector2(tagSize, tagSize));
        var tagSprite = EmojiArt.Badge(EmojiArt.MemberColor, EmojiArt.Mark.Star);
        KitBuild.Img(tag, tagSprite, tagSprite == null ? EmojiArt.MemberColor : Color.White, sliced: false).RaycastTarget = false;
        tag.SetActive(false);
        return (node, active, icon, tag);
    }
}
