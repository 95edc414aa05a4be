using System.Collections.Concurrent;
using System.Reflection;
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;
using StandInServer.Tournaments;
using TableClient.Host;
using TableClient.Features.HandHistory;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableEvents.Model;
using TableEvents.Enums;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A whole tournament over real loopback sockets: the stand-in's director runs eighteen entrants with bounties and
/// rebuys on a fake clock, the bots play the user's turns, and the user's client follows its table (and the tables it
/// is moved to) to the end. The clock moves on only while the client is where the tournament seats the user.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Tables)]
[RunsLong(90)]
public sealed partial class TournamentLoopbackTests
{
    private const string User = "erin";

    // Seeded so that the user is moved once at least and plays the final table to its deal.
    private static readonly TournamentOptions Tournament = new()
    {
        Entrants = 18, Seed = 15, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(40), BreakEveryLevels = 2, BreakLength = TimeSpan.FromSeconds(10),
        FinalTableBreak = TimeSpan.FromSeconds(5), Bounty = 100, RebuyLevels = 1, DealAtPlayers = 4, BubbleProtection = true,
    };

    // One table of six that plays on until it is cancelled: a star player, the blinds rolled back and forward, a pause.
    private static readonly TournamentOptions Happenings = new()
    {
        Entrants = 6, Seed = 7, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        StartingStack = 100_000, LevelLength = TimeSpan.FromSeconds(4), BreakEveryLevels = 0,
        FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0, StarPlayer = "Vega", BlindRollbackAtLevel = 2,
        PauseAtLevel = 3, PauseLength = TimeSpan.FromSeconds(20), CancelAtLevel = 4,
    };

    private static readonly DealerOptions Dealer = new DealerOptions { HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8 }.Instant();

    /// <summary>Every call the manager makes on a tournament view: "View.Method(first argument)".</summary>
    public class ViewJournal : DispatchProxy
    {
        public ConcurrentQueue<string> Lines { get; private set; } = new();
        private string _name = "";

