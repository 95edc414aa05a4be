using System.Globalization;
using Models;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Events;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Table;

// Between hands: every trace of the finished hand goes (cards, bets, winner marks, timers, action panels, the hand's
// state); a reset missed around a reconnection is applied when the first event of a newer hand arrives. Also the
// pre-hand hooks and the fixed-hand bomb-pot counter.
public partial class SingleTableHandler
{
    /// <summary>The bomb-pot entry of the information line: a new line, the bomb sprite, then the rule.</summary>
    public const string BombpotTemplate = "\n<size=130%><sprite name=\"bp\"></size> {0}";

    // One lock for every table: two tables' reconciliations never overlap.
    private static readonly object reconcilationLock = new();

    /// <summary>The mega splash-the-pot theme is applied to this table.</summary>
    public bool MegaSplashThemeActive { get; set; }

    /// <summary>Set by the mega splash's presentation when it shows the amount; cleared by the table reset.</summary>
    public void SetMegaSplashThemeActive(bool active) => MegaSplashThemeActive = active;

    /// <summary>The current hand's place in the fixed-hand bomb-pot cycle.</summary>
    public long handsCount { get; private set; }

    /// <summary>Hands per bomb-pot cycle (from the room properties).</summary>
    public int handsInBombpot { get; set; }

    /// <summary>The room runs a bomb pot every fixed number of hands.</summary>
    public bool isFixedHandBombpot { get; set; }

    /// <summary>The ante text before the bomb-pot rule ("{0}BB - " or "{0}-{1}BB - "); empty without an ante.</summary>
    public string bombpotAntePrefix { get; set; } = "";

    public string bombpotTemplate { get; set; } = BombpotTemplate;

    /// <summary>The hand id of the last result shown (its winners), empty for a result without one; null before any.</summary>
    public string? resultShownOfHand { get; set; }

    /// <summary>Clears the hand; without a bean nothing is reset.</summary>
    public void ResetTable(ResetBean? resetBean, bool isResetImmediate)
    {
        if (resetBean == null)
        {
            EngineLogger.Instance.Log("SingleTableHandler :: ResetTable :: no reset bean, nothing reset");
            return;
        }

        HideCardPeakComp();
        if (MegaSplashThemeActive)
        {
            MegaSplashThemeActive = false;
            Manager?.RevertMegaSplashTheme(tableData?.IsAllInFold() ?? false);
        }

        HoleCards.Reset();
        UserAction.ResetUserAction();
        // Only this table's per-hand loads go: the other tables may be in the middle of their hands.
        ResourceLoader.UnloadResourcesAfterHand(tableID);
        playerTurnScaleEffect.Reset("");
        gameHandIdInResetEvent = resetBean.gameHandId;
        if (tableData != null)
        {
            tableData.IsBPDoubleBoard = false;
            tableData.IsCardsFinalShowdownHappening = false;
        }

        iconsController.SetSplashBtnState(false, false);
        AppLevelEvents.OnTableReset?.Invoke(resetBean.RoomName ?? "");
        Winner.ResetWinners();
        playersComponent.ResetBoardCards(isResetImmediate);
        bankChipsComponent.Reset();
        chatPanelComponent.RemoveErrorMessages();
        BoardCards.ResetData();
        playersComponent.preflopExtraTimerComponent?.ToggleVisibility(false);
        foreach (var entry in gameState?.GetPlayerList() ?? [])
        {
            var seat = playersComponent.GetPlayerBySeatNo(entry.seatId - 1);
            if (seat == null || seat is Component { IsDestroyed: true })
            {
                EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
                    "SingleTableHandler :: ResetTable :: no seat view for seat id {0}", entry.seatId));
                continue;
            }

