namespace TableClient.Host.FairPlay;

/// <summary>The host's answer to "fetch-ip-address", under "value". Never logged.</summary>
public class IpAddressParams
{
    public string? ipAddress { get; set; }

    public string? roomName { get; set; }
}
