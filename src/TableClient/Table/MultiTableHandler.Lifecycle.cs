using TableClient.Core.Logging;
using TableClient.Table.Requests;

namespace TableClient.Table;

// Tables that lost their connection are built again from what the host first sent for them.
public partial class MultiTableHandler
{
    /// <summary>
    /// Builds a table's page again (same room, pipe and host data) and asks the server for a fresh snapshot; the
    /// focus stays on the rebuilt table when it had it.
    /// </summary>
    public void HandleDisconnectionCase(SingleTableHandler? table, bool isFromBackground)
    {
        if (table is not { IsDestroyed: false })
        {
            return;
        }

        var room = table.tableID;
        var focused = ReferenceEquals(GetActiveTable(), table);
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Reconnection] Recreating table {0} (from background: {1})", room, isFromBackground));
        var (name, pipe, extra, init) = (table.TableName, table.PipeManager, table.ExtraProperties, table.InitData);
        lock (tablesGate)
        {
            tables.Remove(room);
        }

        Pager.RemoveTable(room);
        table.ClearEventQueue();
        Destroy(table.SceneObject);
        _ = CreateNewTable(room, name, pipe, extra, 0, init, focused);
        TableInitHandler.TableInit(room);
    }
}
