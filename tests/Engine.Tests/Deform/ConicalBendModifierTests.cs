using System.Numerics;
using Engine.Deform;

namespace Engine.Tests.Deform;

public sealed class ConicalBendModifierTests
{
    private static Vector3 Bend(ConicalBendModifier m, Vector3 p)
    {
        Span<Vector3> v = [p];
        m.Apply(v, Matrix4x4.Identity, Matrix4x4.Identity);
        return v[0];
    }

    [Theory]
    // angle, span, point, expected
    [InlineData(90, 0, 0, 1, 0, 0.63662, 0.63662, 0)]
    [InlineData(90, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(90, 0, 0, 0.5, 0, 0.18646, 0.45016, 0)]
    [InlineData(90, 0, 0, 2, 0, 1.63662, 0.63662, 0)] // beyond a limited top: straight on along the tangent
    [InlineData(90, 1, 0, 1, 1, 0, 1, 1)]             // at the span's edge nothing bends
    public void A_quarter_bend_puts_points_on_the_arc(float angle, float span, float x, float y, float z, float ex, float ey, float ez)
    {
        var m = new ConicalBendModifier { Angle = angle, Span = span, Bottom = 0, Top = 1 };
        var p = Bend(m, new Vector3(x, y, z));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
        Assert.Equal(ez, p.Z, 3);
    }

    [Fact]
    public void A_cone_starts_bending_later_and_turns_less_away_from_its_centre_line()
    {
        var m = new ConicalBendModifier { Angle = 90, Span = 1, Taper = 1.5f, Bottom = 0, Top = 1 };
        // A = 0.5^1.5 = 0.3536: the bend starts at y = 0.6464 and turns by 31.8° at most.
        Assert.True(Vector3.Distance(new Vector3(0, 0.6f, 0.5f), Bend(m, new Vector3(0, 0.6f, 0.5f))) < 1e-5f);
        var tip = Bend(m, new Vector3(0, 1, 0.5f));
        var beyond = Bend(m, new Vector3(0, 2, 0.5f));
        var turned = MathF.Atan2(beyond.X - tip.X, beyond.Y - tip.Y) * 180 / MathF.PI;
        Assert.Equal(31.8, turned, 1);
    }

    [Theory]
    [InlineData(90, 0, 0, 1)]
    [InlineData(0.0005f, 1, 0, 1)]
    [InlineData(90, 1, 1, 0.5f)] // top set below bottom: the range is empty
    public void A_negligible_bend_leaves_the_mesh_alone(float angle, float factor, float bottom, float top)
    {
        var m = new ConicalBendModifier
        {
            Angle = angle,
            Factor = factor,
            Bottom = bottom,
            Top = top
        };
        var p = new Vector3(0.3f, 0.7f, 0.1f);
        Assert.Equal(p, Bend(m, p));
    }

    [Fact]
    public void Unlimited_ends_keep_following_the_circle()
    {
        var m = new ConicalBendModifier { Angle = 90, Bottom = 0, Top = 1, TopMode = BoundsMode.Unlimited };
        var r = 2 / MathF.PI;
        var p = Bend(m, new Vector3(0, 2, 0)); // half a turn on the circle of radius r
        Assert.Equal(2 * r, p.X, 3);
        Assert.Equal(0, p.Y, 3);
    }

    [Fact]
    public void The_plain_bend_ignores_a_span()
    {
        var m = new BendModifier { Angle = 90, Span = 1, Bottom = 0, Top = 1 };
        Assert.Equal(0, m.Span);
        Assert.Equal(0.63662, Bend(m, new Vector3(0, 1, 0.5f)).X, 3);
    }
}
