namespace Desktop;

/// <summary>
/// What <see cref="DisplayProbe.Open"/> found of a display, with its connection held open (when the display is
/// <see cref="DisplayState.Ready"/>) until disposed.
/// </summary>
public sealed class ProbedDisplay : IDisposable
{
    private IntPtr connection;

    internal ProbedDisplay(DisplayState state, IntPtr connection, (int Width, int Height)? screenSize)
    {
        State = state;
        this.connection = connection;
        ScreenSize = screenSize;
    }

    public DisplayState State { get; }

    /// <summary>The default screen's size in pixels; null unless the display is ready.</summary>
    public (int Width, int Height)? ScreenSize { get; }

    /// <summary>Whether the connection is still held.</summary>
    public bool Held => connection != IntPtr.Zero;

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        DisplayProbe.Close(connection);
        connection = IntPtr.Zero;
    }
}
