namespace Engine.Scene;

/// <summary>A holder of one object that its owner sets: what a test or a composition hands as a slot of its own.</summary>
public sealed class ComponentSlot<T> : IComponentSlot<T> where T : class
{
    public ComponentSlot()
    {
    }

    public ComponentSlot(T? current) => Current = current;

    /// <summary>The object held; none while the owner set none.</summary>
    public T? Current { get; set; }
}
