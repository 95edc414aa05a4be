using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Tournament;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// The rows of the table's dispatch by client event name: each event reaches its applier or the table's own hook,
/// in the order the row gives. Rows expect one data type; data of another type arrives as none.
/// </summary>
internal static class TableEventRows
{
    public static void AddDefaults()
    {
        Row<ReserveSeatBean>(ClientEvent.TABLE_BUY_IN_OPEN, (t, d) => t.GameModal.ShowBuyInModal(d));
        Row<ResetBean>(ClientEvent.TABLE_RESET, (t, d) =>
        {
            t.ResetTable(d, false);
            RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableNotifyHandComplete,
                new NotifyHandCompleteParams(t.GetTableData()?.GetGameTypeID(), t.tableID));
            t.RaiseTableReset();
        });
        Row<EvChopOptedActionBean>(ClientEvent.TABLE_EV_CHOP_PLAYER_LIST, (t, d) => t.UserAction.ShowEVChopDecisionOnPlayer(d));
        Row<UserTurnBean>(ClientEvent.TABLE_SHOW_USER_TURN, (t, d) => t.UserAction.ShowUserTurn(d));
        Row<MessageBean>(ClientEvent.SHOW_MESSAGE, (t, d) =>
        {
            if (d != null)
            {
                Messages.Instance?.ShowMessage(d, t.Manager);
            }
        });
        Row<PreHandStartInfoBean>(ClientEvent.PRE_HAND_INFO, (t, d) =>
        {
            t.HandlePreHandInfo(d);
            t.RaisePreHandInfo();
            t.CalHandCount();
        });
        Row<EvChopBean>(ClientEvent.TABLE_PLAYER_EV_CHOP_ACTION, (t, d) => t.UserAction.UpdateEvCashOut(d));
        Row<TakeSeatBean>(ClientEvent.TAKE_SEAT_INFO, (t, d) => t.GameModal.HandleTakeSeatResponse(d));
        Row<InteractiveRITOptionsBean>(ClientEvent.SHOW_INTERACTIVE_RIT_OPTIONS, (t, d) => t.UserAction.ShowInteractiveRITOption(d));
        Row<RevealCardsBean>(ClientEvent.TABLE_REVEAL_CARDS, (t, d) => t.HoleCards.RevealCardsFinalShowdown(d));
        Row<MegaSplashBean>(ClientEvent.MEGA_SPLASH, (t, d) => t.SplashThePotComponent.MegaSplash(d));
        Row<AutoPostBbBean>(ClientEvent.TABLE_POST_BLINDS, (t, d) => t.PlayerSeatingControl.TogglePostBlindButton(d));
        Row<SqueezeRevealBean>(ClientEvent.TABLE_SQUEEZE_REVEAL, (t, d) => t.OnSqueezeReveal(d));
        Row<ChatBean>(ClientEvent.TABLE_CHAT_MESSAGE, (t, d) => t.GameModal.ShowChatMessage(d));
        TableEventDispatch.AddDefault<SplashThePotBean>(ClientEvent.SPLASH_THE_POT, static (t, d, isFromQueue) =>
        {
            t.splashBean = d;
            t.SplashThePotComponent.SplashPot(t.splashBean, t.tableID, isFromQueue);
            if (d is { isIllusion: true })
            {
                t.PlaySplashIllusionAnimation();
            }
        });
        Row<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO, (t, d) =>
        {
            t.Chips.UpdatePotInfo(d, false);
            t.popUpManager.GetPopUpBase<TableClient.Table.FeatureContracts.HandHistory.IHandHistoryPopUp>("HandHistoryPopUp")?.UpdateTotalPot(d?.totalPotAmount ?? 0);
            t.RaisePotUpdate(d);
        });
        Row<TransactionWinningBean>(ClientEvent.UPDATE_TOP_UP_ARROW, (t, d) => t.GameModal.UpdateTopUpArrow(d));
        Row<Models.ExtraTimerResponseBean>(ClientEvent.TABLE_EXTRA_TURN_TIME_REQUEST, (t, d) => t.playersComponent.extraTimerComponent?.ExtraTimerOpted(d));
        Row<CallTimeResponseBean>(ClientEvent.USER_CALL_TIME, (t, d) =>
        {
            if (Extention.IsQuenmarkMobile())
            {
                return;
            }

            t.hudStatsComponent.HandleHudStatCallTime(d);
            t.RaiseCallTimeStatusChange(d);
        });
        Row<SqueezeOfferBean>(ClientEvent.TABLE_SQUEEZE_OFFER, (t, d) => t.OnSqueezeOffer(d));
        Row<ShuffleUpBean>(ClientEvent.SHUFFLE_UP_DELAY, (t, d) =>
        {
            if (t.GetTableData()?.IsTourney != true && d != null)
            {
                t.tournamentCountDown.ShowShuffleUp(TournamentCountDownTransformer.CreateShuffleUpViewData(d, true));
            }
        });
        Row<ShowCardsBean>(ClientEvent.TABLE_SHOW_USERS_REVEAL_CARDS, (t, d) => t.HoleCards.UserSelectedRevealCards(d));
        Row<GameDynamicPropertiesBean>(ClientEvent.GAME_DYNAMIC_PROPERTIES, (t, d) =>
        {
            if (d != null)
            {
                t.tableComponentAnim.OnToggleSplashThePotAction(d.isSplashThePotEnabled);
            }
        });
        Row<TopupBean>(ClientEvent.TABLE_TOPUP, (t, d) =>
        {
            PlayTopUpAnimation(d);
            TableFeatureHooks.RaiseTopUpAnswered(t, d);
        });
        Row<TopUpLoadBean>(ClientEvent.TABLE_TOP_UP_OPEN, (t, d) => t.transactionModalComponent.ShowTopUpLoadAnswer(d, t.topUpTransactionModalComponent));
        Row<OffloadChipsBean>(ClientEvent.AUTO_BUY_OUT_ENABLED, (t, d) => t.GameModal.HandleEnabledAutoBuyOut(d));
        Row<SplashInfoSharedBonusBean>(ClientEvent.SHARED_SPLASH_THE_POT, (t, d) =>
        {
            if (d != null)
            {
                t.playersComponent.DistributeSplashPrizeToPlayers(d);
            }
        });
        Row<HandStrengthBean>(ClientEvent.TABLE_PLAYER_HAND_STRENGTH_METER_SHOW, (t, d) => t.UserAction.ShowHandStrength(d));
        Row<WaitListDataResponseBean>(ClientEvent.WAIT_LIST_DATA, (t, d) => t.popUpManager.GetPopUpBase<IWaitListPopUp>("WaitListPopUp")?.OnDataReceive(d));
        Row<RabbitRunCardsBean>(ClientEvent.TABLE_RABBIT_CARDS, (t, d) => t.BoardCards.HandleRabbitCards(d));
        Row<WinnerHandStrengthInfoBean>(ClientEvent.WINNER_HAND_STRENGTH_INFO, (t, d) => t.Winner.ShowUserBestHandCards(d));
        Row<WinnerInfoBean>(ClientEvent.TABLE_SHOW_WINNERS, (t, d) =>
        {
            t.HideCardPeakComp();
            if (d != null) t.resultShownOfHand = d.gameHandId ?? "";
            t.Winner.ShowWinners(d);
            t.UserAction.HideEVChopDecisionOnAllPlayer();
            if (!Extention.IsQuenmarkMobile())
            {
                TableViewEvents.OnReturnChipAnimation?.Invoke(t);
            }
        });
        Row<EmojiBean>(ClientEvent.TABLE_EMOJI_SHOW, (t, d) => t.Emoji.ShowEmoji(d));
        Row<SeatInfoBean>(ClientEvent.TABLE_SEATS_UPDATE, (t, d) =>
        {
            t.IsGameRunningOnThisTable = d?.isGameStarted ?? false;
            _ = RetryDealsAfter(t, t.SeatInfo.UpdateSeats(d, t, false));
        });
        Row<PlayerInfoBean>(ClientEvent.TABLE_PLAYER_EXTRA_TIMER, (t, d) => t.UserAction.ToggleExtraTimer(d));
        Row<JoinWaitListBean>(ClientEvent.TABLE_WAITING_LIST, (t, d) => t.PlayerSeatingControl.UpdateWaitingList(d));
        Row<WinningPercentageBean>(ClientEvent.TABLE_WIN_PERCENTAGE, (t, d) => t.Winner.ShowWinPercentage(d, false));
        Row<WinningPercentageBean>(ClientEvent.TABLE_WIN_PERCENTAGE_DOUBLE_BOARD, (t, d) => t.Winner.ShowWinPercentage(d, true));
        Row<AdvanceActionBean>(ClientEvent.TABLE_PLAYER_ADVANCE_ACTION, (t, d) =>
        {
            t.UserAction.UpdateAdvanceAction(d);
            EngineLogger.Instance.Log("[AdvanceAction]Received Advance Action Event");
        });
        Row<DealerChatActionBean>(ClientEvent.DEALER_CHAT_ACTION, (t, d) => t.OnDealerChatActionReceived(d));
        Row<SitOutBean>(ClientEvent.TABLE_SIT_OUT, (t, d) => t.PlayerSeatingControl.HandleSitOut(d));
        Row<RemoveChipsBean>(ClientEvent.UPDATE_REMOVE_CHIPS, (t, d) => t.GameModal.HandleRemoveChips(d));
        Row<DealerCardsBean>(ClientEvent.TABLE_OPEN_CARDS_OPEN, (t, d) =>
        {
            t.BoardCards.OpenTableCards(d, false);
            t.popUpManager.GetPopUpBase<TableClient.Table.FeatureContracts.HandHistory.IHandHistoryPopUp>("HandHistoryPopUp")?.OnTableCardsReceived(d);
        });
        Row<ReturnChipsBean>(ClientEvent.RETURN_CHIPS, (t, d) => t.Chips.ReturnRemainingChipsToPlayer(d));
        Row<UserProfitLossBean>(ClientEvent.TABLE_USER_PROFIT_LOSS, (t, d) =>
        {
            t.gameResultsAndTableFeatureComp.OnDataReceived(d, t.gameState?.CurrentPlayerName);
            t.GameModal.ShowProfitLossData(d);
        });
        Row<RitInfoBean>(ClientEvent.SHOW_RIT_INFO, (t, d) => t.HandleShowRITInfo(d));
        Row<GameStartBean>(ClientEvent.TABLE_GAME_START, (t, d) =>
        {
            t.CloseAfterHandPopUps("the next hand starts");
            t.CurrentHandId = d?.gameHandId;
            t.HoleCards.GameStart(d);
            if (t.IsMysteryBountyEnable())
            {
                t.playersComponent.HideAllWinners_MysteryBounty();
            }

            if (t.GetTableData()?.IsTourney != true && t.gameState is { CurrentPlayerSeated: true } state && !state.IsCurrentPlayerPlaying())
            {
                t.PlayerSeatingControl.EnsurePostBlindPromptVisible();
            }
        });
        Row<BombThePotBean>(ClientEvent.BOMB_THE_POT, (t, d) =>
        {
            t.HandleBombPotInitEvent(d);
            t.HandleBombPotEventForDealerChat(d);
        });
        Row<StraddleBean>(ClientEvent.TABLE_STRADDLE_BUTTON, (t, d) => t.PlayerSeatingControl.Straddle(d));
        Row<SeatActionBean>(ClientEvent.TABLE_USER_ACTION, (t, d) => t.UserAction.UpdateUserAction(d));
        Row<HoleCardsBean>(ClientEvent.TABLE_DEAL_CARDS_DEAL_CARDS, (t, d) =>
        {
            t.HoleCards.DealHoleCards(d, false);
            t.RaiseHandCards(d);
        });
        Row<object>(ClientEvent.MANUAL_START_GAME, (t, _) =>
        {
            t.IsManualStartDone = true;
            t.ToggleManualStart(false);
        });
    }

    private static void Row<T>(string eventName, Action<SingleTableHandler, T?> handler) where T : class =>
        TableEventDispatch.AddDefault<T>(eventName, (table, data, _) => handler(table, data));

    // The deals that waited for seats are retried once this update has been applied, never before.
    private static async Task RetryDealsAfter(SingleTableHandler table, Task seatsApplied)
    {
        try
        {
            await seatsApplied;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("SingleTableHandler :: UpdateSeats :: " + e.Message, sendTrace: true);
        }

        if (table.IsDestroyed)
        {
            return;
        }

        table.HoleCards.RetryPendingDistribute();
        table.HoleCards.RetryPendingSelfPlayerDeal();
    }

    private static void PlayTopUpAnimation(TopupBean? bean)
    {
        if (bean is not { message.Length: > 0 } || MultiTableHandler.Instance?.GetTableHandler(bean.RoomName) is not { IsDestroyed: false } table ||
            table.GetTableData() is not { IsAllInOrFold: false } || !bean.IsSuccessfulTopUp() ||
            TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings == null || Data.Instance is not { enableAnimations: true })
        {
            return;
        }

        table.playersComponent.LocalUserTopupAnimation?.AnimationPlay();
        if (!Extention.IsQuenmarkMobile())
        {
            table.playersComponent.LocalUserTopupLottieObject?.SetActive(true);
        }
    }
}
