namespace TableClient.Core.Host.Payloads;

/// <summary>The host's inventory update, per item kind; every list may be absent.</summary>
public class InventoryUpdates
{
    public string? roomName { get; set; }

    public List<InventoryItem>? RABBIT { get; set; }

    public List<InventoryItem>? EMOJI { get; set; }

    public List<InventoryItem>? THROWABLE { get; set; }

    public List<InventoryItem>? FREE_TIME_BANK { get; set; }

    public List<InventoryItem>? DISCONNECTION_PROTECTION { get; set; }
}
