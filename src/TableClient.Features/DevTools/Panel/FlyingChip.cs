using System.Numerics;
using Engine.Document;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// One chip of the shower: its element flies on a quadratic curve from <see cref="Start"/> through the pull of
/// <see cref="Mid"/> to <see cref="End"/> (document units, y down), easing out and growing from a fifth of its size.
/// </summary>
public sealed class FlyingChip
{
    /// <summary>Half the chip's edge, in document units.</summary>
    public const float HalfSize = 14;

    public FlyingChip(DocumentElement element, Vector2 start, Vector2 mid, Vector2 end, float duration)
    {
        Element = element;
        Start = start;
        Mid = mid;
        End = end;
        Duration = duration;
    }

    public DocumentElement Element { get; }

    public Vector2 Start { get; }

    public Vector2 Mid { get; }

    public Vector2 End { get; }

    public float Elapsed { get; private set; }

    public float Duration { get; }

    /// <summary>Whether the chip reached its end and left the document.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Puts the chip's element at the start point, before its first update.</summary>
    public void PlaceAtStart()
    {
        Element.Style.Left = Start.X - HalfSize;
        Element.Style.Top = Start.Y - HalfSize;
    }

    /// <summary>
    /// Advances the chip by <paramref name="seconds"/>: moves and scales its element; at the end removes it from
    /// the document. Returns whether the chip has finished.
    /// </summary>
    public bool Advance(float seconds)
    {
        if (IsFinished) return true;
        Elapsed += seconds;
        var t = Duration > 0 ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
        var e = Math.Clamp(1 - MathF.Pow(1 - t, 3), 0f, 1f);
        var p = Bezier(Start, Mid, End, e);
        Element.Style.Left = p.X - HalfSize;
        Element.Style.Top = p.Y - HalfSize;
        var scale = 0.2f + 0.8f * e;
        Element.Style.Scale = new Vector2(scale, scale);
        if (t >= 1)
        {
            IsFinished = true;
            Element.RemoveFromHierarchy();
        }
        return IsFinished;
    }

    /// <summary>The quadratic curve through <paramref name="a"/>, pulled by <paramref name="b"/>, to <paramref name="c"/>.</summary>
    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var u = 1 - t;
        return u * u * a + 2 * u * t * b + t * t * c;
    }
}
