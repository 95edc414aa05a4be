namespace Engine.Scene;

/// <summary>
/// Where the scene singletons keep their one object. By default there is one place for the whole process; an
/// application that gives a flow a scope of its own (tests running side by side) names that scope here, and each
/// scope then keeps its own object of each singleton.
/// </summary>
public static class SingletonScope
{
    /// <summary>The scope of the calling flow, or null for the process's own place.</summary>
    public static Func<object?>? Current { get; set; }
}
