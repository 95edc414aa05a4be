using TableClient.Messaging.Connection;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed client's server connector goes by the table's clock: its ping watchdog, its back-off and its breaker run as
/// the test moves the clock, and the kit holds the clock while a message to or from the server is still on its way, so that no
/// timer runs ahead of a slow delivery.
/// </summary>
public sealed class ConnectorClockLoopbackTests
{
    private static readonly TimeSpan PingTimeOut = TimeSpan.FromMilliseconds(WSConfig.PingTimeOutInMillis);

    /// <summary>Logs the user in to the lobby of the stand-in server and hands back the client's connector to it.</summary>
    private static ServerSdkConnector LogIn(LoopbackKit kit, string user)
    {
        kit.Root.PoolReady();
        kit.Host.SendLogin();
        kit.RunUntil(() => kit.Server.SessionsOf(user).Count > 0 &&
                           kit.Server.Received.Any(m => m.Type == "join" && m.RoomName == WSConstant.LobbyRoomName), () => user + "'s login and lobby join");
        var connector = (ServerSdkConnector?)WSConnectionManager.Instance.GetConnector(kit.Host.ServerAddress);
        Assert.NotNull(connector);
        kit.RunUntil(() => connector.IsConnectorConnected(), "the connector connected");
        return connector;
    }

    /// <summary>
    /// Waits for a ping answered and dealt with, then makes the server answer none and hands the clock to the test:
    /// the watchdog's time-out runs from the moment this returns.
    /// </summary>
    private static void StopPongs(LoopbackKit kit)
    {
        var pings = kit.Server.ReceivedCount("ping");
        kit.RunUntil(() => kit.Server.ReceivedCount("ping") > pings && kit.OnItsWay() == 0, "a ping answered");
        kit.ClockMovesWhenIdle = false;
        kit.Server.AnswerPings = false;
    }

    [Fact]
    public async Task The_ping_watchdog_fires_when_the_tables_clock_passed_its_time_out_without_a_pong()
    {
        await using var kit = LoopbackKit.Start(["--user", "hana"]);
        var connector = LogIn(kit, "hana");
        StopPongs(kit);

        // The last pong came at most a frame before the clock was handed over.
        kit.Advance(PingTimeOut - 3 * LoopbackKit.Frame);
        Assert.False(connector.IsInPingDropRecovery, "the watchdog waits for its whole time-out");
        kit.Advance(4 * LoopbackKit.Frame);
        Assert.True(connector.IsInPingDropRecovery, "the watchdog fired on the table's clock");

        // A pong again ends the recovery.
        kit.Server.AnswerPings = true;
        kit.ClockMovesWhenIdle = true;
        kit.RunUntil(() => !connector.IsInPingDropRecovery, "the pong that ends the recovery", PingTimeOut);
    }

    [Fact]
    public async Task A_server_silent_past_the_watchdog_is_tried_again_after_the_back_offs_wait_on_the_tables_clock()
    {
        await using var kit = LoopbackKit.Start(["--user", "ivan"]);
        var connector = LogIn(kit, "ivan");
        StopPongs(kit);
        kit.Advance(PingTimeOut);
        Assert.True(connector.IsInPingDropRecovery, "the watchdog fired");
        Assert.Null(connector.PendingReconnectDelayMs);

        // Another time-out without a pong gives the connection up: the reconnect waits for the back-off first.
        kit.Advance(PingTimeOut);
        Assert.Equal(WSConfig.MinReconnectTimeout, connector.PendingReconnectDelayMs);
        // The wait began at most a frame before the clock stopped.
        var wait = TimeSpan.FromMilliseconds(WSConfig.MinReconnectTimeout);
        kit.Advance(wait - 3 * LoopbackKit.Frame);
        Assert.Equal(WSConfig.MinReconnectTimeout, connector.PendingReconnectDelayMs);

        kit.Server.AnswerPings = true;
        kit.Advance(3 * LoopbackKit.Frame);
        kit.RunUntil(() => connector.PendingReconnectDelayMs is null, "the end of the back-off's wait");
        kit.ClockMovesWhenIdle = true;
        kit.RunUntil(() => connector.IsConnectorConnected() && !connector.IsInPingDropRecovery, "the connector back", PingTimeOut);
    }

    [Fact]
    public async Task The_circuit_breaker_lapses_after_its_minute_on_the_tables_clock()
    {
        await using var kit = LoopbackKit.Start(["--user", "jade"]);
        var connector = LogIn(kit, "jade");
        kit.ClockMovesWhenIdle = false;

        connector.SetCircuitBreaker(true);
        kit.Advance(TimeSpan.FromSeconds(WSConfig.CircuitBreakerActiveTime - 1));
        Assert.True(connector.IsCircuitBreakerActive(), "set for a minute");
        kit.Advance(TimeSpan.FromSeconds(2));
        Assert.False(connector.IsCircuitBreakerActive(), "lapsed after its minute on the table's clock");
    }

    [Fact]
    public async Task The_clock_stands_still_while_a_request_is_held_up_on_its_way_and_moves_on_once_it_arrived()
    {
        await using var kit = LoopbackKit.Start(["--user", "kira"]);
        var connector = LogIn(kit, "kira");
        using var gate = new ManualResetEventSlim(false);
        using var entered = new ManualResetEventSlim(false);
        // The server's reader is held inside the request until the test lets it go: a delivery as slow as a busy
        // machine's, for as long as the test likes.
        kit.Server.RegisterExtension("test.slow", call =>
        {
            entered.Set();
            gate.Wait(LoopbackKit.Bound);
            call.Session.SendExtension("test.slow", new Newtonsoft.Json.Linq.JObject());
        });
        kit.RunUntil(() => kit.OnItsWay() == 0, "the login's traffic dealt with");

        Assert.True(connector.SendExtensionRequest<object>("test.slow", null, null));
        kit.RunUntil(() => entered.IsSet, "the request at the server");
        var heldAt = kit.Clock.GetUtcNow();
        // More idle turns of the client than frames in the watchdog's time-out: without the hold the clock would
        // pass it, and the watchdog would find the server gone.
        var framesInTimeOut = (int)(PingTimeOut / LoopbackKit.Frame);
        kit.TakeTurnsWhileHeld(framesInTimeOut + 60, "the client's idle turns");
        Assert.Equal(heldAt, kit.Clock.GetUtcNow());
        Assert.False(connector.IsInPingDropRecovery, "no ping time-out while the request was on its way");
        Assert.True(kit.OnItsWay() > 0, "the request counts as on its way");

        gate.Set();
        kit.RunUntil(() => kit.OnItsWay() == 0 && kit.Clock.GetUtcNow() > heldAt, "the clock moving on once the request was dealt with");
        Assert.False(connector.IsInPingDropRecovery, "the connection stayed up");
    }
}
