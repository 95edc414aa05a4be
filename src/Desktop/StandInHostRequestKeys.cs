using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The keys a real host reads from each request of the client, spelled exactly: a host built to the message catalogue
/// does not match keys without regard to case, so a key spelled otherwise reaches it as a key it does not know. The
/// stand-in host reads requests the same way: a key outside the request's list is logged as not understood and taken
/// out before the request is answered. Requests not listed here are passed on as they came.
/// </summary>
internal static class StandInHostRequestKeys
{
    private const string Room = "roomName";

    // The members every server bean carries, written when a bean goes to the host as it is.
    private static readonly string[] BeanBase = ["RoomName", "gameHandId", "initTimeStamp"];

    // The reason of a way back to the lobby; "params" only when it has some.
    private static readonly string[] BackReason = ["reason", "screen", "clubID", "tourney", Room, "params"];

    private static readonly Dictionary<string, string[]> Keys = new(StringComparer.Ordinal)
    {
        [RnLobbySentEvents.GetLeaderboardsData] = [Room, "listType", "gameId", "gameBigBlind", "isTournament", "previousLeaderboardId"],
        [RnLobbySentEvents.PokerTableLeaderboardSync] = [Room],
        [RnLobbySentEvents.DestroyTable] = [Room],
        [RnLobbySentEvents.AddCash] = [Room],
        [RnLobbySentEvents.ClaimPracticeChips] = [Room],
        [RnLobbySentEvents.GetWalletBalance] = [Room],
        [RnLobbySentEvents.OpenCounterModal] = [Room],
        [RnLobbySentEvents.RefreshToken] = [Room],
        [RnLobbySentEvents.FetchLocation] = [Room],
        [RnLobbySentEvents.FetchIpAddress] = [Room],
        [RnLobbySentEvents.PokerTableGetSpecialPlayerBadges] = [Room],
        [RnLobbySentEvents.PokerTableActivateTvlPowerUp] = [Room],
        [RnLobbySentEvents.PokerTableUserSpecificTableData] = [Room],
        [RnLobbySentEvents.PokerTableAppStaticConfig] = [Room],
        // Both shapes of the statistics request: the table's and the club's.
        [RnLobbySentEvents.UserStats] = [Room, "gameType", "miniGameType", "userIds", "period", "clubId", "isGlobal"],
        [RnLobbySentEvents.DisbandTable] = [Room, "clubId", "configId", "lobbyId"],
        [RnLobbySentEvents.KickOutUsers] = ["clubId", "configId", "tableId", "userId", "userName", Room],
        [RnLobbySentEvents.ManualGameStart] = ["tableId", "clubId", "configId", "gameType", Room],
        [RnLobbySentEvents.UpdateWaitList] = ["waitListInfoList", "serverNamespace", "tableId", "configId", "clubId", Room],
        [RnLobbySentEvents.SplashTableStats] = [Room, "tournamentType", "miniGameType", "bigBlind"],
        [RnLobbySentEvents.AuthoriseBuyInRequest] = ["configId", "type", Room, "extraParams"],
        [RnLobbySentEvents.GetAuthoriseBuyInRequests] = ["configId", "clubId", "clubShortId", Room],
        [RnLobbySentEvents.AuthoriseBuyInAction] = [Room, "requestId", "status", "isSuccess", "extraParams"],
        [RnLobbySentEvents.ExclusiveTablePassword] = ["tolvaneId", "lobbyId", Room, "clubId"],
        [RnLobbySentEvents.PokerTableGetSpecialPlayerTags] = [Room, "userIds"],
        [RnLobbySentEvents.PokerTableGetTvlMembersData] = [Room, "user_id"],
        [RnLobbySentEvents.PokerTableGetWinnerStats] = [Room, "user_id"],
        [RnLobbySentEvents.PokerTableGetPoyWinningStats] = [Room, "userIds"],
        [RnLobbySentEvents.PokerTableSendTvlActionMultiplierData] = ["game_type", Room],
        [RnLobbySentEvents.PokerTableSendBadBeatCounterData] = [Room, "userId", "handCount"],
        [RnLobbySentEvents.PokerTableGetOpponentTrophies] = ["UserId", Room],
        [RnLobbySentEvents.DuzaStandings] = ["configId"],
        [RnLobbySentEvents.FetchParentSattyData] = ["TourneyId"],
        [RnLobbySentEvents.PokerTableGetLinkedTourneys] = [Room, "tourneyId"],
        [RnLobbySentEvents.PokerTableGetHandHistory] = ["userId", Room, "tourneyId"],
        [RnLobbySentEvents.GameNotes] = ["UserIds", Room],
        [RnLobbySentEvents.AddGameNotes] = ["color", "note", "userId", Room],
        [RnLobbySentEvents.SaveToAlbum] = ["path", Room, "message"],
        [RnLobbySentEvents.ShareScreenShot] = ["path", Room, "message"],
        [RnLobbySentEvents.SaveGameSettings] = [Room, "gameEngineSettings", "backendSettings"],
        [RnLobbySentEvents.UserTurnInfo] = ["isTurn", Room],
        [RnLobbySentEvents.ChipAmount] = [Room, "userChips"],
        [RnLobbySentEvents.RecentlyPlayedRecord] = ["gameType", "smallBlind", "bigBlind", "isCashGame", "isPracticeGame", "lobbyId", Room],
        [RnLobbySentEvents.OpenShopModal] = [Room, "initialTab", "subType", "clubName", "USER_STATUS", "id"],
        [RnLobbySentEvents.OpenVipPopup] = [Room, "dataType"],
        [RnLobbySentEvents.OpenRaraGame] = ["productId", "gameTabName"],
        [RnLobbySentEvents.InventoryItemUsed] = ["type", "subType", "geItemId", "userId", Room],
        [RnLobbySentEvents.PokerTableNotifyHandComplete] = ["game_type", Room],
        [RnLobbySentEvents.OpenTableChatModal] = [Room, "chatMessages", "users", "isSelfSeated"],
        [RnLobbySentEvents.OpenHandReplayer] = [Room, "handIds", "index", "handId", "isTourney", "isMoxa"],
        [RnLobbySentEvents.ShareTable] = ["tableInfo"],
        [RnLobbySentEvents.BackToLobby] = BackReason,
        [RnLobbySentEvents.OnBackPress] = BackReason,
        [RnLobbySentEvents.SwitchTable] = ["previousRoomName", "newRoomName", "serverAddress"],
        // The mega splash's whole bean, the members every server bean carries included.
        [RnLobbySentEvents.OpenTableRequest] =
        [
            "amount", "serverAddress", "roomName", "message", "miniGameTypeId", "tableId", "configId", "lobbyId", "maxPlayerPerTable",
            "smallBlind", "bigBlind", "coinType", .. BeanBase,
        ],
        [RnLobbySentEvents.OpenAvatarUpdateModal] = [],
        [RnLobbySentEvents.PokerTableOpenTableNotesModal] = [],
        [RnLobbySentEvents.PokerTableWatchPlayerLiveStream] = [Room, "targetUserId", "liveUrl"],
        [RnLobbySentEvents.SaveAppearanceSettings] = [Room, "appearance"],
        [RnLobbySentEvents.ShowStackInBbUpdated] = ["showStackInBbCash", "showStackInBbTourney", Room],
        [RnLobbySentEvents.WarmUp] = ["unityVersion", "softUpdate", "runsHidden"],
        [RnLobbySentEvents.SoftUpdateProgress] = ["patchId", "phase", "bytesDownloaded", "totalBytes"],
        [RnLobbySentEvents.SoftUpdateResult] = ["phase", "ok", "staged", "error", "note", "status"],
        // The game engine's record (room properties, the hand tags' requests, the loader's try-again) and the table
        // events passed on to the host.
        [RnLobbySentEvents.UnityBridgeEvent] = [Room, "tableId", "eventType", "eventName", "payload"],
        [RnLobbySentEvents.UnityGameEngineEvent] = [Room, "tableId", "sfsEvent", "payload"],
        // The user's table preferences as the lobby side reports them, the default buy-in's flag beside its number.
        [RnLobbySentEvents.UserGameSettings] =
        [
            "autoMuck", "showHandStrength", "interactiveRit", "isEvChop", "sortBySuit", "sortByRank", "avatarId", "activeAvatar",
            "avatarExternalImage", "isDefaultBuyinAllowed", "defaultBuyInPercentage", "isAutoTopUpAllowed", "autoTopUpStakeThreshold",
            "autoTopUpValue", "userId", "avatarImage", "isdefaultBuyinAllowed",
        ],
        // The quick join's and the private tables' answers.
        [RnLobbySentEvents.LobbyJoinGame] = ["uniquePlayerId", "playerChips", "isSuccess", "message", "errorCode", "initTimeStamp"],
        [RnLobbySentEvents.LobbyJoinGameTable] = ["tablesToJoin", "initTimeStamp"],
        [RnLobbySentEvents.PrivateTableLobbyInit] = ["type", "lobbyStatus", "errorCode"],
        [RnLobbySentEvents.PrivateTableError] = ["type", "errorCode"],
        [RnLobbySentEvents.PrivateTableOpenTable] =
        [
            "type", "tableId", "id", "roomId", "serverAddress", "uniquePlayerId", "coinTypeId", "gameType", "lobbyId", "gameId", "numberOfSeats",
            "isMoxa",
        ],
        [RnLobbySentEvents.PrivateTableCreated] = ["type", "inviteCode"],
        // The tournament lobby's answers, each with the lobby room added. The tournament details and the lobby's
        // status and message texts go to the host as the server wrote them, and the dynamic lobby data is the
        // server's push with keys added, so those three are not listed.
        [RnLobbySentEvents.TourneyUserStatus] = ["isUserBurstOut", "isUserRegistered", "userTournamentStatus", "isTvlDiscountApplicable", Room],
        [RnLobbySentEvents.TourneyTickets] = ["tickets", Room],
        [RnLobbySentEvents.TourneyRankList] = ["playerEntriesList", Room],
        [RnLobbySentEvents.TourneyPrizeList] = ["prizeList", "clubbedPrizeList", Room],
        [RnLobbySentEvents.TourneyWinnerList] = ["winnerList", Room],
        [RnLobbySentEvents.TourneyTableList] = ["tableList", Room],
        [RnLobbySentEvents.TourneySubscriptionData] = ["isSubscriptionEnabled", "isDiscountAvailed", "subscribedMemberBuyin", "discountedBuyInBreakup", Room],
        [RnLobbySentEvents.TourneyOpenTable] =
        [
            "id", "roomId", "serverAddress", "lobbyId", "numberOfSeats", "gameId", "tourneyId", "isZoom", "coinTypeId", "newGameEngine",
            "lobbyName", Room,
        ],
        [RnLobbySentEvents.TourneyRegistration] = ["isSuccess", "message", "errorCode", .. BeanBase, Room],
        [RnLobbySentEvents.TourneyUserDynamicLobbyData] =
        [
            "myRank", "remainingPlayerCount", "totalPlayerCount", "paidPlaces", "isUserBurstout", "playerName", "bountyAmount", "bountyCount",
            "isBubbleProtectionEligible", .. BeanBase, Room,
        ],
    };

