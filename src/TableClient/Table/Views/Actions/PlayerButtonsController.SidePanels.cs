using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The side panels of the action area that this table does not draw yet: straddle, rabbit hunt, join now, play next
/// game, the waiting list and the features' choice panels. They keep their state and log, so the table's calls land.
/// </summary>
public partial class PlayerButtonsController
{
    private bool playNextGameActive;
    // The no-limp layout is not drawn at this table: a turn never takes it.
    private readonly bool _isNoLimpAction = false;
    private readonly bool _isSwiftmereEligible = false;

    public bool IsPlayNextGamePanelActive => playNextGameActive;

    public bool IsSwiftmereEligible => _isSwiftmereEligible;

    /// <summary>The last waiting-list state the server sent.</summary>
    public JoinWaitListBean? currentJoinWaitListBean { get; private set; }

    public void HidePlayNextGamePanel() => playNextGameActive = false;

    public void ShowPlayNextGamePanel(bool toggle) => playNextGameActive = true;

    public void ToggleJoinNowPanel(bool isActive)
    {
    }

    public void ToggleStraddlePanel(bool isActive) => Logger.Log("[Actions] straddle panel " + (isActive ? "on" : "off") + ": not drawn at this table");

    public void ToggleRabbitPanel(bool isActive) => Logger.Log("[Actions] rabbit panel " + (isActive ? "on" : "off") + ": not drawn at this table");

    public void HandleJoinWaitingList(JoinWaitListBean bean)
    {
        currentJoinWaitListBean = bean;
        Logger.Log("[Actions] waiting list state received: not drawn at this table");
    }

    public void ShowEVOptionsPanel(EvChopBean evChopBean) => Logger.Log("[Actions] EV chop offered: not drawn at this table");

    public void ShowInteractiveRITPanel(InteractiveRITOptionsBean ritData) => Logger.Log("[Actions] run-it-twice choice offered: not drawn at this table");

    public void ShowInteractiveRITMessageOnInit(InteractiveRITMessageBean? message)
    {
    }

    /// <summary>High-ante keyed actions need the table's module; without one the turn keeps the normal buttons.</summary>
    private bool HandleMoxaActionPanel(UserTurnBean turn)
    {
        Logger.Log("[Actions] high-ante actions at a table without its module: the normal buttons stand in");
        return false;
    }
}
