using System.Numerics;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Ui.Kit.Layout;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>The flight path of a throwable: straight, or an arc bulging towards the layer's origin.</summary>
public static class ThrowableTrajectory
{
    public const float VerticalFadeRatio = 0.2f;

    public static ThrowableConfig ResolveConfig() =>
        TableManagerView.Current()?.AppStaticConfig.GameTableConfig?.ThrowableConfig ?? new ThrowableConfig();

    public static Tween Build(RectTransform rt, Vector2 startPos, Vector2 endPos, ThrowableConfig? config)
    {
        config ??= new ThrowableConfig();
        return config.UseArcPath ? BuildArc(rt, startPos, endPos, config) : BuildStraight(rt, endPos, config);
    }

    public static Tween BuildStraight(RectTransform rt, Vector2 endPos, ThrowableConfig? config) =>
        rt.TweenAnchorPos(endPos, (config ?? new ThrowableConfig()).MoveDuration).SetEase(Ease.Linear).SetTarget(rt);

    public static Tween BuildArc(RectTransform rt, Vector2 startPos, Vector2 endPos, ThrowableConfig? config)
    {
        config ??= new ThrowableConfig();
        var d = endPos - startPos;
        var distance = d.Length();
        if (distance <= float.Epsilon) return BuildStraight(rt, endPos, config);
        var p = new Vector2(-d.Y, d.X) / distance;
        var m = (startPos + endPos) / 2;
        if (Vector2.Dot(p, m) > 0) p = -p;
        var h = MathF.Min(MathF.Abs(d.X) / distance / VerticalFadeRatio, 1) * config.ArcHeight;
        return Tweens.Float(0, 1, config.MoveDuration, t =>
        {
            if (rt.IsDestroyed) return;
            rt.AnchoredPosition = startPos + d * t + p * (4 * h * t * (1 - t));
        }).SetEase(Ease.Linear).SetTarget(rt);
    }

    /// <summary>The end point moved 70 units away from the side of the table (its page's transform) the receiving seat sits on.</summary>
    public static Vector2 ApplyAlignmentOffset(Vector2 endPos, RectTransform? toPlayer, RectTransform? table)
    {
        if (toPlayer == null || table == null) return endPos;
        return UIAlignmentClassifier.GetAlignment(toPlayer, table).HorizontalAlignment switch
        {
            UIAlignmentClassifier.HorizontalAlignment.Left => endPos + new Vector2(70, 0),
            UIAlignmentClassifier.HorizontalAlignment.Right => endPos - new Vector2(70, 0),
            _ => endPos,
        };
    }
}
