using System.Globalization;

namespace Engine.Text;

// <sprite index=N> (also <sprite=N>): the Nth picture of the label's sprite set, in a square of the text's size.
public static partial class RichTextParser
{
    /// <summary>The character that holds an inline sprite's place in a run.</summary>
    public const string SpritePlaceholder = "\uFFFC";

    /// <summary>The highest sprite index a tag may name; larger ones are shown as written.</summary>
    public const int MaxSpriteIndex = 255;

    private static bool TryIndexedSprite(string tag, out int index)
    {
        index = -1;
        if (!tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) || tag.Length < 7) return false;
        var rest = tag[6..].TrimStart();
        if (rest.StartsWith("index", StringComparison.OrdinalIgnoreCase)) rest = rest[5..].TrimStart();
        else if (!char.IsWhiteSpace(tag[6]) && tag[6] != '=') return false;
        if (!rest.StartsWith('=')) return false;
        var value = Unquote(rest[1..]);
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxSpriteIndex) return false;
        index = n;
        return true;
    }
}
