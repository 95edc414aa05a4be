using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;
using StandInServer.Tests.Wire;
using TestPeers;
using Xunit.Abstractions;

namespace StandInServer.Tests;

/// <summary>
/// Another local user's programs holding the stand-in server's places with sessions that log in and ping as a table
/// client does, on real loopback sockets from a child process under another user id: they hold no more than the
/// places of one account, and however many they hold, an honest client of this user joins a table at once, the
/// server's clock standing still.
/// </summary>
[Collection(nameof(ConnectionFloodCollection))]
public sealed class LocalAccountPlacesTests(ITestOutputHelper output)
{
    private const string Table = "T1";

    private const int Peers = 512;

    [OtherUserFact]
    public async Task An_honest_client_joins_at_once_beside_512_pinging_peers_of_another_user()
    {
        // The server as it serves, and one whose bound per account lets one account take every place.
        foreach (var perAccount in new[] { new StandInServerOptions().MaxConnectionsPerAccount, Peers })
        {
            var time = new FakeTimeProvider();
            await using var server = StandInGameServer.Start(new StandInServerOptions
            {
                TimeProvider = time, MaxLifetime = TimeSpan.FromHours(1), EnableWebSocket = false, ReceivedLimit = 4096,
                MaxConnectionsPerAccount = perAccount, SilentSessionTimeout = StandInServerOptions.ServingSilentSessionTimeout,
            });
            using var dealing = TableDealing.Attach(server);
            dealing.AddDealer(Table, new DealerOptions { Bots = 3, Seed = 9 });
            var held = Math.Min(perAccount, server.Options.MaxConnections);

            await using var others = await OtherUserPeers.StartAsync(server.Port, Peers);
            Assert.Equal(Peers, others.Connected);
            // Each of its connections past the bound took the place of its own longest-held one.
            await TableClientConnection.Until(() => OthersLoggedIn(server) == held && server.AccountSessionsClosed == Peers - held,
                $"{held} sessions of the other user (bound {perAccount}): {OthersLoggedIn(server)} logged in, {server.AccountSessionsClosed} gave way");

            var joining = Stopwatch.StartNew();
            var before = time.GetUtcNow();
            using var client = new TableClientConnection("alice", time);
            await client.ConnectAndJoin(server.Port, Table, spectator: true);
            await client.WaitFor("game.game_alldata");
            joining.Stop();
            output.WriteLine($"bound {perAccount} a user: {held} of the other user's {Peers} pinging peers held places; " +
                             $"alice joined in {joining.Elapsed.TotalMilliseconds:0} ms on the machine's clock, " +
                             $"{(time.GetUtcNow() - before).TotalSeconds:0.#} s on the server's; {server.AccountSessionsClosed} sessions gave way");
            Assert.Equal(before, time.GetUtcNow());
            Assert.True(client.IsConnected, "alice was closed after her join");

            // Where the other user held every place, its longest-held session gave way to her; else none had to.
            var gaveWay = held == server.Options.MaxConnections ? 1 : 0;
            await TableClientConnection.Until(() => OthersLoggedIn(server) == held - gaveWay && server.AccountSessionsClosed == Peers - held + gaveWay,
                $"{OthersLoggedIn(server)} sessions of the other user after alice's join, {server.AccountSessionsClosed} gave way");
        }
    }

    private static int OthersLoggedIn(StandInGameServer server) =>
        server.Sessions.Count(s => !s.IsClosed && s.UserName?.StartsWith("other", StringComparison.Ordinal) == true);
}
