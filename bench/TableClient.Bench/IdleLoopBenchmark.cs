using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Text;
using Engine.Ui;

namespace TableClient.Bench;

/// <summary>
/// Turns of the desktop's frame loop with the whole table client in it (its scene, the host channel, a table
/// joined on the embedded stand-in server), on a host that never sleeps: a turn at rest, a turn in which the
/// pointer moves over the felt (nothing reacts, nothing is drawn), and a full redraw. None allocates.
/// </summary>
[MemoryDiagnoser]
public class IdleLoopBenchmark
{
    private TextShaper shaper = null!;
    private FeltScene felt = null!;
    private BenchHost host = null!;
    private GameLoop loop = null!;
    private HostedClient client = null!;
    private FrameDriver driver = null!;
    private SynchronizationContext? outerContext;
    private float x;

    [GlobalSetup]
    public void Setup()
    {
        outerContext = SynchronizationContext.Current;
        shaper = new TextShaper(new FontLocator());
        felt = new FeltScene(new TextRasterizer(shaper));
        host = new BenchHost(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
        loop = new GameLoop();
        loop.BindMainThread();
        client = HostedClient.Start(LaunchOptions.Parse([]), loop, TextWriter.Null, line =>
        {
            if (line == felt.TableLine) return;
            felt.TableLine = line;
            loop.Invalidate();
        }, host.Renderer, host.Audio);
        var canvases = new CanvasRenderer();
        driver = new FrameDriver(host, loop, r =>
        {
            canvases.Draw(client.Boot.Scene, r);
            if (client.Root is not { } root) return;
            felt.Draw(r);
            canvases.Draw(root.Scene, r);
        }, TimeSpan.Zero);
        // The boot scene builds the table scene after its splash frame.
        for (var turn = 0; turn < 100 && client.Root == null; turn++) driver.Turn();
        _ = new EventSystem(client.Root!.Scene, host.Input);
        driver.Turn();
        client.PoolReady();
        // Let the table open and join its room on the stand-in server, then settle.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until)
        {
            driver.Turn();
            Thread.Sleep(1);
        }
        Console.WriteLine($"// table line after start-up: {felt.TableLine}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Dispose();
        felt.Dispose();
        host.Dispose();
        shaper.Dispose();
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }

    [Benchmark(Baseline = true)]
    public bool IdleTurn() => driver.Turn();

    [Benchmark]
    public bool PointerMoveTurn()
    {
        x = x > 700 ? 600 : x + 1;
        host.Input.MoveTo(x, 360);
        return driver.Turn();
    }

    [Benchmark]
    public bool FullFrameTurn()
    {
        loop.Invalidate();
        return driver.Turn();
    }

    /// <summary>A frame host that draws into a counting renderer and never waits.</summary>
    private sealed class BenchHost(int width, int height) : IFrameHost
    {
        private readonly CountingRenderer renderer = new(width, height);

        public SyntheticInput Input { get; } = new();
        public IRenderer Renderer => renderer;
        IWindowInput IFrameHost.Input => Input;
        public AudioDevice Audio { get; } = AudioDevice.Silent(_ => { });
        public bool CloseRequested => false;
        public bool HasScreen => false;
        public void CaptureInput() { }
        public void WaitForEvents(TimeSpan? timeout) { }
        public void Sleep(TimeSpan duration) { }
        public void Wake() { }

        public void Dispose()
        {
            Audio.Dispose();
            renderer.Dispose();
        }
    }
}
