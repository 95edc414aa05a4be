using System.Numerics;
using Engine.Deform;

namespace Engine.Tests.Deform;

public sealed class DeformableMeshTests
{
    [Fact]
    public void Active_modifiers_bend_the_grid_in_order_and_normals_follow()
    {
        var mesh = new DeformableMesh(2, 2, 4, 4);
        var axis = new Transform3("axis") { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2) };
        var bend = new BendModifier { Axis = axis, Angle = 90, Bottom = 0, Top = 1 };
        mesh.Register(bend);
        mesh.Register(bend); // a second registration keeps one entry
        Assert.Equal(1, mesh.ModifierCount);
        mesh.Refresh();

        // The axis turned -90° about y: its +x is the mesh's +z, so the upper half lifts towards +z.
        var top = mesh.Positions[2];
        Assert.True(top.Z > 0.5f, $"top edge lifted, got {top}");
        Assert.Equal(0, mesh.Positions[mesh.VertexCount - 1].Z, 4);
        Assert.True(mesh.Bounds.Extents.Z > 0.2f);
        Assert.True(Vector3.Dot(mesh.Normals[2], Vector3.UnitY) < -0.5f, $"bent normal turned, got {mesh.Normals[2]}");

        mesh.SetActive(0, false);
        mesh.Refresh();
        Assert.Equal(mesh.Source[2], mesh.Positions[2]);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[2]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 45)]
    [InlineData(1, 90)]
    [InlineData(2, 90)] // limited: beyond top the end angle holds
    public void A_twist_turns_about_its_forward_axis_between_its_bounds(float z, float expectedDegrees)
    {
        var twist = new TwistModifier { StartAngle = 0, EndAngle = 90, Bottom = 0, Top = 1 };
        Span<Vector3> v = [new Vector3(1, 0, z)];
        twist.Apply(v, Matrix4x4.Identity, Matrix4x4.Identity);
        var degrees = MathF.Atan2(v[0].Y, v[0].X) * 180 / MathF.PI;
        Assert.Equal(expectedDegrees, degrees, 2);
    }

    [Fact]
    public void Look_rotation_puts_forward_on_z_and_up_on_y()
    {
        var q = Transform3.LookRotation(Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(1, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, q), Vector3.UnitX), 4);
        Assert.Equal(1, Vector3.Dot(Vector3.Transform(Vector3.UnitY, q), Vector3.UnitY), 4);
        Assert.Equal(1, Vector3.Dot(Vector3.Transform(Vector3.UnitX, q), Vector3.Cross(Vector3.UnitY, Vector3.UnitX)), 4);
        var node = new Transform3 { LocalPosition = new Vector3(1, 2, 3), LocalRotation = q, Parent = new Transform3 { LocalScale = new Vector3(2) } };
        var p = new Vector3(0.3f, -0.2f, 0.5f);
        var back = node.InverseTransformPoint(node.TransformPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-4f);
    }
}
