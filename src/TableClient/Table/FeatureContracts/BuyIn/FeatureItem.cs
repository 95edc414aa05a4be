namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>A feature bought as a whole (rabbit hunt, time bank, disconnection protection); never has a catalogue id.</summary>
public sealed class FeatureItem : IInventoryItem
{
    public string? Id { get; init; }
    public int? Quantity { get; set; }
    public bool? IsLocked { get; set; }
    public bool? IsVipExclusive { get; set; }
    public DateTime? ExpiringOn { get; init; }
    public bool? IsVipFeature { get; set; }
    public int? GeItemId => null;
    public bool? IsPaid => false;
}
