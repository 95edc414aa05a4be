using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Core.Localisation;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome;
using TableClient.Ui.Popups.Registry;
using TableClient.Ui.Popups;
using TableClient.Table.Popups;
using TableEvents.Enums;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The local player's action area at the bottom of one table: the action panel (fold, check, call, raise), the
/// raise panel with its slider, amount field and presets, and the fold confirmation. A turn is turned into what
/// the panel shows by <see cref="ActionPanelPresenter"/>; every choice leaves as a table request.
/// </summary>
public partial class PlayerButtonsController : Component, IPlayerButtonsController
{
    public const float offScreenPlayerActionPanelYPos = -230f;
    public const float offScreenMoxaPlayerActionPanelYPos = -430f;
    public const float actionButtonPanelQKWebPosY = -30f;
    public const float actionButtonPanelQKDefaultPosY = 0f;
    public const float NoLimpMiddleGap = 30f;
    public const float RaiseStepBB = 0.5f;

    /// <summary>Seconds of the panel's slide in and out.</summary>
    public const float easeInActionButtonSpeed = 0.16f;

    // The scene, wired by the template.
    public SceneObject? playerActionPanel;
    public Button? raiseBtn;
    public Button? raiseBtnWithSlider;
    public Text? raiseBtnWithSliderText;
    public Button? checkBtn;
    public Button? callBtn;
    public Button? foldBtn;
    public Text? raiseButtonText;
    public Text? raiseButtonValue;
    public Text? callBtnText;
    public Text? checkBtnText;
    public Text? foldBtnText;
    public List<Button> multiplierButtons = [];
    public List<Text> multiplierTexts = [];
    public SceneObject? raisePanel;
    public SceneObject? sliderAndMultipliersPanel;
    public SceneObject? raiseSliderGo;
    public SceneObject? raiseMultiplierGo;
    public InputField? raiseValue;
    public Text? suffixText;
    public Slider? raiseSlider;
    public Button? raisePlusBtn;
    public Button? raiseMinusBtn;
    public Button? CancelBG;
    public FoldAlert? foldAlert;
    public RaiseSlider_FillMask? fillMask;
    public BouncySliderHandle? sliderHandle;

    public float[] multipliers = [2f, 2.5f, 3f, 4f];
    public bool isLegacyRaiseSlider = true;
    public RaiseSliderConfig raiseSliderConfig = new();
    public float averageCharacterWidth = 13f;
    public float suffixPadding = 10f;
    public float[] currentMultipliers = [];

    private decimal _callButtonValue;

    /// <summary>The call of this turn takes the whole stack: the call button names it the all-in.</summary>
    private bool _callIsAllIn;

    /// <summary>The raise button of this turn is the all-in offered on its own: a press sends the all-in.</summary>
    private bool _allInOnly;
    private bool _isRaiseSliderSelected;
    private bool _isSliderChangedByScript;
    private bool ignoreRaiseSnap;
    private string? _lastRaiseLabel;
    private float _maxRaiseValue;
    private bool isPlayerActionAnimRunning;
    private Vector2 _defaultFoldBtnPos, _defaultRaiseBtnPos, _defaultFoldBtnSize, _defaultRaiseBtnSize;
    private SingleTableHandler? _singleTableHandler;
    private bool created;

    public string? roomName { get; set; }

    /// <summary>Where the user's actions go: the room, the action and the raise amount ("game.user_action").</summary>
    public Action<string?, ActionId, float?> SendUserAction { get; set; } = UserActionHandler.UserAction;

    /// <summary>Where high-ante keyed actions go.</summary>
    public Action<string?, string?> SendKeyUserAction { get; set; } = UserActionHandler.SendKeyUserAction;

    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    /// <summary>Forces the big-blind display of amounts; null follows the user's settings for the table.</summary>
    public bool? BigBlindDisplay { get; set; }

    /// <summary>Forces the user's exact-betting setting; null follows the settings (on when there are none).</summary>
    public bool? ExactBetting { get; set; }

    /// <summary>The user's table settings with the preset sets; defaults to the current settings.</summary>
    public Func<TableSettings?> Settings { get => field ??= () => TableContext.Of(this).Settings; set; }

    /// <summary>Whether the hand is before the flop; a table without a hand state counts as pre-flop.</summary>
    public Func<bool> IsPreFlop { get; set; } = static () => true;

    public bool IsPlayerActionAnimRunning => isPlayerActionAnimRunning;

    public bool IsRaiseSliderSelected => _isRaiseSliderSelected;

    public decimal CallButtonValue => _callButtonValue;

    public float MaxRaiseValue => _maxRaiseValue;

    public float RaiseStepSize => (GetTableData()?.GameBigBlind ?? 0) * RaiseStepBB;

    /// <summary>Applies the tuned values of the raise panel.</summary>
    public void ApplySettings(RaiseSliderSettings settings)
    {
        isLegacyRaiseSlider = settings.IsLegacyRaiseSlider;
        multipliers = settings.Multipliers.ToArray();
        currentMultipliers = multipliers.ToArray();
        averageCharacterWidth = settings.AverageCharacterWidth;
        suffixPadding = settings.SuffixPadding;
    }

