using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

/// <summary>
/// A server that takes each connection and drops it at once, with a table open on it: the seventh drop in a row sets
/// the circuit breaker, the next attempt is due when the breaker lapses and is said with its time, and the user's
/// retry lifts the breaker and connects at once, every time. A start the breaker holds back is never lost.
/// </summary>
public sealed class CircuitBreakerTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 30, 15, 29, 0, TimeSpan.Zero);
    private static readonly TimeSpan Breaker = TimeSpan.FromSeconds(WSConfig.CircuitBreakerActiveTime);

    /// <summary>A table open on a server that has lasted, and what the connectors said of their breakers.</summary>
    private sealed class Fixture : IAsyncDisposable
    {
        private readonly Action<string, CircuitBreakerNotice?> tell;

        private Fixture(TimerSignallingClock clock, ConnectionHarness h)
        {
            Clock = clock;
            H = h;
            tell = (address, notice) =>
            {
                if (address == h.Server.Address) Told.Enqueue(notice);
            };
            ServerSdkConnector.CircuitBreakerChanged += tell;
        }

        /// <summary>The connectors' clock, which counts the timers that came due on it.</summary>
        public TimerSignallingClock Clock { get; }
        public FakeTimeProvider Time => Clock.Fake;
        public ConnectionHarness H { get; }
        public ServerSdkConnector Connector => H.Connector();
        public ConcurrentQueue<CircuitBreakerNotice?> Told { get; } = new();

        public static async Task<Fixture> AtTable()
        {
            var clock = new TimerSignallingClock(Start);
            var h = new ConnectionHarness(time: clock);
            var f = new Fixture(clock, h);
            h.Server.AddTableRoom("t1");
            h.Connect("t1");
            await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
            return f;
        }

        /// <summary>
        /// The server turns sick (it drops each connection it takes) and drops the table's connection: the attempts
        /// follow the back-off until the seventh drop in a row sets the breaker. Returns when the breaker was set.
        /// </summary>
        public async Task<DateTimeOffset> DropSevenInARow()
        {
            var connector = Connector;
            H.Server.DropNewConnections = true;
            H.Server.CloseAbruptly("alice");
            for (var drop = 1; drop <= WSConfig.FailedAttemptsBeforeBreaker; drop++)
            {
                await H.Until(() => connector.PendingReconnectDelayMs != null, $"the wait before drop {drop}");
                Assert.False(connector.IsCircuitBreakerActive(), $"no breaker before drop {drop}");
                Time.Advance(TimeSpan.FromMilliseconds(connector.PendingReconnectDelayMs!.Value));
                await H.Until(() => H.Server.DroppedConnections == drop &&
                                    (connector.FailedAttemptsInRow == drop || connector.IsCircuitBreakerActive()), $"drop {drop}");
            }

            await H.Until(() => connector.IsCircuitBreakerActive() && connector.NextAttemptAt != null && !Told.IsEmpty,
                "the breaker, its attempt and its notice");
            return Time.GetUtcNow();
        }

        public async ValueTask DisposeAsync()
        {
            ServerSdkConnector.CircuitBreakerChanged -= tell;
            await H.DisposeAsync();
        }
    }

    [Fact]
    public async Task Seven_dropped_connections_set_the_breaker_and_the_next_attempt_comes_when_it_was_said()
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;
        var setAt = await f.DropSevenInARow();

        // The attempt is due when the breaker lapses, and that is what was said, with why.
        var due = connector.NextAttemptAt!.Value;
        Assert.InRange(due - setAt, Breaker, Breaker + TimeSpan.FromMilliseconds(2));
        Assert.Single(f.H.Of(ConnectionEvent.CircuitBreakerActive, "t1"));
        var notice = Assert.Single(f.Told);
        Assert.Equal(new CircuitBreakerNotice(CircuitBreakerCause.DroppedConnections, WSConfig.FailedAttemptsBeforeBreaker, due), notice);
        Assert.Equal("dropped 7 connections in a row; trying again at 15:30:11", notice!.ToString());

        // Nothing before then; the server is well again meanwhile.
        // The dropped connections' handlers have all returned; the clock runs every timer that comes due inside
        // Advance, so once it returns the attempt's wait has ended or it has not.
        await f.H.Quiet();
        var clients = f.H.ClientsCreated;
        var fired = f.Clock.TimersFired;
        f.Time.Advance(due - f.Time.GetUtcNow() - TimeSpan.FromMilliseconds(1));
        Assert.Equal(fired, f.Clock.TimersFired);
        Assert.Equal(clients, f.H.ClientsCreated);
        Assert.True(connector.IsCircuitBreakerActive());
        f.H.Server.DropNewConnections = false;

        // Then the attempt: the breaker is lifted (and said so), the table's room joined again.
        f.Time.Advance(TimeSpan.FromMilliseconds(1));
        await f.H.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal(clients + 1, f.H.ClientsCreated);
        Assert.False(connector.IsCircuitBreakerActive());
        Assert.Equal([notice, null], f.Told);
    }

    [Fact]
    public async Task Seven_short_sessions_that_each_logged_in_and_joined_leave_the_breaker_unset()
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;

        // A server that restarts every second or so: each session logs in, joins the table's room and is gone again
        // soon after. Every one of them worked, so each reconnect waits the shortest delay and none counts as a failure.
        for (var session = 2; session <= 2 * WSConfig.FailedAttemptsBeforeBreaker; session++)
        {
            f.Time.Advance(TimeSpan.FromSeconds(1));
            f.H.Server.CloseAbruptly("alice");
            await f.H.Until(() => connector.PendingReconnectDelayMs != null, $"the wait before session {session}");
            Assert.Equal((WSConfig.MinReconnectTimeout, 0), (connector.PendingReconnectDelayMs!.Value, connector.FailedAttemptsInRow));
            f.Time.Advance(TimeSpan.FromMilliseconds(WSConfig.MinReconnectTimeout));
            await f.H.UntilNotified(ConnectionEvent.RoomJoined, session, "t1");
            Assert.False(connector.IsCircuitBreakerActive(), $"the breaker set after session {session}");
        }

        Assert.Empty(f.H.Of(ConnectionEvent.CircuitBreakerActive, "t1"));
        Assert.Empty(f.Told);
        Assert.Equal(0, connector.ReconnectAttemptCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30_000)]
    [InlineData(59_999)]
    public async Task A_retry_while_the_breaker_is_set_lifts_it_and_joins_at_once(int into)
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;
        await f.DropSevenInARow();
        f.Time.Advance(TimeSpan.FromMilliseconds(into));
        f.H.Server.DropNewConnections = false;
        var clients = f.H.ClientsCreated;

        // The user's retry, without the clock moving on: connected, logged in and the table's room joined again.
        f.H.Manager.RetryNow();

        Assert.False(connector.IsCircuitBreakerActive());
        Assert.Equal(clients + 1, f.H.ClientsCreated);
        await f.H.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal(0, connector.FailedAttemptsInRow);
        Assert.Null(connector.NextAttemptAt);
        Assert.Null(f.Told.Last());
    }

    [Fact]
    public async Task Every_retry_connects_at_once_while_the_server_still_drops_each_connection()
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;
        await f.DropSevenInARow();

        // More retries than the drops that set a breaker, none of them waiting: each one is a connection at once.
        for (var retry = 1; retry <= 2 * WSConfig.FailedAttemptsBeforeBreaker; retry++)
        {
            var dropped = f.H.Server.DroppedConnections;
            f.H.Manager.RetryNow();
            await f.H.Until(() => f.H.Server.DroppedConnections == dropped + 1 && connector.PendingReconnectDelayMs != null,
                $"retry {retry}'s connection and the back-off after its drop");
            Assert.False(connector.IsCircuitBreakerActive(), $"no breaker after retry {retry}");
            Assert.Equal(WSConfig.MinReconnectTimeout, connector.PendingReconnectDelayMs);
        }

        // Left alone, the back-off goes on from there, its breaker as before.
        f.H.Server.DropNewConnections = false;
        f.Time.Advance(TimeSpan.FromMilliseconds(WSConfig.MinReconnectTimeout));
        await f.H.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
    }

    [Fact]
    public async Task A_retry_while_the_server_answers_no_ping_gives_the_silent_connection_up_and_connects_at_once()
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;
        // The pongs of the pings sent so far are read first: the silence counts from the last of them.
        await f.H.Delivered();
        f.H.Server.AnswerPings = false;
        f.Time.Advance(TimeSpan.FromMilliseconds(WSConfig.PingTimeOutInMillis) + TimeSpan.FromSeconds(WSConfig.PingIntervalInSeconds));
        await f.H.UntilNotified(ConnectionEvent.ServerPing, room: "t1");
        Assert.True(connector.IsInPingDropRecovery);
        var clients = f.H.ClientsCreated;

        // Before the watchdog's escalation gives the connection up, the retry does, and connects again at once.
        f.H.Manager.RetryNow();

        Assert.Equal(clients + 1, f.H.ClientsCreated);
        Assert.False(connector.IsInPingDropRecovery);
        await f.H.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        await f.H.Until(() => f.H.Server.ConnectionCount == 1, "the silent connection closed");
    }

    [Fact]
    public async Task A_start_the_breaker_holds_back_is_made_when_the_breaker_lapses()
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;
        await f.DropSevenInARow();
        var due = connector.NextAttemptAt!.Value;
        f.H.Server.DropNewConnections = false;

        // The network reported back cancels the back-off's wait and starts the connector, which the breaker holds
        // back: the attempt stays due when the breaker lapses instead of never coming.
        f.Time.Advance(TimeSpan.FromSeconds(20));
        var clients = f.H.ClientsCreated;
        f.H.Manager.OnNetworkChange(true);
        f.H.Connect("t1");
        await f.H.Quiet();
        Assert.Equal(clients, f.H.ClientsCreated);
        Assert.True(connector.IsCircuitBreakerActive());
        Assert.Equal(due, connector.NextAttemptAt);

        f.Time.Advance(due - f.Time.GetUtcNow());
        await f.H.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal(clients + 1, f.H.ClientsCreated);
    }

    [Fact]
    public async Task A_breaker_the_server_asks_for_at_login_still_has_the_tables_next_attempt_due_when_it_lapses()
    {
        await using var f = await Fixture.AtTable();
        var connector = f.Connector;
        f.H.Server.ScriptLoginErrors(StandInGameServer.ErrorCircuitBreaker);
        f.H.Server.CloseAbruptly("alice");
        await f.H.Until(() => connector.PendingReconnectDelayMs != null, "the reconnect's wait");
        f.Time.Advance(TimeSpan.FromMilliseconds(connector.PendingReconnectDelayMs!.Value));

        await f.H.Until(() => connector.IsCircuitBreakerActive() && connector.NextAttemptAt != null && !f.Told.IsEmpty,
            "the breaker, its attempt and its notice");
        var setAt = f.Time.GetUtcNow();
        var due = connector.NextAttemptAt!.Value;
        Assert.InRange(due - setAt, Breaker, Breaker + TimeSpan.FromMilliseconds(2));
        var notice = Assert.Single(f.Told);
        Assert.Equal(CircuitBreakerCause.ServerAsked, notice!.Cause);
        Assert.Equal(due, notice.TryAgainAt);

        f.Time.Advance(due - setAt);
        await f.H.UntilNotified(ConnectionEvent.RoomJoined, 2, "t1");
        Assert.Equal(3, f.H.Server.ReceivedCount("login"));
    }
}
