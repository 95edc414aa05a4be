namespace Desktop;

/// <summary>What <see cref="DisplayProbe.Check"/> found of the display DISPLAY names.</summary>
public enum DisplayState
{
    /// <summary>DISPLAY is unset or empty: the client runs headless.</summary>
    NotSet,

    /// <summary>DISPLAY names a display that cannot be opened (no server there, or no libX11).</summary>
    Unreachable,

    /// <summary>The display opens but has no GLX extension, so no OpenGL window can be made on it.</summary>
    NoOpenGl,

    /// <summary>A window can be opened.</summary>
    Ready,
}
