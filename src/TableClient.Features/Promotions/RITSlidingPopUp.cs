/*
 * Slides a bottom sheet into view while a dark layer fades in behind it, and reverses both on
 * hide. OnShow and AnimateShow only queue their visible steps, and LateUpdate runs them in order,
 * when the sheet's height can be measured. OnShow must therefore come before AnimateShow, so that
 * the sheet is placed below the edge before its slide starts. The slide field holds the current
 * movement, so a new one replaces it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Promotions;

/// <summary>
/// An explanation sheet that slides up from the bottom of the screen over a dimming layer. Its show steps run at the
/// end of the frame it was shown in, once its layout is known.
/// </summary>
public class RITSlidingPopUp : APopUpBase
{
    public const float SlideSeconds = 0.5f;
    public const float DimAlpha = 0.4f;

    private readonly Queue<Action> cmdQueue = new();
    private Tween? slide;

    public RectTransform? target { get; set; }
    public Image? transparency { get; set; }
    public Button? understoodButton { get; set; }
    public float _initalY { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        understoodButton?.OnClick.AddListener(OnClickUnderstood);
    }

    /// <summary>The confirm button; nothing here.</summary>
    public virtual void OnClickUnderstood()
    {
    }

    /// <summary>
    /// Runs the queue first in, first out until it is empty, including steps added by a step that
    /// is running.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        while (cmdQueue.Count > 0) cmdQueue.Dequeue()();
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        cmdQueue.Enqueue(() =>
        {
            if (target == null) return;
            // A sheet 600 high starts at -600, just out of view, and slides to 0. AnimateHide
            // reuses this value as its end point.
            _initalY = -target.Rect.Height;
            target.AnchoredPosition = new Vector2(0, _initalY);
            target.SceneObject.SetActive(true);
            if (transparency != null) transparency.Color = new Color(0, 0, 0, 0);
        });
    }

    public override IAnimObject? AnimateShow()
    {
        base.AnimateShow();
        if (target == null) return null;
        slide?.Kill();
        slide = target.TweenAnchorPosY(0, SlideSeconds);
        // Held until the queued step restarts it, so it can't move the sheet before OnShow's step
        // has placed it.
        slide.Pause();
        // The queued step keeps this very tween, since the field may point to another by the time
        // it runs.
        var tween = slide;
        cmdQueue.Enqueue(() =>
        {
            tween.Restart();
            transparency?.TweenColor(new Color(0, 0, 0, DimAlpha), SlideSeconds);
        });
        return new TweenAnimObject(slide);
    }

    public override IAnimObject? AnimateHide()
    {
        base.AnimateHide();
        if (target == null) return null;
        slide?.Kill();
        slide = target.TweenAnchorPosY(_initalY, SlideSeconds);
        // Only the alpha changes, starting from whatever the fade-in had reached.
        if (transparency != null) transparency.TweenColor(transparency.Color with { A = 0 }, SlideSeconds);
        return new TweenAnimObject(slide);
    }
}
