using Quenmark.SoftUpdate.Generated;
using TableClient.Update;
using TableEvents.Enums;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the run-it-twice choice.</summary>
public static class InteractiveRitHandler
{
    [PatchSlot(nameof(PatchSlots.InteractiveRitHandler_ProcessOptions_e8356d97))]
    public static void ProcessOptions(string? roomName, InteractiveRITOption ritOptionId)
    {
        if (PatchSlots.InteractiveRitHandler_ProcessOptions_e8356d97 is { } patch) { patch(roomName, ritOptionId); return; }
        BaseEventHandler.Send("game.interactive_rit_options", roomName, new { ritOptionId });
    }
}
