using System.Globalization;

namespace TableClient.Core.Localisation;

/// <summary>
/// Key names to keys, by two rules. The reference rule (<see cref="TryParseReference"/>) matches the name with
/// exact case and takes a decimal number, with an optional sign, as the key of that number even when no key has
/// it. The module rule (<see cref="TryParseDefined"/>) ignores case and accepts defined keys only. Neither reads
/// lists such as "7, 8", which <see cref="Enum.TryParse{TEnum}(string, out TEnum)"/> would.
/// </summary>
internal static class AppStringKeyNames
{
    private static readonly Dictionary<string, AppStringKey> Exact = Build(StringComparer.Ordinal);
    private static readonly Dictionary<string, AppStringKey> AnyCase = Build(StringComparer.OrdinalIgnoreCase);

    /// <summary>Number of keys (1,083): keys are 0 to <c>Count - 1</c>.</summary>
    public static readonly int Count = Enum.GetValues<AppStringKey>().Length;

    public static bool IsDefined(AppStringKey key) => (uint)key < (uint)Count;

    public static bool TryParseReference(string? text, out AppStringKey key)
    {
        key = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var name = text.Trim();
        if (Exact.TryGetValue(name, out key)) return true;
        if (TryNumber(name, out var number)) { key = (AppStringKey)number; return true; }
        key = 0;
        return false;
    }

    public static bool TryParseDefined(string? text, out AppStringKey key)
    {
        key = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var name = text.Trim();
        if (AnyCase.TryGetValue(name, out key)) return true;
        if (TryNumber(name, out var number) && (uint)number < (uint)Count) { key = (AppStringKey)number; return true; }
        key = 0;
        return false;
    }

    private static bool TryNumber(string name, out int number) =>
        int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);

    private static Dictionary<string, AppStringKey> Build(StringComparer comparer)
    {
        var map = new Dictionary<string, AppStringKey>(comparer);
        foreach (var key in Enum.GetValues<AppStringKey>()) map.TryAdd(key.ToString(), key);
        return map;
    }
}
