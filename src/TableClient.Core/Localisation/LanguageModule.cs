using System.Globalization;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using UiText = Engine.Ui.Text;

namespace TableClient.Core.Localisation;

/// <summary>
/// The one text service of the client. Views ask it for the text of a key in the user's language, register their
/// labels so that a language switch translates them again, in place, with the new language's fonts, and ask it for
/// the font of the S.current language. While the font pack of a selected Chinese, Japanese or Korean language is
/// missing, everything shows in English; when the pack arrives the language is applied a second time.
/// Its state belongs to the current client root and is meant for the main thread; the operations that change the registrations hold one
/// gate, so that windows-less hosts running tables on several threads at once (the test hosts) cannot tear its maps.
/// </summary>
public static partial class LanguageModule
{
    public const int ClearsPerDriverFontPrune = 64;
    public const int MinPurgeThreshold = 1024;

    private static readonly Func<UiText, bool> s_IsDestroyed = t => !EngineObject.IsAlive(t);

    /// <summary>The text service's state in the S.current client root: the loaded language, its tables and the registered labels.</summary>
    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Raised at the end of every application of a language (a second time when a pending font pack arrives).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action? OnLanguageUpdated
    {
        add
        {
            var state = S;
            lock (state.Gate) state.OnLanguageUpdated += value;
        }
        remove
        {
            var state = S;
            lock (state.Gate) state.OnLanguageUpdated -= value;
        }
    }

    /// <summary>The selected language.</summary>
    public static Language GetCurrentLanguage => S.currentLanguage;

    /// <summary>English while the selected language's font pack is pending, else the selected language.</summary>
    public static Language GetDisplayLanguage => S.cjkFontsPending ? Language.ENGLISH : S.currentLanguage;

    internal static bool CjkFontsPending => S.cjkFontsPending;

    internal static int RegisteredCount => S.textCompMap?.Count ?? 0;

    internal static int PurgeThreshold => S.purgeThreshold;

    public static void Init()
    {
        lock (S.Gate)
        {
            if (S.fontLanguageMap == null) LoadFontLanguageMap(Language.ENGLISH);
            S.textCompMap ??= new Dictionary<UiText, TextCompMapping>(ReferenceEqualityComparer.Instance);
            S.originalEnglishFontMap ??= new Dictionary<UiText, Engine.Text.FontAsset?>(ReferenceEqualityComparer.Instance);
            S.registeredDriverFontMap ??= new Dictionary<UiText, Engine.Text.FontAsset?>(ReferenceEqualityComparer.Instance);
            S.fontAllowMaterialMap ??= new Dictionary<UiText, bool>(ReferenceEqualityComparer.Instance);
            S.textsFontedWhilePending ??= new HashSet<UiText>(ReferenceEqualityComparer.Instance);
            CjkFontLoader.LanguageReady -= OnCjkFontsReady;
            CjkFontLoader.LanguageReady += OnCjkFontsReady;
            S.localeTextStyleOverridesConfig = LocaleTextStyleOverridesConfig.Load(LocaleTextStyleOverridesConfig.ResourcePath);
            S.originalTextStyles ??= new Dictionary<UiText, LocaleTextStyle>(ReferenceEqualityComparer.Instance);
            S.initialsed = true;
        }
    }

    public static void SetLanguage(Language lang) => ApplyLanguage(lang, false);

