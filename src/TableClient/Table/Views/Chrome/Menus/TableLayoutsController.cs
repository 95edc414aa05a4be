using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The layouts drop-down of the menu bar: tile, cascade, full size and standard, with their shortcut labels on
/// macOS and Windows. The table windows' layout belongs to the desktop host, so the entries only log here. The open
/// drop-down stands over a dimmer across the table; a pointer release anywhere closes it on the next frame.
/// </summary>
public sealed class TableLayoutsController : Component
{
    private readonly DropDownPanel dropDown = new();

    public SceneObject? panel { get; set; }

    // The drop-down's layer over the table: its dimmer, then the panel.
    private SceneObject? layer;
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
    public static string[]? ShortcutLabels(TableContext context, bool macOs, bool windows) =>
        macOs ? ["⌘ T", "⌘ C", "⌘ F", "⌘ S"] : windows ? [.. "TCFS".Select(k => context.Text(ClientTextKey.Client_KeyCtrl) + "+" + k)] : null;

    public static TableLayoutsController Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        // The open drop-down stands over a dimmer across the table, as the menu's own drop-down does.
        TableLayoutsController? view = null;
        var layer = ChromeDraw.DimmedLayer(parent, "LayoutsLayer", () => view?.ToggleLayoutsPanel(false));
        var panel = ChromeDraw.Panel(layer, nameof(TableLayoutsController), position, new Vector2(470, 396), sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        view = panel.SceneObject.AddComponent<TableLayoutsController>();
        (Button, Text) Entry(string name, AppStringKey key, string english, float y, Action onClick) =>
            DropDownPanel.Entry(panel.SceneObject, name, () => TableContext.Of(panel).Text(key, english), y, sprites, onClick);

        (view.tileTablesButton, view.tileTablesCommandText) = Entry("Tile", AppStringKey.TileTablesConfig_TileTables, "Tile Tables", 144, view.OnTileTablesBtnClick);
        (view.cascadeTablesButton, view.cascadeTablesCommandText) = Entry("Cascade", AppStringKey.TileTablesConfig_CascadeTables, "Cascade Tables", 48, view.OnCascadeTablesBtnClick);
        (view.fullSizeButton, view.fullSizeCommandText) = Entry("FullSize", AppStringKey.TileTablesConfig_FullSize, "Full Size", -48, view.OnFullSizeBtnClick);
        (view.standardButton, view.standardCommandText) = Entry("Standard", AppStringKey.TileTablesConfig_StandardSize, "Standard Size", -144, view.OnStandardBtnClick);
        Text[] shortcuts = [view.tileTablesCommandText, view.cascadeTablesCommandText, view.fullSizeCommandText, view.standardCommandText];
        for (var i = 0; i < shortcuts.Length; i++)
        {
            var index = i;
            if (ShortcutLabels(TableContext.Of(panel), OperatingSystem.IsMacOS(), OperatingSystem.IsWindows()) != null)
                LanguageBoundText.Bind(shortcuts[i], () => ShortcutLabels(TableContext.Of(panel), OperatingSystem.IsMacOS(), OperatingSystem.IsWindows())![index]);
        }
        view.panel = panel.SceneObject;
        view.layer = layer;
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(panel.SceneObject, () => view.ToggleLayoutsPanel(false));
        panel.SceneObject.SetActive(false);
        layer.SetActive(false);
        return view;
    }

    public void ToggleLayoutsPanel(bool show)
    {
        dropDown.Toggled(show);
        ChromeDraw.ShowOverTable(layer, show);
        ChromeDraw.SetActive(panel, show);
    }

    public void OnTileTablesBtnClick() => SendTileTableRequest(true);

    public void OnCascadeTablesBtnClick() => TableContext.Of(this).Log.Log("Cascade tables asked for");

    public void OnFullSizeBtnClick() => TableContext.Of(this).Log.Log("Full-size table asked for");

    public void OnStandardBtnClick() => TableContext.Of(this).Log.Log("Standard table size asked for");

    /// <summary>Asks the desktop host to tile the table windows; the tiling itself is the host's.</summary>
    public void SendTileTableRequest(bool force) => TableContext.Of(this).Log.Log("Tile tables asked for, forced: " + force);

    protected override void Update()
    {
        if (IsPanelShown && dropDown.ShouldClose(Scene?.EventSystem?.Input)) ToggleLayoutsPanel(false);
    }
}
