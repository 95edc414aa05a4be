using TableClient.Core.Logging;
using TableEvents.Model;

namespace TableClient.Table;

// Between hands: the appliers forget the hand that ended. The full reset and reconciliation of the views come with
// the table's lifecycle; this is the part the appliers own.
public partial class SingleTableHandler
{
    /// <summary>Hands counted at this table since it opened.</summary>
    public int HandCount { get; private set; }

    public void ResetTable(ResetBean? resetBean, bool isFromInit)
    {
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
    public void HandlePreHandInfo(PreHandStartInfoBean? bean)
    {
        if (bean == null)
        {
            EngineLogger.Instance.Log("SingleTableHandler :: HandlePreHandInfo :: no pre-hand bean");
            return;
        }

        HoleCards.ShowDealerIcon(bean.dealerSeatId - 1);
    }

    public void CalHandCount() => HandCount++;
}
