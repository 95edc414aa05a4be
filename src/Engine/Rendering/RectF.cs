/*
 * Stores position and size and derives the edges on demand, so clipping compares edges and
 * converts back through FromEdges.
 */
namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle in pixels, origin at the top left, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static RectF FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>
    /// Right and bottom edges are excluded, so a point on an edge two neighbours share falls in
    /// one.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && y >= Y && x < Right && y < Bottom;

    public RectF Intersect(RectF other)
    {
        var l = MathF.Max(Left, other.Left);
        var t = MathF.Max(Top, other.Top);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        // Spans 0–10 and 20–30 give l = 20, r = 10: size becomes zero, not -10.
        return r <= l || b <= t ? new RectF(l, t, 0, 0) : FromEdges(l, t, r, b);
    }
}
