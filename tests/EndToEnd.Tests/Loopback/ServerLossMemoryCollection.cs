namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Runs after every other test class of its process, alone: the managed heap it measures holds no other test's
/// tables coming and going.
/// </summary>
[CollectionDefinition(nameof(ServerLossMemoryCollection), DisableParallelization = true)]
public sealed class ServerLossMemoryCollection;