    /// <summary>Binds the controls; the template calls it once the scene is wired.</summary>
    public void Create()
    {
        if (created) return;
        created = true;
        raiseBtn?.OnClick.AddBuiltInListener(OnRaiseBtnClick);
        raiseBtnWithSlider?.OnClick.AddBuiltInListener(OnRaiseBtnClick);
        checkBtn?.OnClick.AddBuiltInListener(OnCheckBtnClick);
        callBtn?.OnClick.AddBuiltInListener(OnCallBtnClick);
        foldBtn?.OnClick.AddBuiltInListener(OnFoldBtnClick);
        if (raiseValue != null)
        {
            raiseValue.OnValueChanged.AddBuiltInListener(_ => OnRaiseValueChange());
            raiseValue.OnSubmitted.AddBuiltInListener(_ => StartRoutine(OnRaiseSubmitNextFrame()));
        }
        for (var i = 0; i < multiplierButtons.Count; i++)
        {
            var index = i;
            multiplierButtons[i].OnClick.AddBuiltInListener(() => OnMultiplierBtnClick(index));
        }
        if (raiseSlider != null)
        {
            raiseSlider.OnValueChanged.AddBuiltInListener(_ => OnRaiseSliderValueChange());
            raiseSlider.PointerDown += _ => OnRaiseSliderPointerDown();
            raiseSlider.PointerUp += _ => OnRaiseSliderPointerUp();
        }
        raisePlusBtn?.OnClick.AddBuiltInListener(OnRaisePlusBtnClick);
        raiseMinusBtn?.OnClick.AddBuiltInListener(OnRaiseMinusBtnClick);
        CancelBG?.OnClick.AddBuiltInListener(OnCancelBackdrop);
        if (foldAlert != null)
        {
            foldAlert.Confirmed += ConfirmFold;
            foldAlert.Cancelled += CancelFold;
        }
        KeepTapsThroughSmallDrags();
        if (currentMultipliers.Length == 0) currentMultipliers = multipliers.ToArray();
        if (foldBtn != null)
        {
            _defaultFoldBtnPos = foldBtn.Transform.AnchoredPosition;
            _defaultFoldBtnSize = foldBtn.Transform.SizeDelta;
        }
        if (raiseBtn != null)
        {
            _defaultRaiseBtnPos = raiseBtn.Transform.AnchoredPosition;
            _defaultRaiseBtnSize = raiseBtn.Transform.SizeDelta;
        }
        TableContext.Of(this).AppEvents.OnStackChange += ConvertStacks;
    }

    private IBackKeyPanels? backKeys;

    protected override void Start()
    {
        WakeWhenTheTurnShows();
        // With the back-key stack the raise panel closes only when no panel above it is open, and the press then stops
        // there; on its own (no stack in the scene) the action area hears the back key itself.
        backKeys = TableContext.Of(this).BackKeys;
        if (backKeys != null) backKeys.AddFallbackCloser(CloseOnBack);
        else if (Scene?.EventSystem is { } events) events.BackPressed += OnBackPressed;
    }

    private Canvas? turnLayer;

    protected override void Update()
    {
        base.Update();
        KeepTurnReachable();
        GiveWayToTheRaisePanel();
        StandClearOfTheTurn();
        KeepAdvanceAllInCurrent();
        if (HasNothingToFollow()) SleepSteps();
    }

    /// <summary>
    /// Whether the steps have nothing to look at until one of the turn's panels shows: no turn's buttons, raise panel or
    /// all-in-or-fold choice shown (sliding in or out included), none shown on the turn before, no panel standing clear or
    /// given way, and no all-in chosen ahead whose amount follows the stacks. Each of those panels wakes the steps as it
    /// shows (<see cref="WakesOnShow"/>).
    /// </summary>
    private bool HasNothingToFollow() =>
        !wasOnTurn && !standingClear && !raiseWasOpen && gaveWay.Count == 0 && gaveWayToTheBoard.Count == 0
        && playerActionPanel is not { ActiveSelf: true } && AOFPanel is not { SceneObject.ActiveSelf: true }
        && CancelBG is not { SceneObject.ActiveSelf: true } && advanceActionAOFAllInBtn is not { SceneObject.ActiveInHierarchy: true };

    // The turn's panels wake the steps as they show; built before, or given later by a template, each gets its waker here.
    private void WakeWhenTheTurnShows()
    {
        WakesOnShow.On(playerActionPanel, this);
        WakesOnShow.On(AOFPanel?.SceneObject, this);
        WakesOnShow.On(CancelBG?.SceneObject, this);
        WakesOnShow.On(advanceActionAOFAllInBtn?.SceneObject, this);
    }

    // The panels of this table hidden while the raise panel is open, shown again when it closes.
    private readonly List<SceneObject> gaveWay = [];

    // Whether the raise panel was open on the frame before (a panel shown since was opened over it).
    private bool raiseWasOpen;

    /// <summary>
    /// The raise panel closes for what the user opened over it (the one rule for every panel, key or button it is opened
    /// by): the turn's buttons show again, above what opened.
    /// </summary>
    private void CloseTheRaisePanelInTheWay()
    {
        if (!IsRaiseSliderPanelActive() || _isRaiseSliderSelected) return;
        SetRaisePanelObjectsVisibility(false, true, true);
        raiseWasOpen = false;
    }

    /// <summary>
    /// What opened last is on top. A panel of this table marked to give way to the raise panel (the results, the hand
    /// history), open as the raise panel opens, is hidden while it is open and comes back after; one opened while the
    /// raise panel is open is what the user turned to: the raise panel, in its way, closes (the turn's buttons come back).
    /// </summary>
    private void GiveWayToTheRaisePanel()
    {
        if (IsRaiseSliderPanelActive())
        {
            if (Scene == null) return;
            var own = _singleTableHandler is { IsDestroyed: false } table ? table : SceneObject.GetComponentInParent<SingleTableHandler>(true);
            var openedOver = false;
            foreach (var panel in Scene.FindAll<GivesWayToTheRaisePanel>())
            {
                var node = panel.SceneObject;
                if (!node.ActiveSelf || (own != null && !ReferenceEquals(node.GetComponentInParent<SingleTableHandler>(true), own))) continue;
                if (raiseWasOpen)
                {
                    openedOver = true;
                    continue;
                }
                node.SetActive(false);
                if (!gaveWay.Contains(node)) gaveWay.Add(node);
            }
            raiseWasOpen = true;
            if (!openedOver || _isRaiseSliderSelected) return;
            CloseTheRaisePanelInTheWay();
        }

        raiseWasOpen = false;
        if (gaveWay.Count == 0) return;
        foreach (var node in gaveWay)
            if (!node.IsDestroyed) node.SetActive(true);
        gaveWay.Clear();
    }

