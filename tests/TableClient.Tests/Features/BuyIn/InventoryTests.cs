/*
 * Sends JSON messages through the host reader and InventoryManager into the process-wide inventory
 * store, then checks the store's answers and the events raised. The three handlers write their
 * kind into `events`, so a test sees which kinds were announced and in what order. The clock is
 * fixed at `Now`, which makes expiry results repeatable. Store, clock and events are all static,
 * so the constructor sets them up from a reset store and Dispose undoes each of them.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The process-wide inventory store and the host's updates (the store is process-wide: this class runs alone).</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class InventoryTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<string> events = [];

    public InventoryTests()
    {
        InventoryData.ResetInstance();
        InventoryData.Clock = new FakeTimeProvider(Now);
        // Named methods, not lambdas, so that Dispose can remove the very same handlers. A static
        // event would otherwise keep this instance alive and go on filling its list.
        InventoryManager.OnExtraTimeBankUpdate += TimeBank;
        InventoryManager.OnRabbitUpdate += Rabbit;
        InventoryManager.OnEmojiUpdate += Emoji;
    }

    public void Dispose()
    {
        InventoryManager.OnExtraTimeBankUpdate -= TimeBank;
        InventoryManager.OnRabbitUpdate -= Rabbit;
        InventoryManager.OnEmojiUpdate -= Emoji;
        InventoryData.Clock = TimeProvider.System;
        InventoryData.ResetInstance();
    }

    private void TimeBank() => events.Add("time bank");
    private void Rabbit() => events.Add("rabbit");
    private void Emoji() => events.Add("emoji");

    /// <summary>
    /// Asks for the instance on each use, so no test holds on to a store from before a reset.
    /// </summary>
    private static InventoryData Store => InventoryData.Instance;

    private static void Update(string json) => InventoryManager.UpdateInventory(WalletHostMessages.ReadInventory(JObject.Parse(json)));

    /// <summary>
    /// -1 means nothing usable and 0 an item without a count that has not yet expired. With the
    /// clock at `Now`, an expiry twelve hours ahead gives 0, while one 36 hours past, an unreadable
    /// date, an empty list and no message at all give -1.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData("""[{"qty":3}]""", 3)]
    [InlineData("""[{"expiringOn":"2026-12-29T00:00:00Z"}]""", 0)]
    [InlineData("""[{"expiringOn":"2026-12-27T00:00:00Z"}]""", -1)]
    [InlineData("""[{"expiringOn":"not a date"}]""", -1)]
    [InlineData("[]", -1)]
    public void The_time_bank_counts_what_the_host_sent(string? list, int quantity)
    {
        if (list != null) Update("""{"FREE_TIME_BANK":""" + list + "}");
        Assert.Equal(quantity, Store.GetQuantityByFeatureKey(InventoryData.FreeTimeBank));
        Assert.False(Store.GetIsVipFeatureByFeatureKey(InventoryData.FreeTimeBank));
        // The event follows the presence of the kind in the message, not its content: even an
        // empty list or an expired item raises it once.
        Assert.Equal(list == null ? [] : ["time bank"], events);
    }

    [Fact]
    public void A_kind_the_message_does_not_carry_keeps_its_items_and_raises_nothing()
    {
        Update("""{"RABBIT":[{"qty":2,"isVipFeature":true}]}""");
        // Drops the event of the first message, so that the last check sees only what the second
        // one raised.
        events.Clear();
        Update("""{"FREE_TIME_BANK":[{"qty":1}]}""");
        Assert.Equal(2, Store.GetQuantityByFeatureKey(InventoryData.Rabbit));
        Assert.True(Store.GetIsVipFeatureByFeatureKey(InventoryData.Rabbit));
        Assert.Equal(["time bank"], events);
    }

    [Fact]
    public void Emoji_updates_replace_the_listed_items_lock_the_others_and_keep_an_entry_without_count_or_expiry()
    {
        // The catalogue fills the store with emojis before any are owned. The fourth entry's
        // geItemId "x" is not a number, so three of the four remain.
        WalletHostMessages.ApplyCatalogue(new TableClient.Core.Models.Host.UserConfig
        {
            EMOJI =
            [
                new() { geItemId = "5", id = "e5", isLocked = true },
                new() { geItemId = "7", id = "e7", isLocked = false },
                new() { geItemId = "9", id = "e9", isLocked = false },
                new() { geItemId = "x", id = "bad" },
            ],
        });
        Assert.Equal(3, Store.GetAllItemsBySubType(InventoryData.Emoji).Count);
        // Three entries, three outcomes: 5 becomes owned with count 2, the one without a geItemId
        // does not disturb the rest, and 9 stays unlocked although it has neither count nor
        // expiry. Emoji 7 is not listed, so it drops to 0 and is locked.
        Update("""{"EMOJI":[{"geItemId":5,"id":"e5","qty":2},{"id":"no-ge","qty":1},{"geItemId":9,"id":"e9"}]}""");

        var five = Store.GetByGeItemId(InventoryData.Emoji, 5)!;
        Assert.Equal((2, false), (five.Quantity, five.IsLocked));
        var seven = Store.GetByGeItemId(InventoryData.Emoji, 7)!;
        Assert.Equal((0, true), (seven.Quantity, seven.IsLocked));
        Assert.Equal(false, Store.GetByGeItemId(InventoryData.Emoji, 9)!.IsLocked);
        Assert.Equal(["emoji"], events);

        // The catalogue's merge changes only the lock and VIP flags of an owned emoji.
        WalletHostMessages.ApplyCatalogue(new TableClient.Core.Models.Host.UserConfig { EMOJI = [new() { geItemId = "5", id = "e5", isLocked = true, isVipExclusive = true }] });
        // `five` was fetched before the merge and still shows the new flags, so the store changes
        // the item in place. Its count of 2 survives.
        Assert.Equal((2, true, true), (five.Quantity, five.IsLocked, five.IsVipExclusive));

        // An empty list differs from an absent kind: it says that no emoji is owned, so the items
        // stay in the store but all are locked with count 0.
        Update("""{"EMOJI":[]}""");
        Assert.All(Store.GetAllItemsBySubType(InventoryData.Emoji), i => Assert.Equal((0, true), (i.Quantity, i.IsLocked)));
        // Two events for two inventory messages: neither catalogue merge raised one.
        Assert.Equal(["emoji", "emoji"], events);
        Assert.Equal(DateTime.MinValue, Store.GetTimeRemainingByGeItemId(InventoryData.Emoji, 42));
        Assert.False(Store.TryGetIdByGeItemId(InventoryData.Emoji, 42, out _));
        Assert.True(Store.TryGetIdByGeItemId(InventoryData.Emoji, 5, out var id) && id == "e5");
    }

    [Fact]
    public void After_logout_every_query_answers_as_for_an_empty_store()
    {
        Update("""{"RABBIT":[{"qty":2}],"EMOJI":[{"geItemId":5,"id":"e5","qty":2}]}""");
        WalletHostMessages.ResetStores();
        // The two queries mark absence differently: by feature key it is -1, by item id it is 0.
        Assert.Equal(-1, Store.GetQuantityByFeatureKey(InventoryData.Rabbit));
        Assert.Equal(0, Store.GetQuantityByGeId(InventoryData.Emoji, 5));
        Assert.Empty(Store.GetAllItems());
    }
}
