using Engine.Scene;
using Engine.Ui;

namespace Engine.Layout;

/// <summary>
/// Collects rectangles whose layout changed and rebuilds them at the end of the frame (or before drawing). A
/// rebuild starts at the topmost layout group above the changed rectangle: sizes are gathered bottom up and set
/// top down, widths first, then heights.
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly HashSet<RectTransform> pending = [];
    private readonly List<RectTransform> scratch = [];
    private bool rebuilding;

    internal LayoutRebuilder(Scene.Scene scene) => _ = scene;

    public bool HasPending => pending.Count > 0;

    /// <summary>True while a layout pass is running (components that resize then should defer to the end of the frame).</summary>
    public bool IsRebuilding => rebuilding;

    /// <summary>Asks for a rebuild of the layout that <paramref name="rect"/> belongs to.</summary>
    public void MarkForRebuild(RectTransform rect)
    {
        if (rebuilding) return;
        pending.Add(rect);
    }

    /// <summary>Rebuilds every pending layout now.</summary>
    public void RebuildPending()
    {
        if (pending.Count == 0) return;
        scratch.AddRange(pending);
        pending.Clear();
        foreach (var rect in scratch)
        {
            if (rect.IsDestroyed || rect.OwnerOrNull is not { ActiveInHierarchy: true }) continue;
            var root = FindLayoutRoot(rect);
            if (root != null) Rebuild(root);
        }
        scratch.Clear();
    }

    /// <summary>Lays out <paramref name="rect"/> and everything below it now, as the end-of-frame pass would.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var scene = rect.OwnerOrNull?.Scene;
        var builder = scene?.Layout;
        var was = builder?.rebuilding ?? false;
        if (builder != null) builder.rebuilding = true;
        try { RebuildCore(rect); }
        finally { if (builder != null) builder.rebuilding = was; }
    }

    private void Rebuild(RectTransform root)
    {
        rebuilding = true;
        try { RebuildCore(root); }
        finally { rebuilding = false; }
    }

    private static void RebuildCore(RectTransform root)
    {
        CalculateInputs(root, horizontal: true);
        Control(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static RectTransform? FindLayoutRoot(RectTransform rect)
    {
        var node = rect.OwnerOrNull;
        if (node == null) return null;
        var root = HasController(node) ? rect : null;
        for (var p = node.Parent; p != null && HasGroup(p); p = p.Parent) root = p.Transform;
        // A changed child of a group rebuilds the group even when the child itself controls nothing.
        return root;
    }

    private static bool HasController(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is ILayoutController && list[i].Enabled) return true;
        return false;
    }

    private static bool HasGroup(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is ILayoutGroup && list[i].Enabled) return true;
        return false;
    }

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        var node = rect.OwnerOrNull;
        if (node == null || !node.ActiveInHierarchy) return;
        if (HasGroup(node))
        {
            var children = node.Children;
            for (var i = 0; i < children.Count; i++) CalculateInputs(children[i].Transform, horizontal);
        }
        var list = node.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].Enabled) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        var node = rect.OwnerOrNull;
        if (node == null || !node.ActiveInHierarchy) return;
        var list = node.Components;
        // Self controllers first, so that groups place children in the final size.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not ILayoutController c || !list[i].Enabled) continue;
                if ((pass == 0) != (c is ILayoutSelfController)) continue;
                if (horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Control(children[i].Transform, horizontal);
    }
}
