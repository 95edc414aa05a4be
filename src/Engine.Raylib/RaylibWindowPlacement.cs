using Engine.Platform;

namespace Engine.Raylib;

/// <summary>The raylib window's place on the desktop. Use from the main thread while the window is open.</summary>
public sealed class RaylibWindowPlacement : IWindowPlacement
{
    public (int X, int Y) Position
    {
        get
        {
            var position = Raylib_cs.Raylib.GetWindowPosition();
            return ((int)position.X, (int)position.Y);
        }
    }

    public (int Width, int Height) Size => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public bool IsOnPrimaryMonitor => Raylib_cs.Raylib.GetCurrentMonitor() == 0;

    public void MoveTo(int x, int y) => Raylib_cs.Raylib.SetWindowPosition(x, y);

    public void Resize(int width, int height) => Raylib_cs.Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
}
