using TableClient.Table.Views.Chrome.Menus;

namespace TableClient.Features.WebTabs;

/// <summary>The side menu's web-games box as the web tabs build it; the menu holds it by its contract.</summary>
public static class SideMenuWebGames
{
    extension(TableSideMenuComponent menu)
    {
        /// <summary>The menu's web-games box, or none.</summary>
        public TableClient.Features.WebTabs.RaraGamesPanelController? raraGamesPanel
        {
            get => menu.webGamesPanel as TableClient.Features.WebTabs.RaraGamesPanelController;
            set => menu.webGamesPanel = value;
        }
    }
}
