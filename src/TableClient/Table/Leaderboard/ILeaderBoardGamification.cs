namespace TableClient.Table.Leaderboard;

/// <summary>The table's two-part leaderboard icon (a star over a base).</summary>
public interface ILeaderBoardGamification
{
    /// <summary>Closes the icon for the user's last rank.</summary>
    void ShowLeaderBoardIcon();

    /// <summary>Starts the time-left ring of a running board (once per run).</summary>
    void SetTimerOnLeaderboardIcon(DateTime startTime, DateTime endTime);

    /// <summary>Shows the icon at a table on a leaderboard, hides it elsewhere.</summary>
    void SetShown(bool shown);
}
