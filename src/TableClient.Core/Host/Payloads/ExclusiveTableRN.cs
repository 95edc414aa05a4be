namespace TableClient.Core.Host.Payloads;

/// <summary>"exclusive-table-password": asks for the password of an exclusive table.</summary>
public class ExclusiveTableRN
{
    /// <summary>The table's back-end id.</summary>
    public string? tolvaneId { get; set; }

    public int lobbyId { get; set; }

    public string? roomName { get; set; }

    public string? clubId { get; set; }
}
