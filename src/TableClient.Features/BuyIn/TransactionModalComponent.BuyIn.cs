/*
 * Runs the buy-in mode of the dialog, from the seat reservation to the request for the seat.
 * ShowBuyInModal stores the balance, seat and limits, has Setup_BuyInModal lay out and bind the
 * controls, then sets the slider, quick buttons and countdown. Accepting sends the slider's
 * amount: an ordinary table closes the dialog at once, while a password table keeps it locked
 * until HandleTakeSeatResponse. The mode in _activeType, the seat id and the limits are shared
 * with the rest of the class, which reads them when the dialog closes or an amount is typed.
 */
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;
using TableEvents.Model;

namespace TableClient.Features.BuyIn;

public sealed partial class TransactionModalComponent
{
    /// <summary>
    /// A null answer changes nothing. Otherwise the reservation and the error code are handled
    /// independently: an answer without a reservation closes an open dialog, and a non-zero code is
    /// still reported afterwards, even when the dialog has just been opened.
    /// </summary>
    public void ShowBuyInModal(ReserveSeatBean? bean)
    {
        if (bean == null)
        {
            EngineLogger.Instance.Log("TransactionModalComponent :: ShowBuyInModal :: no reservation bean");
            return;
        }

        balance = Amount(bean.balance, prefix: true);
        seatId = bean.seatId;
        CancelWait();
        if (bean.isReserved)
        {
            SetText(balanceAmountText, balance);
            // The limits go into the fields first, because the labels, the quick buttons and the
            // check of typed amounts read them from there.
            minBuyIn = bean.minBuyin;
            maxBuyIn = bean.maxBuyin;
            WriteLimitLabels();
            Setup_BuyInModal();
            ToggleLayout(true);
            if (passwordProtectedTableInputHandler != null)
            {
                ChangeBuyModalSize_Password(IsPasswordProtected);
                passwordProtectedTableInputHandler.SetVisible(IsPasswordProtected);
            }

            // The range comes before the value: it sets the slider's WholeNumbers, which
            // SetSliderValue reads to decide whether the field shows the slider's amount or the
            // one passed in.
            SetSliderMinMaxValues(minBuyIn, maxBuyIn);
            SetSliderValue(BuyInMath.DefaultBuyIn(bean.minBuyin, bean.maxBuyin, bean.balance, isDefaultBuyInAllowed, buyInPercentage,
                ServerDefaultBuyInEnabled()));
            SetButtonMinMaxValues();
            RegisterAddCashEvents();
            // The reservation runs out on the server; the dialog closes with it instead of offering a seat that is gone.
            timer?.ResetTimer();
            timer?.StartTimer(bean.reserveTimer, OnReservationTimerEnded);
        }
        else if (IsShown)
        {
            Hide();
        }

        if (bean.errorCode != 0)
        {
            HandleErrorCodes(bean.errorCode, bean.balance, bean.data, bean.minVpipBanRemainingTime);
        }
    }

    /// <summary>
    /// The mode and visibility are checked again because the dialog may have been closed or
    /// switched to another mode since the countdown began. No release is sent here, unlike in
    /// OnCloseClicked.
    /// </summary>
    private void OnReservationTimerEnded()
    {
        if (_activeType != ModalType.BuyIn || !IsShown)
        {
            return;
        }

        EngineLogger.Instance.Log("Buy-in reservation of seat " + seatId + " ran out on " + Room + "; the dialog closes");
        // Hide has to see the BuyIn mode to detach the timer callback, so the mode is cleared
        // after it.
        Hide();
        _activeType = ModalType.None;
    }

    public void Setup_BuyInModal()
    {
        // Undoes the lock and loading state that an earlier attempt on a password table may have
        // left behind.
        acceptButton?.StopLoading();
        SetBodyInteractable(true);
        Loader?.SetActive(false);
        _activeType = ModalType.BuyIn;
        // Clears the layout of the previous mode, so whatever the buy-in needs must be switched on
        // below this call.
        DisableAllComponents();
        containerBg?.SetActive(true);
        SetText(titleText, TableData?.GetTableHeader(true, true) ?? "");
        Header?.SetActive(true);
        timer?.Show();
        timer?.ResetTimer();
        BalanceComponent?.SetActive(true);
        enterAmountCurrencyIcon?.SetActive(!IsPractice);
        configurationButton?.SceneObject.SetActive(TableFeatureFlags.TableSettingsEnabled && !IsPasswordProtected);
        ShowAmountEntry(quickButtons: true);
        BuyInPreferences?.SceneObject.SetActive(!IsPasswordProtected);
        Rebind(BuyInPreferences, OnBuyInPrefCalled);
        AcceptAndCancel?.SetActive(true);
        cancelButton?.SceneObject.SetActive(true);
        SetText(acceptButtonText, TransactionConstants.BuyIn);
        BindCommonControls(OnBuyInButtonClicked);
        Rebind(configurationButton, OnConfigurationClicked);
        buyInTableSpecsComponent?.ShowPanel();
    }

