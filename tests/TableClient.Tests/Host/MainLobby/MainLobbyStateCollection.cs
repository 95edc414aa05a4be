namespace TableClient.Tests.Host.MainLobby;

/// <summary>Tests of the main-lobby features share their process-wide state (channel, waiters, quick join) and run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MainLobbyStateCollection
{
    public const string Name = "Main-lobby feature state";
}
