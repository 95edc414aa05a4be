using Engine.Layout;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Lists;

/// <summary>
/// The base of every item view of an <see cref="InfiniteScroll"/>: shows one data item, is told when it goes back
/// to the pool, and reports its length along the scroll axis from its laid-out content.
/// </summary>
public abstract class InfiniteScrollItemViewBase : Component
{
    /// <summary>The rectangle whose preferred size is measured; the view's own one when not set.</summary>
    public RectTransform? measurementRoot;

    private RectTransform? cachedRect;

    public RectTransform CachedRectTransform => cachedRect ??= RectTransform;

    public RectTransform MeasurementRoot => measurementRoot ?? CachedRectTransform;

    public abstract void Bind(object? data);

    public virtual void PrepareForReuse() { }

    /// <summary>For views whose text must be rebuilt before it can be measured.</summary>
    public virtual void ForceMeshUpdate() { }

    public virtual float GetPreferredSize(bool vertical)
    {
        var root = MeasurementRoot;
        var own = CachedRectTransform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(root);
        LayoutRebuilder.ForceRebuildLayoutImmediate(own);
        var size = vertical ? LayoutUtility.GetPreferredHeight(root) : LayoutUtility.GetPreferredWidth(root);
        if (size <= 1) size = vertical ? root.Height : root.Width;
        if (size <= 1) size = vertical ? own.Height : own.Width;
        return MathF.Ceiling(MathF.Max(size, 1));
    }
}
