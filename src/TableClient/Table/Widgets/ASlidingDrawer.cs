using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table.Widgets;

/// <summary>
/// A side drawer of a table: a pop-up whose panel slides in from its edge over a fading backdrop. On canvases
/// wider than the layout's reference width the panel keeps the width it has at the reference width, attached to
/// its edge. It belongs to the table active when it was created and closes when that table turns busy and, when
/// asked, when the table loses focus.
/// </summary>
public abstract class ASlidingDrawer : APopUpBase
{
    public enum Alignment { Left = 0, Right = 1 }

    public bool forceDisableSlidingAnimation;
    public bool closePopUpWhenTableLostFocus;
    public RectTransform? slidingRT;
    public Image? backgroundImage;
    public Alignment alignment;

    [NotCloned] private bool _isAuthoredLayoutCaptured;
    [NotCloned] private Vector2 _authoredAnchorMin, _authoredAnchorMax, _authoredPivot, _authoredSizeDelta, _authoredAnchoredPosition;
    [NotCloned] private Tween? slide;
    [NotCloned] private Action<bool>? focusHandler, busyHandler;

    public Vector2 ClosedAnchoredPosition { get; set; }

    public Vector2 OpenedAnchoredPosition { get; set; }

    public SingleTableHandler? SingleTableHandler { get; set; }

    protected override void Awake()
    {
        base.Awake();
        focusHandler = OnTableFocusChanged;
        busyHandler = OnTableBusyStateChanged;
        CaptureAuthoredLayout();
        if (slidingRT != null)
        {
            var w = slidingRT.Rect.Width;
            var y = slidingRT.AnchoredPosition.Y;
            ClosedAnchoredPosition = new Vector2(alignment == Alignment.Left ? -w : w, y);
            OpenedAnchoredPosition = new Vector2(0, y);
        }
        if (backgroundImage != null) HelperMethods.SetImageAlpha0to1(backgroundImage, 0);
        SingleTableHandler = MultiTableHandler.Instance?.GetActiveTable();
    }

    public override void ReleaseTable(IPopUpTable released)
    {
        base.ReleaseTable(released);
        if (SingleTableHandler == null || released is not SingleTableHandler table || !ReferenceEquals(table, SingleTableHandler)) return;
        table.OnTableFocusChanged -= focusHandler;
        table.OnTableBusyStateChanged -= busyHandler;
        SingleTableHandler = null;
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        if (slidingRT != null)
        {
            FitToPhoneWidth();
            slidingRT.AnchoredPosition = ClosedAnchoredPosition;
        }
        var table = SingleTableHandler;
        if (table == null) return;
        if (closePopUpWhenTableLostFocus)
        {
            table.OnTableFocusChanged -= focusHandler;
            table.OnTableFocusChanged += focusHandler;
        }
        table.OnTableBusyStateChanged -= busyHandler;
        table.OnTableBusyStateChanged += busyHandler;
    }

    public override IAnimObject? AnimateShow()
    {
        if (slidingRT == null) return base.AnimateShow();
        KillRunningSlide();
        if (backgroundImage != null) TweenAnimations.OverlayBackgroundFadeInTween(backgroundImage, 0);
        slide = TweenAnimations.SlidingPanelOpenTween(slidingRT, OpenedAnchoredPosition, forceDisableSlidingAnimation)!.SetEase(Ease.OutQuad);
        return new TweenAnimObject(slide);
    }

    public override IAnimObject? AnimateHide()
    {
        if (slidingRT == null) return base.AnimateHide();
        KillRunningSlide();
        if (backgroundImage != null) TweenAnimations.OverlayBackgroundFadeOutTween(backgroundImage);
        slide = TweenAnimations.SlidingPanelCloseTween(slidingRT, ClosedAnchoredPosition, forceDisableSlidingAnimation)!.SetEase(Ease.InQuad);
        return new TweenAnimObject(slide);
    }

    /// <summary>Never two slides on one panel: the one still running stops where it is.</summary>
    private void KillRunningSlide()
    {
        if (slide is { IsActive: true }) slide.Kill();
        slide = null;
        if (backgroundImage != null) Tweens.Kill(backgroundImage);
    }

    public virtual void OnTableFocusChanged(bool focused)
    {
        if (focused || State != State.Visible) return;
        Hide(null, true, null);
        if (closePopUpWhenTableLostFocus && SingleTableHandler != null) SingleTableHandler.OnTableFocusChanged -= focusHandler;
    }

    public virtual void OnTableBusyStateChanged(bool busy)
    {
        if (!busy || State != State.Visible) return;
        Hide(null, true, null);
        if (SingleTableHandler != null) SingleTableHandler.OnTableBusyStateChanged -= busyHandler;
    }

    private void CaptureAuthoredLayout()
    {
        if (_isAuthoredLayoutCaptured || slidingRT == null) return;
        _authoredAnchorMin = slidingRT.AnchorMin;
        _authoredAnchorMax = slidingRT.AnchorMax;
        _authoredPivot = slidingRT.Pivot;
        _authoredSizeDelta = slidingRT.SizeDelta;
        _authoredAnchoredPosition = slidingRT.AnchoredPosition;
        _isAuthoredLayoutCaptured = true;
    }

    private void FitToPhoneWidth()
    {
        if (slidingRT == null || slidingRT.Parent is not { } parent) return;
        CaptureAuthoredLayout();
        var r = GetReferenceCanvasWidth();
        var span = _authoredAnchorMax.X - _authoredAnchorMin.X;
        var width = _authoredSizeDelta.X + r * span;
        float openX;
        if (r > 0 && span > 0 && width > 0 && parent.Rect.Width > r + 0.5f)
        {
            var right = alignment == Alignment.Right;
            var edge = right ? _authoredAnchorMax.X : _authoredAnchorMin.X;
            slidingRT.AnchorMin = new Vector2(edge, _authoredAnchorMin.Y);
            slidingRT.AnchorMax = new Vector2(edge, _authoredAnchorMax.Y);
            slidingRT.Pivot = new Vector2(right ? 1 : 0, _authoredPivot.Y);
            openX = right
                ? _authoredAnchoredPosition.X + _authoredSizeDelta.X * (1 - _authoredPivot.X)
                : _authoredAnchoredPosition.X - _authoredSizeDelta.X * _authoredPivot.X;
            slidingRT.SizeDelta = new Vector2(width, _authoredSizeDelta.Y);
        }
        else
        {
            slidingRT.AnchorMin = _authoredAnchorMin;
            slidingRT.AnchorMax = _authoredAnchorMax;
            slidingRT.Pivot = _authoredPivot;
            slidingRT.SizeDelta = _authoredSizeDelta;
            openX = 0;
        }
        var w = slidingRT.Rect.Width;
        var y = _authoredAnchoredPosition.Y;
        OpenedAnchoredPosition = new Vector2(openX, y);
        ClosedAnchoredPosition = new Vector2(alignment == Alignment.Left ? openX - w : openX + w, y);
    }

    private float GetReferenceCanvasWidth()
    {
        var canvas = slidingRT?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        var scaler = canvas?.RootCanvas.GetComponent<CanvasScaler>();
        return scaler is { UiScaleMode: ScaleMode.ScaleWithScreenSize } ? scaler.ReferenceResolution.X : 0;
    }
}
