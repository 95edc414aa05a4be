using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control of the tournament's moments that come only by chance in play, brought at once by the stand-in's
/// options: the rebuy offer (the user sits down without chips and holds two rebuy tickets) and the win (the bots
/// leave after the first hand); the break is walked by a class of its own. Each press answers (the screen or the
/// server traffic changes), or the control is shown disabled, and Escape closes what a press opened.
/// </summary>
[RunsLong(300)]
public sealed class EveryControlOfTheTournamentMomentsWindowTests(ITestOutputHelper output)
{
    private static bool InPlay(string path) => EveryControlOfTheTournamentWindowTests.Play.Any(p => path.Contains(p, StringComparison.Ordinal));

    private static bool Rebuy(string path) => path.Contains("/TournamentRebuyComponent", StringComparison.Ordinal);

    /// <summary>The rebuy offer, once it came; its closers (the backdrop, cancel and the rebuy itself) are pressed on their own.</summary>
    private static readonly string[] RebuyClosers = ["/TournamentRebuyComponent$", "/cancel-button", "/cta-button"];

    private static async Task<WindowSession> AtTheRebuyOfferAsync()
    {
        var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "4", "--tournament-rebuy-at-once", "--tournament-rebuy-tickets", "2",
            "--tournament-deal", "0");
        await EveryControlOfTheTournamentWindowTests.AwaitAsync(session,
            s => s.DocumentControls.Any(c => c.Path.EndsWith("/cta-button", StringComparison.Ordinal) && Rebuy(c.Path) && c.PressAt != null)
                 // A tournament moment's animation (a player leaving, the blinds going up) may play over it for a moment.
                 && s.Cover?.Path.Contains("/TournamentLottiePlayer/", StringComparison.Ordinal) != true, "the rebuy offer");
        return session;
    }

    [WindowFact]
    public async Task Every_control_of_the_rebuy_offer_answers_its_press_and_Escape_closes_it()
    {
        await using var session = await AtTheRebuyOfferAsync();
        // The offer comes once: it is left out of the bare table until its walk opens it.
        var shown = false;
        ScreenProbe View(ScreenProbe screen) => screen.Walked(path => !InPlay(path) && (shown || !Rebuy(path)));
        await EveryControlWalks.WalkAsync(session, output, "the rebuy offer", View, () =>
        {
            shown = true;
            return Task.CompletedTask;
        }, RebuyClosers);
        // The walk ended with the back key, which closed the offer as its cancel does: nothing was bought.
        Assert.DoesNotContain("player1 rebuys", session.Output, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("/cta-button", true)]
    [InlineData("/cancel-button", false)]
    [InlineData("/TournamentRebuyComponent", false)]
    public async Task The_rebuy_offers_closers_close_it_and_only_the_rebuy_is_heard_by_the_server(string closer, bool bought)
    {
        await using var session = await AtTheRebuyOfferAsync();
        var press = session.Screen()!.DocumentControls.First(c => c.Path.EndsWith(closer, StringComparison.Ordinal) && Rebuy(c.Path) && c.PressAt != null);
        await session.PressAsync(press);
        await session.WaitForScreenAsync(s => !s.DocumentControls.Any(c => Rebuy(c.Path)), "the rebuy offer closed by " + closer);
        if (bought)
            await session.WaitForScreenAsync(_ => session.Output.Contains("player1 rebuys", StringComparison.Ordinal), "the server hearing the rebuy");
        else
        {
            // Closing only closes: the offer stands at the server until its time runs out.
            await ScreenWalk.SettledAsync(session);
            Assert.DoesNotContain("player1 rebuys", session.Output, StringComparison.Ordinal);
        }
        output.WriteLine($"the rebuy offer: {closer} closed it{(bought ? " and the server heard the rebuy" : "")}");
    }

    [WindowFact]
    public async Task Every_control_of_the_winners_card_answers_its_press()
    {
        // Three entrants and bots that leave after the first hand: the user, checking or folding it, wins.
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--tournament-entrants", "3", "--tournament-user-wins", "--tournament-deal", "0");
        var shown = false;
        ScreenProbe View(ScreenProbe screen) => screen.Walked(path => !InPlay(path) && (shown || !path.Contains("/rank-card-", StringComparison.Ordinal)));
        await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s => s.Controls.Any(c => c.Path.Contains("/rank-card-", StringComparison.Ordinal)), "the winner's card");
        Assert.Contains("player1 wins the tournament", session.Output, StringComparison.Ordinal);
        // It comes once; its dimmer, which closes it as its close button does, is left unpressed.
        await EveryControlWalks.WalkAsync(session, output, "the winner's card", View, async () =>
        {
            shown = true;
            await session.WithinAsync(() => session.Screen()?.Controls.Any(c => c.Path.Contains("/rank-card-", StringComparison.Ordinal)) == true, WindowSession.Answer);
        }, "/backdrop");
    }
}
