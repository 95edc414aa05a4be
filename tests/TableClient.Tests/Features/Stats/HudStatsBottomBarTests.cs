/*
 * Checks HudStatsBottomBar, which writes a count or a remaining time into each shop item and opens
 * the shop or the VIP offer through callbacks. Build wires a bar with three items, each tied to an
 * inventory key, to the test's own inventory, clock and list of opened pages. A test fills the
 * inventory, builds the bar and steps the scene, then reads the items' values.
 */
using Engine.Scene;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Tests.Core.Util;
using StatsShopItem = TableClient.Features.Stats.ShopItem;
using TableClient.Features.Stats;

namespace TableClient.Tests.Features.Stats;

/// <summary>The own panel's items bar: counts, remaining times and the shop it opens.</summary>
public sealed class HudStatsBottomBarTests
{
    private readonly SceneKit kit = new();
    private readonly InventoryData inventory = new();
    private readonly List<string> opened = [];

    // The bar reads "now" from a clock of its own that stands still while the scene steps.
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider frozen = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    private HudStatsBottomBar Build()
    {
        var root = kit.Scene.CreateObject("bar");
        var bar = root.AddComponent<HudStatsBottomBar>();
        bar.Inventory = () => inventory;
        bar.Clock = frozen;
        bar.OpenShop = key => opened.Add("shop " + key);
        bar.OpenVip = () => opened.Add("vip");
        bar.shopItemContainer = root;
        // The order matters to the tests: the rabbit item comes first and is read as shopItems[0].
        foreach (var key in new[] { InventoryData.Rabbit, InventoryData.FreeTimeBank, InventoryData.DisconnectionProtection })
        {
            var item = new SceneObject(key, root).AddComponent<StatsShopItem>();
            item.subType = key;
            item.countText = item.SceneObject.AddComponent<Engine.Ui.Text>();
            bar.shopItems.Add(item);
        }

        return bar;
    }

    /// <summary>
    /// Single fails the test if the key has no item or more than one, so a wrong setup cannot pass
    /// as an empty value.
    /// </summary>
    private string Shown(HudStatsBottomBar bar, string key) => bar.shopItems.Single(i => i.subType == key).value;

    [Fact]
    public void Items_show_their_count_or_the_time_left_and_an_unknown_item_zero()
    {
        var now = frozen.GetUtcNow().UtcDateTime;
        inventory.AddOrUpdateItem(InventoryData.Rabbit, new FeatureItem { Quantity = 3 });
        // An item with an expiry shows its time and not its quantity of 1. Here 90 minutes, or 1.5
        // hours, gives 2h, while 1 day and 11 hours, about 1.46 days, gives 1d: the hours are not
        // cut down and the days are not rounded up.
        inventory.AddOrUpdateItem(InventoryData.FreeTimeBank, new FeatureItem { Quantity = 1, ExpiringOn = now.AddMinutes(90) });
        inventory.AddOrUpdateItem(InventoryData.DisconnectionProtection, new FeatureItem { Quantity = 1, ExpiringOn = now.AddDays(1).AddHours(11) });
        var bar = Build();
        kit.Step();

        Assert.Equal("3", Shown(bar, InventoryData.Rabbit));
        Assert.Equal("2h", Shown(bar, InventoryData.FreeTimeBank));
        Assert.Equal("1d", Shown(bar, InventoryData.DisconnectionProtection));
        Assert.Equal("3", bar.shopItems[0].countText!.Value);

        inventory.Reset();
        // UpdateFeature refreshes the one key it is given, so the emptied inventory reaches the
        // rabbit item alone.
        bar.UpdateFeature(InventoryData.Rabbit);
        Assert.Equal("0", Shown(bar, InventoryData.Rabbit));
        // Nothing ticks: the time bank keeps its text until the inventory reports again.
        kit.Run(3600, 60);
        Assert.Equal("2h", Shown(bar, InventoryData.FreeTimeBank));
    }

    [Fact]
    public void The_buttons_open_the_shop_at_their_item_and_the_vip_offer_and_the_bar_shows_on_the_own_panel_only()
    {
        var bar = Build();
        bar.OpenRabbitShop();
        bar.OpenExtraTimeBankShop();
        bar.OpenDisconnectionProtectionShop();
        bar.OpenVIPShop();
        Assert.Equal(["shop RABBIT", "shop FREE_TIME_BANK", "shop DISCONNECTION_PROTECTION", "vip"], opened);

        bar.Toggle(false);
        Assert.False(bar.shopItemContainer!.ActiveSelf);
        // No item has this key, and none holds 9 beforehand, so a 9 found on any item would mean
        // that the value was written to the wrong one.
        bar.SetItemValue("UNKNOWN", "9");
        Assert.All(bar.shopItems, i => Assert.NotEqual("9", i.value));
    }
}
