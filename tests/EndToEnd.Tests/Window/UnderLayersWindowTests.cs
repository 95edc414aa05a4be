using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Changed rectangles painted from the kept under-layers (the steady large pictures as one) against the same frames
/// painted whole, in a real window (under Xvfb).
/// </summary>
[Collection("raylib window")]
public sealed class UnderLayersWindowTests
{
    private const int Width = 640, Height = 480;

    /// <summary>What changes between the frames: the small draws' colours, the large picture's tint, where all of it lies.</summary>
    private sealed record Scene(Color Above, Color Between, Color Clipped, Color UnderTint, int Dx = 0, int Dy = 0);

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
            r.DrawTexture(opaque, new RectF(s.Dx, 300 + s.Dy, 640, 180), new RectF(0, 0, 1, 1), new Color(1, 1, 1, 0.7f));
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

        /// <summary>Frames of the scene until its large draws have stayed the same long enough to be under-layers.</summary>
        public void Settle(Scene s)
        {
            for (var i = 0; i <= RaylibRenderer.UnderLayerSteadyFrames + 1; i++) Frame(s);
        }

        /// <summary>
        /// A frame of the changed scene painted in part, from the under-layers where <paramref name="fromLayers"/>,
        /// against the same frame painted whole; then settled again.
        /// </summary>
        public void Check(Scene s, bool fromLayers, string what, int mostSteps = 0)
        {
            var before = R.RectanglesFromLayers;
            var part = Frame(s);
            Assert.InRange(R.LastRepaintedShare, 0.0001f, 0.6f);
            if (fromLayers) Assert.True(R.RectanglesFromLayers > before, $"{what}: no rectangle was painted from the under-layers");
            else Assert.Equal(before, R.RectanglesFromLayers);
            R.RepaintAll();
            var whole = Frame(s);
            Assert.Equal(1, R.LastRepaintedShare);
            AssertAlike(whole, part, R.Width, mostSteps, what);
            Settle(s);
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

        // A draw between the two large pictures: one of them lies over it, so the rectangle is painted as before.
        scene = scene with { Between = new Color(0, 0.3f, 1, 0.8f) };
        p.Check(scene, fromLayers: false, "a draw between two under-layers");

        // The large picture itself changes: it leaves the under-layers, which are painted again where it lies.
        var layerPixels = r.LayerPixelsRepainted;
        scene = scene with { UnderTint = new Color(0.9f, 1, 0.8f) };
        p.Check(scene, fromLayers: false, "an under-layer changed");
        Assert.True(r.LayerPixelsRepainted > layerPixels, "the under-layers were not painted again where one of them changed");

        // Changed back, left to settle without a whole repaint, then a change over it: the picture is one of the
        // under-layers again, painted into them where it lies, and the rectangle over it starts from them.
        scene = scene with { UnderTint = Color.White };
        p.Frame(scene);
        p.Settle(scene);
        layerPixels = r.LayerPixelsRepainted;
        var wholeLayers = r.WholeLayerRepaints;
        scene = scene with { Above = new Color(0, 1, 1, 0.3f) };
        p.Check(scene, fromLayers: true, "a draw over an under-layer that changed and settled");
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
