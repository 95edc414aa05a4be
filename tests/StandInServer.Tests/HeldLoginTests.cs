using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;
using StandInServer.Tests.Wire;

namespace StandInServer.Tests;

/// <summary>
/// A server slow to take its users back: while logins are held, a client that connected and sent its login waits
/// for its answer; let go, the held logins are answered, in the order they came, and the user joins and gets the
/// table's snapshot. A connection closed while its login was held is not logged in.
/// </summary>
public sealed class HeldLoginTests
{
    private const string Table = "T1";

    private static StandInServerOptions Options(FakeTimeProvider time) => new()
    {
        TimeProvider = time, MaxLifetime = TimeSpan.FromHours(1), EnableWebSocket = false,
    };

    [Fact]
    public async Task A_held_login_is_answered_once_logins_are_let_go_and_the_user_then_joins_and_gets_the_snapshot()
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(Options(time));
        using var dealing = TableDealing.Attach(server);
        dealing.AddDealer(Table, new DealerOptions { Bots = 3, Seed = 5 });
        server.HoldLogins = true;

        using var alice = new TableClientConnection("alice", time);
        using var bob = new TableClientConnection("bob", time);
        await alice.ConnectAndSendLogin(server.Port);
        await TableClientConnection.Until(() => server.HeldLogins == 1, "alice's login was not held");
        await bob.ConnectAndSendLogin(server.Port);
        await TableClientConnection.Until(() => server.HeldLogins == 2, "bob's login was not held");
        // Held, not answered: no login came back, and the server knows neither user yet.
        Assert.False(alice.LoggedIn);
        Assert.False(bob.LoggedIn);
        Assert.Empty(server.SessionsOf("alice"));

        server.HoldLogins = false;

        Assert.Equal(0, server.HeldLogins);
        // Answered in the order they came: the users are numbered as they log in.
        Assert.True(server.SessionsOf("alice").Single().User!.Id < server.SessionsOf("bob").Single().User!.Id, "bob was logged in before alice");
        await TableClientConnection.Until(() => alice.LoggedIn && bob.LoggedIn, "the held logins were not answered");
        await alice.Join(Table);
        await alice.WaitFor("game.game_alldata");
    }

    [Fact]
    public async Task A_login_held_on_a_connection_closed_meanwhile_logs_nobody_in_and_later_logins_are_answered_at_once()
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(Options(time));
        server.HoldLogins = true;
        var gone = new TableClientConnection("gone", time);
        await gone.ConnectAndSendLogin(server.Port);
        await TableClientConnection.Until(() => server.HeldLogins == 1, "the login was not held");
        gone.Dispose();
        await TableClientConnection.Until(() => server.Sessions.All(s => s.IsClosed), "the closed connection's session stayed open");

        server.HoldLogins = false;

        Assert.Empty(server.SessionsOf("gone"));
        using var next = new TableClientConnection("next", time);
        await next.ConnectAndSendLogin(server.Port);
        await TableClientConnection.Until(() => next.LoggedIn, "a login after the hold was not answered");
        Assert.Equal(0, server.HeldLogins);
    }
}
