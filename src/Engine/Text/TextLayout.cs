using System.Globalization;
using System.Text;

namespace Engine.Text;

/// <summary>One shaped piece of a laid-out line, in one style.</summary>
public sealed record PlacedPiece(ShapedLine Shaped, RichRun Style, float X, float Width, float BaselineShift, float Spacing, float WordSpacing = 0);

/// <summary>A laid-out line: pieces from left to right; <see cref="Top"/> and <see cref="Baseline"/> from the block's top.</summary>
public sealed record LaidOutLine(IReadOnlyList<PlacedPiece> Pieces, float Width, float Ascent, float Descent, float Top, float Height)
{
    public float Baseline => Top + Ascent;
}

/// <summary>
/// Lays rich text out in lines: shapes each piece with the shaper (so Thai, CJK and the rest measure as
/// shaped), wraps at spaces, between CJK characters and between Thai words (and anywhere between characters when one
/// word is too wide), keeps a stretch marked to stay on one line whole unless it is wider than a line, honours line
/// feeds, a maximum of lines and a height, and ends a cut text with an ellipsis.
/// </summary>
public sealed partial class TextLayout
{
    private const string Ellipsis = "…";

    private TextLayout(List<LaidOutLine> lines, float width, float height, bool truncated, float fontSize, bool brokeWord)
    {
        BrokeWord = brokeWord;
        Lines = lines;
        Width = width;
        Height = height;
        Truncated = truncated;
        FontSize = fontSize;
    }

    public IReadOnlyList<LaidOutLine> Lines { get; }

    /// <summary>Width of the widest line (trailing spaces not counted).</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>True when lines or characters were dropped to fit.</summary>
    public bool Truncated { get; }

    /// <summary>Whether a word wider than the wrap width had to be broken between its characters.</summary>
    public bool BrokeWord { get; }

    public float FontSize { get; }

    private sealed class Atom
    {
        public required RichRun Style;
        public required string Text;
        public bool BreakAfter;
        /// <summary>A break after it that its stretch kept shut, to stay on one line; opened when the stretch is wider than a line.</summary>
        public bool HeldBreak;
        public bool IsNewline;
        public ShapedLine? Shaped;
        public float Width;
        public float Size;
    }

    private sealed class LineBuilder
    {
        public readonly List<Atom> Atoms = [];
        public float Width;
    }

