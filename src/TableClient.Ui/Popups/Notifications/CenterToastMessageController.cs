using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>
/// A table page's centre toasts: one at a time in the middle of the table, optionally with an icon and a seconds
/// countdown, the rest waiting in a first-in first-out queue.
/// </summary>
public class CenterToastMessageController : Component
{
    private readonly Queue<BaseToastMessageData> toastMessageQueue = new();
    private BaseToastMessageData? currentToastMessage;
    private bool isDisplaying;
    private Routine? displayRoutine;
    private Routine? countdownRoutine;
    private bool initialised;

    public SceneObject? toastMessageContainer { get; set; }
    public SceneObject? timerTextContainer { get; set; }
    public UiText? toastMessageText { get; set; }
    public UiText? timerText { get; set; }
    public Image? messageIconImage { get; set; }
    public CanvasGroup? fadeGroup { get; set; }
    public float fadeInDuration { get; set; } = 0.5f;
    public float fadeOutDuration { get; set; } = 0.3f;
    public Vector3 scaleInFrom { get; set; } = Vector3.Zero;
    public Vector3 scaleInTo { get; set; } = Vector3.One;
    public RectTransform? leftStrip { get; set; }
    public RectTransform? rightStrip { get; set; }
    public Vector2 anchorPos { get; set; } = new(0.5f, 0.5f);

    public event Action<BaseToastMessageData>? OnToastMessageStarted;
    public event Action<BaseToastMessageData>? OnToastMessageCompleted;

    public BaseToastMessageData? CurrentToastMessage => currentToastMessage;

    protected override void Start()
    {
        base.Start();
        InitializeUI();
    }

    public void InitializeUI()
    {
        if (initialised) return;
        initialised = true;
        if (toastMessageContainer == null) return;
        toastMessageContainer.SetActive(false);
        if (fadeGroup != null) fadeGroup.Alpha = 0;
        toastMessageContainer.Transform.LocalScale = scaleInFrom;
    }

    public void ShowToastMessage(BaseToastMessageData data)
    {
        InitializeUI();
        if (data.forceShow && isDisplaying) ForceStopCurrentToastMessage();
        toastMessageQueue.Enqueue(data);
        if (!isDisplaying) ProcessNextToastMessage();
    }

    public void ForceStopCurrentToastMessage()
    {
        if (displayRoutine != null) StopRoutine(displayRoutine);
        displayRoutine = null;
        HideToastMessageImmediate();
    }

    public void ClearToastMessageQueue() => toastMessageQueue.Clear();

    public int GetQueueCount() => toastMessageQueue.Count;

    public bool IsCurrentlyDisplaying() => isDisplaying;

    private void ProcessNextToastMessage()
    {
        if (toastMessageQueue.Count > 0)
        {
            currentToastMessage = toastMessageQueue.Dequeue();
            isDisplaying = true;
            displayRoutine = StartRoutine(Display(currentToastMessage));
        }
        else
        {
            isDisplaying = false;
        }
    }

    private IEnumerator Display(BaseToastMessageData data)
    {
        isDisplaying = true;
        OnToastMessageStarted?.Invoke(data);
        SetUp(data);
        if (data.skipAnimations) ShowInstant();
        else
        {
            var show = ShowAnimation();
            while (show.IsActive && !show.IsComplete) yield return null;
        }
        if (data.HasTimer()) countdownRoutine = StartRoutine(Countdown(data.GetDisplayDuration()));
        yield return new WaitForSeconds(data.GetDisplayDuration());
        if (data.skipAnimations) HideInstant();
        else
        {
            var hide = HideAnimation();
            while (hide.IsActive && !hide.IsComplete) yield return null;
            toastMessageContainer?.SetActive(false);
        }
        StopCountdown();
        displayRoutine = null;
        OnToastMessageCompleted?.Invoke(data);
        ProcessNextToastMessage();
    }

