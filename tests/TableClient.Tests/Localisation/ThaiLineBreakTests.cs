using System.Text;
using Engine.Text;
using TableClient.Core.Localisation;

namespace TableClient.Tests.Localisation;

/// <summary>
/// The Thai texts of the string table, laid out narrower than they are as a wrapping label lays them out: each line
/// ends between two words (where the translators marked a word's end, at a space or beside other script; in a text they
/// did not mark, between two whole words of the word list), never inside a word.
/// </summary>
public sealed class ThaiLineBreakTests
{
    private static readonly TextShaper Shaper = FontLibrary.Shared.ShaperFor("th");

    /// <summary>Every text of the Thai table with Thai letters in it.</summary>
    private static IEnumerable<string> ThaiTexts()
    {
        var json = StringTableFile.ReadEmbedded(Language.THAI);
        Assert.NotNull(json);
        return Newtonsoft.Json.Linq.JToken.Parse(json!).SelectTokens("$..*").OfType<Newtonsoft.Json.Linq.JValue>()
            .Select(v => v.Value as string).OfType<string>().Where(t => t.Any(IsThai));
    }

    private static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    [Fact]
    public void Wrapped_thai_texts_break_their_lines_only_between_words()
    {
        var faults = new List<string>();
        var wrapped = 0;
        foreach (var text in ThaiTexts())
        {
            // The words' ends the translators marked (a zero-width space), and the text without the marks.
            // (Where its style changes, as between a sentence and a coloured "Note:", a word ends too.)
            var plain = new StringBuilder();
            var marked = new HashSet<int>();
            foreach (var run in RichTextParser.Parse(text))
            {
                marked.Add(plain.Length);
                foreach (var c in run.Text)
                {
                    if (c == '\u200B') marked.Add(plain.Length);
                    else plain.Append(c);
                }
            }
            var bare = plain.ToString();
            if (bare.Trim().Length == 0) continue;
            var runs = RichTextParser.Parse(bare, false);
            var whole = TextLayout.Build(runs, new TextLayoutSettings { FontSize = 30 }, Shaper).Width;
            // As narrow as half of it, but never narrower than its widest word.
            // (A word of the list may join two the translators marked apart: the wider of the two counts.)
            var widest = Words(bare, null).Concat(text.Contains('\u200B') ? Words(bare, marked) : [])
                .Max(w => TextLayout.Build(RichTextParser.Parse(w, false), new TextLayoutSettings { FontSize = 30 }, Shaper).Width);
            var width = MathF.Max(whole * 0.5f, widest + 1);
            if (width >= whole) continue;
            var layout = TextLayout.Build(runs, new TextLayoutSettings { FontSize = 30, WrapWidth = width }, Shaper);
            if (layout.Lines.Count < 2) continue;
            wrapped++;
            var at = 0;
            foreach (var line in layout.Lines.Skip(1))
            {
                var start = string.Concat(line.Pieces.Select(p => p.Shaped.Text)).TrimStart();
                if (start.Length == 0) continue;
                var found = bare.IndexOf(start, at, StringComparison.Ordinal);
                if (found < 0)
                {
                    faults.Add($"\"{bare}\": line \"{start}\" not found in order");
                    break;
                }
                at = found;
                var between = found == 0 || !IsThai(bare[found - 1]) || !IsThai(bare[found]) || marked.Contains(found)
                              || (WordEndsAt(bare, found) && WordStartsAt(bare, found) && !text.Contains('\u200B'));
                if (!between) faults.Add($"\"{bare}\" breaks inside a word at {width:0} px (widest word {widest:0}, whole {whole:0}): \"{bare[..found]}\" | \"{bare[found..]}\"");
            }
        }

        Assert.True(wrapped > 100, $"only {wrapped} Thai texts wrapped");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    /// <summary>
    /// The words of a text as a label may break it: cut at spaces and at the translators' marks; a text they did
    /// not mark (<paramref name="marks"/> null) between the words of the list.
    /// </summary>
    private static IEnumerable<string> Words(string text, HashSet<int>? marks)
    {
        var elements = new List<string>();
        var starts = new List<int>();
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            starts.Add(e.ElementIndex);
            elements.Add((string)e.Current);
        }
        var cuts = new HashSet<int>(marks ?? []);
        for (var i = 1; i < elements.Count; i++)
            if (elements[i] == " " || elements[i - 1] == " ") cuts.Add(starts[i]);
        if (marks == null)
            for (var i = 0; i < elements.Count;)
            {
                if (!IsThai(elements[i][0]))
                {
                    i++;
                    continue;
                }
                var end = i;
                while (end < elements.Count && IsThai(elements[end][0])) end++;
                var at = i;
                foreach (var length in ThaiWordBreaker.Words(elements, i, end - i).SkipLast(1))
                {
                    at += length;
                    cuts.Add(starts[at]);
                }
                i = end;
            }
        var from = 0;
        foreach (var cut in cuts.Where(c => c > 0 && c < text.Length).Order())
        {
            if (text[from..cut].Trim().Length > 0) yield return text[from..cut].Trim();
            from = cut;
        }
        if (text[from..].Trim().Length > 0) yield return text[from..].Trim();
    }

    // (A text the translators did not mark: a whole word of the list ends at the break, and another begins there.)
    private static bool WordEndsAt(string text, int at) => Enumerable.Range(1, at).Any(k => ThaiWordBreaker.IsWord(text[(at - k)..at]));

    private static bool WordStartsAt(string text, int at) => Enumerable.Range(1, text.Length - at).Any(k => ThaiWordBreaker.IsWord(text.Substring(at, k)));
}