    public static TextLayout Build(IReadOnlyList<RichRun> runs, TextLayoutSettings s, TextShaper shaper)
    {
        var cache = new Dictionary<(string, float), ShapedLine>();
        ShapedLine Shape(string text, float size)
        {
            if (!cache.TryGetValue((text, size), out var shaped))
                cache[(text, size)] = shaped = text == RichTextParser.SpritePlaceholder ? SpriteLine(shaper, size) : shaper.Shape(text, size);
            return shaped;
        }
        void Measure(Atom a)
        {
            a.Size = MathF.Max(0.5f, s.RunSize(a.Style));
            a.Shaped = Shape(a.Text, a.Size);
            a.Width = a.Shaped.Width + Extra(a.Text, s);
        }

        var atoms = Split(runs, s);
        foreach (var a in atoms) if (!a.IsNewline) Measure(a);

        var lines = new List<LineBuilder> { new() };
        var wrap = s.WrapWidth is { } ww && ww > 0 ? ww : (float?)null;
        var i = 0;
        var brokeWord = false;
        while (i < atoms.Count)
        {
            var a = atoms[i];
            if (a.IsNewline)
            {
                lines.Add(new LineBuilder());
                i++;
                continue;
            }
            // A word: atoms up to the next break opportunity; a stretch kept on one line is one word unless it is wider than a line.
            var (end, wordWidth, held) = WordAt(atoms, i, false);
            var line = lines[^1];
            var visible = wordWidth - TrailingSpaceWidth(atoms[end - 1], s, Shape);
            if (held && wrap != null && visible > wrap.Value + 0.01f)
            {
                (end, wordWidth, _) = WordAt(atoms, i, true);
                visible = wordWidth - TrailingSpaceWidth(atoms[end - 1], s, Shape);
            }
            if (wrap == null || line.Width + visible <= wrap.Value + 0.01f)
            {
                for (var k = i; k < end; k++) line.Atoms.Add(atoms[k]);
                line.Width += wordWidth;
                i = end;
                continue;
            }
            if (line.Atoms.Count > 0)
            {
                lines.Add(new LineBuilder());
                continue; // retry the word on the new line
            }
            // A word wider than the whole line: break it between characters.
            brokeWord = true;
            var taken = BreakWord(atoms, i, end, wrap.Value, s, Shape, line);
            i += taken.Consumed;
            if (taken.Remainder != null)
            {
                atoms[i] = taken.Remainder;
                Measure(taken.Remainder);
            }
            lines.Add(new LineBuilder());
        }
        if (lines.Count > 1 && lines[^1].Atoms.Count == 0 && atoms.Count > 0 && !atoms[^1].IsNewline) lines.RemoveAt(lines.Count - 1);

        // Vertical metrics.
        var baseLine = Shape("", MathF.Max(0.5f, s.FontSize));
        var laid = new List<LaidOutLine>();
        var truncated = false;
        var top = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var lb = lines[li];
            var cut = s.MaxLines > 0 && li >= s.MaxLines;
            var lineLaid = Place(lb, s, baseLine, top);
            if (!cut && s.MaxHeight is { } mh && s.Overflow != TextOverflow.Overflow && top + lineLaid.Height > mh + 0.5f && laid.Count > 0)
                cut = true;
            if (cut && s.Overflow != TextOverflow.Overflow)
            {
                truncated = true;
                break;
            }
            laid.Add(lineLaid);
            top += lineLaid.Height;
        }

        // Width overflow of a single unwrapped line, or the last line kept after a cut.
        var widthLimit = wrap ?? s.MaxWidth;
        if (s.Overflow != TextOverflow.Overflow && laid.Count > 0)
        {
            var lastIndex = laid.Count - 1;
            var tooWide = widthLimit is { } wl && laid[lastIndex].Width > wl + 0.01f;
            if (truncated || tooWide)
            {
                var lb = lines[lastIndex];
                laid[lastIndex] = Place(Shorten(lb, widthLimit, s, Shape, s.Overflow == TextOverflow.Ellipsis), s, baseLine, laid[lastIndex].Top);
                truncated = true;
            }
            // Other unwrapped lines that are too wide are cut too.
            if (widthLimit is { } limit)
            {
                for (var li = 0; li < lastIndex; li++)
                {
                    if (laid[li].Width <= limit + 0.01f) continue;
                    laid[li] = Place(Shorten(lines[li], limit, s, Shape, s.Overflow == TextOverflow.Ellipsis), s, baseLine, laid[li].Top);
                    truncated = true;
                }
            }
        }

