/*
 * Holds the state and views of the table's transaction dialog and the steps its modes share.
 * Create wires the buttons and events once the template has set the views, and SetParentTable
 * attaches the table that supplies the room and the table data. ShowModalWithLoader shows the
 * loader and starts a wait, which Update ends at the time-out if nothing else has ended it. The
 * modes empty the body with DisableAllComponents, switch on their own rows and show it with
 * ToggleLayout. OnDestroy undoes the event subscriptions.
 */
using TableClient.Core.Services;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;
using TableClient.Table.FeatureContracts.BuyIn;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Features.BuyIn;

/// <summary>One text argument: the new practice-chips balance.</summary>
public delegate void UpdateChipsDelegate(string balance);

/// <summary>
/// The table's transaction dialog: the buy-in after a seat reservation, joining the waiting list with a buy-in, and
/// the error states of both. It shows, hides, fills and wires its views; the amounts come from the table's limits,
/// the wallet and the user's default buy-in.
/// </summary>
public sealed partial class TransactionModalComponent : APopUpBase, ITransactionModalComponent
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const string SPRITE_ASSET_NAME = "coin-blue";
    public const int CHIP_SIZE_PERC = 120;
    public const float moveAmountInPx = 300;
    public const float passwordOpenSize = 250;
    public const int WaitListModalTimerSeconds = 60;
    public const double RequestTimeoutSeconds = AppConstants.REQUEST_TIMEOUT;

    public static readonly Color claimFreeChipsButtonColor = new(0x0F / 255f, 0x58 / 255f, 0x45 / 255f, 1);
    public static readonly Color _addCashButtonDefaultColor = new(0x0D / 255f, 0x0E / 255f, 0x13 / 255f, 1);
    public static readonly Color ClaimedTextColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Practice chips credited by the lobby; every table's modal hears it.</summary>
    public static event UpdateChipsDelegate? onUpdatePracticeChips { add => R.onUpdatePracticeChips += value; remove => R.onUpdatePracticeChips -= value; }

    /// <summary>
    /// The mode that currently owns the shared views. Delayed callbacks compare it before acting,
    /// as the waiting-list timer does.
    /// </summary>
    private ModalType _activeType = ModalType.None;
    /// <summary>
    /// Timestamp taken from Clock when the wait began, or -1 when no request waits. It has meaning
    /// just with the time provider that produced it.
    /// </summary>
    private long _waitStarted = -1;
    private bool _started;
    private bool _sliderWired;

    public ModalType activeType => _activeType;

    /// <summary>
    /// Numbered from 1; 0 means the dialog holds no seat.
    /// </summary>
    public int seatId { get; private set; }

    public double minBuyIn { get; private set; }

    public double maxBuyIn { get; private set; }

    /// <summary>
    /// Formatted text ready for display, not a number to calculate with; ShowTopupModal asks for it
    /// in big blinds, the waiting list does not.
    /// </summary>
    public string balance { get; private set; } = "0";

    /// <summary>
    /// Copied from the player's preferences. ShowWaitListModal acts on it only while
    /// ServerDefaultBuyInEnabled also returns true.
    /// </summary>
    public bool isDefaultBuyInAllowed { get; set; }

    public int buyInPercentage { get; set; }

    /// <summary>
    /// The body's size as Create found it, the base for the taller password layout; zero when the
    /// body has no rect.
    /// </summary>
    public Vector2 origianlBuyInModalSize { get; private set; }

    public bool isPasswordVisible { get; private set; }

    public string lastSliderLabel { get; private set; } = "";

    public bool isSliderChangedByScript { get; private set; }

    public SingleTableHandler? singleTableHandler { get; private set; }

    public ITableProperties? tableProperties { get; private set; }

    public Dictionary<int, Sprite?> errorSpriteMap { get; } = [];

    /// <summary>
    /// Rises with _waitStarted in ShowModalWithLoader and falls with it in CancelWait, so the two
    /// must change together.
    /// </summary>
    public bool isBuyInEventUnderProcess { get; private set; }

    // ---- views (set by the template) ----

    public SceneObject? layer { get; set; }
    public SceneObject? buyModalUIObjectContainer { get; set; }
    public RectTransform? buyModalUIRectTransform => buyModalUIObjectContainer?.Transform;
    public Image? bg { get; set; }
    public SceneObject? containerBg { get; set; }
    public CanvasGroup? modalCanvasGroup { get; set; }
    public SceneObject? Header { get; set; }
    public UiText? titleText { get; set; }
    public Button? closeButton { get; set; }
    public UITimer? timer { get; set; }
    public SceneObject? BalanceComponent { get; set; }
    public UiText? balanceAmountText { get; set; }
    public Button? addCashButton { get; set; }
    public UiText? addCashButtonText { get; set; }
    public Button? claimChipsButton { get; set; }
    public UiText? claimChipsText { get; set; }
    public SceneObject? AddAmountInputField { get; set; }
    public InputField? enterAmount { get; set; }
    public UiText? enterAmountText { get; set; }
    public SceneObject? enterAmountCurrencyIcon { get; set; }
    public SceneObject? MinMaxSlider { get; set; }
    public Slider? minMaxAmountSlider { get; set; }
    public UiText? minBuyInText { get; set; }
    public UiText? maxBuyInText { get; set; }
    public Button? minBuyInButton { get; set; }
    public Button? maxBuyInButton { get; set; }
    public SceneObject? Buttons { get; set; }
    public Button? Add1 { get; set; }
    public Button? Add2 { get; set; }
    public Button? Add3 { get; set; }
    public UiText? add1Text { get; set; }
    public UiText? add2Text { get; set; }
    public UiText? add3Text { get; set; }
    public Button? BuyInPreferences { get; set; }
    public Button? configurationButton { get; set; }
    public SceneObject? AcceptAndCancel { get; set; }
    public LoaderButton? acceptButton { get; set; }
    public UiText? acceptButtonText { get; set; }
    public Button? cancelButton { get; set; }
    public SceneObject? errorContainer { get; set; }
    public UiText? errorText { get; set; }
    public UiText? errorSubText { get; set; }
    public Image? errorImage { get; set; }
    public Button? errorButton { get; set; }
    public UiText? errorButtonText { get; set; }
    public UiText? balanceAmountTextInError { get; set; }
    public SceneObject? chipsInError { get; set; }
    public List<(int errorCode, Sprite? sprite)> errorSprites { get; set; } = [];
    public Sprite? defaultErrorSprite { get; set; }
    public SceneObject? Loader { get; set; }
    public PasswordProtectedTableInputHandler? passwordProtectedTableInputHandler { get; set; }
    public IBuyInTableSpecsComponent? buyInTableSpecsComponent { get; set; }
    public RectTransform? layoutRectTransform { get; set; }

    public IBuyInTableSpecsComponent? BuyInTableSpecs => buyInTableSpecsComponent;

    /// <summary>Where the modal's requests and host messages leave; the table's request senders unless replaced.</summary>
    public TransactionRequests Requests { get; set; } = new();

    /// <summary>Whether the server's configuration lets the default buy-in apply (a missing link counts as on).</summary>
    public Func<bool> ServerDefaultBuyInEnabled { get; set; } = () =>
        MultiTableHandler.Instance?.AppStaticConfig?.GameTableConfig?.SettingsConfig?.DefaultBuyinEnabled ?? true;

    /// <summary>The body is shown.</summary>
    public bool IsShown => layer?.ActiveSelf == true && buyModalUIObjectContainer?.ActiveSelf == true;

    /// <summary>
    /// False while just the loader is up before a first showing, because IsShown also needs the
    /// body's container to be active.
    /// </summary>
    public bool IsBuyInModalOpen => _activeType == ModalType.BuyIn && IsShown;

    /// <summary>The text of the error area while it shows (for the window and tests), else empty.</summary>
    public string ErrorShown => errorContainer?.ActiveSelf == true ? errorText?.Value ?? "" : "";

    /// <summary>Runs the creation steps once the views are set (the template calls it).</summary>
    public void Create()
    {
        errorSpriteMap.Clear();
        foreach (var (code, sprite) in errorSprites)
        {
            // The first picture listed for a code wins: with two entries for 7 the second is
            // ignored, whereas Add would throw.
            errorSpriteMap.TryAdd(code, sprite);
        }

        enterAmountText?.SceneObject.SetActive(false);
        // Removing before adding leaves one subscription even when Create runs again; removing a
        // handler that is not there does nothing. Without this, one change would be handled twice.
        TableSettingsComponent.OnBuyInPreferenceUpdate -= OnBuyInPrefsUpdate;
        TableSettingsComponent.OnBuyInPreferenceUpdate += OnBuyInPrefsUpdate;
        R.onUpdatePracticeChips -= UpdateBalance;
        R.onUpdatePracticeChips += UpdateBalance;
        if (addCashButtonText != null)
        {
            addCashButtonText.Value = TransactionConstants.AddChips;
        }

        addCashButton?.OnClick.RemoveAllListeners();
        addCashButton?.OnClick.AddListener(RedirectOnAddCash);
        claimChipsButton?.OnClick.RemoveAllListeners();
        claimChipsButton?.OnClick.AddListener(OnClaimChips);
        claimChipsButton?.SceneObject.SetActive(false);
        minBuyInButton?.OnClick.RemoveAllListeners();
        // The lambda reads minBuyIn at the moment of the click, so the button follows limits that
        // arrive after Create.
        minBuyInButton?.OnClick.AddListener(() => SetSliderValue(minBuyIn));
        maxBuyInButton?.OnClick.RemoveAllListeners();
        maxBuyInButton?.OnClick.AddListener(() => SetSliderValue(maxBuyIn));
        origianlBuyInModalSize = buyModalUIRectTransform?.SizeDelta ?? Vector2.Zero;
        errorContainer?.SetActive(false);
        FirstActivation();
    }

    /// <summary>
    /// Hides the new dialog and applies the known preferences. The guard matters because a second
    /// run would close a dialog that is already open.
    /// </summary>
    private void FirstActivation()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        ToggleLayout(false);
        containerBg?.SetActive(false);
        // Preferences loaded before Create subscribed raised no call here, so the current ones are
        // applied by hand.
        if (TableSettingsComponent.CurrentTableSettings?.buyIn is { } prefs)
        {
            OnBuyInPrefsUpdate(prefs);
        }
    }

    /// <summary>
    /// The settings event and the client root's event can outlive this dialog. Left subscribed,
    /// they would keep it in memory and go on calling it after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        TableSettingsComponent.OnBuyInPreferenceUpdate -= OnBuyInPrefsUpdate;
        R.onUpdatePracticeChips -= UpdateBalance;
        if (singleTableHandler != null)
        {
            singleTableHandler.OnTableBusyStateChanged -= OnTableBusyStateChanged;
        }

        base.OnDestroy();
    }

    /// <summary>Raises the class-wide practice-chips event (the lobby's confirmation of claimed chips).</summary>
    public static void RaisePracticeChipsUpdated(string balance) => R.onUpdatePracticeChips?.Invoke(balance);

    public void OnBuyInPrefsUpdate(BuyInPreferenceData prefs)
    {
        buyInPercentage = prefs.buyInPercentage;
        isDefaultBuyInAllowed = prefs.isdefaultBuyinAllowed;
    }

    /// <summary>
    /// Moves the busy subscription from the old table to the new one, so the dialog follows one
    /// table at a time. Passing the same table again still leaves a single handler. tableProperties
    /// becomes null when the table does not implement ITableProperties.
    /// </summary>
    public void SetParentTable(SingleTableHandler table)
    {
        if (singleTableHandler != null)
        {
            singleTableHandler.OnTableBusyStateChanged -= OnTableBusyStateChanged;
        }

        singleTableHandler = table;
        tableProperties = table as ITableProperties;
        table.OnTableBusyStateChanged -= OnTableBusyStateChanged;
        table.OnTableBusyStateChanged += OnTableBusyStateChanged;
    }

    public void OnTableBusyStateChanged(bool busy)
    {
        if (busy)
        {
            Hide();
        }
    }

    /// <summary>
    /// Null until SetParentTable has run; IsPasswordProtected and IsPractice then answer false.
    /// </summary>
    private TableDataManager? TableData => singleTableHandler?.GetTableData();

    private string? Room => singleTableHandler?.tableID;

    private bool IsPasswordProtected => TableData?.IsPasswordProtected ?? false;

    private bool IsPractice => TableData?.IsPracticeGame() ?? false;

    /// <summary>The wallet or an amount for this table, as the modal writes it.</summary>
    private string Amount(double value, bool prefix, bool inBigBlinds = false) =>
        TableAmounts.Of(singleTableHandler).Format(value, Conversions.CURRENCY.INTERNATIONAL, inBigBlinds, false, "DEFAULT", prefix, false);

    // ---- loading ----

    public void ShowModalWithLoader(ModalType modalType, int seatId)
    {
        Loader?.SetActive(true);
        // Must precede activating the layer: RaiseAboveThePage does nothing once the layer is
        // active, so in the opposite order the dialog could open underneath other pop-ups.
        RaiseAboveThePage();
        layer?.SetActive(true);
        bg?.SceneObject.SetActive(true);
        isBuyInEventUnderProcess = true;
        _waitStarted = Clock.GetTimestamp();
        // Update puts itself to sleep while nothing waits, so without this wake-up the time-out
        // would not be checked.
        WakeSteps();
    }

    public bool IsBuyInEventUnderProcess() => isBuyInEventUnderProcess;

    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    private void CancelWait()
    {
        _waitStarted = -1;
        isBuyInEventUnderProcess = false;
    }

    /// <summary>
    /// Watches the time-out in three cases: no wait puts the steps to sleep, a wait still within
    /// the limit schedules another turn, and an expired one is cleared and may close the dialog.
    /// </summary>
    protected override void Update()
    {
        if (_waitStarted < 0)
        {
            // No request waits: not stepped until one does.
            SleepSteps();
            return;
        }

        var waited = Clock.GetElapsedTime(_waitStarted).TotalSeconds;
        // With a 15-second limit and 4 seconds gone, the next turn is asked for in 11.001 seconds;
        // the extra millisecond keeps that turn from landing just short of the limit.
        if (waited < RequestTimeoutSeconds)
        {
            // An idle loop sleeps while the request waits: ask for the turn just past its time-out.
            Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(RequestTimeoutSeconds - waited + 0.001));
            return;
        }

        CancelWait();
        // A visible loader means no mode has replaced it yet. If contents are already on display,
        // the expired wait is dropped and the dialog stays open.
        if (Loader?.ActiveSelf == true)
        {
            EngineLogger.Instance.Log("Buy-in process timed out after 15 seconds");
            Hide();
        }
    }

    // ---- views ----

    /// <summary>
    /// The dialog and its dimmer take a drawing layer above the page's own layers (the seats' action tags draw on
    /// one of their own, above the seats) and above every pop-up shown before it.
    /// </summary>
    private void RaiseAboveThePage()
    {
        // An open dialog keeps its place, so pop-ups shown after it are not pushed behind.
        if (layer is { ActiveSelf: true }) return;
        TableClient.Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
    }

    public void ToggleLayout(bool on)
    {
        if (on) RaiseAboveThePage();
        layer?.SetActive(on);
        buyModalUIObjectContainer?.SetActive(on);
        bg?.SceneObject.SetActive(on);
    }

    /// <summary>
    /// Switches off the body but not the layer or the dimmer, which ToggleLayout controls. Texts
    /// are emptied so that the next opening does not start with old amounts.
    /// </summary>
    public void HidePanel()
    {
        buyModalUIObjectContainer?.SetActive(false);
        SetText(titleText, "");
        SetText(balanceAmountText, "");
        SetText(balanceAmountTextInError, "");
        containerBg?.SetActive(false);
        Loader?.SetActive(false);
    }

    public void ToggleTransition(bool on)
    {
        if (layoutRectTransform != null)
        {
            // The result is (0, 0) when shown, and also when hidden without animations or without
            // Data. Hidden with animations it is (0, -900), which places the layout 900 units
            // away.
            layoutRectTransform.AnchoredPosition = on || Data.Instance is not { enableAnimations: true } ? Vector2.Zero : new Vector2(0, -900);
        }
    }

    /// <summary>Hides every part of the body (the loader, rows, buttons, error area and the code input).</summary>
    private void DisableAllComponents()
    {
        // containerBg and cancelButton are left as they are, so a mode has to set both after
        // calling this.
        buyInTableSpecsComponent?.HidePanel();
        Loader?.SetActive(false);
        Header?.SetActive(false);
        timer?.Hide();
        BalanceComponent?.SetActive(false);
        configurationButton?.SceneObject.SetActive(false);
        AddAmountInputField?.SetActive(false);
        MinMaxSlider?.SetActive(false);
        Buttons?.SetActive(false);
        BuyInPreferences?.SceneObject.SetActive(false);
        AcceptAndCancel?.SetActive(false);
        closeButton?.SceneObject.SetActive(false);
        errorContainer?.SetActive(false);
        chipsInError?.SetActive(false);
        // Restores the normal height too; otherwise the next mode would inherit the taller body.
        if (passwordProtectedTableInputHandler != null)
        {
            passwordProtectedTableInputHandler.SetVisible(false);
            ChangeBuyModalSize_Password(false);
        }
    }

    /// <summary>
    /// Shows the frame and rows of a mode without clearing the body first or touching the layer.
    /// ModalType.None matches no case and gets the frame alone.
    /// </summary>
    public void PrepareSkeletonUI(ModalType mode)
    {
        containerBg?.SetActive(true);
        Header?.SetActive(true);
        BalanceComponent?.SetActive(true);
        errorContainer?.SetActive(false);
        enterAmountCurrencyIcon?.SetActive(!IsPractice);
        switch (mode)
        {
            case ModalType.Waitlist:
                ShowAmountEntry(quickButtons: true);
                break;
            case ModalType.Topup:
                ShowAmountEntry(quickButtons: false);
                break;
            case ModalType.BuyIn:
                ShowAmountEntry(quickButtons: true);
                BuyInPreferences?.SceneObject.SetActive(true);
                break;
        }
    }

    private void ShowAmountEntry(bool quickButtons)
    {
        MinMaxSlider?.SetActive(true);
        AddAmountInputField?.SetActive(true);
        Buttons?.SetActive(quickButtons);
    }

    /// <summary>The body's height: taller by the code boxes while they show.</summary>
    public Vector2 ResolveBuyModalHeight() =>
        isPasswordVisible ? origianlBuyInModalSize + new Vector2(0, passwordOpenSize) : origianlBuyInModalSize;

    /// <summary>
    /// With a recorded height of 600, showing the boxes gives 600 + 250 = 850 and hiding them gives
    /// 600 again. Without a recorded size the flag still changes but the body is not resized.
    /// </summary>
    private void ChangeBuyModalSize_Password(bool visible)
    {
        isPasswordVisible = visible;
        if (buyModalUIRectTransform != null && origianlBuyInModalSize != Vector2.Zero)
        {
            buyModalUIRectTransform.SizeDelta = ResolveBuyModalHeight();
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null && text.Value != value)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// Replaces what the button did before. The modes share buttons, so an action merely added
    /// would run together with the previous mode's. A null button is ignored.
    /// </summary>
    private static void Rebind(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private void SetBodyInteractable(bool on)
    {
        if (modalCanvasGroup != null)
        {
            modalCanvasGroup.Interactable = on;
        }
    }


    internal sealed class RootState
    {
        /// <summary>
        /// Null while nobody listens, hence the null-conditional call in RaisePracticeChipsUpdated.
        /// The static event adds to and removes from this field through R, which keeps the
        /// listeners of separate client roots apart.
        /// </summary>
        public UpdateChipsDelegate? onUpdatePracticeChips;
    }
}
