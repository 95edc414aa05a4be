using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Renderer textures given up by players, kept per animation key for reuse (at most <see cref="k_MaxIdle"/>);
/// the rest are disposed together at the next flush. Main thread only.
/// </summary>
public static class VectorTexturePool
{
    public const int k_MaxIdle = 12;

    private static readonly Dictionary<string, VectorRendererTexture> s_idle = new(StringComparer.Ordinal);
    private static readonly List<VectorRendererTexture> s_pendingDispose = [];

    public static int IdleCount => s_idle.Count;
    public static int PendingDisposeCount => s_pendingDispose.Count;

    public static VectorRendererTexture Acquire(string key, string json)
    {
        if (s_idle.Remove(key, out var idle) && !idle.IsDisposed)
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
        if (s_idle.Count < k_MaxIdle && !s_idle.ContainsKey(key))
        {
            tex.Frame = 0;
            s_idle[key] = tex;
            return;
        }
        s_pendingDispose.Add(tex);
    }

    public static void FlushPendingDisposes()
    {
        if (s_pendingDispose.Count == 0) return;
        var copy = s_pendingDispose.ToArray();
        s_pendingDispose.Clear();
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
        foreach (var tex in s_idle.Values)
        {
            try { tex.Dispose(); }
            catch (Exception) { /* ignored: everything goes */ }
        }
        s_idle.Clear();
        FlushPendingDisposes();
    }
}
