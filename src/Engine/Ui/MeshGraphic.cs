using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A graphic whose vertices come from code: positions in the node's frame (pivot at the origin, y up), uvs and
/// colours per vertex (tinted by <see cref="Graphic.Color"/>). Call <see cref="Graphic.SetVerticesDirty"/> when the
/// builder's output would change.
/// </summary>
public sealed class MeshGraphic : Graphic
{
    private Action<MeshBuilder, Rect>? build;
    private Texture? texture;

    public Action<MeshBuilder, Rect>? Build { get => build; set { build = value; SetVerticesDirty(); } }

    public Texture? Texture { get => texture; set { texture = value; SetVerticesDirty(); } }

    public override Texture? MainTexture => texture;

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if (build == null) return;
        build(mesh, Transform.Rect);
        var tint = Color;
        if (tint == Color.White) return;
        var v = mesh.VertexSpan;
        for (var i = 0; i < v.Length; i++) v[i] = v[i] with { Color = v[i].Color * tint };
    }
}
