namespace TableClient.Messaging.Pipes;

/// <summary>The pipe vocabulary: callback types, error texts, pipe-level message names and payload keys.</summary>
public static class PipeConstant
{
    public const string Started = "started";
    public const string Connected = "connected";
    public const string MessageReceived = "message_received";
    public const string Disconnected = "disconnected";
    public const string ExceptionOccurred = "exception_occurred";
    public const string ExceptionOccurredOnSendingMessage = "exception_occurred_on_message";

    public const string PipeNotConnected = "Pipe Not Connected";
    public const string ExceptionDisplayMessage = "Pipe Exception Occurred";

    public const string ExtensionEvent = "extension_event";
    public const string SendExtensionEventToConnector = "send_extension_event_to_connector";

    public const string RoomName = "room_name";
    public const string CmdBean = "cmd_bean";
    public const string RequestData = "request_data";
    public const string RequestId = "request_id";
    public const string PreviousRoomName = "previous_room_name";
    public const string ServerAddress = "server_address";
}
