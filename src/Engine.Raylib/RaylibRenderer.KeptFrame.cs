using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The window's frame, kept from one frame to the next. The screen's draws of a frame are recorded in a
/// <see cref="RetainedFrame"/>; when the frame ends, only the rectangles where they differ from the frame before
/// are painted again: each is cleared, then the draws touching it are drawn in their order, clipped to it. A
/// software rasteriser pays for every pixel it fills, so a frame where a timer ticks or a chip moves costs what
/// those pixels cost, not the whole window.
/// Where the frame is kept depends on the driver. If the window's back buffer still holds the last frame after it
/// was presented (a software driver that presents by copying it), the changed rectangles are painted straight into
/// it. Otherwise (a swap chain whose buffers take turns) the frame is kept in a render texture of the window's size
/// and copied to the back buffer every frame. The first frame finds out which: it is drawn through the render
/// texture, and after it is presented one pixel left on purpose in the back buffer is looked for. A back buffer that
/// keeps its pixels is also presented in part, where the driver allows it: only the rectangles painted again are
/// copied to the window.
/// </summary>
public sealed partial class RaylibRenderer : IDrawReplay
{
    /// <summary>A colour that no frame leaves at the window's top left pixel by chance before the first presented frame.</summary>
    private static readonly RlColorBytes Marker = new(7, 151, 59);

    private readonly RetainedFrame frame = new();
    private RenderTexture2D kept;
    private RenderTexture2D shiftScratch;
    private InPlaceShift inPlaceShift;
    private FrameKeeping keeping = FrameKeeping.Undecided;
    private bool markerLeft;
    private GlxSubBufferPresenter? partPresenter;
    private Color frameClear;
    private const uint NoBatch = uint.MaxValue;
    private uint batchTexture = NoBatch;
    private bool repainting;
    private TextureOpacity? isOpaque;
    private (int Width, int Height) backBufferSize;
    private bool repaintAfterNewSize;

    private enum FrameKeeping
    {
        /// <summary>The first frame: drawn through the render texture, with the marker left in the back buffer.</summary>
        Undecided,

        /// <summary>The back buffer keeps the last frame: the changed rectangles are painted into it.</summary>
        InBackBuffer,

        /// <summary>The frame lives in a render texture, copied whole to the back buffer each frame.</summary>
        InRenderTexture,
    }

    private readonly record struct RlColorBytes(byte R, byte G, byte B);

    /// <summary>
    /// Whether the changed rectangles may be painted straight into the window's back buffer when it keeps its
    /// pixels; false keeps the frame in a render texture always. Set before the first frame.
    /// </summary>
    public bool MayPaintInBackBuffer { get; set; } = true;

    /// <summary>True once the first frame found that the window's back buffer keeps its pixels, and they are painted there.</summary>
    public bool PaintsInBackBuffer => keeping == FrameKeeping.InBackBuffer;

    /// <summary>The share of the window (0 to 1) painted again in the last frame; 1 when it was painted whole.</summary>
    public float LastRepaintedShare => frame.RepaintedShare;

    /// <summary>The rectangles of the window painted again in the last frame (window pixels, origin top left).</summary>
    public IReadOnlyList<RectF> LastRepaintedRegions => frame.Regions;

    /// <summary>Frames painted whole since the window opened (the first, a new size, or changes all over the window).</summary>
    public int FullRepaints { get; private set; }

    /// <summary>Frames kept by moving the last frame's pixels by whole pixels (the pages of a drag) and painting what that left.</summary>
    public long FramesShifted => frame.Shifts;

    /// <summary>Whether a frame whose draws all moved by whole pixels may be kept by moving its pixels; false repaints such frames whole.</summary>
    public bool MayShiftFrame
    {
        get => frame.MayShift;
        set => frame.MayShift = value;
    }

    /// <summary>Frames in which nothing on the screen changed, so that the window was not presented again.</summary>
    public int FramesUnchanged { get; private set; }

    /// <summary>
    /// Whether a frame painted again in part may be presented in part too, where the driver can (see
    /// <see cref="GlxSubBufferPresenter"/>); false presents every changed frame whole. Set before the first frame.
    /// </summary>
    public bool MayPresentInPart { get; set; } = true;

