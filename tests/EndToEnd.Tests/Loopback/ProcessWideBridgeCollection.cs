namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Tests that start a connection bridge share the connector layer's process-wide token action: they run one after
/// another, never side by side.
/// </summary>
[CollectionDefinition(Name)]
[RunsLong(180)]
public sealed class ProcessWideBridgeCollection
{
    public const string Name = "process-wide connection bridge";
}
