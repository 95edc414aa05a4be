using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Host.LobbyPipe;

/// <summary>A lobby-pipe message handler that only logs what it receives.</summary>
public sealed class MobileLobbyPipeMessageHandler : IPipeMessageHandler
{
    public void ProcessMessage(PipeMessage message) => EngineLogger.Instance.Log("Received message for lobby: " + message.EventName);

    public void OnConnected()
    {
    }

    public void OnDisconnected()
    {
    }
}
