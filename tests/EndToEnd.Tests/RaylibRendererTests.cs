/*
 * Every test hands its drawing calls to Draw, which opens a window, renders a single frame,
 * captures it and closes the window again; AssertPixel then compares chosen pixels with colours
 * worked out by hand. Coordinates are window pixels from the top left with y downwards. The shared
 * collection keeps xUnit from running these tests in parallel with others in it, which matters
 * because raylib holds one global window per process.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace EndToEnd.Tests;

/// <summary>The raylib renderer drawing into a real window (under Xvfb), checked by its captured pixels.</summary>
[Collection("raylib window")]
public sealed class RaylibRendererTests
{
    private const int Width = 320, Height = 240;

    [WindowFact]
    public void Straight_colours_blend_as_premultiplied()
    {
        // White at half alpha over black gives 0.5 × 255 ≈ 128 per channel. Multiplying by alpha
        // twice would give about 64.
        var frame = Draw(Color.Black, r => r.FillRect(new RectF(0, 0, 100, 100), new Color(1, 1, 1, 0.5f)));

        AssertPixel(frame, 50, 50, (128, 128, 128));
        AssertPixel(frame, 150, 50, (0, 0, 0));
    }

    [WindowFact]
    public void Premultiplied_texture_pixels_are_not_darkened_twice()
    {
        var frame = Draw(Color.Blue, r =>
        {
            // The bytes are already multiplied by alpha: full red at alpha 128 is stored as 128.
            // Over blue that leaves 128 red and 255 × (1 - 128 / 255) = 127 blue; a second
            // multiplication would halve the red.
            var halfRed = r.CreateTexture(1, 1, [128, 0, 0, 128]);
            r.DrawTexture(halfRed, new RectF(0, 0, 100, 100));
        });

        AssertPixel(frame, 50, 50, (128, 0, 127));
    }

    [WindowFact]
    public void Nested_scissors_intersect_and_pop_back()
    {
        var frame = Draw(Color.Black, r =>
        {
            r.PushScissor(new RectF(0, 0, 100, 100));
            // Only the overlap, 50 to 100 on both axes, may be painted by the red fill.
            r.PushScissor(new RectF(50, 50, 100, 100));
            r.FillRect(new RectF(0, 0, Width, Height), Color.Red);
            r.PopScissor();
            // Reaches the full window height, so the pixel at (10, 150) shows that the outer box
            // still clips after one pop.
            r.FillRect(new RectF(0, 0, 20, Height), Color.Green);
            r.PopScissor();
        });

        AssertPixel(frame, 75, 75, (255, 0, 0));
        AssertPixel(frame, 120, 75, (0, 0, 0));   // outside the outer box
        AssertPixel(frame, 25, 25, (0, 0, 0));    // outside the inner box
        AssertPixel(frame, 10, 50, (0, 255, 0));  // back to the outer box
        AssertPixel(frame, 10, 150, (0, 0, 0));
    }

    [WindowFact]
    public void A_large_opaque_texture_covers_what_is_below() => DrawLargeTexture(withHole: false);

    [WindowFact]
    public void A_large_texture_with_one_transparent_pixel_still_blends() => DrawLargeTexture(withHole: true);

    /// <summary>
    /// Both callers draw the same scene and differ in one texel, so an opaque texture and an almost
    /// opaque one must give the same frame everywhere but at (50, 50).
    /// </summary>
    private static void DrawLargeTexture(bool withHole)
    {
        const int size = 200;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (0, 0, 200, 255);
        // Byte offset (50 × 200 + 50) × 4 = 40200. Blue is cleared with alpha because texels are
        // premultiplied: blue left at 200 would be added to the red below.
        if (withHole) pixels[(50 * size + 50) * 4 + 3] = pixels[(50 * size + 50) * 4 + 2] = 0; // one transparent pixel

        var frame = Draw(Color.Black, r =>
        {
            r.FillRect(new RectF(0, 0, Width, Height), Color.Red);
            // Drawn at its own size, so texel (50, 50) lands on frame pixel (50, 50).
            r.DrawTexture(r.CreateTexture(size, size, pixels), new RectF(0, 0, size, size));
            // Half green over blue 200 gives (0, 128, 100). Were blending off after the opaque
            // texture, the blue would be lost.
            r.FillRect(new RectF(10, 10, 20, 20), new Color(0, 1, 0, 0.5f)); // drawn after it, still blended
        });

        AssertPixel(frame, 100, 100, (0, 0, 200));
        AssertPixel(frame, 50, 50, withHole ? (255, 0, 0) : (0, 0, 200));
        AssertPixel(frame, 20, 20, (0, 128, 100));
        AssertPixel(frame, 250, 100, (255, 0, 0));
    }

    [WindowFact]
    public void Render_targets_are_drawn_upright()
    {
        var frame = Draw(Color.Black, r =>
        {
            // OpenGL keeps render targets bottom row first, so a plain draw would swap the halves.
            // Scaled to 128, red must fill rows 0 to 63 and green 64 to 127.
            var target = r.CreateRenderTarget(64, 64);
            r.BeginRenderTarget(target, Color.Clear);
            r.FillRect(new RectF(0, 0, 64, 32), Color.Red);
            r.FillRect(new RectF(0, 32, 64, 32), Color.Green);
            r.EndRenderTarget();
            r.DrawTexture(target, new RectF(0, 0, 128, 128));
        });

        AssertPixel(frame, 64, 20, (255, 0, 0));
        AssertPixel(frame, 64, 108, (0, 255, 0));
    }

    [WindowFact]
    public void Meshes_draw_in_either_winding_with_vertex_colours()
    {
        var frame = Draw(Color.Black, r =>
        {
            Vector2[] corners = [new(0, 0), new(100, 0), new(100, 100), new(0, 100)];
            r.DrawQuad(null, corners, new RectF(0, 0, 1, 1), Color.Yellow);
            // These corners run the opposite way round to the quad's, so back-face culling would
            // drop one of the two shapes.
            Vertex[] reversed = [new(new(200, 0), default, Color.Blue), new(new(200, 100), default, Color.Blue), new(new(300, 0), default, Color.Blue)];
            r.DrawMesh(null, reversed, [0, 1, 2]);
        });

        AssertPixel(frame, 50, 50, (255, 235, 4));
        AssertPixel(frame, 220, 20, (0, 0, 255));
    }

    private static (byte[] Pixels, int Width) Draw(Color clear, Action<IRenderer> draw)
    {
        // Textures and targets made in the callback are used only while this window is open.
        using var window = new RaylibWindow(Width, Height, "renderer test", resizable: false);
        var renderer = window.Renderer;
        // Set before the frame begins, because CaptureFrame reads the frame after EndFrame has
        // finished it.
        renderer.KeepLastFrame = true;
        renderer.BeginFrame(clear);
        draw(renderer);
        renderer.EndFrame();
        var pixels = renderer.CaptureFrame(out var w, out var h);
        Assert.NotNull(pixels);
        // Tests name pixels in window coordinates, so a capture of another size would make every
        // position wrong.
        Assert.Equal((Width, Height), (w, h));
        return (pixels, w);
    }

    private static void AssertPixel((byte[] Pixels, int Width) frame, int x, int y, (int R, int G, int B) expected)
    {
        // Rows are stored top first, four bytes a pixel: (50, 50) in a 320-wide frame starts at
        // byte 64200. Alpha is not compared.
        var i = (y * frame.Width + x) * 4;
        var actual = (R: (int)frame.Pixels[i], G: (int)frame.Pixels[i + 1], B: (int)frame.Pixels[i + 2]);
        // Two steps of slack per channel absorb rounding, such as 127 against 128 for a half.
        Assert.True(Math.Abs(actual.R - expected.R) <= 2 && Math.Abs(actual.G - expected.G) <= 2 && Math.Abs(actual.B - expected.B) <= 2,
            $"pixel ({x}, {y}): expected {expected}, got {actual}");
    }
}
