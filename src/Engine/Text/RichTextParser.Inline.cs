using Engine.Rendering;

namespace Engine.Text;

// Tags that place something in the text or name a font: <sprite name="NAME"> draws the sprite set's entry of that
// name (an unknown name is shown as written), and <font="NAME"> ... </font> is accepted and draws its text in the
// label's own font chain, which carries the glyphs such fonts are asked for (arrows, symbols).
public static partial class RichTextParser
{
    private static bool TryInline(string tag, out string text, out Color? color)
    {
        text = "";
        color = null;
        if (!tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) || tag.Length < 7 || !char.IsWhiteSpace(tag[6])) return false;
        var rest = tag[6..].Trim();
        if (!rest.StartsWith("name=", StringComparison.OrdinalIgnoreCase)) return false;
        if (!RichTextSprites.TryGet(Unquote(rest[5..]), out var sprite)) return false;
        text = sprite.Text;
        color = sprite.Color;
        return true;
    }

    private static bool IsFontTag(string lower) => lower == "/font" || lower.StartsWith("font=", StringComparison.Ordinal) && lower.Length > 5;
}
