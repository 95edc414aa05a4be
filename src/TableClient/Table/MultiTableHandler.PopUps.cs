using TableClient.Ui.Popups.Registry;

namespace TableClient.Table;

// The pop-ups shared by all tables.
public partial class MultiTableHandler
{
    /// <summary>The registry of the pop-ups shared by all tables.</summary>
    public PopUpManager? CommonPopUps { get; set; }

    /// <summary>The shared pop-ups that belong to one table.</summary>
    public static readonly IReadOnlyList<string> TableBoundPopUps =
        ["TableSettingsModal", "ThemeCatalogModal", "TableSideMenuComponent", "LeaderboardMediator", "GameResultsAndTableFeatureComp"];

    /// <summary>
    /// Closes, without animation, the shared pop-ups of a room: those shown for its table, and those shown without a
    /// table while the room is the current page. Without a room, all of them.
    /// </summary>
    public void HideTablePopUps(string? roomName)
    {
        if (CommonPopUps is not { } shared)
        {
            return;
        }

        var onCurrentPage = roomName == null || string.Equals(roomName, Pager.CurrentPageId, StringComparison.Ordinal);
        foreach (var name in TableBoundPopUps)
        {
            if (!shared.IsShowing(name))
            {
                continue;
            }

            var hide = shared.GetShowData(name) is SingleTableHandler owner
                ? roomName == null || string.Equals(roomName, owner.tableID, StringComparison.Ordinal)
                : onCurrentPage;
            if (hide)
            {
                shared.Hide(name, null, false);
            }
        }
    }
}
