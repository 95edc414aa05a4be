namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>An item of the user's inventory: a feature bought as a whole, or an item of a collection.</summary>
public interface IInventoryItem
{
    string? Id { get; }
    int? Quantity { get; set; }
    int? GeItemId { get; }
    bool? IsPaid { get; }
    bool? IsLocked { get; set; }
    bool? IsVipExclusive { get; set; }
    bool? IsVipFeature { get; set; }
    DateTime? ExpiringOn { get; }
}
