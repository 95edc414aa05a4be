using Engine.Rendering;
using Engine.Text;
using SkiaSharp;

namespace Desktop;

/// <summary>
/// What the boot scene shows: the whole window in felt, the product's name and a spinner of twelve dots whose bright
/// dot goes round once a second from the splash's first frame; or, when the table scene cannot be built, the reason in place of the spinner. The
/// felt, the dot and the texts are painted once and kept as textures.
/// </summary>
public sealed class BootSplash : IDisposable
{
    public const float NameFontSize = 56;
    public const float FailureFontSize = 20;
    public const int DotCount = 12;
    public const float DotSize = 14;
    public static readonly Color NameColour = Color.FromBytes(244, 240, 226);

    private readonly TextRasterizer text;
    private readonly TimeProvider time;
    private long? started;
    private IRenderer? owner;
    private Texture? felt;
    private (int W, int H) feltSize;
    private Texture? dot;
    private Texture? name;
    private TextBitmap? nameBitmap;
    private Texture? failure;
    private TextBitmap? failureBitmap;

    public BootSplash(TextRasterizer text, TimeProvider? time = null)
    {
        this.text = text;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>The product's name, set once the launch options have chosen the product.</summary>
    public string ProductName { get; set; } = string.Empty;

    /// <summary>Where the product's name is centred.</summary>
    public static (float X, float Y) NameCentre(int width, int height) => (width / 2f, height * 0.40f);

    /// <summary>Centre and radius of the spinner's ring.</summary>
    public static (float X, float Y, float Radius) Spinner(int width, int height) => (width / 2f, height * 0.62f, MathF.Max(18, height * 0.045f));

    /// <summary>Centre of dot <paramref name="index"/>; dot 0 stands at the top, the others follow clockwise.</summary>
    public static (float X, float Y) DotCentre(int width, int height, int index)
    {
        var (x, y, r) = Spinner(width, height);
        var angle = index * MathF.Tau / DotCount;
        return (x + r * MathF.Sin(angle), y - r * MathF.Cos(angle));
    }

    /// <summary>The bright dot at <paramref name="elapsed"/> since the splash first showed.</summary>
    public static int LitDot(TimeSpan elapsed) => (int)(elapsed.TotalSeconds * DotCount % DotCount);

    /// <summary>Draws the splash; <paramref name="failed"/> shows the boot's error in place of the spinner.</summary>
    public void Draw(IRenderer renderer, string? failed)
    {
        if (owner != null && !ReferenceEquals(owner, renderer)) Release();
        owner = renderer;
        var (w, h) = (renderer.Width, renderer.Height);
        if (felt == null || (w, h) != feltSize)
        {
            if (felt != null) renderer.DestroyTexture(felt);
            felt = w > 0 && h > 0 ? renderer.CreateTexture(w, h, PaintFelt(w, h)) : null;
            feltSize = (w, h);
        }
        if (felt != null) renderer.DrawTexture(felt, new RectF(0, 0, w, h));

        var (nx, ny) = NameCentre(w, h);
        DrawCentred(renderer, ref name, ref nameBitmap, text.Rasterize(ProductName, NameFontSize, NameColour), nx, ny);

        if (failed != null)
        {
            var (fx, fy, _) = Spinner(w, h);
            DrawCentred(renderer, ref failure, ref failureBitmap, text.Rasterize(failed, FailureFontSize, FeltScene.StatusColour), fx, fy);
            return;
        }
        dot ??= renderer.CreateTexture((int)DotSize, (int)DotSize, PaintDot((int)DotSize));
        started ??= time.GetTimestamp();
        var lit = LitDot(time.GetElapsedTime(started.Value));
        for (var i = 0; i < DotCount; i++)
        {
            // The dots behind the bright one fade, a tail that shows which way it turns.
            var behind = (lit - i + DotCount) % DotCount;
            var alpha = (byte)(255 - behind * 190 / (DotCount - 1));
            var (x, y) = DotCentre(w, h, i);
            renderer.DrawTexture(dot, new RectF(MathF.Round(x - DotSize / 2), MathF.Round(y - DotSize / 2), DotSize, DotSize),
                new RectF(0, 0, 1, 1), Color.FromBytes(255, 255, 255, alpha));
        }
    }

    private static void DrawCentred(IRenderer renderer, ref Texture? texture, ref TextBitmap? drawn, TextBitmap bitmap, float x, float y)
    {
        if (!ReferenceEquals(bitmap, drawn) || texture == null)
        {
            if (texture != null) renderer.DestroyTexture(texture);
            texture = bitmap.Width > 0 && bitmap.Height > 0 ? renderer.CreateTexture(bitmap.Width, bitmap.Height, bitmap.Pixels) : null;
            drawn = bitmap;
        }
        if (texture == null) return;
        renderer.DrawTexture(texture, new RectF(MathF.Round(x - bitmap.Width / 2f), MathF.Round(y - bitmap.Height / 2f), bitmap.Width, bitmap.Height));
    }

    /// <summary>Premultiplied RGBA of felt filling the window, lit from its middle.</summary>
    public static unsafe byte[] PaintFelt(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes) ?? throw new InvalidOperationException($"cannot paint a {width}x{height} splash");
            using var paint = new SKPaint();
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), MathF.Max(width, height) * 0.6f,
                [FeltPainter.FeltCentre, FeltPainter.FeltEdge], SKShaderTileMode.Clamp);
            surface.Canvas.DrawRect(0, 0, width, height, paint);
            surface.Canvas.Flush();
        }
        return pixels;
    }

    private static unsafe byte[] PaintDot(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes) ?? throw new InvalidOperationException("cannot paint a spinner dot");
            surface.Canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            surface.Canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, paint);
            surface.Canvas.Flush();
        }
        return pixels;
    }

    public void Dispose() => Release();

    /// <summary>The splash went off the screen: its textures (a window-sized felt among them) go until it shows again.</summary>
    public void Hidden()
    {
        if (owner != null) Release();
    }

    private void Release()
    {
        if (owner != null)
        {
            foreach (var texture in new[] { felt, dot, name, failure })
                if (texture != null) owner.DestroyTexture(texture);
        }
        felt = dot = name = failure = null;
        nameBitmap = failureBitmap = null;
        owner = null;
    }
}