    /// <summary>
    /// Called right after a whole frame's present, which polls the window's events (raylib's end of drawing) and so
    /// clears what the poll before brought: the window takes its input first. A frame presented in part, or not at all,
    /// polls nothing; the next turn gathers the events.
    /// </summary>
    internal Action? EventsPolled { get; set; }

    /// <summary>Frames of which only the rectangles painted again were presented.</summary>
    public int FramesPresentedInPart { get; private set; }

    /// <summary>Pixels of the window painted again since it opened (every repainted rectangle's area, whole frames included).</summary>
    public long PixelsRepainted { get; private set; }

    /// <summary>Draws carried out again since the window opened: for every repainted rectangle, each draw touching it.</summary>
    public long DrawsRepainted { get; private set; }

    /// <summary>Pixels the repaints' draws covered since the window opened, each draw's own within its rectangle (overdraw counted).</summary>
    public long PixelsShaded { get; private set; }

    /// <summary>
    /// Batches handed to the driver by the repaints since the window opened: a batch ends where the texture, the
    /// scissor or the blending changes, and each costs the software rasteriser a pass of its own.
    /// </summary>
    public long BatchesRepainted { get; private set; }

    /// <summary>Paints the whole window again in the next frame.</summary>
    public void RepaintAll() => frame.RepaintAll();

    private bool AtScreen => recording && targets.Count == 0;

    public long RecordingFrame => frame.RecordingFrame;

    public long LastEndedFrame => frame.LastEndedFrame;

    public int NextDrawIndex => AtScreen ? frame.Count : -1;

    public bool ReplayDraws(int start, int count) => AtScreen && frame.Replay(start, count);

    public void BeginFrame(Color clear)
    {
        var width = Math.Max(1, Width);
        var height = Math.Max(1, Height);
        if (keeping == FrameKeeping.Undecided && markerLeft) DecideWhereTheFrameIsKept();
        if (keeping != FrameKeeping.InBackBuffer) KeepFrameOfSize(width, height);
        else if ((width, height) != backBufferSize)
        {
            // The window's back buffer takes a new size a frame after the window reports it: the frame painted whole
            // at the new size went into the buffer of the old one, so the next is painted whole too.
            if (backBufferSize != default) repaintAfterNewSize = true;
            backBufferSize = (width, height);
        }
        else if (repaintAfterNewSize)
        {
            repaintAfterNewSize = false;
            frame.RepaintAll();
        }
        Raylib_cs.Raylib.BeginDrawing();
        scissors.Clear();
        screenScissors.Clear();
        Rlgl.DisableBackfaceCulling(); // 2D meshes come in either winding
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        frame.Begin(width, height, clear);
        recording = true;
        frameClear = clear;
    }

    public void EndFrame()
    {
        while (targets.Count > 0) EndRenderTarget();
        if (scissors.Count > 0)
        {
            scissors.Clear();
            Raylib_cs.Raylib.EndScissorMode();
        }
        recording = false;
        screenScissors.Clear();
        var regions = frame.End();
        if (frame.IsFullRepaint) FullRepaints++;
        if (regions.Count == 0 && keeping != FrameKeeping.Undecided && (!KeepLastFrame || lastFrame != null))
        {
            // Nothing on the screen changed (an animation on a page out of view, a render target's pass): the window
            // still shows this frame, so it is not presented again; the window's events are the next turn's to gather.
            Raylib_cs.Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            FramesDrawn++;
            FramesUnchanged++;
            return;
        }
        var inRenderTexture = keeping != FrameKeeping.InBackBuffer;
        var shifted = frame.Shift != default;
        // A move that could not be made leaves the kept pixels wrong: the frame is painted whole.
        if (shifted && !ShiftKeptPixels(frame.Shift.X, frame.Shift.Y, inRenderTexture))
            regions = [new RectF(0, 0, Math.Max(1, Width), Math.Max(1, Height))];
        if (regions.Count > 0)
        {
            var fromLayers = KeepUnderLayers(Math.Max(1, Width), Math.Max(1, Height));
            Repaint(regions, frame, inRenderTexture ? kept : null, fromLayers);
        }
        if (!inRenderTexture && !frame.IsFullRepaint && !shifted && MayPresentInPart && partPresenter != null)
        {
            // The back buffer holds the whole frame; the window is shown only the rectangles painted again.
            Raylib_cs.Raylib.EndBlendMode();
            if (KeepLastFrame) ReadBackFrame();
            Rlgl.DrawRenderBatchActive();
            partPresenter.Present(regions, Math.Max(1, Width), Math.Max(1, Height));
            FramesDrawn++;
            FramesPresentedInPart++;
            return;
        }
        if (inRenderTexture) PresentKeptFrame();
        Raylib_cs.Raylib.EndBlendMode();
        if (KeepLastFrame) ReadBackFrame();
        if (keeping == FrameKeeping.Undecided) LeaveMarker();
        // Raylib's end of drawing polls the window's events as well: what the poll brought is taken before the next one.
        Raylib_cs.Raylib.EndDrawing();
        EventsPolled?.Invoke();
        FramesDrawn++;
    }

