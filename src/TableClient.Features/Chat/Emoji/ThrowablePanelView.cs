using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// Builds the throwables picker as the strip of an opponent's panel: pack tabs over a row of item buttons and the
/// "Usage:" label, and the cover shown over it while the user is not seated.
/// </summary>
public static class ThrowablePanelView
{
    public static readonly Vector2 PanelPosition = new(0, 260);
    public static readonly Vector2 PanelSize = new(960, 340);
    public const float StripHeight = 88;
    public const float TabWidth = 92;
    public const float TabSpacing = 8;
    public const float TabPadding = 16;
    public static readonly Vector2 CellSize = new(100, 100);
    public const float CellSpacing = 12;
    public const int Columns = 8;
    public const float ListGap = 16;

    /// <summary>The centre of a list cell (row and column from the top left) in the panel's frame.</summary>
    public static float GridWidth => Columns * CellSize.X + (Columns - 1) * CellSpacing;

    public static Vector2 CellCentre(int row, int column)
    {
        var top = PanelSize.Y / 2 - StripHeight - ListGap;
        return new Vector2(-GridWidth / 2 + CellSize.X / 2 + column * (CellSize.X + CellSpacing), top - CellSize.Y / 2 - row * (CellSize.Y + CellSpacing));
    }

    public static ThrowableComponent_Tolvane Build(SceneObject parent, ThrowableCategoryDataSO data)
    {
        var root = KitBuild.Node(parent, "ThrowablesPicker", KitBuild.Centre, PanelPosition, PanelSize);
        var panel = KitBuild.Stretch(root, "Panel");
        // Shown, the picker and its cover stand above the whole table.
        Ui.Popups.Registry.ShownOverTable.On(panel, root);
        // It stands against the seat it is aimed at: over the user's turn it gives way where it lies over the board.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.OverTheBoard(panel, keepsItsPlace: true);
        KitBuild.Img(KitBuild.Stretch(panel, "Background"), KitArt.RoundedPanel(28, Color.White), EmojiArt.PanelColor);
        var tabs = PickerParts.TabRow(panel, PanelSize.X, StripHeight, TabSpacing, TabPadding);
        var lists = KitBuild.Node(panel, "Lists", new Vector2(0.5f, 1), new Vector2(0, -StripHeight - ListGap - (PanelSize.Y - StripHeight - 50) / 2),
            new Vector2(PanelSize.X - 32, PanelSize.Y - StripHeight - 50));
        var usage = KitBuild.Label(panel, "Usage", "", new Vector2(1, 0), new Vector2(-140, 24), new Vector2(240, 36), 24, Color.White, TextAnchor.MiddleRight);
        var overlay = KitBuild.Stretch(root, "Overlay");
        KitBuild.Img(overlay, KitArt.RoundedPanel(28, Color.White), new Color(0, 0, 0, 0.55f));
        overlay.SetActive(false);

        var picker = root.AddComponent<ThrowableComponent_Tolvane>();
        picker.throwablePanel = panel;
        picker.overlay = overlay;
        picker.usageText = usage;
        picker.throwableCategoryData = data;
        picker.categoriesListScrollView = tabs;
        picker.throwableListsContainer = lists;
        picker.categoryButtonPrefab = CreateTab;
        picker.throwableListPrefab = CreateList;
        picker.listedThrowablePrefab = p => EmojiButtonTemplate.Create(p, CellSize.X);
        panel.SetActive(false);
        return picker;
    }

    private static EmojiList CreateList(SceneObject container)
    {
        var node = KitBuild.Stretch(container, "List");
        var grid = KitBuild.Stretch(node, "Content");
        PickerParts.Grid(grid, CellSize, CellSpacing, Columns, (PanelSize.X - 32 - GridWidth) / 2);
        var list = node.AddComponent<EmojiList>();
        list.content = grid;
        node.SetActive(false);
        return list;
    }

    private static ThrowableCategoryButton CreateTab(SceneObject strip)
    {
        var (node, active, icon, tag) = PickerParts.Tab(strip, new Vector2(TabWidth, StripHeight - 14), 62, 12, 26);
        var tab = node.AddComponent<ThrowableCategoryButton>();
        tab.activeState = active;
        tab.categoryImage = icon;
        tab.TvlCategory = tag;
        return tab;
    }
}
