
namespace TableClient.Table.Requests;

/// <summary>Table requests: the run-it-twice option.</summary>
public static class RunItTwiceHandler
{
    public static void RunItTwiceRequest(string? roomName, bool isRit)
    {
        BaseEventHandler.Send("game.rit", roomName, new { isRit });
    }
}