    /// <summary>Replaces the host's override table (whole); throws when the JSON does not build, leaving the table in force.</summary>
    public static void InitRemoteDict(string? json) => S.remote = RemoteLocalizationBuilder.Build(json);

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static string GetTranslatedValue(AppStringKey key, string defaultValue = "", params object?[]? args)
    {
        string? text = null;
        if (S.remote != null && !S.cjkFontsPending && S.remote.TryGetValue(key, out var remoteText)) text = remoteText;
        else if (S.current != null && S.current.TryGetValue(key, out var builtIn))
        {
            text = builtIn;
            if (S.current.IsFallback(key)) WarnFallback(S.current.Language, key);
        }
        if (text == null)
        {
            if (S.current != null) WarnMissing(key);
            return defaultValue;
        }
        if (args is not { Length: > 0 }) return text;
        if (text.Contains("{{", StringComparison.Ordinal))
        {
            // Named tokens ("{{amount}}") are not placeholders: formatting would eat their braces.
            WarnFormat(key, "holds named tokens");
            return text;
        }
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            WarnFormat(key, "does not format");
            return text;
        }
    }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void Translate(UiText? textComp, AppStringKey key, FontStyleKey fontStyleKey = FontStyleKey.Regular,
        bool isAllowMaterial = false, Action? onTranslated = null, params object?[]? args)
    {
        lock (S.Gate)
        {
            if (!EngineObject.IsAlive(textComp)) return;
            var text = textComp!;
            if (!S.initialsed) Init();
            if (!S.textCompMap!.ContainsKey(text))
            {
                PurgeIfOverThreshold();
                S.textCompMap[text] = new TextCompMapping
                {
                    appStringKey = key,
                    fontStyleKey = fontStyleKey,
                    isAllowMaterial = isAllowMaterial,
                    OnTranslated = onTranslated,
                    args = args,
                };
            }
            RegisterDriverFont(text);
            text.SetText(GetTranslatedValue(key, text.Value, args));
            ApplyFont(text, isAllowMaterial);
            ApplyTextStyleOverride(text, key);
            onTranslated?.Invoke();
        }
    }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void ClearFromLanguageMap(UiText? textComp)
    {
        lock (S.Gate)
        {
            if (textComp is null) return;
            S.textCompMap?.Remove(textComp);
            if (S.originalEnglishFontMap != null && S.originalEnglishFontMap.Remove(textComp, out var driver) && driver != null
                && EngineObject.IsAlive(textComp) && S.registeredDriverFontMap != null)
            {
                S.registeredDriverFontMap[textComp] = driver;
                if (++S.clearsSinceDriverFontPrune > ClearsPerDriverFontPrune - 1)
                {
                    S.clearsSinceDriverFontPrune = 0;
                    PruneDestroyed(S.registeredDriverFontMap);
                }
            }
            S.fontAllowMaterialMap?.Remove(textComp);
            S.textsFontedWhilePending?.Remove(textComp);
        }
    }

    /// <summary>Drops destroyed labels from every map; the number of entries removed (0 before the module started).</summary>
    public static int PurgeDestroyed()
    {
        lock (S.Gate)
        {
            return S.initialsed ? PruneDestroyedTexts() : 0;
        }
    }

    /// <summary>A key by its name, letter case ignored (or by its number); only defined keys.</summary>
    public static bool TryGetAppStringKey(string? key, out AppStringKey result) => AppStringKeyNames.TryParseDefined(key, out result);

    public static void ApplyFontAndTextStyleOverride(UiText textComp, AppStringKey key, bool isAllowMaterial)
    {
        ApplyFont(textComp, isAllowMaterial);
        ApplyTextStyleOverride(textComp, key);
    }

    private static void ApplyLanguage(Language lang, bool cjkFontsArrived)
    {
        lock (S.Gate)
        {
            if (lang != S.currentLanguage) S.textsFontedWhilePending?.Clear();
            S.currentLanguage = lang;
            if (!S.initialsed) Init();
            LoadFontLanguageMap(lang);
            var tables = S.tablesOverride ?? LocalisationData.Map;
            S.current = tables.TryGetValue(GetDisplayLanguage, out var table) ? table : tables[Language.ENGLISH];

            var ownsShared = false;
            List<(UiText Text, TextCompMapping Mapping)> list;
            if (S.translateBufferInUse) list = new List<(UiText, TextCompMapping)>(S.textCompMap!.Count);
            else
            {
                list = S.translateBuffer;
                S.translateBufferInUse = true;
                ownsShared = true;
            }
            try
            {
                foreach (var pair in S.textCompMap!) list.Add((pair.Key, pair.Value));
                for (var i = 0; i < list.Count; i++)
                {
                    var (text, mapping) = list[i];
                    if (!EngineObject.IsAlive(text) || !S.textCompMap.TryGetValue(text, out var now)) continue;
                    try
                    {
                        Translate(text, now.appStringKey, now.fontStyleKey, now.isAllowMaterial, now.OnTranslated, now.args);
                    }
                    catch (Exception ex)
                    {
                        EngineLogger.Instance.Error(ex);
                    }
                }
            }
            finally
            {
                list.Clear();
                if (ownsShared) S.translateBufferInUse = false;
            }

            if (cjkFontsArrived && !S.cjkFontsPending) RefontTextsFontedWhilePending();
            PruneDestroyedTexts();
            var subscribers = S.OnLanguageUpdated;
            if (subscribers == null) return;
            foreach (var handler in subscribers.GetInvocationList())
            {
                try
                {
                    ((Action)handler)();
                }
                catch (Exception ex)
                {
                    EngineLogger.Instance.Error(ex);
                }
            }
        }
    }

    private static void OnCjkFontsReady(Language lang)
    {
        if (lang == S.currentLanguage && S.cjkFontsPending) ApplyLanguage(lang, true);
    }

    private static int PruneDestroyedTexts()
    {
        var removed = PruneDestroyed(S.textCompMap) + PruneDestroyed(S.originalEnglishFontMap) + PruneDestroyed(S.fontAllowMaterialMap)
                      + PruneDestroyed(S.registeredDriverFontMap) + PruneDestroyed(S.originalTextStyles);
        if (S.textsFontedWhilePending != null) removed += S.textsFontedWhilePending.RemoveWhere(t => s_IsDestroyed(t));
        var live = Math.Max(S.textCompMap?.Count ?? 0, S.originalEnglishFontMap?.Count ?? 0);
        S.purgeThreshold = Math.Max(MinPurgeThreshold, 2 * live);
        return removed;
    }

    private static int PruneDestroyed<TValue>(Dictionary<UiText, TValue>? map)
    {
        if (map == null || map.Count == 0) return 0;
        foreach (var key in map.Keys)
            if (s_IsDestroyed(key)) S.s_DestroyedTexts.Add(key);
        foreach (var key in S.s_DestroyedTexts) map.Remove(key);
        var count = S.s_DestroyedTexts.Count;
        S.s_DestroyedTexts.Clear();
        return count;
    }

    private static void PurgeIfOverThreshold()
    {
        if ((S.textCompMap?.Count ?? 0) >= S.purgeThreshold || (S.originalEnglishFontMap?.Count ?? 0) >= S.purgeThreshold) PruneDestroyedTexts();
    }

    private static void WarnFallback(Language language, AppStringKey key)
    {
        if (!AppStringKeyNames.IsDefined(key) || S.warnedFallback[(int)language, (int)key]) return;
        S.warnedFallback[(int)language, (int)key] = true;
        EngineLogger.Instance.Warn($"[Localisation] No {language} text for {key}; showing English");
    }

    private static void WarnMissing(AppStringKey key)
    {
        if (!AppStringKeyNames.IsDefined(key) || S.warnedMissing[(int)key]) return;
        S.warnedMissing[(int)key] = true;
        EngineLogger.Instance.Warn($"[Localisation] No text for {key} in any table; showing the caller's default");
    }

    private static void WarnFormat(AppStringKey key, string why)
    {
        if (!AppStringKeyNames.IsDefined(key) || S.warnedFormat[(int)key]) return;
        S.warnedFormat[(int)key] = true;
        EngineLogger.Instance.Warn($"[Localisation] The text of {key} {why} with arguments; shown as stored");
    }

    /// <summary>Puts other string tables in place of the built-in ones until <see cref="ResetForTests"/> (applies from the next language switch).</summary>
    internal static void UseTablesForTests(IReadOnlyDictionary<Language, StringTable> tables) => S.tablesOverride = tables;

    /// <summary>Forgets everything: language, tables, registrations, maps and warnings (tests start from here).</summary>
    internal static void ResetForTests()
    {
        lock (S.Gate)
        {
            if (S.fontLanguageMap != null && S.fontLanguageMapFromResources && !ReferenceEquals(S.fontLanguageMap, S.driverFontMap)) S.fontLanguageMap.Unload();
            S.currentLanguage = Language.ENGLISH;
            S.cjkFontsPending = false;
            S.current = null;
            S.tablesOverride = null;
            S.remote = null;
            S.textCompMap = null;
            S.originalEnglishFontMap = null;
            S.registeredDriverFontMap = null;
            S.fontAllowMaterialMap = null;
            S.originalTextStyles = null;
            S.textsFontedWhilePending = null;
            S.fontLanguageMap = null;
            S.fontLanguageMapFromResources = false;
            S.driverFontMap = null;
            S.localeTextStyleOverridesConfig = null;
            S.translateBuffer.Clear();
            S.translateBufferInUse = false;
            S.clearsSinceDriverFontPrune = 0;
            S.purgeThreshold = MinPurgeThreshold;
            S.initialsed = false;
            S.OnLanguageUpdated = null;
            CjkFontLoader.LanguageReady -= OnCjkFontsReady;
            Array.Clear(S.warnedFallback);
            Array.Clear(S.warnedMissing);
            Array.Clear(S.warnedFormat);
        }
    }
}
