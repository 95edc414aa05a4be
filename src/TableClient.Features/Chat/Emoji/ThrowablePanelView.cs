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
        var strip = KitBuild.Node(panel, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -StripHeight / 2), new Vector2(PanelSize.X, StripHeight));
        KitBuild.Img(KitBuild.Stretch(strip, "StripBack"), KitArt.RoundedPanel(28, Color.White), EmojiArt.StripColor);
        var tabs = KitBuild.Stretch(strip, "TabRow");
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = TabSpacing;
        row.Padding = new RectOffset((int)TabPadding, (int)TabPadding, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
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
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(CellSpacing, CellSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.Padding = new RectOffset((int)((PanelSize.X - 32 - GridWidth) / 2), 0, 0, 0);
        var list = node.AddComponent<EmojiList>();
        list.content = grid;
        node.SetActive(false);
        return list;
    }

    private static ThrowableCategoryButton CreateTab(SceneObject strip)
    {
        var node = KitBuild.Node(strip, "Tab", KitBuild.Centre, Vector2.Zero, new Vector2(TabWidth, StripHeight - 14));
        KitBuild.Img(node, null, Color.Clear);
        var active = KitBuild.Stretch(node, "Active");
        KitBuild.Img(active, KitArt.RoundedPanel(18, Color.White), EmojiArt.ActiveTabColor).RaycastTarget = false;
        active.SetActive(false);
        var icon = KitBuild.Img(KitBuild.Node(node, "Icon", KitBuild.Centre, Vector2.Zero, new Vector2(62, 62)), null, Color.White, sliced: false);
        icon.RaycastTarget = false;
        var tag = KitBuild.Node(node, "Tvl", new Vector2(1, 1), new Vector2(-12, -12), new Vector2(26, 26));
        var tagSprite = EmojiArt.Badge(EmojiArt.MemberColor, EmojiArt.Mark.Star);
        KitBuild.Img(tag, tagSprite, tagSprite == null ? EmojiArt.MemberColor : Color.White, sliced: false).RaycastTarget = false;
        tag.SetActive(false);
        var tab = node.AddComponent<ThrowableCategoryButton>();
        tab.activeState = active;
        tab.categoryImage = icon;
        tab.TvlCategory = tag;
        return tab;
    }
}
