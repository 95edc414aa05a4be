using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A panel pressed during the person's turn that has no room for it whole above the turn's buttons and the person's
/// cards: it waits for the turn and opens once the turn is taken.
/// </summary>
public sealed partial class PanelsAboveTheTableWindowTests
{
    /// <summary>
    /// The dialog pressed during the turn: the table says it opens after the turn, nothing of it is drawn over the turn
    /// or the board while the turn shows, and once the turn is taken it shows where and as large as it does outside a
    /// turn, and closes by Escape.
    /// </summary>
    [WindowTheory]
    [InlineData("the leaderboard panel")]
    public async Task A_panel_pressed_during_the_turn_with_no_room_for_it_whole_says_so_and_opens_once_the_turn_is_taken(string name)
    {
        var panel = Panels.Single(p => p.Name == name);
        await using var session = await WindowSession.StartAsync("--seed", "7", "--leaderboard", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "600", "--debug-logs");

        // Its own place and size: opened before the person sits down, when no turn of theirs can come.
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null
                                              && s.Texts.Any(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) && t.Text.Length > 0),
            "the table with its players and a free seat", Open);
        await panel.OpenAsync(session);
        await session.SettledAsync((await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)), name + " shown", Open))
            .Controls.First(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)).Path);
        var ownScreen = await AfterFramesAsync(session, 2);
        var own = BodyBox(ownScreen, panel.Root);
        Assert.True(own != null, $"{name} drawn nowhere\n{session.Screen()?.Describe()}");
        await session.KeyAsync("Escape");
        Assert.True(await ClosedAsync(session, panel), $"{name} left open by Escape");

        await SitDownAsync(session);
        await TurnWithTheBoardAsync(session);
        await panel.OpenAsync(session);
        var said = ClientTexts.Get(Language.ENGLISH, ClientTextKey.Client_OpensAfterYourTurn);
        var waiting = await session.WaitForScreenAsync(s => WaitsForTheTurn(s, panel.Root), $"{name} waiting for the turn, and \"{said}\"", Open);
        Assert.Contains(waiting.Texts, t => t.Text.Trim() == said);

        // While the turn shows: nothing of it drawn, the turn's buttons take presses.
        var found = new List<string>();
        await HoldScreensAsync(session, TimeSpan.FromSeconds(1), 6, s =>
        {
            if (!TurnUp(s)) return;
            if (Drawn(s, panel.Root)) found.Add($"frame {s.Frame}: {name} drawn while it waits for the turn");
            found.AddRange(TurnCovered(s, panel.Root).Concat(BoardCovered(s, panel.Root)).Select(f => $"frame {s.Frame}: {f}"));
        });
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct().Take(20)));

        await PressAsync(session, session.Screen()!.ControlAt("player-action-panel/check") != null ? "player-action-panel/check" : "player-action-panel/fold");
        // Shown once the turn is taken, where and as large as on its own (once any opening motion is over; a next turn
        // that comes meanwhile has it wait again).
        (float X, float Y, float W, float H)? box = null;
        try
        {
            await session.WaitForScreenAsync(s =>
            {
                if (TurnUp(s) || !s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal))) return false;
                box = BodyBox(s, panel.Root);
                return box != null && Near(box.Value, own!.Value);
            }, $"{name} shown once the turn is taken", Open);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"{name} after the turn at {box}, on its own at {own}\non its own:\n{BodyParts(ownScreen, panel.Root)}\nafter the turn:\n{BodyParts(session.Screen()!, panel.Root)}\n{session.Screen()?.Describe()}");
        }
        await session.KeyAsync("Escape");
        Assert.True(await ClosedAsync(session, panel), $"{name} left open by Escape after the turn");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// A panel pressed during the turn that waits for it unseen takes no keys meanwhile: Right and Return go to the table
    /// instead (Return presses the turn's button the person pressed last, when it holds the keyboard); the panel shows
    /// once the turn is taken, still open (the keys did not close it), and Escape closes it.
    /// </summary>
    [WindowFact]
    public async Task A_panel_waiting_for_the_turn_takes_no_keys_and_shows_after_the_turn_as_it_was_left()
    {
        var panel = Panels.Single(p => p.Name == "the leaderboard panel");
        bool Shown(ScreenProbe s) => !TurnUp(s) && s.Controls.Any(c => c.Path.Contains(panel.Shown, StringComparison.Ordinal)) && Drawn(s, panel.Root);
        await using var session = await WindowSession.StartAsync("--seed", "7", "--leaderboard", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay",
            "--turn-time", "600", "--debug-logs");
        await SitDownAsync(session);
        await TurnWithTheBoardAsync(session);
        await panel.OpenAsync(session);
        await session.WaitForScreenAsync(s => WaitsForTheTurn(s, panel.Root), "the leaderboard panel waiting for the turn", Open);

        await session.KeyAsync("Right");
        await session.KeyAsync("Return");
        var after = await AfterFramesAsync(session, 6);
        Assert.False(TurnUp(after) && Drawn(after, panel.Root), $"the leaderboard panel showed over the turn after the keys\n{after.Describe()}");

        // Shown once the turn is taken (by Return, or by its button): the keys did not close it.
        var back = !TurnUp(session.Screen()!) && (await session.WaitForScreenAsync(s => Shown(s) || TurnUp(s), "the leaderboard panel after the turn", Open) is var next && Shown(next));
        back = back || await BackAfterTheTurnsAsync(session, Shown);
        Assert.True(back, "the leaderboard panel did not show after the turn: a key pressed while it waited closed it\n" + session.Screen()?.Describe());
        output.WriteLine($"after Right and Return, pressed while the panel waited, the turn {(TurnUp(after) ? "still showed" : "was taken")}");
        await session.KeyAsync("Escape");
        Assert.True(await ClosedAsync(session, panel), "the leaderboard panel left open by Escape after the turn");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays on (checks or calls, else folds) until a turn of the person's comes with the board's cards dealt, where a
    /// centred dialog finds no room above them.
    /// </summary>
    private static async Task TurnWithTheBoardAsync(WindowSession session)
    {
        for (var turn = 0; ; turn++)
        {
            var screen = await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null, "the person's turn", TimeSpan.FromSeconds(90));
            if (screen.Images.Any(i => i.Path.Contains("BoardOpenCards/", StringComparison.Ordinal) && i.Shows.Length > 0 && i.Alpha > 0.9f)) return;
            Assert.True(turn < 12, "no turn of the person's came with the board dealt");
            var take = new[] { "player-action-panel/check", "player-action-panel/call" }.FirstOrDefault(b => screen.ControlAt(b) != null) ?? "player-action-panel/fold";
            await PressAsync(session, take);
            await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") == null, "the turn taken", Open);
        }
    }

    /// <summary>The box of what the panel draws but a dimmer (a see-through cover of most of the window); null when it draws nothing.</summary>
    private static (float X, float Y, float W, float H)? BodyBox(ScreenProbe screen, string rootPiece)
    {
        if (RootOf(screen, rootPiece) is not { } root) return null;
        // What each picture draws: the part its masks let show (the own row's glint sweeps past the row's ends, clipped).
        var body = screen.Images.Where(i => (i.Path == root || i.Path.StartsWith(root + "/", StringComparison.Ordinal)) && i.Alpha > 0.05f && i.W > 1 && i.H > 1
                                            && !(i.W >= screen.Width * 0.8f && i.H >= screen.Height * 0.8f))
            .Select(i => Shown(i.X, i.Y, i.W, i.H, i.Clip)).Where(r => r.W > 1 && r.H > 1).ToList();
        if (body.Count == 0) return null;
        float left = body.Min(r => r.X), top = body.Min(r => r.Y);
        return (left, top, body.Max(r => r.X + r.W) - left, body.Max(r => r.Y + r.H) - top);
    }

    /// <summary>The pictures a panel's box is made of, its rightmost and lowest first (what differs between two boxes).</summary>
    private static string BodyParts(ScreenProbe screen, string rootPiece) => RootOf(screen, rootPiece) is not { } root ? "(none)" : string.Join("\n",
        screen.Images.Where(i => (i.Path == root || i.Path.StartsWith(root + "/", StringComparison.Ordinal)) && i.Alpha > 0.05f && i.W > 1 && i.H > 1)
            .OrderByDescending(i => i.X + i.W).ThenByDescending(i => i.Y + i.H).Take(8)
            .Select(i => $"  {i.Path[root.Length..]} ({i.X:0.#}, {i.Y:0.#}, {i.W:0.#}x{i.H:0.#})"));

    private static bool Near((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Abs(a.X - b.X) <= 2 && MathF.Abs(a.Y - b.Y) <= 2 && MathF.Abs(a.W - b.W) <= 2 && MathF.Abs(a.H - b.H) <= 2;
}
