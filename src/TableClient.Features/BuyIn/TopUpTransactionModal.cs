using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Sound;
using TableClient.Table.Views.Actions;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The top-up of a seated user: a bottom panel with a slider between the limits the table worked out from stack and
/// wallet, the wallet balance and Confirm, which sends "game.topup" with the stack to have after the top-up; each figure
/// has its words (the new stack, the current balance). Open while the user's turn runs it stays above the turn as a
/// decision of its own and shows the turn's time left. It has no countdown of its own, no typed amount and no add-cash
/// button and lets nothing go when closed.
/// </summary>
public sealed class TopUpTransactionModal : APopUpBase, ITopUpTransactionModal
{
    public const string MaxBuyInRefusalText = "Top-up can not be used as your stack is more than the max buy-in";

    private bool busyBound;

    public SingleTableHandler? singleTableHandler { get; private set; }
    public Panel? transactionPanel { get; set; }
    public SceneObject? modalContainerObject { get; set; }
    public CanvasGroup? modalContainerCanvasGroup { get; set; }
    public SceneObject? modalBody { get; set; }
    public Button? bgButton { get; set; }
    public SceneObject? Header { get; set; }
    public UiText? titleText { get; set; }
    public Button? closeButton { get; set; }
    public SceneObject? topUpSliderContainer { get; set; }
    public Slider? chipsAmountSelectSlider { get; set; }
    public UiText? chipsAmountSelected { get; set; }
    public Image? chipsIcon { get; set; }
    public UiText? balanceAmountText { get; set; }

    /// <summary>The user's turn's time left, shown while the turn runs under the open sheet.</summary>
    public UiText? turnTimeText { get; set; }
    public SceneObject? AcceptAndCancelContainer { get; set; }
    public Button? acceptButton { get; set; }
    public UiText? acceptButtonText { get; set; }
    public Button? cancelButton { get; set; }
    public UiText? cancelButtonText { get; set; }
    public Button? configurationButton { get; set; }
    public SceneObject? errorContainer { get; set; }
    public UiText? errorText { get; set; }
    public Image? errorImage { get; set; }
    public Sprite? maxTopUpErrorSprite { get; set; }
    public Sprite? topUpRequestExistErrorSprite { get; set; }

    /// <summary>Where the requests leave; the table's request senders unless replaced.</summary>
    public TransactionRequests Requests { get; set; } = new();

    public bool IsOpen => modalContainerObject?.ActiveSelf == true;

    /// <summary>The slider's value, the stack after the top-up.</summary>
    public float Value => chipsAmountSelectSlider?.Value ?? 0;

    private string? Room => singleTableHandler?.tableID;

    /// <summary>Creation and first activation (the template calls it once the views are set).</summary>
    public void Create()
    {
        bgButton?.OnClick.RemoveAllListeners();
        bgButton?.OnClick.AddListener(OnCloseClicked);
        modalContainerObject?.SetActive(false);
        modalBody?.SetActive(false);
        bgButton?.SceneObject.SetActive(false);
        transactionPanel?.TogglePanel(false, null, true, false);
    }

    protected override void OnDestroy()
    {
        bgButton?.OnClick.RemoveAllListeners();
        if (singleTableHandler != null)
        {
            singleTableHandler.OnTableBusyStateChanged -= OnTableBusyStateChanged;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        ShowTheTurnsTime();
        // Closed, with the turn's time hidden: not stepped until the sheet opens.
        if (!IsOpen && turnTimeText is not { SceneObject.ActiveSelf: true }) SleepSteps();
    }

    /// <summary>
    /// While the sheet is open over the user's own turn, the turn's time left in whole seconds (the turn runs on behind the
    /// sheet); hidden otherwise.
    /// </summary>
    private void ShowTheTurnsTime()
    {
        if (turnTimeText == null) return;
        var timer = IsOpen && modalBody?.ActiveSelf == true && topUpSliderContainer?.ActiveSelf == true ? (singleTableHandler?.playersComponent as TableClient.Table.Views.Seats.PlayersComponent)?.playerTimerComponent : null;
        var left = timer is { IsCounting: true, CurrentPlayerComponent.IsLocalPlayer: true } ? (int?)Math.Ceiling(Math.Max(0, timer.Remaining)) : null;
        if (left is not { } seconds)
        {
            if (turnTimeText.SceneObject.ActiveSelf) turnTimeText.SceneObject.SetActive(false);
            shownSeconds = -1;
            return;
        }

        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            SetText(turnTimeText, ClientTexts.Get(ClientTextKey.Client_TopUpTurnTimeLeft, seconds.ToString(CultureInfo.CurrentCulture)));
        }

        if (!turnTimeText.SceneObject.ActiveSelf) turnTimeText.SceneObject.SetActive(true);
    }

    private int shownSeconds = -1;

