using TableEvents.Model;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the time bank.</summary>
public static class UserExtraTimerHandler
{
    public static void ExtraTimer(string? roomName, ExtraTurnTimeRequestBean? turnTimeRequest)
    {
        BaseEventHandler.Send("game.extra_turn_time_request", roomName, turnTimeRequest);
    }
}
