namespace Engine.Scene;

/// <summary>
/// Where one component is found once it exists: a holder its owner fills when the component wakes and empties when
/// it goes, handed to those that use the component instead of a process-wide accessor.
/// </summary>
public interface IComponentSlot<out T> where T : class
{
    /// <summary>The component while it is alive; none before it woke or once it is gone.</summary>
    T? Current { get; }
}
