/*
 * Drives the emoji picker of one table through its build, opening, tab changes and taps. The
 * panel's outside actions (sending, shop, VIP and membership offer) are replaced by lists that
 * record each call, so a test can see where a tap led. Buttons are made over several frames, which
 * is why Build steps the loop before a test begins. Usage is kept in a tracker on a fake clock,
 * and item counts come from the shared inventory.
 */
using Engine.Scene;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat.Emoji;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>The emoji picker of a table: its frame-by-frame build, tabs, Recents, taps and usage label.</summary>
public sealed class EmojiPanelTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit kit = new();
    private readonly List<string> sent = [];
    private readonly List<string> shop = [];
    private readonly List<string> offers = [];
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 28, 10, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// The panel asks for this through a delegate, so a test can turn the feature off even after
    /// the build.
    /// </summary>
    private bool tvlEnabled = true;
    private readonly UsageTrackerManager trackers;
    private EmojiPanelComponent panel = null!;

    public EmojiPanelTests()
    {
        InventoryData.ResetInstance();
        trackers = new UsageTrackerManager(clock);
        kit.Tables.EmojiAndThrowableStateManager.IsVip = () => false;
        // All five ids of Data are active and only 8 is in the shop set, so 8 is the one with a
        // shop lock.
        kit.Tables.EmojiAndThrowableStateManager.InitializeEmojis([5001, 7, 8, 41, 42], [8], []);
    }

    public void Dispose()
    {
        InventoryData.ResetInstance();
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The list order matters: Recents is 0, Character 1, Fox 2 and Penguin 3, and the pages are
    /// checked by these indexes.
    /// </summary>
    private static EmojiDataSO Data()
    {
        var data = new EmojiDataSO();
        EmojiVisualData V(int id) => new(id, null, "emoji-" + id);
        data.EmojisListCategoryWise.Add(new EmojiCategoryData(EmojiCategory.Recents, null, null));
        data.EmojisListCategoryWise.Add(new EmojiCategoryData(EmojiCategory.Character, null, [V(5001)]));
        data.EmojisListCategoryWise.Add(new EmojiCategoryData(EmojiCategory.Fox, null, [V(7), V(8)]));
        data.EmojisListCategoryWise.Add(new EmojiCategoryData(EmojiCategory.Penguin, null, [V(41), V(42)]));
        return data;
    }

    private EmojiPanelComponent Build(bool seated = true)
    {
        panel = EmojiPanelView.Build(kit.Page, Data());
        panel.IsTvlEnabled = () => tvlEnabled;
        panel.Trackers = () => trackers;
        panel.SendEmoji = (id, room) => sent.Add(room + ":" + id);
        panel.OpenShop = id => shop.Add("shop:" + id);
        panel.OpenVip = () => shop.Add("vip");
        panel.ShowOffer = (_, type, extra, join, _) => offers.Add($"{type} extra={extra} join={join}");
        panel.UtcNow = () => clock.GetUtcNow().UtcDateTime;
        // Must follow the delegates above, because the build starts here and already makes the
        // first button.
        panel.Initialize(kit.Table);
        // Gives up after 30 frames, so a build that never ends fails the assertion instead of
        // hanging.
        for (var i = 0; i < 30 && !panel.isEmojiPanelAlreadyInitialized; i++) kit.Kit.Step();
        Assert.True(panel.isEmojiPanelAlreadyInitialized);
        // Seating is announced after Initialize, once the panel listens to the table.
        if (seated) kit.Table.OnUserSeatedChanged(true);
        return panel;
    }

    /// <summary>
    /// Throws when an id has no button or more than one, so a double registration fails the test.
    /// </summary>
    private EmojiPlayableButton ButtonOf(int id) =>
        panel.emojiManager!.spawnedEmojisList.Single(b => b.Id == id);

    private IEnumerable<EmojiCategory> ShownTabs() =>
        panel.emojiManager!.spawnedEmojiCategoryList.Where(t => t.SceneObject.ActiveSelf).Select(t => t.EmojiCategoryName);

    [Fact]
    public void The_build_makes_one_button_per_frame_and_opens_on_the_first_tab_with_emojis()
    {
        panel = EmojiPanelView.Build(kit.Page, Data());
        panel.IsTvlEnabled = () => true;
        panel.Trackers = () => trackers;
        panel.Initialize(kit.Table);
        // The first count is taken before any frame has run. One button exists by then, four
        // frames add the other four, and the remaining three frames must add nothing.
        var counts = new List<int> { panel.emojiManager!.spawnedEmojisList.Count };
        for (var i = 0; i < 7; i++)
        {
            kit.Kit.Step();
            counts.Add(panel.emojiManager!.spawnedEmojisList.Count);
        }

        Assert.Equal([1, 2, 3, 4, 5, 5, 5, 5], counts);
        // Recents is part of the data but has no uses yet, so it is not among the shown tabs.
        Assert.Equal([EmojiCategory.Character, EmojiCategory.Fox, EmojiCategory.Penguin], ShownTabs());
        Assert.Equal(EmojiCategory.Character, panel.SelectedTab!.EmojiCategoryName);
    }

    [Fact]
    public void Taps_while_not_seated_send_nothing_but_locks_still_lead_to_the_shop()
    {
        Build(seated: false);
        // Membership is granted first, so the missing seat is the only thing that can stop emoji
        // 41.
        panel.UnlockTVLContent(true);
        panel.ShowPanel();
        panel.OnClickListedEmoji(ButtonOf(41));
        Assert.Empty(sent);
        // A tap that sends nothing also leaves the panel open.
        Assert.True(panel.IsShown);
        panel.OnClickListedEmoji(ButtonOf(8));
        Assert.Equal(["shop:8"], shop);
        Assert.Empty(sent);
    }

    [Fact]
    public void A_member_sends_a_reserved_emoji_and_a_non_member_is_offered_the_membership()
    {
        Build();
        var hidden = 0;
        panel.OnHide += () => hidden++;
        panel.ShowPanel();
        // Emoji 7 is in the Fox category, which is reserved for members, and it has no shop lock.
        // The tap therefore leads to the membership offer.
        panel.OnClickListedEmoji(ButtonOf(7));
        Assert.Empty(sent);
        Assert.Equal(["emojis extra=False join=True"], offers);
        Assert.True(panel.IsShown);

        panel.UnlockTVLContent(true);
        panel.OnClickListedEmoji(ButtonOf(7));
        Assert.Equal(["T1:7"], sent);
        // A successful send is also recorded as a use, which later fills Recents. The refused tap
        // left no use behind.
        Assert.Equal([7], panel.UsageTracker!.GetTopRecentEmojiIds(25));
        Assert.Equal(1, hidden);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void The_membership_pass_marks_reserved_emojis_and_keeps_the_shop_locks()
    {
        Build();
        panel.ShowPanel();
        Assert.Equal(BadgeState.TvlNonMember, ButtonOf(7).BadgeState);
        // Emoji 8 is reserved too, but the shop lock takes precedence over the membership mark,
        // for members as well.
        Assert.Equal(BadgeState.ShopLocked, ButtonOf(8).BadgeState);
        panel.UnlockTVLContent(true);
        // The panel is closed and reopened before the badges are read again with membership in
        // force.
        panel.HidePanel(false);
        panel.ShowPanel();
        Assert.Equal((BadgeState.TvlMember, BadgeState.ShopLocked), (ButtonOf(7).BadgeState, ButtonOf(8).BadgeState));
        panel.OnClickListedEmoji(ButtonOf(8));
        Assert.Equal(["shop:8"], shop);
        Assert.Empty(sent);
    }

    [Fact]
    public void With_the_membership_feature_off_the_reserved_tabs_and_emojis_are_left_out()
    {
        // Switched off before the build, because reserved tabs and buttons are then not created at
        // all instead of being hidden.
        tvlEnabled = false;
        Build();
        Assert.Equal([EmojiCategory.Penguin], ShownTabs());
        Assert.DoesNotContain(panel.emojiManager!.spawnedEmojiCategoryList, t => t.EmojiCategoryName is EmojiCategory.Character or EmojiCategory.Fox);
        Assert.Equal([41, 42], panel.emojiManager.spawnedEmojisList.Select(b => b.Id));
    }

    [Fact]
    public void Recents_is_rebuilt_on_a_new_use_or_a_membership_turn_and_at_the_first_opening_only()
    {
        Build();
        panel.UnlockTVLContent(true);
        // Without any use there is nothing to list, so the Recents tab stays hidden.
        Assert.False(panel.recentButton!.SceneObject.ActiveSelf);
        var recents = panel.emojisListScrollView[panel.recentsScrollViewIndex];
        panel.ShowPanel();
        panel.OnClickListedEmoji(ButtonOf(41));
        // Sending closed the panel, and this next opening brings the new use into Recents.
        panel.ShowPanel();
        var first = recents.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<EmojiPlayableButton>()!).ToList();
        Assert.Equal([41], first.Select(b => b.Id));
        Assert.True(panel.recentButton.SceneObject.ActiveSelf);
        panel.HidePanel(false);
        panel.ShowPanel();
        // The same button object shows that opening again without a new use did not rebuild the
        // page.
        Assert.Same(first[0], recents.Children.Single(c => c.ActiveSelf).GetComponent<EmojiPlayableButton>());
        panel.OnClickListedEmoji(ButtonOf(7));
        panel.ShowPanel();
        // Sorted by id, so this checks which emojis are listed and not their order.
        Assert.Equal([7, 41], recents.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<EmojiPlayableButton>()!.Id).Order());
        // Turning the feature off removes the reserved 7 from Recents at the next opening, while
        // the ordinary 41 stays.
        tvlEnabled = false;
        panel.HidePanel(false);
        panel.ShowPanel();
        Assert.Equal([41], recents.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<EmojiPlayableButton>()!.Id));
    }

    [Fact]
    public void The_usage_label_shows_the_time_left_else_the_largest_count_else_nothing()
    {
        Build();
        var store = InventoryData.Instance;
        store.AddOrUpdateItem(InventoryData.Emoji, new ShopItem { GeItemIdValue = 42, Id = "p", Quantity = 12, IsLocked = false });
        panel.UpdateUsageCount(EmojiCategory.Penguin);
        Assert.Equal("Usage:12", panel.usageCountText!.Value);
        // Belongs to the same category as the item with 12 uses. Its remaining time wins over that
        // count, and 2 hours 1 minute is shown as \"2h\".
        store.AddOrUpdateItem(InventoryData.Emoji, new ShopItem
        {
            GeItemIdValue = 41, Id = "q", Quantity = 1, IsLocked = false, ExpiringOn = clock.GetUtcNow().UtcDateTime.AddHours(2).AddMinutes(1),
        });
        panel.UpdateUsageCount(EmojiCategory.Penguin);
        Assert.Equal("Usage: 2h", panel.usageCountText.Value);
        panel.UpdateUsageCount(EmojiCategory.Donkey);
        Assert.Equal("", panel.usageCountText.Value);
        panel.UpdateUsageCount(EmojiCategory.Recents);
        Assert.Equal("", panel.usageCountText.Value);
    }

    [Fact]
    public void A_tab_tap_selects_its_page_and_moves_the_marker_under_it()
    {
        Build();
        panel.ShowPanel();
        Assert.InRange(panel.joiningPanelIconTransform!.AnchoredPosition.X, EmojiPanelView.TabCentre(0).X - 1, EmojiPanelView.TabCentre(0).X + 1);
        var penguin = panel.emojiManager!.spawnedEmojiCategoryList.Single(t => t.EmojiCategoryName == EmojiCategory.Penguin);
        penguin.Tap();
        // Gives the marker time to travel before its position is read.
        kit.Kit.Run(0.3);
        Assert.Equal(EmojiCategory.Penguin, panel.SelectedTab!.EmojiCategoryName);
        // The page index counts the hidden Recents entry and the tab position does not. Penguin is
        // therefore page 3 but stands at tab centre 2.
        Assert.True(panel.emojisListScrollViewParent[3].ActiveSelf);
        Assert.False(panel.emojisListScrollViewParent[1].ActiveSelf);
        Assert.InRange(panel.joiningPanelIconTransform!.AnchoredPosition.X, EmojiPanelView.TabCentre(2).X - 1, EmojiPanelView.TabCentre(2).X + 1);
    }

    [Fact]
    public void Releasing_stops_the_seating_subscription()
    {
        // Starts unseated, so the flag could only become true through a subscription that was
        // still alive.
        Build(seated: false);
        panel.ReleaseSubscriptions("SingleTableHandler.OnDestroy");
        kit.Table.OnUserSeatedChanged(true);
        Assert.False(panel.isUserSeated);
    }
}
