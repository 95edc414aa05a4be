namespace EndToEnd.Tests.Window;

/// <summary>
/// A person who sits down between the blinds waits for the big blind: the table says so where nothing of their seat
/// lies (name plate, stack, avatar, cards, badges), beside the play-next-game switch and inside the window.
/// </summary>
public sealed class WaitingForTheBigBlindWindowTests
{
    private const string User = "player1";
    private const string Message = "play-next-game-panel/waiting-for-blind";

    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public async Task The_wait_for_the_big_blind_is_told_apart_from_the_persons_seat(string language)
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--language", language, "--bot-think", "150", "--hand-pause", "1500",
            "--bots-stay", "--turn-time", "120", "--debug-logs");
        // Between the blinds: the bots play hands before the person sits.
        await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3
                                              && s.ControlAt("empty-holder/empty-button") != null, "the bots' hand and a free seat");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        var shown = await session.WaitForScreenAsync(s => s.Stacks().ContainsKey(User) && Shown(s) != null, "the wait for the big blind at the person's seat",
            TimeSpan.FromSeconds(60));
        await session.SettledAsync("play-next-game-panel/play-next-game");
        var screen = await session.StillScreenAsync();
        if (Shown(screen) == null) screen = shown;

        var message = Shown(screen)!;
        Assert.False(message.Truncated, $"\"{message.Text}\" is cut short");
        var place = TablePicture.PlaceOf(screen.Texts.First(t => t.Text == User && t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Path)!;
        var seat = screen.Images.Where(i => i.Path.StartsWith(place, StringComparison.Ordinal) && i.Alpha > 0.05f && i.W > 0 && i.H > 0)
            .Select(i => (i.Path, Box: (i.X, i.Y, i.W, i.H)))
            .Concat(screen.Texts.Where(t => t.Path.StartsWith(place, StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.Trim().Length > 0)
                .Select(t => (t.Path, Box: (t.X, t.Y, t.W, t.H))));
        var box = (message.X, message.Y, message.W, message.H);
        var faults = seat.Where(p => Cross(p.Box, box)).Select(p => $"{p.Path[place.Length..]} {p.Box}").ToList();
        var toggle = screen.AllControls.First(c => c.Path.EndsWith("play-next-game-panel/play-next-game", StringComparison.Ordinal));
        if (Cross((toggle.X, toggle.Y, toggle.W, toggle.H), box)) faults.Add($"the play-next-game switch {(toggle.X, toggle.Y, toggle.W, toggle.H)}");
        Assert.True(faults.Count == 0, $"\"{message.Text}\" {box} lies over:\n" + string.Join("\n", faults));
        Assert.True(message.X >= 0 && message.Y >= 0 && message.X + message.W <= screen.Width && message.Y + message.H <= screen.Height,
            $"\"{message.Text}\" {box} hangs past the window of {screen.Width}×{screen.Height}");
    }

    [WindowFact]
    public async Task Play_next_game_is_drawn_as_a_live_control_and_a_press_on_it_acts()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bot-think", "150", "--hand-pause", "1500",
            "--bots-stay", "--turn-time", "120", "--debug-logs");
        await session.WaitForScreenAsync(s => s.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) >= 3
                                              && s.ControlAt("empty-holder/empty-button") != null, "the bots' hand and a free seat");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("play-next-game-panel/play-next-game") != null, "the play-next-game switch");
        var toggle = await session.SettledAsync("play-next-game-panel/play-next-game");
        // Gone before it stood still: the big blind came round first (a slow machine's frames) and the person is dealt in.
        if (toggle == null)
        {
            await session.WaitForScreenAsync(s => s.ControlAt("play-next-game-panel/play-next-game") == null && s.Stacks().ContainsKey(User),
                "the person dealt in at their seat");
            return;
        }
        var screen = session.Screen()!;

        // Drawn in a live colour, not the grey of a control that does not act: its background and its box.
        var back = screen.Images.Last(i => i.Path.EndsWith("play-next-game-panel/play-next-game", StringComparison.Ordinal));
        Assert.True(Lively(back.Colour), $"Play Next Game is drawn in {back.Colour}, the grey of a control that does not act");
        Assert.Contains(screen.Images, i => i.Path.EndsWith("play-next-game/check-box", StringComparison.Ordinal) && i.Alpha > 0.5f);
        Assert.DoesNotContain(screen.Images, i => i.Path.EndsWith("play-next-game/check-box/check-mark", StringComparison.Ordinal));

        // It acts: the press asks to be dealt in and checks the box, and the switch stays drawn as live.
        await session.PressAsync(toggle!);
        var on = await session.WaitForScreenAsync(s => s.Images.Any(i => i.Path.EndsWith("play-next-game/check-box/check-mark", StringComparison.Ordinal))
                                                       || s.ControlAt("play-next-game-panel/play-next-game") == null, "the box checked (or the person dealt in)");
        if (on.Images.LastOrDefault(i => i.Path.EndsWith("play-next-game-panel/play-next-game", StringComparison.Ordinal)) is { } pressed)
            Assert.True(Lively(pressed.Colour), $"Play Next Game, on, is drawn in {pressed.Colour}");
    }

    /// <summary>A colour that reads as a live control: its channels apart (not a grey) and it is opaque.</summary>
    private static bool Lively(string colour)
    {
        if (colour.Length < 9) return false;
        var channels = Enumerable.Range(0, 4).Select(i => Convert.ToInt32(colour.Substring(1 + i * 2, 2), 16)).ToArray();
        return channels.Take(3).Max() - channels.Take(3).Min() >= 60 && channels[3] >= 200;
    }

    private static ScreenProbe.Label? Shown(ScreenProbe screen) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith(Message, StringComparison.Ordinal) && t.Alpha > 0.05f && t.Text.Trim().Length > 0);

    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b)
    {
        var w = MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y);
        return w > 1 && h > 1;
    }
}
