namespace TableClient.Core.Host.Payloads;

/// <summary>The client's report "inventory-item-used": which item of which kind was used at which table.</summary>
public class InventoryItemUsed
{
    public string? type;

    public string? subType;

    public string? geItemId;

    public string? userId;

    public string? roomName;

    /// <summary>The report of the rabbit-hunt button: kind "FEATURE", sub-kind "RABBIT", no catalogue id.</summary>
    public static InventoryItemUsed RabbitHunt(string? userId, string? roomName) =>
        new() { type = "FEATURE", subType = "RABBIT", geItemId = null, userId = userId, roomName = roomName };
}
