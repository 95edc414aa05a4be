using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Core.Assets;

/// <summary>
/// The action area's art, drawn by our own code: nine-slice buttons in the action colours, the slider's track,
/// fill and handle, a soft spark for the handle's trail and the raise panel's backing card.
/// </summary>
public static class ActionArt
{
    public static readonly Color FoldRed = Color.FromBytes(0xD8, 0x36, 0x36);
    public static readonly Color CheckBlue = Color.FromBytes(0x2A, 0x78, 0xE0);
    public static readonly Color RaiseAmber = Color.FromBytes(0xF2, 0xA2, 0x16);
    public static readonly Color PresetGrey = Color.FromBytes(0x3A, 0x40, 0x4A);
    public static readonly Color TrackDark = Color.FromBytes(0x1E, 0x22, 0x28);

    /// <summary>The side of a button picture; its corners (the nine-slice border) are <see cref="ButtonBorder"/> wide.</summary>
    public const int ButtonSize = 96;

    public const int ButtonBorder = 34;

    /// <summary>A rounded button in a vertical gradient of the colour with a light top edge and a dark rim.</summary>
    public static PixelImage Button(Color colour) =>
        GeneratedTextures.Draw(ButtonSize, ButtonSize, canvas =>
        {
            var c = AvatarArt.ToSk(colour);
            var rect = new SKRect(2, 2, ButtonSize - 2, ButtonSize - 2);
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, ButtonSize),
                       [AvatarArt.Blend(c, SKColors.White, 0.12f), c, AvatarArt.Blend(c, SKColors.Black, 0.12f)], [0, 0.5f, 1], SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                canvas.DrawRoundRect(rect, 28, 28, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = AvatarArt.Blend(c, SKColors.Black, 0.45f) };
            canvas.DrawRoundRect(rect, 28, 28, rim);
            using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = AvatarArt.Blend(c, SKColors.White, 0.5f).WithAlpha(160) };
            canvas.DrawRoundRect(new SKRect(6, 6, ButtonSize - 6, ButtonSize - 6), 24, 24, shine);
        });

    /// <summary>A white rounded bar the views tint: the slider's track and fill, the backdrop card.</summary>
    public static PixelImage Bar(int size = 48, float radius = 22) =>
        GeneratedTextures.RoundedRect(size, size, radius, Color.White);

    /// <summary>The slider handle: a white disc with an amber ring and a dark centre dot.</summary>
    public static PixelImage Handle(int size = 96) =>
        GeneratedTextures.Draw(size, size, canvas =>
        {
            var r = size / 2f;
            using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xFA, 0xFA, 0xF5) };
            canvas.DrawCircle(r, r, r - 3, disc);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 10f, Color = AvatarArt.ToSk(RaiseAmber) };
            canvas.DrawCircle(r, r, r - 3 - size / 20f, ring);
            using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(0x40, 0x40, 0x40) };
            canvas.DrawCircle(r, r, size / 10f, dot);
        });

    /// <summary>A soft white spark that fades to its edge: one particle of the handle's trail.</summary>
    public static PixelImage Spark(int size = 24) => GeneratedTextures.RadialGradient(size, size, Color.White, new Color(1, 1, 1, 0));
}
