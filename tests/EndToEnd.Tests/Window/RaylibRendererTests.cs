using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace EndToEnd.Tests.Window;

/// <summary>The raylib renderer drawing into a real window (under Xvfb), checked by its captured pixels.</summary>
[Collection("raylib window")]
public sealed class RaylibRendererTests
{
    private const int Width = 320, Height = 240;

    [WindowFact]
    public void Straight_colours_blend_as_premultiplied()
    {
        var frame = Draw(Color.Black, r => r.FillRect(new RectF(0, 0, 100, 100), new Color(1, 1, 1, 0.5f)));

        AssertPixel(frame, 50, 50, (128, 128, 128));
        AssertPixel(frame, 150, 50, (0, 0, 0));
    }

    [WindowFact]
    public void Premultiplied_texture_pixels_are_not_darkened_twice()
    {
        var frame = Draw(Color.Blue, r =>
        {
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
            r.PushScissor(new RectF(50, 50, 100, 100));
            r.FillRect(new RectF(0, 0, Width, Height), Color.Red);
            r.PopScissor();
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

    private static void DrawLargeTexture(bool withHole)
    {
        const int size = 200;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (0, 0, 200, 255);
        if (withHole) pixels[(50 * size + 50) * 4 + 3] = pixels[(50 * size + 50) * 4 + 2] = 0; // one transparent pixel

        var frame = Draw(Color.Black, r =>
        {
            r.FillRect(new RectF(0, 0, Width, Height), Color.Red);
            r.DrawTexture(r.CreateTexture(size, size, pixels), new RectF(0, 0, size, size));
            r.FillRect(new RectF(10, 10, 20, 20), new Color(0, 1, 0, 0.5f)); // drawn after it, still blended
        });

        AssertPixel(frame, 100, 100, (0, 0, 200));
        AssertPixel(frame, 50, 50, withHole ? (255, 0, 0) : (0, 0, 200));
        AssertPixel(frame, 20, 20, (0, 128, 100));
        AssertPixel(frame, 250, 100, (255, 0, 0));
    }

    [WindowFact]
    public void A_texture_made_anew_at_another_size_keeps_its_place_and_the_kept_frame_shows_its_new_pixels()
    {
        using var window = new RaylibWindow(Width, Height, "renderer test", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        var texture = r.CreateTexture(2, 2, [.. Enumerable.Repeat<byte[]>([200, 0, 0, 255], 4).SelectMany(p => p)]);
        var live = r.LiveTextureCount;
        void Frame()
        {
            r.BeginFrame(Color.Black);
            r.DrawTexture(texture, new RectF(0, 0, 160, 120), new RectF(0, 0, 1, 1), Color.White);
            r.EndFrame();
        }
        Frame();
        var first = r.CaptureFrame(out var w, out _)!;
        AssertPixel((first, w), 40, 60, (200, 0, 0));

        // Four columns: green, green, blue, blue.
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < 16; i++)
        {
            pixels[i * 4 + (i % 4 < 2 ? 1 : 2)] = 200;
            pixels[i * 4 + 3] = 255;
        }
        Assert.True(r.RemakeTexture(texture, 4, 4, pixels));
        Frame();
        var second = r.CaptureFrame(out w, out _)!;

        Assert.Equal((4, 4), (texture.Width, texture.Height));
        Assert.Equal(live, r.LiveTextureCount);
        AssertPixel((second, w), 20, 60, (0, 200, 0));
        AssertPixel((second, w), 140, 60, (0, 0, 200));
        AssertPixel((second, w), 240, 60, (0, 0, 0));
        Assert.False(r.RemakeTexture(r.CreateRenderTarget(8, 8), 4, 4, pixels));
    }

    // Sides of a power of two and not, drawn as a picture and as a mesh: the edge texels reach the picture's edges (the
    // clamp) and follow a change of the edge uploaded alone.
    [WindowTheory]
    [InlineData(4, 4, false)]
    [InlineData(4, 3, true)]
    [InlineData(3, 8, false)]
    [InlineData(8, 8, true)]
    [InlineData(3, 3, true)]
    public void A_magnified_picture_shows_its_edge_texels_to_its_edges_and_a_change_at_its_edge(int side, int rows, bool asMesh)
    {
        using var window = new RaylibWindow(Width, Height, "renderer test", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        // Red, the last column blue, the last row green.
        var pixels = new byte[side * rows * 4];
        for (var i = 0; i < side * rows; i++)
        {
            pixels[i * 4 + (i / side == rows - 1 ? 1 : i % side == side - 1 ? 2 : 0)] = 200;
            pixels[i * 4 + 3] = 255;
        }
        var texture = r.CreateTexture(side, rows, pixels);
        (byte[] Pixels, int Width) Frame()
        {
            r.BeginFrame(Color.Black);
            if (asMesh) r.DrawQuad(texture, [new(0, 0), new(160, 0), new(160, 120), new(0, 120)], new RectF(0, 0, 1, 1), Color.White);
            else r.DrawTexture(texture, new RectF(0, 0, 160, 120), new RectF(0, 0, 1, 1), Color.White);
            r.EndFrame();
            return (r.CaptureFrame(out var w, out _)!, w);
        }

        var first = Frame();
        AssertPixel(first, 10, 10, (200, 0, 0));
        AssertPixel(first, 159, 10, (0, 0, 200));
        AssertPixel(first, 10, 119, (0, 200, 0));
        AssertPixel(first, 159, 119, (0, 200, 0));
        AssertPixel(first, 170, 10, (0, 0, 0));

        // The last column turns white, uploaded alone.
        for (var y = 0; y < rows; y++) pixels.AsSpan(((y + 1) * side - 1) * 4, 4).Fill(255);
        r.UpdateTexture(texture, pixels, new RectF(side - 1, 0, 1, rows));
        var second = Frame();
        AssertPixel(second, 159, 10, (255, 255, 255));
        AssertPixel(second, 159, 119, (255, 255, 255));
        AssertPixel(second, 10, 10, (200, 0, 0));
    }

    [WindowFact]
    public void Render_targets_are_drawn_upright()
    {
        var frame = Draw(Color.Black, r =>
        {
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
            Vertex[] reversed = [new(new(200, 0), default, Color.Blue), new(new(200, 100), default, Color.Blue), new(new(300, 0), default, Color.Blue)];
            r.DrawMesh(null, reversed, [0, 1, 2]);
        });

        AssertPixel(frame, 50, 50, (255, 235, 4));
        AssertPixel(frame, 220, 20, (0, 0, 255));
    }

    [WindowFact]
    public void A_change_in_one_corner_repaints_that_corner_and_leaves_the_rest_as_it_was() => RepaintOneCorner(mayPaintInBackBuffer: true);

    [WindowFact]
    public void A_frame_kept_in_a_render_texture_repaints_one_corner_as_well() => RepaintOneCorner(mayPaintInBackBuffer: false);

    private static void RepaintOneCorner(bool mayPaintInBackBuffer)
    {
        var title = $"renderer test {Guid.NewGuid():N}";
        using var window = new RaylibWindow(Width, Height, title, resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        r.MayPaintInBackBuffer = mayPaintInBackBuffer;
        var pattern = new byte[64 * 64 * 4];
        for (var i = 0; i < 64 * 64; i++) (pattern[i * 4], pattern[i * 4 + 1], pattern[i * 4 + 2], pattern[i * 4 + 3]) = ((byte)(i * 7), (byte)(i / 64 * 4), 90, 255);
        var texture = r.CreateTexture(64, 64, pattern);
        var target = r.CreateRenderTarget(32, 32);
        var corner = new Color(0, 1, 0, 0.5f);

        var drawnInto = false;
        byte[] Frame(Color cornerColour)
        {
            r.BeginFrame(Color.Black);
            r.FillRect(new RectF(0, 0, Width, Height), new Color(0.2f, 0.1f, 0.3f));
            r.DrawTexture(texture, new RectF(0, 0, Width, Height)); // stretched over the window: every pixel differs
            if (!drawnInto)
            {
                // Drawn into mid-frame, once: a target drawn into again would count as changed where it is shown.
                r.BeginRenderTarget(target, Color.Clear);
                r.FillRect(new RectF(0, 0, 32, 16), Color.Red);
                r.EndRenderTarget();
                drawnInto = true;
            }
            r.PushScissor(new RectF(100, 60, 120, 120));
            Vector2[] tilted = [new(90, 120), new(160, 50), new(230, 120), new(160, 190)];
            r.DrawQuad(null, tilted, new RectF(0, 0, 1, 1), new Color(1, 1, 1, 0.4f));
            r.PopScissor();
            r.DrawTexture(target, new RectF(250, 170, 64, 64));
            // The corner: a translucent square over the stretched texture, drawn across the corner's edge too.
            r.FillRect(new RectF(-5, -5, 30, 25), cornerColour);
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        var before = Frame(corner);
        Assert.Equal(1, r.LastRepaintedShare);
        // The second frame is painted whole once more where the first one found the back buffer keeps its pixels.
        Assert.Equal(before, Frame(corner));
        if (!mayPaintInBackBuffer) Assert.False(r.PaintsInBackBuffer);
        var unchanged = r.FramesUnchanged;
        var same = Frame(corner);
        Assert.Equal(0, r.LastRepaintedShare);
        Assert.Equal(unchanged + 1, r.FramesUnchanged); // nothing changed: not presented again, and the capture still shows it
        Assert.Equal(before, same);

        var presentedInPart = r.FramesPresentedInPart;
        var after = Frame(new Color(1, 0, 1, 0.5f));
        if (r.PaintsInBackBuffer)
        {
            // A back buffer that keeps its pixels is Mesa's software driver, which presents rectangles.
            Assert.Equal(presentedInPart + 1, r.FramesPresentedInPart);
            // Only the corner went to the window, and the window shows the new corner over the frame it showed before
            // (where no other test's window lies over it on the shared display).
            var (wx, wy) = new RaylibWindowPlacement().Position;
            foreach (var (x, y) in new[] { (5, 5), (300, 200), (Width - 1, Height - 1) })
            {
                var i = ((y * Width) + x) * 4;
                if (WindowFrontPixels.At(title, wx + x, wy + y) is not { } shown) continue;
                Assert.True(Math.Abs(shown.R - after[i]) <= 1 && Math.Abs(shown.G - after[i + 1]) <= 1 && Math.Abs(shown.B - after[i + 2]) <= 1,
                    $"the window shows {shown} at ({x}, {y}), the frame holds ({after[i]}, {after[i + 1]}, {after[i + 2]})");
            }
        }

        // Only the corner was painted again ...
        Assert.All(r.LastRepaintedRegions, region => Assert.True(region.Right <= 27 && region.Bottom <= 22, $"repainted {region}"));
        Assert.InRange(r.LastRepaintedShare, 0.001f, 0.01f);
        // ... with the new colour blended over the texture below it, and every pixel outside it is as before.
        var cornerPixel = ((5 * Width) + 5) * 4;
        // Half green became half magenta over the same texture pixel: red and blue up by half, green down by half.
        var (dr, dg, db) = (after[cornerPixel] - before[cornerPixel], after[cornerPixel + 1] - before[cornerPixel + 1], after[cornerPixel + 2] - before[cornerPixel + 2]);
        Assert.True(Math.Abs(dr - 128) <= 2 && Math.Abs(dg + 128) <= 2 && Math.Abs(db - 128) <= 2, $"corner changed by ({dr}, {dg}, {db})");
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (x < 25 && y < 20) continue;
            var i = (y * Width + x) * 4;
            if (before[i] != after[i] || before[i + 1] != after[i + 1] || before[i + 2] != after[i + 2])
                Assert.Fail($"pixel ({x}, {y}) changed outside the corner");
        }

        // The kept frame painted in part is the frame painted whole, pixel for pixel.
        r.RepaintAll();
        var whole = Frame(new Color(1, 0, 1, 0.5f));
        Assert.Equal(1, r.LastRepaintedShare);
        Assert.Equal(whole, after);
    }

    [WindowFact]
    public void Changes_in_two_far_corners_both_reach_the_window_in_one_present()
    {
        var title = $"renderer test {Guid.NewGuid():N}";
        using var window = new RaylibWindow(Width, Height, title, resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        byte[] Frame(Color corners)
        {
            r.BeginFrame(Color.Black);
            r.FillRect(new RectF(0, 0, Width, Height), new Color(0.2f, 0.1f, 0.3f));
            r.FillRect(new RectF(4, 4, 12, 12), corners);
            r.FillRect(new RectF(Width - 16, Height - 16, 12, 12), corners);
            r.EndFrame();
            return r.CaptureFrame(out _, out _)!;
        }

        Frame(Color.Red);
        Frame(Color.Red);
        var presentedInPart = r.FramesPresentedInPart;
        var after = Frame(Color.Green);
        Assert.Equal(2, r.LastRepaintedRegions.Count);
        if (!r.PaintsInBackBuffer) return; // presented whole: nothing here is presented in part
        Assert.Equal(presentedInPart + 1, r.FramesPresentedInPart);
        var (wx, wy) = new RaylibWindowPlacement().Position;
        // Both corners show the new colour, and the felt between them, copied along, is as it was.
        foreach (var (x, y) in new[] { (8, 8), (Width - 10, Height - 10), (Width / 2, Height / 2), (Width - 10, 8) })
        {
            var i = ((y * Width) + x) * 4;
            if (WindowFrontPixels.At(title, wx + x, wy + y) is not { } shown) continue;
            Assert.True(Math.Abs(shown.R - after[i]) <= 1 && Math.Abs(shown.G - after[i + 1]) <= 1 && Math.Abs(shown.B - after[i + 2]) <= 1,
                $"the window shows {shown} at ({x}, {y}), the frame holds ({after[i]}, {after[i + 1]}, {after[i + 2]})");
        }
    }

    public static TheoryData<string, RectF[], (int, int, int, int)?> CopiedAreaCases => new()
    {
        { "one rectangle, rounded out to whole pixels", [new(10.5f, 20.25f, 5, 5)], (10, 20, 6, 6) },
        { "two far apart: the one that holds both", [new(0, 0, 10, 10), new(300, 200, 20, 40)], (0, 0, 320, 240) },
        { "clamped to the window", [new(-5, -5, 10, 10), new(310, 230, 30, 30)], (0, 0, 320, 240) },
        { "one outside the window is left out", [new(400, 10, 10, 10), new(20, 30, 4, 4)], (20, 30, 4, 4) },
        { "nothing inside the window", [new(-20, -20, 10, 10)], null },
        { "no rectangle", [], null },
    };

    [Theory]
    [MemberData(nameof(CopiedAreaCases))]
    public void A_present_in_part_copies_one_rectangle_holding_every_repainted_one(string what, RectF[] regions, (int, int, int, int)? expected)
    {
        _ = what;
        Assert.Equal(expected, GlxSubBufferPresenter.CopiedArea(regions, Width, Height));
    }

    [WindowFact]
    public void A_repaint_starts_at_the_opaque_cover_and_leaves_out_what_shows_nothing_with_the_same_pixels()
    {
        using var window = new RaylibWindow(Width, Height, $"renderer test {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        var pattern = new byte[128 * 128 * 4];
        for (var i = 0; i < 128 * 128; i++) (pattern[i * 4], pattern[i * 4 + 1], pattern[i * 4 + 2], pattern[i * 4 + 3]) = ((byte)(i * 7), (byte)(i / 128 * 2), 90, 255);
        pattern.AsSpan((120 * 128 + 120) * 4, 4).Clear(); // one transparent pixel, far from the part the cover shows
        var below = r.CreateTexture(128, 128, pattern);
        var empty = r.CreateTexture(200, 150, new byte[200 * 150 * 4]); // an empty page: every byte 0
        Vertex Corner(float x, float y) => new(new Vector2(x, y), new Vector2(x / Width, y / Height), new Color(0.1f, 0.2f, 0.3f));
        Vertex Unseen(float x, float y) => new(new Vector2(x, y), default, new Color(1, 1, 1, 0));

        byte[] Frame(Color cornerColour)
        {
            r.BeginFrame(Color.Black);
            r.DrawTexture(below, new RectF(0, 0, Width, Height));
            // An opaque cover over the top left, a mesh as the canvas draws its images, textured with the opaque part
            // of the pattern.
            r.DrawMesh(below, [Corner(0, 0), Corner(150, 0), Corner(150, 120), Corner(0, 120)], [0, 1, 2, 0, 2, 3]);
            r.DrawTexture(empty, new RectF(0, 0, Width, Height));
            r.DrawMesh(null, [Unseen(0, 0), Unseen(Width, 0), Unseen(Width, Height)], [0, 1, 2]);
            r.FillRect(new RectF(20, 20, 30, 25), cornerColour);
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        var colour = new Color(0, 1, 0, 0.5f);
        Frame(colour);
        Frame(colour); // the second frame is painted whole once more where the back buffer keeps its pixels
        var draws = r.DrawsRepainted;
        var after = Frame(new Color(1, 0, 1, 0.5f));

        Assert.InRange(r.LastRepaintedShare, 0.001f, 0.05f);
        // Under the square only the cover and the square are drawn again: the pattern below the cover, the empty
        // texture and the mesh without alpha are left out.
        Assert.Equal(2 * r.LastRepaintedRegions.Count, r.DrawsRepainted - draws);
        var inside = ((30 * Width) + 30) * 4;
        var outside = ((200 * Width) + 300) * 4;
        r.RepaintAll();
        var whole = Frame(new Color(1, 0, 1, 0.5f));
        Assert.Equal(1, r.LastRepaintedShare);
        Assert.Equal(whole, after);
        // The square shows half magenta over the cover, and the pattern shows where nothing covers it.
        Assert.True(after[inside] > 100 && after[inside + 2] > 100, $"the square shows ({after[inside]}, {after[inside + 1]}, {after[inside + 2]})");
        Assert.NotEqual((after[inside], after[inside + 1], after[inside + 2]), (after[outside], after[outside + 1], after[outside + 2]));
    }

    [WindowFact]
    public void Changes_apart_on_tables_side_by_side_repaint_each_table_s_own_draws_with_the_pixels_of_a_whole_repaint()
    {
        using var window = new RaylibWindow(Width, Height, $"renderer test {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        var pattern = new byte[8 * 8 * 4];
        for (var i = 0; i < 64; i++) (pattern[i * 4], pattern[i * 4 + 1], pattern[i * 4 + 2], pattern[i * 4 + 3]) = ((byte)(i * 4), 90, (byte)(255 - i * 3), (byte)(100 + i));
        var texture = r.CreateTexture(8, 8, pattern);
        const int tables = 6, across = 3, w = Width / across, h = Height / 2;

        // Six tables side by side, each an opaque felt under translucent pictures, rings and texts that straddle the
        // bands of the window; a strip across all of them on top. In a frame some tables change in two places each.
        byte[] Frame(int step)
        {
            r.BeginFrame(Color.Black);
            for (var t = 0; t < tables; t++)
            {
                float x = t % across * w, y = t / across * h;
                r.FillRect(new RectF(x, y, w, h), new Color(0.1f + t * 0.1f, 0.4f, 0.2f));
                for (var k = 0; k < 12; k++)
                {
                    var moves = t % 2 == step % 2 && k == 3 ? step : 0;
                    r.DrawTexture(texture, new RectF(x + 4 + k % 4 * 24 + moves, y + 6 + k / 4 * 34, 30, 30), new RectF(0, 0, 1, 1), new Color(1, 1, 1, 0.7f));
                }
                var tint = t % 3 == step % 3 ? new Color(1, 0.5f, 0, 0.6f) : new Color(0, 0.5f, 1, 0.6f);
                r.DrawMesh(null, [new(new(x + 60, y + 90), default, tint), new(new(x + 100, y + 90), default, tint), new(new(x + 80, y + 118), default, tint)], [0, 1, 2]);
            }
            r.FillRect(new RectF(0, Height / 2 - 3, Width, 6), new Color(1, 1, 1, 0.3f));
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        Frame(0);
        Frame(0);
        for (var step = 1; step <= 4; step++)
        {
            var after = Frame(step);
            Assert.True(r.LastRepaintedRegions.Count >= 4, $"step {step}: {r.LastRepaintedRegions.Count} rectangles repainted");
            Assert.InRange(r.LastRepaintedShare, 0.001f, 0.5f);
            r.RepaintAll();
            Assert.Equal(Frame(step), after);
        }
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Draws_at_fractions_of_a_pixel_moved_and_recoloured_repaint_only_their_own_pixels_with_the_pixels_of_a_whole_repaint(bool mayPaintInBackBuffer)
    {
        using var window = new RaylibWindow(Width, Height, $"renderer test {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        r.MayPaintInBackBuffer = mayPaintInBackBuffer;
        // A soft disc with a hole (as a turn ring or a flash), opaque texels right up to its box's edges at the middle
        // of each side, so that a draw of it fills its edge pixels wherever its edges fall.
        const int side = 32;
        var disc = new byte[side * side * 4];
        for (var i = 0; i < side * side; i++)
        {
            var d = Vector2.Distance(new Vector2(i % side + 0.5f, i / side + 0.5f), new Vector2(side / 2f));
            var a = d > side / 2f ? 0 : d < side / 4f ? 40 : 255;
            (disc[i * 4], disc[i * 4 + 1], disc[i * 4 + 2], disc[i * 4 + 3]) = ((byte)(a * (i % 7) / 7), (byte)(a * 3 / 4), (byte)a, (byte)a);
        }
        var texture = r.CreateTexture(side, side, disc);
        float[] fractions = [0, 0.001f, 0.25f, 0.499f, 0.5f, 0.501f, 0.75f, 0.999f];

        // Under the changing draws a steady felt and steady translucent pictures; the changing ones are a picture, a fan
        // mesh and an untextured triangle, each at its own fraction of a pixel, moved by other fractions and recoloured
        // at each step.
        byte[] Frame(int step)
        {
            r.BeginFrame(Color.Black);
            r.FillRect(new RectF(0, 0, Width, Height), new Color(0.1f, 0.35f, 0.2f));
            for (var k = 0; k < 8; k++)
                r.DrawTexture(texture, new RectF(4 + k * 38, 20, 44, 44), new RectF(0, 0, 1, 1), new Color(1, 1, 1, 0.6f));
            for (var k = 0; k < fractions.Length; k++)
            {
                var f = fractions[k];
                var move = fractions[(k + step) % fractions.Length] + step;
                var tint = new Color(1, 0.2f + 0.13f * ((k + step) % 6), 0.5f, 0.9f);
                var x = 6 + k * 38 + f + move;
                r.DrawTexture(texture, new RectF(x, 30 + f + k % 2 * 4, 30.5f + f, 30.5f - f), new RectF(0, 0, 1, 1), tint);
                // A fan of the disc's texture round its middle, filled part of the way: its rim cuts across pixels.
                var centre = new Vector2(x + 16 + f, 110 + k % 2 * 20 + move / 2);
                var fan = new Vertex[10];
                fan[0] = new Vertex(centre, new Vector2(0.5f, 0.5f), tint);
                for (var v = 1; v < fan.Length; v++)
                {
                    var angle = (v - 1) * (MathF.PI * 1.6f / (fan.Length - 2)) - MathF.PI / 2;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    fan[v] = new Vertex(centre + dir * (15.25f + f), new Vector2(0.5f, 0.5f) + dir / 2, tint);
                }
                var indices = new ushort[(fan.Length - 2) * 3];
                for (var t = 0; t < fan.Length - 2; t++) (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]) = (0, (ushort)(t + 1), (ushort)(t + 2));
                r.DrawMesh(texture, fan, indices);
                r.DrawMesh(null, [new(new(x, 180 + f), default, tint), new(new(x + 24.5f, 181 - f), default, tint), new(new(x + 12 + f, 206.5f + move), default, tint)], [0, 1, 2]);
            }
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        Frame(0);
        Frame(0);
        for (var step = 1; step <= 6; step++)
        {
            var after = Frame(step);
            Assert.False(r.LastRepaintedShare >= 1, $"step {step}: painted whole");
            r.RepaintAll();
            var whole = Frame(step);
            var (count, most, where) = Differences(whole, after);
            Assert.True(count == 0, $"step {step}: {count} pixels differ from a whole repaint's by up to {most}, {where}");
        }
    }

    [WindowFact]
    public void A_repaint_of_more_batches_than_one_hand_over_takes_has_the_pixels_of_a_whole_repaint()
    {
        using var window = new RaylibWindow(Width, Height, $"renderer test {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        byte[] Pattern(int seed)
        {
            var p = new byte[16 * 16 * 4];
            for (var i = 0; i < 16 * 16; i++) (p[i * 4], p[i * 4 + 1], p[i * 4 + 2], p[i * 4 + 3]) = ((byte)(i * seed), (byte)(i / 16 * 9), (byte)(seed * 40), (byte)(120 + i % 100));
            return p;
        }
        Texture[] textures = [r.CreateTexture(16, 16, Pattern(3)), r.CreateTexture(16, 16, Pattern(5))];
        var quads = RaylibRenderer.BatchesPerHandOver * 3 + 5;

        // Quads from two textures in turn, heaped over each other (as the draws of a changed rectangle), each a batch of
        // its own; one of them shifts a pixel, and every quad is drawn again under its change.
        byte[] Frame(int shift)
        {
            r.BeginFrame(Color.Black);
            r.FillRect(new RectF(0, 0, Width, Height), new Color(0.2f, 0.3f, 0.4f));
            for (var i = 0; i < quads; i++)
                r.DrawTexture(textures[i % 2], new RectF(10 + i % 8 * 3 + (i == quads / 2 ? shift : 0), 10 + i / 8 * 3, 24, 24), new RectF(0, 0, 1, 1), new Color(1, 1, 1, 0.8f));
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }

        Frame(0);
        Frame(0);
        var batches = r.BatchesRepainted;
        var after = Frame(1);
        Assert.InRange(r.LastRepaintedShare, 0.001f, 0.5f);
        Assert.True(r.BatchesRepainted - batches > RaylibRenderer.BatchesPerHandOver * 2,
            $"the repaint took {r.BatchesRepainted - batches} batches: fewer than two hand-overs");
        r.RepaintAll();
        Assert.Equal(Frame(1), after);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Texels_changed_in_part_of_a_scaled_picture_repaint_only_there_with_the_pixels_of_a_whole_repaint(bool twoParts)
    {
        using var window = new RaylibWindow(Width, Height, $"renderer test {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        const int side = 64;
        var picture = new byte[side * side * 4];
        for (var i = 0; i < side * side; i++) (picture[i * 4], picture[i * 4 + 1], picture[i * 4 + 2], picture[i * 4 + 3]) = ((byte)(i * 5), 40, (byte)(i / side * 4), 255);
        var texture = r.CreateTexture(side, side, picture);
        // The picture drawn 2.5 times its size, filtered, as a document page's mesh.
        Vertex Corner(float x, float y, float u, float v) => new(new Vector2(x, y), new Vector2(u, v), Color.White);
        byte[] Frame(Texture drawn)
        {
            r.BeginFrame(Color.Black);
            r.DrawMesh(drawn, [Corner(10, 10, 0, 0), Corner(170, 10, 1, 0), Corner(170, 170, 1, 1), Corner(10, 170, 0, 1)], [0, 1, 2, 0, 2, 3]);
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }
        Frame(texture);
        Frame(texture);

        // Texels (20, 30)-(28, 34) turn white, and with two parts (50, 6)-(54, 12) turn grey too; only they are uploaded.
        for (var y = 30; y < 34; y++)
            for (var x = 20; x < 28; x++) picture.AsSpan((y * side + x) * 4, 4).Fill(255);
        if (twoParts)
            for (var y = 6; y < 12; y++)
                for (var x = 50; x < 54; x++) picture.AsSpan((y * side + x) * 4, 4).Fill(128);
        RectF[] parts = twoParts ? [new RectF(20, 30, 8, 4), new RectF(50, 6, 4, 6)] : [new RectF(20, 30, 8, 4)];
        r.UpdateTexture(texture, picture, parts);
        var after = Frame(texture);

        Assert.InRange(r.LastRepaintedShare, 0.0001f, 0.02f);
        Assert.Equal(parts.Length, r.LastRepaintedRegions.Count);
        // The same as the whole picture made afresh and the whole window painted again.
        var fresh = r.CreateTexture(side, side, picture);
        r.RepaintAll();
        var whole = Frame(fresh);
        Assert.Equal(whole, after);
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pages_dragged_by_whole_pixels_move_the_kept_pixels_with_the_pixels_of_a_whole_repaint(bool mayPaintInBackBuffer)
    {
        using var window = new RaylibWindow(Width, Height, $"renderer test {Guid.NewGuid():N}", resizable: false);
        var r = window.Renderer;
        r.KeepLastFrame = true;
        r.MayPaintInBackBuffer = mayPaintInBackBuffer;
        const int side = 64;
        var picture = new byte[side * side * 4];
        for (var i = 0; i < side * side; i++) (picture[i * 4], picture[i * 4 + 1], picture[i * 4 + 2], picture[i * 4 + 3]) = ((byte)(i * 5), (byte)(i / side * 3), 90, 255);
        var texture = r.CreateTexture(side, side, picture);
        var card = new Color(1, 1, 1, 0.6f);
        // Three pages at a fraction of a pixel, each a filtered picture with a translucent card on it and one of them
        // clipped to a box that stays; a tab drawn over them where it stays.
        byte[] Frame(float offsetX, float offsetY)
        {
            r.BeginFrame(Color.Black);
            for (var k = 0; k < 3; k++)
            {
                var left = 0.4f + k * 106.67f + offsetX;
                var top = 20.3f + offsetY;
                if (k == 2) r.PushScissor(new RectF(200, 0, 100, Height));
                r.DrawTexture(texture, new RectF(left, top, 104, 200));
                Vector2[] corners = [new(left + 20, top + 60), new(left + 70, top + 60), new(left + 70, top + 130), new(left + 20, top + 130)];
                r.DrawQuad(null, corners, new RectF(0, 0, 1, 1), card);
                if (k == 2) r.PopScissor();
            }
            r.FillRect(new RectF(10, 4, 90, 12), new Color(0.2f, 0.3f, 0.9f, 0.8f));
            r.EndFrame();
            var pixels = r.CaptureFrame(out _, out _);
            Assert.NotNull(pixels);
            return pixels;
        }
        Frame(0, 0);
        Frame(0, 0);

        var (x, y) = (0, 0);
        foreach (var (dx, dy) in new[] { (-8, 0), (-8, 0), (16, 0), (5, 0), (0, 6), (-3, -2) })
        {
            (x, y) = (x + dx, y + dy);
            var shifted = r.FramesShifted;
            var moved = Frame(x, y);
            Assert.Equal(shifted + 1, r.FramesShifted);
            Assert.InRange(r.LastRepaintedShare, 0.001f, 0.3f);
            r.RepaintAll();
            var whole = Frame(x, y);
            // The moved pixels were drawn at the old place, the whole repaint's at the new one: a float's rounding apart
            // (x + 16 is not quite (x + 8) + 8), which may turn a filtered texel's blend by one step of 255.
            var (count, most, where) = Differences(whole, moved);
            Assert.True(most <= 1 && count < Width * Height / 200, $"moved by ({dx}, {dy}) to ({x}, {y}): {count} pixels differ from a whole repaint's by up to {most}, {where}");
        }
    }

    /// <summary>How many pixels of two frames of the window's size differ, by how much at most, and within which bounds.</summary>
    private static (int Count, int Most, string Where) Differences(byte[] a, byte[] b)
    {
        int count = 0, left = Width, top = Height, right = -1, bottom = -1, most = 0;
        for (var i = 0; i < Width * Height; i++)
        {
            var d = 0;
            for (var c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(a[i * 4 + c] - b[i * 4 + c]));
            if (d == 0) continue;
            count++;
            most = Math.Max(most, d);
            (left, top, right, bottom) = (Math.Min(left, i % Width), Math.Min(top, i / Width), Math.Max(right, i % Width), Math.Max(bottom, i / Width));
        }
        return (count, most, $"within ({left}, {top})-({right}, {bottom})");
    }

    private static (byte[] Pixels, int Width) Draw(Color clear, Action<IRenderer> draw)
    {
        using var window = new RaylibWindow(Width, Height, "renderer test", resizable: false);
        var renderer = window.Renderer;
        renderer.KeepLastFrame = true;
        renderer.BeginFrame(clear);
        draw(renderer);
        renderer.EndFrame();
        var pixels = renderer.CaptureFrame(out var w, out var h);
        Assert.NotNull(pixels);
        Assert.Equal((Width, Height), (w, h));
        return (pixels, w);
    }

    private static void AssertPixel((byte[] Pixels, int Width) frame, int x, int y, (int R, int G, int B) expected)
    {
        var i = (y * frame.Width + x) * 4;
        var actual = (R: (int)frame.Pixels[i], G: (int)frame.Pixels[i + 1], B: (int)frame.Pixels[i + 2]);
        Assert.True(Math.Abs(actual.R - expected.R) <= 2 && Math.Abs(actual.G - expected.G) <= 2 && Math.Abs(actual.B - expected.B) <= 2,
            $"pixel ({x}, {y}): expected {expected}, got {actual}");
    }
}
