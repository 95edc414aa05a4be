using SkiaSharp;
using TableClient.Features.DevTools.Drivers;
using TableClient.Features.DevTools.Panel;
using TableClient.Table.Page;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Window;

/// <summary>The F12 developer panel drawn over the developer table in a real window.</summary>
public sealed class DevPanelWindowTests
{
    private static readonly SKColor Background = new(
        (byte)(DevPanel.PanelBackground.R * 255), (byte)(DevPanel.PanelBackground.G * 255), (byte)(DevPanel.PanelBackground.B * 255));

    private static bool Panel(SKColor c) => GalleryShot.Near(Background, c, 24);

    private static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
    {
        var hits = 0;
        for (var y = Math.Max(0, top); y < Math.Min(shot.Height, bottom); y++)
        for (var x = Math.Max(0, left); x < Math.Min(shot.Width, right); x++)
            if (test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    [WindowFact]
    public async Task The_panel_covers_the_right_edge_with_a_group_of_commands_and_the_log_of_the_command_it_ran()
    {
        using var shot = await GalleryShot.RunAsync("devtable:panel", 120);

        // The panel's dark strip runs the whole height at the right edge.
        var edge = Count(shot, shot.Width - 6, 0, shot.Width - 2, shot.Height, Panel);
        Assert.True(edge > shot.Height * 4 * 0.9, $"{edge} panel pixels at the right edge");

        // The panel's canvas is in window pixels: its rows start at its fixed width from the right edge.
        var left = shot.Width - (int)DevPanel.Width;
        Assert.True(Panel(shot.GetPixel(left + 4, shot.Height - 3)), "the panel's left side");

        // Light command names in the rows, green log lines under them (the command run from the panel wrote one).
        var rowsTop = 52;
        var rowsBottom = (int)(52 + DevPanel.MaxRows * DevPanel.RowHeight);
        var light = Count(shot, left, rowsTop, shot.Width, rowsBottom, c => c.Red > 150 && c.Green > 160 && c.Blue > 180);
        Assert.True(light > 200, $"{light} light text pixels in the command rows");

        var logTop = (int)(60 + DevPanel.MaxRows * DevPanel.RowHeight);
        var logBottom = (int)(64 + DevPanel.MaxRows * DevPanel.RowHeight + DevPanel.LogRows * 24);
        var green = Count(shot, left, logTop, shot.Width, logBottom, c => c.Green > 150 && c.Green > c.Red + 40 && c.Green > c.Blue + 40);
        Assert.True(green > 50, $"{green} green log pixels");
    }

    [WindowFact]
    public async Task The_avatars_tab_shows_the_picker_with_a_grid_of_painted_avatars_and_a_chosen_one_updates_the_avatar()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("devtable:avatars", 120);
        using var _ = shot;
        Assert.Contains("avatar update: " + Desktop.Gallery.DevTableGallery.ChosenAvatar, output);

        var left = shot.Width - (int)DevPanel.Width;
        Assert.True(Panel(shot.GetPixel(shot.Width - 4, shot.Height / 2)), "the panel slid in at the right edge");

        // The drop-down along the top names the first set in light text.
        var caption = Count(shot, left + 12, (int)DevPanel.ViewTop, left + 12 + 200, (int)DevPanel.ViewTop + 32, c => c.Red > 150 && c.Green > 160 && c.Blue > 180);
        Assert.True(caption > 60, $"{caption} light caption pixels");

        // Five columns of icons below it: avatar 1 is a blue badge, avatar 2 a red one, each with its number under it.
        static (int X, int Y) Cell(int n) => (((n - 1) % 5) * 78, ((n - 1) / 5) * 86);
        var top = (int)DevPanel.ViewTop + 44;
        int Badge(int n, Func<SKColor, bool> test)
        {
            var (x, y) = Cell(n);
            return Count(shot, left + 12 + x + 8, top + y + 4, left + 12 + x + 64, top + y + 60, test);
        }

        var blue = Badge(1, c => c.Blue > c.Red + 60 && c.Blue > 150);
        var red = Badge(2, c => c.Red > c.Blue + 60 && c.Red > 150);
        Assert.True(blue > 400, $"{blue} blue pixels in avatar 1's badge");
        Assert.True(red > 400, $"{red} red pixels in avatar 2's badge");
        Assert.True(Badge(2, c => c.Blue > c.Red + 60 && c.Blue > 150) < 50, "avatar 2 is not blue");
        for (var n = 1; n <= 35; n += 17)
        {
            var (x, y) = Cell(n);
            var title = Count(shot, left + 12 + x, top + y + 62, left + 12 + x + 72, top + y + 80, c => c.Red > 150 && c.Green > 160 && c.Blue > 180);
            Assert.True(title > 8, $"{title} light pixels in avatar {n}'s title");
            Assert.True(Badge(n, c => !Panel(c) && !GalleryShot.Near(GalleryShot.Sk(DevPanel.ItemFill), c, 16)) > 56 * 56 / 2, $"avatar {n}'s badge is painted");
        }

        // The close button at the top right.
        var close = shot.GetPixel(shot.Width - 12 - (int)DevPanel.CloseButtonWidth + 3, 12);
        Assert.True(GalleryShot.Near(GalleryShot.Sk(DevWidgets.ButtonFill), close, 12), $"{close}: the close button");

        // The chosen tab is highlighted along the bottom edge, the other is a plain button.
        var tabY = shot.Height - 14;
        Assert.True(GalleryShot.Near(GalleryShot.Sk(DevPanel.TabChosen), shot.GetPixel(left + 12 + (int)DevPanel.TabWidth + 6 + 4, tabY), 12), "the Avatars tab");
        Assert.False(GalleryShot.Near(GalleryShot.Sk(DevPanel.TabChosen), shot.GetPixel(left + 12 + 4, tabY), 12), "the Commands tab");

        // The user sits at the bottom place: the user's seat now shows the chosen avatar's orange badge, no longer
        // the purple one the table's snapshot gave it.
        var seat = SeatHolderLayout.PlaceOf(DevTableSnapshot.Seats, 0);
        var scale = shot.Height / TablePageFactory.ReferenceResolution.Y;
        var (cx, cy) = ((int)MathF.Round(shot.Width / 2f + seat.X * scale), (int)MathF.Round(shot.Height / 2f - seat.Y * scale));
        var half = (int)(60 * scale);
        var orange = Count(shot, cx - half, cy - half, cx + half, cy + half, c => c.Red > c.Green + 50 && c.Green > c.Blue + 50);
        var purple = Count(shot, cx - half, cy - half, cx + half, cy + half, c => c.Blue > c.Green + 40 && c.Red > c.Green + 30);
        Assert.True(orange > half * half, $"{orange} orange pixels in the user's avatar at ({cx}, {cy})");
        Assert.True(purple < half * half / 8, $"{purple} purple pixels in the user's avatar at ({cx}, {cy})");
    }
}
