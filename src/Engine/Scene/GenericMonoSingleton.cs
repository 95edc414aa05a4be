namespace Engine.Scene;

/// <summary>
/// A component of which a scene holds one: the first one to wake becomes <see cref="Instance"/>, later ones
/// destroy themselves. <see cref="ResetInstance"/> clears it for tests. A flow with a <see cref="SingletonScope"/> of its own
/// keeps its own one.
/// </summary>
public abstract class GenericMonoSingleton<T> : Component where T : GenericMonoSingleton<T>
{
    private static readonly Slot ProcessSlot = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, Slot> Scoped = new();

    /// <summary>Where one scope keeps its instance: filled when the instance wakes, emptied when it goes.</summary>
    public sealed class Slot : IComponentSlot<T>
    {
        internal T? Stored;

        internal Slot()
        {
        }

        /// <summary>The instance while it is alive.</summary>
        public T? Current => Stored is { IsDestroyed: false } found ? found : null;
    }

    /// <summary>
    /// The slot of the calling flow's scope (the process's without one): what a composition hands to the users of
    /// the instance, which then find it there whenever it exists.
    /// </summary>
    public static Slot SlotOfCurrentScope => SingletonScope.Current?.Invoke() is { } scope ? Scoped.GetValue(scope, static _ => new()) : ProcessSlot;

    private static long generation;

    private static T? Stored
    {
        get => SlotOfCurrentScope.Stored;
        set
        {
            SlotOfCurrentScope.Stored = value;
            Interlocked.Increment(ref generation);
        }
    }

    /// <summary>
    /// Grows whenever any scope's instance is taken or given up (one woke, one was destroyed, the instance reset): a
    /// holder of the instance looks it up again only when this moved, and otherwise checks only that its own one
    /// still lives.
    /// </summary>
    public static long InstanceGeneration => Interlocked.Read(ref generation);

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
