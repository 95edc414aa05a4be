using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RetainedFrameTests
{
    private const int W = 400, H = 300;
    private static readonly RectF Whole = new(0, 0, W, H);

    /// <summary>A small scene: a background, two squares, a texture and a mesh, each of them changeable.</summary>
    public sealed record Scene(RectF Left, RectF Right, Color RightColor, RectF? Clip, bool Swap, bool WithExtra)
    {
        public static readonly Scene Base = new(new(10, 10, 20, 20), new(300, 200, 40, 40), Color.Red, null, false, false);
    }

    private static void Record(RetainedFrame frame, Scene s, Texture texture, int w = W, int h = H, Color? clear = null)
    {
        frame.Begin(w, h, clear ?? Color.Black);
        frame.AddRect(new RectF(0, 0, w, h), new Color(0, 0.3f, 0), null);
        if (s.Swap) frame.AddRect(s.Right, s.RightColor, s.Clip);
        frame.AddRect(s.Left, Color.Blue, null);
        if (s.WithExtra) frame.AddRect(new RectF(150, 100, 10, 10), Color.White, null);
        if (!s.Swap) frame.AddRect(s.Right, s.RightColor, s.Clip);
        frame.AddTexture(texture, new RectF(100, 250, 30, 30), new RectF(0, 0, 1, 1), Color.White, null);
        Vertex[] triangle = [new(new(200, 10), default, Color.Yellow), new(new(220, 10), default, Color.Yellow), new(new(210, 30), default, Color.Yellow)];
        frame.AddMesh(null, triangle, [0, 1, 2], null);
    }

    private static (RetainedFrame Frame, Texture Texture, RecordingRenderer Renderer) Settled()
    {
        var renderer = new RecordingRenderer(W, H);
        var texture = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var frame = new RetainedFrame();
        Record(frame, Scene.Base, texture);
        frame.End();
        return (frame, texture, renderer);
    }

    [Fact]
    public void The_first_frame_repaints_everything_and_the_same_draws_again_repaint_nothing()
    {
        var renderer = new RecordingRenderer(W, H);
        var texture = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var frame = new RetainedFrame();
        Record(frame, Scene.Base, texture);
        Assert.Equal([Whole], frame.End());
        Assert.True(frame.IsFullRepaint);

        Record(frame, Scene.Base, texture);

        Assert.Empty(frame.End());
        Assert.False(frame.IsFullRepaint);
        Assert.Equal(0, frame.RepaintedShare);
        Assert.Equal(5, frame.Count); // the draws are still there to paint a region with
    }

    public static TheoryData<string, Scene, RectF[]> Changes => new()
    {
        // Moving a square repaints where it was and where it is, and nothing else.
        { "moved", Scene.Base with { Left = new(12, 10, 20, 20) }, [RectF.FromEdges(10, 10, 32, 30)] },
        // Moved by fractions of a pixel: the pixels whose centres it holds, where it was and where it is (from 12.25
        // to 32.25 the columns 12-31, from 10.5 to 30.5 the rows 10-30, a centre on an edge counted in).
        { "moved by a fraction", Scene.Base with { Left = new(12.25f, 10.5f, 20, 20) }, [RectF.FromEdges(10, 10, 32, 31)] },
        { "recoloured", Scene.Base with { RightColor = Color.Green }, [RectF.FromEdges(300, 200, 340, 240)] },
        // A draw put in between the others repaints only itself: the rest still match in order.
        { "inserted", Scene.Base with { WithExtra = true }, [RectF.FromEdges(150, 100, 160, 110)] },
        // Two draws that change order: one of them keeps its place among the others, the one that moved past it
        // is repainted (with whatever it overlaps, drawn again in the new order).
        { "reordered", Scene.Base with { Swap = true }, [RectF.FromEdges(10, 10, 30, 30)] },
        // A scissor limits what a draw can touch, and so what its change repaints.
        { "clipped", Scene.Base with { Clip = new RectF(310.5f, 0, 10, 400) }, [RectF.FromEdges(300, 200, 340, 240)] },
        { "far apart", Scene.Base with { Left = new(10, 12, 20, 20), RightColor = Color.White },
            [RectF.FromEdges(10, 10, 30, 32), RectF.FromEdges(300, 200, 340, 240)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_repaints_the_pixels_it_touched_before_and_after(string what, Scene changed, RectF[] expected)
    {
        var (frame, texture, _) = Settled();

        Record(frame, changed, texture);
        var regions = frame.End();

        Assert.False(frame.IsFullRepaint, what);
        Assert.Equal(expected.OrderBy(r => r.X), regions.OrderBy(r => r.X));
        // Each draw that touches a repainted region is drawn again into it, the background included.
        Assert.True(RetainedFrame.Touches(frame[0], regions[0]), what);
    }

    [Theory]
    [InlineData(10, 10, 20, 20, true)] // overlapping
    [InlineData(12, 12, 2, 2, true)] // inside the draw
    [InlineData(29.75f, 0, 10, 40, true)] // a quarter of a pixel in
    [InlineData(30, 10, 10, 10, false)] // sharing the draw's right edge only
    [InlineData(0, 30, 40, 5, false)] // sharing its bottom edge only
    [InlineData(15, 15, 0, 10, false)] // no width
    [InlineData(100, 100, 5, 5, false)] // far off
    public void A_draw_touches_a_changed_rectangle_only_where_they_share_some_area(float x, float y, float w, float h, bool touches)
    {
        var draw = new RetainedDraw(RetainedDrawKind.FillRect, null, 0, new RectF(10, 10, 20, 20), default, Color.White, null,
            new RectF(10, 10, 20, 20), 0, 0, 0, 0, 0);

        Assert.Equal(touches, RetainedFrame.Touches(draw, new RectF(x, y, w, h)));
        Assert.Equal(touches, !draw.Region.Intersect(new RectF(x, y, w, h)).IsEmpty);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(70)]
    public void A_repaint_plans_for_each_region_the_draws_touching_it_from_its_cover_on_as_one_region_at_a_time_would(int regionCount)
    {
        // Draws and regions of every size all over the window, some across its edges, some a pixel apart.
        var random = new Random(5);
        var frame = new RetainedFrame();
        frame.Begin(W, H, Color.Black);
        for (var i = 0; i < 400; i++)
        {
            var rect = new RectF(random.Next(-20, W), random.Next(-20, H), random.Next(1, i % 50 == 0 ? 2 * W : 60), random.Next(1, 60));
            var color = i % 3 == 0 ? Color.White : new Color(1, 1, 1, 0.5f);
            RectF? clip = i % 7 == 0 ? new RectF(random.Next(0, W), random.Next(0, H), 80, 80) : null;
            frame.AddRect(rect, color, clip);
        }
        frame.End();
        var regions = Enumerable.Range(0, regionCount)
            .Select(_ => new RectF(random.Next(0, W), random.Next(0, H), random.Next(1, 90), random.Next(1, 90)))
            .Append(Whole).ToList();
        static bool NoTexture(Texture t, RectF uv) => false;

        frame.PlanRepaint(regions, NoTexture);

        for (var r = 0; r < regions.Count; r++)
        {
            var cover = frame.LastCoverIn(regions[r], NoTexture);
            var expected = Enumerable.Range(Math.Max(0, cover), frame.Count - Math.Max(0, cover)).Where(i => RetainedFrame.Touches(frame[i], regions[r]));
            Assert.Equal(cover, frame.PlannedCoverOf(r));
            Assert.Equal(expected, frame.PlannedDrawsOf(r).ToArray());
        }
    }

    [Fact]
    public void A_scissor_change_alone_is_a_change_even_where_the_draw_is_not_clipped()
    {
        var (frame, texture, _) = Settled();
        Record(frame, Scene.Base with { Clip = new RectF(0, 0, W, H) }, texture);
        Assert.Equal([RectF.FromEdges(300, 200, 340, 240)], frame.End());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Texels_said_to_have_changed_repaint_only_where_they_are_drawn_and_an_undescribed_change_repaints_the_whole_draw(bool asMesh)
    {
        // A 100x100 picture drawn twice its size at (100, 50); texels (10, 20)-(30, 25) change.
        var renderer = new RecordingRenderer(W, H);
        var picture = renderer.CreateTexture(100, 100, new byte[100 * 100 * 4]);
        var frame = new RetainedFrame();
        void Draw()
        {
            frame.Begin(W, H, Color.Black);
            frame.AddRect(Whole, Color.Black, null);
            if (!asMesh) frame.AddTexture(picture, new RectF(100, 50, 200, 200), new RectF(0, 0, 1, 1), Color.White, null);
            else
            {
                Vertex[] quad =
                [
                    new(new(100, 50), new(0, 0), Color.White), new(new(300, 50), new(1, 0), Color.White),
                    new(new(300, 250), new(1, 1), Color.White), new(new(100, 250), new(0, 1), Color.White),
                ];
                frame.AddMesh(picture, quad, [0, 1, 2, 0, 2, 3], null);
            }
        }
        Draw();
        frame.End();

        Draw();
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        picture.NoteChangedTexels(new RectF(10, 20, 20, 5));
        // A texel beyond the change on each side, twice the size on screen.
        Assert.Equal([RectF.FromEdges(118, 88, 162, 102)], frame.End());

        Draw();
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        Assert.Equal([RectF.FromEdges(100, 50, 300, 250)], frame.End());

        // Two separate rectangles of texels: each repaints on its own, not the rectangle around both.
        Draw();
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        picture.NoteChangedTexels([new RectF(10, 20, 20, 5), new RectF(70, 80, 10, 10)]);
        Assert.Equal([RectF.FromEdges(118, 88, 162, 102), RectF.FromEdges(238, 208, 262, 232)], frame.End());

        // Two uploads since the last frame, the last described: the first's change is not known, so all of it.
        Draw();
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        picture.NoteChangedTexels(new RectF(10, 20, 20, 5));
        Assert.Equal([RectF.FromEdges(100, 50, 300, 250)], frame.End());

        // Two uploads since the last frame, each described: each one's texels alone.
        Draw();
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        picture.NoteChangedTexels(new RectF(10, 20, 20, 5));
        renderer.UpdateTexture(picture, new byte[100 * 100 * 4]);
        picture.NoteChangedTexels(new RectF(70, 80, 10, 10));
        Assert.Equal([RectF.FromEdges(118, 88, 162, 102), RectF.FromEdges(238, 208, 262, 232)], frame.End());
    }

    [Fact]
    public void Draws_of_one_texture_repaint_only_where_texels_they_sample_changed()
    {
        // Three parts of one 128x128 picture at 1:1 side by side, their texels apart by two; the first is drawn from
        // other texels now (its coordinates change), the third's texels are uploaded again: the second, whose texels
        // stayed, though the third's lie next to them, is not painted again.
        var renderer = new RecordingRenderer(W, H);
        var pixels = new byte[128 * 128 * 4];
        var sheet = renderer.CreateTexture(128, 128, pixels);
        var frame = new RetainedFrame();
        static RectF Texels(int x, int y) => new(x / 128f, y / 128f, 20 / 128f, 10 / 128f);
        void Draw(RectF firstUv)
        {
            frame.Begin(W, H, Color.Black);
            frame.AddRect(Whole, Color.Black, null);
            frame.AddTexture(sheet, new RectF(10, 10, 20, 10), firstUv, Color.White, null);
            frame.AddTexture(sheet, new RectF(50, 10, 20, 10), Texels(20, 0), Color.White, null);
            frame.AddTexture(sheet, new RectF(90, 10, 20, 10), Texels(42, 0), Color.White, null);
        }
        Draw(Texels(0, 0));
        frame.End();

        Draw(Texels(0, 50));
        IRenderer uploads = renderer;
        uploads.UpdateTexture(sheet, pixels, [new RectF(0, 50, 20, 10)]);
        uploads.UpdateTexture(sheet, pixels, [new RectF(42, 0, 20, 10)]);

        Assert.Equal([RectF.FromEdges(10, 10, 30, 20), RectF.FromEdges(90, 10, 110, 20)], frame.End());
    }

    [Fact]
    public void New_pixels_in_a_texture_repaint_where_it_is_drawn_even_when_they_come_after_the_draw()
    {
        var (frame, texture, renderer) = Settled();

        Record(frame, Scene.Base, texture);
        renderer.UpdateTexture(texture, [0, 0, 0, 255]); // uploaded after it was drawn in this frame

        Assert.Equal([RectF.FromEdges(100, 250, 130, 280)], frame.End());

        // Drawing into a render target changes its pixels too.
        var target = renderer.CreateRenderTarget(8, 8);
        Record(frame, Scene.Base, texture);
        frame.AddTexture(target, new RectF(0, 0, 8, 8), new RectF(0, 0, 1, 1), Color.White, null);
        frame.End();
        Record(frame, Scene.Base, texture);
        frame.AddTexture(target, new RectF(0, 0, 8, 8), new RectF(0, 0, 1, 1), Color.White, null);
        Assert.Empty(frame.End());
        Record(frame, Scene.Base, texture);
        renderer.BeginRenderTarget(target, Color.Clear);
        renderer.EndRenderTarget();
        frame.AddTexture(target, new RectF(0, 0, 8, 8), new RectF(0, 0, 1, 1), Color.White, null);
        Assert.Equal([RectF.FromEdges(0, 0, 8, 8)], frame.End());
    }

    [Fact]
    public void A_mesh_whose_vertices_change_repaints_its_old_and_new_bounds()
    {
        var (frame, texture, _) = Settled();
        Record(frame, Scene.Base, texture);
        Vertex[] moved = [new(new(200, 10), default, Color.Yellow), new(new(220, 10), default, Color.Yellow), new(new(210, 30), default, Color.Yellow)];
        frame.AddMesh(null, moved, [0, 1, 2], null);
        frame.End();
        Record(frame, Scene.Base, texture);
        moved[2] = moved[2] with { Position = new Vector2(210, 40) };
        frame.AddMesh(null, moved, [0, 1, 2], null);

        Assert.Equal([RectF.FromEdges(200, 10, 220, 40)], frame.End());
    }

    [Fact]
    public void A_thin_change_across_the_end_of_another_repaints_each_where_it_changed_not_the_box_around_both()
    {
        var (frame, texture, _) = Settled();
        RectF card = new(200, 60, 40, 70), bar = new(20, 100, 210, 8);
        Record(frame, Scene.Base, texture);
        frame.AddRect(card, Color.White, null);
        frame.AddRect(bar, Color.Red, null);
        frame.End();

        Record(frame, Scene.Base, texture);
        frame.AddRect(card with { X = 201 }, Color.White, null);
        frame.AddRect(bar, Color.Green, null);
        var regions = frame.End();

        // The card's two places (41x70 pixels), and the bar's part outside them (180x8).
        Assert.Equal(41 * 70 + 180 * 8, DamageRegions.AreaOf(regions));
        for (var a = 0; a < regions.Count; a++)
        for (var b = a + 1; b < regions.Count; b++)
            Assert.True(regions[a].Intersect(regions[b]).IsEmpty, $"{regions[a]} and {regions[b]} overlap");
    }

    public static TheoryData<string, Color, Color, bool> Recolourings => new()
    {
        // A fade's step too small to change a drawn byte, then one that changes a byte, for each kind of draw.
        { "square", new(0.4f, 0.2f, 0.2f), new(0.4005f, 0.2f, 0.2f), false },
        { "square", new(0.4f, 0.2f, 0.2f), new(0.4f + 1 / 255f, 0.2f, 0.2f), true },
        { "square", new(1, 0, 0, 0.0015f), new(0, 0, 1, 0.001f), false }, // another colour, no alpha to show it
        { "tint", Color.White.WithAlpha(0.4f), Color.White.WithAlpha(0.4005f), false },
        { "tint", Color.White.WithAlpha(0.4f), Color.White.WithAlpha(0.41f), true },
        { "vertices", Color.Yellow.WithAlpha(0.6f), Color.Yellow.WithAlpha(0.6005f), false },
        { "vertices", Color.Yellow.WithAlpha(0.6f), Color.Yellow.WithAlpha(0.62f), true },
    };

    [Theory]
    [MemberData(nameof(Recolourings))]
    public void A_colour_counts_as_changed_only_when_its_drawn_bytes_change(string draw, Color before, Color after, bool repaints)
    {
        var renderer = new RecordingRenderer(W, H);
        var texture = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var frame = new RetainedFrame();
        void Record(Color colour)
        {
            frame.Begin(W, H, Color.Black);
            frame.AddRect(new RectF(20, 20, 10, 10), draw == "square" ? colour : Color.Red, null);
            frame.AddTexture(texture, new RectF(100, 100, 10, 10), new RectF(0, 0, 1, 1), draw == "tint" ? colour : Color.White, null);
            var corner = draw == "vertices" ? colour : Color.Yellow;
            Vertex[] triangle = [new(new(200, 10), default, corner), new(new(220, 10), default, corner), new(new(210, 30), default, corner)];
            frame.AddMesh(null, triangle, [0, 1, 2], null);
        }

        Record(before);
        frame.End();
        Record(after);
        var regions = frame.End();

        if (repaints) Assert.Single(regions);
        else Assert.Empty(regions);
    }

    public static TheoryData<string, int, int, Color> WholeWindowCases => new()
    {
        { "a new size", W + 10, H, Color.Black },
        { "a new clear colour", W, H, Color.Gray },
    };

    [Theory]
    [MemberData(nameof(WholeWindowCases))]
    public void A_new_size_or_clear_colour_repaints_everything(string what, int w, int h, Color clear)
    {
        var (frame, texture, _) = Settled();
        Record(frame, Scene.Base, texture, w, h, clear);
        Assert.Equal([new RectF(0, 0, w, h)], frame.End());
        Assert.True(frame.IsFullRepaint, what);
    }

    [Fact]
    public void A_draw_counts_the_frames_it_stayed_the_same_and_starts_again_where_it_changed()
    {
        var (frame, texture, _) = Settled();
        Assert.All(Enumerable.Range(0, frame.Count), i => Assert.Equal(0, frame.SteadyFramesOf(i)));
        for (var n = 1; n <= 3; n++)
        {
            Record(frame, Scene.Base, texture);
            frame.End();
            Assert.All(Enumerable.Range(0, frame.Count), i => Assert.Equal(n, frame.SteadyFramesOf(i)));
        }

        // The right square (the third draw) recoloured: it alone starts again; the others go on counting.
        Record(frame, Scene.Base with { RightColor = Color.Green }, texture);
        frame.End();
        Assert.Equal([4, 4, 0, 4, 4], Enumerable.Range(0, frame.Count).Select(frame.SteadyFramesOf));

        // A frame painted whole without being compared: nothing has stayed the same.
        frame.RepaintAll();
        Record(frame, Scene.Base with { RightColor = Color.Green }, texture);
        frame.End();
        Assert.All(Enumerable.Range(0, frame.Count), i => Assert.Equal(0, frame.SteadyFramesOf(i)));
    }

    [Fact]
    public void A_draw_taken_from_another_frame_keeps_its_vertices_there_frame_after_frame()
    {
        var (frame, _, _) = Settled();
        var copy = new RetainedFrame();
        for (var n = 0; n < 600; n++)
        {
            // The mesh moves a pixel every frame, and the first frame's stores fill and are moved in both frames.
            frame.Begin(W, H, Color.Black);
            Vertex[] square = [new(new(10 + n % 50, 10), default, Color.Red), new(new(60 + n % 50, 10), default, Color.Red), new(new(60 + n % 50, 60), default, Color.Red)];
            frame.AddRect(new RectF(0, 0, W, H), Color.Blue, null);
            frame.AddMesh(null, square, [0, 1, 2], null);
            frame.End();
            copy.Begin(W, H, Color.Black);
            copy.AddFrom(frame, 1);
            copy.End();
            Assert.Equal(square, copy.VerticesOf(copy[0]).ToArray());
            Assert.Equal([0, 1, 2], copy.IndicesOf(copy[0]).ToArray());
        }
    }

    [Fact]
    public void Asking_for_it_repaints_everything_once()
    {
        var (frame, texture, _) = Settled();
        frame.RepaintAll();
        Record(frame, Scene.Base, texture);
        Assert.True(frame.End() is [var all] && all == Whole);
        Record(frame, Scene.Base, texture);
        Assert.Empty(frame.End());
    }

    [Fact]
    public void Changes_over_most_of_the_window_repaint_it_whole()
    {
        var (frame, texture, _) = Settled();
        frame.Begin(W, H, Color.Black);
        frame.AddRect(new RectF(0, 0, W, H), new Color(0, 0.31f, 0), null); // the background itself changed
        frame.End();
        Assert.True(frame.IsFullRepaint);
        Assert.Equal(1, frame.RepaintedShare);
    }

    [Fact]
    public void Many_scattered_changes_are_merged_into_a_few_rectangles_that_cover_them_all()
    {
        var (frame, texture, _) = Settled();
        var dots = Enumerable.Range(0, 30).Select(i => new RectF(5 + i * 13 % 390, 5 + i * 37 % 290, 3, 3)).ToArray();
        frame.Begin(W, H, Color.Black);
        frame.AddRect(new RectF(0, 0, W, H), new Color(0, 0.3f, 0), null);
        foreach (var d in dots) frame.AddRect(d, Color.White, null);
        frame.AddRect(Scene.Base.Left, Color.Blue, null);
        frame.AddRect(Scene.Base.Right, Color.Red, null);
        frame.AddTexture(texture, new RectF(100, 250, 30, 30), new RectF(0, 0, 1, 1), Color.White, null);
        var regions = frame.End();

        if (frame.IsFullRepaint) return; // merged so far that it is the whole window: covered too
        Assert.InRange(regions.Count, 1, RetainedFrame.MaxRegions);
        foreach (var d in dots)
            Assert.Contains(regions, r => r.Intersect(d) == d);
        // No two rectangles overlap: no pixel is painted twice.
        for (var a = 0; a < regions.Count; a++)
        for (var b = a + 1; b < regions.Count; b++)
            Assert.True(regions[a].Intersect(regions[b]).IsEmpty, $"{regions[a]} and {regions[b]} overlap");
    }

    [Fact]
    public void Draws_outside_the_window_or_fully_clipped_are_not_kept()
    {
        var (frame, texture, _) = Settled();
        frame.Begin(W, H, Color.Black);
        frame.AddRect(new RectF(W + 5, 0, 10, 10), Color.White, null);
        frame.AddRect(new RectF(10, 10, 10, 10), Color.White, new RectF(100, 100, 10, 10));
        Assert.Equal(0, frame.Count);
    }

    /// <summary>A region under a translucent background, and one more draw recorded over it (or two, the last case).</summary>
    [Theory]
    [InlineData("opaque rectangle over all of it", 1)]
    [InlineData("opaque rectangle over part of it", -1)]
    [InlineData("translucent rectangle", -1)]
    [InlineData("opaque rectangle clipped inside it", -1)]
    [InlineData("opaque rectangle clipped around it", 1)]
    [InlineData("opaque texture", 1)]
    [InlineData("texture not known to be opaque", -1)]
    [InlineData("opaque texture tinted translucent", -1)]
    [InlineData("opaque quad split along one diagonal", 1)]
    [InlineData("opaque quad split along the other diagonal", 1)]
    [InlineData("two triangles of the quad's corners that overlap", -1)]
    [InlineData("quad with one translucent corner", -1)]
    [InlineData("quad textured opaque", 1)]
    [InlineData("quad textured not opaque", -1)]
    [InlineData("tilted quad around it", -1)]
    [InlineData("two covers: the later one", 2)]
    [InlineData("texture drawn with its opaque half over it", 1)]
    [InlineData("texture drawn with its transparent half over it", -1)]
    [InlineData("quad textured with its opaque half over it", 1)]
    [InlineData("quad textured with its transparent half over it", -1)]
    public void The_last_draw_covering_a_region_with_opaque_pixels_is_where_its_repaint_starts(string draw, int expected)
    {
        var renderer = new RecordingRenderer(W, H);
        var solid = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var other = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var unknown = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var region = new RectF(50, 50, 20, 20);
        var around = new RectF(40, 40, 40, 40);
        Vertex Corner(float x, float y, float alpha = 1) => new(new Vector2(x, y), new Vector2(x / W, y / H), new Color(0.2f, 0.4f, 0.6f, alpha));
        Vertex[] quad = [Corner(40, 40), Corner(80, 40), Corner(80, 80), Corner(40, 80)];
        var frame = new RetainedFrame();
        frame.Begin(W, H, Color.Black);
        frame.AddRect(new RectF(0, 0, W, H), new Color(0, 0.3f, 0, 0.5f), null);
        switch (draw)
        {
            case "opaque rectangle over all of it": frame.AddRect(around, Color.Blue, null); break;
            case "opaque rectangle over part of it": frame.AddRect(new RectF(55, 40, 40, 40), Color.Blue, null); break;
            case "translucent rectangle": frame.AddRect(around, new Color(0, 0, 1, 0.99f), null); break;
            case "opaque rectangle clipped inside it": frame.AddRect(around, Color.Blue, new RectF(0, 0, 60, H)); break;
            case "opaque rectangle clipped around it": frame.AddRect(around, Color.Blue, new RectF(45.5f, 0, 100, H)); break;
            case "opaque texture": frame.AddTexture(solid, around, new RectF(0, 0, 1, 1), Color.White, null); break;
            case "texture not known to be opaque": frame.AddTexture(unknown, around, new RectF(0, 0, 1, 1), Color.White, null); break;
            case "opaque texture tinted translucent": frame.AddTexture(solid, around, new RectF(0, 0, 1, 1), new Color(1, 1, 1, 0.9f), null); break;
            case "opaque quad split along one diagonal": frame.AddMesh(null, quad, [0, 1, 2, 0, 2, 3], null); break;
            case "opaque quad split along the other diagonal": frame.AddMesh(null, quad, [0, 1, 3, 1, 2, 3], null); break;
            case "two triangles of the quad's corners that overlap": frame.AddMesh(null, quad, [0, 1, 2, 1, 2, 3], null); break;
            case "quad with one translucent corner": frame.AddMesh(null, [quad[0], quad[1], Corner(80, 80, 0.5f), quad[3]], [0, 1, 2, 0, 2, 3], null); break;
            case "quad textured opaque": frame.AddMesh(solid, quad, [0, 1, 2, 0, 2, 3], null); break;
            case "quad textured not opaque": frame.AddMesh(unknown, quad, [0, 1, 2, 0, 2, 3], null); break;
            case "tilted quad around it": frame.AddMesh(null, [Corner(60, 20), Corner(100, 60), Corner(60, 100), Corner(20, 60)], [0, 1, 2, 0, 2, 3], null); break;
            // The texture "half" is opaque on its left half only; drawn over 40..80, its left half lies over 40..60.
            case "texture drawn with its opaque half over it": frame.AddTexture(other, new RectF(45, 40, 60, 40), new RectF(0, 0, 1, 1), Color.White, null); break;
            case "texture drawn with its transparent half over it": frame.AddTexture(other, new RectF(15, 40, 60, 40), new RectF(0, 0, 1, 1), Color.White, null); break;
            case "quad textured with its opaque half over it":
                frame.AddMesh(other, [Corner(40, 40) with { Uv = new(0, 0) }, Corner(80, 40) with { Uv = new(0.4f, 0) }, Corner(80, 80) with { Uv = new(0.4f, 1) }, Corner(40, 80) with { Uv = new(0, 1) }], [0, 1, 2, 0, 2, 3], null);
                break;
            case "quad textured with its transparent half over it":
                frame.AddMesh(other, [Corner(40, 40) with { Uv = new(0.6f, 0) }, Corner(80, 40) with { Uv = new(1, 0) }, Corner(80, 80) with { Uv = new(1, 1) }, Corner(40, 80) with { Uv = new(0.6f, 1) }], [0, 1, 2, 0, 2, 3], null);
                break;
            case "two covers: the later one":
                frame.AddRect(around, Color.Blue, null);
                frame.AddRect(new RectF(30, 30, 100, 100), Color.Red, null);
                break;
            default: throw new ArgumentException(draw);
        }
        frame.AddRect(new RectF(52, 52, 4, 4), new Color(1, 1, 1, 0.5f), null); // translucent, over the region
        frame.End();

        // "solid" is opaque all over; "other" stands for a texture opaque on its left half only.
        bool Opaque(Texture t, RectF uv) => ReferenceEquals(t, solid) || (ReferenceEquals(t, other) && MathF.Max(uv.Left, uv.Right) <= 0.5f);
        Assert.Equal(expected, frame.LastCoverIn(region, Opaque));
        // A cover somewhere else says nothing of this region.
        Assert.Equal(-1, frame.LastCoverIn(new RectF(200, 200, 10, 10), Opaque));
    }

    [Fact]
    public void Draws_without_any_alpha_show_nothing_and_the_rest_show()
    {
        var renderer = new RecordingRenderer(W, H);
        var texture = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        Vertex Corner(float x, float y, float alpha) => new(new Vector2(x, y), default, new Color(1, 1, 1, alpha));
        var frame = new RetainedFrame();
        frame.Begin(W, H, Color.Black);
        frame.AddMesh(texture, [Corner(0, 0, 0), Corner(10, 0, 0), Corner(10, 10, 0)], [0, 1, 2], null);
        frame.AddMesh(texture, [Corner(0, 0, 0), Corner(10, 0, 0.01f), Corner(10, 10, 0)], [0, 1, 2], null);
        frame.AddTexture(texture, new RectF(0, 0, 10, 10), new RectF(0, 0, 1, 1), Color.Clear, null);
        frame.AddTexture(texture, new RectF(0, 0, 10, 10), new RectF(0, 0, 1, 1), Color.White, null);
        frame.AddRect(new RectF(0, 0, 10, 10), Color.White, null);
        frame.End();

        Assert.Equal([true, false, true, false, false], Enumerable.Range(0, frame.Count).Select(i => frame.ShowsNothing(frame[i])));
    }

    [Fact]
    public void Draws_taken_again_from_the_last_frame_are_those_draws_and_repaint_only_where_a_texture_changed()
    {
        var (frame, texture, renderer) = Settled();
        var triangle = frame.VerticesOf(frame[4]).ToArray();

        // The whole frame taken again, and a run taken after a draw recorded anew.
        frame.Begin(W, H, Color.Black);
        Assert.True(frame.Replay(0, 5));
        Assert.Empty(frame.End());
        frame.Begin(W, H, Color.Black);
        frame.AddRect(new RectF(0, 0, W, H), new Color(0, 0.3f, 0), null);
        Assert.True(frame.Replay(1, 4));
        Assert.Empty(frame.End());
        Assert.Equal(5, frame.Count);
        Assert.Equal(triangle, frame.VerticesOf(frame[4]).ToArray());
        Assert.Equal([0, 1, 2], frame.IndicesOf(frame[4]).ToArray());

        // A texture uploaded again between two frames: its draw taken again repaints where it lies.
        frame.Begin(W, H, Color.Black);
        Assert.True(frame.Replay(0, 3));
        renderer.UpdateTexture(texture, [0, 0, 0, 255]);
        Assert.True(frame.Replay(3, 2));
        Assert.Equal([RectF.FromEdges(100, 250, 130, 280)], frame.End());

        // Runs the last frame does not have are refused; a frame begun again still takes from the last one ended.
        frame.Begin(W, H, Color.Black);
        Assert.False(frame.Replay(3, 5));
        Assert.False(frame.Replay(-1, 1));
        frame.Begin(W, H, Color.Black);
        Assert.True(frame.Replay(0, 5));
        Assert.Empty(frame.End());
        Assert.False(frame.Replay(0, 1)); // no frame is being recorded

        var fresh = new RetainedFrame();
        fresh.Begin(W, H, Color.Black);
        Assert.False(fresh.Replay(0, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void A_mesh_taken_again_frame_after_frame_keeps_its_vertices_while_new_meshes_are_recorded_beside_it(int verticesAFrame)
    {
        var (frame, _, _) = Settled();
        var triangle = frame.VerticesOf(frame[4]).ToArray();
        // A strip whose last vertex moves each frame: recorded anew every time, after the draws taken again.
        Vertex[] strip = [.. Enumerable.Range(0, verticesAFrame + 2).Select(k => new Vertex(new(10 + k % 50, 150 + k / 50), default, Color.White))];
        ushort[] strip3 = [.. Enumerable.Range(0, verticesAFrame).SelectMany(k => new[] { (ushort)k, (ushort)(k + 1), (ushort)(k + 2) })];
        for (var n = 0; n < 200; n++)
        {
            frame.Begin(W, H, Color.Black);
            Assert.True(frame.Replay(0, 5));
            strip[^1] = strip[^1] with { Position = new(60, 160 + n % 2) };
            frame.AddMesh(null, strip, strip3, null);
            var regions = frame.End();
            Assert.Equal(triangle, frame.VerticesOf(frame[4]).ToArray());
            Assert.Equal([0, 1, 2], frame.IndicesOf(frame[4]).ToArray());
            Assert.Equal(strip, frame.VerticesOf(frame[5]).ToArray());
            Assert.Equal(strip3, frame.IndicesOf(frame[5]).ToArray());
            // Only the moving strip repaints: the triangle taken again is the same draw, wherever its block lies.
            Assert.All(regions, r => Assert.True(r.Top >= 140, $"frame {n}: {r}"));
            // The strip of the frame before taken again matches the one just recorded.
            frame.Begin(W, H, Color.Black);
            Assert.True(frame.Replay(0, 6));
            Assert.Empty(frame.End());
            Assert.Equal(strip, frame.VerticesOf(frame[5]).ToArray());
        }
    }
}
