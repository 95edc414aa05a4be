namespace TableClient.Features.DevTools;

/// <summary>
/// One image element under a seat's hole-card holder, as the reproduction suites read it: its colour alpha and
/// whether it is active in the hierarchy.
/// </summary>
public readonly record struct CardImageReading(float Alpha, bool ActiveInHierarchy)
{
    /// <summary>Drawn: alpha above 0.01 and active in the hierarchy.</summary>
    public bool IsVisible => Alpha > 0.01f && ActiveInHierarchy;

    /// <summary>Transparent: alpha of 0.01 or less, active or not.</summary>
    public bool IsZeroAlpha => Alpha <= 0.01f;
}