    /// <summary>
    /// A turn shown while pop-ups or drawers (the hand history, a player's panel) are open draws and takes presses
    /// above them, so the turn that came is never hidden behind what was already open; a dialog that holds a decision or
    /// the side menu, open when the turn came, stays above it. While the turn runs the action area stays above every
    /// pop-up opened over its table, but for one that asks a decision of its own (a top-up, a buy-in, a question) and a
    /// notice: what the user opens beside the turn leaves its buttons, the raise panel among them, in sight and
    /// pressable, its dimmer drawn under them. After the turn the action area goes back to its place on the page.
    /// </summary>
    private void KeepTurnReachable()
    {
        var onTurn = IsTurnShown();
        if (onTurn != wasOnTurn)
        {
            wasOnTurn = onTurn;
            keptAboveTheTurn.Clear();
            if (onTurn)
            {
                if (!AnyPopUpOpen()) return;
                turnLayer ??= SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
                TableContext.Of(this).BringToFront(SceneObject);
                // A dialog that holds a decision (a top-up, a buy-in) or the side menu stays above it: its own buttons stay in sight.
                foreach (var dialog in Scene!.FindAll<ShownOverTable>())
                    if (dialog.KeepsAboveTheTurn && (dialog.Layer ?? dialog.SceneObject).ActiveInHierarchy && dialog.IsActiveAndEnabled)
                    {
                        dialog.Raise();
                        if ((dialog.Layer ?? dialog.SceneObject).GetComponent<Canvas>() is { } kept) keptAboveTheTurn.Add(kept);
                    }
            }
            else if (turnLayer is { OverrideSorting: true }) turnLayer.OverrideSorting = false;
            return;
        }

        if (onTurn && turnGiven && OpenedAboveTheTurn() is { } opened)
        {
            // A panel the user opened over the raise panel (by a key, a control beside it): opened last, it is not drawn
            // under the raise panel. (What opens by itself, a tip or an effect, leaves the raise panel open.)
            if (OpenedByTheUser(opened.SceneObject)) CloseTheRaisePanelInTheWay();
            LiftAboveWhatOpened();
        }
    }

    private bool wasOnTurn;

    // Whether a turn of the user's came to this table (an action area built but never given a turn shows none).
    private bool turnGiven;

    // The layers left above the action area as the turn came (a decision, the side menu): they keep their place over it.
    private readonly List<Canvas> keptAboveTheTurn = [];

    /// <summary>Whether the turn's buttons (or the raise panel, or the all-in-or-fold choice) are shown.</summary>
    private bool IsTurnShown() =>
        (playerActionPanel != null && playerActionPanel.ActiveSelf && !isPlayerActionAnimRunning) || IsRaiseSliderPanelActive()
        || (AOFPanel != null && AOFPanel.SceneObject.ActiveSelf && !isPlayerAOFAnimRunning);

    /// <summary>
    /// Whether a pop-up layer of this table (or of the whole window) opened while the turn runs now draws above the action
    /// area, one that asks no decision of its own and is no notice.
    /// </summary>
    private Canvas? OpenedAboveTheTurn()
    {
        if (Scene == null) return null;
        var own = OwnTable();
        var floor = turnLayer is { OverrideSorting: true } layer ? layer.SortingOrder : PopUpLayers.Base;
        foreach (var canvas in Scene.FindAll<Canvas>())
        {
            if (!canvas.OverrideSorting || canvas.SortingOrder <= floor || !canvas.IsActiveAndEnabled || ReferenceEquals(canvas, turnLayer)) continue;
            if (own != null && canvas.GetComponentInParent<SingleTableHandler>(true) is { } its && !ReferenceEquals(its, own)) continue;
            if (canvas.SceneObject.IsChildOf(SceneObject) || keptAboveTheTurn.Exists(k => ReferenceEquals(k, canvas) || canvas.SceneObject.IsChildOf(k.SceneObject))
                || KeepsItsPlaceOverTheTurn(canvas.SceneObject)) continue;
            return canvas;
        }

        return null;
    }

    /// <summary>
    /// Whether <paramref name="layer"/> holds a panel the user opens (one marked to stand clear of the turn or to give
    /// way to the raise panel), not something that shows by itself.
    /// </summary>
    private static bool OpenedByTheUser(SceneObject layer) =>
        layer.GetComponentInParent<StandsClearOfTheTurn>() != null || layer.GetComponentInParent<GivesWayToTheRaisePanel>() != null
        || layer.GetComponentsInChildren<StandsClearOfTheTurn>().Any(m => m.IsActiveAndEnabled)
        || layer.GetComponentsInChildren<GivesWayToTheRaisePanel>().Any(m => m.IsActiveAndEnabled);

    /// <summary>
    /// A layer that keeps its place over the turn: a dialog that asks a decision of its own (a top-up, a buy-in, the
    /// offload, a question of the table), or a notice, read above everything of its table.
    /// </summary>
    private bool KeepsItsPlaceOverTheTurn(SceneObject layer)
    {
        if (layer.GetComponentInParent<GenericModalComponent>(true) != null) return true;
        if (layer.GetComponentInParent<Ui.Popups.Notifications.NotificationBannerView>(true) != null) return true;
        foreach (var dialog in Scene!.FindAll<ShownOverTable>())
            if (dialog.HoldsADecision && layer.IsChildOf(dialog.Layer ?? dialog.SceneObject)) return true;
        return false;
    }

