using System.Collections;
using Engine.Scene;
using Engine.Web;

namespace TableClient.Features.WebTabs;

/// <summary>Keeps initialised, hidden renderers ready, so that opening a tab does not wait for a web view to be made.</summary>
public sealed class WebViewPool : Component
{
    private readonly Queue<WebViewRenderer> _pool = new();
    private int _nextPooledId;

    public int poolSize { get; set; } = 1;

    /// <summary>Makes each renderer's web view; none (or a null result) when no browser can run here.</summary>
    public Func<IWebView?>? ViewFactory { get; set; }

    public int Count => _pool.Count;

    protected override void Start() => Fill();

    public void Fill()
    {
        while (_pool.Count < poolSize)
        {
            _pool.Enqueue(CreateRenderer("PooledWebView_" + _nextPooledId++));
        }
    }

    public WebViewRenderer Get(int topOffsetPx)
    {
        var renderer = _pool.Count > 0 ? _pool.Dequeue() : CreateRenderer("PooledWebView_" + _nextPooledId++);
        renderer.TopOffsetPx = topOffsetPx;
        StartRoutine(FillNextFrame());
        return renderer;
    }

    private IEnumerator FillNextFrame()
    {
        yield return null;
        Fill();
    }

    private WebViewRenderer CreateRenderer(string name)
    {
        var node = new SceneObject(name);
        node.SetParent(SceneObject, worldPositionStays: false);
        var renderer = node.AddComponent<WebViewRenderer>();
        renderer.ViewFactory = ViewFactory;
        renderer.Initialize();
        renderer.Hide();
        return renderer;
    }

    protected override void OnDestroy()
    {
        while (_pool.TryDequeue(out var renderer))
        {
            if (renderer.IsDestroyed)
            {
                continue;
            }

            renderer.Dispose();
            Destroy(renderer.SceneObject);
        }
    }
}
