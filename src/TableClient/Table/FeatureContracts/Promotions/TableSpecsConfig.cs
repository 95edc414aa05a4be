/*
 * Turns the specifications JSON into a TableSpecsClass with texts in the current language.
 * LoadConfig reads the text from Source, passes it to Parse, then to ApplyLocalisedStrings, and
 * compares it with the text kept from the last successful load. The static tables map feature keys
 * to translation keys for titles, bodies and the entries of contents. A feature missing from a
 * table keeps its configured text for that part.
 */
using Newtonsoft.Json;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>
/// Loads the table specifications configuration (a content update's copy first, else the built-in one), parses it
/// and puts the current language's texts in, and says whether its text changed since the last load.
/// </summary>
public sealed class TableSpecsConfig
{
    public const string configFilePath = "Config/PokerTableSpecifications";

    /// <summary>
    /// Nesting deeper than 16 levels makes the reader throw, which Parse turns into null; date-like
    /// strings are left as plain text.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        MaxDepth = 16,
        FloatParseHandling = FloatParseHandling.Decimal,
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>Where the text comes from; the resources by default.</summary>
    public Func<string?> Source { get; set; } = () => ResourceOverride.Load<string>(configFilePath);

    /// <summary>
    /// Raw text of the last load that parsed, before localisation; null until then. A failed load
    /// leaves it as it was.
    /// </summary>
    public string? _previousConfigJson { get; private set; }

    /// <summary>The parsed and localised configuration, or null when there is none or it does not parse; true when its text changed.</summary>
    public bool LoadConfig(out TableSpecsClass? config)
    {
        // The result and the return value are separate: false with a non-null config means the
        // text is unchanged, false with null means the load failed.
        config = null;
        var text = Source();
        if (text == null)
        {
            EngineLogger.Instance.Log("Config file not found at Resources/" + configFilePath);
            return false;
        }

        config = Parse(text);
        if (config == null)
        {
            EngineLogger.Instance.Log("Failed to parse config JSON.");
            return false;
        }

        // Runs before the comparison because each call parses a new object, which needs its texts
        // even when false is returned.
        ApplyLocalisedStrings(config);
        // Compares the source text only, so a language change alone returns false, though config
        // then holds the new language's texts. The first successful load returns true, as the
        // previous text is null.
        if (string.Equals(text, _previousConfigJson, StringComparison.Ordinal)) return false;
        _previousConfigJson = text;
        return true;
    }

