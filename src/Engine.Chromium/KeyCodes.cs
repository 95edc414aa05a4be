using Engine.Platform;

namespace Engine.Chromium;

/// <summary>The browser's key codes and names of the engine's keys that a page can use.</summary>
internal static class KeyCodes
{
    public static bool TryGet(InputKey key, out int code, out string name)
    {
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
        return code != 0;
    }
}
