namespace Engine.Core;

/// <summary>
/// The application's pause: set while its window is minimised (nobody can see it), cleared when it is shown again.
/// Code that must stop or take stock on a pause listens to <see cref="Changed"/>. Process-wide; main thread.
/// </summary>
public static class ApplicationPause
{
    /// <summary>Raised with the new state each time it changes.</summary>
    public static event Action<bool>? Changed;

    public static bool IsPaused { get; private set; }

    /// <summary>Records the state; the listeners hear only a change.</summary>
    public static void Set(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Changed?.Invoke(paused);
    }
}
