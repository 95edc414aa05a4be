using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Something drawn on a canvas. It builds its vertices in its own frame only when marked dirty, and turns them
/// into screen vertices only when its placement, its alpha or its vertices changed.
/// </summary>
public abstract class Graphic : Component
{
    private readonly MeshBuilder mesh = new();
    private Vertex[] screen = [];
    private int screenCount;
    private bool verticesDirty = true;
    private int builtWorldVersion = -1;
    private float builtAlpha = -1;
    private float builtHeight = -1;
    private Color color = Color.White;
    private Color tint = Color.White;
    private Color builtTint = Color.White;
    private Vector2 builtSize = new(float.NaN, float.NaN);
    private Action<MeshBuilder>? vertexModifier;

    public Color Color { get => color; set { if (color != value) { color = value; SetVerticesDirty(); } } }

    /// <summary>
    /// A second colour multiplied in when drawing, kept apart from <see cref="Color"/>: widgets show their
    /// state with it (a pressed button darkens) without losing the colour a view gave the graphic.
    /// </summary>
    [Scene.NotCloned]
    public Color Tint { get => tint; set { if (tint != value) { tint = value; MarkNodeChanged(); } } }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A hook that edits the vertices after they are built (bends, gradients, skews).</summary>
    public Action<MeshBuilder>? VertexModifier { get => vertexModifier; set { vertexModifier = value; SetVerticesDirty(); } }

    /// <summary>The texture the vertices sample, or null for vertex colours only.</summary>
    public abstract Texture? MainTexture { get; }

    /// <summary>Times the vertices were rebuilt (for tests and benchmarks).</summary>
    public int MeshBuilds { get; private set; }

    public void SetVerticesDirty()
    {
        verticesDirty = true;
        MarkNodeChanged();
    }

    /// <summary>Tells the layout that this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (OwnerOrNull?.Scene is { } scene) scene.Layout.MarkForRebuild(Transform);
    }

    protected internal override void OnRectTransformDimensionsChange() => verticesDirty = true;

    /// <summary>
    /// A size given while the graphic was off (switched off, or its object inactive) sends it no notice: switched on
    /// again at another size than its vertices were built for, it builds them again rather than draw the old size.
    /// </summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Transform.Rect.Size != builtSize) verticesDirty = true;
    }

    internal override void OnEnabledChanged() => MarkNodeChanged();

    /// <summary>Fills <paramref name="mesh"/> with the vertices of this graphic in its own frame.</summary>
    protected abstract void PopulateMesh(MeshBuilder mesh);

    /// <summary>Gives a subclass a chance to refresh its texture before it is drawn (text rasterises here).</summary>
    protected virtual void PrepareDraw(IRenderer renderer) { }

    internal void Draw(IRenderer renderer, float alpha)
    {
        PrepareDraw(renderer);
        var t = Transform;
        var m = t.WorldMatrix;
        if (verticesDirty)
        {
            mesh.Clear();
            PopulateMesh(mesh);
            vertexModifier?.Invoke(mesh);
            var comps = SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier mod && comps[i].IsActiveAndEnabled) mod.ModifyMesh(mesh);
            verticesDirty = false;
            builtSize = t.Rect.Size;
            builtWorldVersion = -1;
            MeshBuilds++;
        }
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0) return;
        float height = renderer.Height;
        if (builtWorldVersion != t.WorldVersion || builtAlpha != alpha || builtHeight != height || builtTint != tint)
        {
            if (screen.Length < mesh.VertexCount) screen = new Vertex[Math.Max(mesh.VertexCount, screen.Length * 2)];
            var src = mesh.VertexSpan;
            for (var i = 0; i < src.Length; i++)
            {
                var v = src[i];
                var p = Vector2.Transform(v.Position, m);
                var c = v.Color * tint;
                screen[i] = new Vertex(new Vector2(p.X, height - p.Y), v.Uv, c with { A = c.A * alpha });
            }
            screenCount = src.Length;
            builtWorldVersion = t.WorldVersion;
            builtAlpha = alpha;
            builtHeight = height;
            builtTint = tint;
        }
        renderer.DrawMesh(MainTexture, screen.AsSpan(0, screenCount), mesh.IndexSpan);
    }

    /// <summary>True when a screen point (origin bottom left) hits this graphic; subclasses may refine it.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => Transform.ContainsScreenPoint(screenPoint);

    /// <summary>
    /// Whether <see cref="HitTest"/> is true only inside the graphic's rectangle, so that a point outside the bounds of
    /// a subtree's graphics hits nothing in it and the pointer's walk passes the subtree by. A subclass whose test may
    /// take points outside its rectangle says false.
    /// </summary>
    public virtual bool HitsOnlyInsideRect => true;

    internal ReadOnlySpan<Vertex> LastScreenVertices => screen.AsSpan(0, screenCount);
}
