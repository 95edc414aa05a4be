using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: throwables.</summary>
public static class ThrowableHandler
{
    [PatchSlot(nameof(PatchSlots.ThrowableHandler_SendThrowable_6c50db05))]
    public static void SendThrowable(string? roomName, int fromSeatId, int toSeatId, int objectId)
    {
        if (PatchSlots.ThrowableHandler_SendThrowable_6c50db05 is { } patch) { patch(roomName, fromSeatId, toSeatId, objectId); return; }
        BaseEventHandler.Send("game.throw_object", roomName, new { objectId, fromSeatId, toSeatId });
    }
}