    /// <summary>
    /// Paints the changed rectangles of <paramref name="drawn"/> again into <paramref name="into"/> (the window's back
    /// buffer where null): each cleared, then every draw touching it, clipped to it. With
    /// <paramref name="fromLayers"/>, a rectangle whose draws begin with the kept under-layers and have none of them
    /// after another draw starts from the under-layers' pixels instead and draws only what lies above them.
    /// </summary>
    private void Repaint(IReadOnlyList<RectF> regions, RetainedFrame drawn, RenderTexture2D? into, bool fromLayers)
    {
        if (into is { } texture) Raylib_cs.Raylib.BeginTextureMode(texture);
        repainting = true;
        // A 3D pass of this frame may have left culling on; the 2D draws come in either winding.
        Rlgl.DisableBackfaceCulling();
        var clear = ToRaylib(frameClear);
        // Each region's draws, found for all of them in one pass over the frame: those touching it, from the last
        // that covers the whole region with opaque pixels (it hides the clear and every draw below it) on.
        drawn.PlanRepaint(regions, isOpaque ??= IsOpaque);
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            var clip = region;
            SetScissor(clip);
            var cover = drawn.PlannedCoverOf(r);
            var planned = drawn.PlannedDrawsOf(r);
            if (fromLayers && (cover < 0 || underLayer[cover]) && AboveUnderLayers(planned, region) is var above and >= 0)
            {
                // The clear and the under-layers here, as the kept composite holds them.
                CopyUnderLayers(region, into?.Id ?? 0);
                RectanglesFromLayers++;
                planned = planned[above..];
            }
            else if (cover < 0) Raylib_cs.Raylib.ClearBackground(clear);
            if (drawn == frame) PixelsRepainted += (long)(region.Width * region.Height);
            else LayerPixelsRepainted += (long)(region.Width * region.Height);
            foreach (var i in planned)
            {
                ref readonly var draw = ref drawn[i];
                if (!ShowsIn(drawn, draw, region, out var wanted)) continue;
                if (wanted != clip)
                {
                    clip = wanted;
                    SetScissor(clip);
                }
                if (drawn == frame) DrawsRepainted++;
                var shaded = draw.Region.Intersect(wanted);
                PixelsShaded += (long)(shaded.Width * shaded.Height);
                switch (draw.Kind)
                {
                    case RetainedDrawKind.FillRect: FillRectNow(draw.Rect, draw.Color); break;
                    case RetainedDrawKind.Texture: DrawTextureNow(draw.Texture!, draw.Rect, draw.Uv, draw.Color); break;
                    case RetainedDrawKind.Mesh: DrawMeshNow(draw.Texture, drawn.VerticesOf(draw), drawn.IndicesOf(draw)); break;
                }
            }
        }
        Raylib_cs.Raylib.EndScissorMode();
        repainting = false;
        batchTexture = NoBatch;
        if (batchesSinceHandOver > 0) batchesSinceHandOver = 0; // the present hands the rest over
        if (into != null) Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Whether a draw touching <paramref name="region"/> shows anything there, and the pixels it may paint there
    /// (<paramref name="wanted"/>: the region within its scissor). A draw of a texture destroyed after it was drawn,
    /// of one with no pixel to show (an empty document) or with no alpha at all shows nothing.
    /// </summary>
    private bool ShowsIn(RetainedFrame drawn, in RetainedDraw draw, RectF region, out RectF wanted)
    {
        wanted = default;
        if (draw.Texture is { IsDisposed: true }) return false;
        if (draw.Texture is { } seen && clearTextures.Contains(seen.Id)) return false;
        if (drawn.ShowsNothing(draw)) return false;
        wanted = draw.Scissor is { } s ? PixelsOf(s).Intersect(region) : region;
        return !wanted.IsEmpty;
    }

