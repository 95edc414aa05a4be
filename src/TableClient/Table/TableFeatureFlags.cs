using TableClient.Core.Config;

using global::TableClient.Table;

namespace TableClient.Table;

/// <summary>The switches of the table views, with their defaults while no table configuration exists.</summary>
public static class TableFeatureFlags
{
    /// <summary>The table configuration held by the table manager, or null.</summary>
    public static GameTableConfig? Config => MultiTableHandler.Instance?.AppStaticConfig.GameTableConfig;

    public static bool TableSettingsEnabled => Config?.IsTableSettingsEnabled ?? true;

    public static bool TableThemeEnabled => Config?.IsTableThemeEnabled ?? true;

    public static bool TableDealerChatEnabled => Config?.isDealerChatEnabled ?? true;

    public static bool RaraGamesIngressEnabled => Config?.RaraGamesConfig?.ShowUnityIngress ?? true;

    public static bool TableAvatarChangeEnabled => Config?.isAvatarChangeEnabled ?? true;

    public static bool VibrationSettingEnabled => Config?.IsVibrationSettingEnabled ?? true;

    public static bool WebGLPlayerNotesEnabled => Config?.IsWebGLPlayerNotesEnabled ?? false;
}
