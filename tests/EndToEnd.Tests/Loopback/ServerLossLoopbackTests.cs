using TableClient.Core.Services;
using System.Diagnostics;
using Desktop;
using EndToEnd.Tests.Support;
using Engine.Core;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The stand-in server in a process of its own, killed outright and started again on the same port while a user
/// sits at its table, at a different street each time: the table shows that it reconnects, keeps its tab throughout,
/// and is back within five seconds of its server with the seats and stacks the new dealer has. The server keeps its
/// table in a state file of its own, so the user comes back seated, with the stack they had before the hand the loss
/// cut off (that hand is void: its bets go back).
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Tables)]
[RunsLong(110)]
public sealed class ServerLossLoopbackTests
{
    private const string Room = "A";
    private const string User = "ines";

    /// <summary>Kills of the server in one run (each takes a hand to the chosen street: the user keeps the seat throughout).</summary>
    private const int Losses = 10;

    /// <summary>From the restarted server's first line to the table built again from its snapshot.</summary>
    private static readonly TimeSpan BackWithin = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    /// <summary>The seats the table draws: seat number, stack and name of each seated player.</summary>
    private static Dictionary<int, (decimal Stack, string Name)> Drawn(SingleTableHandler table)
    {
        var seats = new Dictionary<int, (decimal, string)>();
        if (table.playersComponent is not PlayersComponent players) return seats;
        for (var n = 0; n < 9; n++)
            if (players.GetPlayerBySeatNo(n) is { infoUsername: { Length: > 0 } name } seat && !seat.IsDestroyed && seat.SceneObject.ActiveInHierarchy)
                seats[n + 1] = ((decimal)seat.infoBalanceAmount, name);
        return seats;
    }

    private static bool AsDealt(SingleTableHandler table, StandInServerProcess server, out string seen)
    {
        var drawn = Drawn(table);
        var record = server.LatestRecord();
        seen = "drawn " + string.Join(", ", drawn.OrderBy(s => s.Key).Select(s => $"{s.Key} {s.Value.Name} {s.Value.Stack}")) +
               "; dealt " + (record == null ? "nothing yet" : string.Join(", ", record.Value.Seats.OrderBy(s => s.Key).Select(s => $"{s.Key} {s.Value.Name} {s.Value.Stack}")));
        return record is { } r && r.Seats.Count == drawn.Count &&
               r.Seats.All(s => drawn.TryGetValue(s.Key, out var d) && d.Name == s.Value.Name && d.Stack == s.Value.Stack);
    }

    private static void SitDown(GameLoop loop, TableClientRoot root, List<string> refusals)
    {
        var table = root.Tables.GetTableHandler(Room)!;
        var asked = 0;
        Pump(loop, () =>
        {
            if (table.transactionModalComponent.IsBuyInModalOpen) return true;
            if (asked == refusals.Count && asked < 12)
            {
                var taken = table.gameState!.GetPlayerList().Select(p => p.seatId).ToHashSet();
                var free = Enumerable.Range(1, StandInHost.StandInTableSize).Where(n => !taken.Contains(n)).ToList();
                if (free.Count > 0)
                {
                    ((PlayersComponent)table.playersComponent).ReserveSeat(free[asked % free.Count]);
                    asked++;
                }
            }

            return false;
        }, () => $"the buy-in (refused: {string.Join("; ", refusals)})");
        if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn)
        {
            // The most the table takes: the user plays on through every loss, calling where they must.
            buyIn.SetSliderValue(table.GetTableData()!.MaxBuyIn);
            buyIn.OnBuyInButtonClicked();
        }

