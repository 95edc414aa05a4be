using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Renderer textures given up by players, kept per animation key for reuse (at most <see cref="k_MaxIdle"/>);
/// the rest are disposed together at the next flush. Main thread only; each client root keeps its own.
/// </summary>
public static class VectorTexturePool
{
    public const int k_MaxIdle = 12;

    // One per client root: a test's client never shares it with another's.
    private sealed class IdleSlot
    {
        public readonly Dictionary<string, VectorRendererTexture> Value = new(StringComparer.Ordinal);
    }

    private static IdleSlot IdleOfRoot => TableClient.Core.Services.ClientRoot.Current.Get(static () => new IdleSlot());

    // One per client root: a test's client never shares it with another's.
    private sealed class PendingDisposeSlot
    {
        public readonly List<VectorRendererTexture> Value = [];
    }

    private static PendingDisposeSlot PendingDisposeOfRoot => TableClient.Core.Services.ClientRoot.Current.Get(static () => new PendingDisposeSlot());

    public static int IdleCount => IdleOfRoot.Value.Count;
    public static int PendingDisposeCount => PendingDisposeOfRoot.Value.Count;

    public static VectorRendererTexture Acquire(string key, string json)
    {
        if (IdleOfRoot.Value.Remove(key, out var idle) && !idle.IsDisposed)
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
        if (IdleOfRoot.Value.Count < k_MaxIdle && !IdleOfRoot.Value.ContainsKey(key))
        {
            tex.Frame = 0;
            IdleOfRoot.Value[key] = tex;
            return;
        }
        PendingDisposeOfRoot.Value.Add(tex);
    }

    public static void FlushPendingDisposes()
    {
        if (PendingDisposeOfRoot.Value.Count == 0) return;
        var copy = PendingDisposeOfRoot.Value.ToArray();
        PendingDisposeOfRoot.Value.Clear();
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
        foreach (var tex in IdleOfRoot.Value.Values)
        {
            try { tex.Dispose(); }
            catch (Exception) { /* ignored: everything goes */ }
        }
        IdleOfRoot.Value.Clear();
        FlushPendingDisposes();
    }
}