    /// <summary>The action area takes the layer above what opened over it; what stayed above as the turn came, stays above.</summary>
    private void LiftAboveWhatOpened()
    {
        turnLayer ??= SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        TableContext.Of(this).BringToFront(SceneObject, raiseKept: false);
        keptAboveTheTurn.RemoveAll(c => c.IsDestroyed || !c.IsActiveAndEnabled || !c.OverrideSorting);
        foreach (var kept in keptAboveTheTurn) kept.SortingOrder = TableContext.Of(this).BringToFront(kept.SceneObject, raiseKept: false);
    }

    private SingleTableHandler? OwnTable() =>
        _singleTableHandler is { IsDestroyed: false } table ? table : SceneObject.GetComponentInParent<SingleTableHandler>(true);

    /// <summary>
    /// The drawers of this table that run its whole height (<see cref="StandsClearOfTheTurn"/>) stop above the turn's
    /// buttons while they show, and reach down to their own edge again after.
    /// </summary>
    private void StandClearOfTheTurn()
    {
        // Looked at while the turn shows and once after it, when they go back to their own place.
        if (Scene == null || (!wasOnTurn && !standingClear)) return;
        standingClear = wasOnTurn;
        var turn = wasOnTurn && turnGiven;
        var top = turn ? TurnTop() : null;
        // The board while the turn shows, its buttons or its raise panel.
        var board = turn ? BoardBox() : null;
        var buttons = turn ? TurnBox() : null;
        var own = OwnTable();
        // The table's top: a panel of the whole window lifted above this table's board stays inside the table.
        float? ceiling = own is { IsDestroyed: false } t && t.Transform.WorldBounds.Height > 0 ? t.Transform.WorldBounds.YMax : null;
        var tableBox = own?.SceneObject.Transform.WorldBounds;
        foreach (var panel in Scene.FindAll<StandsClearOfTheTurn>())
        {
            // (One switched off stands where it is on its own: a view that is closed.)
            if ((!panel.SceneObject.ActiveInHierarchy || !panel.Enabled) && !panel.IsMoved) continue;
            if (own != null && panel.SceneObject.GetComponentInParent<SingleTableHandler>(true) is { } its && !ReferenceEquals(its, own)) continue;
            panel.StandClear(top, buttons, board, tableBox, ceiling);
            if (panel.GaveWay && !gaveWayToTheBoard.Contains(panel)) gaveWayToTheBoard.Add(panel);
            // A dialog with no room for it above the board waits for the turn: the table says when it shows.
            if (panel.TakeGaveWay()) SayOpensAfterTheTurn();
        }

        // Those hidden for want of room above the board are looked at too: they come back once the turn is over (or
        // when the room comes back).
        gaveWayToTheBoard.RemoveAll(p => p.IsDestroyed || !p.GaveWay);
        foreach (var panel in gaveWayToTheBoard)
            if (!panel.SceneObject.ActiveSelf) panel.StandClear(top, buttons, board, tableBox, ceiling);
        gaveWayToTheBoard.RemoveAll(p => p.IsDestroyed || !p.GaveWay);
    }

    /// <summary>The table's centre notice: the dialog that gave way to the turn shows once the turn is taken.</summary>
    private void SayOpensAfterTheTurn()
    {
        if (OwnTable()?.ToastMessageController is not { IsDestroyed: false } toasts) return;
        var text = TableContext.Of(this).Text(ClientTextKey.Client_OpensAfterYourTurn);
        // Said anew for each dialog that gives way, in place of what the notice said before.
        toasts.ShowToastMessage(new Ui.Popups.Notifications.SimpleToastMessageData(text, OpensAfterTheTurnSeconds, true));
    }

    /// <summary>How long the table says that a dialog that gave way to the turn shows after it.</summary>
    public const float OpensAfterTheTurnSeconds = 4;

    // The drawers of this table hidden while the turn shows, for want of room above the board.
    private readonly List<StandsClearOfTheTurn> gaveWayToTheBoard = [];

    /// <summary>
    /// Whether the user's turn shows on this table (its buttons, or its raise panel) and its board lies under
    /// <paramref name="body"/>: a panel over the board's height gives way while it does.
    /// </summary>
    public bool BoardLiesUnder(Engine.Ui.RectTransform? body)
    {
        if (body is not { IsDestroyed: false } || !IsTurnShown() || !turnGiven || BoardBox() is not { } board) return false;
        var box = body.WorldBounds;
        return box.XMin < board.XMax && box.XMax > board.XMin && box.YMin < board.YMax && box.YMax > board.YMin;
    }

    /// <summary>
    /// The world box of this table's board while the turn shows: its boards' card places drawn, and the pot line over
    /// them when it shows; null when the table draws no board.
    /// </summary>
    private Engine.Ui.Rect? BoardBox()
    {
        if (OwnTable() is not { } table) return null;
        Engine.Ui.Rect? box = null;
        void Over(Engine.Ui.RectTransform? rt)
        {
            if (rt is not { IsDestroyed: false } r || !r.SceneObject.ActiveInHierarchy || r.Width <= 0 || r.Height <= 0
                || r.GetComponent<Engine.Ui.Image>() is { Sprite: null } or { Color.A: <= 0.05f }) return;
            box = Union(box, r.WorldBounds);
        }

        var seats = table.playersComponent;
        foreach (var board in new[] { seats.mainBoardOpenCards, seats.secondBoardOpenCards, seats.thirdBoardOpenCards })
            if (board is Cards.OpenCards { IsDestroyed: false } cards && cards.SceneObject.ActiveInHierarchy)
            {
                foreach (var image in cards.flopCardsImages) Over(image.Transform);
                foreach (var image in cards.flopCardsImageBg) Over(image.Transform);
                foreach (var image in (ReadOnlySpan<Engine.Ui.Image?>)[cards.turnCardImage, cards.turnCardImageBg, cards.riverCardImage, cards.riverCardImageBg])
                    if (image != null) Over(image.Transform);
            }
        if (table.bankChipsComponent is Chips.BankChipsComponent { totalPotAmount: { IsDestroyed: false } pot } && pot.SceneObject.ActiveInHierarchy
            && pot.Value.Length > 0) Over(pot.Transform);
        return box;
    }

