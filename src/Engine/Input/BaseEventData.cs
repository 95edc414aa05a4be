using Engine.Platform;

namespace Engine.Input;

/// <summary>A non-pointer event: selection, submit, cancel, and per-frame keyboard input to the selected object.</summary>
public sealed class BaseEventData
{
    internal BaseEventData(EventSystem system) => EventSystem = system;

    public EventSystem EventSystem { get; }

    /// <summary>Keys pressed this frame (repeats included).</summary>
    public IReadOnlyList<InputKey> KeysPressed { get; internal set; } = [];

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; internal set; } = "";

    /// <summary>Reads whether a key is held now (Shift, Control).</summary>
    public Func<InputKey, bool> IsKeyDown { get; internal set; } = _ => false;

    public bool IsUsed { get; private set; }

    public void Use() => IsUsed = true;

    internal void Reset()
    {
        IsUsed = false;
        KeysPressed = [];
        TypedText = "";
    }
}
