/*
 * Builds a single quad fitted to a node's rectangle, lets the trapezoid component bend it, and
 * measures the height of the mesh at a given x. The component changes the mesh it is handed, so
 * the tests read their results from that same mesh. The bend depends on the distance from the
 * pivot, which is why the pivot is a parameter of the helper.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class UITrapezoidTests
{
    private static (UITrapezoid Skew, MeshBuilder Mesh) Quad(float width, float height, Vector2 pivot)
    {
        var node = new SceneObject("card");
        node.Transform.Pivot = pivot;
        node.Transform.SizeDelta = new Vector2(width, height);
        var skew = node.AddComponent<UITrapezoid>();
        var r = node.Transform.Rect;
        var mesh = new MeshBuilder();
        mesh.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, Color.White);
        return (skew, mesh);
    }

    /// <summary>
    /// Takes the vertices within 0.001 of the given x, highest minus lowest. If an edge had moved
    /// sideways no vertex would match and Max would throw, so a shifted edge fails the test as
    /// well.
    /// </summary>
    private static float EdgeHeight(MeshBuilder mesh, float x) =>
        mesh.Vertices.Where(v => MathF.Abs(v.Position.X - x) < 1e-3f).Max(v => v.Position.Y)
        - mesh.Vertices.Where(v => MathF.Abs(v.Position.X - x) < 1e-3f).Min(v => v.Position.Y);

    /// <summary>
    /// With perspective 0.05 the right edge is 150 * 0.95 = 142.5 and the left 150 * 1.05 = 157.5.
    /// At 1.5 the right factor would be -0.5 and is held at 0.05, while the left one goes to 2.5. A
    /// quad 0.001 wide keeps its height.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 100, 142.5f, 157.5f)]
    [InlineData(1.5f, 100, 150 * 0.05f, 150 * 2.5f)]
    [InlineData(-0.05f, 100, 157.5f, 142.5f)]
    [InlineData(0.5f, 0.001f, 150, 150)]
    public void The_right_and_left_edges_scale_by_one_minus_and_plus_the_perspective(float perspective, float width, float right, float left)
    {
        var (skew, mesh) = Quad(width, 150, new Vector2(0.5f, 0.5f));
        skew.perspective = perspective;

        skew.ModifyMesh(mesh);

        Assert.Equal(right, EdgeHeight(mesh, width / 2), 3);
        Assert.Equal(left, EdgeHeight(mesh, -width / 2), 3);
        Assert.All(mesh.Vertices, v => Assert.Contains(MathF.Round(v.Position.X, 3), new[] { MathF.Round(-width / 2, 3), MathF.Round(width / 2, 3) }));
    }

    [Fact]
    public void With_a_left_pivot_the_factor_runs_from_one_to_one_minus_twice_the_perspective()
    {
        var (skew, mesh) = Quad(100, 150, new Vector2(0, 0.5f));
        skew.perspective = 0.1f;

        skew.ModifyMesh(mesh);

        Assert.Equal(150, EdgeHeight(mesh, 0), 3);
        // The distance is counted in half widths from the pivot: the far edge lies 100 / 50 = 2 of
        // them away, so its factor is 1 - 2 * 0.1 = 0.8.
        Assert.Equal(150 * 0.8f, EdgeHeight(mesh, 100), 3);
    }

    [Fact]
    public void No_perspective_leaves_the_mesh_untouched()
    {
        var (skew, mesh) = Quad(100, 150, new Vector2(0.5f, 0.5f));
        // Copied before the call, because the mesh would otherwise be compared with itself.
        var before = mesh.Vertices.ToArray();
        var indexCount = mesh.IndexCount;

        skew.ModifyMesh(mesh);

        Assert.Equal(before, mesh.Vertices);
        Assert.Equal(indexCount, mesh.IndexCount);
    }
}
