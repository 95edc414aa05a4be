using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Fades, disables and hides from pointers a whole subtree: alpha multiplies down the tree, and a group that
/// does not block raycasts or is not interactable makes every node below it so, unless a nested group ignores
/// its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha { get => alpha; set { var v = Math.Clamp(value, 0, 1); if (v != alpha) { alpha = v; MarkNodeChanged(); } } }

    public bool Interactable { get => interactable; set { interactable = value; GroupsChanged(); } }

    public bool BlocksRaycasts { get => blocksRaycasts; set { blocksRaycasts = value; MarkNodeChanged(); } }

    public bool IgnoreParentGroups { get => ignoreParentGroups; set { ignoreParentGroups = value; GroupsChanged(); } }

    internal override void OnEnabledChanged() => GroupsChanged();

    /// <summary>
    /// What the groups say to the nodes at and below <paramref name="node"/> may have changed (a group there changed,
    /// was switched on or off, added or removed, or the node was given another parent or scene): the selectables in
    /// that subtree look at their groups again at the end of the turn's updates. Only they can be told otherwise by
    /// the change, so a change on one table's page sends no button of another table to look.
    /// </summary>
    internal static void NoteGroupsChanged(SceneObject node) => node.Scene?.GroupsChangedUnder(node);

    private void GroupsChanged()
    {
        if (OwnerOrNull is { } node) NoteGroupsChanged(node);
        MarkNodeChanged();
    }

    /// <summary>The product of the alphas of the enabled groups on and above a node.</summary>
    public static float AlphaOf(SceneObject node)
    {
        var a = 1f;
        for (var o = node; o != null; o = o.Parent)
        {
            if (o.GroupComponent is not { Enabled: true } g) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on or above the node is not interactable.</summary>
    public static bool IsInteractable(SceneObject node)
    {
        for (var o = node; o != null; o = o.Parent)
        {
            if (o.GroupComponent is not { Enabled: true } g) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on or above the node does not block raycasts.</summary>
    public static bool BlocksRaycastsAt(SceneObject node)
    {
        for (var o = node; o != null; o = o.Parent)
        {
            if (o.GroupComponent is not { Enabled: true } g) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
