using TableClient.Core.Logging;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.BuyIn;

/// <summary>Asks the host to open its shop at a tab and item ("open-shop-modal"), for the table shown at the moment.</summary>
public sealed class ShopSender : IShopSender
{
    public const string OpenShopModal = "open-shop-modal";
    public const string ExclusiveEmojis = "EXCLUSIVE_EMOJIS";


    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static ShopSender Instance => ClientRoot.Current.Get<ShopSender>();

    public static void ResetInstance() => ClientRoot.Current.Set<ShopSender>(null);

    /// <summary>Where the message leaves; the host sender unless replaced.</summary>
    public Action<string, Shop> Send { get; set; } = (name, shop) => RNBridgeService.SendToReactNative(name, shop);

    /// <summary>The room of the table page shown at the moment, or none.</summary>
    public Func<string?> ShownRoom { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable()?.tableID;

    public void SendShopData(string initialTab, string? subType, string id)
    {
        var shop = new Shop { roomName = ShownRoom(), initialTab = initialTab, subType = subType, id = id };
        Send(OpenShopModal, shop);
        EngineLogger.Instance.Log("Sent shop data → ", shop);
    }

    public void OpenRabbitFeatureShop() => SendShopData(EShopTab.ITEMS, InventoryData.Rabbit, "");

    public void OpenExtraTimeBankShop() => SendShopData(EShopTab.ITEMS, InventoryData.FreeTimeBank, "");

    public void OpenDisconnectionProtectionShop() => SendShopData(EShopTab.ITEMS, InventoryData.DisconnectionProtection, "");

    public void OpenItemsShop() => SendShopData(EShopTab.ITEMS, null, "");

    public void OpenVIPShop() => SendShopData(EShopTab.VIP, null, "");

    public void OpenEmojisShop(string id) => SendShopData(EShopTab.ITEMS, ExclusiveEmojis, id);

    public void OpenThrowablesShop(string id) => SendShopData(EShopTab.ITEMS, InventoryData.Throwable, id);

    /// <summary>The shop at an emoji by its catalogue number; one the store does not hold opens the items tab without an id.</summary>
    public void OpenEmojiShopByGeItemId(int geItemId) => OpenByGeItemId(InventoryData.Emoji, geItemId, OpenEmojisShop);

    public void OpenThrowableShopByGeItemId(int geItemId) => OpenByGeItemId(InventoryData.Throwable, geItemId, OpenThrowablesShop);

    private void OpenByGeItemId(string subType, int geItemId, Action<string> open)
    {
        if (InventoryData.Instance.TryGetIdByGeItemId(subType, geItemId, out var id) && id != null)
        {
            open(id);
            return;
        }

        EngineLogger.Instance.Log("ShopSender :: no " + subType + " item " + geItemId + " in the inventory; the items tab opens");
        OpenItemsShop();
    }
}
