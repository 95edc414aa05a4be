using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using SkiaSharp;
using TableClient.Ui.Kit;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The pictures of the money dialogs, painted by our own code and shared through the texture cache: the blue coin
/// ("coin-blue"), the gear, the countdown ring, the error pictures and the chips that fly to a seat. Without a
/// texture cache (headless tests) every sprite is none.
/// </summary>
public static class BuyInArt
{
    public static readonly Color Body = Color.FromBytes(0x16, 0x1B, 0x22);
    public static readonly Color Row = Color.FromBytes(0x22, 0x29, 0x33);
    public static readonly Color Accept = Color.FromBytes(0x1F, 0xA4, 0x63);
    public static readonly Color CancelGrey = Color.FromBytes(0x3A, 0x42, 0x4D);
    public static readonly Color Ring = Color.FromBytes(0xF5, 0xB7, 0x2E);
    public static readonly Color SliderFill = Color.FromBytes(0x2F, 0x7C, 0xF6);
    public static readonly Color CoinBlue = Color.FromBytes(0x2F, 0x7C, 0xF6);
    public static readonly Color Backdrop = new(0, 0, 0, 0.62f);
    public static readonly Color ErrorRed = Color.FromBytes(0xF2, 0x40, 0x4C);

    public static Sprite? Panel(float radius = 28) => KitArt.RoundedPanel(radius, Color.White);

    /// <summary>A rounded frame only (the code boxes), tinted by its state.</summary>
    public static Sprite? Frame() => KitArt.RoundedPanel(14, new Color(1, 1, 1, 0), Color.White, 5);

    public static Sprite? Circle() => KitArt.Circle(64, Color.White);

    /// <summary>The countdown's ring: a thick circle line, filled radially by the time left.</summary>
    public static Sprite? RingSprite() => KitArt.Plain("buyin/ring", () => GeneratedTextures.Ring(96, 9, Color.White));

    /// <summary>The coin drawn inside amount texts ("coin-blue").</summary>
    public static Sprite? Coin() => KitArt.Plain("buyin/" + TransactionModalComponent.SPRITE_ASSET_NAME, () => GeneratedTextures.Draw(64, 64, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Sk(CoinBlue) };
        c.DrawCircle(32, 32, 30, paint);
        paint.Color = new SKColor(0xA9, 0xCB, 0xFF);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        c.DrawCircle(32, 32, 21, paint);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            c.DrawLine(32 + 24 * MathF.Cos(a), 32 + 24 * MathF.Sin(a), 32 + 29 * MathF.Cos(a), 32 + 29 * MathF.Sin(a), paint);
        }
    }));

    /// <summary>A gold coin (the offload's coins).</summary>
    public static Sprite? GoldCoin() => KitArt.Plain("buyin/coin-gold", () => GeneratedTextures.Draw(64, 64, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF5, 0xB7, 0x2E) };
        c.DrawCircle(32, 32, 30, paint);
        paint.Color = new SKColor(0xC8, 0x86, 0x10);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        c.DrawCircle(32, 32, 20, paint);
    }));

    /// <summary>A chip seen from above (the top-up's chips).</summary>
    public static Sprite? Chip() => KitArt.Plain("buyin/chip", () => GeneratedTextures.Draw(64, 64, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xD6, 0x3A, 0x3A) };
        c.DrawCircle(32, 32, 30, paint);
        paint.Color = SKColors.White;
        for (var i = 0; i < 6; i++)
        {
            c.Save();
            c.RotateDegrees(i * 60, 32, 32);
            c.DrawRect(28, 2, 8, 10, paint);
            c.Restore();
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        c.DrawCircle(32, 32, 17, paint);
    }));

    public static Sprite? Gear() => KitArt.Plain("buyin/gear", () => GeneratedTextures.Draw(64, 64, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, 32, 32);
            c.DrawRect(27, 4, 10, 14, paint);
            c.Restore();
        }

        c.DrawCircle(32, 32, 19, paint);
        paint.Color = SKColors.Transparent;
        paint.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(32, 32, 8, paint);
    }));

    /// <summary>The error pictures by code: a taken seat, the user's own limit, a server failure; else the default.</summary>
    public static List<(int Code, Sprite? Sprite)> ErrorSprites() =>
    [
        (BuyInErrorMapper.SeatTaken, KitArt.Named("icon-warning")),
        (BuyInErrorMapper.StakeRestricted, KitArt.Named("icon-info")),
        (BuyInErrorMapper.ServerFailure, KitArt.Named("icon-error")),
        (BuyInErrorMapper.InsufficientBalance, Coin()),
    ];

    public static Sprite? DefaultError() => KitArt.Named("icon-error");

    private static SKColor Sk(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
