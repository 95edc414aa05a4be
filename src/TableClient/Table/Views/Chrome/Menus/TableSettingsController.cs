using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Logging;
using TableClient.Core.Localisation;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Ui.Popups;
using TableClient.Table.Popups;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The settings drop-down of a table's menu button: "Table Settings" (opens the settings modal), "Table Themes"
/// and "Leave Seat" (after the table's confirmation), with the shortcut labels, all in the display language. Each drop-down keeps its own
/// table's room, so leaving a seat never acts on another table. The open drop-down stands over a dimmer across the
/// table. A pointer release anywhere closes it on the next frame, so that a press on an entry still lands.
/// </summary>
public sealed class TableSettingsController : Component
{
    /// <summary>The shortcut labels, the Ctrl key named as the display language's keyboards print it ("Strg" in German).</summary>
    public static string TableSettingsShortcut(TableContext context) => context.Text(ClientTextKey.Client_KeyCtrl) + "+,";
    public static string TableThemeShortcut(TableContext context) => context.Text(ClientTextKey.Client_KeyCtrl) + "+K";
    public static readonly Color EntryFill = Color.FromBytes(0x22, 0x28, 0x32);

    private string _roomName = "";
    private readonly DropDownPanel dropDown = new();

    public SceneObject? panel { get; set; }

    // The drop-down's layer over the table: its dimmer, then the panel.
    private SceneObject? layer;

    /// <summary>The menu button that opens the drop-down (the menu bar's settings button).</summary>
    public Button? MenuButton { get; set; }
    public Button? tableSettingsButton { get; set; }
    public Button? tableThemeButton { get; set; }
    public Button? leaveSeatButton { get; set; }
    public Image? leaveButtonBlocker { get; set; }
    public Text? tableSettingsCommandText { get; set; }
    public Text? tableThemeCommandText { get; set; }
    public SingleTableHandler? singleTableHandler { get; set; }

    /// <summary>The catalogue that "Table theme" opens.</summary>
    public Themes.ThemeCatalogModal? themeCatalog { get; set; }

    /// <summary>The modal that "Table settings" opens.</summary>
    public TableSettingsModal? settingsModal { get; set; }

    public string RoomName => _roomName;

    public bool IsPanelShown => panel?.ActiveSelf == true;

    /// <summary>The menu button at <paramref name="position"/> and its drop-down below it.</summary>
    public static TableSettingsController Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var root = ChromeDraw.Node(parent, nameof(TableSettingsController), position, new Vector2(96, 96));
        var view = root.AddComponent<TableSettingsController>();
        var menu = ChromeDraw.Panel(root, "MenuButton", Vector2.Zero, new Vector2(96, 96), sprites.Panel, ChromeArt.PanelInk);
        ChromeDraw.Icon(menu.SceneObject, "Icon", Vector2.Zero, new Vector2(56, 56), sprites.Menu, ChromeDraw.Ink);
        view.MenuButton = menu.SceneObject.AddComponent<Button>();
        view.MenuButton.OnClick.AddListener(() => view.ToggleSettingsPanel(!view.IsPanelShown));