        Pump(loop, () => root.Tables.GetTableHandler(Room)?.gameState?.AmIOnTable() == true, () => "the user at the table");
        // "Play Next Game": dealt in from the next hand instead of waiting for the big blind to come round.
        if (root.Tables.GetTableHandler(Room)?.playerButtonsController is TableClient.Table.Views.Actions.PlayerButtonsController buttons)
            buttons.OnPlayNextGameBtnClick(true);
    }

    [Fact]
    public async Task A_server_killed_and_started_again_again_and_again_has_its_seated_users_table_back_within_five_seconds_each_time()
    {
        // The test's own client root: its client's services are no other test's.
        using var services = TestClientRoot.Open();
        var port = StandInServerProcess.FreePort();
        var random = new Random(82);
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", User, "--server", "127.0.0.1:" + port, "--rooms", Room]);
        // The server's own state file, in the test's own folder.
        var stateFolder = Directory.CreateTempSubdirectory("server-loss-");
        var statePath = Path.Combine(stateFolder.FullName, "tables.json");
        var server = new StandInServerProcess(port, Room, seed: 11, statePath);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            Pump(loop, () => server.Started, () => "the server's start: " + string.Join(" / ", server.Lines));
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            var refusals = new List<string>();
            UserTurnBean? myTurn = null;
            root.Tables.TableCreated += table => table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User, userTurnOptions: not null } turn)
                    myTurn = turn;
            };
            host.SendLogin();
            root.PoolReady();
            bool Ready() => root.Tables.GetTableHandler(Room) is { TableInitialised: true } t && !t.loaderComponent.IsLoaderActive();
            Pump(loop, Ready, () => "the table's first initialisation");

            // The user plays on: checks where nothing is to call, calls otherwise. Sat out by the dealer (every chip
            // lost, the connection lost while dealt in, a turn run out), they do what a person does: take the rebuy the
            // table offers and join again, once a hand, so that they are dealt in again instead of watching for ever.
            var joinedIn = -1L;
            var rejoins = new List<string>();
            void Play()
            {
                var table = root.Tables.GetTableHandler(Room);
                if (table?.playerButtonsController is not TableClient.Table.Views.Actions.PlayerButtonsController buttons) return;
                if (table.topUpTransactionModalComponent is TableClient.Features.BuyIn.TopUpTransactionModal { IsOpen: true } rebuy)
                {
                    rejoins.Add($"rebuy after hand {server.LatestRecord()?.Hand}");
                    rebuy.OnTopUpClicked();
                }
                else if (buttons.joinNowPanel is { ActiveInHierarchy: true } && server.LatestRecord()?.Hand is { } hand && hand != joinedIn)
                {
                    joinedIn = hand;
                    rejoins.Add($"join now in hand {hand}");
                    buttons.OnJoinNowBtnClick();
                }

                if (myTurn is not { } turn) return;
                myTurn = null;
                if (turn.userTurnOptions!.IsCheckOffered()) buttons.OnCheckBtnClick();
                else buttons.OnCallBtnClick();
            }

            var streets = new[] { "preflop", "flop", "turn", "river" };
            SitDown(loop, root, refusals);
            for (var loss = 0; loss < Losses; loss++)
            {
                // The moment: a hand at the chosen street with the user still in it.
                var street = streets[random.Next(streets.Length)];
                Pump(loop, () =>
                {
                    Play();
                    return server.LatestRecord() is { } r && r.Street == street && r.Seats.Any(s => s.Value.Name == User && s.Value.State is "in" or "all-in");
                }, () => $"loss {loss}: a hand at the {street} with {User} in it (last record {server.LatestRecord()?.Street}, {User} " +
                     $"{(server.LatestRecord()?.Seats.Values.FirstOrDefault(s => s.Name == User) is { Name: not null } me ? $"{me.State} with {me.Stack}" : "not seated")}; " +
                     $"sat out and back: {string.Join(", ", rejoins)}; the server's last lines: {string.Join(" / ", server.Lines)})");
                var cut = server.LatestRecord()!.Value.Hand;
                Assert.True(server.HandStart is { } start && start.Hand == cut && start.Stacks.ContainsKey(User),
                    $"loss {loss}: the cut hand {cut}'s first record, before anyone bet");
                var before = server.HandStart!.Value.Stacks[User];

                server.Kill();
                server.Dispose();
                Pump(loop, () => root.Tables.GetTableHandler(Room) is { } t && (!t.TableInitialised || t.loaderComponent.IsLoaderActive()),
                    () => $"loss {loss}: the table noticing its server is gone");

                // Away for a moment (up to two seconds), the table keeping its tab all the while; then the server
                // comes back on its port, a new process with a new dealer.
                var away = Stopwatch.StartNew();
                var downFor = TimeSpan.FromMilliseconds(random.Next(2000));
                Pump(loop, () => away.Elapsed >= downFor || !HasTab(root), () => $"loss {loss}: the server away");
                Assert.True(HasTab(root), $"loss {loss}: the table's tab went while its server was away");
                server = new StandInServerProcess(port, Room, seed: 11 + loss + 1, statePath);
                Pump(loop, () => server.Started || !HasTab(root), () => $"loss {loss}: the server started again ({string.Join(" / ", server.Lines)})");
                Pump(loop, () => Ready() || !HasTab(root), () => $"loss {loss}: the table back from its server (the server's last lines: {string.Join(" / ", server.Lines)})");
                Assert.True(HasTab(root), $"loss {loss}: the table's tab went while the table was recovered");
                var back = Stopwatch.GetElapsedTime(server.ListeningAt);
                Assert.True(back <= BackWithin, $"loss {loss} at the {street}: the table was back {back.TotalSeconds:F1} s after its server");

                // The new dealer seats the user again where they sat, with the chips they had before the cut hand;
                // the table draws the seats and stacks as that dealer has them, the user's among them.
                Assert.True(server.Restored is { } restored && restored.TryGetValue(User, out var kept) && kept == before,
                    $"loss {loss}: {User} restored at seat {before.Seat} with {before.Stack} (restored: {string.Join(", ", server.Restored?.Select(r => $"{r.Value.Seat} {r.Key} {r.Value.Stack}") ?? [])})");
                var seen = "";
                Pump(loop, () => AsDealt(root.Tables.GetTableHandler(Room)!, server, out seen), () => $"loss {loss}: the seats as dealt ({seen})");
                Assert.True(root.Tables.GetTableHandler(Room)!.gameState!.AmIOnTable(), $"loss {loss}: {User} seated again ({seen})");
            }

            Console.WriteLine($"{Losses} losses; sat out and back: {(rejoins.Count == 0 ? "never" : string.Join(", ", rejoins))}");

        }
        finally
        {
            server.Dispose();
            stateFolder.Delete(recursive: true);
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    private static bool HasTab(TableClientRoot root) =>
        root.Pager.tableTopButtonsController?.TryGet(Room, out var tab) == true && tab is { IsDestroyed: false };
}
