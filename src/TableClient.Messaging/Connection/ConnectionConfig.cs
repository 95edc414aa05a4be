namespace TableClient.Messaging.Connection;

/// <summary>Connection settings shared by all connectors.</summary>
public static class ConnectionConfig
{
    /// <summary>A room join still in progress after this many milliseconds counts as timed out.</summary>
    public static long RoomJoinTimeoutMs = 2000;
}
