namespace Engine.Platform;

/// <summary>
/// The system clipboard as the window backend offers it. Without a backend (headless, tests) reading gives
/// nothing and writing is dropped.
/// </summary>
public static class Clipboard
{
    /// <summary>Reads the clipboard's text; set by the window backend.</summary>
    public static Func<string?>? Read { get; set; }

    /// <summary>Writes text to the clipboard; set by the window backend.</summary>
    public static Action<string>? Write { get; set; }

    public static string? GetText() => Read?.Invoke();

    /// <summary>Puts the text on the clipboard; false when there is no clipboard to write to.</summary>
    public static bool SetText(string text)
    {
        var write = Write;
        if (write == null) return false;
        write(text);
        return true;
    }
}
