/*
 * Turns configuration messages, received as JSON text, into settings on the table manager. Both
 * static-config handlers fall back to the shared manager instance when none is passed and parse
 * through TryRead, which logs failures instead of throwing. Their return value tells the caller
 * whether the configuration was applied, and a missing manager gives false.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using global::TableClient.Table;

namespace TableClient.Table;

/// <summary>
/// The host's and the lobby side's configuration messages, applied to the table manager's configuration. A message
/// that does not read is logged and dropped; the configuration in force stays.
/// </summary>
public static class AppStaticConfigMessages
{
    public const string GameTableStaticConfigEvent = "game-table-static-config";
    public const string AppStaticConfigEvent = "poker-table-app-static-config";
    public const string LobbyAppStaticConfigApi = "app_static_config";

    /// <summary>"game-table-static-config": one table configuration in JSON.</summary>
    public static bool OnGameTableStaticConfig(string? message, MultiTableHandler? manager = null)
    {
        manager ??= MultiTableHandler.Instance;
        // Parsing comes before the manager check, so an unreadable message is logged as such even
        // when no manager exists.
        if (!TryRead<GameTableConfig>(message, GameTableStaticConfigEvent, out var config)) return false;
        if (manager == null)
        {
            EngineLogger.Instance.Warn(GameTableStaticConfigEvent + ": no table manager, configuration not applied");
            return false;
        }
        manager.OnGameTableStaticConfigReceived(config);
        // TryRead can succeed with a null value if the conversion yields null; the manager is
        // still called then, but the result is false.
        return config != null;
    }

    /// <summary>"poker-table-app-static-config": replaces the membership-club and the splash-the-pot sections the answer carries.</summary>
    public static bool OnAppStaticConfig(string? message, MultiTableHandler? manager = null)
    {
        manager ??= MultiTableHandler.Instance;
        // The result can be ignored because a failed read leaves answer null, which both checks
        // below handle.
        TryRead<TvlMwebAppStaticConfigResponse>(message, AppStaticConfigEvent, out var answer);
        // The two sections are independent. An answer with only splashThePotConfig has that
        // section applied, yet the method returns false, since the result speaks for the
        // membership-club section alone.
        if (answer?.splashThePotConfig is { } splash && manager != null)
        {
            manager.AppStaticConfig.SplashThePotConfig = splash;
            EngineLogger.Instance.Log(AppStaticConfigEvent + ": splash-the-pot configuration applied, rules pop-up at most " + splash.RulesModalMaxCount + " time(s)");
        }
        if (answer?.cindermoorConfig == null || manager == null)
        {
            EngineLogger.Instance.Log(AppStaticConfigEvent + ": membership-club configuration not applied");
            return false;
        }
        manager.AppStaticConfig.CindermoorConfig = answer.cindermoorConfig;
        EngineLogger.Instance.Log(AppStaticConfigEvent + ": membership-club configuration applied, IsTVLEnabled: " + manager.IsTVLEnabled);
        return true;
    }

    /// <summary>The lobby side's "app_static_config" answer: accepted and ignored.</summary>
    public static void OnLobbyAppStaticConfigAnswer(JObject? data) => _ = data?["msg"];

    /// <summary>
    /// True means the conversion did not throw, not that value is non-null. Null, empty and blank
    /// text is dropped with a warning before any parsing.
    /// </summary>
    private static bool TryRead<T>(string? message, string source, out T? value) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(message))
        {
            EngineLogger.Instance.Warn(source + ": empty message dropped");
            return false;
        }
        try
        {
            value = BaseUtils.ConvertToClassType<T>(message);
            return true;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(source + ": unreadable message dropped: " + e.Message);
            return false;
        }
    }
}
