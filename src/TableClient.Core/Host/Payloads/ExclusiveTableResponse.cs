namespace TableClient.Core.Host.Payloads;

/// <summary>"exclusive-table-password" from the host: the password of an exclusive table.</summary>
public class ExclusiveTableResponse
{
    public string? roomName { get; set; }

    public string? password { get; set; }
}
