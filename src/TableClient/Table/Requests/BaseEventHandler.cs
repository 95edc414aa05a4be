using TableClient.Core.Config;
using TableClient.Messaging.Pipes;

namespace TableClient.Table.Requests;

/// <summary>
/// The one road of every table request: the server command, the table's room and an optional record go to the
/// table's pipe, which the bridge turns into an extension request on the room's connection. A room with no open
/// table sends nothing. Off the browser build the send leaves the calling thread; one table's requests keep the
/// order in which they were made.
/// </summary>
public static class BaseEventHandler
{
    public static void Send<T>(string eventName, string? roomName, T? data)
    {
        var pipeManager = MultiTableHandler.Instance?.GetPipeManager(roomName);
        if (pipeManager == null)
        {
            return;
        }

        if (GlobalConfig.ConnectorMode == ConnectorMode.WebSocket)
        {
            pipeManager.SendServerMessageViaPipe(roomName, eventName, data);
            return;
        }

        var record = new Dictionary<string, object?>();
        if (data is not null)
        {
            record[PipeConstant.RequestData] = data;
        }

        TableSendQueue.For(pipeManager.PipeManager).Enqueue(new PipeMessage(PipeConstant.SendExtensionEventToConnector, roomName, record, eventName));
    }

    /// <summary>A request without a record.</summary>
    public static void Send(string eventName, string? roomName)
    {
        Send<object>(eventName, roomName, null);
    }
}