    /// <summary>The requests whose keys are known, by event name.</summary>
    public static IReadOnlyCollection<string> KnownRequests => Keys.Keys;

    /// <summary>
    /// The keys of <paramref name="payload"/> that a host does not read for the request <paramref name="eventName"/>;
    /// none for a request not listed.
    /// </summary>
    public static IReadOnlyList<string> NotUnderstood(string eventName, JObject? payload)
    {
        if (payload == null || !Keys.TryGetValue(eventName, out var known)) return [];
        return payload.Properties().Select(p => p.Name).Where(name => Array.IndexOf(known, name) < 0).ToList();
    }

    /// <summary>
    /// Takes the keys a host does not read out of <paramref name="payload"/> (a copy; the original stays) and logs
    /// them with the spelling the host reads when only the letter case differs.
    /// </summary>
    public static JObject? Strict(string eventName, JObject? payload, Action<string> log)
    {
        var unknown = NotUnderstood(eventName, payload);
        if (unknown.Count == 0) return payload;
        var known = Keys[eventName];
        var kept = (JObject)payload!.DeepClone();
        foreach (var key in unknown)
        {
            kept.Remove(key);
            var meant = known.FirstOrDefault(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
            log($"[host] {eventName}: key \"{key}\" not understood" + (meant != null ? $" (the host reads \"{meant}\")" : "") + "; left out");
        }

        return kept;
    }
}
