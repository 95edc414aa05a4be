using Engine.Tweening;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The shape of the stepped raise slider: how a slider position is bent before the logarithmic spread, and the step
/// sizes by slider position. The constructor gives the shipped defaults.
/// </summary>
public sealed class RaiseSliderConfig
{
    /// <summary>A range of slider positions and its step in big blinds.</summary>
    public struct StepRange
    {
        public float start;
        public float end;
        public float step;

        public StepRange(float start, float end, float step)
        {
            this.start = start;
            this.end = end;
            this.step = step;
        }

        public readonly bool Contains(float t, bool includeEnd) => start <= t && (t < end || (includeEnd && t <= end));
    }

    public bool useNormalizedExponential = true;
    public float exponentialStrength = 2f;
    public HermiteCurve? customCurve = HermiteCurve.EaseInOut();
    public int decimalPlaces = 1;
    public List<StepRange>? stepRanges = DefaultRanges();

    private static List<StepRange> DefaultRanges() =>
    [
        new(0f, 0.15f, 0.1f), new(0.15f, 0.3f, 0.5f), new(0.3f, 0.5f, 1f),
        new(0.5f, 0.7f, 2f), new(0.7f, 0.85f, 5f), new(0.85f, 1f, 25f),
    ];

    /// <summary>The shaped position in [0, 1].</summary>
    public float EvaluateCurve(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (useNormalizedExponential) return EvaluateNormalizedExponential(t, exponentialStrength);
        if (customCurve == null || customCurve.Keys.Count == 0) return t;
        return Math.Clamp(customCurve.Evaluate(t), 0f, 1f);
    }

    /// <summary>(e^(k·t) − 1) / (e^k − 1), clamped to [0, 1].</summary>
    public static float EvaluateNormalizedExponential(float t, float k)
    {
        k = MathF.Max(k, 0.0001f);
        t = Math.Clamp(t, 0f, 1f);
        var d = MathF.Exp(k) - 1f;
        if (MathF.Abs(d) < 8 * float.Epsilon) return t;
        return Math.Clamp((MathF.Exp(k * t) - 1f) / d, 0f, 1f);
    }

    /// <summary>The step of the range holding slider position <paramref name="t"/>; the last range includes its end.</summary>
    public float GetStep(float t)
    {
        if (stepRanges == null || stepRanges.Count == 0) return 0.1f;
        t = Math.Clamp(t, 0f, 1f);
        var found = stepRanges[^1];
        for (var i = 0; i < stepRanges.Count; i++)
        {
            if (stepRanges[i].Contains(t, i == stepRanges.Count - 1))
            {
                found = stepRanges[i];
                break;
            }
        }
        return MathF.Max(found.step, 0.0001f);
    }

    public void ResetToDefault()
    {
        useNormalizedExponential = true;
        exponentialStrength = 2f;
        customCurve = HermiteCurve.EaseInOut();
        decimalPlaces = 1;
        stepRanges = DefaultRanges();
    }

    /// <summary>Keeps edited values sound: the ranges tile [0, 1] in order without gaps.</summary>
    public void Validate()
    {
        exponentialStrength = MathF.Max(exponentialStrength, 0.0001f);
        decimalPlaces = Math.Clamp(decimalPlaces, 0, 2);
        stepRanges ??= [];
        if (stepRanges.Count == 0) return;
        for (var i = 0; i < stepRanges.Count; i++)
        {
            var r = stepRanges[i];
            r.start = i == 0 ? 0f : Math.Clamp(stepRanges[i - 1].end, 0f, 1f);
            r.end = Math.Clamp(r.end, r.start, 1f);
            r.step = MathF.Max(r.step, 0.0001f);
            stepRanges[i] = r;
        }
        var last = stepRanges[^1];
        last.end = 1f;
        stepRanges[^1] = last;
    }
}
