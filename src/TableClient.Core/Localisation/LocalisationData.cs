using TableClient.Core.Logging;

namespace TableClient.Core.Localisation;

/// <summary>
/// The built-in string table of every language, read from the files in the assembly on first use. A text a
/// translation lacks is filled with the English one (and marked, so that the language module can say so when
/// it is shown); a key English lacks too has no entry, and the caller's default shows.
/// </summary>
public static class LocalisationData
{
    private static readonly Lazy<IReadOnlyDictionary<Language, StringTable>> Tables = new(Load);

    public static IReadOnlyDictionary<Language, StringTable> Map => Tables.Value;

    /// <summary>Reads every table from the files anew (what the first use of <see cref="Map"/> does).</summary>
    internal static IReadOnlyDictionary<Language, StringTable> Load() => Load(StringTableFile.ReadEmbedded);

    /// <summary>
    /// Builds every table from the file texts <paramref name="readFile"/> gives (null: the language's file is
    /// missing), with the same checks and English fill as the built-in tables.
    /// </summary>
    internal static IReadOnlyDictionary<Language, StringTable> Load(Func<Language, string?> readFile)
    {
        var log = EngineLogger.Instance;
        var english = Read(Language.ENGLISH, null, readFile);
        var map = new Dictionary<Language, StringTable>();
        foreach (var language in Enum.GetValues<Language>())
        {
            var own = language == Language.ENGLISH ? english : Read(language, english, readFile);
            var texts = new string?[own.Length];
            var fallback = new bool[own.Length];
            for (var i = 0; i < own.Length; i++)
            {
                if (own[i] != null) texts[i] = own[i];
                else if (english[i] != null)
                {
                    texts[i] = english[i];
                    fallback[i] = true;
                }
            }
            var table = new StringTable(language, texts, fallback);
            map[language] = table;
            log.Log($"[Localisation] {language}: {table.OwnCount} own texts, {table.FallbackCount} English fallbacks");
        }
        return map;
    }

    private static string?[] Read(Language language, string?[]? english, Func<Language, string?> readFile)
    {
        var file = StringTableFile.ResourceName(language);
        var json = readFile(language);
        if (json == null)
        {
            EngineLogger.Instance.Error($"[Localisation] {file} is missing from the client; {language} shows English");
            return new string?[AppStringKeyNames.Count];
        }
        return StringTableFile.Parse(file, json, english, m => EngineLogger.Instance.Error(m));
    }
}
