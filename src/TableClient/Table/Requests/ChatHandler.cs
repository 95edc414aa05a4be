using Quenmark.SoftUpdate.Generated;
using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: chat lines.</summary>
public static class ChatHandler
{
    [PatchSlot(nameof(PatchSlots.ChatHandler_ChatRequest_8a94c4b1))]
    public static void ChatRequest(string? roomName, ChatData? chatData)
    {
        if (PatchSlots.ChatHandler_ChatRequest_8a94c4b1 is { } patch) { patch(roomName, chatData); return; }
        BaseEventHandler.Send("game.chating", roomName, chatData);
    }
}
