using Engine.Ui;

namespace Engine.Scene;

/// <summary>
/// The canvases drawn on their own (roots, and nested ones that sort themselves) in their drawing order, kept for
/// the canvas renderer and the event system alike. A change of a few canvases (one shown or hidden, enabled,
/// sorted anew, moved, added or removed) patches the kept order: each touched canvas is taken out and, where it is
/// still drawn, put back in its place. The order is that of a whole collection: by sort order, equal sort orders in
/// the order the canvases joined the scene. A change of the scene as a whole collects it again from all canvases.
/// </summary>
public sealed partial class Scene
{
    // Past this many touched canvases since the order was last read, collecting them all again costs no more.
    private const int MostTouchedCanvases = 32;

    private readonly List<Canvas> drawnCanvases = [];
    private readonly List<Canvas> touchedCanvases = [];
    private bool canvasesWhole = true;
    private long canvasesOrderedAt;
    private long canvasOrdinals;

    /// <summary>Times the drawn canvases were collected again from every canvas of the scene.</summary>
    internal int CanvasOrdersCollected { get; private set; }

    /// <summary>Times the drawn canvases were patched for the few canvases that changed.</summary>
    internal int CanvasOrdersPatched { get; private set; }

    /// <summary>The canvases drawn on their own, in drawing order (raycasts walk it backwards).</summary>
    internal IReadOnlyList<Canvas> DrawnCanvases
    {
        get
        {
            if (canvasesOrderedAt == canvasOrderVersion) return drawnCanvases;
            canvasesOrderedAt = canvasOrderVersion;
            if (canvasesWhole)
            {
                CollectDrawnCanvases(drawnCanvases);
                CanvasOrdersCollected++;
                canvasesWhole = false;
            }
            else
            {
                PatchDrawnCanvases();
                CanvasOrdersPatched++;
            }
            foreach (var c in touchedCanvases)
                if (ReferenceEquals(c.TouchedIn, this)) c.TouchedIn = null;
            touchedCanvases.Clear();
            return drawnCanvases;
        }
    }

    /// <summary>The canvases drawn on their own collected from every canvas of the scene, into <paramref name="into"/>.</summary>
    internal void CollectDrawnCanvases(List<Canvas> into)
    {
        into.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!IsDrawnOnItsOwn(c)) continue;
            // Insertion keeps equal sort orders in the order the canvases were added.
            var key = c.SortingOrder;
            var at = into.Count;
            while (at > 0 && into[at - 1].SortingOrder > key) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>The drawn canvases or their order may have changed in ways not told canvas by canvas: collect them all again.</summary>
    internal void CanvasOrderChanged()
    {
        canvasOrderVersion++;
        canvasesWhole = true;
    }

    /// <summary>Whether this canvas is drawn, or where, may have changed (shown, hidden, enabled, sorted, moved).</summary>
    internal void CanvasTouched(Canvas canvas)
    {
        canvasOrderVersion++;
        if (canvasesWhole || ReferenceEquals(canvas.TouchedIn, this)) return;
        if (touchedCanvases.Count >= MostTouchedCanvases)
        {
            canvasesWhole = true;
            return;
        }
        canvas.TouchedIn = this;
        touchedCanvases.Add(canvas);
    }

    /// <summary>Every canvas at or below <paramref name="node"/> touched (a subtree moved, a canvas above them added or removed).</summary>
    internal void CanvasesTouchedUnder(SceneObject node)
    {
        node.TouchCanvases(this);
        foreach (var child in node.Children) CanvasesTouchedUnder(child);
    }

    private bool IsDrawnOnItsOwn(Canvas c) =>
        ReferenceEquals(c.ListedIn, this) && c.Enabled && !c.IsDestroyed && c.OwnerOrNull is { ActiveInHierarchy: true }
        && (c.OverrideSorting || c.IsRootCanvas);

    private void PatchDrawnCanvases()
    {
        // Each touched canvas out first: what stays is in order by the sort orders it still has.
        foreach (var c in touchedCanvases)
        {
            var i = drawnCanvases.IndexOf(c);
            if (i >= 0) drawnCanvases.RemoveAt(i);
        }
        foreach (var c in touchedCanvases)
        {
            if (!IsDrawnOnItsOwn(c)) continue;
            var at = PlaceOf(c);
            // Sort order and joining order are one place per canvas: a canvas touched twice is there already.
            if (at > 0 && ReferenceEquals(drawnCanvases[at - 1], c)) continue;
            drawnCanvases.Insert(at, c);
        }
    }

    /// <summary>The first place whose canvas comes after <paramref name="c"/> (a larger sort order, or equal and joined later).</summary>
    private int PlaceOf(Canvas c)
    {
        int low = 0, high = drawnCanvases.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            var m = drawnCanvases[mid];
            var after = m.SortingOrder > c.SortingOrder || m.SortingOrder == c.SortingOrder && m.ListedOrdinal > c.ListedOrdinal;
            if (after) high = mid;
            else low = mid + 1;
        }
        return low;
    }
}
