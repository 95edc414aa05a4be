using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge;

/// <summary>The bridge's end of the lobby pipe; every part of the bridge sends its lobby messages through it.</summary>
public sealed class LobbyPipeManager : ClientPipeManager
{
    private readonly BridgeServices _services;

    public LobbyPipeManager(BridgeServices services)
        : base(new BasePipeManager(services.Time))
    {
        _services = services;
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static LobbyPipeManager Instance => BridgeServices.Default.LobbyPipe;

    /// <summary>Starts the pipe's client end with the lobby message handler; its endpoint goes to the lobby side.</summary>
    public ICommunicationClient? StartLobbyPipeClient(ConnectionParams connectionParams, string pipeName)
    {
        StartPipeClient(connectionParams, new LobbyPipeMessageHandler(_services), pipeName);
        return _pipeManager.GetClient();
    }

    public void StopPipeClient()
    {
        PipeLogger.Instance.LogWithFunctionName("Stopping bridge client", nameof(StopPipeClient));
        _pipeManager.StopClient();
    }

    private int _tokenRequestHeld;

    /// <summary>
    /// Asks the lobby side for a fresh access token ("firebase_token_request"). A login can fail with an expired
    /// session before the lobby side has taken its end of the pipe: the request is then held and sent when the
    /// pipe connects, never lost (the connector layer asks only once per expiry).
    /// </summary>
    public void RequestFreshToken()
    {
        if (_pipeManager.IsClientConnected())
        {
            _ = SendMessageToPipe(IPCLobbyEvents.FirebaseTokenRequest, null);
            return;
        }

        QXLogger.Instance.Log("Token request held until the lobby pipe connects");
        Volatile.Write(ref _tokenRequestHeld, 1);
        // The pipe may have connected meanwhile, after its connect handler looked.
        if (_pipeManager.IsClientConnected())
        {
            SendHeldTokenRequest();
        }
    }

    private void SendHeldTokenRequest()
    {
        if (Interlocked.Exchange(ref _tokenRequestHeld, 0) == 1)
        {
            _ = SendMessageToPipe(IPCLobbyEvents.FirebaseTokenRequest, null);
        }
    }

    protected override void OnConnectedToServer() => SendHeldTokenRequest();

    protected override void OnClientDisconnected()
    {
    }
}
