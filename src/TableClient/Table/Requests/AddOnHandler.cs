using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: tournament add-on requests.</summary>
public static class AddOnHandler
{
    [PatchSlot(nameof(PatchSlots.AddOnHandler_Info_422098aa))]
    public static void Info(string? roomName)
    {
        if (PatchSlots.AddOnHandler_Info_422098aa is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("tournamentgame.player_addon_info", roomName);
    }

    [PatchSlot(nameof(PatchSlots.AddOnHandler_Status_fb2b8ff7))]
    public static void Status(string? roomName)
    {
        if (PatchSlots.AddOnHandler_Status_fb2b8ff7 is { } patch) { patch(roomName); return; }
        BaseEventHandler.Send("tournamentgame.addOnStatus", roomName);
    }
}
