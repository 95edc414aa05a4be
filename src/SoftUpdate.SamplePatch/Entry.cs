using Quenmark.SoftUpdate.Generated;
using TableClient.Host;
using TableClient.Table;

namespace Quenmark.SoftUpdate.Patch;

/// <summary>
/// The sample patch: it replaces the handler of "table-detail" with one that opens the table as before and then names
/// it "&lt;room&gt; · patched sample-1", which shows at a glance that the patch is running.
/// </summary>
public static class Entry
{
    public const string PatchId = "sample-1";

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
        if (MultiTableHandler.Instance?.GetTableHandler(room) is { } table) table.TableName = room + " · patched " + PatchId;
    }
}
