
namespace TableClient.Table.Requests;

/// <summary>Table requests: joining a table like this one.</summary>
public static class JoinSimilarTableHandler
{
    public static void JoinSimilarTable(string? roomName, decimal? buyInAmount = null)
    {
        if (buyInAmount is { } amount)
        {
            BaseEventHandler.Send("game.join_similar_table", roomName, new { buyInAmount = amount });
            return;
        }

        BaseEventHandler.Send("game.join_similar_table", roomName);
    }
}
