using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// One chip of the in-the-money animation: it flies to its seat in <see cref="animDuration"/> seconds, growing to
/// 0.6 of its template's size in the first half, then hides and goes back to its pool.
/// </summary>
public class ITMAnimChips : Component
{
    public const float TargetScale = 0.6f;

    private WaitForSeconds waitForSecondsDelay = new(DefaultDuration);
    private float duration = DefaultDuration;
    public const float DefaultDuration = 0.4f;

    /// <summary>The flight's length; its wait follows it.</summary>
    public float animDuration
    {
        get => duration;
        set
        {
            duration = value;
            waitForSecondsDelay = new WaitForSeconds(value);
        }
    }

    internal ITMAnimChipsPool? pool { get; set; }

    private Tween? scaleTween, moveTween;

    private void StopTweens()
    {
        scaleTween?.Kill();
        moveTween?.Kill();
        scaleTween = moveTween = null;
    }

    public void AnimateITMChip(Vector3 initialPosition, Vector3 targetPosition)
    {
        TableContext.Of(this).Log.Log(string.Format(CultureInfo.InvariantCulture, "target position for In The Money Animation is {0}", targetPosition));
        StopTweens();
        SceneObject.SetActive(true);
        Transform.Position = initialPosition;
        StartRoutine(Fly(targetPosition));
    }

    private IEnumerator Fly(Vector3 target)
    {
        var d = animDuration;
        scaleTween = Transform.TweenScale(TargetScale, d * 0.5f).SetLink(SceneObject);
        moveTween = Transform.TweenMove(target, d).SetLink(SceneObject);
        yield return waitForSecondsDelay;
        // The flight's tweens may not have run their last step yet: a chip reused at once must not be pulled back.
        StopTweens();
        SceneObject.SetActive(false);
        if (pool != null) pool.ReturnChipToPool(this);
    }
}
