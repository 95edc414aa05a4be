
namespace TableClient.Table.Requests;

/// <summary>Table requests: the spectator list.</summary>
public static class SpectatorHandler
{
    public static void GetSpectatorData(string? roomName, int spectatorCount)
    {
        BaseEventHandler.Send("game.spectator_list_data", roomName, new { spectatorCount });
    }
}
