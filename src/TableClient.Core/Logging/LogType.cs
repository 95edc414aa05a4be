namespace TableClient.Core.Logging;

/// <summary>The kind of a message of the engine's log.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
