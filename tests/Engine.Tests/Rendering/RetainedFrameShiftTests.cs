using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Frames whose draws all moved by the same whole pixels, as the pages of a pager do while dragged.</summary>
public sealed class RetainedFrameShiftTests
{
    private const int W = 400, H = 300;

    /// <summary>A tab above the pages, where it stays while they move.</summary>
    private static readonly RectF Tab = new(10, 5, 100, 20);

    /// <summary>
    /// Three pages side by side at a fraction of a pixel (a page texture, a card mesh on it) and the tab drawn over
    /// them; <paramref name="recoloured"/> tints the middle page's card.
    /// </summary>
    private static void Record(RetainedFrame frame, Texture page, Vector2 offset, bool recoloured = false)
    {
        frame.Begin(W, H, Color.Black);
        for (var k = 0; k < 3; k++)
        {
            var left = 0.33f + k * 133.33f + offset.X;
            var top = 10.25f + offset.Y;
            frame.AddTexture(page, new RectF(left, top, 130, 270), new RectF(0, 0, 1, 1), Color.White, null);
            var card = k == 1 && recoloured ? Color.Red : Color.White;
            Vertex[] corners =
            [
                new(new(left + 40, top + 100), new(0, 0), card), new(new(left + 90, top + 100), new(1, 0), card),
                new(new(left + 90, top + 170), new(1, 1), card), new(new(left + 40, top + 170), new(0, 1), card),
            ];
            frame.AddMesh(page, corners, [0, 1, 2, 0, 2, 3], null);
        }
        frame.AddRect(Tab, Color.Blue, null);
    }

    private static (RetainedFrame Frame, Texture Page) Settled()
    {
        var renderer = new RecordingRenderer(W, H);
        var page = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var frame = new RetainedFrame();
        Record(frame, page, Vector2.Zero);
        frame.End();
        return (frame, page);
    }

    [Fact]
    public void Pages_moved_sideways_by_whole_pixels_move_the_kept_pixels_and_repaint_the_strip_that_came_in_and_the_tab()
    {
        var (frame, page) = Settled();

        Record(frame, page, new Vector2(-8, 0));

        var regions = frame.End();
        Assert.False(frame.IsFullRepaint);
        Assert.Equal((-8, 0), frame.Shift);
        // The tab where it is and where the move took its pixels; the right edge's strip on its own, not merged with
        // the tab into one rectangle around both.
        Assert.Equal([RectF.FromEdges(2, 5, 110, 25), new RectF(392, 0, 8, H)], regions);
        Assert.Equal(1, frame.Shifts);

        // Still again: nothing to paint, nothing to move.
        Record(frame, page, new Vector2(-8, 0));
        Assert.Empty(frame.End());
        Assert.Equal((0, 0), frame.Shift);
    }

    public static TheoryData<string, Vector2, bool, bool, int, int> Moves => new()
    {
        { "sideways", new(-8, 0), false, true, -8, 0 },
        { "right", new(16, 0), false, true, 16, 0 },
        { "down", new(0, 6), false, true, 0, 6 },
        // A page's content that changes under the drag (a hand plays on) is painted again where it is now.
        { "with a card recoloured", new(-8, 0), true, true, -8, 0 },
        // A part of a pixel cannot be moved in whole pixels: painted whole, as without moves.
        { "by a part of a pixel", new(-7.5f, 0), false, true, 0, 0 },
        { "not allowed to move pixels", new(-8, 0), false, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_is_kept_by_moving_pixels_only_when_it_is_by_whole_pixels(string what, Vector2 move, bool recoloured, bool mayShift, int dx, int dy)
    {
        var (frame, page) = Settled();
        frame.MayShift = mayShift;

        Record(frame, page, move, recoloured);
        var regions = frame.End();

        Assert.True((dx, dy) == frame.Shift, $"{what}: moved by {frame.Shift}");
        if ((dx, dy) == (0, 0))
        {
            Assert.True(frame.IsFullRepaint, what);
            return;
        }
        Assert.False(frame.IsFullRepaint, what);
        Assert.InRange(frame.RepaintedShare, 0.01f, 0.25f);
        if (!recoloured) return;
        // The recoloured card, where it is now and where its old pixels were moved to: the pixels whose centres it
        // holds (it lies from 165.66 to 215.66 across, 110.25 to 180.25 down).
        Assert.Equal(new Vector2(-8, 0), move);
        var card = RectF.FromEdges(166, 110, 216, 180);
        Assert.Contains(regions, r => r.Left <= card.Left && r.Top <= card.Top && r.Right >= card.Right && r.Bottom >= card.Bottom);
    }

    [Fact]
    public void A_move_within_a_clip_that_stays_repaints_the_clip_edges_the_move_crossed()
    {
        var renderer = new RecordingRenderer(W, H);
        var page = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        var frame = new RetainedFrame();
        var clip = new RectF(50, 0, 300, H);
        void Pages(float offset)
        {
            frame.Begin(W, H, Color.Black);
            for (var k = 0; k < 3; k++)
                frame.AddTexture(page, new RectF(offset + k * 133, 10, 130, 270), new RectF(0, 0, 1, 1), Color.White, clip);
        }
        Pages(0);
        frame.End();

        Pages(-8);
        var regions = frame.End();

        Assert.Equal((-8, 0), frame.Shift);
        // Pixels moved out past the clip's left edge, and none moved in at its right edge.
        Assert.Contains(regions, r => r.Left <= 42 && r.Right >= 58 && r.Top <= 10 && r.Bottom >= 280);
        Assert.Contains(regions, r => r.Left <= 342 && r.Right >= 350 && r.Top <= 10 && r.Bottom >= 280);
        Assert.InRange(frame.RepaintedShare, 0.01f, 0.2f);
    }
}
