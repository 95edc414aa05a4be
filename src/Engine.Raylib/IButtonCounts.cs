using System.Numerics;

namespace Engine.Raylib;

/// <summary>The display server's own count of the pointer buttons' presses and releases, and where it has the pointer.</summary>
internal interface IButtonCounts : IDisposable
{
    /// <summary>
    /// Counts the presses and releases of buttons 1 to 7 that came since the last call (index 0 is button 1; 3 to 6 are
    /// the wheel's notches: away from the user, towards, and the two ways across), and sets
    /// <paramref name="lastPressMs"/> of a button pressed since then to its last press's server time (milliseconds),
    /// moving the time it held to <paramref name="previousPressMs"/>.
    /// </summary>
    void Drain(Span<int> presses, Span<int> releases, Span<ulong> lastPressMs, Span<ulong> previousPressMs);

    /// <summary>Whether the pointer is over this window now, and where in the window it is.</summary>
    bool PointerOverWindow(out Vector2 position);
}
