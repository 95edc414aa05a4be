using Engine.Rendering;

namespace Engine.Lottie;

/// <summary>
/// Textures for Lottie frames, reused by size so that players that come and go do not make and destroy
/// textures every time. At most <see cref="MaxIdle"/> wait idle; others are destroyed. Main thread only.
/// </summary>
public sealed class LottieTexturePool(IRenderer renderer, int maxIdle = 12) : IDisposable
{
    private readonly List<Texture> idle = [];

    public IRenderer Renderer => renderer;
    public int MaxIdle { get; } = Math.Max(0, maxIdle);
    public int IdleCount => idle.Count;

    public Texture Rent(int width, int height)
    {
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            var t = idle[i];
            if (t.IsDisposed) { idle.RemoveAt(i); continue; }
            if (t.Width != width || t.Height != height) continue;
            idle.RemoveAt(i);
            return t;
        }
        return renderer.CreateTexture(width, height, new byte[width * height * 4]);
    }

    public void Return(Texture? texture)
    {
        if (texture == null || texture.IsDisposed) return;
        if (idle.Count >= MaxIdle || idle.Contains(texture))
        {
            if (!idle.Contains(texture)) renderer.DestroyTexture(texture);
            return;
        }
        idle.Add(texture);
    }

    public void Dispose()
    {
        foreach (var t in idle) renderer.DestroyTexture(t);
        idle.Clear();
    }
}
