using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze.Flat;

/// <summary>
/// Clips a graphic's triangles to one side of a line given in world space: the flat fold draws the card's back up
/// to the fold line and its face beyond it as clipped polygons.
/// </summary>
public sealed class HalfPlaneClip
{
    private readonly List<Vertex> input = [];
    private readonly List<Vertex> polygon = [];
    private readonly List<Vertex> next = [];
    private readonly List<ushort> indices = [];

    /// <summary>A point on the line and the normal towards the side that is kept, both in world space; none keeps all.</summary>
    public (Vector2 Point, Vector2 Normal)? Plane { get; set; }

    /// <summary>Without a line: keep nothing (a face not yet folded) instead of everything.</summary>
    public bool EmptyWithoutPlane { get; set; }

    /// <summary>The vertex hook for a graphic: keeps the part of its quad on the kept side.</summary>
    public void Apply(MeshBuilder mesh, RectTransform frame)
    {
        if (Plane is not { } plane)
        {
            if (EmptyWithoutPlane) mesh.Clear();
            return;
        }

        if (mesh.VertexCount < 3) return;
        if (!Matrix3x2.Invert(frame.WorldMatrix, out var toLocal)) return;
        var p = Vector2.Transform(plane.Point, toLocal);
        var n = Vector2.TransformNormal(plane.Normal, toLocal);
        input.Clear();
        input.AddRange(mesh.Vertices);
        indices.Clear();
        indices.AddRange(mesh.Indices);
        mesh.Clear();
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            polygon.Clear();
            polygon.Add(input[indices[t]]);
            polygon.Add(input[indices[t + 1]]);
            polygon.Add(input[indices[t + 2]]);
            ClipPolygon(polygon, next, p, n);
            if (polygon.Count < 3) continue;
            var first = mesh.AddVertex(polygon[0].Position, polygon[0].Uv, polygon[0].Color);
            var prev = mesh.AddVertex(polygon[1].Position, polygon[1].Uv, polygon[1].Color);
            for (var i = 2; i < polygon.Count; i++)
            {
                var v = mesh.AddVertex(polygon[i].Position, polygon[i].Uv, polygon[i].Color);
                mesh.AddTriangle(first, prev, v);
                prev = v;
            }
        }
    }

    /// <summary>Sutherland–Hodgman against one half-plane: keeps the points with (q − point) · normal ≥ 0.</summary>
    public static void ClipPolygon(List<Vertex> polygon, List<Vertex> scratch, Vector2 point, Vector2 normal)
    {
        scratch.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var da = Vector2.Dot(a.Position - point, normal);
            var db = Vector2.Dot(b.Position - point, normal);
            if (da >= 0) scratch.Add(a);
            if ((da >= 0) != (db >= 0))
            {
                var t = da / (da - db);
                scratch.Add(new Vertex(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t), Color.Lerp(a.Color, b.Color, t)));
            }
        }

        polygon.Clear();
        polygon.AddRange(scratch);
    }
}
