using System.Numerics;

namespace Engine.Deform;

/// <summary>
/// Turns the mesh about the axis frame's z, from <see cref="StartAngle"/> at <see cref="Bottom"/> to
/// <see cref="EndAngle"/> at <see cref="Top"/> (bounds along z); beyond limited bounds the end angles hold.
/// </summary>
public sealed class TwistModifier : DeformModifier
{
    private float top = 1;
    private float bottom;

    public float StartAngle { get; set; }
    public float EndAngle { get; set; }
    public float Offset { get; set; }
    public bool Smooth { get; set; }
    public float Top { get => top; set => top = MathF.Max(value, bottom); }
    public float Bottom { get => bottom; set => bottom = MathF.Min(value, top); }
    public BoundsMode TopMode { get; set; } = BoundsMode.Limited;
    public BoundsMode BottomMode { get; set; } = BoundsMode.Limited;

    public override void Apply(Span<Vector3> vertices, in Matrix4x4 meshToAxis, in Matrix4x4 axisToMesh)
    {
        if (MathF.Abs(StartAngle + Offset) < 1e-4f && MathF.Abs(EndAngle + Offset) < 1e-4f) return;
        var range = top - bottom;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], meshToAxis);
            var t = range > 1e-6f ? (p.Z - bottom) / range : (p.Z >= top ? 1 : 0);
            if (TopMode == BoundsMode.Limited) t = MathF.Min(t, 1);
            if (BottomMode == BoundsMode.Limited) t = MathF.Max(t, 0);
            if (Smooth && t is >= 0 and <= 1) t = t * t * (3 - 2 * t);
            var degrees = (StartAngle + (EndAngle - StartAngle) * t + Offset) * Factor;
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            var turned = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
            vertices[i] = Vector3.Transform(turned, axisToMesh);
        }
    }
}
