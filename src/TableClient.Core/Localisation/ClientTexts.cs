using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Core.Localisation;

/// <summary>
/// The client's own texts (<see cref="ClientTextKey"/>), read from the "ClientOwn" section of each language's
/// string table file on first use. A text a language lacks, or whose placeholders differ from the English text,
/// shows the English one; a key English lacks too shows its name. The language is the module's display
/// language, so these texts follow a switch exactly as the keyed texts do.
/// </summary>
public static class ClientTexts
{
    /// <summary>The name of the section that holds the client's own texts in a string table file.</summary>
    public const string SectionName = "ClientOwn";

    private static readonly Lazy<IReadOnlyDictionary<Language, IReadOnlyDictionary<ClientTextKey, string>>> Tables = new(Load);

    /// <summary>The text of <paramref name="key"/> in the display language, formatted with <paramref name="args"/> when some are given.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static string Get(ClientTextKey key, params object?[]? args) => Get(LanguageModule.GetDisplayLanguage, key, args);

    public static string Get(Language language, ClientTextKey key, params object?[]? args)
    {
        var tables = Tables.Value;
        var text = tables.TryGetValue(language, out var own) && own.TryGetValue(key, out var t) ? t
            : tables.TryGetValue(Language.ENGLISH, out var en) && en.TryGetValue(key, out var e) ? e
            : key.ToString();
        if (args is not { Length: > 0 }) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            EngineLogger.Instance.Error($"[Localisation] {language} {key} does not take its arguments; shown as stored");
            return text;
        }
    }

    /// <summary>Every language's own texts, as read (for checks of the tables).</summary>
    public static IReadOnlyDictionary<ClientTextKey, string> TableOf(Language language) =>
        Tables.Value.TryGetValue(language, out var t) ? t : new Dictionary<ClientTextKey, string>();

    private static IReadOnlyDictionary<Language, IReadOnlyDictionary<ClientTextKey, string>> Load()
    {
        var map = new Dictionary<Language, IReadOnlyDictionary<ClientTextKey, string>>();
        var english = Read(Language.ENGLISH, StringTableFile.ReadEmbedded(Language.ENGLISH), null, m => EngineLogger.Instance.Error(m));
        map[Language.ENGLISH] = english;
        foreach (var language in Enum.GetValues<Language>())
            if (language != Language.ENGLISH)
                map[language] = Read(language, StringTableFile.ReadEmbedded(language), english, m => EngineLogger.Instance.Error(m));
        return map;
    }

    /// <summary>
    /// The client's own texts of one file; entries with unknown names, non-texts or placeholders unlike the
    /// English text are left out with an error.
    /// </summary>
    internal static Dictionary<ClientTextKey, string> Read(Language language, string? json, IReadOnlyDictionary<ClientTextKey, string>? english, Action<string> error)
    {
        var texts = new Dictionary<ClientTextKey, string>();
        var file = StringTableFile.ResourceName(language);
        if (json == null) return texts;
        JToken? section;
        try
        {
            section = JObject.Parse(json, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Ignore })[SectionName];
        }
        catch (JsonReaderException ex)
        {
            error($"[Localisation] {file} is not JSON ({ex.Message}); the client's own texts show English");
            return texts;
        }
        if (section is not JObject entries)
        {
            error($"[Localisation] {file} has no {SectionName} section; the client's own texts show English");
            return texts;
        }
        foreach (var (name, value) in entries)
        {
            if (!Enum.TryParse<ClientTextKey>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key.ToString() != name)
            {
                error($"[Localisation] {file}: {name} is no client text key; skipped");
                continue;
            }
            if (value is not JValue { Type: JTokenType.String } v)
            {
                error($"[Localisation] {file}: {name} is not a text; skipped");
                continue;
            }
            var text = (string)v!;
            if (english != null && english.TryGetValue(key, out var en) && TextTokens.Signature(en) != TextTokens.Signature(text))
            {
                error($"[Localisation] {file}: {name} has placeholders unlike English ({TextTokens.Signature(text)} for {TextTokens.Signature(en)}); skipped");
                continue;
            }
            texts[key] = text;
        }
        return texts;
    }
}
