using System.Globalization;
using System.Runtime.CompilerServices;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Localisation;

/// <summary>
/// Text lookup by key in the current language, falling back to the fallback table and then to the caller's
/// default. A missing key never fails.
/// </summary>
public static class LanguageModule
{
    private static IReadOnlyDictionary<AppStringKey, string>? current;
    private static IReadOnlyDictionary<AppStringKey, string>? fallback;

    /// <summary>Installs the table of the current language and the fallback table (either may be absent).</summary>
    public static void SetTables(IReadOnlyDictionary<AppStringKey, string>? currentTable,
        IReadOnlyDictionary<AppStringKey, string>? fallbackTable)
    {
        current = currentTable;
        fallback = fallbackTable;
    }

    public static string GetTranslatedValue(AppStringKey key, string defaultValue = "", params object?[]? args)
    {
        string? text = null;
        if (current != null && current.TryGetValue(key, out var found)) text = found;
        else if ((fallback ?? StringTableFile.English).TryGetValue(key, out var fell)) text = fell;
        if (text == null) return defaultValue;
        if (args is not { Length: > 0 }) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private static readonly ConditionalWeakTable<UiText, object> fontTracked = new();
    private static readonly ConditionalWeakTable<UiText, object> keyBound = new();

    /// <summary>The language texts are shown in.</summary>
    public static Language CurrentLanguage { get; private set; } = Language.ENGLISH;

    /// <summary>The language in which texts are shown.</summary>
    public static Language GetDisplayLanguage => CurrentLanguage;

    /// <summary>Raised on the main thread at the end of every language application.</summary>
    public static event Action? OnLanguageUpdated;

    /// <summary>Switches the shown language and tells every subscriber, one failing subscriber not stopping the rest.</summary>
    public static void ApplyLanguage(Language language)
    {
        CurrentLanguage = language;
        RaiseLanguageUpdated();
    }

    public static void RaiseLanguageUpdated()
    {
        var handlers = OnLanguageUpdated;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Error("OnLanguageUpdated subscriber failed: " + e);
            }
        }
    }

    /// <summary>Marks a text as bound to a key, so that a language switch rewrites it.</summary>
    public static void BindToKey(UiText? text)
    {
        if (text != null) keyBound.AddOrUpdate(text, Marker);
    }

    public static bool IsKeyBound(UiText? text) => text != null && keyBound.TryGetValue(text, out _);

    public static bool IsFontTracked(UiText? text) => text != null && fontTracked.TryGetValue(text, out _);

    /// <summary>Forgets everything kept about a text component; its current text stays.</summary>
    public static void ClearFromLanguageMap(UiText? text)
    {
        if (text == null) return;
        keyBound.Remove(text);
        fontTracked.Remove(text);
    }

    /// <summary>Registers a text for font updates and gives it the current language's font.</summary>
    public static void SetFontAssetForLanguage(UiText? text, bool isAllowMaterial)
    {
        if (text == null) return;
        fontTracked.AddOrUpdate(text, Marker);
        text.Language = LanguageCode(CurrentLanguage);
        if (!isAllowMaterial) text.FontMaterial = null;
    }

    private static readonly object Marker = new();

    private static string LanguageCode(Language language) => language switch
    {
        Language.CHINESE => "zh", Language.PORTUGUESE => "pt", Language.RUSSIAN => "ru", Language.SPANISH => "es",
        Language.FRENCH => "fr", Language.GERMAN => "de", Language.JAPANESE => "ja", Language.KOREAN => "ko",
        Language.VIETNAMESE => "vi", Language.THAI => "th", Language.ITALIAN => "it", _ => "en",
    };
}
