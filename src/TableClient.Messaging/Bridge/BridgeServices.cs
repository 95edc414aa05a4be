using TableClient.Messaging.Connection;
using TableClient.Messaging.Bridge.Tiling;
using TableClient.Messaging.Bridge.Tournaments;
using TableClient.Messaging.Connection.Events;
using TableClient.Core.Services;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// The bridge's parts and what they share: the connection manager, the event transformer, the clock, the lobby
/// pipe and the table, main-lobby and tournament-lobby managers. The process uses <see cref="Default"/>; tests
/// build their own over a private connection manager, so that two bridges never share state.
/// </summary>
public sealed class BridgeServices
{
    public BridgeServices(WSConnectionManager connections, ServerEventTransformer? transformer = null,
        TimeProvider? time = null)
    {
        Connections = connections;
        Transformer = transformer ?? new ServerEventTransformer(new ConnectionManagerVariableSource(connections));
        Time = time ?? TimeProvider.System;
        LobbyPipe = new LobbyPipeManager(this);
        Tables = TableManager.Create(this);
        MainLobby = new MainLobbyManager(this);
        TourneyLobby = new TourneyLobbyManager(this);
        Layout = new TableLayoutManager(new BridgeLayoutChannel(this), Time);
    }

    public static BridgeServices Default =>
        ClientRoot.Current.Get<BridgeServices>();

    public WSConnectionManager Connections { get; }

    public ServerEventTransformer Transformer { get; }

    public TimeProvider Time { get; }

    public LobbyPipeManager LobbyPipe { get; }

    public TableManager Tables { get; }

    public MainLobbyManager MainLobby { get; }

    public TourneyLobbyManager TourneyLobby { get; }

    /// <summary>The desktop tiling of the table windows.</summary>
    public TableLayoutManager Layout { get; }

    /// <summary>How long "stop" waits for the tables' quits before the process ends.</summary>
    public TimeSpan StopQuitBound { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Ends the process after "stop" (replaced in tests).</summary>
    public Action<int> ExitProcess { get; init; } = Environment.Exit;

    /// <summary>Asks the lobby side for a fresh access token; made once and handed to the connector layer.</summary>
    public Action TokenRefreshAction => _tokenRefreshAction ??= () => LobbyPipe.RequestFreshToken();

    private Action? _tokenRefreshAction;

    /// <summary>Sends one message to the lobby side; never throws (a failed send is reported by the pipe).</summary>
    public void SendToLobby(string eventName, Dictionary<string, object?>? data) =>
        _ = LobbyPipe.SendMessageToPipe(eventName, data);
}
