using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;

namespace TableClient.Table.Popups.Notifications;

/// <summary>
/// Process-wide: keeps banners meant for a table not yet on screen until that table is ready and shown, carries
/// the event through which anything asks a table to show a table message, and holds each message type's icon.
/// The pending queue is bounded; a banner for a table that has closed is dropped.
/// </summary>
public class TableMessageManager : GenericMonoSingleton<TableMessageManager>, ITableMessageManager
{
    /// <summary>Most banners kept waiting; the oldest goes first when more arrive.</summary>
    public const int MaxPending = 32;

    private readonly List<PendingNotificationMessage> notificationQueue = [];

    public Dictionary<GenericTableMessageType.MessageType, Sprite?> icons { get; set; } = new();

    /// <summary>Raised with (table id, message) by whoever wants a table message shown.</summary>
    public event Action<string, ITableMessageInterface>? OnTableMessageReceived;

    public IReadOnlyList<PendingNotificationMessage> Pending => notificationQueue;

    protected override void OnSingletonAwake()
    {
        base.OnSingletonAwake();
        SceneObject.SurvivesSceneChange = true;
    }

    public void RaiseTableMessage(string tableId, ITableMessageInterface message) => OnTableMessageReceived?.Invoke(tableId, message);

    public void AddPendingNotification(PendingNotificationMessage pending)
    {
        if (notificationQueue.Count >= MaxPending)
        {
            EngineLogger.Instance.Warn("Pending banners full; dropped: " + notificationQueue[0].Title);
            notificationQueue.RemoveAt(0);
        }
        notificationQueue.Add(pending);
    }

    /// <summary>Shows one pending banner of the room (or one without a room) when the room's table is the page on screen.</summary>
    public void ShowPending(string? roomName)
    {
        var tables = MultiTableHandler.Instance;
        var active = tables?.GetCurrentActiveRoom();
        if (string.IsNullOrEmpty(roomName) || !string.Equals(roomName, active, StringComparison.Ordinal)) return;
        // Banners of tables that have closed meanwhile go; a table being built again keeps its own.
        notificationQueue.RemoveAll(p => !string.IsNullOrEmpty(p.RoomName) && !tables!.GetAllTables().ContainsKey(p.RoomName!) && !tables.IsTableBeingCreated(p.RoomName));
        var index = notificationQueue.FindIndex(p => string.IsNullOrEmpty(p.RoomName) || p.RoomName == roomName);
        if (index < 0) return;
        var next = notificationQueue[index];
        notificationQueue.RemoveAt(index);
        tables!.GetActiveTable()?.UiNotification?.ShowNotification(next.Title, next.NotificationLevel, 0, -1);
    }

    public Dictionary<GenericTableMessageType.MessageType, Sprite?> GetIcons() => icons;
}
