/*
 * Checks the per-user usage counts of emojis and throwables, from RecordUsage to the entries saved
 * in UserPrefs and the order they are read back in. The constructor points the static UserPrefs at
 * this test's own store, makes alice the current user and gives the manager a fake clock, so time
 * moves only when a test advances it. Stored reads the saved record, which lets a test compare it
 * with what a tracker holds in memory. Dispose detaches the store and resets UserPrefs, since
 * static state would otherwise reach the next test.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Features.Chat.Emoji;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Tests.Table.Views.Chrome;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>The usage counts behind the Recents tabs, over the process-wide preference record (runs alone).</summary>
public sealed class EmojiUsageTrackerTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the root is open before UserPrefs
    /// is touched, and Dispose closes it last.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private static readonly DateTimeOffset Start = new(2026, 12, 28, 10, 0, 0, TimeSpan.Zero);
    private readonly MemoryPreferences prefs = new();
    private readonly FakeTimeProvider clock = new(Start);
    private readonly UsageTrackerManager manager;

    public EmojiUsageTrackerTests()
    {
        UserPrefs.Store = prefs;
        // Reset drops static state left by earlier tests, and Init comes after the store is set so
        // that alice's record belongs to this store.
        UserPrefs.Reset();
        UserPrefs.Init("alice");
        manager = new UsageTrackerManager(clock);
    }

    public void Dispose()
    {
        UserPrefs.Store = null;
        UserPrefs.Reset();
        root.Dispose();
    }

    private static UserPrefs.UserPrefData Stored(string user) => UserPrefs.GetUserPrefData(user)!;

    [Fact]
    public void A_first_use_is_stored_with_its_count_and_time_in_seconds()
    {
        var tracker = manager.GetEmojiUsageTracker("alice");
        tracker.RecordUsage(7);
        Assert.Equal(1, tracker.Version);
        var entry = Assert.Single(Stored("alice").EmojiUsageData);
        Assert.Equal((7, 1, Start.ToUnixTimeSeconds()), (entry.EmojiId, entry.UseCount, entry.LastUsedTimestamp));
        Assert.Empty(Stored("alice").ThrowableUsageData);
    }

    [Theory]
    [InlineData(2, 2, new[] { 9, 3 })] // equal counts: the later use first
    [InlineData(5, 1, new[] { 3, 9 })] // more uses beat a newer one
    public void Top_ids_order_by_count_then_by_last_use(int usesOf3, int usesOf9, int[] expected)
    {
        var tracker = manager.GetEmojiUsageTracker("alice");
        for (var i = 0; i < usesOf3; i++) tracker.RecordUsage(3);
        // Uses of 9 come three days after those of 3, so recency favours 9 in both rows; only the
        // count of 5 against 1 can put 3 first.
        clock.Advance(TimeSpan.FromDays(3));
        for (var i = 0; i < usesOf9; i++) tracker.RecordUsage(9);
        Assert.Equal(expected, tracker.GetTopRecentEmojiIds(25));
    }

    [Fact]
    public void Reading_is_capped_storing_is_not_and_a_reload_restores_the_order()
    {
        var tracker = manager.GetEmojiUsageTracker("alice");
        for (var id = 0; id < 30; id++)
        {
            tracker.RecordUsage(id);
            // Timestamps are kept in whole seconds, so a one-second step gives each id its own.
            // With all counts at 1, recency alone decides and 29 ends up first.
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(25, tracker.GetTopRecentEmojiIds(EmojiUsageTracker.MaxRecentsCount).Count);
        Assert.Empty(tracker.GetTopRecentEmojiIds(0));
        Assert.Equal(30, Stored("alice").EmojiUsageData.Count);
        // Built directly because the manager hands back the same tracker for a user; a new one has
        // to take its counts from the saved record.
        var reloaded = new EmojiUsageTracker("alice");
        Assert.Equal(29, reloaded.GetTopRecentEmojiIds(1)[0]);
    }

    [Fact]
    public void Sorting_puts_used_ids_before_unused_ones()
    {
        var tracker = manager.GetThrowableUsageTracker("alice");
        tracker.RecordUsage(9);
        var ids = new List<int> { 5, 9, 3 };
        tracker.SortByUsage(ids);
        Assert.Equal(9, ids[0]);
        // The unused ids are sorted before comparing, so their order among themselves is left
        // open.
        Assert.Equal([3, 5], ids.Skip(1).Order());
    }

    [Fact]
    public void A_save_rewrites_the_whole_record_and_keeps_the_other_list_and_counters()
    {
        UserPrefs.CurrentUserPrefData!.vpipInfoPopupCount = 4;
        manager.GetEmojiUsageTracker("alice").RecordUsage(1);
        manager.GetThrowableUsageTracker("alice").RecordUsage(100);
        var stored = Stored("alice");
        Assert.Equal((1, 100, 4), (stored.EmojiUsageData.Single().EmojiId, stored.ThrowableUsageData.Single().EmojiId, stored.vpipInfoPopupCount));
    }

    [Fact]
    public void Another_user_gets_a_tracker_of_their_own_and_their_counts_are_saved_under_their_key()
    {
        manager.GetEmojiUsageTracker("alice").RecordUsage(1);
        // Init makes bob's record the current one; without it his tracker would count in memory
        // only and nothing would be stored for him.
        UserPrefs.Init("bob");
        var bob = manager.GetEmojiUsageTracker("bob");
        Assert.Empty(bob.GetTopRecentEmojiIds(25));
        bob.RecordUsage(2);
        Assert.Equal(2, Stored("bob").EmojiUsageData.Single().EmojiId);
        Assert.Equal(1, Stored("alice").EmojiUsageData.Single().EmojiId);
        Assert.Same(bob, manager.GetEmojiUsageTracker("bob"));
    }

    [Fact]
    public void A_tracker_of_a_user_whose_record_is_not_current_keeps_its_counts_in_memory()
    {
        var alice = manager.GetEmojiUsageTracker("alice");
        UserPrefs.Init("bob");
        alice.RecordUsage(4);
        Assert.Equal([4], alice.GetTopRecentEmojiIds(25));
        Assert.Empty(Stored("bob").EmojiUsageData);
    }
}
