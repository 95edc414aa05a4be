/*
 * Bundles the arithmetic a tween needs as four delegates, so that generic tween code can work on
 * floats, vectors and colours alike; TweenManager's To overloads hand the matching shared instance
 * to each Tweener.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Arithmetic on the value types that tweens drive.</summary>
internal sealed class TweenOps<T>(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> subtract, Func<T, float, T> scale)
{
    public T Lerp(T a, T b, float t) => lerp(a, b, t);
    public T Add(T a, T b) => add(a, b);
    public T Subtract(T a, T b) => subtract(a, b);
    public T Scale(T a, float k) => scale(a, k);
}

internal static class TweenOps
{
    /// <summary>
    /// The factor is not clamped: from 0 to 10, t = 1.2 gives 12. At t = 1 rounding can miss b:
    /// from 1e8 to 1 it can give 0.
    /// </summary>
    public static readonly TweenOps<float> Float = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b, (a, k) => a * k);

    public static readonly TweenOps<Vector2> Vector2 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b, (a, k) => a * k);

    public static readonly TweenOps<Vector3> Vector3 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b, (a, k) => a * k);

    /// <summary>
    /// Alpha is treated like the other channels, so subtracting colours of equal alpha passes 0 for
    /// it.
    /// </summary>
    public static readonly TweenOps<Color> Color = new(
        (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t),
        (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A),
        (a, k) => new Color(a.R * k, a.G * k, a.B * k, a.A * k));
}
