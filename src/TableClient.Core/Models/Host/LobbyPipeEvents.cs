/*
 * Collects the fixed texts that lobby pipe messages are built from and recognised by. An envelope
 * names its kind under the event type key, and a second key (action, screen or api) then picks the
 * concrete request, whose body can come from a BaseParams model's map. The constants are grouped
 * by the key they are values of, followed by the keys themselves and the keys of answers.
 * Spelling, case and separators are part of the protocol and differ between groups, so no value
 * can be derived from its constant's name.
 */
namespace TableClient.Core.Models.Host;

/// <summary>The vocabulary of the lobby pipe: envelope types, actions, API names, screens and keys.</summary>
public static class LobbyPipeEvents
{
    // ---- Event types ("event_type") ----
    public const string EventTypeApiRequest = "api_request";
    /// <summary>
    /// Goes with a value of the screen group: a redirection to the hand history pairs event_type
    /// "redirection" with screen "hand_history".
    /// </summary>
    public const string EventTypeRedirection = "redirection";
    /// <summary>
    /// Has the same text as KeyAction but another role: here it is a value of event_type, there it
    /// is the key that holds, for example, "close_table".
    /// </summary>
    public const string EventTypeAction = "action";
    public const string EventTypeTrackEvents = "track_events";

    // ---- Actions ("action") ----
    public const string ActionFocusLobby = "focus_lobby";
    public const string ActionTableLayout = "table_layout";
    public const string ActionCloseTable = "close_table";
    /// <summary>
    /// Its body is OpenTableRequestParams, whose ServerAddress and LobbyId become server_address
    /// and lobby_id in the map.
    /// </summary>
    public const string ActionOpenTableRequest = "open_table_request";
    public const string ActionRepositionTable = "reposition_table";
    public const string ActionUpdateTableSettings = "update_table_settings";
    public const string ActionTableInitialized = "table_initialized";

    // ---- Table-layout requests ("layout_request_type") ----
    public const string LayoutRequestTablePositionRequest = "table_position_request";
    /// <summary>
    /// Request and answer share the layout_request_type key, so only this value tells a position
    /// being reported from one being asked for.
    /// </summary>
    public const string LayoutRequestTablePositionResponse = "table_position_response";

    // ---- API names ("api") ----
    public const string ApiHudStats = "hud_stats";
    public const string ApiBadBeatCounter = "bad_beat_counter";
    /// <summary>
    /// Written with hyphens, while the other API names here use underscores; normalising it would
    /// change the name on the wire.
    /// </summary>
    public const string ApiGetLeaderboardsData = "get-leaderboards-data";
    public const string ApiPoyLeaderboards = "poy_leaderboards";
    public const string ApiTableSettings = "table_settings";
    public const string ApiAppStaticConfig = "app_static_config";
    public const string ApiClaimPracticeChips = "claim_practice_chips";
    public const string ApiGetPlayerNotes = "get_player_notes";
    public const string ApiUpdatePlayerNotes = "update_player_notes";
    /// <summary>
    /// Sent with LastSplashPotsRequestParams; a BigBlind that was not set still goes out as
    /// big_blind 0.
    /// </summary>
    public const string ApiSplashTableStats = "splash_table_stats";
    public const string ApiUserSpecificTableData = "user_specific_table_data";
    public const string ApiTableThemeData = "table_theme_data";
    public const string ApiPersonalizedTargetDetails = "personalized_target_details";
    public const string ApiGetOpponentsTrophies = "get_opponents_trophies";
    public const string ApiWinnerDetails = "winner_details";
    public const string ApiActivateTvlPowerUp = "activate_tvl_power_up";
    public const string ApiLanguageConfig = "language_config";

    // ---- Real-time events ("event_name") ----
    public const string CentrifugeLeaderboardWinners = "leaderboard_winners";
    /// <summary>
    /// The four leaderboard values belong under event_name, not under api, even though
    /// poy_leaderboards and get-leaderboards-data look alike.
    /// </summary>
    public const string CentrifugeLeaderboardTopPlayers = "leaderboard_top_players";
    public const string CentrifugeLeaderboardStats = "leaderboard_stats";
    public const string CentrifugeLeaderboardRank = "leaderboard_rank";

    // ---- Redirection screens ("screen") ----
    public const string ScreenHandHistory = "hand_history";
    public const string ScreenLeaderboard = "leaderboard";
    /// <summary>
    /// Same text as ApiTableSettings; the key it stands under, screen or api, decides which of the
    /// two is meant.
    /// </summary>
    public const string ScreenTableSettings = "table_settings";
    /// <summary>
    /// AddCashParams declares no properties, so its map is empty and the screen name alone says
    /// what is wanted.
    /// </summary>
    public const string ScreenAddCash = "add_cash";
    public const string ScreenPokerShots = "poker_shots";
    public const string ScreenViewAllSplash = "view_all_splash";
    public const string ScreenTournamentLobby = "tournament_lobby";
    public const string ScreenResponsibleGaming = "responsible_gaming";

