using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>Three tables on the pager with their tab strip, drawn in a real window.</summary>
public sealed class PagerGalleryTests
{
    private const int Frames = 40;

    // The strip's units are the portrait table's: 1920 high.
    private static (int X, int Y) Strip(SKBitmap shot, float x, float y)
    {
        var scale = shot.Height / 1920f;
        return ((int)MathF.Round((TableClient.Table.Pager.TablePagerBuilder.StripPosition.X + x) * scale),
            (int)MathF.Round((-TableClient.Table.Pager.TablePagerBuilder.StripPosition.Y - y) * scale));
    }

    private static SKColor At(SKBitmap shot, (int X, int Y) p) => shot.GetPixel(p.X, p.Y);

    private static bool Blue(SKColor c) => c.Blue > 170 && c.Red < 90;

    private static bool TabGrey(SKColor c) => Math.Abs(c.Red - 34) < 16 && Math.Abs(c.Green - 40) < 16 && Math.Abs(c.Blue - 52) < 16;

    private static bool Green(SKColor c) => c.Green > c.Red + 15 && c.Green > c.Blue;

    private static double RedShare(SKBitmap shot, int x0, int y0, int x1, int y1)
    {
        int hits = 0, all = 0;
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            all++;
            var c = shot.GetPixel(x, y);
            if (c.Red > 170 && c.Green < 90 && c.Blue < 90) hits++;
        }
        return hits / (double)all;
    }

    [WindowFact]
    public async Task The_focused_table_is_drawn_with_three_tabs_and_the_plus_tab_its_own_selected()
    {
        using var shot = await GalleryShot.RunAsync("pager", Frames);

        // Slots of three tabs and the plus tab: -300, -100, 100, 300 (a point left of each label's middle).
        Assert.True(Blue(At(shot, Strip(shot, -300 - 70, 0))), $"first tab {At(shot, Strip(shot, -370, 0))}");
        foreach (var x in new[] { -100f, 100f, 300f })
            Assert.True(TabGrey(At(shot, Strip(shot, x - 70, 0))), $"tab at {x}: {At(shot, Strip(shot, x - 70, 0))}");
        // Between the plus tab and the buttons the strip is empty background.
        Assert.False(TabGrey(At(shot, Strip(shot, 520, 0))));

        // The focused page: felt in the middle, the user's red Fold button at the bottom.
        Assert.True(Green(shot.GetPixel(shot.Width / 2, shot.Height / 2 - 150)));
        Assert.True(RedShare(shot, 460, 670, 540, 700) > 0.6, "fold button");
    }

    [WindowFact]
    public async Task Half_a_page_dragged_shows_two_felts_at_the_edges_and_the_gap_between()
    {
        using var shot = await GalleryShot.RunAsync("pager:drag", Frames);

        Assert.True(Green(shot.GetPixel(20, shot.Height / 2)), $"left felt {shot.GetPixel(20, shot.Height / 2)}");
        Assert.True(Green(shot.GetPixel(shot.Width - 20, shot.Height / 2)), $"right felt {shot.GetPixel(shot.Width - 20, shot.Height / 2)}");
        Assert.False(Green(shot.GetPixel(shot.Width / 2, shot.Height / 2)));
    }

    [WindowFact]
    public async Task After_a_page_switch_the_second_table_shows_with_its_tab_selected()
    {
        using var shot = await GalleryShot.RunAsync("pager:switch", Frames);

        Assert.True(Blue(At(shot, Strip(shot, -170, 0))), $"second tab {At(shot, Strip(shot, -170, 0))}");
        Assert.True(TabGrey(At(shot, Strip(shot, -370, 0))));
        // The second table is not the user's turn: no Fold button, the felt is there.
        Assert.True(Green(shot.GetPixel(shot.Width / 2, shot.Height / 2 - 150)));
        Assert.True(RedShare(shot, 460, 670, 540, 700) < 0.05, "no fold button");
    }

    [WindowFact]
    public async Task Four_seconds_left_paint_the_tabs_timer_red()
    {
        using var shot = await GalleryShot.RunAsync("pager:timer", Frames);

        // The fill runs along the foot of the first tab (20 % of it left), below the seconds.
        var (x, y) = Strip(shot, -300 - 80, -52 + 11);
        Assert.True(RedShare(shot, x - 2, y - 1, x + 2, y + 1) > 0.5, $"fill {shot.GetPixel(x, y)}");
    }
}
