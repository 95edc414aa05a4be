using System.Text.RegularExpressions;
using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Whether the texts a screen shows belong to one language: each text, its rich-text tags left out, is a text of
/// that language's string table (keyed or the client's own), or is made of such texts' words, the players' names,
/// figures, card codes, currency signs and the few names every language writes alike.
/// </summary>
internal sealed partial class ScreenLanguageCheck
{
    // Game, format and figure names that every table writes in Latin letters, and the device the host names.
    private static readonly HashSet<string> Everywhere = new(StringComparer.Ordinal)
    {
        "NLH", "PLO", "PLO4", "PLO5", "PLO6", "BB", "SB", "BTB", "VPIP", "PFR", "WTSD", "WSD", "ATS", "FTA", "ICM", "EV",
        "C-Bet", "C-BET", "3-Bet", "Check-Raise", "PC", "Moxa", "MOXA", "R1", "R2", "K", "M", "B", "x", "X", "v",
    };

    private readonly Language language;
    private readonly HashSet<string> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> words = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> data = new(StringComparer.Ordinal);

    public ScreenLanguageCheck(Language language, IEnumerable<string> dataWords)
    {
        this.language = language;
        var table = LocalisationData.Map[language];
        foreach (var (key, text) in table)
            if (!table.IsFallback(key)) Add(text);
        foreach (var text in ClientTexts.TableOf(language).Values) Add(text);
        foreach (var w in dataWords) data.Add(w);
    }

    private void Add(string text)
    {
        var plain = Plain(text);
        texts.Add(plain);
        foreach (Match m in Word().Matches(plain)) words.Add(m.Value);
    }

    /// <summary>A name or word of the server's or a player's data, allowed anywhere.</summary>
    public void AllowData(string word) => data.Add(word);

    /// <summary>Each text of <paramref name="screen"/> that is not in the language, with the word that gave it away.</summary>
    public IEnumerable<string> Strays(string screenName, ScreenProbe screen) =>
        StrayLabels(screen).Select(s => Describe(screenName, s.Label, s.Word));

    /// <summary>How a stray text is named: the language, the screen, the text, where it is and the word that gave it away.</summary>
    public string Describe(string screenName, ScreenProbe.Label label, string word) =>
        $"{language} {screenName}: '{label.Text}' at {label.Path} (\"{word}\" is in no {language} text)";

    /// <summary>Each text of <paramref name="screen"/> that is not in the language, with the word that gave it away.</summary>
    public IEnumerable<(ScreenProbe.Label Label, string Word)> StrayLabels(ScreenProbe screen)
    {
        foreach (var label in screen.Texts.Concat(screen.DocumentTexts))
        {
            var plain = Plain(label.Text);
            if (plain.Length == 0 || texts.Contains(plain) || data.Contains(plain)) continue;
            foreach (Match m in Word().Matches(plain))
            {
                var w = m.Value;
                if (words.Contains(w) || data.Contains(w) || Everywhere.Contains(w) || CardCode().IsMatch(w) || PlayerName().IsMatch(w)) continue;
                yield return (label, w);
                break;
            }
        }
    }

    private static string Plain(string text) => Whitespace().Replace(Tag().Replace(text, " "), " ").Trim();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    // Words in Latin letters (the stray English ones): letters with inner hyphens or apostrophes.
    [GeneratedRegex(@"[A-Za-z]+(?:['’\-][A-Za-z]+)*")]
    private static partial Regex Word();

    [GeneratedRegex(@"^(?:[2-9]|10|[JQKA])[CDHS]$")]
    private static partial Regex CardCode();

    [GeneratedRegex(@"^(?:Bot|bot|player)\d*$")]
    private static partial Regex PlayerName();
}
