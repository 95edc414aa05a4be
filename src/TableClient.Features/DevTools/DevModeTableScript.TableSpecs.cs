using System.Globalization;
using TableClient.Core.Util;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.DevTools;

// The table specifications driver: every row of the specifications file switched on with sample values.
public sealed partial class DevModeTableScript
{
    public const string DevTableSpecsConfigPath = TableSpecsConfig.configFilePath;

    /// <summary>The row that the panel always lists, with or without a row in the file.</summary>
    public const string IpRestrictionKey = "table_feature_ip_restriction";

    /// <summary>Opens the table information panel on its specifications, every file row on with a sample value.</summary>
    [DevCommand("Table specifications")]
    public void OpenAllTableSpecs()
    {
        var common = MultiTableHandler.Instance?.CommonPopUps;
        if (common == null || Features.Promotions.PromotionsPageViews.SharedPanel(Scene) is not { } comp)
        {
            Log.Warn("[DevPanel] GameResultsAndTableFeatureComp not found — enter Play Mode and load a table first.");
            return;
        }

        if (TableSpecsConfig.Parse(comp.SpecsConfig.Source()) is not { specifications: { } rows })
        {
            Log.Warn("[DevPanel] Could not load Resources/" + DevTableSpecsConfigPath + ".json");
            return;
        }

        var features = new TableFeatures();
        ApplyDevTableSpecsValues(features);
        foreach (var row in rows)
        {
            if (!string.IsNullOrEmpty(row.key)) features.extraInfoValue.TryAdd(row.key, GetDevTableSpecValue(row.key));
        }

        features.extraInfoValue[IpRestrictionKey] = "";
        common.Show(GameResultsAndTableFeatureComp.PopUp, null, true);
        // Showing the panel detects the shown table's own features: the samples replace them afterwards.
        comp.UseFeatures(comp.tableID, features);
        comp.ShowTableSpecsWithCurrentData();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Opened table specs with {0} rows from JSON.", rows.Count));
    }

    /// <summary>The sample numbers the feature rows read.</summary>
    public static void ApplyDevTableSpecsValues(TableFeatures features)
    {
        features.call_time_Value = "60";
        features.call_time_profitThresholdBB = "20";
        features.isminvpip = true;
        features.issessionvpip = true;
        features.vpip_min_percentage = "20";
        features.vpip_session_percentage = "25";
        features.vpip_threshold = "50";
        features.isEveryHandBombpot = false;
        features.currentRitOption = eTableSpecsRitOptions.R1R2R2PlusOne;
        features.frequencyBomPot = 5;
        features.rit_minpotBB = 10;
        features.rit_upperThresholdPotBB = 100;
        features.minAnteBomPot = 2;
        features.maxAnteBomPot = 5;
        features.evChopFee = 1;
        features.Ante = 1;
    }

    /// <summary>The sample value text of a feature row; empty for a row without one.</summary>
    public static string GetDevTableSpecValue(string key) => key switch
    {
        "table_feature_ANTI_BANKING" => "30",
        "table_feature_BOMB_POT" => "2-5<size=70%>BB</size>",
        "table_feature_RUN_IT_MULTIPLE_TIMES" => "R1,R2,R2" + AppConstants.TwicePlusOneTextWithInlineTag,
        "table_feature_ANONYMOUS" => "5",
        "table_feature_EV_CASHOUT" => "1|20",
        "table_feature_MUST_SHOW" => "True",
        "table_feature_SPLASH" => "5%",
        "table_feature_CHIPS_OFFLOAD" => "100",
        "table_feature_Call_Time" => "60",
        "table_feature_VPIP_Restriction" => "25",
        "table_feature_ante" => "1",
        _ => "",
    };
}
