namespace EndToEnd.Tests.Window;

/// <summary>
/// A seated person's turn at the stand-in table, watched picture by picture: the action panel's buttons slide up
/// from the bottom edge, the screen probe calls them interactable only once they stand where they come to rest, and a
/// press made the moment they read interactable acts (a press aimed at a button still on its way lands where it no
/// longer is, and is lost). The press is known to have acted when the dealer takes it: a quick bot's action before
/// the person's turn on the next street brings that turn while the last one's buttons still slide out, and the panel
/// slides back without ever going.
/// </summary>
[RunsLong(60)]
public sealed class ActionButtonsArriveWindowTests
{
    private const string Fold = "player-action-panel/fold";
    private const string Check = "player-action-panel/check";
    private const int Turns = 3;
    private const string Person = "player1";

    // The probe writes a picture after every frame that changed, but a reader on a busy machine looks at only some of
    // them: the few frames of a slide can all pass between two looks. Turns go on past the first three until a
    // picture of the buttons on their way has been read, up to this many.
    private const int MostTurns = 10;

    [WindowFact]
    public async Task The_action_buttons_read_interactable_only_at_rest_and_a_press_the_moment_they_do_acts()
    {
        await using var session = await WindowSession.StartAsync("--seed", "9", "--bot-think", "30", "--hand-pause", "600", "--bots-stay",
            "--warm-up-hands", "0", "--turn-time", "60");
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Stacks().ContainsKey("player1"), "the person's stack at their seat");

        var slidingSeen = new List<string>();
        var restPlaces = new List<(float X, float Y)>();
        var restsChecked = 0;
        // The printed line the person's next turn at the dealer is looked for from, and the last frame drawn before
        // the last press's click was taken in (a picture up to it still shows the turn that press ended).
        var from = 0;
        var pressedFrame = 0;
        for (var turn = 0; turn < Turns || ((slidingSeen.Count == 0 || restsChecked == 0) && turn < MostTurns); turn++)
        {
            // Every picture of the turn from its first: the buttons' place, and whether they read interactable.
            var pictures = new List<(int Frame, bool Interactable, float X, float Y)>();
            ScreenProbe? ready = null;
            await session.UntilAsync(() =>
            {
                if (session.Screen() is not { } screen || screen.Frame <= pressedFrame) return false;
                if (screen.AllControls.FirstOrDefault(c => c.Path.EndsWith(Fold, StringComparison.Ordinal)) is not { } fold)
                {
                    pictures.Clear();
                    return false;
                }
                // A picture of the same frame written again at an idle turn (the buttons found at rest) is one more look.
                if (pictures.Count == 0 || pictures[^1].Frame != screen.Frame || pictures[^1].Interactable != fold.Interactable)
                    pictures.Add((screen.Frame, fold.Interactable, fold.X, fold.Y));
                if (!fold.Interactable) return false;
                ready = screen;
                return true;
            }, $"turn {turn + 1}: the action buttons taking presses");

            // Pressed at once, where the picture that first calls them interactable draws them: Check when the turn
            // offers it (a fold that could check asks first), else Fold.
            var button = ready!.ControlAt(Check) ?? ready.ControlAt(Fold)!;
            var rest = pictures[^1];
            await session.ClickAtAsync(button.X + button.W / 2, button.Y + button.H / 2, button.Path);
            pressedFrame = session.Screen()!.Frame;
            // The press acts: the dealer takes the person's action and moves the turn on, before their time runs out.
            from = await DealerMovesOnAsync(session, from, $"turn {turn + 1}: the press on {button.Label} to act (pictures {string.Join(" ", pictures)})");

            restPlaces.Add((rest.X, rest.Y));
            // The picture before the first interactable one drew them at their rest already, or within a pixel of it
            // (the slide's last step, while the slide still ran). A busy machine's reader can miss a frame's picture:
            // then the one it missed is the one before, and the check waits for a turn whose pictures it read in a row.
            if (pictures.Count > 1 && rest.Frame - pictures[^2].Frame <= 1)
            {
                Assert.True(Near((rest.X, rest.Y), (pictures[^2].X, pictures[^2].Y)), string.Join(" ", pictures));
                restsChecked++;
            }
            slidingSeen.AddRange(pictures.Where(p => !Near((p.X, p.Y), (rest.X, rest.Y))).Select(p => $"{turn + 1}:{p}"));
        }

        // Every turn's buttons took presses first at one place, the panel's rest, and each picture of them on their
        // way there (some were seen, over the turns) read not interactable.
        Assert.All(restPlaces, p => Assert.True(Near(restPlaces[0], p), string.Join(" ", restPlaces)));
        Assert.NotEmpty(slidingSeen);
        Assert.True(restsChecked > 0, "no turn's pictures up to the first interactable one were read frame after frame");
        Assert.All(slidingSeen, p => Assert.Contains("False", p, StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits until the dealer, having given the person a turn at or after printed line <paramref name="from"/>, moves
    /// the turn on from it (another seat's turn, another street or hand); gives the line of the record that did. Fails
    /// naming <paramref name="what"/> when the person's time ran out first.
    /// </summary>
    private static async Task<int> DealerMovesOnAsync(WindowSession session, int from, string what)
    {
        DealerTableRecord? given = null;
        var seat = 0;
        // A hang bound: the dealer ends every turn within its own time and the time bank.
        var until = Deadline.After(TimeSpan.FromSeconds(90));
        for (var line = from; ; line++)
        {
            if (until.Left <= TimeSpan.Zero || await session.LineAsync(line, until.Left) is not { } printed)
                throw new TimeoutException($"waited 90 s for {what}: the dealer never moved the turn on ({(given == null ? "no turn of the person's printed" : "given at " + given.Street + " of hand " + given.Hand)})");
            if (given != null && printed.Contains($"seat {seat} timed out", StringComparison.Ordinal))
                Assert.Fail($"{what}: the dealer ran the person's time out instead: {printed.Trim()}\n{session.KeepPicture("press not taken")}");
            if (DealerTableRecord.Parse(printed) is not { } record) continue;
            if (given == null)
            {
                if (record.SeatOf(Person) is { } mine && record.Turn == mine.Number) (given, seat) = (record, mine.Number);
                continue;
            }
            if (record.Room == given.Room && (record.Turn != given.Turn || record.Hand != given.Hand || record.Street != given.Street)) return line;
        }
    }

    private static bool Near((float X, float Y) a, (float X, float Y) b) => MathF.Abs(a.X - b.X) <= 1 && MathF.Abs(a.Y - b.Y) <= 1;
}
