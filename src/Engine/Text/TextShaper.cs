using System.Globalization;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Engine.Text;

/// <summary>
/// Shapes lines of text with HarfBuzz. A line is split into runs by the face that covers each character:
/// the faces found so far are tried in order, and fontconfig is asked for a face when none covers a
/// character, so a line mixing Latin, Chinese, Korean and Thai gets every glyph. Measuring needs no window.
/// Use from one thread (the main thread); faces are kept until <see cref="Dispose"/>.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly FontLocator locator;
    private readonly List<LoadedFace> chain = [];
    private readonly Dictionary<FontFace, LoadedFace?> loaded = [];
    private readonly Dictionary<int, int> faceOfCodepoint = [];
    private readonly LoadedFace? fallback;
    private bool disposed;

    public TextShaper(FontLocator locator)
    {
        this.locator = locator;
        foreach (var face in locator.Settings.Faces) Append(face);
        if (locator.Primary is { } primary) Append(primary);
        if (chain.Count == 0) fallback = Load(null);
    }

    /// <summary>The faces used so far, in the order they are tried.</summary>
    public IReadOnlyList<FontFace?> Faces => chain.Select(f => f.Face).ToList();

    public ShapedLine Shape(string text, float fontSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(text);
        if (!(fontSize > 0)) throw new ArgumentOutOfRangeException(nameof(fontSize), fontSize, "font size must be positive");

        var runs = new List<ShapedRun>();
        float x = 0, ascent = 0, descent = 0, leading = 0;
        foreach (var (face, start, length) in SplitRuns(text))
        {
            using var font = MakeFont(face.Typeface, fontSize);
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(text, start, length); // the whole text gives HarfBuzz the context around the run
            buffer.GuessSegmentProperties();
            var result = face.Shaper.Shape(buffer, x, 0, font);
            var glyphs = new ushort[result.Codepoints.Length];
            var clusters = new int[glyphs.Length];
            for (var i = 0; i < glyphs.Length; i++)
            {
                glyphs[i] = (ushort)result.Codepoints[i];
                clusters[i] = (int)result.Clusters[i]; // UTF-16 indices into the whole text
            }
            var width = result.Width > 0 || glyphs.Length == 0 ? result.Width : Advance(font, glyphs);
            runs.Add(new ShapedRun(face.Face, face.Typeface, start, length, glyphs, result.Points, clusters, x, width));
            x += width;
            font.GetFontMetrics(out var m);
            ascent = MathF.Max(ascent, -m.Ascent);
            descent = MathF.Max(descent, m.Descent);
            leading = MathF.Max(leading, m.Leading);
        }
        if (runs.Count == 0)
        {
            using var font = MakeFont(First.Typeface, fontSize);
            font.GetFontMetrics(out var m);
            (ascent, descent, leading) = (-m.Ascent, m.Descent, m.Leading);
        }
        return new ShapedLine(text, fontSize, runs, x, ascent, descent, leading);
    }

    /// <summary>Width and height of a line in pixels, without drawing it.</summary>
    public (float Width, float Height) Measure(string text, float fontSize)
    {
        var line = Shape(text, fontSize);
        return (line.Width, line.Height);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var face in loaded.Values) face?.Dispose();
        fallback?.Dispose();
        loaded.Clear();
        chain.Clear();
    }

    internal static SKFont MakeFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    private LoadedFace First => chain.Count > 0 ? chain[0] : fallback!;

    private IEnumerable<(LoadedFace Face, int Start, int Length)> SplitRuns(string text)
    {
        LoadedFace? current = null;
        var runStart = 0;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var face = current != null && StaysWithRun(rune, current) ? current : FaceFor(rune.Value);
            if (!ReferenceEquals(face, current))
            {
                if (current != null && index > runStart) yield return (current, runStart, index - runStart);
                current = face;
                runStart = index;
            }
            index += rune.Utf16SequenceLength;
        }
        if (current != null && index > runStart) yield return (current, runStart, index - runStart);
    }

    /// <summary>Marks, joiners and spaces stay in the run they follow, so clusters are never broken apart.</summary>
    private static bool StaysWithRun(Rune rune, LoadedFace current)
    {
        var category = Rune.GetUnicodeCategory(rune);
        return category switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => true,
            UnicodeCategory.SpaceSeparator => current.Covers(rune.Value),
            _ => false,
        };
    }

    private LoadedFace FaceFor(int codepoint)
    {
        if (faceOfCodepoint.TryGetValue(codepoint, out var known)) return chain[known];
        var index = chain.FindIndex(f => f.Covers(codepoint));
        if (index < 0)
        {
            var candidate = locator.FindForCharacter(codepoint);
            if (candidate != null && Append(candidate) is { } added && added.Covers(codepoint))
                index = chain.IndexOf(added);
            else
            {
                foreach (var other in locator.ListForCharacter(codepoint).Take(4))
                {
                    if (Append(other) is { } more && more.Covers(codepoint)) { index = chain.IndexOf(more); break; }
                }
            }
        }
        if (index < 0) return First; // nothing covers it: the first face draws its missing-glyph box
        faceOfCodepoint[codepoint] = index;
        return chain[index];
    }

    private LoadedFace? Append(FontFace face)
    {
        if (loaded.TryGetValue(face, out var existing)) return existing;
        var loadedFace = Load(face);
        loaded[face] = loadedFace;
        if (loadedFace != null) chain.Add(loadedFace);
        return loadedFace;
    }

    private static LoadedFace? Load(FontFace? face)
    {
        var typeface = face == null ? SKTypeface.Default : SKTypeface.FromFile(face.Path, face.Index);
        return typeface == null ? null : new LoadedFace(face, typeface);
    }

    private static float Advance(SKFont font, ReadOnlySpan<ushort> glyphs)
    {
        var widths = new float[glyphs.Length];
        font.GetGlyphWidths(glyphs, widths, []);
        return widths.Sum();
    }

    private sealed class LoadedFace(FontFace? face, SKTypeface typeface) : IDisposable
    {
        private readonly Dictionary<int, bool> coverage = [];

        public FontFace? Face { get; } = face;
        public SKTypeface Typeface { get; } = typeface;
        public SKShaper Shaper { get; } = new(typeface);
        private readonly SKFont probe = new(typeface);

        public bool Covers(int codepoint)
        {
            if (!coverage.TryGetValue(codepoint, out var covers))
                coverage[codepoint] = covers = probe.ContainsGlyph(codepoint);
            return covers;
        }

        public void Dispose()
        {
            Shaper.Dispose();
            probe.Dispose();
            if (Face != null) Typeface.Dispose(); // the default face is shared by the whole process
        }
    }
}
