using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Core.Models.Host;
using TableClient.Features.Promotions;
using TableClient.Features.Tournaments.Lobby.Payloads;
using TableClient.Host;
using TableClient.Host.LobbyRequests;
using TableClient.Table.FeatureContracts.Promotions;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Every request model the client sends to the host, written as the client writes it, goes through the stand-in host,
/// which reads keys as a real host does: spelled exactly. None may carry a key the host does not understand.
/// </summary>
public sealed class HostRequestKeysTests
{
    /// <summary>
    /// Each row pairs an event name with a payload sent under it, and one event may have several
    /// rows: UserStats is sent with two different models. A new request model is covered only once
    /// it has a row here. The values are samples, since the theory looks at keys alone; what
    /// matters is that the properties set are those the client writes. Where the payload is
    /// normally built by a helper, such as WarmUpAckPayload or ToHostSettings, the row calls that
    /// helper, so a key changed there is caught too.
    /// </summary>
    public static TheoryData<string, object> Requests() => new()
    {
        { RnLobbySentEvents.GetLeaderboardsData, new LeaderboardAPIParams { RoomName = "T-1", ListType = "CASH", GameId = "1", PreviousLeaderboardId = "" } },
        { RnLobbySentEvents.PokerTableLeaderboardSync, new BaseRnEvent("T-1") },
        { RnLobbySentEvents.GetWalletBalance, new BaseRnEvent("T-1") },
        { RnLobbySentEvents.UserStats, new UserStat { roomName = "T-1", userIds = ["7"] } },
        { RnLobbySentEvents.UserStats, new UserStatsRequest { roomName = "T-1", clubId = "lobby", userIds = ["7"] } },
        { RnLobbySentEvents.DisbandTable, new DisbandTableRequest { roomName = "T-1" } },
        { RnLobbySentEvents.KickOutUsers, new KickOutUserRequest { roomName = "T-1", userId = "7" } },
        { RnLobbySentEvents.ManualGameStart, new BaseRnManualStartEvent { roomName = "T-1" } },
        { RnLobbySentEvents.UpdateWaitList, new UpdateWaitPlayerData { roomName = "T-1", waitListInfoList = [] } },
        { RnLobbySentEvents.SplashTableStats, new LastSplashPotsRequest { roomName = "T-1", tournamentType = "CASH" } },
        { RnLobbySentEvents.AuthoriseBuyInRequest, new AuthorizedToBuyRequestRN { roomName = "T-1" } },
        { RnLobbySentEvents.GetAuthoriseBuyInRequests, new AuthorisedToBuyRequestListRN { roomName = "T-1" } },
        { RnLobbySentEvents.AuthoriseBuyInAction, new AuthorizedAction { roomName = "T-1", requestId = "r", status = 1 } },
        { RnLobbySentEvents.ExclusiveTablePassword, new ExclusiveTableRN { roomName = "T-1" } },
        { RnLobbySentEvents.PokerTableGetSpecialPlayerTags, new SpecialPlayerTagParams("T-1", ["7"]) },
        { RnLobbySentEvents.PokerTableGetTvlMembersData, new SkillScoreApiParams("T-1", ["7"]) },
        { RnLobbySentEvents.PokerTableGetWinnerStats, new SkillScoreApiParams("T-1", ["7"]) },
        { RnLobbySentEvents.PokerTableGetPoyWinningStats, new BulkSkillScoreApiParams("T-1", ["7"]) },
        { RnLobbySentEvents.PokerTableSendTvlActionMultiplierData, new ActionMultiplierParams("CASH", "T-1") },
        { RnLobbySentEvents.PokerTableSendBadBeatCounterData, new BadBeatCounterBridgeParams("T-1", 7, 50) },
        { RnLobbySentEvents.PokerTableGetOpponentTrophies, new GetOpponentTrophies("7", "T-1") },
        { RnLobbySentEvents.DuzaStandings, new DUZA_StandingRequest { configId = 3 } },
        { RnLobbySentEvents.FetchParentSattyData, new FetchParentSattyDataParams("11") },
        { RnLobbySentEvents.PokerTableGetLinkedTourneys, new LinkedTourneysApiParams("T-1", 11) },
        { RnLobbySentEvents.GameNotes, new PlayerNotesRequest { UserIds = ["7"], RoomName = "T-1" } },
        { RnLobbySentEvents.AddGameNotes, new UserNote { Color = "red", Message = "n", UserId = 7, RoomName = "T-1" } },
        { RnLobbySentEvents.UserTurnInfo, new UserTurnInfo { roomName = "T-1", isTurn = true } },
        { RnLobbySentEvents.ChipAmount, new UserChipsUpdate { roomName = "T-1", userChips = 5 } },
        { RnLobbySentEvents.RecentlyPlayedRecord, new RecentlyPlayedRecordData { roomName = "T-1" } },
        { RnLobbySentEvents.OpenShopModal, new Shop { roomName = "T-1" } },
        { RnLobbySentEvents.OpenVipPopup, new VIPPopup { roomName = "T-1", dataType = "vip" } },
        { RnLobbySentEvents.InventoryItemUsed, new InventoryItemUsed { type = "FEATURE", subType = "RABBIT", userId = "7", roomName = "T-1" } },
        { RnLobbySentEvents.PokerTableNotifyHandComplete, new NotifyHandCompleteParams("1", "T-1") },
        { RnLobbySentEvents.OpenTableChatModal, new TableClient.HostRequests.Screens.OpenTableChatModalPayload { roomName = "T-1" } },
        { RnLobbySentEvents.OpenHandReplayer, new TableClient.HostRequests.Screens.HandReplayerPayload { roomName = "T-1", handId = 4 } },
        { RnLobbySentEvents.ShareTable, new ShareTable { tableInfo = new TableInfoRN { roomName = "T-1" } } },
        { RnLobbySentEvents.BackToLobby, new BackReason { reason = "user-request", screen = "home", roomName = "T-1", Params = new() { ["uri"] = "x" } } },
        { RnLobbySentEvents.OnBackPress, new BackReason { reason = "user-request" } },
        { RnLobbySentEvents.SwitchTable, new Dictionary<string, string> { ["previousRoomName"] = "T-1", ["newRoomName"] = "T-2", ["serverAddress"] = "127.0.0.1" } },
        { RnLobbySentEvents.OpenTableRequest, new TableEvents.Model.MegaSplashBean { roomName = "T-2", amount = 900, bigBlind = 2, RoomName = "T-2" } },
        { RnLobbySentEvents.SaveAppearanceSettings, new AppearanceDetail("T-1", new Appearance("green", "classic", "red")) },
        { RnLobbySentEvents.ShowStackInBbUpdated, new ShowStackInBBUpdateData { roomName = "T-1", showStackInBbCash = true } },
        { RnLobbySentEvents.WarmUp, TableClient.Update.SoftUpdateBridge.WarmUpAckPayload(TableClient.Host.HostFrameRatePolicy.RunsHiddenWithoutRendering) },
        { RnLobbySentEvents.UnityBridgeEvent, TableClient.Host.Forwarding.RNGameEngineEventHelper.CreateCommunicationStruct(
            TableClient.Host.Forwarding.RNGameEngineEventHelper.EventType.custom, "table-room-properties", "T-1", new JObject()) },
        { RnLobbySentEvents.UserGameSettings, TableClient.Host.LobbyPipe.LobbyServerPipeManager.ToHostSettings("{\"autoMuck\":true,\"isDefaultBuyinAllowed\":1}") },
        { RnLobbySentEvents.LobbyJoinGame, LobbyJoinGame.From(new TableEvents.Model.JoinGameBean { isSuccess = true, uniquePlayerId = 7 }) },
        { RnLobbySentEvents.LobbyJoinGameTable, LobbyJoinGameTable.From(new TableEvents.Model.JoinGameTable { tablesToJoin = [] }) },
        // The tournament lobby's answers, as its relay adds the lobby room.
        { RnLobbySentEvents.TourneyUserStatus, WithLobbyRoom(new RnUserStatusResponse { userTournamentStatus = 5 }) },
        { RnLobbySentEvents.TourneyTickets, WithLobbyRoom(new RnTicketsResponse()) },
        { RnLobbySentEvents.TourneyRankList, WithLobbyRoom(new RnRankListResponse()) },
        { RnLobbySentEvents.TourneyPrizeList, WithLobbyRoom(new RnPrizeListResponse()) },
        { RnLobbySentEvents.TourneyWinnerList, WithLobbyRoom(new RnWinnerListResponse()) },
        { RnLobbySentEvents.TourneyTableList, WithLobbyRoom(new RnTableListResponse()) },
        { RnLobbySentEvents.TourneySubscriptionData, WithLobbyRoom(new RnSubscriptionResponse()) },
        { RnLobbySentEvents.TourneyOpenTable, WithLobbyRoom(new TournamentOpenTableResponse { id = "T-3", roomId = "T-3" }) },
        { RnLobbySentEvents.TourneyRegistration, WithLobbyRoom(new TourneyLobbyEvents.Model.TourneyRegisterBean { isSuccess = true }) },
        { RnLobbySentEvents.TourneyUserDynamicLobbyData, WithLobbyRoom(new TourneyLobbyEvents.Model.UserDynamicLobbyDataBean { myRank = 3 }) },
    };

