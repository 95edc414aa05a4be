namespace TableClient.Core.Host.Payloads;

/// <summary>"update-wait-list": the table host saves a reordered wait list.</summary>
public class UpdateWaitPlayerData
{
    public List<UpdateWaitPlayer>? waitListInfoList { get; set; }

    /// <summary>Server address of the table.</summary>
    public string? serverNamespace { get; set; }

    public string? tableId { get; set; }

    public int configId { get; set; }

    public string? clubId { get; set; }

    public string? roomName { get; set; }
}
