/*
 * Declares what a table can ask of its action panel: show or hide the turn, advance-action and
 * side panels, and pass on the event data they display. Initialize hands over the table the panel
 * belongs to.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>The action panel of a table.</summary>
public interface IPlayerButtonsController
{
    string? roomName { get; set; }
    bool IsPlayNextGamePanelActive { get; }
    bool IsSwiftmereEligible { get; }
    void Initialize(SingleTableHandler table);
    void SetRoomName(string? roomName);
    void HidePlayNextGamePanel();
    void ShowPlayNextGamePanel(bool toggle);
    void ToggleJoinNowPanel(bool isActive);
    void ToggleStraddlePanel(bool isActive);
    void ToggleRabbitPanel(bool isActive);
    void HandleJoinWaitingList(JoinWaitListBean bean);
    void ResetAdvanceActionButtons();
    void HideAdvanceActionPanel();
    void ShowPlayerActionPanel(UserTurnBean userTurnBean);
    void HidePlayerActionPanel();
    /// <summary>
    /// The options may be null, so an implementation has to cope with a turn that brings none.
    /// </summary>
    void ShowAdvanceActionPanel(UserTurnOptions? options);
    void UpdateAdvanceActionSelection(int id);
    void ShowRebuyPopUp();
    void ShowEVOptionsPanel(EvChopBean evChopBean);
    void ShowInteractiveRITPanel(InteractiveRITOptionsBean ritData);
    /// <summary>
    /// Null is allowed here too, for a table that has no such message.
    /// </summary>
    void ShowInteractiveRITMessageOnInit(InteractiveRITMessageBean? message);
}
