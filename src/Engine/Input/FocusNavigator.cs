using Engine.Platform;
using Engine.Scene;
using Engine.Widgets;

namespace Engine.Input;

/// <summary>
/// Keyboard focus over the selectables of a focus scope: a node and everything under it, such as an open pop-up,
/// so focus never leaves it. Tab moves to the next active, interactable selectable in tree order, Shift+Tab to the
/// previous one, both wrapping round; Space or Enter press the focused one (its submit). Scopes stack: the last one
/// entered that is still active is the one that counts, and leaving it hands the keys back to the one below. The
/// focused selectable is also the event system's selected object. Without a scope the keys are left alone.
/// </summary>
public sealed class FocusNavigator
{
    private readonly EventSystem events;
    private readonly List<SceneObject> scopes = [];
    private readonly List<Selectable> order = [];
    private readonly BaseEventData data;

    public FocusNavigator(EventSystem events)
    {
        this.events = events;
        data = new BaseEventData(events);
    }

    /// <summary>The scope the keys work in now, or null.</summary>
    public SceneObject? Scope
    {
        get
        {
            for (var i = scopes.Count - 1; i >= 0; i--)
            {
                var s = scopes[i];
                if (s.IsDestroyed) { scopes.RemoveAt(i); continue; }
                if (s.ActiveInHierarchy) return s;
            }
            return null;
        }
    }

    /// <summary>The focused selectable, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Focus moved: the old focused selectable (or null), then the new one (or null).</summary>
    public event Action<Selectable?, Selectable?>? FocusChanged;

    /// <summary>Makes <paramref name="scope"/> the scope the keys work in, above any other; nothing is focused yet.</summary>
    public void EnterScope(SceneObject scope)
    {
        scopes.Remove(scope);
        scopes.Add(scope);
        if (Focused != null && !Inside(Focused.SceneObject, scope)) Focus(null);
    }

    /// <summary>Leaves <paramref name="scope"/>; focus inside it is dropped.</summary>
    public void LeaveScope(SceneObject scope)
    {
        if (!scopes.Remove(scope)) return;
        if (Focused != null && Inside(Focused.SceneObject, scope)) Focus(null);
    }

    /// <summary>Focuses <paramref name="target"/> (null clears focus) and selects it in the event system.</summary>
    public void Focus(Selectable? target)
    {
        if (ReferenceEquals(target, Focused)) return;
        var old = Focused;
        Focused = target;
        if (target != null) events.SetSelectedObject(target.SceneObject);
        else if (old != null && ReferenceEquals(events.SelectedObject, old.SceneObject)) events.SetSelectedObject(null);
        FocusChanged?.Invoke(old, target);
    }

    /// <summary>Moves focus one step through the scope (backwards for Shift+Tab); false when there is nothing to focus.</summary>
    public bool Move(bool backwards)
    {
        var scope = Scope;
        if (scope == null) return false;
        order.Clear();
        Collect(scope, order);
        if (order.Count == 0) { Focus(null); return false; }
        var at = Focused == null ? -1 : order.IndexOf(Focused);
        var next = at < 0 ? (backwards ? order.Count - 1 : 0) : (at + (backwards ? order.Count - 1 : 1)) % order.Count;
        var target = order[next];
        order.Clear();
        Focus(target);
        return true;
    }

    /// <summary>Presses the focused selectable as Enter would; false when nothing usable is focused.</summary>
    public bool Press()
    {
        var focused = Usable(Focused);
        if (focused == null || Scope is not { } scope || !Inside(focused.SceneObject, scope)) return false;
        data.Reset();
        ExecuteEvents.Execute<ISubmitHandler>(focused.SceneObject, h => h.OnSubmit(data));
        return true;
    }

    /// <summary>
    /// Works one frame's keys: Tab / Shift+Tab move, Space presses. Enter is not taken here: the event system already
    /// submits it to the selected object, which is the focused one. Ctrl+Tab is left alone. True when a key was used.
    /// </summary>
    public bool Process(IReadOnlyList<InputKey> keys, Func<InputKey, bool> isKeyDown)
    {
        if (keys.Count == 0 || Scope == null) return false;
        if (Focused == null || Focused.IsDestroyed || !ReferenceEquals(events.SelectedObject, Focused.SceneObject)) AdoptSelected();
        var used = false;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == InputKey.Tab)
            {
                // Ctrl+Tab belongs to tab strips, not to the focus.
                if (isKeyDown(InputKey.LeftControl) || isKeyDown(InputKey.RightControl)) continue;
                used |= Move(isKeyDown(InputKey.LeftShift) || isKeyDown(InputKey.RightShift));
            }
            else if (keys[i] == InputKey.Space)
                used |= Press();
        }
        return used;
    }

    // A press of the pointer may have selected something else: focus goes on from there when it lies in the scope.
    private void AdoptSelected()
    {
        var selected = events.SelectedObject?.GetComponent<Selectable>();
        var scope = Scope;
        Focus(Usable(selected) is { } s && scope != null && Inside(s.SceneObject, scope) ? s : null);
    }

    private static Selectable? Usable(Selectable? s) =>
        s is { IsDestroyed: false } && s.SceneObject.ActiveInHierarchy && s.IsInteractable() ? s : null;

    private static bool Inside(SceneObject node, SceneObject scope)
    {
        for (var o = node; o != null; o = o.Parent) if (ReferenceEquals(o, scope)) return true;
        return false;
    }

    private static void Collect(SceneObject node, List<Selectable> into)
    {
        if (!node.ActiveSelf) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && Usable(s) != null) into.Add(s);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
