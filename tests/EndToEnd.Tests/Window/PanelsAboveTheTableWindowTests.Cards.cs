namespace EndToEnd.Tests.Window;

/// <summary>The tournament's final card, read as the walk reads a panel, in each language the client speaks.</summary>
public sealed partial class PanelsAboveTheTableWindowTests
{
    private const string RankCard = "/rank-card-";

    /// <summary>
    /// The user wins a tournament of three (its bots leave after the first hand, which the user checks or folds) and
    /// the final card comes: once at rest (its close button taking presses), its texts, the tournament's name and its
    /// buttons' words among them, are whole, drawn at <see cref="SmallestText"/> and up and without markup drawn as
    /// letters, and each of its buttons says what it does.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public async Task In_every_language_the_tournaments_final_card_draws_its_texts_readable(string language)
    {
        await using var session = await EveryControlOfTheTournamentWindowTests.StartAsync("--language", language, "--tournament-entrants", "3",
            "--tournament-user-wins", "--tournament-deal", "0");
        await EveryControlOfTheTournamentWindowTests.AwaitAsync(session, s => CardClose(s) != null, "the final card");
        await session.SettledAsync(CardClose(session.Screen()!)!.Path);

        var found = new List<string>();
        var read = 0;
        await HoldScreensAsync(session, TimeSpan.FromSeconds(1), 6, s =>
        {
            if (CardRoot(s) is not { } root) return;
            read++;
            found.AddRange(Unreadable(s, root).Concat(MarkupDrawn(s)));
            if (!s.Texts.Any(t => t.Path.StartsWith(root + "/", StringComparison.Ordinal) && t.Path.EndsWith("/tournament-name", StringComparison.Ordinal) && t.Text.Length > 0))
                found.Add("the tournament's name is not drawn");
        });

        Assert.True(read > 0, "the final card went before it was read\n" + session.Screen()?.Describe());
        foreach (var fault in found.Distinct()) output.WriteLine($"{language}: {fault}");
        Assert.True(found.Count == 0, $"in {language}, the tournament's final card:\n" + string.Join("\n", found.Distinct().Take(40)));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>The final card's close button, when the card shows.</summary>
    private static ScreenProbe.Control? CardClose(ScreenProbe screen) =>
        screen.Controls.FirstOrDefault(c => c.Path.Contains(RankCard, StringComparison.Ordinal) && c.Path.EndsWith("/buttons/close", StringComparison.Ordinal));

    /// <summary>The path of the final card's node ("…/rank-card-Winner"), when it shows.</summary>
    private static string? CardRoot(ScreenProbe screen)
    {
        if (CardClose(screen)?.Path is not { } path) return null;
        var end = path.IndexOf('/', path.IndexOf(RankCard, StringComparison.Ordinal) + 1);
        return path[..end];
    }
}
