using System.Globalization;
using Models;
using ServerKit;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Events;
using TableClient.Messaging.Pipes;
using TableEvents.Model;

namespace TableClient.Messaging.Bridge;

/// <summary>The table manager of the first product.</summary>
public class QuenmarkTableManager : TableManager
{
    private const string BusyPipeError = "All pipe instances are busy";

    public QuenmarkTableManager(BridgeServices services)
        : base(services)
    {
    }

    // ---- opening, replacing and closing tables ----

    /// <summary>
    /// Starts the table's pipe server, named after its room. No server connection is made here: the room is
    /// connected when the table reports "table_initialized".
    /// </summary>
    public override Task OpenTable(TableOpenParams tableOpenParams, string username, string fbToken,
        ICommunicationClient? client)
    {
        var connectionParams = new ConnectionParams(tableOpenParams.Address, tableOpenParams.RoomName);
        UserName = username;
        if (!string.IsNullOrEmpty(fbToken))
        {
            Connections.Credentials.UpdateToken(fbToken);
        }

        return LogFailure(CreatePipeServerForTable(connectionParams, tableOpenParams.RoomName ?? string.Empty,
            tableOpenParams, client), nameof(OpenTable));
    }

    /// <summary>The task, with its failure logged under the caller's name instead of raised.</summary>
    private static async Task LogFailure(Task task, string functionName)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, functionName);
        }
    }

    public override async Task<BasePipeManager> CreatePipeServerForTable(ConnectionParams connectionParams,
        string pipeName, TableOpenParams? tableOpenParams, ICommunicationClient? client)
    {
        var room = connectionParams.RoomName ?? string.Empty;
        await RemovePipeMangerAndStopServer(room).ConfigureAwait(false);
        var pipeManager = new BasePipeManager(Services.Time);
        lock (RoomPipeManagerMapLock)
            RoomPipeManagerMap[room] = pipeManager;
        pipeManager.SetTableOpenParams(tableOpenParams);
        pipeManager.InitServer(connectionParams, HandlePipeConnectionCallback, pipeName, client);
        return pipeManager;
    }

    public override async Task RemovePipeMangerAndStopServer(string roomName)
    {
        try
        {
            var pipeManager = GetPipeManager(roomName);
            if (pipeManager == null)
            {
                return;
            }

            PipeLogger.Instance.Log("Pipe Server For Table - " + roomName);
            await pipeManager.StopServer().ConfigureAwait(false);
            lock (RoomPipeManagerMapLock)
            {
                if (RoomPipeManagerMap.TryGetValue(roomName, out var current) && ReferenceEquals(current, pipeManager))
                {
                    RoomPipeManagerMap.Remove(roomName);
                }
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(RemovePipeMangerAndStopServer));
        }
    }

    public override async Task QuitTable(string roomName, bool logout, bool isSwitchTable)
    {
        QXLogger.Instance.Log("Quit table - " + roomName);
        await RemovePipeMangerAndStopServer(roomName).ConfigureAwait(false);
        try
        {
            if (Services.TourneyLobby.GetTournamentLobbyDetails(roomName) is { tourLobbyName: { } lobbyName })
            {
                Services.TourneyLobby.RemoveTable(lobbyName, roomName);
            }

            if (logout)
            {
                Connections.LogoutFromServerUsingRoomName(roomName);
            }

            SendMessageToLobby(IPCLobbyEvents.UpdateLobbyBalance, null);
            Connections.RemoveRoom(roomName, false, isSwitchTable);
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(QuitTable));
        }
    }

    public override Task QuitAllTables() =>
        Task.WhenAll(GetRoomNames().Select(room => QuitTable(room, true, false)).ToList());

    public override Task ReplaceTable(string? previousRoomName, string? newRoomName, string? serverAddress) =>
        Task.Run(() =>
        {
            try
            {
                Replace(previousRoomName, newRoomName, serverAddress);
            }
            catch (Exception e)
            {
                QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(ReplaceTable));
            }
        });

    private void Replace(string? previousRoomName, string? newRoomName, string? serverAddress)
    {
        if (string.IsNullOrWhiteSpace(previousRoomName) || string.IsNullOrWhiteSpace(newRoomName)
                                                        || previousRoomName == newRoomName)
        {
            QXLogger.Instance.Log("Switch to same table, previousRoomName:" + previousRoomName + ", newRoomName:" + newRoomName);
            return;
        }

        if (GetPipeManager(newRoomName) != null)
        {
            SendMessageToPipe(IPCBridgeEvents.ReceivedFromBridge, previousRoomName,
                new Dictionary<string, object?> { [IPCBridgeEvents.Params.EventType] = IPCBridgeEvents.CloseTable });
            return;
        }

        BasePipeManager? pipeManager;
        lock (RoomPipeManagerMapLock)
        {
            if (!RoomPipeManagerMap.TryGetValue(previousRoomName, out pipeManager))
            {
                return;
            }

            RoomPipeManagerMap[newRoomName] = pipeManager;
            RoomPipeManagerMap.Remove(previousRoomName);
        }

        pipeManager.SetConnectionParams(new ConnectionParams(serverAddress, newRoomName));
        Connections.RemoveRoom(previousRoomName, false, true);
        Dictionary<string, object?> SwitchEvent() => new()
        {
            [IPCBridgeEvents.Params.EventType] = IPCBridgeEvents.SwitchTable,
            [IPCBridgeEvents.Params.Data] = new Dictionary<string, object?>
            {
                [PipeConstant.RoomName] = newRoomName,
                [PipeConstant.ServerAddress] = serverAddress,
                [PipeConstant.PreviousRoomName] = previousRoomName,
            },
        };
        SendMessageToLobby(IPCLobbyEvents.ReceiveFromBridge, SwitchEvent());
        SendMessageToPipe(IPCBridgeEvents.ReceivedFromBridge, newRoomName, SwitchEvent());
    }

    // ---- the table pipes ----

    /// <summary>The callback of every table pipe.</summary>
    public void HandlePipeConnectionCallback(ConnectionParams? connectionParams, string messageType,
        PipeConnectionEvent? args, PipeMessageEvent? messageArgs, string? errorMessage)
    {
        try
        {
            var pipeParams = connectionParams ?? new ConnectionParams();
            var error = BasePipeManager.GetError(messageType, errorMessage);
            if (!string.IsNullOrEmpty(error))
            {
                CrashReporting.Current.AddBreadcrumb("Pipe error occurred - " + error + " (" + pipeParams + ", " +
                                                     (errorMessage ?? "No error message provided") + ")",
                    "TableManager.HandlePipeConnectionCallback", CrashReportLevel.Info);
                if (error.Contains(BusyPipeError, StringComparison.Ordinal))
                {
                    RecreateBusyPipe(pipeParams);
                }

                return;
            }

            switch (messageType)
            {
                case PipeConstant.Started:
                    OnServerStarted(pipeParams);
                    break;
                case PipeConstant.MessageReceived:
                    if (messageArgs?.Message is { } message)
                    {
                        OnPipeMessageReceived(pipeParams, message);
                    }

                    break;
                case PipeConstant.ExceptionOccurredOnSendingMessage:
                    PipeLogger.Instance.Log(messageType + " - " + pipeParams + " - " + errorMessage);
                    break;
                case PipeConstant.Connected:
                    if (GetPipeManager(pipeParams.RoomName ?? string.Empty) is { } connected)
                    {
                        connected.SetClientConnected(true);
                    }
                    else
                    {
                        QXLogger.Instance.Error(string.Format("OnClientConnected - Pipe manager is null for: {0}", pipeParams));
                    }

                    break;
                case PipeConstant.Disconnected:
                    GetPipeManager(pipeParams.RoomName ?? string.Empty)?.SetClientConnected(false);
                    break;
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandlePipeConnectionCallback));
        }
    }

    private void RecreateBusyPipe(ConnectionParams connectionParams)
    {
        var millis = Services.Time.GetUtcNow().ToUnixTimeMilliseconds() % 1_000_000;
        var name = millis.ToString("D6", CultureInfo.InvariantCulture) + "_" + connectionParams.RoomName;
        QXLogger.Instance.Log("Pipe instance is busy, creating new pipe: " + name);
        CrashReporting.Current.AddBreadcrumb("Creating new pipe due to busy instance - " + name + " (" + connectionParams + ")",
            "TableManager.HandlePipeConnectionCallback", CrashReportLevel.Info);
        var pipeManager = GetPipeManager(connectionParams.RoomName ?? string.Empty);
        if (pipeManager == null)
        {
            QXLogger.Instance.Error("Pipe manager is null for: " + connectionParams);
            return;
        }

        _ = LogFailure(CreatePipeServerForTable(new ConnectionParams(connectionParams.Address, connectionParams.RoomName), name,
            pipeManager.GetTableOpenParams(), pipeManager.GetClient()), nameof(RecreateBusyPipe));
    }

    private void OnServerStarted(ConnectionParams connectionParams)
    {
        var pipeManager = GetPipeManager(connectionParams.RoomName ?? string.Empty);
        if (pipeManager == null)
        {
            QXLogger.Instance.Error("Pipe manager is null for: " + connectionParams);
            return;
        }

        var pipeName = pipeManager.GetPipeName();
        if (string.IsNullOrEmpty(pipeName))
        {
            QXLogger.Instance.Error("Pipe name is null or empty for: " + connectionParams);
        }

        var openParams = pipeManager.GetTableOpenParams();
        if (openParams != null)
        {
            openParams.PipeName = pipeName;
        }

        SendMessageToLobby(IPCLobbyEvents.ReceiveFromBridge, new Dictionary<string, object?>
        {
            [IPCBridgeEvents.Params.EventType] = IPCBridgeEvents.TablePipeServerStarted,
            [IPCBridgeEvents.Params.Data] = JsonRules.Serialize(openParams),
        });
    }

    private void OnPipeMessageReceived(ConnectionParams connectionParams, PipeMessage message)
    {
        BasePipeManager.LogPipeMessage(message);
        var room = connectionParams.RoomName ?? string.Empty;
        switch (message.EventName)
        {
            case IPCBridgeEvents.SendExtensionEventToConnector:
                if (string.IsNullOrEmpty(message.RequestId))
                {
                    QXLogger.Instance.Log("Table request without a command dropped - " + room);
                    return;
                }

                if (GlobalConfig.Product == Product.Tolvane && message.RequestId == "game.game_alldata"
                                                            && Connections.GetAddressUsingRoomName(room) == null)
                {
                    QXLogger.Instance.Log("TABLE_INIT dropped, room not found: " + room);
                    SendLoaderMessageToTable(connectionParams, true, "Requested Room does not exist", false, 22);
                    return;
                }

                SendExtensionMessageToConnector(room, message.RequestId, message.Data);
                break;
            case IPCBridgeEvents.SendToLobby:
                SendMessageToLobby(IPCLobbyEvents.ReceiveFromTable, message.Data);
                break;
            case IPCBridgeEvents.SendToBridge:
            {
                if (message.Data == null
                    || !message.Data.TryGetValue(IPCBridgeEvents.Params.EventType, out var eventType) || eventType == null
                    || !message.Data.TryGetValue(IPCBridgeEvents.Params.Data, out var data) || data == null)
                {
                    return;
                }

                if (eventType is not string type || data is not string text)
                {
                    QXLogger.Instance.Error("Bridge event of a wrong kind dropped - " + room);
                    return;
                }

                HandleEventsReceivedForBridge(connectionParams, type, text);
                break;
            }
            default:
                QXLogger.Instance.Log("Unknown event received");
                break;
        }
    }

    private void HandleEventsReceivedForBridge(ConnectionParams connectionParams, string eventType, string data)
    {
        var room = connectionParams.RoomName ?? string.Empty;
        switch (eventType)
        {
            case IPCBridgeEvents.TableInitialized:
                CreateConnector(UserName, Connections.Credentials.FirebaseToken,
                    new ConnectionParams(connectionParams.Address, connectionParams.RoomName));
                break;
            case IPCBridgeEvents.QuitTable:
                _ = QuitTable(room, false, false);
                break;
            case IPCBridgeEvents.TourneyPrizeList:
            case IPCBridgeEvents.TourneyRankList:
            case IPCBridgeEvents.TourneyTableList:
            case IPCBridgeEvents.TourneyDynamicLobbyData:
                if (Services.TourneyLobby.GetTournamentLobbyDetails(room) is { tourLobbyName: { } lobby })
                {
                    Services.TourneyLobby.RequestList(eventType, lobby);
                }

                break;
            case IPCBridgeEvents.TableLayout:
                if (BaseUtils.SafeConvertToClassType<TableLayoutRequest>(data, eventType) is { } layoutRequest)
                {
                    Services.Layout.LayoutTable(layoutRequest);
                }

                break;
            case IPCBridgeEvents.GetTablePosition:
                if (BaseUtils.SafeConvertToClassType<TablePosition>(data, eventType) is { } position)
                {
                    Services.Layout.TablePositionReceived(position);
                }

                break;
            default:
                QXLogger.Instance.Log("Unknown event received");
                QXLogger.Instance.LogWithFunctionName("Unknown event received: " + eventType, nameof(HandleEventsReceivedForBridge));
                break;
        }
    }

    // ---- server messages ----

    // The lobby's copy is the bean's JSON text: written before the table is handed the bean itself, which the table
    // then reads on its own thread.
    private void WriteTextBeforeTableWhenLobbyCopies(string room, CmdBean cmdBean)
    {
        if (room == DealerChatRoomName)
        {
            _ = cmdBean.BeanData;
        }
    }

    protected override void HandleExtensionResponse(ConnectionParams connectionParams, KitEvent? evt)
    {
        try
        {
            var cmdBean = Services.Transformer.TransformToBean(evt);
            if (cmdBean == null)
            {
                return;
            }

            var room = connectionParams.RoomName ?? cmdBean.RoomName ?? string.Empty;
            switch (cmdBean.Cmd)
            {
                case "game.game_alldata":
                    WriteTextBeforeTableWhenLobbyCopies(room, cmdBean);
                    SendCmdMessageToTable(room, cmdBean);
                    if (room == DealerChatRoomName)
                    {
                        SendCmdMessageToLobby(room, cmdBean);
                    }

                    SendTableSettingsToLobby(room);
                    break;
                case "game.hand_history":
                    if (IsNamedPipeBuild)
                    {
                        SendCmdMessageToLobby(room, cmdBean);
                    }
                    else
                    {
                        SendCmdMessageToTable(room, cmdBean);
                    }

                    break;
                case "game.dealer_cards":
                case "game.squeeze_offer":
                case "game.squeeze_reveal":
                case "game.dealer_chat_action":
                    WriteTextBeforeTableWhenLobbyCopies(room, cmdBean);
                    SendCmdMessageToTable(room, cmdBean);
                    if (room == DealerChatRoomName)
                    {
                        SendCmdMessageToLobby(room, cmdBean);
                    }

                    break;
                case "tournamentgame.tour_lobby_info":
                    var info = cmdBean.BeanData == null ? null : JsonRules.Deserialize<TourneyLobbyInfoBean>(cmdBean.BeanData);
                    if (info?.configId != null && info.tournamentLobbyRoomName != null)
                    {
                        Services.TourneyLobby.AddTable(info.tournamentLobbyRoomName, BaseUtils.GetAddress(info.serverAddress),
                            connectionParams);
                        QXLogger.Instance.Log("Added tourney table: " + room + " -> " + info.tournamentLobbyRoomName);
                    }

                    SendCmdMessageToTable(room, cmdBean);
                    break;
                default:
                    SendCmdMessageToTable(room, cmdBean);
                    break;
            }

            if (LobbyBalanceUpdater.IsBalanceUpdateRequired(cmdBean))
            {
                SendMessageToLobby(IPCLobbyEvents.UpdateLobbyBalance, null);
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(HandleExtensionResponse));
        }
    }

    private void SendTableSettingsToLobby(string roomName) =>
        _ = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(SettingsInitializationDelayMs), Services.Time).ConfigureAwait(false);
                if (GetUserThemeSettings(roomName) is { } settings)
                {
                    SendMessageToLobby(IPCLobbyEvents.ReceiveFromBridge, new Dictionary<string, object?>
                    {
                        [IPCBridgeEvents.Params.EventType] = IPCBridgeEvents.UserThemeSettingsReceived,
                        [IPCBridgeEvents.Params.Data] = JsonRules.Serialize(settings),
                    });
                }
            }
            catch (Exception e)
            {
                QXLogger.Instance.Error("Error while sending table settings to lobby, Error: " + e.Message + ", Trace: " + e.StackTrace);
            }
        });

    // ---- connector notifications ----

    protected override void OnLoginSuccess(ConnectionParams connectionParams, KitEvent? evt)
    {
    }

    protected override void OnRoomJoin(ConnectionParams connectionParams, KitEvent? evt)
    {
        var room = connectionParams.RoomName ?? string.Empty;
        var details = Services.TourneyLobby.GetTournamentLobbyDetails(room);
        if (details?.tourLobbyName == null)
        {
            SendExtensionMessageToConnector(room, "tournamentgame.tour_lobby_info", null);
            return;
        }

        var address = BaseUtils.GetAddress(details.tourLobbyAddress);
        CrashReporting.Current.AddBreadcrumb("Tournament lobby address full -" + details.tourLobbyAddress +
                                             "tourneyTcpAddress - " + address, "TableManager.OnRoomJoin", CrashReportLevel.Info);
        Services.TourneyLobby.AddTable(details.tourLobbyName, address, connectionParams);
    }

    protected override void OnLoginError(ConnectionParams connectionParams, KitEvent? evt)
    {
        var error = ServerSdkUtils.GetErrorMessageFromBaseEvent(evt);
        SendLoaderMessageToTable(connectionParams, error.IsSessionExpired, error.ErrorMessage, !error.IsSessionExpired,
            error.ErrorCode);
    }

    protected override void OnRoomJoinError(ConnectionParams connectionParams, string? extraMessage, int? errorCode)
    {
        if (errorCode is { } code)
        {
            SendLoaderMessageToTable(connectionParams, true, extraMessage, false, code);
        }
    }

    protected override void OnServerPing(ConnectionParams connectionParams, int? errorCode) =>
        SendLoaderMessageToTable(connectionParams, true, null, true, errorCode ?? -1);

    protected override void OnCircuitBreak(ConnectionParams connectionParams, int? errorCode) =>
        SendLoaderMessageToTable(connectionParams, true, null, true, errorCode ?? -1);

    protected override void OnDisconnection(ConnectionParams connectionParams, string messageType, KitEvent? evt)
    {
        if (evt?.Get(WSConstant.Reason) as string == WSConstant.Unknown)
        {
            SendLoaderMessageToTable(connectionParams, true, messageType, true, 500);
        }
    }

    protected override void SendLagValue(ConnectionParams connectionParams, KitEvent? evt)
    {
        if (evt?.Get(WSConstant.LagValue) is not { } lag)
        {
            return;
        }

        var bean = new LagValueBean { lagValue = Convert.ToInt32(lag, CultureInfo.InvariantCulture) };
        var room = connectionParams.RoomName ?? string.Empty;
        if (Services.Transformer.CreateCmdBean("server_lag_value", room, bean) is { } cmdBean)
        {
            SendCmdMessageToTable(room, cmdBean);
        }
    }

    protected override void ProcessExtensionRequestReceivedFromLobby(string requestId, string roomName,
        Dictionary<string, object?> message)
    {
        switch (requestId)
        {
            case LobbyExtensionEvents.HandHistory:
                SendExtensionMessageToConnector(roomName, "game.hand_history", null);
                break;
            case LobbyExtensionEvents.AttachDealerChatAction:
                DealerChatRoomName = roomName;
                SendExtensionMessageToConnector(roomName, "game.game_alldata", null);
                break;
            case LobbyExtensionEvents.DeattachDealerChatAction:
                DealerChatRoomName = string.Empty;
                break;
            default:
                QXLogger.Instance.Log("Request id - " + requestId + " not handled");
                break;
        }
    }
}
