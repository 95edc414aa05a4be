/*
 * Drives the throwables picker on a table with three seated players and checks listing, locks,
 * throwing, closing and the display of received throws. Build wires the picker's delegates to this
 * class: sends, flights, shop and offer calls are written as text into lists, so a test reads an
 * outcome from them without a server or a running animation. It then initializes the picker, steps
 * the table until the items exist and, unless told otherwise, reports the user as seated. Tests
 * tap items through OnThrowableItemButtonClicked, usually after OpenFor has chosen the target.
 */
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat.Emoji;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Ui.Popups;
using TableEvents.Model;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>The throwables picker on real seats: its packs, locks, throws and the throws of other players.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class ThrowablesPickerTests : IDisposable
{
    private readonly SeatsHarness seats = new();
    /// <summary>
    /// With VIP off, item 102 stays VIP-locked throughout the tests.
    /// </summary>
    private readonly EmojiAndThrowableStateManager states = new() { IsVip = () => false };
    private readonly UsageTrackerManager trackers = new(new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 10, 0, 0, TimeSpan.Zero)));
    private readonly List<string> sent = [];
    private readonly List<string> flights = [];
    private readonly List<string> shop = [];
    private readonly List<string> offers = [];
    private readonly InventoryData inventory = new();
    private bool tvl = true;
    private ThrowableComponent_Tolvane picker = null!;

    public ThrowablesPickerTests()
    {
        seats.Handler.playersComponent = seats.Players;
        // Seat indexes start at 0, while the seat ids in throws are one higher: me at 0 is 1, bob
        // at 2 is 3 and cat at 4 is 5.
        seats.SeatPlayer(0, "me");
        seats.SeatPlayer(2, "bob");
        seats.SeatPlayer(4, "cat");
        // These lists leave 100 free to throw, make 101 shop-locked and 102, which is in both the
        // second and the third list, VIP-locked. 4001 is held back by membership instead.
        states.InitializeThrowables([100, 101, 102, 103, 4001], [101, 102], [102]);
    }

    public void Dispose()
    {
        seats.Dispose();
    }

    private static ThrowableCategoryDataSO Packs()
    {
        var data = new ThrowableCategoryDataSO();
        ThrowableDataSO Items(params int[] ids)
        {
            var items = new ThrowableDataSO();
            items.ThrowablesDataList.AddRange(ids.Select(id => new ThrowableStruct(id, null, "t" + id)));
            return items;
        }

        // Recents carries no items of its own; the picker fills it from the usage counts.
        data.CategoriesListCategoryWise.Add(new ThrowableCategoryData(ThrowableCategory.Recents, null, null));
        data.CategoriesListCategoryWise.Add(new ThrowableCategoryData(ThrowableCategory.ActionPack, null, Items(100, 101, 102, 103)));
        data.CategoriesListCategoryWise.Add(new ThrowableCategoryData(ThrowableCategory.CindermoorPack, null, Items(4001)));
        return data;
    }

    /// <summary>
    /// Wires, initializes and waits for the picker. The delegates are set before Initialize so that
    /// the first listing already uses them, and the before callback runs in between, which is the
    /// place to seed usage or other data that listing depends on.
    /// </summary>
    private void Build(bool seated = true, Action? before = null)
    {
        picker = ThrowablePanelView.Build(seats.TableObject, Packs());
        picker.States = () => states;
        picker.Trackers = () => trackers;
        picker.IsTvlEnabled = () => tvl;
        picker.MyUserName = () => "me";
        picker.GameSettings = () => null;
        picker.Inventory = () => inventory;
        // The VIP and inventory events are process-wide: tests of other collections raise them meanwhile.
        picker.ListensToSharedEvents = false;
        picker.SendThrowable = (room, from, to, id) => sent.Add($"{room}:{from}->{to}:{id}");
        picker.Fly = (id, to, from, key, room, _) => flights.Add($"{id} {from.SceneObject.Parent?.Name}->{to.SceneObject.Parent?.Name} {key}");
        picker.OpenShop = id => shop.Add("shop:" + id);
        picker.OpenVip = () => shop.Add("vip");
        picker.ShowOffer = (_, type, extra, join, _) => offers.Add($"{type} extra={extra} join={join}");
        before?.Invoke();
        picker.Initialize(seats.Handler);
        // Items appear over several steps; the limit of 30 turns a picker that never finishes into
        // a failed assertion instead of an endless loop.
        for (var i = 0; i < 30 && !picker.isThrowablesinitialized; i++) seats.Step();
        Assert.True(picker.isThrowablesinitialized);
        if (seated) seats.Handler.OnUserSeatedChanged(true);
    }

    /// <summary>
    /// Returns the ids a player would see in a pack, in display order. The tab list and emojiList
    /// run in parallel, so the index found in one is used in the other; inactive children are left
    /// out.
    /// </summary>
    private List<int> Listed(ThrowableCategory pack)
    {
        var index = picker.spawnedCategoryList.FindIndex(t => t.CategoryName == pack);
        return picker.emojiList[index].content!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<EmojiPlayableButton>()!.Id).ToList();
    }

    [Fact]
    public void A_pack_lists_its_items_by_usage_with_vip_locks_before_shop_locks_and_the_membership_items_only_when_on()
    {
        Build(before: () =>
        {
            // Recorded under "default" and not under the "me" of MyUserName; as 103 then turns up
            // in Recents, this is the tracker the picker reads here.
            var usage = trackers.GetThrowableUsageTracker("default");
            usage.RecordUsage(103);
        });
        // 100 is disabled (hidden): in no lock set as far as the badge goes it is Active, so it shows.
        Assert.Equal([103, 100, 102, 101], Listed(ThrowableCategory.ActionPack));
        Assert.Equal([4001], Listed(ThrowableCategory.CindermoorPack));
        Assert.Equal([103], Listed(ThrowableCategory.Recents));
        Assert.True(picker.spawnedCategoryList.Single(t => t.CategoryName == ThrowableCategory.CindermoorPack).TvlCategory!.ActiveSelf);

        // A new picker is built with membership off, and 4001 then gets no item at all, not merely
        // a locked one.
        tvl = false;
        picker = null!;
        Build();
        Assert.DoesNotContain(4001, picker.spawnedThrowableList.Keys);
    }

    [Fact]
    public void A_tap_throws_from_the_own_seat_at_the_opened_player_and_records_the_use()
    {
        Build();
        var hidden = 0;
        picker.OnHide += () => hidden++;
        picker.OpenFor("bob");
        Assert.True(picker.IsShown);
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[100]);
        // Reads as room, sender's seat id, target's seat id and item: from me in seat 1 to bob in
        // seat 3.
        Assert.Equal(["room-1:1->3:100"], sent);
        Assert.Single(flights);
        // The text ends with the key handed to Fly, which is the target's user name.
        Assert.EndsWith(" bob", flights[0]);
        Assert.Equal((1, false), (hidden, picker.IsShown));
        Assert.Equal([100], picker.usageTracker!.GetTopRecentEmojiIds(25));
    }

    [Fact]
    public void The_back_key_closes_the_open_picker_and_a_closed_picker_leaves_the_back_key_alone()
    {
        Build();
        var backKeys = seats.TableObject.AddComponent<TableClient.Host.BackButtonManager>();
        // Set before OpenFor, because opening is what registers the picker among the panels that
        // the back key closes.
        picker.BackButtons = () => backKeys;
        var hidden = 0;
        picker.OnHide += () => hidden++;
        picker.OpenFor("bob");
        Assert.Contains(picker, backKeys.Panels);

        backKeys.HandleBackInput();

        Assert.Equal((false, 1), (picker.IsShown, hidden));
        Assert.DoesNotContain(picker, backKeys.Panels);
    }

    [Fact]
    public void Locked_items_open_the_shop_or_the_vip_offer_and_throw_nothing()
    {
        Build();
        picker.OpenFor("bob");
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[101]);
        // Opened again so that the second tap starts from an open picker, whatever the first tap
        // did to it.
        picker.OpenFor("bob");
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[102]);
        Assert.Equal(["shop:101", "vip"], shop);
        Assert.Empty(sent);
        Assert.Empty(flights);
        // A refused tap must not count as a use, or locked items would climb into Recents.
        Assert.Empty(picker.usageTracker!.GetTopRecentEmojiIds(25));
    }

    [Fact]
    public void The_cover_of_a_picker_opened_while_not_seated_goes_when_the_picker_closes()
    {
        Build(seated: false);
        picker.OpenFor("bob");
        Assert.True(picker.overlay!.ActiveSelf, "no cover over the picker of a person not seated");

        picker.HidePanel(true);

        Assert.False(picker.IsShown);
        // ActiveInHierarchy also accepts a cover hidden through a parent, where ActiveSelf would
        // still be true.
        Assert.False(picker.overlay.ActiveInHierarchy, "the closed picker's cover is still drawn over the table");
    }

    [Fact]
    public void Nothing_is_thrown_while_not_seated_or_when_the_target_left_and_members_alone_throw_their_items()
    {
        Build(seated: false);
        picker.OpenFor("bob");
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[100]);
        seats.Handler.OnUserSeatedChanged(true);
        // Written directly to stand for a target who left after the picker was opened; no seat
        // holds this name.
        picker.toSeatUser = "gone";
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[100]);
        // Both refused taps, unseated and without a target, leave the picker open.
        Assert.True(picker.IsShown);
        Assert.Empty(sent);

        picker.toSeatUser = "cat";
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[4001]);
        Assert.Equal(["throwables extra=False join=True"], offers);
        Assert.Empty(sent);
        // Membership frees only the membership item: 4001 becomes TvlMember and can be thrown,
        // while 101 keeps its shop lock.
        picker.UnlockTVLContent(true);
        Assert.Equal(BadgeState.TvlMember, picker.spawnedThrowableList[4001].BadgeState);
        Assert.Equal(BadgeState.ShopLocked, picker.spawnedThrowableList[101].BadgeState);
        picker.OnThrowableItemButtonClicked(picker.spawnedThrowableList[4001]);
        Assert.Equal(["room-1:1->5:4001"], sent);
    }

    [Theory]
    [InlineData(3, 5, false, false, true)]   // another player's throw at another player
    [InlineData(1, 3, false, false, false)]  // the user's own throw was shown when made
    [InlineData(0, 3, false, false, false)]  // no seat
    [InlineData(3, 0, false, false, false)]
    [InlineData(3, 1, true, false, false)]   // at the user, muted
    [InlineData(3, 1, false, true, true)]
    [InlineData(3, 5, false, true, false)]   // at others, muted
    public void Received_throws_fly_unless_own_seatless_or_muted(int from, int to, bool offMe, bool offOthers, bool flies)
    {
        Build();
        // Replaced after Build, which works because the picker asks the delegate when a throw
        // arrives. The two switches are independent: with only others muted, a throw from 3 to 1
        // still flies, as seat 1 is the user's own, but one from 3 to 5 does not.
        picker.GameSettings = () => new GameSettingsData { disableThrowablesOnMe = offMe, disableThrowablesOnOthers = offOthers };
        picker.ShowThrowable(new ThrowableBean { fromSeatId = from, toSeatId = to, objectId = 103 });
        Assert.Equal(flies ? 1 : 0, flights.Count);
    }

    [Fact]
    public void Without_table_settings_every_throw_flies_and_an_inventory_item_without_id_changes_nothing()
    {
        Build();
        // Build supplies null settings, so even a throw at the user's own seat flies.
        picker.ShowThrowable(new ThrowableBean { fromSeatId = 3, toSeatId = 1, objectId = 103 });
        Assert.Single(flights);
        inventory.AddOrUpdateItem(InventoryData.Throwable, new ShopItem { GeItemIdValue = 0, Id = "x", IsLocked = false });
        // The purchase is matched to its item by GeItemIdValue and clears the lock of 101 alone;
        // 102 keeps its VIP lock.
        inventory.AddOrUpdateItem(InventoryData.Throwable, new ShopItem { GeItemIdValue = 101, Id = "bought", IsLocked = false, Quantity = 3 });
        picker.UpdateThrowableInventory();
        Assert.Equal(BadgeState.None, picker.spawnedThrowableList[101].BadgeState);
        Assert.Equal(BadgeState.VIPLocked, picker.spawnedThrowableList[102].BadgeState);
        picker.OpenFor("bob");
        picker.UpdateUsageCount(ThrowableCategory.ActionPack);
        // The 3 is the Quantity given to item 101 above.
        Assert.Equal("Usage:3", picker.usageText!.Value);
    }
}
