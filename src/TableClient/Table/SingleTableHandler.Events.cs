using System.Globalization;
using Models;
using TableClient.Core.Logging;
using TableClient.Messaging.Host;
using TableClient.Table.Events;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Table;

// The table's front door: events wait in a queue until the table is initialised, are replayed once its snapshot has
// landed, and are dispatched by name.
public partial class SingleTableHandler
{
    /// <summary>
    /// Names of which every queued event is kept: the user actions, and the items whose loss nothing would make good
    /// (a chat line, a dealer-chat line, another player's voluntarily shown cards are in no later event). Of every
    /// other name a newer queued event replaces the older one, so the queue holds at most one of each.
    /// </summary>
    public static readonly IReadOnlySet<string> KeptWhileQueued = new HashSet<string>(StringComparer.Ordinal)
    {
        ClientEvent.TABLE_USER_ACTION, ClientEvent.TABLE_CHAT_MESSAGE, ClientEvent.DEALER_CHAT_ACTION,
        ClientEvent.TABLE_SHOW_USERS_REVEAL_CARDS,
    };

    private List<IBaseUpdateEvent> _eventQueue = [];
    private readonly object _eventQueueLock = new();

    // The events queued since the snapshot being applied came (under the queue's lock): they came after it on the
    // connection, so it cannot hold them, stamped or not.
    private readonly HashSet<IBaseUpdateEvent> _queuedSinceSnapshot = new(ReferenceEqualityComparer.Instance);
    private bool _snapshotBeingApplied;

    /// <summary>The snapshot was applied (or failed): what is queued from now on waits for the next one.</summary>
    private void NoteSnapshotApplied()
    {
        lock (_eventQueueLock)
            _snapshotBeingApplied = false;
    }

    /// <summary>A snapshot is being applied: what is queued from now on came after it.</summary>
    private void NoteSnapshotArrived()
    {
        lock (_eventQueueLock)
        {
            _snapshotBeingApplied = true;
            _queuedSinceSnapshot.Clear();
        }
    }

    /// <summary>Game hand id of the last queued event (null when its data was not a bean).</summary>
    public string? latestEventGameHandId { get; set; } = "";

    /// <summary>Hand id of the last reset applied to the table.</summary>
    public string? gameHandIdInResetEvent { get; set; } = "";

    /// <summary>Hand id of the last snapshot.</summary>
    public string? gameHandIdInInit { get; set; } = "";

    /// <summary>The init epoch: the stamp of the last snapshot.</summary>
    public string? timeStampInInit { get; set; } = "";

    /// <summary>This table's dispatch by event name.</summary>
    public TableEventDispatch Dispatch { get; } = new();

    /// <summary>How many events wait for the table's initialisation.</summary>
    public int QueuedEventCount
    {
        get
        {
            lock (_eventQueueLock)
            {
                return _eventQueue.Count;
            }
        }
    }

    /// <summary>The waiting events' names, in order.</summary>
    public IReadOnlyList<string> QueuedEventNames()
    {
        lock (_eventQueueLock)
        {
            return _eventQueue.Select(e => e.EventName).ToList();
        }
    }

