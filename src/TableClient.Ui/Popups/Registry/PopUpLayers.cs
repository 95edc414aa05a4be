using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// Drawing order of everything shown as a pop-up (named pop-ups and the generic modal alike): each show takes the
/// next layer, so the one shown last draws above all shown before it, whichever registry or table shows it. A node
/// kept on top (<see cref="KeepOnTop"/>) is the exception: while it is shown, a layer taken after it by anything but
/// its own pop-ups goes beneath it, as the side menu stays above the table it is opened over when a drawer of that
/// table opens late (a results answer that came after the menu was opened).
/// </summary>
public static class PopUpLayers
{
    /// <summary>Sort order below the first pop-up layer.</summary>
    public const int Base = 1000;

    /// <summary>One root's layers: the last taken and the nodes kept on top.</summary>
    public sealed class RootedLayersState
    {
        private readonly List<WeakReference<SceneObject>> onTop = [];
        private int next;

        /// <summary>The order of the pop-up shown last (<see cref="Base"/> before any).</summary>
        public int Top => Base + next;

        /// <summary>
        /// Gives the node a canvas of its own (when it has none) sorted above every earlier one, and, with
        /// <paramref name="raiseKept"/>, beneath every shown node of its scene kept on top that does not hold it (false:
        /// above those as well, the action area of a turn over a menu opened while the turn runs); returns its order.
        /// </summary>
        public int BringToFront(SceneObject node, bool raiseKept = true)
        {
            ArgumentNullException.ThrowIfNull(node);
            var canvas = node.GetComponent<Canvas>() ?? node.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = Base + ++next;
            var order = canvas.SortingOrder;
            if (!raiseKept) return order;
            foreach (var kept in KeptAbove(node))
                kept.SortingOrder = Base + ++next;
            return order;
        }

        /// <summary>
        /// Keeps <paramref name="node"/>, whenever it is shown on a pop-up layer, above every layer taken later in its
        /// scene but for those of nodes under it.
        /// </summary>
        public void KeepOnTop(SceneObject node)
        {
            ArgumentNullException.ThrowIfNull(node);
            lock (onTop)
            {
                onTop.RemoveAll(r => !r.TryGetTarget(out var n) || n.IsDestroyed);
                if (!onTop.Exists(r => r.TryGetTarget(out var n) && ReferenceEquals(n, node))) onTop.Add(new WeakReference<SceneObject>(node));
            }
        }

        /// <summary>Whether <paramref name="node"/> is kept on top of the layers taken after it.</summary>
        public bool IsKeptOnTop(SceneObject node)
        {
            lock (onTop) return onTop.Exists(r => r.TryGetTarget(out var n) && ReferenceEquals(n, node));
        }

        internal void Reset() => next = 0;

        // The layers of the shown nodes kept on top that must rise again above a layer just taken by node.
        private List<Canvas> KeptAbove(SceneObject node)
        {
            var above = new List<Canvas>();
            lock (onTop)
            {
                foreach (var reference in onTop)
                {
                    if (!reference.TryGetTarget(out var kept) || kept.IsDestroyed || !kept.ActiveInHierarchy) continue;
                    if (!ReferenceEquals(kept.Scene, node.Scene) || node.IsChildOf(kept)) continue;
                    if (kept.GetComponent<Canvas>() is { OverrideSorting: true, IsActiveAndEnabled: true } layer) above.Add(layer);
                }
            }

            return above;
        }
    }

    private static RootedLayersState RootedLayers => ClientRoot.Current.Get<RootedLayersState>();

    /// <summary>
    /// Gives the node a canvas of its own (when it has none) sorted above every earlier one, and beneath every shown
    /// node of its scene kept on top that does not hold it; returns its order.
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static int BringToFront(SceneObject node) => RootedLayers.BringToFront(node, raiseKept: true);

    /// <summary>
    /// As <see cref="BringToFront(SceneObject)"/>; with <paramref name="raiseKept"/> false the node goes above the nodes
    /// kept on top as well (the action area of a turn over a menu opened while the turn runs).
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static int BringToFront(SceneObject node, bool raiseKept) => RootedLayers.BringToFront(node, raiseKept);

    /// <summary>
    /// Keeps <paramref name="node"/>, whenever it is shown on a pop-up layer, above every layer taken later in its scene
    /// but for those of nodes under it.
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void KeepOnTop(SceneObject node) => RootedLayers.KeepOnTop(node);

    /// <summary>Whether <paramref name="node"/> is kept on top of the layers taken after it.</summary>
    public static bool IsKeptOnTop(SceneObject node) => RootedLayers.IsKeptOnTop(node);

    /// <summary>The order of the pop-up shown last (<see cref="Base"/> before any).</summary>
    public static int Top => RootedLayers.Top;

    internal static void Reset() => RootedLayers.Reset();
}
