using Engine.Scene;
using TableClient.Table.Appliers;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Leaderboard;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// A table page's register of its main components, for the table handler and the table features to reach them
/// from the page. A slot whose component the page does not have stays empty.
/// </summary>
public sealed class ScriptReferenceManager : Component
{
    /// <summary>The table's tournament information view (none on this page yet).</summary>
    public Component? tourneyInfoComponent { get; set; }
    public IHudStatsView? hudStatsComponent { get; set; }
    public IGameStatPromptOnHover? gameStatPromptOnHover { get; set; }
    public IPlayersComponent? playersComponent { get; set; }
    /// <summary>The table's leaderboard panel (none on this page yet).</summary>
    public Component? leaderboardPanelComponent { get; set; }
    public NetworkLatencyMonitor? networkLatencyMonitor { get; set; }
    public ITableComponentAnim? tableComponentAnim { get; set; }
    public ILeaderboardIconStateController? leaderboardIcon { get; set; }

    /// <summary>Fills the register from what the page gave <paramref name="table"/>, leaving out the views it does not have.</summary>
    public void Fill(SingleTableHandler table)
    {
        ArgumentNullException.ThrowIfNull(table);
        hudStatsComponent = Present(table.hudStatsComponent);
        // The page's own prompt: the pager's other pages (one being taken down among them) have theirs.
        gameStatPromptOnHover = SceneObject.GetComponentInChildren<IGameStatPromptOnHover>(true);
        playersComponent = Present(table.playersComponent);
        networkLatencyMonitor = table.NetworkLatencyMonitor;
        tableComponentAnim = Present(table.tableComponentAnim);
        leaderboardIcon = Present(table.leaderboardIcon);
    }

    private static T? Present<T>(T view) where T : class => Views.AbsentView.IsAbsent(view) ? null : view;
}