        var width = 0f;
        foreach (var l in laid) width = MathF.Max(width, l.Width);
        return new TextLayout(laid, width, top, truncated, s.FontSize, brokeWord);
    }

    /// <summary>
    /// The word that starts at <paramref name="start"/>: its end (exclusive), its width, and whether a break inside
    /// it was held shut; with <paramref name="openHeld"/> those breaks end it too.
    /// </summary>
    private static (int End, float Width, bool Held) WordAt(List<Atom> atoms, int start, bool openHeld)
    {
        var end = start;
        var width = 0f;
        var held = false;
        while (end < atoms.Count && !atoms[end].IsNewline)
        {
            var a = atoms[end++];
            width += a.Width;
            if (a.BreakAfter || (openHeld && a.HeldBreak)) break;
            held |= a.HeldBreak;
        }
        return (end, width, held);
    }

    private static LaidOutLine Place(LineBuilder lb, TextLayoutSettings s, ShapedLine baseLine, float top)
    {
        var pieces = new List<PlacedPiece>(lb.Atoms.Count);
        float x = 0, ascent = 0, descent = 0;
        foreach (var a in lb.Atoms)
        {
            var shift = a.Style.Superscript ? -(a.Style.Size ?? s.FontSize) * a.Style.SizeFactor * 0.35f : 0;
            if (a.Style.VOffsetEm != 0) shift -= s.RunSize(a.Style) * a.Style.VOffsetEm;
            pieces.Add(new PlacedPiece(a.Shaped!, a.Style, x, a.Width, shift, s.CharacterSpacing, s.WordSpacing));
            x += a.Width;
            ascent = MathF.Max(ascent, a.Shaped!.Ascent - shift);
            descent = MathF.Max(descent, a.Shaped.Descent + shift);
        }
        if (lb.Atoms.Count == 0 || ascent <= 0)
        {
            ascent = MathF.Max(ascent, baseLine.Ascent);
            descent = MathF.Max(descent, baseLine.Descent);
        }
        // Trailing spaces do not count for the line's width (alignment and fitting).
        var width = x;
        for (var k = lb.Atoms.Count - 1; k >= 0; k--)
        {
            var a = lb.Atoms[k];
            var trimmed = TrimEndSpaces(a.Text);
            if (trimmed.Length == a.Text.Length) break;
            width -= a.Width - MeasureApprox(a, trimmed, s);
            if (trimmed.Length > 0) break;
        }
        var height = (ascent + descent) * (s.LineSpacing <= 0 ? 1 : s.LineSpacing);
        return new LaidOutLine(pieces, MathF.Max(0, width), ascent, descent, top, height);
    }

    private static float MeasureApprox(Atom a, string trimmed, TextLayoutSettings s)
    {
        // The advance up to the end of the trimmed text, read from the shaped clusters.
        var shaped = a.Shaped!;
        var endIndex = trimmed.Length;
        var best = shaped.Width;
        foreach (var run in shaped.Runs)
            for (var g = 0; g < run.Glyphs.Length; g++)
                if (run.Clusters[g] >= endIndex) { best = MathF.Min(best, run.Positions[g].X); }
        return best + Extra(trimmed, s);
    }

    private static float TrailingSpaceWidth(Atom a, TextLayoutSettings s, Func<string, float, ShapedLine> shape)
    {
        var trimmed = TrimEndSpaces(a.Text);
        if (trimmed.Length == a.Text.Length) return 0;
        return a.Width - MeasureApprox(a, trimmed, s);
    }

    private static (int Consumed, Atom? Remainder) BreakWord(List<Atom> atoms, int start, int end, float wrap,
        TextLayoutSettings s, Func<string, float, ShapedLine> shape, LineBuilder line)
    {
        for (var k = start; k < end; k++)
        {
            var a = atoms[k];
            if (line.Width + a.Width <= wrap + 0.01f)
            {
                line.Atoms.Add(a);
                line.Width += a.Width;
                continue;
            }
            // Take as many whole characters (grapheme clusters) of this atom as fit, at least one on an empty line.
            var elements = TextElements(a.Text);
            var fit = 0;
            var fitWidth = 0f;
            for (var n = 1; n <= elements.Count; n++)
            {
                var prefix = string.Concat(elements.Take(n));
                var w = shape(prefix, a.Size).Width + Extra(prefix, s);
                if (line.Width + w > wrap + 0.01f) break;
                fit = n;
                fitWidth = w;
            }
            if (fit == 0 && line.Atoms.Count == 0) { fit = 1; fitWidth = shape(elements[0], a.Size).Width + Extra(elements[0], s); }
            if (fit == 0) return (k - start, null);
            var head = string.Concat(elements.Take(fit));
            var tail = string.Concat(elements.Skip(fit));
            line.Atoms.Add(new Atom { Style = a.Style, Text = head, Shaped = shape(head, a.Size), Width = fitWidth, Size = a.Size });
            line.Width += fitWidth;
            if (tail.Length == 0) return (k - start + 1, null);
            return (k - start, new Atom { Style = a.Style, Text = tail, BreakAfter = a.BreakAfter, HeldBreak = a.HeldBreak });
        }
        return (end - start, null);
    }

    private static LineBuilder Shorten(LineBuilder lb, float? limit, TextLayoutSettings s, Func<string, float, ShapedLine> shape, bool ellipsis)
    {
        var result = new LineBuilder();
        var style = lb.Atoms.Count > 0 ? lb.Atoms[^1].Style with { SpriteIndex = -1 } : new RichRun("", null, null, 1, s.Bold, s.Italic, false);
        var size = MathF.Max(0.5f, s.RunSize(style));
        var ellipsisWidth = ellipsis ? shape(Ellipsis, size).Width + s.CharacterSpacing : 0;
        var available = (limit ?? float.MaxValue) - ellipsisWidth;
        var elements = new List<(Atom Atom, string Text)>();
        foreach (var a in lb.Atoms)
            foreach (var e in TextElements(a.Text)) elements.Add((a, e));
        // Drop characters from the end until the rest (without trailing spaces) and the ellipsis fit.
        var count = elements.Count;
        while (count > 0)
        {
            var w = WidthOf(elements, count, s, shape);
            if (w <= available + 0.01f) break;
            count--;
        }
        while (count > 0 && string.IsNullOrWhiteSpace(elements[count - 1].Text)) count--;
        var k = 0;
        while (k < count)
        {
            var atom = elements[k].Atom;
            var sb = new StringBuilder();
            while (k < count && ReferenceEquals(elements[k].Atom, atom)) sb.Append(elements[k++].Text);
            var text = sb.ToString();
            var shaped = shape(text, atom.Size);
            var w = shaped.Width + Extra(text, s);
            result.Atoms.Add(new Atom { Style = atom.Style, Text = text, Shaped = shaped, Width = w, Size = atom.Size });
            result.Width += w;
        }
        if (ellipsis)
        {
            result.Atoms.Add(new Atom { Style = style, Text = Ellipsis, Shaped = shape(Ellipsis, size), Width = ellipsisWidth, Size = size });
            result.Width += ellipsisWidth;
        }
        return result;
    }

    private static float WidthOf(List<(Atom Atom, string Text)> elements, int count, TextLayoutSettings s, Func<string, float, ShapedLine> shape)
    {
        var total = 0f;
        var k = 0;
        while (k < count)
        {
            var atom = elements[k].Atom;
            var sb = new StringBuilder();
            while (k < count && ReferenceEquals(elements[k].Atom, atom)) sb.Append(elements[k++].Text);
            // Only the spaces at the very end of the kept text are left out.
            var text = k >= count ? TrimEndSpaces(sb.ToString()) : sb.ToString();
            total += shape(text, atom.Size).Width + Extra(text, s);
        }
        return total;
    }

    /// <summary>Splits runs into atoms that end at break opportunities or line feeds.</summary>
    private static List<Atom> Split(IReadOnlyList<RichRun> runs, TextLayoutSettings s)
    {
        var atoms = new List<Atom>();
        for (var r = 0; r < runs.Count; r++)
        {
            var run0 = runs[r];
            var run = run0 with { Bold = run0.Bold || s.Bold, Italic = run0.Italic || s.Italic };
            var text = s.UpperCase ? run.Text.ToUpper(CultureInfo.InvariantCulture) : run.Text;
            var sb = new StringBuilder();
            var elements = TextElements(text);
            string? prev = null;
            // Thai writes no spaces between words: a run of it may break only after the words its breaker finds.
            var thaiBreakAfter = new HashSet<int>();
            for (var k = 0; k < elements.Count; k++)
            {
                var e = elements[k];
                if (ThaiWordBreaker.IsThai(e) && (k == 0 || !ThaiWordBreaker.IsThai(elements[k - 1])))
                {
                    var end = k;
                    while (end < elements.Count && ThaiWordBreaker.IsThai(elements[end])) end++;
                    var at = k;
                    var words = ThaiWordBreaker.Words(elements, k, end - k);
                    for (var w = 0; w < words.Count - 1; w++) thaiBreakAfter.Add((at += words[w]) - 1);
                }
                if (e == "\n")
                {
                    if (sb.Length > 0) atoms.Add(new Atom { Style = run, Text = sb.ToString() });
                    sb.Clear();
                    atoms.Add(new Atom { Style = run, Text = "\n", IsNewline = true });
                    prev = null;
                    continue;
                }
                // A break between two CJK characters, or before a CJK character after other text.
                if (prev != null && sb.Length > 0 && (IsCjk(e) || IsCjk(prev)) && !IsSpace(e) && !IsClosingPunctuation(e)
                    && !NoLineStart(e) && !(IsKatakana(prev) && IsKatakana(e)))
                {
                    atoms.Add(new Atom { Style = run, Text = sb.ToString(), BreakAfter = !run.NoBreak, HeldBreak = run.NoBreak });
                    sb.Clear();
                }
                sb.Append(e);
                // Spaces end a word; a run of spaces stays together. A Thai word ends where its breaker says.
                if ((IsSpace(e) && (k + 1 >= elements.Count || !IsSpace(elements[k + 1]))) || thaiBreakAfter.Contains(k))
                {
                    atoms.Add(new Atom { Style = run, Text = sb.ToString(), BreakAfter = !run.NoBreak, HeldBreak = run.NoBreak });
                    sb.Clear();
                }
                prev = e;
            }
            // Thai whose style changes between two words (a coloured word in a sentence) may break there.
            var thaiGoesOn = prev != null && ThaiWordBreaker.IsThai(prev) && r + 1 < runs.Count && runs[r + 1].Text.Length > 0
                             && ThaiWordBreaker.IsThai(runs[r + 1].Text[..1]);
            if (sb.Length > 0) atoms.Add(new Atom { Style = run, Text = sb.ToString(), BreakAfter = thaiGoesOn && !run.NoBreak, HeldBreak = thaiGoesOn && run.NoBreak });
        }
        return atoms;
    }

    private static bool IsSpace(string e) => e.Length == 1 && (e[0] == ' ' || e[0] == '\t' || e[0] == '\u3000' || e[0] == '\u200B');

    private static bool IsClosingPunctuation(string e) => e.Length == 1 && "、。，．！？）」』】〕〉》：；,.!?)".Contains(e[0]);

    // Small kana and the prolonged sound mark never begin a line.
    private static bool NoLineStart(string e) => e.Length == 1 && "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶーㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々ゝゞヽヾ".Contains(e[0]);

    // A word written in katakana (a loanword such as "オプション") is kept whole, as a word of spaced scripts is.
    private static bool IsKatakana(string e)
    {
        if (e.Length == 0) return false;
        var c = e[0];
        return c is >= '\u30A0' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9F';
    }

    private static bool IsCjk(string e)
    {
        if (e.Length == 0) return false;
        var c = char.ConvertToUtf32(e, 0);
        return c is >= 0x3040 and <= 0x30FF   // kana
            or >= 0x3400 and <= 0x4DBF        // Han extension A
            or >= 0x4E00 and <= 0x9FFF        // Han
            or >= 0xF900 and <= 0xFAFF
            or >= 0x3000 and <= 0x303F        // CJK punctuation
            or >= 0xFF00 and <= 0xFFEF        // full width forms
            or >= 0x20000 and <= 0x2FA1F;
    }

    private static List<string> TextElements(string text)
    {
        var list = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) list.Add((string)e.Current);
        return list;
    }

    internal static int CountElements(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>Width added by character and word spacing to a stretch of text.</summary>
    private static float Extra(string text, TextLayoutSettings s)
    {
        var extra = s.CharacterSpacing == 0 ? 0 : s.CharacterSpacing * CountElements(text);
        if (s.WordSpacing != 0) foreach (var c in text) if (c == ' ') extra += s.WordSpacing;
        return extra;
    }

    private static string TrimEndSpaces(string s) => s.TrimEnd(' ', '\t', '\u3000', '\u200B');
}
