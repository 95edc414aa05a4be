/*
 * Keeps the rooms waiting to be joined in one list and sends their joins one at a time per
 * address. AddToAddressAndRoomJoiningMaps only appends; JoinAllRoomsOfThatAddress, run after a
 * login and after each removal, marks one entry as running and sends its join through Manager. The
 * answer reaches HandleRoomJoinCallback, which on success or final failure removes the entry, and
 * that removal starts the next join, so the queue drains itself. The list and the running marks of
 * its entries are shared between threads under _podLockForJoiningRoom.
 */
using TableEvents.Enums;
using Models;
using TableClient.Core.Logging;

namespace TableClient.Messaging.Connection;

// The queue of rooms to join on this connector's server: one join at a time, the lobby first.
public sealed partial class ServerSdkConnector
{
    /// <summary>
    /// Guards the list and the marks, start times and retry counts of its entries. It is
    /// re-entrant, which JoinAllRoomsOfThatAddress needs when it calls SetRoomJoinInProcess while
    /// holding it.
    /// </summary>
    private readonly object _podLockForJoiningRoom = new();
    private readonly List<JoinRoomParam> _roomsToJoinMap = new();

    /// <summary>
    /// Call with the queue lock held. The match is by exact room name and ignores the address, so a
    /// name is queued at most once across addresses.
    /// </summary>
    private JoinRoomParam? FindEntry(string? roomName) =>
        _roomsToJoinMap.FirstOrDefault(r => string.Equals(r.RoomName, roomName, StringComparison.Ordinal));

    /// <summary>Queues a room unless it is queued already.</summary>
    public void AddToAddressAndRoomJoiningMaps(ConnectionParams connectionParams)
    {
        lock (_podLockForJoiningRoom)
        {
            if (FindEntry(connectionParams.RoomName) == null)
                _roomsToJoinMap.Add(new JoinRoomParam(connectionParams, Env.Time));
        }

        LogConnectorStatus(connectionParams, false);
    }

    /// <summary>A snapshot of the queue, in insertion order.</summary>
    public IReadOnlyList<JoinRoomParam> GetRoomsToJoin()
    {
        // The list is copied but its entries are shared, so their running marks can still change
        // after the return.
        lock (_podLockForJoiningRoom)
            return _roomsToJoinMap.ToList();
    }

    public bool IsRoomQueued(string roomName)
    {
        lock (_podLockForJoiningRoom)
            return FindEntry(roomName) != null;
    }

    /// <summary>The first queued room of the address, or null.</summary>
    public string? GetFirstQueuedRoom(string address)
    {
        // Goes by insertion order, not lobby first, and may return the room whose join is already
        // running.
        lock (_podLockForJoiningRoom)
            return _roomsToJoinMap.FirstOrDefault(r => r.Address == address)?.RoomName;
    }

    /// <summary>
    /// Clears the running marks of the queue. Called on a fresh login: a join sent on an earlier connection
    /// will never be answered, and left marked it would hold back every join of the new session.
    /// </summary>
    public void ForgetJoinsOfEarlierConnections()
    {
        lock (_podLockForJoiningRoom)
        {
            foreach (var entry in _roomsToJoinMap.Where(r => r.IsRoomJoinInProgress))
            {
                entry.IsRoomJoinInProgress = false;
                entry.RoomJoinStartTime = null;
            }
        }
    }

    /// <summary>Starts the next join of the address unless one is running.</summary>
    public void JoinAllRoomsOfThatAddress(string address)
    {
        JoinRoomParam? next = null;
        lock (_podLockForJoiningRoom)
        {
            QXLogger.Instance.Log(address + ", _roomsToJoinMap -> " +
                                  string.Join(", ", _roomsToJoinMap.Select(r => r.RoomName + (r.IsRoomJoinInProgress ? "*" : ""))) +
                                  ", Rooms -> " + string.Join(", ", _serverClient?.JoinedRooms.Select(r => r.Name) ?? []));
            var ofAddress = _roomsToJoinMap.Where(r => r.Address == address).ToList();
            // No timer watches a join: a lost one is noticed only here, when the queue is next
            // run. Clearing its mark before the check below lets it be picked again.
            foreach (var entry in ofAddress.Where(r => r.IsRoomJoinInProgress && r.HasJoinTimedOut()))
            {
                entry.IsRoomJoinInProgress = false;
                entry.RoomJoinStartTime = null;
            }

            if (!IsConnectorConnected() || ofAddress.Any(r => r.IsRoomJoinInProgress))
                return;
            // With t1, t2 and the lobby queued in that order, the joins go out as lobby, t1, t2.
            next = ofAddress.FirstOrDefault(r => r.RoomName == WSConstant.LobbyRoomName && !r.IsRoomJoinInProgress)
                   ?? ofAddress.FirstOrDefault(r => !r.IsRoomJoinInProgress);
            if (next == null)
                return;
            // Marked under the same lock as the check above, so two threads cannot both start a
            // join for this address.
            SetRoomJoinInProcess(true, next, null);
        }

        // The join itself is sent outside the queue lock; the queue already marks it as running.
        Manager.JoinRoom(new ConnectionParams(next.Address, next.RoomName), HandleRoomJoinCallback);
    }

