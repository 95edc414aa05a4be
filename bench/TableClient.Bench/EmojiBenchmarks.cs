using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Features.Chat.Emoji;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Chat.Emoji;

namespace TableClient.Bench;

/// <summary>
/// The emoji picker: building it from the packaged catalogue (one button per frame; the figure per frame is the
/// mean divided by the frames the build takes), reading the top 25 of 200 usage entries, and reopening a picker
/// nothing changed in. The last two must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EmojiBenchmarks
{
    private GameLoop loop = null!;
    private Scene scene = null!;
    private SingleTableHandler table = null!;
    private EmojiUsageTracker tracker = null!;
    private EmojiPanelComponent built = null!;
    private SceneObject canvas = null!;
    private readonly UsageTrackerManager trackers = new();

    /// <summary>Frames the build of the packaged picker takes.</summary>
    public int BuildFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        loop.BindMainThread();
        TweenManager.Install(loop).MakeCurrent();
        scene = new Scene(loop);
        PlatformServices.Dispatcher = loop.Dispatcher;
        PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);
        PlatformServices.Textures = new TextureCache(new DiscardingRenderer(new Engine.Rendering.RecordingRenderer(1280, 720)));
        UserPrefs.Reset();
        var tables = scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        tables.CreateNewTable("B1", "Bench", null, null, 0, null, true);
        table = tables.GetTableHandler("B1")!;
        canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        tables.EmojiAndThrowableStateManager.InitializeEmojis(EmojiPageViews.Catalogue.EmojisListCategoryWise
            .SelectMany(c => c.EmojiVisualDataList ?? []).Select(v => v.Id).ToList(), [], []);
        tracker = new EmojiUsageTracker("bench");
        for (var id = 0; id < 200; id++)
            for (var k = 0; k <= id % 7; k++) tracker.RecordUsage(id);
        built = Build(out var frames);
        BuildFrames = frames;
        built.ShowPanel();
        loop.Step(1 / 60.0);
    }

    private EmojiPanelComponent Build(out int frames)
    {
        var panel = EmojiPanelView.Build(canvas, EmojiPageViews.Catalogue);
        panel.IsTvlEnabled = () => true;
        panel.Trackers = () => trackers;
        panel.Initialize(table);
        frames = 0;
        while (!panel.isEmojiPanelAlreadyInitialized && frames < 1000)
        {
            loop.Step(1 / 60.0);
            frames++;
        }

        return panel;
    }

    [Benchmark]
    public int BuildPicker()
    {
        var panel = Build(out var frames);
        EngineObject.DestroyImmediate(panel.SceneObject);
        return frames;
    }

    [Benchmark]
    public int TopRecents() => tracker.GetTopRecentEmojiIds(EmojiUsageTracker.MaxRecentsCount).Count;

    /// <summary>Only hiding and showing the panel's object: what the engine's activation itself costs.</summary>
    [Benchmark]
    public bool HideAndShowPanelObject()
    {
        built.emojiPanelParent!.SetActive(false);
        built.emojiPanelParent.SetActive(true);
        return built.IsShown;
    }

    [Benchmark]
    public bool ReopenUnchangedPicker()
    {
        built.HidePanel(false);
        built.ShowPanel();
        return built.IsShown;
    }
}
