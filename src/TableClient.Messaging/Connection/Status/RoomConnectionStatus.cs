namespace TableClient.Messaging.Connection.Status;

/// <summary>One room of an address in the connection report: joined, queued or being joined.</summary>
public sealed class RoomConnectionStatus
{
    public RoomConnectionStatus(string roomName, string status)
    {
        RoomName = roomName;
        Status = status;
    }

    public string RoomName { get; set; }

    /// <summary>"Connected", "InQueue" or "InProgress".</summary>
    public string Status { get; set; }
}
