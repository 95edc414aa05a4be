/*
 * Applies server beans about blinds, straddle, waiting list and sit-out to the bound table's
 * button panels, and carries out the user's two answers to an automatic sit-out. SetParent must
 * run first, because the handlers do nothing to a table until one is bound. The class keeps no
 * state of its own: the automatic sit-out flag lives in the table's game state, where HandleSitOut
 * sets it and both answers clear it.
 */
using TableClient.Core.Logging;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;
using TableClient.Table.Popups;
using TableEvents.Enums;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Appliers;

/// <summary>
/// Whether the local user takes part in the next hands: the post-big-blind prompt, the straddle offer, the waiting
/// list, sit-out states and the automatic sit-out after a time-out with its two answers.
/// </summary>
public sealed class PlayerSeatingControl : TableApplier
{
    public void SetParent(SingleTableHandler table) => Bind(table);

    public void TogglePostBlindButton(AutoPostBbBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(TogglePostBlindButton), table == null ? "TableHandler is null" : "no post-blind bean");
            return;
        }

        var buttons = table.playerButtonsController;
        if (!bean.showAutoPostBB)
        {
            buttons.HidePlayNextGamePanel();
            return;
        }

        // The seat label changes only when the prompt is offered; hiding the panel above leaves
        // the label as it was. Without a current player component this step is skipped and the
        // panel still opens.
        table.playersComponent.GetCurrentPlayerComponent()?.blackOutManager?.UpdateStatus(StatusLabel.WaitingForBlinds);
        buttons.ShowPlayNextGamePanel(bean.autoPostBB);
    }

    public void EnsurePostBlindPromptVisible()
    {
        var buttons = Table?.playerButtonsController;
        // An open panel is left alone, since showing it again with false would replace the choice
        // that TogglePostBlindButton passed in.
        if (buttons != null && !buttons.IsPlayNextGamePanelActive)
        {
            buttons.ShowPlayNextGamePanel(false);
        }
    }

    public void Straddle(StraddleBean? bean)
    {
        var buttons = Table?.playerButtonsController;
        // With a session straddle in force the method returns before touching either panel, so
        // whatever is showing stays.
        if (bean == null || buttons == null || bean.sessionStraddle == true)
        {
            return;
        }

        // Null counts as not yet straddled: null and false both offer the panel, and only true
        // hides it.
        var offered = bean.straddle != true;
        if (offered)
        {
            // The offer replaces the play-next-game panel; when the straddle panel is merely
            // hidden, that other panel is not brought back.
            buttons.HidePlayNextGamePanel();
        }

        buttons.ToggleStraddlePanel(offered);
    }

    public void UpdateWaitingList(JoinWaitListBean? bean)
    {
        Log.Log("UpdateWaitingList Hit >>");
        if (bean != null)
        {
            Table?.playerButtonsController.HandleJoinWaitingList(bean);
        }
    }

    public void HandleSitOut(SitOutBean? bean)
    {
        Log.Log("HandleSitOut Hit >>", bean);
        var table = Table;
        if (table == null || bean == null)
        {
            return;
        }

        // At a cash table this branch ends the handling, so the bean's sitOutMap is not read. A
        // tourney table only gets the flag set and then continues to the option toggles below.
        // Missing table data counts as a cash table.
        if (bean.msgId == SitOutType.AutoSitOut)
        {
            table.gameState?.SetCurrentPlayerAutoSitOutStatus(true);
            if (table.GetTableData()?.IsTourney != true)
            {
                // The notification is skipped while the HUD statistics component is enabled, but
                // the join-now panel appears either way.
                if (!table.hudStatsComponent.isEnabled)
                {
                    table.uiNotification.ShowNotification(TableTexts.AutoSitOutMsg(Context), NotificationLevel.Info, 0, -1);
                }

                table.playerButtonsController.ToggleJoinNowPanel(true);
                return;
            }
        }

        var map = bean.sitOutMap;
        if (map == null)
        {
            return;
        }

        // The map carries two separate settings, next hand and all tables; a null map has left
        // both toggles unchanged.
        table.tableOptionsController.UpdateSitout?.Invoke(map.sitOutNextHand);
        table.tableOptionsController.UpdateSitoutAllToggle(map.sitOutAll);
    }

    public void AutoSitOutJoinNow()
    {
        var table = Table;
        if (table == null)
        {
            return;
        }

        // The request to the server goes out first, then the flag, pop-up and panel are cleared
        // locally without waiting for an answer.
        SitOutHandler.SitOut(table.tableID, false, 2);
        table.gameState?.SetCurrentPlayerAutoSitOutStatus(false);
        table.PopupManager.HidePopUp(table.tableID);
        table.playerButtonsController.ToggleJoinNowPanel(false);
    }

    public void AutoSitOutLeaveAndExit()
    {
        var table = Table;
        if (table == null)
        {
            return;
        }

        // The quitting flag is raised before the seat is given up, so code reacting to the leave
        // can already see that the user is on the way out.
        table.Context.Services.Quit.isQuitting = true;
        LeaveSeatHandler.LeaveSeat(table.tableID);
        table.PopupManager.HidePopUp(table.tableID);
        table.gameState?.SetCurrentPlayerAutoSitOutStatus(false);
        QuitManager.Quit(false, true, true, table.tableID);
    }
}
