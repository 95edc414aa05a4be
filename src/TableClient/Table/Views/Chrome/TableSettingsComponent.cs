using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chrome;

/// <summary>The user's table settings and their updates.</summary>
public class TableSettingsComponent : Component
{
    /// <summary>The user's current table settings, or null before they are loaded.</summary>
    public static TableSettings? CurrentTableSettings { get; set; }

    /// <summary>The user's table settings are loaded: the defaults at start-up, or the first settings received.</summary>
    public static bool IsLoaded { get; set; }

    /// <summary>The tournament presets of the default settings loaded at start-up; none until then.</summary>
    public static TournamentBettingOptions? DefaultTournamentBettingOptions { get; set; }

    /// <summary>Raised after received settings were applied, with the record as received.</summary>
    public static event Action<TableSettings>? OnTableSettingsApplied;

    /// <summary>Raised whenever the user's game settings change.</summary>
    public static event Action<GameSettingsData>? OnGameSettingsUpdate;

    /// <summary>Stores new game settings and announces them.</summary>
    public static void ApplyGameSettings(GameSettingsData settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        CurrentTableSettings ??= new TableSettings();
        CurrentTableSettings.game = settings;
        OnGameSettingsUpdate?.Invoke(settings);
    }

    /// <summary>The host's game-settings message: mute follows the opposite of its sound flag.</summary>
    public static void OnRnGameSettingsUpdate(GameSettingsData? gameSettingsModel)
    {
        if (gameSettingsModel == null) return;
        SoundComponent.Instance?.ToggleGlobalMute(!gameSettingsModel.soundEffects);
    }

    public static void UpdateIsInForegroundForSound(bool isInForeground)
    {
        EngineLogger.Instance.Log("UpdateSoundSettings : status : " + isInForeground);
        SoundComponent.Instance?.IsInForeground(isInForeground);
    }

    /// <summary>
    /// Settings from the server or the host: "msg" holds the record as JSON text. The first record becomes the
    /// current settings; later ones replace each section they carry. A record that does not parse is logged and
    /// changes nothing.
    /// </summary>
    public static void OnTableSettingsRecv(IReadOnlyDictionary<string, object?>? data)
    {
        try
        {
            if (data == null || !data.TryGetValue("msg", out var msg) || msg == null)
            {
                EngineLogger.Instance.Warn("OnTableSettingsRecv: no settings under \"msg\"; ignored.");
                return;
            }

            var text = msg switch
            {
                string s => s,
                Newtonsoft.Json.Linq.JValue { Type: Newtonsoft.Json.Linq.JTokenType.String } v => (string?)v ?? "null",
                _ => JsonRules.Serialize(msg),
            };
            var received = JsonRules.Deserialize<TableSettings>(text);
            if (received == null)
            {
                EngineLogger.Instance.Warn("OnTableSettingsRecv: empty settings; ignored.");
                return;
            }

            EngineLogger.Instance.Log("OnTableSettingsRecv: " + LoggingUtils.SummarizeForLog(text));
            if (CurrentTableSettings == null)
            {
                CurrentTableSettings = received;
            }
            else
            {
                var current = CurrentTableSettings;
                if (received.theme != null) current.theme = received.theme;
                if (received.avatar != null) current.avatar = received.avatar;
                if (received.buyIn != null) current.buyIn = received.buyIn;
                if (received.bettingOptions != null) current.bettingOptions = received.bettingOptions;
                if (received.tournamentBettingOptions != null) current.tournamentBettingOptions = received.tournamentBettingOptions;
                if (received.game != null) current.game = received.game;
            }

            IsLoaded = true;
            if (received.game != null) OnGameSettingsUpdate?.Invoke(CurrentTableSettings.game!);
            OnTableSettingsApplied?.Invoke(received);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("OnTableSettingsRecv failed: " + e.Message);
        }
    }

    /// <summary>Forgets the settings (tests and logout).</summary>
    public static void ResetForTests()
    {
        CurrentTableSettings = null;
        IsLoaded = false;
        DefaultTournamentBettingOptions = null;
        OnTableSettingsApplied = null;
    }
}
