/*
 * Checks the shop and VIP messages sent to the host and how profile settings change the
 * subscription store. Both senders get recorders that append the message name and its serialized
 * payload to one list, so order and key order can be compared as text. The subscription and
 * inventory stores are static, so the constructor resets them under a fake clock and Dispose
 * resets them again after restoring the system clock.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The shop and VIP requests to the host and the subscription store (process-wide: this class runs alone).</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class ShopAndVipTests : IDisposable
{
    /// <summary>
    /// Expiry dates in the tests are read against this instant: 27 December at noon lies one day
    /// before it, and 27 January lies ahead.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<string> sent = [];
    private readonly ShopSender shop = new();
    private readonly VIPSender vip = new();

    public ShopAndVipTests()
    {
        shop.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
        shop.ShownRoom = () => "Table-3";
        vip.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
        // The VIP sender has no shown room, so its payload must carry a null roomName, while the
        // shop's carries Table-3.
        vip.ShownRoom = () => null;
        VIPSubscriptionManager.Clock = new FakeTimeProvider(Now);
        VIPSubscriptionManager.Reset();
        InventoryData.ResetInstance();
    }

    public void Dispose()
    {
        VIPSubscriptionManager.Clock = TimeProvider.System;
        VIPSubscriptionManager.Reset();
        InventoryData.ResetInstance();
    }

    [Fact]
    public void The_shop_opens_at_its_tab_and_item_in_the_payloads_key_order()
    {
        shop.OpenEmojisShop("X");
        shop.OpenVIPShop();
        shop.OpenRabbitFeatureShop();
        vip.OpenVIPLockedEmoji();
        Assert.Equal(
        [
            """open-shop-modal {"roomName":"Table-3","initialTab":"SHOP_ITEMS","subType":"EXCLUSIVE_EMOJIS","clubName":null,"USER_STATUS":null,"id":"X"}""",
            """open-shop-modal {"roomName":"Table-3","initialTab":"SHOP_VIP","subType":null,"clubName":null,"USER_STATUS":null,"id":""}""",
            """open-shop-modal {"roomName":"Table-3","initialTab":"SHOP_ITEMS","subType":"RABBIT","clubName":null,"USER_STATUS":null,"id":""}""",
            """open-vip-popup {"roomName":null,"dataType":"VIP_EXCLUSIVE_EMOJI"}""",
        ], sent);
    }

    /// <summary>
    /// Item 5 is found even with quantity 0, so its subType and id e5 go out. Item 6 is not in the
    /// store, so subType is null and id is an empty string.
    /// </summary>
    [Fact]
    public void An_emoji_the_store_does_not_hold_opens_the_items_tab_without_an_id()
    {
        InventoryData.Instance.AddOrUpdateItem(InventoryData.Emoji, new ShopItem { GeItemIdValue = 5, Id = "e5", Quantity = 0 });
        shop.OpenEmojiShopByGeItemId(5);
        shop.OpenEmojiShopByGeItemId(6);
        Assert.EndsWith("\"subType\":\"EXCLUSIVE_EMOJIS\",\"clubName\":null,\"USER_STATUS\":null,\"id\":\"e5\"}", sent[0]);
        Assert.EndsWith("\"subType\":null,\"clubName\":null,\"USER_STATUS\":null,\"id\":\"\"}", sent[1]);
    }

    [Fact]
    public void A_gold_subscription_that_expired_yesterday_is_gold_but_neither_vip_nor_active_and_a_packageless_update_keeps_it()
    {
        // The keys here are spelled packagetype and expiryDate, those below PackageType and
        // ExpiryDate, and both spellings must be read.
        WalletHostMessages.OnProfileSettings(JObject.Parse("""{"subscriptionDetails":{"packagetype":"GOLD","expiryDate":"2026-12-27T12:00:00.000Z","icon":"g"}}"""));
        Assert.Equal((false, true, false), (VIPSubscriptionManager.IsVIP, VIPSubscriptionManager.IsGold(), VIPSubscriptionManager.IsActive()));

        WalletHostMessages.OnProfileSettings(JObject.Parse("""{"subscriptionDetails":{"PackageType":"PLATINUM","ExpiryDate":"2027-01-27T12:00:00.000Z"}}"""));
        // Neither an empty package type nor settings without subscription details may clear the
        // PLATINUM package stored just before; ResetStores does.
        WalletHostMessages.OnProfileSettings(JObject.Parse("""{"subscriptionDetails":{"PackageType":"","ExpiryDate":"2027-01-27T12:00:00.000Z"}}"""));
        WalletHostMessages.OnProfileSettings(JObject.Parse("{}"));
        Assert.Equal((true, true, true), (VIPSubscriptionManager.IsVIP, VIPSubscriptionManager.IsPlatinum(), VIPSubscriptionManager.IsActive()));

        WalletHostMessages.ResetStores();
        Assert.Equal((false, false, false, false),
            (VIPSubscriptionManager.IsVIP, VIPSubscriptionManager.IsPlatinum(), VIPSubscriptionManager.IsGold(), VIPSubscriptionManager.IsActive()));
    }

    /// <summary>
    /// The accepted text has the T, the milliseconds and the Z, and must give a UTC value. With a
    /// null result the pattern does not match, so the comparison yields false.
    /// </summary>
    [Theory]
    [InlineData("2026-12-28T13:14:15.123Z", true)]
    [InlineData("2026-12-28 13:14:15", false)]
    [InlineData(null, false)]
    public void The_end_time_parses_only_in_the_hosts_exact_form(string? text, bool parses) =>
        Assert.Equal(parses, VIPSubscriptionManager.ParseDateTime(text) is { Kind: DateTimeKind.Utc });
}
