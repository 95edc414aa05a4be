using Models;
using ServerKit;
using ServerKit.Requests;
using TableClient.Core.Logging;

namespace TableClient.Messaging.Connection;

/// <summary>
/// One room join or one room leave on a kit client: sends the request, listens for the kit's answer,
/// records a joined room with the connection manager and reports the result to the join's callback.
/// </summary>
public sealed class WSRoomManager : IRoomConnectionListener<KitEvent>
{
    private readonly WSConnectionManager _manager;
    private ConnectionParams _connectionParams = new();
    private CallbackDelegate.RoomJoinCallback? _roomJoinCallback;
    private ServerClient? _client;
    private readonly KitEventListener _joinSuccessListenerDelegate;
    private readonly KitEventListener _joinFailedListenerDelegate;
    private KitEventListener? _exitListenerDelegate;
    private int _answered;

    public WSRoomManager(WSConnectionManager? manager = null)
    {
        _manager = manager ?? WSConnectionManager.Instance;
        _joinSuccessListenerDelegate = evt =>
        {
            if (IsForThisJoin(evt, errorEvent: false))
                OnRoomJoinSuccess(evt);
        };
        _joinFailedListenerDelegate = evt =>
        {
            if (IsForThisJoin(evt, errorEvent: true))
                OnRoomJoinFailed(evt);
        };
    }

    /// <summary>
    /// The kit raises join results to every listener on the client; a listener left by an earlier, timed-out
    /// join must not take another room's result for its own, so results are matched by room name, and one
    /// join takes one result.
    /// </summary>
    private bool IsForThisJoin(KitEvent evt, bool errorEvent)
    {
        var name = errorEvent ? evt.Get("roomName") as string : GetServerRoomName(evt);
        if (!string.IsNullOrEmpty(name) && !string.Equals(name, _connectionParams.RoomName, StringComparison.Ordinal))
            return false;
        return Interlocked.Exchange(ref _answered, 1) == 0;
    }

    public void JoinServerRoom(ServerClient client, ConnectionParams connectionParams,
        CallbackDelegate.RoomJoinCallback roomJoinCallback)
    {
        try
        {
            _connectionParams = connectionParams;
            _roomJoinCallback = roomJoinCallback;
            _client = client;
            QXLogger.Instance.LogWithFunctionName(connectionParams.ToString());
            client.AddEventListener(KitEventType.RoomJoin, _joinSuccessListenerDelegate);
            client.AddEventListener(KitEventType.RoomJoinError, _joinFailedListenerDelegate);
            client.Send(new JoinRoomRequest(connectionParams.RoomName ?? string.Empty, null, WSConstant.RoomToLeave,
                asSpectator: true));
        }
        catch (Exception e)
        {
            RemoveListener(null, "JoinServerRoom");
            QXLogger.Instance.Error(e);
            roomJoinCallback(connectionParams, ConnectionEvent.RoomJoinError, e.Message, null);
        }
    }

    public void OnRoomJoinSuccess(KitEvent evt)
    {
        try
        {
            RemoveListener(evt, "OnRoomJoinSuccess");
            _manager.AddRoom(GetServerRoomName(evt), _connectionParams.Address ?? string.Empty);
            _roomJoinCallback?.Invoke(_connectionParams, ConnectionEvent.RoomJoined, null, null);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
        }
    }

    public void OnRoomJoinFailed(KitEvent evt)
    {
        try
        {
            var message = evt.Get(WSConstant.ErrorMessage)?.ToString();
            var rawCode = evt.Get(WSConstant.ErrorCode);
            int? code = rawCode == null ? null : Convert.ToInt32(rawCode, System.Globalization.CultureInfo.InvariantCulture);
            QXLogger.Instance.LogWithFunctionName(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "error code: {0}, type: {1} - connection params: {2} ", rawCode, rawCode?.GetType().Name,
                _connectionParams) + string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "message: {0} ", message ?? "Null"), "OnRoomJoinFailed");
            if (code?.ToString(System.Globalization.CultureInfo.InvariantCulture) == "19")
            {
                QXLogger.Instance.Log($"Room already joined - error code: {code} - connection params: {_connectionParams}");
                _manager.AddRoom(_connectionParams.RoomName ?? string.Empty, _connectionParams.Address ?? string.Empty);
            }
            else
            {
                QXLogger.Instance.Log(
                    $"Different error code then RoomAlreadyJoined- error code: {code} - connection params: {_connectionParams}");
            }

            _roomJoinCallback?.Invoke(_connectionParams, ConnectionEvent.RoomJoinError, message, code);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
        }
        finally
        {
            RemoveListener(evt, "OnRoomJoinFailed");
        }
    }

    public void RemoveListener(KitEvent? evt, string callerName)
    {
        QXLogger.Instance.Log(callerName + " " + _connectionParams.RoomName + " " +
                              ServerSdkUtils.IterateThroughServerEvent(evt, true));
        if (_client == null)
            return;
        _client.RemoveEventListener(KitEventType.RoomJoin, _joinSuccessListenerDelegate);
        _client.RemoveEventListener(KitEventType.RoomJoinError, _joinFailedListenerDelegate);
    }

    public void LeaveRoomRequest(ServerClient? client, string roomName)
    {
        if (client is not { IsConnected: true })
            return;
        QXLogger.Instance.Log("LeaveRoomRequest for room - " + roomName);
        _client = client;
        _exitListenerDelegate ??= OnExitRoom;
        client.AddEventListener(KitEventType.UserExitRoom, _exitListenerDelegate);
        try
        {
            if (client.GetRoomByName(roomName) is { } room)
                client.Send(new LeaveRoomRequest(room));
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(e);
        }
    }

    public void OnExitRoom(KitEvent evt)
    {
        if (evt.Get(WSConstant.User) is KitUser { IsItMe: true } && evt.Get(WSConstant.Room) is KitRoom { Name: { Length: > 0 } name })
        {
            // One leave, one exit: the listener has done its work.
            if (_exitListenerDelegate != null)
                _client?.RemoveEventListener(KitEventType.UserExitRoom, _exitListenerDelegate);
            _manager.RemoveRoom(name, false, false);
        }
    }

    /// <summary>The name of the event's "room" parameter, or empty text.</summary>
    public static string GetServerRoomName(KitEvent? evt) => ServerSdkUtils.GetRoomName(evt);
}
