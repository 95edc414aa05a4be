/*
 * Binds the names of messages arriving from the host app to the code that acts on them.
 * RegisterAll runs against one communicator and sets up feature handlers, a default entry for each
 * catalogued name, and then the specific receivers. When a message arrives, a session or table
 * handler reads its payload into a typed object, usually through Read, which warns and yields null
 * when there is none. The result goes to shared instances, chiefly AppInitializer.Instance and
 * MultiTableHandler.Instance, which may be null, so handlers check before using them. The class
 * keeps no session state of its own: warm-up, table-detail and logout change state held by those
 * instances and by other static classes.
 */
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Update;

namespace TableClient.Host;

/// <summary>
/// The handlers of the dispatch table. Session and table messages act here; the catalogue's other names are
/// recognised and logged until their receivers exist in the client, so none of them is mistaken for an unknown one.
/// </summary>
public static class HostMessageHandlers
{
    /// <summary>Names whose arrival changes nothing and logs nothing.</summary>
    public static readonly IReadOnlySet<string> Ignored = new HashSet<string>(StringComparer.Ordinal)
    {
        RnLobbyReceiveEvents.AllActiveLbData,
        RnLobbyReceiveEvents.JoinTable,
    };

    /// <summary>Fills the dispatch table of <paramref name="communicator"/> and its feature handlers.</summary>
    public static void RegisterAll(RnBridgeCommunicator communicator)
    {
        // Feature handlers in their fixed order; a name one of them claims never reaches a later one or the table.
        communicator.AddFeatureHandler(TableClient.Features.Tournaments.Lobby.TournamentRNEventHandler.TryHandle);
        communicator.AddFeatureHandler(PrivateTables.PrivateTableRNEventHandler.TryHandle);
        communicator.AddFeatureHandler((name, message) => CrashReportTestRNEventHandler.TryHandle(name, message));
        communicator.AddFeatureHandler(PrivateTables.PrivateTableRNEventHandler.TryHandle);
        communicator.AddFeatureHandler(Features.HandHistory.HandHistoryHostMessages.TryHandle);
        // The interceptor is a single assigned slot, not a list: assigning another handler here
        // would replace hand tagging instead of running beside it.
        Forwarding.RNGameEngineEventHelper.CustomEventInterceptor = Features.HandHistory.HandTaggingRNEventHandler.TryHandle;
        // The soft update's commands come last: its downloads run as routines on the host link's object.
        communicator.AddFeatureHandler((name, message) => Update.SoftUpdateBridge.TryHandle(name, message, communicator));
        // This default pass has to stay ahead of the specific registrations below. Run after them,
        // it would register the placeholder last for each name that both cover.
        foreach (var name in RnLobbyReceiveEvents.Dispatched)
        {
            // A name in Ignored gets an empty action, so its arrival leaves no trace; any other
            // name gets a log line, which shows that the message came in but was not acted on.
            communicator.Register(name, Ignored.Contains(name) ? _ => { } : m => NoReceiverYet(m));
        }

        TableHostMessages.Register(communicator);
        Settings.HostSettingsRegistration.RegisterAll(communicator);
        TableClient.Features.Tournaments.Leaderboards.LeaderboardHostMessages.Register(communicator);
        communicator.AddFeatureHandler(RnBridgeCommunicator.RouteLeaderboardIconMessage);
        // Removing before adding keeps one subscription however often RegisterAll runs: the event
        // is static and outlives a communicator, while removing a handler that is not subscribed
        // does nothing. Without the removal, a second run would route each push twice.
        Forwarding.RNGameEngineEventHelper.LeaderboardPushReceived -= RnBridgeCommunicator.RouteLeaderboardIconEvent;
        Forwarding.RNGameEngineEventHelper.LeaderboardPushReceived += RnBridgeCommunicator.RouteLeaderboardIconEvent;
        Table.Themes.TableThemeHostMessages.Register(communicator);
        TableClient.Table.FeatureContracts.BuyIn.WalletHostMessages.Register(communicator);
        TableClient.Table.HostMessages.SideMenuHostMessages.Register(communicator);
        TableClient.Table.HostMessages.SplashStatsHostMessages.Register(communicator);
        Features.BuyIn.AuthorizedBuyInHostMessages.Register(communicator);
        StatsHostMessages.Register(communicator);
        Features.Promotions.PromotionsHostMessages.Register(communicator);
        Forwarding.RNGameEngineEventHelper.MissionProgressReceived -= Features.Promotions.PromotionsHostMessages.OnRelayedMissionProgress;
        Forwarding.RNGameEngineEventHelper.MissionProgressReceived += Features.Promotions.PromotionsHostMessages.OnRelayedMissionProgress;
        TableClient.Features.Tournaments.Table.WinnerModal.SharedPictureHostMessages.Register(communicator);
        communicator.Register(RnLobbyReceiveEvents.WarmUp, HandleWarmUp);
        communicator.Register(RnLobbyReceiveEvents.OnBackPress, _ => TableClient.Host.BackButtonManager.Instance?.HandleBackInput());
        communicator.Register(RnLobbyReceiveEvents.BrowserBackAction,
            _ => TableClient.Host.BackButtonManager.Instance?.HandleBackInputQuenmarkWeb());
        communicator.Register(RnLobbyReceiveEvents.LobbyQuickJoin, m => PrivateTables.QuickJoinManager.Start(m.GetMessageObject()));
        // The manager installed here gets its server address from each table-detail message and is
        // reset at logout.
        MainLobby.TableSettingsSaveManager.Install(communicator);
        communicator.Register(RnLobbyReceiveEvents.TableDetail, HandleTableDetail);
        communicator.Register(RnLobbyReceiveEvents.IsActive, HandleIsActive);
        communicator.Register(RnLobbyReceiveEvents.NotifyTableStatus, HandleNotifyTableStatus);
        communicator.Register(RnLobbyReceiveEvents.Logout, _ => HandleLogout());
        communicator.Register(RnLobbyReceiveEvents.RefreshToken, HandleRefreshToken);
        communicator.Register(RnLobbyReceiveEvents.NetworkInfo, HandleNetworkInfo);
        communicator.Register(RnLobbyReceiveEvents.OpenWebTable, m =>
        {
            EngineLogger.Instance.Log("open-web-table: " + HostLogText.Summary(m.Message));
            // Opening a web table implies that the view is on screen, so a policy still set to
            // hidden is switched back before the request is handled. When it already counts as
            // showing, this call changes nothing.
            HostFrameRatePolicy.NoteVisible();
            TableClient.Features.WebTabs.RaraRnBridge.HandleOpenRaraTable(m.GetMessageObject());
        });
        communicator.Register(RnLobbyReceiveEvents.ThreebetStatusChange, m =>
        {
            EngineLogger.Instance.Log("threebet-status-change: " + HostLogText.Summary(m.Message));
            TableClient.Features.WebTabs.RaraRnBridge.HandleThreeBetStatusChange(m.GetMessageObject());
        });
        // With no table handler yet, the message is neither read nor kept for later.
        communicator.Register(RnLobbyReceiveEvents.GameTableStaticConfig,
            m => MultiTableHandler.Instance?.OnGameTableStaticConfigReceived(m.ReadMessage<GameTableConfig>()));
        communicator.Register(RnLobbyReceiveEvents.PokerTableAppStaticConfig, m => AppStaticConfigMessages.OnAppStaticConfig(m.MessageText()));
        communicator.Register(RnLobbyReceiveEvents.OnBackPress, _ => TableClient.Host.BackButtonManager.Instance?.HandleBackInput());
        communicator.Register(RnLobbyReceiveEvents.BrowserBackAction, _ => TableClient.Host.BackButtonManager.Instance?.HandleBackInputQuenmarkWeb());
    }

