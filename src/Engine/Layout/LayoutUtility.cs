/*
 * Reduces the layout values of a node's components to one number per property. The width and
 * height getters hand Get a selector, and Get picks the winner by priority; the axis versions
 * choose width for 0 and height for anything else. Nothing is cached, so each call scans the
 * components again.
 */
using Engine.Scene;
using Engine.Ui;

namespace Engine.Layout;

/// <summary>Reads the combined layout sizes of a node's layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0);

    /// <summary>
    /// Never below the minimum: a minimum of 80 and a preferred width of 50 give 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Get(rect, static e => e.MinWidth, 0), Get(rect, static e => e.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Get(rect, static e => e.MinHeight, 0), Get(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0);

    public static float Get(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        var owner = rect.OwnerOrNull;
        if (owner == null) return fallback;
        var best = fallback;
        var bestPriority = int.MinValue;
        var list = owner.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].Enabled || list[i].IsDestroyed) continue;
            var value = property(e);
            // A negative value counts as unset, so lower priorities can still supply the result.
            if (value < 0) continue;
            var priority = e.LayoutPriority;
            // Higher priority wins even with a smaller value, and ties take the larger: 100 and
            // 120 at priority 1 give 120, then 50 at priority 2 gives 50.
            if (priority > bestPriority) { best = value; bestPriority = priority; }
            else if (priority == bestPriority && value > best) best = value;
        }
        return best;
    }

    /// <summary>
    /// One enabled ignorer is enough; disabled ones do not count.
    /// </summary>
    internal static bool IgnoresLayout(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is ILayoutIgnorer { IgnoreLayout: true } && list[i].Enabled) return true;
        return false;
    }
}
