using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Views.Chrome;

namespace TableClient.Host;

/// <summary>
/// Answers of the desktop lobby to a table's lobby requests. Answers whose receivers are not part of the client yet
/// are logged and left.
/// </summary>
public static class LobbyApiResponseHandler
{
    public static void Handle(string api, Dictionary<string, object?>? data)
    {
        var msg = data?.GetValueOrDefault("msg");
        switch (api)
        {
            case "splash_table_stats":
                PlatformServices.Post(() => AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(BaseUtils.ConvertToString(data)));
                break;
            case "app_static_config":
                break;
            case "table_settings":
                // Settings change every table's views: they are applied on the main thread, not on the pipe's.
                EngineLogger.Instance.Log("Api response - table_settings received");
                PlatformServices.Post(() => TableSettingsComponent.OnTableSettingsRecv(data));
                break;
            case "activate_tvl_power_up":
                EngineLogger.Instance.Log("activate_tvl_power_up answer is not used on this road");
                break;
            case "poy_leaderboards" when msg != null:
                EngineLogger.Instance.Log("Api response - poy_leaderboards received");
                var standings = Features.Stats.SkillScore.Older.PoyLeaderboardAnswer.Read(msg);
                PlatformServices.Post(() => Features.Stats.SkillScore.Older.SkillScoreLeaderBoard.Raise(standings));
                break;
            case "claim_practice_chips" or "poy_leaderboards" or "winner_details"
                or "get_opponents_trophies" or "personalized_target_details" or "table_theme_data"
                or "user_specific_table_data" or "get-leaderboards-data":
                EngineLogger.Instance.Log("Api response - " + api + " received: " + EngineLogger.Instance.SummarizeIfEnabled(msg));
                break;
            default:
                EngineLogger.Instance.Log("Api response - " + api + " not handled");
                break;
        }
    }
}
