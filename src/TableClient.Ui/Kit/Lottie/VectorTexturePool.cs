using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Renderer textures given up by players, kept per animation key for reuse (at most <see cref="k_MaxIdle"/>);
/// the rest are disposed together at the next flush. Each client root keeps its own. Main thread only.
/// </summary>
public static class VectorTexturePool
{
    public const int k_MaxIdle = 12;

    // The pool of one client root: its textures belong to that root's renderer and frame loop.
    internal sealed class Pool
    {
        public readonly Dictionary<string, VectorRendererTexture> Idle = new(StringComparer.Ordinal);
        public readonly List<VectorRendererTexture> PendingDispose = [];
    }

    private static Pool Here => ClientRoot.Current.Get<Pool>();

    public static int IdleCount => Here.Idle.Count;
    public static int PendingDisposeCount => Here.PendingDispose.Count;

    public static VectorRendererTexture Acquire(string key, string json)
    {
        if (Here.Idle.Remove(key, out var idle) && !idle.IsDisposed)
        {
            idle.Frame = 0;
            return idle;
        }
        var renderer = VectorRenderer.Renderer ?? throw new InvalidOperationException("no renderer for vector textures");
        return new VectorRendererTexture(renderer, json, key);
    }

    public static void Release(string key, VectorRendererTexture? tex)
    {
        if (tex == null) return;
        var pool = Here;
        if (pool.Idle.Count < k_MaxIdle && pool.Idle.TryAdd(key, tex))
        {
            tex.Frame = 0;
            return;
        }
        pool.PendingDispose.Add(tex);
    }

    public static void FlushPendingDisposes()
    {
        var pending = Here.PendingDispose;
        if (pending.Count == 0) return;
        var copy = pending.ToArray();
        pending.Clear();
        foreach (var tex in copy)
        {
            try
            {
                tex.Dispose();
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Error("[VectorTexturePool] Dispose failed: " + e.Message);
            }
        }
    }

    public static void DisposeAll()
    {
        var idle = Here.Idle;
        foreach (var tex in idle.Values)
        {
            try { tex.Dispose(); }
            catch (Exception) { /* ignored: everything goes */ }
        }
        idle.Clear();
        FlushPendingDisposes();
    }
}
