using TableClient.Table;
using TableClient.Table.Leaderboard;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// The leaderboard at a table: the page's leaderboard icon and two-part icon (once the table's page is composed), and the
/// table's <see cref="TableLeaderboard"/>, wired when a cash table initialises and released when the table goes.
/// </summary>
public sealed class LeaderboardTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var table = context.Table;
        var board = context.Bind(new TableLeaderboard(table));
        context.Bind<ITableLeaderboardIcons>(board);
        if (context.TableNode is { } node)
        {
            // The icons go into the finished page's icon row and beside its menu bar.
            context.At(TableMoment.PageComposed, () => LeaderboardPageViews.Attach(table, node));
        }

        context.At(TableMoment.Initialising, () =>
        {
            if (!table.IsTournamentTable)
            {
                board.InitLeaderboardIcon();
            }
        });
        // The two-part icon closes once the table is ready.
        context.At(TableMoment.Initialised, () => board.Gamification.ShowLeaderBoardIcon());
        context.At(TableMoment.InfoLineSet, board.ShowLeaderboardFelt);
        context.At(TableMoment.Released, board.ReleaseLeaderboard);
    }
}
