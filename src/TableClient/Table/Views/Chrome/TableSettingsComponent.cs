using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Table.Views.Chrome;

/// <summary>The user's table settings and their updates.</summary>
public class TableSettingsComponent : Component
{
    /// <summary>The user's current table settings, or null before they are loaded.</summary>
    public static TableSettings? CurrentTableSettings { get; set; }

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
}
