namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>An item of a collection (an emoji, a throwable) with its catalogue number.</summary>
public sealed class ShopItem : IInventoryItem
{
    public string? Id { get; init; }
    public int? Quantity { get; set; }
    public int GeItemIdValue { get; init; }
    public bool? IsPaid { get; init; }
    public bool? IsLocked { get; set; }
    public bool? IsVipExclusive { get; set; }
    public bool? IsVipFeature { get; set; }
    public DateTime? ExpiringOn { get; init; }
    public int? GeItemId => GeItemIdValue;
}