    private bool standingClear;

    /// <summary>The box that holds <paramref name="box"/> (none yet when null) and <paramref name="more"/>.</summary>
    private static Engine.Ui.Rect Union(Engine.Ui.Rect? box, Engine.Ui.Rect more) =>
        box is { } a ? Engine.Ui.Rect.MinMax(MathF.Min(a.XMin, more.XMin), MathF.Min(a.YMin, more.YMin), MathF.Max(a.XMax, more.XMax), MathF.Max(a.YMax, more.YMax)) : more;

    // The world box of the turn's buttons; null when none shows.
    private Engine.Ui.Rect? TurnBox()
    {
        Engine.Ui.Rect? box = null;
        void Over(Engine.Ui.RectTransform rt) => box = Union(box, rt.WorldBounds);

        foreach (var button in new[] { foldBtn, checkBtn, callBtn, raiseBtn })
            if (button is { IsDestroyed: false } b && b.SceneObject.ActiveInHierarchy && b.Transform.Width > 0 && b.Transform.Height > 0) Over(b.Transform);
        if (AOFPanel is { } aof && aof.SceneObject.ActiveInHierarchy) Over(aof.Transform);
        return box;
    }

    // The world height of the top of the turn's buttons; null when none shows.
    private float? TurnTop()
    {
        var top = TurnBox()?.YMax;
        // The hand being played stays in sight above them: nothing stands over the user's own cards while the turn shows.
        if (top != null && HandTop() is { } hand) top = MathF.Max(top.Value, hand);
        return top;
    }

    // The world height of the top of the user's own hole cards as drawn; null when none shows.
    private float? HandTop()
    {
        if (OwnTable()?.playersComponent.GetCurrentPlayerComponent() is not Seats.PlayerComponent { IsDestroyed: false } me
            || me.dealCardsComponent is not Cards.DealCardsComponent { HoleDealCardsParent: { IsDestroyed: false } cards } || !cards.SceneObject.ActiveInHierarchy) return null;
        float? top = null;
        foreach (var image in cards.SceneObject.GetComponentsInChildren<Engine.Ui.Image>())
            if (image.IsActiveAndEnabled && image.Sprite != null && image.Color.A > 0.05f && image.Transform.Width > 0 && image.Transform.Height > 0)
                top = MathF.Max(top ?? float.MinValue, image.Transform.WorldBounds.YMax);
        return top;
    }

    /// <summary>
    /// Whether a pop-up layer other than the action area's own is shown over this table: one of its own, or one over
    /// the whole window. A pop-up of another table (tables side by side) stands over that table alone and leaves this
    /// one's action area where it is.
    /// </summary>
    private bool AnyPopUpOpen()
    {
        if (Scene == null) return false;
        var own = _singleTableHandler is { IsDestroyed: false } table ? table : SceneObject.GetComponentInParent<SingleTableHandler>(true);
        foreach (var canvas in Scene.FindAll<Canvas>())
            if (canvas.OverrideSorting && canvas.SortingOrder > Ui.Popups.Registry.PopUpLayers.Base && canvas.IsActiveAndEnabled
                && !ReferenceEquals(canvas, turnLayer)
                && (own == null || canvas.GetComponentInParent<SingleTableHandler>(true) is not { } its || ReferenceEquals(its, own)))
                return true;
        return false;
    }

    /// <summary>Whether the action area now draws above the pop-ups (the user's turn is shown).</summary>
    public bool IsAbovePopUps => turnLayer is { OverrideSorting: true };

    protected override void OnDisable()
    {
        if (isPlayerActionAnimRunning || isPlayerAOFAnimRunning)
            Logger.Log($"[AdvanceAction]OnDisable: PlayerButtonsController disabled, isPlayerActionAnimRunning={isPlayerActionAnimRunning}, isPlayerAOFAnimRunning={isPlayerAOFAnimRunning}; the pending AnimActionPanel completion callbacks will not run");
        isPlayerActionAnimRunning = false;
        isPlayerAOFAnimRunning = false;
        OnDisablePreActions();
        // Routines stop with the component: a pending join confirmation ends with its loader.
        EndWaitListJoinConfirm();
    }

    protected override void OnDestroy()
    {
        TableContext.Of(this).AppEvents.OnStackChange -= ConvertStacks;
        if (Scene?.EventSystem is { } events) events.BackPressed -= OnBackPressed;
        backKeys?.RemoveFallbackCloser(CloseOnBack);
        if (playerActionPanel != null) playerActionPanel.Transform.KillTweens();
        ReleaseTable();
    }

    public void SetRoomName(string? RoomName) => roomName = RoomName;

    public void Initialize(SingleTableHandler table)
    {
        ReleaseTable();
        _singleTableHandler = table;
        ShowKnowMore = (type, room) => table.Feature<TableKnowMore>()?.Show(type, room);
        table.OnUserSeated += HideWaitListPanel;
        table.JoinNowButtonVisibilityChanged -= ToggleJoinNowPanel;
        table.JoinNowButtonVisibilityChanged += ToggleJoinNowPanel;
        SetupMoxaModule(table.MoxaModule);
    }

    private void ReleaseTable()
    {
        if (_singleTableHandler == null) return;
        _singleTableHandler.OnUserSeated -= HideWaitListPanel;
        _singleTableHandler.JoinNowButtonVisibilityChanged -= ToggleJoinNowPanel;
    }

