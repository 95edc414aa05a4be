using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit.Requests;
using StandInServer;

namespace ServerKit.Tests;

public class StandInServerTests
{
    [Fact]
    public async Task It_listens_on_loopback_only_and_stops_by_itself_after_its_lifetime()
    {
        var time = new FakeTimeProvider();
        using var certs = StandInCertificates.Create();
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time,
            MaxLifetime = TimeSpan.FromSeconds(30),
            TlsCertificate = certs.Server,
        });
        Assert.StartsWith("127.0.0.1:", server.Address);
        Assert.StartsWith("127.0.0.1:", server.TlsAddress);
        Assert.True(server.Port > 0 && server.TlsPort > 0 && server.WebSocketPort > 0);

        time.Advance(TimeSpan.FromSeconds(29));
        Assert.True(server.IsRunning);
        time.Advance(TimeSpan.FromSeconds(1));

        Assert.True(await StandInGameServer.WaitUntilAsync(() => !server.IsRunning, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task A_bounded_record_of_received_messages_keeps_the_newest()
    {
        await using var server = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(1), ReceivedLimit = 10 });
        using var client = new ServerClient(TransportMode.Tcp);
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = server.Port, Zone = "PokerGame" });
        await events.WaitFor(KitEventType.Connection);
        var login = new KitObject();
        login.PutUtfString("data", new JObject { ["userName"] = "alice", ["firebaseToken"] = "token" }.ToString());
        client.Send(new LoginRequest("alice", null, "PokerGame", login));
        await events.WaitFor(KitEventType.Login);

        for (var i = 0; i < 300; i++) client.Send(new ExtensionRequest("game.n" + i, new KitObject()));

        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.Received.Any(m => m.Command == "game.n299"), EventRecorder.Timeout));
        var kept = server.Received;
        Assert.InRange(kept.Count, 10, 10 + 64);
        Assert.Equal(Enumerable.Range(290, 10).Select(i => "game.n" + i), kept.TakeLast(10).Select(m => m.Command));
    }
}
