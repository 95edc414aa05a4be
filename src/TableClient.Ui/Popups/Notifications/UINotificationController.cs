using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>
/// A table page's banner: one short message at a time that pops in, rises, waits and fades (about 2.1 s with the
/// defaults). A banner asked for while another shows takes over the one banner at once.
/// </summary>
public class UINotificationController : Component, IUINotificationController
{
    public const int WrapCharacters = 35;

    private readonly Queue<NotificationMessage> messageQueue = new();
    private bool isNotificationActive;
    private Routine? display;
    private Sequence? sequence;

    public List<NotificationTemplate> notificationMappings { get; set; } = [];
    public NotificationAnimationSettings animationSettings { get; set; } = new();
    public NotificationBannerView? bannerTemplate { get; set; }
    public SceneObject? notificationContainer { get; set; }
    public AudioSource? audioPlayer { get; set; }
    public NotificationBannerView? pooledNotificationObject { get; private set; }

    /// <summary>
    /// Told true when a banner comes on screen and false when it has gone: a text of the table that the banner stands
    /// over while it shows (the information line) gives way to it meanwhile, so that the two are never drawn one on the
    /// other.
    /// </summary>
    public Action<bool>? Showing { get; set; }

    /// <summary>Screen height in pixels (the parking place of the banner counts from it).</summary>
    public Func<float> ScreenHeight { get; set; } = () => ScreenMetrics.Resolution().Height;

    protected override void Start()
    {
        base.Start();
        InitializeNotificationPool();
    }

    public void InitializeNotificationPool()
    {
        if (pooledNotificationObject != null) return;
        if (bannerTemplate == null)
        {
            EngineLogger.Instance.Log("UINotificationController: the banner template is not assigned");
            return;
        }
        var banner = SceneObject.Instantiate(bannerTemplate, notificationContainer ?? SceneObject);
        banner.Rect.AnchoredPosition = new Vector2(0, animationSettings.OffScreenOffset + ScreenHeight());
        banner.SceneObject.SetActive(false);
        pooledNotificationObject = banner;
        bannerTemplate.SceneObject.SetActive(false);
    }

    public void ShowNotification(string? content, NotificationLevel level, float displayOutOffset = 0, float displayDuration = -1)
    {
        // Every banner takes the Info look, whatever level the caller names.
        var template = GetNotificationTemplate(NotificationLevel.Info);
        if (template == null)
        {
            EngineLogger.Instance.Log(string.Format("Notification template not configured for level: {0}", NotificationLevel.Info));
            return;
        }
        if (!(displayDuration > 0)) displayDuration = animationSettings.DisplayDuration;
        DisplayNotification(new NotificationMessage
        {
            content = content ?? "", template = template, DisplayOutOffsetTime = displayOutOffset, DisplayDuration = displayDuration,
        });
    }

    public void DisplayNotification(NotificationMessage message)
    {
        if (pooledNotificationObject == null) InitializeNotificationPool();
        if (pooledNotificationObject == null)
        {
            EngineLogger.Instance.Log("Pooled notification object not initialized!");
            return;
        }
        if (display != null) StopRoutine(display);
        display = StartRoutine(PopIn(message));
    }

    public NotificationTemplate? GetNotificationTemplate(NotificationLevel level) =>
        notificationMappings.FirstOrDefault(t => t.NotificationLevel == level);

    public void ClearAllNotifications()
    {
        messageQueue.Clear();
        if (pooledNotificationObject == null) return;
        StopAnimations(pooledNotificationObject);
        pooledNotificationObject.SceneObject.SetActive(false);
        isNotificationActive = false;
        Showing?.Invoke(false);
    }

    public bool IsNotificationActive() => isNotificationActive;

    public int GetQueuedNotificationCount() => messageQueue.Count;

    public void ProcessNextNotification()
    {
        if (!isNotificationActive && messageQueue.Count > 0) DisplayNotification(messageQueue.Dequeue());
    }

    private IEnumerator PopIn(NotificationMessage message)
    {
        var banner = pooledNotificationObject!;
        var settings = animationSettings;
        isNotificationActive = true;
        var template = message.template!;
        banner.SetBackgroundBorderImage(template.BackgroundBorderColor);
        banner.SetIconImage(template.Icon);
        banner.SetMessageText(StringUtility.AddLineBreaksWithWordWrap(message.content, WrapCharacters) ?? "", template.TextColor);
        yield return WaitForEndOfFrame.Instance;

        var group = banner.SceneObject.GetComponent<CanvasGroup>() ?? banner.SceneObject.AddComponent<CanvasGroup>();
        var rect = banner.Rect;
        rect.AnchoredPosition = new Vector2(0, settings.OnScreenOffset);
        rect.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        group.Alpha = 0.1f;
        // A notice is read over everything of its table: the seats' tags and the chips draw on layers of their own.
        Registry.PopUpLayers.BringToFront(banner.SceneObject);
        banner.SceneObject.SetActive(true);
        Showing?.Invoke(true);
        banner.RefreshLayoutUi();
        yield return WaitForEndOfFrame.Instance;

        StopAnimations(banner);
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(rect.TweenScale(1, settings.SlideInDuration).SetEase(Ease.OutCubic));
        seq.Join(rect.TweenAnchorPosY(settings.OnScreenOffset + 80, settings.moveUpDuration));
        seq.Join(group.TweenFade(1, settings.SlideInDuration));
        seq.AppendInterval(message.DisplayDuration);
        seq.Append(rect.TweenAnchorPosY(settings.OnScreenOffset + 95, settings.SlideOutDuration).SetEase(settings.SlideOutEase));
        seq.Join(group.TweenFade(0, settings.SlideOutDuration + message.DisplayOutOffsetTime));
        seq.OnComplete(() => Completed(banner, group));
        sequence = seq;
        if (template.NotificationSound != null && audioPlayer != null) audioPlayer.PlayOneShot(template.NotificationSound);
        while (seq.IsActive && !seq.IsComplete) yield return null;
        display = null;
    }

    private void Completed(NotificationBannerView banner, CanvasGroup group)
    {
        banner.SceneObject.SetActive(false);
        banner.Rect.LocalScale = Vector3.One;
        group.Alpha = 1;
        isNotificationActive = false;
        sequence = null;
        Showing?.Invoke(false);
    }

    private void StopAnimations(NotificationBannerView banner)
    {
        sequence?.Kill();
        sequence = null;
        Tweens.Kill(banner.Rect);
        if (banner.SceneObject.GetComponent<CanvasGroup>() is { } group) Tweens.Kill(group);
    }

    protected override void OnDestroy()
    {
        if (pooledNotificationObject != null) StopAnimations(pooledNotificationObject);
        base.OnDestroy();
    }
}
