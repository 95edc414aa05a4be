/*
 * Reads the vertex and index counts before the first copy, so all four calls name the same source
 * range; a distance of (2, 3) gives offsets (±2, ±3).
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>A shadow in four directions, which reads as an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(MeshBuilder mesh)
    {
        var count = mesh.VertexCount;
        var indices = mesh.IndexCount;
        var d = EffectDistance;
        AddCopy(mesh, 0, count, indices, new Vector2(d.X, d.Y));
        AddCopy(mesh, 0, count, indices, new Vector2(-d.X, d.Y));
        AddCopy(mesh, 0, count, indices, new Vector2(d.X, -d.Y));
        AddCopy(mesh, 0, count, indices, new Vector2(-d.X, -d.Y));
    }
}
