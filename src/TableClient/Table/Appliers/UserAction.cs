/*
 * Translates turn, action and hand-strength beans into calls on the table's seats, timers and
 * button panels. ShowUserTurn starts a turn, and UpdateUserAction applies what the player did and,
 * for the local user, takes the panels away. The two share currentUserTurnName and turnGeneration;
 * the latter lets a panel held back during the deal notice that it is out of date. SetParentTable
 * has to come first, because seats, game state and panels are all reached through Table, and
 * without a table the methods log or return.
 */
using System.Globalization;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// Applies turns and actions to the seats and the local user's panels: whose turn with which timer, what a player
/// did, the advance actions, the local hand strength and best-five highlight, the time bank, EV cash-out and the
/// interactive run-it-multiple-times choice; tells the host whether the user must act at this table.
/// </summary>
public sealed class UserAction : TableApplier
{
    /// <summary>
    /// This name and the next are matched exactly against a turn bean's timerName; any other name
    /// gets just the ordinary timer handling.
    /// </summary>
    public const string ExtraTimerNameValue = "extraTimer";
    public const string DisconnectionTimerNameValue = "disconnectionTimer";

    /// <summary>
    /// Labels that a disconnect doesn't overwrite while the player is still in the hand or has no
    /// entry; Fold is tested separately, without that condition.
    /// </summary>
    private static readonly StatusLabel[] KeptOnDisconnect =
    [
        StatusLabel.SB, StatusLabel.BB, StatusLabel.Call, StatusLabel.Straddle, StatusLabel.AllIn, StatusLabel.Check,
        StatusLabel.Raise, StatusLabel.Bet, StatusLabel.Pot, StatusLabel.BTB,
    ];

    /// <summary>
    /// Whose turn was shown last; UpdateUserAction needs it to reset the scale effect, and it is
    /// empty after a reset or a turn without a name.
    /// </summary>
    public string currentUserTurnName { get; private set; } = "";

    public void SetParentTable(SingleTableHandler table) => Bind(table);

