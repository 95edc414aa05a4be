using System.Text.RegularExpressions;

namespace TableClient.Core.Localisation;

/// <summary>
/// The placeholders ("{0}" to "{2}"), named tokens ("{{amount}}") and share tokens ("__POT_SIZE__") of a text,
/// counted, so that a translation can be checked against the English text of its key.
/// </summary>
internal static partial class TextTokens
{
    private static readonly string[] ShareTokens = ["__HAND_STRENGTH__", "__POT_SIZE__", "__STAKE__GAME_TYPE__", "__DOWNLOAD_LINK__"];

    /// <summary>Each token of the text with the number of times it occurs, in a stable order ("{0}×1 {{amount}}×1").</summary>
    public static string Signature(string text)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        void Count(string token) => counts[token] = counts.TryGetValue(token, out var n) ? n + 1 : 1;
        var rest = NamedToken().Replace(text, m => { Count(m.Value); return " "; });
        foreach (var share in ShareTokens)
        {
            var at = 0;
            while ((at = rest.IndexOf(share, at, StringComparison.Ordinal)) >= 0)
            {
                Count(share);
                rest = rest.Remove(at, share.Length).Insert(at, " ");
            }
        }
        foreach (Match m in Placeholder().Matches(rest)) Count(m.Value);
        return string.Join(' ', counts.Select(p => $"{p.Key}×{p.Value}"));
    }

    /// <summary>
    /// True when a translation carries the English text's tokens, each as often. Key 908's "{1}" only adds an
    /// English plural ending, so a translation may leave it out.
    /// </summary>
    public static bool Agree(AppStringKey key, string english, string translation)
    {
        var expected = Signature(english);
        var actual = Signature(translation);
        if (expected == actual) return true;
        return key == AppStringKey.TableSpecifications_Table_feature_BOMB_POT_Contents_1_Description
               && Signature(english.Replace("{1}", "", StringComparison.Ordinal)) == actual;
    }

    [GeneratedRegex(@"\{\{[A-Za-z0-9_]+\}\}")]
    private static partial Regex NamedToken();

    [GeneratedRegex(@"\{[0-9]+\}")]
    private static partial Regex Placeholder();
}
