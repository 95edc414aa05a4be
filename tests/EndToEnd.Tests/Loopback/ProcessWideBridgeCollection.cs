namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Tests that start a connection bridge run one after another, never side by side. Each runs on a client root of its
/// own (<see cref="Support.TestClientRoot"/>: its own data and cache folders, services, stores kept by room, figures,
/// images and pop-up layers). Side by side they still fail now and then (a bet-options press whose action never
/// reaches the dealer, one run in five), so they stay in one line until that is found.
/// </summary>
[CollectionDefinition(Name)]
[RunsLong(180)]
public sealed class ProcessWideBridgeCollection
{
    public const string Name = "process-wide connection bridge";
}
