using Engine.Scene;
using TableClient.Table.Pager;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// Shows or hides the top bar's exclusive and authorised buy-in buttons and switches the authorised button's dot,
/// as the table manager asks when the table on screen changes or a buy-in request arrives. A handler woken before
/// the table manager exists never subscribes; its buttons keep their scene visibility.
/// </summary>
public sealed class TableMenuHandler : Component
{
    private MultiTableHandler? subscribed;
    private TableScrollHandler? pager;

    public TableMenuButtonBase? sideMenuButton { get; set; }
    public TableMenuButtonBase? exclusiveTableButton { get; set; }
    public TableMenuButtonBase? authorisedTableButton { get; set; }

    /// <summary>The pager whose table changes name the buttons the table on screen offers; the table manager's when not set.</summary>
    public TableScrollHandler? Pager { get; set; }

    /// <summary>The table manager to follow; the process-wide one when not set.</summary>
    public MultiTableHandler? Tables { get; set; }

    /// <summary>Makes <paramref name="menuButton"/> the side-menu button of a top bar, and puts the bar's handler on <paramref name="bar"/>.</summary>
    public static TableMenuHandler AttachSideMenuButton(SceneObject bar, Engine.Widgets.Button menuButton, TableScrollHandler? pager)
    {
        var sideMenu = menuButton.SceneObject.AddComponent<TableMenuButtonSideMenu>();
        sideMenu.button = menuButton;
        sideMenu.Pager = pager;
        var handler = bar.AddComponent<TableMenuHandler>();
        handler.sideMenuButton = sideMenu;
        handler.Pager = pager;
        return handler;
    }

    protected override void Awake()
    {
        base.Awake();
        if ((Tables ?? TableContext.Of(this).Tables) is not { } tables) return;
        subscribed = tables;
        tables.OnNotifyTableMenuButtons += OnTableButtonNotify;
        pager = Pager ?? tables.Pager as TableScrollHandler;
        if (pager != null) pager.OnUpdateTableMenuButtons += EnableButtons;
    }

    protected override void OnDestroy()
    {
        if (subscribed is { IsDestroyed: false } tables) tables.OnNotifyTableMenuButtons -= OnTableButtonNotify;
        if (pager != null) pager.OnUpdateTableMenuButtons -= EnableButtons;
        subscribed = null;
        pager = null;
        base.OnDestroy();
    }

    public void EnableButtons(TableMenuButtonType buttonType, bool active)
    {
        var button = buttonType switch
        {
            TableMenuButtonType.AuthorizedToBuyIn => authorisedTableButton,
            TableMenuButtonType.Exlclusive => exclusiveTableButton,
            _ => null,
        };
        ChromeDraw.SetActive(button?.SceneObject, active);
    }

    public void OnTableButtonNotify(TableMenuButtonType buttonType, bool active)
    {
        if (buttonType == TableMenuButtonType.AuthorizedToBuyIn && authorisedTableButton is ITableMenuButtonNotify notify) notify.EnableNotification(active);
    }
}
