using Engine.Media;
using Engine.Ui;
using SkiaSharp;
using TableClient.Core.Logging;
using TableClient.Ui.Kit;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// The table's card theme, in the least form the pop-ups need: the front image of a card by its short key ("AS",
/// "10H"), painted by our own code (a white card with the rank and the suit's shape in its colour).
/// </summary>
public static class ThemeComponent
{
    public const int CardWidth = 120;
    public const int CardHeight = 168;

    public static Sprite? GetCurrentThemeCardFrontSprite(string? key)
    {
        try
        {
            var (rank, suit) = Split(key);
            return KitArt.Plain("cards/front/" + rank + suit, () => PaintFront(rank, suit));
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log(string.Format("Error in getting front sprite from ThemeManager.GetCurrentData for key {0} -> error -> {1}", key, e.Message));
            return KitArt.Plain("cards/front/default", () => PaintFront("", 'N'));
        }
    }

    private static (string Rank, char Suit) Split(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length < 2) throw new ArgumentException("no card key");
        var suit = char.ToUpperInvariant(key[^1]);
        var rank = key[..^1].ToUpperInvariant();
        if ("CDHS".IndexOf(suit) < 0 || rank.Length is < 1 or > 2) throw new ArgumentException("not a card: " + key);
        return (rank, suit);
    }

    public static PixelImage PaintFront(string rank, char suit) => GeneratedTextures.Draw(CardWidth, CardHeight, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawRoundRect(new SKRect(1, 1, CardWidth - 1, CardHeight - 1), 12, 12, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(0xC8, 0xCC, 0xD4);
        canvas.DrawRoundRect(new SKRect(1, 1, CardWidth - 1, CardHeight - 1), 12, 12, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = suit is 'H' or 'D' ? new SKColor(0xD6, 0x1F, 0x2C) : new SKColor(0x1B, 0x1F, 0x27);
        if (rank.Length > 0)
        {
            using var font = new SKFont(SKTypeface.Default, 44) { Embolden = true };
            canvas.DrawText(rank, 12, 50, SKTextAlign.Left, font, paint);
        }
        Suit(canvas, paint, suit, CardWidth / 2f + 12, CardHeight / 2f + 22, 30);
    });

    private static void Suit(SKCanvas canvas, SKPaint paint, char suit, float cx, float cy, float r)
    {
        switch (suit)
        {
            case 'D':
                canvas.Save();
                canvas.Translate(cx, cy);
                canvas.RotateDegrees(45);
                canvas.DrawRect(-r * 0.6f, -r * 0.6f, r * 1.2f, r * 1.2f, paint);
                canvas.Restore();
                break;
            case 'H':
                canvas.DrawCircle(cx - r * 0.45f, cy - r * 0.3f, r * 0.5f, paint);
                canvas.DrawCircle(cx + r * 0.45f, cy - r * 0.3f, r * 0.5f, paint);
                canvas.Save();
                canvas.Translate(cx, cy + r * 0.05f);
                canvas.RotateDegrees(45);
                canvas.DrawRect(-r * 0.58f, -r * 0.58f, r * 1.16f, r * 1.16f, paint);
                canvas.Restore();
                break;
            case 'S':
                canvas.DrawCircle(cx - r * 0.45f, cy + r * 0.2f, r * 0.5f, paint);
                canvas.DrawCircle(cx + r * 0.45f, cy + r * 0.2f, r * 0.5f, paint);
                canvas.Save();
                canvas.Translate(cx, cy - r * 0.15f);
                canvas.RotateDegrees(45);
                canvas.DrawRect(-r * 0.58f, -r * 0.58f, r * 1.16f, r * 1.16f, paint);
                canvas.Restore();
                canvas.DrawRect(cx - r * 0.12f, cy + r * 0.3f, r * 0.24f, r * 0.8f, paint);
                break;
            case 'C':
                canvas.DrawCircle(cx, cy - r * 0.5f, r * 0.45f, paint);
                canvas.DrawCircle(cx - r * 0.5f, cy + r * 0.15f, r * 0.45f, paint);
                canvas.DrawCircle(cx + r * 0.5f, cy + r * 0.15f, r * 0.45f, paint);
                canvas.DrawRect(cx - r * 0.12f, cy, r * 0.24f, r * 0.95f, paint);
                break;
        }
    }
}