    public void SetParentTable(SingleTableHandler table)
    {
        singleTableHandler = table;
        if (!busyBound)
        {
            // Bound once, however often the table's properties arrive.
            busyBound = true;
            table.OnTableBusyStateChanged += OnTableBusyStateChanged;
        }
    }

    public void OnTableBusyStateChanged(bool busy)
    {
        if (busy)
        {
            Hide();
        }
    }

    public void ShowTopupModal(TopUpLoadBean bean)
    {
        AppLevelEvents.OnTopUpModalOpen?.Invoke();
        SetLimits(bean.minbuyin, bean.maxbuyin);
        chipsAmountSelectSlider?.SetValueWithoutNotify(BuyInMath.ApproximatelyEqual((float)bean.minbuyin, (float)bean.maxbuyin)
            ? (float)bean.maxbuyin
            : (float)bean.minbuyin);
        configurationButton?.SceneObject.SetActive(false);
        SetText(balanceAmountText, BalanceLine(Amount(bean.balance)));
        SetAmountText(Value);
        EngineLogger.Instance.Log("topup bean check ", bean);
        if (bean.topupLoad)
        {
            Setup_TopUpModal();
            PanelAnimate(true);
            BackKeyPanels.Current()?.RegisterPanel(this);
        }
        else
        {
            HandleErrorCodes(bean.errorCode ?? 0, bean.message);
        }
    }

    /// <summary>The balance with its caption: the figure says what it is.</summary>
    private static string BalanceLine(string amount) => ClientTexts.Get(ClientTextKey.Client_CurrentBalanceCaption) + " " + amount;

    public void UpdateBalanceAndLimits(TopUpLoadBean bean)
    {
        var value = Value;
        SetLimits(bean.minbuyin, bean.maxbuyin);
        var clamped = Math.Clamp(value, (float)bean.minbuyin, Math.Max((float)bean.minbuyin, (float)bean.maxbuyin));
        chipsAmountSelectSlider?.SetValueWithoutNotify(clamped);
        SetText(balanceAmountText, BalanceLine(Amount(bean.balance)));
        SetAmountText(clamped);
    }

    // Equal limits: the minimum at 0 so that the handle stands at the right end, and the slider locked.
    private void SetLimits(double min, double max)
    {
        if (chipsAmountSelectSlider == null)
        {
            return;
        }

        // A table whose blinds are whole tops up in whole chips.
        var whole = singleTableHandler?.GetTableData()?.HasWholeChipBlinds() == true;
        if (whole) (min, max) = BuyInMath.WholeLimits(min, max);
        chipsAmountSelectSlider.WholeNumbers = whole;
        var equal = BuyInMath.ApproximatelyEqual((float)min, (float)max);
        chipsAmountSelectSlider.MinValue = equal ? 0 : (float)min;
        chipsAmountSelectSlider.MaxValue = (float)max;
        chipsAmountSelectSlider.Interactable = !equal;
    }

    public void Setup_TopUpModal()
    {
        // The sheet and its dimmer stand above the whole table, the action area among it.
        Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
        bgButton?.SceneObject.SetActive(true);
        Header?.SetActive(false);
        errorText?.SceneObject.SetActive(false);
        AcceptAndCancelContainer?.SetActive(false);
        closeButton?.SceneObject.SetActive(false);
        modalBody?.SetActive(true);
        topUpSliderContainer?.SetActive(true);
        errorContainer?.SetActive(false);
        SetText(titleText, TransactionConstants.TopUp);
        Header?.SetActive(true);
        AcceptAndCancelContainer?.SetActive(true);
        cancelButton?.SceneObject.SetActive(false);
        SetText(acceptButtonText, TransactionConstants.Confirm);
        closeButton?.SceneObject.SetActive(true);
        acceptButton?.OnClick.RemoveAllListeners();
        chipsAmountSelectSlider?.OnValueChanged.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.AddListener(OnCloseClicked);
        acceptButton?.OnClick.AddListener(OnTopUpClicked);
        chipsAmountSelectSlider?.OnValueChanged.AddListener(OnSliderValueChanged);
        configurationButton?.SceneObject.SetActive(false);
    }

    private void PanelAnimate(bool show)
    {
        transactionPanel?.TogglePanel(show, null, true, false);
        modalContainerObject?.SetActive(true);
        WakeSteps();
        if (modalContainerCanvasGroup != null)
        {
            modalContainerCanvasGroup.Alpha = 1;
        }
    }

    public void OnSliderValueChanged(float value) => SetAmountText(value);

