namespace Engine.Platform;

/// <summary>Where the application window stands on the desktop and how large its client area is, in screen pixels.</summary>
public interface IWindowPlacement
{
    /// <summary>The top-left corner of the client area.</summary>
    (int X, int Y) Position { get; }

    /// <summary>The client area's size.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>The window is on the first (primary) monitor.</summary>
    bool IsOnPrimaryMonitor { get; }

    void MoveTo(int x, int y);

    void Resize(int width, int height);
}
