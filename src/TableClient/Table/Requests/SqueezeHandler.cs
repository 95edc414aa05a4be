using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the river squeeze.</summary>
public static class SqueezeHandler
{
    [PatchSlot(nameof(PatchSlots.SqueezeHandler_SendOpen_78bcbd13))]
    public static void SendOpen(string? roomName)
    {
        if (PatchSlots.SqueezeHandler_SendOpen_78bcbd13 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.squeeze_open", roomName);
    }
}
