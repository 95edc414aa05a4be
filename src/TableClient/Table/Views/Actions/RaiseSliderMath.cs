using System.Globalization;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The stepped raise slider's arithmetic: a slider position becomes a bet spread geometrically between the minimum
/// and the maximum in big blinds and snapped to a grid anchored at the minimum whose step grows with the bet.
/// Stateless; single precision throughout.
/// </summary>
public static class RaiseSliderMath
{
    /// <summary>One evaluation: chip values are the big-blind values times the effective big blind.</summary>
    public readonly struct Result
    {
        public readonly float rawValue;
        public readonly float finalValue;
        public readonly float usedStep;
        public readonly float rawValueBB;
        public readonly float finalValueBB;
        public readonly float usedStepBB;

        public Result(float rawValueBB, float finalValueBB, float usedStepBB, float bb)
        {
            this.rawValueBB = rawValueBB;
            this.finalValueBB = finalValueBB;
            this.usedStepBB = usedStepBB;
            rawValue = rawValueBB * bb;
            finalValue = finalValueBB * bb;
            usedStep = usedStepBB * bb;
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "[chips: {0}, bb: {1}, stepBB: {2}]", finalValue, finalValueBB, usedStepBB);
    }

    /// <summary>Rounds half to even on the single-precision value.</summary>
    public static float RoundHalfEven(float value)
    {
        double v = value;
        var whole = Math.Truncate(v);
        var fraction = v - whole;
        if (fraction == 0.5 || fraction == -0.5)
            return (float)(whole % 2 == 0 ? whole : whole + Math.Sign(fraction));
        return (float)(v >= 0 ? Math.Floor(v + 0.5) : Math.Ceiling(v - 0.5));
    }

    /// <summary>The step in big blinds for an amount above the minimum bet (each threshold belongs to the next row).</summary>
    public static float GetStep(float valueBB) => valueBB switch
    {
        < 4f => 0.1f,
        < 8f => 0.2f,
        < 15f => 0.5f,
        < 50f => 1f,
        < 200f => 2f,
        < 500f => 5f,
        _ => 25f,
    };

    public static Result Evaluate(float t, float min, float max, float bb, RaiseSliderConfig? config, float forcedStepBB = 0f)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The slider's end is the maximum itself (the whole stack): the spread's single-precision arithmetic can land a
        // hair under it, and the grid's last step below it.
        var atTheEnd = t >= 1f;
        min = MathF.Max(min, 0.0001f);
        max = MathF.Max(max, min);
        if (config != null) t = config.EvaluateCurve(t);
        bb = MathF.Max(bb, 0.0001f);
        var minBB = min / bb;
        var maxBB = max / bb;
        var rawBB = minBB * MathF.Pow(maxBB / minBB, t);
        var above = rawBB - minBB;
        var step = forcedStepBB > 0 ? forcedStepBB : GetStep(above);
        var candidate = minBB + step * RoundHalfEven(above / step);
        candidate = Math.Clamp(candidate, minBB, maxBB);
        if (atTheEnd || rawBB >= maxBB) candidate = maxBB;
        return new Result(rawBB, candidate, step, bb);
    }

    /// <summary>The slider position whose stepped amount is nearest <paramref name="value"/>, by bisection.</summary>
    public static float ValueToSliderPosition(float value, float min, float max, float bb, RaiseSliderConfig? config, int iterations, float forcedStepBB = 0f)
    {
        min = MathF.Max(min, 0.0001f);
        max = MathF.Max(max, min);
        value = Math.Clamp(value, min, max);
        if (value <= min) return 0f;
        if (value >= max) return 1f;
        if (iterations <= 0) return 0f;
        bb = MathF.Max(bb, 0.0001f);
        float low = 0f, high = 1f, best = 0f, bestDistance = float.MaxValue;
        for (var i = 0; i < iterations; i++)
        {
            var mid = (low + high) / 2f;
            var r = Evaluate(mid, min, max, bb, config, forcedStepBB);
            var distance = MathF.Abs(r.finalValue - value);
            if (distance < bestDistance)
            {
                best = mid;
                bestDistance = distance;
            }
            if (r.finalValue < value) low = mid;
            else if (r.finalValue > value) high = mid;
            else return mid;
        }
        return best;
    }

    /// <summary>A whole number when within 0.001 of one, else one decimal (ties to even on the tenths).</summary>
    public static float FormatValueFloat(float value)
    {
        var r = RoundHalfEven(value);
        if (MathF.Abs(value - r) < 0.001f) return r;
        return RoundHalfEven(value * 10f) / 10f;
    }

    public static string FormatValue(float value)
    {
        var v = FormatValueFloat(value);
        var r = RoundHalfEven(v);
        return MathF.Abs(v - r) < 0.001f
            ? ((long)r).ToString(CultureInfo.InvariantCulture)
            : v.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
