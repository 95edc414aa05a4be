
namespace TableClient.Table.Leaderboard;

/// <summary>
/// The leaderboard icons a feature binds to a table (found with <see cref="SingleTableHandler.Feature{T}"/>): the table's
/// views and its page's register reach them through this contract.
/// </summary>
public interface ITableLeaderboardIcons
{
    /// <summary>The table's animated leaderboard icon.</summary>
    ILeaderboardIconStateController Icon { get; }

    /// <summary>The table's two-part leaderboard icon.</summary>
    ILeaderBoardGamification Gamification { get; }
}
