using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Kit.Lottie;
using TableClient.Core.Config;

namespace TableClient.Tests.Ui.Kit;

[Collection(LoggingStateCollection.Name)]
public sealed class LottieTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly RecordingRenderer renderer = new();
    private readonly LottieAnimationController facade;

    public LottieTests()
    {
        PlatformServices.Textures = new TextureCache(renderer);
        VectorRenderer.Reset();
        LottieFiles.ForgetReports();
        VectorTexturePool.DisposeAll();
        LottieAnimationController.ResetInstance();
        VectorAnimationController.ResetInstance();
        facade = LottieAnimationController.Create(kit.Kit.Scene);
        kit.Kit.Step();
    }

    public void Dispose()
    {
        LottieAnimationController.UseVectorCheck = TableClient.Core.Util.Extention.IsOnWebglPlatfrom;
        VectorRenderer.Reset();
        VectorTexturePool.DisposeAll();
        LottieAnimationController.ResetInstance();
        VectorAnimationController.ResetInstance();
        kit.Dispose();
    }

    // A 2-second, 30 frames per second, 60-frame animation of one square.
    private static string Json(int frames = 60, float fps = 30) =>
        "{\"v\":\"5.7.0\",\"fr\":" + fps + ",\"ip\":0,\"op\":" + frames + ",\"w\":64,\"h\":64,\"layers\":[{\"ty\":4,\"ind\":1,\"ip\":0,\"op\":" + frames
        + ",\"st\":0,\"ks\":{\"o\":{\"a\":0,\"k\":100},\"r\":{\"a\":1,\"k\":[{\"t\":0,\"s\":[0]},{\"t\":" + frames + ",\"s\":[90]}]},\"p\":{\"a\":0,\"k\":[32,32]},\"a\":{\"a\":0,\"k\":[0,0]},\"s\":{\"a\":0,\"k\":[100,100]}},"
        + "\"shapes\":[{\"ty\":\"rc\",\"p\":{\"a\":0,\"k\":[0,0]},\"s\":{\"a\":0,\"k\":[30,30]},\"r\":{\"a\":0,\"k\":0}},{\"ty\":\"fl\",\"c\":{\"a\":0,\"k\":[1,0,0,1]},\"o\":{\"a\":0,\"k\":100}}]}]}";

    private VectorLottiePlayer Player(string name = "p", bool loop = false)
    {
        var node = new SceneObject(name, facade.SceneObject);
        node.AddComponent<RawImage>();
        var player = node.AddComponent<VectorLottiePlayer>();
        player.loopPlayback = loop;
        return player;
    }

    private (Handle Handle, List<string> Events) Play(VectorLottiePlayer player, string json, int runs = 1, string path = "Lottie/Test")
    {
        var events = new List<string>();
        var handle = new Handle().OnStarted(() => events.Add("started@" + Engine.Core.Time.FrameCount))
            .OnComplete(() => events.Add("completed@" + Engine.Core.Time.FrameCount)).OnFail(() => events.Add("failed"));
        player.SetSourceAsset(new TextAsset(path, json));
        player.Play(path, new LottiePlaySettings { RunCount = runs }, handle);
        return (handle, events);
    }

    [Fact]
    public void Callbacks_registered_after_their_event_run_at_once_and_replace_earlier_ones()
    {
        var handle = new Handle();
        var calls = new List<string>();
        handle.OnComplete(() => calls.Add("first"));
        handle.OnComplete(() => calls.Add("second"));
        handle.InvokeComplete();
        handle.InvokeComplete();
        handle.OnComplete(() => calls.Add("late"));
        Handle.Failed().OnFail(() => calls.Add("failed"));
        Assert.Equal(["second", "second", "late", "failed"], calls);

        var delayed = 0;
        handle.OnComplete(2f, () => delayed++);
        kit.Kit.Run(1.9);
        Assert.Equal(0, delayed);
        kit.Kit.Run(0.2);
        Assert.Equal(1, delayed);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(3, 180)]
    public void Runs_are_counted_and_the_session_completes_one_frame_after_the_last(int runs, int lastFrame)
    {
        var player = Player();
        var (_, events) = Play(player, Json(), runs);
        var start = kit.Kit.Loop.Clock.FrameCount;
        for (var i = 0; i < lastFrame + 20; i++) kit.Kit.Step(1 / 30.0);
        Assert.Equal(2, events.Count);
        Assert.StartsWith("started@", events[0]);
        var completedAt = int.Parse(events[1]["completed@".Length..]);
        // The last frame shows once the elapsed time reaches the runs' length (each further run starts a frame
        // after the one before ends); completion follows one frame later.
        Assert.InRange(completedAt - start, lastFrame + 1, lastFrame + runs + 2);
        Assert.False(player.IsPlaybackActive);
    }

    [Fact]
    public void A_request_supersedes_the_playing_one_whose_handle_stays_silent()
    {
        var player = Player();
        var stopped = new List<bool>();
        player.PlaybackStopped += (_, completed) => stopped.Add(completed);
        var (_, first) = Play(player, Json());
        kit.Kit.Step(1 / 30.0);
        kit.Kit.Step(1 / 30.0);
        var (_, second) = Play(player, Json(30), path: "Lottie/Other");
        for (var i = 0; i < 60; i++) kit.Kit.Step(1 / 30.0);

        Assert.Equal(["started@" + first[0]["started@".Length..]], first);
        Assert.Equal(2, second.Count);
        Assert.Equal([false, true], stopped);
    }

    [Fact]
    public void A_request_refused_while_busy_fails_its_handle_with_a_warning()
    {
        var player = Player();
        Play(player, Json());
        kit.Kit.Step();
        var failed = false;
        player.Play(new Handle().OnFail(() => failed = true));
        Assert.True(failed);
        Assert.Contains(kit.Log, l => l.Contains("Already playing, ignoring request.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_renderer_that_never_gets_ready_fails_the_request_after_five_seconds()
    {
        VectorRenderer.ReadyCheck = () => false;
        var player = Player();
        var (_, events) = Play(player, Json());
        kit.Kit.Run(4.9, 0.1);
        Assert.Empty(events);
        kit.Kit.Run(0.3, 0.1);
        Assert.Equal(["failed"], events);
        Assert.False(player.IsPlaybackActive);
    }

    [Fact]
    public void A_bad_file_fails_its_handle_and_is_logged_once()
    {
        var player = Player();
        var (_, events) = Play(player, "{\"not\":\"lottie\"}", path: "Lottie/Bad");
        kit.Kit.Step();
        kit.Kit.Step();
        var (_, again) = Play(player, "{\"not\":\"lottie\"}", path: "Lottie/Bad");
        kit.Kit.Step();
        kit.Kit.Step();
        Assert.Equal(["failed"], events);
        Assert.Equal(["failed"], again);
        Assert.Single(kit.Log, l => l.StartsWith("[ERROR] - [Lottie] Lottie/Bad", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Lottie/Chip2", true)]
    [InlineData("Lotties/SpecialPlayer", true)]
    [InlineData("Lotties/../secret", false)]
    [InlineData("Lottie/../secret", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Sounds/Chip2", false)]
    [InlineData("Lottie\\x", false)]
    public void Paths_stay_inside_the_lottie_folder(string path, bool allowed) =>
        Assert.Equal(allowed, LottieFiles.IsInsideLottieFolder(path));

    [Fact]
    public void A_retained_asset_plays_again_only_for_its_own_path()
    {
        var player = Player();
        var kept = new TextAsset("Lottie/Kept", Json(10));
        player.SetSourceAsset(kept);
        player.Play("Lottie/Kept", new LottiePlaySettings { UnloadOnComplete = false }, null);
        for (var i = 0; i < 20; i++) kit.Kit.Step(1 / 30.0);
        Assert.Same(kept, player.LottieTextAsset);
        player.Play("Lottie/Chip2", null, null);
        Assert.Equal("Lottie/Chip2", player.LottieTextAsset!.name);
    }

    [Fact]
    public void The_texture_pool_keeps_twelve_idle_and_disposes_the_rest_at_the_flush()
    {
        VectorRenderer.Initialise();
        var textures = Enumerable.Range(0, 13).Select(i => VectorTexturePool.Acquire("k" + i, Json())).ToArray();
        foreach (var (t, i) in textures.Select((t, i) => (t, i))) VectorTexturePool.Release("k" + i, t);
        var again = VectorTexturePool.Acquire("x", Json());
        VectorTexturePool.Release("k0", again);
        Assert.Equal(12, VectorTexturePool.IdleCount);
        Assert.Equal(2, VectorTexturePool.PendingDisposeCount);
        Assert.False(textures[12].IsDisposed);
        kit.Kit.Step();
        Assert.True(textures[12].IsDisposed);
        Assert.Equal(0, VectorTexturePool.PendingDisposeCount);
    }

    [Fact]
    public void A_playing_animation_renders_once_per_displayed_frame_and_none_while_paused()
    {
        if (facade.SceneObject.GetComponent<Canvas>() == null) facade.SceneObject.AddComponent<Canvas>();
        var canvas = new CanvasRenderer();
        var player = Player(loop: true);
        Play(player, Json());
        void Frame()
        {
            kit.Kit.Step(1 / 30.0);
            canvas.Draw(kit.Kit.Scene, renderer);
        }

        Frame();
        var before = player.RendererTexture!.RenderCount;
        for (var i = 0; i < 10; i++) Frame();
        Assert.Equal(before + 10, player.RendererTexture.RenderCount);
        // Frames nobody draws make no picture; the next drawn frame makes one, of its own time.
        for (var i = 0; i < 10; i++) kit.Kit.Step(1 / 30.0);
        Assert.Equal(before + 10, player.RendererTexture.RenderCount);
        Frame();
        Assert.Equal(before + 11, player.RendererTexture.RenderCount);
        Assert.Equal(22f, player.RendererTexture.Frame, 3);
        player.Pause();
        for (var i = 0; i < 10; i++) Frame();
        Assert.Equal(before + 11, player.RendererTexture.RenderCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Emoji_run_under_the_table_prefix_and_stop_by_it(bool vector)
    {
        LottieAnimationController.UseVectorCheck = () => vector;
        var seat = kit.Kit.Scene.CreateObject("seat");
        var events = new List<string>();
        facade.PlayEmoji(51, seat, "alice", "T1").OnComplete(() => events.Add("done"));
        kit.Kit.Step();
        var keys = vector ? facade.VectorAnimationController!.Emojis.Keys : facade.Graphics2DAnimationController!.Emojis.Keys;
        Assert.Equal(["T1:alice"], keys);
        facade.ForceStopEmojis("T");
        Assert.Single(keys);
        facade.ForceStopEmojis("T1");
        Assert.Empty(keys);
        Assert.Equal(["done"], events);
        var unknown = false;
        facade.PlayEmoji(9999, seat, "bob", "T1").OnFail(() => unknown = true);
        Assert.True(unknown);
    }

    [Fact]
    public void A_2d_emoji_with_three_runs_plays_three_times_then_completes()
    {
        LottieAnimationController.UseVectorCheck = () => false;
        TableClient.Ui.Kit.Lottie.EmojiMapping.EmojiRunCount[1] = 3;
        try
        {
            var done = -1;
            var seat = kit.Kit.Scene.CreateObject("seat");
            facade.PlayEmoji(1, seat, "me", "").OnComplete(() => done = Engine.Core.Time.FrameCount);
            var start = kit.Kit.Loop.Clock.FrameCount;
            for (var i = 0; i < 200 && done < 0; i++) kit.Kit.Step(1 / 30.0);
            // Smile lasts 40 frames at 30 per second: three runs are 120 frames, the clean-up one frame later.
            Assert.InRange(done - start, 120, 124);
        }
        finally
        {
            TableClient.Ui.Kit.Lottie.EmojiMapping.EmojiRunCount.Remove(1);
        }
    }

    [Theory]
    [InlineData(-300, -200, 300, -200, 170)]
    [InlineData(-300, 200, 300, 200, -170)]
    [InlineData(0, -300, 0, 300, 0)]
    public void Arcs_bulge_towards_the_layer_origin(float x0, float y0, float x1, float y1, float expectedRise)
    {
        var rt = kit.Kit.Scene.CreateObject("flier").Transform;
        var start = new Vector2(x0, y0);
        var end = new Vector2(x1, y1);
        rt.AnchoredPosition = start;
        ThrowableTrajectory.Build(rt, start, end, new ThrowableConfig { UseArcPath = true });
        kit.Kit.Step(0.15);
        var mid = (start + end) / 2;
        var offset = rt.AnchoredPosition - mid;
        Assert.InRange(offset.Length(), MathF.Abs(expectedRise) - 1, MathF.Abs(expectedRise) + 1);
        if (expectedRise != 0) Assert.Equal(MathF.Sign(expectedRise), MathF.Sign(offset.Y));
    }

    [Fact]
    public void An_emoji_sound_of_three_runs_plays_at_0_08_and_16_seconds_and_a_new_one_stops_it()
    {
        var sound = facade.LottieSoundManager!;
        var plays = new List<(string, double)>();
        var t0 = kit.Kit.Loop.Clock.Time;
        sound.PlayClip = (clip, _) => plays.Add((clip.Name, Math.Round(kit.Kit.Loop.Clock.Time - t0, 1)));
        sound.PlayLoop(new SoundClip("a"), 0.8f, 3, "T1");
        kit.Kit.Run(2.0, 0.01);
        Assert.Equal([("a", 0.0), ("a", 0.8), ("a", 1.6)], plays);

        plays.Clear();
        t0 = kit.Kit.Loop.Clock.Time;
        sound.PlayLoop(new SoundClip("a"), 0.8f, 3, "T1");
        kit.Kit.Run(1.0, 0.1);
        sound.PlayLoop(new SoundClip("b"), 0.8f, 1, "T1");
        kit.Kit.Run(2.0, 0.1);
        Assert.Equal(["a", "a", "b"], plays.Select(p => p.Item1));
    }

    [Theory]
    [InlineData("Lottie/Chip2")]
    [InlineData("Lottie/WinnerRays")]
    [InlineData("Lottie/WinnerParticles")]
    [InlineData("Lottie/Smile")]
    public void The_hand_written_files_play_through_skottie_with_pixels(string path)
    {
        var asset = LottieFiles.Load(path);
        Assert.NotNull(asset);
        var texture = new VectorRendererTexture(renderer, asset!.text, path);
        Assert.True(texture.Duration > 0.5f && texture.TotalFrames > 1);
        texture.Resize(64, 64);
        texture.Frame = texture.TotalFrames / 2;
        Assert.NotNull(texture.GetTexture());
        Assert.Equal(1, texture.RenderCount);
    }

    [Fact]
    public void A_bridge_with_a_missing_path_returns_a_handle_that_has_failed()
    {
        var bridge = LottiePlayerBridge.Create(kit.Kit.Scene.CreateObject("b"), "bridge", 100);
        var failed = false;
        facade.Play(bridge, "Lottie/NoSuch").OnFail(() => failed = true);
        Assert.True(failed);
        LottieAnimationController.UseVectorCheck = () => false;
        var started = false;
        facade.Play(bridge, "Lottie/Chip2").OnStarted(() => started = true);
        kit.Kit.Step();
        kit.Kit.Step();
        Assert.True(started);
        Assert.Equal(0, bridge.GetDuration(true));
        Assert.True(bridge.GetDuration(false) > 1.9f);
    }
}
