/*
 * Turns a table's answers about seats, money and chat into modals, notifications and seat
 * requests. Top-up and wait-list join share one balance call: each stamps its own request time and
 * calls GetUserBalance, and OnUserBalanceReceived offers the answer to the wait-list first, then
 * to the top-up. The wait-list also holds a callback and a time-out routine, which FinishWaitList
 * clears together with its time mark. SetTableSpecification binds the table and hands it to both
 * transaction modals.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome;
using TableClient.Ui.Popups;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Appliers;

/// <summary>
/// The money and chat events of a table that end in a modal or a message: the reservation and take-seat answers,
/// the top-up with its balance round trip and limits, the wait-list join's balance round trip with its time-out,
/// chat lines with bubbles, the table specification, and the offload arrow and auto-buy-out flags. A top-up or
/// wait-list balance request is valid for 5 s of real time.
/// </summary>
public sealed class GameModal : TableApplier
{
    public const double TopUpRequestValiditySeconds = 5.0;

    public enum MenuType
    {
        Settings = 0,
        Layout = 1,
        Options = 2,
        None = 3,
        Lobby = 4,
    }

    /// <summary>
    /// Real time of the request still waiting for a balance; any negative value means that none is
    /// waiting.
    /// </summary>
    private double _topUpRequestedAt = -1;
    private double _waitListRequestedAt = -1;
    /// <summary>
    /// Gets the outcome of the join once: FinishWaitList clears the field before it makes the call.
    /// </summary>
    private Action<bool>? _onWaitListRequestDone;
    private Routine? _waitListTimeoutRoutine;

    public ITopUpTransactionModal TopUpTransactionModalComponent => Table?.topUpTransactionModalComponent ?? Views.AbsentView.Of<ITopUpTransactionModal>();

    /// <summary>
    /// Tells only that a request mark is set. The age of the mark is checked where requests and
    /// answers are handled.
    /// </summary>
    public bool IsTopUpPending => _topUpRequestedAt >= 0;

    public bool IsWaitListJoinPending => _waitListRequestedAt >= 0;

    private string? Room => Table?.tableID;

    public void ShowBuyInModal(ReserveSeatBean? bean)
    {
        var table = Table;
        if (bean == null || table == null)
        {
            Note(nameof(ShowBuyInModal), bean == null ? "no reservation bean" : "TableHandler is null");
            return;
        }

        // Runs before any other branch: once an alert has taken the answer, no seat is taken and
        // no modal opens.
        if (ResponsibleGamingAlerts.TryShow(table, bean.errorCode, bean.breakToDate))
        {
            return;
        }

        var tableData = table.GetTableData();
        // With a maximum buy-in of 20, a reserved seat and a balance of 20 skip the modal. A
        // balance of 19 falls through to the error and modal steps below.
        if (tableData is { IsAllInOrFold: true } && bean.isReserved && bean.balance >= tableData.MaxBuyIn)
        {
            // The seat of an all-in-or-fold table is taken at once, with the table's maximum buy-in.
            TakeSeatHandler.TakeSeat(Room, bean.seatId, (decimal)tableData.MaxBuyIn, null);
            return;
        }

        if (bean.errorCode != 0)
        {
            table.transactionModalComponent.ShowErrorPopups(bean.errorCode, bean.balance, bean.data,
                bean.minVpipBanRemainingTime?.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (table.IsAuthorizedToBuyEnabled() || Extention.IsQuenmarkMobile() || GlobalConfig.MessagingStrategy == MessagingStrategy.NamedPipe)
        {
            table.transactionModalComponent.ShowBuyInModal(bean);
            return;
        }

        // No modal applies here, so a reserved seat is taken directly with the minimum buy-in from
        // the answer. Without a reservation nothing happens.
        if (bean.isReserved)
        {
            TakeSeatHandler.TakeSeat(Room, bean.seatId, (decimal)bean.minBuyin, null);
        }
    }

    public void HandleTakeSeatResponse(TakeSeatBean? bean)
    {
        var table = Table;
        if (table == null)
        {
            Note(nameof(HandleTakeSeatResponse), "TableHandler is null");
            return;
        }

        // The modal gets the answer even when it is null; the alert check then works with error
        // code 0.
        table.transactionModalComponent.HandleTakeSeatResponse(bean);
        ResponsibleGamingAlerts.TryShow(table, bean?.errorCode ?? 0, null);
    }

    public void RequestTopUpModal()
    {
        var table = Table;
        if (table == null || ResponsibleGamingAlerts.TryShowForStatus(table))
        {
            return;
        }

        var now = RealtimeSinceStartup;
        // Drops repeated presses while an answer may still come. After a request at 10.0 s, one at
        // 15.0 s is ignored and one at 15.1 s is sent.
        if (_topUpRequestedAt >= 0 && now - _topUpRequestedAt <= TopUpRequestValiditySeconds)
        {
            return;
        }

        _topUpRequestedAt = now;
        UserBalanceHandler.GetUserBalance(Room);
    }

    public void OnUserBalanceReceived(UserBalanceBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            return;
        }

        // Must come before the top-up steps: a balance taken by a waiting join returns here and
        // leaves the top-up mark as it was.
        if (TryHandleWaitListBalance(bean))
        {
            return;
        }

        var modal = table.topUpTransactionModalComponent;
        var modalOpen = modal.IsOpen;
        // A balance matters to the top-up for two reasons: the modal is open and needs fresh
        // limits, or the player asked for it within the last 5 s. Any other balance event is
        // ignored below, so the modal does not open unasked.
        var recent = _topUpRequestedAt >= 0 && RealtimeSinceStartup - _topUpRequestedAt <= TopUpRequestValiditySeconds;
        if (!modalOpen && !recent)
        {
            return;
        }

        // Cleared before the outcome is known, so the player can ask again at once after a
        // failure.
        _topUpRequestedAt = -1;
        if (!bean.isSuccess)
        {
            Log.Log(Format("Top-up blocked: balance fetch reported failure for {0}, balance {1}", Room, bean.balance));
            if (modalOpen) modal.Hide();
            // The message appears only for a recent request. A failed refresh of a modal that was
            // already open just closes it.
            if (recent) Notify(table, TableTexts.BalanceFetchFailed);
            return;
        }

        // The player may have left the seat between request and answer; without a stack there are
        // no limits to compute.
        if (table.gameState is not { } gameState || !gameState.TryGetCurrentPlayerInfoBalance(out var stackValue))
        {
            Log.Log("Top-up skipped: local player no longer seated on " + Room);
            if (modalOpen) modal.Hide();
            return;
        }

        var tableData = table.GetTableData();
        var (minimum, maximum) = TopUpLimits((decimal)stackValue, (decimal)bean.balance, (decimal)(tableData?.MinBuyIn ?? 0), (decimal)(tableData?.MaxBuyIn ?? 0));
        // The range is empty when no top-up is possible. A stack of 100 at a maximum of 100 gives
        // 101 to 100; a stack of 10 with a wallet of 5 and a minimum of 40 gives 40 to 15.
        if (minimum <= maximum)
        {
            var load = new TopUpLoadBean { RoomName = Room, minbuyin = (double)minimum, maxbuyin = (double)maximum, topupLoad = true, balance = bean.balance };
            if (modalOpen)
            {
                modal.UpdateBalanceAndLimits(load);
            }
            else
            {
                modal.ShowTopupModal(load);
            }

            return;
        }

        if (modalOpen) modal.Hide();
        // Picks the reason for the empty range: a stack already at the maximum, or else a wallet
        // that cannot reach the minimum.
        Notify(table, (decimal)stackValue >= (decimal)(tableData?.MaxBuyIn ?? 0) ? TableTexts.TopUpMaxBuyInFail(Context) : TableTexts.TopUpInsufficientWallet(Context));
    }

    /// <summary>
    /// Limits of the stack after a top-up: at least the minimum buy-in, else one more whole chip than the stack; at
    /// most the maximum buy-in, else the whole chips of stack and wallet together. Decimal, so that 0.1 + 0.2 is 0.3.
    /// </summary>
    public static (decimal Minimum, decimal Maximum) TopUpLimits(decimal stack, decimal wallet, decimal minBuyIn, decimal maxBuyIn)
    {
        // The limits are for the whole stack, not for the chips added. With buy-ins of 40 to 100,
        // a stack of 30 gives 40, and a stack of 60.5 gives 61.
        var minimum = stack < minBuyIn ? minBuyIn : Math.Floor(stack + 1);
        // With a maximum of 100, a stack of 60.5 and a wallet of 20.2 make 80.7, cut to 80. A
        // wallet of 50 makes 110.5, capped at 100.
        var maximum = stack + wallet >= maxBuyIn ? maxBuyIn : Math.Floor(stack + wallet);
        return (minimum, maximum);
    }

    /// <summary>
    /// Returns true when a balance request went out. It returns false without calling onDone when
    /// there is no table or an earlier join is still within its 5 s.
    /// </summary>
    public bool RequestWaitListBuyIn(Action<bool>? onDone)
    {
        var table = Table;
        if (table == null)
        {
            return false;
        }

        var now = RealtimeSinceStartup;
        if (_waitListRequestedAt >= 0 && now - _waitListRequestedAt <= TopUpRequestValiditySeconds)
        {
            return false;
        }

        _waitListRequestedAt = now;
        // The callback is stored only where the time-out routine can run, since that routine ends
        // the wait if no balance arrives. Otherwise the caller is told false at once.
        if (Scene != null && IsActiveAndEnabled)
        {
            _onWaitListRequestDone = onDone;
            StopRoutine(_waitListTimeoutRoutine);
            _waitListTimeoutRoutine = StartRoutine(WaitListTimeout());
        }
        else
        {
            onDone?.Invoke(false);
        }

        UserBalanceHandler.GetUserBalance(Room);
        return true;
    }

    private IEnumerator WaitListTimeout()
    {
        yield return new WaitForSecondsRealtime(TopUpRequestValiditySeconds);
        // Cleared first so that FinishWaitList does not stop the routine it is being called from.
        _waitListTimeoutRoutine = null;
        Log.Log("Join waitlist timed out: no balance response for " + Room);
        FinishWaitList(false);
        if (Table is { } table)
        {
            Notify(table, TableTexts.BalanceFetchFailed);
        }
    }

    /// <summary>
    /// Returns true when the balance belonged to a waiting join, whatever its outcome, so that the
    /// caller does not also use it for a top-up.
    /// </summary>
    private bool TryHandleWaitListBalance(UserBalanceBean bean)
    {
        if (_waitListRequestedAt < 0 || RealtimeSinceStartup - _waitListRequestedAt > TopUpRequestValiditySeconds)
        {
            return false;
        }

        // The caller has already returned when no table is bound.
        var table = Table!;
        // The wait-list modal comes from the same component as the buy-in modal, so an open buy-in
        // is left alone and the join ends with false.
        if (table.transactionModalComponent.IsBuyInModalOpen)
        {
            Log.Log("Join waitlist skipped: buy-in modal already open for " + Room);
            FinishWaitList(false);
            return true;
        }

        if (bean.isSuccess)
        {
            // The callback receives whether the modal was really shown, not merely that the
            // balance arrived.
            FinishWaitList(table.transactionModalComponent.ShowWaitListModal(bean));
            return true;
        }

        Log.Log(Format("Join waitlist blocked: balance fetch reported failure for {0}, balance {1}", Room, bean.balance));
        FinishWaitList(false);
        Notify(table, TableTexts.BalanceFetchFailed);
        return true;
    }

    private void FinishWaitList(bool result)
    {
        _waitListRequestedAt = -1;
        if (_waitListTimeoutRoutine != null)
        {
            StopRoutine(_waitListTimeoutRoutine);
            _waitListTimeoutRoutine = null;
        }

        // The field is emptied before the call, so a callback that starts a new join keeps its own
        // callback and the old one cannot run twice.
        var done = _onWaitListRequestDone;
        _onWaitListRequestDone = null;
        done?.Invoke(result);
    }

    protected override void OnDisable()
    {
        // A join still waiting when the component is disabled ends with false, so its caller is
        // not left without an answer.
        if (_onWaitListRequestDone != null || _waitListRequestedAt >= 0)
        {
            FinishWaitList(false);
        }
    }

    private static void Notify(SingleTableHandler table, string text) => table.uiNotification.ShowNotification(text, NotificationLevel.Info, 0, -1);

    public void ShowChatMessage(ChatBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(ShowChatMessage), table == null ? "TableHandler is null" : "no chat bean");
            return;
        }

        // The server's line is held to the sent line's bounds before anything lays it out or keeps it.
        TableClient.Core.Util.ChatText.ClipReceived(bean);

        var tableData = table.GetTableData();
        // The null check keeps a line without a user name from counting as the player's own when
        // the table has no user name either.
        var own = bean.userName == "You" || (tableData?.UserName != null && bean.userName == tableData.UserName);
        // With all chat muted, the player's own lines still reach the drawer, but without a
        // bubble.
        if (tableData is { muteAllChats: true })
        {
            if (own)
            {
                table.chatPopUp.WriteMessage(bean);
            }

            return;
        }

        // Muted spectators reach neither the drawer nor a bubble.
        if (bean.isSpectator && !own && tableData is { muteSpectator: true })
        {
            return;
        }

        table.chatPopUp.WriteMessage(bean);
        if (!bean.chatBubble || tableData is { hideChatBubbles: true })
        {
            return;
        }

        // Spectators have no seat to hang a bubble on, so theirs goes through the chat feature
        // with name and text.
        if (bean.isSpectator)
        {
            table.Feature<TableClient.Table.FeatureContracts.Chat.ITableChat>()?.ShowSpectatorChatBubble(bean.userName, bean.message);
            return;
        }

        var players = table.playersComponent;
        // "You" is not a seat's user name, so such a line is resolved through the current player.
        // Without a matching seat, the line stays in the drawer only.
        var seat = bean.userName == "You" ? players.GetCurrentPlayerComponent() : players.GetPlayerComponent(bean.userName);
        if (seat != null)
        {
            table.Feature<TableClient.Table.FeatureContracts.Chat.ITableChat>()?.ShowingChatBubbleTo(seat);
            seat.ShowChatBubble(bean.message, false);
        }
    }

    public void UpdateTopUpArrow(TransactionWinningBean? bean)
    {
        var table = Table;
        if (table?.gameState is not { } gameState || bean == null)
        {
            Log.Log("Game state is null for _singleTableHandler returning from " + Room);
            return;
        }

        gameState.OffloadChips = bean.currentChips;
        gameState.IsBalanceExceededOffloadThreshold = bean.isTransactionWinnings;
        table.tableMenuController.ToggleOffloadChipsButton(bean.isTransactionWinnings);
    }

    public void HandleRemoveChips(RemoveChipsBean? bean)
    {
        if (Table?.gameState is { } gameState && bean != null)
        {
            gameState.IsAutoBuyoutEnabled = bean.autoBuyoutEnabled;
        }
    }

    public void HandleEnabledAutoBuyOut(OffloadChipsBean? bean)
    {
    }

    public void SetTableSpecification(RoomPropertiesBean? roomProperties, SingleTableHandler? table)
    {
        // Binding and the two modals below come before the check for properties, so the table is
        // attached even when no specification arrives.
        Bind(table);
        if (table == null)
        {
            return;
        }

        table.transactionModalComponent.SetParentTable(table);
        table.topUpTransactionModalComponent.SetParentTable(table);
        if (roomProperties == null)
        {
            return;
        }

        var tableData = table.GetTableData();
        var panel = table.gameResultsPanelComponent;
        panel.SetTableSpecificationData(new TableSpecification
        {
            Anonymous = roomProperties.isAnonymous,
            AntiBanking = roomProperties.antiBankingTime > 0,
            RIT = roomProperties.isRit,
            Offload = tableData != null && !tableData.IsPracticeGame() && !tableData.IsPrivateTable,
            Splash = tableData?.IsSplashThePotEnabled ?? false,
            Straddle = (int)roomProperties.isStraddle == 2,
            BombPot = roomProperties.isBombpot ?? false,
            EvCashout = roomProperties.evChopAllowed,
        });
        panel.SetAntiBankingLimit(roomProperties.antiBankingTime.ToString(CultureInfo.InvariantCulture));
        // The big blind must be above zero, because a decimal division by zero throws.
        if (tableData is { IsAllInOrFold: true } && tableData.GameBigBlind > 0)
        {
            // Divided as decimal to keep round results: 0.3 / 0.1 gives 3 here but slightly less
            // in double. A maximum buy-in of 20 at a big blind of 2 shows "10 BB", and the same
            // value is stored in the table data.
            var inBigBlinds = (double)((decimal)roomProperties.maxBuyIn / (decimal)tableData.GameBigBlind);
            tableData.OffloadingChipsThresholdValueInBBAOF = inBigBlinds;
            panel.SetWinningsTransferLimit(inBigBlinds.ToString(CultureInfo.InvariantCulture) + " BB");
        }
        else
        {
            panel.SetWinningsTransferLimit((tableData?.OffloadingChipsThresholdValueInBBCashGame?.ToString(CultureInfo.InvariantCulture) ?? "") + " BB");
        }
    }

    public void ShowModalWithLoader(int seatId) => Table?.transactionModalComponent.ShowModalWithLoader(ModalType.BuyIn, seatId);

    public bool IsBuyInEventUnderProcess() => Table?.transactionModalComponent.IsBuyInEventUnderProcess() ?? false;

    public void ShowTableMenu(MenuType type)
    {
        var menu = Table?.tableMenuController;
        switch (type)
        {
            case MenuType.Settings:
                menu?.OnSettingBtnClick();
                break;
            case MenuType.Layout:
                menu?.OnLayoutsBtnClick();
                break;
            // None is an action here: it closes the menu.
            case MenuType.None:
                menu?.HideMenu();
                break;
            case MenuType.Lobby:
                menu?.OnLobbyBtnClick();
                break;
        }
    }

    /// <summary>The session's results: they open the table's results panel when its menu button asked for them.</summary>
    public void ShowProfitLossData(UserProfitLossBean? bean)
    {
        if (Table?.gameResultsPanelComponent is { IsAwaitingResults: true } panel) panel.Show(bean);
    }
}
