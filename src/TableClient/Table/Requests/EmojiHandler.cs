using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: emojis.</summary>
public static class EmojiHandler
{
    [PatchSlot(nameof(PatchSlots.EmojiHandler_SendEmoji_ba7aed01))]
    public static void SendEmoji(int smilyId, string? roomName)
    {
        if (PatchSlots.EmojiHandler_SendEmoji_ba7aed01 is { } patch) { patch(smilyId, roomName); return; }
        BaseEventHandler.Send("game.smily", roomName, new { smilyId });
    }
}
