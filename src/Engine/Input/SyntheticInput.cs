using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// Input made by code, frame by frame, in window pixels (origin top left) like the window's own. What is
/// pressed, released, scrolled or typed counts for the next frame the event system reads, then clears.
/// </summary>
public sealed class SyntheticInput : IWindowInput
{
    private readonly HashSet<PointerButton> down = [];
    private readonly HashSet<PointerButton> pressed = [];
    private readonly HashSet<PointerButton> released = [];
    private readonly HashSet<InputKey> keysDown = [];
    private readonly List<InputKey> keysPressed = [];
    private Vector2 lastPosition;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerInWindow { get; private set; } = true;
    public Vector2 PointerDelta => PointerPosition - lastPosition;
    public Vector2 Wheel { get; private set; }
    public IReadOnlyList<InputKey> KeysPressed => keysPressed;
    public string TypedText { get; private set; } = "";
    public bool WasResized { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool HasActivity { get; private set; }

    public bool IsButtonDown(PointerButton button) => down.Contains(button);
    public bool WasButtonPressed(PointerButton button) => pressed.Contains(button);
    public bool WasButtonReleased(PointerButton button) => released.Contains(button);
    public bool IsKeyDown(InputKey key) => keysDown.Contains(key);

    public SyntheticInput MoveTo(float x, float y)
    {
        PointerPosition = new Vector2(x, y);
        PointerInWindow = true;
        HasActivity = true;
        return this;
    }

    /// <summary>The pointer leaves the window where it is (its position stays the last one inside).</summary>
    public SyntheticInput Leave()
    {
        PointerInWindow = false;
        HasActivity = true;
        return this;
    }

    public SyntheticInput Press(PointerButton button = PointerButton.Left)
    {
        if (down.Add(button)) pressed.Add(button);
        HasActivity = true;
        return this;
    }

    public SyntheticInput Release(PointerButton button = PointerButton.Left)
    {
        if (down.Remove(button)) released.Add(button);
        HasActivity = true;
        return this;
    }

    public SyntheticInput Scroll(float dy, float dx = 0)
    {
        Wheel += new Vector2(dx, dy);
        HasActivity = true;
        return this;
    }

    public SyntheticInput KeyDown(InputKey key)
    {
        keysDown.Add(key);
        keysPressed.Add(key);
        HasActivity = true;
        return this;
    }

    public SyntheticInput KeyUp(InputKey key)
    {
        keysDown.Remove(key);
        HasActivity = true;
        return this;
    }

    /// <summary>A key pressed and released within one frame.</summary>
    public SyntheticInput Tap(InputKey key)
    {
        keysPressed.Add(key);
        HasActivity = true;
        return this;
    }

    public SyntheticInput Type(string text)
    {
        TypedText += text;
        HasActivity = true;
        return this;
    }

    public SyntheticInput Resize(int width, int height)
    {
        Width = width;
        Height = height;
        WasResized = true;
        HasActivity = true;
        return this;
    }

    /// <summary>Forgets this frame's presses, releases, wheel and typing; the event system calls it after reading.</summary>
    public void NextFrame()
    {
        pressed.Clear();
        released.Clear();
        keysPressed.Clear();
        Wheel = Vector2.Zero;
        TypedText = "";
        WasResized = false;
        HasActivity = false;
        lastPosition = PointerPosition;
    }
}