    public SingleTableHandler? GetTableHandler()
    {
        if (EngineObject.IsAlive(_singleTableHandler)) return _singleTableHandler;
        if (roomName != null && TableContext.Of(this).Tables is { } tables) return tables.GetTableHandler(roomName);
        return null;
    }

    public TableDataManager? GetTableData() => GetTableHandler()?.GetTableData();

    private bool IsBigBlindDisplayActive() => BigBlindDisplay ?? GetTableData()?.IsShowStackInBB() ?? false;

    private string AmountText(double amount) => TableAmounts.Of(GetTableHandler()).Format(amount);

    /// <summary>An amount as the server sent it; in big blinds it rounds on the exact amount.</summary>
    private string AmountText(decimal amount) => TableAmounts.Of(GetTableHandler()).Format(amount);

    private string AllInLocalisedText => TableContext.Of(this).Text(AppStringKey.Common_AllInLabel, "All-In");

    private string PotLocalisedText => TableContext.Of(this).Text(AppStringKey.Common_PotWithoutParamLabel, "Pot");

    private string MaxLocalisedText => TableContext.Of(this).Text(AppStringKey.TransactionComponent_Max, "Max");

    private string CaptionText(RaiseCaption caption) => caption switch
    {
        RaiseCaption.AllIn => AllInLocalisedText,
        RaiseCaption.Bet => TableContext.Of(this).Text(AppStringKey.Common_BetLabel, "Bet"),
        _ => TableContext.Of(this).Text(AppStringKey.Common_RaiseLabel, "Raise"),
    };

    /// <summary>The user's turn: what the turn offers shows on the panel, which slides in.</summary>
    public void ShowPlayerActionPanel(UserTurnBean userTurnBean)
    {
        turnGiven = true;
        try
        {
            ShowTurn(userTurnBean);
        }
        catch (Exception e)
        {
            Logger.Error("ShowPlayerActionPanel failed: " + e);
        }
    }

    /// <summary>What the last turn showed; null before the first.</summary>
    public ActionPanelView? CurrentView { get; private set; }

    private void ShowTurn(UserTurnBean turn)
    {
        _isNoLimpAction = false;
        _allInOnly = false;
        RestoreNoLimpLayout();
        var data = GetTableData();
        if (data == null || GetTableHandler() == null)
        {
            Logger.Warn("ShowPlayerActionPanel aborted: table data/handler not ready, roomName: " + roomName);
            return;
        }
        if (turn.IsMoxaActionPresent() && HandleMoxaActionPanel(turn)) return;

        StopPreActionWait();
        isPlayerActionAnimRunning = false;
        isPlayerAOFAnimRunning = false;
        SetActionButtonsInteractable(true);
        // The same turn sent again while the user chooses a raise (the time bank taking over when the turn's own time
        // ran out, or extra time granted) keeps the open raise panel and the amount chosen: the turn goes on.
        var open = OpenRaise();
        if (open == null) SetRaisePanelObjectsVisibility(false, false, false);
        HideFoldAlert();
        if (turn.timerName != "sitoutTimer") ToggleJoinNowPanel(false);
        if (data.IsAllInFold())
        {
            if (open != null) SetRaisePanelObjectsVisibility(false, false, false);
            ShowAOFPanel(turn);
            if (IsPlayNextGamePanelActive) HidePlayNextGamePanel();
            return;
        }
        if (turn.noLimpForcedAction == true)
        {
            if (open != null) SetRaisePanelObjectsVisibility(false, false, false);
            ShowNoLimpPanel(turn);
            return;
        }
        if (open == null) _isRaiseSliderSelected = false;

        var facts = new ActionPanelFacts
        {
            Stack = LocalStack(),
            Bet = LocalBet(),
            IsTourney = data.IsTourney,
            IsPlo = data.IsPlo(),
            IsPreFlop = IsPreFlop(),
            BetPotRaiseConfig = TableClient.Table.TableFeatureFlags.Config?.BetPotRaiseConfig,
            Settings = Settings(),
            PresetButtons = multiplierButtons.Count,
            Texts = new PresetTexts(AllInLocalisedText, PotLocalisedText, MaxLocalisedText),
        };
        var view = ActionPanelPresenter.Present(turn, facts, Logger.Log);
        CurrentView = view;
        var keep = open is { } o && view.ShowRaise && o.Min == view.RaiseMin && o.Max == view.RaiseMax;
        if (open != null && !keep)
        {
            _isRaiseSliderSelected = false;
            SetRaisePanelObjectsVisibility(false, false, false);
        }

        // A turn without a bet to call hides the call button of an earlier turn: only Check stands in its place.
        callBtn?.SceneObject.SetActive(view.CallAmount is not null);
        if (view.CallAmount is { } call)
        {
            _callButtonValue = call;
            _callIsAllIn = view.CallIsAllIn;
            SetCallButtonText(AmountText(_callButtonValue));
        }
        foldBtn?.SceneObject.SetActive(view.ShowFold);
        checkBtn?.SceneObject.SetActive(view.ShowCheck);

        _allInOnly = view.ShowAllIn;
        if (view.ShowAllIn)
        {
            // The all-in on its own: the raise button names it with the whole bet it makes, and sends it at once.
            ToggleRaisePanel(false);
            raiseBtn?.SceneObject.SetActive(true);
            LanguageBoundText.Bind(raiseButtonText, () => AllInLocalisedText);
            var allInTo = view.AllInTo is { } to ? AmountText(to) : string.Empty;
            if (raiseButtonValue != null) raiseButtonValue.Value = allInTo;
        }
        else if (!view.ShowRaise)
        {
            ToggleRaisePanel(false);
            raiseBtn?.SceneObject.SetActive(false);
        }
        else if (keep)
        {
            raiseBtn?.SceneObject.SetActive(true);
            if (raiseButtonText != null) raiseButtonText.Value = CaptionText(view.RaiseCaption);
            if (raiseBtnWithSliderText != null) raiseBtnWithSliderText.Value = CaptionText(view.SliderCaption);
            ApplyPresets(view.Presets);
        }
        else
        {
            if (raiseSlider != null)
            {
                raiseSlider.MinValue = view.RaiseMin;
                raiseSlider.MaxValue = view.RaiseMax;
            }
            _maxRaiseValue = view.RaiseMax;
            _lastRaiseLabel = null;
            UpdateSliderValue(view.RaiseMin, false, false);
            ToggleRaisePanel(true);
            raiseBtn?.SceneObject.SetActive(true);
            LanguageBoundText.Bind(raiseButtonText, () => CaptionText(view.RaiseCaption));
            LanguageBoundText.Bind(raiseBtnWithSliderText, () => CaptionText(view.SliderCaption));
            ApplyPresets(view.Presets);
            OnRaiseSliderValueChange();
            _isSliderChangedByScript = false;
        }

        HidePlayNextGamePanel();
        if (!keep && playerActionPanel != null)
        {
            playerActionPanel.SetActive(true);
            AnimActionPanel(playerActionPanel.Transform, true, null, -1);
        }
    }

