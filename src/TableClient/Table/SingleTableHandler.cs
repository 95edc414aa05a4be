using Engine.Scene;
using TableEvents.Enums;

namespace TableClient.Table;

/// <summary>One open table: its room name and its data.</summary>
public class SingleTableHandler : Component
{
    private TableDataManager? tableData;

    /// <summary>The table's room name.</summary>
    public string tableID { get; set; } = "";

    /// <summary>The table's data; missing until the table has it.</summary>
    public TableDataManager? GetTableData() => tableData;

    public void SetTableData(TableDataManager? data) => tableData = data;

    public bool IsShortDeck() => tableData != null && tableData.GameId == GameId.TexasSixPlus;
}
