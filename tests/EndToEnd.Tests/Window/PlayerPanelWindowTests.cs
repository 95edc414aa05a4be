using System.Text.RegularExpressions;
using SkiaSharp;
using TableClient.Features.Stats;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The player panel on the stand-in table in the real window: a bot's seat clicked with the pointer opens the
/// panel, the client asks the host for the bot's statistics, and the host's answer from the dealer's own record
/// comes back into the panel's cells.
/// </summary>
public sealed partial class PlayerPanelWindowTests
{
    [WindowFact]
    public async Task A_bots_seat_clicked_opens_its_panel_with_the_dealers_figures_a_saved_note_and_the_tool_tip()
    {
        // A user of its own: the host keeps the user's notes in a file named after the user.
        var user = "notes" + Guid.NewGuid().ToString("N")[..8];
        await using var session = await WindowSession.StartAsync("--user", user, "--seed", "9", "--bots", "3", "--bot-think", "0", "--hand-pause", "200", "--bots-stay");
        var screen = await session.WaitForScreenAsync(s => Avatar(s) != null, "a bot's avatar");

        // Clicked again until the host's answer counts hands the bot played (the first hands may still be dealt).
        var deadline = Deadline.After(WindowSession.Bound);
        string? name = null;
        int hands = 0;
        while (hands == 0)
        {
            Assert.False(deadline.Passed, $"the panel never showed hands played\n{session.Screen()?.Describe()}\n{session.Output[^Math.Min(session.Output.Length, 3000)..]}");
            var (avatar, bot) = Avatar(session.Screen()!)!.Value;
            name = bot;
            await session.ClickAsync(avatar);
            var opened = await session.WaitForScreenAsync(s => Text(s, "/player-name") == bot, $"the panel of {bot}");
            Assert.Equal("Lifetime", Text(opened, "/period/label"));
            await session.WithinAsync(() => (hands = int.TryParse(Text(session.Screen()!, "/TotalHands/value"), out var h) ? h : 0) > 0, WindowSession.Answer);

            if (hands == 0 && await session.SettledAsync("dialog/close") is { } close) await session.ClickAsync(close);
            if (hands == 0) await session.WaitForScreenAsync(s => s.ControlAt("dialog/close") == null, "the panel closed");
        }

        var shown = session.Screen()!;
        Assert.Matches(PercentPattern(), Text(shown, "/VPIP/value") ?? "");
        Assert.Matches(PercentPattern(), Text(shown, "/WTSD-value") ?? "");
        Assert.Contains("[host] <- user-stats", session.Output, StringComparison.Ordinal);

        // The chips line: the amount in #F6A529 and its big blinds in #3C7ECA.
        var chips = shown.Texts.First(t => t.Path.EndsWith("/chips-line", StringComparison.Ordinal));
        using var shot = await session.NextShotAsync();
        Assert.NotNull(shot);
        Assert.True(Count(shot!, chips, SKColor.Parse(HudStatsFigures.ChipsColour)) > 4, $"no amount in the chips colour for {name}");
        Assert.True(Count(shot!, chips, SKColor.Parse(HudStatsFigures.BigBlindsColour)) > 4, $"no big blinds in their colour for {name}");

        // A note written, coloured and saved comes back from the host into the preview.
        await session.ClickAsync(await NotesControlAsync(session, "stats-footer/notes"));
        await session.ClickAsync(await NotesControlAsync(session, "notes-popup/note-field"));
        await session.TypeAsync("Folds to raises");
        await session.WaitForScreenAsync(s => Text(s, "/characters") == "15/250", "the typed note counted");
        await session.ClickAsync(await NotesControlAsync(session, "notes-popup/swatch-0"));
        await session.ClickAsync(await NotesControlAsync(session, "notes-popup/save"));
        await session.WaitForScreenAsync(s => Text(s, "/notes/note") == "Folds to raises", "the saved note in the preview");
        Assert.Contains("[host] add-game-notes: note on", session.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Folds to raises", session.Output, StringComparison.Ordinal);

        // The bad-beat tab: the host answers from the dealer's all-in showdowns, and the run meter names its badge.
        await session.ClickAsync((await session.SettledAsync("tabs/bad-beat-tab"))!);
        var beats = await session.WaitForScreenAsync(s => !string.IsNullOrEmpty(Text(s, "/run-name")), "the bad-beat counter's answer");
        Assert.Equal("Reflects your run in the last 10 showdowns", Text(beats, "/run-info"));
        Assert.Matches(@"^\d+$", Text(beats, "/showdowns/value") ?? "");
        Assert.Contains("[host] <- poker-table-send-bad-beat-counter-data", session.Output, StringComparison.Ordinal);

        // Closed, then the pointer resting on a bot's avatar shows its tool-tip with the same figures' names.
        await session.ClickAsync((await session.SettledAsync("dialog/close"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("dialog/close") == null, "the panel closed");
        var (resting, restingOn) = Avatar(session.Screen()!)!.Value;
        await session.PointAsync(resting);
        var tip = await session.WaitForScreenAsync(s => Text(s, "GameStatPrompt/card/player-name") == restingOn, $"the tool-tip of {restingOn}");
        Assert.Equal(["VPIP", "PFR", "3-Bet", "C-Bet"], new[] { 1, 2, 3, 4 }.Select(i => Text(tip, $"card/Stat{i}/title")));
        // Its texts readable at the one-table window.
        var small = tip.Texts.Where(t => t.Path.Contains("GameStatPrompt/card/", StringComparison.Ordinal) && t.Px is > 0 and < 9 && t.Text.Trim().Length > 0)
            .Select(t => $"\"{t.Text}\" at {t.Path[(t.Path.IndexOf("/card/", StringComparison.Ordinal) + 1)..]} is {t.Px:0.0} px high").ToList();
        Assert.True(small.Count == 0, "the tool-tip's texts under 9 px:\n" + string.Join("\n", small));
    }

    /// <summary>A seated bot's name in its player box (never under its cards, which may cover the avatar), and the name.</summary>
    private static (ScreenProbe.Control Avatar, string Name)? Avatar(ScreenProbe screen)
    {
        foreach (var seat in screen.Controls.Where(c => c.Path.EndsWith("/seat/active-holder", StringComparison.Ordinal)))
        {
            var label = screen.Texts.FirstOrDefault(t => t.Path.StartsWith(seat.Path + "/", StringComparison.Ordinal) && t.Path.EndsWith("/user-name", StringComparison.Ordinal));
            if (label == null || string.IsNullOrEmpty(label.Text) || label.Text.StartsWith("notes", StringComparison.Ordinal)) continue;
            return (seat with { X = label.X, Y = label.Y, W = label.W, H = label.H }, label.Text);
        }

        return null;
    }

    /// <summary>
    /// A control of the notes editor once it stands still; when it went from the screen instead, fails saying where the
    /// client handed its last click, how many keys it read, what it showed and what it printed last.
    /// </summary>
    private static async Task<ScreenProbe.Control> NotesControlAsync(WindowSession session, string pathEnd)
    {
        if (await session.SettledAsync(pathEnd) is { } control) return control;
        var screen = session.Screen();
        Assert.Fail($"{pathEnd} went from the screen: the client's last click ({screen?.Clicks} in all) went to '{screen?.Clicked}', it read {screen?.Keys} key(s) "
                    + $"and {screen?.Typed} typed character(s); the screen (frame {screen?.Frame}) showed:\n{screen?.Describe()}\n{session.Output[^Math.Min(session.Output.Length, 6000)..]}");
        return null!;
    }

    private static string? Text(ScreenProbe screen, string pathEnd) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith(pathEnd, StringComparison.Ordinal))?.Text;

    private static int Count(SKBitmap shot, ScreenProbe.Label label, SKColor colour)
    {
        var hits = 0;
        for (var y = (int)label.Y; y < label.Y + label.H && y < shot.Height; y++)
        for (var x = (int)label.X; x < label.X + label.W && x < shot.Width; x++)
            if (x >= 0 && y >= 0 && GalleryShot.Near(colour, shot.GetPixel(x, y), 40)) hits++;
        return hits;
    }

    [GeneratedRegex(@"^\d+%$")]
    private static partial Regex PercentPattern();
}
