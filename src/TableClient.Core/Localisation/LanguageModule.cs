using System.Globalization;
using Engine.Scene;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Localisation;

/// <summary>
/// The one text service of the client. Views ask it for the text of a key in the user's language, register their
/// labels so that a language switch translates them again, in place, with the new language's fonts, and ask it for
/// the font of the current language. While the font pack of a selected Chinese, Japanese or Korean language is
/// missing, everything shows in English; when the pack arrives the language is applied a second time.
/// All state is static and meant for the main thread; the operations that change the registrations hold one
/// gate, so that windows-less hosts running tables on several threads at once (the test hosts) cannot tear its maps.
/// </summary>
public static partial class LanguageModule
{
    public const int ClearsPerDriverFontPrune = 64;
    public const int MinPurgeThreshold = 1024;

    private static Language currentLanguage = Language.ENGLISH;
    private static bool cjkFontsPending;
    private static StringTable? current;
    private static IReadOnlyDictionary<Language, StringTable>? tablesOverride;
    private static IReadOnlyDictionary<AppStringKey, string>? remote;
    private static Dictionary<UiText, TextCompMapping>? textCompMap;
    private static readonly List<(UiText Text, TextCompMapping Mapping)> translateBuffer;
    private static bool translateBufferInUse;
    private static int clearsSinceDriverFontPrune;
    private static int purgeThreshold;
    private static bool initialsed;
    private static readonly List<UiText> s_DestroyedTexts;
    private static readonly Func<UiText, bool> s_IsDestroyed;
    private static readonly Lock Gate = new();

    // Warnings said once: a language's English stand-in per key, a key with no text at all, a text that does not format.
    private static readonly bool[,] warnedFallback = new bool[Enum.GetValues<Language>().Length, AppStringKeyNames.Count];
    private static readonly bool[] warnedMissing = new bool[AppStringKeyNames.Count];
    private static readonly bool[] warnedFormat = new bool[AppStringKeyNames.Count];

    static LanguageModule()
    {
        translateBuffer = [];
        s_DestroyedTexts = [];
        purgeThreshold = MinPurgeThreshold;
        s_IsDestroyed = t => !EngineObject.IsAlive(t);
    }

    /// <summary>Raised at the end of every application of a language (a second time when a pending font pack arrives).</summary>
    public static event Action? OnLanguageUpdated;

    /// <summary>The selected language.</summary>
    public static Language GetCurrentLanguage => currentLanguage;

    /// <summary>English while the selected language's font pack is pending, else the selected language.</summary>
    public static Language GetDisplayLanguage => cjkFontsPending ? Language.ENGLISH : currentLanguage;

    internal static bool CjkFontsPending => cjkFontsPending;

    internal static int RegisteredCount => textCompMap?.Count ?? 0;

    internal static int PurgeThreshold => purgeThreshold;

    public static void Init()
    {
        lock (Gate)
        {
            if (fontLanguageMap == null) LoadFontLanguageMap(Language.ENGLISH);
            textCompMap ??= new Dictionary<UiText, TextCompMapping>(ReferenceEqualityComparer.Instance);
            originalEnglishFontMap ??= new Dictionary<UiText, Engine.Text.FontAsset?>(ReferenceEqualityComparer.Instance);
            registeredDriverFontMap ??= new Dictionary<UiText, Engine.Text.FontAsset?>(ReferenceEqualityComparer.Instance);
            fontAllowMaterialMap ??= new Dictionary<UiText, bool>(ReferenceEqualityComparer.Instance);
            textsFontedWhilePending ??= new HashSet<UiText>(ReferenceEqualityComparer.Instance);
            CjkFontLoader.LanguageReady -= OnCjkFontsReady;
            CjkFontLoader.LanguageReady += OnCjkFontsReady;
            localeTextStyleOverridesConfig = LocaleTextStyleOverridesConfig.Load(LocaleTextStyleOverridesConfig.ResourcePath);
            originalTextStyles ??= new Dictionary<UiText, LocaleTextStyle>(ReferenceEqualityComparer.Instance);
            initialsed = true;
        }
    }

