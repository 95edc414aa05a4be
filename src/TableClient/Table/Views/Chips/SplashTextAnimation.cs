/*
 * Plays a word's entrance and exit as one tween sequence over a parent transform and its letters.
 * The letters' resting pose is cached first, then they are set in an arch under a parent scaled to
 * zero, and the sequence brings both to their final state before shrinking the parent.
 * PlayAnimation runs these steps in that order; Start calls it when playOnStart is set.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Chips;

/// <summary>A word that pops in with its letters arched and tilted, settles, holds and shrinks away (gone at 2.62 s).</summary>
public sealed class SplashTextAnimation : Component
{
    private Vector3[] _finalLocalPositions = [];
    private Vector3[] _finalLocalRotations = [];
    private Vector3[] _finalLocalScales = [];

    public RectTransform[] letterTransforms { get; set; } = [];
    public float startDelay { get; set; } = 0.3f;
    public float scaleDuration { get; set; } = 0.8f;
    public float elasticAmplitude { get; set; } = 1;
    public float elasticPeriod { get; set; } = 0.35f;
    public float[] archYOffsets { get; set; } = [8, 35, 55, 60, 35, 8];
    public float[] archZRotations { get; set; } = [-22, -14, -5, 5, 14, 22];
    public float letterTweenDuration { get; set; } = 0.5f;
    public Ease letterEase { get; set; } = Ease.OutBack;
    public float holdDuration { get; set; } = 1.4f;
    public float exitDuration { get; set; } = 0.12f;
    public Ease exitEase { get; set; } = Ease.InBack;
    public Vector3 _parentFinalScale { get; private set; } = Vector3.One;
    public bool playOnStart { get; set; } = true;

    public Sequence? Current { get; private set; }

    protected override void Start()
    {
        if (_finalLocalPositions.Length != letterTransforms.Length) CacheLetterFinalState();
        if (playOnStart) PlayAnimation();
    }

    /// <summary>
    /// Reads the pose the letters have at this moment, so call it only while they are at rest;
    /// during a run it would store the arch as the final pose.
    /// </summary>
    public void CacheLetterFinalState()
    {
        _finalLocalPositions = letterTransforms.Select(l => l.LocalPosition).ToArray();
        _finalLocalRotations = letterTransforms.Select(l => l.LocalEulerAngles).ToArray();
        _finalLocalScales = letterTransforms.Select(l => l.LocalScale).ToArray();
    }

    public void PlayAnimation()
    {
        // The cache is refilled only when the letter count differs, so a replay in mid-run keeps
        // the true resting pose.
        if (_finalLocalPositions.Length != letterTransforms.Length) CacheLetterFinalState();
        Transform.KillTweens();
        // The letters carry their own move and rotate tweens, so stopping the parent's tweens
        // alone is not enough.
        foreach (var letter in letterTransforms) letter.KillTweens();
        Current?.Kill();
        // Must come before BuildSequence, which scales the parent to the _parentFinalScale stored
        // here.
        SetArchStartState();
        Current = BuildSequence();
    }

    public void SetArchStartState()
    {
        _parentFinalScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        for (var i = 0; i < letterTransforms.Length; i++)
        {
            // Letters beyond the arrays get no lift or tilt. With the defaults, letter 0 starts 8
            // above its resting place at -22 degrees, letter 3 starts 60 above at 5, and a seventh
            // letter starts at its own height, upright.
            var y = i < archYOffsets.Length ? archYOffsets[i] : 0;
            var z = i < archZRotations.Length ? archZRotations[i] : 0;
            letterTransforms[i].LocalPosition = _finalLocalPositions[i] + new Vector3(0, y, 0);
            letterTransforms[i].LocalEulerAngles = new Vector3(0, 0, z);
            letterTransforms[i].LocalScale = _finalLocalScales[i];
        }
    }

    public Sequence BuildSequence()
    {
        var sequence = Tweens.Sequence().SetTarget(Transform);
        sequence.AppendInterval(startDelay);
        // Scale and letter tweens are all inserted at startDelay, so they run together: by default
        // the letters settle at 0.8 s and the parent at 1.1 s.
        sequence.Insert(startDelay, Transform.TweenScale(_parentFinalScale, scaleDuration).SetEase(Ease.OutElastic, elasticAmplitude, elasticPeriod));
        for (var i = 0; i < letterTransforms.Length; i++)
        {
            sequence.Insert(startDelay, letterTransforms[i].TweenLocalMove(_finalLocalPositions[i], letterTweenDuration).SetEase(letterEase));
            sequence.Insert(startDelay, letterTransforms[i].TweenRotate(_finalLocalRotations[i], letterTweenDuration).SetEase(letterEase));
        }
        // The hold counts from the end of the longest tween so far: 1.1 s + 1.4 s puts the exit at
        // 2.5 s.
        sequence.AppendInterval(holdDuration);
        sequence.Append(Transform.TweenScale(Vector3.Zero, exitDuration).SetEase(exitEase));
        return sequence;
    }
}
