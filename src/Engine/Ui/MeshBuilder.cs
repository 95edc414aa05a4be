using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Vertices and triangle indices of a graphic, in the graphic's own frame (UI space, y up).</summary>
public sealed class MeshBuilder
{
    private readonly List<Vertex> vertices = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => vertices.Count;

    public int IndexCount => indices.Count;

    public List<Vertex> Vertices => vertices;

    public List<ushort> Indices => indices;

    public Span<Vertex> VertexSpan => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<ushort> IndexSpan => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        vertices.Add(new Vertex(position, uv, color));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Copies the mesh into <paramref name="stream"/> as a plain triangle list (three vertices a triangle).</summary>
    public void GetTriangleStream(List<Vertex> stream)
    {
        stream.Clear();
        foreach (var i in indices) stream.Add(vertices[i]);
    }

    /// <summary>Replaces the mesh by a plain triangle list (three vertices a triangle).</summary>
    public void SetTriangleStream(List<Vertex> stream)
    {
        Clear();
        var count = stream.Count - stream.Count % 3;
        for (var i = 0; i < count; i++)
        {
            vertices.Add(stream[i]);
            indices.Add((ushort)i);
        }
    }

    /// <summary>Adds a quad from its lower-left and upper-right corners; uv (0,0) is the texture's top left.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var i = vertices.Count;
        // UI space has y up while texture rows run down: the bottom edge takes the larger v.
        vertices.Add(new Vertex(new Vector2(min.X, min.Y), new Vector2(uvMin.X, uvMax.Y), color));
        vertices.Add(new Vertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMin.Y), color));
        vertices.Add(new Vertex(new Vector2(max.X, max.Y), new Vector2(uvMax.X, uvMin.Y), color));
        vertices.Add(new Vertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMax.Y), color));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }
}
