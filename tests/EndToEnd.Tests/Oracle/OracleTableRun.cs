using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// A person plays hands at the stand-in table in the real window, by the pointer and the keyboard only, and at every
/// moment the table waits (the person's turn, each street they act in, the pause after each result) what the window
/// shows is held against the stand-in dealer's own record with the <see cref="ScreenOracle"/>. The person folds,
/// checks, calls and raises (with a preset of the slider and with a typed amount) in turn.
/// </summary>
internal sealed partial class OracleTableRun
{
    public const string User = "player1";

    /// <summary>What was played and checked, and every difference the oracle named.</summary>
    public sealed record Outcome(int Hands, int StreetsChecked, int ResultsChecked, TimeSpan Played, IReadOnlyList<string> Differences, IReadOnlyList<string> Actions,
        long? ShowingUnderTheBuyIn = null)
    {
        /// <summary>What happened along the way (a theme applied, the connection dropped, ...), each once, in order.</summary>
        public IReadOnlyList<string> Happened { get; init; } = [];

        /// <summary>The streets held against the dealer's record again right after something happened.</summary>
        public int CheckedAfterHappenings { get; init; }

        /// <summary>The person's turns whose buttons were held against the dealer's turn options.</summary>
        public int TurnButtonsChecked { get; init; }

        /// <summary>Of those, the turns whose all-in was the call itself or the only raise (a short stack's turns).</summary>
        public int ShortStackTurns { get; init; }

        /// <summary>The hands in which the person went all in.</summary>
        public int AllIns { get; init; }

        /// <summary>The results of other tables held against their dealers' records while the person paged to them.</summary>
        public int PagedResults { get; init; }

        /// <summary>The looks that found the boards beside the main one as dealt, and those boards seen whole (a hand's second board, its third run).</summary>
        public int FurtherBoardLooks { get; init; }

        public int FurtherBoardsSeen { get; init; }

        /// <summary>The streets of each other table in view held against its dealer's record, by room; the looks cut short by its dealer moving on.</summary>
        public IReadOnlyDictionary<string, int> InViewChecked { get; init; } = new Dictionary<string, int>();

        public int InViewMovedOn { get; init; }

        /// <summary>The longest a table beside the person's took to show a record of its dealer that came while it was looked at.</summary>
        public TimeSpan InViewLongestLag { get; init; }

        /// <summary>The longest a result looked at waited from its dealer's clearing of the table to the client's own.</summary>
        public TimeSpan ClearedLongestLag { get; init; }

        public string Summary =>
            $"{Hands} hands in {Played.TotalSeconds:0} s, {StreetsChecked} streets at the person's turn and {ResultsChecked} results checked, {TurnButtonsChecked} turns' buttons ({ShortStackTurns} a short stack's)"
            + (ShowingUnderTheBuyIn is { } hand ? $", hand {hand}'s showing under the buy-in dialog" : "")
            + (Happened.Count > 0 ? $"; happened {string.Join(", ", Happened)}, {CheckedAfterHappenings} streets checked right after" : "")
            + (AllIns > 0 ? $"; all in {AllIns} times" : "")
            + (PagedResults > 0 ? $"; {PagedResults} results of the other tables checked, paged to" : "")
            + (FurtherBoardLooks > 0 ? $"; {FurtherBoardsSeen} boards beside the main one seen whole, in {FurtherBoardLooks} looks" : "")
            + (InViewChecked.Count > 0 || InViewMovedOn > 0
                ? $"; beside the person's table, streets checked {string.Join(", ", InViewChecked.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))}, {InViewMovedOn} moved on before the table came to rest, {InViewLongestLag.TotalSeconds:0.0} s the longest a table showed its dealer's record late"
                : "")
            + (ClearedLongestLag > TimeSpan.Zero ? $"; a result looked at till the client cleared its table, up to {ClearedLongestLag.TotalSeconds:0.0} s after its dealer did" : "")
            + $"; actions {string.Join(", ", Actions)}";
    }

    /// <summary>
    /// With <see cref="ShortBuyIn"/> the person buys in for the least quick amount, to meet the short stack's turns.
    /// What happens along the way, each at the person's first turn once that many hands have been played (the
    /// reconnect and the rebuild wait for a turn with the flop out, for two hands at most): the table theme changed
    /// in the catalogue (Ctrl+K, the next theme, Apply), the language switched (Ctrl+L), the connection dropped by the
    /// stand-in server, the application away a while and back (every table built again from its snapshot); and every
    /// <see cref="AllInEvery"/>th hand the person goes all in with a typed amount (with <see cref="AllInAtTheFlop"/>,
    /// every second such hand at the flop, having called or checked before). The window is held against the
    /// dealer's record again right after each, at the same turn (the dealer waits for the person), and at every later
    /// street as before. With several tables (the person plays at the first), every <see cref="PageEvery"/>th result
    /// the person pages to each other table, which is held against its own dealer's record at its next result, and back.
    /// On a <see cref="Screen"/> wide enough for several tables side by side (or in a grid), every table in view is held
    /// against its own dealer's record at each of the person's turns, once a street.
    /// </summary>
    public sealed record Happenings(int? Theme = null, int? Language = null, int? Reconnect = null, int? Rebuild = null, int AllInEvery = 0, int PageEvery = 0,
        bool AllInAtTheFlop = false, (int Width, int Height)? Screen = null, bool ShortBuyIn = false)
    {
        public static readonly Happenings None = new();
    }

