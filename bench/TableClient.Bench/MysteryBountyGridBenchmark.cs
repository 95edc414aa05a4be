using BenchmarkDotNet.Attributes;
using Engine.Resources;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// A table page with the mystery-bounty grid standing (twelve crystals turning) and the general slot playing a reveal:
/// a steady frame must stay well under 8 ms of main-thread work, render each animation at most once, allocate nothing
/// once warm and rasterise no text.
/// </summary>
[MemoryDiagnoser]
public class MysteryBountyGridBenchmark
{
    private BenchStage stage = null!;
    private MysteryBountyDrawerSprites sprites = null!;
    private List<Graphics2DLottiePlayer> players = null!;
    private Engine.Media.TextureCache lottieTextures = null!;

    [GlobalSetup]
    public void Setup()
    {
        stage = new BenchStage(bindMainThread: true);
        // The animations upload their frames as the window does: each upload is copied once, as a driver copies it.
        lottieTextures = new Engine.Media.TextureCache(new DiscardingRenderer(stage.Recording) { UploadSink = new byte[LottieFiles.MaxRenderSide * LottieFiles.MaxRenderSide * 4] });
        PlatformServices.Textures = lottieTextures;
        PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);
        var (table, handler) = BenchTablePage.Create(stage.Scene, "bench", 2);
        sprites = new MysteryBountyDrawerSprites(stage.Cache);
        var overlay = MysteryBountyOverlayTemplate.Build(table, sprites);
        overlay.singleTableHandler = handler;
        overlay.TableId = () => "bench";
        overlay.IsTableActive = () => true;
        overlay.SetAmountFormat(amount => amount.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture));
        overlay.PlaySound = (_, _) => { };
        overlay.SetUp();
        var grid = overlay.mysteryBountyGridAnimation!;
        grid.HoldSeconds = 1e6f;
        var cells = Enumerable.Range(0, 12).Select(i => new GridCellData(i < 2, 1 + i, 1000 * (12 - i))).ToList();
        grid.PlayAnimation(46_000_000, cells, null);
        if (overlay.LottiePlayer!.GetComponent<Graphics2DLottiePlayer>() is { } general) general.Loop = true;
        overlay.GeneralHandle!.Play(MysteryBountyLottieComponent.GetLottiePath(MysteryBountyLottieType.Reveal_Normal), null, null);
        players = table.GetComponentsInChildren<Graphics2DLottiePlayer>(true).Where(p => p.IsLoaded).ToList();
        for (var i = 0; i < 120; i++) stage.Frame();
        var renders = players.Sum(p => p.RenderCount);
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 100; i++) stage.Frame();
        Console.WriteLine($"// animations playing: {players.Count}; renders in 100 steady frames: {players.Sum(p => p.RenderCount) - renders}; "
                          + $"text rasterisations: {UiText.TotalRasterizations - before}; graphics drawn per frame: {stage.Canvas.LastDrawCount}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stage.Dispose();
        sprites.Dispose();
        PlatformServices.Textures = null;
        lottieTextures.Dispose();
    }

    /// <summary>One frame of the standing grid and the playing reveal.</summary>
    [Benchmark]
    public void SteadyGridFrame() => stage.Frame();
}
