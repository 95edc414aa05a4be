using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: quitting the room.</summary>
public static class TableQuitHandler
{
    [PatchSlot(nameof(PatchSlots.TableQuitHandler_QuitTable_eb995b85))]
    public static void QuitTable(string? roomName)
    {
        if (PatchSlots.TableQuitHandler_QuitTable_eb995b85 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.quit_table", roomName);
    }
}
