using System.Numerics;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>Where a rectangle lies inside a container: left, middle or right third; top, middle or bottom third.</summary>
public static class UIAlignmentClassifier
{
    public enum Horizontal { Left, Middle, Right }

    public enum Vertical { Top, Middle, Bottom }

    public static (Horizontal H, Vertical V) GetAlignment(RectTransform target, RectTransform container)
    {
        var bounds = container.WorldBounds;
        var t = target.WorldBounds;
        var centre = new Vector2(t.X + t.Width / 2, t.Y + t.Height / 2);
        var u = bounds.Width <= 0 ? 0.5f : (centre.X - bounds.X) / bounds.Width;
        var v = bounds.Height <= 0 ? 0.5f : (centre.Y - bounds.Y) / bounds.Height;
        var h = u < 1 / 3f ? Horizontal.Left : u > 2 / 3f ? Horizontal.Right : Horizontal.Middle;
        // UI world space grows upwards.
        var vert = v > 2 / 3f ? Vertical.Top : v < 1 / 3f ? Vertical.Bottom : Vertical.Middle;
        return (h, vert);
    }
}