    /// <summary>
    /// Finds the entry directly or by address and room name together; without a match it does
    /// nothing. The start time is set and cleared along with the mark.
    /// </summary>
    public void SetRoomJoinInProcess(bool value, JoinRoomParam? joinRoomParam, ConnectionParams? connectionParams)
    {
        lock (_podLockForJoiningRoom)
        {
            var entry = joinRoomParam ?? (connectionParams == null
                ? null
                : _roomsToJoinMap.FirstOrDefault(r =>
                    r.Address == connectionParams.Address && r.RoomName == connectionParams.RoomName));
            if (entry == null)
                return;
            entry.IsRoomJoinInProgress = value;
            entry.RoomJoinStartTime = value ? entry.NowUnixMs() : null;
        }
    }

    public void HandleRoomJoinCallback(ConnectionParams connectionParams, string messageType, string? errorMessage,
        int? errorCode)
    {
        QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} - {1} - {2}",
            messageType, errorMessage, connectionParams));
        JoinRoomParam? entry;
        lock (_podLockForJoiningRoom)
            entry = FindEntry(connectionParams.RoomName);
        // An answer for a room no longer queued, such as a second answer after a success, is
        // dropped here.
        if (entry == null)
            return;

        if (messageType == ConnectionEvent.RoomJoined)
        {
            NoteRoomJoined();
            // This also starts the next queued join, before the success is reported below.
            UpdateAddressAndRoomJoiningMapsPostRoomJoinSuccess(connectionParams, false);
            OnRoomJoinSuccess(connectionParams, ConnectionEvent.RoomJoined);
            return;
        }

        if (messageType != ConnectionEvent.RoomJoinError)
            return;

        // Being in the room already counts as a success, but only once the request for the game
        // data has been sent without an exception.
        if (errorCode == (int)LoadingErrorCode.RoomAlreadyJoined)
        {
            try
            {
                Manager.SendExtensionMessageWithRoomName<object>(connectionParams.RoomName ?? string.Empty,
                    "game.game_alldata", null);
            }
            catch (Exception e)
            {
                // Left in progress: it times out and is started again by a later run of the queue.
                QXLogger.Instance.Error(e);
                return;
            }

            NoteRoomJoined();
            UpdateAddressAndRoomJoiningMapsPostRoomJoinSuccess(connectionParams, false);
            OnRoomJoinSuccess(connectionParams, ConnectionEvent.RoomJoined);
            return;
        }

        OnRoomJoinFailed(connectionParams, ConnectionEvent.RoomJoinError, errorMessage, errorCode);
        bool retry;
        lock (_podLockForJoiningRoom)
        {
            // A missing room is never retried. With a maximum of 3, counts 0, 1 and 2 retry and 3
            // gives up. During retries the entry stays marked with its first start time, so other
            // rooms of the address wait.
            retry = errorCode != (int)LoadingErrorCode.RoomDoesNotExist && entry.RetryCount <= JoinRoomParam.MaxRetryCount - 1;
            if (retry)
                entry.RetryCount++;
        }

        if (retry)
            Manager.JoinRoom(connectionParams, HandleRoomJoinCallback);
        else
            UpdateAddressAndRoomJoiningMapsPostRoomJoinSuccess(connectionParams, true);
    }

    /// <summary>
    /// Also runs when a room is given up, since a failed room must leave the queue too or it would
    /// be joined again.
    /// </summary>
    public void UpdateAddressAndRoomJoiningMapsPostRoomJoinSuccess(ConnectionParams connectionParams, bool hasFailed)
    {
        RemoveRoomFromRoomJoinMap(connectionParams);
        SetRoomJoinInProcess(false, null, connectionParams);
    }

    public void RemoveRoomFromRoomJoinMap(ConnectionParams connectionParams)
    {
        lock (_podLockForJoiningRoom)
        {
            var entry = FindEntry(connectionParams.RoomName);
            if (entry != null)
                _roomsToJoinMap.Remove(entry);
        }

        // Runs after the removal, because the finished entry's running mark would otherwise hold
        // back the next join. A null address means this connector's own.
        JoinAllRoomsOfThatAddress(connectionParams.Address ?? _address);
        SetRoomJoinInProcess(false, null, connectionParams);
    }
}
