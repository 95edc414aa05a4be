namespace TableClient.Core.Host.Payloads;

/// <summary>"open-shop-modal". "clubName" and "USER_STATUS" are always written, null unless set.</summary>
public class Shop
{
    public string? roomName { get; set; }

    public string? initialTab { get; set; }

    public string? subType { get; set; }

    public string? clubName { get; set; }

    public string? USER_STATUS { get; set; }

    public string? id { get; set; }
}
