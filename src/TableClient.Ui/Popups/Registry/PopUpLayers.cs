using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// Drawing order of everything shown as a pop-up (named pop-ups and the generic modal alike): each show takes the
/// next layer, so the one shown last draws above all shown before it, whichever registry or table shows it.
/// </summary>
public static class PopUpLayers
{
    /// <summary>Sort order below the first pop-up layer.</summary>
    public const int Base = 1000;

    private static int next;

    /// <summary>Gives the node a canvas of its own (when it has none) sorted above every earlier one; returns its order.</summary>
    public static int BringToFront(SceneObject node)
    {
        var canvas = node.GetComponent<Canvas>() ?? node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Base + ++next;
        return canvas.SortingOrder;
    }

    /// <summary>The order of the pop-up shown last (<see cref="Base"/> before any).</summary>
    public static int Top => Base + next;

    internal static void Reset() => next = 0;
}
