using Engine.Scene;

namespace TableClient.Features.Stats;

/// <summary>
/// The membership tab of the user's own panel: shown with the action-multiplier header (a member at a cash table),
/// its body the weekly action multiplier with its week selector.
/// </summary>
public sealed partial class HudStatsView
{
    public SceneObject? TVLToggle { get; set; }
    public SceneObject? TVLActiveState { get; set; }
    public SceneObject? TVLInActiveState { get; set; }
    public SceneObject? TVL_ActionMultiplierHolder { get; set; }

    /// <summary>Shows the membership tab's body in place of the statistics.</summary>
    public void OnTVLTabClick()
    {
        ToggleBadbeat(false);
        OnOtherTabShown();
        gameStatsHolder?.SetActive(false);
        gameStatsActiveState?.SetActive(false);
        gameStatsInactiveState?.SetActive(true);
        footer?.SetActive(false);
        TVL_ActionMultiplierHolder?.SetActive(true);
        TVLActiveState?.SetActive(true);
        TVLInActiveState?.SetActive(false);
        ShownTab = HudStatsType.Thornvale;
        ActivateDropdownForTab(HudStatsType.Thornvale);
        TVL_ActionMultiplierController?.SetDropdownActive(true);
    }

    private void HideTVLTab()
    {
        TVL_ActionMultiplierHolder?.SetActive(false);
        TVLActiveState?.SetActive(false);
        TVLInActiveState?.SetActive(true);
    }
}
