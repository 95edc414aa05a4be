using System.Numerics;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>The shared backdrop fades and panel slides, with their fixed timings. A forced time below 0 means the
/// default time.</summary>
public static class TweenAnimations
{
    public const float SLIDING_PANEL_OPENING_TIME = 0.175f;
    public const float SLIDING_PANEL_CLOSING_TIME = 0.14f;
    public const float BACKGROUND_FADE_IN_TIME = 0.175f;
    public const float BACKGROUND_FADE_OUT_TIME = 0.14f;
    public const float BACKGROUND_FADE_IN_VALUE = 0.59f;
    public const float BACKGROUND_FADE_OUT_VALUE = 0f;

    public static Tween? OverlayBackgroundFadeInTween(Image? backgroundImage) =>
        OverlayBackgroundAnimationTween(backgroundImage, BACKGROUND_FADE_IN_VALUE, BACKGROUND_FADE_IN_TIME, -1, false, 0);

    public static Tween? OverlayBackgroundFadeInTween(Image? backgroundImage, float startValue) =>
        OverlayBackgroundAnimationTween(backgroundImage, BACKGROUND_FADE_IN_VALUE, BACKGROUND_FADE_IN_TIME, -1, true, startValue);

    public static Tween? OverlayBackgroundFadeOutTween(Image? backgroundImage) =>
        OverlayBackgroundAnimationTween(backgroundImage, BACKGROUND_FADE_OUT_VALUE, BACKGROUND_FADE_OUT_TIME, -1, false, 0);

    public static Tween? OverlayBackgroundFadeOutTween(Image? backgroundImage, float startValue) =>
        OverlayBackgroundAnimationTween(backgroundImage, BACKGROUND_FADE_OUT_VALUE, BACKGROUND_FADE_OUT_TIME, -1, true, startValue);

    public static Tween? OverlayBackgroundAnimationTween(Image? backgroundImage, float value, float time, float forcedTime,
        bool forceSetStartValue, float startValue)
    {
        if (backgroundImage == null) return null;
        var start = forceSetStartValue ? startValue : backgroundImage.Color.A;
        return OverlayBackgroundAnimationTween(backgroundImage, value, start, forcedTime >= 0 ? forcedTime : time);
    }

    public static Tween? OverlayBackgroundAnimationTween(Image? backgroundImage, float value, float startValue, float time)
    {
        if (backgroundImage == null) return null;
        HelperMethods.SetImageAlpha0to1(backgroundImage, startValue);
        return backgroundImage.TweenFade(value, time);
    }

    public static Tween? SlidingPanelOpenTween(RectTransform? target, Vector2 openingAnchoredPosition, bool snap) =>
        SlidingPanelAnimationTween(target, openingAnchoredPosition, SLIDING_PANEL_OPENING_TIME, -1, false, default, snap);

    public static Tween? SlidingPanelOpenTween(RectTransform? target, Vector2 openingAnchoredPosition, float forcedTime, bool snap) =>
        SlidingPanelAnimationTween(target, openingAnchoredPosition, SLIDING_PANEL_OPENING_TIME, forcedTime, false, default, snap);

    public static Tween? SlidingPanelOpenTween(RectTransform? target, Vector2 openingAnchoredPosition, Vector2 forcedStartAnchoredPosition, bool snap) =>
        SlidingPanelAnimationTween(target, openingAnchoredPosition, SLIDING_PANEL_OPENING_TIME, -1, true, forcedStartAnchoredPosition, snap);

    public static Tween? SlidingPanelOpenTween(RectTransform? target, Vector2 openingAnchoredPosition, float forcedTime,
        Vector2 forcedStartAnchoredPosition, bool snap) =>
        SlidingPanelAnimationTween(target, openingAnchoredPosition, SLIDING_PANEL_OPENING_TIME, forcedTime, true, forcedStartAnchoredPosition, snap);

    public static Tween? SlidingPanelCloseTween(RectTransform? target, Vector2 closingAnchoredPosition, bool snap) =>
        SlidingPanelAnimationTween(target, closingAnchoredPosition, SLIDING_PANEL_CLOSING_TIME, -1, false, default, snap);

    public static Tween? SlidingPanelCloseTween(RectTransform? target, Vector2 closingAnchoredPosition, float forcedTime, bool snap) =>
        SlidingPanelAnimationTween(target, closingAnchoredPosition, SLIDING_PANEL_CLOSING_TIME, forcedTime, false, default, snap);

    public static Tween? SlidingPanelCloseTween(RectTransform? target, Vector2 closingAnchoredPosition, Vector2 forcedStartAnchoredPosition, bool snap) =>
        SlidingPanelAnimationTween(target, closingAnchoredPosition, SLIDING_PANEL_CLOSING_TIME, -1, true, forcedStartAnchoredPosition, snap);

    public static Tween? SlidingPanelCloseTween(RectTransform? target, Vector2 closingAnchoredPosition, float forcedTime,
        Vector2 forcedStartAnchoredPosition, bool snap) =>
        SlidingPanelAnimationTween(target, closingAnchoredPosition, SLIDING_PANEL_CLOSING_TIME, forcedTime, true, forcedStartAnchoredPosition, snap);

    public static Tween? SlidingPanelAnimationTween(RectTransform? target, Vector2 anchoredPosition, float time, float forcedTime,
        bool forceSetStartAnchoredPosition, Vector2 forcedStartAnchoredPosition, bool snap)
    {
        if (target == null) return null;
        var duration = snap ? 0 : forcedTime >= 0 ? forcedTime : time;
        var start = forceSetStartAnchoredPosition ? forcedStartAnchoredPosition : target.AnchoredPosition;
        return SlidingPanelAnimationTween(target, anchoredPosition, duration, start);
    }

    public static Tween? SlidingPanelAnimationTween(RectTransform? target, Vector2 anchoredPosition, float time, Vector2 startAnchoredPosition)
    {
        if (target == null) return null;
        target.AnchoredPosition = startAnchoredPosition;
        return target.TweenAnchorPos(anchoredPosition, time);
    }
}
