namespace TableClient.Messaging.Bridge;

/// <summary>The lobby side's main-lobby requests and the replies' request ids.</summary>
public static class MainLobbyEvents
{
    public const string JoinGame = "join_game";
    public const string JoinPrivateTable = "join_private_table";
    public const string UpdateTheme = "update_theme";

    public const string JoinGameCmd = "lobby.join_game";
    public const string JoinGameTableCmd = "lobby.join_game_table";
    public const string JoinPrivateTableCmd = "lobby.join_private_table";
    public const string PrivateConfigInfoCmd = "lobby.private_config_info";
    public const string ThemeEngineCmd = "lobby.theme_engine";

    public const string LoginSuccess = "login_success";
    public const string LoginError = "login_error";
}
