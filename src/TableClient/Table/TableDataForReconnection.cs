using TableClient.Core.Host.Payloads;
using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>What a table is built again from: taken from its page just before the page goes.</summary>
public sealed record TableDataForReconnection(string TableID, string TableName, ClientPipeManager? PipeManager, int TableIndex,
    TableExtraProperties? TableExtraProperties, InitData? InitData, Action<string?> RequestSnapshot)
{
    public static TableDataForReconnection From(SingleTableHandler table, int index) =>
        new(table.tableID, table.TableName, table.PipeManager, index, table.ExtraProperties, table.InitData, table.RequestSnapshot);
}
