using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: straddles.</summary>
public static class StraddleHandler
{
    [PatchSlot(nameof(PatchSlots.StraddleHandler_Straddle_52392c7a))]
    public static void Straddle(string? roomName, bool isStraddle, bool sessionStraddle)
    {
        if (PatchSlots.StraddleHandler_Straddle_52392c7a is { } patch) { patch(roomName, isStraddle, sessionStraddle); return; }
        BaseEventHandler.Send("game.straddle", roomName, new { isStraddle, sessionStraddle });
    }
}
