namespace TableClient.Core.Models.Host;

/// <summary>Tells the lobby side the desktop table layout (action "table_layout").</summary>
public class TableLayoutParams : BaseParams
{
    public TableLayout Layout { get; set; }

    public TablePositionLobby? CurrentTable { get; set; }
}
