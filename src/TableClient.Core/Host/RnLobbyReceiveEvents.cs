/*
 * Supplies the event texts for the dispatch table, first as constants and then gathered in
 * Dispatched in the same order. RnDataParam.Parse reads the incoming eventName without changing
 * its case or punctuation, so a constant has to equal the host's spelling character for character.
 * Dispatched is written out by hand, so a new constant joins the list only when it is added there
 * too. Many of these texts also stand in RnLobbySentEvents, so a name alone does not tell which
 * way a message travels.
 */
namespace TableClient.Core.Host;

/// <summary>Names of the host messages that the dispatcher handles by name (its dispatch table).</summary>
public static class RnLobbyReceiveEvents
{
    /// <summary>
    /// WarmUpData models this payload. RnDataParam.ReadMessage gives null when the message holds no
    /// payload object, so a handler has to check the result before using it.
    /// </summary>
    public const string WarmUp = "warm-up";

    public const string TableDetail = "table-detail";

    /// <summary>
    /// Written with an underscore while its neighbours use hyphens. The match is exact, so
    /// "is-active" would be a different event.
    /// </summary>
    public const string IsActive = "is_active";

    public const string NotifyTableStatus = "notify-table-status";

    public const string Logout = "logout";

    public const string Reset = "reset";

    public const string RefreshToken = "refresh-token";

    public const string NetworkInfo = "network-info";

    public const string OpenWebTable = "open-web-table";

    /// <summary>
    /// Travels both ways under one text, whereas unity-game-engine-event is in the outgoing
    /// catalogue only.
    /// </summary>
    public const string UnityBridgeEvent = "unity-bridge-event";

    public const string TableRoomProperties = "table-room-properties";

    /// <summary>
    /// Also an outgoing name, unlike browser-back-action, which is only received.
    /// </summary>
    public const string OnBackPress = "on-back-press";

    public const string BrowserBackAction = "browser-back-action";

    public const string GameTableStaticConfig = "game-table-static-config";

    public const string UserTableConfig = "user-table-config";

    public const string AppearanceSettings = "appearance-settings";

    /// <summary>
    /// The outgoing names for game settings are other texts, save-game-settings and
    /// user-game-settings, so this event cannot be paired with them by comparing names.
    /// </summary>
    public const string UpdatedUserGameSettings = "updated-user-game-settings";

    public const string TableMenuConfig = "table-menu-config";

    public const string ProfileSettingsUpdated = "profile-settings-updated";

    public const string InventoryUpdates = "inventory-updates";

    public const string PokerTableAppStaticConfig = "poker-table-app-static-config";

    public const string ResponsibleGamingStatus = "responsible-gaming-status";

    /// <summary>
    /// Reads like a request, yet it is received here and also sent under the same text. The verb in
    /// a name is therefore no guide to its direction.
    /// </summary>
    public const string GetWalletBalance = "get-wallet-balance";

    public const string UserChipsBalance = "user-chips-balance";

    public const string TableChipsInfo = "table-chips-info";

    public const string ClaimPracticeChips = "claim-practice-chips";

    /// <summary>
    /// This text is also the beginning of authorise-buy-in-request-received and
    /// authorise-buy-in-request-list. Only a comparison of the whole name keeps the three apart; a
    /// prefix test would take them for one event.
    /// </summary>
    public const string AuthoriseBuyInRequest = "authorise-buy-in-request";

    public const string AuthoriseBuyInRequestReceived = "authorise-buy-in-request-received";

    public const string AuthoriseBuyInRequestList = "authorise-buy-in-request-list";

    public const string AuthoriseBuyInStatus = "authorise-buy-in-status";

    public const string AuthoriseBuyInAction = "authorise-buy-in-action";

    public const string ExclusiveTablePassword = "exclusive-table-password";

    public const string ManualGameStart = "manual-game-start";

    public const string SaveToAlbum = "save-to-album";

    public const string UserStats = "user-stats";

    public const string GameNotes = "game-notes";

    public const string PokerTableSendBadBeatCounterData = "poker-table-send-bad-beat-counter-data";

    public const string PokerTableGetSpecialPlayerTags = "poker-table-get-special-player-tags";

    public const string PokerTableGetSpecialPlayerBadges = "poker-table-get-special-player-badges";

    public const string PokerTableUserStreamingStatus = "poker-table-user-streaming-status";

    public const string KickOutUsers = "kick-out-users";

    /// <summary>
    /// Incoming only, while kick-out-users goes both ways.
    /// </summary>
    public const string ShowKickOutMessage = "show-kick-out-message";

