using BenchmarkDotNet.Attributes;
using Desktop;
using Desktop.Gallery;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Bench;

/// <summary>
/// The promotions at a table: frames of six seats wearing badges (one live ring) while one badge runs its flip cycle
/// against a companion face, which must allocate nothing once warm; and a tags answer for nine users whose badge
/// sprites are cached (the goal: under 100 µs).
/// </summary>
[MemoryDiagnoser]
public class PromotionsBenchmarks
{
    // The flip cycle takes 2.2 s; frames of a microsecond keep it running through every measured frame.
    private const double FlipStep = 1e-6;

    private RecordingRenderer renderer = null!;
    private DiscardingRenderer discarding = null!;
    private GameLoop loop = null!;
    private GalleryScene page = null!;
    private SpecialPlayerTagBadge flipping = null!;
    private SpecialPlayerTagManager manager = null!;
    private SingleTableHandler table = null!;
    private Dictionary<string, SpecialPlayerTagUser?> answer = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLogger.Instance.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), null);
        renderer = new RecordingRenderer(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
        discarding = new DiscardingRenderer(renderer);
        loop = new GameLoop();
        var gallery = new PromotionsGallery();
        page = new GalleryScene(gallery, "badges", loop, renderer, new SyntheticInput(), AudioDevice.Silent(), _ => { });
        var seat = gallery.Players!.playerComponents[1];
        flipping = seat.specialPlayerTagBadge!;
        flipping.Log = static _ => { };
        var companion = new SceneObject("companion", seat.avatarHolderTransform!.SceneObject).AddComponent<Image>();
        companion.Sprite = flipping.BadgeImage!.Sprite;
        flipping.Show(flipping.BadgeImage.Sprite, companion, true, seat.specialPlayerBadgeShimmer, null);
        for (var i = 0; i < 60; i++) Frame();

        table = new SceneObject("table").AddComponent<SingleTableHandler>();
        table.tableID = "bench-room";
        table.SetTableData(new TableDataManager { UserId = "7" });
        var sprites = new SpecialPlayerBadgeSprites(static (_, _) => { });
        manager = new SceneObject("tags").AddComponent<SpecialPlayerTagManager>();
        manager.Sprites = sprites;
        manager.Catalog = new SpecialPlayerBadgeCatalog();
        manager.ConfigSource = static () => new SpecialPlayerTagConfig { isEnabled = true, HandCount = 3 };
        manager.SendToHost = static (_, _) => { };
        var seats = Enumerable.Range(0, 9).Select(i => (ISpecialPlayerTagSeat?)new QuietSeat(100 + i)).ToList();
        manager.SeatSource = () => seats;
        manager.SetOwnerTable(table);
        answer = Enumerable.Range(0, 9).ToDictionary(i => (100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
            i => (SpecialPlayerTagUser?)new SpecialPlayerTagUser { BadgeId = 1 + i % 5, BadgeImageURL = "https://127.0.0.1/b.webp", BadgeName = "badge" });
        // Every badge's sprite is cached: the answer resolves at once.
        for (var id = 1; id <= 5; id++) sprites.Put(id, flipping.BadgeImage!.Sprite!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        page.Dispose();
        renderer.Dispose();
    }

    [IterationSetup(Target = nameof(BadgedSeatsWithAFlipFrame))]
    public void StartFlip()
    {
        if (!flipping.IsFlipping)
        {
            for (var i = 0; i < 200; i++) Frame();
            flipping.FlipNow();
        }

        for (var i = 0; i < 3; i++) Frame(FlipStep);
    }

    /// <summary>Six badged seats, one live ring, one badge flipping.</summary>
    [Benchmark(Baseline = true)]
    public void BadgedSeatsWithAFlipFrame() => Frame(FlipStep);

    /// <summary>A tags answer for nine seated users with cached badge sprites.</summary>
    [Benchmark]
    public void TagsAnswerForNineUsers() => manager.OnTagsDataReceived(new SpecialPlayerTagsDataReceived("bench-room", answer));

    private void Frame(double dt = 1.0 / 60)
    {
        loop.Step(dt);
        discarding.BeginFrame(FeltScene.Background);
        page.Draw(discarding);
        discarding.EndFrame();
    }

    private sealed class QuietSeat(int userId) : ISpecialPlayerTagSeat
    {
        public int userId { get; } = userId;
        public bool IsSpecialPlayerTagIntroPlaying => false;
        public void ShowSpecialPlayerTag(SpecialPlayerTagUser? tag, Sprite? sprite) { }
        public void HideSpecialPlayerTag() { }
        public void ShowSpecialPlayerLiveTag(bool isLive) { }
        public bool PlaySpecialPlayerTagIntro(Sprite sprite, string? badgeName, Action? onPanelFinished) => false;
        public void ShowSpecialPlayerTagAfterIntro(SpecialPlayerTagUser tag, Sprite sprite) { }
        public void FlipSpecialPlayerTagBadge() { }
        public void RefreshSpecialPlayerTagFlip() { }
    }
}
