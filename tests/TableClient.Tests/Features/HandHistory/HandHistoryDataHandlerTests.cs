using Newtonsoft.Json.Linq;
using TableClient.Features.HandHistory;
using TableEvents.Model;

namespace TableClient.Tests.Features.HandHistory;

public sealed class HandHistoryDataHandlerTests : IDisposable
{
    private readonly Queue<Action> mainThread = new();
    private readonly List<string> errors = [];
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hh-store-" + Guid.NewGuid().ToString("N"));
    private readonly HandHistoryDataHandler store;

    public HandHistoryDataHandlerTests() => store = new HandHistoryDataHandler(mainThread.Enqueue, errors.Add);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private void RunMainThread()
    {
        while (mainThread.TryDequeue(out var work)) work();
    }

    private static HandHistoryBean Bean(string room, params PlayerHandHistory[] hands) =>
        new() { RoomName = room, playersHandHistorySet = [.. hands] };

    private static PlayerHandHistory Hand(long id, double? bounty = null, bool? isBounty = null) =>
        new() { handId = id, totalBountyWon = bounty, isBountyHand = isBounty };

    [Fact]
    public void Hands_are_stored_ascending_and_announced_only_when_the_main_thread_runs()
    {
        var seen = new List<HandHistoryBean>();
        store.HandHistoryUpdated += (bean, blinds) => { Assert.Empty(blinds); seen.Add(bean); };

        store.UpdateHandHistory(Bean("r1", Hand(30), Hand(10), Hand(20)), null);

        Assert.Empty(seen);
        Assert.Null(store.CurrentData);
        RunMainThread();
        var stored = Assert.Single(seen);
        Assert.Same(stored, store.CurrentData);
        Assert.Equal([10L, 20, 30], stored.playersHandHistorySet!.Select(h => h.handId));
    }

    [Fact]
    public void A_null_delivery_keeps_the_stored_one_and_raises_nothing()
    {
        store.UpdateHandHistory(Bean("r1", Hand(1)), null);
        RunMainThread();
        var before = store.CurrentData;
        var raised = 0;
        store.HandHistoryUpdated += (_, _) => raised++;

        store.UpdateHandHistory(null, null);
        RunMainThread();

        Assert.Same(before, store.CurrentData);
        Assert.Equal(0, raised);
    }

    [Theory]
    [InlineData(0.0, 5.0, true)]     // a lost bounty comes back with its flag
    [InlineData(null, 5.0, true)]    // a missing one too
    [InlineData(3.0, 3.0, null)]     // a positive new amount stays
    public void A_lost_bounty_keeps_the_earlier_amount(double? incoming, double expected, bool? expectedFlag)
    {
        store.UpdateHandHistory(Bean("r1", Hand(7, 5, true)), null);
        RunMainThread();

        store.UpdateHandHistory(Bean("r1", Hand(7, incoming)), null);
        RunMainThread();

        var hand = Assert.Single(store.CurrentData!.playersHandHistorySet!);
        Assert.Equal(expected, hand.totalBountyWon);
        Assert.Equal(expectedFlag, hand.isBountyHand);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.0)]
    public void A_hand_stored_without_a_bounty_is_left_alone(double? stored)
    {
        store.UpdateHandHistory(Bean("r1", Hand(7, stored)), null);
        RunMainThread();

        store.UpdateHandHistory(Bean("r1", Hand(7, 0)), null);
        RunMainThread();

        Assert.Equal(0, store.CurrentData!.playersHandHistorySet![0].totalBountyWon);
    }

    [Fact]
    public void Preserving_bounties_repairs_the_incoming_bean_from_the_rooms_earlier_delivery()
    {
        store.UpdateHandHistory(Bean("r1", Hand(7, 5, true), Hand(8, 2, true)), null);
        RunMainThread();

        var incoming = Bean("r1", Hand(7), Hand(8, 3, false), Hand(9));
        Assert.Same(incoming, store.PreserveBountyFields(incoming));
        var hands = incoming.playersHandHistorySet!;
        Assert.Equal(((double?)5, (bool?)true), (hands[0].totalBountyWon, hands[0].isBountyHand));
        Assert.Equal(((double?)3, (bool?)false), (hands[1].totalBountyWon, hands[1].isBountyHand));
        Assert.Equal(((double?)null, (bool?)null), (hands[2].totalBountyWon, hands[2].isBountyHand));
    }

