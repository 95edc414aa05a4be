using Engine.Scene;

namespace Engine.Input;

/// <summary>Delivers an event to the handlers of one object, or to the nearest object up the tree that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled handler of type T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var found = false;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !list[i].IsActiveAndEnabled) continue;
            found = true;
            try { call(handler); }
            catch (Exception ex) { (target.Scene?.OnError ?? Engine.Scene.Scene.DefaultError)($"{target.Name}/{typeof(T).Name}", ex); }
            if (target.IsDestroyed) break;
        }
        return found;
    }

    /// <summary>Delivers to the nearest object from <paramref name="start"/> upwards that handles T; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var o = start; o != null; o = o.Parent)
            if (CanHandle<T>(o)) return o;
        return null;
    }

    public static bool CanHandle<T>(SceneObject o) where T : class, IEventSystemHandler
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }
}
