/*
 * Plays the chips of a top-up as a staggered flight. Remember stores the resting positions once
 * and hides the chips; AnimationPlay then resets them, works out the target point and starts the
 * Fly routine. Fly launches overlapping tweens, and the completion of the last chip's shrink
 * resets the set and raises Finished. The position list runs parallel to the chip list by index,
 * so the chips have to be in place before the first Start or AnimationPlay.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.BuyIn;

/// <summary>After a successful top-up chips pop up one after another and fly into the local seat.</summary>
public sealed class TopupAnimation : Component, ITopupAnimation
{
    public const float ChipGap = 0.03f;

    private readonly WaitForSeconds gap = new(ChipGap);
    private Routine? flight;
    private Random random = new();

    public List<RectTransform?> chipsTransforms { get; set; } = [];
    public List<Vector2> chipsInitialPositions { get; } = [];
    public RectTransform? playerChipsCollectionTargetTransform { get; set; }
    public Vector2 targetPositionForChips { get; private set; }
    public float minRotation { get; set; } = 15;
    public float maxRotation { get; set; } = 75;

    /// <summary>Finds the target when none was set (the local seat, which changes as the user sits down).</summary>
    public Func<RectTransform?>? TargetResolver { get; set; }

    /// <summary>Raised when the last chip has gone (tests and the gallery watch it).</summary>
    public Action? Finished { get; set; }

    /// <summary>The source of the chips' tilt (tests give a seeded one).</summary>
    public Random Random { get => random; set => random = value; }

    private bool started;

    protected override void Start() => Remember();

    /// <summary>
    /// Runs from Start and from AnimationPlay, whichever comes first. The flag lets it run once, so
    /// a later call can't store the position of a chip in mid-flight as its resting place.
    /// </summary>
    private void Remember()
    {
        if (started)
        {
            return;
        }

        started = true;
        chipsInitialPositions.Clear();
        foreach (var chip in chipsTransforms)
        {
            // A null chip still adds an entry, which keeps both lists on the same index for
            // ResetChips.
            chipsInitialPositions.Add(chip?.AnchoredPosition ?? default);
            if (chip == null) continue;
            chip.LocalScale = Vector3.Zero;
            chip.SceneObject.SetActive(false);
        }
    }

    public void SetChipsTargetTransform(RectTransform target) => playerChipsCollectionTargetTransform = target;

    public void AnimationPlay()
    {
        Remember();
        ResetChips();
        if (TargetResolver?.Invoke() is { } resolved)
        {
            playerChipsCollectionTargetTransform = resolved;
        }

        if (playerChipsCollectionTargetTransform != null)
        {
            // The target's centre in this rectangle, where the chips' positions are measured.
            targetPositionForChips = Transform.InverseTransformPoint(playerChipsCollectionTargetTransform.TransformPoint(Vector2.Zero));
        }

        // A replay during the launch phase must end the old routine, or both would go on tweening
        // the same chips.
        StopRoutine(flight);
        flight = StartRoutine(Fly());
    }

    public void ResetChips()
    {
        for (var i = 0; i < chipsTransforms.Count; i++)
        {
            var chip = chipsTransforms[i];
            if (chip == null) continue;
            Tweens.Kill(chip);
            // A chip added after Remember has no stored position and stays where it is.
            if (i < chipsInitialPositions.Count) chip.AnchoredPosition = chipsInitialPositions[i];
            chip.LocalEulerAngles = Vector3.Zero;
            chip.SceneObject.SetActive(false);
            chip.LocalScale = Vector3.Zero;
        }
    }

    private IEnumerator Fly()
    {
        foreach (var chip in chipsTransforms)
        {
            if (chip == null) continue;
            chip.SceneObject.SetActive(true);
            chip.TweenScale(1, 0.1f).SetEase(Ease.InOutSine);
            yield return gap;
        }

        var count = chipsTransforms.Count;
        for (var i = 0; i < count; i++)
        {
            var chip = chipsTransforms[i];
            if (chip == null) continue;
            var last = i + 1 == count;
            // Linear between the limits: with 15 and 75, a draw of 0.5 gives 15 + 0.5 * 60 = 45
            // degrees.
            var tilt = minRotation + (float)random.NextDouble() * (maxRotation - minRotation);
            chip.TweenRotate(new Vector3(tilt, 0, 0), 0.1f, RotateMode.Beyond360).SetDelay(0.1f).SetEase(Ease.InOutQuad);
            chip.TweenAnchorPos(targetPositionForChips, 0.5f).SetEase(Ease.InOutSine).OnComplete(() =>
                chip.TweenScale(0, 0.15f).SetEase(Ease.InOutSine).OnComplete(() =>
                {
                    if (!last) return;
                    ResetChips();
                    Finished?.Invoke();
                }));
            yield return gap;
        }

        // The launches are over but the last chips are still flying; from here a replay depends on
        // the Tweens.Kill in ResetChips to stop them.
        flight = null;
    }
}