    public const string DisbandTable = "disband-table";

    public const string SendTableChat = "send-table-chat";

    public const string ShowToast = "show-toast";

    public const string SaveAvatarToServer = "save-avatar-to-server";

    public const string PokerTableUserSpecificTableData = "poker-table-user-specific-table-data";

    public const string PokerTableActivateTvlPowerUp = "poker-table-activate-tvl-power-up";

    public const string PokerTableSendTvlDetails = "poker-table-send-tvl-details";

    public const string PokerTableGetTvlMembersData = "poker-table-get-tvl-members-data";

    public const string PokerTableSendActionMultiplierApplicable = "poker-table-send-action-multiplier-applicable";

    public const string PokerTableSendTvlActionMultiplierData = "poker-table-send-tvl-action-multiplier-data";

    public const string GetLeaderboardsData = "get-leaderboards-data";

    /// <summary>
    /// The "_v2" ending is part of the text to match, here and in the rank event; without it the
    /// name is a different event.
    /// </summary>
    public const string CurrentLeaderboardStatsV2 = "current_leaderboard_stats_v2";

    public const string CurrentLeaderboardRankV2 = "current_leaderboard_rank_v2";

    public const string LeaderboardWinners = "leaderboard_winners";

    public const string LeaderboardTopPlayers = "leaderboard_top_players";

    public const string AllActiveLbData = "all_active_lb_data";

    /// <summary>
    /// Not to be confused with private-table-join-table, which is spelled with hyphens and belongs
    /// to RnFeatureEvents, so it is claimed before dispatch.
    /// </summary>
    public const string JoinTable = "join_table";

    public const string DuzaStandings = "duza_standings";

    public const string MyMissionEarnedCoins = "my_mission_earned_coins";

    public const string PokerTablePersonalizedTargetDetails = "poker-table-personalized-target-details";

    public const string SplashTableStats = "splash_table_stats";

    public const string FetchLocation = "fetch-location";

    public const string FetchIpAddress = "fetch-ip-address";

    public const string ThreebetStatusChange = "threebet-status-change";

    /// <summary>
    /// The outgoing names for joining from the lobby are different texts, lobby-join-game and
    /// lobby-join-game-table.
    /// </summary>
    public const string LobbyQuickJoin = "lobby-quick-join";

    /// <summary>The dispatch table's names, in catalogue order.</summary>
    public static readonly IReadOnlyList<string> Dispatched =
    [
        WarmUp,
        TableDetail,
        IsActive,
        NotifyTableStatus,
        Logout,
        Reset,
        RefreshToken,
        NetworkInfo,
        OpenWebTable,
        UnityBridgeEvent,
        TableRoomProperties,
        OnBackPress,
        BrowserBackAction,
        GameTableStaticConfig,
        UserTableConfig,
        AppearanceSettings,
        UpdatedUserGameSettings,
        TableMenuConfig,
        ProfileSettingsUpdated,
        InventoryUpdates,
        PokerTableAppStaticConfig,
        ResponsibleGamingStatus,
        GetWalletBalance,
        UserChipsBalance,
        TableChipsInfo,
        ClaimPracticeChips,
        AuthoriseBuyInRequest,
        AuthoriseBuyInRequestReceived,
        AuthoriseBuyInRequestList,
        AuthoriseBuyInStatus,
        AuthoriseBuyInAction,
        ExclusiveTablePassword,
        ManualGameStart,
        SaveToAlbum,
        UserStats,
        GameNotes,
        PokerTableSendBadBeatCounterData,
        PokerTableGetSpecialPlayerTags,
        PokerTableGetSpecialPlayerBadges,
        PokerTableUserStreamingStatus,
        KickOutUsers,
        ShowKickOutMessage,
        DisbandTable,
        SendTableChat,
        ShowToast,
        SaveAvatarToServer,
        PokerTableUserSpecificTableData,
        PokerTableActivateTvlPowerUp,
        PokerTableSendTvlDetails,
        PokerTableGetTvlMembersData,
        PokerTableSendActionMultiplierApplicable,
        PokerTableSendTvlActionMultiplierData,
        GetLeaderboardsData,
        CurrentLeaderboardStatsV2,
        CurrentLeaderboardRankV2,
        LeaderboardWinners,
        LeaderboardTopPlayers,
        AllActiveLbData,
        JoinTable,
        DuzaStandings,
        MyMissionEarnedCoins,
        PokerTablePersonalizedTargetDetails,
        SplashTableStats,
        FetchLocation,
        FetchIpAddress,
        ThreebetStatusChange,
        LobbyQuickJoin,
    ];
}
