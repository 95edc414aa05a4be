namespace TableClient.Core.Host.Payloads;

/// <summary>"table-room-properties": the host asks for a table's room properties.</summary>
public class TableRoomPropertiesRequest
{
    public string? roomName { get; set; }
}
