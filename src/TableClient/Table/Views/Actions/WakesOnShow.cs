using Engine.Scene;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// On a node whose showing gives a sleeping component work: each time the node becomes active in the hierarchy, the
/// component's steps are put back on the turns (<see cref="Component.WakeSteps"/>). It has no steps of its own.
/// </summary>
public sealed class WakesOnShow : Component
{
    /// <summary>The component woken when the node shows.</summary>
    public Component? Sleeper { get; set; }

    protected override void OnEnable() => Sleeper?.WakeSteps();

    /// <summary>Puts a waker of <paramref name="sleeper"/> on <paramref name="node"/> (nothing without a node).</summary>
    public static void On(SceneObject? node, Component sleeper)
    {
        if (node == null) return;
        (node.GetComponent<WakesOnShow>() ?? node.AddComponent<WakesOnShow>()).Sleeper = sleeper;
    }
}
