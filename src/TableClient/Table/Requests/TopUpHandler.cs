using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: top-ups.</summary>
public static class TopUpHandler
{
    [PatchSlot(nameof(PatchSlots.TopUpHandler_TopUpRequest_3d473f19))]
    public static void TopUpRequest(decimal topupAmount, string? roomName)
    {
        if (PatchSlots.TopUpHandler_TopUpRequest_3d473f19 is { } patch) { patch(topupAmount, roomName); return; }
        BaseEventHandler.Send("game.topup", roomName, new { topupAmount });
    }
}
