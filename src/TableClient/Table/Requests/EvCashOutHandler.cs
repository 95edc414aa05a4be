
namespace TableClient.Table.Requests;

/// <summary>Table requests: the EV cash-out choice.</summary>
public static class EvCashOutHandler
{
    public static void RegisterAction(bool optedForEVChop, string? roomName)
    {
        BaseEventHandler.Send("game.ev_chop_action", roomName, new { optedForEVChop });
    }
}
