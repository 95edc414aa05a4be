namespace TableClient.Host.FairPlay;

/// <summary>The host's answer to "fetch-location", under "value". Never logged.</summary>
public class GeoLocationParams
{
    public double latitude { get; set; }

    public double longitude { get; set; }

    public string? roomName { get; set; }

    public RNLocationPermission permissionType { get; set; }

    public int errorCode { get; set; }
}
