using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the automatic big-blind post.</summary>
public static class AutoPostBBHandler
{
    [PatchSlot(nameof(PatchSlots.AutoPostBBHandler_AutoPostBb_69d1e4f3))]
    public static void AutoPostBb(string? roomName, bool isAutoPostBB)
    {
        if (PatchSlots.AutoPostBBHandler_AutoPostBb_69d1e4f3 is { } patch) { patch(roomName, isAutoPostBB); return; }
        BaseEventHandler.Send("game.auto_post_bb", roomName, new { isAutoPostBB });
    }
}
