using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Assets;
using TableClient.Core.Logging;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The layouts drop-down of the menu bar: tile, cascade, full size and standard, with their shortcut labels on
/// macOS and Windows. The table windows' layout belongs to the desktop host, so the entries only log here. A
/// pointer release anywhere closes the drop-down on the next frame.
/// </summary>
public sealed class TableLayoutsController : Component
{
    private readonly DropDownPanel dropDown = new();

    public SceneObject? panel { get; set; }
    public Button? tileTablesButton { get; set; }
    public Button? cascadeTablesButton { get; set; }
    public Button? fullSizeButton { get; set; }
    public Button? standardButton { get; set; }
    public Text? tileTablesCommandText { get; set; }
    public Text? cascadeTablesCommandText { get; set; }
    public Text? fullSizeCommandText { get; set; }
    public Text? standardCommandText { get; set; }

    public bool IsPanelShown => panel?.ActiveSelf == true;

    /// <summary>The shortcut labels of the four entries on a platform; none on other platforms (the authored texts stay).</summary>
    public static string[]? ShortcutLabels(bool macOs, bool windows) =>
        macOs ? ["⌘ T", "⌘ C", "⌘ F", "⌘ S"] : windows ? ["Ctrl+T", "Ctrl+C", "Ctrl+F", "Ctrl+S"] : null;

    public static TableLayoutsController Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var panel = ChromeDraw.Panel(parent, nameof(TableLayoutsController), position, new Vector2(470, 396), sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        var view = panel.SceneObject.AddComponent<TableLayoutsController>();
        (Button, Text) Entry(string name, string title, float y, Action onClick) => DropDownPanel.Entry(panel.SceneObject, name, title, y, sprites, onClick);

        (view.tileTablesButton, view.tileTablesCommandText) = Entry("Tile", "Tile tables", 144, OnTileTablesBtnClick);
        (view.cascadeTablesButton, view.cascadeTablesCommandText) = Entry("Cascade", "Cascade tables", 48, OnCascadeTablesBtnClick);
        (view.fullSizeButton, view.fullSizeCommandText) = Entry("FullSize", "Full size", -48, OnFullSizeBtnClick);
        (view.standardButton, view.standardCommandText) = Entry("Standard", "Standard", -144, OnStandardBtnClick);
        if (ShortcutLabels(OperatingSystem.IsMacOS(), OperatingSystem.IsWindows()) is { } labels)
            for (var i = 0; i < labels.Length; i++)
                new[] { view.tileTablesCommandText, view.cascadeTablesCommandText, view.fullSizeCommandText, view.standardCommandText }[i].Value = labels[i];
        view.panel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        return view;
    }

    public void ToggleLayoutsPanel(bool show)
    {
        dropDown.Toggled(show);
        if (show) SceneObject.SetAsLastSibling();
        ChromeDraw.SetActive(panel, show);
    }

    public static void OnTileTablesBtnClick() => SendTileTableRequest(true);

    public static void OnCascadeTablesBtnClick() => EngineLogger.Instance.Log("Cascade tables asked for");

    public static void OnFullSizeBtnClick() => EngineLogger.Instance.Log("Full-size table asked for");

    public static void OnStandardBtnClick() => EngineLogger.Instance.Log("Standard table size asked for");

    /// <summary>Asks the desktop host to tile the table windows; the tiling itself is the host's.</summary>
    public static void SendTileTableRequest(bool force) => EngineLogger.Instance.Log("Tile tables asked for, forced: " + force);

    protected override void Update()
    {
        if (IsPanelShown && dropDown.ShouldClose(Scene?.EventSystem?.Input)) ToggleLayoutsPanel(false);
    }
}
