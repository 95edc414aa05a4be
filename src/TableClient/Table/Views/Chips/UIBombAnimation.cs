/*
 * Plays one bomb from entrance to explosion as a chain of tweens. PlayEntrance resets the parts
 * and runs the entrance sequence, whose completion calls StartDangerPhase; that starts an endless
 * wobble and a timer, and the timer's completion calls Explode. isPlaying is true from the
 * entrance until the explosion and turns away a second start in between. The image, rope, spark,
 * shadow and particle are optional, but without bombRect neither phase starts.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.Sound;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The built bomb: it slides in from the right, lands with a squash and a bounce (0.87 s), wobbles faster and
/// faster while its fuse burns and it turns red (2 s by default), and explodes.
/// </summary>
public sealed class UIBombAnimation : Component
{
    /// <summary>
    /// Equals the end of the last tween in PlayEntrance (0.67 + 0.2). It doesn't drive the
    /// sequence, so both have to be changed together.
    /// </summary>
    public const float EntranceSeconds = 0.87f;
    public static readonly Color BombRed = new(0.596f, 0, 0, 1);

    public RectTransform? bombRect { get; set; }
    public Image? bombImage { get; set; }
    public Image? ropeImage { get; set; }
    public RectTransform? sparkRect { get; set; }
    public SceneObject? explosionParticle { get; set; }
    public RectTransform? shadowRect { get; set; }
    /// <summary>
    /// Seconds from landing to explosion, read once as the danger phase starts; values under 0.01
    /// count as 0.01.
    /// </summary>
    public float dangerDuration { get; set; } = 2;
    public string _roomName { get; private set; } = "";
    public Tween? rotationTween { get; private set; }
    public Tween? timerTween { get; private set; }
    public bool isPlaying { get; private set; }

    /// <summary>The screen width the bomb comes in from (canvas units).</summary>
    public float ScreenWidth { get; set; } = 1080;

    public event Action? OnAnimationFinished;

    /// <summary>The fuse's burnt share 0..1 at the last update.</summary>
    public float Progress { get; private set; }

    public void PlayEntrance(string roomName)
    {
        // Stored before the guard, so a call during a running animation still changes the room
        // that StartDangerPhase passes with the sound.
        _roomName = roomName ?? "";
        shadowRect?.SceneObject.SetActive(true);
        if (isPlaying || bombRect == null) return;
        if (sparkRect != null) sparkRect.AnchoredPosition = new Vector2(-31.7f, -0.3f);
        isPlaying = true;
        bombRect.KillTweens();
        bombImage?.KillTweens();
        bombRect.AnchoredPosition = new Vector2(ScreenWidth + 300, 250);
        if (shadowRect != null) shadowRect.AnchoredPosition = new Vector2(ScreenWidth - 300, -2.5f);
        bombRect.LocalScale = Vector3.Zero;
        bombRect.LocalRotationZ = -25;
        if (bombImage != null) bombImage.Color = BombRed;
        if (ropeImage != null) ropeImage.FillAmount = 1;
        sparkRect?.SceneObject.SetActive(true);
        explosionParticle?.SetActive(false);

        var entrance = Tweens.Sequence();
        entrance.Insert(0, bombRect.TweenScale(1, 0.3f).SetEase(Ease.OutBack));
        entrance.Insert(0, bombRect.TweenAnchorPosX(0, 0.3f).SetEase(Ease.Linear));
        if (shadowRect != null) entrance.Insert(0, shadowRect.TweenAnchorPosX(0, 0.3f).SetEase(Ease.Linear));
        entrance.Insert(0, bombRect.TweenAnchorPosY(0, 0.3f).SetEase(Ease.InCubic));
        entrance.Insert(0, bombRect.TweenRotateZ(0, 0.3f).SetEase(Ease.OutQuad));
        // From here each step starts where the one before ends: squash 0.3 to 0.42, rise 0.42 to
        // 0.67, fall 0.67 to 0.87. Changing one duration means shifting the later start times too.
        entrance.Insert(0.3f, bombRect.TweenScale(new Vector3(1.25f, 0.75f, 1), 0.12f).SetEase(Ease.OutQuad));
        entrance.Insert(0.42f, bombRect.TweenAnchorPosY(60, 0.25f).SetEase(Ease.OutQuad));
        entrance.Insert(0.42f, bombRect.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack));
        entrance.Insert(0.67f, bombRect.TweenAnchorPosY(0, 0.2f).SetEase(Ease.InQuad));
        entrance.OnComplete(() =>
        {
            bombRect.LocalRotationZ = 0;
            bombRect.LocalScale = Vector3.One;
            StartDangerPhase();
        });
        entrance.SetTarget(bombRect);
    }

    public void StartDangerPhase()
    {
        if (bombRect == null) return;
        TableContext.Of(this).PlayClip(SoundType.BombThePotSound, _roomName);
        if (bombImage != null)
        {
            // Starts fully transparent, as the timer raises the alpha; enabling is needed because
            // Explode disables the image.
            bombImage.Color = BombRed with { A = 0 };
            bombImage.Enabled = true;
        }
        // Loops without end, so it stops only when Explode or OnDestroy kills it.
        rotationTween = bombRect.TweenRotateZ(15, 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var duration = Math.Max(0.01f, dangerDuration);
        // The value counts seconds from 0 to duration. Halfway through 2 s, value is 1 and p is
        // 0.5: the wobble runs at 3 times its speed, the alpha is 0.5, the scale 1.075 and the
        // rope half full.
        timerTween = Tweens.Float(0, duration, duration, value =>
        {
            var p = Math.Clamp(value / duration, 0, 1);
            Progress = p;
            if (rotationTween != null) rotationTween.TimeScale = 1 + 4 * p;
            if (bombImage != null) bombImage.Color = BombRed with { A = Smooth(p) };
            bombRect.LocalScale = new Vector3(1 + 0.15f * p, 1 + 0.15f * p, 1 + 0.15f * p);
            if (ropeImage != null) ropeImage.FillAmount = 1 - value / duration;
            MoveSparkWithFill();
        }).SetTarget(this).OnComplete(Explode);
    }

    /// <summary>The smooth step 3p² − 2p³ that turns the bomb red.</summary>
    public static float Smooth(float p) => 3 * p * p - 2 * p * p * p;

    /// <summary>
    /// Puts the spark at the burning end of the rope, so it must run after FillAmount is set. The
    /// offset follows the rope's own x axis, which keeps it right when the rope is rotated: fill 1
    /// gives the left end, 0.5 the centre, 0 the right end.
    /// </summary>
    public void MoveSparkWithFill()
    {
        if (sparkRect == null || ropeImage == null) return;
        var rope = ropeImage.Transform;
        var right = Vector2.Normalize(rope.TransformPoint(new Vector2(1, 0)) - rope.TransformPoint(Vector2.Zero));
        var centre = new Vector2(rope.Position.X, rope.Position.Y);
        var world = centre - right * (ropeImage.FillAmount - 0.5f) * rope.Rect.Width * rope.LossyScale.X;
        sparkRect.Position = new Vector3(world, 0);
    }

    public void Explode()
    {
        // Raised before the clean-up, while isPlaying is still true, so a subscriber that calls
        // PlayEntrance directly from here starts no new entrance.
        OnAnimationFinished?.Invoke();
        rotationTween?.Kill();
        timerTween?.Kill();
        rotationTween = null;
        timerTween = null;
        shadowRect?.SceneObject.SetActive(false);
        if (bombRect != null) bombRect.LocalScale = Vector3.Zero;
        if (ropeImage != null) ropeImage.FillAmount = 0;
        sparkRect?.SceneObject.SetActive(false);
        explosionParticle?.SetActive(true);
        isPlaying = false;
        if (bombImage != null) bombImage.Enabled = false;
        TableContext.Of(this).Log.Log("💥 BOOM!");
    }

    /// <summary>
    /// The timer is targeted at this component, not at bombRect, so it needs its own Kill besides
    /// bombRect.KillTweens.
    /// </summary>
    protected override void OnDestroy()
    {
        rotationTween?.Kill();
        timerTween?.Kill();
        bombRect?.KillTweens();
    }
}
