using System.Globalization;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using HudStatsQuenmarkParams = TableClient.Core.Host.LobbyRequests.HudStatsQuenmarkParams;

namespace TableClient.HostRequests.LobbyRequests;

/// <summary>
/// The table's requests for data and services: lobby API requests go as "send_to_lobby" on the pipe of the table
/// that asks (each operation names that table), the host requests go through the host sender.
/// </summary>
public static class LobbyApiRequestManager
{
    public const string ApiRequest = "api_request";

    /// <summary>Builds the lobby envelope and sends it on the room's pipe; a room without an open table sends nothing.</summary>
    public static void LobbyApiRequest(string api, Dictionary<string, object?>? data, string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            return;
        }

        LobbyPipeSender.Send(Envelope(api, data, roomName), roomName);
    }

    /// <summary>The lobby envelope of an API request.</summary>
    public static Dictionary<string, object?> Envelope(string api, Dictionary<string, object?>? data, string? roomName) => new(StringComparer.Ordinal)
    {
        ["event_type"] = ApiRequest,
        ["api"] = api,
        ["data"] = data,
        ["room_name"] = roomName,
    };

    /// <summary>
    /// A table's pipe connected: the table asks for its theme data, settings, application configuration, its own
    /// data and the language configuration, in that order, on that pipe.
    /// </summary>
    public static void OnTablePipeConnected(ClientPipeManager pipe)
    {
        ArgumentNullException.ThrowIfNull(pipe);
        var room = pipe.PipeManager.GetConnectionParams()?.RoomName;
        if (string.IsNullOrEmpty(room))
        {
            return;
        }

        foreach (var api in new[] { "table_theme_data", "table_settings", "app_static_config", "user_specific_table_data", "language_config" })
        {
            if (api == "language_config") EngineLogger.Instance.Log("Fetch Langauge Config Api request send");
            LobbyPipeSender.Send(Envelope(api, null, room), pipe);
        }
    }

    /// <summary>Players' statistics: from the lobby at the given table, and from the host in every case.</summary>
    public static void FetchHudStats(HudStatsParams hudStatsParams, string? roomName)
    {
        ArgumentNullException.ThrowIfNull(hudStatsParams);
        LobbyApiRequest("hud_stats", hudStatsParams.ToDictionary(), roomName);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UserStats, new UserStat
        {
            roomName = roomName,
            gameType = hudStatsParams.GameType,
            userIds = hudStatsParams.UserIds,
            period = hudStatsParams.Period,
        });
    }

    /// <summary>Club statistics: a club id when given, else "" at a club table and "lobby" elsewhere.</summary>
    public static void FetchHudStatsClub(string? clubId, string? gameType, int miniGameType, string[]? pUserId, bool isClubTable, string? roomName) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UserStats, new UserStatsRequest
        {
            clubId = !string.IsNullOrEmpty(clubId) ? clubId : isClubTable ? string.Empty : "lobby",
            gameType = gameType,
            miniGameType = miniGameType,
            userIds = pUserId,
            roomName = roomName,
        });

    /// <summary>Players' statistics from the host; the game variant is the first of the table's, 0 without one.</summary>
    public static void FetchHudStatsQuenmark(HudStatsQuenmarkParams hudStatsParams)
    {
        ArgumentNullException.ThrowIfNull(hudStatsParams);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UserStats, new UserStat
        {
            roomName = hudStatsParams.RoomName,
            gameType = hudStatsParams.GameType,
            miniGameType = hudStatsParams.MiniGameTypes is { Length: > 0 } types ? types[0] : 0,
            userIds = hudStatsParams.UserIds,
            period = hudStatsParams.Period,
        });
    }

    public static void FetchLastSplashPotList(LastSplashPotsRequestParams parameters, string? roomName) =>
        LobbyApiRequest("splash_table_stats", parameters?.ToDictionary(), roomName);

    public static void FetchLeaderboards(LeaderboardAPIParams parameters, string? roomName = null) =>
        LobbyApiRequest("get-leaderboards-data", parameters?.ToDictionary(), string.IsNullOrEmpty(roomName) ? parameters?.RoomName : roomName);

    public static void FetchPoyLeaderboards(string? roomName)
    {
        EngineLogger.Instance.Log("FetchPoyLeaderboards REQUEST");
        LobbyApiRequest("poy_leaderboards", null, roomName);
    }

    public static void FetchSkillScore(SkillScoreApiParams parameters, string? roomName = null)
    {
        EngineLogger.Instance.Log("Skill Score Fetch");
        LobbyApiRequest("winner_details", parameters?.ToDictionary(), string.IsNullOrEmpty(roomName) ? parameters?.roomName : roomName);
    }

    public static void FetchTableSettings(string? roomName) => LobbyApiRequest("table_settings", null, roomName);

    public static void FetchAppStaticConfig(string? roomName) => LobbyApiRequest("app_static_config", null, roomName);

    public static void FetchAppLanguageConfig(string? roomName)
    {
        EngineLogger.Instance.Log("Fetch Langauge Config Api request send");
        LobbyApiRequest("language_config", null, roomName);
    }

    public static void FetchTableInitData(string? roomName) => LobbyApiRequest("user_specific_table_data", null, roomName);

    public static void FetchTableThemeData(string? roomName) => LobbyApiRequest("table_theme_data", null, roomName);

    /// <summary>The buy-in modal's claim of practice chips, on the pipe of the modal's table.</summary>
    public static void ClaimPracticeChips(string? roomName) => LobbyApiRequest("claim_practice_chips", null, roomName);

    public static void GetOpponentTrophies(GetOpponentTrophies parameters, string? roomName = null)
    {
        EngineLogger.Instance.Log("GetTrophyData 1");
        LobbyApiRequest("get_opponents_trophies", parameters?.ToDictionary(), string.IsNullOrEmpty(roomName) ? parameters?.roomName : roomName);
    }

    public static void ActivateTvlPowerUp1(string? roomName)
    {
        EngineLogger.Instance.Log("ActivateTvlPowerUp 1");
        LobbyApiRequest("activate_tvl_power_up", null, roomName);
    }

    /// <summary>
    /// The power-up of the membership programme: asked of the host in the browser build (for the table on screen,
    /// or an empty room), of the lobby at the given table elsewhere.
    /// </summary>
    public static void ActivateTvlPowerUp(string? roomName = null)
    {
        var isWeb = GlobalConfig.DeploymentPlatform == DeploymentPlatform.Web;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[TVL][PowerUp] ActivateTvlPowerUp called. IsWebglBuild={0}", isWeb));
        if (!isWeb)
        {
            LobbyApiRequest("activate_tvl_power_up", null, string.IsNullOrEmpty(roomName) ? ActiveRoom() : roomName);
            return;
        }

        var room = ActiveRoom() ?? string.Empty;
        EngineLogger.Instance.Log("[TVL][PowerUp] ActivateTvlPowerUp sending PokerTableActivateTvlPowerUp for roomName='" + room + "'");
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableActivateTvlPowerUp, new BaseRnEvent(room));
    }

    public static void FetchActionMultiplierStats(ActionMultiplierParams parameters)
    {
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableSendTvlActionMultiplierData, parameters);
        EngineLogger.Instance.Log("[TVL][ActionMultiplier] FetchActionMultiplierStats request sent to RN.");
    }

    public static void FetchBadBeatCounterData(int userId, string? roomName, int handCount) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableSendBadBeatCounterData,
            new BadBeatCounterBridgeParams(roomName, userId, handCount));

    /// <summary>The programme's data for a table: the user-specific data first, then the application configuration.</summary>
    public static void RequestTvlDataFromMweb(string? roomName)
    {
        EngineLogger.Instance.Log("[TVL] RequestTvlDataFromMweb called for roomName='" + roomName +
                                  "' - requesting user-specific TVL data + app static config.");
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableUserSpecificTableData, new BaseRnEvent(roomName));
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableAppStaticConfig, new BaseRnEvent(roomName));
    }

    private static string? ActiveRoom() => MultiTableHandler.Instance?.GetActiveTable()?.TableId;
}
