using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The raw input of one frame as the window saw it. The window gathers it once per frame before the loop
/// steps; "pressed" and "released" mean: during the time since the previous frame. Coordinates are window
/// pixels, origin top left.
/// </summary>
public interface IWindowInput
{
    /// <summary>Where the pointer is now.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>
    /// Whether the pointer is over the window, as the window system last told (true where it does not tell). Outside,
    /// <see cref="PointerPosition"/> is where it left.
    /// </summary>
    bool PointerInWindow => true;

    /// <summary>How far the pointer moved since the previous frame.</summary>
    Vector2 PointerDelta { get; }

    bool IsButtonDown(PointerButton button);

    /// <summary>The button went down since the previous frame.</summary>
    bool WasButtonPressed(PointerButton button);

    /// <summary>The button came up since the previous frame.</summary>
    bool WasButtonReleased(PointerButton button);

    /// <summary>
    /// How many times the button went down since the previous frame, as the window system counted them: a double press
    /// that came within one slow frame counts two. At least one when <see cref="WasButtonPressed"/>.
    /// </summary>
    int PressCount(PointerButton button) => WasButtonPressed(button) ? 1 : 0;

    /// <summary>
    /// When the button last went down, in seconds on the window system's own clock (the time the press happened, not
    /// the frame that read it); NaN when the window system does not tell.
    /// </summary>
    double PressedAt(PointerButton button) => double.NaN;

    /// <summary>
    /// When the button went down the time before its last press, on the same clock as <see cref="PressedAt"/>; NaN when
    /// the window system does not tell or told of one press only.
    /// </summary>
    double PressedBeforeAt(PointerButton button) => double.NaN;

    /// <summary>Wheel movement since the previous frame: Y positive away from the user, X positive right.</summary>
    Vector2 Wheel { get; }

    bool IsKeyDown(InputKey key);

    /// <summary>Keys pressed since the previous frame, in order, key repeats included (for held Backspace).</summary>
    IReadOnlyList<InputKey> KeysPressed { get; }

    /// <summary>Characters typed since the previous frame, as text (the keyboard layout and IME applied).</summary>
    string TypedText { get; }

    /// <summary>The window changed size since the previous frame.</summary>
    bool WasResized { get; }

    /// <summary>The window's size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Anything at all happened since the previous frame (the loop redraws then).</summary>
    bool HasActivity { get; }
}
