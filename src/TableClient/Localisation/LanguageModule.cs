using System.Globalization;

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
        else if (fallback != null && fallback.TryGetValue(key, out var fell)) text = fell;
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
}