#if DEBUG
    [Fact]
    public void A_development_build_keeps_the_raw_copy_in_the_data_folder()
    {
        Assert.Equal(Path.Combine(TableClient.Core.Util.Extention.PersistentDataPath, HandHistoryDataHandler.RawFileName), HandHistoryDataHandler.DeveloperRawPath);
        Assert.NotNull(HandHistoryDataHandler.Shared.RawPath);
    }

    [Fact]
    public void The_local_read_reads_the_raw_copy_back_after_half_a_second_instead_of_asking_and_leaves_the_copy_alone()
    {
        Directory.CreateDirectory(folder);
        var raw = Path.Combine(folder, HandHistoryDataHandler.RawFileName);
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var clock = new TimerSignallingClock();
        var asked = new List<string>();
        var local = new HandHistoryDataHandler(posted.Enqueue, errors.Add, raw) { Clock = clock, SendRequest = asked.Add };
        local.UpdateHandHistory(Bean("r1", Hand(2), Hand(1)), null);
        while (posted.TryDequeue(out var work)) work();
        local.RequestData("r1");
        Assert.Equal(["r1"], asked);

        local.ReadLocally = true;
        File.WriteAllText(raw, "{\"RoomName\":\"r1\",\"playersHandHistorySet\":[{\"handId\":5},{\"handId\":4}]}");
        var written = File.GetLastWriteTimeUtc(raw);
        local.RequestData("r1");
        // The read's wait is a timer of the clock, run inside Advance: whether it came due is known once Advance returns.
        clock.Fake.Advance(TimeSpan.FromMilliseconds(499));
        Assert.Equal(0, clock.TimersFired);
        Assert.True(posted.IsEmpty);
        clock.Fake.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(1, clock.TimersFired);
        Assert.True(SpinWait.SpinUntil(() => !posted.IsEmpty, TimeSpan.FromSeconds(10)));
        while (posted.TryDequeue(out var work)) work();
        while (posted.TryDequeue(out var work)) work();

        Assert.Equal(["r1"], asked);
        Assert.Equal([4L, 5], local.CurrentData!.playersHandHistorySet!.Select(h => h.handId));
        Assert.Equal(written, File.GetLastWriteTimeUtc(raw));
        Assert.Empty(errors);
    }
#endif

    [Fact]
    public void Rooms_are_kept_apart_and_cleared_on_their_own()
    {
        store.UpdateHandHistory(Bean("r1", Hand(7, 5, true)), null);
        store.UpdateHandHistory(Bean("r2", Hand(7, 0)), null);
        RunMainThread();

        Assert.Equal(0, store.GetRoomData("r2")!.playersHandHistorySet![0].totalBountyWon);
        Assert.Equal("r2", store.CurrentData!.RoomName);

        store.ClearCurrentData("r1");
        Assert.Null(store.GetRoomData("r1"));
        Assert.NotNull(store.CurrentData);

        // nothing stored for the room any more: no merge
        store.UpdateHandHistory(Bean("r1", Hand(7, 0)), null);
        RunMainThread();
        Assert.Equal(0, store.GetRoomData("r1")!.playersHandHistorySet![0].totalBountyWon);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_one_still_runs()
    {
        var second = 0;
        store.HandHistoryUpdated += (_, _) => throw new InvalidOperationException("boom");
        store.HandHistoryUpdated += (_, _) => second++;

        store.UpdateHandHistory(Bean("r1"), null);
        RunMainThread();

        Assert.Equal(1, second);
        Assert.StartsWith("Failed to update UI: boom", Assert.Single(errors));
    }

    [Fact]
    public void A_missing_hand_in_the_list_neither_breaks_the_merge_nor_the_sort()
    {
        store.UpdateHandHistory(Bean("r1", Hand(1, 5, true)), null);
        RunMainThread();

        store.UpdateHandHistory(Bean("r1", Hand(2), null!, Hand(1, 0)), null);
        RunMainThread();

        Assert.Empty(errors);
        var hands = store.CurrentData!.playersHandHistorySet!;
        Assert.Equal([null, 1L, 2L], hands.Select(h => h?.handId));
        Assert.Equal(5, hands[1].totalBountyWon);
    }

    [Fact]
    public void The_raw_copy_holds_the_delivery_and_only_its_owner_can_read_it()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, HandHistoryDataHandler.RawFileName);
        var withCopy = new HandHistoryDataHandler(mainThread.Enqueue, errors.Add, path);

        withCopy.UpdateHandHistory(Bean("r1", Hand(9), Hand(4)), null);

        var json = JObject.Parse(File.ReadAllText(path));
        Assert.Equal([4L, 9], json["playersHandHistorySet"]!.Select(h => (long)h["handId"]!));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        withCopy.DeleteRawCopy();
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void An_unwritable_raw_copy_is_logged_once_and_the_delivery_still_arrives()
    {
        var withCopy = new HandHistoryDataHandler(mainThread.Enqueue, errors.Add, Path.Combine(folder, "missing", "hh_raw.text"));
        var raised = 0;
        withCopy.HandHistoryUpdated += (_, _) => raised++;

        withCopy.UpdateHandHistory(Bean("r1", Hand(1)), null);
        RunMainThread();

        Assert.Equal(1, raised);
        Assert.StartsWith("[HandHistory] Failed to write raw hand-history: ", Assert.Single(errors));
    }

    [Fact]
    public void Without_a_path_no_copy_is_written()
    {
        store.UpdateHandHistory(Bean("r1", Hand(1)), null);
        Assert.Null(store.RawPath);
        Assert.False(Directory.Exists(folder));
    }
}
