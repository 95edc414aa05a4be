using TableClient.Core.Update;
using TableClient.Table;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Update;

namespace TableClient.Features.WebTabs;

/// <summary>The web tabs' place at the table: the scene's tabs for the side-menu button, the web-games box of the side menu.</summary>
internal static class WebTabsTableRegistration
{
    [NoPatch]
    internal static void Register()
    {
        TableFeatureHooks.CurrentWebTabs = static () => WebTabSpawner.Instance;
        TableFeatureHooks.WebGamesPanel = RaraGamesPanelTemplate.Build;
    }
}
