using System.Globalization;
using Engine.Core;
using Engine.Scene;

namespace TableClient.DevTools.Panel;

/// <summary>The frame meter: the frame time smoothed over about ten frames, shown as "ms (fps)".</summary>
public sealed class FPSMeter : Component
{
    public float deltaTime;

    private float shownFor = float.NaN;
    private string label = "";

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of <paramref name="frameSeconds"/>: a tenth of the way to it.</summary>
    public void Advance(float frameSeconds) => deltaTime += (frameSeconds - deltaTime) * 0.1f;

    /// <summary>The meter's text, made again only when the smoothed time changed.</summary>
    public string Label
    {
        get
        {
            if (deltaTime.Equals(shownFor)) return label;
            shownFor = deltaTime;
            label = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);
            return label;
        }
    }

    /// <summary>The label's font size for a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static int FontSizeFor(int screenHeight) => screenHeight / 50;
}
