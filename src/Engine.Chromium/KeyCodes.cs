using Engine.Platform;

namespace Engine.Chromium;

/// <summary>The browser's key codes, key values and physical key names of the engine's keys.</summary>
internal static class KeyCodes
{
    /// <summary>The virtual key code, the key value ("a", "ArrowUp") and the physical key ("KeyA", "ArrowUp") of a key.</summary>
    public static bool TryGet(InputKey key, out int code, out string name, out string physical)
    {
        if (key is >= InputKey.A and <= InputKey.Z)
        {
            var letter = (char)('A' + (key - InputKey.A));
            code = letter;
            name = char.ToLowerInvariant(letter).ToString();
            physical = "Key" + letter;
            return true;
        }

        if (key is >= InputKey.D0 and <= InputKey.D9)
        {
            var digit = (char)('0' + (key - InputKey.D0));
            code = digit;
            name = digit.ToString();
            physical = "Digit" + digit;
            return true;
        }

        (code, name) = key switch
        {
            InputKey.Enter => (13, "Enter"),
            InputKey.Tab => (9, "Tab"),
            InputKey.Backspace => (8, "Backspace"),
            InputKey.Delete => (46, "Delete"),
            InputKey.Space => (32, " "),
            InputKey.Left => (37, "ArrowLeft"),
            InputKey.Up => (38, "ArrowUp"),
            InputKey.Right => (39, "ArrowRight"),
            InputKey.Down => (40, "ArrowDown"),
            InputKey.Home => (36, "Home"),
            InputKey.End => (35, "End"),
            InputKey.PageUp => (33, "PageUp"),
            InputKey.PageDown => (34, "PageDown"),
            _ => (0, ""),
        };
        physical = key == InputKey.Space ? "Space" : name;
        return code != 0;
    }
}
