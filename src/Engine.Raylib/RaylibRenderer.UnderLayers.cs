using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's under-layers kept as one picture. A software rasteriser pays for every pixel of every draw under a
/// changed rectangle, and most of those draws stay as they are for a whole hand (the felt, the backdrop, the pictures
/// under the seats, the seats' art and names). A draw is one of the under-layers when it has stayed the same for
/// <see cref="UnderLayerSteadyFrames"/> frames and every draw before it that shares pixels with it is one too; they
/// are drawn over the frame's clear, in their order, into a composite of the window's size, which is kept as the
/// frame is (a kept frame of their own, painted again where they changed). So at every pixel the composite holds the
/// first draws of that pixel's stack, and any changed rectangle can start from it, copied, and draw only the draws
/// touching it that are not under-layers, in their order (an under-layer after one of those lies apart from it).
/// A draw that changes leaves the under-layers at once, and with it every later draw over it; each comes back only
/// once it has stayed the same again for as long, so a draw that changes often is never in them and the composite is
/// not painted again frame after frame.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>The frames a draw must stay the same before it is one of the kept under-layers.</summary>
    internal const int UnderLayerSteadyFrames = 30;

    private readonly RetainedFrame underLayers = new() { MayShift = false };
    private readonly OverlapGrid aboveTheLayers = new();

    // Where the composite is not yet brought up to its draws (they changed there since it was painted), kept apart.
    private readonly List<RectF> staleLayers = [];
    private readonly List<RectF> layerPieces = [];
    private readonly List<RectF> staleLeft = [];

    /// <summary>Stale rectangles of the composite kept apart; past these many they are merged into fewer, larger ones.</summary>
    private const int MostStaleLayers = 32;
    private bool[] underLayer = new bool[256];
    private RenderTexture2D composite;

    /// <summary>Whether the frame's steady large draws are kept as one picture that changed rectangles start from; set before the first frame.</summary>
    public bool MayKeepUnderLayers { get; set; } = true;

    /// <summary>Changed rectangles painted again from the kept under-layers since the window opened.</summary>
    public long RectanglesFromLayers { get; private set; }

    /// <summary>Pixels of the kept under-layers painted again since the window opened (where they changed, or whole).</summary>
    public long LayerPixelsRepainted { get; private set; }

    /// <summary>The draws of the last frame that were kept under-layers (0 where the frame was painted without them).</summary>
    public int UnderLayerDraws { get; private set; }

    /// <summary>Times the kept under-layers were painted whole (the first time, a new size, a change over most of the window).</summary>
    public int WholeLayerRepaints { get; private set; }

    /// <summary>Bytes the kept under-layers' composite holds in the driver's memory (four a pixel; 0 while there is none).</summary>
    public long UnderLayerBytes => composite.Id == 0 ? 0 : 4L * composite.Texture.Width * composite.Texture.Height;

    /// <summary>
    /// Marks the frame's under-layers and brings their composite up to them within <paramref name="regions"/>, the
    /// window's changed rectangles: painted again there where they changed. Elsewhere it is painted again only when a
    /// changed rectangle comes to lie there: a draw that leaves the under-layers and comes back costs them nothing
    /// where no change of the window needs them in between. False when the frame has none (its changed rectangles are
    /// then painted as before).
    /// </summary>
    private bool KeepUnderLayers(int width, int height, IReadOnlyList<RectF> regions)
    {
        UnderLayerDraws = 0;
        if (!MayKeepUnderLayers) return false;
        if (underLayer.Length < frame.Count) underLayer = new bool[Math.Max(frame.Count, underLayer.Length * 2)];
        // The draws that are not under-layers so far: a later draw sharing pixels with one of them is not one either.
        aboveTheLayers.Clear(width, height);
        var any = false;
        for (var i = 0; i < frame.Count; i++)
        {
            ref readonly var draw = ref frame[i];
            underLayer[i] = false;
            // A draw that shows nothing leaves every pixel as it is: it neither is an under-layer nor keeps one out.
            if (!ShowsIn(frame, draw, draw.Region, out _)) continue;
            if (frame.SteadyFramesOf(i) < UnderLayerSteadyFrames || aboveTheLayers.Overlaps(draw.Region))
            {
                aboveTheLayers.Add(draw.Region);
                continue;
            }
            underLayer[i] = true;
            if (!any) underLayers.Begin(width, height, frameClear);
            any = true;
            underLayers.AddFrom(frame, i);
            UnderLayerDraws++;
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
        if (underLayers.IsFullRepaint)
        {
            WholeLayerRepaints++;
            staleLayers.Clear();
        }
        foreach (var c in changed) DamageRegions.AddApart(staleLayers, c, MostStaleLayers);
        BringUpToDate(regions);
        return true;
    }

    /// <summary>Paints the composite again where it is stale within <paramref name="regions"/>; those parts are stale no more.</summary>
    private void BringUpToDate(IReadOnlyList<RectF> regions)
    {
        if (staleLayers.Count == 0) return;
        layerPieces.Clear();
        foreach (var region in regions)
        {
            foreach (var stale in staleLayers)
            {
                var piece = stale.Intersect(region);
                if (!piece.IsEmpty) layerPieces.Add(piece);
            }
        }
        if (layerPieces.Count == 0) return;
        Repaint(layerPieces, underLayers, composite, fromLayers: false);
        // What is left stale: each stale rectangle less the regions, cut into the pieces outside them.
        Span<RectF> outside = stackalloc RectF[4];
        foreach (var region in regions)
        {
            staleLeft.Clear();
            foreach (var stale in staleLayers)
            {
                if (stale.Intersect(region).IsEmpty)
                {
                    staleLeft.Add(stale);
                    continue;
                }
                var n = DamageRegions.Outside(stale, region, outside);
                for (var k = 0; k < n; k++) staleLeft.Add(outside[k]);
            }
            staleLayers.Clear();
            staleLayers.AddRange(staleLeft);
        }
        if (staleLayers.Count <= 2 * MostStaleLayers) return;
        staleLeft.Clear();
        staleLeft.AddRange(staleLayers);
        staleLayers.Clear();
        foreach (var stale in staleLeft) DamageRegions.AddApart(staleLayers, stale, MostStaleLayers);
    }

    /// <summary>Whether any of <paramref name="planned"/> (the draws of a changed rectangle, <paramref name="region"/>) is a kept under-layer showing there.</summary>
    private bool AnyUnderLayerIn(ReadOnlySpan<int> planned, RectF region)
    {
        foreach (var i in planned)
            if (underLayer[i] && ShowsIn(frame, frame[i], region, out _)) return true;
        return false;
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
