/*
 * Turns server beans and notices of a running hand into calls on the board, chip, action and
 * pop-up views. A handler typically drops a null bean, works out whether the event concerns the
 * local user or what the configuration allows, and then passes the data on. Who the local user is
 * comes from the snapshot's user name, so the squeeze handlers depend on that snapshot being
 * present. The snapshot rebuild also calls the bomb-pot handlers, and the table reset closes the
 * card peek through here. The removal dialog's texts are shared by the tables of one client root.
 */
using TableClient.Core.Services;
using TableClient.Core.Logging;
using TableClient.Core.Localisation;
using TableClient.Ui.Popups;
using TableClient.Table.Popups;
using TableClient.Update;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

// The table's own hooks for events of a running hand: river squeeze offers and reveals, run-it-twice boards, bomb
// pots, manual start, the splash animations, the dealer chat and the fast-play messages.
public partial class SingleTableHandler
{
    // Each client root keeps its own.
    private static KickedRootState KickedRoot => ClientRoot.Current.Get<KickedRootState>();

    /// <summary>
    /// An empty name is turned into null, so callers have one case to test for an unknown user.
    /// </summary>
    private string? OwnUserName => InitData?.username is { Length: > 0 } name ? name : null;

    /// <summary>
    /// The squeezer gets the interactive squeeze and everybody else sees the board open the river
    /// over the same window. The squeezer's time keeps its fraction and the board's is cut to whole
    /// seconds: 8500 ms gives 8.5 and 8.
    /// </summary>
    public void OnSqueezeOffer(SqueezeOfferBean? bean)
    {
        if (bean == null)
        {
            return;
        }

        var card = TableEvents.Model.Cards.GetFormattedCard(bean.riverCard);
        var name = OwnUserName;
        if (name != null && name == bean.squeezerName)
        {
            ShowRiverSqueeze(card, false, bean.windowMs / 1000f);
            return;
        }

        // With an unknown user the offer still goes on to the board below, so the river is opened
        // rather than left out; the warning records why.
        if (name == null)
        {
            EngineLogger.Instance.Warn("[RiverSqueeze] OFFER on table '" + tableID +
                "' arrived with InitData null on this table handler, so the squeezer cannot be identified. Treating it as not-us and letting the board reveal instead.");
        }

        playersComponent.mainBoardOpenCards?.OpenRiverWithSqueeze(card, (int)(bean.windowMs / 1000));
    }

    public void OnSqueezeReveal(SqueezeRevealBean? bean)
    {
        if (bean == null)
        {
            return;
        }

        // The null test matters: without it, an unknown user and a bean without a squeezer name
        // would compare equal and count as the squeezer.
        var name = OwnUserName;
        PresentSqueezeReveal(TableEvents.Model.Cards.GetFormattedCard(bean.riverCard), name != null && name == bean.squeezerName);
    }

    public void HandleShowRITInfo(RitInfoBean? bean)
    {
        if (bean?.runId is not { } runId)
        {
            return;
        }

        // The round name is lower-cased before the lookup, and the resulting count tells the board
        // how to place the extra boards.
        var count = TableDataManager.GetRITCountOnRoundName(bean.ritRoundName?.ToLowerInvariant());
        if (runId == InteractiveRITOption.RunItTwice)
        {
            BoardCards.UpdateBoardPosToShowSecondBoard(count);
        }
        else if (runId == InteractiveRITOption.RunItTwicePlusOne)
        {
            BoardCards.UpdateBoardPosToShowThirdBoard(count);
        }

        // These two run for every run id, also one that moves no board.
        UserAction.ShowRITInfo(bean);
        Chips.ShowRITIcon(bean);
    }

    /// <summary>
    /// A missing manager or configuration section counts as off, because only an explicit true
    /// passes.
    /// </summary>
    private bool IsSwiftmereFeatureOn => Manager?.AppStaticConfig.GameTableConfig?.SwiftmereConfig?.swiftmereEnabled == true;

