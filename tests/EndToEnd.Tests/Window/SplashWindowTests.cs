namespace EndToEnd.Tests.Window;

/// <summary>
/// Splash-the-pot in a real window at a stand-in table: the rules pop-up, closed with its Okay button through the
/// X server, then our vector chest over the darkened table with the dropped amount under it.
/// </summary>
public sealed class SplashWindowTests
{
    private static readonly TimeSpan Bound = WindowSession.Bound;

    [WindowFact]
    public async Task The_rules_pop_up_closes_on_okay_and_a_splash_shows_our_chest_and_its_amount()
    {
        await using var session = await WindowSession.StartAsync("--table-features", "splash", "--bots", "2", "--bots-stay", "--bot-think", "0",
            "--hand-pause", "3000");
        static ScreenProbe.Control? Okay(ScreenProbe s) => s.Controls.FirstOrDefault(c => c.Path.Contains("SplashThePotInfoPopup") && c.Path.EndsWith("/Okay"));
        var rules = await session.WaitForScreenAsync(s => Okay(s) != null, "the splash rules pop-up's Okay button", Bound);
        await session.ClickAsync(Okay(rules)!);
        await session.WaitForScreenAsync(s => Okay(s) == null, "the rules pop-up closed", Bound);

        // The first splash seen: a normal one (its amount under the chest) or, when the table was joined after the
        // first hand began, the mega one (its final box under the chest).
        static ScreenProbe.Label? Amount(ScreenProbe s) => s.Texts.FirstOrDefault(t =>
            (t.Path.EndsWith("/splash-amount") || t.Path.EndsWith("/mega-amount")) && t.Text.Contains('0') && t.Alpha > 0.5f);
        static ScreenProbe.Picture? Chest(ScreenProbe s) => s.Images.FirstOrDefault(p => p.Path.Contains("chest-lottie") && p.Alpha > 0.5f);
        var splash = await session.WaitForScreenAsync(s => Chest(s) != null && Amount(s) != null, "our chest with the dropped amount");
        var chest = Chest(splash)!;
        var amount = Amount(splash)!;
        // The amount stands below the chest's middle, both about the table's centre line.
        Assert.True(amount.Y > chest.Y + chest.H / 2, $"amount at {amount.Y}, chest {chest.Y}+{chest.H}");
        Assert.InRange(chest.X + chest.W / 2, amount.X, amount.X + amount.W);
        Assert.True(splash.Images.Any(p => p.Path.Contains("dark-tint")), "the table is darkened");
    }
}
