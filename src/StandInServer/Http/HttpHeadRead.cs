namespace StandInServer.Http;

/// <summary>How reading a request head ended.</summary>
public enum HttpHeadRead
{
    Complete,
    Closed,
    TooLarge,
    Malformed,
}
