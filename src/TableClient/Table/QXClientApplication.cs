using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>Per table: starts the table's pipe client, named after its room, with the table pipe's message handler.</summary>
public static class QXClientApplication
{
    public static ClientPipeManager Init(ConnectionParams connection, string pipeName, IPipeMessageHandler handler,
        object? uiEventHandler, LogActions logActions)
    {
        _ = uiEventHandler;
        _ = logActions;
        var pipeManager = new TableClientPipeManager();
        pipeManager.StartPipeClient(connection, handler, pipeName);
        return pipeManager;
    }
}
