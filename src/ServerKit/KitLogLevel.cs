namespace ServerKit;

/// <summary>Severity threshold of the client's own trace lines.</summary>
public enum KitLogLevel
{
    Debug = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
}
