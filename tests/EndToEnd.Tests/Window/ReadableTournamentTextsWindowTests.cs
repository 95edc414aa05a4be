namespace EndToEnd.Tests.Window;

/// <summary>
/// A bounty tournament in the one-table window at 1280×720, read as a player meets it: the break that opens it (its
/// pop-up and the tournament summary with its column heads), the bounty on every seat, and the table's centre notice
/// (said when the lobby, asked for during the person's turn, waits for the turn). None of their texts is drawn under
/// 9 px once it has come to rest, in English and in a language of longer words.
/// </summary>
[RunsLong(240)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ReadableTournamentTextsWindowTests
{
    private const float SmallestText = 9;

    private static readonly TimeSpan Long = EveryControlOfTheTournamentWindowTests.Long;

    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public async Task No_text_of_the_break_the_summary_the_bounties_or_the_centre_notice_is_drawn_under_9_px(string code)
    {
        var reader = new Reader();
        // A break of ten minutes opens the tournament, so that it outlasts the reading on a loaded machine: its pop-up,
        // and the summary its button opens. The summary also opens by itself a second after the pop-up, and may come and
        // go between two screens read, so it is put away first and opened as a player opens it.
        await using (var session = await StartAsync(code, "--tournament-break-at-start", "600"))
        {
            await session.WaitForScreenAsync(s => reader.Read(s) || reader.Seen.Contains("break"), "the break's pop-up", Long);
            var button = await EveryControlOfTheTournamentBreakWindowTests.PopUpAloneAsync(session, s => s.Walked(_ => true));
            reader.Read(session.Screen()!);
            await session.PressAsync(button);
            await session.WaitForScreenAsync(s => reader.Read(s) || (reader.Seen.Contains("break") && reader.Seen.Contains("summary")),
                "the break's pop-up and its summary", WindowSession.Bound);
        }

        // No break: the seats' bounties, the person's turn, and the lobby asked for during it, which the centre notice
        // says opens after the turn; read until the notice has gone again, so that it is judged at rest.
        await using (var session = await StartAsync(code))
        {
            await session.WaitForScreenAsync(s => reader.Read(s) || (reader.Seen.Contains("bounty") && s.ControlAt("player-action-panel/fold") != null),
                "the seats' bounties and the person's turn", Long);
            var lobby = await session.SettledAsync("TableMenuController/LobbyButton");
            Assert.True(lobby != null, $"no lobby button\n{session.Screen()?.Describe()}");
            await session.PressAsync(lobby!);
            await session.WaitForScreenAsync(s => reader.Read(s) || reader.Seen.Contains("notice"), "the centre notice", WindowSession.Bound);
            await session.WaitForScreenAsync(s => reader.Read(s) || !s.Texts.Any(t => View(t.Path) == "notice"), "the centre notice gone again",
                WindowSession.Bound);
            Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
        }

        var found = reader.Largest.Where(t => t.Value.Px < SmallestText).Select(t => $"\"{t.Value.Text}\" is {t.Value.Px:0.0} px high at {Leaf(t.Key)}")
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(found.Count == 0, $"in {code} at 1280×720:\n" + string.Join("\n", found));
    }

    private static Task<WindowSession> StartAsync(string code, params string[] more) =>
        WindowSession.StartAsync(["--language", code, "--tournament", "--tournament-entrants", "6", "--tournament-bounty", "250", "--seed", "5",
            "--bot-think", "0", "--hand-pause", "300", "--warm-up-hands", "0", "--turn-time", "600", .. more]);

    /// <summary>
    /// The screens read: each text's largest size (a text that scales in, a pill, a notice, a flipping digit, is
    /// judged at rest) and the views seen.
    /// </summary>
    private sealed class Reader
    {
        private int lastFrame = -1;

        public Dictionary<string, (float Px, string Text)> Largest { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

        /// <summary>Reads a screen not read before; false always, so that a wait goes on to its own condition.</summary>
        public bool Read(ScreenProbe s)
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            foreach (var text in s.Texts.Concat(s.DocumentTexts).Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0))
            {
                if (View(text.Path) is { } view) Seen.Add(view);
                if (text.Px > 0 && (!Largest.TryGetValue(text.Path, out var was) || was.Px < text.Px)) Largest[text.Path] = (text.Px, text.Text);
            }

            return false;
        }
    }

    /// <summary>Which of the views read here draws the text at <paramref name="path"/>, if any.</summary>
    private static string? View(string path) =>
        path.Contains("BreakTimerPopupCanvas/", StringComparison.Ordinal) && path.EndsWith("ViewLeaderboardButton/Label", StringComparison.Ordinal) ? "break"
        : path.Contains("ChipLeadersRankHeader", StringComparison.Ordinal) ? "summary"
        : path.EndsWith("/bounty-text", StringComparison.Ordinal) ? "bounty"
        : path.Contains("/CentreToast/toast/text", StringComparison.Ordinal) ? "notice"
        : null;

    private static string Leaf(string path)
    {
        var parts = path.Split('/');
        return string.Join('/', parts.Skip(Math.Max(0, parts.Length - 3)));
    }
}
