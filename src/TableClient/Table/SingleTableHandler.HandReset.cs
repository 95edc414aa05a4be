using Quenmark.SoftUpdate.Generated;
using TableClient.Core.Logging;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Table;

// Between hands: the appliers forget the hand that ended. The full reset and reconciliation of the views come with
// the table's lifecycle; this is the part the appliers own.
public partial class SingleTableHandler
{
    /// <summary>Hands counted at this table since it opened.</summary>
    public int HandCount { get; private set; }

    [PatchSlot(nameof(PatchSlots.SingleTableHandler_ResetTable_964d922c))]
    public void ResetTable(ResetBean? resetBean, bool isFromInit)
    {
        if (PatchSlots.SingleTableHandler_ResetTable_964d922c is { } patch) { patch(this, resetBean, isFromInit); return; }
        gameHandIdInResetEvent = resetBean?.gameHandId;
        gameState?.Reset();
        HideCardPeakComp();
        HoleCards.Reset();
        BoardCards.ResetData();
        Winner.ResetWinners();
        UserAction.ResetUserAction();
        if (tableData != null)
        {
            tableData.IsCardsFinalShowdownHappening = false;
        }
    }

    /// <summary>The dealer button of the coming hand moves.</summary>
    [PatchSlot(nameof(PatchSlots.SingleTableHandler_HandlePreHandInfo_56c7bf72))]
    public void HandlePreHandInfo(PreHandStartInfoBean? bean)
    {
        if (PatchSlots.SingleTableHandler_HandlePreHandInfo_56c7bf72 is { } patch) { patch(this, bean); return; }
        if (bean == null)
        {
            EngineLogger.Instance.Log("SingleTableHandler :: HandlePreHandInfo :: no pre-hand bean");
            return;
        }

        HoleCards.ShowDealerIcon(bean.dealerSeatId - 1);
    }

    [PatchSlot(nameof(PatchSlots.SingleTableHandler_CalHandCount_f5842baa))]
    public void CalHandCount()
    {
        if (PatchSlots.SingleTableHandler_CalHandCount_f5842baa is { } patch) { patch(this); return; }
        HandCount++;
    }
}