    private enum Plan { Fold, CallDown, RaiseWithThePointer, CallDownAgain, RaiseWithTheKeyboard, AllIn }

    private readonly WindowSession session;
    private readonly string data;
    private readonly ScreenOracle oracle;
    private readonly List<string> differences = [];
    private readonly List<string> actions = [];
    private readonly Dictionary<long, List<IReadOnlyList<string>>> drawnOwnCards = [];
    private readonly HashSet<(long, string)> streetsChecked = [];
    private int resultsChecked;
    private DealerTableRecord? latest;
    private IReadOnlyList<string> showdownWinners = [];
    private long? showingUnderTheBuyIn;
    private int line;
    private int untaken;
    private readonly HashSet<long> awayIn = [];
    private readonly Happenings happenings;
    private readonly IReadOnlyList<string> rooms;
    private readonly Dictionary<string, DealerTableRecord> latestOf = [];
    private readonly List<string> happened = [];
    private readonly HashSet<long> allInHands = [];
    private (long Hand, string Street)? recheck;
    private int checkedAfterHappenings;
    private TimeSpan botThink;
    private DealerTableRecord? buttonsCheckedAt;

    private OracleTableRun(WindowSession session, string data, int holeCards, IReadOnlySet<string> knownFaults, bool shortDeck, bool bestFiveFramed,
        Happenings happenings, IReadOnlyList<string> rooms)
    {
        this.happenings = happenings;
        this.rooms = rooms;
        this.session = session;
        this.data = data;
        oracle = new ScreenOracle(User, holeCards, knownFaults, shortDeck, bestFiveFramed);
    }

    /// <summary>
    /// Starts the client with <paramref name="args"/> (the game, the seats, the bots, the seed), sits the person down,
    /// plays <paramref name="hands"/> hands in which the person is dealt in, and gives what the oracle found.
    /// </summary>
    public static Task<Outcome> PlayAsync(int hands, int holeCards, IReadOnlySet<string> knownFaults, params string[] args) =>
        PlayAsync(hands, holeCards, knownFaults, Happenings.None, args);

