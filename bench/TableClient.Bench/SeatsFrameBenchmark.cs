using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// A table page with six seated players and the turn ring running: the steady frame (ring, star and ripple moving,
/// no text changed) must allocate nothing and rasterise no text; applying a seat update to all six seats is the
/// table's work for one "seats" message.
/// </summary>
[MemoryDiagnoser]
public class SeatsFrameBenchmark
{
    private static readonly string[] Names = ["Ava", "Bruno", "Chen", "Dana", "Emre", "Farah"];
    private GameLoop loop = null!;
    private Scene scene = null!;
    private CountingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    private TextureCache cache = null!;
    private SeatSprites sprites = null!;
    private PlayersComponent players = null!;
    private int tick;
    private IDisposable avatars = null!;

    /// <summary>The avatar callbacks' queue, emptied after each update (a loop of its own, with nothing else on it).</summary>
    private readonly GameLoop avatarQueue = new();

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        TweenManager.Install(loop);
        scene = new Scene(loop);
        renderer = new CountingRenderer(1280, 720);
        canvasRenderer = new CanvasRenderer();
        cache = new TextureCache(renderer);
        sprites = new SeatSprites(cache);
        // Avatars from memory, as the packaged pictures are once loaded: the update measures the seats, not the disk.
        var picture = new Sprite(renderer.CreateTexture(128, 128, new byte[128 * 128 * 4]));
        avatars = PlayerAvatarStore.Use(_ => Task.FromResult<Sprite?>(picture), avatarQueue.Dispatcher);
        var quiet = BenchTablePage.QuietLogger();
        var (table, handler) = BenchTablePage.Create(scene, "bench", 2);
        players = TableSeatsBuilder.Build(table, sprites, 6);
        players.Logger = quiet;
        players.TurnTimes = new SeatTurnTimes(600, 60, 20, 20);
        players.InitializePlayers("bench", handler).GetAwaiter().GetResult();
        foreach (var seat in players.playerComponents) seat.Logger = quiet;
        ApplySeatsUpdate();
        avatarQueue.Step(0);
        avatarQueue.Step(0);
        players.UpdateDealerIconBlock(0, false);
        players.playerComponents[3].ShowTimer(new UserTurnBean { turnTime = 600, timerName = "playerHandTimer" });
        players.playerTimerComponent!.CompleteIntro();
        for (var i = 0; i < 30; i++) Frame();
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 100; i++) Frame();
        Console.WriteLine($"// text rasterisations in 100 steady frames with the ring running: {UiText.TotalRasterizations - before}; "
                          + $"graphics drawn per frame: {canvasRenderer.LastDrawCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        avatars.Dispose();
        scene.Unload();
        sprites.Dispose();
        cache.Dispose();
        renderer.Dispose();
    }

    /// <summary>One frame of the table with the ring counting down.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrameWithRunningRing() => Frame();

    /// <summary>A seats message applied to six seats: identity, avatar, stack, status and the taken holder.</summary>
    [Benchmark]
    public void SixSeatUpdate()
    {
        tick++;
        ApplySeatsUpdate();
        avatarQueue.Step(0);
    }

    private void ApplySeatsUpdate()
    {
        for (var i = 0; i < 6; i++)
        {
            var seat = players.playerComponents[i];
            seat.SetAvatar(1 + (i * 5 + tick) % 35);
            seat.SetUserName(Names[i]);
            seat.SetUserId(100 + i);
            seat.SetBalance(100 + i * 12.5m + (tick & 7));
            seat.SetStatus((tick & 1) == 0 ? "Call" : "Raise");
            seat.SetPlayerState(PlayerState.Active);
            seat.ShowPlayer();
        }
    }

    private void Frame()
    {
        loop.Step(1.0 / 60);
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(scene, renderer);
        renderer.EndFrame();
    }

    /// <summary>A renderer that only counts draws; textures come from a recording renderer.</summary>
    private sealed class CountingRenderer(int width, int height) : IRenderer
    {
        private readonly RecordingRenderer textures = new(width, height);

        public int Width => width;
        public int Height => height;
        public int Meshes { get; private set; }

        public void BeginFrame(Color clear) => Meshes = 0;
        public void EndFrame() { }
        public void FillRect(RectF rect, Color color) => Meshes++;
        public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint) => Meshes++;
        public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) => Meshes++;
        public void PushScissor(RectF rect) { }
        public void PopScissor() { }
        public Texture CreateTexture(int w, int h, ReadOnlySpan<byte> rgba) => textures.CreateTexture(w, h, rgba);
        public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba) => textures.UpdateTexture(texture, rgba);
        public Texture CreateRenderTarget(int w, int h) => textures.CreateRenderTarget(w, h);
        public void DestroyTexture(Texture texture) => textures.DestroyTexture(texture);
        public void BeginRenderTarget(Texture target, Color clear) { }
        public void EndRenderTarget() { }
        public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes3) { }
        public byte[]? CaptureFrame(out int w, out int h) { w = width; h = height; return null; }
        public void Dispose() => textures.Dispose();
    }
}
