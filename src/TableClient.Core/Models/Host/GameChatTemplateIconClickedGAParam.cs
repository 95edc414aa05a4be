namespace TableClient.Core.Models.Host;

/// <summary>Analytics: the table menu's chat button.</summary>
public class GameChatTemplateIconClickedGAParam : BaseParams
{
    public string? AppType { get; set; } = HostAppType.Code;
}