    /// <summary>
    /// Moves the kept frame's pixels by whole pixels (right and down); false when the move went wrong and the kept
    /// pixels are to be painted again whole. A sideways move of pixels kept in the back buffer is one copy within it;
    /// any other goes through a scratch frame of the window's size and back at the offset.
    /// </summary>
    private bool ShiftKeptPixels(int dx, int dy, bool inRenderTexture)
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, bothFramebuffers = 0x8D40, colourBuffer = 0x4000;
        var w = Math.Max(1, Width);
        var h = Math.Max(1, Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        // The framebuffers count rows from the bottom: a move down is a move to lower rows.
        int left = Math.Max(0, -dx), right = Math.Min(w, w - dx);
        int bottom = Math.Max(0, dy), top = Math.Min(h, h + dy);
        var keptFramebuffer = inRenderTexture ? kept.Id : 0u;
        if (!inRenderTexture && dy == 0 && inPlaceShift != InPlaceShift.Fails)
        {
            // A sideways move within the back buffer itself: a software driver copies it row by row with a memory
            // move, so the overlap is harmless, and the window's buffer is never copied into one of another layout
            // (its rows run top down, a texture's bottom up: such a copy is drawn through a shader, pixel by pixel).
            // Whether the driver does so is seen at the first move, by a row of the window read before and after.
            var before = inPlaceShift == InPlaceShift.Untried ? ReadRow(h / 2, w) : null;
            Rlgl.BindFramebuffer(readFramebuffer, 0);
            Rlgl.BindFramebuffer(drawFramebuffer, 0);
            if (right > left) BlitFramebuffer(left, 0, right, h, left + dx, 0, right + dx, h, (int)colourBuffer);
            Rlgl.BindFramebuffer(bothFramebuffers, 0);
            if (inPlaceShift == InPlaceShift.Works) return true;
            var after = ReadRow(h / 2, w);
            var moved = before != null && after != null
                && before.AsSpan(4 * left, 4 * (right - left)).SequenceEqual(after.AsSpan(4 * (left + dx), 4 * (right - left)));
            inPlaceShift = moved ? InPlaceShift.Works : InPlaceShift.Fails;
            return moved;
        }
        var scratch = ScratchFor(w, h);
        Rlgl.BindFramebuffer(readFramebuffer, keptFramebuffer);
        Rlgl.BindFramebuffer(drawFramebuffer, scratch);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, (int)colourBuffer);
        Rlgl.BindFramebuffer(readFramebuffer, scratch);
        Rlgl.BindFramebuffer(drawFramebuffer, keptFramebuffer);
        if (right > left && top > bottom)
            BlitFramebuffer(left, bottom, right, top, left + dx, bottom - dy, right + dx, top - dy, (int)colourBuffer);
        Rlgl.BindFramebuffer(bothFramebuffers, 0);
        return true;
    }

    /// <summary>One row of the window's back buffer (counted from the top), as RGBA bytes; null where it cannot be read.</summary>
    private static unsafe byte[]? ReadRow(int row, int width)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width != width || row >= image.Height || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            return new ReadOnlySpan<byte>((byte*)image.Data + (long)row * width * 4, width * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private enum InPlaceShift
    {
        Untried,
        Works,
        Fails,
    }

    /// <summary>The framebuffer the kept pixels are moved through: a render texture of the window's size.</summary>
    private uint ScratchFor(int w, int h)
    {
        if (shiftScratch.Id == 0 || shiftScratch.Texture.Width != w || shiftScratch.Texture.Height != h)
        {
            if (shiftScratch.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(shiftScratch);
            shiftScratch = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            if (shiftScratch.Id == 0) throw new InvalidOperationException($"could not keep a {w}x{h} frame to move");
        }
        return shiftScratch.Id;
    }

    /// <summary>Copies the kept frame to the window's back buffer, pixel for pixel.</summary>
    private void PresentKeptFrame()
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, bothFramebuffers = 0x8D40, colourBuffer = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var w = kept.Texture.Width;
        var h = kept.Texture.Height;
        Rlgl.BindFramebuffer(readFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, (int)colourBuffer);
        Rlgl.BindFramebuffer(bothFramebuffers, 0);
    }

    // Raylib-cs binds rlBlitFramebuffer without its parameters; raylib's own takes the two rectangles and the buffers.
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>After the first frame was drawn whole: the marker at the top left pixel of the back buffer, over the frame.</summary>
    private void LeaveMarker()
    {
        if (!MayPaintInBackBuffer)
        {
            keeping = FrameKeeping.InRenderTexture;
            return;
        }
        SetScissor(new RectF(0, 0, 1, 1));
        Raylib_cs.Raylib.ClearBackground(new RlColor(Marker.R, Marker.G, Marker.B, (byte)255));
        Raylib_cs.Raylib.EndScissorMode();
        markerLeft = true;
    }

    /// <summary>
    /// Before the second frame: a back buffer that still shows the marker kept its pixels through the present. Then
    /// the frame is painted there (the marker's pixel with the rest, in one whole repaint) and the render texture goes.
    /// </summary>
    private unsafe void DecideWhereTheFrameIsKept()
    {
        var preserved = false;
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data != null && image.Width > 0 && image.Height > 0 && image.Format == PixelFormat.UncompressedR8G8B8A8)
            {
                var p = (byte*)image.Data; // top left pixel first
                preserved = p[0] == Marker.R && p[1] == Marker.G && p[2] == Marker.B;
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        keeping = preserved ? FrameKeeping.InBackBuffer : FrameKeeping.InRenderTexture;
        frame.RepaintAll();
        if (!preserved) return;
        ReleaseKeptFrame();
        partPresenter = GlxSubBufferPresenter.ForCurrentContext();
    }

    /// <summary>Keeps a frame of the window's size; a new size starts a new kept frame, painted whole.</summary>
    private void KeepFrameOfSize(int width, int height)
    {
        if (kept.Id != 0 && kept.Texture.Width == width && kept.Texture.Height == height) return;
        if (kept.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(kept);
        kept = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (kept.Id == 0) throw new InvalidOperationException($"could not keep a {width}x{height} frame");
        frame.RepaintAll();
    }

    private void ReleaseKeptFrame()
    {
        if (kept.Id != 0 && Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.UnloadRenderTexture(kept);
        kept = default;
    }

    private void ReleaseShiftScratch()
    {
        if (shiftScratch.Id != 0 && Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.UnloadRenderTexture(shiftScratch);
        shiftScratch = default;
    }

    private void SetScissor(RectF pixels)
    {
        Raylib_cs.Raylib.BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        batchTexture = NoBatch; // a new scissor hands the batch to the driver
    }

    /// <summary>Counts the batch a repaint's draw goes into: a new one when its texture differs or it is drawn unblended.</summary>
    private void NoteBatch(uint textureId, bool unblended)
    {
        if (!repainting) return;
        if (unblended)
        {
            BatchesRepainted++;
            batchTexture = NoBatch; // drawn on its own, between two hand-overs
            return;
        }
        if (textureId == batchTexture) return;
        BatchesRepainted++;
        batchTexture = textureId;
        HandOverEveryFewBatches();
    }

    /// <summary>
    /// Batches the driver is handed before it is told to draw them (a flush). Mesa's software rasteriser keeps a
    /// frame's batches in one scene until the present, and past about twenty batches in one scene each further batch
    /// costs it some 20 us instead of 3; a scene handed over every sixteen batches keeps every batch at the low cost
    /// (five tables in view repaint some 48 batches a frame; one table about 9, which never reach it). What is drawn
    /// is the same: the batches go to the same back buffer in the same order.
    /// </summary>
    internal const int BatchesPerHandOver = 16;

    private int batchesSinceHandOver;

    private void HandOverEveryFewBatches()
    {
        if (++batchesSinceHandOver <= BatchesPerHandOver) return;
        batchesSinceHandOver = 1;
        Rlgl.DrawRenderBatchActive(); // the batches so far, the new draw not yet among them
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            batchesSinceHandOver = int.MinValue; // without the GL library's flush the scene is handed over at the present only
        }
    }

    [LibraryImport("libGL.so.1")] private static partial void glFlush();

    /// <summary>The whole pixels a scissor rectangle lets through, as <see cref="ApplyScissor"/> rounds it.</summary>
    private static RectF PixelsOf(RectF r)
    {
        var left = MathF.Floor(r.Left);
        var top = MathF.Floor(r.Top);
        return new RectF(left, top, Math.Max(0, MathF.Ceiling(r.Right) - left), Math.Max(0, MathF.Ceiling(r.Bottom) - top));
    }
}
