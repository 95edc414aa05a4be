/*
 * Finds the English driver font behind a label and gives the label the font that stands for it in
 * the display language, restoring authored text styles before language overrides. A label must be
 * registered before it is fonted: RegisterDriverFont stores its driver and ApplyFont does nothing
 * without one. On a language switch LoadFontLanguageMap changes the map in use, and labels are
 * fonted again from the stored driver, not from the font they show. The per-label maps live in
 * State; SetFontAssetForLanguage and ApplyTextStyleOverride take its gate themselves.
 */
using Engine.Scene;
using Engine.Text;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Core.Localisation;

// The font steps: which font map is in use, the English driver font each label stands for, the font of the
// display language, and the authored text styles restored after each translation.
public static partial class LanguageModule
{
    /// <summary>
    /// The enum name fills the slot: Language.RUSSIAN gives
    /// "LanguageGenerated/FontMappingAsset_RUSSIAN".
    /// </summary>
    public const string FontMapResourceFormat = "LanguageGenerated/FontMappingAsset_{0}";


    /// <summary>The font map in use (the English one until a language with its own map is applied).</summary>
    public static FontLanguageMap? CurrentFontMap => S.fontLanguageMap;

    /// <summary>The English font map, which knows every driver font.</summary>
    public static FontLanguageMap? DriverFontMap => S.driverFontMap;

    /// <summary>The driver font of a name ("Sans-Regular", …), for views that make labels in code.</summary>
    public static FontAsset? GetDriverFont(string name)
    {
        if (EnsureDriverFontMap() is not { } drivers) return null;
        foreach (var node in drivers.fontTrees)
            if (node.englishDriverFont is { } f && f.Name == name) return f;
        return null;
    }

    /// <summary>
    /// Counts labels taken off the registration whose driver is remembered, not the labels now
    /// registered; 0 before Init.
    /// </summary>
    internal static int RegisteredDriverFontCount => S.registeredDriverFontMap?.Count ?? 0;

    internal static int OriginalStyleCount => S.originalTextStyles?.Count ?? 0;

    /// <summary>The English font map, loaded once on first need.</summary>
    internal static FontLanguageMap? EnsureDriverFontMap() => S.driverFontMap ??= LoadMapResource(Language.ENGLISH, null);

    /// <summary>Gives a label the font of the display language without registering its text.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void SetFontAssetForLanguage(UiText? textComp, bool isAllowMaterial = false)
    {
        lock (S.Gate)
        {
            if (!EngineObject.IsAlive(textComp)) return;
            if (!S.initialsed) Init();
            RegisterDriverFont(textComp!);
            ApplyFont(textComp!, isAllowMaterial);
            // This label has no key mapping for the translation pass to find, so it is noted here
            // for RefontTextsFontedWhilePending when the pack arrives.
            if (S.cjkFontsPending) S.textsFontedWhilePending!.Add(textComp!);
        }
    }

    /// <summary>Restores the label's authored style, then applies the display language's style of the key, if any.</summary>
    public static void ApplyTextStyleOverride(UiText textComp, AppStringKey key)
    {
        lock (S.Gate)
        {
            var config = S.localeTextStyleOverridesConfig;
            // Captured only while no style is stored; otherwise a second call would save an
            // overridden size as the authored one.
            if (config != null && S.originalTextStyles != null && !S.originalTextStyles.ContainsKey(textComp) && config.StylesKey(key))
                S.originalTextStyles[textComp] = new LocaleTextStyle(textComp.FontSize, textComp.WordSpacing, textComp.LineSpacing);
            // Restoring first drops what the previous language set: if it changed the size and the
            // next override sets only a spacing, the authored size returns.
            TryRestoreOriginalTextStyle(textComp);
            if (config != null && config.TryGetOverride(GetDisplayLanguage, key, out var style)) ApplyLocaleStyleOverride(textComp, style);
        }
    }

    /// <summary>An override's size applies when above 0, its spacings when set.</summary>
    public static void ApplyLocaleStyleOverride(UiText textComp, LocaleTextStyle style)
    {
        if (style.HasFontSize) textComp.FontSize = style.fontSize;
        if (style.HasWordSpacing) textComp.WordSpacing = style.wordSpacing;
        if (style.HasLineSpacing) textComp.LineSpacing = style.lineSpacing;
    }

    private static bool TryRestoreOriginalTextStyle(UiText textComp)
    {
        if (S.originalTextStyles == null || !S.originalTextStyles.TryGetValue(textComp, out var style)) return false;
        textComp.FontSize = style.fontSize;
        if (style.HasWordSpacing) textComp.WordSpacing = style.wordSpacing;
        if (style.HasLineSpacing) textComp.LineSpacing = style.lineSpacing;
        return true;
    }

    /// <summary>
    /// Also decides cjkFontsPending, which GetDisplayLanguage reads, so ApplyLanguage must call
    /// this before it picks the string table.
    /// </summary>
    private static void LoadFontLanguageMap(Language lang)
    {
        var previous = S.fontLanguageMap;
        var previousFromResources = S.fontLanguageMapFromResources;
        S.driverFontMap ??= LoadMapResource(Language.ENGLISH, null);
        CjkFontLoader.Activate(lang);
        S.cjkFontsPending = false;
        FontLanguageMap? candidate;
        bool fromResources;
        if (CjkFontBundles.IsCjk(lang))
        {
            candidate = CjkFontLoader.GetFontMap(lang);
            S.cjkFontsPending = candidate == null;
            fromResources = false;
        }
        else
        {
            candidate = lang == Language.ENGLISH ? S.driverFontMap : LoadMapResource(lang, S.driverFontMap);
            fromResources = candidate != null;
        }
        // A language without a map, or one whose pack is pending, uses the English map.
        if (lang != Language.ENGLISH && candidate == null)
        {
            candidate = S.driverFontMap;
            fromResources = candidate != null;
        }
        // With no candidate at all, the previous map and its flag stay as they were.
        if (candidate != null)
        {
            S.fontLanguageMap = candidate;
            S.fontLanguageMapFromResources = fromResources;
        }
        // Runs after the swap, so a map still in use is not unloaded. The driver map is kept
        // because registration and fallback need it; maps from CjkFontLoader carry a false flag
        // and are left alone.
        if (previous != null && previousFromResources && !ReferenceEquals(previous, S.fontLanguageMap) && !ReferenceEquals(previous, S.driverFontMap))
            previous.Unload();
    }

