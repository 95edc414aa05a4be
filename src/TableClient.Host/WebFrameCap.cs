namespace TableClient.Host;

/// <summary>The browser build's frame cap; outside the browser it only offers the vertical-sync choice.</summary>
public static class WebFrameCap
{
    public const double MaxRate = 60.0;
    public const double MinRate = 44.0;
    public const int MaxVSyncCount = 4;

    /// <summary>Nothing to do outside the browser build.</summary>
    public static void Tick()
    {
    }

    /// <summary>
    /// The vertical-sync count that keeps a display of <paramref name="refreshHz"/> near 60 frames a second without
    /// going under 44: 60 Hz gives 1, 120 Hz 2, 144 Hz 3, 240 Hz and above 4; an unknown rate gives 1.
    /// </summary>
    public static int VSyncCountFor(double refreshHz)
    {
        if (!(refreshHz > 0) || double.IsInfinity(refreshHz))
        {
            return 1;
        }

        var n = (int)Math.Clamp(Math.Ceiling((refreshHz - 1) / MaxRate), 1, MaxVSyncCount);
        while (n >= 2 && refreshHz / n < MinRate)
        {
            n--;
        }

        return n;
    }
}
