/*
 * Translates a language's lower-case English name into its Language value through one fixed table.
 */
namespace TableClient.Core.Localisation;

/// <summary>The languages by their lower-case English names (exact case).</summary>
public static class LocalisationLanguageMap
{
    /// <summary>
    /// The ordinal comparer makes lookups case-sensitive: "english" finds ENGLISH but "English"
    /// finds nothing, and the indexer throws on a miss, so use TryGetValue for names that may be
    /// unknown.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Language> ServerToLanguage = new Dictionary<string, Language>(StringComparer.Ordinal)
    {
        ["english"] = Language.ENGLISH,
        ["chinese"] = Language.CHINESE,
        ["portuguese"] = Language.PORTUGUESE,
        ["russian"] = Language.RUSSIAN,
        ["spanish"] = Language.SPANISH,
        ["french"] = Language.FRENCH,
        ["german"] = Language.GERMAN,
        ["japanese"] = Language.JAPANESE,
        ["korean"] = Language.KOREAN,
        ["vietnamese"] = Language.VIETNAMESE,
        ["thai"] = Language.THAI,
        ["italian"] = Language.ITALIAN,
    };
}
