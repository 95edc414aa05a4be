using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using TableClient.Table;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Update;

namespace TableClient.WebTabs;

/// <summary>The web tabs' place at the table: the scene's tabs for the side-menu button, the web-games box of the side menu.</summary>
internal static class WebTabsTableRegistration
{
    [ModuleInitializer]
    [NoPatch]
    [SuppressMessage("Usage", "CA2255", Justification = "The web tabs and the table share this module: they are hooked before any table scene is composed.")]
    internal static void Register()
    {
        TableFeatureHooks.CurrentWebTabs = static () => WebTabSpawner.Instance;
        TableFeatureHooks.WebGamesPanel = RaraGamesPanelTemplate.Build;
    }
}
