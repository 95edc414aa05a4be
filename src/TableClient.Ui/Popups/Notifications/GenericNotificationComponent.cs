using System.Numerics;
using Engine.Input;
using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Widgets;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>
/// A table page's toast panel near the top (type icon, text, close button and a loader that runs down its life;
/// it drops in, closes itself and can be swiped up), a slot for another subsystem's own view, and the page's
/// tool-tip hub.
/// </summary>
public class GenericNotificationComponent : Component, IGenericNotificationComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum NotificationType { Success = 0, Error = 1, Maintenance = 2, Info = 3, None = 4 }

    public const float iconSize = 96;
    public const string SuccessNotificationColor = "#17394A";
    public const string SuccessLoaderBgColor = "#2CBA95";
    public const string ErrorNotificationColor = "#17394A";
    public const string ErrorLoaderBgColor = "#F2404C";
    public const string InfoNotificationBgColor = "#17394A";
    public const float swipeDismissThreshold = 50;
    public const float dragStartThreshold = 10;
    public const float RemovedY = 339;
    private const string AutoHide = "auto-hide";

    private ToolTipGlobal? _toolTipScript;
    private bool isManuallyClosed;
    private SceneObject? customView;
    private CanvasGroup? notificationPanelCG;
    private Vector2 _dragStartLocalPos;
    private bool _isDragging;
    private float _originalY;
    private bool _hasDragStarted;
    private bool started;

    public RectTransform? notificationPanel { get; set; }
    public UiText? notificationText { get; set; }
    public Button? closeButton { get; set; }
    public Image? successIcon { get; set; }
    public Image? errorIcon { get; set; }
    public Image? infoIcon { get; set; }
    public Image? maintenanceIcon { get; set; }
    public RoundedLoaderUI? loaderUI { get; set; }
    public SceneObject? toolTipTransform { get; set; }
    public ToolTipGlobal? toolTipTemplate { get; set; }
    public Image? notificationBorder { get; set; }
    public Image? notificationSeparator { get; set; }
    public float maxWidth { get; set; } = ScreenMetrics.Resolution().Width * 0.9f - iconSize - 50;
    public int maxLines { get; set; } = 3;
    public bool hasLoader { get; set; } = true;
    public float YEndPosition { get; set; } = -40;
    public Ease notificationOutEase { get; set; } = Ease.Linear;

    public event Action<string, RectTransform, ToolTipType>? OnShowToolTip;
    public event Action? OnHideToolTip;

    public bool IsManuallyClosed => isManuallyClosed;
    public SceneObject? CustomView => customView;
    public ToolTipGlobal? ToolTipScript => _toolTipScript;

    protected override void Start()
    {
        base.Start();
        EnsureStarted();
    }

    public void EnsureStarted()
    {
        if (started) return;
        started = true;
        notificationPanelCG = notificationPanel?.SceneObject.GetComponent<CanvasGroup>();
        closeButton?.OnClick.AddBuiltInListener(Hide);
        if (hasLoader) loaderUI?.Initialize();
        OnShowToolTip += ShowToolTip;
        OnHideToolTip += HideToolTip;
    }

    public void RaiseShowToolTip(string message, RectTransform target, ToolTipType type) => OnShowToolTip?.Invoke(message, target, type);

    public void RaiseHideToolTip() => OnHideToolTip?.Invoke();

    public void ShowNotification(string? message, NotificationType type, float duration) => Show(message, type, duration, false);

    public void Show(string? message, NotificationType type, float duration, bool applyAutoScalingForText)
    {
        EnsureStarted();
        DestroyCustomView();
        isManuallyClosed = false;
        if (notificationPanel == null) return;
        notificationPanel.SceneObject.SetActive(true);
        if (notificationText != null)
        {
            notificationText.Value = message ?? "";
            if (applyAutoScalingForText)
            {
                notificationText.Wrap = true;
                notificationText.Overflow = Engine.Text.TextOverflow.Ellipsis;
                notificationText.MaxLines = maxLines;
            }
        }
        StartRoutine(LayoutRoutine(type, duration, applyAutoScalingForText));
    }

    private System.Collections.IEnumerator LayoutRoutine(NotificationType type, float duration, bool fit)
    {
        yield return Engine.Core.WaitForEndOfFrame.Instance;
        if (fit) FitText(type);
        successIcon?.SceneObject.SetActive(type == NotificationType.Success);
        errorIcon?.SceneObject.SetActive(type == NotificationType.Error);
        maintenanceIcon?.SceneObject.SetActive(type == NotificationType.Maintenance);
        infoIcon?.SceneObject.SetActive(type is NotificationType.Info or NotificationType.None);
        if (fit && notificationPanel != null) LayoutRebuilder.ForceRebuildLayoutImmediate(notificationPanel);
        if (hasLoader && loaderUI != null)
        {
            loaderUI.ResetLoader();
            loaderUI.SetAnimationDuration(duration);
            switch (type)
            {
                case NotificationType.Error or NotificationType.Maintenance:
                    loaderUI.SetColors(ErrorNotificationColor, ErrorLoaderBgColor);
                    loaderUI.StartLoading(0, 1);
                    break;
                case NotificationType.Success:
                    loaderUI.SetColors(SuccessNotificationColor, SuccessLoaderBgColor);
                    loaderUI.StartLoading(0, 1);
                    break;
                case NotificationType.None:
                    loaderUI.SetColors("", "");
                    loaderUI.ResetLoader();
                    break;
            }
        }
        if (type != NotificationType.Info) setColorsForNotification(InfoNotificationBgColor);
        DropIn();
        CancelDelay(AutoHide);
        if (duration > 0) Delay(AutoHide, duration, AutoHideNotification);
    }

    /// <summary>Sizes the text and the panel for at most <see cref="maxLines"/> lines.</summary>
    public void FitText(NotificationType type)
    {
        if (notificationText == null || notificationPanel == null) return;
        var rt = notificationText.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 0.5f);
        var room = type == NotificationType.None ? 0 : 112;
        var width = maxWidth - 32 - room;
        rt.SizeDelta = new Vector2(width, 10000);
        var lineHeight = MathF.Max(1, notificationText.Measure("Test").Y);
        var kept = notificationText.MaxLines;
        notificationText.MaxLines = 0;
        var wrapped = notificationText.PreferredHeight;
        notificationText.MaxLines = kept;
        var lines = Math.Min((int)MathF.Ceiling(wrapped / lineHeight - 0.01f), maxLines);
        lines = Math.Max(1, lines);
        var height = lineHeight * lines + 24;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(room + 16, 0);
        notificationPanel.SizeDelta = new Vector2(type == NotificationType.None ? maxWidth + 32 : maxWidth + 96, height + 32);
    }

    private void DropIn()
    {
        if (notificationPanel == null) return;
        Tweens.Kill(notificationPanel);
        if (notificationPanelCG != null)
        {
            Tweens.Kill(notificationPanelCG);
            notificationPanelCG.Alpha = 0;
            notificationPanelCG.TweenFade(1, 0.2f).SetTarget(notificationPanelCG);
        }
        notificationPanel.LocalScale = Vector3.Zero;
        notificationPanel.TweenScale(1, 0.2f).SetTarget(notificationPanel);
        notificationPanel.TweenAnchorPosY(YEndPosition, 0.2f).SetTarget(notificationPanel);
    }

    public SceneObject? ShowCustom(SceneObject customViewObject, float duration)
    {
        EnsureStarted();
        DestroyCustomView();
        customView = SceneObject.Instantiate(customViewObject, SceneObject);
        customView.SetActive(true);
        CancelDelay(AutoHide);
        if (duration > 0) Delay(AutoHide, duration, AutoHideNotification);
        return customView;
    }

    public void HideCustomView()
    {
        if (customView == null) return;
        CancelDelay(AutoHide);
        var view = customView;
        customView = null;
        Remove(view.Transform, () => Destroy(view));
    }

    public void Hide()
    {
        if (notificationPanel == null || !notificationPanel.SceneObject.ActiveSelf) return;
        isManuallyClosed = true;
        if (hasLoader) loaderUI?.ResetLoader();
        var panel = notificationPanel;
        Remove(panel, () => panel.SceneObject.SetActive(false));
    }

    public void AutoHideNotification()
    {
        if (customView != null) HideCustomView();
        if (!isManuallyClosed) Hide();
    }

    private void Remove(RectTransform view, Action done)
    {
        if (notificationPanelCG != null) notificationPanelCG.TweenFade(0, 0.2f).SetTarget(notificationPanelCG);
        view.TweenAnchorPosY(RemovedY, 0.2f).SetTarget(view).OnComplete(done);
    }

    private void DestroyCustomView()
    {
        if (customView == null) return;
        Destroy(customView);
        customView = null;
    }

    public bool IsAutoHidePending => IsDelayed(AutoHide);

    public void ShowToolTip(string msg, RectTransform targetUIElement, ToolTipType type)
    {
        if (Extention.IsNull(_toolTipScript))
        {
            if (toolTipTemplate == null) return;
            _toolTipScript = SceneObject.Instantiate(toolTipTemplate, toolTipTransform ?? SceneObject);
        }
        var tip = _toolTipScript!;
        var world = targetUIElement.TransformPoint(Vector2.Zero);
        var canvasRect = tip.GetCanvasRect();
        var local = canvasRect.InverseTransformPoint(world);
        var cr = canvasRect.Rect;
        var box = tip.GetToolTipRect();
        if (box != null) box.AnchoredPosition = local - new Vector2(cr.X + cr.Width * box.AnchorMin.X, cr.Y + cr.Height * box.AnchorMin.Y);
        tip.ShowToolTipGlobal(msg, type);
    }

    public void HideToolTip() => _toolTipScript?.HideToolTip();

    public void setColorsForNotification(string colour)
    {
        if (!ColorUtils.TryParseHtmlString(colour, out var c)) return;
        if (notificationBorder != null) notificationBorder.Color = c;
        if (notificationSeparator != null) notificationSeparator.Color = c;
    }

    public static string? InsertLineBreaks(string? message, int breakAfter)
    {
        if (string.IsNullOrEmpty(message) || breakAfter < 1) return message;
        var chars = new System.Text.StringBuilder(message);
        var p = breakAfter;
        while (p < chars.Length)
        {
            var from = Math.Max(0, p - breakAfter + 1);
            var space = -1;
            for (var i = p; i >= from; i--)
            {
                if (chars[i] == ' ')
                {
                    space = i;
                    break;
                }
            }
            if (space >= 0)
            {
                chars[space] = '\n';
                p = space + breakAfter + 1;
            }
            else
            {
                chars.Insert(p, '\n');
                p = p + breakAfter + 1;
            }
        }
        return chars.ToString();
    }

    public static string? ApplyLineBreaksAndTruncation(string? message, int breakAfter, int maxLength)
    {
        var text = InsertLineBreaks(message, breakAfter);
        return text != null && text.Length > maxLength ? text[..maxLength] + "..." : text;
    }

    // ---- swipe to dismiss ----

    public void OnBeginDrag(PointerEventData e)
    {
        if (notificationPanel == null || !notificationPanel.SceneObject.ActiveSelf) return;
        Tweens.Kill(notificationPanel);
        _dragStartLocalPos = ParentPoint(e.Position);
        _originalY = notificationPanel.AnchoredPosition.Y;
        _isDragging = true;
        _hasDragStarted = false;
    }

    public void OnDrag(PointerEventData e) => DragTo(ParentPoint(e.Position));

    public void OnEndDrag(PointerEventData e) => EndDragAt(ParentPoint(e.Position));

    /// <summary>Follows the pointer at a point in the panel's parent.</summary>
    public void DragTo(Vector2 parentPoint)
    {
        if (!_isDragging || notificationPanel == null) return;
        var d = parentPoint.Y - _dragStartLocalPos.Y;
        if (!_hasDragStarted && MathF.Abs(d) <= dragStartThreshold) return;
        _hasDragStarted = true;
        notificationPanel.AnchoredPosition = notificationPanel.AnchoredPosition with { Y = d >= 0 ? _originalY + d : _originalY + 0.3f * d };
    }

    public void EndDragAt(Vector2 parentPoint)
    {
        if (!_isDragging || notificationPanel == null) return;
        var d = parentPoint.Y - _dragStartLocalPos.Y;
        var panel = notificationPanel;
        if (d > swipeDismissThreshold)
        {
            isManuallyClosed = true;
            if (hasLoader) loaderUI?.ResetLoader();
            panel.TweenAnchorPosY(_originalY + 2 * panel.Height, 0.3f).SetEase(notificationOutEase).SetTarget(panel)
                .OnComplete(() => panel.SceneObject.SetActive(false));
        }
        else
        {
            panel.TweenAnchorPosY(_originalY, 0.3f).SetEase(notificationOutEase).SetTarget(panel);
        }
        _isDragging = _hasDragStarted = false;
    }

    /// <summary>Starts a drag at a point in the panel's parent (tests and synthetic input).</summary>
    public void BeginDragAt(Vector2 parentPoint)
    {
        if (notificationPanel == null || !notificationPanel.SceneObject.ActiveSelf) return;
        Tweens.Kill(notificationPanel);
        _dragStartLocalPos = parentPoint;
        _originalY = notificationPanel.AnchoredPosition.Y;
        _isDragging = true;
        _hasDragStarted = false;
    }

    private Vector2 ParentPoint(Vector2 screen)
    {
        var parent = notificationPanel?.Parent;
        return parent != null && parent.ScreenToLocal(screen, out var local) ? local : screen;
    }
}
