namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>Asks the host to open its shop.</summary>
public interface IShopSender
{
    void OpenItemsShop();
    void OpenRabbitFeatureShop();
}
