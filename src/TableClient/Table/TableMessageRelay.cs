using Engine.Scene;
using TableClient.Table.Popups.Notifications;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;

namespace TableClient.Table;

/// <summary>
/// On the table manager's node: while it lives, every table message raised through the message manager reaches
/// the table of its id; a message for a table that is not open shows nothing.
/// </summary>
public class TableMessageRelay : Component
{
    private TableMessageManager? subscribed;
    private long subscribedAt = -1;

    protected override void Awake()
    {
        base.Awake();
        Subscribe();
    }

    protected override void Update()
    {
        base.Update();
        // The manager is looked up again only when one came or went since (or the one held was destroyed).
        if (subscribedAt == TableMessageManager.InstanceGeneration && subscribed is not { IsDestroyed: true }) return;
        if (!ReferenceEquals(subscribed, TableMessageManager.Instance)) Subscribe();
        else subscribedAt = TableMessageManager.InstanceGeneration;
    }

    private void Subscribe()
    {
        // A destroyed manager compares equal to null: it is let go of all the same.
        if (subscribed is not null) subscribed.OnTableMessageReceived -= Relay;
        subscribedAt = TableMessageManager.InstanceGeneration;
        subscribed = TableMessageManager.Instance;
        if (subscribed != null) subscribed.OnTableMessageReceived += Relay;
    }

    private void Relay(string tableId, ITableMessageInterface message)
    {
        var table = GetComponent<MultiTableHandler>()?.GetTableHandler(tableId);
        table?.ShowMessageOnTable(message);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnTableMessageReceived -= Relay;
        subscribed = null;
        base.OnDestroy();
    }
}
