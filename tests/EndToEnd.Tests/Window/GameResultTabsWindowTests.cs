using SkiaSharp;
using EndToEnd.Tests.Gallery;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The two tabs of the table's game result drawer at a stand-in table: the tab lit is the one whose view shows, opened
/// from the table's information button (straight to the specifications) as from the top bar (the results), and after
/// a press on either tab.
/// </summary>
[RunsLong(60)]
public sealed class GameResultTabsWindowTests
{
    private const string Panel = "GameResultsAndTableFeatureComp/panel/";
    private static readonly SKColor Lit = new(0x2E, 0x41, 0x55);
    private static readonly SKColor Unlit = new(0x1C, 0x29, 0x35);

    [WindowFact]
    public async Task The_lit_tab_is_the_one_whose_view_shows_however_the_drawer_opened_and_after_each_press()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bots", "3", "--bot-think", "150");

        await session.ClickAsync((await session.SettledAsync("TableInfoLineView/InfoButton"))!);
        await AssertLitAsync(session, specs: true, "opened from the information button");

        await session.ClickAsync((await session.SettledAsync(Panel + "resultsTab"))!);
        await AssertLitAsync(session, specs: false, "after a press on the results tab");

        await session.ClickAsync((await session.SettledAsync(Panel + "specsTab"))!);
        await AssertLitAsync(session, specs: true, "after a press on the specifications tab");

        await session.ClickAsync((await session.SettledAsync(Panel + "headerbg/close"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(Panel + "headerbg/close") == null, "the drawer closed");
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/StatsButton"))!);
        await AssertLitAsync(session, specs: false, "opened again from the top bar");
    }

    /// <summary>Waits for the view to show, then reads both tabs' fill on a screenshot of a still drawer.</summary>
    private static async Task AssertLitAsync(WindowSession session, bool specs, string when)
    {
        var view = Panel + (specs ? "viewport/data/tableSpecsPanel/headerbg/title" : "viewport/data/resultParentPanel/gameResultsPanel/playerTabPanel/playerClm");
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith(view, StringComparison.Ordinal) && t.Alpha > 0.5f),
            (specs ? "the specifications" : "the results") + " " + when);
        await session.StillScreenAsync();
        var taken = await session.NextShotWithPictureAsync();
        Assert.True(taken is { Picture: not null }, "no screenshot with its picture " + when);
        var (shot, picture) = taken!.Value;
        using (shot)
        {
            var results = Fill(shot, picture!.ControlAt(Panel + "resultsTab")!);
            var specifications = Fill(shot, picture.ControlAt(Panel + "specsTab")!);
            var (lit, unlit) = specs ? (specifications, results) : (results, specifications);
            Assert.True(GalleryShot.Near(Lit, lit, 6) && GalleryShot.Near(Unlit, unlit, 6),
                $"{when}, {(specs ? "the specifications" : "the results")} showing: the results tab {results}, the specifications tab {specifications}");
        }
    }

    /// <summary>The tab's fill: a pixel inside its box, left of its centred label.</summary>
    private static SKColor Fill(SKBitmap shot, ScreenProbe.Control tab) => shot.GetPixel((int)(tab.X + 5), (int)(tab.Y + tab.H / 2));
}
