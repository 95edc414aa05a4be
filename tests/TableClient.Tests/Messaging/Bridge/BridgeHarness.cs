using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Models;
using StandInServer;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Messaging.Connection;
using TableClient.Tests.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Bridge;

/// <summary>
/// A bridge of its own over a private connection manager and a stand-in server, with a recording lobby side
/// attached in-process to the bridge's lobby pipe.
/// </summary>
internal sealed class BridgeHarness : IAsyncDisposable
{
    private int _exitCode = -1;

    /// <param name="connectionOnFakeTime">
    /// False keeps the connection on real time while the bridge runs on <paramref name="time"/>: a jump of fake time
    /// past the ping watchdog would otherwise declare the connection lost while the pongs are still on the wire.
    /// </param>
    public BridgeHarness(StandInServerOptions? options = null, FakeTimeProvider? time = null, bool connectionOnFakeTime = true)
    {
        Connection = new ConnectionHarness(options, connectionOnFakeTime ? time : null);
        Services = new BridgeServices(Connection.Manager, time: (TimeProvider?)time ?? TimeProvider.System)
        {
            ExitProcess = code => Volatile.Write(ref _exitCode, code),
            StopQuitBound = TimeSpan.FromSeconds(3),
        };
        var client = Services.LobbyPipe.StartLobbyPipeClient(new ConnectionParams(string.Empty, "lobby-pipe"), "lobby-pipe");
        LobbyEvents.OnReport = r =>
        {
            if (r.Type == PipeConstant.Connected)
                Lobby.SetClientConnected(true);
        };
        Lobby.InitServer(new ConnectionParams(string.Empty, "lobby-pipe"), LobbyEvents.Callback, "lobby-pipe", client);
    }

    public ConnectionHarness Connection { get; }
    public StandInGameServer Server => Connection.Server;
    public BridgeServices Services { get; }
    public QuenmarkTableManager Tables => (QuenmarkTableManager)Services.Tables;
    public BasePipeManager Lobby { get; } = new();
    public PipeEventRecorder LobbyEvents { get; } = new();
    public int ExitCode => Volatile.Read(ref _exitCode);

    public IEnumerable<PipeMessage> LobbyMessages(string eventName) => LobbyEvents.Messages.Where(m => m.EventName == eventName);

    /// <summary>Sends a lobby-side message to the bridge.</summary>
    public Task FromLobby(string eventName, Dictionary<string, object?> data) => Lobby.SendMessageToPipe(eventName, string.Empty, data);

    public async Task<TableEnd> OpenTable(string room, string user = "alice", string token = "token")
    {
        var table = new TableEnd(Server.Address, room);
        await Services.Tables.OpenTable(new TableOpenParams(Server.Address, room, false, 6, "theme1", 1, false, 0, 23), user,
            token, table.Client);
        return table;
    }

    public async ValueTask DisposeAsync()
    {
        Services.TourneyLobby.Dispose(); // its 15 s refresh timer would outlive the test
        await Connection.DisposeAsync();
    }
}
