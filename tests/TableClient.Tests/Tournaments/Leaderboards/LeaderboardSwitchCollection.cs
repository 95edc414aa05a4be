namespace TableClient.Tests.Tournaments.Leaderboards;

/// <summary>The host's leaderboard switch is one for the whole client: the tests that turn it run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class LeaderboardSwitchCollection
{
    public const string Name = "Leaderboard switch";
}
