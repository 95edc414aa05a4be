namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The arbiter of leaderboard icon moments shared by all tables.</summary>
public interface ILeaderboardIconArbiter
{
    void SetLocalUserId(int userId, string? username);
    void RemoveTable(string? roomName);
}
