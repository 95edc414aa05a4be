namespace StandInServer.Tournaments;

public sealed partial record TournamentOptions
{
    /// <summary>The password a registration must give (null: an open tournament).</summary>
    public string? Password { get; init; }

    /// <summary>How often the lobby room hears the dynamic and the user's lobby data while nothing else changes.</summary>
    public TimeSpan LobbyPushEvery { get; init; } = TimeSpan.FromSeconds(10);
}
