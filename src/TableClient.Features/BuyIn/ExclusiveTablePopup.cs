/*
 * Runs a sliding popup that waits for a table's password and then swaps its loader for the digits
 * or an error. Create comes first, once the parts are assigned, to record the panel's two resting
 * positions. OnShow resets the state, subscribes to the event bus and looks for an answer the
 * service already holds; later answers arrive through OnExclusiveTableEvent. Both paths end in
 * Draw, while Update watches the waiting time and Retry starts a new wait. Disabling drops the
 * button listeners and the subscription.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The password of an exclusive table in four digit boxes, with Share. It shows a loader until the host's answer is
/// known (drawn once per opening, also when the answer comes while open); a password that is not four digits shows an
/// error, and a loader that has turned for <see cref="RetryAfterSeconds"/> offers Retry, which asks again.
/// </summary>
public sealed class ExclusiveTablePopup : APopUpBase
{
    public const string PopUpNameValue = "ExclusiveTablePopup";
    public const double RetryAfterSeconds = 10;
    public const string UnreadableText = "The table's password could not be shown.";

    private readonly int[] exclusiveDigits = new int[ExclusivePassword.Length];
    /// <summary>
    /// Set by a successful Draw, after which further answers are ignored until OnShow or Retry
    /// clears it.
    /// </summary>
    private bool rendered;
    private bool subscribed;
    /// <summary>
    /// Clock timestamp at which the current wait began, or -1 when no retry delay is running.
    /// </summary>
    private long loadingSince = -1;
    private bool listening;

    public Image? backgroundImage { get; set; }
    public RectTransform? popup { get; set; }
    /// <summary>
    /// Slot i shows digit i. Draw indexes four slots, so a replacement array needs at least that
    /// many; a null slot is skipped.
    /// </summary>
    public Text?[] exclusiveDigitItems { get; set; } = new Text?[ExclusivePassword.Length];
    public Button? shareBtn { get; set; }
    public Button? closeBtn { get; set; }
    public SceneObject? loader { get; set; }
    public SceneObject? content { get; set; }
    public Button? retryBtn { get; set; }
    public Text? errorText { get; set; }
    public Vector2 ClosedAnchoredPosition { get; private set; }
    public Vector2 OpenedAnchoredPosition { get; private set; }

    public ITableProperties? Table { get; private set; }

    /// <summary>The service; the table manager's shared one unless set.</summary>
    public IExclusiveTableService? Service { get; set; }

    public bool IsRendered => rendered;

    public bool IsLoading => loader?.ActiveSelf == true;

    public string DigitsShown => string.Concat(exclusiveDigitItems.Select(d => d?.Value ?? ""));

    /// <summary>The panel's positions, taken once the template placed it.</summary>
    public void Create()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            // If enabling came before the buttons were assigned, listening is already true
            // although nothing was attached. Switching off first resets the flag, so the second
            // call attaches the buttons, and none is attached twice.
            Listen(false);
            Listen(true);
        }

        if (popup == null) return;
        // The closed position lies one panel height below the opened one: a panel 800 high rests
        // at y = -800 and opens to y = 0.
        ClosedAnchoredPosition = new Vector2(popup.AnchoredPosition.X, -popup.SizeDelta.Y);
        OpenedAnchoredPosition = new Vector2(popup.AnchoredPosition.X, 0);
    }

    public override void OnShow(object? data)
    {
        // Data of another type, or null, leaves the table from the previous opening in place.
        if (data is ITableProperties table)
        {
            Table = table;
        }

        // Must be cleared before the lookup below, since Draw returns at once while it is true and
        // a reopened popup would stay on its loader.
        rendered = false;
        if (popup != null) popup.AnchoredPosition = ClosedAnchoredPosition;
        ShowLoading();
        Service ??= ExclusiveTableService.Shared(MultiTableHandler.Instance?.Container);
        if (!subscribed)
        {
            subscribed = true;
            EventBus.Subscribe<ExclusiveTableEvent>(OnExclusiveTableEvent);
        }

        // An answer already held replaces the loader within this same call. Otherwise the popup
        // waits for the event; no request is sent from here, only from Retry.
        if (Table?.TableId is { } room && Service?.Tables.TryGetValue(room, out var known) == true)
        {
            Draw(known);
        }
    }

    private void ShowLoading()
    {
        loader?.SetActive(true);
        content?.SetActive(false);
        retryBtn?.SceneObject.SetActive(false);
        errorText?.SceneObject.SetActive(false);
        loadingSince = Clock.GetTimestamp();
    }

    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    public void OnExclusiveTableEvent(ExclusiveTableEvent e)
    {
        // The event carries answers keyed by table id, so one without this table's id changes
        // nothing.
        if (Table?.TableId is { } room && e.Tables.TryGetValue(room, out var response))
        {
            Draw(response);
        }
    }

    private void Draw(ExclusiveTableResponse response)
    {
        if (rendered)
        {
            return;
        }

        // "0472" gives 0, 4, 7, 2, while null, "123" and "12a4" give no digits. The failure path
        // leaves rendered false, so a later readable answer can still replace the error.
        if (ExclusivePassword.Digits(response.password) is not { } digits)
        {
            // Never the password itself in a line: only that it could not be drawn.
            Core.Logging.EngineLogger.Instance.Log("ExclusiveTablePopup :: the password of " + Table?.TableId + " is not four digits");
            ShowUnreadable();
            return;
        }

        for (var i = 0; i < digits.Length; i++)
        {
            exclusiveDigits[i] = digits[i];
            if (exclusiveDigitItems[i] is { } text) text.Value = SmallDigits[digits[i]];
        }

        rendered = true;
        loadingSince = -1;
        loader?.SetActive(false);
        errorText?.SceneObject.SetActive(false);
        content?.SetActive(true);
    }

    private static readonly string[] SmallDigits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Offers Retry immediately, and clears the start time so that Update has no delay left to
    /// measure.
    /// </summary>
    private void ShowUnreadable()
    {
        loadingSince = -1;
        loader?.SetActive(false);
        content?.SetActive(false);
        if (errorText != null)
        {
            errorText.Value = UnreadableText;
            errorText.SceneObject.SetActive(true);
        }

        retryBtn?.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        // Clearing the start time makes this fire once per wait. The loader stays visible and
        // rendered stays false, so a late answer is still drawn.
        if (loadingSince >= 0 && !rendered && Clock.GetElapsedTime(loadingSince).TotalSeconds >= RetryAfterSeconds)
        {
            loadingSince = -1;
            retryBtn?.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The new answer comes back through the event, not from this call. Clearing rendered first
    /// lets Draw accept it, and ShowLoading hides the button and restarts the ten seconds.
    /// </summary>
    public void Retry()
    {
        if (Table == null) return;
        rendered = false;
        ShowLoading();
        Service?.RequestExclusiveTablePassword(Table);
    }

    protected override void OnEnable() => Listen(true);

    // The buttons are heard while the popup is enabled (the template's parts come after the first enabling).
    private void Listen(bool on)
    {
        // Repeated calls with the same value do nothing, which keeps one click from running a
        // handler twice.
        if (on == listening) return;
        listening = on;
        if (on)
        {
            shareBtn?.OnClick.AddListener(OnShare);
            closeBtn?.OnClick.AddListener(OnClose);
            retryBtn?.OnClick.AddListener(Retry);
            return;
        }

        shareBtn?.OnClick.RemoveListener(OnShare);
        closeBtn?.OnClick.RemoveListener(OnClose);
        retryBtn?.OnClick.RemoveListener(Retry);
    }

    /// <summary>
    /// OnEnable restores the button listeners but not the event subscription, which returns with
    /// the next OnShow.
    /// </summary>
    protected override void OnDisable()
    {
        Listen(false);
        if (subscribed)
        {
            subscribed = false;
            EventBus.Unsubscribe<ExclusiveTableEvent>(OnExclusiveTableEvent);
        }
    }

    private void OnShare()
    {
        if (Table != null) Service?.ShareTable(Table);
    }

    private void OnClose() => PopUpManager?.Hide(PopUpNameValue, null, true, null);

    public override IAnimObject? AnimateShow()
    {
        // The backdrop fade runs on its own; the returned animation covers the panel's slide alone
        // and is null when no slide tween was created.
        TweenAnimations.OverlayBackgroundFadeInTween(backgroundImage, 0);
        return TweenAnimations.SlidingPanelOpenTween(popup, OpenedAnchoredPosition, false)?.SetEase(Ease.OutQuad) is { } t ? new TweenAnimObject(t) : null;
    }

    public override IAnimObject? AnimateHide()
    {
        // Without a panel there is nothing to slide, so the base class decides the hide animation
        // and the backdrop fade is not started here.
        if (popup == null) return base.AnimateHide();
        TweenAnimations.OverlayBackgroundFadeOutTween(backgroundImage);
        return TweenAnimations.SlidingPanelCloseTween(popup, ClosedAnchoredPosition, false)?.SetEase(Ease.InQuad) is { } t ? new TweenAnimObject(t) : null;
    }
}
