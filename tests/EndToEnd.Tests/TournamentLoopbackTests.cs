using System.Collections.Concurrent;
using System.Reflection;
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;
using StandInServer.Tournaments;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Tournaments.Table;
using TableEvents.Model;
using TableEvents.Enums;

namespace EndToEnd.Tests;

/// <summary>
/// A whole tournament over real loopback sockets: the stand-in's director runs eighteen entrants with bounties and
/// rebuys on a fake clock, the bots play the user's turns, and the user's client follows its table (and the tables it
/// is moved to) to the end. The clock moves on only while the client is where the tournament seats the user.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class TournamentLoopbackTests
{
    private const string User = "erin";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // Seeded so that the user is moved once at least and plays the final table to its deal.
    private static readonly TournamentOptions Tournament = new()
    {
        Entrants = 18, Seed = 15, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(40), BreakEveryLevels = 2, BreakLength = TimeSpan.FromSeconds(10),
        FinalTableBreak = TimeSpan.FromSeconds(5), Bounty = 100, RebuyLevels = 1, DealAtPlayers = 4,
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
            Lines.Enqueue($"{_name}.{method.Name}({(args is { Length: > 0 } ? args[0] : "")})");
            return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
        }
    }

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what());
            loop.Step();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public async Task An_eighteen_entrant_bounty_tournament_with_rebuys_plays_to_a_winner_and_the_users_table_follows_every_stage()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromDays(1), EnableWebSocket = false,
        });
        using var dealing = TableDealing.Attach(server);
        using var director = TournamentDirector.Start(server, dealing, Tournament, Dealer);
        var first = director.TableOf(User)!;

        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--server", server.Address, "--user", User, "--rooms", first]);
        var hostLog = new StringWriter();
        var clientLog = new StringWriter();
        await using var host = new StandInHost(options, TextWriter.Synchronized(hostLog), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            Play(loop, time, server, director, host, options, TextWriter.Synchronized(clientLog));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var errors = clientLog.ToString().Split('\n').Where(l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("ank", StringComparison.Ordinal)).Take(30);
            throw new InvalidOperationException(e.Message + "\nclient: " + string.Join("\n", errors), e);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    /// <summary>The text of a bounty pill shown on one of the table's seats, if any.</summary>
    private static string? BountyPill(SingleTableHandler table) =>
        (table.playersComponent as TableClient.Table.Views.Seats.PlayersComponent)?.playerComponents
        .Select(seat => seat.GetComponent<TableClient.Tournaments.Table.Seats.BountyTournamentController>()?._bountyPanelView)
        .FirstOrDefault(panel => panel is { HasPillValue: true, SceneObject.ActiveInHierarchy: true })?.bountyText?.Value;

    private static void Play(GameLoop loop, FakeTimeProvider time, StandInGameServer server, TournamentDirector director,
        StandInHost host, LaunchOptions options, TextWriter clientLog)
    {
        var journal = new ConcurrentQueue<string>();
        var watched = new HashSet<SingleTableHandler>();
        var pillSeen = false;
        var feltSeen = false;
        using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
            new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }), clientLog);

        // Each tournament table the user's client opens writes into the one journal.
        var stages = new Dictionary<TournamentManager, TournamentStages?>();
        void Watch()
        {
            foreach (var (manager, stage) in stages.ToList())
            {
                if (manager.CurrentTournamentStage == stage)
                    continue;
                stages[manager] = null;
                journal.Enqueue($"stage {manager.CurrentTournamentStage}");
            }

            foreach (var table in root.Tables.GetAllTables().Values)
            {
                if (!pillSeen && BountyPill(table) is { } pill)
                {
                    pillSeen = true;
                    journal.Enqueue("bounty pill " + pill);
                }
                Hook(table);
            }
        }

        // A table is hooked as soon as it is made (before its first news can reach its views), else when next looked at.
        void Hook(SingleTableHandler table)
        {
            if (table.tournamentTableHandler is not TournamentTableHandler handler || !watched.Add(table))
                return;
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
            var manager = handler.tournamentManager;
            views.HandViews(manager);
            stages[manager] = null;
            // The felt text of a table shows the user's rank once the lobby data and the user's standing arrived; the
            // felt view hears each record before this does, so it is looked at after each record until seen.
            manager.TableFeltUpdated += _ =>
            {
                if (feltSeen || root.Scene.FindAll<TableClient.Tournaments.Table.Views.TournamentTableFeltHandler>()
                        .FirstOrDefault(f => f.Shown.Contains("Level ", StringComparison.Ordinal) && f.Shown.Contains("My Rank: ", StringComparison.Ordinal)) is not { } felt)
                    return;
                feltSeen = true;
                journal.Enqueue("felt " + felt.Shown.Replace('\n', '|'));
            };
            manager.PlayerEliminated += (_, _) => journal.Enqueue("eliminated");
            manager.BountyWon += (_, _, _) => journal.Enqueue("bounty won");
            table.ServerEventReceived += (_, e) =>
            {
                if (e.Data is TournamentMessageBean message)
                    journal.Enqueue($"message {(int)message.messageID}");
            };
        }

        root.Tables.TableCreated += Hook;
        host.Start();
        host.SendLogin();
        root.PoolReady();

        // The clock moves a second at a time, and only while the user's client sits where the tournament seats the user
        // and is in the tournament's lobby room; a whole tournament of seconds, counted as the chips are.
        bool InPlace() => director.TableOf(User) is not { } room
                          || (server.GetRoom(room)?.Members.Any(m => m.Name == User) == true
                              && server.GetRoom(director.LobbyRoomName)?.Members.Any(m => m.Name == User) == true
                              && root.Tables.GetTableHandler(room) is { TableInitialised: true });
        for (var second = 0; !director.IsFinished; second++)
        {
            Assert.True(second < 5_000, "the tournament did not end");
            Pump(loop, () =>
            {
                Watch();
                return InPlace();
            }, () => $"the user's client at {director.TableOf(User)} after {second} s of the tournament (in the table room: " +
                     $"{server.GetRoom(director.TableOf(User)!)?.Members.Any(m => m.Name == User)}, in the lobby room: " +
                     $"{server.GetRoom(director.LobbyRoomName)?.Members.Any(m => m.Name == User)}, table initialised: " +
                     $"{root.Tables.GetTableHandler(director.TableOf(User)!)?.TableInitialised})");
            // What already reached the client is handled before the clock moves, so that a wait the table started
            // (the seats' bounties after a tenth of a second) ends before the next second's news replaces it.
            loop.Step();
            time.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(director.ChipsIssued, director.ChipsInPlay);
        }

        // The last messages reach the client.
        Pump(loop, () =>
        {
            Watch();
            return journal.Contains("message 3") && journal.Any(l => l.StartsWith("TournamentRankManager.", StringComparison.Ordinal));
        }, () => "the end of the tournament at the user's table: " + string.Join(" · ", journal.TakeLast(20)));

        // Once play has stopped, no newer seat list replaces the last one: the seats' bounty wait ends when the clock
        // moves, and the pills the last list gives stand.
        if (!pillSeen)
        {
            time.Advance(TimeSpan.FromSeconds(0.2));
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (!pillSeen && DateTime.UtcNow < until)
            {
                loop.Step();
                Watch();
                Thread.Sleep(2);
            }
        }

        var lines = journal.ToList();
        int At(Func<string, bool> match, string what)
        {
            var index = lines.FindIndex(l => match(l));
            Assert.True(index >= 0, $"{what} is not in the journal: {string.Join(" · ", lines.Distinct())}");
            return index;
        }

        var countDown = At(l => l.StartsWith("TournamentCountDown.ShowPopup", StringComparison.Ordinal), "the count-down");
        var start = At(l => l == "message 16", "the start");
        var blinds = At(l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal) && l.Contains("Blinds", StringComparison.Ordinal), "the blinds-up popup");
        var breakPopup = At(l => l.StartsWith("BreakTimer.ShowBreakPopup", StringComparison.Ordinal), "the break");
        var handForHand = At(l => l.Contains("PopupType = HandForHand", StringComparison.Ordinal), "the hand-for-hand popup");
        var inTheMoney = At(l => l is "message 6" or "stage IN_THE_MONEY", "in the money");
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

        Assert.True(countDown < start && start < blinds, "count-down, start, blinds");
        Assert.True(handForHand < inTheMoney && inTheMoney < finalTable, "hand-for-hand, in the money, final table");
        Assert.True(finalTable < deal && deal < rejected && rejected < rank, "final table, deal offered and rejected, rank card");
        Assert.True(moved >= 2, "the user was moved to another table");
        Assert.True(finalTable < eliminated && finalTable < playersLeft, "eliminations at the final table");
        Assert.True(breakPopup >= 0 && dealView >= 0 && bounty >= 0 && felt < finalTable);
        Assert.NotNull(director.Winner);
        Assert.Equal(Enumerable.Range(1, 18), director.Entrants.Select(e => e.Place!.Value).Order());
        Assert.True(director.Entrants.Sum(e => e.Rebuys) > 0);
    }
}
