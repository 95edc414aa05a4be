using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: sitting out.</summary>
public static class SitOutHandler
{
    [PatchSlot(nameof(PatchSlots.SitOutHandler_SitOut_12bb48d6))]
    public static void SitOut(string? roomName, bool doSitOut, int sitOutType)
    {
        if (PatchSlots.SitOutHandler_SitOut_12bb48d6 is { } patch) { patch(roomName, doSitOut, sitOutType); return; }
        BaseEventHandler.Send("game.sitout", roomName, new { doSitOut, sitOutType });
    }
}
