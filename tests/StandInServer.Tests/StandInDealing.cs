using StandInServer.Dealing;

namespace StandInServer.Tests;

/// <summary>
/// A stand-in server on loopback, on the test's clock (the machine's without one), with its tables' dealing attached
/// (no web socket; the server lives five minutes at the most). Disposing detaches the dealing and stops the server.
/// </summary>
internal sealed class StandInDealing : IAsyncDisposable
{
    public StandInDealing(TimeProvider? time = null)
    {
        Server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = time ?? TimeProvider.System, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        Dealing = TableDealing.Attach(Server);
    }

    public StandInGameServer Server { get; }

    public TableDealing Dealing { get; }

    public async ValueTask DisposeAsync()
    {
        Dealing.Dispose();
        await Server.StopAsync();
    }
}
