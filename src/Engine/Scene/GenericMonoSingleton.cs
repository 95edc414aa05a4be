namespace Engine.Scene;

/// <summary>
/// A component of which a scene holds one: the first one to wake becomes <see cref="Instance"/>, later ones
/// destroy themselves. <see cref="ResetInstance"/> clears it for tests.
/// </summary>
public abstract class GenericMonoSingleton<T> : Component where T : GenericMonoSingleton<T>
{
    private static T? instance;

    public static T? Instance => instance is { IsDestroyed: false } ? instance : null;

    public static bool HasInstance => Instance != null;

    public static void ResetInstance() => instance = null;

    protected internal override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }
        instance = (T)this;
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake() { }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
