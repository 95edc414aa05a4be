using Quenmark.SoftUpdate.Generated;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Table;

namespace Quenmark.SoftUpdate.Patch;

/// <summary>
/// The sample patch: it replaces the handler of "table-detail" with one that opens the table as before and then names
/// it "&lt;room&gt; · patched sample-1", which shows at a glance that the patch is running. The words after the room
/// come from the patch's own content, so they show that its bundle is mounted too.
/// </summary>
public static class Entry
{
    public const string PatchId = "sample-1";

    /// <summary>The text of the patch's content bundle that names the table.</summary>
    public const string TableNameResource = "SoftUpdateSample/table-name";

    public static void Apply() => PatchSlots.HostMessageHandlers_HandleTableDetail_8b61b27c = HandleTableDetail;

    public static string SelfTest() =>
        PatchSlots.HostMessageHandlers_HandleTableDetail_8b61b27c != null ? "OK " + PatchId : "FAIL: the table-detail slot is empty";

    private static void HandleTableDetail(object? message)
    {
        if (message is not RnDataParam envelope) return;

        // The program's own handler opens the table: its slot is emptied for the call, then filled again.
        var self = PatchSlots.HostMessageHandlers_HandleTableDetail_8b61b27c;
        PatchSlots.HostMessageHandlers_HandleTableDetail_8b61b27c = null;
        try
        {
            HostMessageHandlers.HandleTableDetail(envelope);
        }
        finally
        {
            PatchSlots.HostMessageHandlers_HandleTableDetail_8b61b27c = self;
        }

        var room = envelope.GetMessageObject()?["roomName"]?.ToString();
        var words = PlatformServices.Resources?.LoadText(TableNameResource)?.Trim() is { Length: > 0 } text ? text : "patched " + PatchId + " (no content)";
        if (MultiTableHandler.Instance?.GetTableHandler(room) is { } table) table.TableName = room + " · " + words;
    }
}
