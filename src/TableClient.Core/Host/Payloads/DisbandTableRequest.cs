namespace TableClient.Core.Host.Payloads;

/// <summary>"disband-table": the host of a club table disbands it.</summary>
public class DisbandTableRequest
{
    public string? roomName { get; set; }

    public string? clubId { get; set; }

    public int configId { get; set; }

    public int lobbyId { get; set; }
}
