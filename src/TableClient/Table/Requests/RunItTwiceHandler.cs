using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the run-it-twice option.</summary>
public static class RunItTwiceHandler
{
    [PatchSlot(nameof(PatchSlots.RunItTwiceHandler_RunItTwiceRequest_9ebba143))]
    public static void RunItTwiceRequest(string? roomName, bool isRit)
    {
        if (PatchSlots.RunItTwiceHandler_RunItTwiceRequest_9ebba143 is { } patch) { patch(roomName, isRit); return; }
        BaseEventHandler.Send("game.rit", roomName, new { isRit });
    }
}
