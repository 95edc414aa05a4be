
namespace TableClient.Table.Requests;

/// <summary>Table requests: straddles.</summary>
public static class StraddleHandler
{
    public static void Straddle(string? roomName, bool isStraddle, bool sessionStraddle)
    {
        BaseEventHandler.Send("game.straddle", roomName, new { isStraddle, sessionStraddle });
    }
}