    public static void SetLanguage(Language lang) => ApplyLanguage(lang, false);

    /// <summary>Replaces the host's override table (whole); throws when the JSON does not build, leaving the table in force.</summary>
    public static void InitRemoteDict(string? json) => remote = RemoteLocalizationBuilder.Build(json);

    public static string GetTranslatedValue(AppStringKey key, string defaultValue = "", params object?[]? args)
    {
        string? text = null;
        if (remote != null && !cjkFontsPending && remote.TryGetValue(key, out var remoteText)) text = remoteText;
        else if (current != null && current.TryGetValue(key, out var builtIn))
        {
            text = builtIn;
            if (current.IsFallback(key)) WarnFallback(current.Language, key);
        }
        if (text == null)
        {
            if (current != null) WarnMissing(key);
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

    public static void Translate(UiText? textComp, AppStringKey key, FontStyleKey fontStyleKey = FontStyleKey.Regular,
        bool isAllowMaterial = false, Action? onTranslated = null, params object?[]? args)
    {
        lock (Gate)
        {
            if (!EngineObject.IsAlive(textComp)) return;
            var text = textComp!;
            if (!initialsed) Init();
            if (!textCompMap!.ContainsKey(text))
            {
                PurgeIfOverThreshold();
                textCompMap[text] = new TextCompMapping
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

    public static void ClearFromLanguageMap(UiText? textComp)
    {
        lock (Gate)
        {
            if (textComp is null) return;
            textCompMap?.Remove(textComp);
            if (originalEnglishFontMap != null && originalEnglishFontMap.Remove(textComp, out var driver) && driver != null
                && EngineObject.IsAlive(textComp) && registeredDriverFontMap != null)
            {
                registeredDriverFontMap[textComp] = driver;
                if (++clearsSinceDriverFontPrune > ClearsPerDriverFontPrune - 1)
                {
                    clearsSinceDriverFontPrune = 0;
                    PruneDestroyed(registeredDriverFontMap);
                }
            }
            fontAllowMaterialMap?.Remove(textComp);
            textsFontedWhilePending?.Remove(textComp);
        }
    }

    /// <summary>Drops destroyed labels from every map; the number of entries removed (0 before the module started).</summary>
    public static int PurgeDestroyed()
    {
        lock (Gate)
        {
            return initialsed ? PruneDestroyedTexts() : 0;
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
        lock (Gate)
        {
            if (lang != currentLanguage) textsFontedWhilePending?.Clear();
            currentLanguage = lang;
            if (!initialsed) Init();
            LoadFontLanguageMap(lang);
            var tables = tablesOverride ?? LocalisationData.Map;
            current = tables.TryGetValue(GetDisplayLanguage, out var table) ? table : tables[Language.ENGLISH];

            var ownsShared = false;
            List<(UiText Text, TextCompMapping Mapping)> list;
            if (translateBufferInUse) list = new List<(UiText, TextCompMapping)>(textCompMap!.Count);
            else
            {
                list = translateBuffer;
                translateBufferInUse = true;
                ownsShared = true;
            }
            try
            {
                foreach (var pair in textCompMap!) list.Add((pair.Key, pair.Value));
                for (var i = 0; i < list.Count; i++)
                {
                    var (text, mapping) = list[i];
                    if (!EngineObject.IsAlive(text) || !textCompMap.TryGetValue(text, out var now)) continue;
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
                if (ownsShared) translateBufferInUse = false;
            }

            if (cjkFontsArrived && !cjkFontsPending) RefontTextsFontedWhilePending();
            PruneDestroyedTexts();
            var subscribers = OnLanguageUpdated;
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
        if (lang == currentLanguage && cjkFontsPending) ApplyLanguage(lang, true);
    }

    private static int PruneDestroyedTexts()
    {
        var removed = PruneDestroyed(textCompMap) + PruneDestroyed(originalEnglishFontMap) + PruneDestroyed(fontAllowMaterialMap)
                      + PruneDestroyed(registeredDriverFontMap) + PruneDestroyed(originalTextStyles);
        if (textsFontedWhilePending != null) removed += textsFontedWhilePending.RemoveWhere(t => s_IsDestroyed(t));
        var live = Math.Max(textCompMap?.Count ?? 0, originalEnglishFontMap?.Count ?? 0);
        purgeThreshold = Math.Max(MinPurgeThreshold, 2 * live);
        return removed;
    }

    private static int PruneDestroyed<TValue>(Dictionary<UiText, TValue>? map)
    {
        if (map == null || map.Count == 0) return 0;
        foreach (var key in map.Keys)
            if (s_IsDestroyed(key)) s_DestroyedTexts.Add(key);
        foreach (var key in s_DestroyedTexts) map.Remove(key);
        var count = s_DestroyedTexts.Count;
        s_DestroyedTexts.Clear();
        return count;
    }

    private static void PurgeIfOverThreshold()
    {
        if ((textCompMap?.Count ?? 0) >= purgeThreshold || (originalEnglishFontMap?.Count ?? 0) >= purgeThreshold) PruneDestroyedTexts();
    }

    private static void WarnFallback(Language language, AppStringKey key)
    {
        if (!AppStringKeyNames.IsDefined(key) || warnedFallback[(int)language, (int)key]) return;
        warnedFallback[(int)language, (int)key] = true;
        EngineLogger.Instance.Warn($"[Localisation] No {language} text for {key}; showing English");
    }

    private static void WarnMissing(AppStringKey key)
    {
        if (!AppStringKeyNames.IsDefined(key) || warnedMissing[(int)key]) return;
        warnedMissing[(int)key] = true;
        EngineLogger.Instance.Warn($"[Localisation] No text for {key} in any table; showing the caller's default");
    }

    private static void WarnFormat(AppStringKey key, string why)
    {
        if (!AppStringKeyNames.IsDefined(key) || warnedFormat[(int)key]) return;
        warnedFormat[(int)key] = true;
        EngineLogger.Instance.Warn($"[Localisation] The text of {key} {why} with arguments; shown as stored");
    }

    /// <summary>Puts other string tables in place of the built-in ones until <see cref="ResetForTests"/> (applies from the next language switch).</summary>
    internal static void UseTablesForTests(IReadOnlyDictionary<Language, StringTable> tables) => tablesOverride = tables;

    /// <summary>Forgets everything: language, tables, registrations, maps and warnings (tests start from here).</summary>
    internal static void ResetForTests()
    {
        lock (Gate)
        {
            if (fontLanguageMap != null && fontLanguageMapFromResources && !ReferenceEquals(fontLanguageMap, driverFontMap)) fontLanguageMap.Unload();
            currentLanguage = Language.ENGLISH;
            cjkFontsPending = false;
            current = null;
            tablesOverride = null;
            remote = null;
            textCompMap = null;
            originalEnglishFontMap = null;
            registeredDriverFontMap = null;
            fontAllowMaterialMap = null;
            originalTextStyles = null;
            textsFontedWhilePending = null;
            fontLanguageMap = null;
            fontLanguageMapFromResources = false;
            driverFontMap = null;
            localeTextStyleOverridesConfig = null;
            translateBuffer.Clear();
            translateBufferInUse = false;
            clearsSinceDriverFontPrune = 0;
            purgeThreshold = MinPurgeThreshold;
            initialsed = false;
            OnLanguageUpdated = null;
            CjkFontLoader.LanguageReady -= OnCjkFontsReady;
            Array.Clear(warnedFallback);
            Array.Clear(warnedMissing);
            Array.Clear(warnedFormat);
        }
    }
}
