using TableClient.Core.Logging;
using TableClient.WebTabs;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The top bar's side-menu button: the side menu with the active table, or, while a web-game tab has the focus,
/// the page message "open_side_menu" to that tab instead.
/// </summary>
public sealed class TableMenuButtonSideMenu : TableMenuButtonBase
{
    public const string OpenSideMenuEvent = "open_side_menu";

    /// <summary>Sends a page message (event name and data) to the focused web-game tab.</summary>
    public Action<string, IReadOnlyDictionary<string, object?>> SendToFocusedWebTab { get; set; } =
        (name, _) => EngineLogger.Instance.Log("TableMenuButtonSideMenu: no web-game tab takes the page message " + name);

    public override void OnClick()
    {
        base.OnClick();
        if (RaraRnBridge.IsWebTabFocused)
        {
            SendToFocusedWebTab(OpenSideMenuEvent, new Dictionary<string, object?>());
            return;
        }
        ShowCommon(TableSideMenuComponent.PopUpId);
    }
}
