/*
 * Reacts to the server's timing messages for a tournament table by showing or hiding the break
 * timer, the count-down and the generic popups. A final-table break takes a detour:
 * HandleTournamentBreak caches the bean, sets the playing flag and starts the animation, and
 * OnFinalTableLottieFinish later opens the break popup from that cached bean. The same flag makes
 * the blind roll-back notice wait, and the finish callback shows it afterwards. Pause and
 * hand-in-progress flags kept elsewhere in the class decide whether a running break is shown at
 * all.
 */
using System.Globalization;
using TableClient.Table.Tournament;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// Blinds, hand-for-hand, breaks with the final-table break animation, and the count-downs.
public sealed partial class TournamentManager
{
    /// <summary>
    /// Holds the final-table break whose popup waits for the animation; it is null when no break is
    /// waiting.
    /// </summary>
    private TournamentBreakBean? _cachedFTBreakBean;
    private bool _isFTLottiePlaying;
    private readonly bool _fTBreakLottieEnabled = true;

    public bool IsFinalTableAnimationPlaying => _isFTLottiePlaying;

    public void UpdateBlinds(UpdateBlindsBean bean)
    {
        // Both blinds are stored before the rollback check, so a rollback still corrects the
        // table's values and only skips the popup.
        _tableData?.UpdateBigBlind(bean.bigBlind);
        _tableData?.UpdateSmallBlind(bean.smallBlind);
        var finalLevelMessage = bean.multiDayFinalLevel ? _tableData?.MultiDayFinalLevelMessage : null;
        if (bean.isBlindRollback) return;
        ShowGenericPopup(TournamentGenericPopupTransformer.CreateBlindsViewData(bean, finalLevelMessage,
            IsMultiDayUserBased(_cachedDynamicLobbyData)), TournamentGenericPopupPosition.Medium);
    }

    public void HandleHandForHand(HandForHandBean bean)
    {
        // In a qualifier that is not user-based, the hand-for-hand state is hidden whatever
        // toPauseTable says.
        if (_tableData is { IsMultiDayQualifier: true } && !IsMultiDayUserBased(_cachedDynamicLobbyData))
        {
            HideHandForHand();
            return;
        }
        if (bean.toPauseTable)
            ShowGenericPopup(TournamentGenericPopupTransformer.CreateHandForHandViewData(bean), TournamentGenericPopupPosition.Medium);
        else
            HideGenericPopup(TournamentPopupType.Default);
    }

    public void HandleTournamentBreak(TournamentBreakBean bean)
    {
        if (bean.IsRunning())
        {
            // A running break that arrives during a pause or a hand is dropped here without being
            // cached, so popups already open stay as they are.
            if (_isTournamentPaused || _isHandInProgress) return;
            HideGenericPopup(TournamentPopupType.Default);
            if (PlaysFinalTableAnimation(bean))
            {
                _cachedFTBreakBean = bean;
                _isFTLottiePlaying = true;
                // The bean and flag must be set before this line: without a player the finish
                // callback runs at once and reads both.
                if (_lottiePlayer != null) _lottiePlayer.PlayLottie(LottieAnimation.FTAnimation, OnFinalTableLottieFinish);
                else OnFinalTableLottieFinish();
                _tableData?.UpdateCachedDealerIcon();
                return;
            }
            _breakTimerPopup?.ShowBreakPopup(BreakTimerPopupTransformer.CreateBreakViewData(bean, _time));
            _tableData?.UpdateCachedDealerIcon();
        }
        else if (bean.IsAnnounced())
        {
            ShowGenericPopup(TournamentGenericPopupTransformer.CreatePreBreakViewData(bean.breakNotification ?? string.Empty),
                TournamentGenericPopupPosition.Medium);
            _tableData?.UpdateCachedDealerIcon();
            if (!_isHandInProgress) ShowTournamentBreakOnLeaderboard(-1);
        }
        else
        {
            // A final-table break that ended while its animation played is not opened when the animation ends.
            _cachedFTBreakBean = null;
            ForgetPendingBreakLeaderboard();
            HideGenericPopup(TournamentPopupType.Default);
            _breakTimerPopup?.HidePopup();
        }
    }

    /// <summary>A final-table break that started under 15 whole seconds ago plays its animation first.</summary>
    private bool PlaysFinalTableAnimation(TournamentBreakBean bean)
    {
        if (!_fTBreakLottieEnabled || !bean.isFinalTableBreak) return false;
        // A start time that does not parse as a whole number of milliseconds skips the animation,
        // and the break popup opens directly.
        if (!long.TryParse(bean.breakStartTimeStamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var startMs)) return false;
        // Rounding down gives 14 for 14.9 seconds elapsed, which still animates, while exactly
        // 15.0 does not. A start time in the future gives a negative value and animates too.
        var elapsed = Math.Floor((_time.GetUtcNow().ToUnixTimeMilliseconds() - (double)startMs) / 1000.0);
        return elapsed < 15;
    }

    public void OnFinalTableLottieFinish()
    {
        _isFTLottiePlaying = false;
        if (_cachedFTBreakBean is { } waiting && !_isHandInProgress)
        {
            _breakTimerPopup?.ShowBreakPopup(BreakTimerPopupTransformer.CreateBreakViewData(waiting, _time));
            _cachedFTBreakBean = null;
        }
        if (_pendingBlindRollback is { } notice)
        {
            // A notice that waited through the animation is discarded if the tournament has been
            // paused meanwhile; the slot is cleared either way, so it cannot appear twice.
            if (!_isTournamentPaused) _breakTimerPopup?.SetPopupNotificationActive(true, notice.Header, notice.Message, ShowBlindRollbackPopup);
            _pendingBlindRollback = null;
        }
    }

    public void ShowDealBreak(int timeInSeconds) =>
        _breakTimerPopup?.ShowDealPopup(BreakTimerPopupTransformer.CreateDealViewData(timeInSeconds));

    public void GameReady(GameReadyBean bean) =>
        _tournamentCountDown?.ShowPopup(TournamentCountDownTransformer.CreateViewData(bean.timeToStartGameInSec, false));

    public void ShowCountDownPopup(int countDownTime) =>
        _tournamentCountDown?.ShowPopup(TournamentCountDownTransformer.CreateViewData(countDownTime, false));

    public void Shuffleup(ShuffleUpBean bean) =>
        _tournamentCountDown?.ShowShuffleUp(TournamentCountDownTransformer.CreateShuffleUpViewData(bean, false));
}
