using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Draws the graphic's mesh again behind it, offset and in a shadow colour (for text and icons).</summary>
public class Shadow : BaseMeshEffect
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private Vector2 effectDistance = new(1, -1);

    public Color EffectColor { get => effectColor; set { effectColor = value; Dirty(); } }

    /// <summary>Offset in UI units (y up: (1, -1) is right and down).</summary>
    public Vector2 EffectDistance { get => effectDistance; set { effectDistance = value; Dirty(); } }

    /// <summary>Multiply the shadow colour by the graphic's own vertex alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public override void ModifyMesh(MeshBuilder mesh) => AddCopy(mesh, 0, mesh.VertexCount, mesh.IndexCount, effectDistance);

    /// <summary>Puts a tinted, offset copy of vertices [start, end) before the mesh's original triangles.</summary>
    protected void AddCopy(MeshBuilder mesh, int start, int end, int indexCount, Vector2 offset)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        var baseIndex = verts.Count;
        for (var i = start; i < end; i++)
        {
            var v = verts[i];
            var a = effectColor.A * (UseGraphicAlpha ? v.Color.A : 1);
            verts.Add(v with { Position = v.Position + offset, Color = effectColor with { A = a } });
        }
        // The copy is drawn first: its triangles go to the front of the index list.
        // The original triangles are the last ones: copies made before this one sit in front of them.
        var first = idx.Count - indexCount;
        var copy = new List<ushort>(indexCount);
        for (var i = 0; i < indexCount; i++) copy.Add((ushort)(idx[first + i] - start + baseIndex));
        idx.InsertRange(0, copy);
    }

    private void Dirty() => MarkDirty();
}
