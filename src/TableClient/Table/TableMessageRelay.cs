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

    protected override void Awake()
    {
        base.Awake();
        Subscribe();
    }

    protected override void Update()
    {
        base.Update();
        if (!ReferenceEquals(subscribed, TableMessageManager.Instance)) Subscribe();
    }

    private void Subscribe()
    {
        if (subscribed != null) subscribed.OnTableMessageReceived -= Relay;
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
        if (subscribed != null) subscribed.OnTableMessageReceived -= Relay;
        subscribed = null;
        base.OnDestroy();
    }
}
