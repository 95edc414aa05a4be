using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Changed rectangles painted from the kept under-layers (the steady draws with only steady draws below them, as one)
/// against the same frames painted whole, in a real window (under Xvfb).
/// </summary>
[Collection("raylib window")]
public sealed class UnderLayersWindowTests
{
    private const int Width = 640, Height = 480;

    /// <summary>What changes between the frames: the small draws' colours, the large picture's tint, where all of it lies.</summary>
    private sealed record Scene(Color Above, Color Between, Color Clipped, Color UnderTint, int Dx = 0, int Dy = 0, float StripAlpha = 0.7f);

    /// <summary>What changes in the stack of small draws: the badge's tint and the colours of the draws around it.</summary>
    private sealed record Stack(Color Badge, Color OverBadge, Color Under, Color Apart, Color OverTranslucent);

    private static readonly Scene Start = new(new Color(0, 1, 0, 0.5f), new Color(1, 0.5f, 0, 0.6f), new Color(0.2f, 0.2f, 1, 0.7f), Color.White);

    private sealed class Painter : IDisposable
    {
        private readonly RaylibWindow window;
        private readonly Texture opaque, translucent, small;

        public Painter(bool mayPaintInBackBuffer)
        {
            window = new RaylibWindow(Width, Height, $"under-layers test {Guid.NewGuid():N}", resizable: true);
            R.KeepLastFrame = true;
            R.MayPaintInBackBuffer = mayPaintInBackBuffer;
            opaque = R.CreateTexture(64, 64, Pattern(64, 7, 255));
            translucent = R.CreateTexture(48, 48, Pattern(48, 11, 190));
            small = R.CreateTexture(16, 16, Pattern(16, 3, 140));
        }

        public RaylibRenderer R => window.Renderer;

        public RaylibWindow Window => window;

        private static byte[] Pattern(int side, int seed, byte alpha)
        {
            var p = new byte[side * side * 4];
            for (var i = 0; i < side * side; i++)
            {
                // Premultiplied: no channel above the alpha.
                (p[i * 4], p[i * 4 + 1], p[i * 4 + 2], p[i * 4 + 3]) =
                    ((byte)(i * seed % 256 * alpha / 255), (byte)(i / side * 5 % 256 * alpha / 255), (byte)(90 * alpha / 255), alpha);
            }
            return p;
        }

