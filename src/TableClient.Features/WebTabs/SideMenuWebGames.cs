namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The side menu's web-games box as the web tabs build it; the menu holds it by its contract.</summary>
public static class SideMenuWebGames
{
    extension(TableSideMenuComponent menu)
    {
        /// <summary>The menu's web-games box, or none.</summary>
        public WebTabs.RaraGamesPanelController? raraGamesPanel
        {
            get => menu.webGamesPanel as WebTabs.RaraGamesPanelController;
            set => menu.webGamesPanel = value;
        }
    }
}
