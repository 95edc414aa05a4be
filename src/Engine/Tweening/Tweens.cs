/*
 * Forwards each call to the current thread's tween manager, so callers need not hold one. Calls
 * that create a tween go through Manager, while the kill and query calls read CurrentOrNull and
 * accept that there may be no manager.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Shortcuts to the current thread's <see cref="TweenManager"/>.</summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.Current;

    /// <summary>
    /// The returned tween calls the getter when it starts up, not here, so it begins from the value
    /// found then, unless From has set one.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        Manager.Float(from, to, duration, onValue);

    public static Sequence Sequence() => Manager.Sequence();

    public static Sequence DelayedCall(float delay, Action callback) => Manager.DelayedCall(delay, callback);

    /// <summary>
    /// With no manager on this thread there is nothing to kill, so the null result becomes a count
    /// of 0.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenManager.CurrentOrNull?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenManager.CurrentOrNull?.KillAll(complete) ?? 0;

    /// <summary>
    /// A missing manager gives false.
    /// </summary>
    public static bool IsTweening(object target, bool alsoCheckIfPlaying = false) =>
        TweenManager.CurrentOrNull?.IsTweening(target, alsoCheckIfPlaying) ?? false;
}
