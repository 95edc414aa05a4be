/*
 * Slides a rect between its resting place and a point below it, by tween or at once, and fades an
 * optional background along with it. ShowPanel and HidePanel both go through TogglePanel, which
 * has an instant path, a show path and a hide path. The scene object is switched on before a show
 * starts and, when animated, off only after the hide tween completes. The callback runs at the end
 * of the movement, or immediately when nothing has to move.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>A panel that slides up from below its place and back down, with an optional dimming background.</summary>
public sealed class Panel : Component
{
    public Ease panelShowEase = Ease.Linear;
    public Ease panelHideEase = Ease.Linear;
    public float panelShowDuration = 0.2f;
    public float panelHideDuration = 0.2f;
    public RectTransform? panelRectTransform;
    public Image? panelBackground;
    public bool isPanelActive;
    public float bottomMargin = 215f;
    public bool isActionButtons;

    public float offsetY => 0f;

    private RectTransform Rect => panelRectTransform ?? Transform;

    public void ShowPanel() => TogglePanel(true, null, false, false);

    public void HidePanel() => TogglePanel(false, null, false, false);

    public void TogglePanel(bool isActive, Action? onComplete, bool skipAnim, bool forceAnim)
    {
        // Set before any movement, so a reader sees the state being moved to while the tween still
        // runs.
        isPanelActive = isActive;
        var rect = Rect;
        var height = rect.Rect.Height;
        // A null Display does not match the pattern, so the panel then animates unless skipAnim is
        // set. This test comes first, so skipAnim wins over forceAnim.
        if (TableContext.Of(this).Display is { enableAnimations: false } || skipAnim)
        {
            // A tween left running would overwrite the position set on the next line.
            rect.KillTweens();
            rect.AnchoredPosition = isActive ? new Vector2(0, offsetY) : new Vector2(0, -height);
            SceneObject.SetActive(isActive);
            if (panelBackground != null)
            {
                panelBackground.KillTweens();
                SetAlpha(panelBackground, isActive ? 0.5f : 0f);
                panelBackground.SceneObject.SetActive(isActive);
            }
            isPanelActive = isActive;
            onComplete?.Invoke();
            return;
        }
        if (isActive)
        {
            SceneObject.SetActive(true);
            var y = rect.AnchoredPosition.Y;
            // A panel already resting in place completes without sliding again; forceAnim or a
            // tween in progress makes it start over from below.
            if (FloatMath.Approximately(y, offsetY) && !forceAnim && !rect.IsTweening())
            {
                onComplete?.Invoke();
                return;
            }
            rect.KillTweens();
            // The start lies a full height plus the margin below: a height of 300 with the default
            // margin of 215 gives -515.
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = -height - bottomMargin };
            rect.TweenAnchorPosY(offsetY, panelShowDuration).SetEase(panelShowEase).SetLink(rect).OnComplete(() =>
            {
                isPanelActive = true;
                onComplete?.Invoke();
            });
            if (panelBackground != null)
            {
                panelBackground.KillTweens();
                SetAlpha(panelBackground, 0);
                panelBackground.SceneObject.SetActive(true);
                panelBackground.TweenFade(0.5f, panelShowDuration).SetLink(panelBackground);
            }
            return;
        }
        // An inactive panel has nothing to slide, so the callback runs now.
        if (!SceneObject.ActiveSelf)
        {
            onComplete?.Invoke();
            return;
        }
        // The show tween is stopped first, and the hide then starts from wherever the panel
        // stands.
        rect.KillTweens();
        rect.TweenAnchorPosY(-height - bottomMargin, panelHideDuration).SetEase(panelHideEase).SetLink(rect).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            isPanelActive = false;
            onComplete?.Invoke();
        });
        if (panelBackground != null)
        {
            // The completion callback switches off the image held here, even if the field changes
            // during the fade.
            var background = panelBackground;
            background.KillTweens();
            background.TweenFade(0f, panelShowDuration).SetLink(background).OnComplete(() => background.SceneObject.SetActive(false));
        }
    }

    private static void SetAlpha(Image image, float alpha)
    {
        var c = image.Color;
        image.Color = new Engine.Rendering.Color(c.R, c.G, c.B, alpha);
    }
}
