using TableClient.Core.Logging;
using TableClient.Table.Pager;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The top bar's side-menu button: the side menu with the table in view, or, while a web-game tab has the focus,
/// the page message "open_side_menu" to that tab instead (through the web-tab spawner).
/// </summary>
public sealed class TableMenuButtonSideMenu : TableMenuButtonBase
{
    public const string OpenSideMenuEvent = "open_side_menu";

    /// <summary>The web-tab spawner that tells the focused tab; the scene's (as the web tabs give it) unless set.</summary>
    public Func<IWebTabSpawner?> Spawner { get; set; } = () => TableFeatureHooks.CurrentWebTabs?.Invoke();

    public override void OnClick()
    {
        base.OnClick();
        if (WebTabFocus.IsWebTabFocused)
        {
            if (Spawner() is { } spawner) spawner.HandleSideMenuClick();
            else TableContext.Of(this).Log.Log("TableMenuButtonSideMenu: no web-tab spawner takes the page message " + OpenSideMenuEvent);
            return;
        }
        // The pager opens it once it can when pressed in the client's first moments, before a table has made it.
        if (Pager is { IsDestroyed: false } pager) pager.OpenSideMenu();
        else ShowCommon(TableSideMenuComponent.PopUpId);
    }

    /// <summary>The pager of the top bar the button is on, which opens the side menu for the table in view.</summary>
    public TableScrollHandler? Pager { get; set; }
}
