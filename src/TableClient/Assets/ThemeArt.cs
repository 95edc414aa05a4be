using SkiaSharp;

namespace TableClient.Assets;

/// <summary>
/// Table-theme images drawn by our own code, encoded as the WebP files a theme server hands out: a desk (an
/// oval of felt in a dark rail, transparent around it) and a background (a soft vertical gradient).
/// </summary>
public static class ThemeArt
{
    public static byte[] DeskWebP(int width, int height, SKColor felt) => Encode(width, height, canvas =>
    {
        var rail = new SKRect(width * 0.04f, height * 0.02f, width * 0.96f, height * 0.98f);
        var radius = rail.Width / 2;
        using var railPaint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x22, 0x1C) };
        canvas.DrawRoundRect(rail, radius, radius, railPaint);
        var inner = SKRect.Inflate(rail, -width * 0.05f, -width * 0.05f);
        using var feltPaint = new SKPaint { IsAntialias = true, Color = felt };
        canvas.DrawRoundRect(inner, inner.Width / 2, inner.Width / 2, feltPaint);
    });

    public static byte[] BackgroundWebP(int width, int height, SKColor top, SKColor bottom) => Encode(width, height, canvas =>
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, paint);
    });

    private static byte[] Encode(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Webp, 92);
        return data.ToArray();
    }
}
