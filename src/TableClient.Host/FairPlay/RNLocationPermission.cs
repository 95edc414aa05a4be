namespace TableClient.Host.FairPlay;

/// <summary>The location permission the device granted.</summary>
public enum RNLocationPermission
{
    NotAvailable = 0,
    Precise = 1,
    Approximate = 2,
    Denied = 3,
}
