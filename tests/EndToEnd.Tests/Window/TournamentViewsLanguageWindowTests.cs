using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The tournament views that come and go with the play, read in a language of another script and a Latin one: the
/// breaks, the rebuy, the final-table deal, the rank card or the winner's modal at a short stand-in tournament the user
/// plays all in (the mystery-bounty and multi-day views are read by <see cref="TournamentBountyAndFlightViewsLanguageWindowTests"/>,
/// beside these). Every text each view shows is a text of the chosen language's string table, or the server's, or a
/// name or figure.
/// </summary>
[RunsLong(340)]
// Mostly waiting on the stand-in's tournament: run beside the screen oracle's runs, which wait on their dealers too.
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class TournamentViewsLanguageWindowTests
{
    // Two and a half bounds: the tournament is played through its views (breaks, a deal, a finish) at short levels.
    internal static readonly TimeSpan Play = WindowSession.Bound * 2.5;

    [WindowTheory]
    [InlineData("ja")]
    [InlineData("de")]
    public async Task The_break_rebuy_deal_and_finish_views_show_only_texts_of_the_chosen_language(string code)
    {
        var language = Language(code);
        var strays = new List<string>();
        // Four players at the final table from the start: its break, the deal offered at once (every bot takes it, so
        // it stays up for the user's answer rather than a moment), then the end.
        await using (var session = await WindowSession.StartAsync("--language", code, "--tournament", "--tournament-entrants", "4",
                         "--tournament-level", "10", "--tournament-deal", "4", "--tournament-deal-taken", "--seed", "5", "--bot-think", "0", "--hand-pause", "600", "--warm-up-hands", "0"))
        {
            var walk = new TournamentViewsWalk(session, language);
            // The user checks and folds, so that on a slow machine too they are still in when the deal comes.
            await walk.PlayAsync(Play, seen => seen.Contains("finish"), allIn: false);
            walk.AssertSeen("break", "deal", "finish");
            strays.AddRange(walk.Strays);
        }
        // Rebuys open all along: the user all in at every turn busts and is offered one.
        await using (var session = await WindowSession.StartAsync("--language", code, "--tournament", "--tournament-entrants", "6",
                         "--tournament-rebuy", "50", "--tournament-level", "20", "--tournament-deal", "0", "--seed", "5", "--bot-think", "0", "--hand-pause", "600",
                         "--warm-up-hands", "0"))
        {
            var walk = new TournamentViewsWalk(session, language);
            await walk.PlayAsync(Play, seen => seen.Contains("rebuy"));
            walk.AssertSeen("rebuy");
            strays.AddRange(walk.Strays);
        }
        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }

    internal static Language Language(string code) => Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
}
