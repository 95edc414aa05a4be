using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;

namespace Desktop;

/// <summary>
/// The stand-in host's part in the user's settings: after the warm-up it seeds the client with the user's table
/// settings as "updated-user-game-settings" (the packaged defaults until the client saves), and it keeps the last
/// "save-game-settings" the client sent, and the language its settings last chose, for the user's next table and
/// next run, on disk in the data folder (<see cref="StandInUserSettings"/>), as the lobby application keeps them for
/// the user.
/// </summary>
internal sealed partial class StandInHost
{
    private readonly object settingsGate = new();
    private JObject? heldSettings;
    private StandInUserSettings? userSettings;

    /// <summary>
    /// The data folder in which the host keeps its user's settings between runs, as the program's own host does; null
    /// (a host made inside another program, a test's, say) keeps them for this host's life only, so that one host's
    /// choices never reach another's.
    /// </summary>
    public string? SettingsFolder { get; init; }

    /// <summary>What the host keeps for its user between runs (read when first asked for); null without a <see cref="SettingsFolder"/>.</summary>
    public StandInUserSettings? UserSettings
    {
        get
        {
            if (SettingsFolder is not { } folder) return null;
            lock (settingsGate)
            {
                return userSettings ??= new StandInUserSettings(folder, options.UserName, line => log.WriteLine(line));
            }
        }
    }

    /// <summary>The settings the host would seed now: its held ones (kept from an earlier run too), else the packaged defaults.</summary>
    public JObject? HeldSettings
    {
        get
        {
            var kept = heldSettings == null ? UserSettings?.TableSettings : null;
            lock (settingsGate)
            {
                return (JObject?)(heldSettings ??= kept ?? DefaultSettings())?.DeepClone();
            }
        }
    }

    private void SeedSettings()
    {
        if (HeldSettings is { } settings)
        {
            Send(RnLobbyReceiveEvents.UpdatedUserGameSettings, settings);
        }
    }

    // "save-game-settings": the two sections are kept; anything else in the message is not.
    private bool TryHoldSettings(string name, JObject? payload)
    {
        if (name != RnLobbySentEvents.SaveGameSettings)
        {
            return false;
        }

        if (payload?["gameEngineSettings"] is not JObject engine || payload["backendSettings"] is not JObject backend)
        {
            log.WriteLine("[host] save-game-settings without its two sections ignored");
            return true;
        }

        var held = new JObject { ["gameEngineSettings"] = engine.DeepClone(), ["backendSettings"] = backend.DeepClone() };
        lock (settingsGate)
        {
            heldSettings = held;
        }

        if (UserSettings is { } kept) kept.TableSettings = held;
        return true;
    }

    private JObject? DefaultSettings()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Default", "TableSettings", "tableSettings.json");
        try
        {
            var packaged = JObject.Parse(File.ReadAllText(path))["msg"]?.ToObject<TableSettings>();
            if (packaged == null)
            {
                return null;
            }

            var payload = JObject.FromObject(TableSettingsSavePayload.BuildSavePayload(packaged, null, false, false),
                JsonSerializer.Create(TableClient.Core.Util.JsonRules.Settings));
            if (options.WinningHandRank && payload["backendSettings"] is JObject backend)
                foreach (var key in new[] { "winningHandRankHoldem", "winningHandRankPlo", "winningHandRankSixPlus", "winningHandRankSuperHoldem" })
                    backend[key] = true;
            return new JObject { ["gameEngineSettings"] = payload["gameEngineSettings"], ["backendSettings"] = payload["backendSettings"] };
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.WriteLine($"[host] no default table settings to seed ({e.Message})");
            return null;
        }
    }
}
