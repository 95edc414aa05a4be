/*
 * Listens to the pots below it and re-centres the shown slots of the rows in layoutRoot when one
 * of them reports a change. Awake collects the pots and subscribes OnBetUpdate to each, and
 * OnDestroy lets go of them.
 */
using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Chips;

/// <summary>Lays the pot rows out again whenever a pot's text changes: the shown slots of each row side by side, centred.</summary>
public sealed class TablePotsController : Component
{
    public SceneObject[] layoutRoot { get; set; } = [];

    public PotController[] potControllers { get; private set; } = [];

    /// <summary>Distance between the centres of two pots in a row.</summary>
    public const float DefaultSpacing = TableChipsBuilder.BetWidth + 8;

    public float spacing { get; set; } = DefaultSpacing;

    public int Rebuilds { get; private set; }

    protected override void Awake() => UpdateControllers();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Must run again after pots are added, since only those found by the last call trigger a
    /// layout. Unsubscribing first keeps a pot found twice from calling OnBetUpdate twice.
    /// </summary>
    public void UpdateControllers()
    {
        Unsubscribe();
        potControllers = [.. GetComponentsInChildren<PotController>(true)];
        foreach (var controller in potControllers) controller.OnBetUpdate += OnBetUpdate;
    }

    private void Unsubscribe()
    {
        foreach (var controller in potControllers)
            if (!controller.IsDestroyed) controller.OnBetUpdate -= OnBetUpdate;
    }

    public void OnBetUpdate()
    {
        foreach (var row in layoutRoot)
        {
            var shown = 0;
            foreach (var child in row.Children)
                if (child.ActiveSelf) shown++;
            if (shown == 0) continue;
            // Half the row's span to the left of centre: with spacing 10, three shown slots land
            // at -10, 0 and 10, two at -5 and 5.
            var x = -(shown - 1) * spacing / 2;
            foreach (var child in row.Children)
            {
                if (!child.ActiveSelf) continue;
                child.Transform.AnchoredPosition = new Vector2(x, 0);
                x += spacing;
            }
            Rebuilds++;
        }
    }
}
