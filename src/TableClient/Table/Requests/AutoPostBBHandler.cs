
namespace TableClient.Table.Requests;

/// <summary>Table requests: the automatic big-blind post.</summary>
public static class AutoPostBBHandler
{
    public static void AutoPostBb(string? roomName, bool isAutoPostBB)
    {
        BaseEventHandler.Send("game.auto_post_bb", roomName, new { isAutoPostBB });
    }
}
