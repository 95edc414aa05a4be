
namespace TableClient.Table.Requests;

/// <summary>Table requests: pre-flop extra time.</summary>
public static class UserTurnHandler
{
    public static void PreFlopExtraTime(string? roomName)
    {
        BaseEventHandler.Send("game.extra_time_preflop", roomName);
    }
}
