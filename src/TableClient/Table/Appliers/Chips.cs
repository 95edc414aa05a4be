using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// Keeps the pot area in step with the server: total pot, splash bonus, the single pots (shown doubled on tables
/// with a board per pot), bets collected at the end of a round, uncalled chips flown back, and the run-it-twice or
/// run-it-thrice banner.
/// </summary>
public sealed class Chips : TableApplier
{
    public void UpdatePotInfo(PotInfoBean? bean, bool isFromTableInit)
    {
        var table = Table;
        var bank = table?.playersComponent.bankChipsComponent ?? table?.bankChipsComponent;
        if (table == null || bean == null || bank == null)
        {
            Note(nameof(UpdatePotInfo), table == null ? "TableHandler is null" : "no pot bean or pot area");
            return;
        }

        if (bean.totalPotAmount > 0)
        {
            bank.UpdateTotalPotAmount((double)bean.totalPotAmount);
        }

        if (bean.splashPotDropAmount > 0)
        {
            bank.UpdateSplashPotAmount(bean.splashPotDropAmount);
        }

        if (bean.potAmountList != null)
        {
            // The pot instances read a copy with the amounts as shown; the event's own data stays as sent.
            bank.UpdatePotsAmounts(bean.HasPerBoardPots() ? WithDisplayedAmounts(bean) : bean);
        }

        if (bean.isRoundEnd)
        {
            var owner = bean.RoomName == null || bean.RoomName == table.tableID ? table : Context.Tables?.GetTableHandler(bean.RoomName) ?? table;
            var indexes = owner.gameState?.GetPlayerList().Where(p => p.isPlaying).Select(p => p.seatId - 1).ToList();
            bank.CollectChips(indexes, isFromTableInit);
        }
    }

    private static PotInfoBean WithDisplayedAmounts(PotInfoBean bean) => new()
    {
        RoomName = bean.RoomName,
        gameHandId = bean.gameHandId,
        initTimeStamp = bean.initTimeStamp,
        isRoundEnd = bean.isRoundEnd,
        totalPotAmount = bean.totalPotAmount,
        potAmountList = bean.GetDisplayedPotAmounts(),
        potAmountListRit = bean.potAmountListRit,
        potAmountListRit2 = bean.potAmountListRit2,
        potAmountListDoubleBoard = bean.potAmountListDoubleBoard,
        splashPotDropAmount = bean.splashPotDropAmount,
        isBombpotHand = bean.isBombpotHand,
        roundName = bean.roundName,
    };

    public void ReturnRemainingChipsToPlayer(ReturnChipsBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(ReturnRemainingChipsToPlayer), table == null ? "TableHandler is null" : "no return-chips bean");
            return;
        }

        if (bean.seatId is not { } seatId)
        {
            Log.Log("returnChipsBean.seatId dosen't have value, it's Null ");
            return;
        }

        var seat = Seat(seatId, nameof(ReturnRemainingChipsToPlayer));
        CreditReturnedChips(table, seat, bean.chipsToReturn);
        if (!Context.AnimationsEnabled)
        {
            return;
        }

        if (seat?.RectTransform is { } rect)
        {
            seat.UserChipsController?.UserChipsReturnAnimation?.PlayReturnChipsAnimation(rect);
        }
    }

    /// <summary>
    /// Uncalled chips are the player's again at once: the seat's stack reads them from this frame on, as the server's
    /// seats will say at the hand's end. Else a result worked off in the same frame as the seats that follow it (a
    /// client drawing a few frames a second) would show the winner short of what came back. Only while the hand runs:
    /// the seats of an ended hand hold the returned chips already.
    /// </summary>
    private static void CreditReturnedChips(SingleTableHandler table, IPlayerComponent? seat, double? chips)
    {
        if (seat != null && chips is { } amount && amount > 0 && table.IsGameRunningOnThisTable && !string.IsNullOrEmpty(seat.infoUsername))
        {
            seat.SetBalance(seat.infoBalanceAmount + Conversions.ToAmount(amount));
        }
    }

    public void ShowRITIcon(RitInfoBean? bean)
    {
        var rit = Table?.ritComponent;
        switch (bean?.runId)
        {
            case InteractiveRITOption.RunItTwice:
                rit?.ShowRIT();
                break;
            case InteractiveRITOption.RunItTwicePlusOne:
                rit?.ShowRITPlusOne();
                break;
        }
    }
}
