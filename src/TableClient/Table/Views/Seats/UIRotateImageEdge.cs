using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Seats;

/// <summary>Turns its rectangle by the segment of values a value falls in: each segment blends two angles.</summary>
public class UIRotateImageEdge : Component
{
    public List<(float Start, float End, float StartAngle, float EndAngle)> Segments { get; } = [];

    public void RotateNormalizePos(float value)
    {
        foreach (var (start, end, a, b) in Segments)
        {
            if (value < start || value > end) continue;
            var t = end > start ? Math.Clamp((value - start) / (end - start), 0, 1) : 0;
            Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = a + (b - a) * t };
            return;
        }
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = 0 };
    }
}