    /// <summary>Entry of every client event of this table: queued before initialisation, else dispatched.</summary>
    public void HandleEvents(IBaseUpdateEvent updateEvent)
    {
        NoteReceived(updateEvent);
        if (!TableInitialised && Array.IndexOf(EventResponseHandler.EventsAllowedBeforeInit, updateEvent.EventName) < 0)
        {
            int size;
            lock (_eventQueueLock)
            {
                if (!KeptWhileQueued.Contains(updateEvent.EventName))
                {
                    var name = updateEvent.EventName;
                    var older = _eventQueue.FindIndex(e => e.EventName == name);
                    if (older >= 0)
                    {
                        _eventQueue.RemoveAt(older);
                    }
                }

                var handId = (updateEvent.Data as BaseBean)?.gameHandId;
                if (!string.IsNullOrEmpty(latestEventGameHandId) && ParseStamp(latestEventGameHandId) < ParseStamp(handId))
                {
                    _eventQueue.RemoveAll(e => e.EventName != ClientEvent.TABLE_UPDATE_BLINDS);
                }

                _eventQueue.Add(updateEvent);
                if (_snapshotBeingApplied) _queuedSinceSnapshot.Add(updateEvent);
                latestEventGameHandId = updateEvent.Data is BaseBean ? handId : null;
                size = _eventQueue.Count;
            }

            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
                "[Reconnection][Queue] Queued '{0}' before init for table id : {1}, queue size now : {2}", updateEvent.EventName, tableID, size));
            return;
        }

        ReconcileUIState(updateEvent);
        ProcessEvent(updateEvent, false);
    }

    /// <summary>
    /// Replays the waiting events after the snapshot landed: events stamped before the init epoch are already in the
    /// snapshot and dropped, as are events without a stamp that came before the snapshot; the first fresh one (blinds aside) reconciles the views.
    /// The queue is taken out under its lock and replayed outside it.
    /// </summary>
    public void ProcessQueuedEvents()
    {
        ReplayQueuedEvents();
    }

    // The replay's locals are captured by its filters: kept apart, so that the hook above stays the first thing run.
    private void ReplayQueuedEvents()
    {
        List<IBaseUpdateEvent> queued;
        HashSet<IBaseUpdateEvent> sinceSnapshot;
        lock (_eventQueueLock)
        {
            queued = _eventQueue;
            _eventQueue = [];
            sinceSnapshot = new HashSet<IBaseUpdateEvent>(_queuedSinceSnapshot, ReferenceEqualityComparer.Instance);
            _queuedSinceSnapshot.Clear();
            _snapshotBeingApplied = false;
        }

        var hasInitEpoch = long.TryParse(timeStampInInit, NumberStyles.Integer, CultureInfo.InvariantCulture, out var initEpoch);
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "[Reconnection][Queue] Replaying {0} queued event(s) after init for table id : {1}, hasInitEpoch : {2}, initEpoch : {3}",
            queued.Count, tableID, hasInitEpoch, timeStampInInit));

        bool IsFresh(IBaseUpdateEvent e) =>
            e.Data is BaseBean { initTimeStamp: { Length: > 0 } stampText } &&
            long.TryParse(stampText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp) &&
            (!hasInitEpoch || stamp >= initEpoch);

        var firstFresh = queued.FirstOrDefault(e => e.EventName != ClientEvent.TABLE_UPDATE_BLINDS && IsFresh(e));
        if (firstFresh != null && string.IsNullOrEmpty(gameHandIdInResetEvent))
        {
            ReconcileUIState(firstFresh);
        }

        foreach (var queuedEvent in queued)
        {
            // An event without a stamp is dropped unless it came after the snapshot (a tournament's rebuy offer that
            // came while the table was being rebuilt is the user's to answer).
            if (IsFresh(queuedEvent) || sinceSnapshot.Contains(queuedEvent))
            {
                ProcessEventSafely(queuedEvent);
            }
        }
    }

    /// <summary>Forgets every waiting event.</summary>
    public void ClearEventQueue()
    {
        lock (_eventQueueLock)
        {
            _eventQueue.Clear();
        }
    }

    /// <summary>
    /// Dispatches one event by name: the tournament side sees it first on tournament tables, the host is offered it
    /// when its name maps back to a server command, then its row runs.
    /// </summary>
    public void ProcessEvent(IBaseUpdateEvent updateEvent, bool isFromQueue)
    {
        var name = updateEvent.EventName;
        if (EngineLogger.IsEnabled)
        {
            EngineLogger.Instance.Log("Process -> HandleServerEvent : " + name);
        }

        if (tableData is { IsTourney: true })
        {
            tournamentTableHandler.OnServerEvent(updateEvent);
        }

        if (name == ClientEvent.TABLE_INIT && updateEvent.Data is InitBean { roomProperties: { } properties })
        {
            RoomProperties = properties;
            TableHost.Current?.ForwardRoomProperties(TableId, properties);
        }

        if (ClientEventTransformer.CurrentEventMap is { } map && map.TryGetServerEvent(name, out var serverCommand))
        {
            TableHost.Current?.CheckAndSendGameEventToRN(serverCommand, tableID, tableID, updateEvent.Data);
        }

        Dispatch.Dispatch(this, updateEvent, isFromQueue);
    }

    // A replayed event that fails is logged; the events after it still run.
    private void ProcessEventSafely(IBaseUpdateEvent updateEvent)
    {
        NoteChanged();
        try
        {
            ProcessEvent(updateEvent, false);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture, "Replay of {0} failed for table id : {1}: {2}",
                updateEvent.EventName, tableID, e.Message), sendTrace: true);
        }
    }


    /// <summary>A hand id or stamp as a number; text that does not parse counts as 0.</summary>
    public static long ParseStamp(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
