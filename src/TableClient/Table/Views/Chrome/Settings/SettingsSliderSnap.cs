namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>How a percentage slider row takes a value in: clamped to its range and floor, then to its step.</summary>
public static class SettingsSliderSnap
{
    /// <summary>The stored value for <paramref name="raw"/>; halves go to the even neighbour.</summary>
    public static int Snap(float raw, float minPercent = 0, float maxPercent = 100, float step = 10, float floor = 0)
    {
        var lower = MathF.Max(minPercent, floor);
        var v = raw < lower ? lower : MathF.Min(raw, maxPercent);
        if (step <= 0) return (int)MathF.Round(v, MidpointRounding.ToEven);
        var q = MathF.Round(v / step, MidpointRounding.ToEven);
        var w = MathF.Round(q * step, MidpointRounding.ToEven);
        return (int)MathF.Round(MathF.Max(w, lower), MidpointRounding.ToEven);
    }
}