    /// <summary>The fast-play messages of a table notice.</summary>
    public void ShowMessage(MessageBean? bean)
    {
        if (bean == null || !IsSwiftmereFeatureOn)
        {
            return;
        }

        // The seat toast also needs the user to be eligible, whereas the removal dialog depends on
        // the message id alone.
        if (bean.messageID == GameMessages.SwiftmerePlayerSeatAlloted && IsSwiftmereEligible)
        {
            ShowSwiftmereSeatAllottedToast(bean.message);
        }
        else if (bean.messageID == GameMessages.SwiftmereNormalPlayerKicked)
        {
            ShowSwiftmereKickedPopup(bean.message);
        }
    }

    /// <summary>
    /// The absence test comes first, so a table without a real button panel counts as not eligible
    /// and the panel is not asked.
    /// </summary>
    public bool IsSwiftmereEligible => !Views.AbsentView.IsAbsent(playerButtonsController) && playerButtonsController.IsSwiftmereEligible;

    public void ShowSwiftmereSeatAllottedToast(string? message) => SwiftmereSeatedMessage?.SetActive(true);

    public void ShowSwiftmereKickedPopup(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }

        // Each text is translated on first use and then kept in the client root's state, so later
        // dialogs reuse it.
        KickedRoot.swiftmereKickedHeader ??= LanguageModule.GetTranslatedValue(AppStringKey.Swiftmere_KickedPlayerInfoHeader, "Removed from fast play");
        KickedRoot.swiftmereKickedTitle ??= LanguageModule.GetTranslatedValue(AppStringKey.Swiftmere_KickedPlayerInfoTitle, "You were removed from the table");
        KickedRoot.swiftmereKickedDescription ??= LanguageModule.GetTranslatedValue(AppStringKey.Swiftmere_KickedPlayerInfoDescription, "");
        var data = new PopupData
        {
            Header = KickedRoot.swiftmereKickedHeader,
            Title = KickedRoot.swiftmereKickedTitle,
            Description = KickedRoot.swiftmereKickedDescription,
            DangerButton = Appliers.TableTexts.Understood(Context),
        };
        // A button shows only with a handler: the one button closes the dialog.
        PopupManager.ShowPopUp(this, data, null, null, () => PopupManager.HidePopUp(tableID), false, true, true, true, true);
    }

    public void HandleBombPotInitEvent(BombThePotBean? bean)
    {
        if (bean == null)
        {
            return;
        }

        if (gameState != null)
        {
            gameState.isCurrentHandBombPot = bean.isBombpotHand;
        }

        // The double-board flag set here lasts for one hand: ResetTable puts it back to false.
        if (tableData != null)
        {
            tableData.IsBPDoubleBoard = bean.isBombpotHand;
            tableData.IsBombpotInducesDoubleBoard = bean.bombpotInducesDoubleBoard;
        }

        // Three outcomes: null while the room properties are unknown, true only for a fixed-hand
        // bomb pot with a cycle of 1, otherwise false. A missing cycle length counts as 0 and so
        // gives false. The snapshot rebuild fills RoomProperties before calling this method for
        // that reason.
        bool? isEveryHandBombPot = RoomProperties == null
            ? null
            : RoomProperties.isBombpot == true && RoomProperties.isFixedHandBombpot == true && (RoomProperties.handsInBombpot ?? 0) == 1;
        bombThePotComponent.OnBombThePotInit(bean, tableID, isEveryHandBombPot);
    }

    /// <summary>
    /// Looked up anew on each use; callers treat null as no drawer to update.
    /// </summary>
    private TableClient.Table.FeatureContracts.HandHistory.IHandHistoryPopUp? HandHistoryDrawer => popUpManager.GetPopUpBase<TableClient.Table.FeatureContracts.HandHistory.IHandHistoryPopUp>("HandHistoryPopUp");

    public void HandleBombPotEventForDealerChat(BombThePotBean? bean)
    {
        // The snapshot rebuild passes its bomb-pot data without checking it, so null is an
        // ordinary input here.
        if (bean == null || HandHistoryDrawer is not { } history)
        {
            return;
        }

        history.OnBombThePotInfoReceived(bean, tableData?.GameBigBlind ?? 0);
    }

    public void ToggleManualStart(bool isOn)
    {
        if (!isOn)
        {
            EngineLogger.Instance.LogWithFunctionName("manual-start panel hidden on room " + tableID, nameof(ToggleManualStart));
            HideManualStartPanel();
            return;
        }

        // The host starts the game; everybody else waits for the host.
        manualStartComponent.SetManualStart(this);
        if (HasManagerTablePermission)
        {
            ShowManualStartButton();
        }
        else
        {
            ShowWaitingForHostToStart();
        }
    }

    public void PlaySplashIllusionAnimation()
    {
        tableComponentAnim.OnSplashIllusion();
    }

    public void OnSplashAnimatinDone()
    {
        // The bean is read when the animation ends, so the chips show whatever splashBean holds at
        // that moment.
        bankChipsComponent.OnSplashBeanUpdatedAction(splashBean);
        iconsController.SetSplashBtnState(true, true);
    }

    public void OnDealerChatActionReceived(DealerChatActionBean? bean)
    {
        if (bean != null)
        {
            HandHistoryDrawer?.OnDealerChatActionReceived(bean);
        }
    }

    /// <summary>
    /// ResetTable calls this for every hand it clears, often with no peek open, hence the
    /// visibility test.
    /// </summary>
    public void HideCardPeakComp()
    {
        if (cardPeekComp.IsCardPanelVisible)
        {
            cardPeekComp.HideCardSqueezeComp();
        }
    }

    /// <summary>
    /// Both the tournament and the configuration must say yes; a cash table has no tournament
    /// properties and gives false. The narrower bounty checks below build on this one, so turning
    /// it off turns them off too.
    /// </summary>
    public bool IsMysteryBountyEnable() =>
        TourneyRoomProperties?.isMysteryBountyTournament == true && Manager?.GetMysteryBountyConfig().EnableFeature == true;

    /// <summary>The mystery bounty is on and so are its micro-interactions.</summary>
    public bool IsMysteryBountyMicroInteractionEnabled() =>
        IsMysteryBountyEnable() && Manager?.GetMysteryBountyConfig().MicroInteractionConfig is { Enabled: true };

    /// <summary>Golden (special) bounties are shown at this table.</summary>
    public bool IsMysteryBountyGoldenBountyEnabled() =>
        IsMysteryBountyMicroInteractionEnabled() && Manager?.GetMysteryBountyConfig().MicroInteractionConfig is { GoldenBounty: true };

    /// <summary>Whether the "you are in the money" micro-interaction shows at this table.</summary>
    public bool IsMysteryBountyShowYouAreInITMEnabled() =>
        IsMysteryBountyMicroInteractionEnabled() && Manager?.GetMysteryBountyConfig().MicroInteractionConfig is { ShowYouAreInITM: true };

    /// <summary>The tournament room properties of this table (the ones the tournament entry stores); none on cash tables.</summary>
    public TourneyLobbyEvents.Model.TourneyRoomPropertiesBean? TourneyRoomProperties
    {
        get => _tourneyRoomProperties;
        set => _tourneyRoomProperties = value;
    }

    public void HandleCardHightlightOnWin(string? cardId)
    {
        if (!string.IsNullOrEmpty(cardId))
        {
            playersComponent.HighlightCardOnWin(cardId);
        }
    }

    /// <summary>
    /// Holds the removal dialog's translated texts for one client root; a null field means that
    /// text has not been looked up yet.
    /// </summary>
    internal sealed class KickedRootState
    {
        public string? swiftmereKickedHeader;
        public string? swiftmereKickedTitle;
        public string? swiftmereKickedDescription;
    }
}
