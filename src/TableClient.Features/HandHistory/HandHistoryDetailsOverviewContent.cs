using Engine.Scene;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>The overview section after the rounds: the hand's summary again, with its EV cash-out details.</summary>
public sealed class HandHistoryDetailsOverviewContent : Component
{
    public UiText? roundNameText;
    public HandHistorySummaryController? summaryController;

    public void Initialize(TableEvents.Model.PlayerHandHistory hand, HandHistoryTableDetails? details, string? userName, ScrollRect? scrollArea)
    {
        if (summaryController == null) return;
        summaryController.Clear();
        summaryController.Set(hand, details, userName, true, scrollArea);
    }
}
