/*
 * Opens the leaderboard and drives the splash button's active and splashed states separately.
 */
namespace TableClient.Table.Views.Chrome;

/// <summary>The table's icons.</summary>
public interface ITableIconsController
{
    void OpenLeaderboard();
    void ToggleSplashBtnState(bool isActive);
    void SetSplashBtnState(bool splashed, bool animate);
}
