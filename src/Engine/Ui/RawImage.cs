using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Draws a texture (a render target, a downloaded picture) with a uv rectangle (origin top left).</summary>
public class RawImage : Graphic
{
    private Texture? texture;
    private RectF uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { if (!ReferenceEquals(texture, value)) { texture = value; SetVerticesDirty(); } } }

    public RectF UvRect { get => uvRect; set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } } }

    public override Texture? MainTexture => texture;

    /// <summary>
    /// Called just before the image is drawn: a source that makes its picture on demand (an animation) fills the
    /// texture here, so that a frame nobody draws makes none.
    /// </summary>
    public Action? BeforeDraw { get; set; }

    protected override void PrepareDraw(IRenderer renderer) => BeforeDraw?.Invoke();

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if (texture == null) return;
        var r = Transform.Rect;
        mesh.AddQuad(r.Min, r.Max, new(uvRect.Left, uvRect.Top), new(uvRect.Right, uvRect.Bottom), Color);
    }
}