    // A tournament-lobby answer as the lobby's relay writes it for the host.
    private static JObject WithLobbyRoom(object answer)
    {
        // The cast requires the answer to serialize to a JSON object; a list or a plain value
        // would throw while the rows are being built, before any of them is tested.
        var json = (JObject)TableClient.Core.Util.JsonRules.FromObject(answer);
        // Setting by key adds roomName or replaces one the answer already had, so the payload
        // never carries the key twice.
        json["roomName"] = "Lobby-1";
        return json;
    }

    /// <summary>
    /// The theory runs once for each row with its own host and log, so a complaint found in the log
    /// belongs to that row's request and not to an earlier one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public async Task The_stand_in_host_understands_every_key_of_the_request(string eventName, object request)
    {
        var log = new StringWriter();
        // The host writes through a synchronized wrapper because a StringWriter is not thread-safe
        // by itself. Messages the host sends back are dropped, as only the log matters here.
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "sasha"]), TextWriter.Synchronized(log), _ => { });
        // The payload is converted once and used twice, in the message to the host and in the
        // direct key check, so both judge the same keys.
        var payload = RNBridgeService.ToMessageObject(request);

        host.OnClientMessage(new RnDataParam(eventName, payload).ToJson());

        // The direct check comes first because it returns the offending keys themselves, and a
        // failure then shows them. The log check after it covers the path through OnClientMessage,
        // which parses the message from its JSON text again.
        Assert.Empty(StandInHostRequestKeys.NotUnderstood(eventName, payload));
        Assert.DoesNotContain("not understood", log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_key_spelled_in_another_case_is_logged_and_left_out_before_the_host_answers()
    {
        var log = new StringWriter();
        // Stays null if the host never raises MessageReceived; the comparison with "T-1" below
        // then fails instead of passing unnoticed.
        JObject? seen = null;
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "sasha"]), TextWriter.Synchronized(log), _ => { });
        // Subscribed before the message is handed over, since an event raised earlier would be
        // missed.
        host.MessageReceived += (_, sent) => seen = sent;

        // One key is wrong only in its first letter, "RoomName" for "roomName", while "listType"
        // is spelled as the host reads it.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.GetLeaderboardsData, new JObject { ["RoomName"] = "T-1", ["listType"] = "CASH" }).ToJson());

        // The log line names both the key received and the spelling expected, so the mistake can
        // be corrected from the log alone.
        Assert.Contains("key \"RoomName\" not understood (the host reads \"roomName\")", log.ToString(), StringComparison.Ordinal);
        // Listeners get the message as the client sent it, with the misspelled key still in it; a
        // test that watches MessageReceived therefore sees the client's real output.
        Assert.Equal("T-1", seen?.Value<string>("RoomName"));
        // Strict gives the form without the keys that are not understood. JObject looks keys up by
        // exact case, so null here means that "RoomName" itself is gone. The callback for reported
        // keys does nothing, as the log was checked above.
        Assert.Null(StandInHostRequestKeys.Strict(RnLobbySentEvents.GetLeaderboardsData, seen, _ => { })!["RoomName"]);
    }
}
