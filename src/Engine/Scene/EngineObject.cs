namespace Engine.Scene;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and converts to false, so
/// that views holding a reference to something already destroyed can test it with an ordinary null check.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object was destroyed (at the end of the frame of its destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy call on, before the object is actually removed.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is { IsDestroyed: false };

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return !aliveA && !aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys an object or component at the end of the current frame (at once outside a scene).</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed || o.IsDestroyPending) return;
        o.RequestDestroy(immediate: false);
    }

    /// <summary>Destroys an object or component now.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.RequestDestroy(immediate: true);
    }

    internal abstract void RequestDestroy(bool immediate);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
