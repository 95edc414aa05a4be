/*
 * Matches the request id, as an exact and case-sensitive string, to one static handler and passes
 * the answer's data string on unparsed. Login answers go to MainLobbyConnection, private-table
 * answers to PrivateTableManager and quick-join answers to QuickJoinManager, so reading the data
 * is left to them.
 */
using TableClient.Host.PrivateTables;

namespace TableClient.Host.MainLobby;

/// <summary>Routes the bridge's "receive_from_main_lobby" answers (on the main thread) to the main-lobby features.</summary>
public static class MainLobbyAnswers
{
    /// <summary>
    /// Not one of the ids the switch knows: TryHandle returns false when given this value as the
    /// request id.
    /// </summary>
    public const string ReceiveFromMainLobby = "receive_from_main_lobby";
    public const string LoginSuccess = "login_success";
    public const string LoginError = "login_error";
    public const string JoinPrivateTable = "lobby.join_private_table";
    public const string PrivateConfigInfo = "lobby.private_config_info";
    public const string JoinGame = "lobby.join_game";
    public const string JoinGameTable = "lobby.join_game_table";

    /// <summary>Handles one answer by its "request_id"; false for ids these features do not know.</summary>
    public static bool TryHandle(string? requestId, string? dataStr)
    {
        // True means that the id was known, not that the request succeeded: "login_error" also
        // gives true. An exception thrown by a handler is not caught here and reaches the caller.
        switch (requestId)
        {
            case LoginSuccess:
                MainLobbyConnection.HandleLoginSuccess(dataStr);
                return true;
            case LoginError:
                MainLobbyConnection.HandleLoginError(dataStr);
                return true;
            case JoinPrivateTable:
                PrivateTableManager.HandleJoinPrivateTableResponse(dataStr);
                return true;
            case PrivateConfigInfo:
                PrivateTableManager.HandlePrivateTableCreated(dataStr);
                return true;
            case JoinGame:
                QuickJoinManager.HandleJoinGameResponse(dataStr);
                return true;
            case JoinGameTable:
                QuickJoinManager.HandleJoinGameTableResponse(dataStr);
                return true;
            // A null id matches no case and ends here too, so callers need no null check of their
            // own.
            default:
                return false;
        }
    }
}
