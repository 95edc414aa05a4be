using System.Diagnostics;
using System.Globalization;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The stand-in server in a process of its own, killed outright and started again on the same port while a person
/// sits at its table in the real window, at a different street each time (seeded): each time the window shows that
/// it lost its server, and within five seconds of the new server it draws the table back by itself, every player at
/// the seat they had and with the stack the new dealer restored; at every street the person acts in afterwards, what
/// the window shows is held against the dealer's own record with the <see cref="ScreenOracle"/>. Once along the way
/// the person lets a turn run out: the dealer sits them out from the next hand, and the table offers them the way back.
/// </summary>
[RunsLong(300)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ServerLossWindowTests
{
    private const string Room = "A";
    private const string User = "ines";
    private const int Losses = 10;

    /// <summary>From the restarted server's first line to the table drawn again as its dealer restored it.</summary>
    private static readonly TimeSpan BackWithin = TimeSpan.FromSeconds(5);

    private static readonly string[] Streets = ["preflop", "flop", "turn", "river"];

    /// <summary>The loss before which the person lets one turn run out.</summary>
    private const int RunOutBefore = 2;

    [WindowFact]
    public async Task A_server_killed_ten_times_at_random_streets_has_the_window_back_within_five_seconds_with_seats_and_stacks_and_the_oracle_holding_after()
    {
        var random = new Random(82);
        var port = StandInServerProcess.FreePort();
        var stateFolder = Directory.CreateTempSubdirectory("server-loss-window-");
        var statePath = Path.Combine(stateFolder.FullName, "tables.json");
        var server = new StandInServerProcess(port, Room, seed: 11, statePath);
        try
        {
            await TestBound.UntilAsync(() => server.Started, "the server's start", () => string.Join(" / ", server.Lines));
            await using var session = await WindowSession.StartAsync("--server", "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture), "--user", User, "--rooms", Room);
            var play = new Play(session, new ScreenOracle(User, holeCards: 2, ScreenOracleKnownFaults.Checks), () => server);

            var seat = await session.WaitForScreenAsync(s => FreeSeat(s) != null, "a free seat");
            await session.ClickAsync((await session.SettledAsync(FreeSeat(seat)!.Path))!);
            await OracleTableRun.BuyInAsync(session);
            await session.WaitForScreenAsync(s => s.Stacks().ContainsKey(User), "the person's stack at their seat");

            var backTimes = new List<TimeSpan>();
            for (var loss = 0; loss < Losses; loss++)
            {
                // Once along the way the person lets a turn run out: the dealer sits them out, and they join again
                // by the button the table offers (no loss comes while they are away).
                if (loss == RunOutBefore) play.LetATurnRunOut();
                // The moment: a hand at the chosen street with the person in it, once the window was held against the
                // dealer at one of the person's turns since the table came back.
                var street = Streets[random.Next(Streets.Length)];
                await play.UntilAsync(r => play.CheckedSinceBack > 0 && !play.Away && r.Street == street && r.SeatOf(User) is { State: "in" or "all-in" },
                    $"loss {loss}: a hand at the {street} with {User} in it");
                var places = new TablePicture(session.Screen()!).SpotOfName();
                var cut = play.Latest()!.Value.Record.Hand;
                Assert.True(server.HandStart is { } start && start.Hand == cut && start.Stacks.ContainsKey(User), $"loss {loss}: the cut hand {cut}'s first record, before anyone bet");
                var before = server.HandStart!.Value.Stacks[User];

                var cutAt = session.Screen()!.Frame;
                server.Kill();
                server.Dispose();
                await session.WaitForShownAsync(t => t.StartsWith("Reconnecting", StringComparison.Ordinal), cutAt, $"loss {loss}: the window showing its server is gone");

                // Away for a moment (up to two seconds), the table keeping its tab all the while: drawn, though the
                // reconnecting cover over the window keeps presses from it.
                var downFor = TimeSpan.FromMilliseconds(random.Next(2000));
                var gone = await session.WithinAsync(() => session.Screen() is { } s && s.DrawnAt(TableTab) is null, downFor);
                Assert.False(gone, $"loss {loss}: the table's tab went while the server was away");
                server = new StandInServerProcess(port, Room, seed: 11 + loss + 1, statePath);
                await TestBound.UntilAsync(() => server.Started, $"loss {loss}: the server started again", () => string.Join(" / ", server.Lines));

                // Back by itself: the window draws each player the dealer restored at the seat they had, with the
                // stack it restored, and nobody else; no reconnecting loader. A client slower than the new dealer
                // (which deals as soon as the person is back) may draw the table first at a later moment of its
                // hands: then with the stacks of one of its records, each a moment the dealer had the table in.
                var shown = "";
                var atTurn = "";
                var dealtSince = new List<DealerTableRecord>();
                var linesRead = 0;
                await session.UntilAsync(() =>
                    {
                        if (server.Restored is not { } restored || session.Screen() is not { } s) return false;
                        foreach (var line in server.RecordLinesFrom(linesRead))
                        {
                            linesRead++;
                            if (DealerTableRecord.Parse(line) is { } dealt) dealtSince.Add(dealt);
                        }
                        var latest = play.Latest()?.Record;
                        var back = AsDealt(s, restored, dealtSince, places, out shown);
                        shown = $"frame {s.Frame}: {shown}";
                        // The person's first turn on the new server: the dealer waits for them, the window comes to rest.
                        if (!back && atTurn.Length == 0 && latest?.SeatOf(User) is { } me && latest.Turn == me.Number && s.ControlAt("player-action-panel/fold") is not null)
                            atTurn = $"{shown}; the server's lines then: {string.Join(" / ", server.Lines.TakeLast(12))}";
                        return back;
                    },
                    () => $"loss {loss}: the table back as the new dealer restored it (the last look: {shown}; where they sat before the loss: {Spots(places)}; at the person's first turn: {(atTurn.Length > 0 ? atTurn : "none seen")}; "
                          + $"the server's last lines: {string.Join(" / ", server.Lines)})");
                var back = Stopwatch.GetElapsedTime(server.ListeningAt);
                backTimes.Add(back);
                play.Back();
                Assert.True(back <= BackWithin, $"loss {loss} at the {street}: the window was back {back.TotalSeconds:F1} s after its server ({shown})");
                // The person comes back where they sat, with the chips they had before the cut hand (its bets go back).
                Assert.True(server.Restored!.TryGetValue(User, out var kept) && kept == before, $"loss {loss}: {User} restored at seat {before.Seat} with {before.Stack} ({shown})");
            }

            // And once more after the last loss.
            await play.UntilAsync(_ => play.CheckedSinceBack > 0, "a turn of the person after the last loss");
            Assert.True(play.CameBack, $"the person let a turn run out, but did not join again and play: {play.Summary}");
            Assert.True(play.Differences.Count == 0, string.Join("\n", play.Differences.Take(40)) + "\n" + play.Summary);
            Console.WriteLine($"{Losses} losses, back after {string.Join(", ", backTimes.Select(b => b.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture)))} s; {play.Summary}");
        }
        finally
        {
            server.Dispose();
            stateFolder.Delete(recursive: true);
        }
    }

    private const string TableTab = "TableTabs/TabStrip/Container/Tabs/TableTab";

    /// <summary>How far (in pixels, either way) a name may stand from where it stood and still be at the same seat: seats lie 100 px and more apart.</summary>
    private const float SameSpot = 12;

    private static string Spot(IReadOnlyDictionary<string, (float X, float Y)> spots, string name) =>
        spots.TryGetValue(name, out var at) ? $"({at.X:0},{at.Y:0})" : "(not drawn)";

    private static string Spots(IReadOnlyDictionary<string, (float X, float Y)> spots) =>
        string.Join(", ", spots.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} at {Spot(spots, p.Key)}"));

    private static ScreenProbe.Control? FreeSeat(ScreenProbe s) =>
        s.Controls.FirstOrDefault(c => c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal));

    /// <summary>
    /// Whether the window draws the players as the new dealer has had them, each at the place they had before the loss,
    /// and no one else, with no reconnecting loader on screen: with the stacks it restored, or, once it dealt, with those
    /// of one of its records (<paramref name="dealtSince"/>, oldest first), each player of that record at the place they
    /// had before the loss.
    /// </summary>
    private static bool AsDealt(ScreenProbe screen, IReadOnlyDictionary<string, (int Seat, decimal Stack)> restored, IReadOnlyList<DealerTableRecord> dealtSince,
        IReadOnlyDictionary<string, (float X, float Y)> before, out string shown)
    {
        var stacks = screen.Stacks();
        var picture = new TablePicture(screen);
        var places = picture.PlaceOfName();
        var spots = picture.SpotOfName();
        var reconnecting = screen.Texts.Any(t => t.Text.StartsWith("Reconnecting", StringComparison.Ordinal));
        var latest = dealtSince.Count > 0 ? dealtSince[^1] : null;
        shown = $"drawn {string.Join(", ", stacks.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} {s.Value} at {places.GetValueOrDefault(s.Key)?.Split('/')[^2]} {Spot(spots, s.Key)}"))}"
                + $"; restored {string.Join(", ", restored.OrderBy(r => r.Value.Seat).Select(r => $"{r.Value.Seat} {r.Key} {r.Value.Stack}"))}"
                + (latest != null ? $"; {dealtSince.Count} record(s) dealt since, the latest in hand {latest.Hand} at the {latest.Street} {string.Join(", ", latest.Seats.Select(s => $"{s.Number} {s.Name} {s.Stack} {s.State}"))}" : "")
                + (reconnecting ? "; reconnecting" : "");
        if (reconnecting) return false;
        // Where each sits on the screen: a seat the rotation turned to the user's place keeps the path of the place it
        // was dealt, while a table built afresh puts it under the place it is drawn at; a person sees the same table.
        bool AtTheirPlaces(IEnumerable<string> names) => names.All(name => spots.TryGetValue(name, out var spot)
            && (!before.TryGetValue(name, out var was) || (MathF.Abs(was.X - spot.X) <= SameSpot && MathF.Abs(was.Y - spot.Y) <= SameSpot)));
        bool Drawn(IReadOnlyDictionary<string, decimal> of) => of.Count == stacks.Count && of.All(p => stacks.TryGetValue(p.Key, out var stack) && stack == p.Value);
        if (AtTheirPlaces(restored.Keys) && Drawn(restored.ToDictionary(r => r.Key, r => r.Value.Stack))) return true;
        // The latest first: the window mostly draws the table as it is now.
        for (var i = dealtSince.Count - 1; i >= 0; i--)
            if (dealtSince[i].Seats.ToDictionary(s => s.Name, s => s.Stack) is var dealt && Drawn(dealt) && AtTheirPlaces(dealt.Keys))
                return true;
        return false;
    }

    /// <summary>
    /// The person at the table: takes a buy-in, a rebuy, join now or play next game when the table offers one, and at
    /// each turn holds the window against the dealer's record of it, then checks or calls.
    /// </summary>
    private sealed class Play(WindowSession session, ScreenOracle oracle, Func<StandInServerProcess> server)
    {
        private readonly HashSet<(long, string)> checkedStreets = [];
        private readonly List<string> actions = [];
        private string? actedOn;
        private long? askedIn;
        private bool afterLoss;

        public List<string> Differences { get; } = [];

        /// <summary>The person's turns held against the dealer's record since the table last came back.</summary>
        public int CheckedSinceBack { get; private set; }

        private int checkedAfterLoss;

        private bool runOutNext;
        private long? ranOutIn;
        private bool joinedAgain;

        /// <summary>Whether the person let a turn run out, joined again and was dealt into a later hand.</summary>
        public bool CameBack { get; private set; }

        /// <summary>From the moment the person means to let a turn run out until they play again.</summary>
        public bool Away => runOutNext || (ranOutIn != null && !CameBack);

        /// <summary>The person's next turn that offers a check is let run out (after the window is held against it).</summary>
        public void LetATurnRunOut() => runOutNext = true;

        public string Summary => $"{checkedStreets.Count} streets checked at the person's turn, {checkedAfterLoss} of them the first after a loss; actions {string.Join(", ", actions.TakeLast(60))}";

        public void Back()
        {
            CheckedSinceBack = 0;
            afterLoss = true;
        }

        /// <summary>The dealer's latest record of the table, with its seats' action tags, and its line as printed.</summary>
        public (DealerTableRecord Record, string Line)? Latest()
        {
            if (server().LatestRecordLines is not { } lines || DealerTableRecord.Parse(lines.Record) is not { } record) return null;
            return (lines.Tags is { } tagsLine && DealerTableRecord.ParseTags(tagsLine) is { } tags && tags.Hand == record.Hand ? record with { Tags = tags.Tags } : record, lines.Record);
        }

        /// <summary>Plays on until the dealer's latest record satisfies <paramref name="moment"/>; fails when it does not come within the bound.</summary>
        public async Task UntilAsync(Func<DealerTableRecord, bool> moment, string what)
        {
            var until = Deadline.After(WindowSession.Bound);
            while (true)
            {
                var latest = Latest();
                var record = latest?.Record;
                if (ranOutIn is { } outIn && !CameBack && joinedAgain && record is { } r && r.Hand > outIn && r.SeatOf(User) is { DealtIn: true })
                {
                    CameBack = true;
                    actions.Add($"{r.Hand}:dealt-in-again");
                    // The turn's time and time bank ran out meanwhile: the wait starts again from here.
                    until = Deadline.After(WindowSession.Bound);
                }
                var screen = session.Screen();
                if (record != null && screen != null)
                {
                    if (await OfferAsync(screen, record)) continue;
                    if (await TurnAsync(screen, record, latest!.Value.Line) is { } turnDone)
                    {
                        if (moment(record)) return;
                        if (turnDone) continue;
                    }
                    else if (moment(record)) return;
                }
                if (until.Passed)
                    throw new TimeoutException($"waited {WindowSession.Bound.TotalSeconds} s for {what}; the last record {record?.Hand} {record?.Street} ({record?.SeatOf(User)?.State ?? "not seated"}); "
                                               + $"{Summary}; the person's buttons: {string.Join(", ", screen?.AllControls.Where(c => c.Path.Contains("player-buttons/", StringComparison.Ordinal) || c.Path.Contains("modalBody/", StringComparison.Ordinal)).Select(c => $"{c.Path[(c.Path.LastIndexOf("TableContent/", StringComparison.Ordinal) + 1)..]}{(c.PressAt == null ? " (out of reach)" : "")}") ?? [])}; "
                                               + $"the server's last lines: {string.Join(" / ", server().Lines.TakeLast(8))}");
                await session.NextChangeAsync();
            }
        }

        /// <summary>What the table offers a person between turns: the buy-in, the rebuy, join now, play the next hand. Whether one was taken.</summary>
        private async Task<bool> OfferAsync(ScreenProbe screen, DealerTableRecord record)
        {
            if (screen.ControlAt(OracleTableRun.BuyInAccept) is not null)
            {
                await OracleTableRun.BuyInAsync(session);
                actions.Add($"{record.Hand}:buy-in");
                return true;
            }
            // A person sat out (no chips left, a turn run out, away while dealt in) asks to come back once a hand.
            if (askedIn == record.Hand || record.SeatOf(User) is { DealtIn: true }) return false;
            foreach (var (path, what) in new[] { (OracleTableRun.TopUpAccept, "rebuy"), ("join-now-panel/join-now", "join-now"), ("play-next-game-panel/play-next-game", "back-in") })
                if (screen.ControlAt(path) is not null && await session.SettledAsync(path) is { PressAt: not null } settled)
                {
                    await session.PressAsync(settled);
                    askedIn = record.Hand;
                    if (ranOutIn != null && what == "join-now") joinedAgain = true;
                    actions.Add($"{record.Hand}:{what}");
                    return true;
                }
            return false;
        }

        /// <summary>
        /// At the person's turn (the dealer waits for them, so the window comes to rest): the window held against the
        /// record once a street, then a check or a call. Null when it is not the person's turn; whether the turn was taken.
        /// </summary>
        private async Task<bool?> TurnAsync(ScreenProbe screen, DealerTableRecord record, string line)
        {
            if (record.SeatOf(User) is not { } me || record.Turn != me.Number || actedOn == line || screen.ControlAt("player-action-panel/fold") is null) return null;
            if (await session.SettledAsync("player-action-panel/fold") is null) return false;
            if (checkedStreets.Add((record.Hand, record.Street)))
            {
                await CheckAsync(record, afterLoss ? TimeSpan.FromSeconds(6) : TimeSpan.FromSeconds(2));
                CheckedSinceBack++;
                if (afterLoss) checkedAfterLoss++;
                afterLoss = false;
            }
            // Let run out where a check is offered: the dealer checks for the person, who stays in the hand and has
            // its later turns still to take before the sit-out begins at its end.
            if (runOutNext && session.Screen()?.ControlAt("player-action-panel/check") is not null)
            {
                runOutNext = false;
                ranOutIn = record.Hand;
                actedOn = line;
                actions.Add($"{record.Hand}:{record.Street}:let-run-out");
                return true;
            }
            if (session.Screen() is not { } now || (now.ControlAt("player-action-panel/check") ?? now.ControlAt("player-action-panel/call")) is not { } button) return false;
            var pressed = await session.ClickAsync(button);
            // A press the table did not take (the panel stays) is pressed again at a later look.
            var taken = await session.WithinAsync(() => session.Screen() is { } s && s.Frame > pressed && s.ControlAt("player-action-panel/fold") == null, WindowSession.Answer);
            actions.Add($"{record.Hand}:{record.Street}:{button.Path.Split('/')[^1]}{(taken ? "" : "(again)")}");
            if (taken) actedOn = line;
            return true;
        }

        /// <summary>
        /// Looks at the screen until it shows what the record says or the look is over (its time, and the frames a busy
        /// machine draws meanwhile or a window standing still, as the oracle runs look); the last look's differences are kept.
        /// </summary>
        private async Task CheckAsync(DealerTableRecord record, TimeSpan patience)
        {
            var look = new OracleTableRun.Patience(patience, OracleTableRun.TurnLookLongest);
            IReadOnlyList<string> found = [];
            while (true)
            {
                var screen = session.Screen();
                if (screen != null && (found = oracle.Differences(record, screen, atResult: false)).Count == 0) return;
                if (look.Over(screen)) break;
                await session.NextChangeAsync();
            }
            Differences.AddRange(found.Select(d => $"hand {record.Hand}, {record.Street}, the person's turn{(afterLoss ? " after a loss" : "")}: {d}"));
        }
    }
}
