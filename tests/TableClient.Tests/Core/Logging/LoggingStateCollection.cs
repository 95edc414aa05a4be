namespace TableClient.Tests.Core.Logging;

/// <summary>
/// Tests that switch state the client keeps once per process, outside any client root, run alone: the static
/// events and the static hooks not yet kept by a root (the bridge's and the host helpers' events, the inventory and
/// subscription events, the theme events and caches, the screen and safe-area hooks, the animation checks, the
/// capture and screenshot folders, the avatar sources, the client event map, the pop-up toasts and the stats store,
/// the font bundles' address, the main lobby's settings saver, the seat-data requests, the break clock, the
/// developer report's folder and clock, the open pop-up's kind, the winner pop-up's and the shared picture's host
/// hooks and folders, the shared chat settings, the boot scene's hooks, the player panel's shared period choices, the
/// fair-play location state and the clipboard's hooks); and what is one per process by nature: the console, the
/// environment variables, the woven code's patch slots that an applied soft update fills, and the tween manager a
/// thread keeps.
/// The loggers, the crash client, the text service, the font pack loader, the scene singletons (the table manager
/// among them), the bridge's services, the event bus, the application-wide and table view events, the rooms' chip
/// events, the routine runner, the platform services and the screenshot renderer, the table settings with their
/// events and their handlers, the stored user preferences, the user and room constants, the main-lobby channel's
/// hooks, the back key's and the tournament lobby's hooks, the data and cache folders, the soft update's stores,
/// loader record and hooks, the frame-rate policy, the command line, the system bars and memory-pressure hooks, the
/// haptics, the quit flag, the web-tab focus, the theme thumbnails, the trophy pictures and the skill-score card's
/// hooks belong to a root: a test that opens its own root (<see cref="TableClient.Core.Services.ClientRoot.Open"/>)
/// and touches nothing of the above does not belong here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingStateCollection
{
    public const string Name = "Process-wide static state";
}
