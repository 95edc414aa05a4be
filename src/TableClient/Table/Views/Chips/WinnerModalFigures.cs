using Engine.Scene;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// What every big-win modal shows: the three trophies, the game tab (game, blinds, pot) and the splash tab (pot and
/// splash), the headline, winner, message and hand texts, and the backdrop that closes it. One trophy and one tab show
/// at a time.
/// </summary>
public abstract class WinnerModalFigures : Component
{
    public UiText? handStrengthText { get; set; }
    public UiText? gameTypeText { get; set; }
    public UiText? blindText { get; set; }
    public UiText? potText { get; set; }
    public UiText? gameTypeSplashText { get; set; }
    public UiText? potValueText { get; set; }
    public UiText? splashText { get; set; }
    public SceneObject? winnerNormal { get; set; }
    public SceneObject? winnerSplashThePot { get; set; }
    public SceneObject? winnerBig { get; set; }
    public SceneObject? gameStatsContainer { get; set; }
    public SceneObject? splashStatsContainer { get; set; }
    public UiText? congratulationText { get; set; }
    public UiText? userNameText { get; set; }
    public UiText? bottomMsgText { get; set; }
    public Button? backgroundButton { get; set; }

    /// <summary>Shows <paramref name="shown"/> of the three trophies and hides the other two.</summary>
    public void SetTrophyImage(SceneObject? shown)
    {
        foreach (var trophy in new[] { winnerBig, winnerNormal, winnerSplashThePot }) trophy?.SetActive(trophy == shown);
    }

    /// <summary>Shows <paramref name="shown"/> of the two tabs and hides the other.</summary>
    public void EnableStatsTab(SceneObject? shown)
    {
        foreach (var tab in new[] { gameStatsContainer, splashStatsContainer }) tab?.SetActive(tab == shown);
    }
}
