/*
 * Names the events that callers pass to RNBridgeService.SendToReactNative, which wraps the name
 * and any payload in an RnDataParam and hands it to the host channel. That method takes any text
 * as a name and does not consult All, so using these constants is what keeps the spelling right.
 * It logs failures and does not throw, so a caller gets no sign that an event did not leave. All
 * repeats the constants by hand, in the same alphabetical order, and a new event belongs in both
 * places.
 */
namespace TableClient.Core.Host;

/// <summary>Names of the messages the table client sends to the host.</summary>
public static class RnLobbySentEvents
{
    public const string AddCash = "add-cash";

    /// <summary>
    /// Outgoing only, and separate from game-notes, which is both sent and received.
    /// </summary>
    public const string AddGameNotes = "add-game-notes";

    public const string AuthoriseBuyInAction = "authorise-buy-in-action";

    public const string AuthoriseBuyInRequest = "authorise-buy-in-request";

    /// <summary>
    /// The name that SendToReactNative&lt;T&gt; itself compares with: before sending, it stores the
    /// payload's roomName in HostChannel.LastAskingRoom, even when no communicator is present. A
    /// null payload, or one without roomName, stores null. The overload without a payload skips
    /// this step, so the earlier value stays. Sending this event through the other overload
    /// therefore changes more than the message.
    /// </summary>
    public const string BackToLobby = "back-to-lobby";

    /// <summary>
    /// A bare number cannot be the payload, because ToMessageObject accepts only what becomes a
    /// JSON object. Passing 500 would end in an error log line and nothing would leave; the amount
    /// has to sit under a key.
    /// </summary>
    public const string ChipAmount = "chip-amount";

    public const string ClaimPracticeChips = "claim-practice-chips";

    public const string DestroyTable = "destroy-table";

    public const string DisbandTable = "disband-table";

    /// <summary>
    /// This and splash_table_stats are the two outgoing names with underscores; the others are
    /// written with hyphens.
    /// </summary>
    public const string DuzaStandings = "duza_standings";

    public const string ExclusiveTablePassword = "exclusive-table-password";

    public const string FetchIpAddress = "fetch-ip-address";

    public const string FetchLocation = "fetch-location";

    public const string FetchParentSattyData = "fetch-parent-satty-data";

    public const string GameNotes = "game-notes";

    /// <summary>
    /// Has no incoming name of the same text. The received event that speaks of a list is
    /// authorise-buy-in-request-list, so a reply cannot be looked up by this name.
    /// </summary>
    public const string GetAuthoriseBuyInRequests = "get-authorise-buy-in-requests";

    public const string GetLeaderboardsData = "get-leaderboards-data";

    public const string GetWalletBalance = "get-wallet-balance";

    /// <summary>
    /// "rnunity" is one word here, without a hyphen, and has to stay so because the receiving side
    /// matches names exactly.
    /// </summary>
    public const string InitRnunityBridge = "init-rnunity-bridge";

    public const string InventoryItemUsed = "inventory-item-used";

    public const string KickOutUsers = "kick-out-users";

    public const string LobbyJoinGame = "lobby-join-game";

    /// <summary>
    /// Begins with the whole of lobby-join-game, so the two events are told apart only by comparing
    /// the full text.
    /// </summary>
    public const string LobbyJoinGameTable = "lobby-join-game-table";

    public const string ManualGameStart = "manual-game-start";

    public const string OnBackPress = "on-back-press";

    public const string OpenAvatarUpdateModal = "open-avatar-update-modal";

    public const string OpenCounterModal = "open-counter-modal";

    public const string OpenHandReplayer = "open-hand-replayer";

    public const string OpenRaraGame = "open-rara-game";

    public const string OpenShopModal = "open-shop-modal";

    public const string OpenTableChatModal = "open-table-chat-modal";

    public const string OpenTableRequest = "open-table-request";

