namespace Engine.Tweening;

/// <summary>
/// A keyed curve with cubic Hermite segments between its keys, as animation curves are authored. Before the
/// first key and after the last it holds their values.
/// </summary>
public sealed class HermiteCurve : EaseCurve
{
    private readonly CurveKey[] keys;

    public HermiteCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Straight line from (0, 0) to (1, 1).</summary>
    public static HermiteCurve Linear() => new(new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 1, 1));

    /// <summary>Smooth start and end from (0, 0) to (1, 1), flat tangents.</summary>
    public static HermiteCurve EaseInOut() => new(new CurveKey(0, 0), new CurveKey(1, 1));

    public override float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time) return last.Value;
        var i = 1;
        while (keys[i].Time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        var s = (t - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
