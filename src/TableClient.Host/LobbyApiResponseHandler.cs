using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Host;

/// <summary>
/// Answers of the desktop lobby to a table's lobby requests: those with a receiver reach it through the table event
/// router on the main thread; the others are read at most and logged.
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
                EngineLogger.Instance.Log("PoyLeaderboards before - " + EngineLogger.Instance.SummarizeIfEnabled(msg));
                var standings = Features.Stats.SkillScore.Older.PoyLeaderboardAnswer.Read(msg);
                ToRouter(router => router.UpdatePOYLeaderboard(standings));
                break;
            case "claim_practice_chips" when msg != null:
                HandleClaimPracticeChips(msg);
                break;
            case "winner_details" when msg != null:
                EngineLogger.Instance.Log("User Stat 1 " + EngineLogger.Instance.SummarizeIfEnabled(msg));
                if (Parse<TableClient.Table.FeatureContracts.Stats.SkillScoreDataPojo.Root>(api, msg, out var stats))
                {
                    EngineLogger.Instance.Log("User Stat " + EngineLogger.Instance.SummarizeIfEnabled(stats));
                    ToRouter(router => router.UpdateSkillScoreStat(stats));
                }

                break;
            case "get_opponents_trophies" when msg != null:
                if (BaseUtils.SafeConvertToClassType<TableClient.Core.Host.Payloads.Lobby.OpponentTrophiesResponse>(JsonText(msg)) is { } trophies)
                {
                    EngineLogger.Instance.Log("GetTrophyData 2");
                    EngineLogger.Instance.Log("GetOpponentTrophies " + EngineLogger.Instance.SummarizeIfEnabled(trophies));
                    ToRouter(router => router.UpdateTrophyCabinet(trophies));
                }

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

    // The new balance goes to the transaction dialogs only when the answer carries one.
    private static void HandleClaimPracticeChips(object msg)
    {
        if (!Parse<Features.BuyIn.Msg>("claim_practice_chips", msg, out var answer))
        {
            return;
        }

        if (answer?.claimChipsResponse is not { practiceChips: { } chips } response)
        {
            EngineLogger.Instance.Log("Api response - claim_practice_chips without practice chips: " + (answer?.claimChipsResponse?.error ?? "no answer"));
            return;
        }

        var text = chips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ToRouter(router => router.UpdatePracticeChips(text));
    }

    /// <summary>The answer's body as JSON text: a JSON value gives its JSON, a text gives itself.</summary>
    public static string JsonText(object? msg) => msg switch
    {
        null => "null",
        string text => text,
        JValue { Type: JTokenType.String } text => (string)text!,
        JToken token => token.ToString(Formatting.None),
        _ => JsonConvert.SerializeObject(msg, JsonRules.Settings),
    };

    // A body that does not read ends the handling of its answer, logged as an error naming the answer.
    private static bool Parse<T>(string api, object msg, out T? value) where T : class
    {
        try
        {
            value = JsonRules.Deserialize<T>(JsonText(msg));
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            EngineLogger.Instance.Error("Api response - " + api + " does not read: " + e.Message, false);
            value = null;
            return false;
        }
    }

    // The router's entry points belong to the main thread; a client without a router drops the answer (logged).
    private static void ToRouter(Action<Table.EventResponseHandler> call) => PlatformServices.Post(() =>
    {
        if (Table.EventResponseHandler.Instance is { } router)
        {
            call(router);
        }
        else
        {
            EngineLogger.Instance.Log("Api response dropped: no table event router");
        }
    });
}
