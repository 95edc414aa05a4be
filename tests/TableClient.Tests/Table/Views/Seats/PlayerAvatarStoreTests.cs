/*
 * Exercises the static avatar store with a loader delegate whose outcome each test picks: a
 * sprite, no sprite, an exception or a task left open. The loader notes each path in asked, which
 * shows whether a request reached it or was answered from the cache. GetAvatar and batch callbacks
 * arrive through the loop's dispatcher, so tests call Frames before reading them. Disposing the
 * handle returned by Use ends the test's hold on the store.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class PlayerAvatarStoreTests : IDisposable
{
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly RecordingRenderer renderer = new(16, 16);
    private readonly List<string> asked = [];
    private readonly HashSet<int> missing = [];
    private readonly HashSet<int> failing = [];
    /// <summary>
    /// Loads begun while holdLoads is set; they stay unfinished until the test sets a result on
    /// each one.
    /// </summary>
    private readonly List<(int Id, TaskCompletionSource<Sprite?> Load)> held = [];
    private readonly IDisposable store;
    private bool holdLoads;

    public PlayerAvatarStoreTests()
    {
        store = PlayerAvatarStore.Use(path =>
        {
            asked.Add(path);
            var id = int.Parse(path["Avatars/".Length..], System.Globalization.CultureInfo.InvariantCulture);
            // Thrown before any task exists, so the store meets a synchronous failure here, not a
            // faulted task.
            if (failing.Contains(id)) throw new IOException("disk gone");
            if (holdLoads)
            {
                var load = new TaskCompletionSource<Sprite?>();
                held.Add((id, load));
                return load.Task;
            }
            return Task.FromResult<Sprite?>(missing.Contains(id) ? null : new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = path });
        }, loop.Dispatcher);
    }

    public void Dispose()
    {
        store.Dispose();
        renderer.Dispose();
    }

    private void Frames(int n = 4)
    {
        for (var i = 0; i < n; i++) loop.Step(1 / 60.0);
    }

    [Fact]
    public void A_cached_avatar_still_comes_later_from_the_queue()
    {
        PlayerAvatarStore.GetAvatar(7, _ => { });
        Frames();
        Sprite? got = null;

        PlayerAvatarStore.GetAvatar(7, s => got = s);

        // Still null although the sprite is cached: a hit through GetAvatar also waits for the
        // next frame, so callers never get the callback inside their own call.
        Assert.Null(got);
        Frames(1);
        Assert.Equal("Avatars/7", got!.Name);
        Assert.Equal(["Avatars/7"], asked);
    }

    [Fact]
    public void Two_overlapping_requests_both_load_and_the_cache_keeps_the_first()
    {
        var got = new List<Sprite?>();
        holdLoads = true;
        PlayerAvatarStore.GetAvatar(9, got.Add);
        PlayerAvatarStore.GetAvatar(9, got.Add);
        // Both sprites carry the same name but are separate objects, so the reference check below
        // can tell which one the cache kept.
        foreach (var (id, load) in held) load.SetResult(new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = "Avatars/" + id });
        Frames();

        Assert.Equal(2, asked.Count);
        Assert.Equal(2, got.Count(s => s != null));
        Sprite? cached = null;
        PlayerAvatarStore.Load(9, s => cached = s, () => { });
        Assert.Same(got[0], cached);
    }

    [Fact]
    public void A_missing_avatar_gives_the_default_and_is_asked_for_again_next_time()
    {
        missing.Add(12);
        Sprite? got = null;

        PlayerAvatarStore.GetAvatar(12, s => got = s);
        Frames();

        Assert.Equal("Avatars/1", got!.Name);
        Assert.True(PlayerAvatarStore.IsCached(1));
        Assert.False(PlayerAvatarStore.IsCached(12));
        PlayerAvatarStore.GetAvatar(12, _ => { });
        Frames();
        // Avatar 12 is asked for twice because a miss is not cached, while the default 1 is asked
        // for once and then comes from the cache.
        Assert.Equal(["Avatars/12", "Avatars/1", "Avatars/12"], asked);
    }

    [Fact]
    public void Without_a_default_avatar_the_callback_gets_none()
    {
        missing.Add(1);
        var calls = 0;
        // Starts as a real sprite, so the null seen later must have been written by the callback.
        Sprite? got = new(renderer.CreateTexture(1, 1, new byte[4]));

        PlayerAvatarStore.GetAvatar(1, s => { calls++; got = s; });
        Frames();

        Assert.Equal(1, calls);
        Assert.Null(got);
        // The path appears twice: once as the avatar requested and once as the fallback for it.
        Assert.Equal(["Avatars/1", "Avatars/1"], asked);
    }

    [Fact]
    public void A_failing_loader_is_logged_and_the_request_gets_the_default()
    {
        failing.Add(13);
        Sprite? got = null;

        PlayerAvatarStore.GetAvatar(13, s => got = s);
        Frames();

        Assert.Equal("Avatars/1", got!.Name);
    }

    [Fact]
    public void A_batch_calls_back_once_after_every_request_came_back_missing_failing_and_repeated_ones_included()
    {
        missing.Add(5);
        failing.Add(6);
        var calls = 0;

        // Covers one good, one missing, one failing and one repeated number; the single callback
        // must wait for all four requests.
        PlayerAvatarStore.LoadAvatarAsync([4, 5, 6, 4], () => calls++);
        Frames(1);
        Assert.Equal(0, calls);
        Frames(6);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_empty_batch_calls_back_at_once_from_the_queue()
    {
        var calls = 0;
        PlayerAvatarStore.LoadAvatarAsync([], () => calls++);

        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Load_without_fallback_queues_only_its_error_and_a_cached_hit_answers_on_the_spot()
    {
        missing.Add(20);
        var errors = 0;
        PlayerAvatarStore.Load(20, _ => { }, () => errors++);
        Frames();
        Assert.Equal(1, errors);
        Assert.Equal(["Avatars/20"], asked);

        PlayerAvatarStore.GetAvatar(21, _ => { });
        Frames();
        Sprite? now = null;
        // No frame is stepped after this call, so the sprite can only have arrived synchronously,
        // unlike a cached hit through GetAvatar.
        PlayerAvatarStore.Load(21, s => now = s, () => { });
        Assert.NotNull(now);
    }
}
