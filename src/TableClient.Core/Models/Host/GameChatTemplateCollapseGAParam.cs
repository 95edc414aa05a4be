namespace TableClient.Core.Models.Host;

/// <summary>Analytics: the chat panel was hidden.</summary>
public class GameChatTemplateCollapseGAParam : BaseExtendedGAParams
{
    public string? message { get; set; }

    public GameChatTemplateCollapseGAParam(string? message)
    {
        this.message = message;
    }
}
