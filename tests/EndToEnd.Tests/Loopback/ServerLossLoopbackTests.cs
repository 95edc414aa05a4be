using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Desktop;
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
[Collection(ProcessWideBridgeCollection.Name)]
[Trait(TestProcess.Trait, TestProcess.Tables)]
public sealed partial class ServerLossLoopbackTests
{
    private const string Room = "A";
    private const string User = "ines";

    /// <summary>Kills of the server in one run (each takes a hand to the chosen street: the user keeps the seat throughout).</summary>
    private const int Losses = 10;

    /// <summary>From the restarted server's first line to the table built again from its snapshot.</summary>
    private static readonly TimeSpan BackWithin = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    /// <summary>The stand-alone stand-in server as a process, with its lines as they come.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process process;

        public ServerProcess(int port, int seed, string statePath)
        {
            var host = Path.Combine(AppContext.BaseDirectory, "StandInServerHost.dll");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { host, "--port", port.ToString(CultureInfo.InvariantCulture), "--rooms", Room, "--bots", "4", "--bot-think", "300", "--seed",
                         seed.ToString(CultureInfo.InvariantCulture), "--state", statePath })
                start.ArgumentList.Add(a);
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (e.Data.StartsWith("stand-in server on", StringComparison.Ordinal)) ListeningAt = Stopwatch.GetTimestamp();
                if (RecordLine().Match(e.Data) is { Success: true } record)
                {
                    // The hand's start is kept before the record is published: a test that reads a hand's record
                    // finds that hand's start.
                    if (record.Groups["street"].Value == "preflop" && long.Parse(record.Groups["hand"].Value, CultureInfo.InvariantCulture) is var hand
                        && hand != handStart?.Hand)
                        handStart = new HandStartRecord(hand, Seats(record.Groups["seats"].Value).ToDictionary(s => s.Value.Name, s => (s.Key, s.Value.Stack + s.Value.Bet)));
                    latestRecord = e.Data;
                }

                if (RestoredLine().Match(e.Data) is { Success: true } restored)
                {
                    // Until its first hand, the restored table is the dealer's record.
                    Restored = restored.Groups["seats"].Value.Split(" | ", StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(' '))
                        .ToDictionary(f => f[2], f => (int.Parse(f[0], CultureInfo.InvariantCulture), decimal.Parse(f[1], CultureInfo.InvariantCulture)));
                    restoredRecord = (long.Parse(restored.Groups["hand"].Value, CultureInfo.InvariantCulture), "restored",
                        Restored.ToDictionary(r => r.Value.Item1, r => (r.Value.Item2, r.Key, "out")));
                }

