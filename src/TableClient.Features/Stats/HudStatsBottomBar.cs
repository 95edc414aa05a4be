using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.Stats;

/// <summary>
/// The bar at the bottom of the user's own panel: how many rabbit hunts, extra time banks and disconnection
/// protections the user owns, or how long one still runs, with buttons to the shop and the VIP offer. It changes
/// only when the inventory reports an update or the bar starts again.
/// </summary>
public sealed class HudStatsBottomBar : Component
{
    private Action? rabbit, timeBank, protection;

    public SceneObject? shopItemContainer { get; set; }

    public List<ShopItem> shopItems { get; } = [];

    /// <summary>The user's inventory; the shared one unless set.</summary>
    public Func<InventoryData> Inventory { get; set; } = () => InventoryData.Instance;

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Where the bar's shop and VIP requests go.</summary>
    public Action<string> OpenShop { get; set; } = key => ShopSender.Instance.SendShopData(EShopTab.ITEMS, key, "");

    public Action OpenVip { get; set; } = () => VIPSender.Instance.OpenDetailedRivalDataPopup();

    protected override void Start()
    {
        rabbit ??= () => UpdateFeature(InventoryData.Rabbit);
        timeBank ??= () => UpdateFeature(InventoryData.FreeTimeBank);
        protection ??= () => UpdateFeature(InventoryData.DisconnectionProtection);
        Unsubscribe();
        InventoryManager.OnRabbitUpdate += rabbit;
        InventoryManager.OnExtraTimeBankUpdate += timeBank;
        InventoryManager.OnDisconnectionProtectionUpdate += protection;
        UpdateFeature(InventoryData.Rabbit);
        UpdateFeature(InventoryData.FreeTimeBank);
        UpdateFeature(InventoryData.DisconnectionProtection);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        InventoryManager.OnRabbitUpdate -= rabbit;
        InventoryManager.OnExtraTimeBankUpdate -= timeBank;
        InventoryManager.OnDisconnectionProtectionUpdate -= protection;
    }

    /// <summary>The item's remaining time while it runs, else its count ("0" when the user has none).</summary>
    public void UpdateFeature(string key)
    {
        var inventory = Inventory();
        var remaining = VipAccess.ToUtc(inventory.GetTimeRemainingByFeatureKey(key)) - Clock.GetUtcNow().UtcDateTime;
        string text;
        if (remaining > TimeSpan.Zero)
        {
            text = DateTimeUtils.FormatTimeSpan(remaining);
            EngineLogger.Instance.Log("Inventory Update: " + key + " Remaining = " + text);
        }
        else
        {
            var quantity = inventory.GetQuantityByFeatureKey(key);
            text = quantity == -1 ? "0" : quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        SetItemValue(key, text);
    }

    public void SetItemValue(string key, string text)
    {
        foreach (var item in shopItems)
        {
            if (item.subType == key) item.SetValue(text);
        }
    }

    /// <summary>Shown on the user's own panel only.</summary>
    public void Toggle(bool show) => shopItemContainer?.SetActive(show);

    public void OpenRabbitShop() => OpenShop(InventoryData.Rabbit);

    public void OpenExtraTimeBankShop() => OpenShop(InventoryData.FreeTimeBank);

    public void OpenDisconnectionProtectionShop() => OpenShop(InventoryData.DisconnectionProtection);

    public void OpenVIPShop() => OpenVip();
}
