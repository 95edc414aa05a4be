namespace TableClient.Table.Pager;

/// <summary>Which page a released swipe lands on, on a ring of pages.</summary>
public static class ScrollSnapMath
{
    /// <summary>The page to snap to: unwrapped (the lap of the ring it lies on) and wrapped into 0 … n − 1.</summary>
    public readonly record struct SnapTarget(int TargetPage, int PageIndex);

    /// <summary>x modulo m into 0 … m − 1 (m &gt; 0).</summary>
    public static int Mod(int x, int m) => ((x % m) + m) % m;

    /// <summary>
    /// A slow release snaps to the nearest page, halves going up when the content moved right (positive velocity)
    /// and down otherwise; a release faster than <paramref name="fastSwipeVelocityThreshold"/> goes one page further
    /// in the direction of the movement unless the nearest page already lies that way.
    /// </summary>
    public static SnapTarget Resolve(float pageF, float releaseVelocity, int pageCount, float midpointFraction, float fastSwipeVelocityThreshold)
    {
        if (pageCount < 1)
        {
            return new SnapTarget(0, 0);
        }

        var lower = ToInt(Math.Floor(pageF));
        var nearest = ToInt(Math.Round(pageF, MidpointRounding.ToEven));
        int baseline;
        int fallback;
        if (releaseVelocity > 0)
        {
            baseline = pageF > 0 ? ToInt(Math.Truncate((double)pageF + 1)) : ToInt(Math.Truncate((double)pageF));
            fallback = lower;
        }
        else
        {
            baseline = lower;
            fallback = nearest;
        }

        var d = pageF - baseline;
        var target = d > midpointFraction ? baseline + 1 : d < -midpointFraction ? fallback : baseline;
        if (target == baseline)
        {
            if (releaseVelocity < 0 && releaseVelocity < -fastSwipeVelocityThreshold)
            {
                target++;
            }
            else if (releaseVelocity > 0 && releaseVelocity > fastSwipeVelocityThreshold)
            {
                target--;
            }
        }

        return new SnapTarget(target, Mod(target, pageCount));
    }

    // An infinite or undefined value becomes the smallest integer.
    internal static int ToInt(double value) =>
        double.IsNaN(value) || double.IsInfinity(value) || value < int.MinValue || value > int.MaxValue ? int.MinValue : (int)value;
}
