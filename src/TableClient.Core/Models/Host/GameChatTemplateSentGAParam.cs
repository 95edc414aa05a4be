namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a quick chat phrase was sent.</summary>
public class GameChatTemplateSentGAParam : BaseExtendedGAParams
{
    public string? Chat { get; set; }

    public GameChatTemplateSentGAParam(string? chat)
    {
        Chat = chat;
    }
}
