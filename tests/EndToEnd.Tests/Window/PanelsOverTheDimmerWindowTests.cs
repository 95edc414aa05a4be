using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The panels a person opens over the seats of a live stand-in table while hands play: the table start's rules
/// notice, the menu's drop-down, the options and the quick theme strip. Each stands over a dimmer across the table, so
/// that no seat's name, stack, cards, bet or tag is drawn over it; its own controls lie apart and inside the window;
/// and a press on the dimmer beside it closes it.
/// </summary>
public sealed class PanelsOverTheDimmerWindowTests
{
    private static readonly TimeSpan Open = WindowSession.Bound;

    [WindowTheory]
    [InlineData(6)]
    [InlineData(9)]
    public async Task Each_panel_opened_over_the_seats_while_hands_play_stands_over_a_dimmer_that_closes_it(int seats)
    {
        // A no-limp table: its start explains the rule to a newcomer.
        await using var session = await WindowSession.StartAsync("--seed", "4", "--table-size", seats.ToString(), "--bots", (seats - 1).ToString(),
            "--bot-think", "150", "--hand-pause", "300", "--bots-stay", "--table-features", "no-limp");
        var found = new List<string>();

        // The table start explains the table's rule.
        Assert.True(await session.SettledAsync("NoLimpInfoPopup/Card/Close") != null, $"no rules notice\n{session.Screen()?.Describe()}");
        found.AddRange(await HeldAsync(session, "the rules notice", "NoLimpInfoPopup"));
        await CloseByTheDimmerAsync(session, "the rules notice", "NoLimpInfoPopup", "NoLimpInfoPopup/Card/Close");

        // The menu's drop-down, under the menu button.
        await session.ClickAsync((await session.SettledAsync("TableSettingsController/MenuButton"))!);
        Assert.True(await session.SettledAsync("SettingsPanel/TableSettings") != null, "no menu drop-down");
        found.AddRange(await HeldAsync(session, "the menu", "SettingsLayer"));
        await CloseByTheDimmerAsync(session, "the menu", "SettingsLayer", "SettingsPanel/TableSettings");

        // The options, beside the button column.
        await session.ClickAsync((await session.SettledAsync("TableMenuController/OptionsButton"))!);
        Assert.True(await session.SettledAsync("TableOptionsController/SitOutNextHand") != null, "no options drop-down");
        found.AddRange(await HeldAsync(session, "the options", "TableOptionsLayer"));
        await CloseByTheDimmerAsync(session, "the options", "TableOptionsLayer", "TableOptionsController/SitOutNextHand");

        // The quick theme strip, at a right click on an empty spot of the felt.
        var felt = (await session.WaitForScreenAsync(s => s.DrawnAt("TableContent/QuickThemePanelView") != null, "the felt")).DrawnAt("TableContent/QuickThemePanelView")!;
        await session.BatchedClickAsync(felt with { Y = felt.Y + felt.H * 0.64f, H = 0 }, WindowSession.PointerKey.Right);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains("QuickThemePanelView/ThemePanel/Items/", StringComparison.Ordinal)),
            "the quick theme strip", Open);
        found.AddRange(await HeldAsync(session, "the quick theme strip", "QuickThemePanelView"));
        await CloseByTheDimmerAsync(session, "the quick theme strip", "QuickThemePanelView", "QuickThemePanelView/ThemePanel");

        Assert.True(found.Count == 0, string.Join("\n", found.Distinct().Take(30)));
    }

    /// <summary>
    /// The screens drawn while the panel in <paramref name="layer"/> is open (a few seconds of play), each held to the
    /// panel: the page covered by the layer's dimmer, no seat's part drawn over it, the layer's controls apart and inside
    /// the window.
    /// </summary>
    private static async Task<List<string>> HeldAsync(WindowSession session, string what, string layer)
    {
        var found = new List<string>();
        var lastFrame = -1;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(screen =>
        {
            if (screen.Frame == lastFrame) return false;
            lastFrame = screen.Frame;
            frames++;
            found.AddRange(Faults(screen, layer).Select(f => $"{what}, frame {screen.Frame}: {f}"));
            return found.Count > 0 || (frames >= 20 && clock.Elapsed > TimeSpan.FromSeconds(3)) || clock.Elapsed > TimeSpan.FromSeconds(15);
        }, $"screens under {what}", Open);
        return found;
    }

    private static IEnumerable<string> Faults(ScreenProbe screen, string layer)
    {
        if (screen.Cover is not { } cover || !cover.Path.Contains("/" + layer, StringComparison.Ordinal))
        {
            yield return $"the page is covered by {screen.Cover?.Path ?? "no dimmer"}, not by the panel's";
            yield break;
        }
        foreach (var part in new TablePicture(screen).SeatParts().Where(p => p.Order > cover.Order))
            yield return $"{part.What} of the seat at {part.Place} is drawn over the dimmer";
        if (GalleryLayoutRuns.TopLayer(screen) is { } top)
            foreach (var (check, text) in ScreenOracle.LayoutDifferences(screen, top.Modal, top.Backdrop))
                yield return $"{check}: {text}";
    }

    /// <summary>A press on the dimmer at the table's left edge, beside the panel, closes it.</summary>
    private static async Task CloseByTheDimmerAsync(WindowSession session, string what, string layer, string shown)
    {
        var screen = session.Screen()!;
        var dimmer = screen.AllControls.FirstOrDefault(c => c.Path.EndsWith("/" + layer + "/Dimmer", StringComparison.Ordinal) || c.Path.EndsWith("/" + layer, StringComparison.Ordinal));
        Assert.True(dimmer != null, $"{what}: no dimmer to press\n{screen.Describe()}");
        await session.ClickAtAsync(dimmer!.X + 6, dimmer.Y + dimmer.H / 2);
        await session.WaitForScreenAsync(s => s.ControlAt(shown) == null, $"{what} closed by a press on its dimmer", Open);
    }
}
