using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>
/// A stand-in server with its dealing, started for each test and stopped after it: on the test's clock where the
/// class gives one, else on the machine's.
/// </summary>
public abstract class DealingTests : IAsyncLifetime
{
    protected StandInGameServer Server { get; private set; } = null!;

    protected TableDealing Dealing { get; private set; } = null!;

    /// <summary>The server's clock; none for the machine's.</summary>
    protected virtual TimeProvider? Clock => null;

    /// <summary>How long the server may run before it stops itself.</summary>
    protected virtual TimeSpan Lifetime => TimeSpan.FromMinutes(5);

    public Task InitializeAsync()
    {
        Server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = Clock ?? TimeProvider.System, MaxLifetime = Lifetime, EnableWebSocket = false });
        Dealing = TableDealing.Attach(Server);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        Dealing.Dispose();
        await Server.StopAsync();
    }
}
