namespace TableClient.Core.Host.Payloads;

/// <summary>One consumable item the user holds.</summary>
public class InventoryItem
{
    public string? id { get; set; }

    public int? qty { get; set; }

    public bool? isPaid { get; set; }

    public DateTime? expiringOn { get; set; }

    public int? geItemId { get; set; }

    public bool? isVipExclusive { get; set; }

    public bool? isVipFeature { get; set; }
}
