using Models;

namespace TableClient.Messaging.Pipes;

/// <summary>The client endpoint of a pipe, over whichever transport the build uses.</summary>
public interface ICommunicationClient
{
    Task RunAsyncClient();

    void StopClient();

    Task SendMessage(PipeMessage message);

    void AttachServer(ICommunicationServer server)
    {
    }

    void SetConnectionParams(ConnectionParams connectionParams)
    {
    }

    void DispatchPipeEvent(string messageType, PipeConnectionEvent? args, PipeMessageEvent? messageArgs)
    {
    }
}
