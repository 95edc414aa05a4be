namespace TableClient.Messaging.Pipes;

/// <summary>Receives what arrives at the client end of a pipe.</summary>
public interface IPipeMessageHandler
{
    void ProcessMessage(PipeMessage message);

    void OnConnected();

    void OnDisconnected();
}
