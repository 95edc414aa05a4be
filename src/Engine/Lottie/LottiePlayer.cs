using Engine.Rendering;
using SkiaSharp;

namespace Engine.Lottie;

/// <summary>
/// Draws one Lottie animation into a texture. Set <see cref="Frame"/> (or <see cref="Time"/>), then ask for
/// the texture once per displayed frame: the frame is rendered only when it changed, and at most once per
/// displayed frame. Pixels are premultiplied, top row first. A file that cannot be read, or a frame that
/// cannot be drawn, fails the player with a logged error (<see cref="IsFailed"/>); it then gives no texture
/// and every call is harmless. Main thread only.
/// </summary>
public sealed class LottiePlayer : IDisposable
{
    private readonly IRenderer renderer;
    private readonly LottieTexturePool? pool;
    private readonly Action<string> log;
    private readonly LottieAnimation? animation;
    private Texture? texture;
    private byte[] pixels = [];
    private double frame;
    private bool dirty = true;
    private int lastDisplayFrame = int.MinValue;

    public LottiePlayer(IRenderer renderer, string json, LottieTexturePool? pool = null, Action<string>? log = null, string? name = null)
    {
        this.renderer = renderer;
        this.pool = pool;
        this.log = log ?? (m => Console.Error.WriteLine(m));
        Name = name ?? "lottie";
        try
        {
            animation = LottieAnimation.Parse(json);
            Width = Math.Max(1, (int)MathF.Ceiling(animation.Width));
            Height = Math.Max(1, (int)MathF.Ceiling(animation.Height));
        }
        catch (LottieException ex)
        {
            Fail(ex.Message);
        }
    }

    public string Name { get; }

    public bool IsFailed { get; private set; }
    public string? Error { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Seconds of one run (0 when failed).</summary>
    public float Duration => animation == null ? 0 : (float)animation.Duration;

    public float Fps => animation == null ? 0 : (float)animation.Fps;

    public float TotalFrames => animation == null ? 0 : (float)animation.TotalFrames;

    /// <summary>The animation's own canvas size.</summary>
    public float SourceWidth => animation?.Width ?? 0;
    public float SourceHeight => animation?.Height ?? 0;

    /// <summary>Size of the texture it renders into.</summary>
    public int Width { get; private set; } = 1;
    public int Height { get; private set; } = 1;

    /// <summary>How many frames were actually rendered (for tests and tuning).</summary>
    public int RenderCount { get; private set; }

    /// <summary>The frame shown, counted from the animation's in point (0 to <see cref="TotalFrames"/>).</summary>
    public float Frame
    {
        get => (float)frame;
        set
        {
            var f = float.IsFinite(value) ? Math.Clamp(value, 0, Math.Max(0, TotalFrames)) : 0;
            if (f == frame) return;
            frame = f;
            dirty = true;
        }
    }

    /// <summary>Seconds into the animation; sets <see cref="Frame"/>.</summary>
    public float Time
    {
        get => Fps > 0 ? Frame / Fps : 0;
        set => Frame = value * Fps;
    }

    /// <summary>Renders at another size from now on.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > LottieAnimation.MaxSide || height > LottieAnimation.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        surface?.Dispose();
        surface = null;
        ReleaseTexture();
        dirty = true;
    }

    /// <summary>
    /// The texture showing the current frame. <paramref name="displayFrame"/> is the number of the frame being
    /// displayed (the loop's frame count): a second call in the same displayed frame returns the texture as it
    /// is, without rendering. Null when failed or disposed.
    /// </summary>
    public Texture? GetTexture(int displayFrame)
    {
        if (IsFailed || IsDisposed || animation == null) return null;
        if (texture != null && (!dirty || displayFrame == lastDisplayFrame)) return texture;
        lastDisplayFrame = displayFrame;
        try
        {
            RenderCurrent();
            dirty = false;
            return texture;
        }
        catch (Exception ex)
        {
            Fail($"frame {frame:0.##} could not be drawn: {ex.Message}");
            ReleaseTexture();
            return null;
        }
    }

    // The frame is drawn into one pinned buffer through one surface, both kept until the size changes, so that
    // a playing animation allocates nothing per frame.
    private SKSurface? surface;

    private unsafe void RenderCurrent()
    {
        var size = Width * Height * 4;
        if (pixels.Length != size || surface == null)
        {
            surface?.Dispose();
            pixels = GC.AllocateArray<byte>(size, pinned: true);
            var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            fixed (byte* p = pixels)
                surface = SKSurface.Create(info, (IntPtr)p, Width * 4) ?? throw new LottieException($"no {Width}x{Height} drawing surface");
        }
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        animation!.Render(canvas, frame, new SKRect(0, 0, Width, Height));
        canvas.Flush();
        if (texture is { IsDisposed: true }) texture = null;
        if (texture == null && pool == null) texture = renderer.CreateTexture(Width, Height, pixels);
        else
        {
            texture ??= pool!.Rent(Width, Height);
            renderer.UpdateTexture(texture, pixels);
        }
        RenderCount++;
    }

    private void Fail(string message)
    {
        if (IsFailed) return;
        IsFailed = true;
        Error = message;
        log($"[Lottie] {Name}: {message}");
    }

    private void ReleaseTexture()
    {
        if (texture == null) return;
        if (pool != null) pool.Return(texture);
        else renderer.DestroyTexture(texture);
        texture = null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        ReleaseTexture();
        surface?.Dispose();
        surface = null;
        animation?.Dispose();
    }
}
