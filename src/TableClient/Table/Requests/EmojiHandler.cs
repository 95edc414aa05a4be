
namespace TableClient.Table.Requests;

/// <summary>Table requests: emojis.</summary>
public static class EmojiHandler
{
    public static void SendEmoji(int smilyId, string? roomName)
    {
        BaseEventHandler.Send("game.smily", roomName, new { smilyId });
    }
}
