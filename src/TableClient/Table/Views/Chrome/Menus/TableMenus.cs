namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The menus a person opens over a table: the side menu (one for every table, shown with the table it concerns) and
/// each table's own drop-downs (the menu button's settings and layouts, the options). A dialog opened by its keyboard
/// shortcut while one is open stands in for the menu's own entry: it opens for the menu's table, and the menu closes
/// as that entry closes it.
/// </summary>
public static class TableMenus
{
    /// <summary>The table whose menu is open: the side menu's, else one whose own drop-down shows; none while all are shut.</summary>
    public static SingleTableHandler? WithMenuOpen(MultiTableHandler tables)
    {
        if (tables.CommonPopUps is { } shared && shared.IsShowing(TableSideMenuComponent.PopUpId)
                                              && shared.GetShowData(TableSideMenuComponent.PopUpId) is SingleTableHandler { IsDestroyed: false } sideMenuTable)
        {
            return sideMenuTable;
        }

        foreach (var table in tables.GetAllTables().Values)
        {
            if (table is { IsDestroyed: false, tableMenuController: TableMenuController { IsDropDownShown: true } })
            {
                return table;
            }
        }

        return null;
    }

    /// <summary>
    /// Closes what is open of <paramref name="table"/>'s menus as their entries do: the side menu at once (without its
    /// slide), the table's drop-downs.
    /// </summary>
    public static void CloseFor(SingleTableHandler? table)
    {
        if (table == null)
        {
            return;
        }

        if (table.Manager?.CommonPopUps is { } shared && shared.IsShowing(TableSideMenuComponent.PopUpId)
                                                      && ReferenceEquals(shared.GetShowData(TableSideMenuComponent.PopUpId), table))
        {
            shared.GetPopUpBase<TableSideMenuComponent>(TableSideMenuComponent.PopUpId)?.CloseNow();
        }

        if (table.tableMenuController is TableMenuController { IsDropDownShown: true } bar)
        {
            bar.CloseDropDowns();
        }
    }
}
