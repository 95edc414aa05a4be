using System.Globalization;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The panels a person opens over the live table at the stand-in, at each table size with every seat taken (the
/// person's too): the rules notice the table opens with, the options drop-down, the table menu's drop-down and the
/// quick theme strip. Each, opened in turn, lies over no seat's name, stack, cards, bet or action tag and stays
/// inside the window; the oracle's layout checks judge it.
/// </summary>
[RunsLong(240)]
public sealed class PanelsBetweenTheSeatsWindowTests(ITestOutputHelper output)
{
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [WindowTheory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task Each_panel_opened_over_the_table_lies_over_no_seat_and_inside_the_window(int seats)
    {
        await using var session = await WindowSession.StartAsync("--seed", "11", "--table-size", seats.ToString(CultureInfo.InvariantCulture),
            "--bots", (seats - 1).ToString(CultureInfo.InvariantCulture), "--bots-stay", "--warm-up-hands", "0", "--hand-pause", "2000",
            "--table-features", "no-limp,straddle,rit-choice");
        const string notice = "GameTableRulesComponent/NoLimpInfoPopup";
        var found = new List<string>();

        // The notice stands as the table opens; the person takes the free seat beside it, so that every seat is taken.
        await session.WaitForScreenAsync(s => s.ControlAt(notice + "/Close") != null, "the rules notice", Patience);
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button", Patience))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog", Patience);
        await session.ClickAsync((await session.SettledAsync(BuyInAccept, Patience))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) == null && s.Cover == null
                                              && s.Texts.Count(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal)) == seats,
            "every seat taken", Patience);
        found.AddRange(await CoveringAsync(session, "the rules notice", notice, seats));
        await session.ClickAsync((await session.SettledAsync(notice + "/Close", Patience))!);
        await session.WaitForScreenAsync(s => s.ControlAt(notice + "/Close") == null, "the rules notice closed", Patience);

        await OpenAsync(session, "TableMenuController/OptionsButton", "TableOptionsController/SitOutNextHand");
        found.AddRange(await CoveringAsync(session, "the options drop-down", "TableOptionsController", seats));
        await CloseAsync(session, "TableOptionsController/SitOutNextHand");

        await OpenAsync(session, "TableSettingsController/MenuButton", "SettingsPanel/TableSettings");
        found.AddRange(await CoveringAsync(session, "the menu drop-down", "TableSettingsController/SettingsPanel", seats));
        await CloseAsync(session, "SettingsPanel/TableSettings");

        // The strip opens from a right click on a bare spot of the felt.
        const string strip = "QuickThemePanelView/ThemePanel";
        await session.BatchedClickAsync(BareFelt(session.Screen()!), WindowSession.PointerKey.Right);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains(strip + "/Items/", StringComparison.Ordinal)), "the quick theme strip", Patience);
        found.AddRange(await CoveringAsync(session, "the quick theme strip", strip, seats));
        await CloseAsync(session, strip);

        Assert.True(found.Count == 0, $"at {seats} seats:\n{string.Join("\n", found)}");
    }

    private static async Task OpenAsync(WindowSession session, string button, string shown)
    {
        await session.ClickAsync((await session.SettledAsync(button, Patience))!);
        await session.WaitForScreenAsync(s => s.ControlAt(shown) != null, shown, Patience);
    }

    /// <summary>Escape closes what stands topmost.</summary>
    private static async Task CloseAsync(WindowSession session, string shown)
    {
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt(shown) == null, shown + " closed", Patience);
    }

    /// <summary>
    /// What the oracle finds of the panel at <paramref name="panelEnd"/> over the seats or past the window's edges,
    /// once it has settled. Only what two screens a second apart both show counts: a card dealt or a bet gathered
    /// passes under a panel for a moment on its way, at rest nothing is under it.
    /// </summary>
    private async Task<List<string>> CoveringAsync(WindowSession session, string what, string panelEnd, int seats)
    {
        await session.SettledAsync(panelEnd, Patience);
        var first = session.Screen()!;
        var found = Covering(first, panelEnd);
        if (found.Count > 0)
        {
            var frame = first.Frame;
            var since = DateTime.UtcNow;
            var later = await session.WaitForScreenAsync(s => s.Frame > frame && DateTime.UtcNow - since > TimeSpan.FromSeconds(1), "a later screen", Patience);
            found = found.Intersect(Covering(later, panelEnd)).ToList();
        }
        output.WriteLine($"{seats} seats, {what}: {Room(first, panelEnd)}");
        return found.Select(f => $"{what}: {f}").ToList();
    }

    /// <summary>The layout's findings of the seats and the panel together less those of the seats alone: what the panel brings.</summary>
    private static List<string> Covering(ScreenProbe screen, string panelEnd)
    {
        var panel = PanelPath(screen, panelEnd);
        if (panel == null) return [$"{panelEnd} is not on screen"];
        static bool AtSeat(string path) => TablePicture.PlaceOf(path) != null;
        var found = Findings(screen.Only(p => AtSeat(p) || p == panel || p.StartsWith(panel + "/", StringComparison.Ordinal)));
        foreach (var seatsAlone in Findings(screen.Only(AtSeat))) found.Remove(seatsAlone);
        return found;
    }

    private static List<string> Findings(ScreenProbe screen) => ScreenOracle.LayoutDifferences(screen).Select(d => $"{d.Check}: {d.Text}").ToList();

    private static string? PanelPath(ScreenProbe screen, string panelEnd) =>
        screen.AllControls.Select(c => c.Path).Concat(screen.Images.Select(i => i.Path)).FirstOrDefault(p => p.EndsWith("/" + panelEnd, StringComparison.Ordinal));

    /// <summary>The panel's box and the room between it and the nearest seat part above and below it, in window pixels.</summary>
    private static string Room(ScreenProbe screen, string panelEnd)
    {
        if (PanelPath(screen, panelEnd) is not { } panel
            || screen.AllControls.Where(c => c.Path == panel).Select(c => (c.X, c.Y, c.W, c.H))
                .Concat(screen.Images.Where(i => i.Path == panel).Select(i => (i.X, i.Y, i.W, i.H))).Cast<(float X, float Y, float W, float H)?>().FirstOrDefault()
                is not { } box)
            return "not on screen";
        var parts = new TablePicture(screen).SeatParts().Where(p => p.Box.X < box.X + box.W && p.Box.X + p.Box.W > box.X).ToList();
        var above = parts.Where(p => p.Box.Y + p.Box.H / 2 < box.Y + box.H / 2).Select(p => box.Y - (p.Box.Y + p.Box.H)).DefaultIfEmpty(float.NaN).Min();
        var below = parts.Where(p => p.Box.Y + p.Box.H / 2 >= box.Y + box.H / 2).Select(p => p.Box.Y - (box.Y + box.H)).DefaultIfEmpty(float.NaN).Min();
        return $"({box.X:0},{box.Y:0} {box.W:0}×{box.H:0}) in {screen.Width}×{screen.Height}, {above:0} px below the seats above it, {below:0} px above the seats below it";
    }

    /// <summary>A spot of the felt's middle band that no control of the table takes: left of the board, else right of it, else its middle.</summary>
    private static ScreenProbe.Control BareFelt(ScreenProbe screen)
    {
        var felt = new TablePicture(screen).Felt!.Value;
        var taken = screen.Controls.Where(c => c.W < felt.W / 2).ToList();
        var spot = new[] { 0.25f, 0.75f, 0.5f }.Select(f => (X: felt.X + felt.W * f, Y: felt.Y + felt.H / 2))
            .FirstOrDefault(p => !taken.Any(c => p.X >= c.X && p.X <= c.X + c.W && p.Y >= c.Y && p.Y <= c.Y + c.H), (X: felt.X + felt.W / 2, Y: felt.Y + felt.H / 2));
        return new ScreenProbe.Control("felt", "felt", "", spot.X, spot.Y, 0, 0);
    }
}
