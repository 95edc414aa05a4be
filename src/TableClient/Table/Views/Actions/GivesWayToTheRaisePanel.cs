using Engine.Scene;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// Put on a panel or drawer of a table that stands over the felt's middle band, where the raise panel of the user's
/// turn (its −/+, presets, amount field and confirming button) lies: while that raise panel is open the table's action
/// area hides the panel, and shows it again once the raise panel closes.
/// </summary>
public sealed class GivesWayToTheRaisePanel : Component
{
    /// <summary>Puts the mark on <paramref name="node"/> (once).</summary>
    public static GivesWayToTheRaisePanel On(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<GivesWayToTheRaisePanel>() ?? node.AddComponent<GivesWayToTheRaisePanel>();
    }
}
