/*
 * Forwards each call unchanged to the engine's preferences and adds no lock, so callers must stay
 * on the main thread.
 */
using Engine.Storage;

namespace TableClient.Core.Services;

/// <summary>The local storage's view of the engine's preferences file.</summary>
public sealed class EnginePreferencesStore(Preferences preferences) : IStoredPreferences
{
    public bool HasKey(string key) => preferences.HasKey(key);

    public string GetString(string key) => preferences.GetString(key);

    public bool TrySetString(string key, string value) => preferences.TrySetString(key, value);

    /// <summary>
    /// Replaces the interface's empty default body; without it, a call through the interface would
    /// reread nothing.
    /// </summary>
    public void Refresh() => preferences.Refresh();

    public string? SetAside(string key, string why) => preferences.SetAside(key, why);
}
