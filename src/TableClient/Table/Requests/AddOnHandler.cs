
namespace TableClient.Table.Requests;

/// <summary>Table requests: tournament add-on requests.</summary>
public static class AddOnHandler
{
    public static void Info(string? roomName)
    {
        BaseEventHandler.Send("tournamentgame.player_addon_info", roomName);
    }

    public static void Status(string? roomName)
    {
        BaseEventHandler.Send("tournamentgame.addOnStatus", roomName);
    }
}
