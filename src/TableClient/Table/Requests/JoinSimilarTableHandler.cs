using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: joining a table like this one.</summary>
public static class JoinSimilarTableHandler
{
    [PatchSlot(nameof(PatchSlots.JoinSimilarTableHandler_JoinSimilarTable_dd48ebf5))]
    public static void JoinSimilarTable(string? roomName, decimal? buyInAmount = null)
    {
        if (PatchSlots.JoinSimilarTableHandler_JoinSimilarTable_dd48ebf5 is { } patch) { patch(roomName, buyInAmount); return; }
        if (buyInAmount is { } amount)
        {
            BaseEventHandler.Send("game.join_similar_table", roomName, new { buyInAmount = amount });
            return;
        }

        BaseEventHandler.Send("game.join_similar_table", roomName);
    }
}
