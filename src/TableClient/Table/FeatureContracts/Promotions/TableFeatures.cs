using TableClient.Core.Config;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>
/// The features one table has, worked out from its room properties and table data: the feature keys with their
/// value texts, and the numbers the feature rows and the information line read. A fresh record per detection,
/// so that one table's values never show on another.
/// </summary>
public sealed class TableFeatures
{
    /// <summary>Nothing detected.</summary>
    public static readonly TableFeatures None = new();

    public RoomPropertiesBean? roomPropertiesGlobal { get; internal set; }
    public Dictionary<string, string> extraInfoValue { get; } = new(StringComparer.Ordinal);
    public double minAnteBomPot { get; internal set; }
    public double maxAnteBomPot { get; internal set; }
    public int frequencyBomPot { get; internal set; }
    public bool isEveryHandBombpot { get; internal set; }
    public eTableSpecsRitOptions currentRitOption { get; internal set; }
    public double rit_minpotBB { get; internal set; }
    public double rit_upperThresholdPotBB { get; internal set; }
    public double evChopFee { get; internal set; }
    public bool isminvpip { get; internal set; }
    public string vpip_min_percentage { get; internal set; } = "";
    public bool issessionvpip { get; internal set; }
    public string vpip_session_percentage { get; internal set; } = "";
    public string vpip_threshold { get; internal set; } = "";
    public string call_time_profitThresholdBB { get; internal set; } = "";
    public string call_time_Value { get; internal set; } = "";
    public double Ante { get; internal set; }
    public double _bigBlind { get; internal set; }
    public bool _isBombPotTable { get; internal set; }

    /// <summary>Whether the table has the feature.</summary>
    public bool Has(string key) => extraInfoValue.ContainsKey(key);

    /// <summary>A big-ante table: not a bomb-pot table, big ante switched on and the ante above the ratio of the big blind.</summary>
    public bool IsBigAnte(GameTableConfig? config)
    {
        if (_isBombPotTable || config is not { IsBigAnteEnabled: true } || Ante <= 0 || _bigBlind <= 0)
        {
            return false;
        }

        return Ante > _bigBlind * config.BigAnteBBRatioThreshold;
    }

    /// <summary>The text of the table's run-it-multiple-times option.</summary>
    public string GetCurrentRitOptionDescription() => GetRitOptionDescription(currentRitOption);

    public static string GetRitOptionDescription(eTableSpecsRitOptions option) => option switch
    {
        eTableSpecsRitOptions.R1 => "Run It Once",
        eTableSpecsRitOptions.R2 => "Compulsory Run It Twice",
        eTableSpecsRitOptions.R2PlusOne => "Compulsory Run It Twice" + Core.Util.AppConstants.TwicePlusOneTextWithInlineTag,
        eTableSpecsRitOptions.R1R2 => "Run It Once, Run It Twice",
        eTableSpecsRitOptions.R2R2PlusOne => "Run It Twice, Run It Twice" + Core.Util.AppConstants.TwicePlusOneTextWithInlineTag,
        eTableSpecsRitOptions.R1R2R2PlusOne => "Run It Multiple Times",
        _ => "",
    };
}