    private static void NoReceiverYet(RnDataParam message) =>
        EngineLogger.Instance.Log($"Host message {message.eventName} has no receiver in this client yet: {HostLogText.Summary(message.Message)}");

    /// <summary>
    /// Null means "stop": callers return at once and need no log line of their own, because the
    /// warning with the event name is written here.
    /// </summary>
    private static T? Read<T>(RnDataParam message) where T : class
    {
        var payload = message.ReadMessage<T>();
        if (payload == null)
        {
            EngineLogger.Instance.Warn($"Host message {message.eventName} has no payload object; ignored.");
        }

        return payload;
    }

    public static void HandleWarmUp(RnDataParam message)
    {
        // A warm-up proves that a start with a patch reached a healthy state: first, before the message is read.
        Update.SoftUpdateLoader.MarkHealthy();
        // The payload is read first, so a missing one is always warned about; a missing
        // AppInitializer ends the warm-up without a log line.
        if (Read<WarmUpData>(message) is not { } data || AppInitializer.Instance is not { } start)
        {
            return;
        }

        TableClient.Features.Tournaments.Leaderboards.LeaderboardHostMessages.OnWarmUp(data);

        Update.SoftUpdateBridge.ApplyHostSwitch(data.unitySoftUpdatesEnabled);
        start.SetDebugLogEnabled(data.isDebugLogEnabled);
        // This handler only ever raises the flag. A later warm-up that carries true does not lower
        // it again.
        if (data.sentryEnabled == false)
        {
            CrashReportRuntimeConfiguration.HostCrashReportsDisabled = true;
        }

        if (data.resetAssetCache == true)
        {
            TableClient.Host.LocalAssetDataHandler.ClearCaches();
        }

        Forwarding.RNGameEngineEventHelper.SetupRNWhitelistEventMap(data.gameEngineEventsForRn);
        TrySetTag("rn.app_version", data.version);
        TrySetTag("rn.pack_version", data.packVersion);
        TableClient.Core.Localisation.CjkFontBundles.SetBaseUrl(data.unityCjkFontBaseUrl);
        TableClient.Table.Themes.TableThemeUrlBuilder.SetBaseUrl(data.unityThemeBaseUrl);
        // The prefetch follows SetBaseUrl so that it starts with the address from this warm-up and
        // not the one set before.
        TableClient.Core.Localisation.CjkFontLoader.PrefetchLastLanguage();
        // Comes last, so the log switch, the event whitelist, the tags and the base addresses are
        // already in place when the start-up object begins its own warm-up.
        start.WarmUp(data.username, data.fbToken, data.serverIp, null, data.workingDomain, data.urlToReplace, data.version,
            data.userId, data.tlsDomains, data.urlsToReplace);
    }

