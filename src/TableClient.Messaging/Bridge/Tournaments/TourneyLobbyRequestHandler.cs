using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Connection.Events;
using TourneyLobbyEvents.Model;

namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>Turns the lobby side's tournament requests into server commands of a tournament lobby room.</summary>
public sealed class TourneyLobbyRequestHandler
{
    public const string DefaultLoaderMessage = "Oops! Something seems to be off. Please try again in sometime";

    private readonly TourneyLobbyManager _manager;

    public TourneyLobbyRequestHandler(TourneyLobbyManager manager) => _manager = manager;

    public void HandleJoinRoomRequest(Dictionary<string, object?> message)
    {
        if (RequestParams<JoinRoomRequest>(message) is not { } request)
            return;
        _manager.JoinTourneyLobby(request.username ?? string.Empty, request.fbToken ?? string.Empty, request.serverIp ?? string.Empty,
            request.roomName);
    }

    /// <summary>Leaves the lobby room only while none of the user's open tables belongs to it.</summary>
    public void HandleLeaveRoomRequest(string roomName)
    {
        if (_manager.IsLobbyRoomWithoutTables(roomName))
            _manager.LeaveTournamentLobby(roomName);
    }

    public void HandleRegisterRequest(string roomName, Dictionary<string, object?> message) =>
        _manager.SendExtensionMessageToConnector(roomName, TourneyLobbyManager.Registration, RequestParams<RegisterTourney>(message));

    public void HandleObserverTableRequest(string roomName, Dictionary<string, object?> message) =>
        _manager.SendExtensionMessageToConnector(roomName, TourneyLobbyManager.ObserveTable,
            RequestParams<TourneyObserveTableRequest>(message));

    public void HandleTourneyTicketRequest(string roomName, Dictionary<string, object?> message)
    {
        if (_manager.UserId is { Length: > 0 } userId)
            _manager.SendExtensionMessageToConnector(roomName, TourneyLobbyManager.TournamentTicket, new TourneyTicketRequest(userId));
    }

    public void HandleSubscriptionInfoRequest(string roomName, Dictionary<string, object?> message)
    {
        if (_manager.UserId is { Length: > 0 } userId)
        {
            _manager.SendExtensionMessageToConnector(roomName, TourneyLobbyManager.TournamentSubscriptionData,
                new TourneySubscriptionInfoRequest(userId));
        }
    }

    /// <summary>Answers "tournamentlobby.room_properties" from the lobby room's variable; nothing when it is absent or unreadable.</summary>
    public void SendTourneyRoomPropertiesToLobby(string roomName)
    {
        var text = _manager.Connections.GetRoomVariable(roomName, WSConstant.TournamentLobbyProperties)?.GetStringValue();
        if (string.IsNullOrWhiteSpace(text))
            return;
        var bean = BaseUtils.SafeConvertToClassType<TourneyRoomPropertiesBean>(text, "SendTourneyRoomPropertiesToLobby");
        if (bean == null)
            return;
        if (_manager.Transformer.CreateCmdBean(TourneyLobbyManager.RoomProperties, roomName, bean) is { } cmdBean)
            _manager.SendCmdMessageToLobbyAndTable(roomName, cmdBean);
    }

    /// <summary>Tells the lobby side (not the tables) about connection trouble of a tournament connection.</summary>
    public void SendLoaderMessageToLobby(ConnectionParams connectionParams, bool loadingStatus, string? errorMessage, bool showTryAgain,
        int code)
    {
        var room = connectionParams.RoomName ?? string.Empty;
        var message = string.IsNullOrWhiteSpace(errorMessage) ? DefaultLoaderMessage : errorMessage;
        var cmdBean = LoaderAndErrorHandler.CreateCmdBeanForLoaderEvent(_manager.Transformer, room, loadingStatus, message, showTryAgain, code);
        if (cmdBean != null)
            _manager.SendCmdMessageToLobby(room, cmdBean);
    }

    /// <summary>
    /// The request's parameters read from the JSON text under "request_params"; a missing or non-text value is an
    /// error of the request, a JSON null gives no model.
    /// </summary>
    public static T? RequestParams<T>(Dictionary<string, object?> message) where T : class
    {
        var text = message.GetValueOrDefault(LobbyPipeConstants.RequestParams) switch
        {
            string s => s,
            JValue { Type: JTokenType.String } v => (string?)v,
            _ => throw new ArgumentException("request_params must be text holding JSON", nameof(message)),
        };
        return BaseUtils.ConvertToClassType<T>(text!);
    }
}
