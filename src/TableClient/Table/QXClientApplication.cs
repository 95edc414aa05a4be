using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>
/// Per opened table: installs the host's log sinks with crash-report breadcrumbs on the connection logger, the
/// product's client event map and the one client event handler, and starts the table's pipe client, named after its room.
/// </summary>
public static class QXClientApplication
{
    public static TableClientPipeManager Init(ConnectionParams connectionParams, string pipeName, IPipeMessageHandler pipeMessageHandler,
        IUiEventHandler? uiEventHandler, LogActions logActions)
    {
        QXLogger.Instance.SetLoggerMethod(logActions, CrashReportTraceHandler.CaptureTrace, EngineLogger.TraceListens);
        ClientEventTransformer.SetEventMap();
        var pipeManager = new TableClientPipeManager();
        pipeManager.StartEnginePipeClient(connectionParams, pipeName, pipeMessageHandler);
        ClientEventHandler.SetUiEventHandler(uiEventHandler);
        return pipeManager;
    }
}
