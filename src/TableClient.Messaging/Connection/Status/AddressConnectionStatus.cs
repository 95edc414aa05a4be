using Newtonsoft.Json;

namespace TableClient.Messaging.Connection.Status;

/// <summary>One server address in the connection report: how far connection and login have got, and its rooms.</summary>
public sealed class AddressConnectionStatus
{
    public const string Connected = "Connected";
    public const string InQueue = "InQueue";
    public const string Started = "Started";
    public const string InProgress = "InProgress";
    public const string LoginProgress = "LoginProgress";

    public AddressConnectionStatus(WSBaseConnector connector)
    {
        Address = connector.GetAddress();
        Status = connector.IsConnectorConnected() ? Connected
            : connector.IsConnectionInProgress() ? InProgress
            : connector.IsLoginInProgress() ? LoginProgress
            : Started;
    }

    [JsonConstructor]
    private AddressConnectionStatus()
    {
    }

    public string Address { get; set; } = string.Empty;

    public string Status { get; set; } = Started;

    public bool IsConnected { get; set; }

    public bool IsLoginInProgress { get; set; }

    public bool IsConnectionInProgress { get; set; }

    /// <summary>The address's rooms: the joined ones first, then the join queue in its order.</summary>
    public List<RoomConnectionStatus> RoomConnectionStatusList { get; set; } = new();
}
