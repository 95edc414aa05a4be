/*
 * Animates one chip from the bet's place to a seat, fading it on the way. PlayReturnChipsAnimation
 * lines the chip's parent up with the bet, moves it under the seat and starts the tween;
 * FadeWhenDue then runs on the tween's updates and Land on its completion. The remembered parent
 * and chip position are what Land uses to put the hierarchy back for the next flight.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chips;

/// <summary>Flies one chip from the seat's bet back to the seat when the server returns uncalled chips.</summary>
public sealed class UserChipsReturnAnimation : Component, IUserChipsReturnAnimation
{
    public const float MoveSeconds = 0.7f;
    public const float FadeStartSeconds = 0.42f;
    /// <summary>
    /// The fade outlasts the move: started at 0.42 s, it has run 0.28 s of its 0.5 s when the chip
    /// lands at 0.7 s and is hidden.
    /// </summary>
    public const float FadeSeconds = 0.5f;

    private SceneObject? rememberedParent;
    private bool fading;
    private Action? onUpdate;
    private Action? onComplete;

    public RectTransform? betChipContainer { get; set; }
    public RectTransform? returningChipParentRectTransform { get; set; }
    public RectTransform? returningChipRectTransform { get; set; }
    public Image? returningChipImage { get; set; }
    public Vector2 intialChipTransformPosition { get; private set; }
    public Tweener<Vector2>? returnChipMoveTween { get; private set; }

    public void PlayReturnChipsAnimation(RectTransform seat)
    {
        // Checked before the kill, so a call with a missing reference leaves a running flight
        // alone.
        if (betChipContainer == null || returningChipParentRectTransform == null || returningChipRectTransform == null || seat == null) return;
        returnChipMoveTween?.Kill();
        var parent = returningChipParentRectTransform.SceneObject;
        rememberedParent = parent.Parent;
        // Zeroing the position under the bet container puts the parent on the bet; handing it back
        // with true keeps that place on screen.
        parent.SetParent(betChipContainer.SceneObject, false);
        returningChipParentRectTransform.AnchoredPosition = Vector2.Zero;
        parent.SetParent(rememberedParent, true);

        if (returningChipImage != null)
        {
            // A fade from the previous flight may still be running and would otherwise dim the
            // chip again after the reset to white.
            returningChipImage.KillTweens();
            returningChipImage.Color = Color.White;
        }
        intialChipTransformPosition = returningChipRectTransform.AnchoredPosition;

        parent.SetParent(seat.SceneObject, true);
        var target = Extention.GetPositionRelativeToGivenReference(seat, returningChipParentRectTransform);
        returningChipRectTransform.SceneObject.SetActive(true);

        fading = false;
        onUpdate ??= FadeWhenDue;
        onComplete ??= Land;
        returnChipMoveTween = returningChipRectTransform.TweenAnchorPos(target, MoveSeconds).SetEase(Ease.OutCubic).OnUpdate(onUpdate).OnComplete(onComplete);
    }

    private void FadeWhenDue()
    {
        // Called on each tween update; the flag lets the fade start once per flight, on the first
        // update at or past 0.42 s.
        if (fading || returnChipMoveTween == null || returnChipMoveTween.Elapsed() < FadeStartSeconds) return;
        fading = true;
        returningChipImage?.TweenFade(0, FadeSeconds);
    }

    private void Land()
    {
        if (returningChipRectTransform != null)
        {
            // Hidden before it is moved back, so the jump to the start position is not seen.
            returningChipRectTransform.SceneObject.SetActive(false);
            returningChipRectTransform.AnchoredPosition = intialChipTransformPosition;
        }
        returningChipParentRectTransform?.SceneObject.SetParent(rememberedParent, true);
        returnChipMoveTween = null;
    }
}
