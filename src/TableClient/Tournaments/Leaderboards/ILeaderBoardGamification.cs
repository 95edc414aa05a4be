namespace TableClient.Tournaments.Leaderboards;

/// <summary>The table leaderboard icon.</summary>
public interface ILeaderBoardGamification
{
    void ShowLeaderBoardIcon();
}
