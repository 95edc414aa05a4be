using Engine.Text;
using SkiaSharp;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The felt text's inline icons: sprite 0 is the player figure of the rank and players line, in gold.</summary>
public static class TournamentFeltArt
{
    public static readonly TextSpriteAsset RankSprites = new(TextSpriteAsset.Record(64, PlayerFigure));

    private static void PlayerFigure(SKCanvas canvas, float size)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(TournamentViewArt.Gold) };
        var c = size / 2;
        canvas.DrawCircle(c, size * 0.3f, size * 0.2f, paint);
        using var builder = new SKPathBuilder();
        builder.MoveTo(size * 0.12f, size * 0.98f);
        builder.CubicTo(size * 0.12f, size * 0.58f, size * 0.88f, size * 0.58f, size * 0.88f, size * 0.98f);
        builder.Close();
        using var body = builder.Detach();
        canvas.DrawPath(body, paint);
    }
}
