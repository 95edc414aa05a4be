using Engine.Scene;
using Engine.Text;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Localisation;

// The font steps: which font map is in use, the English driver font each label stands for, the font of the
// display language, and the authored text styles restored after each translation.
public static partial class LanguageModule
{
    public const string FontMapResourceFormat = "LanguageGenerated/FontMappingAsset_{0}";

    private static FontLanguageMap? fontLanguageMap;
    private static bool fontLanguageMapFromResources;
    private static FontLanguageMap? driverFontMap;
    private static Dictionary<UiText, FontAsset?>? originalEnglishFontMap;
    private static Dictionary<UiText, FontAsset?>? registeredDriverFontMap;
    private static Dictionary<UiText, bool>? fontAllowMaterialMap;
    private static Dictionary<UiText, LocaleTextStyle>? originalTextStyles;
    private static HashSet<UiText>? textsFontedWhilePending;
    private static LocaleTextStyleOverridesConfig? localeTextStyleOverridesConfig;

    /// <summary>The font map in use (the English one until a language with its own map is applied).</summary>
    public static FontLanguageMap? CurrentFontMap => fontLanguageMap;

    /// <summary>The English font map, which knows every driver font.</summary>
    public static FontLanguageMap? DriverFontMap => driverFontMap;

    /// <summary>The driver font of a name ("Sans-Regular", …), for views that make labels in code.</summary>
    public static FontAsset? GetDriverFont(string name)
    {
        if (EnsureDriverFontMap() is not { } drivers) return null;
        foreach (var node in drivers.fontTrees)
            if (node.englishDriverFont is { } f && f.Name == name) return f;
        return null;
    }

    internal static int RegisteredDriverFontCount => registeredDriverFontMap?.Count ?? 0;

    internal static int OriginalStyleCount => originalTextStyles?.Count ?? 0;

    /// <summary>The English font map, loaded once on first need.</summary>
    internal static FontLanguageMap? EnsureDriverFontMap() => driverFontMap ??= LoadMapResource(Language.ENGLISH, null);

    /// <summary>Gives a label the font of the display language without registering its text.</summary>
    public static void SetFontAssetForLanguage(UiText? textComp, bool isAllowMaterial = false)
    {
        lock (Gate)
        {
            if (!EngineObject.IsAlive(textComp)) return;
            if (!initialsed) Init();
            RegisterDriverFont(textComp!);
            ApplyFont(textComp!, isAllowMaterial);
            if (cjkFontsPending) textsFontedWhilePending!.Add(textComp!);
        }
    }