    public static void HandleTableDetail(RnDataParam message)
    {
        if (Read<InitData>(message) is not { } data || AppInitializer.Instance is not { } start)
        {
            return;
        }

        EngineLogger.Instance.Log("table-detail: " + HostLogText.Summary(message.Message));
        MainLobby.TableSettingsSaveManager.SetAddress(data.mainLobbyServerAddress);
        var tables = MultiTableHandler.Instance;
        // Break and configuration parameters are handed over before OpenTable is called, so they
        // are there when the table starts to open. A message without extra parameters passes null
        // to both methods.
        tables?.OnPokerBreakParamsReceived(data.ExtraInitializationParams?.PokerBreakParams);
        tables?.OnCindermoorConfigReceived(data.ExtraInitializationParams?.CindermoorConfig);
        GameConstants.RoomConnectionParams = CliArgs.GetConnectionParams(data.serverIp, data.roomName);
        var extra = new TableExtraProperties { clubId = data.clubId, configId = data.id };
        Features.Promotions.GameResultsAndTableFeatureComp.SetStraddleOption(data.roomName, data.isStraddle);
        // The result is discarded, so nothing here reacts to whether the table opened. A missing
        // server or room name goes in as an empty string.
        _ = start.OpenTable(data.username, data.fbToken, new ConnectionParams(data.serverIp ?? string.Empty, data.roomName ?? string.Empty),
            data.tableName, extra, data);
    }

    public static void HandleIsActive(RnDataParam message)
    {
        if (Read<ApplicationActiveStatus>(message) is not { } status)
        {
            return;
        }

        EngineLogger.Instance.Log("is_active status: " + status.status);
        // Both switches take the opposite of the active state. For status false, crash reporting
        // is told the app is paused and the queue is turned on before the tables hear that the app
        // is inactive; status true reverses both.
        RnBridgeCommunicator.SetCrashReportAppPaused(!status.status);
        RnBridgeCommunicator.Instance?.EnableQueue(!status.status);
        MultiTableHandler.Instance?.ApplicationActive(status.status, status.elapsed);
    }

