namespace Engine.Widgets;

/// <summary>A widget's event with a value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> builtIn = [];
    private readonly List<Action<T>> runtime = [];

    // Snapshots of the two lists, taken at the first call after a change: a call made while listeners are added or
    // removed still runs the listeners it started with, and a steady stream of calls allocates nothing.
    private Action<T>[]? builtInSnapshot;
    private Action<T>[]? runtimeSnapshot;

    public int ListenerCount => runtime.Count;

    public int BuiltInListenerCount => builtIn.Count;

    public void AddListener(Action<T> listener)
    {
        runtime.Add(listener);
        runtimeSnapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        runtime.Remove(listener);
        runtimeSnapshot = null;
    }

    public void RemoveAllListeners()
    {
        runtime.Clear();
        runtimeSnapshot = null;
    }

    public void AddBuiltInListener(Action<T> listener)
    {
        builtIn.Add(listener);
        builtInSnapshot = null;
    }

    public void RemoveBuiltInListener(Action<T> listener)
    {
        builtIn.Remove(listener);
        builtInSnapshot = null;
    }

    public void Invoke(T value)
    {
        if (builtIn.Count == 0 && runtime.Count == 0) return;
        var first = builtInSnapshot ??= builtIn.ToArray();
        var second = runtimeSnapshot ??= runtime.ToArray();
        foreach (var l in first) Call(l, value);
        foreach (var l in second) Call(l, value);
    }

    private static void Call(Action<T> l, T value)
    {
        try { l(value); }
        catch (Exception ex) { Console.Error.WriteLine($"[{nameof(UiEvent)}] {ex}"); }
    }
}
