/*
 * Lets a player join the waiting list with a buy-in. ShowWaitListModal stores the limits, refuses
 * a wallet below the minimum, and then either sends the request at once with the default buy-in or
 * opens the dialog with a running timer. In the dialog, OnJoinWaitListClicked sends the slider's
 * amount, while OnWaitListTimerEnded closes a dialog left unanswered.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;
using TableEvents.Model;

namespace TableClient.Features.BuyIn;

public sealed partial class TransactionModalComponent
{
    /// <summary>
    /// Returns true when the join request went out without the dialog. False covers a null bean,
    /// too small a wallet and the dialog being opened, so it does not by itself mean failure.
    /// </summary>
    public bool ShowWaitListModal(UserBalanceBean? bean)
    {
        if (bean == null)
        {
            return false;
        }

        EngineLogger.Instance.Log("Showing Waitlist modal");
        _activeType = ModalType.Waitlist;
        balance = Amount(bean.balance, prefix: true);
        minBuyIn = bean.minBuyIn;
        maxBuyIn = bean.maxBuyIn;
        if (minBuyIn > bean.balance)
        {
            HandleErrorCodes(BuyInErrorMapper.InsufficientBalance, bean.balance, null, null);
            ToggleLayout(true);
            return false;
        }

        // The wallet caps the choice: a table maximum of 1000 with 600 in the wallet gives 600.
        // The check above has already ensured that this cap is not below minBuyIn.
        if (bean.maxBuyIn > bean.balance)
        {
            maxBuyIn = bean.balance;
        }

        // The user's default buy-in joins at once, unless the server's configuration switches the default off.
        if (isDefaultBuyInAllowed && ServerDefaultBuyInEnabled())
        {
            // Passes the table's maximum before the wallet cap; the capped value reaches
            // WaitListDefault separately through maxBuyIn.
            JoinWaitListWithDefaultBuyIn(bean.maxBuyIn);
            return true;
        }

        SetText(balanceAmountText, balance);
        Setup_WaitlistModal();
        ToggleLayout(true);
        SetSliderMinMaxValues(minBuyIn, maxBuyIn);
        SetSliderValue(minBuyIn);
        SetButtonMinMaxValues();
        RegisterAddCashEvents();
        timer?.ResetTimer();
        timer?.StartTimer(WaitListModalTimerSeconds, OnWaitListTimerEnded);
        return false;
    }

    public void JoinWaitListWithDefaultBuyIn(double tableMaxBuyIn)
    {
        var amount = BuyInMath.WaitListDefault(buyInPercentage, tableMaxBuyIn, minBuyIn, maxBuyIn);
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Joining waitlist with default buy-in {0} ({1}%) for {2}",
            amount, buyInPercentage, Room));
        Requests.JoinWaitingList(Room, true, BuyInMath.ToRequestAmount(amount));
    }

    public void Setup_WaitlistModal()
    {
        acceptButton?.StopLoading();
        SetBodyInteractable(true);
        Loader?.SetActive(false);
        _activeType = ModalType.Waitlist;
        DisableAllComponents();
        containerBg?.SetActive(true);
        SetText(titleText, TableData?.GetTableHeader(false, true) ?? "");
        Header?.SetActive(true);
        timer?.Show();
        timer?.ResetTimer();
        BalanceComponent?.SetActive(true);
        enterAmountCurrencyIcon?.SetActive(!IsPractice);
        ShowAmountEntry(quickButtons: true);
        BuyInPreferences?.SceneObject.SetActive(true);
        Rebind(BuyInPreferences, OnBuyInPrefCalled);
        AcceptAndCancel?.SetActive(true);
        cancelButton?.SceneObject.SetActive(true);
        SetText(acceptButtonText, TransactionConstants.WaitList);
        BindCommonControls(OnJoinWaitListClicked);
    }

    public void OnJoinWaitListClicked()
    {
        Requests.JoinWaitingList(Room, true, BuyInMath.ToRequestAmount(SliderValue));
        SoundExtension.PlayGenericButtonSound();
        Hide();
    }

    public void OnWaitListTimerEnded()
    {
        // The timer may run out after the dialog was hidden or switched to another mode, which
        // must not be closed by it.
        if (_activeType == ModalType.Waitlist && IsShown)
        {
            OnCloseClicked();
        }
    }
}
