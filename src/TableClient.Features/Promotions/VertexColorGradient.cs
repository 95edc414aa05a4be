using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Features.Promotions;

/// <summary>Colours the graphic on its node from <see cref="Top"/> to <see cref="Bottom"/> by each vertex's height.</summary>
public sealed class VertexColorGradient : BaseMeshEffect
{
    private Color top = Color.White, bottom = Color.White;

    public Color Top { get => top; set { top = value; MarkDirty(); } }

    public Color Bottom { get => bottom; set { bottom = value; MarkDirty(); } }

    public override void ModifyMesh(MeshBuilder mesh)
    {
        var vertices = mesh.VertexSpan;
        if (vertices.Length == 0) return;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in vertices)
        {
            min = MathF.Min(min, v.Position.Y);
            max = MathF.Max(max, v.Position.Y);
        }

        var span = max - min;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // UI space has y up: the largest y is the top.
            var t = span <= 0 ? 0 : (max - v.Position.Y) / span;
            var c = Color.Lerp(top, bottom, t);
            vertices[i] = v with { Color = new Color(v.Color.R * c.R, v.Color.G * c.G, v.Color.B * c.B, v.Color.A * c.A) };
        }
    }
}
