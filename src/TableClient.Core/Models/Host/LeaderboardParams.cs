namespace TableClient.Core.Models.Host;

/// <summary>Opens the leaderboard (redirection "leaderboard").</summary>
public class LeaderboardParams : BaseParams
{
}