        public static T Create<T>(ConcurrentQueue<string> lines) where T : class
        {
            var view = Create<T, ViewJournal>();
            var self = (ViewJournal)(object)view;
            self.Lines = lines;
            self._name = typeof(T).Name[1..];
            return view;
        }

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            if (method == null)
                return null;
            Lines.Enqueue($"{_name}.{method.Name}({string.Join(", ", args ?? [])})");
            return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
        }
    }

    [Fact]
    public Task An_eighteen_entrant_bounty_tournament_with_rebuys_plays_to_a_winner_and_the_users_table_follows_every_stage() =>
        RunTournament(Tournament, clientOnServerClock: false, Play);

    [Fact]
    public Task A_star_player_a_blind_roll_back_a_pause_and_a_cancellation_reach_the_users_table_as_they_happen() =>
        RunTournament(Happenings, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            // Each second the client first hears every tournament message the server sent its table meanwhile, so that
            // the journal's order is the tournament's.
            var sentToUser = 0;
            director.Sent += (room, command, _) =>
            {
                if (command == "tournamentgame.message" && server.GetRoom(room)?.Members.Any(m => m.Name == User) == true)
                    Interlocked.Increment(ref sentToUser);
            };
            var paused = false;
            follower.RunUntil(() => director.IsFinished, () =>
            {
                if (paused == director.IsPaused)
                    return;
                paused = director.IsPaused;
                journal.Enqueue(paused ? "server paused" : "server resumed");
            }, () => journal.Count(l => l.StartsWith("message ", StringComparison.Ordinal)) >= Volatile.Read(ref sentToUser));
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("clear table", StringComparison.Ordinal)),
                () => "the cancellation at the user's table: " + string.Join(" · ", journal.TakeLast(20)));

            var lines = journal.ToList();
            int At(Func<string, bool> match, string what, int from = 0) => JournalIndex(lines, match, what, from);

            bool BlindsUp(string line, string blinds) =>
                line.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && line.Contains("PopupType = BlindsUp", StringComparison.Ordinal)
                && line.Contains(blinds, StringComparison.Ordinal);

            // The star player's notice.
            var star = At(l => l == "message 13", "the star player's message");
            At(l => l.StartsWith("TournamentNotification.ShowNotification", StringComparison.Ordinal)
                    && l.Contains("StarPlayerRegistration", StringComparison.Ordinal) && l.Contains("Vega", StringComparison.Ordinal), "the star player's notice", star);

            // Level 1's blinds go up once; the roll-back to them shows no second popup, only its notice; then 15/30 with
            // the roll-forward notice.
            Assert.Single(lines, l => BlindsUp(l, "10/20"));
            var back = At(l => l.StartsWith($"BreakTimer.SetPopupNotificationActive(True, {TournamentConstants.BlindRollbackHeader}, ", StringComparison.Ordinal), "the roll-back notice");
            var up = At(l => BlindsUp(l, "15/30"), "the blinds going up again", back);
            At(l => l.StartsWith($"BreakTimer.SetPopupNotificationActive(True, {TournamentConstants.BlindForwardHeader}, ", StringComparison.Ordinal), "the roll-forward notice", up);

            // The pause: its popup, no hand dealt until the server resumes, and the popup goes with the next hand.
            var pausedPopup = At(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("PopupType = TournamentPaused", StringComparison.Ordinal), "the pause popup");
            var resumed = At(l => l == "server resumed", "the resumption", pausedPopup);
            Assert.DoesNotContain("game start", lines.Skip(pausedPopup).Take(resumed - pausedPopup));
            var nextHand = At(l => l == "game start", "the first hand after the pause", resumed);
            Assert.True(At(l => l == "TournamentGenericPopup.HidePopup(TournamentPaused)", "the pause popup hidden", pausedPopup) > nextHand,
                "the pause popup stays until the next hand");

            // The cancellation: its popup and the cleared table.
            var cancelled = At(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("PopupType = TournamentCancelled", StringComparison.Ordinal), "the cancellation popup", resumed);
            At(l => l == "clear table The tournament was cancelled; every buy-in is refunded", "the cleared table", cancelled);
            Assert.True(director.IsCancelled);

            // The table's hand history comes from the host, each hand with the blinds it was played at.
            var room = director.TableOf(User)!;
            HandHistoryPageViews.Open(follower.Table(room)!);
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("hand history", StringComparison.Ordinal)), () => "the host's hand history");
            var handCount = director.HostHandHistory(room, User)!["value"]!.Count();
            Assert.True(handCount > 2, "hands were played");
            Assert.Equal($"hand history of {room}: {handCount} hand(s) at 10/20 15/30 25/50", journal.Single(l => l.StartsWith("hand history", StringComparison.Ordinal)));
            Assert.Null(director.Winner);
        });

    // A satellite of six with two seats to its parent tournament, seeded so that the user wins one.
    private static readonly TournamentOptions Satellite = new()
    {
        Entrants = 6, Seed = SatelliteSeed, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(20), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0, SatelliteSeats = 2,
    };

    private const int SatelliteSeed = 2;

    [Fact]
    public Task A_satellite_gives_the_user_a_ticket_to_the_parent_and_the_tables_lobby_learns_the_parent_from_the_host() =>
        RunTournament(Satellite, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            // The user statuses the host hears, in order, each marked with whether the rank card had been chosen yet.
            var statuses = new ConcurrentQueue<(bool AfterCard, int? Status)>();
            host.MessageReceived += (name, payload) =>
            {
                if (name == "tourney-user-status")
                    statuses.Enqueue((journal.Any(l => l.StartsWith("TournamentRankManager.", StringComparison.Ordinal)), (int?)payload?["userTournamentStatus"]));
            };
            // The user opens the table's mini lobby at the start and keeps it open.
            TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView LobbyOf(SingleTableHandler table) =>
                table.Scene!.FindAll<TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyView>(includeInactive: true)
                    .Single(v => v.GetComponentInParent<SingleTableHandler>(includeInactive: true) == table);
            var first = director.TableOf(User)!;
            follower.PumpUntil(() => follower.Table(first) is { TableInitialised: true }, () => "the user's table");
            TableClient.Core.Services.EventBus.Publish(new TableClient.Table.Pager.TournamentMiniLobbyOpenRequestEvent { TableId = first });
            follower.PumpUntil(() => LobbyOf(follower.Table(first)!).IsShown, () => "the open mini lobby");

            follower.RunUntil(() => director.IsFinished);
            follower.PumpUntil(() => journal.Any(l => l.StartsWith("TournamentRankManager.", StringComparison.Ordinal)),
                () => "the rank card: " + string.Join(" · ", journal.TakeLast(20)));

            // The finished message finishes the open mini lobby too.
            var finishedAt = director.TableOf(User) ?? follower.Journal.Last(l => l.StartsWith("table ", StringComparison.Ordinal))[6..];
            follower.PumpUntil(() => journal.Contains("message 3"), () => "the finished message");
            var lobbyView = LobbyOf(follower.Table(finishedAt)!);
            Assert.True(lobbyView.IsTournamentFinished, "the mini lobby shows the finished tournament");
            if (finishedAt == first) Assert.True(lobbyView.IsShown, "the mini lobby stayed open");

            // With the card the host hears the user is done (status 5), and its own later question is answered so too.
            follower.PumpUntil(() => statuses.Any(s => s.Status == 5), () => "the final status at the host: " + string.Join(",", statuses));
            var heard = statuses.Count;
            host.SendTournamentLobby("tourney-user-status");
            follower.PumpUntil(() => statuses.Count > heard, () => "the host's status answer");
            Assert.Equal(5, statuses.Last().Status);

            Assert.True(director.Entrants.Single(e => e.Name == User).Place <= 2, "the user won a seat");
            var card = journal.First(l => l.StartsWith("TournamentRankManager.", StringComparison.Ordinal));
            Assert.StartsWith("TournamentRankManager.SetInTheMoneyRank(", card);
            Assert.Contains("IsTicket = True", card);
            Assert.Contains("TicketName = Stand-in Main Event", card);

            // The statistics button asks for the table's tournament lobby: the table asks the host for the linked
            // tournaments, and the answer names the parent.
            var room = director.TableOf(User)!;
            var manager = ((TournamentTableHandler)follower.Table(room)!.tournamentTableHandler!).tournamentManager;
            TableClient.Core.Services.EventBus.Publish(new TableClient.Table.Pager.TournamentMiniLobbyOpenRequestEvent { TableId = room });
            follower.PumpUntil(() => manager.ParentTournamentName != null, () => "the parent tournament from the host");
            Assert.Equal("Stand-in Main Event", manager.ParentTournamentName);
        });

    /// <summary>
    /// Starts the stand-in with the tournament on a fake clock and the user's client on its first table, then hands
    /// both to <paramref name="play"/>. The client's loop runs on the server's fake clock when asked (its times, such
    /// as when a pause ends, are then the tournament's), else on the system clock.
    /// </summary>
    private static async Task RunTournament(TournamentOptions tournament, bool clientOnServerClock,
        Action<LoopbackKit, FakeTimeProvider, StandInGameServer, TournamentDirector, StandInHost, LaunchOptions, TextWriter> play)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromDays(1), EnableWebSocket = false,
        });
        using var dealing = TableDealing.Attach(server);
        using var director = TournamentDirector.Start(server, dealing, tournament, Dealer);
        var first = director.TableOf(User)!;

        var clientLog = new StringWriter();
        // The clock moves only where the test moves it: a second at a time, while the client is where the tournament seats the user.
        await using var kit = LoopbackKit.Start(["--server", server.Address, "--user", User, "--rooms", first], client: false, clock: time,
            beforeStart: h => h.UseTournament(director), clientTime: clientOnServerClock ? null : TimeProvider.System);
        kit.ClockMovesWhenIdle = false;
        var hostLog = kit.Log;
        try
        {
            play(kit, time, server, director, kit.Host, kit.Options, TextWriter.Synchronized(clientLog));
            // Every request and answer the tables sent the host was read whole, as a real host reads its keys.
            Assert.DoesNotContain("not understood", hostLog.ToString(), StringComparison.Ordinal);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var errors = clientLog.ToString().Split('\n').Where(l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("ank", StringComparison.Ordinal)).Take(30);
            var hostLines = hostLog.ToString().Split('\n').Where(l => l.Contains("tourney", StringComparison.OrdinalIgnoreCase) || l.Contains("hand-history", StringComparison.Ordinal)).TakeLast(10);
            throw new InvalidOperationException(e.Message + "\nclient: " + string.Join("\n", errors) + "\nhost: " + string.Join("\n", hostLines), e);
        }
    }

    /// <summary>Where the first line from <paramref name="from"/> on that matches is in the journal; fails naming what is missing.</summary>
    private static int JournalIndex(List<string> lines, Func<string, bool> match, string what, int from = 0)
    {
        var index = lines.FindIndex(from, l => match(l));
        Assert.True(index >= 0, $"{what} is not in the journal: {string.Join(" · ", lines.Skip(from).Distinct())}");
        return index;
    }

    /// <summary>The text of a bounty pill shown on one of the table's seats, if any.</summary>
    private static string? BountyPill(SingleTableHandler table) =>
        (table.playersComponent as TableClient.Table.Views.Seats.PlayersComponent)?.playerComponents
        .Select(seat => seat.GetComponent<TableClient.Features.Tournaments.Table.Seats.BountyTournamentController>()?._bountyPanelView)
        .FirstOrDefault(panel => panel is { HasPillValue: true, SceneObject.ActiveInHierarchy: true })?.bountyText?.Value;

    /// <summary>
    /// The user's client following the tournament: each tournament table it opens writes into one journal (the calls on
    /// its views, its tournament messages and stage changes, eliminations, bounties, game starts, cleared tables).
    /// </summary>
    private sealed class Follower : IDisposable
    {
        public readonly ConcurrentQueue<string> Journal = new();
        public bool PillSeen { get; private set; }
        public bool FeltSeen { get; private set; }
        private readonly HashSet<SingleTableHandler> _watched = new();
        private readonly Dictionary<TournamentManager, TournamentStages?> _stages = new();
        private readonly LoopbackKit _kit;
        private readonly FakeTimeProvider _time;
        private readonly StandInGameServer _server;
        private TournamentDirector _director;
        private readonly TableClientRoot _root;
        private readonly bool _animations;

        /// <param name="animations">The tables get a journal's animation player too (its animations then never end).</param>
        public Follower(LoopbackKit kit, FakeTimeProvider time, StandInGameServer server, TournamentDirector director,
            StandInHost host, LaunchOptions options, TextWriter clientLog, bool animations = false)
        {
            (_kit, _time, _server, _director, _animations) = (kit, time, server, director, animations);
            _root = kit.StartClient(clientLog: clientLog);
            _root.Tables.TableCreated += Hook;
            kit.Login();
        }

        // The kit closes the client with the test.
        public void Dispose()
        {
        }

        /// <summary>Follows the user into another tournament from now on (a flight's final day).</summary>
        public void Follow(TournamentDirector director) => _director = director;

        /// <summary>The client's table of this room; null when it has none.</summary>
        public SingleTableHandler? Table(string room) => _root.Tables.GetTableHandler(room);

        public void Watch()
        {
            foreach (var (manager, stage) in _stages.ToList())
            {
                if (manager.CurrentTournamentStage == stage)
                    continue;
                _stages[manager] = null;
                Journal.Enqueue($"stage {manager.CurrentTournamentStage}");
            }

            foreach (var table in _root.Tables.GetAllTables().Values)
            {
                if (!PillSeen && BountyPill(table) is { } pill)
                {
                    PillSeen = true;
                    Journal.Enqueue("bounty pill " + pill);
                }
                Hook(table);
            }
        }

        // A table is hooked as soon as it is made (before its first news can reach its views), else when next looked at.
        private void Hook(SingleTableHandler table)
        {
            if (table.tournamentTableHandler is not TournamentTableHandler handler || !_watched.Add(table))
                return;
            var journal = Journal;
            journal.Enqueue("table " + table.tableID);
            // The table hands its coordinator's views to the manager again when it initialises: both get the journal's.
            var views = handler.tournamentCoordinator;
            views.tournamentCountDown = ViewJournal.Create<ITournamentCountDown>(journal);
            views.tournamentGenericPopup = ViewJournal.Create<ITournamentGenericPopup>(journal);
            views.breakTimerPopup = ViewJournal.Create<IBreakTimer>(journal);
            views.tournamentDeal = ViewJournal.Create<ITournamentDeal>(journal);
            views.tournamentRankManager = ViewJournal.Create<ITournamentRankManager>(journal);
            views.tournamentRebuy = ViewJournal.Create<ITournamentRebuy>(journal);
            views.tournamentPlayerLeftAnim = ViewJournal.Create<ITournamentPlayerLeftAnim>(journal);
            views.tournamentNotification = ViewJournal.Create<ITournamentNotification>(journal);
            if (_animations)
                views.lottiePlayer = ViewJournal.Create<ILottiePlayer>(journal);
            var manager = handler.tournamentManager;
            views.HandViews(manager);
            // The felt text of a table shows the user's rank once the lobby data and the user's standing arrived; the
            // felt view hears each record before this does, so it is looked at after each record until seen.
            manager.TableFeltUpdated += _ =>
            {
                if (FeltSeen || _root.Scene.FindAll<TableClient.Features.Tournaments.Table.Views.TournamentTableFeltHandler>()
                        .FirstOrDefault(f => f.Shown.Contains("Level ", StringComparison.Ordinal) && f.Shown.Contains("My Rank: ", StringComparison.Ordinal)) is not { } felt)
                    return;
                FeltSeen = true;
                journal.Enqueue("felt " + felt.Shown.Replace('\n', '|'));
            };
            _stages[manager] = null;
            manager.PlayerEliminated += (_, _) => journal.Enqueue("eliminated");
            manager.BountyWon += (_, _, _) => journal.Enqueue("bounty won");
            manager.OnClearTable += message => journal.Enqueue("clear table " + message);
            manager.MysteryBountyDistributed += bean => journal.Enqueue($"distribution of {bean?.mysteryLevels?.Count} level(s)");
            manager.HandHistoryRebuilt += (bean, blinds) => journal.Enqueue($"hand history of {bean.RoomName}: {bean.playersHandHistorySet?.Count} hand(s) at " +
                string.Join(" ", blinds.OrderBy(b => b.Key).Select(b => $"{b.Value.SmallBlind}/{b.Value.BigBlind}").Distinct()));
            table.ServerEventReceived += (_, e) =>
            {
                if (e.Data is TournamentMessageBean message)
                    journal.Enqueue($"message {(int)message.messageID}");
                else if (e.Data is GameStartBean)
                    journal.Enqueue("game start");
            };
        }

        /// <summary>Steps the client until the condition holds, the clock standing still, for as long as the client works.</summary>
        public void PumpUntil(Func<bool> condition, Func<string> what) => _kit.RunUntil(() =>
        {
            Watch();
            return condition();
        }, () => what() + "; the client so far: " + Progress());

        /// <summary>Runs the tournament to its end, until the last messages (the finish and the user's rank card) reached the client.</summary>
        public void RunToTheEnd()
        {
            RunUntil(() => _director.IsFinished);
            PumpUntil(() => Journal.Contains("message 3") && Journal.Any(l => l.StartsWith("TournamentRankManager.", StringComparison.Ordinal)),
                () => "the end of the tournament at the user's table: " + string.Join(" · ", Journal.TakeLast(20)));
        }

        /// <summary>
        /// What the client did so far, as far as a wait can see it: its journal, its tables and whether each is
        /// initialised, a table shift under way, and where the server has the user (table room and lobby room).
        /// </summary>
        private string Progress()
        {
            var room = _director.TableOf(User);
            var tables = string.Join(",", _root.Tables.GetAllTables().Values.Select(t => t.tableID + (t.TableInitialised ? "+" : "-")));
            return $"journal {Journal.Count}, tables {tables}, shifting {_root.Tables.IsTableShifting}, unsent {Unsent()}, " +
                   $"in {room}: {room != null && _server.GetRoom(room)?.Members.Any(m => m.Name == User) == true}, " +
                   $"in the lobby: {_server.GetRoom(_director.LobbyRoomName)?.Members.Any(m => m.Name == User) == true}";
        }

        /// <summary>The frames the server queued for the user's client and has not sent it yet.</summary>
        private int Unsent() => _server.SessionsOf(User).Where(s => !s.IsClosed).Sum(s => s.UnsentFrames);

        /// <summary>
        /// The clock moves a second at a time, and only while the user's client sits where the tournament seats the user
        /// and is in the tournament's lobby room, until <paramref name="done"/>; the chips are counted every second.
        /// Nor while the server still has frames for the client unsent: a dealer holds its next hand for a listener that
        /// is behind, and a clock that moved on meanwhile would run the levels (the rebuys' among them) past hands never
        /// dealt, so that the tournament's course would follow the machine's load. Nor while anything is on its way over
        /// the sockets between them (a ping and its pong, say): the client's connection goes by this clock too.
        /// </summary>
        /// <param name="caughtUp">When given, the clock also waits until it holds (the client heard all it was sent, say).</param>
        public void RunUntil(Func<bool> done, Action? everySecond = null, Func<bool>? caughtUp = null)
        {
            bool InPlace() => _director.TableOf(User) is not { } room
                              || (_server.GetRoom(room)?.Members.Any(m => m.Name == User) == true
                                  && _server.GetRoom(_director.LobbyRoomName)?.Members.Any(m => m.Name == User) == true
                                  && _root.Tables.GetTableHandler(room) is { TableInitialised: true });
            for (var second = 0; !done(); second++)
            {
                Assert.True(second < 5_000, "the tournament did not end");
                PumpUntil(() => InPlace() && Unsent() == 0 && _kit.OnItsWay() == 0 && caughtUp?.Invoke() != false,
                    () => $"the user's client at {_director.TableOf(User)} after {second} s of the tournament (caught up: {caughtUp?.Invoke() != false}, unsent: {Unsent()})");
                // What already reached the client is handled before the clock moves, so that a wait the table started
                // (the seats' bounties after a tenth of a second) ends before the next second's news replaces it.
                _kit.Step();
                _time.Advance(TimeSpan.FromSeconds(1));
                everySecond?.Invoke();
                Assert.Equal(_director.ChipsIssued, _director.ChipsInPlay);
            }
        }
    }

    private static void Play(LoopbackKit kit, FakeTimeProvider time, StandInGameServer server, TournamentDirector director,
        StandInHost host, LaunchOptions options, TextWriter clientLog)
    {
        using var follower = new Follower(kit, time, server, director, host, options, clientLog);
        var journal = follower.Journal;
        follower.RunToTheEnd();

        // Once play has stopped, no newer seat list replaces the last one: the seats' bounty wait ends when the clock
        // moves, and the pills the last list gives stand.
        if (!follower.PillSeen)
        {
            time.Advance(TimeSpan.FromSeconds(0.2));
            follower.PumpUntil(() => follower.PillSeen, () => "a seat's bounty pill once play stopped");
        }

        var lines = journal.ToList();
        int At(Func<string, bool> match, string what) => JournalIndex(lines, match, what);

        var countDown = At(l => l.StartsWith("TournamentCountDown.ShowPopup", StringComparison.Ordinal), "the count-down");
        var start = At(l => l == "message 16", "the start");
        var blinds = At(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("Blinds", StringComparison.Ordinal), "the blinds-up popup");
        var breakPopup = At(l => l.StartsWith("BreakTimer.ShowBreakPopup", StringComparison.Ordinal), "the break");
        var handForHand = At(l => l.Contains("PopupType = HandForHand", StringComparison.Ordinal), "the hand-for-hand popup");
        // Six are paid and the final table seats six: the bubble can burst at the very elimination that forms the final
        // table, while the user moves to it, and the stage then goes straight to the final table.
        var inTheMoney = At(l => l is "message 6" or "stage IN_THE_MONEY" or "stage FINAL_TABLE", "in the money");
        var eliminated = At(l => l == "eliminated", "an elimination at the final table");
        var playersLeft = At(l => l.StartsWith("TournamentPlayerLeftAnim.ShowAnim", StringComparison.Ordinal), "the players-left count of the final table");
        var bounty = At(l => l == "bounty won", "a bounty won");
        At(l => l.StartsWith("bounty pill ", StringComparison.Ordinal), "a seat's bounty pill");
        var felt = At(l => l.StartsWith("felt " + director.Options.Name, StringComparison.Ordinal) && l.Contains("<sprite index=0> My Rank: ", StringComparison.Ordinal),
            "the felt text with the tournament's name and the user's rank");
        var moved = lines.Count(l => l.StartsWith("table ", StringComparison.Ordinal));
        // A user moved to the final table hears it from the table's stage when the table opens, else from the message.
        var finalTable = At(l => l is "message 18" or "stage FINAL_TABLE", "the final table");
        var deal = At(l => l == "message 11", "the deal offered");
        var dealView = At(l => l.StartsWith("TournamentDeal.", StringComparison.Ordinal), "the deal view");
        var rejected = At(l => l == "message 9", "the deal rejected");
        var rank = At(l => l.StartsWith("TournamentRankManager.", StringComparison.Ordinal), "the rank card");
        var bubbleProtection = At(l => l == "message 23", "the bubble-protection message");
        // A card with a prize writes it with the sign, in the table's amount form.
        if (lines[rank].Contains("ShowPrizePanel = True", StringComparison.Ordinal))
            Assert.Contains("PrizeText = ₮", lines[rank], StringComparison.Ordinal);

        Assert.True(countDown < start && start < blinds, "count-down, start, blinds");
        Assert.True(handForHand < inTheMoney && inTheMoney <= finalTable, "hand-for-hand, in the money, final table");
        Assert.True(bubbleProtection < inTheMoney, "bubble protection before the money");
        Assert.True(finalTable < deal && deal < rejected && rejected < rank, "final table, deal offered and rejected, rank card");
        Assert.True(moved >= 2, "the user was moved to another table");
        Assert.True(finalTable < eliminated && finalTable < playersLeft, "eliminations at the final table");
        Assert.True(breakPopup >= 0 && dealView >= 0 && bounty >= 0 && felt < finalTable);
        Assert.NotNull(director.Winner);
        Assert.Equal(Enumerable.Range(1, 18), director.Entrants.Select(e => e.Place!.Value).Order());
        Assert.True(director.Entrants.Sum(e => e.Rebuys) > 0);
    }
}
