using TableClient.Core.Services;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>Stored preferences held in memory.</summary>
internal sealed class MemoryPreferences : IStoredPreferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key) => values.GetValueOrDefault(key, "");

    public bool TrySetString(string key, string value)
    {
        values[key] = value;
        return true;
    }
}
