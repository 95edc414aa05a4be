/*
 * Holds the emoji pickers' colours and paints their small pictures with SkiaSharp. Badge and
 * RecentsIcon each give KitArt.Plain a string key and a drawing callback that paints at a fixed
 * pixel size. The key stands for the finished picture, so anything that changes the drawing has to
 * be part of it, as the fill and mark are for a badge. Both methods may return null, and callers
 * have to cope with that.
 */
using Engine.Rendering;
using Engine.Ui;
using SkiaSharp;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat.Emoji;

/// <summary>The pickers' own pictures, painted once and shared: badges, tab icons, the marker and panel colours.</summary>
public static class EmojiArt
{
    public static readonly Color PanelColor = Color.FromBytes(0x12, 0x1B, 0x26, 0xF2);
    public static readonly Color StripColor = Color.FromBytes(0x1B, 0x27, 0x35);
    public static readonly Color ActiveTabColor = Color.FromBytes(0x2D, 0x40, 0x55);
    public static readonly Color MarkerColor = Color.FromBytes(0xF5, 0xC2, 0x42);
    public static readonly Color ShopColor = Color.FromBytes(0x8A, 0x94, 0xA6);
    public static readonly Color BoughtColor = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color VipColor = Color.FromBytes(0xF5, 0xB3, 0x1B);
    public static readonly Color MemberColor = Color.FromBytes(0x8E, 0x4D, 0xF5);
    public static readonly Color CountColor = Color.FromBytes(0xE8, 0x3A, 0x4A);

    /// <summary>
    /// The member's name goes into the badge's picture key, and the switch in Badge needs a case
    /// for it; without one the badge is a plain disc.
    /// </summary>
    public enum Mark { Lock, Check, Crown, Star }

    /// <summary>A round badge of a colour with a white mark.</summary>
    public static Sprite? Badge(Color fill, Mark mark) => KitArt.Plain($"emoji/badge/{fill}/{mark}", () => Engine.Media.GeneratedTextures.Draw(48, 48, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(fill) };
        c.DrawCircle(24, 24, 23, paint);
        // One paint serves the whole badge. It is still in fill style here, so a mark drawn with
        // lines has to switch it to stroke first.
        paint.Color = SKColors.White;
        switch (mark)
        {
            case Mark.Lock:
                c.DrawRoundRect(14, 22, 20, 15, 3, 3, paint);
                // The lock's body is filled before this switch; only the shackle, the upper half
                // of the oval, is stroked.
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 4;
                c.DrawArc(new SKRect(17, 11, 31, 27), 180, 180, false, paint);
                break;
            case Mark.Check:
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 5;
                paint.StrokeCap = SKStrokeCap.Round;
                c.DrawLine(14, 25, 21, 32, paint);
                c.DrawLine(21, 32, 34, 17, paint);
                break;
            case Mark.Crown:
                using (var crown = new SKPathBuilder())
                {
                    crown.MoveTo(12, 33);
                    crown.LineTo(12, 17);
                    crown.LineTo(18, 24);
                    crown.LineTo(24, 14);
                    crown.LineTo(30, 24);
                    crown.LineTo(36, 17);
                    crown.LineTo(36, 33);
                    crown.Close();
                    // Detach hands over the finished path as a disposable object of its own, apart
                    // from the builder.
                    using var built = crown.Detach();
                    c.DrawPath(built, paint);
                }

                break;
            case Mark.Star:
                using (var star = new SKPathBuilder())
                {
                    // Ten corners 36 degrees apart alternate between radius 15 and 6.5, which
                    // gives five points. Corner 0 lies at -90 degrees, at (24, 10), which is
                    // straight up because y grows downwards; corner 1 is an inner one at -54
                    // degrees.
                    for (var i = 0; i < 10; i++)
                    {
                        var r = i % 2 == 0 ? 15f : 6.5f;
                        var a = -MathF.PI / 2 + i * MathF.PI / 5;
                        var x = 24 + r * MathF.Cos(a);
                        var y = 25 + r * MathF.Sin(a);
                        if (i == 0) star.MoveTo(x, y);
                        else star.LineTo(x, y);
                    }

                    star.Close();
                    using var built = star.Detach();
                    c.DrawPath(built, paint);
                }

                break;
        }
    }));

    /// <summary>The Recents tab's clock.</summary>
    public static Sprite? RecentsIcon() => KitArt.Plain("emoji/recents", () => Engine.Media.GeneratedTextures.Draw(96, 96, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        c.DrawCircle(48, 48, 38, paint);
        c.DrawLine(48, 48, 48, 24, paint);
        c.DrawLine(48, 48, 66, 58, paint);
    }));

    /// <summary>
    /// Expects channels from 0 to 1. The cast drops the fraction, so 0.5 becomes 127.
    /// </summary>
    private static SKColor Sk(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
