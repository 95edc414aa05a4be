using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the spectator list.</summary>
public static class SpectatorHandler
{
    [PatchSlot(nameof(PatchSlots.SpectatorHandler_GetSpectatorData_c71e59bf))]
    public static void GetSpectatorData(string? roomName, int spectatorCount)
    {
        if (PatchSlots.SpectatorHandler_GetSpectatorData_c71e59bf is { } patch) { patch(roomName, spectatorCount); return; }
        BaseEventHandler.Send("game.spectator_list_data", roomName, new { spectatorCount });
    }
}
