// The client module's slot table: the lower layers' modules have one of the same full name.
extern alias client;

using Models;
using PatchSlots = client::Quenmark.SoftUpdate.Generated.PatchSlots;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Table;

namespace Quenmark.SoftUpdate.Patch;

/// <summary>
/// The sample patch: it replaces the start-up object's <c>OpenTable</c> with one that opens the table as before and
/// then names it "&lt;room&gt; · patched sample-1", which shows at a glance that the patch is running. The words after
/// the room come from the patch's own content, so they show that its bundle is mounted too.
/// </summary>
public static class Entry
{
    public const string PatchId = "sample-1";

    /// <summary>The text of the patch's content bundle that names the table.</summary>
    public const string TableNameResource = "SoftUpdateSample/table-name";

    public static void Apply() => PatchSlots.AppInitializer_OpenTable_eb9ccf93 = OpenTable;

    public static string SelfTest() =>
        PatchSlots.AppInitializer_OpenTable_eb9ccf93 != null ? "OK " + PatchId : "FAIL: the open-table slot is empty";

    private static object? OpenTable(object? self, object? userName, object? accessToken, object? connectionParams, object? tableName,
        object? tableExtraProperties, object? initData)
    {
        var start = (AppInitializer)self!;
        var connection = (ConnectionParams)connectionParams!;

        // The program's own operation opens the table: its slot is emptied for the call, then filled again. The
        // table's page exists once the call returns; the rest of the opening goes on in the returned task.
        var slot = PatchSlots.AppInitializer_OpenTable_eb9ccf93;
        PatchSlots.AppInitializer_OpenTable_eb9ccf93 = null;
        Task opening;
        try
        {
            opening = start.OpenTable((string?)userName, (string?)accessToken, connection, (string?)tableName,
                (TableExtraProperties?)tableExtraProperties, (InitData?)initData);
        }
        finally
        {
            PatchSlots.AppInitializer_OpenTable_eb9ccf93 = slot;
        }

        var room = connection.RoomName;
        var words = PlatformServices.Resources?.LoadText(TableNameResource)?.Trim() is { Length: > 0 } text ? text : "patched " + PatchId + " (no content)";
        if (MultiTableHandler.Instance?.GetTableHandler(room) is { } table) table.TableName = room + " · " + words;
        return opening;
    }
}
