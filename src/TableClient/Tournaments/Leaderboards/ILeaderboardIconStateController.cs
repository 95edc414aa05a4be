namespace TableClient.Tournaments.Leaderboards;

/// <summary>The animated leaderboard icon of a table.</summary>
public interface ILeaderboardIconStateController
{
    void Bind(string? roomName, Action? requestLists, Action? onTapped);
}
