namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Tests that start a connection bridge run one after another, never side by side. Each runs on a client root of its
/// own (its kit's or its headless replay's): the connector layer's token action and clock, the platform services, the
/// user's names and settings, the bean queue and the boot relay are that root's. Side by side they still meet another
/// client's state now and then (a table's initialisation that never completes, a seat's figures, the stored chats of
/// the one data folder, a closed table kept reachable), so they stay in one line until that state is found.
/// </summary>
[CollectionDefinition(Name)]
[RunsLong(180)]
public sealed class ProcessWideBridgeCollection
{
    public const string Name = "process-wide connection bridge";
}
