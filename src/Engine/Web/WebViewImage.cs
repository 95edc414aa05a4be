/*
 * Joins a web view to the scene in both directions. For output, Update compares the frame's
 * version with the last one seen and marks the mesh dirty, PrepareDraw puts the frame's pixels in
 * a texture, and PopulateMesh draws that texture over the rectangle. For input, the pointer and
 * wheel handlers turn screen points into page points through TryToPagePoint and send them to the
 * view; points that cannot be converted are dropped.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Web;

/// <summary>
/// Draws a web view's latest frame over its rectangle and forwards the pointer to the page as a touch and the wheel
/// as scrolling. The texture is uploaded only when the page painted a new frame, so a still page costs nothing.
/// </summary>
public sealed class WebViewImage : Graphic, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IScrollHandler
{
    private Texture? texture;
    /// <summary>
    /// Kept apart from uploadedVersion: this one records that Update asked for a redraw, the other
    /// that PrepareDraw took the pixels, so neither step hides a new frame from the other.
    /// </summary>
    private int shownVersion = -1;
    private int uploadedVersion = -1;
    private bool touching;

    public IWebView? View { get; set; }

    /// <summary>Frames uploaded so far.</summary>
    public int Uploads { get; private set; }

    public override Texture? MainTexture => texture;

    protected internal override void Update()
    {
        if (View?.Frame is { } frame && frame.Version != shownVersion)
        {
            shownVersion = frame.Version;
            SetVerticesDirty();
        }
    }

    protected override void PrepareDraw(IRenderer renderer)
    {
        if (View?.Frame is not { } frame || frame.Version == uploadedVersion)
        {
            return;
        }

        uploadedVersion = frame.Version;
        if (texture is { IsDisposed: true })
        {
            texture = null;
        }

        // UpdateTexture is given pixels but no size, so a frame of another size, say 800x600 after
        // 640x480, needs a new texture.
        if (texture != null && (texture.Width != frame.Width || texture.Height != frame.Height))
        {
            renderer.DestroyTexture(texture);
            texture = null;
        }

        if (texture == null)
        {
            texture = renderer.CreateTexture(frame.Width, frame.Height, frame.Rgba);
        }
        else
        {
            renderer.UpdateTexture(texture, frame.Rgba);
        }

        Uploads++;
    }

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if (texture == null)
        {
            return;
        }

        var r = Transform.Rect;
        mesh.AddQuad(r.Min, r.Max, new(0, 0), new(1, 1), Color);
    }

    /// <summary>A screen point (origin bottom left) as a point of the page's viewport (origin top left, pixels).</summary>
    public bool TryToPagePoint(Vector2 screen, out Vector2 page)
    {
        page = default;
        if (!Transform.ScreenToLocal(screen, out var local))
        {
            return false;
        }

        var r = Transform.Rect;
        if (r.Width <= 0 || r.Height <= 0)
        {
            return false;
        }

        // Scales to the frame's size, or to the rectangle's before the first frame. In a 400x300
        // rectangle showing an 800x600 frame, a point 100 from the left and 75 above the bottom
        // becomes (200, 450).
        var w = View?.Frame?.Width ?? r.Width;
        var h = View?.Frame?.Height ?? r.Height;
        page = new Vector2((local.X - r.XMin) / r.Width * w, (r.YMin + r.Height - local.Y) / r.Height * h);
        return true;
    }

    private void Touch(WebTouchPhase phase, PointerEventData e)
    {
        if (View != null && TryToPagePoint(e.Position, out var p))
        {
            View.SendTouch(phase, p.X, p.Y);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        touching = true;
        Touch(WebTouchPhase.Start, e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        // An up without an earlier down sends no End.
        if (!touching)
        {
            return;
        }

        touching = false;
        Touch(WebTouchPhase.End, e);
    }

    /// <summary>
    /// Without the threshold, small movements reach the page as moves too.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData e) => Touch(WebTouchPhase.Move, e);

    public void OnDrag(PointerEventData e) => Touch(WebTouchPhase.Move, e);

    /// <summary>
    /// Sends nothing, since OnPointerUp ends the touch.
    /// </summary>
    public void OnEndDrag(PointerEventData e)
    {
    }

    public void OnScroll(PointerEventData e)
    {
        if (View != null && TryToPagePoint(e.Position, out var p))
        {
            // Both signs are turned and a unit becomes 40 pixels: a vertical delta of 1 is sent as
            // -40.
            View.SendWheel(p.X, p.Y, -e.ScrollDelta.X * 40, -e.ScrollDelta.Y * 40);
        }
    }

    protected internal override void OnDestroy()
    {
        texture = null;
        base.OnDestroy();
    }
}
