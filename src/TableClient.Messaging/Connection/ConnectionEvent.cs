namespace TableClient.Messaging.Connection;

/// <summary>The names of the notifications a connector sends to the owners of its rooms.</summary>
public static class ConnectionEvent
{
    public const string Disconnected = "disconnected";
    public const string LobbyAutoLogout = "lobby-auto-logout";
    public const string ConnectionFailed = "connection_failed";
    public const string Connected = "connected";
    public const string LoginSuccess = "login_success";
    public const string LoginError = "login_error";
    public const string RoomJoinError = "room_join_error";
    public const string RoomJoined = "room_joined";
    public const string HandleExtensionResponse = "handle_extension_response";
    public const string ServerPing = "server_ping";
    public const string LagValue = "lag_value";
    public const string CircuitBreakerActive = "circuti_breaker_active";
}
