namespace TableClient.Tests.Core.Logging;

/// <summary>
/// Tests that switch state the client keeps once per process, outside any client root, run alone: the platform
/// services, the table settings, the stored user preferences, the user and room constants, the host channel fake's
/// hooks, the back-button and tournament lobby hooks, the data folder, the soft-update and patch stores and a few
/// static test hooks. The loggers, the crash client, the text service, the font pack loader, the scene singletons,
/// the bridge's services, the event bus, the application-wide and table view events, the rooms' chip events and
/// the routine runner belong to a root: a test that opens its own root
/// (<see cref="TableClient.Core.Services.ClientRoot.Open"/>) and touches nothing of the above does not belong here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingStateCollection
{
    public const string Name = "Process-wide static state";
}
