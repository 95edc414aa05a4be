using Quenmark.SoftUpdate.Generated;
using TableClient.Core.Logging;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the table's full state.</summary>
public static class TableInitHandler
{
    [PatchSlot(nameof(PatchSlots.TableInitHandler_TableInit_db48790a))]
    public static void TableInit(string? roomName)
    {
        if (PatchSlots.TableInitHandler_TableInit_db48790a is { } patch) { patch(roomName); return; }
        EngineLogger.Instance.LogWithFunctionName("[Reconnection] Table Init method called ; roomname : " + roomName, nameof(TableInit));
        BaseEventHandler.Send("game.game_alldata", roomName);
    }
}