    /// <summary>The configuration in a text; null when it is not one.</summary>
    public static TableSpecsClass? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var parsed = JsonConvert.DeserializeObject<TableSpecsClass>(text, Settings);
            // Drops null list elements so that ApplyLocalisedStrings can read each specification
            // without a null check. The text "null" gives a null object, hence the conditional
            // access.
            parsed?.specifications?.RemoveAll(s => s == null);
            return parsed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            EngineLogger.Instance.Warn("[TableSpecs] the configuration does not parse: " + e.Message);
            return null;
        }
    }

    private static readonly Dictionary<string, AppStringKey> Titles = new(StringComparer.Ordinal)
    {
        [table_feature_ANTI_BANKING] = AppStringKey.AppStaticConfig_AntibankingConfig_TableSpecInfo_FeatureName,
        [table_feature_BOMB_POT] = AppStringKey.AppStaticConfig_BombPotConfig_TableSpecInfo_FeatureName,
        [table_feature_RUN_IT_MULTIPLE_TIMES] = AppStringKey.AppStaticConfig_RitMultipleTimes_TableSpecInfo_FeatureName,
        [table_feature_STRADDLE] = AppStringKey.AppStaticConfig_StraddleConfig_TableSpecInfo_FeatureName,
        [table_feature_EV_CASHOUT] = AppStringKey.AppStaticConfig_EvcashoutConfig_TableSpecInfo_FeatureName,
        [table_feature_MUST_SHOW] = AppStringKey.AppStaticConfig_MustShowConfig_TableSpecInfo_FeatureName,
        [table_feature_SPLASH] = AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName,
        [table_feature_DUZA] = AppStringKey.AppStaticConfig_Duza_TableSpecInfo_FeatureName,
        [table_feature_ante] = AppStringKey.AppStaticConfig_AnteConfig_TableSpecInfo_FeatureName,
        [table_feature_CHIPS_OFFLOAD] = AppStringKey.AppStaticConfig_ChipsOffloadConfig_TableSpecInfo_FeatureName,
    };

    /// <summary>The text key of a feature's single explanatory text; its name is the key's "Content" text.</summary>
    public static readonly IReadOnlyDictionary<string, AppStringKey> Bodies = new Dictionary<string, AppStringKey>(StringComparer.Ordinal)
    {
        [table_feature_EV_CASHOUT] = AppStringKey.TableSpecifications_Table_feature_EV_CASHOUT_Content,
        [table_feature_MUST_SHOW] = AppStringKey.TableSpecifications_Table_feature_MUST_SHOW_Content,
        [table_feature_STRADDLE] = AppStringKey.TableSpecifications_Table_feature_STRADDLE_Content,
        [table_feature_ANONYMOUS] = AppStringKey.TableSpecifications_Table_feature_ANONYMOUS_Content,
        [table_feature_ANTI_BANKING] = AppStringKey.TableSpecifications_Table_feature_ANTI_BANKING_Content,
        [table_feature_CHIPS_OFFLOAD] = AppStringKey.TableSpecifications_Table_feature_CHIPS_OFFLOAD_Content,
        [table_feature_SPLASH] = AppStringKey.TableSpecifications_Table_feature_SPLASH_Content,
        [table_feature_DUZA] = AppStringKey.TableSpecifications_Table_feature_DUZA_Content,
        [table_feature_GPS_IP_Restriction] = AppStringKey.TableSpecifications_Table_feature_gps_ip_restriction_Content,
        [table_feature_no_limp] = AppStringKey.TableSpecifications_Table_feature_no_limp_Content,
    };

    // Entries translated per feature: (key part, entries with (header?, description?)).
    private static readonly Dictionary<string, (string Part, (bool Header, bool Description)[] Entries)> EntryTexts = new(StringComparer.Ordinal)
    {
        [table_feature_Call_Time] = ("Call_Time", [(true, true), (true, true)]),
        [table_feature_VPIP_Restriction] = ("VPIP_Restriction", [(false, true), (true, true), (true, true)]),
        [table_feature_BOMB_POT] = ("BOMB_POT", [(true, true), (true, true), (true, true)]),
        [table_feature_RUN_IT_MULTIPLE_TIMES] = ("RUN_IT_MULTIPLE_TIMES", [(false, true), (false, true), (false, true), (false, true), (false, true)]),
        [table_feature_moxa] = ("moxa", [(true, true), (true, true)]),
    };

    /// <summary>Puts the current language's titles, bodies and entry texts in; configured texts stay where the language has none.</summary>
    public static void ApplyLocalisedStrings(TableSpecsClass config)
    {
        foreach (var spec in config.specifications ?? [])
        {
            var key = spec.key ?? "";
            if (Titles.TryGetValue(key, out var title)) spec.title = LanguageModule.GetTranslatedValue(title, spec.title ?? "");
            // A body is translated only where the configuration already has content; an empty one
            // stays empty even if Bodies knows the key.
            if (!string.IsNullOrEmpty(spec.content) && Bodies.TryGetValue(key, out var body))
                spec.content = LanguageModule.GetTranslatedValue(body, spec.content);
            foreach (var entry in spec.contents ?? [])
            {
                // Must run before the translation below overwrites header. Null entries are
                // skipped, not removed, so the positions used below stay the same.
                if (entry != null) entry.sourceHeader = entry.header;
            }

            if (!EntryTexts.TryGetValue(key, out var texts) || spec.contents == null) continue;
            for (var i = 0; i < texts.Entries.Length; i++)
            {
                // The table may list more entries than the configuration has: with five listed and
                // three configured, the loop ends at i = 3. A null entry ends it too.
                if (i >= spec.contents.Count || spec.contents[i] is not { } entry) break;
                // The position is part of the key name, so reordering contents in the
                // configuration pairs entries with other translations. For table_feature_moxa and
                // i = 1, the header's name is
                // "TableSpecifications_Table_feature_moxa_Contents_1_Header".
                var name = "TableSpecifications_Table_feature_" + texts.Part + "_Contents_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // A false flag leaves the configured text alone, as for the header of the first
                // VPIP_Restriction entry.
                if (texts.Entries[i].Header) entry.header = Translated(name + "_Header", entry.header);
                if (texts.Entries[i].Description) entry.description = Translated(name + "_Description", entry.description);
            }
        }
    }

    /// <summary>
    /// Resolves a key name built at run time; a name with no AppStringKey returns the configured
    /// text unchanged, null included, while a known one passes "" in place of null.
    /// </summary>
    private static string? Translated(string keyName, string? configured) =>
        LanguageModule.TryGetAppStringKey(keyName, out var key) ? LanguageModule.GetTranslatedValue(key, configured ?? "") : configured;
}
