
namespace TableClient.Table.Requests;

/// <summary>Table requests: sitting out.</summary>
public static class SitOutHandler
{
    public static void SitOut(string? roomName, bool doSitOut, int sitOutType)
    {
        BaseEventHandler.Send("game.sitout", roomName, new { doSitOut, sitOutType });
    }
}