    /// <summary>Restores the label's authored style, then applies the display language's style of the key, if any.</summary>
    public static void ApplyTextStyleOverride(UiText textComp, AppStringKey key)
    {
        lock (Gate)
        {
            var config = localeTextStyleOverridesConfig;
            if (config != null && originalTextStyles != null && !originalTextStyles.ContainsKey(textComp) && config.StylesKey(key))
                originalTextStyles[textComp] = new LocaleTextStyle(textComp.FontSize, textComp.WordSpacing, textComp.LineSpacing);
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
        if (originalTextStyles == null || !originalTextStyles.TryGetValue(textComp, out var style)) return false;
        textComp.FontSize = style.fontSize;
        if (style.HasWordSpacing) textComp.WordSpacing = style.wordSpacing;
        if (style.HasLineSpacing) textComp.LineSpacing = style.lineSpacing;
        return true;
    }

    private static void LoadFontLanguageMap(Language lang)
    {
        var previous = fontLanguageMap;
        var previousFromResources = fontLanguageMapFromResources;
        driverFontMap ??= LoadMapResource(Language.ENGLISH, null);
        CjkFontLoader.Activate(lang);
        cjkFontsPending = false;
        FontLanguageMap? candidate;
        bool fromResources;
        if (CjkFontBundles.IsCjk(lang))
        {
            candidate = CjkFontLoader.GetFontMap(lang);
            cjkFontsPending = candidate == null;
            fromResources = false;
        }
        else
        {
            candidate = lang == Language.ENGLISH ? driverFontMap : LoadMapResource(lang, driverFontMap);
            fromResources = candidate != null;
        }
        if (lang != Language.ENGLISH && candidate == null)
        {
            candidate = driverFontMap;
            fromResources = candidate != null;
        }
        if (candidate != null)
        {
            fontLanguageMap = candidate;
            fontLanguageMapFromResources = fromResources;
        }
        if (previous != null && previousFromResources && !ReferenceEquals(previous, fontLanguageMap) && !ReferenceEquals(previous, driverFontMap))
            previous.Unload();
    }

    private static FontLanguageMap? LoadMapResource(Language lang, FontLanguageMap? drivers)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, FontMapResourceFormat, lang);
        var json = LocalisationResources.LoadText(path);
        if (json == null)
        {
            if (lang == Language.ENGLISH) EngineLogger.Instance.Warn($"[Localisation] The English font map {path} is missing; labels keep their fonts");
            return null;
        }
        return FontMapReader.Parse(json, path, drivers);
    }

    private static void RegisterDriverFont(UiText textComp)
    {
        if (originalEnglishFontMap!.ContainsKey(textComp)) return;
        PurgeIfOverThreshold();
        originalEnglishFontMap[textComp] = ResolveDriverFont(textComp);
        registeredDriverFontMap!.Remove(textComp);
    }

    private static FontAsset? ResolveDriverFont(UiText textComp)
    {
        var font = textComp.Font;
        if (font == null || driverFontMap == null) return font;
        if (registeredDriverFontMap!.TryGetValue(textComp, out var remembered) && remembered != null && fontLanguageMap != null
            && fontLanguageMap.MapsDriverTo(remembered, GetDisplayLanguage, DriverGuidForCurrentMap(remembered), font))
            return remembered;
        if (driverFontMap.IsDriverFont(font)) return font;
        var material = textComp.FontSharedMaterial;
        if (TryGetDriverOfLanguageFont(fontLanguageMap, font, material, out var driver)) return driver;
        foreach (var map in CjkFontLoader.LoadedFontMaps)
            if (!ReferenceEquals(map, fontLanguageMap) && TryGetDriverOfLanguageFont(map, font, material, out driver)) return driver;
        return font;
    }

    private static bool TryGetDriverOfLanguageFont(FontLanguageMap? map, FontAsset font, Engine.Ui.Material? material, out FontAsset? driver)
    {
        driver = null;
        if (map == null || !map.TryGetDriverOfLanguageFont(font, material, out driver, out var guid)) return false;
        if (driver == null && !string.IsNullOrEmpty(guid) && driverFontMap != null) driverFontMap.TryGetDriverFontByGuid(guid, out driver);
        return driver != null;
    }

    private static string? DriverGuidForCurrentMap(FontAsset? englishDriverFont)
    {
        if (fontLanguageMap == null || !fontLanguageMap.IsGuidKeyed || driverFontMap == null || ReferenceEquals(fontLanguageMap, driverFontMap)) return null;
        return driverFontMap.TryGetDriverGuid(englishDriverFont, out var guid) ? guid : null;
    }

    private static void ApplyFont(UiText textComp, bool isAllowExternalMat)
    {
        if (originalEnglishFontMap == null || !originalEnglishFontMap.TryGetValue(textComp, out var driver)) return;
        fontAllowMaterialMap![textComp] = isAllowExternalMat;
        if (fontLanguageMap?.GetFontAsset(driver, GetDisplayLanguage, DriverGuidForCurrentMap(driver)) is not { } languageFont) return;
        textComp.Font = languageFont.textFont;
        if (languageFont.externalMaterial != null && isAllowExternalMat) textComp.FontMaterial = languageFont.externalMaterial;
    }

    private static void RefontTextsFontedWhilePending()
    {
        if (textsFontedWhilePending == null) return;
        foreach (var text in textsFontedWhilePending)
        {
            if (!EngineObject.IsAlive(text) || textCompMap!.ContainsKey(text) || !originalEnglishFontMap!.TryGetValue(text, out var d) || d == null) continue;
            ApplyFont(text, fontAllowMaterialMap!.TryGetValue(text, out var allow) && allow);
        }
        textsFontedWhilePending.Clear();
    }
}
