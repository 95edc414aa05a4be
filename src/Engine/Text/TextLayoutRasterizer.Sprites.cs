using SkiaSharp;

namespace Engine.Text;

// Inline sprites: the picture of the piece's index, scaled into a square of the piece's size that sits on the
// baseline like a capital letter with a little descent. An index the set lacks (or no set) leaves its room empty.
public static partial class TextLayoutRasterizer
{
    private static void DrawSprite(SKCanvas canvas, PlacedPiece piece, float x, float y, float scale, TextSpriteAsset? sprites)
    {
        if (sprites?[piece.Style.SpriteIndex] is not { } picture) return;
        var side = piece.Shaped.FontSize * scale;
        var cull = picture.CullRect;
        if (side <= 0 || cull.Width <= 0 || cull.Height <= 0) return;
        var left = x + (piece.Width * scale - side) / 2;
        var top = y - side * 0.85f;
        canvas.Save();
        canvas.Translate(left, top);
        canvas.Scale(side / cull.Width, side / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