    private static FontLanguageMap? LoadMapResource(Language lang, FontLanguageMap? drivers)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, FontMapResourceFormat, lang);
        var json = LocalisationResources.LoadText(path);
        if (json == null)
        {
            // Only the missing English map is worth a warning, since other languages fall back to
            // it.
            if (lang == Language.ENGLISH) EngineLogger.Instance.Warn($"[Localisation] The English font map {path} is missing; labels keep their fonts");
            return null;
        }
        return FontMapReader.Parse(json, path, drivers);
    }

    private static void RegisterDriverFont(UiText textComp)
    {
        // The first driver stands until ClearFromLanguageMap, because the label's own font is soon
        // replaced by a language font.
        if (S.originalEnglishFontMap!.ContainsKey(textComp)) return;
        PurgeIfOverThreshold();
        S.originalEnglishFontMap[textComp] = ResolveDriverFont(textComp);
        // Must follow ResolveDriverFont, which reads this remembered entry.
        S.registeredDriverFontMap!.Remove(textComp);
    }

    /// <summary>
    /// Works back from the font a label wears to its driver: the remembered driver, the font itself
    /// if it is a driver, then a reverse lookup in the map in use and in the loaded CJK maps.
    /// </summary>
    private static FontAsset? ResolveDriverFont(UiText textComp)
    {
        var font = textComp.Font;
        if (font == null || S.driverFontMap == null) return font;
        // A label cleared from the registration may still wear a language font. Its remembered
        // driver counts only if the current map leads from it to the font now worn; a label given
        // another font since is resolved afresh.
        if (S.registeredDriverFontMap!.TryGetValue(textComp, out var remembered) && remembered != null && S.fontLanguageMap != null
            && S.fontLanguageMap.MapsDriverTo(remembered, GetDisplayLanguage, DriverGuidForCurrentMap(remembered), font))
            return remembered;
        if (S.driverFontMap.IsDriverFont(font)) return font;
        var material = textComp.FontSharedMaterial;
        if (TryGetDriverOfLanguageFont(S.fontLanguageMap, font, material, out var driver)) return driver;
        // The label may still wear a font from a CJK language selected earlier.
        foreach (var map in CjkFontLoader.LoadedFontMaps)
            if (!ReferenceEquals(map, S.fontLanguageMap) && TryGetDriverOfLanguageFont(map, font, material, out driver)) return driver;
        // A font that no map knows becomes its own driver.
        return font;
    }

    private static bool TryGetDriverOfLanguageFont(FontLanguageMap? map, FontAsset font, Engine.Ui.Material? material, out FontAsset? driver)
    {
        driver = null;
        if (map == null || !map.TryGetDriverOfLanguageFont(font, material, out driver, out var guid)) return false;
        // A map may know the driver only by GUID; the English map then turns that into the font.
        if (driver == null && !string.IsNullOrEmpty(guid) && S.driverFontMap != null) S.driverFontMap.TryGetDriverFontByGuid(guid, out driver);
        return driver != null;
    }

    /// <summary>
    /// Null means the lookup goes by font alone; a GUID is given only for a GUID-keyed map other
    /// than the English one.
    /// </summary>
    private static string? DriverGuidForCurrentMap(FontAsset? englishDriverFont)
    {
        if (S.fontLanguageMap == null || !S.fontLanguageMap.IsGuidKeyed || S.driverFontMap == null || ReferenceEquals(S.fontLanguageMap, S.driverFontMap)) return null;
        return S.driverFontMap.TryGetDriverGuid(englishDriverFont, out var guid) ? guid : null;
    }

    private static void ApplyFont(UiText textComp, bool isAllowExternalMat)
    {
        if (S.originalEnglishFontMap == null || !S.originalEnglishFontMap.TryGetValue(textComp, out var driver)) return;
        // Stored before the font lookup, so a later refont knows the caller's choice even when the
        // map has no font now.
        S.fontAllowMaterialMap![textComp] = isAllowExternalMat;
        if (S.fontLanguageMap?.GetFontAsset(driver, GetDisplayLanguage, DriverGuidForCurrentMap(driver)) is not { } languageFont) return;
        textComp.Font = languageFont.textFont;
        if (languageFont.externalMaterial != null && isAllowExternalMat) textComp.FontMaterial = languageFont.externalMaterial;
    }

    private static void RefontTextsFontedWhilePending()
    {
        if (S.textsFontedWhilePending == null) return;
        foreach (var text in S.textsFontedWhilePending)
        {
            // Labels with a key mapping were already fonted by the translation pass of the same
            // ApplyLanguage call.
            if (!EngineObject.IsAlive(text) || S.textCompMap!.ContainsKey(text) || !S.originalEnglishFontMap!.TryGetValue(text, out var d) || d == null) continue;
            ApplyFont(text, S.fontAllowMaterialMap!.TryGetValue(text, out var allow) && allow);
        }
        S.textsFontedWhilePending.Clear();
    }
}
