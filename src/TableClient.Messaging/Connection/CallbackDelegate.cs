using Models;
using ServerKit;

namespace TableClient.Messaging.Connection;

/// <summary>The callbacks through which connectors report to the owners of their rooms.</summary>
public static class CallbackDelegate
{
    /// <summary>How a connector notifies a room's owner; the parameters are built fresh for each call.</summary>
    public delegate void ConnectorCallback(ConnectionParams connectionParams, string messageType, KitEvent? evt,
        string? extraMessage, int? errorCode);

    /// <summary>The result of one room join: "room_joined" or "room_join_error".</summary>
    public delegate void RoomJoinCallback(ConnectionParams connectionParams, string messageType, string? errorMessage,
        int? errorCode);
}
