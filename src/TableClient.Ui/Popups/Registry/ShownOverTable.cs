using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// Put on a panel, drawer or picker opened over a table: each time it is shown it takes a pop-up layer above
/// everything shown before it (the seats' tags, cards, chips and bets, the action area and seat buttons among it), so
/// nothing of its table is drawn over it nor takes the presses meant for it. Hidden, it gives the layer back: a node
/// that holds it with its cover (<see cref="Layer"/>) and stays shown while the panel is closed draws in its place on
/// the table again and does not count as an open pop-up. A dialog that holds a decision (<see cref="KeepsAboveTheTurn"/>)
/// stays above the action area when the user's turn comes while it is open; one that asks for a decision of its own
/// (<see cref="HoldsADecision"/>: a top-up, a buy-in) stays above it also when it is opened while the turn runs, where
/// every other panel takes its layer beneath the action area.
/// </summary>
public sealed class ShownOverTable : Component
{
    /// <summary>Whether the user's turn, coming while this is open, leaves it above the action area.</summary>
    public bool KeepsAboveTheTurn { get; set; }

    /// <summary>
    /// Whether it asks the user for a decision of its own, and so stays above the action area when it is opened while the
    /// user's turn runs (it then keeps above the turn, <see cref="KeepsAboveTheTurn"/>, as well).
    /// </summary>
    public bool HoldsADecision { get; set; }

    /// <summary>The node that takes the layer: the component's own, or the one that holds it with its cover.</summary>
    public SceneObject? Layer { get; set; }

    /// <summary>Whether it holds a pop-up layer now (shown, and raised since it was shown).</summary>
    public bool HoldsALayer => held != null;

    /// <summary>
    /// Puts the component on <paramref name="node"/> (once) and returns it; shown, <paramref name="layer"/> (the node
    /// itself when none) takes the layer. <paramref name="holdsADecision"/>: see <see cref="HoldsADecision"/>.
    /// </summary>
    public static ShownOverTable On(SceneObject node, SceneObject? layer = null, bool keepsAboveTheTurn = false, bool holdsADecision = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        var shown = node.GetComponent<ShownOverTable>() ?? node.AddComponent<ShownOverTable>();
        shown.Layer = layer ?? shown.Layer;
        shown.HoldsADecision |= holdsADecision;
        shown.KeepsAboveTheTurn |= keepsAboveTheTurn || holdsADecision;
        // Only now: enabled as it is added, it does not yet know the node that takes the layer.
        shown.ready = true;
        if (node.ActiveInHierarchy) shown.Raise();
        return shown;
    }

    /// <summary>Takes a layer above everything shown so far.</summary>
    public void Raise()
    {
        var node = Layer ?? SceneObject;
        var canvas = node.GetComponent<Canvas>();
        // The drawing the layer had before it was first raised, given back when hidden.
        if (held == null)
        {
            held = canvas ?? node.AddComponent<Canvas>();
            (heldOverride, heldOrder) = canvas == null ? (false, 0) : (canvas.OverrideSorting, canvas.SortingOrder);
        }

        PopUpLayers.BringToFront(node);
    }

    private bool ready;
    private Canvas? held;
    private bool heldOverride;
    private int heldOrder;

    protected override void OnEnable()
    {
        if (ready) Raise();
    }

    protected override void OnDisable()
    {
        if (held is not { IsDestroyed: false } canvas)
        {
            held = null;
            return;
        }

        canvas.OverrideSorting = heldOverride;
        canvas.SortingOrder = heldOrder;
        held = null;
    }
}
