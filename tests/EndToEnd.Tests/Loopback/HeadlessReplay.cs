using HandScripts;
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A real table made from canned data, headless: the table client's scene (pages, views, appliers, game state) on a
/// loop driven by a fake clock, its one table fed by a hand script through the replay end of its pipe; frames are
/// stepped by hand. Use on the test's thread; dispose to give the thread its synchronization context back.
/// </summary>
internal sealed class HeadlessReplay : IDisposable
{
    /// <summary>A frame, in ms: about the live loop's own.</summary>
    public const int FrameMs = 5;

    private readonly SynchronizationContext? testContext = SynchronizationContext.Current;

    // The test's own client root, current for its flow until disposed: no other test's client shares its services.
    // A test that opened a root of its own keeps that one.
    private readonly ClientRoot? services = ClientRoot.IsScoped ? null : TestClientRoot.Open();

    private readonly RecentLines clientLines = new(20);

    /// <param name="stepped">Whether <see cref="Stepper"/> may move the clock from one due thing to the next.</param>
    public HeadlessReplay(string user = "player1", bool stepped = false)
    {
        Clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20_000));
        TimeProvider time = Clock;
        if (stepped)
        {
            var watched = new DueWatchingClock(Clock);
            time = watched;
            Loop = new GameLoop(time);
            Stepper = new HeadlessStepper(Loop, watched, Clock.Advance, TimeSpan.FromMilliseconds(FrameMs));
        }
        else
        {
            Loop = new GameLoop(time);
        }

        Loop.BindMainThread();
        // The client's own last lines, for a failure to tell where the table stood.
        TableClient.Core.Logging.LogTap.LineWritten += clientLines.Add;
        Log.Written += (_, line) => Lines.Add(line);
        Replay = new ReplayTableManager(time, Log);
        Renderer = new Engine.Rendering.RecordingRenderer();
        Root = new TableClientRoot(Loop, LaunchOptions.Parse(["--user", user, "--bots", "0"]), new InProcessHostEndpoint(_ => { }),
            Replay, _ => { }, Renderer, Engine.Audio.AudioDevice.Silent(_ => { }));
        Root.PoolReady();
    }

    public FakeTimeProvider Clock { get; }

    public GameLoop Loop { get; }

    /// <summary>Steps from one due thing to the next, when made stepped.</summary>
    public HeadlessStepper? Stepper { get; }

    public TableClientRoot Root { get; }

    public ReplayTableManager Replay { get; }

    public Engine.Rendering.RecordingRenderer Renderer { get; }

    public DevPanelLog Log { get; } = new();

    /// <summary>Every "[HandScript]" and "[DevPanel]" line, in order.</summary>
    public List<string> Lines { get; } = [];

    public HandScriptPlayback? Playback { get; private set; }

    public SingleTableHandler? Table { get; private set; }

    /// <summary>The hand scripts of the tests' fixtures folder.</summary>
    public static HandScript Fixture(string name) =>
        HandScript.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "HandScripts", name + HandScriptRecorder.FileSuffix), new DevPanelLog().Warn);

    /// <summary>Opens the script's table (from hand <paramref name="hand"/> on) and steps until its playback runs.</summary>
    public async Task<SingleTableHandler> Open(HandScript script, int? hand = null)
    {
        Assert.True(await new HandScriptPlayer(Root.Tables, Replay).Open(script, hand));
        Table = Root.Tables.GetTableHandler(script.Room)!;
        Playback = Replay.PlaybackOf(script.Room);
        Assert.True(Playback != null, "no playback of " + script.Room + " began; what the replay logged:\n" + string.Join("\n", Lines.TakeLast(12)) +
                                      "\nthe client's last lines:\n" + clientLines);
        return Table;
    }

    /// <summary>Steps frames of <see cref="FrameMs"/> for <paramref name="seconds"/> of clock time.</summary>
    public void Step(double seconds = FrameMs / 1000.0)
    {
        for (var left = seconds; left > 1e-9; left -= FrameMs / 1000.0)
        {
            Clock.Advance(TimeSpan.FromMilliseconds(FrameMs));
            // What the timers sent reaches this frame, however fast the bean queue's thread is.
            BeanProcessorQueue.WaitUntilIdle(HeadlessStepper.SettleTimeout);
            Loop.Step(FrameMs / 1000.0);
        }
    }

    /// <summary>Steps until the condition holds; fails past <paramref name="bound"/> of clock time.</summary>
    public void StepUntil(Func<bool> condition, double bound, string what)
    {
        for (var t = 0.0; !condition(); t += FrameMs / 1000.0)
        {
            Assert.True(t < bound, $"{what}: not within {bound} s of clock time");
            Step();
        }
    }

    /// <summary>Steps until every frame went out, then <paramref name="settle"/> seconds more.</summary>
    public void PlayToEnd(double settle = 5)
    {
        var playback = Playback ?? throw new InvalidOperationException("no table is open");
        StepUntil(() => playback.IsFinished, 3600, "the end of the script");
        Step(settle);
    }

    public void Dispose()
    {
        try
        {
            Root.Dispose();
            Replay.Dispose();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
            TableClient.Core.Logging.LogTap.LineWritten -= clientLines.Add;
            services?.Dispose();
        }
    }
}