    private void SetAmountText(float value) =>
        SetText(chipsAmountSelected, TableAmounts.Of(singleTableHandler).Format(value, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", false, false));

    private string Amount(double value) =>
        TableAmounts.Of(singleTableHandler).Format(value, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", false, false);

    public void OnTopUpClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        var amount = Value;
        Requests.TopUp(BuyInMath.ToRequestAmount(amount), Room);
        Hide();
        // In the user's hand the chips wait for its end at the table: the user is told so, not left to wonder.
        if (singleTableHandler?.gameState?.IsCurrentPlayerPlaying() == true)
            Banner(TableContext.Of(this).Text(ClientTextKey.Client_TopUpAfterHand, Amount(amount)));
    }

    /// <summary>A top-up answer without limits: every code reaches the user (the banner with the server's text, at least).</summary>
    public void HandleErrorCodes(int code, string? message)
    {
        switch (code)
        {
            case 5008:
                Banner(message);
                break;
            case 5013:
                Banner(PopupConstants.TopUpMaxBuyInFail);
                break;
            case 5014:
                Error5014_ShowTopUpRequestExist();
                break;
            default:
                EngineLogger.Instance.Log("Error code not handled: " + code.ToString(CultureInfo.InvariantCulture));
                // A refusal the table does not know still says why; without a text the user is asked to try again.
                Banner(string.IsNullOrEmpty(message) ? TransactionConstants.TryAgain : message);
                break;
        }

        if (code is 5008 or 5013 or 5014)
        {
            cancelButton?.OnClick.RemoveAllListeners();
            cancelButton?.OnClick.AddListener(OnCloseClicked);
            modalBody?.SetActive(true);
        }
    }

    private void Banner(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            singleTableHandler?.uiNotification.ShowNotification(text, NotificationLevel.Info, 0, -1);
        }
    }

    public void Error5014_ShowTopUpRequestExist()
    {
        ShowQuestion(topUpRequestExistErrorSprite, () =>
        {
            if (errorText != null)
            {
                LanguageModule.Translate(errorText, AppStringKey.GameEngine_GameTopup5014);
            }
        }, TransactionConstants.TopUp.ToUpperInvariant(), () => Requests.TopUpLoad(Room, true));
    }

    public void Error5013_ShowMaxBuyInGreaterThanTopUpRequest() =>
        ShowQuestion(maxTopUpErrorSprite, () => SetText(errorText, MaxBuyInRefusalText), TransactionConstants.Close, OnCloseClicked);

    private void ShowQuestion(Sprite? picture, Action writeText, string caption, Action accept)
    {
        Header?.SetActive(false);
        AcceptAndCancelContainer?.SetActive(false);
        SetText(titleText, TransactionConstants.TopUp);
        closeButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.AddListener(OnCloseClicked);
        closeButton?.SceneObject.SetActive(true);
        configurationButton?.SceneObject.SetActive(false);
        Header?.SetActive(true);
        topUpSliderContainer?.SetActive(false);
        errorContainer?.SetActive(true);
        errorText?.SceneObject.SetActive(true);
        if (errorImage != null)
        {
            errorImage.Sprite = picture;
        }

        writeText();
        AcceptAndCancelContainer?.SetActive(true);
        cancelButton?.SceneObject.SetActive(false);
        acceptButton?.OnClick.RemoveAllListeners();
        acceptButton?.OnClick.AddListener(accept);
        SetText(acceptButtonText, caption);
        bgButton?.SceneObject.SetActive(true);
        modalBody?.SetActive(true);
        PanelAnimate(true);
    }

    /// <summary>A top-up answer that is not a success tells the user why: its text (or "try again") as a toast, else a banner.</summary>
    public static void ShowRefusal(SingleTableHandler? table, TopupBean? bean)
    {
        if (table == null || bean == null || bean.IsSuccessfulTopUp())
        {
            return;
        }

        var text = string.IsNullOrWhiteSpace(bean.message) ? TransactionConstants.TryAgain : bean.message!;
        if (string.Equals(text, "success", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        EngineLogger.Instance.Log("Top-up not made on " + table.tableID + ": " + text);
        if (table.gamifiedToastController != null)
        {
            table.transactionModalComponent.ShowTopupPrompt(text);
            return;
        }

        table.uiNotification.ShowNotification(text, NotificationLevel.Info, 0, -1);
    }

    public void Hide()
    {
        bgButton?.SceneObject.SetActive(false);
        cancelButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        if (acceptButton != null)
        {
            acceptButton.Interactable = true;
        }

        if (transactionPanel != null)
        {
            transactionPanel.TogglePanel(false, HidePanel, true, false);
        }
        else
        {
            HidePanel();
        }

        BackKeyPanels.Current()?.DeregisterPanel(this);
    }

    private void HidePanel()
    {
        modalContainerObject?.SetActive(false);
        errorText?.SceneObject.SetActive(false);
        SetText(titleText, "");
        SetText(balanceAmountText, "");
        modalBody?.SetActive(false);
    }

    public void OnCloseClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        Hide();
    }

    public override void CloseScreenFromBackButton() => Hide();

    private static void SetText(UiText? text, string value)
    {
        if (text != null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
