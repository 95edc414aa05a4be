using System.Numerics;
using Engine.Platform;

namespace Desktop.Gallery;

/// <summary>
/// The window's input with the pointer kept away: outside the window, no button held or pressed, no wheel. A gallery
/// drawn for a fixed number of frames is a picture of the fixture alone, and the pointer of the display it runs on is
/// not the fixture's: on a display other windows share, one opening over the gallery's or the pointer moved for them
/// would hover, press or leave the page's controls (a popup that closes when the pointer leaves it, say) while the
/// frames are drawn. Keys, typed text and the window's size come through as they are.
/// </summary>
internal sealed class PointerAwayInput(IWindowInput window) : IWindowInput
{
    private static readonly Vector2 Away = new(-1, -1);

    public Vector2 PointerPosition => Away;
    public bool PointerInWindow => false;
    public Vector2 PointerDelta => Vector2.Zero;
    public bool IsButtonDown(PointerButton button) => false;
    public bool WasButtonPressed(PointerButton button) => false;
    public bool WasButtonReleased(PointerButton button) => false;
    public int PressCount(PointerButton button) => 0;
    public Vector2 Wheel => Vector2.Zero;
    public bool IsKeyDown(InputKey key) => window.IsKeyDown(key);
    public IReadOnlyList<InputKey> KeysPressed => window.KeysPressed;
    public string TypedText => window.TypedText;
    public bool WasResized => window.WasResized;
    public int Width => window.Width;
    public int Height => window.Height;
    public bool HasActivity => window.WasResized || window.KeysPressed.Count > 0 || window.TypedText.Length > 0;
}
