namespace TableClient.Messaging.Bridge;

/// <summary>The message names of the lobby pipe, in both directions.</summary>
public static class IPCLobbyEvents
{
    public const string LobbyPipeName = "lobby-pipe";

    // lobby side to bridge
    public const string ConnectToMainLobby = "connect_to_main_lobby";
    public const string CancelMainLobbyConnect = "cancel_main_lobby_connect";
    public const string SendToMainLobby = "send_to_main_lobby";
    public const string SendToTournamentLobby = "send_to_tournament_lobby";
    public const string FirebaseTokenResponse = "firebase_token_response";
    public const string NetworkInfo = "network_info";

    /// <summary>The user asked for the connections again (a table's RETRY): breakers lifted, connects at once.</summary>
    public const string RetryConnections = "retry_connections";
    public const string MobileApplicationActiveInfo = "mobile_application_active_info";
    public const string MobileTablesRestoredAfterAppMaximised = "mobile_tables_restored_after_app_maximised";
    public const string SendExtensionRequest = "send_extension_request";
    public const string OpenTable = "open_table";
    public const string FocusTable = "focus_table";
    public const string SendToTable = "send_to_table";
    public const string SendToAllTables = "send_to_all_tables";
    public const string ReplaceTable = "replace_table";
    public const string Stop = "stop";
    public const string RunStandalone = "run-standalone";
    public const string UpdatedTlsServers = "updatedTLSServers";
    public const string DisconnectConnector = "disconnect_connector";
    public const string GetConnectionStatus = "get_connection_status";
    public const string OgeTablePositionsReceived = "oge_table_positions_received";
    public const string OgeTableLayoutRequestReceived = "oge_table_layout_request_received";

    // bridge to lobby side
    public const string FirebaseTokenRequest = "firebase_token_request";
    public const string ReceiveFromMainLobby = "receive_from_main_lobby";
    public const string ReceiveFromTournamentLobby = "receive_from_tournament_lobby";
    public const string ReceiveFromBridge = "receive_from_bridge";
    public const string SendExtensionResponse = "send_extension_response";
    public const string ReceiveFromTable = "receive_from_table";
    public const string UpdateLobbyBalance = "update_lobby_balance";
    public const string AutoLogout = "auto_logout";
}
