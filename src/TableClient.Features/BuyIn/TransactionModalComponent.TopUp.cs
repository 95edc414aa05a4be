/*
 * Runs the top-up side of the dialog, from the server's load answer to the request.
 * ShowTopUpLoadAnswer picks the layout: limits lead to ShowTopupModal, too small a wallet to
 * Error5008_ShowInsufficientBalance, too large a stack to the separate top-up panel, and other
 * refusals to Topup_Error by way of ShowTopupModal. The layouts share one set of views and
 * buttons, so they clear the body with DisableAllComponents and then rebind the buttons for their
 * own use. OnTopUpClicked sends the chosen amount, and ShowTopupPrompt reports the outcome.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Model;

namespace TableClient.Features.BuyIn;

public sealed partial class TransactionModalComponent
{
    /// <summary>The server's question when a top-up is still pending: accepting replaces the pending one.</summary>
    public const string OverridePendingTopUpMessage = "Your previous request will be cancelled. Do you want to continue?";

    /// <summary>The top-up mode: the dialog's frame with the slider and amount between the answer's limits.</summary>
    public void ShowTopupModal(TopUpLoadBean? bean)
    {
        if (bean == null)
        {
            EngineLogger.Instance.Log("TransactionModalComponent :: ShowTopupModal :: no top-up bean");
            return;
        }

        _activeType = ModalType.Topup;
        balance = Amount(bean.balance, prefix: true, inBigBlinds: true);
        // A refusal brings no limits to use, so minBuyIn and maxBuyIn keep their earlier values
        // and the slider stays hidden.
        if (!bean.topupLoad)
        {
            Topup_Error(bean.message);
            ToggleLayout(true);
            return;
        }

        minBuyIn = bean.minbuyin;
        maxBuyIn = bean.maxbuyin;
        WriteLimitLabels();
        Setup_TopUpModal();
        SetText(balanceAmountText, balance);
        ToggleLayout(true);
        // The range goes in before the value. The clamp's upper bound is raised to the minimum
        // when the limits cross, because Math.Clamp throws if min exceeds max: limits 200 and 150
        // give a value of 200, while an old value of 50 under limits 100 to 500 becomes 100.
        SetSliderMinMaxValues(minBuyIn, maxBuyIn);
        // The slider keeps its value, clamped by the new range.
        SetSliderValue(Math.Clamp(SliderValue, (float)minBuyIn, Math.Max((float)minBuyIn, (float)maxBuyIn)));
        SetButtonMinMaxValues();
        RegisterAddCashEvents();
    }

    public void Setup_TopUpModal()
    {
        // Undoes what an earlier request may have left behind: a loading button, a blocked body or
        // a visible loader.
        acceptButton?.StopLoading();
        SetBodyInteractable(true);
        Loader?.SetActive(false);
        _activeType = ModalType.Topup;
        DisableAllComponents();
        containerBg?.SetActive(true);
        errorContainer?.SetActive(false);
        SetText(titleText, TableData?.GetTableHeader(false, true) ?? "");
        Header?.SetActive(true);
        timer?.ResetTimer();
        timer?.Hide();
        BalanceComponent?.SetActive(true);
        enterAmountCurrencyIcon?.SetActive(!IsPractice);
        ShowAmountEntry(quickButtons: false);
        AcceptAndCancel?.SetActive(true);
        cancelButton?.SceneObject.SetActive(true);
        SetText(acceptButtonText, TransactionConstants.TopUp);
        BindCommonControls(OnTopUpClicked);
        Rebind(cancelButton, OnCloseClicked);
    }

    public void OnTopUpClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        // The dialog closes without waiting for the answer; reporting the result is left to
        // ShowTopupPrompt.
        Requests.TopUp(BuyInMath.ToRequestAmount(SliderValue), Room);
        Hide();
    }

    /// <summary>A top-up answer without limits: its message with the pending-request note and one OK.</summary>
    public void Topup_Error(string? message)
    {
        acceptButton?.StopLoading();
        SetBodyInteractable(true);
        DisableAllComponents();
        containerBg?.SetActive(false);
        chipsInError?.SetActive(false);
        errorContainer?.SetActive(true);
        // Switched on explicitly because Error5008_ShowInsufficientBalance turns the picture off
        // and DisableAllComponents does not turn it back on.
        errorImage?.SceneObject.SetActive(true);
        if (errorImage != null)
        {
            errorImage.Sprite = defaultErrorSprite;
        }

        errorButton?.SceneObject.SetActive(false);
        SetText(errorText, message ?? "");
        if (errorSubText != null)
        {
            errorSubText.SceneObject.SetActive(true);
            SetText(errorSubText, TransactionConstants.TopUpPendingMessage);
        }

        AcceptAndCancel?.SetActive(true);
        cancelButton?.SceneObject.SetActive(true);
        Rebind(cancelButton, OnCloseClicked);
        SetText(acceptButtonText, TransactionConstants.OK);
        // An exact, case-sensitive match with the server's wording. Any difference, even in
        // punctuation, makes the button just close the dialog instead of asking to replace the
        // pending top-up.
        var overrides = message == OverridePendingTopUpMessage;
        if (acceptButton != null)
        {
            acceptButton.RemoveAllListeners();
            acceptButton.AddListener(overrides ? () => Requests.TopUpLoad(Room, true) : Hide);
        }
    }

    /// <summary>A top-up's outcome as a toast; a success says nothing.</summary>
    public void ShowTopupPrompt(string? message)
    {
        // Case is ignored, so "Success" is silent too. A null message does not match and shows a
        // toast with empty text; without a toast controller nothing is shown.
        if (string.Equals(message, "success", StringComparison.OrdinalIgnoreCase) || singleTableHandler?.gamifiedToastController is not { } toast)
        {
            return;
        }

        toast.Show(new GamifiedToastData { Message = message ?? "", Type = GamifiedToastType.Info, AutoDismiss = true, DurationSeconds = 5 });
    }

    /// <summary>
    /// The wallet holds too little for a top-up: the balance row with "Insufficient Chips!" and "Request Chips", and
    /// the user's seat drawn empty when the modal holds one.
    /// </summary>
    public void Error5008_ShowInsufficientBalance()
    {
        acceptButton?.StopLoading();
        SetBodyInteractable(true);
        DisableAllComponents();
        timer?.Hide();
        SetText(titleText, TableData?.GetTableHeader(false, true) ?? "");
        Header?.SetActive(true);
        BalanceComponent?.SetActive(true);
        enterAmountCurrencyIcon?.SetActive(!IsPractice);
        // Uses the text already in balance; this method does not compute it, so the caller must
        // set it beforehand.
        SetText(balanceAmountText, balance);
        SetText(balanceAmountTextInError, balance);
        errorContainer?.SetActive(true);
        errorImage?.SceneObject.SetActive(false);
        containerBg?.SetActive(false);
        errorText?.SceneObject.SetActive(false);
        errorButton?.SceneObject.SetActive(false);
        if (errorSubText != null)
        {
            errorSubText.SceneObject.SetActive(true);
            SetText(errorSubText, TransactionConstants.Errors.Error5008);
        }

        AcceptAndCancel?.SetActive(true);
        cancelButton?.SceneObject.SetActive(true);
        Rebind(cancelButton, OnCloseClicked);
        if (acceptButton != null)
        {
            acceptButton.RemoveAllListeners();
            acceptButton.AddListener(RedirectOnAddCash);
        }

        SetText(acceptButtonText, TransactionConstants.AddChips);
        chipsInError?.SetActive(true);
        RegisterAddCashEvents();
        // seatId counts from 1 while GetPlayerBySeatNo is given a number one lower, so seat 3 asks
        // for 2. With 0 no seat is held and the step is skipped.
        if (seatId > 0 && singleTableHandler?.playersComponent.GetPlayerBySeatNo(seatId - 1) is { } seat)
        {
            seat.SetPlayerState(Table.Views.Seats.PlayerState.Empty);
        }

        ToggleLayout(true);
    }

    /// <summary>
    /// The answer to "game.topup_load": limits open the top-up mode, a wallet below the minimum the insufficient
    /// layout, a stack above the maximum the top-up panel's refusal, anything else the answer's message.
    /// </summary>
    public void ShowTopUpLoadAnswer(TopUpLoadBean? bean, ITopUpTransactionModal panel)
    {
        if (bean == null)
        {
            EngineLogger.Instance.Log("TransactionModalComponent :: a top-up load answer without data");
            return;
        }

        EngineLogger.Instance.Log("topup load answer " + (bean.topupLoad ? "with limits" : "code " + (bean.errorCode ?? 0).ToString(CultureInfo.InvariantCulture)));
        // Closed before the branch below, because the MaxBuyInExceeded case uses the panel again
        // for its refusal.
        if (panel.IsOpen)
        {
            panel.Hide();
        }

        // Limits win over an error code: topupLoad with errorCode 5013 still gives 0 and opens the
        // slider. A refusal without a code also gives 0 and reaches ShowTopupModal, which sends it
        // on to Topup_Error.
        switch (bean.topupLoad ? 0 : bean.errorCode ?? 0)
        {
            case BuyInErrorMapper.InsufficientBalance:
                // The layout method sets neither the mode nor the balance text, so both are
                // prepared here.
                _activeType = ModalType.Topup;
                balance = Amount(bean.balance, prefix: true);
                Error5008_ShowInsufficientBalance();
                break;
            case MaxBuyInExceeded:
                panel.Error5013_ShowMaxBuyInGreaterThanTopUpRequest();
                break;
            default:
                ShowTopupModal(bean);
                break;
        }
    }

    /// <summary>The stack is already above the table's maximum buy-in.</summary>
    public const int MaxBuyInExceeded = 5013;
}