    // ---- Envelope and position keys ----
    public const string KeyEventType = "event_type";
    public const string KeyData = "data";
    public const string KeyScreen = "screen";
    public const string KeyAction = "action";
    public const string KeyCentrifuge = "centrifuge";
    public const string KeyEventName = "event_name";
    public const string KeyApi = "api";
    public const string KeyLayoutRequestType = "layout_request_type";
    public const string KeyX = "x";
    public const string KeyY = "y";
    public const string KeyHeight = "height";
    public const string KeyWidth = "width";
    /// <summary>
    /// Equals the key ToDictionary makes from a property called RoomName, so a reader using this
    /// constant finds the room in such a map.
    /// </summary>
    public const string KeyRoomName = "room_name";

    // ---- Answer keys ----
    public const string AnswerMsg = "msg";
    /// <summary>
    /// Answer keys of several words are in camel case, unlike the underscore keys of the envelope,
    /// so they must be looked up exactly as written and not through the underscore conversion.
    /// </summary>
    public const string AnswerPromotionName = "promotionName";
    public const string AnswerDate = "date";
    public const string AnswerPrizePool = "prizePool";
    public const string AnswerUsersNoteByUserId = "usersNoteByUserId";
    public const string AnswerUserNote = "userNote";
    public const string AnswerUserId = "userId";
    public const string AnswerUserName = "userName";
    public const string AnswerClaimChipsResponse = "claimChipsResponse";
    public const string AnswerPracticeChips = "practiceChips";
    public const string AnswerError = "error";
    public const string AnswerActivatePowerUpResponse = "activatePowerUpResponse";

    /// <summary>The analytics event names.</summary>
    public static readonly IReadOnlyList<string> AnalyticsEvents =
    [
        "GAME_BET_RAISE_ACTION_TYPE_Desktop",
        "PRE_ACTION_BUTTONS_CLICKED_Desktop",
        "TABLE_OPTION_MENU_CLICKED_Desktop",
        "TOP_UP_ICON_CLICKED_Desktop",
        "winner_modal_close_desktop",
        "celebration_modal_close_desktop",
        "PLAYER_NOTES_Desktop",
        "GAME_CHAT_MESSAGE_SENT",
        "GAME_MENU_THEME_SETTINGS_CLICKED",
        "GAME_MENU_SETTINGS_CLICKED",
        "GAME_CHAT_TEMPLATE_MESSAGE_SENT",
        "chat_with_us_button_clicked",
        "game_chat_template_messages_collapse",
        "GAME_CHAT_TEMPLATE_ICON_CLICKED",
        "CASH_STAKE_SELECTED",
        "cash_table_SELECTED",
        "table_avatar_click",
        "seat_selected",
        "join_cash_table_success",
        "quick_join_table",
        "GAME_EMOJI_CLICKED",
        "GAME_THROWABLE_CLICKED",
        "game_results",
        "game_table_tiles_options",
        "join_waitlist_clicked",
        "game_table_splash_clicked",
        "game_table_leaderboard_clicked",
        "buyin_popup_counter",
        "leave_seat_popup",
        "auto_topup_button_click",
        "gametable_table_settings_click",
        "default_buyin_toggle",
        "default_buyin_slider_position",
        "auto_topup_toggle",
        "auto_topup_info",
        "auto_topup_sliders_position",
        "buyin_modal_button_click",
        "TOURNAMENT_FILTER_APPLIED",
        "CASH_FILTER_APPLIED",
        "play_next_game",
        "join_similar_clicked",
        "auto_rebuy_clicked",
        "rebuy_clicked",
        "auto_rebuy_succesful",
        "rebuy_successful",
        "chip_offload_selected",
        "chip_offload_successful",
        "rit_clicked",
        "tournament_winning_credit",
        "deal_button_clicked",
        "rabbit_clicked",
        "sitout_next_hand_clicked",
        "STRADDLE_Desktop",
        "PLAYER_COLOUR_TAG_Desktop",
        "break_started",
        "tournament_details_table_shown",
        "AvatarID_Desktop",
        "GAME_THEME_APPLIED",
        "Table_Theme_change_Desktop",
        "game_results_clicked",
        "GAME_TOPUP_SHORTCUT_CLICKED",
        "GAME_MENU_TOPUP_CLICKED",
        "BUY_IN_PREF_ENABLED_Desktop",
    ];

    /// <summary>The body of a table-data answer.</summary>
    public class TableInitDataParams
    {
        /// <summary>
        /// Repeats the text of AnswerMsg without referring to it, so a change to one has to be made
        /// in the other as well.
        /// </summary>
        public const string Message = "msg";
    }
}