            ResetSeat(seat);
        }

        (playersComponent as PlayersComponent)?.CurrentDealer?.HideDealerIcon();
        playerButtonsController.HideAdvanceActionPanel();
        playerButtonsController.HidePlayerActionPanel();
        playerButtonsController.ToggleStraddlePanel(false);
        gameState?.Reset();
        playersComponent.ToggleSpotLightLayer(false, false);
    }

    private static void ResetSeat(IPlayerComponent seat)
    {
        (seat as Component)?.StopAllRoutines();
        seat.SetToStartParentTransform();
        seat.userChipsComponent?.Reset();
        (seat.UserChipsController as IPotController)?.ResetAll();
        seat.HideWinPercentage();
        seat.dealCardsComponent?.ResetHoleCards();
        seat.HideTimer();
        seat.HideDealerIcon();
        seat.HideWinner();
        if (seat.handStrength is { } strength)
        {
            strength.HideWinnerHandStrength();
            strength.ResetDataAndHighlight();
            strength.HideAndReset();
        }

        seat.HideStatusBadge(true);
        seat.ResetStatusTagColor();
        seat.RemoveBlackoutForPlayingUsers();
    }

    /// <summary>
    /// Applies the reset of the snapshot's hand when an event shows that hand is over but no reset came: an event of a
    /// newer hand, or a seats update without a running game. Acts at most once per snapshot.
    /// </summary>
    public void ReconcileUIState(IBaseUpdateEvent updateEvent)
    {
        lock (reconcilationLock)
        {
            if (!string.IsNullOrEmpty(gameHandIdInResetEvent) || gameHandIdInInit == "")
            {
                return;
            }

            var initHand = ParseStamp(gameHandIdInInit);
            var bean = updateEvent.Data as BaseBean;
            var eventHand = ParseStamp(bean?.gameHandId);
            if (eventHand <= 0)
            {
                return;
            }

            // A seats update between hands tells of a reset missed, unless the snapshot's own hand has just shown its
            // result here: then the seats update is that result's, and the hand's own reset is still to come.
            var missing = initHand < eventHand
                          || (updateEvent.EventName == ClientEvent.TABLE_SEATS_UPDATE && updateEvent.Data is SeatInfoBean { isGameStarted: false }
                              && !(resultShownOfHand is { } shown && (shown.Length == 0 || ParseStamp(shown) == initHand)));
            if (!missing)
            {
                return;
            }

            EngineLogger.Instance.LogWithFunctionName(string.Format(CultureInfo.InvariantCulture, "Reset Event Issue - {0} {1}",
                gameHandIdInInit, eventHand), nameof(ReconcileUIState));
            ResetTable(new ResetBean
            {
                RoomName = tableID,
                gameHandId = gameHandIdInInit,
                initTimeStamp = bean?.initTimeStamp,
                timestamp = bean?.initTimeStamp,
            }, false);
        }
    }

    /// <summary>The coming hand: the dealer button, its hand id and, at a tournament, its blinds.</summary>
    public void HandlePreHandInfo(PreHandStartInfoBean? bean)
    {
        if (bean == null)
        {
            EngineLogger.Instance.Log("SingleTableHandler :: HandlePreHandInfo :: no pre-hand bean");
            return;
        }

        HoleCards.ShowDealerIcon(bean.dealerSeatId - 1);
        if (gameState != null)
        {
            gameState.GameHandId = bean.gameHandId ?? "";
        }

        if (tableData is { IsTourney: true } data && bean.bbAmount > 0)
        {
            data.GameBigBlind = (float)bean.bbAmount;
            data.GameSmallBlind = (float)bean.sbAmount;
        }
    }

    /// <summary>The fixed-hand bomb-pot counter on the information line: 1, 2, …, N, the bomb-pot hand showing N/N.</summary>
    public void CalHandCount()
    {
        if (IsTournamentTable || !isFixedHandBombpot)
        {
            return;
        }

        if (!long.TryParse(gameState?.GameHandId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hand))
        {
            EngineLogger.Instance.Log("[BombPotHands] Invalid GameHandId");
            return;
        }

        // A room without a cycle length keeps the first remainder only (no division by zero).
        var count = hand % 10000;
        if (handsInBombpot != 0)
        {
            count %= handsInBombpot;
        }

        handsCount = count;
        var shown = handsCount == 0 ? handsInBombpot : handsCount;
        var entry = bombpotAntePrefix + TableClient.Core.Localisation.ClientTexts.Get(TableClient.Core.Localisation.ClientTextKey.Client_BombPotHandCount, shown, handsInBombpot);
        tableInfoTextRef.SetEntry(AppConstants.TABLE_INFO_BOMB_POT_KEY, string.Format(CultureInfo.InvariantCulture, bombpotTemplate, entry));
    }

    /// <summary>This is a tournament table (its handler says so, or its data does).</summary>
    public bool IsTournamentTable => tournamentTableHandler.IsTournamentTable() || tableData is { IsTourney: true };
}
