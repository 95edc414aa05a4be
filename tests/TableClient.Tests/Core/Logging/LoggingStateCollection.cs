namespace TableClient.Tests.Core.Logging;

/// <summary>
/// Tests that switch state the client keeps once per process, outside any client root, run alone: the host channel
/// fake's hooks, the back-button and tournament lobby hooks, the tables' handler instance
/// (<c>MultiTableHandler.ResetInstance</c>), the data folder, the soft-update and patch stores, the console, the
/// font bundles' address, the themes, the main lobby's settings saver and a few static test hooks (seat-data
/// requests, the break clock, the developer report's folder and clock, the web tab's focus, the command-line
/// source). The loggers, the crash client, the text service, the font pack loader, the scene singletons, the
/// bridge's services, the event bus, the application-wide and table view events, the rooms' chip events, the
/// routine runner, the platform services and the screenshot renderer, the table settings with their events and
/// their handlers, the stored user preferences and the user and room constants belong to a root: a test that opens
/// its own root (<see cref="TableClient.Core.Services.ClientRoot.Open"/>) and touches nothing of the above does not
/// belong here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingStateCollection
{
    public const string Name = "Process-wide static state";
}
