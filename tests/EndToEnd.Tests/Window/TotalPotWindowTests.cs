namespace EndToEnd.Tests.Window;

/// <summary>
/// The total pot in the running client: a click on it shows the table's amounts in big blinds, the table's tab's pot
/// among them.
/// </summary>
public sealed class TotalPotWindowTests
{
    private const string Total = "total-pot/total-pot-amount";
    private const string TabPotAmount = "Tabs/TableTab/Pot/Amount";

    [WindowFact]
    public async Task A_click_on_the_total_pot_draws_the_pot_in_big_blinds_and_tells_the_host()
    {
        // A data folder of its own: the switch is stored with the user's settings, which other runs must not meet.
        var data = Directory.CreateTempSubdirectory("tableclient-total-pot-").FullName;
        try
        {
            await ClickTheTotalAsync(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static async Task ClickTheTotalAsync(string data)
    {
        await using var session = await WindowSession.StartAsync(new Dictionary<string, string> { ["XDG_DATA_HOME"] = data },
            "--bots", "2", "--bot-think", "1500", "--window", "1280x720");
        var deadline = Deadline.After(TimeSpan.FromSeconds(120));
        // The total shows only while a hand has a pot; a click that meets a hand's end is made again.
        while (!session.Output.Contains("[host] <- show-stack-in-bb-updated", StringComparison.Ordinal))
        {
            Assert.False(deadline.Passed, "the total pot was never clicked\n" + session.Output[^Math.Min(session.Output.Length, 3000)..]);
            var screen = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith(Total, StringComparison.Ordinal) && t.Text.Contains("Pot", StringComparison.Ordinal)),
                "a hand's total pot");
            var total = screen.Texts.First(t => t.Path.EndsWith(Total, StringComparison.Ordinal));
            // An earlier click was taken after all (its line is on its way): no second one, which would switch back.
            if (total.Text.Contains("BB", StringComparison.Ordinal)) break;
            await session.ClickAsync(new ScreenProbe.Control(total.Path, "Text", total.Text, total.X, total.Y, total.W, total.H));
            await session.WithinAsync(() => session.Output.Contains("[host] <- show-stack-in-bb-updated", StringComparison.Ordinal), WindowSession.Answer);
        }

        await session.WaitForScreenAsync(s => InBigBlinds(s) != null, "the total pot in big blinds");
        // The tab tells its table's pot in the table's unit: the total's amount, in big blinds too, its suffix drawn
        // at the amount's own size (the tab's amount is small already).
        var tabbed = await session.WaitForScreenAsync(s => InBigBlinds(s) is { } total && TabPot(s) is { } tab && tab.Drawn.EndsWith("BB", StringComparison.Ordinal)
            && total.Drawn.EndsWith(" " + tab.Drawn, StringComparison.Ordinal), "the tab's pot in big blinds, as the total");
        Assert.DoesNotContain("<size=", TabPot(tabbed)!.Text, StringComparison.Ordinal);
        await session.WaitForScreenAsync(_ => session.Output.Contains("[host] <- show-stack-in-bb-updated", StringComparison.Ordinal)
            && session.Output.Contains("[host] <- save-game-settings", StringComparison.Ordinal), "the host told of the change");

        // The amount is drawn: light glyphs on the felt inside the total's bounds, in a picture taken while the
        // screen probe shows the same total before and after it (a hand's end takes the total away). The glyphs'
        // anti-aliased edges count too, so that the shortest amount ("2BB", some forty such pixels where an
        // undrawn total has none to three) clears the bar as well as the longest.
        var drawnBy = Deadline.After(TimeSpan.FromSeconds(60));
        while (true)
        {
            var before = session.Screen() is { } b ? InBigBlinds(b) : null;
            using var shot = await session.NextShotAsync();
            Assert.NotNull(shot);
            var after = session.Screen() is { } a ? InBigBlinds(a) : null;
            if (before != null && after != null && (before.X, before.Y, before.W, before.H) == (after.X, after.Y, after.W, after.H)
                && Lit(shot!, after) > 20)
                break;
            Assert.False(drawnBy.Passed, $"no total in big blinds drawn; last {after}");
        }
    }

    private static ScreenProbe.Label? InBigBlinds(ScreenProbe screen) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith(Total, StringComparison.Ordinal) && t.Text.Contains("BB", StringComparison.Ordinal));

    private static ScreenProbe.Label? TabPot(ScreenProbe screen) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith(TabPotAmount, StringComparison.Ordinal));

    private static int Lit(SkiaSharp.SKBitmap shot, ScreenProbe.Label shown)
    {
        var lit = 0;
        for (var y = (int)shown.Y; y < (int)(shown.Y + shown.H); y++)
        for (var x = (int)shown.X; x < (int)(shown.X + shown.W); x++)
        {
            var c = shot.GetPixel(Math.Clamp(x, 0, shot.Width - 1), Math.Clamp(y, 0, shot.Height - 1));
            if (c.Red > 160 && c.Green > 160 && c.Blue > 160) lit++;
        }
        return lit;
    }
}
