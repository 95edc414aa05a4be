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

    protected override void OnConnectedToServer()
    {
    }

    protected override void OnClientDisconnected()
    {
    }
}
