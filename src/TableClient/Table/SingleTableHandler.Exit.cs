using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table;

// The ways a table page goes: the server closes the table (with or without the closed pop-up), the user leaves and
// exits, the user goes back to the lobby.
public partial class SingleTableHandler
{
    public const double TableClosedPopupDisplayDuration = 7.0;
    private const string ClosedPopupDelay = "table-closed-popup";

    /// <summary>A quit of this table started.</summary>
    public bool isTableQuitFlowInitiated { get; private set; }

    /// <summary>The exit's delay after the closed pop-up runs.</summary>
    public bool IsTableClosedPopupTimerRunning => IsDelayed(ClosedPopupDelay);

    /// <summary>Sends the leave-seat request of a room.</summary>
    public Action<string?> SendLeaveSeat { get; set; } = LeaveSeatHandler.LeaveSeat;

    /// <summary>Runs the quit sequence of a room: fire quit event, close bridge, close application, room.</summary>
    public Action<bool, bool, bool, string?> StartQuit { get; set; } = (fire, bridge, app, room) => QuitManager.Quit(fire, bridge, app, room);

    /// <summary>The server closes the table: views cleared, then removal or leave and exit (after the closed pop-up).</summary>
    public void QuitTable(bool showClosedPopup, ExitReason reason)
    {
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "QuitTable: room {0}, closed pop-up {1}, reason {2}", tableID, showClosedPopup, reason));
        isTableQuitFlowInitiated = true;
        ClearTableUI();
        if (!showClosedPopup)
        {
            HandleExitTableFlow(reason);
            return;
        }

        tableClosedPopupComponent.TogglePopup(true);
        StopTableClosedPopupTimer();
        Delay(ClosedPopupDelay, TableClosedPopupDisplayDuration, () => HandleExitTableFlow(reason));
    }

    /// <summary>Shows or hides the quit pop-up: showing it quits the table, hiding it cancels the pending exit.</summary>
    public void ToggleQuitPopUp(bool show)
    {
        if (show)
        {
            QuitTable(true, ExitReason.None);
            return;
        }

        StopTableClosedPopupTimer();
        tableClosedPopupComponent.TogglePopup(false);
    }

    public void StopTableClosedPopupTimer()
    {
        if (Scene != null)
        {
            CancelDelay(ClosedPopupDelay);
        }
    }

    /// <summary>Removal when the loader or the closed pop-up shows, else leave and exit.</summary>
    public void HandleExitTableFlow(ExitReason reason)
    {
        if (IsClosingScreenShown())
        {
            EngineLogger.Instance.Log("Exiting table flow initiated for table ID: " + tableID);
            if (Manager is { } manager)
            {
                manager.RemoveATable(tableID, false, reason);
            }

            return;
        }

        _ = ConfirmLeaveSeatAndExit();
    }

    private bool IsClosingScreenShown() => loaderComponent.IsLoaderActive() || tableClosedPopupComponent.IsPopupActive();

    /// <summary>
    /// Leaves the seat and quits the table, once per table. The person's command goes ahead of table traffic that a
    /// busy machine has not handled yet: its moment's wait does not end behind that backlog.
    /// </summary>
    public Task ConfirmLeaveSeatAndExit() => Engine.Core.MainThreadDispatcher.Promptly(LeaveSeatAndExitAsync);

    private async Task LeaveSeatAndExitAsync()
    {
        if (IsQuitFlowInProgress)
        {
            return;
        }

        try
        {
            IsQuitFlowInProgress = true;
            EngineLogger.Instance.Log("LeaveAndExitTable");
            Context.Services.Quit.isQuitting = true;
            StopTableClosedPopupTimer();
            SendLeaveSeat(tableID);
            PopupManager.HidePopUp(tableID);
            if (gameState != null)
            {
                gameState.IsCurrentPlayerAutoSitOut = false;
            }
            else
            {
                EngineLogger.Instance.Log("<LeaveAndExitTable> gameState is null");
            }

            await Task.Delay(QuitManager.QuitRequestGrace, Scene?.Loop.TimeProvider ?? TimeProvider.System);
            StartQuit(true, true, true, tableID);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("<LeaveAndExitTable> throw an exception " + e.Message + " ");
            StartQuit(false, true, true, tableID);
        }
    }

    /// <summary>Exits at once: removal when the loader or closed pop-up shows, else leave and quit; once per table.</summary>
    public void ExitTable()
    {
        if (IsClosingScreenShown())
        {
            StopTableClosedPopupTimer();
            Manager?.RemoveATable(tableID, false, ExitReason.None);
            return;
        }

        // The same guard as leave and exit: a second exit must not send a second leave and quit.
        if (IsQuitFlowInProgress)
        {
            return;
        }

        IsQuitFlowInProgress = true;
        Context.Services.Quit.isQuitting = true;
        if (gameState?.AmIOnTable() == true)
        {
            SendLeaveSeat(tableID);
        }

        PopupManager.HidePopUp(tableID);
        if (gameState != null)
        {
            gameState.IsCurrentPlayerAutoSitOut = false;
        }

        StartQuit(true, true, true, tableID);
    }

    /// <summary>
    /// Asks before exiting in the middle of the user's hand: "Cancel" keeps the seat and the table, the leaving button
    /// leaves the seat and exits.
    /// </summary>
    public void ShowExitPopup() =>
        PopupManager.ShowPopUp(this, PopupManager.GetExitTablePopupData(), null, CancelLeaveSeatHandler, LeaveSeatOnExit, false, true, true, true, true);

    /// <summary>The exit question's leaving button.</summary>
    public void LeaveSeatOnExit() => _ = ConfirmLeaveSeatAndExit();

    /// <summary>The exit question's "Cancel": the dialog goes, the seat stays.</summary>
    public void CancelLeaveSeatHandler() => PopupManager.HidePopUp(tableID);

    /// <summary>Sends the leave-seat request, then exits.</summary>
    public void LeaveSeatAndExitHandler()
    {
        SendLeaveSeat(tableID);
        ExitTable();
    }

    /// <summary>Sends the host back to its lobby; the table stays open.</summary>
    public void GoToLobby()
    {
        RNBridgeService.SendToReactNative(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = BackToLobbyReason.UserRequest,
            roomName = tableID,
            screen = tableData?.GetBackToLobbyScreen(),
        });
        PopupManager.HidePopUp(tableID);
    }

    /// <summary>Hides the seats and the action panel of a table that closes.</summary>
    public void ClearTableUI()
    {
        playersComponent.DisableSeats();
        playerButtonsController.HidePlayerActionPanel();
        chatPanelComponent.HideChatPanel();
        tableComponentAnim.ToggleIcons(false);
    }
}
