/*
 * Maps a tween's progress to eased progress with closed-form equations; nothing is stored between
 * calls, so they may come in any order. Evaluate settles the optional overshoot and period, then
 * picks the equation by ease, handing the elastic and bounce shapes to private helpers. In-out
 * eases squeeze an in shape into the first half and an out shape into the second, meeting at 0.5.
 * Progress is not clamped in general: OutQuad at 2 gives 0.
 */
namespace Engine.Tweening;

/// <summary>The standard easing equations, on progress from 0 to 1.</summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2;
    private const float TwoPi = MathF.PI * 2;

    /// <summary>
    /// Eased progress for <paramref name="t"/>. <paramref name="overshoot"/> is the overshoot of the Back eases
    /// (NaN: 1.70158) and the amplitude of the Elastic ones (NaN or below 1: 1); <paramref name="period"/> is the
    /// Elastic period (0 takes 0.3, or 0.45 for in-out).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = 0)
    {
        // Read before the next line replaces NaN, otherwise an elastic ease without a given
        // amplitude would swing at 1.70158 instead of 1.
        var amplitude = float.IsNaN(overshoot) ? 1 : overshoot;
        if (float.IsNaN(overshoot)) overshoot = DefaultOvershoot;
        switch (ease)
        {
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2);
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 + 4 * Cube(t - 1);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = 1 - t; return 1 - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - 8 * MathF.Pow(1 - t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1 + MathF.Pow(t - 1, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 + 16 * MathF.Pow(t - 1, 5);
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0; at t = 1 the exponent is 0 and the result is already 1.
            case Ease.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f ? 0.5f * MathF.Pow(2, 20 * t - 10) : 1 - 0.5f * MathF.Pow(2, -20 * t + 10);
            // The floor of 0 keeps the square root from returning NaN when t lies slightly past 1.
            case Ease.InCirc: return 1 - MathF.Sqrt(MathF.Max(0, 1 - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0, 1 - (t - 1) * (t - 1)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1 - MathF.Sqrt(MathF.Max(0, 1 - 4 * t * t)))
                    : 0.5f * (MathF.Sqrt(MathF.Max(0, 1 - (2 * t - 2) * (2 * t - 2))) + 1);
            // Negative until t = overshoot / (overshoot + 1), about 0.63 by default, with a lowest
            // value near -0.1.
            case Ease.InBack: return t * t * ((overshoot + 1) * t - overshoot);
            case Ease.OutBack: { var u = t - 1; return u * u * ((overshoot + 1) * u + overshoot) + 1; }
            case Ease.InOutBack:
            {
                // Both halves are scaled by 0.5, which would shrink the swing too; the larger
                // factor, about 2.595 by default, keeps the dip near 0.1.
                var s = overshoot * 1.525f;
                var u = t * 2;
                if (u < 1) return 0.5f * (u * u * ((s + 1) * u - s));
                u -= 2;
                return 0.5f * (u * u * ((s + 1) * u + s) + 2);
            }
            // The helpers divide by the period, so 0 must be replaced before the call.
            case Ease.InElastic: return InElastic(t, amplitude, period == 0 ? 0.3f : period);
            case Ease.OutElastic: return OutElastic(t, amplitude, period == 0 ? 0.3f : period);
            case Ease.InOutElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f
                    ? 0.5f * InElastic(t * 2, amplitude, period == 0 ? 0.45f : period)
                    : 0.5f * OutElastic(t * 2 - 1, amplitude, period == 0 ? 0.45f : period) + 0.5f;
            // Out-bounce turned around in both time and value: t = 0 gives 1 - OutBounce(1) = 0.
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - OutBounce(1 - 2 * t)) : 0.5f * OutBounce(2 * t - 1) + 0.5f;
            // A value outside the enum eases linearly rather than throwing.
            default: return t;
        }
    }

    private static float Cube(float v) => v * v * v;

    /// <summary>
    /// Picks the phase shift that makes the sine equal 1 / amplitude, so the curve meets its end
    /// exactly. Amplitude 2 with period 0.3 gives 0.3 / 12 = 0.025. Below 1 the arcsine would be
    /// NaN, so amplitude becomes 1 with a quarter-period shift.
    /// </summary>
    private static (float A, float S) ElasticShape(float amplitude, float period) =>
        amplitude < 1 ? (1, period / 4) : (amplitude, period / TwoPi * MathF.Asin(1 / amplitude));

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        var (a, s) = ElasticShape(amplitude, period);
        var u = t - 1;
        return -(a * MathF.Pow(2, 10 * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        var (a, s) = ElasticShape(amplitude, period);
        return a * MathF.Pow(2, -10 * t) * MathF.Sin((t - s) * TwoPi / period) + 1;
    }

    /// <summary>
    /// Four arcs of one parabola, each shifted to its own low point and reaching 1 where it meets
    /// the next, since n equals d squared. For t = 0.5 the second arc gives 7.5625 * 0.04545² +
    /// 0.75, about 0.766. The limits must be tested in rising order.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
