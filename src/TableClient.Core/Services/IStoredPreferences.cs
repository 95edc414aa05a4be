namespace TableClient.Core.Services;

/// <summary>The engine's stored key-value preferences, as the local storage uses them. Main thread.</summary>
public interface IStoredPreferences
{
    bool HasKey(string key);

    /// <summary>The stored text, empty when absent.</summary>
    string GetString(string key);

    /// <summary>Stores the text; false when it could not be written.</summary>
    bool TrySetString(string key, string value);

    /// <summary>Reads the stored values again when another process has changed them since; kept in memory here does nothing.</summary>
    void Refresh()
    {
    }

    /// <summary>
    /// Keeps a copy of the stored text of <paramref name="key"/>, which its reader found damaged, before the reader
    /// replaces it; logged. The copy's path, or null when none was kept (kept in memory here keeps none).
    /// </summary>
    string? SetAside(string key, string why) => null;
}
