using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's under-layers kept as one picture. A software rasteriser pays for every pixel of every draw under a
/// changed rectangle, and the most of those are the large pictures that lie under everything else and stay as they
/// are for a whole hand (the felt, the backdrop, the pictures under the seats). The large draws of the frame that
/// have stayed the same for <see cref="UnderLayerSteadyFrames"/> frames are the under-layers: drawn over the frame's
/// clear, in their order, into a composite of the window's size, which is kept as the frame is (a kept frame of
/// their own, painted again where they changed). A changed rectangle whose draws (from its opaque cover, or from
/// the clear) begin with under-layers and have no under-layer after a draw that is not one starts from the
/// composite, copied, and draws only what lies above; any other is painted as before. A draw that changes leaves
/// the under-layers at once and comes back only once it has stayed the same again for as long, so a draw that
/// changes often is never in them and the composite is not painted again frame after frame.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>The frames a large draw must stay the same before it is one of the kept under-layers.</summary>
    internal const int UnderLayerSteadyFrames = 30;

    /// <summary>A draw is large enough to be an under-layer where the pixels it can touch are at least this many.</summary>
    internal const float UnderLayerArea = 256 * 256;

    private readonly RetainedFrame underLayers = new() { MayShift = false };
    private bool[] underLayer = new bool[256];
    private int lastUnderLayer = -1;
    private RenderTexture2D composite;

    /// <summary>Whether the frame's steady large draws are kept as one picture that changed rectangles start from; set before the first frame.</summary>
    public bool MayKeepUnderLayers { get; set; } = true;

    /// <summary>Changed rectangles painted again from the kept under-layers since the window opened.</summary>
    public long RectanglesFromLayers { get; private set; }

    /// <summary>Pixels of the kept under-layers painted again since the window opened (where they changed, or whole).</summary>
    public long LayerPixelsRepainted { get; private set; }

    /// <summary>Times the kept under-layers were painted whole (the first time, a new size, a change over most of the window).</summary>
    public int WholeLayerRepaints { get; private set; }

    /// <summary>Bytes the kept under-layers' composite holds in the driver's memory (four a pixel; 0 while there is none).</summary>
    public long UnderLayerBytes => composite.Id == 0 ? 0 : 4L * composite.Texture.Width * composite.Texture.Height;

    /// <summary>
    /// Marks the frame's under-layers and brings their composite up to the frame: painted again where they changed.
    /// False when the frame has none (its changed rectangles are then painted as before).
    /// </summary>
    private bool KeepUnderLayers(int width, int height)
    {
        lastUnderLayer = -1;
        if (!MayKeepUnderLayers) return false;
        if (underLayer.Length < frame.Count) underLayer = new bool[Math.Max(frame.Count, underLayer.Length * 2)];
        var any = false;
        for (var i = 0; i < frame.Count; i++)
        {
            var draw = frame[i];
            var area = draw.Region.Width * draw.Region.Height;
            underLayer[i] = area >= UnderLayerArea && frame.SteadyFramesOf(i) >= UnderLayerSteadyFrames && ShowsIn(frame, draw, draw.Region, out _);
            if (!underLayer[i]) continue;
            if (!any) underLayers.Begin(width, height, frameClear);
            any = true;
            underLayers.AddFrom(frame, i);
            lastUnderLayer = i;
        }
        if (!any)
        {
            // None now: the composite is not kept up; once there are some again it is painted whole.
            underLayers.RepaintAll();
            return false;
        }
        if (composite.Id == 0 || composite.Texture.Width != width || composite.Texture.Height != height)
        {
            if (!MakeComposite(width, height))
            {
                // The driver gave no framebuffer for them: the rectangles are painted as before from now on.
                MayKeepUnderLayers = false;
                return false;
            }
            underLayers.RepaintAll();
        }
        var changed = underLayers.End();
        if (underLayers.IsFullRepaint) WholeLayerRepaints++;
        if (changed.Count > 0) Repaint(changed, underLayers, composite, fromLayers: false);
        return true;
    }

    /// <summary>
    /// Where in <paramref name="planned"/> (the draws of a changed rectangle, <paramref name="region"/>, from its cover
    /// or the first on) the first draw above the under-layers is, or its length when every draw there is one; -1 when
    /// none there is one, or one of them comes after a draw that is not (the composite cannot stand for what lies below
    /// that draw there).
    /// </summary>
    private int AboveUnderLayers(ReadOnlySpan<int> planned, RectF region)
    {
        var above = -1;
        var any = false;
        for (var k = 0; k < planned.Length; k++)
        {
            var i = planned[k];
            if (above >= 0 && i > lastUnderLayer) break;
            if (!ShowsIn(frame, frame[i], region, out _)) continue;
            if (underLayer[i])
            {
                if (above >= 0) return -1;
                any = true;
            }
            else if (above < 0) above = k;
        }
        if (!any) return -1;
        return above < 0 ? planned.Length : above;
    }

    /// <summary>Copies the composite's pixels of <paramref name="region"/> into the framebuffer being painted, pixel for pixel.</summary>
    private void CopyUnderLayers(RectF region, uint framebuffer)
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, bothFramebuffers = 0x8D40, colourBuffer = 0x4000;
        Rlgl.DrawRenderBatchActive();
        var pixels = PixelsOf(region);
        var h = composite.Texture.Height;
        // The framebuffers count rows from the bottom; the composite and the frame are laid out alike.
        int left = (int)pixels.Left, right = (int)pixels.Right, bottom = h - (int)pixels.Bottom, top = h - (int)pixels.Top;
        Rlgl.BindFramebuffer(readFramebuffer, composite.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, framebuffer);
        BlitFramebuffer(left, bottom, right, top, left, bottom, right, top, (int)colourBuffer);
        Rlgl.BindFramebuffer(bothFramebuffers, framebuffer);
        BatchesRepainted++;
        batchTexture = NoBatch;
    }

    /// <summary>
    /// A framebuffer of the window's size with a colour texture alone (the under-layers need no depth); false, with
    /// none kept, where the driver cannot make one.
    /// </summary>
    private unsafe bool MakeComposite(int width, int height)
    {
        ReleaseComposite();
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer != 0 && texture != 0)
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            return false;
        }
        composite = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        return true;
    }

    private void ReleaseComposite()
    {
        if (composite.Id != 0 && Raylib_cs.Raylib.IsWindowReady())
        {
            Rlgl.UnloadTexture(composite.Texture.Id);
            Rlgl.UnloadFramebuffer(composite.Id);
        }
        composite = default;
    }
}
