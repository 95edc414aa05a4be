using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the rabbit hunt.</summary>
public static class RabbitRunCardsHandler
{
    [PatchSlot(nameof(PatchSlots.RabbitRunCardsHandler_RabbitRunRequest_aabe161c))]
    public static void RabbitRunRequest(string? roomName)
    {
        if (PatchSlots.RabbitRunCardsHandler_RabbitRunRequest_aabe161c is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("game.rabbit_run_new", roomName);
    }
}
