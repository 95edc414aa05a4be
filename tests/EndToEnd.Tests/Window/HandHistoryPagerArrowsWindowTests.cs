using System.Globalization;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The hand history's pager arrows in the real window: an arrow that leads nowhere (the last page's right one, the
/// first page's left one) looks it, faded beside the arrow that leads somewhere, and a press on it changes nothing;
/// paged back, the right arrow looks and answers as pressable again.
/// </summary>
[RunsLong(40)]
public sealed class HandHistoryPagerArrowsWindowTests
{
    private const string Bottom = "slidingPanel/handHistoryBottom/";
    private const string Left = Bottom + "leftPagination";
    private const string Right = Bottom + "rightPagination";

    [WindowFact]
    public async Task An_arrow_that_leads_nowhere_looks_faded_and_a_press_on_it_changes_nothing()
    {
        await using var session = await EveryControlWalks.StartAsync();
        await session.ClickAsync((await session.SettledAsync("TableMenuController/HandHistoryButton"))!);
        // The drawer opens on its last page.
        await session.WaitForScreenAsync(s => Pages(s) is { } p && p.Current == p.Total && p.Total > 1 && s.DrawnAt(Right) != null, "the drawer on its last page");
        var last = await session.StillScreenAsync();
        var (_, total) = Pages(last)!.Value;
        Assert.False(last.DrawnAt(Right)!.Interactable, "the last page's right arrow takes presses");
        Faded(last, Right, true);
        Faded(last, Left, false);

        // A press on the faded arrow: the page stays.
        await session.ClickAsync(last.DrawnAt(Right)!);
        var still = await session.StillScreenAsync();
        Assert.Equal((total, total), Pages(still));

        // Paged back: the right arrow looks as it answers, pressable; the left one fades on the first page only.
        await session.ClickAsync((await session.SettledAsync(Left))!);
        await session.WaitForScreenAsync(s => Pages(s) is { } p && p.Current == total - 1, "the page before the last");
        var back = await session.StillScreenAsync();
        Assert.True(back.DrawnAt(Right)!.Interactable, "the right arrow takes no press before the last page");
        Faded(back, Right, false);
        Faded(back, Left, total - 1 == 1);
    }

    /// <summary>Holds an arrow's look, its back and its glyph alike, to faded or not.</summary>
    private static void Faded(ScreenProbe screen, string arrow, bool faded)
    {
        var glyph = screen.Texts.Single(t => t.Path.EndsWith(arrow + "/label", StringComparison.Ordinal));
        var back = screen.Images.Single(i => i.Path.EndsWith(arrow, StringComparison.Ordinal));
        if (faded)
        {
            Assert.True(glyph.Alpha <= 0.5f, $"{arrow}: its glyph shows at {glyph.Alpha:0.00} though it leads nowhere");
            Assert.True(back.Alpha <= 0.5f, $"{arrow}: its back shows at {back.Alpha:0.00} though it leads nowhere");
        }
        else
        {
            Assert.True(glyph.Alpha >= 0.99f, $"{arrow}: its glyph shows at {glyph.Alpha:0.00} though it leads to a page");
            Assert.True(back.Alpha >= 0.99f, $"{arrow}: its back shows at {back.Alpha:0.00} though it leads to a page");
        }
    }

    /// <summary>The page shown and the pages, as the pager reads them ("3 / 21").</summary>
    private static (int Current, int Total)? Pages(ScreenProbe screen)
    {
        var text = screen.Texts.FirstOrDefault(t => t.Path.EndsWith(Bottom + "pages", StringComparison.Ordinal))?.Text;
        var parts = text?.Split(" / ");
        return parts is [var current, var total] && int.TryParse(current, CultureInfo.InvariantCulture, out var c) && int.TryParse(total, CultureInfo.InvariantCulture, out var t)
            ? (c, t)
            : null;
    }
}
