using BenchmarkDotNet.Attributes;
using Desktop.Gallery;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Bench;

/// <summary>
/// The skill-score card: filling it from a comparison reply (transformer, strategy, rows, slots), a frame of the
/// shown card at rest, and a frame after a flip once its bars have grown.
/// </summary>
[MemoryDiagnoser]
public class SkillScoreCardBenchmarks
{
    private BenchStage stage = null!;
    private SkillScorePopupView card = null!;
    private readonly Source source = new();

    private sealed class Source : ISkillScoreDataLoaded
    {
        public Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

        public SkillScoreDataImplementation? SkillScoreData { get; set; }
    }

    [GlobalSetup]
    public void Setup()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        stage = new BenchStage(bindMainThread: true);
        var canvas = stage.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var page = ListsGallery.Box(canvas, "page", new RectF(0, 0, 1000, 1300)).SceneObject;
        card = SkillScorePageViews.BuildCard(page);
        for (var i = 0; i < 5; i++) stage.Frame();
        source.SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = SkillScoreGallery.Reply() };
        card.SetupPopup(source, SkillScoreGallery.UserId, SkillScoreGallery.OpponentId, 0, null, null);
        card.Show();
        for (var i = 0; i < 90; i++) stage.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    /// <summary>A new opening of the card with its data already held (goal: under 2 ms).</summary>
    [Benchmark(Baseline = true)]
    public void FillTheCard() => card.SetupPopup(source, SkillScoreGallery.UserId, SkillScoreGallery.OpponentId, 0, null, null);

    [IterationSetup(Target = nameof(CardAtRestFrame))]
    public void Rest()
    {
        card.SetupPopup(source, SkillScoreGallery.UserId, SkillScoreGallery.OpponentId, 0, null, null);
        for (var i = 0; i < 90; i++) stage.Frame();
    }

    /// <summary>The shown card with its bars and counters finished (goal: 0 bytes).</summary>
    [Benchmark]
    public void CardAtRestFrame() => stage.Frame();

    [IterationSetup(Target = nameof(FlippedFrame))]
    public void Flip()
    {
        card.OnFlipClicked();
        stage.Frame();
    }

    /// <summary>A frame after a flip has been painted.</summary>
    [Benchmark]
    public void FlippedFrame() => stage.Frame();
}
