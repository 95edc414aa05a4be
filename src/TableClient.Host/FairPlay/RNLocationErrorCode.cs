namespace TableClient.Host.FairPlay;

/// <summary>The outcome of the last location request to the host.</summary>
public enum RNLocationErrorCode
{
    WaitingForLocation = -1,
    None = 0,
    PermissionDenied = 1,
    PositionUnavailable = 2,
    Timeout = 3,
    ActivityNull = 4,
}
