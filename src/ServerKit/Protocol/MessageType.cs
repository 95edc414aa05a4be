/*
 * Texts that requests write under Key and that ServerClient.Handle switches on when a message
 * arrives. They are the wire format itself, so a changed value no longer matches the other end; a
 * type Handle does not know is only logged.
 */
namespace ServerKit.Protocol;

/// <summary>Values of the "t" key that names every message of the protocol.</summary>
public static class MessageType
{
    public const string Key = "t";

    // client to server
    public const string Login = "login";
    public const string Logout = "logout";
    /// <summary>
    /// Travels both ways: Handle also takes it from the server and raises ExtensionResponse.
    /// </summary>
    public const string Extension = "ext";
    public const string JoinRoom = "join";
    public const string LeaveRoom = "leave";
    public const string Ping = "ping";

    // server to client
    public const string LoginOk = "loginOk";
    public const string LoginError = "loginError";
    public const string LogoutOk = "logoutOk";
    public const string JoinOk = "joinOk";
    public const string JoinError = "joinError";
    public const string UserExitRoom = "userExit";
    public const string UserEnterRoom = "userEnter";
    public const string RoomVariables = "roomVars";
    public const string UserVariables = "userVars";
    public const string Pong = "pong";
    public const string Goodbye = "bye";
}
