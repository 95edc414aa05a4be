namespace Engine.Scene;

/// <summary>
/// A component of which a scene holds one: the first one to wake becomes <see cref="Instance"/>, later ones
/// destroy themselves. <see cref="ResetInstance"/> clears it for tests. A flow with a <see cref="SingletonScope"/> of its own
/// keeps its own one.
/// </summary>
public abstract class GenericMonoSingleton<T> : Component where T : GenericMonoSingleton<T>
{
    private static T? processInstance;
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, StrongBox> Scoped = new();

    private sealed class StrongBox
    {
        public T? Value;
    }

    private static T? Stored
    {
        get => SingletonScope.Current?.Invoke() is { } scope ? Scoped.GetOrCreateValue(scope).Value : processInstance;
        set
        {
            if (SingletonScope.Current?.Invoke() is { } scope) Scoped.GetOrCreateValue(scope).Value = value;
            else processInstance = value;
        }
    }

    [Obsolete("A process-wide accessor: take the component from what the code is handed.", DiagnosticId = "TC0001")]
    public static T? Instance => Stored is { IsDestroyed: false } found ? found : null;

    public static bool HasInstance => Instance != null;

    public static void ResetInstance() => Stored = null;

    protected internal override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }
        Stored = (T)this;
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake() { }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Stored, this)) Stored = null;
    }
}