    /// <summary>
    /// VIPPopup is the payload, and its dataType selects the kind of pop-up. Neither of its fields
    /// has a default, so one the caller leaves unset is null.
    /// </summary>
    public const string OpenVipPopup = "open-vip-popup";

    public const string PokerTableActivateTvlPowerUp = "poker-table-activate-tvl-power-up";

    public const string PokerTableAppStaticConfig = "poker-table-app-static-config";

    public const string PokerTableGetHandHistory = "poker-table-get-hand-history";

    public const string PokerTableGetLinkedTourneys = "poker-table-get-linked-tourneys";

    public const string PokerTableGetOpponentTrophies = "poker-table-get-opponent-trophies";

    public const string PokerTableGetPoyWinningStats = "poker-table-get-poy-winning-stats";

    public const string PokerTableGetSpecialPlayerBadges = "poker-table-get-special-player-badges";

    public const string PokerTableGetSpecialPlayerTags = "poker-table-get-special-player-tags";

    public const string PokerTableGetTvlMembersData = "poker-table-get-tvl-members-data";

    public const string PokerTableGetWinnerStats = "poker-table-get-winner-stats";

    public const string PokerTableLeaderboardSync = "poker-table-leaderboard-sync";

    public const string PokerTableNotifyHandComplete = "poker-table-notify-hand-complete";

    public const string PokerTableOpenTableNotesModal = "poker-table-open-table-notes-modal";

    public const string PokerTableSendBadBeatCounterData = "poker-table-send-bad-beat-counter-data";

    public const string PokerTableSendTvlActionMultiplierData = "poker-table-send-tvl-action-multiplier-data";

    public const string PokerTableUserSpecificTableData = "poker-table-user-specific-table-data";

    public const string PokerTableWatchPlayerLiveStream = "poker-table-watch-player-live-stream";

    public const string PrivateTableCreated = "private-table-created";

    public const string PrivateTableError = "private-table-error";

    public const string PrivateTableLobbyInit = "private-table-lobby-init";

    public const string PrivateTableOpenTable = "private-table-open-table";

    public const string RecentlyPlayedRecord = "recently-played-record";

    public const string RefreshToken = "refresh-token";

    /// <summary>
    /// The settings come in under a different text, appearance-settings, so a change to one name
    /// does not call for the same change to the other.
    /// </summary>
    public const string SaveAppearanceSettings = "save-appearance-settings";

    public const string SaveGameSettings = "save-game-settings";

    public const string SaveToAlbum = "save-to-album";

    public const string ShareLogs = "share-logs";

    public const string ShareScreenShot = "share-screen-shot";

    public const string ShareTable = "share-table";

    public const string ShowStackInBbUpdated = "show-stack-in-bb-updated";

    /// <summary>
    /// Reports to the host, as soft-update-result does. The incoming soft-update names, which end
    /// in download, set-enabled and status, are in RnFeatureEvents.
    /// </summary>
    public const string SoftUpdateProgress = "soft-update-progress";

    public const string SoftUpdateResult = "soft-update-result";

    public const string SplashTableStats = "splash_table_stats";

    public const string SwitchTable = "switch-table";

    public const string TourneyBlindStructure = "tourney-blind-structure";

    public const string TourneyDynamicLobbyData = "tourney-dynamic-lobby-data";

    /// <summary>
    /// Errors have a name per area: this one for tourneys and private-table-error for private
    /// tables. Neither is an incoming name.
    /// </summary>
    public const string TourneyError = "tourney-error";

    public const string TourneyOpenTable = "tourney-open-table";

    public const string TourneyPrizeList = "tourney-prize-list";

    public const string TourneyRankList = "tourney-rank-list";

    public const string TourneyRegistration = "tourney-registration";

    public const string TourneySubscriptionData = "tourney-subscription-data";

    public const string TourneyTableList = "tourney-table-list";

    public const string TourneyTickets = "tourney-tickets";

    public const string TourneyUserDynamicLobbyData = "tourney-user-dynamic-lobby-data";

