namespace TableClient.Core.Host.Payloads;

/// <summary>"kick-out-users": the table host removes a player.</summary>
public class KickOutUserRequest
{
    public string? clubId { get; set; }

    public string? configId { get; set; }

    public string? tableId { get; set; }

    public string? userId { get; set; }

    public string? userName { get; set; }

    public string? roomName { get; set; }
}
