/*
 * Connects the final-table deal popup and the rebuy modal to the table data. Deal details from the
 * server are turned into view data and pushed to the popup, while the popup's callbacks go back
 * out as requests through the table data. Rebuy timer messages either open the user's own modal or
 * mark other seats as waiting, and the finished message undoes both. Without table data, deal
 * updates and pending rebuys are ignored.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Table.Tournament;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The deal at a final table and the rebuy after a bust.
public sealed partial class TournamentManager
{
    public const string WaitingForReBuyStatus = "WaitingForReBuy";

    public void ToggleDealButton(bool isActive) => _tournamentDeal?.ToggleDealButton(isActive);

    public void UpdateTournamentDeal(DealDetailsBean bean)
    {
        if (_tableData == null) return;
        _tournamentDeal?.UpdateDealPopUpData(TournamentDealTransformer.CreateViewData(bean, _tableData.UserName, _time), _tableData);
    }

    private void OnDealButtonClicked() => _tableData?.RequestDealDetails();

    private void OnDealAgreed(bool isAgreed) => _tableData?.RequestMakeDeal(isAgreed);

    /// <summary>
    /// Rejecting sends the same request as OnDealAgreed with false.
    /// </summary>
    private void OnDealRejected() => _tableData?.RequestMakeDeal(false);

    private void OnDealTooltipClicked()
    {
        var header = LanguageModule.GetTranslatedValue(AppStringKey.GenericModal_DealTooltipHeader, TournamentConstants.DealTooltipHeader);
        var body = LanguageModule.GetTranslatedValue(AppStringKey.GenericModal_DealTooltipMessage, TournamentConstants.DealTooltipMessage);
        var okay = LanguageModule.GetTranslatedValue(AppStringKey.Common_OkayLabel, TournamentConstants.Okay);
        EngineLogger.Instance.Log("[GenericModalDiag] lang=" + LanguageModule.GetCurrentLanguage + " header='" + header + "' okay='" + okay + "'");
        ShowGenericModal(header, true, body, null, new ModalButtonParams(okay, null));
    }

    public void ShowRebuyModal(ReBuyTimerBean bean)
    {
        // The finished case is handled before the null checks, so the clean-up runs even when the
        // message carries no seat list. It clears the statuses of the whole table, not just those
        // of the listed seats.
        if (bean.isRebuyTimerFinished)
        {
            HideGenericPopup(TournamentPopupType.Default);
            _tournamentRebuy?.HideRebuyModal();
            ClearAllPlayerStatuses();
            return;
        }
        if (_tableData == null || bean.pendingRebuySeatIds == null) return;
        foreach (var seatId in bean.pendingRebuySeatIds)
        {
            // The user's own seat gets the rebuy modal, unless play is restricted, in which case
            // nothing is shown for it. Any other seat gets the waiting status and the waiting
            // popup, so one message can do both.
            if (seatId == _tableData.UserSeatId)
            {
                if (!_tableData.IsPlayRestricted)
                    _tournamentRebuy?.ShowRebuyModal(TournamentRebuyTransformer.CreateViewData(bean, _tableData));
            }
            else
            {
                _tableData.SetPlayerStatus(seatId, WaitingForReBuyStatus);
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateRebuyWaitingViewData(), TournamentGenericPopupPosition.Medium);
            }
        }
    }

    public void ShowRebuyMessage(ReBuyBean? bean)
    {
        // The result is read from the message text, case-sensitively and with "Success" tested
        // first: "Rebuy Success" shows the success text, while "success" matches neither word and
        // shows nothing.
        if (bean?.message is not { } message) return;
        string text;
        if (message.Contains("Success", StringComparison.Ordinal)) text = TournamentConstants.Rebuy_Success;
        else if (message.Contains("Fail", StringComparison.Ordinal)) text = TournamentConstants.Rebuy_Failed;
        else return;
        ShowGenericPopup(TournamentGenericPopupTransformer.CreateDefaultMessageViewData(text), TournamentGenericPopupPosition.Medium);
    }
}
