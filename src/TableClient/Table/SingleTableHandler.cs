using Engine.Scene;
using Models;
using TableClient.Host.Payloads;
using TableClient.Messaging.Pipes;
using TableEvents.Enums;

namespace TableClient.Table;

/// <summary>One open table: its room name, its pipe to the bridge, what the host sent for it, and its data.</summary>
public partial class SingleTableHandler : Component
{
    private TableDataManager? tableData;

    /// <summary>The table's room name.</summary>
    public string tableID { get; set; } = "";

    /// <summary>The table's room name (the same as <see cref="tableID"/>).</summary>
    public string TableId => tableID;

    /// <summary>The display name of the table.</summary>
    public string TableName { get; set; } = "";

    /// <summary>The table's end of its pipe to the bridge.</summary>
    public ClientPipeManager? PipeManager { get; set; }

    /// <summary>The host's "table-detail" for this table, kept for the table's life.</summary>
    public InitData? InitData { get; set; }

    public TableExtraProperties? ExtraProperties { get; set; }

    /// <summary>The room's properties as the table's initial data gave them; none until then.</summary>
    public TableEvents.Model.RoomPropertiesBean? RoomProperties { get; set; }

    /// <summary>Server events that reached this table, in order, since it opened.</summary>
    public int ReceivedEventCount { get; private set; }

    /// <summary>The last server command that reached this table.</summary>
    public string? LastEventCmd { get; private set; }

    /// <summary>Raised on the main thread for every server event of this table.</summary>
    public event Action<SingleTableHandler, CmdBean>? ServerEventReceived;

    /// <summary>The table's data; missing until the table has it.</summary>
    public TableDataManager? GetTableData() => tableData;

    public void SetTableData(TableDataManager? data) => tableData = data;

    public bool IsShortDeck() => tableData != null && tableData.GameId == GameId.TexasSixPlus;

    /// <summary>Takes one server event of this table, on the main thread.</summary>
    public void ProcessEvent(CmdBean cmdBean)
    {
        ReceivedEventCount++;
        LastEventCmd = cmdBean.Cmd;
        ServerEventReceived?.Invoke(this, cmdBean);
        Host.Forwarding.RNGameEngineEventHelper.ForwardServerEvent(this, cmdBean);
    }
}
