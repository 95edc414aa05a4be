using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit;

/// <summary>
/// The sprites of the pop-ups and notices, painted by our own code and shared through the texture cache: rounded
/// panels (nine-sliced), circles and icons. Without a texture cache (headless tests) every sprite is none and the
/// images draw as plain colour.
/// </summary>
public static class KitArt
{
    /// <summary>A rounded panel of the given corner radius, sliced so that it stretches to any size.</summary>
    public static Sprite? RoundedPanel(float radius, Color fill, Color? border = null, float borderWidth = 0)
    {
        var side = (int)MathF.Ceiling(radius * 2 + 4);
        var key = $"kit/rounded/{radius}/{fill}/{border}/{borderWidth}";
        return Sliced(key, side, radius + 1, () => GeneratedTextures.RoundedRect(side, side, radius, fill, border, borderWidth));
    }

    public static Sprite? Circle(int diameter, Color fill) =>
        Plain($"kit/circle/{diameter}/{fill}", () => GeneratedTextures.Circle(diameter, fill));

    public static readonly Color White = Color.White;

    /// <summary>The sprites the layouts name.</summary>
    public static Sprite? Named(string name) => name switch
    {
        "panel" => RoundedPanel(28, White),
        "panel-bordered" => RoundedPanel(28, Color.FromBytes(0x16, 0x21, 0x2C), Color.FromBytes(0x2E, 0x41, 0x55), 3),
        "panel-small" => RoundedPanel(14, White),
        "button" => RoundedPanel(18, White),
        "pill" => RoundedPanel(10, White),
        "circle" => Circle(64, White),
        "icon-success" => Icon(name, Color.FromBytes(0x2C, 0xBA, 0x95), IconMark.Check),
        "icon-warning" => Icon(name, Color.FromBytes(0xF5, 0xA6, 0x23), IconMark.Bang),
        "icon-error" => Icon(name, Color.FromBytes(0xF2, 0x40, 0x4C), IconMark.Cross),
        "icon-info" => Icon(name, Color.FromBytes(0x2F, 0x7C, 0xF6), IconMark.Info),
        "icon-maintenance" => Icon(name, Color.FromBytes(0x8A, 0x94, 0xA6), IconMark.Bang),
        "icon-break" => Icon(name, Color.FromBytes(0xFD, 0x63, 0x00), IconMark.Pause),
        _ => null,
    };

    private enum IconMark { Check, Bang, Cross, Info, Pause }

    private static Sprite? Icon(string name, Color fill, IconMark mark) => Plain("kit/" + name, () => GeneratedTextures.Draw(96, 96, canvas =>
    {
        using var paint = new SkiaSharp.SKPaint { IsAntialias = true, Color = Sk(fill) };
        canvas.DrawCircle(48, 48, 46, paint);
        paint.Color = SkiaSharp.SKColors.White;
        paint.Style = SkiaSharp.SKPaintStyle.Stroke;
        paint.StrokeWidth = 9;
        paint.StrokeCap = SkiaSharp.SKStrokeCap.Round;
        switch (mark)
        {
            case IconMark.Check:
                canvas.DrawLine(28, 50, 43, 64, paint);
                canvas.DrawLine(43, 64, 69, 34, paint);
                break;
            case IconMark.Cross:
                canvas.DrawLine(32, 32, 64, 64, paint);
                canvas.DrawLine(64, 32, 32, 64, paint);
                break;
            case IconMark.Bang:
                canvas.DrawLine(48, 24, 48, 56, paint);
                canvas.DrawPoint(48, 72, paint);
                break;
            case IconMark.Info:
                canvas.DrawPoint(48, 26, paint);
                canvas.DrawLine(48, 42, 48, 72, paint);
                break;
            case IconMark.Pause:
                canvas.DrawLine(38, 30, 38, 66, paint);
                canvas.DrawLine(58, 30, 58, 66, paint);
                break;
        }
    }));

    private static SkiaSharp.SKColor Sk(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    /// <summary>Any picture drawn once and kept under its key.</summary>
    public static Sprite? Plain(string key, Func<PixelImage> paint)
    {
        var cache = PlatformServices.Textures;
        if (cache == null) return null;
        var lease = cache.Acquire(key, paint);
        return new Sprite(lease.Texture) { Name = key };
    }

    private static Sprite? Sliced(string key, int side, float border, Func<PixelImage> paint)
    {
        var cache = PlatformServices.Textures;
        if (cache == null) return null;
        var lease = cache.Acquire(key, paint);
        return new Sprite(lease.Texture, border: new Vector4(border, border, border, border)) { Name = key };
    }
}
