namespace Engine.Core;

/// <summary>
/// The application's quit request: handlers may refuse a request (the window's close), and code may ask the
/// application to quit once its own work is done. Process-wide; used from the main thread.
/// </summary>
public static class ApplicationQuit
{
    private static readonly List<Func<bool>> handlers = [];

    /// <summary>Set once something asked the application to quit now.</summary>
    public static bool QuitAsked { get; private set; }

    public static void AddWantsToQuit(Func<bool> handler)
    {
        lock (handlers) handlers.Add(handler);
    }

    public static void RemoveWantsToQuit(Func<bool> handler)
    {
        lock (handlers) handlers.Remove(handler);
    }

    /// <summary>Asks every handler; the application may quit only when none refuses (every handler is asked).</summary>
    public static bool RequestQuit()
    {
        Func<bool>[] asked;
        lock (handlers) asked = [.. handlers];
        var allowed = true;
        foreach (var handler in asked) allowed &= handler();
        return allowed;
    }

    /// <summary>Asks the application to quit at its next frame.</summary>
    public static void Quit() => QuitAsked = true;

    /// <summary>Forgets a quit asked for (a new run of the application in the same process).</summary>
    public static void Reset() => QuitAsked = false;
}
