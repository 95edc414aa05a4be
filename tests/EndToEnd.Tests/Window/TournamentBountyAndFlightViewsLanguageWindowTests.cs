using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The mystery-bounty reveal and the rank card of a mystery-bounty tournament, and the end of a multi-day flight with
/// its final day's table, read in a language of another script and a Latin one: every text each view shows is a text
/// of the chosen language's string table, or the server's, or a name or figure.
/// </summary>
[RunsLong(310)]
// Mostly waiting on the stand-in's tournament: run beside the screen oracle's runs, which wait on their dealers too.
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class TournamentBountyAndFlightViewsLanguageWindowTests
{
    [WindowTheory]
    [InlineData("th")]
    [InlineData("fr")]
    public async Task The_mystery_bounty_and_multi_day_views_show_only_texts_of_the_chosen_language(string code)
    {
        var language = TournamentViewsLanguageWindowTests.Language(code);
        var strays = new List<string>();
        await using (var session = await WindowSession.StartAsync("--language", code, "--tournament-mystery-bounty", "--tournament-entrants", "6",
                         "--tournament-level", "8", "--tournament-deal", "0", "--seed", "5", "--bot-think", "0", "--hand-pause", "600", "--warm-up-hands", "0"))
        {
            var walk = new TournamentViewsWalk(session, language);
            await walk.PlayAsync(TournamentViewsLanguageWindowTests.Play, seen => seen.Contains("mystery bounty reveal") && seen.Contains("finish"), allIn: false);
            walk.AssertSeen("mystery bounty reveal", "finish");
            strays.AddRange(walk.Strays);
        }
        await using (var session = await WindowSession.StartAsync("--language", code, "--tournament", "--tournament-entrants", "6",
                         "--tournament-multi-day", "1", "--tournament-level", "10", "--seed", "5", "--bot-think", "0", "--hand-pause", "600", "--warm-up-hands", "0"))
        {
            var walk = new TournamentViewsWalk(session, language);
            // The flight stops after its first level; the user still in is told when the final day resumes, and its table opens.
            await walk.PlayAsync(TournamentViewsLanguageWindowTests.Play, seen => seen.Contains("final day"), allIn: false);
            walk.AssertSeen("final day");
            strays.AddRange(walk.Strays);
        }
        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }
}
