using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Draws the canvases of a scene into a renderer: canvases by sort order, each tree depth first in child order,
/// alpha multiplied down canvas groups, children of a <see cref="RectMask"/> clipped to it (nested masks clip
/// to the intersection). Nothing is allocated while the scene is unchanged.
/// Into a renderer that keeps its last frame's draws (<see cref="IDrawReplay"/>) only the subtrees that changed
/// since the frame before are walked and drawn: a subtree none of whose nodes changed, drawn last frame with the
/// same alpha and scissor, has its draws of that frame taken again in its place.
/// </summary>
public sealed class CanvasRenderer
{
    // Each scene's canvas order's version last taken up (the scene keeps its drawn canvases in order, patched where a
    // few changed). Kept per scene, so that a renderer that draws two scenes a frame (the boot scene and the tables')
    // tells each scene's changes apart.
    private readonly ConditionalWeakTable<Scene.Scene, SceneOrder> orders = new();
    private IReadOnlyList<Canvas> order = [];
    private IDrawReplay? replay;
    private long walkVersion;
    private long validFrom;
    private RectF? scissor;
    private static long walks;

    /// <summary>Graphics drawn in the last frame (those whose draws were taken again included).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Subtrees whose draws of the frame before were taken again in the last frame.</summary>
    public int LastReplayedCount { get; private set; }

    /// <summary>Whether unchanged subtrees' draws are taken from the frame before where the renderer keeps them.</summary>
    public bool ReplaysUnchanged { get; set; } = true;

    /// <summary>Lays out pending layouts, then draws every canvas of the scene. Frame begin and end are the caller's.</summary>
    public void Draw(Scene.Scene scene, IRenderer renderer)
    {
        scene.ScreenSize = new Vector2(renderer.Width, renderer.Height);
        scene.Layout.RebuildPending();
        CollectCanvases(scene);
        LastDrawCount = 0;
        LastReplayedCount = 0;
        replay = ReplaysUnchanged ? renderer as IDrawReplay : null;
        walkVersion = scene.BeginDrawWalk();
        validFrom = scene.KeptDrawsValidFrom;
        for (var i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            var root = canvas.SceneObject;
            var alpha = root.Parent == null ? 1f : CanvasGroup.AlphaOf(root.Parent);
            scissor = null;
            var scissors = PushAncestorMasks(root, renderer);
            DrawNode(root, alpha, renderer, isCanvasRoot: true, default);
            for (var s = 0; s < scissors; s++) renderer.PopScissor();
        }
        scissor = null;
        replay = null;
        scene.MarkDrawn();
    }

    /// <summary>Times a scene's canvas order was taken up anew (it had changed, or the scene was new).</summary>
    internal int CanvasOrdersCollected { get; private set; }

    private void CollectCanvases(Scene.Scene scene)
    {
        if (!orders.TryGetValue(scene, out var kept))
        {
            kept = new SceneOrder();
            orders.Add(scene, kept);
        }
        order = scene.DrawnCanvases;
        if (kept.Version == scene.CanvasOrderVersion) return;
        kept.Version = scene.CanvasOrderVersion;
        CanvasOrdersCollected++;
    }

    private sealed class SceneOrder
    {
        // Scenes count their canvas order's versions from 1.
        public long Version;
    }

    private int PushAncestorMasks(SceneObject root, IRenderer renderer)
    {
        var pushed = 0;
        for (var o = root.Parent; o != null; o = o.Parent)
        {
            if (o.MaskComponent is not { Enabled: true }) continue;
            var rect = ScreenScissor(o.Transform, renderer.Height);
            renderer.PushScissor(rect);
            scissor = scissor is { } outer ? outer.Intersect(rect) : rect;
            pushed++;
        }
        return pushed;
    }

    private void DrawNode(SceneObject node, float alpha, IRenderer renderer, bool isCanvasRoot, in ParentRun parent)
    {
        if (!node.ActiveSelf) return;
        if (!isCanvasRoot && node.CanvasComponent is { Enabled: true, OverrideSorting: true }) return;
        if (node.GroupComponent is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0) return;
        }
        var at = replay?.NextDrawIndex ?? -1;
        // Where this subtree's draws lie in the last frame, when that frame has them.
        var before = -1;
        ref var kept = ref node.Kept;
        if (at >= 0)
        {
            if (isCanvasRoot)
            {
                if (kept.Frame != 0 && kept.Frame == replay!.LastEndedFrame && ReferenceEquals(kept.Renderer, replay)) before = kept.Offset;
            }
            else if (parent.Before >= 0 && kept.Walk != 0 && kept.ParentWalk == parent.WalkBefore) before = parent.Before + kept.Offset;
        }
        if (before >= 0 && node.ChangedAt <= kept.Version && kept.Version >= validFrom && kept.Alpha == alpha && kept.Scissor == scissor
            && replay!.ReplayDraws(before, kept.Count))
        {
            // The run's own walk stays, so the places of its nodes' runs within it still hold.
            Keep(ref kept, isCanvasRoot, parent, at, kept.Walk, kept.Count, kept.Graphics, alpha);
            LastDrawCount += kept.Graphics;
            LastReplayedCount++;
            return;
        }
        var walk = at >= 0 ? Interlocked.Increment(ref walks) : 0;
        var link = new ParentRun(before >= 0 ? kept.Walk : 0, before, walk, at);
        var graphicsBefore = LastDrawCount;
        if (node.GraphicComponent is { Enabled: true } graphic)
        {
            graphic.Draw(renderer, alpha);
            LastDrawCount++;
        }
        var children = node.Children;
        if (children.Count > 0)
        {
            var masked = node.MaskComponent is { Enabled: true };
            var outer = scissor;
            if (masked)
            {
                var rect = ScreenScissor(node.Transform, renderer.Height);
                renderer.PushScissor(rect);
                scissor = outer is { } o ? o.Intersect(rect) : rect;
            }
            for (var i = 0; i < children.Count; i++) DrawNode(children[i], alpha, renderer, false, link);
            if (masked)
            {
                renderer.PopScissor();
                scissor = outer;
            }
        }
        if (at < 0) return;
        var end = replay!.NextDrawIndex;
        if (end < at) node.Kept = default;
        else Keep(ref node.Kept, isCanvasRoot, parent, at, walk, end - at, LastDrawCount - graphicsBefore, alpha);
    }

    private void Keep(ref KeptDraws kept, bool isCanvasRoot, in ParentRun parent, int at, long walk, int count, int graphics, float alpha)
    {
        kept.Renderer = isCanvasRoot ? replay : null;
        kept.Frame = isCanvasRoot ? replay!.RecordingFrame : 0;
        kept.Walk = walk;
        kept.ParentWalk = isCanvasRoot ? 0 : parent.Walk;
        kept.Offset = isCanvasRoot ? at : at - parent.Start;
        kept.Count = count;
        kept.Graphics = graphics;
        kept.Alpha = alpha;
        kept.Scissor = scissor;
        kept.Version = walkVersion;
    }

    /// <summary>
    /// The parent's run as its children see it: the walk and start of its run in the last frame (start -1: none to
    /// take from), and of the run being recorded now.
    /// </summary>
    private readonly record struct ParentRun(long WalkBefore, int Before, long Walk, int Start);

    /// <summary>The screen rectangle (origin top left) of a rectangle's world bounds.</summary>
    public static RectF ScreenScissor(RectTransform t, float screenHeight)
    {
        var b = t.WorldBounds;
        return new RectF(b.X, screenHeight - b.YMax, b.Width, b.Height);
    }
}
