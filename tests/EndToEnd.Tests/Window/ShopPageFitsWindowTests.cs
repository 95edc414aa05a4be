using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>The stand-in host's shop page fits its tab in the table-shaped window: its buttons stand whole above the window's bottom edge.</summary>
public sealed class ShopPageFitsWindowTests
{
    [WindowFact]
    public async Task The_shop_pages_buttons_stand_whole_inside_the_table_shaped_window()
    {
        Assert.True(File.Exists(Engine.Chromium.ChromiumOptions.DefaultExecutable), "chromium-headless-shell is not installed (scripts/ensure-deps.sh)");
        await using var session = await WindowSession.StartAsync("--bots", "1", "--web-no-sandbox");
        // The shop is opened from the table: a table that joins later comes in front of the shop.
        await session.WaitForScreenAsync(s => s.ControlAt("TableMenuController/LobbyButton") != null, "the table, loaded");
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/ShopButton"))!);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == "Shop"), "the shop's tab in the strip", TimeSpan.FromSeconds(60));

        // The page is drawn once its white buttons show in the window's lower half.
        using var shot = await WindowSessionWaits.ShotWhereAsync(session, s => White(s, s.Height / 2, s.Height) > 400,
            s => $"{White(s, s.Height / 2, s.Height)} white pixels in the lower half", "the shop page's buttons");
        var cut = White(shot, shot.Height - 3, shot.Height);
        Assert.True(cut == 0, $"{cut} white pixels in the window's last three rows: the page's buttons run past its bottom edge");
    }

    /// <summary>The near-white pixels (the page's buttons) in rows <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static int White(SKBitmap shot, int from, int to)
    {
        var count = 0;
        for (var y = Math.Max(0, from); y < Math.Min(shot.Height, to); y++)
        for (var x = 0; x < shot.Width; x++)
        {
            var c = shot.GetPixel(x, y);
            if (c.Red > 235 && c.Green > 235 && c.Blue > 235) count++;
        }
        return count;
    }
}
