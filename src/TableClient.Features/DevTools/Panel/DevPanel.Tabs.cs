using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Chrome;

namespace TableClient.Features.DevTools.Panel;

// The panel's two tabs ("Commands" and "Avatars", buttons along its bottom edge), its close button at the header's
// right end, the picker view's template, and the scroll bar of a group longer than the rows.
public sealed partial class DevPanel
{
    public const float CloseButtonSize = 28;
    public const float CloseButtonWidth = 40;
    public const float TabWidth = 120;
    public const float TabHeight = 28;
    public const float ViewTop = 44;

    public static readonly Color TabChosen = new(0.3f, 0.48f, 0.85f, 1f);
    public static readonly Color ScrollThumb = new(0.55f, 0.68f, 0.95f, 1f);
    public static readonly Color ItemFill = new(0.14f, 0.17f, 0.26f, 1f);

    private readonly List<(DevPanelTab Tab, Image Fill)> tabButtons = [];
    private Image? scrollTrack;
    private RectTransform? scrollThumb;
    private IReadOnlyList<PanelViewData>? dataSets;

    public DevPanelTab Tab { get; private set; } = DevPanelTab.Commands;

    /// <summary>Index in its group of the first command shown.</summary>
    public int FirstRow { get; private set; }

    /// <summary>Commands of the group shown.</summary>
    public int GroupCommandCount { get; private set; }

    /// <summary>The picker's data sets; the built-in avatar sets painted with the process's renderer when not set.</summary>
    public Func<IReadOnlyList<PanelViewData>>? DataSets { get; set; }

    /// <summary>Where the picker sends a chosen avatar; the table settings' avatar update when not set.</summary>
    public Action<AvatarSettingsData>? AvatarUpdate { get; set; }

    /// <summary>The scroll bar's thumb (shown only for a group longer than the rows).</summary>
    public RectTransform? ScrollThumbTransform => scrollThumb;

    /// <summary>Shows the commands or the picker.</summary>
    public void ShowTab(DevPanelTab tab)
    {
        Tab = tab;
        var commands = tab == DevPanelTab.Commands;
        header?.SceneObject.SetActive(commands);
        foreach (var row in logRows) row.SceneObject.SetActive(commands);
        paneViewContentHolder?.SetActive(!commands);
        foreach (var (which, fill) in tabButtons) fill.Color = which == tab ? TabChosen : DevWidgets.ButtonFill;
        if (registry != null) ShowRows(Pages());
    }

    /// <summary>Scrolls a group longer than the rows by <paramref name="rowCount"/> (down when positive), within the group.</summary>
    public void ScrollRows(int rowCount)
    {
        if (registry == null) return;
        var pages = Pages();
        if (pages.Count == 0) return;
        var group = pages[GroupIndex].Group;
        var groupStart = pages.FindIndex(p => p.Group == group);
        var lastStart = (pages[GroupIndex].Parts - 1) * MaxRows;
        FirstRow = Math.Clamp(FirstRow + rowCount, 0, lastStart);
        GroupIndex = groupStart + FirstRow / MaxRows;
        ShowRows(pages);
    }

    private bool IsOverPanel(Vector2 pointer) => Scene != null && pointer.X >= Scene.ScreenSize.X - Width;

    private void PlaceScrollBar()
    {
        if (scrollTrack == null || scrollThumb == null) return;
        var scrolls = Tab == DevPanelTab.Commands && GroupCommandCount > MaxRows;
        scrollTrack.SceneObject.SetActive(scrolls);
        if (!scrolls) return;
        // The thumb covers the rows shown out of every position the rows can take.
        var span = (float)((GroupCommandCount + MaxRows - 1) / MaxRows - 1) * MaxRows + MaxRows;
        var track = MaxRows * RowHeight;
        DevWidgets.Place(scrollThumb.SceneObject, 0, track * FirstRow / span, 6, track * MaxRows / span);
    }

