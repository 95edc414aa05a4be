using Models;
using ServerKit;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TableEvents.Model;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// The bridge's connection to the main lobby (room "Lobby"): quick joins, private-table joins and settings
/// saves go out through it, and its replies and login results go to the lobby side as "receive_from_main_lobby".
/// </summary>
public sealed class MainLobbyManager : BaseLobbyManager
{
    public MainLobbyManager(BridgeServices services)
        : base(services)
    {
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static MainLobbyManager Instance => BridgeServices.Default.MainLobby;

    /// <summary>A request of the lobby side: its model read from "request_params" and sent as its server command.</summary>
    public void EventReceivedFromLobby(Dictionary<string, object?> message)
    {
        if (!message.TryGetValue(LobbyPipeConstants.RequestId, out var requestId)
            || !message.TryGetValue(LobbyPipeConstants.RequestParams, out var requestParams))
        {
            return;
        }

        var text = requestParams as string ?? requestParams?.ToString() ?? "null";
        switch (requestId as string)
        {
            case MainLobbyEvents.JoinGame:
                SendExtensionMessageToConnector(MainLobbyEvents.JoinGameCmd, JsonRules.Deserialize<JoinGameRequest>(text));
                break;
            case MainLobbyEvents.JoinPrivateTable:
                SendExtensionMessageToConnector(MainLobbyEvents.JoinPrivateTableCmd,
                    JsonRules.Deserialize<JoinPrivateTableRequest>(text));
                break;
            case MainLobbyEvents.UpdateTheme:
                SendExtensionMessageToConnector(MainLobbyEvents.ThemeEngineCmd, JsonRules.Deserialize<UpdateThemeRequest>(text));
                break;
            default:
                QXLogger.Instance.LogWithFunctionName(string.Format("Request id - {0} not handled", requestId),
                    nameof(EventReceivedFromLobby));
                break;
        }
    }

    protected override void OnHandleExtensionResponse(ConnectionParams connectionParams, KitEvent? evt)
    {
        try
        {
            var map = Connection.Events.ServerEventTransformer.TransformBaseEventForBean(evt);
            if (map == null)
            {
                return;
            }

            map[WSConstant.RoomName] = WSConstant.LobbyRoomName;
            var cmdBean = Services.Transformer.TransformToBean(map, true);
            if (cmdBean == null)
            {
                return;
            }

            QXLogger.Instance.LogWithFunctionName(cmdBean.BeanData, nameof(OnHandleExtensionResponse));
            switch (cmdBean.Cmd)
            {
                case MainLobbyEvents.JoinGameCmd:
                    var join = cmdBean.BeanData == null ? null : JsonRules.Deserialize<JoinGameBean>(cmdBean.BeanData);
                    if (join is { isSuccess: false } && join.errorCode == WSConstant.InvalidUserError)
                    {
                        Connections.RemoveConnector(connectionParams.Address ?? string.Empty, true);
                    }

                    Reply(cmdBean.Cmd, cmdBean.BeanData);
                    break;
                case MainLobbyEvents.JoinGameTableCmd:
                case MainLobbyEvents.JoinPrivateTableCmd:
                case MainLobbyEvents.PrivateConfigInfoCmd:
                    Reply(cmdBean.Cmd, cmdBean.BeanData);
                    break;
                default:
                    QXLogger.Instance.Log("Lobby event - " + cmdBean.Cmd + " is not handled");
                    break;
            }
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(OnHandleExtensionResponse));
        }
    }

    protected override void OnLoginSuccess(KitEvent? evt) =>
        SendMessageToLobby(IPCLobbyEvents.ReceiveFromMainLobby,
            new Dictionary<string, object?> { [LobbyPipeConstants.RequestId] = MainLobbyEvents.LoginSuccess });

    protected override void OnAlreadyLoggedIn() =>
        Reply(MainLobbyEvents.LoginSuccess, JsonRules.Serialize(new { alreadyConnected = true }));

    protected override void OnLoginError(KitEvent? evt)
    {
        var code = -1;
        var message = WSConstant.GeneralErrorMessage;
        if (evt != null)
        {
            var error = ServerSdkUtils.GetErrorMessageFromBaseEvent(evt);
            code = error.ErrorCode;
            message = error.ErrorMessage ?? message;
        }

        Reply(MainLobbyEvents.LoginError, JsonRules.Serialize(new { errorCode = code, errorMessage = message }));
    }

    protected override void OnDisconnection(KitEvent? evt) =>
        Reply(MainLobbyEvents.LoginError, JsonRules.Serialize(new { errorCode = -2, errorMessage = "Main lobby connection failed" }));

    private void Reply(string? requestId, string? data) =>
        SendMessageToLobby(IPCLobbyEvents.ReceiveFromMainLobby, new Dictionary<string, object?>
        {
            [LobbyPipeConstants.RequestId] = requestId,
            [LobbyPipeConstants.Data] = data,
        });
}
