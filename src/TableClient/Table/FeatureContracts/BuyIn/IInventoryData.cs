namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The user's inventory items by sub-type and item id.</summary>
public interface IInventoryData
{
    void UpdateConfig(string? subType, IInventoryItem item);
}