    public const string TourneyUserStatus = "tourney-user-status";

    public const string TourneyWinnerList = "tourney-winner-list";

    public const string UnityBridgeEvent = "unity-bridge-event";

    public const string UnityGameEngineEvent = "unity-game-engine-event";

    public const string UpdateWaitList = "update-wait-list";

    public const string UserGameSettings = "user-game-settings";

    /// <summary>
    /// Two payload models share this name: UserStat, which has a period, and UserStatsRequest,
    /// which has clubId and isGlobal. The name is the same for both, so only the payload's keys
    /// tell the two requests apart.
    /// </summary>
    public const string UserStats = "user-stats";

    /// <summary>
    /// UserTurnInfo is the payload. Its isTurn is a plain bool, so a sender that does not set it
    /// reports that it is not the user's turn.
    /// </summary>
    public const string UserTurnInfo = "user-turn-info";

    /// <summary>
    /// Same text as the incoming warm-up, but a separate constant; a rename on one side does not
    /// reach the other.
    /// </summary>
    public const string WarmUp = "warm-up";

    /// <summary>Every outgoing name.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        AddCash,
        AddGameNotes,
        AuthoriseBuyInAction,
        AuthoriseBuyInRequest,
        BackToLobby,
        ChipAmount,
        ClaimPracticeChips,
        DestroyTable,
        DisbandTable,
        DuzaStandings,
        ExclusiveTablePassword,
        FetchIpAddress,
        FetchLocation,
        FetchParentSattyData,
        GameNotes,
        GetAuthoriseBuyInRequests,
        GetLeaderboardsData,
        GetWalletBalance,
        InitRnunityBridge,
        InventoryItemUsed,
        KickOutUsers,
        LobbyJoinGame,
        LobbyJoinGameTable,
        ManualGameStart,
        OnBackPress,
        OpenAvatarUpdateModal,
        OpenCounterModal,
        OpenHandReplayer,
        OpenRaraGame,
        OpenShopModal,
        OpenTableChatModal,
        OpenTableRequest,
        OpenVipPopup,
        PokerTableActivateTvlPowerUp,
        PokerTableAppStaticConfig,
        PokerTableGetHandHistory,
        PokerTableGetLinkedTourneys,
        PokerTableGetOpponentTrophies,
        PokerTableGetPoyWinningStats,
        PokerTableGetSpecialPlayerBadges,
        PokerTableGetSpecialPlayerTags,
        PokerTableGetTvlMembersData,
        PokerTableGetWinnerStats,
        PokerTableLeaderboardSync,
        PokerTableNotifyHandComplete,
        PokerTableOpenTableNotesModal,
        PokerTableSendBadBeatCounterData,
        PokerTableSendTvlActionMultiplierData,
        PokerTableUserSpecificTableData,
        PokerTableWatchPlayerLiveStream,
        PrivateTableCreated,
        PrivateTableError,
        PrivateTableLobbyInit,
        PrivateTableOpenTable,
        RecentlyPlayedRecord,
        RefreshToken,
        SaveAppearanceSettings,
        SaveGameSettings,
        SaveToAlbum,
        ShareLogs,
        ShareScreenShot,
        ShareTable,
        ShowStackInBbUpdated,
        SoftUpdateProgress,
        SoftUpdateResult,
        SplashTableStats,
        SwitchTable,
        TourneyBlindStructure,
        TourneyDynamicLobbyData,
        TourneyError,
        TourneyOpenTable,
        TourneyPrizeList,
        TourneyRankList,
        TourneyRegistration,
        TourneySubscriptionData,
        TourneyTableList,
        TourneyTickets,
        TourneyUserDynamicLobbyData,
        TourneyUserStatus,
        TourneyWinnerList,
        UnityBridgeEvent,
        UnityGameEngineEvent,
        UpdateWaitList,
        UserGameSettings,
        UserStats,
        UserTurnInfo,
        WarmUp,
    ];
}
