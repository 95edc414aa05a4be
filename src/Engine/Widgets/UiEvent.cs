namespace Engine.Widgets;

/// <summary>
/// A widget's event. Built-in listeners (the ones a layout or a widget wires itself) are kept apart from those
/// added in code, so <see cref="RemoveAllListeners"/> clears only the code ones. Built-in listeners run first.
/// A throwing listener is reported and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> builtIn = [];
    private readonly List<Action> runtime = [];

    public int ListenerCount => runtime.Count;

    public int BuiltInListenerCount => builtIn.Count;

    public void AddListener(Action listener) => runtime.Add(listener);

    public void RemoveListener(Action listener) => runtime.Remove(listener);

    public void RemoveAllListeners() => runtime.Clear();

    public void AddBuiltInListener(Action listener) => builtIn.Add(listener);

    public void RemoveBuiltInListener(Action listener) => builtIn.Remove(listener);

    public void Invoke()
    {
        if (builtIn.Count == 0 && runtime.Count == 0) return;
        foreach (var l in builtIn.ToArray()) Call(l);
        foreach (var l in runtime.ToArray()) Call(l);
    }

    private static void Call(Action l)
    {
        try { l(); }
        catch (Exception ex) { Console.Error.WriteLine($"[{nameof(UiEvent)}] {ex}"); }
    }
}
