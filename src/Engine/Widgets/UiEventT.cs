namespace Engine.Widgets;

/// <summary>A widget's event with a value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> builtIn = [];
    private readonly List<Action<T>> runtime = [];

    public int ListenerCount => runtime.Count;

    public int BuiltInListenerCount => builtIn.Count;

    public void AddListener(Action<T> listener) => runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => runtime.Remove(listener);

    public void RemoveAllListeners() => runtime.Clear();

    public void AddBuiltInListener(Action<T> listener) => builtIn.Add(listener);

    public void RemoveBuiltInListener(Action<T> listener) => builtIn.Remove(listener);

    public void Invoke(T value)
    {
        if (builtIn.Count == 0 && runtime.Count == 0) return;
        foreach (var l in builtIn.ToArray()) Call(l, value);
        foreach (var l in runtime.ToArray()) Call(l, value);
    }

    private static void Call(Action<T> l, T value)
    {
        try { l(value); }
        catch (Exception ex) { Console.Error.WriteLine($"[{nameof(UiEvent)}] {ex}"); }
    }
}
