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
}
