/*
 * Describes an item with init-only values; being a record, it compares by value and is changed by
 * copying using "with".
 */
namespace TableClient.Features.BuyIn;

/// <summary>One inventory item.</summary>
public record ShopItem
{
    public string? Id { get; init; }
    public int Quantity { get; init; }
    public string? GeItemIdValue { get; init; }
    public bool IsPaid { get; init; }
    public bool IsLocked { get; init; }
    public bool IsVipExclusive { get; init; }
    public bool IsVipFeature { get; init; }
    public string? ExpiringOn { get; init; }
}
