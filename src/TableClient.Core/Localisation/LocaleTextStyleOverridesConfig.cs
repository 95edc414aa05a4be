/*
 * Turns a JSON list of text styles per language into a fast lookup by language and text key. Load
 * fetches the resource text and hands it to Parse, which fills the public overrides list and calls
 * Init; Init flattens that list into a dictionary for TryGetOverride and a key set for StylesKey.
 * Both lookups run Init themselves when there is no index yet, so a list filled by hand works too.
 * The index is a snapshot: after changing overrides, call Init again, or the lookups keep
 * answering from the old list.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Core.Localisation;

/// <summary>Font size and spacings of text keys per language, read from a JSON resource; the last entry of a pair wins.</summary>
public sealed class LocaleTextStyleOverridesConfig
{
    public const string ResourcePath = "LocaleTextStyle/LocaleTextStyleOverridesConfig";

    public List<LanguageOverrideEntry?> overrides = [];

    /// <summary>
    /// Null until Init has run, which is how the lookups know they must build it; keys is refilled
    /// in the same pass, so the two stay in step.
    /// </summary>
    private Dictionary<(Language, AppStringKey), LocaleTextStyle>? _cache;
    private HashSet<AppStringKey>? keys;

    public void Init()
    {
        _cache = new Dictionary<(Language, AppStringKey), LocaleTextStyle>();
        keys = [];
        foreach (var entry in overrides)
        {
            if (entry?.propertyOverrides == null) continue;
            foreach (var o in entry.propertyOverrides)
            {
                if (o == null || !o.key.TryGet(out var key)) continue;
                // Assigning through the indexer lets a repeated pair overwrite instead of
                // throwing: sizes 20 then 24 for one pair leave 24. The whole style is replaced,
                // so a spacing that only the earlier entry had is lost.
                _cache[(entry.language, key)] = o.properties;
                keys.Add(key);
            }
        }
    }

    /// <summary>
    /// On a miss the style is the struct's default, whose spacings are 0 and therefore count as
    /// set; read it only when the result is true.
    /// </summary>
    public bool TryGetOverride(Language lang, AppStringKey key, out LocaleTextStyle style)
    {
        if (_cache == null) Init();
        return _cache!.TryGetValue((lang, key), out style);
    }

    /// <summary>True when some language styles the key.</summary>
    internal bool StylesKey(AppStringKey key)
    {
        if (_cache == null) Init();
        return keys!.Contains(key);
    }

    public override string ToString()
    {
        var list = new JArray(overrides.Select<LanguageOverrideEntry?, JToken>(e => e == null ? JValue.CreateNull() : new JObject
        {
            ["language"] = e.language.ToString(),
            ["propertyOverrides"] = e.propertyOverrides == null ? JValue.CreateNull() : new JArray(e.propertyOverrides.Select<TextKeyPropertyOverride, JToken>(o => new JObject
            {
                ["key"] = o.key.key,
                ["properties"] = new JObject { ["fontSize"] = o.properties.fontSize, ["wordSpacing"] = o.properties.wordSpacing, ["lineSpacing"] = o.properties.lineSpacing },
            })),
        }));
        // The count is of indexed pairs, so it is 0 before Init and can be lower than the number
        // of properties in the printed list.
        return string.Format(CultureInfo.InvariantCulture, "LocaleTextStyleOverridesConfig with {0} overrides: {1}", _cache?.Count ?? 0, list.ToString(Formatting.None));
    }

    /// <summary>Reads the configuration from its JSON form; null (logged) when it does not read.</summary>
    public static LocaleTextStyleOverridesConfig? Parse(string json, string source)
    {
        try
        {
            var root = JObject.Parse(json);
            var config = new LocaleTextStyleOverridesConfig();
            foreach (var item in root["overrides"] as JArray ?? [])
            {
                // The name must match the enum's case. TryParse also accepts numeric text, so
                // IsDefined is needed to turn away a number that belongs to no language.
                if (item is not JObject e || !Enum.TryParse<Language>((string?)e["language"], false, out var language) || !Enum.IsDefined(language))
                {
                    EngineLogger.Instance.Warn($"[Localisation] {source}: an override entry without a known language; skipped");
                    continue;
                }
                // The list is null just when the JSON has no array here; the loop below then has
                // nothing to visit, which is why its null-forgiving Add holds.
                var entry = new LanguageOverrideEntry { language = language, propertyOverrides = e["propertyOverrides"] is JArray ? [] : null };
                foreach (var p in e["propertyOverrides"] as JArray ?? [])
                {
                    if (p is not JObject po) continue;
                    var props = po["properties"] as JObject;
                    entry.propertyOverrides!.Add(new TextKeyPropertyOverride
                    {
                        key = new AppStringKeyReference((string?)po["key"]),
                        properties = new LocaleTextStyle(Number(props?["fontSize"], 0), Number(props?["wordSpacing"], LocaleTextStyle.NoValue), Number(props?["lineSpacing"], LocaleTextStyle.NoValue)),
                    });
                }
                config.overrides.Add(entry);
            }
            config.Init();
            return config;
        }
        catch (Exception ex) when (ex is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            EngineLogger.Instance.Warn($"[Localisation] {source} could not be read: {ex.Message}");
            return null;
        }
    }

    internal static LocaleTextStyleOverridesConfig? Load(string path) =>
        LocalisationResources.LoadText(path) is { } json ? Parse(json, path) : null;

    /// <summary>
    /// Takes JSON numbers only: 12 gives 12, while a quoted "12", a null or a missing member gives
    /// the fallback.
    /// </summary>
    private static float Number(JToken? token, float fallback) =>
        token is JValue { Type: JTokenType.Integer or JTokenType.Float } v ? Convert.ToSingle(v.Value, CultureInfo.InvariantCulture) : fallback;
}
