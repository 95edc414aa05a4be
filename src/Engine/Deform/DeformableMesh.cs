using System.Numerics;

namespace Engine.Deform;

/// <summary>
/// A flat grid of vertices bent by an ordered list of modifiers. <see cref="Refresh"/> copies the source grid,
/// runs every active modifier in order, then recomputes normals (when asked) and bounds. Nothing is allocated
/// after construction.
/// </summary>
public sealed class DeformableMesh
{
    private readonly Vector3[] source;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly List<Entry> modifiers = [];

    /// <summary>A grid of <paramref name="width"/> × <paramref name="height"/> in the XY plane, centred on the
    /// origin, facing +z, with <paramref name="columns"/> × <paramref name="rows"/> cells; uv (0, 0) is at the
    /// top left (−x, +y).</summary>
    public DeformableMesh(float width, float height, int columns, int rows, Transform3? transform = null)
    {
        Columns = Math.Max(1, columns);
        Rows = Math.Max(1, rows);
        var count = (Columns + 1) * (Rows + 1);
        if (count > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(columns), "grid too fine for 16-bit indices");
        source = new Vector3[count];
        positions = new Vector3[count];
        normals = new Vector3[count];
        uvs = new Vector2[count];
        for (var j = 0; j <= Rows; j++)
        for (var i = 0; i <= Columns; i++)
        {
            var u = i / (float)Columns;
            var v = j / (float)Rows;
            var k = j * (Columns + 1) + i;
            source[k] = new Vector3((u - 0.5f) * width, (0.5f - v) * height, 0);
            uvs[k] = new Vector2(u, v);
        }
        Indices = new ushort[Columns * Rows * 6];
        var n = 0;
        for (var j = 0; j < Rows; j++)
        for (var i = 0; i < Columns; i++)
        {
            var a = (ushort)(j * (Columns + 1) + i);
            var b = (ushort)(a + 1);
            var c = (ushort)(a + Columns + 1);
            var d = (ushort)(c + 1);
            Indices[n++] = a; Indices[n++] = c; Indices[n++] = b;
            Indices[n++] = b; Indices[n++] = c; Indices[n++] = d;
        }
        Transform = transform ?? new Transform3("mesh");
        Refresh();
        SourceBounds = Bounds;
    }

    public int Columns { get; }
    public int Rows { get; }
    public int VertexCount => positions.Length;
    public ushort[] Indices { get; }

    /// <summary>The node of the mesh; modifiers work in its local space.</summary>
    public Transform3 Transform { get; }

    /// <summary>Recompute normals after bending (else they stay +z).</summary>
    public bool RecalculateNormals { get; set; } = true;

    public ReadOnlySpan<Vector3> Source => source;
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Local bounds of the undeformed grid (centre, half extents).</summary>
    public (Vector3 Centre, Vector3 Extents) SourceBounds { get; }

    /// <summary>Local bounds of the bent mesh after the last refresh.</summary>
    public (Vector3 Centre, Vector3 Extents) Bounds { get; private set; }

    /// <summary>Times the mesh was refreshed.</summary>
    public int Refreshes { get; private set; }

    public int ModifierCount => modifiers.Count;

    public DeformModifier ModifierAt(int index) => modifiers[index].Modifier;

    public bool IsActive(int index) => modifiers[index].Active;

    public void SetActive(int index, bool active) => modifiers[index] = modifiers[index] with { Active = active };

    /// <summary>Sets an entry already in the list active, or appends the modifier as an active entry.</summary>
    public void Register(DeformModifier modifier)
    {
        var at = IndexOf(modifier);
        if (at >= 0) SetActive(at, true);
        else modifiers.Add(new Entry(modifier, true));
    }

    public bool Remove(DeformModifier modifier)
    {
        var at = IndexOf(modifier);
        if (at < 0) return false;
        modifiers.RemoveAt(at);
        return true;
    }

    public int IndexOf(DeformModifier modifier)
    {
        for (var i = 0; i < modifiers.Count; i++)
            if (ReferenceEquals(modifiers[i].Modifier, modifier)) return i;
        return -1;
    }

    /// <summary>Puts the mesh back to its source grid.</summary>
    public void ResetToSource()
    {
        source.CopyTo(positions, 0);
        FlatNormals();
        Bounds = Measure();
    }

    /// <summary>Bends the source grid through every active modifier.</summary>
    public void Refresh()
    {
        source.CopyTo(positions, 0);
        var meshToWorld = Transform.LocalToWorld;
        var worldToMesh = Matrix4x4.Invert(meshToWorld, out var inv) ? inv : Matrix4x4.Identity;
        for (var i = 0; i < modifiers.Count; i++)
        {
            var entry = modifiers[i];
            if (!entry.Active) continue;
            var axisToWorld = entry.Modifier.Axis.LocalToWorld;
            var worldToAxis = Matrix4x4.Invert(axisToWorld, out var ai) ? ai : Matrix4x4.Identity;
            var meshToAxis = meshToWorld * worldToAxis;
            var axisToMesh = axisToWorld * worldToMesh;
            entry.Modifier.Apply(positions, meshToAxis, axisToMesh);
        }
        if (RecalculateNormals) GridNormals();
        else FlatNormals();
        Bounds = Measure();
        Refreshes++;
    }

    private void FlatNormals() => Array.Fill(normals, Vector3.UnitZ);

    // Central differences over the grid: the cross of the row and column tangents at each vertex.
    private void GridNormals()
    {
        var w = Columns + 1;
        for (var j = 0; j <= Rows; j++)
        for (var i = 0; i <= Columns; i++)
        {
            var left = positions[j * w + Math.Max(0, i - 1)];
            var right = positions[j * w + Math.Min(Columns, i + 1)];
            var up = positions[Math.Max(0, j - 1) * w + i];
            var down = positions[Math.Min(Rows, j + 1) * w + i];
            var n = Vector3.Cross(right - left, up - down);
            normals[j * w + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitZ;
        }
    }

    private (Vector3, Vector3) Measure()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }

    private readonly record struct Entry(DeformModifier Modifier, bool Active);
}
