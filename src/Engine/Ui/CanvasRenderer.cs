using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Draws the canvases of a scene into a renderer: canvases by sort order, each tree depth first in child order,
/// alpha multiplied down canvas groups, children of a <see cref="RectMask"/> clipped to it (nested masks clip
/// to the intersection). Nothing is allocated while the scene is unchanged.
/// </summary>
public sealed class CanvasRenderer
{
    private readonly List<Canvas> order = [];

    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Lays out pending layouts, then draws every canvas of the scene. Frame begin and end are the caller's.</summary>
    public void Draw(Scene.Scene scene, IRenderer renderer)
    {
        scene.ScreenSize = new Vector2(renderer.Width, renderer.Height);
        scene.Layout.RebuildPending();
        CollectCanvases(scene);
        LastDrawCount = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            var root = canvas.SceneObject;
            var alpha = root.Parent == null ? 1f : CanvasGroup.AlphaOf(root.Parent);
            var scissors = PushAncestorMasks(root, renderer);
            DrawNode(root, alpha, renderer, isCanvasRoot: true);
            for (var s = 0; s < scissors; s++) renderer.PopScissor();
        }
        scene.MarkDrawn();
    }

    private void CollectCanvases(Scene.Scene scene)
    {
        order.Clear();
        var all = scene.Canvases;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Enabled || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            if (!c.IsRootCanvas && !c.OverrideSorting) continue;
            // Insertion keeps equal sort orders in the order the canvases were added.
            var key = c.EffectiveSortingOrder;
            var at = order.Count;
            while (at > 0 && order[at - 1].EffectiveSortingOrder > key) at--;
            order.Insert(at, c);
        }
    }

    private static int PushAncestorMasks(SceneObject root, IRenderer renderer)
    {
        var pushed = 0;
        for (var o = root.Parent; o != null; o = o.Parent)
        {
            if (o.MaskComponent is not { Enabled: true }) continue;
            renderer.PushScissor(ScreenScissor(o.Transform, renderer.Height));
            pushed++;
        }
        return pushed;
    }

    private void DrawNode(SceneObject node, float alpha, IRenderer renderer, bool isCanvasRoot)
    {
        if (!node.ActiveSelf) return;
        if (!isCanvasRoot && node.CanvasComponent is { Enabled: true, OverrideSorting: true }) return;
        if (node.GroupComponent is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0) return;
        }
        if (node.GraphicComponent is { Enabled: true } graphic)
        {
            graphic.Draw(renderer, alpha);
            LastDrawCount++;
        }
        var children = node.Children;
        if (children.Count == 0) return;
        var masked = node.MaskComponent is { Enabled: true };
        if (masked) renderer.PushScissor(ScreenScissor(node.Transform, renderer.Height));
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], alpha, renderer, false);
        if (masked) renderer.PopScissor();
    }

    /// <summary>The screen rectangle (origin top left) of a rectangle's world bounds.</summary>
    public static RectF ScreenScissor(RectTransform t, float screenHeight)
    {
        var b = t.WorldBounds;
        return new RectF(b.X, screenHeight - b.YMax, b.Width, b.Height);
    }
}
