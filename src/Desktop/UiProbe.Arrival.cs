using Engine.Scene;
using Engine.Tweening;

namespace Desktop;

/// <summary>
/// Whether a control has arrived where a press finds it: a control that a slide or a move is still carrying (the
/// action panel's buttons coming up from the bottom edge) is drawn somewhere else in every frame, and a press aimed at
/// where one frame showed it lands where it no longer is. A control has arrived when nothing it stands on is being
/// moved by a tween that comes to an end (a spin that loops for ever moves nothing a press aims at) and it stands
/// where the picture written before showed it; one seen for the first time has not arrived until the next picture
/// shows it at the same place. While any control is on its way, the next drawn frame or the loop's next idle turn
/// writes the picture again, so that its rest is written too.
/// </summary>
internal sealed partial class UiProbe
{
    private readonly HashSet<object> tweened = new(ReferenceEqualityComparer.Instance);
    private Dictionary<SceneObject, Engine.Ui.Rect> seenBounds = new(ReferenceEqualityComparer.Instance);
    private Dictionary<SceneObject, Engine.Ui.Rect> placedBounds = new(ReferenceEqualityComparer.Instance);
    private bool anyArriving;
    private bool rewriteDue;

    private void BeginArrivals()
    {
        tweened.Clear();
        if (TweenManager.HasCurrent) TweenManager.Current.CollectEndingTargets(tweened);
        anyArriving = false;
        placedBounds.Clear();
    }

    private void EndArrivals()
    {
        (seenBounds, placedBounds) = (placedBounds, seenBounds);
        rewriteDue = anyArriving;
    }

    private bool Arrived(SceneObject node)
    {
        var bounds = node.Transform.WorldBounds;
        placedBounds[node] = bounds;
        var arrived = seenBounds.TryGetValue(node, out var before) && Same(before, bounds) && !Carried(node);
        if (!arrived) anyArriving = true;
        return arrived;
    }

    /// <summary>Within half a pixel on every side.</summary>
    private static bool Same(Engine.Ui.Rect before, Engine.Ui.Rect now) =>
        MathF.Abs(before.X - now.X) < 0.5f && MathF.Abs(before.Y - now.Y) < 0.5f
        && MathF.Abs(before.Width - now.Width) < 0.5f && MathF.Abs(before.Height - now.Height) < 0.5f;

    /// <summary>Whether a tween that comes to an end moves the control or anything it stands on.</summary>
    private bool Carried(SceneObject node)
    {
        if (tweened.Count == 0) return false;
        for (var o = node; o != null; o = o.Parent)
            if (tweened.Contains(o.Transform)) return true;
        return false;
    }
}