    /// <summary>The open raise panel's limits; null while it is closed.</summary>
    private (float Min, float Max)? OpenRaise() =>
        IsRaiseSliderPanelActive() && raiseSlider != null ? (raiseSlider.MinValue, raiseSlider.MaxValue) : null;

    /// <summary>The user's bet of the round in front of the seat; 0 when the seat is not known.</summary>
    private decimal LocalBet()
    {
        var data = GetTableData();
        var seats = GetTableHandler()?.playersComponent;
        if (data == null || seats == null) return 0;
        try
        {
            return seats.GetPlayerByName(data.UserName) is { } me ? me.PendingBetChipsAmount ?? me.ShownBet : 0;
        }
        catch (NotSupportedException)
        {
            return 0;
        }
    }

    private decimal? LocalStack()
    {
        var data = GetTableData();
        var seats = GetTableHandler()?.playersComponent;
        if (data == null || seats == null) return null;
        try
        {
            return seats.GetPlayerByName(data.UserName)?.infoBalanceAmount;
        }
        catch (NotSupportedException)
        {
            // The table has no seat view yet.
            return null;
        }
    }

    /// <summary>
    /// The turn is over: the panel slides out, then its buttons go. The end of a turn is told more than once (the
    /// user's press, then the server's echo of the action, the hand's end): a slide-out already under way goes on to
    /// its end rather than starting again, and a panel already out is put away at once.
    /// </summary>
    public void HidePlayerActionPanel()
    {
        HideFoldAlert();
        SetActionButtonsInteractable(false);
        HideMoxaPanel();
        if (playerActionPanel == null) isPlayerActionAnimRunning = false;
        else if (actionPanelHide is { IsActive: true, IsComplete: false })
            Logger.Log("[AdvanceAction]HidePlayerActionPanel: playerActionPanel hide animation already under way, not restarted");
        else if (!playerActionPanel.ActiveSelf)
        {
            // Nothing of it is drawn: no slide to wait for, and no pre-action held back by one.
            playerActionPanel.Transform.KillTweens();
            var at = playerActionPanel.Transform.AnchoredPosition;
            playerActionPanel.Transform.AnchoredPosition = new Vector2(at.X, offScreenPlayerActionPanelYPos);
            EndActionPanelHide();
        }
        else
        {
            isPlayerActionAnimRunning = true;
            Logger.Log("[AdvanceAction]HidePlayerActionPanel: starting playerActionPanel hide animation, isPlayerActionAnimRunning=true");
            actionPanelHide = AnimActionPanel(playerActionPanel.Transform, false, () =>
            {
                EndActionPanelHide();
                Logger.Log("[AdvanceAction]HidePlayerActionPanel: playerActionPanel hide animation OnComplete fired, isPlayerActionAnimRunning=false");
            }, -1);
        }
        ToggleRaisePanel(false);
        SetRaisePanelObjectsVisibility(false, false, false);
        HideAOFPanel();
    }

    /// <summary>The slide-out of the action panel under way; none once it ended or a turn brought the panel back.</summary>
    private Tween? actionPanelHide;

    /// <summary>The panel is out: it and its buttons go, the buttons take presses again for the next turn.</summary>
    private void EndActionPanelHide()
    {
        actionPanelHide = null;
        playerActionPanel?.SetActive(false);
        SetActionButtonsInteractable(true);
        foreach (var b in new[] { callBtn, raiseBtn, foldBtn, checkBtn }) b?.SceneObject.SetActive(false);
        LanguageBoundText.Bind(callBtnText, () => string.Empty);
        isPlayerActionAnimRunning = false;
    }

    private Tween AnimActionPanel(RectTransform panelRect, bool toggleValue, Action? oncomplete, float overrideYPosition)
    {
        // A slide that starts ends the one before it on the same panel, whose completion then never runs.
        panelRect.KillTweens();
        var y = overrideYPosition != -1 ? overrideYPosition
            : toggleValue ? (Extention.IsOnWebglPlatfrom() ? actionButtonPanelQKWebPosY : actionButtonPanelQKDefaultPosY)
            : offScreenPlayerActionPanelYPos;
        var tween = panelRect.TweenAnchorPosY(y, GameUtils.GetEaseSpeedInPerformanceMode(easeInActionButtonSpeed)).SetEase(Ease.InOutSine).SetLink(panelRect);
        if (!toggleValue && oncomplete != null) tween.OnComplete(oncomplete);
        return tween;
    }

    private void SetActionButtonsInteractable(bool value)
    {
        foreach (var b in new[] { callBtn, raiseBtn, foldBtn, checkBtn })
            if (b != null) b.Interactable = value;
    }

