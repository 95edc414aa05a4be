/*
 * Runs a looping win effect whose length is set by one tween sequence. PlayWinningAnimation shows
 * the placeholder, restarts the two endless spins and builds the sequence, whose completion calls
 * StopWinningAnimation. That method ends the spins, shrinks the content for a second and only then
 * switches the placeholder off. Every visual reference is optional, and a missing one just drops
 * its part of the effect.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>The normal winner celebration: the content pops in, rays and disc spin, the glow pulses twice, then it all goes.</summary>
public sealed class WinnerAnimation
{
    private Sequence? winSequence;
    private Tween? rayTween;
    private Tween? discTween;

    public RectTransform? winnerParticlePlaceholder { get; set; }
    public RectTransform? winnerParticleContent { get; set; }
    public RectTransform? rayTransform { get; set; }
    public RectTransform? disc { get; set; }
    public Image? glow { get; set; }
    public float glowAnimationTime { get; set; } = 1;

    public bool IsPlaying => winSequence is { IsActive: true };

    public void PlayWinningAnimation()
    {
        winnerParticlePlaceholder?.SceneObject.SetActive(true);
        // Kill the previous run's tweens first, or two spins would turn the same transform after a
        // replay.
        winSequence?.Kill();
        rayTween?.Kill();
        discTween?.Kill();
        rayTween = Spin(rayTransform, 360, 20);
        discTween = Spin(disc, -360, 6);
        // The burst and the glow are decoration: they step on the shared tick of such tweens.
        var sequence = Tweens.Sequence().SetDecorative();
        if (winnerParticleContent != null)
        {
            winnerParticleContent.LocalScale = Vector3.Zero;
            sequence.Join(winnerParticleContent.TweenScale(Vector3.One, 0.3f));
        }
        if (glow != null)
        {
            glow.Transform.LocalScale = Vector3.Zero;
            // Scale and fade share one duration and two loops, so they stay in step; at the
            // default of 1 the sequence lasts 2 seconds.
            sequence.Join(glow.Transform.TweenScale(new Vector3(4, 4, 4), glowAnimationTime).SetLoops(2));
            glow.Color = glow.Color with { A = 1 };
            sequence.Join(glow.TweenFade(0, glowAnimationTime).SetLoops(2));
        }
        sequence.OnComplete(StopWinningAnimation);
        winSequence = sequence;
    }

    public void StopWinningAnimation()
    {
        rayTween?.Kill();
        discTween?.Kill();
        if (winnerParticleContent == null)
        {
            winnerParticlePlaceholder?.SceneObject.SetActive(false);
            return;
        }
        winnerParticleContent.LocalScale = Vector3.One;
        var placeholder = winnerParticlePlaceholder;
        winnerParticleContent.TweenScale(Vector3.Zero, 1).OnComplete(() =>
        {
            if (placeholder is { IsDestroyed: false }) placeholder.SceneObject.SetActive(false);
        });
    }

    private static Tween? Spin(RectTransform? target, float degrees, float seconds)
    {
        if (target == null) return null;
        // Counting from the current angle avoids a jump on replay, and incremental looping starts
        // each turn where the last one ended.
        var start = target.LocalEulerAngles.Z;
        return target.TweenRotateZ(start + degrees, seconds, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
