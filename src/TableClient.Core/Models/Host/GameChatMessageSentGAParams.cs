namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a chat message was sent.</summary>
public class GameChatMessageSentGAParams : BaseExtendedGAParams
{
    public string? ChatMessage { get; set; }

    public GameChatMessageSentGAParams(string? chatMessage)
    {
        ChatMessage = chatMessage;
    }
}
