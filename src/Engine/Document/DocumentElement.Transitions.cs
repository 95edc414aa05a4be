/*
 * Moves an element's visible style values gradually to newly resolved ones. ResolveTransitions
 * hands the resolved style to one slot per animatable property. The slot compares the value with
 * its last target, starts or ends a tween, and overwrites the style with the moving value while
 * that tween runs. Each new tween value calls StyleChanged, which marks the panel for layout. The
 * style must hold freshly resolved values before every call, because the previous call may have
 * left a moving value in it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Document;

public partial class DocumentElement
{
    private TransitionSlots? transitionSlots;

    /// <summary>Transitions of this element playing now.</summary>
    public int RunningTransitionCount => transitionSlots?.RunningCount ?? 0;

    /// <summary>
    /// After the element's style was resolved: a value that a declared transition covers and that differs from the
    /// one resolved before starts moving there from what the element showed (a running transition's value, or the
    /// earlier one); while it plays the element shows the moving value. The first resolution only takes note.
    /// </summary>
    internal void ResolveTransitions(ResolvedStyle r, IReadOnlyList<StyleTransition>? declared)
    {
        if (transitionSlots == null)
        {
            // Slots are made only once a transition is declared. The values of that resolution are
            // the first ones noted, so a change arriving together with the first transition does
            // not play.
            if (declared == null || declared.Count == 0) return;
            transitionSlots = new TransitionSlots(this);
        }
        // Once made, the slots also run with an empty list: this keeps their targets current and
        // lets them stop tweens whose transition is gone.
        transitionSlots.Resolve(r, declared ?? []);
    }

    private sealed class TransitionSlots(DocumentElement owner)
    {
        /// <summary>
        /// Clamped only on the way into the style, since an ease may overshoot its end values.
        /// </summary>
        private readonly Slot<float> opacity = new(owner, "opacity", static r => r.Opacity, static (r, v) => r.Opacity = Math.Clamp(v, 0, 1), TweenManagerTo);
        private readonly Slot<Vector2> scale = new(owner, "scale", static r => r.Scale, static (r, v) => r.Scale = v, TweenManagerTo);
        private readonly Slot<float> rotate = new(owner, "rotate", static r => r.Rotate, static (r, v) => r.Rotate = v, TweenManagerTo);
        private readonly Slot<Vector2> translate = new(owner, "translate", static r => r.Translate, static (r, v) => r.Translate = v, TweenManagerTo);
        private readonly Slot<float> left = new(owner, "left", static r => r.Left, static (r, v) => r.Left = v, TweenManagerTo);
        private readonly Slot<float> top = new(owner, "top", static r => r.Top, static (r, v) => r.Top = v, TweenManagerTo);
        private readonly Slot<Color> background = new(owner, "background-color", static r => r.BackgroundColor, static (r, v) => r.BackgroundColor = v, TweenManagerTo);
        private readonly Slot<Color> color = new(owner, "color", static r => r.Color, static (r, v) => r.Color = v, TweenManagerTo);

        public int RunningCount =>
            opacity.Running + scale.Running + rotate.Running + translate.Running + left.Running + top.Running + background.Running + color.Running;

        public void Resolve(ResolvedStyle r, IReadOnlyList<StyleTransition> declared)
        {
            opacity.Resolve(r, declared);
            scale.Resolve(r, declared);
            rotate.Resolve(r, declared);
            translate.Resolve(r, declared);
            left.Resolve(r, declared);
            top.Resolve(r, declared);
            background.Resolve(r, declared);
            color.Resolve(r, declared);
        }

        private static Tweener<float> TweenManagerTo(TweenManager m, Func<float> get, Action<float> set, float end, float d) => m.To(get, set, end, d);
        private static Tweener<Vector2> TweenManagerTo(TweenManager m, Func<Vector2> get, Action<Vector2> set, Vector2 end, float d) => m.To(get, set, end, d);
        private static Tweener<Color> TweenManagerTo(TweenManager m, Func<Color> get, Action<Color> set, Color end, float d) => m.To(get, set, end, d);
    }

    private sealed class Slot<T>(
        DocumentElement owner, string property, Func<ResolvedStyle, T> read, Action<ResolvedStyle, T> write,
        Func<TweenManager, Func<T>, Action<T>, T, float, Tweener<T>> to) where T : struct, IEquatable<T>
    {
        private bool seen;
        /// <summary>
        /// The last resolved value. Changes are detected against this and not against shown, which
        /// lags behind while a tween runs.
        /// </summary>
        private T target;
        private T shown;
        private Tweener<T>? tween;

        public int Running => tween is { IsActive: true } ? 1 : 0;

        public void Resolve(ResolvedStyle r, IReadOnlyList<StyleTransition> declared)
        {
            var value = read(r);
            if (!seen)
            {
                seen = true;
                target = shown = value;
                return;
            }
            if (!value.Equals(target))
            {
                // Opacity on its way from 1 to 0 and sent back to 1 while it shows 0.4 starts
                // again from 0.4; at rest the start is the earlier target.
                var from = Running == 1 ? shown : target;
                // The old tween has to stop before a new one starts, or both would write shown.
                tween?.Kill();
                tween = null;
                target = value;
                shown = value;
                if (Find(declared) is { Duration: > 0 } t && TweenManager.CurrentOrNull is { } manager)
                {
                    // Put back before the tween is built: its getter reads shown, and the write at
                    // the end of this method needs the starting value, not the final one.
                    shown = from;
                    tween = to(manager, () => shown, Step, value, t.Duration).From(from).SetEase(t.Ease).SetDelay(t.Delay)
                        .SetTarget(this).SetFramesOnChange();
                }
            }
            else if (Running == 1 && Find(declared) == null)
            {
                // The transition was taken away: the value is shown as it is.
                tween!.Kill();
                tween = null;
                shown = value;
            }
            // With no tween running, the style keeps the value just resolved.
            if (Running == 1) write(r, shown);
        }

        private void Step(T value)
        {
            // An unchanged value must not cost the panel another layout and paint.
            if (value.Equals(shown)) return;
            shown = value;
            owner.StyleChanged();
        }

        private StyleTransition? Find(IReadOnlyList<StyleTransition> declared)
        {
            // Searched from the end, so the later of two declarations covering the property wins.
            for (var i = declared.Count - 1; i >= 0; i--)
                if (declared[i].Covers(property)) return declared[i];
            return null;
        }
    }
}
