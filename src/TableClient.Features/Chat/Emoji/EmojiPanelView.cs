using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// Builds the emoji picker over the own seat: a rounded panel with the tab strip on top, the gold marker under the
/// selected tab, one page per category with a grid of buttons, and the "Usage:" label in the bottom right.
/// </summary>
public static class EmojiPanelView
{
    public static readonly Vector2 PanelPosition = new(0, -180);
    public static readonly Vector2 PanelSize = new(1000, 560);
    public const float StripHeight = 104;
    public const float TabWidth = 100;
    public const float TabSpacing = 8;
    public const float TabPadding = 16;
    public const float MarkerDrop = 6;
    public static readonly Vector2 CellSize = new(116, 116);
    public const float CellSpacing = 14;
    public const int Columns = 7;

    /// <summary>The centre of tab <paramref name="index"/> in the panel's frame (from the panel's centre).</summary>
    public static Vector2 TabCentre(int index) =>
        new(-PanelSize.X / 2 + TabPadding + TabWidth / 2 + index * (TabWidth + TabSpacing), PanelSize.Y / 2 - StripHeight / 2);

    /// <summary>The centre of a page's cell (row and column from the top left) in the panel's frame.</summary>
    public static float GridWidth => Columns * CellSize.X + (Columns - 1) * CellSpacing;

    public static Vector2 CellCentre(int row, int column)
    {
        var left = -GridWidth / 2;
        var top = PanelSize.Y / 2 - StripHeight - 24;
        return new Vector2(left + CellSize.X / 2 + column * (CellSize.X + CellSpacing), top - CellSize.Y / 2 - row * (CellSize.Y + CellSpacing));
    }

    public static EmojiPanelComponent Build(SceneObject parent, EmojiDataSO data)
    {
        var root = KitBuild.Node(parent, "EmojiPanel", KitBuild.Centre, PanelPosition, PanelSize);
        var overlay = KitBuild.Node(root, "Overlay", KitBuild.Centre, -PanelPosition, new Vector2(1080, 1920));
        KitBuild.Img(overlay, null, new Color(0, 0, 0, 0.5f));
        overlay.SetActive(false);

        var panel = KitBuild.Stretch(root, "Panel");
        // Shown, the picker and its cover stand above the whole table.
        Ui.Popups.Registry.ShownOverTable.On(panel, root);
        // Over the user's turn it leaves the board in sight: lifted above it where there is room, else it gives way.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.OverTheBoard(panel);
        var background = KitBuild.Stretch(panel, "Background");
        KitBuild.Img(background, KitArt.RoundedPanel(28, Color.White), EmojiArt.PanelColor);
        var tabs = PickerParts.TabRow(panel, PanelSize.X, StripHeight, TabSpacing, TabPadding);

        var marker = KitBuild.Node(panel, "Marker", new Vector2(0.5f, 1), new Vector2(TabCentre(0).X, -StripHeight - MarkerDrop), new Vector2(72, 8));
        KitBuild.Img(marker, KitArt.RoundedPanel(4, Color.White), EmojiArt.MarkerColor).RaycastTarget = false;

        var pages = KitBuild.Node(panel, "Pages", new Vector2(0.5f, 1), new Vector2(0, -StripHeight - 24 - (PanelSize.Y - StripHeight - 80) / 2),
            new Vector2(PanelSize.X - 40, PanelSize.Y - StripHeight - 80), new Vector2(0.5f, 0.5f));
        var usage = KitBuild.Label(panel, "Usage", "", new Vector2(1, 0), new Vector2(-150, 30), new Vector2(260, 40), 26, Color.White,
            TextAnchor.MiddleRight);

        var manager = root.AddComponent<EmojiManager>();
        var component = root.AddComponent<EmojiPanelComponent>();
        component.emojisDataList = data;
        component.emojiManager = manager;
        component.emojiPanelParent = panel;
        component.overlay = overlay;
        component.emojiPanelBG = background.Transform;
        component.joiningPanelIconTransform = marker.Transform;
        component.usageCountText = usage;
        component.emojisCategoryListScrollView = tabs;
        component.categoryEmojiPrefab = CreateTab;
        component.emojiPrefab = p => EmojiButtonTemplate.Create(p, CellSize.X);
        foreach (var category in data.EmojisListCategoryWise)
        {
            var page = KitBuild.Stretch(pages, "Page-" + category.EmojiCategory);
            var grid = KitBuild.Stretch(page, "Grid");
            PickerParts.Grid(grid, CellSize, CellSpacing, Columns, (PanelSize.X - 40 - GridWidth) / 2);
            page.SetActive(false);
            component.emojisListScrollViewParent.Add(page);
            component.emojisListScrollView.Add(grid);
        }

        panel.SetActive(false);
        return component;
    }

    private static EmojiCategoryButton CreateTab(SceneObject strip)
    {
        var (node, active, icon, tag) = PickerParts.Tab(strip, new Vector2(TabWidth, StripHeight - 16), 72, 14, 28);
        var tab = node.AddComponent<EmojiCategoryButton>();
        tab.activeState = active;
        tab.emojiCategoryImage = icon;
        tab.emojiImagePlaceholder = icon;
        tab.TvlCategory = tag;
        return tab;
    }
}