    public void ShowUserTurn(UserTurnBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(ShowUserTurn), table == null ? "TableHandler is null" : "no turn bean");
            return;
        }

        currentUserTurnName = bean.whoseTurn ?? "";
        var players = table.playersComponent;
        // Runs before the seat lookup, so the old ripple ends even when the new player has no seat
        // view.
        players.TurnOffPreviousRippleEffect();
        var seat = players.GetPlayerComponent(bean.whoseTurn);
        var gameState = table.gameState;
        if (seat != null)
        {
            var isLocalTurn = gameState != null && bean.whoseTurn == gameState.CurrentPlayerName;
            // Other players' turns are sent too, with isTurn false, so the host learns that the
            // user needn't act; a user who isn't seated causes no message.
            if (gameState?.CurrentPlayerSeated == true)
            {
                RNBridgeService.SendToReactNative(RnLobbySentEvents.UserTurnInfo, new UserTurnInfo { roomName = bean.RoomName, isTurn = isLocalTurn });
            }

            seat.ShowTimer(bean);
            // Either test is enough: the seat calling itself local or the name matching the game
            // state.
            players.extraTimerComponent?.ToggleExtraTimerClockBtnState(seat.IsLocalPlayer || isLocalTurn);
            if (isLocalTurn)
            {
                // The time follows the street: the preflop allowance before the flop, the turn's
                // extra time afterwards. isLocalTurn already implies a game state.
                players.extraTimerComponent?.Show(gameState!.IsPreFlop() ? bean.extraTimePreflop : bean.extraTurnTime);
                table.StartCardSqueezeAutoHide(bean.turnTime);
                if (!Extention.IsQuenmarkMobile())
                {
                    table.gameBorderEffectHandler.Toggle(true);
                }

                Context.PlayClip(SoundType.PlayerTurnActSound, table.tableID);
                // An allowance of 0 hides the preflop timer, while 1 or more shows it.
                if (bean.extraTimePreflop < 1)
                {
                    players.preflopExtraTimerComponent?.ToggleVisibility(false);
                }
                else
                {
                    players.preflopExtraTimerComponent?.Show(bean.extraTimePreflop, bean.extraTimerEnabled);
                }
            }
            else
            {
                players.preflopExtraTimerComponent?.ToggleVisibility(false);
                players.extraTimerComponent?.ShowBankOnly();
            }

            if (bean.timerName == DisconnectionTimerNameValue)
            {
                seat.SetDisconnectStatusBadge();
            }

            // Has to follow the local-turn branch: the preflop timer may just have been shown
            // there, and it is hidden again once extra time runs.
            if (bean.timerName == ExtraTimerNameValue)
            {
                if (isLocalTurn)
                {
                    players.extraTimerComponent?.StartTicker(bean.turnTime, true);
                    Context.PlayClip(SoundType.PlayerTurnExtraTimeSound, table.tableID);
                }

                players.preflopExtraTimerComponent?.ToggleVisibility(false);
            }

            if (gameState != null)
            {
                gameState.PlayerTurnSeatId = seat.SeatNumber;
            }
        }

        // Advances even for a turn without seat or options, so a panel still waiting from an
        // earlier turn is dropped.
        var turn = ++turnGeneration;
        // The options, not isLocalTurn, decide whether a panel opens. Pop-ups and the advance
        // panel go at once, even if the action panel has to wait for the cards.
        if (bean.userTurnOptions != null)
        {
            table.CloseAfterHandPopUps("the user's turn");
            table.playerButtonsController.HideAdvanceActionPanel();
            if (table.holeCardsDealManager?.IsDealAnimating == true)
            {
                Run(ShowActionPanelAfterDeal(bean, turn));
            }
            else
            {
                table.playerButtonsController.ShowPlayerActionPanel(bean);
            }
        }

        Log.Log("Turn Completed");
    }

    /// <summary>Counts turns, actions and resets: a panel held back for the deal shows only if nothing came since.</summary>
    private int turnGeneration;

    /// <summary>The longest the action panel waits for the user's cards to land.</summary>
    private const float MaxWaitForDeal = 2f;

    // The user's turn arrived while the cards still fly: the panel slides in once they have landed.
    private System.Collections.IEnumerator ShowActionPanelAfterDeal(UserTurnBean bean, int turn)
    {
        var waited = 0f;
        // Table is read on each pass, so a destroyed table ends the wait. The limit shows the
        // panel even if the deal is still running: with frames of 0.5 s the loop yields four
        // times.
        while (Table?.holeCardsDealManager?.IsDealAnimating == true && waited < MaxWaitForDeal)
        {
            yield return null;
            waited += Engine.Core.Time.DeltaTime;
        }

        // A panel started as turn 5 finds 6 here if the user has acted meanwhile, and stays away.
        if (turn == turnGeneration && Table is { } table)
        {
            table.playerButtonsController.ShowPlayerActionPanel(bean);
        }
    }

    /// <summary>
    /// Applies an action in a fixed order: cancel a waiting panel, clear the local panels, update
    /// balance and bet, then settle the status. The early returns stop at different depths, so a
    /// step moved across one of them changes which actions it applies to.
    /// </summary>
    public void UpdateUserAction(SeatActionBean? bean)
    {
        var table = Table;
        if (bean != null && table?.gameState is { } state && string.Equals(bean.userName, state.CurrentPlayerName, StringComparison.Ordinal))
        {
            // The user acted: a panel still held back for the deal stays away.
            turnGeneration++;
        }

        if (table == null || bean == null)
        {
            Note(nameof(UpdateUserAction), table == null ? "TableHandler is null" : "no action bean");
            return;
        }

        // Uses the name of the last shown turn, not the acting player, and runs even if the actor
        // has no seat view.
        table.playerTurnScaleEffect.Reset(currentUserTurnName);
        var seat = table.playersComponent.GetPlayerComponent(bean.userName);
        if (seat == null)
        {
            return;
        }

        var gameState = table.gameState;
        var isLocal = gameState != null && bean.userName == gameState.CurrentPlayerName;
        Log.Log(Format("UpdateUserAction {0}", bean.userChips));
        // Read before SetStatus below, because the decisions that follow depend on what the seat
        // showed before this action.
        var label = seat.infoStatusLabel;
        // Inuse matters only to a seat that is all-in or sitting out; for others the method ends
        // before balance, panels or timer are touched.
        if (label is not (StatusLabel.AllIn or StatusLabel.Sitout) && bean.newCaption == SeatCaption.Inuse)
        {
            return;
        }

        var buttons = table.playerButtonsController;
        if (isLocal)
        {
            table.playersComponent.extraTimerComponent?.StopTicker(-1);
            buttons.HidePlayerActionPanel();
            buttons.HideAdvanceActionPanel();
            if (bean.newCaption == SeatCaption.Sitout)
            {
                SeatInfo.ApplySitOutRule(table, seat, bean.userChips);
            }

            DeHighlightRNTableIcon(bean.RoomName, false);
        }

        seat.SetBalance(bean.userChips);
        // An ante puts chips before the seat only in a bomb pot: an ante of 10 in an ordinary hand
        // changes the balance alone.
        if (bean.betAmout > 0 && (bean.newCaption != "Ante" || gameState?.isCurrentHandBombPot == true))
        {
            seat.ShowBetChips(bean.betAmout);
        }

        var caption = bean.newCaption;
        var isTourney = table.GetTableData()?.IsTourney == true;
        // A sitting-out seat gets an adjusted caption. Inuse becomes WaitingForBlinds in a cash
        // game, but in a tournament it stays and the blackout is lifted; a tournament ante leaves
        // the seat at Sitout.
        if (label == StatusLabel.Sitout)
        {
            if (bean.newCaption == SeatCaption.Inuse)
            {
                if (isLocal)
                {
                    gameState!.SetCurrentPlayerAutoSitOutStatus(false);
                    buttons.ToggleJoinNowPanel(false);
                }

                if (isTourney)
                {
                    seat.HideBlackOut();
                }
                else
                {
                    caption = SeatCaption.WaitingForBlinds;
                }
            }
            else if (bean.newCaption == "Ante" && isTourney)
            {
                caption = SeatCaption.Sitout;
            }
        }

        var entry = gameState?.GetPlayerByUserName(bean.userName);
        // Keeps the seat's last action visible through a disconnect: Fold stays in any case, Call
        // only while the player is in the hand or has no entry. Balance and bet chips have already
        // been updated by now.
        if (bean.newCaption == SeatCaption.Disconnected &&
            (label == StatusLabel.Fold || (Array.IndexOf(KeptOnDisconnect, label) >= 0 && (entry == null || entry.isPlaying))))
        {
            return;
        }

        // Without a game state the adjusted caption is used as it is; a player without an entry
        // counts as playing.
        var status = gameState?.ResolveStatus(caption, entry?.isPlaying ?? true, entry?.lastAction, isLocal, label) ?? caption;
        seat.SetStatus(status);
        seat.PlayPlayerActionSound();
        // A status of None leaves the seat's timer running.
        if (status != SeatCaption.None)
        {
            seat.HideTimer();
        }
    }

    /// <summary>Tells the host whether the user must act at this table; only while the user is seated there.</summary>
    public void DeHighlightRNTableIcon(string? roomName, bool isPlayerTurn)
    {
        if (string.IsNullOrWhiteSpace(roomName) || Table?.gameState is not { CurrentPlayerSeated: true })
        {
            return;
        }

        RNBridgeService.SendToReactNative(RnLobbySentEvents.UserTurnInfo, new UserTurnInfo { roomName = roomName, isTurn = isPlayerTurn });
    }

    public void UpdateAdvanceAction(AdvanceActionBean? bean)
    {
        var buttons = Table?.playerButtonsController;
        if (buttons == null)
        {
            Note(nameof(UpdateAdvanceAction), "TableHandler is null");
            return;
        }

        // Missing options mean that no advance action is on offer, so the panel is hidden instead
        // of being left with old choices.
        if (bean?.userTurnOptions == null)
        {
            Log.Log("[AdvanceAction]updateAdvanceAction userTurnOptions is null, hiding advance action panel ");
            buttons.HideAdvanceActionPanel();
            return;
        }

        Log.Log("[AdvanceAction]updateAdvanceAction called with options");
        buttons.ShowAdvanceActionPanel(bean.userTurnOptions);
        // The selection is applied after the panel is shown, so that it refers to the options just
        // passed.
        UpdateAdvanceActionSelection(bean.advanceActionId);
    }

    /// <summary>
    /// A null id is handed on as -1, since the controller is given a plain number.
    /// </summary>
    public void UpdateAdvanceActionSelection(int? id) => Table?.playerButtonsController.UpdateAdvanceActionSelection(id ?? -1);

    public void ShowHandStrength(HandStrengthBean? bean)
    {
        var table = Table;
        var players = table?.playersComponent;
        if (bean == null || players == null)
        {
            Log.Log(Format("playersComponent: {0} or handStrengthBean: {1} is Null", players != null, bean != null));
            return;
        }

        var local = players.GetCurrentPlayerComponent();
        if (local?.handStrength == null)
        {
            Log.Log(Format("currentPlayer {0} OR currentPlayer.handStrength is Null", local != null));
        }

        if (local == null)
        {
            return;
        }

        // The hand's name goes to the seat's hand-strength labels where the seat has them; the best five are framed
        // either way (a seat without the labels still frames its cards and the board's).
        local.handStrength?.UpdateData(bean.userBestHand, bean.userBestHandDoubleBoard);
        var data = table!.GetTableData();
        // Final showdowns and double boards get no best-five frames; an induced double board
        // counts only while the current hand is a bomb pot. The hand's name has already been
        // updated above.
        if (data == null || data.IsCardsFinalShowdownHappening || data.IsBPDoubleBoardFromTableSettings ||
            (data.IsBombpotInducesDoubleBoard && data.IsCurrentHandBombPot))
        {
            return;
        }

        // Old frames are cleared before the settings are read, so switching highlighting off also
        // removes what an earlier call framed.
        players.ResetLocalHoleCardsAndBoardCardsBorder();
        if (Context.Settings?.game is not { } game)
        {
            return;
        }

        var g = (int)data.GetGameId();
        var enabled = table.Manager?.AppStaticConfig.GameTableConfig?.HighlightCardsConfig?.EnabledGameIds;
        // A missing or empty list restricts nothing; with 1 and 2 listed, game id 18 stops here.
        if (enabled is { Count: > 0 } && !enabled.Contains(g))
        {
            return;
        }

        // Ids 2, 17 and 20 share one setting, and an id without a case can't be switched off here.
        var switchedOff = g switch
        {
            1 => !game.winningHandRankHoldem,
            2 or 17 or 20 => !game.winningHandRankPlo,
            18 => !game.winningHandRankSixPlus,
            21 => !game.winningHandRankSuperHoldem,
            _ => false,
        };
        Log.Log("backend settings for highlighting " + (switchedOff ? "True" : "False"));
        if (!switchedOff)
        {
            HighlightBest5CardsStrength(bean.userBestHand?.bestHandCards);
        }
    }

    public void HighlightBest5CardsStrength(List<Card>? cards)
    {
        if (cards == null || Table is not { } table)
        {
            return;
        }

        foreach (var card in cards)
        {
            table.playersComponent.HighlightCardPartofBest5(TableEvents.Model.Cards.GetFormattedCard(card));
        }

        // Empties the caller's own list: after ShowHandStrength the bean's bestHandCards holds
        // nothing, so passing the same bean again frames no cards.
        cards.Clear();
    }

    public void ToggleExtraTimer(PlayerInfoBean? bean)
    {
        var table = Table;
        var extra = table?.playersComponent.extraTimerComponent;
        if (bean == null || extra == null)
        {
            return;
        }

        // The sign of extraHandTime decides about hiding even before the flop, where
        // extraTimePreflop is the value shown; 0 still shows the timer.
        if (bean.extraHandTime < 0)
        {
            extra.Hide();
            return;
        }

        extra.Show(table!.gameState?.IsPreFlop() == true ? bean.extraTimePreflop : bean.extraHandTime);
    }

    public void ShowInteractiveRITOption(InteractiveRITOptionsBean? ritData)
    {
        // Runs before the null check, so the local EV decision is cleared even when no run-it
        // options came.
        HideEVChopDecisionOnCurrentPlayer();
        if (ritData != null)
        {
            Table?.playerButtonsController.ShowInteractiveRITPanel(ritData);
        }
    }

    public void ShowInteractiveRITMessageOnInit(InteractiveRITMessageBean? message) =>
        Table?.playerButtonsController.ShowInteractiveRITMessageOnInit(message);

    public void ShowRITInfo(RitInfoBean? ritDetail)
    {
    }

    public void UpdateEvCashOut(EvChopBean? bean)
    {
        // A null bean leaves the panel as it is rather than closing it.
        if (bean != null)
        {
            Table?.playerButtonsController.ShowEVOptionsPanel(bean);
        }
    }

    public void ShowEVChopDecisionOnPlayer(EvChopOptedActionBean? bean)
    {
        var table = Table;
        if (table == null || bean?.optedEvChopActionData == null)
        {
            return;
        }

        var seats = table.playersComponent.playerComponents;
        foreach (var item in bean.optedEvChopActionData)
        {
            // Seat ids start at 1 and the list at 0: with six seats, 1 to 6 map to indexes 0 to 5,
            // while 0 and 7 are skipped without a log line.
            if (item.seatId >= 1 && item.seatId <= seats.Count)
            {
                table.evCashoutComponent.ShowEVChopOnPlayer(seats[item.seatId - 1], item.optedForEVChop);
            }
        }
    }

    /// <summary>
    /// Takes the entries directly instead of inside a bean, with the same seat mapping and the same
    /// silent skip of ids out of range.
    /// </summary>
    public void ShowEVChopDecisionOnPlayer(IReadOnlyList<EvChopPlayersListBean>? items)
    {
        var table = Table;
        if (table == null || items == null)
        {
            return;
        }

        var seats = table.playersComponent.playerComponents;
        foreach (var item in items)
        {
            if (item.seatId >= 1 && item.seatId <= seats.Count)
            {
                table.evCashoutComponent.ShowEVChopOnPlayer(seats[item.seatId - 1], item.optedForEVChop);
            }
        }
    }

    public void HideEVChopDecisionOnCurrentPlayer()
    {
        // Does nothing where IsQuenmarkMobile is true, so there the local decision stays visible
        // when run-it options arrive.
        if (Extention.IsQuenmarkMobile() || Table is not { } table)
        {
            return;
        }

        if (table.playersComponent.GetCurrentPlayerComponent() is { } local)
        {
            table.evCashoutComponent.HideEVChopOnPlayer(local);
        }
    }

    public void HideEVChopDecisionOnAllPlayer()
    {
        if (Table is not { } table)
        {
            return;
        }

        // Covers the local seat as well and has no platform exception, unlike the method for the
        // current player.
        foreach (var seat in table.playersComponent.playerComponents)
        {
            table.evCashoutComponent.HideEVChopOnPlayer(seat);
        }
    }

    public void ResetUserAction()
    {
        // Counts on instead of returning to 0: a panel waiting as turn 1 would otherwise match
        // again when the next turn became 1.
        turnGeneration++;
        currentUserTurnName = "";
    }
}
