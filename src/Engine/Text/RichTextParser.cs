/*
 * Turns marked-up text into a flat list of styled runs, and offers helpers to escape text, strip
 * tags and read colours. Parse makes one pass over the string, gathering characters in a buffer
 * and keeping the style in force beside it; each change of style or sprite closes the buffer into
 * a run. A tag is offered to noparse first, then to the two sprite forms, then to TryApply, and
 * one that none of them accepts stays in the text. The parser keeps no state between calls: the
 * counters and stacks that track open tags are locals of Parse, handed to TryApply by reference.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// Reads the rich-text subset: &lt;color=#RRGGBB&gt; or #RRGGBBAA (or #RGB, or a few colour names),
/// &lt;size=N&gt; and &lt;size=N%&gt;, &lt;b&gt;, &lt;i&gt;, &lt;sup&gt;, &lt;voffset=Nem&gt;, &lt;nobr&gt; with their closing tags, &lt;br&gt; and line
/// feeds; &lt;noparse&gt; ... &lt;/noparse&gt; shows its text as written. Tags left open run to the end of the text; closing tags with nothing open and unknown or malformed
/// tags are shown as they are written. Never throws.
/// </summary>
public static partial class RichTextParser
{
    /// <summary>
    /// The style in force at one point of the text. Parse relies on its value equality to tell
    /// whether a tag changed anything. Factor has to start at 1, as a default instance would hold 0
    /// and scale the text to nothing.
    /// </summary>
    private readonly record struct State(Color? Color, float? Size, float Factor, bool Bold, bool Italic, bool Sup, float VOffsetEm = 0, bool NoBreak = false);

    public static List<RichRun> Parse(string? text, bool richText = true)
    {
        var runs = new List<RichRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var state = new State(null, null, 1, false, false, false);
        if (!richText)
        {
            runs.Add(Run(Normalise(text), state));
            return runs;
        }
        // Tags that carry a value save the one they replace here, so a closing tag restores it;
        // on/off tags need only a depth. In <b>x<b>y</b>z</b>, z is still bold because the depth
        // is 1 there. Each kind is tracked apart, so tags of different kinds may overlap.
        var colors = new Stack<Color?>();
        var sizes = new Stack<(float? Size, float Factor)>();
        var offsets = new Stack<float>();
        int bold = 0, italic = 0, sup = 0, noBreak = 0;
        var current = new StringBuilder();

        // Closes the buffered text into a run with whatever state holds at the time of the call,
        // so it must run before a new style is in place. An empty buffer adds no run, which lets
        // adjacent tags pass without leaving blanks.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(Run(current.ToString(), state));
            current.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                var next = text.IndexOf('<', i + 1);
                // A tag counts only if its '>' comes before any further '<'. In "a < b <b>c" the
                // first '<' is therefore plain text and <b> still works.
                if (close > i && (next < 0 || next > close))
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (tag.Equals(NoParse, StringComparison.OrdinalIgnoreCase))
                    {
                        // Everything up to the closing tag (or the end) is shown as written.
                        var end = text.IndexOf(NoParseEnd, close + 1, StringComparison.OrdinalIgnoreCase);
                        // The text joins the current buffer without a flush, since noparse leaves
                        // the style alone. It skips the loop below, so its line ends are
                        // normalised here.
                        current.Append(Normalise(end < 0 ? text[(close + 1)..] : text[(close + 1)..end]));
                        i = end < 0 ? text.Length : end + NoParseEnd.Length;
                        continue;
                    }
                    if (TryIndexedSprite(tag, out var spriteIndex))
                    {
                        // The sprite needs a run of its own, because SpriteIndex applies to a
                        // whole run; text before it is closed off first.
                        Flush();
                        runs.Add(Run(SpritePlaceholder, state) with { SpriteIndex = spriteIndex });
                        i = close + 1;
                        continue;
                    }
                    if (TryInline(tag, out var inline, out var inlineColor))
                    {
                        Flush();
                        runs.Add(Run(inline, inlineColor is { } c ? state with { Color = c } : state));
                        i = close + 1;
                        continue;
                    }
                    var before = state;
                    if (TryApply(tag, ref state, colors, sizes, offsets, ref bold, ref italic, ref sup, ref noBreak, out var lineBreak))
                    {
                        if (lineBreak) current.Append('\n');
                        else if (state != before)
                        {
                            // TryApply has already changed the state, but the buffered text
                            // belongs to the old style, so that is put back for the flush. A
                            // nested <b> changes only the depth and does not split the run.
                            var after = state;
                            state = before;
                            Flush();
                            state = after;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            if (ch == '\r')
            {
                // A lone '\r' becomes '\n'; in "\r\n" it is dropped and the '\n' is added on the
                // next turn, giving one break.
                if (i + 1 >= text.Length || text[i + 1] != '\n') current.Append('\n');
                i++;
                continue;
            }
            // A rejected tag also lands here: only its '<' is added, and the rest follows as
            // ordinary characters.
            current.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    private const string NoParse = "noparse";
    private const string NoParseEnd = "</noparse>";

    /// <summary>
    /// <paramref name="text"/> marked so that it shows as written inside rich text: each line in &lt;noparse&gt;
    /// (line feeds stay outside, so lines can still be told apart); a closing tag inside it is kept as text.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            // Without a '<' no tag can start, so the line stays as it is. Otherwise "a</noparse>b"
            // becomes "<noparse>a</noparse></noparse><noparse>b</noparse>", where the second
            // closing tag has nothing open and is shown.
            if (lines[n].Length == 0 || lines[n].IndexOf('<') < 0) continue;
            // A closing tag with nothing open is shown as written, so the text's own one is closed, kept and reopened.
            lines[n] = "<" + NoParse + ">" + lines[n].Replace(NoParseEnd, NoParseEnd + NoParseEnd + "<" + NoParse + ">", StringComparison.OrdinalIgnoreCase) + NoParseEnd;
        }
        return string.Join('\n', lines);
    }

    /// <summary>The text without any tag this parser understands (for measuring or accessibility).</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        // Line breaks come out as '\n', and an indexed sprite leaves its placeholder character.
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Pairs go first; replacing '\r' first would turn "\r\n" into two breaks.
    /// </summary>
    private static string Normalise(string text) => text.Replace("\r\n", "\n").Replace('\r', '\n');

    /// <summary>
    /// SpriteIndex keeps its default of -1, and the sprite branch of Parse sets it afterwards. The
    /// three style flags are passed by position, so their order must match RichRun.
    /// </summary>
    private static RichRun Run(string text, State s) => new(text, s.Color, s.Size, s.Factor, s.Bold, s.Italic, s.Sup, s.VOffsetEm, NoBreak: s.NoBreak);

    private static bool TryApply(string tag, ref State state, Stack<Color?> colors, Stack<(float?, float)> sizes, Stack<float> offsets,
        ref int bold, ref int italic, ref int sup, ref int noBreak, out bool lineBreak)
    {
        // Returning false must leave the state, stacks and depths untouched, as the caller then
        // shows the tag as text. Hence each case checks its depth or value before changing
        // anything.
        lineBreak = false;
        var lower = tag.ToLowerInvariant();
        if (IsFontTag(lower)) return true;
        switch (lower)
        {
            case "br": case "br/": case "br /":
                lineBreak = true;
                return true;
            case "b": bold++; state = state with { Bold = true }; return true;
            case "i": italic++; state = state with { Italic = true }; return true;
            case "sup": sup++; state = state with { Sup = true }; return true;
            case "nobr": noBreak++; state = state with { NoBreak = true }; return true;
            case "/b":
                if (bold == 0) return false;
                bold--; state = state with { Bold = bold > 0 }; return true;
            case "/i":
                if (italic == 0) return false;
                italic--; state = state with { Italic = italic > 0 }; return true;
            case "/sup":
                if (sup == 0) return false;
                sup--; state = state with { Sup = sup > 0 }; return true;
            case "/nobr":
                if (noBreak == 0) return false;
                noBreak--; state = state with { NoBreak = noBreak > 0 }; return true;
            case "/color":
                if (colors.Count == 0) return false;
                state = state with { Color = colors.Pop() };
                return true;
            case "/voffset":
                if (offsets.Count == 0) return false;
                state = state with { VOffsetEm = offsets.Pop() };
                return true;
            case "/size":
                if (sizes.Count == 0) return false;
                var (size, factor) = sizes.Pop();
                state = state with { Size = size, Factor = factor };
                return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var c)) return false;
            // Saved only once the colour has parsed, so a malformed tag leaves no entry for a
            // later </color> to pop.
            colors.Push(state.Color);
            state = state with { Color = c };
            return true;
        }
        if (lower.StartsWith("voffset=", StringComparison.Ordinal))
        {
            // Only ems of the run's size: other units are shown as written.
            var value = Unquote(tag[8..]).Trim();
            if (!value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) return false;
            if (!float.TryParse(value[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || float.IsNaN(n) || Math.Abs(n) > 10) return false;
            // The new offset replaces the outer one and does not add to it. NaN has its own test
            // above because it compares false with 10; the limits -10 and 10 are themselves
            // accepted.
            offsets.Push(state.VOffsetEm);
            state = state with { VOffsetEm = n };
            return true;
        }
        if (lower.StartsWith("size=", StringComparison.Ordinal))
        {
            var value = Unquote(tag[5..]).Trim();
            var percent = value.EndsWith('%');
            if (percent) value = value[..^1];
            else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0 || float.IsInfinity(n)) return false;
            sizes.Push((state.Size, state.Factor));
            // Percentages multiply: with a label size of 40, <size=50%> gives 20 and a second one
            // inside it gives 10. An absolute size resets the factor, so <size=30> inside them
            // gives 30.
            state = percent ? state with { Factor = state.Factor * n / 100f } : state with { Size = n, Factor = 1 };
            return true;
        }
        return false;
    }

    private static string Unquote(string s)
    {
        s = s.Trim();
        // Only a matching pair is removed, and the length test keeps a single quote character from
        // being sliced as a pair. Spaces inside the quotes remain.
        return s.Length >= 2 && (s[0] == '"' && s[^1] == '"' || s[0] == '\'' && s[^1] == '\'') ? s[1..^1] : s;
    }

    /// <summary>Reads #RGB, #RRGGBB, #RRGGBBAA or a basic colour name.</summary>
    public static bool TryParseColor(string s, out Color color)
    {
        color = default;
        if (s.StartsWith('#'))
        {
            var hex = s[1..];
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            switch (hex.Length)
            {
                case 3:
                    // Multiplying by 17 repeats the hex digit: 8 becomes 136 (0x88) and F becomes
                    // 255, so #80F equals #8800FF.
                    color = Color.FromBytes((byte)((v >> 8 & 0xF) * 17), (byte)((v >> 4 & 0xF) * 17), (byte)((v & 0xF) * 17));
                    return true;
                case 6:
                    color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                case 8:
                    // With eight digits red moves up to the top byte and alpha takes the lowest,
                    // so the shifts differ from the six-digit case.
                    color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    return true;
                default:
                    return false;
            }
        }
        switch (s.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey": case "gray": color = Color.Gray; return true;
            case "orange": color = Color.FromBytes(255, 128, 0); return true;
            default: return false;
        }
    }
}
