using System.Numerics;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze.Flat;

public static class CardSqueezeExtension
{
    /// <summary>The world x length of a canvas x distance through a rectangle's frame.</summary>
    public static float PixelToWorld(float pixels, RectTransform rect) =>
        rect.TransformPoint(new Vector2(pixels, 0)).X - rect.TransformPoint(Vector2.Zero).X;
}
