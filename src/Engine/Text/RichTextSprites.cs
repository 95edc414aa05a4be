using System.Collections.Concurrent;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// The sprite set of rich text: a name maps to the symbol drawn in its place (in its own colour, or the run's),
/// so that &lt;sprite name="NAME"&gt; shows it inline. Registered by the program; thread-safe.
/// </summary>
public static class RichTextSprites
{
    private static readonly ConcurrentDictionary<string, (string Text, Color? Color)> Entries = new(StringComparer.Ordinal);

    public static void Register(string name, string symbol, Color? color = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        Entries[name] = (symbol, color);
    }

    public static bool TryGet(string name, out (string Text, Color? Color) sprite) => Entries.TryGetValue(name, out sprite);
}