        /// <summary>
        /// The felt, a large opaque picture (a mesh, as the canvas draws it) with a small draw on its corner between it
        /// and a second, translucent large picture, a large picture clipped to a strip with a clipped small draw over it,
        /// and small draws on top.
        /// </summary>
        public byte[] Frame(Scene s)
        {
            var r = R;
            r.BeginFrame(Color.Black);
            r.FillRect(new RectF(s.Dx, s.Dy, Width, Height), new Color(0.1f, 0.35f, 0.2f));
            Vertex Corner(float x, float y, float u, float v) => new(new Vector2(x + s.Dx, y + s.Dy), new Vector2(u, v), s.UnderTint);
            r.DrawMesh(opaque, [Corner(0.3f, 0.2f, 0, 0), Corner(420.3f, 0.2f, 1, 0), Corner(420.3f, 320.2f, 1, 1), Corner(0.3f, 320.2f, 0, 1)], [0, 1, 2, 0, 2, 3]);
            r.FillRect(new RectF(380 + s.Dx, 280 + s.Dy, 40, 40), s.Between);
            r.DrawTexture(translucent, new RectF(300.5f + s.Dx, 200.25f + s.Dy, 300, 260));
            r.PushScissor(new RectF(20 + s.Dx, 330 + s.Dy, 600, 130));
            r.DrawTexture(opaque, new RectF(s.Dx, 300 + s.Dy, 640, 180), new RectF(0, 0, 1, 1), new Color(1, 1, 1, s.StripAlpha));
            r.PushScissor(new RectF(40 + s.Dx, 350 + s.Dy, 50, 50));
            r.FillRect(new RectF(30 + s.Dx, 340 + s.Dy, 80, 80), s.Clipped);
            r.PopScissor();
            r.PopScissor();
            r.FillRect(new RectF(50.5f + s.Dx, 50 + s.Dy, 30, 30), s.Above);
            r.DrawTexture(small, new RectF(450 + s.Dx, 300 + s.Dy, 24, 24));
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        /// <summary>
        /// A stack of small draws on the felt and the large opaque picture: a badge over the picture with a draw over
        /// the badge, a draw under another, and a draw apart from a translucent picture with a draw over that.
        /// </summary>
        public byte[] Frame(Stack s)
        {
            var r = R;
            r.BeginFrame(Color.Black);
            r.FillRect(new RectF(0, 0, Width, Height), new Color(0.1f, 0.35f, 0.2f));
            Vertex Corner(float x, float y, float u, float v) => new(new Vector2(x, y), new Vector2(u, v), Color.White);
            r.DrawMesh(opaque, [Corner(0.3f, 0.2f, 0, 0), Corner(420.3f, 0.2f, 1, 0), Corner(420.3f, 320.2f, 1, 1), Corner(0.3f, 320.2f, 0, 1)], [0, 1, 2, 0, 2, 3]);
            r.DrawTexture(small, new RectF(100, 100, 24, 24), new RectF(0, 0, 1, 1), s.Badge);
            r.FillRect(new RectF(90.5f, 90, 50, 50), s.OverBadge);
            r.FillRect(new RectF(300, 40, 40, 40), s.Under);
            r.DrawTexture(small, new RectF(310, 50, 24, 24));
            r.FillRect(new RectF(200, 200, 20, 20), s.Apart);
            r.DrawTexture(translucent, new RectF(330.5f, 200, 48, 48));
            r.FillRect(new RectF(340, 210, 20, 20), s.OverTranslucent);
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        /// <summary>Frames of the scene until its draws have stayed the same long enough to be under-layers.</summary>
        public void Settle(Scene s) => Settle(() => Frame(s));

        public void Settle(Stack s) => Settle(() => Frame(s));

        private static void Settle(Func<byte[]> frame)
        {
            for (var i = 0; i <= RaylibRenderer.UnderLayerSteadyFrames + 1; i++) frame();
        }

        public void Check(Scene s, bool fromLayers, string what, int mostSteps = 0, int? draws = null) =>
            Check(() => Frame(s), fromLayers, what, mostSteps, draws);

        public void Check(Stack s, string what, int draws, int layerDraws) =>
            Check(() => Frame(s), fromLayers: true, what, draws: draws, layerDraws: layerDraws);

        /// <summary>
        /// A frame of the changed scene painted in part, from the under-layers where <paramref name="fromLayers"/>,
        /// against the same frame painted whole; then settled again. With <paramref name="draws"/>, the draws the part
        /// frame drew (those not in the under-layers), with <paramref name="layerDraws"/> the draws kept in them.
        /// </summary>
        private void Check(Func<byte[]> frame, bool fromLayers, string what, int mostSteps = 0, int? draws = null, int? layerDraws = null)
        {
            var before = R.RectanglesFromLayers;
            var drawsBefore = R.DrawsRepainted;
            var part = frame();
            Assert.InRange(R.LastRepaintedShare, 0.0001f, 0.6f);
            if (fromLayers) Assert.True(R.RectanglesFromLayers > before, $"{what}: no rectangle was painted from the under-layers");
            else Assert.Equal(before, R.RectanglesFromLayers);
            if (draws is { } d) Assert.True(d == R.DrawsRepainted - drawsBefore, $"{what}: {R.DrawsRepainted - drawsBefore} draws drawn, not {d}");
            if (layerDraws is { } n) Assert.True(n == R.UnderLayerDraws, $"{what}: {R.UnderLayerDraws} draws in the under-layers, not {n}");
            R.RepaintAll();
            var whole = frame();
            Assert.Equal(1, R.LastRepaintedShare);
            AssertAlike(whole, part, R.Width, mostSteps, what);
            Settle(frame);
        }

        public void Dispose() => window.Dispose();
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rectangles_painted_from_the_kept_under_layers_have_the_pixels_of_a_whole_repaint(bool mayPaintInBackBuffer)
    {
        using var p = new Painter(mayPaintInBackBuffer);
        var r = p.R;
        p.Frame(Start);
        p.Frame(Start); // the second frame is painted whole once more where the back buffer keeps its pixels
        Assert.Equal(0, r.UnderLayerBytes); // nothing has stayed the same long enough yet
        p.Settle(Start);

        // A small draw over the large picture: the rectangle starts from the under-layers, as it does within a clip.
        var scene = Start with { Above = new Color(1, 0, 1, 0.5f) };
        p.Check(scene, fromLayers: true, "a draw over the under-layers");
        Assert.Equal(4L * Width * Height, r.UnderLayerBytes);
        scene = scene with { Clipped = new Color(1, 1, 0, 0.4f) };
        p.Check(scene, fromLayers: true, "a clipped draw over a clipped under-layer");

        // A draw between the two large pictures: the one over it leaves the under-layers with it, and the rectangle
        // draws the two over the felt and the picture below them.
        scene = scene with { Between = new Color(0, 0.3f, 1, 0.8f) };
        p.Check(scene, fromLayers: true, "a draw between two under-layers", draws: 2);

        // The large picture itself changes: it leaves the under-layers with the draws over it, and they are painted
        // again where it lies; the rectangle draws those four over the felt.
        var layerPixels = r.LayerPixelsRepainted;
        scene = scene with { UnderTint = new Color(0.9f, 1, 0.8f) };
        p.Check(scene, fromLayers: true, "an under-layer changed", draws: 4);
        Assert.True(r.LayerPixelsRepainted > layerPixels, "the under-layers were not painted again where one of them changed");

        // Changed back and left to settle; then the clipped picture changes, settles without a whole repaint, and a
        // draw over it changes: the picture is one of the under-layers again, painted into them where it lies (not
        // whole), and the rectangle over it starts from them.
        scene = scene with { UnderTint = Color.White };
        p.Frame(scene);
        p.Settle(scene);
        scene = scene with { StripAlpha = 0.6f };
        p.Frame(scene);
        p.Settle(scene);
        layerPixels = r.LayerPixelsRepainted;
        var wholeLayers = r.WholeLayerRepaints;
        scene = scene with { Clipped = new Color(0, 1, 1, 0.3f) };
        p.Check(scene, fromLayers: true, "a draw over an under-layer that changed and settled", draws: 1);
        Assert.Equal(wholeLayers, r.WholeLayerRepaints); // painted again where the picture lies, not whole
        Assert.True(r.LayerPixelsRepainted > layerPixels);

        // Dragged by whole pixels: the kept pixels move, the moved pictures are no under-layers until they settle.
        for (var step = 0; step < 3; step++)
        {
            scene = scene with { Dx = scene.Dx - 8, Dy = scene.Dy + step };
            var shifted = r.FramesShifted;
            var moved = p.Frame(scene);
            Assert.Equal(shifted + 1, r.FramesShifted);
            r.RepaintAll();
            // The moved pixels were drawn at the old place, the whole repaint's at the new one: a float's rounding apart.
            AssertAlike(p.Frame(scene), moved, Width, mostSteps: 1, $"dragged to ({scene.Dx}, {scene.Dy})");
        }
        p.Settle(scene);
        scene = scene with { Above = new Color(1, 1, 1, 0.6f) };
        p.Check(scene, fromLayers: true, "a draw over the under-layers after a drag");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Small_steady_draws_are_under_layers_where_every_draw_below_them_is(bool mayPaintInBackBuffer)
    {
        using var p = new Painter(mayPaintInBackBuffer);
        var r = p.R;
        var s = new Stack(Color.White, new Color(1, 0, 0, 0.5f), new Color(0, 0, 1, 0.8f), new Color(1, 1, 0, 0.6f), new Color(0, 1, 1, 0.4f));
        p.Frame(s);
        p.Frame(s);
        p.Settle(s);

        // The badge stays the same over the large picture: the rectangle over it draws only the draw that changed.
        s = s with { OverBadge = new Color(1, 0, 1, 0.5f) };
        p.Check(s, "a small steady draw over a steady large one, under a changing draw", draws: 1, layerDraws: 8);

        // A draw that stays the same over one that changed is no under-layer: it is drawn again over it.
        s = s with { Under = new Color(0.5f, 0, 1, 0.9f) };
        p.Check(s, "a steady draw over a changing draw", draws: 2, layerDraws: 7);

        // The translucent picture comes after a draw that changed but lies apart from it: it stays an under-layer.
        s = s with { Apart = new Color(0, 1, 0, 0.7f), OverTranslucent = new Color(1, 0.5f, 0, 0.5f) };
        p.Check(s, "an under-layer after a changed draw apart from it", draws: 2, layerDraws: 7);

        // The badge changes: it leaves the under-layers, and the draw over it with it; both are drawn again.
        s = s with { Badge = new Color(0.8f, 1, 0.6f) };
        p.Check(s, "an under-layer leaving with the draw over it", draws: 2, layerDraws: 7);

        // Changed again and left to settle without a whole repaint: the badge is painted back into the under-layers
        // where it lies, and the rectangle over it again draws only the draw that changed.
        s = s with { Badge = new Color(1, 0.7f, 0.7f) };
        p.Frame(s);
        p.Settle(s);
        var layerPixels = r.LayerPixelsRepainted;
        var wholeLayers = r.WholeLayerRepaints;
        s = s with { OverBadge = new Color(0, 0, 1, 0.3f) };
        p.Check(s, "a draw over an under-layer that left and settled", draws: 1, layerDraws: 8);
        Assert.Equal(wholeLayers, r.WholeLayerRepaints);
        Assert.True(r.LayerPixelsRepainted > layerPixels);
    }

    [WindowFact]
    public void A_large_picture_that_changes_every_frame_stays_out_of_the_under_layers()
    {
        using var p = new Painter(mayPaintInBackBuffer: true);
        var r = p.R;
        p.Frame(Start);
        p.Frame(Start);
        p.Settle(Start);
        var scene = Start;
        long layerPixels = 0;
        var wholeLayers = 0;
        for (var i = 0; i < 2 * RaylibRenderer.UnderLayerSteadyFrames; i++)
        {
            scene = scene with { UnderTint = new Color(1, 1 - (i % 7 + 1) * 0.05f, 1), Above = new Color(0, 1, 0, 0.3f + i % 5 * 0.1f) };
            p.Frame(scene);
            if (i > 0) continue;
            // The under-layers are painted once, at its first change, without it.
            (layerPixels, wholeLayers) = (r.LayerPixelsRepainted, r.WholeLayerRepaints);
            Assert.True(layerPixels > 0);
        }
        Assert.Equal(layerPixels, r.LayerPixelsRepainted);
        Assert.Equal(wholeLayers, r.WholeLayerRepaints);
        // The rest of them still serve the rectangles that do not lie over it.
        p.Check(scene with { Clipped = new Color(1, 0, 0, 0.5f) }, fromLayers: true, "a clipped draw away from the changing picture");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_window_size_keeps_the_under_layers_at_the_new_size_with_the_pixels_of_a_whole_repaint(bool mayPaintInBackBuffer)
    {
        // Kept in a render texture, made anew at the new size, or in the window's back buffer, which the driver makes
        // anew at the new size.
        using var p = new Painter(mayPaintInBackBuffer);
        var r = p.R;
        p.Frame(Start);
        p.Frame(Start);
        p.Settle(Start);
        p.Check(Start with { Above = Color.Red }, fromLayers: true, "before the new size");

        new RaylibWindowPlacement().Resize(560, 420);
        var deadline = Deadline.After(WindowSession.Bound);
        while ((r.Width, r.Height) != (560, 420) && !deadline.Passed) p.Window.WaitForEvents(TimeSpan.FromMilliseconds(100));
        Assert.Equal((560, 420), (r.Width, r.Height));
        var whole = r.FullRepaints;
        p.Frame(Start);
        Assert.True(r.FullRepaints > whole);
        p.Frame(Start);
        p.Settle(Start);
        p.Check(Start with { Above = Color.Blue }, fromLayers: true, "at the new size");
        Assert.Equal(4L * 560 * 420, r.UnderLayerBytes);
    }

    /// <summary>Two frames alike: byte for byte, or with <paramref name="mostSteps"/>, no channel further apart and under 1 % of the pixels differing.</summary>
    private static void AssertAlike(byte[] expected, byte[] actual, int width, int mostSteps, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        int count = 0, most = 0, first = -1;
        for (var i = 0; i < expected.Length / 4; i++)
        {
            var d = 0;
            for (var c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(expected[i * 4 + c] - actual[i * 4 + c]));
            if (d == 0) continue;
            if (first < 0) first = i;
            count++;
            most = Math.Max(most, d);
        }
        Assert.True(count == 0 || (most <= mostSteps && count * 100 < expected.Length / 4),
            $"{what}: {count} pixels differ from a whole repaint's by up to {most}, the first at ({first % width}, {first / width})");
    }
}
