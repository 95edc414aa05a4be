using Microsoft.Extensions.Time.Testing;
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
}
