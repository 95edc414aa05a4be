using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The squeeze views of the gallery drawn in a real window: the river card over the tinted page, peeled
/// and opened, and the user's two cards in their pop-up.</summary>
public sealed class SqueezeGalleryTests : IClassFixture<CardsGalleryTests.DisplayConnection>
{
    // The river card: 630 of the table's 1920 units high, centred on the window.
    private static (int X0, int Y0, int X1, int Y1) RiverCard(SKBitmap shot)
    {
        var h = shot.Height * 630f / 1920f;
        var w = h * 2.5f / 3.5f;
        var cx = shot.Width / 2f;
        var cy = shot.Height / 2f;
        return ((int)(cx - w / 2), (int)(cy - h / 2), (int)(cx + w / 2), (int)(cy + h / 2));
    }

    private static double Share(SKBitmap shot, int x0, int y0, int x1, int y1, Func<SKColor, bool> match)
    {
        var n = 0;
        var all = 0;
        for (var y = Math.Max(0, y0); y <= Math.Min(shot.Height - 1, y1); y++)
        for (var x = Math.Max(0, x0); x <= Math.Min(shot.Width - 1, x1); x++)
        {
            all++;
            if (match(shot.GetPixel(x, y))) n++;
        }

        return all == 0 ? 0 : n / (double)all;
    }

    private static bool IsBack(SKColor c) => c.Blue > 110 && c.Blue > c.Red + 50 && c.Blue > c.Green + 30;

    private static bool IsPaper(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 190;

    private static bool IsRed(SKColor c) => c.Red > 150 && c.Green < 90 && c.Blue < 100;

    private static bool IsBlack(SKColor c) => c.Red < 60 && c.Green < 60 && c.Blue < 60;

    [WindowFact]
    public async Task The_offered_river_lies_face_down_over_the_tinted_page_with_the_open_button_below()
    {
        using var shot = await GalleryShot.RunAsync("squeeze:river", 30);
        var (x0, y0, x1, y1) = RiverCard(shot);
        var inset = (x1 - x0) / 5;
        Assert.True(Share(shot, x0 + inset, y0 + inset, x1 - inset, y1 - inset, IsBack) > 0.5, "the card's back should fill its middle");
        // The felt beside the card is darkened by the tint (the untinted felt is a brighter green).
        var felt = shot.GetPixel(shot.Width / 2, y1 + (int)(shot.Height * 0.28));
        Assert.True(felt.Green < 60, $"the page should be tinted, got {felt}");
        // The open button's gold countdown ring under the card, a little to the left.
        var gold = Share(shot, x0 - 40, y1 + 20, x1, y1 + 140, c => GalleryShot.Near(new SKColor(250, 206, 90), c, 40));
        Assert.True(gold > 0.01, "the open button's ring should show under the card");
    }

    [WindowFact]
    public async Task A_top_right_peel_lifts_that_corner_and_leaves_the_opposite_one_down()
    {
        using var shot = await GalleryShot.RunAsync("squeeze:river-peel", 30);
        var (x0, y0, x1, y1) = RiverCard(shot);
        var w = x1 - x0;
        var h = y1 - y0;
        var topRight = Share(shot, x1 - w / 6, y0 + 2, x1 - 4, y0 + h / 10, IsBack);
        var bottomLeft = Share(shot, x0 + w / 8, y1 - h / 5, x0 + w / 3, y1 - h / 12, IsBack);
        Assert.True(topRight < 0.1, $"the top-right corner should have lifted off its place, back share {topRight:0.00}");
        Assert.True(bottomLeft > 0.6, $"the bottom-left corner should still lie face down, back share {bottomLeft:0.00}");
    }

    [WindowFact]
    public async Task The_opened_river_shows_its_face_upright()
    {
        using var shot = await GalleryShot.RunAsync("squeeze:river-open", 30);
        var (x0, y0, x1, y1) = RiverCard(shot);
        var w = x1 - x0;
        var h = y1 - y0;
        Assert.True(Share(shot, x0 + 8, y0 + 8, x1 - 8, y1 - 8, IsPaper) > 0.4, "the face's paper should fill the card");
        Assert.True(Share(shot, x0 + 8, y0 + 8, x0 + w / 2, y0 + h / 3, IsRed) > 0.08, "the queen's red index should be at the top left");
        Assert.True(Share(shot, x0, y0, x1, y1, IsBack) < 0.02, "no back should remain");
    }

    [WindowFact]
    public async Task The_own_card_pop_up_shows_both_cards_once_bent_back()
    {
        using var stacked = await GalleryShot.RunAsync("squeeze:own", 30);
        using var bent = await GalleryShot.RunAsync("squeeze:own-bent", 30);
        int cx = bent.Width / 2, cy = bent.Height / 2;
        // Stacked: only the top card (the king of hearts) shows; left of it is the pop-up's dark body.
        Assert.True(Share(stacked, cx - 120, cy - 160, cx + 120, cy + 160, IsRed) > 0.05, "the king's red pips should show");
        Assert.True(Share(stacked, cx - 110, cy - 40, cx - 98, cy + 40, IsPaper) < 0.02, "nothing should lie left of the stack");
        // Bent back: the ace has slid out to the left of the king.
        Assert.True(Share(bent, cx - 110, cy - 40, cx - 98, cy + 40, IsPaper) > 0.5, "a card should have slid out to the left");
        Assert.True(Share(bent, cx - 130, cy - 80, cx - 20, cy + 100, IsBlack) > 0.05, "the ace of spades should show on it");
        Assert.True(Share(bent, cx, cy - 80, cx + 140, cy + 120, IsRed) > 0.05, "the king should still show on the right");
    }

    [WindowFact]
    public async Task A_flat_fold_shows_the_back_and_the_turned_face_together()
    {
        using var shot = await GalleryShot.RunAsync("squeeze:flat", 20);
        int cx = shot.Width / 2, cy = shot.Height / 2;
        var back = Share(shot, cx - 140, cy - 120, cx + 60, cy + 140, IsBack);
        var paper = Share(shot, cx - 140, cy - 160, cx + 120, cy + 60, IsPaper);
        Assert.True(back > 0.05, $"the back should still show below the fold, share {back:0.00}");
        Assert.True(paper > 0.08, $"the turned face should show beyond the fold, share {paper:0.00}");
    }
}
