using System.Reflection;

namespace Engine.Text;

/// <summary>
/// Where a run of Thai text may break between lines. Thai writes no spaces between its words, so the run is cut into
/// words found in a word list of our own: the cover by the longest words (fewest words, least text no word covers).
/// Text that no word covers is kept whole, never broken inside, and a repetition mark stays with the word before it.
/// </summary>
public static class ThaiWordBreaker
{
    private static readonly Lazy<(HashSet<string> Words, int Longest)> List = new(Load);

    /// <summary>Whether a text element is of the Thai script.</summary>
    public static bool IsThai(string element) => element.Length > 0 && element[0] is >= '\u0E00' and <= '\u0E7F';

    /// <summary>Whether the word list holds <paramref name="word"/>.</summary>
    public static bool IsWord(string word) => List.Value.Words.Contains(word);

    /// <summary>
    /// The words of the Thai text elements <paramref name="elements"/>[<paramref name="start"/>, start + count), as the
    /// number of elements each takes, in order.
    /// </summary>
    public static IReadOnlyList<int> Words(IReadOnlyList<string> elements, int start, int count)
    {
        ArgumentNullException.ThrowIfNull(elements);
        var (words, longest) = List.Value;
        // best[i]: the cheapest cover of the first i elements: (elements no word covers, words), and where its last piece starts.
        var best = new (int Unknown, int Pieces, int From, bool Known)[count + 1];
        for (var i = 1; i <= count; i++) best[i] = (int.MaxValue, int.MaxValue, -1, false);
        var piece = new System.Text.StringBuilder();
        for (var i = 0; i < count; i++)
        {
            if (best[i].Unknown == int.MaxValue) continue;
            // One element no word covers.
            Offer(i + 1, best[i].Unknown + 1, best[i].Pieces + 1, i, false);
            piece.Clear();
            for (var j = i; j < count && piece.Length < longest; j++)
            {
                piece.Append(elements[start + j]);
                if (words.Contains(piece.ToString())) Offer(j + 1, best[i].Unknown, best[i].Pieces + 1, i, true);
            }
        }

        // Of two covers as good, the one whose earlier words are the longer (its last piece starts later): the longest
        // word first, as one reads.
        void Offer(int at, int unknown, int pieces, int from, bool known)
        {
            var (u, p, f, _) = best[at];
            if (unknown < u || (unknown == u && (pieces < p || (pieces == p && from > f)))) best[at] = (unknown, pieces, from, known);
        }

        // Back from the end; then neighbouring uncovered elements become one piece kept whole.
        var cuts = new List<(int From, int To, bool Known)>();
        for (var at = count; at > 0; at = best[at].From) cuts.Add((best[at].From, at, best[at].Known));
        cuts.Reverse();
        var lengths = new List<int>();
        var lastKnown = true;
        foreach (var (from, to, known) in cuts)
        {
            var joins = lengths.Count > 0 && ((!known && !lastKnown) || StaysWithWordBefore(elements[start + from]));
            if (joins) lengths[^1] += to - from;
            else lengths.Add(to - from);
            lastKnown = known;
        }
        return lengths;
    }

    // The repetition mark (ๆ) and the abbreviation mark (ฯ) belong to the word they follow.
    private static bool StaysWithWordBefore(string element) => element.Length > 0 && element[0] is '\u0E46' or '\u0E2F';

    private static (HashSet<string>, int) Load()
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Engine.Text.ThaiWords.txt");
        if (stream == null) return (words, 0);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var word = line.Trim();
            if (word.Length > 0 && !word.StartsWith('#')) words.Add(word);
        }
        return (words, words.Count == 0 ? 0 : words.Max(w => w.Length));
    }
}
