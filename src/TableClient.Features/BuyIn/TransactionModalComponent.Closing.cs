/*
 * Closes the dialog along its various paths and handles the add-cash and practice-chip controls.
 * Hide takes the dialog off the screen but keeps the mode; OnCloseClicked also releases a reserved
 * seat and clears the mode, and cancelling, adding cash and opening the table settings all go
 * through it. RegisterAddCashEvents puts the cash controls into their starting state, and
 * UpdateBalance moves them to the claimed state once practice chips arrive.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;

namespace TableClient.Features.BuyIn;

public sealed partial class TransactionModalComponent
{
    public const string AddCashMessage = "add-cash";
    public const string ClaimPracticeChipsMessage = "claim-practice-chips";
    public const string TableSettingsModalName = "TableSettingsModal";

    /// <summary>Closes the dialog; the mode stays (the reservation is not let go).</summary>
    public void Hide()
    {
        errorContainer?.SetActive(false);
        acceptButton?.SetInteractable(true);
        ToggleLayout(false);
        // Detaches the countdown so it can't act on a closed dialog. This depends on the mode
        // still being BuyIn, so callers reset the mode after Hide, not before.
        if (_activeType == ModalType.BuyIn && timer != null)
        {
            timer.OnTimerEnded = null;
        }
    }

    /// <summary>Closes the dialog and, in the buy-in mode, lets the reserved seat go.</summary>
    public void OnCloseClicked()
    {
        // Tested before the mode is cleared below; a second call then finds None and sends no
        // second release for the same seat.
        if (_activeType == ModalType.BuyIn)
        {
            Requests.ReleaseSeat(Room, seatId);
        }

        Hide();
        _activeType = ModalType.None;
    }

    public void OnCancelClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        OnCloseClicked();
    }

    /// <summary>
    /// Runs at each successful reservation and must undo what UpdateBalance left on the reused
    /// button: the claimed label, its colour and the disabled state. Clearing the listeners first
    /// keeps one click from redirecting several times.
    /// </summary>
    public void RegisterAddCashEvents()
    {
        if (addCashButton == null)
        {
            return;
        }

        addCashButton.OnClick.RemoveAllListeners();
        addCashButton.Interactable = true;
        SetText(addCashButtonText, IsPractice ? TransactionConstants.ClaimFreeChips : TransactionConstants.AddCash);
        if (addCashButtonText != null)
        {
            addCashButtonText.Color = Engine.Rendering.Color.White;
        }

        if (addCashButton.TargetGraphic is { } graphic)
        {
            graphic.Color = IsPractice ? claimFreeChipsButtonColor : _addCashButtonDefaultColor;
        }

        addCashButton.OnClick.AddListener(RedirectOnAddCash);
        // The lobby's claim stays in the dialog: shown on a practice table until its chips were claimed.
        SetText(claimChipsText, TransactionConstants.ClaimChips);
        // Comparing with true means that missing table data counts as not yet claimed.
        claimChipsButton?.SceneObject.SetActive(IsPractice && TableData?.isPracticeChipsClaimed != true);
        if (claimChipsButton != null) claimChipsButton.Interactable = true;
    }

    /// <summary>The claim-chips control: asks the lobby for the practice chips; its answer updates the balance here.</summary>
    public void OnClaimChips()
    {
        SoundExtension.PlayGenericButtonSound();
        // Blocks a second claim while the first is under way; RegisterAddCashEvents enables the
        // button again.
        if (claimChipsButton != null) claimChipsButton.Interactable = false;
        Requests.ClaimPracticeChips(Room);
    }

    public void RedirectOnAddCash()
    {
        SoundExtension.PlayGenericButtonSound();
        // The host is asked before the dialog closes; in the buy-in mode, closing also gives up
        // the reserved seat.
        Requests.HostForTable(IsPractice ? ClaimPracticeChipsMessage : AddCashMessage, Room);
        OnCloseClicked();
        Hide();
    }

    /// <summary>Practice chips credited: only a practice table's dialog takes the new balance.</summary>
    public void UpdateBalance(string text)
    {
        if (!IsPractice)
        {
            return;
        }

        // Parsed independently of the device's culture and without group separators: "1500.5" is
        // accepted, while "1,500" is logged and leaves the balance as it was.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            EngineLogger.Instance.Log("TransactionModalComponent :: UpdateBalance :: not an amount");
            return;
        }

        balance = Amount(value, prefix: true);
        SetText(balanceAmountText, balance);
        SetText(addCashButtonText, TransactionConstants.Claimed);
        if (addCashButtonText != null)
        {
            addCashButtonText.Color = ClaimedTextColor;
        }

        if (addCashButton != null)
        {
            addCashButton.Interactable = false;
        }

        claimChipsButton?.SceneObject.SetActive(false);
        if (TableData is { } data)
        {
            // Kept on the table's data, not in the dialog, so the next RegisterAddCashEvents
            // leaves the claim button hidden.
            data.isPracticeChipsClaimed = true;
        }
    }

    /// <summary>The user's buy-in preferences: the table settings at their buy-in tab.</summary>
    public void OnBuyInPrefCalled()
    {
        // Going to the preferences gives up the reservation, so the user needs a new one to buy in
        // afterwards.
        OnCloseClicked();
        Hide();
        OpenTableSettings("buy-in preferences");
    }

    public void OnConfigurationClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        OpenTableSettings("settings");
        OnCloseClicked();
    }

    /// <summary>
    /// The reason is used in the log line alone; both callers open the same modal with the same
    /// arguments. Without a pop-up manager or table handler nothing opens, yet the callers still
    /// close the buy-in dialog.
    /// </summary>
    private void OpenTableSettings(string why)
    {
        var popups = MultiTableHandler.Instance?.CommonPopUps;
        if (popups == null || singleTableHandler == null)
        {
            EngineLogger.Instance.Log("TransactionModalComponent :: no pop-up manager for the table settings (" + why + ")");
            return;
        }

        popups.Show(TableSettingsModalName, singleTableHandler, true);
    }
}
