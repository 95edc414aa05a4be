/*
 * Puts login, room and connection states into one enum, so a value can also report a working
 * connection, as PingReceived does.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>What a connection-state event reports to a table.</summary>
public enum LoadingErrorCode
{
    /// <summary>
    /// An unset value is 0, not this -1, so Default has to be assigned.
    /// </summary>
    Default = -1,
    UserAlreadyLoggedIn = 2,
    LoginWrongPassword = 3,
    ServerFull = 7,
    RoomAlreadyJoined = 19,
    RoomIsFull = 20,
    LoginSessionExpired = 21,
    RoomDoesNotExist = 22,
    CircuitBreak = 38,
    PingReceived = 498,
    PingDropped = 499,
    Disconnection = 500,
    ConnectionFailed = 501,
}
