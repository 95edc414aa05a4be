/*
 * Dispatches the server's tournament messages by numeric id to popups, stage changes, animations,
 * the rank cards and the event bus. Several branches set state that later calls depend on: the
 * finished flag shapes the felt, the paused flag holds back breaks and blind notices, and the
 * stage decides which felt texts appear. Blind roll-back notices take a longer path: a short
 * timer, then ApplyBlindRollbackDelayed, which shows the notice, drops it during a pause or parks
 * it until the final-table animation ends. An id without its own branch shows its message text, if
 * it has one.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Messaging.Host;
using TableClient.Table.Tournament;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The tournament messages of a table, one branch per message id.
public sealed partial class TournamentManager
{
    /// <summary>
    /// Switches the in-the-money animation together with the InTheMoneyReached event, as both are
    /// raised by PlayInTheMoney.
    /// </summary>
    private readonly bool _itmLottieEnabled = true;
    private readonly bool _bubbleLottieEnabled = true;

    /// <summary>Whether the table plays a mystery-bounty tournament (its animations replace the in-the-money one).</summary>
    public Func<bool>? IsMysteryBountyTable { get; set; }

    /// <summary>Whether the table shows golden (special) bounties; without an answer it does not.</summary>
    public Func<bool>? IsMysteryBountyGoldenBountyEnabled { get; set; }

    /// <summary>
    /// A null message is ignored. The id is cast to a number so that the branches can match values
    /// directly.
    /// </summary>
    public void HandleTournamentMessage(TournamentMessageBean? bean)
    {
        if (bean == null) return;
        const TournamentGenericPopupPosition medium = TournamentGenericPopupPosition.Medium;
        switch ((int)bean.messageID)
        {
            case 1:
                // The deal button and the rebuy popup go first, as the user's result is in; the
                // rank card follows. A multi-day qualifier also gets a popup, with a default text
                // when the transformer returns no view.
                ToggleDealButton(false);
                HideGenericPopup(TournamentPopupType.Rebuy);
                HandleRank(bean);
                if (_tableData is { IsMultiDayQualifier: true })
                    ShowGenericPopup(TournamentGenericPopupTransformer.CreateMultidayQualifierViewData(bean)
                                     ?? TournamentGenericPopupTransformer.CreateDefaultMessageViewData(TournamentConstants.QualifierCompleted),
                        TournamentGenericPopupPosition.BottomMedium);
                break;
            case 2 or 4 or 5 or 15:
                // These ids are listed so that they do not reach the default branch, which would
                // show their message text in a popup.
                break;
            case 3:
                ToggleDealButton(false);
                // The felt is edited first and published only after the mini lobby is finished, so
                // subscribers hear of the end once, with both in their final state. The finished
                // flag keeps later lobby updates from bringing the next prize back.
                FinishTableFelt();
                _isTournamentFinished = true;
                FinishMiniLobby();
                PublishTableFelt();
                RaiseClearTable(bean.message);
                ShowFinishCover();
                break;
            case 6:
                // The stage is set before the theme is loaded. It also switches the felt to its
                // in-the-money texts at the next lobby update.
                UpdateCurrentTournamentStage(TournamentStages.IN_THE_MONEY);
                LoadStageTheme(bean.RoomName);
                if (_itmLottieEnabled && IsMysteryBountyTable?.Invoke() != true)
                    PlayInTheMoney();
                break;
            case 7:
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateCancelledViewData(bean), medium);
                RaiseClearTable(bean.message);
                break;
            case 8 or 9 or 10:
                // Other popups and the break timer are closed before the deal result opens, so the
                // result is not hidden along with them.
                HideGenericPopup(TournamentPopupType.Default);
                _tournamentDeal?.TogglePopUp(false);
                _breakTimerPopup?.HidePopup();
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateDealResultViewData(bean), medium);
                // Id 9 leaves the deal button as it is; 8 and 10 switch it off.
                if ((int)bean.messageID != 9) ToggleDealButton(false);
                break;
            case 11:
                ShowDealBreak(TournamentDealTransformer.GetDealMakingTime(bean.dealStartTime ?? 0, bean.dealAcceptanceTime ?? 0, _time));
                break;
            case 12:
                // Clamping before the cast pins a value outside the int range to the nearest limit
                // instead of letting it wrap, so 3,000,000,000 becomes 2,147,483,647. A missing
                // time counts as 0.
                _tournamentCountDown?.ShowPopup(TournamentCountDownTransformer.CreateViewData(
                    (int)Math.Clamp(bean.countDownTime ?? 0, int.MinValue, int.MaxValue), false));
                break;
            case 13:
                ShowNotification(NotificationType.StarPlayerRegistration, bean.userName ?? string.Empty, null, 3);
                break;
            case 14:
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateTableBalancingViewData(), medium);
                break;
            case 16:
                UpdateCurrentTournamentStage(TournamentStages.TOUR_START);
                LoadStageTheme(bean.RoomName);
                break;
            case 17:
                UpdateCurrentTournamentStage(TournamentStages.LATE_REG_FINISHED);
                LoadStageTheme(bean.RoomName);
                break;
            case 18:
                _isFinalTable = true;
                UpdateCurrentTournamentStage(TournamentStages.FINAL_TABLE);
                LoadStageTheme(bean.RoomName);
                break;
            case 19 or 62:
                // Qualifiers that are not user-based skip this popup, by the same test
                // HandleHandForHand uses.
                if (_tableData is { IsMultiDayQualifier: true } && !IsMultiDayUserBased(_cachedDynamicLobbyData)) break;
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateWaitingForHandToFinish(), medium);
                break;
            case 21:
                // When no pause view can be made, the message is dropped whole and the tournament
                // is not marked as paused.
                if (TournamentGenericPopupTransformer.CreateTournamentPauseViewData(bean, _time) is not { } pause) break;
                // From here on a running break is not opened and blind notices are discarded; a
                // notice already on the strip is taken down by the next call.
                _isTournamentPaused = true;
                _breakTimerPopup?.SetPopupNotificationActive(false, null, null, null);
                ShowGenericPopup(pause, medium);
                break;
            case 22:
                HandleBlindsRollback(bean.blindRollback ?? false, bean.averageStackInBB);
                break;
            case 23:
                if (_bubbleLottieEnabled) _lottiePlayer?.PlayLottie(LottieAnimation.BubbleProtection, null);
                break;
            case 37:
                // The popup closes only when the message carries data that says the pause is over;
                // empty data counts as a pause beginning.
                if (!string.IsNullOrEmpty(bean.data) && bean.ClosesMysteryBountyPause())
                    HideGenericPopup(TournamentPopupType.TablePausedForMysteryBounty);
                else
                    ShowGenericPopup(TournamentGenericPopupTransformer.CreateMysteryBountyPauseViewData(bean.message), medium);
                break;
            case 65:
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateMysteryBountyPauseViewData(bean.message), medium);
                break;
            case 63 or 64:
                // Data that does not read as an alert is dropped. A readable one is stored and
                // published whether or not golden bounties are enabled; that setting decides only
                // about the nudge.
                if (TournamentMessageData.Read<TournamentMessageData.SpecialBountyAlertData>(bean.data, "golden bounty") is { } alert)
                {
                    LastSpecialBountyAlert = alert;
                    TableClient.Core.Services.EventBus.Publish(new TableClient.Features.Tournaments.Table.MysteryBounty.SpecialBountyAlert(_tableData?.TableId ?? string.Empty, bean));
                    if (IsMysteryBountyGoldenBountyEnabled?.Invoke() == true)
                        ShowSpecialBountyNudge(alert.WinnerNames, alert.BountyAmount);
                }
                break;
            case 66:
                // The notification goes out on the event bus with this table's id, so a listener
                // can tell which table it belongs to.
                TableClient.Core.Services.EventBus.Publish(new TableClient.Features.Tournaments.Table.MysteryBounty.MysteryBountyReconnectionNotification(_tableData?.TableId ?? string.Empty));
                ShowGenericPopup(TournamentGenericPopupTransformer.CreateMysteryBountyNotificationViewData(bean.message), medium);
                break;
            default:
                if (!string.IsNullOrEmpty(bean.message))
                    ShowGenericPopup(TournamentGenericPopupTransformer.CreateDefaultMessageViewData(bean.message), medium);
                break;
        }
    }

    /// <summary>The last golden-bounty alert read at this table.</summary>
    public TournamentMessageData.SpecialBountyAlertData? LastSpecialBountyAlert { get; private set; }

    /// <summary>Picks the rank card of the user's result.</summary>
    public void HandleRank(TournamentMessageBean bean)
    {
        EngineLogger.Instance.Log("REDIRECTTT recieved rank message is parent data null " + (bean.parentTournamentData == null ? "True" : "False"));
        if (bean.parentTournamentData is { } parent)
            EngineLogger.Instance.Log("REDIRECTTT recieved rank message parent tour id " + parent.tournamentId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // User name, multi-day flag and tournament name come from the table data; without it the
        // name arguments are null and the flag is false.
        var view = TournamentRankTransformer.CreateViewData(bean, _tableData?.UserName, _tableData?.IsMultiDayTournament == true,
            _tableData?.TournamentName, _tableData);
        view.IsMultiDayQualifier = _tableData?.IsMultiDayQualifier == true;
        view.GameType = _tableData?.GameType;
        // The host answers its later status requests from this, so it learns at once that the user is done.
        TournamentLobbyPipeHandler.SendEliminatedUserStatus(_lobbyName, view.IsBurstOut);
        var ranks = _tournamentRankManager;
        // This check stands after the status call, so the host still hears the user's result when
        // there is no rank manager to show a card.
        if (ranks == null) return;
        // The order of tests matters, as a result can carry several flags. A ticket gives the
        // in-the-money card, or the multi-day card in a qualifier, but only if the user did not
        // bust; a ticket with a bust falls through to the burst-out card. Bubble protection comes
        // before top rank, and whatever is left gets the in-the-money card.
        if (view.IsTicket && !(view.IsMultiDayQualifier || view.IsBurstOut)) ranks.SetInTheMoneyRank(view);
        else if (view.IsTicket && !view.IsBurstOut) ranks.SetMultiDayRank(view);
        else if (view.IsBurstOut) ranks.SetBurstOutRank(view);
        else if (view.IsBubbleProtected) ranks.SetBubbleRank(view);
        else if (view.IsTopRank) ranks.SetWinnerRank(view);
        else ranks.SetInTheMoneyRank(view);
    }

    /// <summary>
    /// The blind roll-back or roll-forward notice on the break timer's strip; while the final-table break animation
    /// plays it waits for the animation's end.
    /// </summary>
    public void HandleBlindsRollback(bool isRollback, int? averageStackInBB)
    {
        var header = isRollback ? TournamentConstants.BlindRollbackHeader : TournamentConstants.BlindForwardHeader;
        var template = isRollback ? TournamentConstants.BlindRollBackMessage : TournamentConstants.BlindForwardMessage;
        // The template is passed as its own fallback, and a missing average stack fills the
        // placeholder with empty text.
        var message = TournamentUtils.SafeFormat(template, template, averageStackInBB?.ToString(System.Globalization.CultureInfo.CurrentCulture) ?? string.Empty);
        // A newer notice within the wait replaces the one still waiting.
        _blindNoticeTimer?.Dispose();
        // The header and message are captured now, but the pause and animation flags are read when
        // the timer fires after 100 ms, so a pause that starts within the wait still suppresses
        // the notice.
        _blindNoticeTimer = MainThreadTimeout.Start(_time, (int)BlindNoticeDelay.TotalMilliseconds, () => ApplyBlindRollbackDelayed(header, message));
    }

    /// <summary>A blind roll-back or roll-forward notice shows this long after it came.</summary>
    public static readonly TimeSpan BlindNoticeDelay = TimeSpan.FromSeconds(0.1);

    /// <summary>
    /// Keeps the latest timer so that a newer notice or StopBlindNotice can cancel it; null until
    /// the first notice.
    /// </summary>
    private MainThreadTimeout? _blindNoticeTimer;

    /// <summary>The table goes: a blind notice still waiting is dropped.</summary>
    public void StopBlindNotice() => _blindNoticeTimer?.Dispose();

    /// <summary>
    /// The notice once its wait is over: nothing while the tournament is paused; kept for the end of the final-table
    /// animation while it plays; else shown, its info icon opening the notice's details.
    /// </summary>
    public void ApplyBlindRollbackDelayed(string header, string message)
    {
        // The pause test comes first, so a notice due during a pause is not parked either, even
        // while the animation plays.
        if (_isTournamentPaused) return;
        if (_isFTLottiePlaying)
        {
            _pendingBlindRollback = (header, message);
            return;
        }
        _breakTimerPopup?.SetPopupNotificationActive(true, header, message, ShowBlindRollbackPopup);
    }

    /// <summary>The details modal of a blind roll-back notice.</summary>
    public void ShowBlindRollbackPopup()
    {
        // The texts are looked up at each opening, so the modal follows the current language; the
        // second argument is the fallback. The header is the roll-back one for roll-forward
        // notices as well, since both kinds open this modal.
        var header = LanguageModule.GetTranslatedValue(AppStringKey.GenericModal_BlindRollbackHeader, TournamentConstants.BlindRollbackHeader);
        var body = LanguageModule.GetTranslatedValue(AppStringKey.GenericModal_BlindRollbackMessage, TournamentConstants.BlindRollBackGenericModalMessage);
        var viewDetails = LanguageModule.GetTranslatedValue(AppStringKey.GameStatsPrompt_CareerPopup_ViewDetails, "View Details");
        var understood = LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Understood, "Understood");
        EngineLogger.Instance.Log("[GenericModalDiag] lang=" + LanguageModule.GetCurrentLanguage + " header='" + header + "' viewDetails='" + viewDetails +
                                  "' understood='" + understood + "'");
        ShowGenericModal(header, true, body, new ModalButtonParams(viewDetails, null), new ModalButtonParams(understood, null));
    }

    /// <summary>
    /// One slot only: a second notice during the animation overwrites the first.
    /// OnFinalTableLottieFinish reads it and sets it back to null.
    /// </summary>
    private (string Header, string Message)? _pendingBlindRollback;
}
