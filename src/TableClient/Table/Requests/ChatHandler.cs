
namespace TableClient.Table.Requests;

/// <summary>Table requests: chat lines.</summary>
public static class ChatHandler
{
    public static void ChatRequest(string? roomName, ChatData? chatData)
    {
        BaseEventHandler.Send("game.chating", roomName, chatData);
    }
}
