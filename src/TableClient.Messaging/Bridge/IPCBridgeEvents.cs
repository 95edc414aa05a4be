namespace TableClient.Messaging.Bridge;

/// <summary>The table pipe's message names and the bridge events carried in them.</summary>
public static class IPCBridgeEvents
{
    // bridge to table
    public const string ExtensionEvent = "extension_event";
    public const string ReceivedFromBridge = "received_from_bridge";
    public const string ReceiveFromLobby = "receive_from_lobby";
    public const string FocusTable = "focus_table";

    // table to bridge
    public const string SendExtensionEventToConnector = "send_extension_event_to_connector";
    public const string SendToLobby = "send_to_lobby";
    public const string SendToBridge = "send_to_bridge";

    // bridge events ("event_type")
    public const string TableInitialized = "table_initialized";
    public const string QuitTable = "quit_table";
    public const string TourneyPrizeList = "tourney_prize_list";
    public const string TourneyRankList = "tourney_rank_list";
    public const string TourneyTableList = "tourney_table_list";
    public const string TourneyDynamicLobbyData = "tourney_dynamic_lobby_data";
    public const string TableLayout = "table_layout";
    public const string GetTablePosition = "get_table_position";
    public const string SetTablePosition = "set_table_position";
    public const string SwitchTable = "switch_table";
    public const string CloseTable = "close_table";
    public const string UserThemeSettingsReceived = "user_theme_settings_received";
    public const string TablePipeServerStarted = "table_pipe_server_started";

    /// <summary>The keys of a bridge event.</summary>
    public static class Params
    {
        public const string EventType = "event_type";
        public const string Data = "data";
    }
}