    private void BuildExtras(SceneObject panel)
    {
        DevWidgets.Button(panel, "close", "X", Width - 12 - CloseButtonWidth, 9, CloseButtonWidth, CloseButtonSize, CloseDevPanel);

        scrollTrack = DevWidgets.Box(panel, "scroll-bar", Width - 14, 52, 6, MaxRows * RowHeight, new Color(0.16f, 0.19f, 0.28f, 1f));
        scrollThumb = DevWidgets.Box(scrollTrack.SceneObject, "thumb", 0, 0, 6, 10, ScrollThumb).SceneObject.Transform;

        var holder = new SceneObject("view-holder", panel);
        var ht = holder.Transform;
        ht.AnchorMin = Vector2.Zero;
        ht.AnchorMax = Vector2.One;
        ht.Pivot = new Vector2(0.5f, 0.5f);
        ht.OffsetMin = new Vector2(12, TabHeight + 20);
        ht.OffsetMax = new Vector2(-12, -ViewTop);
        paneViewContentHolder = holder;
        selectDevPanelViewTemplate = new Template("select-data-panel-view", BuildPickerView);

        var x = 12f;
        foreach (var tab in new[] { DevPanelTab.Commands, DevPanelTab.Avatars })
        {
            var button = DevWidgets.Button(panel, "tab-" + tab.ToString().ToLowerInvariant(), tab.ToString(), x, 0, TabWidth, TabHeight, () => ShowTab(tab));
            var bt = button.SceneObject.Transform;
            bt.AnchorMin = bt.AnchorMax = Vector2.Zero;
            bt.Pivot = Vector2.Zero;
            bt.AnchoredPosition = new Vector2(x, 10);
            tabButtons.Add((tab, button.SceneObject.GetComponent<Image>()!));
            x += TabWidth + 6;
        }

        ShowTab(DevPanelTab.Commands);
    }

    private IReadOnlyList<PanelViewData> PickerSets()
    {
        if (dataSets != null) return dataSets;
        var renderer = TableClient.Core.Platform.PlatformServices.Textures?.Renderer;
        var sets = DataSets?.Invoke() ?? (renderer == null ? [] : DevPanelAvatarSets.Build(renderer));
        // Painted once: opening the panel again shows the same pictures.
        if (sets.Count > 0) dataSets = sets;
        return sets;
    }

    // The picker: the drop-down of data sets along the top, the icons of the chosen set in a grid of five columns.
    private void BuildPickerView(SceneObject root)
    {
        DevWidgets.Stretch(root, 0);
        var view = root.AddComponent<SelectDataPanelView>();
        var drop = DevWidgets.Node(root, "data-sets", 0, 0, Width - 24, 32);
        drop.AddComponent<Image>().Color = DevWidgets.ButtonFill;
        var dropdown = drop.AddComponent<Dropdown>();
        var caption = new SceneObject("caption", drop);
        DevWidgets.Stretch(caption, 8);
        dropdown.CaptionText = DevWidgets.Fill(caption, "", 17, RowText);
        dropdown.ItemHeight = 32;
        dropdown.ItemFontSize = 17;

        var icons = DevWidgets.Node(root, "icons", 0, 44, Width - 24, 600);
        var grid = icons.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(72, 82);
        grid.Spacing = new Vector2(6, 4);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;

        view.panelViewDropDown = dropdown;
        view.panelDataViewContentHolder = icons;
        view.panelDataViewItemTemplate = new Template("select-dev-panel-item", BuildItem);
        view.panelViewDatas = [.. PickerSets()];
        view.AvatarUpdate = AvatarUpdate;
    }

    private static void BuildItem(SceneObject root)
    {
        root.AddComponent<Image>().Color = ItemFill;
        var button = root.AddComponent<Button>();
        var icon = DevWidgets.Node(root, "icon", 8, 4, DevPanelAvatarSets.IconSize, DevPanelAvatarSets.IconSize).AddComponent<Image>();
        var title = DevWidgets.Label(root, "title", "", 0, 62, 72, 18, 14, RowText);
        title.Alignment = TextAnchor.MiddleCenter;
        var item = root.AddComponent<SelectDevPanelItem>();
        item.iconImage = icon;
        item.titleText = title;
        item.button = button;
    }
}
