namespace TableClient.Tests.Core.Logging;

/// <summary>Tests that switch the process-wide logging state (logs-active flag, installed sinks, crash client) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingStateCollection
{
    public const string Name = "Process-wide logging state";
}
