using Microsoft.Extensions.Time.Testing;
using Models;
using StandInServer;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class ConnectAndLoginTests
{
    [Fact]
    public async Task Login_sends_the_payload_and_reports_success_to_the_room_owner()
    {
        // The server accepts no token but "tok", so a LoginSuccess also proves that the token
        // given to Connect reached the server.
        await using var h = new ConnectionHarness(new StandInServerOptions { TokenValidator = (_, t) => t == "tok" });
        h.Connect("Lobby", "tok");

        await h.UntilNotified(ConnectionEvent.LoginSuccess);
        var login = h.Server.Received.Single(m => m.Type == "login");
        Assert.Equal("alice", login.Message.Value<string>("user"));
        Assert.Equal("PokerGame", login.Message.Value<string>("zone"));
        // Compared as raw text, so renaming, reordering or adding a field in the login payload
        // fails here even if the JSON means the same.
        Assert.Equal("{\"userName\":\"alice\",\"userId\":0,\"firebaseToken\":\"tok\",\"appType\":4}",
            login.Message["params"]!.Value<string>("data"));
        Assert.True(h.Connector().IsConnectorConnected());
        // A success leaves the count at 0, whereas a rejected login leaves it at 1, as the login
        // error test below checks.
        Assert.Equal(0, h.Connector().LoginAttemptCount);
    }

    [Fact]
    public async Task A_login_that_finds_the_lobby_joined_does_not_queue_it_again()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Connect("t1");

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
        await h.Delivered();

        // The list must match exactly: a join for the lobby, or a second one for t1, would fail
        // it.
        Assert.Equal(["t1"], h.Server.Received.Where(m => m.Type == "join").Select(m => m.RoomName));
        Assert.Empty(h.Connector().GetRoomsToJoin());
    }

    [Theory]
    [InlineData(7, "No seats available. Please chose another stake or try again in sometime")]
    [InlineData(5003, "Oops! Something seems to be off. Please try again in sometime")]
    public async Task A_login_error_is_reported_and_disconnects_without_retrying(int code, string text)
    {
        await using var h = new ConnectionHarness();
        h.Server.ScriptLoginErrors(code);
        h.Connect("Lobby");

        await h.UntilNotified(ConnectionEvent.LoginError);
        var error = ServerSdkUtils.GetErrorMessageFromBaseEvent(h.Of(ConnectionEvent.LoginError)[0].Event);
        Assert.Equal(code, error.ErrorCode);
        Assert.Equal(text, error.ErrorMessage);
        Assert.False(error.IsSessionExpired);
        // The event can arrive before the connection is gone, so the close is awaited first. Quiet
        // then gives a wrongly made retry time to appear in the counts below.
        await h.Until(() => h.Server.ConnectionCount == 0, "the disconnect");
        await h.Quiet();
        Assert.Equal(1, h.Server.ReceivedCount("login"));
        Assert.Equal(1, h.ClientsCreated);
        Assert.False(h.Connector().IsReconnectRunning);
        Assert.Equal(1, h.Connector().LoginAttemptCount);
        Assert.Equal(0, h.RefetchRequests);
    }

    [Fact]
    public async Task Code_38_trips_the_breaker_at_once_and_blocks_starts_for_60_seconds()
    {
        // This clock moves only through Advance, so the breaker cannot lapse while the test waits
        // on real work.
        var time = new FakeTimeProvider();
        await using var h = new ConnectionHarness(time: time);
        h.Server.ScriptLoginErrors(38);
        h.Connect("Lobby");

        await h.UntilNotified(ConnectionEvent.CircuitBreakerActive);
        Assert.Equal(38, h.Of(ConnectionEvent.CircuitBreakerActive)[0].Code);
        var connector = h.Connector();
        // Without this wait, the start below could be ignored because the first attempt was still
        // running, and the count would say nothing about the breaker.
        await h.Until(() => !connector.IsConnectionInProgress() && !connector.IsLoginInProgress(), "the disconnect");

        // The limit is inclusive: at exactly 60 seconds a start is still held back and the client
        // count stays 1. One second later, at 61, the same call connects and logs in.
        time.Advance(TimeSpan.FromSeconds(60));
        connector.InitServer("", "", false);
        await h.Quiet();
        Assert.Equal(1, h.ClientsCreated);

        time.Advance(TimeSpan.FromSeconds(1));
        connector.InitServer("", "", false);
        await h.UntilNotified(ConnectionEvent.LoginSuccess);
        Assert.False(connector.IsCircuitBreakerActive());
    }

    [Fact]
    public async Task Six_login_errors_each_disconnect_and_the_seventh_trips_the_breaker()
    {
        await using var h = new ConnectionHarness();
        h.Server.ScriptLoginErrors(7, times: 7);
        h.Connect("Lobby");
        var connector = h.Connector();

        for (var attempt = 1; attempt <= 7; attempt++)
        {
            await h.UntilNotified(ConnectionEvent.LoginError, attempt);
            // All four conditions must hold before the next InitServer, since a start made during
            // a running attempt need not open a connection of its own, and the loop would then
            // wait for an error that never comes.
            await h.Until(() => !connector.IsConnectorConnected() && !connector.IsLoginInProgress() &&
                                !connector.IsConnectionInProgress() && h.Server.ConnectionCount == 0, "the disconnect");
            // Compares two booleans: attempts 1 to 6 must not show exactly one breaker event, and
            // attempt 7 must.
            Assert.Equal(attempt == 7, h.Of(ConnectionEvent.CircuitBreakerActive).Count == 1);
            // Starts the next attempt. After the seventh error this is an eighth start, which the
            // breaker holds back, hence 7 clients and 7 logins below.
            connector.InitServer("", "", false);
        }

        await h.Quiet();
        Assert.Equal(7, h.ClientsCreated);
        Assert.Equal(7, h.Server.ReceivedCount("login"));
        Assert.True(connector.IsCircuitBreakerActive());
    }

    [Fact]
    public async Task Two_starts_at_once_make_one_connection()
    {
        await using var h = new ConnectionHarness();
        // Built and registered by hand, because h.Connect would already start the connector before
        // the competing calls.
        var connector = new ServerSdkConnector(h.Manager, new ConnectionParams(h.Server.Address, "Lobby"), h.Recorder);
        h.Manager.AddConnector(h.Server.Address, connector);
        h.Manager.Credentials.Set("alice", "token");

        using var go = new ManualResetEventSlim();
        // The four tasks block on the event until Set releases them together, which makes their
        // InitServer calls likely to overlap.
        var starts = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            go.Wait();
            connector.InitServer("", "", false);
        })).ToArray();
        go.Set();
        await Task.WhenAll(starts);

        await h.UntilNotified(ConnectionEvent.LoginSuccess);
        Assert.Equal(1, h.ClientsCreated);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
    }

    [Fact]
    public async Task The_stored_token_while_a_reconnect_is_pending_cancels_it_instead_of_connecting()
    {
        await using var h = new ConnectionHarness();
        h.Manager.Credentials.Set("alice", "token");
        var connector = new ServerSdkConnector(h.Manager, new ConnectionParams(h.Server.Address, "Lobby"), h.Recorder);
        // Sets the flag by hand, with no connection made before. InitServer then gets the same
        // user and token as the stored ones, which clears the flag and creates no client.
        connector.SetWillReconnect(true);

        connector.InitServer("alice", "token", false);

        Assert.False(connector.GetWillReconnect());
        Assert.Equal(0, h.ClientsCreated);
    }

    [Fact]
    public async Task Expired_sessions_on_three_addresses_ask_for_one_token_and_the_answer_restarts_each_once()
    {
        var options = new StandInServerOptions { TokenValidator = (_, t) => t == "fresh" };
        await using var a = new ConnectionHarness(options);
        await using var b = StandInGameServer.Start(new StandInServerOptions { TokenValidator = (_, t) => t == "fresh" });
        await using var c = StandInGameServer.Start(new StandInServerOptions { TokenValidator = (_, t) => t == "fresh" });
        var addresses = new[] { a.Server.Address, b.Address, c.Address };

        foreach (var address in addresses)
            a.Connect("Lobby", "stale", address: address);
        await a.UntilNotified(ConnectionEvent.LoginError, 3);
        // Each address must be on the failed list before JoinAllFailedAddresses runs, or the
        // restart could miss one.
        await a.Until(() => a.Manager.GetAddressesFailedAfterAuthRetryInstance() == 3, "three failed addresses");
        Assert.Equal(1, a.RefetchRequests);

        // The new token goes in before the restart, so that the three connectors log in with it
        // and not with "stale".
        a.Manager.Credentials.UpdateToken("fresh");
        a.Manager.JoinAllFailedAddresses();

        await a.UntilNotified(ConnectionEvent.LoginSuccess, 3);
        Assert.Equal(0, a.Manager.GetAddressesFailedAfterAuthRetryInstance());
        await a.Quiet(b, c);
        // Three clients for the stale logins plus three for the fresh ones; each server therefore
        // sees two logins.
        Assert.Equal(6, a.ClientsCreated);
        Assert.Equal(2, a.Server.ReceivedCount("login"));
        Assert.Equal(2, b.ReceivedCount("login"));
        Assert.Equal(2, c.ReceivedCount("login"));
        Assert.Equal(1, a.RefetchRequests);
    }

    [Fact]
    public async Task Disconnecting_a_connector_that_is_already_down_keeps_its_reconnect_flag()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves nothing on it, so
        // the connect fails.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var address = "127.0.0.1:" + ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        // With a clock nobody advances, the reconnect wait does not end, and the connector is
        // still down when DisconnectConnector is called.
        await using var h = new ConnectionHarness(time: new FakeTimeProvider());
        h.Connect("Lobby", address: address);
        var connector = h.Connector(address);
        await h.Until(() => connector.PendingReconnectDelayMs != null, "the failed connect");
        connector.SetWillReconnect(true);

        connector.DisconnectConnector(false, null);

        Assert.True(connector.GetWillReconnect());
    }

    [Fact]
    public async Task The_login_error_event_without_a_code_counts_as_a_general_error()
    {
        var error = ServerSdkUtils.GetErrorMessageFromBaseEvent(new ServerKit.KitEvent("loginError"));
        Assert.Equal(-1, error.ErrorCode);
        Assert.False(error.IsSessionExpired);
        Assert.Equal(WSConstant.GeneralErrorMessage, error.ErrorMessage);
        await Task.CompletedTask;
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(21, true)]
    [InlineData(7, false)]
    [InlineData(38, false)]
    public void Codes_3_and_21_are_expired_sessions(int code, bool expired)
    {
        // The result carries the code along with the verdict, so both are checked at once. Codes 7
        // and 38 are login errors too, but must not count as expired sessions.
        var evt = new ServerKit.KitEvent("loginError", new Dictionary<string, object?> { ["errorCode"] = code });
        Assert.Equal((code, expired), ServerSdkUtils.IsSessionExpired(evt));
    }
}
