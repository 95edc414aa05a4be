/*
 * Animates one count-down number in two steps that replace the base's: the entrance brings the
 * bubble from 0.4 of its size and clear to full, and the stroke step grows it to 1.1 while it
 * fades out and the texts wobble. Both steps share one sequence field and stop whatever still runs
 * before they set their starting values. Without a bubble neither step animates.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Features.Tournaments.Table.Views.Skins;

/// <summary>
/// The product's count-down: in the last five seconds a bubble behind each number fades and grows in, then grows
/// on while it fades out and the number and its shadow wobble; the base's stroke sweep and wobble do not run.
/// </summary>
public sealed class TournamentCountDownZarq : TournamentCountDown
{
    public const float EntranceDuration = 0.4f;
    public const float ExitDuration = 0.6f;

    public CanvasGroup? bubble { get; set; }
    public Image? bg { get; set; }
    public Text? textShadow { get; set; }

    private Sequence? bubbleAnimationSequence;

    private RectTransform? BubbleTransform => bubble?.SceneObject.Transform;
    private RectTransform? ShadowTransform => textShadow?.SceneObject.Transform;

    public override void ResetVisuals()
    {
        // Brings back the still background that the entrance turns off.
        if (bg != null) bg.Enabled = true;
    }

    public override void PlayEntranceAnim(bool shouldPlay)
    {
        // The shadow takes the number's text even when nothing is to play, so the two stay alike.
        if (textShadow != null) textShadow.Value = TimeValueText;
        if (!shouldPlay) return;
        if (bg != null) bg.Enabled = false;
        if (ShadowTransform is { } shadow) shadow.LocalEulerAngles = Vector3.Zero;
        // Must come before the starting values below, or a running tween could overwrite them.
        KillBubble();
        if (bubble == null || BubbleTransform is not { } b) return;
        bubble.Alpha = 0;
        b.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        bubbleAnimationSequence = Tweens.Sequence()
            .Append(bubble.TweenFade(1, EntranceDuration).SetEase(Ease.Linear))
            .Join(b.TweenScale(Vector3.One, EntranceDuration).SetEase(Ease.Linear)).SetLink(SceneObject);
    }

    public override void PlayStrokeAnim(bool shouldPlay)
    {
        if (!shouldPlay) return;
        KillBubble();
        if (bubble == null || BubbleTransform is not { } b) return;
        // Starts from the entrance's end state, so an entrance cut short does not leave the bubble
        // small or faint.
        bubble.Alpha = 1;
        b.LocalScale = Vector3.One;
        // A wobble stopped midway leaves its text tilted, so both texts are set upright first.
        if (TimeValueTransform is { } number) number.LocalEulerAngles = Vector3.Zero;
        if (ShadowTransform is { } shadow) shadow.LocalEulerAngles = Vector3.Zero;
        var sequence = Tweens.Sequence()
            .Append(b.TweenScale(new Vector3(1.1f, 1.1f, 1.1f), ExitDuration).SetEase(Ease.Linear))
            .Join(bubble.TweenFade(0, ExitDuration).SetEase(Ease.Linear));
        // A wobble takes 0.15 + 0.3 + 0.15 = 0.6 s, the same as ExitDuration, so it ends with the
        // fade.
        if (TimeValueTransform is { } n) sequence.Join(Wobble(n));
        if (ShadowTransform is { } s) sequence.Join(Wobble(s));
        bubbleAnimationSequence = sequence.SetLink(SceneObject);
    }

    /// <summary>−5°, then 5°, then back to 0 about z: 0.15 s, 0.3 s and 0.15 s, linear.</summary>
    private static Sequence Wobble(RectTransform t) => Tweens.Sequence()
        .Append(t.TweenRotateZ(-5, 0.15f).SetEase(Ease.Linear))
        .Append(t.TweenRotateZ(5, 0.3f).SetEase(Ease.Linear))
        .Append(t.TweenRotateZ(0, 0.15f).SetEase(Ease.Linear));

    /// <summary>
    /// Stops the shared sequence and also the tweens on each target itself; it can be called
    /// repeatedly and with parts unset.
    /// </summary>
    private void KillBubble()
    {
        bubbleAnimationSequence?.Kill();
        bubbleAnimationSequence = null;
        if (bubble != null) bubble.KillTweens();
        if (BubbleTransform is { } b) Tweens.Kill(b);
        if (TimeValueTransform is { } n) Tweens.Kill(n);
        if (ShadowTransform is { } s) Tweens.Kill(s);
    }

    protected override void OnDestroy()
    {
        KillBubble();
        base.OnDestroy();
    }
}