    /// <summary>Accept, cancel, slider, amount field and the close button, bound afresh for a mode.</summary>
    private void BindCommonControls(Action accept)
    {
        // The same controls serve several modes, so old listeners are removed first; otherwise one
        // click on accept would also run the action of an earlier mode.
        if (acceptButton != null)
        {
            acceptButton.RemoveAllListeners();
            acceptButton.AddListener(accept);
        }

        Rebind(cancelButton, OnCancelClicked);
        if (minMaxAmountSlider != null)
        {
            minMaxAmountSlider.OnValueChanged.RemoveAllListeners();
            minMaxAmountSlider.OnValueChanged.AddListener(OnSliderValueChanged);
        }

        if (enterAmount != null)
        {
            enterAmount.OnSelectField.RemoveAllListeners();
            enterAmount.OnSelectField.AddListener(OnAmountSelected);
            enterAmount.OnEndEdit.RemoveAllListeners();
            enterAmount.OnEndEdit.AddListener(OnAmountLeft);
            enterAmount.OnValueChanged.RemoveAllListeners();
            enterAmount.OnValueChanged.AddListener(OnAmountEntered);
        }

        // Despite its name, _sliderWired guards the close button: its listeners are not cleared
        // here, so without the flag Hide would be added again at every opening.
        if (closeButton != null && !_sliderWired)
        {
            // Only ever added to: the close button stays hidden in every mode.
            _sliderWired = true;
            closeButton.OnClick.AddListener(Hide);
        }
    }

    public void OnBuyInButtonClicked()
    {
        var code = passwordProtectedTableInputHandler;
        var protectedTable = IsPasswordProtected && code != null;
        // A code that fails validation stops here: nothing is sent and the dialog stays open for
        // another try.
        if (protectedTable && !code!.Validate())
        {
            return;
        }

        SoundExtension.PlayGenericButtonSound();
        var password = protectedTable ? code!.GetCode() : null;
        // The slider holds the amount, since OnAmountEntered copies typed numbers into it; without
        // a slider the minimum buy-in is requested.
        var amount = BuyInMath.ToRequestAmount(minMaxAmountSlider?.Value ?? (float)minBuyIn);
        Requests.TakeSeat(Room, seatId, amount, password);
        if (protectedTable)
        {
            // Locked while the code is being checked, so the request can't be changed or repeated;
            // HandleTakeSeatResponse unlocks it.
            SetBodyInteractable(false);
            acceptButton?.StartLoading();
            return;
        }

        Hide();
        if (singleTableHandler?.IsAuthorizedToBuyEnabled() == true && tableProperties is { } table)
        {
            // The table host approves the buy-in; a code table sends no such request.
            Requests.Host(AuthorizeBuyInRequestMessage, new AuthorizedToBuyRequestRN
            {
                configId = table.ConfigId, type = table.GameTypeValue, roomName = table.TableId, extraParams = TableDescription.Of(table),
            });
        }
    }

    public const string AuthorizeBuyInRequestMessage = "authorise-buy-in-request";

    /// <summary>
    /// Matters for password tables only, as other tables closed the dialog when the request was
    /// sent. A wrong invite code leaves it open with the error shown; any other answer, a null one
    /// included, closes it.
    /// </summary>
    public void HandleTakeSeatResponse(TakeSeatBean? bean)
    {
        if (!IsPasswordProtected)
        {
            return;
        }

        acceptButton?.StopLoading();
        SetBodyInteractable(true);
        if (bean?.errorCode == BuyInErrorMapper.WrongInviteCode)
        {
            passwordProtectedTableInputHandler?.ShowError(TransactionConstants.Errors.Error6012);
            return;
        }

        Hide();
    }
}
