using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze;

/// <summary>
/// The picture of an off-screen rig on the page: before it is drawn it runs the rig's 3D pass into its render
/// target when one is due, so the pass happens only in frames that draw and only when the rig changed.
/// </summary>
public sealed class SqueezePanelImage : RawImage
{
    /// <summary>Runs the 3D pass; set by the view that owns the rig.</summary>
    public Action<IRenderer>? Render3D { get; set; }

    /// <summary>A 3D pass is due at the next draw.</summary>
    public bool RenderPending { get; private set; }

    /// <summary>Which screen points (origin bottom left) hit the panel; none: its rectangle.</summary>
    public Func<Vector2, bool>? HitFilter { get; set; }

    /// <summary>The renderer of the last draw (for creating and releasing the render target).</summary>
    public IRenderer? LastRenderer { get; private set; }

    /// <summary>3D passes run so far.</summary>
    public int Passes { get; private set; }

    public void RequestRender()
    {
        RenderPending = true;
        SetVerticesDirty(); // marks the scene changed, so the frame draws

    }

    protected override void PrepareDraw(IRenderer renderer)
    {
        LastRenderer = renderer;
        if (!RenderPending) return;
        RenderPending = false;
        if (Render3D == null) return;
        Render3D(renderer);
        Passes++;
    }

    public override bool HitTest(Vector2 screenPoint) => HitFilter?.Invoke(screenPoint) ?? base.HitTest(screenPoint);

    // The filter may take a point anywhere (the whole screen while the squeeze does not route its input itself).
    public override bool HitsOnlyInsideRect => false;
}
