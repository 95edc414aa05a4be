using Models;

namespace TableClient.Messaging.Pipes;

/// <summary>The server endpoint of a pipe, over whichever transport the build uses.</summary>
public interface ICommunicationServer
{
    Task RunAsyncServer();

    Task StopServer();

    Task SendMessage(PipeMessage message);

    void AttachClient(ICommunicationClient client)
    {
    }

    void SetConnectionParams(ConnectionParams connectionParams)
    {
    }

    void DispatchPipeEvent(string messageType, PipeConnectionEvent? args, PipeMessageEvent? messageArgs)
    {
    }
}