                Keep(e.Data);
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) Keep("stderr: " + e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        private volatile string? latestRecord;
        private sealed record HandStartRecord(long Hand, IReadOnlyDictionary<string, (int Seat, decimal Stack)> Stacks);

        // Written by the output's thread and read by the test's: a reference, so that it is read whole.
        private volatile HandStartRecord? handStart;
        private (long, string, IReadOnlyDictionary<int, (decimal, string, string)>)? restoredRecord;

        /// <summary>The seats (by name: seat and stack) of the latest hand's first record, before anyone bet.</summary>
        public (long Hand, IReadOnlyDictionary<string, (int Seat, decimal Stack)> Stacks)? HandStart => handStart is { } start ? (start.Hand, start.Stacks) : null;

        /// <summary>The seats (by name: seat and stack) the server restored from its state file at its start; null before.</summary>
        public IReadOnlyDictionary<string, (int Seat, decimal Stack)>? Restored { get; private set; }

        private void Keep(string line)
        {
            Lines.Enqueue(line);
            while (Lines.Count > 40) Lines.TryDequeue(out _);
        }

        /// <summary>The server's last lines, for a failure's message.</summary>
        public ConcurrentQueue<string> Lines { get; } = new();

        /// <summary>When the server said it listens; 0 before.</summary>
        public long ListeningAt { get; private set; }

        /// <summary>The dealer's latest record of the table: each seated player's seat, stack and name, and the street.</summary>
        public (long Hand, string Street, IReadOnlyDictionary<int, (decimal Stack, string Name, string State)> Seats)? LatestRecord()
        {
            if (latestRecord is { } line)
            {
                var m = RecordLine().Match(line);
                return (long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture), m.Groups["street"].Value,
                    Seats(m.Groups["seats"].Value).ToDictionary(s => s.Key, s => (s.Value.Stack, s.Value.Name, s.Value.State)));
            }

            return restoredRecord;
        }

        private static Dictionary<int, (decimal Stack, decimal Bet, string Name, string State)> Seats(string record)
        {
            var seats = new Dictionary<int, (decimal, decimal, string, string)>();
            foreach (var part in record.Split(" | "))
            {
                var f = part.Split(' ');
                seats[int.Parse(f[0], CultureInfo.InvariantCulture)] =
                    (decimal.Parse(f[1], CultureInfo.InvariantCulture), decimal.Parse(f[2], CultureInfo.InvariantCulture), f[5], f[3]);
            }

            return seats;
        }

        /// <summary>Killed outright, as a crash or a lost machine would: no goodbye to any client.</summary>
        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (!process.HasExited) Kill();
            process.Dispose();
        }
    }

    [GeneratedRegex(@"dealer \S+: hand (?<hand>\d+): table · (?<street>\w+) · .* · seats (?<seats>.+)$")]
    private static partial Regex RecordLine();

    [GeneratedRegex(@"dealer \S+: restored \d+ seat\(s\) kept after hand (?<hand>\d+): (?<seats>.*)$")]
    private static partial Regex RestoredLine();

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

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

    private static bool AsDealt(SingleTableHandler table, ServerProcess server, out string seen)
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
        var port = FreePort();
        var random = new Random(82);
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", User, "--server", "127.0.0.1:" + port, "--rooms", Room]);
        // The server's own state file, in the test's own folder.
        var stateFolder = Directory.CreateTempSubdirectory("server-loss-");
        var statePath = Path.Combine(stateFolder.FullName, "tables.json");
        var server = new ServerProcess(port, seed: 11, statePath);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            Pump(loop, () => server.ListeningAt != 0, () => "the server's start: " + string.Join(" / ", server.Lines));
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

            // The user plays on: checks where nothing is to call, calls otherwise.
            void Play()
            {
                if (myTurn is not { } turn || root.Tables.GetTableHandler(Room)?.playerButtonsController is not TableClient.Table.Views.Actions.PlayerButtonsController buttons) return;
                myTurn = null;
                if (turn.userTurnOptions!.IsCheckOffered()) buttons.OnCheckBtnClick();
                else buttons.OnCallBtnClick();
            }

            var streets = new[] { "preflop", "flop", "turn", "river" };
            SitDown(loop, root, refusals);
            // A server gone again within a few seconds of every return looks to the client like one that drops each
            // session it accepts, and enough of those in a row set its circuit breaker for a minute: each server here
            // stays up that long at least before it is lost, as one that crashes now and then does.
            var up = Stopwatch.StartNew();
            var lasting = TimeSpan.FromMilliseconds(TableClient.Messaging.Connection.WSConfig.StableConnectionMillis);
            for (var loss = 0; loss < Losses; loss++)
            {
                // The moment: a hand at the chosen street with the user still in it.
                var street = streets[random.Next(streets.Length)];
                Pump(loop, () =>
                {
                    Play();
                    return up.Elapsed > lasting && server.LatestRecord() is { } r && r.Street == street && r.Seats.Any(s => s.Value.Name == User && s.Value.State is "in" or "all-in");
                }, () => $"loss {loss}: a hand at the {street} with {User} in it (last record {server.LatestRecord()?.Street})");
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
                server = new ServerProcess(port, seed: 11 + loss + 1, statePath);
                Pump(loop, () => server.ListeningAt != 0 || !HasTab(root), () => $"loss {loss}: the server started again ({string.Join(" / ", server.Lines)})");
                Pump(loop, () => Ready() || !HasTab(root), () => $"loss {loss}: the table back from its server (the server's last lines: {string.Join(" / ", server.Lines)})");
                Assert.True(HasTab(root), $"loss {loss}: the table's tab went while the table was recovered");
                var back = Stopwatch.GetElapsedTime(server.ListeningAt);
                up.Restart();
                Assert.True(back <= BackWithin, $"loss {loss} at the {street}: the table was back {back.TotalSeconds:F1} s after its server");

                // The new dealer seats the user again where they sat, with the chips they had before the cut hand;
                // the table draws the seats and stacks as that dealer has them, the user's among them.
                Assert.True(server.Restored is { } restored && restored.TryGetValue(User, out var kept) && kept == before,
                    $"loss {loss}: {User} restored at seat {before.Seat} with {before.Stack} (restored: {string.Join(", ", server.Restored?.Select(r => $"{r.Value.Seat} {r.Key} {r.Value.Stack}") ?? [])})");
                var seen = "";
                Pump(loop, () => AsDealt(root.Tables.GetTableHandler(Room)!, server, out seen), () => $"loss {loss}: the seats as dealt ({seen})");
                Assert.True(root.Tables.GetTableHandler(Room)!.gameState!.AmIOnTable(), $"loss {loss}: {User} seated again ({seen})");
            }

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