    public static void HandleNotifyTableStatus(RnDataParam message)
    {
        if (Read<TableStatusDetail>(message) is not { } status)
        {
            return;
        }

        EngineLogger.Instance.Log("notify-table-status: visible=" + status.isTableVisible + ", focused=" + status.isTableFocused);
        // A host that sends no focus value gets focus equal to visibility: visible true with focus
        // missing gives true, while an explicit false stays false even for a visible table.
        var focused = status.isTableFocused ?? status.isTableVisible;
        TableClient.Features.WebTabs.RaraRnBridge.SetHostShowingEngine(status.isTableVisible);
        if (MultiTableHandler.Instance is { } tables)
        {
            tables.UpdateIsInForegroundForSound(status.isTableVisible, focused);
        }
        else
        {
            // Without a table handler the frame policy is set directly, and from focus, not
            // visibility. Visible true with focused false therefore counts as hidden, and frames
            // are slowed if the view is also under 2 pixels wide or high, except on WebGL.
            HostFrameRatePolicy.SetHostShowingEngine(focused);
        }
    }

    /// <summary>
    /// Logout: every table page goes, the bridge is unloaded (connectors removed, credentials cleared) so the next
    /// user never travels on this user's connection, and the next "warm-up" starts afresh.
    /// </summary>
    public static void HandleLogout()
    {
        EngineLogger.Instance.Log("User log out rcvd from RN");
        MainLobby.TableSettingsSaveManager.Reset();
        TableClient.Table.FeatureContracts.BuyIn.WalletHostMessages.ResetStores();
        MultiTableHandler.Instance?.GlobalDataManager.Reset();
        // The next user of this device must not read this user's table chats.
        Core.Services.ServiceManger.Instance?.GetService<Features.Chat.ChatService>()?.ClearChats();
        // Pages are destroyed while the bridge is still loaded; the unload follows below.
        MultiTableHandler.Instance?.DestroyAllPages();
        Features.Promotions.PersonalTargetDataStore.Reset();
        if (AppInitializer.Instance is { } start)
        {
            // A failing unload is logged and goes no further, so the credentials are still cleared
            // and the warmed-up mark is still reset.
            try
            {
                start.Bridge?.Unload();
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Error("Unloading the connection bridge failed: " + e.Message);
            }

            start.UserCredentials.Clear();
            start.ResetBridgeWarmedUp();
        }
    }

    public static void HandleRefreshToken(RnDataParam message)
    {
        // Reads the message directly instead of through Read, because a missing payload is not a
        // reason to stop: it becomes an empty token and is still answered.
        var token = message.ReadMessage<RefreshToken>()?.fbToken ?? string.Empty;
        var start = AppInitializer.Instance;
        // An empty token never overwrites the stored one, so a failed refresh leaves the current
        // credentials as they were.
        if (!string.IsNullOrEmpty(token) && start != null)
        {
            start.UserCredentials.accessToken = token;
        }

        // The reply goes out for an empty token too, so the lobby pipe gets an answer either way;
        // only a missing start-up object or bridge prevents it.
        start?.Bridge?.SendToLobbyPipe("firebase_token_response", new Dictionary<string, object?> { ["fbToken"] = token });
    }

    public static void HandleNetworkInfo(RnDataParam message)
    {
        if (Read<NetworkInfo>(message) is not { } info)
        {
            return;
        }

        // The network state is only passed on, not stored, so a message that arrives before there
        // is a bridge is lost.
        AppInitializer.Instance?.Bridge?.SendToLobbyPipe("network_info",
            new Dictionary<string, object?> { ["isNetConnected"] = info.isNetConnected });
    }

    /// <summary>
    /// A null or empty value is skipped instead of written, so a tag set by an earlier warm-up
    /// keeps its value when a later one omits the version.
    /// </summary>
    private static void TrySetTag(string key, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        try
        {
            CrashReporting.Current.SetTag(key, value);
        }
        catch (Exception)
        {
            // Tags never decide whether the warm-up runs.
        }
    }
}
