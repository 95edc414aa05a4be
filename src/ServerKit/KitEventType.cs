namespace ServerKit;

/// <summary>The names of the events a <see cref="ServerClient"/> raises.</summary>
public static class KitEventType
{
    /// <summary>Transport connect finished; parameter "success" (bool), on failure "errorMessage".</summary>
    public const string Connection = "connection";

    /// <summary>The connection went down; parameter "reason" (see <see cref="DisconnectionReason"/>).</summary>
    public const string ConnectionLost = "connectionLost";

    /// <summary>Logged in; parameters "user" (<see cref="KitUser"/>), "zone", "data" (<see cref="KitObject"/>).</summary>
    public const string Login = "login";

    /// <summary>Login refused; parameters "errorCode" (int) and "errorMessage".</summary>
    public const string LoginError = "loginError";

    public const string Logout = "logout";

    /// <summary>An extension response or push; parameters "cmd", "params" (<see cref="KitObject"/>), "room" when room-level.</summary>
    public const string ExtensionResponse = "extensionResponse";

    /// <summary>A lag-monitor round trip; parameter "lagValue" (int, milliseconds, averaged).</summary>
    public const string PingPong = "pingPong";

    /// <summary>A transport or protocol error; parameters "errorMessage" and "errorCode" (int).</summary>
    public const string SocketError = "socketError";

    /// <summary>A room was joined; parameter "room".</summary>
    public const string RoomJoin = "roomJoin";

    /// <summary>A join was refused; parameters "errorCode" (int) and "errorMessage".</summary>
    public const string RoomJoinError = "roomJoinError";

    /// <summary>A user left a room; parameters "user" and "room".</summary>
    public const string UserExitRoom = "userExitRoom";

    /// <summary>A user entered a joined room; parameters "user" and "room".</summary>
    public const string UserEnterRoom = "userEnterRoom";

    /// <summary>Room variables changed; parameters "room" and "changedVars" (list of names).</summary>
    public const string RoomVariablesUpdate = "roomVariablesUpdate";

    /// <summary>User variables changed; parameters "user" and "changedVars".</summary>
    public const string UserVariablesUpdate = "userVariablesUpdate";
}