    private void SetUp(BaseToastMessageData data)
    {
        if (toastMessageText != null)
        {
            LanguageModule.ClearFromLanguageMap(toastMessageText);
            LanguageModule.SetFontAssetForLanguage(toastMessageText, false);
            toastMessageText.Value = data.messageText;
        }
        messageIconImage?.SceneObject.SetActive(false);
        timerTextContainer?.SetActive(false);
        var x = toastMessageText?.Transform.AnchoredPosition.X ?? 0;
        switch (data)
        {
            case TimerImageToastMessageData timerImage:
                ShowIcon(timerImage.messageIcon);
                break;
            case TimerToastMessageData:
                break;
            case IconToastMessageData icon:
                ShowIcon(icon.messageIcon);
                break;
            case SimpleToastMessageData:
                if (toastMessageText != null) toastMessageText.Transform.AnchoredPosition = new Vector2(x, 0.6f);
                break;
        }
        if (data is TimerToastMessageData && data.HasTimer())
        {
            if (toastMessageText != null) toastMessageText.Transform.AnchoredPosition = new Vector2(x, -12);
            timerTextContainer?.SetActive(true);
            timerText?.SceneObject.SetActive(true);
            SetTimerText(data.GetDisplayDuration());
        }
    }

    private void ShowIcon(Sprite? icon)
    {
        if (messageIconImage == null) return;
        messageIconImage.Sprite = icon;
        messageIconImage.SceneObject.SetActive(true);
    }

    private void SetTimerText(float seconds)
    {
        if (timerText != null) timerText.Value = ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture) + "s";
    }

    private IEnumerator Countdown(float total)
    {
        var remaining = total;
        while (true)
        {
            if (!(remaining > 0))
            {
                countdownRoutine = null;
                yield break;
            }
            SetTimerText(remaining);
            yield return new WaitForSeconds(1);
            remaining -= 1;
        }
    }

    private void StopCountdown()
    {
        if (countdownRoutine != null) StopRoutine(countdownRoutine);
        countdownRoutine = null;
    }

    private void HideToastMessageImmediate()
    {
        StopCountdown();
        KillAnimations();
        if (toastMessageContainer != null)
        {
            toastMessageContainer.SetActive(false);
            toastMessageContainer.Transform.LocalScale = scaleInFrom;
        }
        if (fadeGroup != null) fadeGroup.Alpha = 0;
        isDisplaying = false;
    }

    private void KillAnimations()
    {
        if (toastMessageContainer != null) Tweens.Kill(toastMessageContainer.Transform);
        if (fadeGroup != null) Tweens.Kill(fadeGroup);
    }

    private void ShowInstant()
    {
        KillAnimations();
        if (toastMessageContainer == null) return;
        toastMessageContainer.SetActive(true);
        ReanchorStrips();
        toastMessageContainer.Transform.LocalScale = scaleInTo;
        if (fadeGroup != null) fadeGroup.Alpha = 1;
    }

    private void HideInstant()
    {
        KillAnimations();
        if (toastMessageContainer == null) return;
        toastMessageContainer.Transform.LocalScale = scaleInFrom;
        if (fadeGroup != null) fadeGroup.Alpha = 0;
        toastMessageContainer.SetActive(false);
    }

    private Tween ShowAnimation()
    {
        var seq = Tweens.Sequence();
        if (toastMessageContainer == null) return seq;
        toastMessageContainer.SetActive(true);
        ReanchorStrips();
        var rt = toastMessageContainer.Transform;
        rt.LocalScale = scaleInFrom;
        if (fadeGroup != null) fadeGroup.Alpha = 0;
        seq.Append(rt.TweenScale(scaleInTo, fadeInDuration).SetEase(Ease.OutBack));
        if (fadeGroup != null) seq.Join(fadeGroup.TweenFade(1, fadeInDuration));
        return seq;
    }

    private Tween HideAnimation()
    {
        var seq = Tweens.Sequence();
        if (toastMessageContainer == null) return seq;
        var rt = toastMessageContainer.Transform;
        if (fadeGroup != null) seq.Append(fadeGroup.TweenFade(0, fadeOutDuration));
        seq.Join(rt.TweenScale(scaleInFrom, fadeOutDuration).SetEase(Ease.InBack));
        return seq;
    }

    private void ReanchorStrips()
    {
        foreach (var strip in new[] { leftStrip, rightStrip })
        {
            if (strip == null) continue;
            strip.AnchorMin = strip.AnchorMax = strip.Pivot = anchorPos;
            strip.AnchoredPosition = new Vector2(0, -0.6f);
        }
    }
}
