using HandScripts;
using BenchmarkDotNet.Attributes;
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace TableClient.Bench;

/// <summary>
/// The six-seat hold'em fixture replayed headless into a real table on a fake clock: the whole hand (snapshot to
/// reset), stepped from one thing that is due to the next on 5 ms frame boundaries as a headless replay runs it;
/// and one 5 ms frame of the table at rest after it. Goals: under 20 ms for the hand, 0 bytes a frame at rest.
/// </summary>
[MemoryDiagnoser]
public class HandScriptReplayBenchmarks
{
    private const int FrameMs = 5;
    private HandScript script = null!;
    private FakeTimeProvider clock = null!;
    private HeadlessStepper stepper = null!;
    private GameLoop loop = null!;
    private ReplayTableManager replay = null!;
    private TableClientRoot root = null!;
    private SynchronizationContext? outerContext;

    [GlobalSetup]
    public void Setup()
    {
        outerContext = SynchronizationContext.Current;
        // A headless replay has no console: the table's log lines are not written.
        BaseLogger.SetLogsActive(false);
        script = HandScript.Load(Path.Combine(AppContext.BaseDirectory, "holdem-six-seat-side-pot.handscript.jsonl"), new DevPanelLog().Warn);
    }

    [GlobalCleanup]
    public void Cleanup() => BaseLogger.SetLogsActive(true);

    [IterationSetup(Target = nameof(WholeHand))]
    public void OpenTable()
    {
        clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20_000));
        var watched = new DueWatchingClock(clock);
        loop = new GameLoop(watched);
        loop.BindMainThread();
        stepper = new HeadlessStepper(loop, watched, clock.Advance, TimeSpan.FromMilliseconds(FrameMs));
        replay = new ReplayTableManager(watched, new DevPanelLog());
        // Texture uploads (the loader's animation) are copied as a driver copies them, not kept.
        var renderer = new DiscardingRenderer(new Engine.Rendering.RecordingRenderer()) { UploadSink = new byte[1080 * 1920 * 4] };
        root = new TableClientRoot(loop, LaunchOptions.Parse(["--bots", "0"]), new InProcessHostEndpoint(_ => { }), replay, _ => { },
            renderer, Engine.Audio.AudioDevice.Silent(_ => { }));
        root.PoolReady();
        new HandScriptPlayer(root.Tables, replay).Open(script).GetAwaiter().GetResult();
        // The table is built and waits for its snapshot: the measured work begins with it.
        Step();
    }

    [IterationSetup(Target = nameof(FrameAtRest))]
    public void PlayTheHand()
    {
        OpenTable();
        WholeHand();
        // What the last frames started (chips, flips, the winner's banner) ends; then the table rests.
        for (var i = 0; i < 2000; i++) Step();
    }

    [IterationCleanup]
    public void CloseTable()
    {
        root.Dispose();
        replay.Dispose();
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }

    private void Step()
    {
        clock.Advance(TimeSpan.FromMilliseconds(FrameMs));
        BeanProcessorQueue.WaitUntilIdle(HeadlessStepper.SettleTimeout);
        loop.Step(FrameMs / 1000.0);
    }

    [Benchmark]
    public int WholeHand()
    {
        var playback = replay.PlaybackOf(script.Room)!;
        var frames = stepper.Frames;
        stepper.StepUntil(() => playback.IsFinished, TimeSpan.FromMinutes(10));
        return stepper.Frames - frames;
    }

    [Benchmark]
    public void FrameAtRest() => Step();
}
