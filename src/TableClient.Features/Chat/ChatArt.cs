using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using SkiaSharp;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat;

/// <summary>The chat views' colours and pictures, painted by our own code (white shapes, tinted where drawn).</summary>
public static class ChatArt
{
    public static readonly Color Panel = Color.FromBytes(0x14, 0x1C, 0x26);
    public static readonly Color Header = Color.FromBytes(0x1B, 0x26, 0x33);
    public static readonly Color OwnBubble = Color.FromBytes(0x24, 0x3D, 0x66);
    public static readonly Color OtherBubble = Color.FromBytes(0x26, 0x30, 0x3C);
    public static readonly Color Quote = Color.FromBytes(0x1A, 0x22, 0x2C);
    public static readonly Color InputBack = Color.FromBytes(0x22, 0x2C, 0x38);
    public static readonly Color Message = Color.FromBytes(0xEE, 0xF2, 0xF6);
    public static readonly Color Muted = Color.FromBytes(0x8A, 0x96, 0xA6);
    public static readonly Color Separator = Color.FromBytes(0x33, 0x3F, 0x4D);
    public static readonly Color BubbleBack = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color BubbleText = Color.FromBytes(0x1A, 0x1F, 0x26);
    public static readonly Color SpectatorBack = new(0, 0, 0, 0.72f);

    /// <summary>The neutral place of a player's picture while it has not come (or there is none): a plain grey disc.</summary>
    public static Sprite? AvatarPlaceholder() => KitArt.Plain(AvatarPlaceholderName, () => GeneratedTextures.Circle(64, Separator));

    /// <summary>The name of <see cref="AvatarPlaceholder"/>'s sprite.</summary>
    public const string AvatarPlaceholderName = "chat/avatar-placeholder";

    public static Sprite? Rounded(float radius = 22) => KitArt.RoundedPanel(radius, Color.White);

    /// <summary>An open eye: the mark of a spectator's line.</summary>
    public static Sprite? Eye() => KitArt.Plain("chat/eye", () => GeneratedTextures.Draw(64, 40, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        using var lid = new SKPathBuilder();
        lid.MoveTo(4, 20);
        lid.QuadTo(32, -8, 60, 20);
        lid.QuadTo(32, 48, 4, 20);
        lid.Close();
        using (var built = lid.Detach()) canvas.DrawPath(built, paint);
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawCircle(32, 20, 8, paint);
    }));

    /// <summary>A paper plane pointing right: the send button's mark.</summary>
    public static Sprite? Send() => KitArt.Plain("chat/send", () => GeneratedTextures.Draw(64, 64, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var plane = new SKPathBuilder();
        plane.MoveTo(8, 10);
        plane.LineTo(58, 32);
        plane.LineTo(8, 54);
        plane.LineTo(16, 32);
        plane.Close();
        using (var built = plane.Detach()) canvas.DrawPath(built, paint);
    }));

    /// <summary>A chevron pointing up: the quick messages' arrow.</summary>
    public static Sprite? Chevron() => KitArt.Plain("chat/chevron", () => GeneratedTextures.Draw(64, 64, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(14, 42, 32, 22, paint);
        canvas.DrawLine(32, 22, 50, 42, paint);
    }));

    /// <summary>Three sliders: the settings button's mark.</summary>
    public static Sprite? Sliders() => KitArt.Plain("chat/sliders", () => GeneratedTextures.Draw(64, 64, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 3; i++)
        {
            var y = 14 + i * 18;
            canvas.DrawLine(8, y, 56, y, paint);
        }

        paint.Style = SKPaintStyle.Fill;
        canvas.DrawCircle(20, 14, 7, paint);
        canvas.DrawCircle(44, 32, 7, paint);
        canvas.DrawCircle(28, 50, 7, paint);
    }));

    /// <summary>A speech bubble's pointer: a triangle pointing down and to the left.</summary>
    public static Sprite? Pointer() => KitArt.Plain("chat/pointer", () => GeneratedTextures.Draw(40, 32, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var tip = new SKPathBuilder();
        tip.MoveTo(0, 0);
        tip.LineTo(40, 0);
        tip.LineTo(6, 32);
        tip.Close();
        using (var built = tip.Detach()) canvas.DrawPath(built, paint);
    }));
}
