using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Table.Requests;
using TableEvents.Enums;
using TableEvents.Model;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The side panels of the action area: straddle, rabbit hunt, join now, play next game, and the all-in-or-fold
/// and no-limp layouts of a turn. The features' choice panels are not drawn here yet; their calls log.
/// </summary>
public partial class PlayerButtonsController
{
    public SceneObject? rabbitStraddlePanel;
    public Button? straddleBtn;
    public Button? rabbitBtn;
    public SceneObject? joinNowPanel;
    public Button? joinNowBtn;
    public Panel? playNextGamePanel;
    public ToggleButtonUI? playNextGameBtn;
    public Text? waitingForBlindMsg;
    public Panel? AOFPanel;
    public Button? aofAllInBtn;
    public Button? aofFoldBtn;
    public Button? aofCheckBtn;

    /// <summary>The all-in button's caption, and the amount below it: what the all-in puts in.</summary>
    public Text? aofAllInText;
    public Text? aofAllInValue;

    /// <summary>The stack the all-in of the turn shown puts in; null when the seat is not known or no all-in is offered.</summary>
    private decimal? _aofAllInAmount;

    /// <summary>How long the straddle button stays up.</summary>
    public float _durationToShowStraddleButton = 2.7f;

    private bool _isNoLimpAction;
    private bool _isSwiftmereEligible;
    private bool sidePanelsBound;
    private bool isPlayerAOFAnimRunning;
    private Engine.Core.Routine? straddleHide;

    public Action<string?, bool, bool> SendStraddle { get; set; } = StraddleHandler.Straddle;

    public Action<string?> SendRabbitRun { get; set; } = RabbitRunCardsHandler.RabbitRunRequest;

    public Action<string?, bool> SendAutoPostBB { get; set; } = AutoPostBBHandler.AutoPostBb;

    public Action<string?, bool, int> SendSitOut { get; set; } = SitOutHandler.SitOut;

