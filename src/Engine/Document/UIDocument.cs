using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Document;

/// <summary>
/// Shows a document on a canvas node: the panel is as large as the node's rectangle (panel units are canvas
/// units), runs its update in the late pass, is painted into one texture only when it changed, and is drawn in
/// canvas order. A click on the node goes to the deepest element under it that takes clicks.
/// </summary>
public sealed partial class UIDocument : Graphic, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private Texture? texture;
    private IRenderer? textureOwner;
    private int texWidth, texHeight;
    private float paintedScale;
    private IRenderer? paintedFor;
    private long repaintAskedAt = -1;

    public UIDocument()
    {
        Panel = new DocumentPanel(0, 0)
        {
            ScreenToPanelConversion = ScreenToPanel,
            Woken = WakeSteps,
        };
    }

    public DocumentPanel Panel { get; }

    /// <summary>The panel's root element.</summary>
    public DocumentElement RootVisualElement => Panel.Root;

    /// <summary>Times the panel was painted into its texture.</summary>
    public int PaintCount { get; private set; }

    public override Texture? MainTexture => texture;

    /// <summary>The screen height the screen-to-panel conversion measures from (the window's height in pixels).</summary>
    public float ScreenHeight { get; set; }

    protected internal override void LateUpdate()
    {
        var size = Transform.Rect.Size;
        Panel.SetSize(size.X * UnitsPerLocal, size.Y * UnitsPerLocal);
        Panel.Tick(Engine.Core.Time.UnscaledDeltaTime);
        // A picture to paint again asks for a frame, and asks again only once the scene was drawn since without
        // painting it: frames nobody draws (headless) do not mark the scene changed again while it waits, and a
        // panel under a switched-off canvas (a page out of view) waits without asking until the canvas is drawn.
        if (Panel.Update() && (repaintAskedAt < 0 || Scene is not { } scene
                || (scene.DrawnVersion >= repaintAskedAt && UnderDrawnCanvases())))
        {
            SetVerticesDirty();
            repaintAskedAt = Scene?.Version ?? -1;
        }
        // A panel with nothing to lay out, paint, run or move is not looked at again until it is given work (its
        // panel says so) or its rectangle changes size: a document at rest costs the turns nothing.
        if (Panel.IsAtRest)
        {
            SleepSteps();
            Panel.WakeOnWork();
        }
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        WakeSteps();
    }

    /// <summary>False when a canvas on this node or above it is switched off: nothing of the node is drawn.</summary>
    private bool UnderDrawnCanvases()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: false }) return false;
        }
        return true;
    }

    protected override void PrepareDraw(IRenderer renderer)
    {
        repaintAskedAt = -1;
        var size = Transform.Rect.Size;
        var unitsPerLocal = UnitsPerLocal;
        Panel.SetSize(size.X * unitsPerLocal, size.Y * unitsPerLocal);
        Panel.Update();
        var scale = MathF.Abs(Transform.LossyScale.X);
        if (scale <= 0) scale = 1;
        if (!Panel.IsRepaintDirty && ReferenceEquals(paintedFor, renderer) && scale == paintedScale) return;
        paintedScale = scale;
        paintedFor = renderer;
        var w = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        var picture = Panel.Paint(scale / unitsPerLocal, w, h);
        PaintCount++;
        var kept = texture != null && ReferenceEquals(textureOwner, renderer) && texWidth == w && texHeight == h && !texture.IsDisposed;
        // Without a texture to keep, a picture of transparent pixels only counts as blank too.
        if (Panel.IsBlank || (!kept && !picture.Pixels.AsSpan().ContainsAnyExcept((byte)0)))
        {
            // Nothing to show (a panel whose every element is hidden): no texture is kept and nothing is drawn, and
            // a panel that shows nothing keeps no pixels either.
            ReleaseTexture();
            if (Panel.IsBlank) Panel.ReleasePixels();
            SetVerticesDirty();
            return;
        }
        // Nothing changed since the last upload: the texture already holds these pixels.
        if (kept && Panel.LastRepaintedRegion.IsEmpty) return;
        if (kept)
        {
            // Only the repainted part of the picture changed: only that part is uploaded, and a kept frame repaints
            // only where it is drawn.
            renderer.UpdateTexture(texture!, picture.Pixels, Panel.LastRepaintedSpan);
        }
        else
        {
            ReleaseTexture();
            texture = renderer.CreateTexture(w, h, picture.Pixels);
            textureOwner = renderer;
        }
        texWidth = w;
        texHeight = h;
        SetVerticesDirty();
    }

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if (texture == null) return;
        var r = Transform.Rect;
        mesh.AddQuad(r.Min, r.Max, new Vector2(0, 0), new Vector2(1, 1), Color);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Transform.ScreenToLocal(e.Position, out var local)) return;
        Panel.Click(LocalToPanel(local));
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Transform.ScreenToLocal(e.Position, out var local)) return;
        var shift = e.EventSystem.IsKeyDown(InputKey.LeftShift) || e.EventSystem.IsKeyDown(InputKey.RightShift);
        Panel.PointerDown(LocalToPanel(local), clickCount: e.ClickCount, shift: shift);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Transform.ScreenToLocal(e.Position, out var local)) Panel.PointerMove(LocalToPanel(local));
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Transform.ScreenToLocal(e.Position, out var local)) Panel.PointerUp(LocalToPanel(local));
    }

    public void OnScroll(PointerEventData e)
    {
        // The wheel turned away from the user (positive) scrolls back towards the start.
        if (Transform.ScreenToLocal(e.Position, out var local)) Panel.Wheel(LocalToPanel(local), -e.ScrollDelta.Y);
    }

    public void OnSelect(BaseEventData e) { }

    /// <summary>The keyboard went elsewhere: a focused text field lets go.</summary>
    public void OnDeselect(BaseEventData e) => Panel.ClearFocus();

    /// <summary>The frame's typing goes to the focused text field; taken keys stop there.</summary>
    public void OnUpdateSelected(BaseEventData e)
    {
        if (Panel.KeyInput(e.TypedText, e.KeysPressed, e.IsKeyDown)) e.Use();
    }

    /// <summary>A point of the node's frame (y up) as a panel position (y down from the top edge).</summary>
    public Vector2 LocalToPanel(Vector2 local)
    {
        var r = Transform.Rect;
        var k = UnitsPerLocal;
        return new Vector2((local.X - r.X) * k, (r.Y + r.Height - local.Y) * k);
    }

    /// <summary>A screen position measured from the screen's top (pixels) in panel units.</summary>
    private Vector2 ScreenToPanel(Vector2 screenFromTop)
    {
        var uiScreen = new Vector2(screenFromTop.X, ScreenHeight - screenFromTop.Y);
        return Transform.ScreenToLocal(uiScreen, out var local) ? LocalToPanel(local) : new Vector2(float.NaN, float.NaN);
    }

    /// <summary>A document switched off in the middle of a press: the press is cancelled, so nothing keeps the pointer.</summary>
    protected internal override void OnDisable()
    {
        Panel.PointerCancel();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        ReleaseTexture();
        paintedFor = null;
        base.OnDestroy();
    }

    private void ReleaseTexture()
    {
        if (texture != null && textureOwner != null && !texture.IsDisposed) textureOwner.DestroyTexture(texture);
        texture = null;
        textureOwner = null;
    }
}
