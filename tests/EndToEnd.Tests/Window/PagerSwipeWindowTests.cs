using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>A swipe between two tables on a screen one table wide: what shows between the two pages as they move.</summary>
public sealed class PagerSwipeWindowTests
{
    [WindowFact]
    public async Task Between_two_tables_in_a_swipe_lies_the_page_background_and_no_felt_of_no_table()
    {
        await using var session = await WindowSession.StartOnScreenAsync(480, 720, null, "--rooms", "A,B", "--seed", "11", "--bots", "4",
            "--bot-think", "0", "--hand-pause", "300");
        var table = await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 6
                                                           && s.ControlAt("TableTabs/TabStrip/Container/Tabs/TableTab") != null,
            "two tables with their players");
        var width = table.Width;
        // A point of bare felt on the right of the shown table, between its seats.
        // (Where they are drawn: whether a press reaches them yet does not matter here.)
        var seats = table.AllControls.Where(c => c.Path.EndsWith("/seat/active-holder", StringComparison.Ordinal) && c.X >= 0 && c.X < width).ToList();
        var press = new ScreenProbe.Control("felt", "felt", "", width * 0.62f, seats.Average(s => s.Y + s.H / 2) - 20, 2, 2);

        await session.PressAndDragAsync(press, -(int)(width * 0.55f));
        try
        {
            var dragged = await session.WaitForScreenAsync(s => PageBackgrounds(s).Count() >= 2, "two pages in view");
            var pages = PageBackgrounds(dragged).OrderBy(p => p.X).ToList();
            var gapFrom = (int)MathF.Ceiling(pages[0].X + pages[0].W) + 2;
            using var shot = await session.NextShotAsync();
            Assert.NotNull(shot);
            var gapTo = Math.Min((int)MathF.Floor(pages[1].X) - 2, shot!.Width - 1);
            Assert.True(gapTo > gapFrom + 40, $"no gap between the pages in view: {string.Join(", ", pages)}");
            var felt = 0;
            for (var x = gapFrom; x < gapTo; x += 2)
            for (var y = dragged.Height / 4; y < dragged.Height * 3 / 4; y += 4)
                if (IsFelt(shot.GetPixel(x, y))) felt++;
            Assert.True(felt == 0, $"{felt} felt pixels between the pages ({gapFrom}..{gapTo})");
        }
        finally
        {
            await session.ReleaseAsync();
        }
    }

    // The pages' own backgrounds, each as wide as its page: where the pages stand in the window.
    private static IEnumerable<ScreenProbe.Picture> PageBackgrounds(ScreenProbe screen) =>
        screen.Images.Where(i => i.Path.StartsWith("TableScrollHandler/Content/", StringComparison.Ordinal)
                                 && i.Path.EndsWith("/Background", StringComparison.Ordinal) && i.Path.Count(c => c == '/') == 3 && i.W > 4);

    private static bool IsFelt(SKColor c) => c.Green > c.Red + 25 && c.Green > c.Blue + 10 && c.Green > 50;
}
