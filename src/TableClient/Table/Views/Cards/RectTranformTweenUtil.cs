using System.Numerics;
using Engine.Ui;

namespace TableClient.Table.Views.Cards;

/// <summary>Geometry for the fold flight of a hand.</summary>
public static class RectTranformTweenUtil
{
    /// <summary>The world point <paramref name="distanceToTravel"/> from <paramref name="rectA"/> toward
    /// <paramref name="rectB"/> (whole numbers, truncated), or <paramref name="rectB"/>'s point when it is nearer.</summary>
    public static Vector2 GetNormalisedCoordinatesByDistance(RectTransform? rectA, RectTransform? rectB, float distanceToTravel)
    {
        if (rectA == null || rectB == null) return Vector2.Zero;
        var a = new Vector2(rectA.Position.X, rectA.Position.Y);
        var b = new Vector2(rectB.Position.X, rectB.Position.Y);
        var d = b - a;
        var length = d.Length();
        if (length <= distanceToTravel) return b;
        var p = a + d / length * distanceToTravel;
        return new Vector2(MathF.Truncate(p.X), MathF.Truncate(p.Y));
    }
}
