using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Models;
using StandInServer;
using TableClient.Core.Config;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class RecoveryTests
{
    private static async Task<ConnectionHarness> LoggedInAtTable(FakeTimeProvider? time = null,
        DeploymentPlatform platform = DeploymentPlatform.Mobile)
    {
        var h = new ConnectionHarness(time: time, platform: platform);
        h.Server.AddTableRoom("t1");
        h.Connect("t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
        return h;
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("unknown")]
    public async Task A_loss_with_a_table_open_reconnects_after_its_back_off_and_rejoins(string reason)
    {
        await using var h = await LoggedInAtTable();
        if (reason == "idle")
            h.Server.Disconnect("alice", "idle");
        else
            h.Server.CloseAbruptly("alice");

        await h.UntilNotified(ConnectionEvent.LoginSuccess, 2);
        await h.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal(2, h.Of(ConnectionEvent.Disconnected, "t1").Count);
        Assert.Same(h.Connector(), h.Manager.GetConnector(h.Server.Address));
    }

    [Fact]
    public async Task An_idle_loss_with_only_the_lobby_removes_the_connector()
    {
        await using var h = new ConnectionHarness();
        h.Connect("Lobby");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "Lobby");

        h.Server.Disconnect("alice", "idle");

        await h.Until(() => h.Manager.GetConnector(h.Server.Address) == null, "the removal");
        await h.Quiet();
        Assert.Equal(1, h.ClientsCreated);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
    }

    [Theory]
    [InlineData("kick")]
    [InlineData("ban")]
    public async Task A_kick_or_ban_logs_the_user_out_of_everything(string reason)
    {
        await using var h = await LoggedInAtTable();

        h.Server.Disconnect("alice", reason);

        await h.UntilNotified(ConnectionEvent.LobbyAutoLogout, room: "t1");
        Assert.Equal(2, h.Of(ConnectionEvent.Disconnected, "t1").Count);
        // The rooms hear of the logout first; the session is dropped right after, on the connection's thread.
        await h.Until(() => h.Manager.GetConnector(h.Server.Address) == null, "the connectors removed");
        Assert.Equal("", h.Manager.Credentials.FirebaseToken);
        Assert.False(h.Manager.IsSessionActive);
        await h.Quiet();
        Assert.Equal(1, h.ClientsCreated);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
    }

    [Fact]
    public async Task A_join_in_flight_when_the_connection_drops_does_not_hold_back_the_joins_after_the_next_login()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        var connector = h.Connector();
        var table = new ConnectionParams(h.Server.Address, "t1");
        // The table's join was sent and the connection drops before its answer (the clock does not move on).
        connector.AddToAddressAndRoomJoiningMaps(table);
        connector.SetRoomJoinInProcess(true, null, table);

        h.Server.CloseAbruptly("alice");
        await h.Until(() => connector.PendingReconnectDelayMs == 1000, "the reconnect's wait");
        time.Advance(TimeSpan.FromSeconds(1));

        await h.UntilNotified(ConnectionEvent.LoginSuccess, 2);
        await h.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.DoesNotContain(connector.GetRoomsToJoin(), r => r.RoomName == "t1");
    }

    [Fact]
    public async Task A_removed_connector_never_connects_again_even_when_a_loss_is_reported_late()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        var connector = h.Connector();
        var clients = h.ClientsCreated;
        h.Manager.RemoveConnector(h.Server.Address, false);

        // The loss of the closed connection, already on its way, asks for a reconnect after the removal.
        var late = connector.Reconnect();
        time.Advance(TimeSpan.FromSeconds(5));
        await late.WaitAsync(ConnectionHarness.Wait);
        connector.InitServer("", "", false);
        await h.Quiet();

        Assert.True(connector.IsRetired);
        Assert.Equal(clients, h.ClientsCreated);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
    }

    [Fact]
    public async Task A_kick_of_a_connector_the_manager_no_longer_holds_tells_no_one()
    {
        await using var h = await LoggedInAtTable();
        var orphan = h.Connector();
        var other = new ServerSdkConnector(h.Manager, new ConnectionParams(h.Server.Address, "x"), null);
        // Another connector takes the address over; the old one is orphaned but still connected.
        TakeOverAddress(h.Manager, h.Server.Address, other);

        h.Server.Disconnect("alice", "kick");

        await h.UntilNotified(ConnectionEvent.Disconnected, room: "t1");
        await h.Quiet();
        Assert.Empty(h.Of(ConnectionEvent.LobbyAutoLogout));
        Assert.Single(h.Of(ConnectionEvent.Disconnected, "t1"));
        Assert.True(h.Manager.IsSessionActive);
        Assert.Equal(0, orphan.ReconnectAttemptCount);
    }

    private static void TakeOverAddress(WSConnectionManager manager, string address, WSBaseConnector connector)
    {
        var field = typeof(WSConnectionManager).GetField("_connectorMap",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        ((Dictionary<string, WSBaseConnector>)field.GetValue(manager)!)[address] = connector;
    }

    [Fact]
    public async Task A_disconnect_the_client_asked_for_does_not_reconnect()
    {
        await using var h = await LoggedInAtTable();

        h.Connector().DisconnectConnector(false, null);

        await h.UntilNotified(ConnectionEvent.Disconnected, room: "t1");
        await h.Quiet();
        Assert.Single(h.Of(ConnectionEvent.Disconnected, "t1"));
        Assert.Equal(1, h.ClientsCreated);
        Assert.False(h.Connector().IsReconnectRunning);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
        Assert.Equal(0, h.Connector().GetConnectorClient()!.ListenerCount(ServerKit.KitEventType.Login));
    }

    [Fact]
    public async Task Failed_connects_back_off_by_attempt_count()
    {
        var clock = new TimerSignallingClock();
        // A port nothing listens on for the whole test (one found free and let go could be another process's by now).
        using var closed = new TestPeers.ReservedLoopbackPort();
        var address = closed.Address;
        await using var h = new ConnectionHarness(time: clock);
        h.Connect("Lobby", address: address);
        var connector = h.Connector(address);

        for (var attempt = 0; attempt < 6; attempt++)
        {
            await h.Until(() => connector.PendingReconnectDelayMs != null, $"the wait of attempt {attempt}");
            var expected = attempt < 5 ? 1000 : 3000;
            Assert.Equal(expected, connector.PendingReconnectDelayMs);
            var clients = h.ClientsCreated;
            var fired = clock.TimersFired;

            // The fake clock runs every timer that comes due inside Advance: once it returns, the wait's timer has
            // fired or it has not, and the refused connect left no other timer running.
            clock.Fake.Advance(TimeSpan.FromMilliseconds(expected - 1));
            Assert.Equal(fired, clock.TimersFired);
            Assert.Equal(clients, h.ClientsCreated);

            clock.Fake.Advance(TimeSpan.FromMilliseconds(1));
            await h.Until(() => h.ClientsCreated == clients + 1, $"attempt {attempt + 1}");
        }

        Assert.Equal(6, connector.ReconnectAttemptCount);
        // A refused connect is a server that is away, not a failed session: the seventh sets no breaker, and the
        // next attempt waits its back-off only (a breaker here kept a table away a minute after its server was back).
        await h.Until(() => connector.PendingReconnectDelayMs != null, "the wait of attempt 6");
        Assert.Equal(3000, connector.PendingReconnectDelayMs);
        Assert.Empty(h.Of(ConnectionEvent.CircuitBreakerActive));
        Assert.False(connector.IsCircuitBreakerActive());
    }

    /// <summary>A front that accepts every connection and closes it at once, counting the connections.</summary>
    private sealed class AcceptAndClose : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private int accepted;

        public AcceptAndClose()
        {
            listener.Start();
            Address = "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
            _ = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    try
                    {
                        using var peer = await listener.AcceptTcpClientAsync(stop.Token);
                        Interlocked.Increment(ref accepted);
                        peer.Client.Close();
                    }
                    catch (Exception) when (stop.IsCancellationRequested)
                    {
                        return;
                    }
                    catch (SocketException)
                    {
                    }
                }
            });
        }

        public string Address { get; }
        public int Accepted => Volatile.Read(ref accepted);

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    [Fact]
    public async Task Against_a_front_that_accepts_and_closes_a_minute_holds_few_attempts_growing_apart()
    {
        var time = new FakeTimeProvider();
        using var front = new AcceptAndClose();
        await using var h = new ConnectionHarness(time: time);
        h.Server.AddTableRoom("t1");
        h.Connect("t1", address: front.Address);
        var connector = h.Connector(front.Address);
        var waits = new List<long>();
        var elapsed = 0L;

        while (true)
        {
            await h.Until(() => connector.PendingReconnectDelayMs != null, $"the wait after connect {front.Accepted}");
            var delay = connector.PendingReconnectDelayMs!.Value;
            if (elapsed + delay > 60_000)
                break;
            waits.Add(delay);
            var accepted = front.Accepted;
            time.Advance(TimeSpan.FromMilliseconds(delay));
            elapsed += delay;
            await h.Until(() => front.Accepted == accepted + 1, $"connect {accepted + 1}");
        }

        Assert.InRange(front.Accepted, 1, 10);
        Assert.Equal([1000, 1000, 1000, 1000, 1000, 3000], waits);
        Assert.Equal(7, front.Accepted);
        Assert.Single(h.Of(ConnectionEvent.CircuitBreakerActive, "t1"));
        Assert.Equal(0, h.RefetchRequests);
    }

    [Fact]
    public async Task A_connection_dropped_before_its_login_was_answered_is_a_failed_attempt_a_session_that_joined_starts_afresh()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        var connector = h.Connector();

        // The server takes the next connection and drops it before answering its login: a failed attempt.
        h.Server.DropNewConnections = true;
        h.Server.CloseAbruptly("alice");
        await h.Until(() => connector.PendingReconnectDelayMs != null, "the first reconnect's wait");
        Assert.Equal(0, connector.FailedAttemptsInRow);
        time.Advance(TimeSpan.FromSeconds(1));
        await h.Until(() => h.Server.DroppedConnections == 1 && connector.PendingReconnectDelayMs != null, "the drop and the wait after it");
        Assert.Equal((1, 1), (connector.ReconnectAttemptCount, connector.FailedAttemptsInRow));

        // The next one logs in and joins: the count and the failures start afresh, however soon this session ends.
        h.Server.DropNewConnections = false;
        time.Advance(TimeSpan.FromSeconds(1));
        await h.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal((0, 0), (connector.ReconnectAttemptCount, connector.FailedAttemptsInRow));
        var lost = h.Of(ConnectionEvent.Disconnected, "t1").Count;
        h.Server.CloseAbruptly("alice");
        await h.Until(() => connector.PendingReconnectDelayMs != null && h.Of(ConnectionEvent.Disconnected, "t1").Count > lost,
            "the second session's reconnect wait");
        Assert.Equal((0, 0, 1000L), (connector.ReconnectAttemptCount, connector.FailedAttemptsInRow, connector.PendingReconnectDelayMs!.Value));
        Assert.Equal(0, h.RefetchRequests);
    }

    [Theory]
    [InlineData(0, 1000, 1000)]
    [InlineData(4, 1000, 1000)]
    [InlineData(5, 3000, 3000)]
    [InlineData(15, 3000, 3000)]
    [InlineData(16, 5000, 6999)]
    [InlineData(17, 7000, 10999)]
    [InlineData(20, 35000, 66999)]
    [InlineData(21, 67000, 130999)]
    [InlineData(30, 67000, 130999)]
    public void The_back_off_delay_follows_the_attempt_table(int attempt, int min, int max)
    {
        var random = new Random(1234);
        for (var i = 0; i < 200; i++)
            Assert.InRange(ServerSdkConnector.GetReconnectDelayMs(attempt, random.Next), min, max);
    }

    [Fact]
    public void The_jitter_is_drawn_from_the_injected_random_source()
    {
        var a = new Random(99);
        var b = new Random(99);
        var delays = Enumerable.Range(16, 10).Select(n => ServerSdkConnector.GetReconnectDelayMs(n, a.Next)).ToList();

        Assert.Equal(Enumerable.Range(16, 10).Select(n =>
        {
            var baseDelay = (int)Math.Min(1000 * Math.Pow(2, n - 15), 64000);
            return baseDelay + b.Next(baseDelay) + 3000;
        }), delays);
    }

    [Fact]
    public async Task At_31_attempts_reconnecting_gives_up()
    {
        await using var h = new ConnectionHarness(time: new FakeTimeProvider());
        var connector = new ServerSdkConnector(h.Manager, new ConnectionParams(h.Server.Address, "Lobby"), h.Recorder)
        {
            ReconnectAttemptCount = 31,
        };

        await connector.Reconnect().WaitAsync(ConnectionHarness.Wait);

        Assert.Null(connector.PendingReconnectDelayMs);
        Assert.False(connector.IsReconnectRunning);
    }

    [Fact]
    public async Task The_network_coming_back_cancels_the_wait_resets_the_count_and_connects_at_once()
    {
        var time = new FakeTimeProvider();
        // A port nothing listens on for the whole test (one found free and let go could be another process's by now).
        using var closed = new TestPeers.ReservedLoopbackPort();
        var address = closed.Address;
        await using var h = new ConnectionHarness(time: time);
        h.Connect("Lobby", address: address);
        var connector = h.Connector(address);
        await h.Until(() => connector.PendingReconnectDelayMs != null, "the first wait");
        var clients = h.ClientsCreated;

        h.Manager.OnNetworkChange(true);

        Assert.Equal(clients + 1, h.ClientsCreated);
        Assert.Equal(0, connector.ReconnectAttemptCount);
        await h.Until(() => !connector.IsReconnectRunning || connector.PendingReconnectDelayMs == 1000, "the cancelled wait");
    }

    [Fact]
    public async Task Silent_pings_report_499_returning_pings_498_and_a_dead_connection_reconnects()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        var connector = h.Connector();

        time.Advance(TimeSpan.FromSeconds(3));
        await h.UntilNotified(ConnectionEvent.LagValue, room: "t1");
        Assert.NotNull(h.Of(ConnectionEvent.LagValue)[0].Event?.Get("lagValue"));
        await h.Until(() => h.Server.ReceivedCount("ext", "lobby.dummy") >= 1, "the keep-alive");

        h.Server.AnswerPings = false;
        time.Advance(TimeSpan.FromSeconds(10));
        await h.UntilNotified(ConnectionEvent.ServerPing, room: "t1");
        Assert.Equal(499, h.Of(ConnectionEvent.ServerPing, "t1")[0].Code);
        Assert.True(connector.IsInPingDropRecovery);

        await ServerHandledThePingsSentSoFar(h, connector);
        h.Server.AnswerPings = true;
        time.Advance(TimeSpan.FromSeconds(3));
        await h.UntilNotified(ConnectionEvent.ServerPing, 2, "t1");
        Assert.Equal(498, h.Of(ConnectionEvent.ServerPing, "t1")[1].Code);
        // The lag notification comes after the watchdog's restart: from here on its due time is known.
        await h.UntilNotified(ConnectionEvent.LagValue, 2, "t1");
        Assert.False(connector.IsInPingDropRecovery);
        Assert.False(connector.HasEscalationTimer);

        h.Server.AnswerPings = false;
        time.Advance(TimeSpan.FromSeconds(10));
        await h.UntilNotified(ConnectionEvent.ServerPing, 3, "t1");
        time.Advance(TimeSpan.FromSeconds(10));
        await h.Until(() => connector.PendingReconnectDelayMs == 1000, "the reconnect wait");
        Assert.True(h.Manager.IsNetworkMonitorRunning);
        await ServerHandledThePingsSentSoFar(h, connector);
        h.Server.AnswerPings = true;
        time.Advance(TimeSpan.FromSeconds(1));

        await h.UntilNotified(ConnectionEvent.LoginSuccess, 2, "t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal(2, h.Server.ReceivedCount("login"));
        await h.Until(() => h.Server.ConnectionCount == 1, "the old connection to close");
    }

    [Fact]
    public async Task Pongs_waiting_unread_behind_messages_the_client_is_slow_to_hand_on_lose_no_connection()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        var connector = h.Connector();
        await h.Delivered();
        const int slow = 10;
        using var taken = new SemaphoreSlim(0);
        using var goOn = new SemaphoreSlim(0);
        // Each of these messages holds the client's reader until the test has moved the clock on: a client that hands
        // on its messages two seconds apart, as one held back by a full table queue does.
        connector.GetConnectorClient()!.AddEventListener(ServerKit.KitEventType.ExtensionResponse, e =>
        {
            if (e.Get("cmd") as string != "test.slow")
                return;
            taken.Release();
            goOn.Wait(TimeSpan.FromMinutes(1));
        });
        for (var i = 0; i < slow; i++)
            h.Server.Push("alice", "test.slow");

        // Twenty seconds in which the server answers every ping, its pongs waiting unread behind those messages.
        for (var i = 0; i < slow; i++)
        {
            Assert.True(await taken.WaitAsync(TimeSpan.FromMinutes(1)), "the client took up the next message");
            time.Advance(TimeSpan.FromSeconds(2));
            goOn.Release();
        }

        await h.Delivered();
        Assert.Empty(h.Of(ConnectionEvent.ServerPing));
        Assert.False(connector.IsInPingDropRecovery);

        // Caught up, the client has read the pongs that waited: the watchdog runs from the last of them again.
        time.Advance(TimeSpan.FromSeconds(3));
        await h.Delivered();
        Assert.Empty(h.Of(ConnectionEvent.ServerPing));
        h.Server.AnswerPings = false;
        await ServerHandledThePingsSentSoFar(h, connector);
        time.Advance(TimeSpan.FromMilliseconds(WSConfig.PingTimeOutInMillis));
        await h.UntilNotified(ConnectionEvent.ServerPing, room: "t1");
        Assert.Equal(499, h.Of(ConnectionEvent.ServerPing, "t1")[0].Code);
    }

    /// <summary>
    /// The fake clock sends its pings at once, but the stand-in server reads them on its own thread, later. A
    /// marker sent after them on the same connection is read after them: once it is in, the pings of the silent
    /// spell have all been left unanswered, and answering again applies to the next pings only.
    /// </summary>
    private static async Task ServerHandledThePingsSentSoFar(ConnectionHarness h, ServerSdkConnector connector)
    {
        var before = h.Server.ReceivedCount("ext", "lobby.ping_marker");
        connector.GetConnectorClient()!.Send(new ServerKit.Requests.ExtensionRequest("lobby.ping_marker", new ServerKit.KitObject()));
        await h.Until(() => h.Server.ReceivedCount("ext", "lobby.ping_marker") > before, "the server to read the pings sent so far");
    }

    [Fact]
    public async Task Responses_are_dropped_while_the_ping_is_lost()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        h.Server.AnswerPings = false;
        time.Advance(TimeSpan.FromSeconds(10));
        await h.UntilNotified(ConnectionEvent.ServerPing, room: "t1");

        h.Server.PushToRoom("t1", "game.user_turn");
        h.Server.Push("alice", "game.marker");
        await h.Delivered();

        Assert.Empty(h.Of(ConnectionEvent.HandleExtensionResponse));
    }

    [Fact]
    public async Task Pausing_stops_both_timers_and_resuming_arms_a_fresh_watchdog()
    {
        var time = new FakeTimeProvider();
        await using var h = await LoggedInAtTable(time);
        var connector = h.Connector();

        h.Manager.SetApplicationActive(false);
        Assert.False(connector.HasWatchdog);
        h.Server.AnswerPings = false;
        time.Advance(TimeSpan.FromSeconds(30));
        await h.Delivered();
        Assert.Empty(h.Of(ConnectionEvent.ServerPing));

        h.Manager.SetApplicationActive(true);
        Assert.True(connector.HasWatchdog);
        time.Advance(TimeSpan.FromSeconds(10));
        await h.UntilNotified(ConnectionEvent.ServerPing, room: "t1");
    }

    [Fact]
    public async Task The_breaker_is_measured_on_the_monotonic_clock()
    {
        var time = new FakeTimeProvider();
        await using var h = new ConnectionHarness(time: time);
        var connector = new ServerSdkConnector(h.Manager, new ConnectionParams(h.Server.Address, "Lobby"), h.Recorder);
        connector.SetCircuitBreaker(true);

        time.Advance(TimeSpan.FromSeconds(60));
        Assert.True(connector.IsCircuitBreakerActive());
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.False(connector.IsCircuitBreakerActive());
        Assert.Single(h.Of(ConnectionEvent.CircuitBreakerActive));
    }
}
