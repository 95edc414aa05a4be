using System.Numerics;

namespace Engine.Deform;

/// <summary>Whether points beyond a bound keep to the arc (unlimited) or carry on straight along its tangent.</summary>
public enum BoundsMode
{
    Unlimited = 0,
    Limited = 1,
}

/// <summary>
/// Bends the mesh round the axis frame's z lines towards its +x, over the part between <see cref="Bottom"/> and
/// <see cref="Top"/> along y; across the bend (along z) the bend fades over <see cref="Span"/>, so a card folds
/// along a cone as a peeled corner does. With a span of 0 it is a plain cylindrical bend.
/// </summary>
public class ConicalBendModifier : DeformModifier
{
    private const float MinValidBendAngle = 0.001f;
    private float top = 1;
    private float bottom;
    private float taper = 1.5f;

    /// <summary>Bend angle in degrees at full strength.</summary>
    public float Angle { get; set; }

    public float Top { get => top; set => top = MathF.Max(value, bottom); }
    public float Bottom { get => bottom; set => bottom = MathF.Min(value, top); }
    public BoundsMode TopMode { get; set; } = BoundsMode.Limited;
    public BoundsMode BottomMode { get; set; } = BoundsMode.Limited;

    /// <summary>Half-width across the axis over which the bend fades; 0 or less: no fading.</summary>
    public virtual float Span { get; set; }

    public float Taper { get => taper; set => taper = MathF.Max(value, 0.05f); }

    /// <summary>Whether the step would change anything.</summary>
    public bool IsEffective
    {
        get
        {
            var theta = Angle * Factor;
            if (MathF.Abs(theta) < MinValidBendAngle) return false;
            var tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(top), MathF.Abs(bottom)), 8 * float.Epsilon);
            return MathF.Abs(bottom - top) >= tolerance;
        }
    }

    public override void Apply(Span<Vector3> vertices, in Matrix4x4 meshToAxis, in Matrix4x4 axisToMesh)
    {
        if (!IsEffective) return;
        var theta = Angle * Factor * MathF.PI / 180f;
        var limitTop = TopMode == BoundsMode.Limited;
        var limitBottom = BottomMode == BoundsMode.Limited;
        var span = Span;
        var tp = MathF.Max(taper, 0.05f);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = Vector4.Transform(new Vector4(vertices[i], 1), meshToAxis);
            var bent = BendPoint(p, theta, top, bottom, limitTop, limitBottom, span, tp);
            var back = Vector4.Transform(bent, axisToMesh);
            vertices[i] = new Vector3(back.X, back.Y, back.Z);
        }
    }

    /// <summary>One point of the bend in the axis frame; <paramref name="theta"/> in radians.</summary>
    public static Vector4 BendPoint(Vector4 p, float theta, float top, float bottom, bool limitTop, bool limitBottom, float span, float taper)
    {
        var range = top - bottom;
        var r = range / theta;
        var fade = 1f;
        if (span > 1e-6f)
        {
            var a = 1 - MathF.Abs(p.Z) / span;
            if (float.IsNaN(a)) a = 1;
            fade = MathF.Pow(MathF.Max(a, 0), taper);
        }

        var b = bottom + (1 - fade) * range;
        var y = p.Y;
        if (limitTop && (p.Y > top || float.IsNaN(p.Y))) y = top;
        if (limitBottom && (y < b || float.IsNaN(y))) y = b;
        var phi = MathF.PI - (y - b) / r;
        var (sin, cos) = MathF.SinCos(phi);
        var x = r + (r - p.X) * cos;
        var outY = (r - p.X) * sin;
        if (limitTop && p.Y > top)
        {
            x += (p.Y - top) * sin;
            outY -= (p.Y - top) * cos;
        }
        else if (limitBottom && p.Y < b)
        {
            x += (p.Y - b) * sin;
            outY -= (p.Y - b) * cos;
        }

        return new Vector4(x, outY + b, p.Z, p.W);
    }
}
