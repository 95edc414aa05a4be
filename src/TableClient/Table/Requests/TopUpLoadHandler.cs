using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the top-up limits.</summary>
public static class TopUpLoadHandler
{
    [PatchSlot(nameof(PatchSlots.TopUpLoadHandler_TopUpLoadRequest_deb3ffc7))]
    public static void TopUpLoadRequest(string? roomName, bool isOverride)
    {
        if (PatchSlots.TopUpLoadHandler_TopUpLoadRequest_deb3ffc7 is { } patch) { patch(roomName, isOverride); return; }
        BaseEventHandler.Send("game.topup_load", roomName, new { isOverride });
    }
}
