using TableClient.Localisation;

namespace EndToEnd.Tests;

/// <summary>
/// A tournament table in a language of each script (Thai, Japanese, Cyrillic, Latin): its felt's tournament lines and
/// the seats show no text outside the chosen language's string table but for names, figures and card codes.
/// </summary>
public sealed class TournamentLanguageScreensWindowTests
{
    private const string StandInTournamentName = "Stand-in Sit & Go";

    [WindowTheory]
    [InlineData("th")]
    [InlineData("ja")]
    [InlineData("ru")]
    [InlineData("de")]
    public async Task A_tournament_table_shows_only_texts_of_the_chosen_language(string code)
    {
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        await using var session = await WindowSession.StartAsync("--language", code, "--tournament", "--tournament-entrants", "6", "--seed", "5",
            "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0");
        var table = await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3,
            "the tournament table with its players", TimeSpan.FromSeconds(90));
        await Task.Delay(1500);
        table = session.Screen()!;
        var names = table.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Select(t => t.Text).Concat(["player1"]);
        var check = new ScreenLanguageCheck(language, names);
        // The tournament's name is the server's.
        foreach (var word in StandInTournamentName.Split(' ')) check.AllowData(word);
        var strays = check.Strays("tournament table", table).ToList();
        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }
}
