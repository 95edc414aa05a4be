using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Core.Logging;
using TableClient.Core.Host.Payloads;
using TableClient.Messaging.Pipes;
using TableClient.Table.Context;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>One open table: its room name, its pipe to the bridge, what the host sent for it, its data and hand state.</summary>
public partial class SingleTableHandler : Component, ITableAmounts
{
    private TableDataManager? tableData;
    private bool _tableInitialised;
    private TableContext? context;

    /// <summary>Why a table closes; travels with every exit to the host's back-to-lobby message.</summary>
    public enum ExitReason
    {
        None = 0,
        IsKicked = 1,
        IsKickedDueToVpip = 2,
        IsConfigDisabled = 3,
    }

    /// <summary>The table's room name.</summary>
    public string tableID { get; set; } = "";

    /// <summary>The table's room name (the same as <see cref="tableID"/>).</summary>
    public string TableId => tableID;

    /// <summary>The table's page position.</summary>
    public int TableIndex { get; set; }

    /// <summary>The display name of the table.</summary>
    public string TableName { get; set; } = "";

    /// <summary>The table's end of its pipe to the bridge.</summary>
    public ClientPipeManager? PipeManager { get; set; }

    /// <summary>The host's "table-detail" for this table, kept for the table's life.</summary>
    public InitData? InitData
    {
        get;
        set
        {
            field = value;
            InitDataChanged?.Invoke();
            NoteChanged();
        }
    }

    /// <summary>Raised whenever <see cref="InitData"/> is set (the host's rights for this table come with it).</summary>
    public event Action? InitDataChanged;

    public TableExtraProperties? ExtraProperties { get; set; }

    /// <summary>The room's properties as the table's initial data gave them; none until then.</summary>
    public RoomPropertiesBean? RoomProperties { get; set; }

    /// <summary>The table's hand state; none until the table's first initialisation creates it.</summary>
    public GameState? gameState
    {
        get;
        set
        {
            field = value;
            NoteChanged();
        }
    }

    /// <summary>The leave-and-exit flow of this table runs.</summary>
    public bool IsQuitFlowInProgress { get; set; }

    /// <summary>An initialisation of this table runs.</summary>
    public bool isTableInitializing { get; set; }

    /// <summary>The table has finished initialising: from then on its events are dispatched, not queued.</summary>
    public bool TableInitialised
    {
        get => _tableInitialised;
        set
        {
            if (_tableInitialised == value)
            {
                return;
            }

            EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, " TableInitialised bool set to: {0}", value));
            _tableInitialised = value;
        }
    }

    /// <summary>Client events that reached this table, in order, since it opened.</summary>
    public int ReceivedEventCount { get; private set; }

    /// <summary>The name of the last client event that reached this table.</summary>
    public string? LastEventName { get; private set; }

    /// <summary>Raised on the main thread for every client event that reaches this table, queued or not.</summary>
    public event Action<SingleTableHandler, IBaseUpdateEvent>? ServerEventReceived;

    /// <summary>What the table's features bound to it and the hooks they added (see <see cref="TableFeatureRegistry"/>).</summary>
    public TableFeatureParts FeatureParts { get; } = new();

    /// <summary>The part a feature bound to this table under <typeparamref name="T"/>; none while no feature bound one.</summary>
    public T? Feature<T>() where T : class => FeatureParts.Get<T>();

    /// <summary>
    /// What this table's handler, appliers and views are handed: the services the composition root gave the table
    /// manager, and the table's amount format. A table that no manager made gets the current client root's services.
    /// </summary>
    public TableContext Context
    {
        get => context ??= new TableContext(TableServices.OfCurrentRoot(), this);
        set => context = value;
    }

    /// <summary>The table's data; missing until the table has it.</summary>
    public TableDataManager? GetTableData() => tableData;

    string? ITableAmounts.AmountInTaxonomy(double amount, Conversions.CURRENCY currencyFormat, bool shouldConvertInBB, bool showSpaceBeforeBB,
        string bbDisplayScale, bool showPrefix, bool showRawValue) =>
        GetTableData()?.GetInTaxonomy(amount, currencyFormat, shouldConvertInBB, showSpaceBeforeBB, bbDisplayScale, showPrefix, showRawValue);

    public void SetTableData(TableDataManager? data)
    {
        tableData = data;
        NoteChanged();
    }

    /// <summary>
    /// Raised on the main thread whenever what this table's views follow may have changed: an event reached the table
    /// or was replayed from its queue, an initialisation ended, its init data, table data or hand state was set, its
    /// seats list, the local user's name or seat, or the seat view the local user sits in changed. A view that reads
    /// only those sleeps between notices and looks again in the turn of the next one.
    /// </summary>
    public event Action? Changed;

    /// <summary>Tells the table's views that what they follow may have changed (<see cref="Changed"/>).</summary>
    public void NoteChanged() => Changed?.Invoke();

    /// <summary>
    /// Moves a view that sleeps between its table's notices (<see cref="Changed"/>) from the table it follows to
    /// <paramref name="table"/>: off the old table's notices, onto the new one's, and woken to look at once. Nothing
    /// when it already follows that table.
    /// </summary>
    public static void FollowChanges(ref SingleTableHandler? followed, SingleTableHandler? table, Component view)
    {
        if (ReferenceEquals(followed, table)) return;
        if (followed != null) followed.Changed -= view.WakeSteps;
        followed = table;
        if (table != null) table.Changed += view.WakeSteps;
        view.WakeSteps();
    }

    public bool IsShortDeck() => tableData != null && tableData.GameId == GameId.TexasSixPlus;

    private void NoteReceived(IBaseUpdateEvent updateEvent)
    {
        ReceivedEventCount++;
        LastEventName = updateEvent.EventName;
        ServerEventReceived?.Invoke(this, updateEvent);
        NoteChanged();
    }
}
