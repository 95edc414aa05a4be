namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Tests that start a connection bridge run one after another, never side by side. Each runs on a client root of its
/// own (its kit's or its headless replay's), with its own data and cache folders: the connector layer's token action
/// and clock, the platform services, the user's names and settings, the bean queue, the boot relay, the service
/// registry, the event bus and the stores kept by room or user are that root's. Side by side on a busy machine they
/// still meet another client's state now and then (a table's initialisation that never completes, a hundred-cycle
/// census a few objects above its bound, a raisable bet that never comes), so they stay in one line until that state
/// is found.
/// </summary>
[CollectionDefinition(Name)]
[RunsLong(180)]
public sealed class ProcessWideBridgeCollection
{
    public const string Name = "process-wide connection bridge";
}
