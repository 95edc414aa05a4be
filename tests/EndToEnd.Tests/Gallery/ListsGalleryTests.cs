using Desktop.Gallery;
using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The lists gallery drawn in a real window: the chat list pinned to its end and clipped, the wait list with its lifted row.</summary>
public sealed class ListsGalleryTests
{
    private static SKColor Sk(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    [WindowFact]
    public async Task The_chat_list_shows_its_last_bubble_at_the_bottom_and_nothing_outside_its_viewport()
    {
        using var shot = await GalleryShot.RunAsync("lists", 40);
        var bubble = Sk(ListsGallery.BubbleColour);
        var viewport = Sk(ListsGallery.ChatViewport);
        var page = Sk(ListsGallery.Background);
        var box = ListsGallery.ChatBox;
        int left = (int)box.X, top = (int)box.Y, bottom = (int)(box.Y + box.Height);

        // Pinned to the end: the last bubble ends the end padding (8) above the viewport's bottom edge.
        Assert.True(GalleryShot.Near(bubble, shot.GetPixel(left + 300, bottom - 12), 6), $"last bubble {shot.GetPixel(left + 300, bottom - 12)}");
        Assert.True(GalleryShot.Near(viewport, shot.GetPixel(left + 300, bottom - 4), 6), $"end padding {shot.GetPixel(left + 300, bottom - 4)}");
        // Clipped: bubbles above the top edge and below the bottom edge are not drawn.
        for (var x = left + 20; x < left + 340; x += 40)
        {
            Assert.True(GalleryShot.Near(page, shot.GetPixel(x, top - 3), 6), $"above the list at {x}: {shot.GetPixel(x, top - 3)}");
            Assert.True(GalleryShot.Near(page, shot.GetPixel(x, bottom + 3), 6), $"below the list at {x}: {shot.GetPixel(x, bottom + 3)}");
        }
        var bubbleRows = Enumerable.Range(top, bottom - top).Count(y => GalleryShot.Near(bubble, shot.GetPixel(left + 340, y), 6));
        Assert.True(bubbleRows > (bottom - top) / 2, $"{bubbleRows} rows of bubbles");
    }

    [WindowFact]
    public async Task The_lifted_wait_list_row_is_drawn_at_seventy_percent_over_the_list()
    {
        using var shot = await GalleryShot.RunAsync("lists", 40);
        var row = ListsGallery.WaitRowColour;
        var under = ListsGallery.ChatViewport;
        var lifted = Sk(new Engine.Rendering.Color(
            row.R * 0.7f + under.R * 0.3f, row.G * 0.7f + under.G * 0.3f, row.B * 0.7f + under.B * 0.3f));
        var box = ListsGallery.WaitBox;
        // Rows of 64 with 10 spacing below a 10 padding: row i's middle is 10 + 74 i + 32 below the top.
        int Middle(int i) => (int)(box.Y + 10 + 74 * i + 32);
        var x = (int)(box.X + box.Width - 30);
        Assert.True(GalleryShot.Near(Sk(row), shot.GetPixel(x, Middle(1)), 6), $"row 1 {shot.GetPixel(x, Middle(1))}");
        Assert.True(GalleryShot.Near(lifted, shot.GetPixel(x, Middle(ListsGallery.LiftedRow)), 6), $"lifted {shot.GetPixel(x, Middle(ListsGallery.LiftedRow))}");
    }
}
