using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Table.Requests;

/// <summary>
/// The one road of every table request: the server command, the table's room and an optional record go to the
/// table's pipe, which the bridge turns into an extension request on the room's connection. A room with no open
/// table sends nothing, and says so in the log, naming the request and the room. Off the browser build the send
/// leaves the calling thread; one table's requests keep the order in which they were made.
/// </summary>
public static class BaseEventHandler
{
    /// <summary>Sends the request; false (and an error logged) when the room has no open table to send it through.</summary>
    public static bool Send<T>(string eventName, string? roomName, T? data)
    {
        var pipeManager = MultiTableHandler.Instance?.GetPipeManager(roomName);
        if (pipeManager == null)
        {
            EngineLogger.Instance.Error(TableRequestText.NotSent(TableRequestText.Of(eventName, roomName, data),
                MultiTableHandler.Instance == null ? "no table manager is running" : "no table of that room is open"));
            return false;
        }

        if (GlobalConfig.ConnectorMode == ConnectorMode.WebSocket)
        {
            pipeManager.SendServerMessageViaPipe(roomName, eventName, data);
            return true;
        }

        var record = new Dictionary<string, object?>();
        if (data is not null)
        {
            record[PipeConstant.RequestData] = data;
        }

        TableSendQueue.For(pipeManager.PipeManager).Enqueue(new PipeMessage(PipeConstant.SendExtensionEventToConnector, roomName, record, eventName), roomName);
        return true;
    }

    /// <summary>A request without a record.</summary>
    public static bool Send(string eventName, string? roomName) => Send<object>(eventName, roomName, null);
}
