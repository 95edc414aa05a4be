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

    /// <summary>
    /// Returns once the bridge has dealt with every message the lobby side sent it before: the bridge answers the
    /// connection-status question in the order the lobby pipe carries the lobby side's messages, after them.
    /// </summary>
    public async Task LobbySideHandled()
    {
        int Answers() => LobbyMessages(IPCLobbyEvents.GetConnectionStatus).Count();
        var before = Answers();
        await FromLobby(IPCLobbyEvents.GetConnectionStatus, new Dictionary<string, object?>());
        await LobbyEvents.WaitFor(_ => Answers() > before, "the bridge's answer to the connection-status question");
    }

    /// <summary>
    /// Returns once the bridge has dealt with every message <paramref name="table"/> sent it before: a message for the
    /// lobby side sent after them is passed on to the lobby side in the order the table's pipe carries them.
    /// </summary>
    public async Task TableSideHandled(TableEnd table)
    {
        var marker = "after-" + Interlocked.Increment(ref _markers);
        await table.SendMessageToPipe(IPCBridgeEvents.SendToLobby, new Dictionary<string, object?> { ["marker"] = marker });
        await LobbyEvents.WaitFor(_ => LobbyMessages(IPCLobbyEvents.ReceiveFromTable)
            .Any(m => m.Data?.GetValueOrDefault("marker") as string == marker), "the table's marker passed on to the lobby side");
    }

    private int _markers;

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
