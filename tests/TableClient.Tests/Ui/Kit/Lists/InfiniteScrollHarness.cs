using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Lists;

namespace TableClient.Tests.Ui.Kit.Lists;

/// <summary>A message of a test list: its id and the length its view reports.</summary>
internal sealed record Row(string Id, float Length) : IInfiniteScrollData
{
    public string UniqueId => Id;
}

/// <summary>A row view whose preferred length is its row's; counts binds and recycles.</summary>
internal sealed class RowView : InfiniteScrollItemViewBase<Row>
{
    public Row? Shown;
    public int Reused;

    public override void BindData(Row data)
    {
        Shown = data;
        var element = SceneObject.GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = data.Length;
        element.PreferredWidth = data.Length;
    }

    public override void PrepareForReuse() => Reused++;
}

/// <summary>An infinite scroll in a 600-long viewport on a fake clock, its template a <see cref="RowView"/>.</summary>
internal sealed class InfiniteScrollHarness
{
    public InfiniteScrollHarness(float viewportLength = 600, Action<InfiniteScroll>? setup = null, bool horizontal = false)
    {
        TweenManager.Install(Kit.Loop);
        var canvas = Kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("list", canvas);
        node.SetActive(false);
        node.Transform.SizeDelta = horizontal ? new Vector2(viewportLength, 200) : new Vector2(400, viewportLength);
        Content = new SceneObject("content", node);
        var template = new SceneObject("row-template", node);
        template.SetActive(false);
        List = node.AddComponent<InfiniteScroll>();
        List.content = Content.Transform;
        List.itemTemplate = template.AddComponent<RowView>();
        if (horizontal)
        {
            List.horizontal = true;
            List.vertical = false;
        }
        setup?.Invoke(List);
        node.SetActive(true);
    }

    public SceneKit Kit { get; } = new();

    public InfiniteScroll List { get; }

    public SceneObject Content { get; }

    public void Step(double seconds = 1.0 / 60) => Kit.Step(seconds);

    /// <summary>Runs <paramref name="work"/> at the start of the next frame, as the event system delivers pointer events.</summary>
    public void InFrame(Action work, double seconds = 1.0 / 60)
    {
        Kit.Loop.Dispatcher.Post(work);
        Kit.Step(seconds);
    }

    public static List<Row> Rows(int count, float length = 50, string prefix = "r") =>
        Enumerable.Range(0, count).Select(i => new Row(prefix + i, length)).ToList();

    public RowView View(int index) => (RowView)List.ActiveViewAt(index)!;

    /// <summary>Where item <paramref name="index"/> starts below the viewport's top edge, as drawn.</summary>
    public float ScreenStart(int index) => List.GetItemStartPosition(index) - List.Position;
}
