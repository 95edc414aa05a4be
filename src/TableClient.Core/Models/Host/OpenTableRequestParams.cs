namespace TableClient.Core.Models.Host;

/// <summary>Asks the lobby side to open a table (action "open_table_request").</summary>
public class OpenTableRequestParams : BaseParams
{
    public string? ServerAddress { get; set; }

    public string? RoomName { get; set; }

    public int LobbyId { get; set; }

    public int TableSize { get; set; }
}
