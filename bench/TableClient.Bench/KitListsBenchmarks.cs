using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop.Gallery;
using Engine.Core;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Ui.Kit.Document;
using TableClient.Ui.Kit.Lists;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Bench;

/// <summary>
/// The kit's self-drawn and recycling views at their frame cost: an infinite scroll of 10,000 items flung (only
/// entering views are bound), a spoke spinner, a shine and the infinity loader running, and a document panel at
/// rest. Each must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class KitListsBenchmarks
{
    private BenchStage stage = null!;
    private InfiniteScroll list = null!;
    private SceneObject listNode = null!;
    private SceneObject loaders = null!;
    private SceneObject document = null!;

    /// <summary>A row of fixed length that counts its binds.</summary>
    public sealed class BenchRow : InfiniteScrollItemViewBase<int>
    {
        public static int Binds;

        public override void BindData(int data) => Binds++;

        public override float GetPreferredSize(bool vertical) => 50;
    }

    [GlobalSetup]
    public void Setup()
    {
        stage = new BenchStage(bindMainThread: true);
        var canvas = stage.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();

        listNode = ListsGallery.Box(canvas, "list", new RectF(40, 40, 400, 600)).SceneObject;
        listNode.SetActive(false);
        listNode.AddComponent<RectMask>();
        var content = new SceneObject("content", listNode);
        var template = new SceneObject("row", listNode);
        template.AddComponent<Image>().Color = Color.Gray;
        template.SetActive(false);
        list = listNode.AddComponent<InfiniteScroll>();
        list.content = content.Transform;
        list.itemTemplate = template.AddComponent<BenchRow>();
        list.estimatedItemSize = 50;
        list.movementType = InfiniteScroll.MovementType.Unrestricted;
        listNode.SetActive(true);
        list.SetData(Enumerable.Range(0, 10_000).ToList(), false);

        loaders = new SceneObject("loaders", canvas);
        ListsGallery.Box(loaders, "spinner", new RectF(500, 40, 100, 100)).SceneObject.AddComponent<SpokeSpinner>();
        ListsGallery.Box(loaders, "infinity", new RectF(640, 40, 200, 100)).SceneObject.AddComponent<InfinityLoaderGraphic>();
        var row = ListsGallery.Box(loaders, "row", new RectF(500, 200, 400, 60), Color.Gray).SceneObject;
        var shine = row.AddComponent<UIShineEffect>();
        shine.loop = true;

        document = ListsGallery.Box(canvas, "document", new RectF(900, 40, 340, 640)).SceneObject;
        document.SetActive(false);
        var doc = document.AddComponent<UIDocument>();
        doc.Panel.SetRoot(DocumentMarkup.Load(DocumentGallery.Markup, DocumentGallery.Registry(), _ => { })!);
        document.SetActive(true);
        for (var i = 0; i < 10; i++) Frame();
    }

    [IterationSetup(Target = nameof(InfiniteScrollFlungFrame))]
    public void Fling()
    {
        Only(listNode);
        // Away from the start, so that the window and both buffers hold their views: the pool then serves every entry.
        list.SetPosition(20_000);
        for (var i = 0; i < 3; i++) Frame();
        list.Velocity = 3000;
        var binds = BenchRow.Binds;
        const int frames = 60;
        for (var i = 0; i < frames; i++) Frame();
        Console.WriteLine($"// {frames} flung frames: {BenchRow.Binds - binds} binds, {list.ActiveViewCount} views alive, {list.PooledViewCount} pooled");
        list.Velocity = 3000;
    }

    [IterationSetup(Target = nameof(LoadersFrame))]
    public void RunLoaders()
    {
        Only(loaders);
        for (var i = 0; i < 5; i++) Frame();
    }

    [IterationSetup(Target = nameof(DocumentAtRestFrame))]
    public void RestDocument()
    {
        Only(document);
        for (var i = 0; i < 5; i++) Frame();
        var paints = document.GetComponent<UIDocument>()!.PaintCount;
        for (var i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// 60 frames at rest: {document.GetComponent<UIDocument>()!.PaintCount - paints} paints");
    }

    private void Only(SceneObject shown)
    {
        listNode.SetActive(ReferenceEquals(shown, listNode));
        loaders.SetActive(ReferenceEquals(shown, loaders));
        document.SetActive(ReferenceEquals(shown, document));
    }

    /// <summary>10,000 items moving at 3,000 units a second, decaying.</summary>
    [Benchmark(Baseline = true)]
    public void InfiniteScrollFlungFrame() => Frame();

    /// <summary>A spoke spinner, a looping shine and the infinity loader.</summary>
    [Benchmark]
    public void LoadersFrame() => Frame();

    /// <summary>A document panel with a gradient, a ring and labels, nothing changing.</summary>
    [Benchmark]
    public void DocumentAtRestFrame() => Frame();

    private void Frame() => stage.Frame();
}
