using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>
/// A card that slides in from the top with a type icon, a title, an optional subtitle and action link; it closes
/// itself after a duration when asked to and can be swiped up. A new toast replaces the one on screen.
/// </summary>
public class GamifiedToastController : Component, IGamifiedToastController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly record struct TypeVisual(GamifiedToastType type, Sprite? defaultIcon, Sprite? backgroundSprite);

    private const string Dismiss = "auto-dismiss";
    private Sequence? _sequence;
    private Action? _onActionClick;
    private bool _isDragging;
    private bool _hasDragStarted;
    private Vector2 _dragStartLocalPos;

    public RectTransform? root { get; set; }
    public Image? iconImage { get; set; }
    public Image? iconBackground { get; set; }
    public UiText? titleText { get; set; }
    public UiText? subtitleText { get; set; }
    public SceneObject? actionContainer { get; set; }
    public UiText? actionLabelText { get; set; }
    private Button? action;

    /// <summary>The action link's button; a press runs the toast's action.</summary>
    public Button? actionButton
    {
        get => action;
        set
        {
            action?.OnClick.RemoveBuiltInListener(OnActionButtonClicked);
            action = value;
            action?.OnClick.AddBuiltInListener(OnActionButtonClicked);
        }
    }
    public SceneObject? infoPanel { get; set; }
    public UiText? infoTitleText { get; set; }
    public CanvasGroup? fadeGroup { get; set; }
    public Vector2 hiddenAnchoredPos { get; set; } = new(0, 200);
    public Vector2 shownAnchoredPos { get; set; } = Vector2.Zero;
    public float slideDuration { get; set; } = 0.3f;
    public float swipeDismissThreshold { get; set; } = 50;
    public float dragStartThreshold { get; set; } = 10;
    public List<TypeVisual> typeVisuals { get; set; } = [];

    public bool IsShown => root?.SceneObject.ActiveSelf ?? false;
    public bool IsDismissPending => IsDelayed(Dismiss);

    protected override void Awake()
    {
        base.Awake();
        root?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (root != null) root.AnchoredPosition = hiddenAnchoredPos;
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
        base.OnDisable();
    }

    public void Show<T>(T data) where T : IGamifiedToastData
    {
        var d = data is GamifiedToastData full ? full : new GamifiedToastData { Message = data.Message };
        _sequence?.Kill();
        StopAutoDismiss();
        if (root == null) return;
        root.SceneObject.SetActive(true);
        var visual = GetVisual(d.Type);
        if (iconImage != null) iconImage.Sprite = d.Icon ?? visual.defaultIcon;
        if (iconBackground != null) iconBackground.Sprite = d.BgSprite ?? visual.backgroundSprite;
        if (d.Type != GamifiedToastType.Info)
        {
            if (titleText != null)
            {
                titleText.SceneObject.SetActive(true);
                titleText.Value = d.Message ?? "";
            }
            infoPanel?.SetActive(false);
        }
        else
        {
            titleText?.SceneObject.SetActive(false);
            infoPanel?.SetActive(true);
            if (infoTitleText != null) infoTitleText.Value = d.Message ?? "";
        }
        if (subtitleText != null)
        {
            subtitleText.Value = d.Subtitle ?? "";
            subtitleText.SceneObject.SetActive(!string.IsNullOrEmpty(d.Subtitle));
        }
        var action = d.HasAction && d.OnActionClick != null;
        actionContainer?.SetActive(action);
        if (action && actionLabelText != null) actionLabelText.Value = d.ActionLabel ?? "";
        _onActionClick = action ? d.OnActionClick : null;

        root.AnchoredPosition = hiddenAnchoredPos;
        root.LocalScale = Vector3.Zero;
        if (fadeGroup != null) fadeGroup.Alpha = 0;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(root.TweenAnchorPos(shownAnchoredPos, slideDuration).SetEase(Ease.OutCubic));
        seq.Join(root.TweenScale(1, slideDuration).SetEase(Ease.OutCubic));
        if (fadeGroup != null) seq.Join(fadeGroup.TweenFade(1, slideDuration));
        _sequence = seq;
        if (d.AutoDismiss) Delay(Dismiss, d.DurationSeconds, Hide);
    }

    public void Hide()
    {
        if (root == null || !root.SceneObject.ActiveSelf) return;
        _sequence?.Kill();
        StopAutoDismiss();
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(root.TweenAnchorPos(hiddenAnchoredPos, slideDuration).SetEase(Ease.InCubic));
        if (fadeGroup != null) seq.Join(fadeGroup.TweenFade(0, slideDuration));
        var card = root;
        seq.OnComplete(() => card.SceneObject.SetActive(false));
        _sequence = seq;
    }

    public void StopAutoDismiss() => CancelDelay(Dismiss);

    public void OnActionButtonClicked()
    {
        if (IsActiveAndEnabled) _onActionClick?.Invoke();
    }

    public TypeVisual GetVisual(GamifiedToastType type)
    {
        foreach (var v in typeVisuals) if (v.type == type) return v;
        EngineLogger.Instance.Warn(string.Format("[GamifiedToastController] No TypeVisual configured for {0}", type));
        return new TypeVisual(type, null, null);
    }

    public void OnBeginDrag(PointerEventData e) => BeginDragAt(ParentPoint(e.Position));

    public void OnDrag(PointerEventData e) => DragTo(ParentPoint(e.Position));

    public void OnEndDrag(PointerEventData e) => EndDragAt(ParentPoint(e.Position));

    public void BeginDragAt(Vector2 parentPoint)
    {
        if (root == null || !root.SceneObject.ActiveSelf) return;
        _sequence?.Kill();
        _isDragging = true;
        _hasDragStarted = false;
        _dragStartLocalPos = parentPoint;
    }

    public void DragTo(Vector2 parentPoint)
    {
        if (!_isDragging || root == null) return;
        var d = parentPoint.Y - _dragStartLocalPos.Y;
        if (!_hasDragStarted && MathF.Abs(d) <= dragStartThreshold) return;
        _hasDragStarted = true;
        root.AnchoredPosition = new Vector2(shownAnchoredPos.X, shownAnchoredPos.Y + (d >= 0 ? d : 0.3f * d));
    }

    public void EndDragAt(Vector2 parentPoint)
    {
        if (!_isDragging || root == null) return;
        _isDragging = _hasDragStarted = false;
        var d = parentPoint.Y - _dragStartLocalPos.Y;
        if (d > swipeDismissThreshold) Hide();
        else _sequence = Tweens.Sequence().SetTarget(this).Append(root.TweenAnchorPos(shownAnchoredPos, 0.2f).SetEase(Ease.OutCubic));
    }

    private Vector2 ParentPoint(Vector2 screen)
    {
        var parent = root?.Parent;
        return parent != null && parent.ScreenToLocal(screen, out var local) ? local : screen;
    }
}
