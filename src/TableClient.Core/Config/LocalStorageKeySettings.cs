using Newtonsoft.Json;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Config;

/// <summary>
/// The two phrases of the enciphered local storage, a setting of the deployment kept in a file beside the
/// program, never in code. The phrases are never logged and never written back out.
/// </summary>
public sealed class LocalStorageKeySettings
{
    public const string FileName = "local-storage-settings.json";

    private static readonly object Gate = new();
    private static LocalStorageKeySettings? current;

    /// <summary>The phrase from which the cipher key is made.</summary>
    [JsonProperty("keyPhrase")]
    public string KeyPhrase { get; set; } = string.Empty;

    /// <summary>The phrase from which the initialisation vector is made.</summary>
    [JsonProperty("ivPhrase")]
    public string IvPhrase { get; set; } = string.Empty;

    public bool ShouldSerializeKeyPhrase() => false;

    public bool ShouldSerializeIvPhrase() => false;

    /// <summary>
    /// The settings in force: read once from the file beside the program; empty phrases when the file is missing
    /// or unreadable (the enciphered storage then refuses to work rather than use a guessable key).
    /// </summary>
    public static LocalStorageKeySettings Current
    {
        get
        {
            lock (Gate) return current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName)) ?? new LocalStorageKeySettings();
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) current = value;
        }
    }

    /// <summary>Reads the settings; null when the file is missing or unreadable. The phrases never reach the log.</summary>
    public static LocalStorageKeySettings? Load(string path)
    {
        try
        {
            return File.Exists(path) ? JsonRules.Deserialize<LocalStorageKeySettings>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLogger.Instance.Warn("Local-storage settings unreadable (" + path + "): " + e.GetType().Name);
            return null;
        }
    }

    public override string ToString() => nameof(LocalStorageKeySettings);
}
