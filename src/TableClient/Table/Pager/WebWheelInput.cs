using System.Numerics;

namespace TableClient.Table.Pager;

/// <summary>The frame's scroll delta as one timed event: time in milliseconds, dx, dy (delta units × 5).</summary>
public static class WebWheelInput
{
    public const int Stride = 3;
    public const float EditorPixelsPerUnit = 5;

    /// <summary>Writes at most one event into <paramref name="buffer"/>; the number written.</summary>
    public static int Take(float[] buffer, Vector2 delta, float unscaledTime)
    {
        if (buffer.Length < Stride || delta.LengthSquared() < 1e-10f)
        {
            return 0;
        }

        buffer[0] = unscaledTime * 1000;
        buffer[1] = delta.X * EditorPixelsPerUnit;
        buffer[2] = delta.Y * EditorPixelsPerUnit;
        return 1;
    }
}
