namespace TableClient.Core.Host.Payloads;

/// <summary>The host's answer to "kick-out-users": per user id, whether the removal succeeded.</summary>
public class KickOutUserResponseModel
{
    public Dictionary<string, bool>? success { get; set; }

    public string? error { get; set; }

    public string? roomName { get; set; }
}
