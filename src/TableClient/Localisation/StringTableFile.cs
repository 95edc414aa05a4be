using Newtonsoft.Json;

namespace TableClient.Localisation;

/// <summary>
/// The string tables shipped inside the client as data files (Localisation/Tables/CODE.json: key name to text).
/// Names that are no key are skipped.
/// </summary>
public static class StringTableFile
{
    private static readonly Lazy<IReadOnlyDictionary<AppStringKey, string>> english = new(() => Load("en"));

    /// <summary>The built-in English table.</summary>
    public static IReadOnlyDictionary<AppStringKey, string> English => english.Value;

    /// <summary>The built-in table of a language code, empty when there is none.</summary>
    public static IReadOnlyDictionary<AppStringKey, string> Load(string code)
    {
        var table = new Dictionary<AppStringKey, string>();
        using var stream = typeof(StringTableFile).Assembly.GetManifestResourceStream("TableClient.Localisation.Tables." + code + ".json");
        if (stream == null) return table;
        using var reader = new StreamReader(stream);
        var entries = JsonConvert.DeserializeObject<Dictionary<string, string>>(reader.ReadToEnd()) ?? [];
        foreach (var (name, text) in entries)
            if (Enum.TryParse<AppStringKey>(name, ignoreCase: false, out var key)) table[key] = text ?? "";
        return table;
    }
}
