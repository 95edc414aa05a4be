namespace Engine.Tweening;

/// <summary>
/// A cubic Bézier easing from (0, 0) to (1, 1) with two control points, as in style sheets
/// (0.25, 0.1, 0.25, 1 is the common "ease"). The control points' x must lie in 0..1.
/// </summary>
public sealed class CubicBezierCurve : EaseCurve
{
    public CubicBezierCurve(float x1, float y1, float x2, float y2)
    {
        if (x1 is < 0 or > 1 || x2 is < 0 or > 1 || float.IsNaN(y1) || float.IsNaN(y2))
            throw new ArgumentOutOfRangeException(nameof(x1), "control point x must lie in 0..1");
        X1 = x1; Y1 = y1; X2 = x2; Y2 = y2;
    }

    public float X1 { get; }
    public float Y1 { get; }
    public float X2 { get; }
    public float Y2 { get; }

    public override float Evaluate(float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        var s = SolveForX(t);
        return Bezier(s, Y1, Y2);
    }

    private static float Bezier(float s, float p1, float p2)
    {
        var u = 1 - s;
        return 3 * u * u * s * p1 + 3 * u * s * s * p2 + s * s * s;
    }

    private static float BezierSlope(float s, float p1, float p2)
    {
        var u = 1 - s;
        return 3 * u * u * p1 + 6 * u * s * (p2 - p1) + 3 * s * s * (1 - p2);
    }

    private float SolveForX(float x)
    {
        // Newton's method first, bisection when the slope is too flat to trust.
        var s = x;
        for (var i = 0; i < 8; i++)
        {
            var error = Bezier(s, X1, X2) - x;
            if (MathF.Abs(error) < 1e-6f) return s;
            var slope = BezierSlope(s, X1, X2);
            if (MathF.Abs(slope) < 1e-6f) break;
            s -= error / slope;
        }
        float lo = 0, hi = 1;
        s = x;
        for (var i = 0; i < 40; i++)
        {
            var v = Bezier(s, X1, X2);
            if (MathF.Abs(v - x) < 1e-6f) break;
            if (v < x) lo = s; else hi = s;
            s = (lo + hi) / 2;
        }
        return s;
    }
}