    /// <summary>Where host messages go ("inventory-item-used").</summary>
    public Action<string, object> SendToHost { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    public bool IsPlayNextGamePanelActive => playNextGamePanel != null && playNextGamePanel.isPanelActive;

    public bool IsSwiftmereEligible => _isSwiftmereEligible;

    public bool IsNoLimpAction => _isNoLimpAction;

    /// <summary>The last waiting-list state the server sent.</summary>
    public JoinWaitListBean? currentJoinWaitListBean { get; private set; }

    /// <summary>Binds the side panels' controls; the template calls it once the scene is wired.</summary>
    public void BindSidePanels()
    {
        if (sidePanelsBound) return;
        sidePanelsBound = true;
        straddleBtn?.OnClick.AddBuiltInListener(OnStraddleBtnClick);
        rabbitBtn?.OnClick.AddBuiltInListener(OnRabbitButtonClicked);
        joinNowBtn?.OnClick.AddBuiltInListener(OnJoinNowBtnClick);
        if (playNextGameBtn != null) playNextGameBtn.AddStateChangeCallback(OnPlayNextGameBtnClick);
        aofAllInBtn?.OnClick.AddBuiltInListener(OnAofAllInBtnClick);
        aofFoldBtn?.OnClick.AddBuiltInListener(OnAofFoldBtnClick);
        aofCheckBtn?.OnClick.AddBuiltInListener(OnAofCheckBtnClick);
    }

    public void ToggleStraddlePanel(bool isActive)
    {
        straddleBtn?.SceneObject.SetActive(isActive);
        ToggleRabbitStraddlePanel(isActive);
        if (!isActive || Scene == null) return;
        // Each showing starts its own time; an older one must not take down a newer button early.
        StopRoutine(straddleHide);
        straddleHide = StartRoutine(WaitToHideStraddle());
    }

    private IEnumerator WaitToHideStraddle()
    {
        var waited = 0.0;
        while (waited < _durationToShowStraddleButton)
        {
            waited += Scene!.Loop.Clock.DeltaTime;
            yield return null;
        }
        straddleHide = null;
        ToggleStraddlePanel(false);
    }

    public void OnStraddleBtnClick()
    {
        SendStraddle(roomName, true, false);
        TableContext.Of(this).PlayButtonSound();
    }

    public void ToggleRabbitPanel(bool isActive)
    {
        rabbitBtn?.SceneObject.SetActive(isActive);
        ToggleRabbitStraddlePanel(isActive);
    }

    public void OnRabbitButtonClicked()
    {
        TableContext.Of(this).PlayButtonSound();
        SendRabbitRun(roomName);
        SendToHost("inventory-item-used", InventoryItemUsed.RabbitHunt(GetTableData()?.UserId, roomName));
    }

    public void ToggleRabbitStraddlePanel(bool toggleValue) =>
        rabbitStraddlePanel?.SetActive(toggleValue || (straddleBtn?.SceneObject.ActiveInHierarchy ?? false) || (rabbitBtn?.SceneObject.ActiveInHierarchy ?? false));

    public void ToggleJoinNowPanel(bool isActive)
    {
        joinNowPanel?.SetActive(isActive);
        if (isActive && playNextGamePanel is { isPanelActive: true }) playNextGamePanel.TogglePanel(false, null, false, false);
    }

    public void OnJoinNowBtnClick()
    {
        TableContext.Of(this).PlayButtonSound();
        var handler = GetTableHandler();
        var balance = handler?.gameState?.GetCurrentPlayerInfoBalance() ?? 0;
        if (balance <= 0)
        {
            if (handler != null) handler.GameModal.RequestTopUpModal();
            return;
        }
        SendSitOut(roomName, false, 2);
        if (handler?.gameState is { } state)
        {
            state.IsAutoBuyoutEnabled = false;
            state.SetCurrentPlayerAutoSitOutStatus(false);
            state.IsSitOutNextHand = false;
        }
        ToggleJoinNowPanel(false);
    }

    public void ShowPlayNextGamePanel(bool toggle)
    {
        if (joinNowPanel != null && joinNowPanel.ActiveInHierarchy) return;
        playNextGameBtn?.SetStateWithoutNotify(toggle);
        playNextGamePanel?.TogglePanel(true, null, false, false);
        HandlePlayNextGameBtnSelect(toggle);
    }

    public void HidePlayNextGamePanel()
    {
        playNextGameBtn?.SetStateWithoutNotify(false);
        playNextGamePanel?.TogglePanel(false, null, false, false);
    }

    public void OnPlayNextGameBtnClick(bool isSelected)
    {
        TableContext.Of(this).PlayButtonSound();
        HandlePlayNextGameBtnSelect(isSelected);
        SendAutoPostBB(roomName, isSelected);
    }

    public void HandlePlayNextGameBtnSelect(bool isSelected) => waitingForBlindMsg?.SceneObject.SetActive(!isSelected);

    public void OnAofAllInBtnClick()
    {
        SendUserAction(roomName, ActionId.AllIn, null);
        HidePlayerActionPanel();
    }

    public void OnAofFoldBtnClick()
    {
        SendUserAction(roomName, ActionId.Fold, null);
        HidePlayerActionPanel();
    }

    public void OnAofCheckBtnClick()
    {
        SendUserAction(roomName, ActionId.Check, null);
        HidePlayerActionPanel();
    }

    /// <summary>
    /// What the all-in puts in, from the seats (the turn offers it with no amount of its own): the whole stack behind,
    /// unless no one else still in the hand has chips behind; then it calls the largest bet, and puts in no more than
    /// that takes. Null when the user's seat is not known. The all-in chosen ahead of the turn is counted the same way,
    /// each frame its toggle is up, so the seats are read in one pass that allocates nothing.
    /// </summary>
    private decimal? AofAllInPutsIn()
    {
        var data = GetTableData();
        var players = GetTableHandler()?.playersComponent;
        if (data == null || players == null) return null;
        try
        {
            var seats = players.playerComponents;
            IPlayerComponent? me = null;
            var othersBehind = false;
            decimal largest = 0;
            for (var i = 0; i < seats.Count; i++)
            {
                var seat = seats[i];
                if (string.IsNullOrEmpty(seat.infoUsername)) continue;
                if (seat.infoUsername == data.UserName)
                {
                    me ??= seat;
                    continue;
                }
                if (seat.infoStatusLabel is StatusLabel.Fold or StatusLabel.Muck or StatusLabel.Sitout or StatusLabel.WaitingForBlinds or StatusLabel.WaitingForReBuy)
                    continue;
                // Someone who can still put chips in meets the whole stack.
                if (seat.infoBalanceAmount > 0) othersBehind = true;
                else largest = Math.Max(largest, seat.PendingBetChipsAmount ?? seat.ShownBet);
            }
            if (me == null) return null;
            var stack = me.infoBalanceAmount;
            if (othersBehind) return stack;
            var call = largest - (me.PendingBetChipsAmount ?? me.ShownBet);
            return call > 0 && call < stack ? call : stack;
        }
        catch (NotSupportedException)
        {
            // The table has no seat view yet.
            return null;
        }
    }

    /// <summary>The all-in's amount on its button, written again when the stacks are shown in chips or in big blinds.</summary>
    private void ShowAofAllInAmount()
    {
        var amount = _aofAllInAmount is { } a ? AmountText(a) : string.Empty;
        if (aofAllInValue != null && aofAllInValue.Value != amount) aofAllInValue.Value = amount;
        // Without an amount the caption alone stands in the button's middle.
        if (aofAllInText != null) aofAllInText.Transform.AnchoredPosition = new Vector2(0, amount.Length > 0 ? 22 : 0);
    }

    private void ShowAOFPanel(UserTurnBean turn)
    {
        if (AOFPanel == null) return;
        var options = turn.userTurnOptions ?? new UserTurnOptions();
        AOFPanel.SceneObject.SetActive(true);
        AOFPanel.isPanelActive = true;
        aofFoldBtn?.SceneObject.SetActive(options.IsFoldOffered());
        aofCheckBtn?.SceneObject.SetActive(options.IsCheckOffered());
        aofAllInBtn?.SceneObject.SetActive(options.IsAllInOffered());
        _aofAllInAmount = options.IsAllInOffered() ? AofAllInPutsIn() : null;
        ShowAofAllInAmount();
        AnimActionPanel(AOFPanel.Transform, true, null, -1);
    }

    private void HideAOFPanel()
    {
        if (AOFPanel == null) return;
        // As with the action panel: a slide-out under way goes on to its end, a panel already out is put away at once.
        if (aofPanelHide is { IsActive: true, IsComplete: false }) return;
        if (!AOFPanel.SceneObject.ActiveSelf)
        {
            AOFPanel.Transform.KillTweens();
            var at = AOFPanel.Transform.AnchoredPosition;
            AOFPanel.Transform.AnchoredPosition = new Vector2(at.X, offScreenPlayerActionPanelYPos);
            EndAOFPanelHide();
            return;
        }
        isPlayerAOFAnimRunning = true;
        Logger.Log("[AdvanceAction]HidePlayerActionPanel: starting AOFPanel hide animation, isPlayerAOFAnimRunning=true");
        aofPanelHide = AnimActionPanel(AOFPanel.Transform, false, () =>
        {
            EndAOFPanelHide();
            Logger.Log("[AdvanceAction]HidePlayerActionPanel: AOFPanel hide animation OnComplete fired, isPlayerAOFAnimRunning=false");
        }, -1);
    }

    private Tween? aofPanelHide;

    private void EndAOFPanelHide()
    {
        aofPanelHide = null;
        if (AOFPanel != null)
        {
            AOFPanel.SceneObject.SetActive(false);
            AOFPanel.isPanelActive = false;
        }
        isPlayerAOFAnimRunning = false;
    }

    /// <summary>A turn where limping is not allowed: fold, or raise the one amount offered.</summary>
    private void ShowNoLimpPanel(UserTurnBean turn)
    {
        _isNoLimpAction = true;
        var options = turn.userTurnOptions ?? new UserTurnOptions();
        callBtn?.SceneObject.SetActive(false);
        checkBtn?.SceneObject.SetActive(false);
        foldBtn?.SceneObject.SetActive(options.IsFoldOffered());
        if (options.IsFoldOffered()) ToggleJoinNowPanel(false);
        if (options.GetMinRaise() is { } v)
        {
            if (raiseSlider != null)
            {
                raiseSlider.MinValue = (float)v;
                raiseSlider.MaxValue = (float)v;
            }
            _maxRaiseValue = (float)v;
            UpdateSliderValue((float)v, false, false);
            ToggleRaisePanel(true);
            raiseBtn?.SceneObject.SetActive(true);
            sliderAndMultipliersPanel?.SetActive(false);
            if (raiseButtonText != null)
            {
                raiseButtonText.SceneObject.SetActive(true);
                var noLimpAllIn = turn.noLimpAllIn == true;
                LanguageBoundText.Bind(raiseButtonText, () => noLimpAllIn ? AllInLocalisedText : PotLocalisedText);
            }
            if (raiseButtonValue != null)
                raiseButtonValue.Value = TableAmounts.Of(GetTableHandler()).Format(v, bbDisplayScale: "25%");
        }
        else
        {
            ToggleRaisePanel(false);
            raiseBtn?.SceneObject.SetActive(false);
        }
        PositionNoLimpButtons();
        if (playerActionPanel != null)
        {
            playerActionPanel.SetActive(true);
            AnimActionPanel(playerActionPanel.Transform, true, null, -1);
        }
        HidePlayNextGamePanel();
    }

    /// <summary>The fold and raise buttons share the bar's width with a gap between them.</summary>
    public void PositionNoLimpButtons()
    {
        if (foldBtn == null || raiseBtn == null) return;
        var left = _defaultFoldBtnPos.X - _defaultFoldBtnSize.X / 2;
        var right = _defaultRaiseBtnPos.X + _defaultRaiseBtnSize.X / 2;
        var span = right - left;
        var fold = foldBtn.SceneObject.ActiveSelf;
        var raise = raiseBtn.SceneObject.ActiveSelf;
        if (fold && raise)
        {
            var w = (span - NoLimpMiddleGap) / 2;
            foldBtn.Transform.SizeDelta = new Vector2(w, _defaultFoldBtnSize.Y);
            foldBtn.Transform.AnchoredPosition = new Vector2(left + w / 2, _defaultFoldBtnPos.Y);
            raiseBtn.Transform.SizeDelta = new Vector2(w, _defaultRaiseBtnSize.Y);
            raiseBtn.Transform.AnchoredPosition = new Vector2(right - w / 2, _defaultRaiseBtnPos.Y);
        }
        else if (fold || raise)
        {
            var b = fold ? foldBtn : raiseBtn;
            var size = fold ? _defaultFoldBtnSize : _defaultRaiseBtnSize;
            var pos = fold ? _defaultFoldBtnPos : _defaultRaiseBtnPos;
            b.Transform.SizeDelta = new Vector2(span, size.Y);
            b.Transform.AnchoredPosition = new Vector2(left + span / 2, pos.Y);
        }
    }

    public void ShowEVOptionsPanel(EvChopBean evChopBean)
    {
        if (_singleTableHandler?.evCashoutComponent is not { } ev) return;
        if (evChopBean.showOption) ev.ToggleOfferPanel(true);
        ev.UpdateEvCashOutUi(evChopBean);
    }

    public void ShowInteractiveRITPanel(InteractiveRITOptionsBean ritData) => _singleTableHandler?.interactiveRITUI.ShowUI(ritData);

    public void ShowInteractiveRITMessageOnInit(InteractiveRITMessageBean? message) => _singleTableHandler?.interactiveRITUI.ShowRITMessage(message);

    public MoxaUIHandler? moxaUIHandler;

    /// <summary>The table's high-ante format module; none at other tables.</summary>
    public MoxaModule? MoxaModule { get; private set; }

    /// <summary>Takes the table's high-ante module and gives it the panel's hooks.</summary>
    public void SetupMoxaModule(MoxaModule? module)
    {
        MoxaModule = module;
        if (module == null) return;
        module.SendAction = (kind, key) =>
        {
            SendKeyUserAction(roomName, key);
            HidePlayerActionPanel();
        };
        module.ConfirmFold = onConfirm =>
        {
            pendingMoxaFold = onConfirm;
            ShowFoldAlert();
        };
        module.GetCallAmountText = amount => TableContext.Of(this).Text(AppStringKey.Common_CallLabel, "Call") + " " + AmountText(amount);
        module.GetAllInAmountText = amount => AllInLocalisedText + " " + AmountText(amount);
        module.GetPotLabel = () => PotLocalisedText;
        module.GetTaxonomy = amount => AmountText(amount);
    }

    private Action? pendingMoxaFold;

    /// <summary>High-ante keyed actions take the format's panel; a table without the module keeps the normal buttons.</summary>
    private bool HandleMoxaActionPanel(UserTurnBean turn)
    {
        if (MoxaModule == null || moxaUIHandler == null)
        {
            Logger.Log("[Actions] high-ante actions at a table without its module: the normal buttons stand in");
            return false;
        }
        var data = MoxaModule.GetButtonsData(turn.moxaActions, 4);
        moxaUIHandler.Show(data, MoxaModule);
        moxaUIHandler.SceneObject.SetActive(true);
        AnimActionPanel(moxaUIHandler.Transform, true, null, -1);
        return true;
    }

    private void HideMoxaPanel()
    {
        if (moxaUIHandler == null || !moxaUIHandler.SceneObject.ActiveSelf) return;
        var node = moxaUIHandler.SceneObject;
        AnimActionPanel(moxaUIHandler.Transform, false, () => node.SetActive(false), offScreenMoxaPlayerActionPanelYPos);
    }
}
