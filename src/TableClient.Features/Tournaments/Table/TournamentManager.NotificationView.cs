using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;

namespace TableClient.Features.Tournaments.Table;

// The notification view's two ways back: its mystery-bounty button asks for the drawer of this table, and a
// golden-bounty alert shows the view's toast. And the cover over a table whose tournament is over.
public sealed partial class TournamentManager
{
    private void ConnectNotification(ITournamentNotification? notification)
    {
        if (_tournamentNotification != null) _tournamentNotification.MysteryBountyButtonClicked -= OnMysteryBountyButtonClicked;
        _tournamentNotification = notification;
        if (notification != null) notification.MysteryBountyButtonClicked += OnMysteryBountyButtonClicked;
    }

    private void OnMysteryBountyButtonClicked()
    {
        EngineLogger.Instance.Log("[MB] drawer toggle requested for table " + _tableData?.TableId);
        EventBus.Publish(new MysteryBountyDrawerToggleRequestEvent(_tableData?.TableId));
    }

    /// <summary>The golden-bounty toast: its winners and the bounty in the table's currency text.</summary>
    public void ShowSpecialBountyNudge(IReadOnlyList<string?>? winnerNames, double amount)
    {
        // The transformer puts the currency sign before the amount.
        // A table without its data yet writes no amount: the plain figure then, never the sign alone.
        var amountText = _tableData?.FormatCurrencyInternational(amount, false) is { Length: > 0 } text ? text : Plain(amount);
        var (message, amountLine) = TournamentNotificationTransformer.BuildGoldenBountyMessage(winnerNames, amountText);
        if (string.IsNullOrEmpty(message)) return;
        _tournamentNotification?.ShowMysteryBountyNotification(message, amountLine);
    }

    private void ShowFinishCover()
    {
        if (_tournamentFinish == null)
        {
            EngineLogger.Instance.Warn("[TournamentManager] Finished message arrived but _tournamentFinish is not initialized.");
            return;
        }
        _tournamentFinish.ShowWithImage(_tableData?.IsMultiDayQualifier == true ? FinishImageType.QualifierCompleted : FinishImageType.TournamentFinished);
    }
}