    private void SetCallButtonText(string value)
    {
        var allIn = _callIsAllIn;
        LanguageBoundText.Bind(callBtnText, () => (allIn ? AllInLocalisedText : TableContext.Of(this).Text(AppStringKey.Common_CallLabel, "Call")) + " " + value);
    }

    public void OnCheckBtnClick()
    {
        SendUserAction(roomName, ActionId.Check, null);
        HidePlayerActionPanel();
    }

    public void OnCallBtnClick()
    {
        SendUserAction(roomName, ActionId.Call, null);
        HidePlayerActionPanel();
    }

    public void OnFoldBtnClick()
    {
        // Either way the host's turn indicator of this table can go off.
        if (GetTableHandler() is { } table) table.UserAction.DeHighlightRNTableIcon(table.tableID, false);
        if (checkBtn != null && checkBtn.SceneObject.ActiveInHierarchy && checkBtn.Enabled)
        {
            ShowFoldAlert();
            return;
        }
        SendUserAction(roomName, ActionId.Fold, null);
        HidePlayerActionPanel();
    }

    /// <summary>"Fold Hand" on the fold alert: the fold goes; the panel stays until the server's action hides it.</summary>
    public void ConfirmFold()
    {
        var moxa = pendingMoxaFold;
        pendingMoxaFold = null;
        if (moxa != null) moxa();
        else SendUserAction(roomName, ActionId.Fold, null);
        HideFoldAlert();
    }

    public void CancelFold()
    {
        pendingMoxaFold = null;
        HideFoldAlert();
    }

    public bool IsFoldAlertShown => (foldAlert != null && foldAlert.SceneObject.ActiveSelf) || foldAlertOnTableModal;

    private void ShowFoldAlert()
    {
        // The table's own modal asks when the table has one; otherwise the action area's own alert does.
        if (TableModal() is { } modal)
        {
            PopupManager.ShowPopUp(GetTableHandler(), PopupManager.GetFoldAlertPopupData(), secondaryButtonHandler: CancelFold, dangerButtonHandler: ConfirmFold);
            foldAlertOnTableModal = true;
            return;
        }
        if (foldAlert == null) return;
        foldAlert.Show(
            TableContext.Of(this).Text(AppStringKey.PopupConstant_FoldAlertMsg, "You have an option to check. Are you sure you want to fold?"),
            TableContext.Of(this).Text(AppStringKey.PopupConstant_FoldHand, "Fold Hand"),
            TableContext.Of(this).Text(AppStringKey.PopupConstant_Cancel, "Cancel"));
    }

    private bool foldAlertOnTableModal;

    private GenericModalComponent? TableModal() =>
        GetTableHandler()?.genericModalComponent is GenericModalComponent { IsDestroyed: false } modal ? modal : null;

    private void HideFoldAlert()
    {
        foldAlert?.Hide();
        if (!foldAlertOnTableModal) return;
        foldAlertOnTableModal = false;
        if (PopupManager.CurrentPopupType == GenericPopupType.FoldAlert) TableModal()?.Hide();
    }

    /// <summary>The local player has no chips left: the table's game modal is asked for the top-up modal.</summary>
    public void ShowRebuyPopUp()
    {
        if (GetTableHandler() is not { } handler) return;
        Logger.Log("ShowRebuyPopUp: the top-up modal is asked of the table's game modal");
        handler.GameModal.RequestTopUpModal();
    }

    /// <summary>The user changed between chips and big blinds: the amounts on the panel are written again.</summary>
    public void ConvertStacks()
    {
        if (GetTableHandler() == null)
        {
            Logger.Log("ConvertStacks skipped: table handler not ready, roomName: " + roomName);
            return;
        }
        MoxaModule?.RaiseStackConvert();
        SetAdvanceActionCallAmount(_advanceCallAmount);
        _isSliderChangedByScript = true;
        OnRaiseSliderValueChange();
        SetCallButtonText(AmountText(_callButtonValue));
        ShowAofAllInAmount();
        ConvertAdvanceAllInAmount();
    }

    /// <summary>Escape is the back key: it closes an open fold alert, else an open raise panel.</summary>
    private void OnBackPressed()
    {
        if (IsFoldAlertShown) HideFoldAlert();
        else if (IsRaiseSliderPanelActive() && !_isRaiseSliderSelected) SetRaisePanelObjectsVisibility(false, true, false);
    }

    /// <summary>
    /// Closes the action area's own open fold alert, else an open raise panel; whether it closed one. The table's modal
    /// asking about a fold is a panel of the back-key stack: it went before this is asked.
    /// </summary>
    private bool CloseOnBack()
    {
        var ownAlert = foldAlert != null && foldAlert.SceneObject.ActiveSelf;
        if (IsFoldAlertShown) HideFoldAlert();
        if (ownAlert) return true;
        if (!IsRaiseSliderPanelActive() || _isRaiseSliderSelected) return false;
        SetRaisePanelObjectsVisibility(false, true, false);
        return true;
    }

    private void KeepTapsThroughSmallDrags()
    {
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(true))
            if (button.GetComponent<TapSurvivesSmallDrag>() == null && button.GetComponent<Engine.Input.IDragHandler>() == null)
                button.SceneObject.AddComponent<TapSurvivesSmallDrag>();
    }

    private void RestoreNoLimpLayout()
    {
        if (foldBtn != null && _defaultFoldBtnSize != Vector2.Zero)
        {
            foldBtn.Transform.AnchoredPosition = _defaultFoldBtnPos;
            foldBtn.Transform.SizeDelta = _defaultFoldBtnSize;
        }
        if (raiseBtn != null && _defaultRaiseBtnSize != Vector2.Zero)
        {
            raiseBtn.Transform.AnchoredPosition = _defaultRaiseBtnPos;
            raiseBtn.Transform.SizeDelta = _defaultRaiseBtnSize;
        }
    }
}
