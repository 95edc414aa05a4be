using TableClient.Core.Logging;
using TableClient.Messaging.Host;
using TableClient.Messaging.Bridge;
using TableClient.Table.Requests;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Themes;

namespace TableClient.Table;

// The default loader as the table pages' overlays see it, the reconnection start time of each table, the
// retry's clean-ups and the table-theme downloaders.
public partial class MultiTableHandler
{
    private ReconnectionTimers? reconnectionTimers;
    private TableThemeDownloaders? themeDownloaders;

    /// <summary>The table-theme downloaders of every kind of table (made on first use with https-only downloads).</summary>
    public TableThemeDownloaders ThemeDownloaders
    {
        get => themeDownloaders ??= new TableThemeDownloaders(clock: Clock, textures: Core.Platform.PlatformServices.Textures);
        set => themeDownloaders = value;
    }

    /// <summary>When each table's reconnection began (the overlays' retry countdowns count from it).</summary>
    public ReconnectionTimers ReconnectionTimers => reconnectionTimers ??= new ReconnectionTimers(Clock);

    /// <summary>The default loader exists and is shown.</summary>
    public bool IsDefaultLoaderActive => DefaultLoader?.IsActive == true;

    /// <summary>Shows the default loader with a status, or turns it off.</summary>
    public void ChangeDefaultLoader(bool show, AppStringKey statusText)
    {
        if (DefaultLoader == null) return;
        if (show) DefaultLoader.UpdateLoaderStatus(true, statusText);
        else if (DefaultLoader.IsActive) DefaultLoader.DisableLoader();
    }

    /// <summary>Removes every table page, forgets the tables and sends the host back to its lobby ("no-table").</summary>
    public void DestroyAllTables()
    {
        DestroyAllPages();
        createdTableIds.Clear();
        GoBackOnRNIfNoTablesAreLeft(0, false, SingleTableHandler.ExitReason.None, null);
    }

    /// <summary>
    /// The retry of a reconnecting table: every connection that is down is tried again at once (its circuit breaker
    /// lifted and its back-off wait cut short), and a table still without its snapshot asks for it again. The table
    /// and its tab stay.
    /// </summary>
    public void RetryTableNow(SingleTableHandler table)
    {
        EngineLogger.Instance.Log("[Reconnection] Retry pressed for table id : " + table.tableID);
        TableHost.Current?.SendToLobbyPipe(IPCLobbyEvents.RetryConnections, new Dictionary<string, object?>());
        if (!table.TableInitialised && !string.IsNullOrEmpty(table.tableID))
            TableInitHandler.TableInit(table.tableID);
    }

    /// <summary>Removes every table whose loader overlay is still up.</summary>
    public void DestroyUnhealthyTables()
    {
        foreach (var (room, table) in GetAllTables().ToList())
            if (table.loaderComponent.IsLoaderActive()) RemoveATable(room, false, SingleTableHandler.ExitReason.None);
    }
}