    /// <summary>As <see cref="PlayAsync(int, int, IReadOnlySet{string}, string[])"/>, with <paramref name="happenings"/> along the way.</summary>
    public static async Task<Outcome> PlayAsync(int hands, int holeCards, IReadOnlySet<string> knownFaults, Happenings happenings, params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("tableclient-oracle-data-").FullName;
        try
        {
            // The bots act at once (unless the run gives them a think time of its own); the pause after each result is
            // long enough for a client that runs behind a busy machine's dealer (the streets' animations queue up when
            // bots act within milliseconds) to show it. With several tables the screen is one table wide, unless the
            // run names a screen: the person pages to the others.
            var rooms = args.SkipWhile(a => a != "--rooms").Skip(1).FirstOrDefault()?.Split(',') ?? [];
            var (width, height) = happenings.Screen ?? (rooms.Length > 1 ? OneTableWide : 1280, 720);
            await using var session = await WindowSession.StartOnScreenAsync(width, height, new Dictionary<string, string> { ["XDG_DATA_HOME"] = data },
                [.. args, .. args.Contains("--bot-think") ? Array.Empty<string>() : ["--bot-think", "40"], "--hand-pause", "2000", "--bots-stay", "--raise-slider", "stepped", "--warm-up-hands", "0"]);
            var run = new OracleTableRun(session, data, holeCards, knownFaults, args.Contains("shortdeck"), args.Contains("--winning-hand-rank"), happenings, rooms)
            {
                botThink = TimeSpan.FromMilliseconds(int.Parse(args.SkipWhile(a => a != "--bot-think").Skip(1).FirstOrDefault() ?? "0", CultureInfo.InvariantCulture)),
            };
            run.oracle.Language = StartLanguage(args);
            return await run.PlayAsync(hands);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // a file still being written: the temporary folder is left behind
            }
        }
    }

    private async Task<Outcome> PlayAsync(int handsToPlay)
    {
        // With several tables the pager opens on the last: the person pages to the first and sits there.
        if (rooms.Count > 1) await ShowTableAsync(rooms[0]);
        var seat = await session.WaitForScreenAsync(s => FreeSeat(s) != null, "the free seat");
        await session.ClickAsync((await session.SettledAsync(FreeSeat(seat)!.Path))!);
        await ShowdownUnderTheBuyInAsync();
        await BuyInAsync();
        await session.WaitForScreenAsync(s => (rooms.Count < 2 ? s : Scoped(s, rooms[0])!).Stacks().ContainsKey(User), "the person's stack at their seat");

        var started = Stopwatch.StartNew();
        var hands = 0;
        long? backInAt = -1;
        var actedAt = (Hand: -1L, Record: (DealerTableRecord?)null);
        // The play is bound by its progress: a table that stops dealing fails within a hand's time (bots given a think
        // time of their own are waited out: some eight turns of theirs a hand), however loaded the machine, while a
        // table a busy machine deals slowly goes on, up to twice the time the run takes at an ordinary pace.
        var stallBound = TimeSpan.FromSeconds(75) + 8 * botThink;
        var ordinaryPace = TimeSpan.FromSeconds(40 + handsToPlay * 12 + Due().Count() * 20) + handsToPlay * 8 * botThink;
        // Within the suite's hang bound (8 minutes a test).
        var deadline = Deadline.After(TimeSpan.FromTicks(Math.Max(ordinaryPace.Ticks, Math.Min(2 * ordinaryPace.Ticks, TimeSpan.FromMinutes(7).Ticks))));
        var stalled = Deadline.After(stallBound);
        while (hands < handsToPlay)
        {
            if (deadline.Passed || stalled.Passed)
                throw new TimeoutException($"only {hands} hands ended in time ({(deadline.Passed ? "the run's bound" : $"no hand ended for {stallBound.TotalSeconds:0} s")}); {string.Join(", ", actions)}\n{WhereThePersonStands()}\n{string.Join("\n", differences)}\n{session.Output[^Math.Min(session.Output.Length, 3000)..]}");

            var ended = await ReadLinesAsync();
            if (ended is { } hand)
            {
                stalled = Deadline.After(stallBound);
                if (latest is { } result && result.Hand == hand && result.SeatOf(User) is { DealtIn: true })
                {
                    hands++;
                    // The result is looked at while the table still shows it: not once the next hand has begun, nor
                    // of a hand the table was away in (the hand can end before it is back, as a person who reconnects
                    // finds the table between hands).
                    if (!awayIn.Contains(hand) && !await NextHandBegunAsync(result))
                    {
                        if (await CheckAsync(result, "the result", ResultPatience, atResult: true)) resultsChecked++;
                    }
                    CheckOwnCards(hand);
                    if (happenings.PageEvery > 0 && rooms.Count > 1 && hands % happenings.PageEvery == 0) await PageThroughAsync();
                }
                continue;
            }

            var screen = session.Screen();
            if (screen == null)
            {
                await session.NextChangeAsync();
                continue;
            }
            if (screen.ControlAt(BuyInAccept) is not null)
            {
                await BuyInAsync();
                actions.Add($"{hands}:buy-in");
                continue;
            }
            if (await PressIfShownAsync(screen, TopUpAccept, "rebuy") || await PressIfShownAsync(screen, "join-now-panel/join-now", "join-now"))
                continue;
            // A person who is sat out (waiting for the big blind, say) asks once a hand to play the next one.
            if (backInAt != latest?.Hand && latest?.SeatOf(User) is not { DealtIn: true } && await PressIfShownAsync(screen, "play-next-game-panel/play-next-game", "back-in"))
            {
                backInAt = latest?.Hand;
                continue;
            }
            if (screen.Controls.FirstOrDefault(c => c.Label == "×") is { } close)
            {
                // The × is pressed once it holds still (a pop-up slides in and out), and not again until a screen
                // drawn after the press shows whether it went: a second press from an older picture lands on whatever
                // stands there once the pop-up has gone.
                if (await session.SettledAsync(close.Path) is not { } settled) continue;
                var pressedAt = await session.ClickAsync(settled);
                actions.Add($"{hands}:closed-popup({string.Join('/', settled.Path.Split('/')[^2..])})");
                await ShownWithinAsync(s => s.Frame > pressedAt && s.Controls.All(c => c.Path != settled.Path), TimeSpan.FromSeconds(10));
                continue;
            }

            if (await AnswerRunItAsync(screen)) continue;

            // The person's turn: the dealer waits, so the window has come to rest on the street; it is held against
            // the dealer's record before the person acts.
            if (latest is { } now && now.SeatOf(User) is { } me && now.Turn == me.Number && !ReferenceEquals(actedAt.Record, now)
                && screen.ControlAt("player-action-panel/fold") is not null)
            {
                if (await session.SettledAsync("player-action-panel/fold") is null) continue;
                if (!streetsChecked.Contains((now.Hand, now.Street)))
                {
                    var after = recheck == (now.Hand, now.Street);
                    // Right after a happening the table may still be coming back (a rebuilt page deals its cards
                    // again): it is given longer to come to the dealer's record.
                    if (await CheckAsync(now, after ? $"the person's turn after {happened[^1]}" : "the person's turn", TimeSpan.FromSeconds(after ? 6 : 2), atResult: false)
                        && after) checkedAfterHappenings++;
                    streetsChecked.Add((now.Hand, now.Street));
                    recheck = null;
                    if (happenings.Screen != null) await CheckTablesInViewAsync();
                }
                if (!ReferenceEquals(buttonsCheckedAt, now))
                {
                    buttonsCheckedAt = now;
                    await CheckTurnButtonsAsync(now, me);
                }
                if (await HappenAsync(hands, now) is { } happening)
                {
                    happened.Add(happening);
                    if (!happening.StartsWith(Theme, StringComparison.Ordinal) && !happening.StartsWith(Language, StringComparison.Ordinal)) awayIn.Add(now.Hand);
                    actions.Add($"{hands}:{happening}");
                    // The same turn is looked at again once the table is back.
                    streetsChecked.Remove((now.Hand, now.Street));
                    recheck = (now.Hand, now.Street);
                    continue;
                }
                var plan = happenings.AllInEvery > 0 && hands % happenings.AllInEvery == happenings.AllInEvery - 1 ? AllInPlan(hands, now) : (Plan)(hands % 5);
                var done = await ActAsync(plan, firstTurnOfHand: actedAt.Hand != now.Hand, now);
                actions.Add($"{hands}:{done}");
                // A turn not taken (the panel stayed) is taken again; a person's press that the table does not take
                // three times running is a dead button.
                var notTaken = done.EndsWith("(again)", StringComparison.Ordinal);
                // The panel can stand again at once for the next street (heads up, the bot acts within milliseconds):
                // a press counts as not taken only while the dealer's record has not moved on.
                untaken = notTaken && !await RecordMovedOnAsync() ? untaken + 1 : 0;
                if (untaken == 3) differences.Add($"hand {now.Hand}, {now.Street}, the person's turn: {done[..^"(again)".Length]} pressed three times, the turn's buttons stay");
                actedAt = (now.Hand, notTaken ? null : now);
                continue;
            }
            await session.NextChangeAsync();
        }

        foreach (var (what, _) in Due())
            differences.Add($"{what} was to happen along the way, but no turn of the person came for it");
        return new Outcome(hands, streetsChecked.Count, resultsChecked, started.Elapsed, differences, actions, showingUnderTheBuyIn)
        {
            TurnButtonsChecked = turnButtonsChecked, ShortStackTurns = shortStackTurns,
            Happened = happened, CheckedAfterHappenings = checkedAfterHappenings, AllIns = allInHands.Count, PagedResults = pagedResults,
            FurtherBoardLooks = furtherBoardLooks, FurtherBoardsSeen = furtherBoardsSeen.Count,
            InViewChecked = inViewChecked, InViewMovedOn = inViewMovedOn, InViewLongestLag = inViewLongestLag, ClearedLongestLag = clearedLongestLag,
        };
    }

    /// <summary>
    /// What a run that stopped counting hands leaves the person with: their seat in the dealer's last record, the ways
    /// back to the play (Join Now, Play Next Game) and the turn's buttons as the window shows them (within a press's
    /// reach, drawn but covered or out of it, or not drawn), what stands with a close button, and the kept picture.
    /// </summary>
    private string WhereThePersonStands()
    {
        var screen = session.Screen();
        string Shown(string pathEnd) => screen?.ControlAt(pathEnd) != null ? "within reach"
            : screen?.DrawnAt(pathEnd) is { } drawn ? $"drawn out of reach ({Reach(drawn)})" : "not drawn";
        static string Reach(ScreenProbe.Control drawn) =>
            (drawn.TakenBy is { } taker ? $"a press on it reaches {taker}" : drawn.PressAt == null ? "no point of it takes a press" : "it takes no press yet")
            + $", at {drawn.X:0},{drawn.Y:0} {drawn.W:0}×{drawn.H:0}";
        var closes = screen?.AllControls.Where(c => c.Label == "×").Select(c => string.Join('/', c.Path.Split('/')[^2..])).ToList() ?? [];
        return $"at the end the person's seat is {latest?.SeatOf(User)?.State ?? "not in the record"} in hand {latest?.Hand}; Join Now {Shown("join-now-panel/join-now")}, "
               + $"Play Next Game {Shown("play-next-game-panel/play-next-game")}, the turn's fold {Shown("player-action-panel/fold")}; "
               + $"close buttons: {(closes.Count == 0 ? "none" : string.Join(", ", closes))}; {session.KeepPicture("oracle run bound")}";
    }

    /// <summary>
    /// While the buy-in dialog is open the hands go on under its dimmer: the first showing of hands in that time
    /// (looked for a few seconds) must stay under the dimmer too.
    /// </summary>
    private async Task ShowdownUnderTheBuyInAsync()
    {
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog");
        // No hand runs without the person (heads up): nothing to wait for.
        await ReadLinesAsync();
        if (latest == null) return;
        var until = Deadline.After(TimeSpan.FromSeconds(5));
        DealerTableRecord? showing = null;
        while (showing == null && !until.Passed)
        {
            await ReadLinesAsync();
            if (latest is { } record && record.Seats.Any(s => s.Shown.Count > 0)) showing = record;
            else await session.NextChangeAsync();
        }
        if (showing == null) return;
        showingUnderTheBuyIn = showing.Hand;
        var found = new SortedSet<string>();
        for (var look = Deadline.After(TimeSpan.FromSeconds(1.2)); !look.Passed; await session.NextChangeAsync())
            if (session.Screen() is { } screen && screen.ControlAt(BuyInAccept) != null)
            {
                if (screen.Cover == null) found.Add("modal: the buy-in dialog is open, but nothing dims the page under it");
                foreach (var difference in oracle.ModalDifferences(screen)) found.Add(difference);
            }
        foreach (var difference in found) differences.Add($"hand {showing.Hand}, {showing.Street}, under the buy-in dialog: {difference}");
    }

    /// <summary>Whether the dealer's record of a later hand is among the lines printed and not yet read.</summary>
    private async Task<bool> NextHandBegunAsync(DealerTableRecord of, int? from = null)
    {
        for (var ahead = from ?? line; await session.LineAsync(ahead, TimeSpan.Zero) is { } printed; ahead++)
            if (DealerTableRecord.Parse(printed) is { } record && record.Room == of.Room && record.Hand != of.Hand
                || printed.Contains($"dealer {of.Room}: hand {of.Hand}: {StandInServer.Dealing.TableDealer.ClearedLine}", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Whether the client has cleared the table of <paramref name="of"/>'s room for the next hand, among the lines
    /// printed from <paramref name="from"/> on: the dealer logs that it clears the table and then sends the reset, and
    /// the table tells the host that the hand is complete as it applies that reset. A loaded machine's client may still
    /// be drawing the hand's last streets when its dealer has long dealt the next one; until its own reset it still
    /// comes to the hand's result.
    /// </summary>
    private async Task<bool> ClientClearedAsync(DealerTableRecord of, int? from)
    {
        var cleared = $"dealer {of.Room}: hand {of.Hand}: {StandInServer.Dealing.TableDealer.ClearedLine}";
        var room = $"\"roomName\":\"{of.Room}\"";
        int? dealerCleared = null;
        for (var ahead = from ?? line; await session.LineAsync(ahead, TimeSpan.Zero) is { } printed; ahead++)
        {
            if (dealerCleared == null)
            {
                if (printed.Contains(cleared, StringComparison.Ordinal)) dealerCleared = ahead;
                continue;
            }
            if (!printed.Contains(HandComplete, StringComparison.Ordinal) || !printed.Contains(room, StringComparison.Ordinal)) continue;
            if (session.LineArrivedAt(ahead) - session.LineArrivedAt(dealerCleared.Value) is { } lag && lag > clearedLongestLag) clearedLongestLag = lag;
            return true;
        }
        return false;
    }

    private TimeSpan clearedLongestLag;

    private const string HandComplete = "[host] <- poker-table-notify-hand-complete ";

    /// <summary>Whether the dealer printed a record of the table since the last look (without reading it).</summary>
    private async Task<bool> RecordMovedOnAsync()
    {
        for (var ahead = line; await session.LineAsync(ahead, TimeSpan.Zero) is { } printed; ahead++)
            if (DealerTableRecord.Parse(printed) is not null) return true;
        return false;
    }

    /// <summary>Reads what the client printed since the last look; returns the hand whose result came, if one did.</summary>
    private async Task<long?> ReadLinesAsync()
    {
        while (await session.LineAsync(line, TimeSpan.Zero) is { } printed)
        {
            line++;
            if (NoteTags(printed) || NoteTurnOptions(printed)) continue;
            if (DealerTableRecord.Parse(printed) is { } parsed)
            {
                var record = Tagged(parsed);
                latestOf[record.Room] = record;
                if (IsOwn(record.Room)) latest = record;
                continue;
            }
            if (ResultLine().Match(printed) is { Success: true } result && IsOwn(result.Groups["room"].Value))
            {
                showdownWinners = printed.Contains(" at the showdown", StringComparison.Ordinal)
                    ? WinnerName().Matches(printed).Select(w => w.Groups["name"].Value).ToList()
                    : [];
                return long.Parse(result.Groups["hand"].Value, CultureInfo.InvariantCulture);
            }
        }
        return null;
    }

    /// <summary>Whether a dealer's room is the one the person plays at (the first of several; any where there is one).</summary>
    private bool IsOwn(string room) => rooms.Count < 2 || room == rooms[0];

    /// <summary>The screen as the oracle reads it: with several tables, the page of <paramref name="room"/> alone.</summary>
    private ScreenProbe? Scoped(ScreenProbe? screen, string room) =>
        screen == null || rooms.Count < 2 ? screen : screen.Only(path => !path.Contains("/Table-", StringComparison.Ordinal) || path.Contains($"/Table-{room}/", StringComparison.Ordinal));

    private ScreenProbe.Control? FreeSeat(ScreenProbe s) => s.Controls.FirstOrDefault(c => c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal)
                                                                                       && (rooms.Count < 2 || (c.Path.Contains($"/Table-{rooms[0]}/", StringComparison.Ordinal) && c.X >= 0 && c.X + c.W <= s.Width)));

    /// <summary>
    /// Looks at the screen until it shows what the dealer's record says or the time is up; the differences of the
    /// last look are kept. The person's own cards drawn are noted, to be held against the hand's log at its end.
    /// A result is looked at only while the table still shows it: a screen read once the table has begun the next hand
    /// may already show that hand's cleared seats, so the looks end there (the client's own reset of the table, not
    /// its dealer's next record: a loaded client draws behind its dealer): a result differs only when the screen never
    /// came to it before then. Whether any screen was looked at.
    /// </summary>
    private async Task<bool> CheckAsync(DealerTableRecord record, string moment, TimeSpan patience, bool atResult,
        IReadOnlyCollection<string>? winners = null, int? from = null)
    {
        var look = new Patience(patience, atResult ? null : TurnLookLongest);
        IReadOnlyList<string> found = [];
        ScreenProbe? screen = null;
        // A showdown's hands stand beside the seats only until the pots go to the winners: what lies over a pot's
        // text is named from every picture of the result, not only the last.
        var overPots = new List<string>();
        void Judge(ScreenProbe picture)
        {
            screen = picture;
            found = oracle.Differences(record, picture, atResult, atResult ? winners ?? showdownWinners : null);
            if (atResult) overPots.AddRange(oracle.PotLineDifferences(picture, facesOnly: true).Select(d => "pot-line: " + d).Except(overPots));
        }
        while (true)
        {
            var read = Scoped(session.Screen(), record.Room);
            if (atResult && await ClientClearedAsync(record, from))
            {
                // The client clears the hand's cards as it says the hand is complete: once the looks at this result
                // have begun, a picture that still draws a board was drawn before that, and is the last look at the
                // result (the test may wake only after both). A client that cleared before any look is not judged.
                if (screen != null && read != null && read != screen && record.Board.Count > 0 && new TablePicture(read).BoardCards().Any())
                    Judge(read);
                break;
            }
            // The table cleared for the next hand before its record was read: the looks end with the one before.
            if (atResult && screen != null && read != null && record.Board.Count > 0 && !new TablePicture(read).AllCards().Any()) break;
            if (read != null)
            {
                Judge(read);
                if (found.Count == 0) break;
            }
            if (look.Over(session.Screen())) break;
            await session.NextChangeAsync();
        }
        NoteFurtherBoards(record, screen, found);
        if (screen != null && oracle.OwnCards(record, screen) is { Count: > 0 } own)
        {
            if (!drawnOwnCards.TryGetValue(record.Hand, out var list)) drawnOwnCards[record.Hand] = list = [];
            list.Add(own);
        }
        found = [.. found, .. overPots.Except(found).Take(3)];
        foreach (var difference in found) differences.Add($"{(IsOwn(record.Room) ? "" : $"table {record.Room}, ")}hand {record.Hand}, {record.Street}, {moment}: {difference}");
        return screen != null;
    }

    /// <summary>
    /// How long a result is looked at for the screen to come to it: the pots' chips fly to the winners, later on a
    /// busy machine. The looks end sooner once the table itself has cleared for the next hand, the time it has to
    /// show the result settled (the pause after each result, drawn behind the dealer on a loaded machine).
    /// </summary>
    private static readonly TimeSpan ResultPatience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The longest a look at the person's turn (their own table, or the tables beside it) waits for frames: the turn's
    /// time runs meanwhile, and the person still acts in it.
    /// </summary>
    internal static readonly TimeSpan TurnLookLongest = TimeSpan.FromSeconds(6);

    /// <summary>The person's folded cards go or dim soon after the fold (the hand goes on without them).</summary>
    private async Task CheckFoldedAsync(DealerTableRecord record)
    {
        // A loaded machine draws the dimming late: the cards must dim (or go) within a few seconds, not at once.
        var until = Deadline.After(TimeSpan.FromSeconds(8));
        string? found = null;
        while (!until.Passed)
        {
            if (Scoped(session.Screen(), record.Room) is { } screen && (found = oracle.FoldedOwnCards(screen)) == null) return;
            await session.NextChangeAsync();
        }
        if (found != null) differences.Add($"hand {record.Hand}, {record.Street}, after the fold: {found}");
    }

    /// <summary>The person's cards drawn face up in the hand are the ones the dealer's hand log gave them.</summary>
    private void CheckOwnCards(long hand)
    {
        if (!drawnOwnCards.Remove(hand, out var drawn)) return;
        var dealt = DealtCards(hand);
        if (dealt == null)
        {
            differences.Add($"hand {hand}: the dealer's hand log has no cards of {User}");
            return;
        }
        foreach (var cards in drawn.Where(c => !c.Order().SequenceEqual(dealt.Order())).Distinct())
            differences.Add($"hand {hand}: {User}'s cards are drawn as {string.Join(" ", cards)}, the dealer dealt {string.Join(" ", dealt)}");
    }

    private IReadOnlyList<string>? DealtCards(long hand)
    {
        foreach (var file in Directory.EnumerateFiles(data, "standin-hands-*.jsonl", SearchOption.AllDirectories))
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            while (reader.ReadLine() is { } text)
            {
                // The dealer appends a hand's line while the run reads: a line it is still writing (the file's last,
                // cut short) is some later hand's, not yet whole, and is passed by.
                using var doc = ParsedOrNull(text);
                if (doc == null || !doc.RootElement.TryGetProperty("handId", out var id) || id.GetInt64() != hand) continue;
                foreach (var seat in doc.RootElement.GetProperty("seats").EnumerateArray())
                    if (seat.GetProperty("name").GetString() == User && seat.TryGetProperty("cards", out var cards))
                        return cards.EnumerateArray().Select(c => c.GetString()!).ToList();
            }
        }
        return null;
    }

    private static JsonDocument? ParsedOrNull(string line)
    {
        try
        {
            return JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task<bool> PressIfShownAsync(ScreenProbe screen, string pathEnd, string what)
    {
        if (screen.ControlAt(pathEnd) is null) return false;
        // Pressed where a press reaches it; a button drawn outside the window is out of a person's reach. A buy-in or
        // rebuy dialog that slides in over it first is answered at the next look (it covers the button till then).
        var aDialog = pathEnd is TopUpAccept or BuyInAccept;
        var settled = await session.SettledAsync(pathEnd,
            unless: aDialog ? null : s => s.DrawnAt(TopUpAccept) != null || s.DrawnAt(BuyInAccept) != null);
        if (settled == null && !aDialog) return true;
        if (settled is { PressAt: not null }) await session.PressAsync(settled);
        actions.Add(what + (settled is { PressAt: null } ? "(out of reach)" : ""));
        // The server's answer takes it away; one that stays is pressed again at a later look.
        await session.WithinAsync(() => session.Screen()?.ControlAt(pathEnd) == null, WindowSession.Answer);
        return true;
    }

    /// <summary>Takes one turn as the plan says; returns what was done.</summary>
    private async Task<string> ActAsync(Plan plan, bool firstTurnOfHand, DealerTableRecord record)
    {
        var screen = session.Screen()!;
        // The turn's buttons went while the window was looked at (the turn ran out): it is taken at a later look.
        if (screen.ControlAt("player-action-panel/fold") is not { } fold) return "none(again)";
        var call = screen.ControlAt("player-action-panel/call") ?? screen.ControlAt("player-action-panel/check");
        var raise = screen.ControlAt("player-action-panel/raise");
        var me = record.SeatOf(User)!;
        var toCall = record.Seats.Max(s => s.Bet) - me.Bet;
        // Whether the person faces a bet is the dealer's to say: the buttons' words change with the language.
        var facingBet = call != null && toCall > 0;
        // A careful person: a call of more than a fifth of their stack is folded.
        var bigCall = facingBet && toCall > me.Stack / 5;
        string done;
        if (facingBet && (plan == Plan.Fold || (bigCall && plan != Plan.AllIn)))
        {
            await session.ClickAsync(fold);
            done = "fold";
        }
        else if ((firstTurnOfHand || plan == Plan.AllIn) && raise != null && plan is Plan.RaiseWithThePointer or Plan.RaiseWithTheKeyboard or Plan.AllIn)
        {
            // A tap while the bar is still sliding in is not taken (a person taps again): at most three taps.
            // Where the all-in is the only raise the button sends it at once, with no panel: the turn is over then, and
            // the button (seen before the tap) counts as gone rather than being waited for again.
            ScreenProbe.Control? confirm = null;
            var sentByTheButton = false;
            for (var tap = 0; tap < 3 && confirm == null && !sentByTheButton; tap++)
            {
                if (await session.SettledAsync("player-action-panel/raise", onShow: tap > 0) is not { } settledRaise) break;
                await session.ClickAsync(settledRaise);
                confirm = await session.BroughtAsync("raise-panel/raise-with-slider", from: "player-action-panel/");
                sentByTheButton = confirm == null && session.Screen()?.ControlAt("player-action-panel/fold") == null;
            }
            if (sentByTheButton) done = "all-in(the button)";
            else if (confirm == null) return "raise-not-offered";
            else if (plan == Plan.RaiseWithThePointer)
            {
                var preset = session.Screen()!.ControlAt("raise-multipliers/preset-0") ?? session.Screen()!.ControlAt("raise-slider/plus")!;
                await session.ClickAsync(preset);
                await session.ClickAsync(confirm);
                done = "raise-pointer";
            }
            else
            {
                // The amount field: a click puts the caret in it (selecting what it holds); a click while the panel
                // still slides in is not taken, and the person clicks again.
                const string Field = "raise-value-back/raise-value";
                var focused = false;
                for (var tap = 0; tap < 3 && !focused; tap++)
                {
                    if (await session.SettledAsync(Field) is not { } field) return "raise-field-not-shown";
                    await session.ClickAsync(field);
                    focused = await ShownWithinAsync(s => s.ControlAt(Field)?.State.StartsWith("focused:", StringComparison.Ordinal) == true, TimeSpan.FromSeconds(5));
                }
                if (!focused) return "raise-field-not-focused";
                await session.KeyAsync("ctrl+a");
                // All in: the whole stack typed (the bet of the round and what is left behind it). Above the least raise else.
                var amount = plan == Plan.AllIn ? me.Stack + me.Bet : Math.Max(12, record.Seats.Max(s => s.Bet) * 3);
                var typed = amount.ToString(CultureInfo.InvariantCulture);
                // The client has read every key once the typing is over: a frame drawn after that shows what the field
                // made of them (the typed amount, or what the table made of it: an amount over the pot limit reads the
                // limit), and Return goes at once, well within the turn.
                var read = await session.TypeAsync(typed);
                done = plan == Plan.AllIn ? "all-in" : "raise-keyboard";
                var shown = (await session.WaitForScreenAsync(s => s.Frame > read, "a frame drawn after the typed amount was read")).ControlAt(Field)?.State;
                if (shown != "focused:" + typed) done += $"(typed {typed}, shown '{shown}')";
                await session.KeyAsync("Return");
                // Return sends the typed amount: the panel goes.
                if (!await ShownWithinAsync(s => s.ControlAt("raise-panel/raise-with-slider") == null, TimeSpan.FromSeconds(10)))
                {
                    differences.Add($"hand {record.Hand}, {record.Street}, the person's turn: '{typed}' typed in the amount field and Return pressed, but the raise panel stays");
                    if (session.Screen()?.ControlAt("raise-panel/raise-with-slider") is { } stays) await session.ClickAsync(stays);
                    done += "(confirmed)";
                }
            }
        }
        else if (call != null)
        {
            await session.ClickAsync(call);
            done = facingBet ? "call" : "check";
        }
        else
        {
            await session.ClickAsync(fold);
            done = "fold";
        }
        try
        {
            await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") == null, "the end of the turn", TimeSpan.FromSeconds(3));
        }
        catch (TimeoutException)
        {
            done += "(again)";
        }
        if (done == "fold") await CheckFoldedAsync(record);
        if (plan == Plan.AllIn && done.StartsWith("all-in", StringComparison.Ordinal)) await AllInTakenAsync(record);
        return done;
    }

    /// <summary>Whether a screen satisfying <paramref name="test"/> comes within <paramref name="timeout"/>.</summary>
    private async Task<bool> ShownWithinAsync(Func<ScreenProbe, bool> test, TimeSpan timeout)
    {
        try
        {
            await session.WaitForScreenAsync(test, "the screen", timeout);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    internal const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";
    internal const string TopUpAccept = "modalBody/AcceptAndCancel/accept";

    private Task BuyInAsync() => BuyInAsync(session, happenings.ShortBuyIn ? "Add1" : "Add3");

    /// <summary>The buy-in dialog taken, once it shows: three times the least buy-in (or the quick amount named), accepted.</summary>
    internal static async Task BuyInAsync(WindowSession session, string quick = "Add3")
    {
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog");
        await session.ClickAsync((await session.SettledAsync("TransactionModal/layer/body/Buttons/" + quick))!);
        // A loaded machine may take a while to close the dialog; a press it did not take is pressed again, as a
        // person would, but only while a screen drawn after the press still shows the dialog.
        for (var press = 1; ; press++)
        {
            if (await session.SettledAsync(BuyInAccept) is not { } accept)
            {
                await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) == null, "the buy-in dialog to close");
                return;
            }
            var frame = await session.ClickAsync(accept);
            try
            {
                await session.WaitForScreenAsync(s => s.Frame > frame && s.ControlAt(BuyInAccept) == null, "the buy-in dialog to close", TimeSpan.FromSeconds(15));
                return;
            }
            catch (TimeoutException) when (press < 3 && session.Screen()?.ControlAt(BuyInAccept) != null)
            {
            }
        }
    }

    [GeneratedRegex(@"dealer (?<room>\S+): hand (?<hand>\d+): .* · stacks .+$")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"(?<name>\S+) wins \d")]
    private static partial Regex WinnerName();
}
