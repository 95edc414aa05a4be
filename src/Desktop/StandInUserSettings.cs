using Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Desktop;

/// <summary>
/// What the stand-in host keeps for its user between runs, as the lobby application it stands in for does: the
/// language its settings last chose and the table settings the client last saved. One small file per user in the
/// data folder's "standin-host" folder, written at once and atomically (<see cref="Preferences"/>); a value that
/// does not read is logged and taken as none.
/// </summary>
internal sealed class StandInUserSettings
{
    public const string FolderName = "standin-host";
    public const string LanguageKey = "language";
    public const string TableSettingsKey = "tableSettings";

    private readonly Preferences store;
    private readonly Action<string> log;

    public StandInUserSettings(string dataFolder, string userName, Action<string> log)
    {
        this.log = log;
        store = new Preferences(Path.Combine(dataFolder, FolderName), userName, log);
    }

    /// <summary>The file the user's host settings are kept in.</summary>
    public string FilePath => store.FilePath;

    /// <summary>The language last chosen, or none; a code the client does not know is taken as none.</summary>
    public string? Language
    {
        get
        {
            var code = store.GetString(LanguageKey);
            if (code.Length == 0) return null;
            if (TableClient.Core.Util.GameUtils.TryGetLanguageBasedOnKey(code, out _)) return code;
            log($"[host] the kept language '{Shorten(code)}' is not one the tables know; English is used");
            return null;
        }
        set
        {
            if (value == null) store.DeleteKey(LanguageKey);
            else store.SetString(LanguageKey, value);
        }
    }

    /// <summary>The two sections the client last saved ("gameEngineSettings", "backendSettings"), or none.</summary>
    public JObject? TableSettings
    {
        get
        {
            var text = store.GetString(TableSettingsKey);
            if (text.Length == 0) return null;
            try
            {
                if (JToken.Parse(text) is JObject held && held["gameEngineSettings"] is JObject && held["backendSettings"] is JObject) return held;
                log("[host] the kept table settings lack their two sections; the packaged defaults are used");
            }
            catch (JsonException e)
            {
                store.SetAside(TableSettingsKey, e.GetType().Name);
                log($"[host] the kept table settings do not read ({e.Message}); the packaged defaults are used");
            }

            return null;
        }
        set
        {
            if (value == null) store.DeleteKey(TableSettingsKey);
            else store.SetString(TableSettingsKey, value.ToString(Formatting.None));
        }
    }

    private static string Shorten(string text) => text.Length <= 16 ? text : text[..16] + "…";
}