        // The open drop-down stands over a dimmer across the table, right under the menu button.
        var layer = ChromeDraw.DimmedLayer(parent, "SettingsLayer", () => view.ToggleSettingsPanel(false));
        var panel = ChromeDraw.Panel(layer, "SettingsPanel", position + new Vector2(190, -210), new Vector2(470, 300), sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        (Button, Text) Entry(string name, AppStringKey key, string english, float y, Action onClick) =>
            DropDownPanel.Entry(panel.SceneObject, name, () => TableContext.Of(panel).Text(key, english), y, sprites, onClick);

        (view.tableSettingsButton, view.tableSettingsCommandText) = Entry("TableSettings", AppStringKey.TableSettings_TableSettingsText, "Table Settings", 96,
            view.OnTableSettingsBtnClick);
        (view.tableThemeButton, view.tableThemeCommandText) = Entry("TableTheme", AppStringKey.TableSettings_TableThemesText, "Table Themes", 0, view.OnTableThemeBtnClick);
        (view.leaveSeatButton, _) = Entry("LeaveSeat", AppStringKey.PopupConstant_LeaveSeat, "Leave Seat", -96, view.OnLeaveSeatBtnClick);
        LanguageBoundText.Bind(view.tableSettingsCommandText, () => TableSettingsShortcut(TableContext.Of(panel)));
        LanguageBoundText.Bind(view.tableThemeCommandText, () => TableThemeShortcut(TableContext.Of(panel)));
        view.leaveButtonBlocker = ChromeDraw.Panel(view.leaveSeatButton.SceneObject, "Blocker", Vector2.Zero, new Vector2(440, 84), sprites.Panel,
            ChromeArt.PanelInk with { A = 0.7f });
        view.panel = panel.SceneObject;
        view.layer = layer;
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(panel.SceneObject, () => view.ToggleSettingsPanel(false));
        panel.SceneObject.SetActive(false);
        layer.SetActive(false);
        return view;
    }

    /// <summary>Binds the drop-down to its table: its own room, not a slot shared with other tables.</summary>
    public void SetRoomName(string? roomName) => _roomName = roomName ?? "";

    public void ToggleSettingsPanel(bool show)
    {
        dropDown.Toggled(show);
        if (show) ToggleLeaveButton(singleTableHandler?.gameState?.CurrentPlayerSeated == true);
        ChromeDraw.ShowOverTable(layer, show);
        ChromeDraw.SetActive(panel, show);
    }

    public void ToggleLeaveButtonPanel(bool show) => ChromeDraw.SetActive(leaveSeatButton?.SceneObject, show);

    /// <summary>The blocker covers the entry exactly when leaving is not possible (not seated).</summary>
    public void ToggleLeaveButton(bool isActive)
    {
        if (leaveButtonBlocker != null) ChromeDraw.SetActive(leaveButtonBlocker.SceneObject, !isActive);
        if (leaveSeatButton != null) leaveSeatButton.Interactable = isActive;
    }

    public void OnTableSettingsBtnClick()
    {
        TableContext.Of(this).Log.Log("TableSettings Button Clicked");
        settingsModal?.Open(singleTableHandler);
    }

    public void OnTableThemeBtnClick()
    {
        TableContext.Of(this).Log.Log("TableTheme Button Clicked");
        themeCatalog?.Open(singleTableHandler);
    }

    public void OnLeaveSeatBtnClick()
    {
        TableContext.Of(this).Log.Log("LeaveSeat Button Clicked");
        var table = singleTableHandler;
        if (table == null) return;
        // The exit question with a third way: leave the seat and stay at the table to watch.
        var data = table.PopupManager.GetExitTablePopupData();
        data.PrimaryButton = PopupConstants.LeaveSeat;
        table.PopupManager.ShowPopUp(table, data, ConfirmLeaveSeat, CancelLeaveSeat, table.LeaveSeatAndExitHandler,
            false, true, true, true, true);
    }

    /// <summary>Leaves this table's seat (nothing for an empty room) and closes its modal.</summary>
    public void ConfirmLeaveSeat()
    {
        if (_roomName.Length > 0) LeaveSeatHandler.LeaveSeat(_roomName);
        singleTableHandler?.PopupManager.HidePopUp(_roomName);
    }

    public void CancelLeaveSeat() => singleTableHandler?.PopupManager.HidePopUp(_roomName);

    protected override void Update()
    {
        if (IsPanelShown && dropDown.ShouldClose(Scene?.EventSystem?.Input)) ToggleSettingsPanel(false);
        // Shut, it has nothing to watch until a press or a release (the one that opens it among them).
        if (!IsPanelShown) SleepStepsUntilInput();
    }
}
