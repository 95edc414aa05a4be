using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.KnowMore;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>
/// The texts of the table-feature rows: the values and status a detected feature shows, the labelled lines and the
/// explanatory entries with the table's numbers put in. Every number is written in the invariant culture.
/// </summary>
public static class TableSpecsText
{
    /// <summary>An entry as shown: whether it is, its header and description, and the text key the description follows.</summary>
    public readonly record struct Entry(bool Shown, string Header, string Description, AppStringKey? DescriptionKey);

    public const string PlusOneHeader = "R2⁺¹";

    /// <summary>The composite format of <paramref name="format"/>; the text unchanged when empty, without arguments or when it does not fit.</summary>
    public static string SafeFormat(string? format, params object?[]? arguments)
    {
        if (string.IsNullOrEmpty(format) || arguments is not { Length: > 0 }) return format ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arguments);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static string N(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The values and status text of a detected feature's row.</summary>
    public static (string[] Values, string? Status) RowValues(string key, string value)
    {
        var parts = value.Split('|');
        string Part(int i) => i < parts.Length && parts[i].Length > 0 ? parts[i] : "0";
        return key switch
        {
            table_feature_ANTI_BANKING => ([value], Minutes(value)),
            table_feature_Call_Time => ([], Minutes(value)),
            table_feature_VPIP_Restriction => ([], string.Format(CultureInfo.InvariantCulture, "{0}%",
                decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out var vpip) ? decimal.Truncate(vpip) : 0)),
            table_feature_EV_CASHOUT => ([Part(1) + InlineBBTag], ClientTexts.Get(ClientTextKey.Client_SpecFees, Part(0))),
            table_feature_RUN_IT_MULTIPLE_TIMES => ([], null),
            table_feature_CHIPS_OFFLOAD => ([value + InlineBBTag], null),
            table_feature_BOMB_POT => ([], value),
            table_feature_ante => ([value], null),
            _ => (parts, null),
        };
    }

    private static string Minutes(string value) =>
        SafeFormat(LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_AntibankingConfig_TableSpecInfo_TimeInMinutesText, "{0} mins"), value);

    /// <summary>
    /// A labelled line's label as shown: the configuration writes them in English (and the values are found by those
    /// words), the line shows them in the display language.
    /// </summary>
    public static string ExtraInfoLabel(string? label) => label switch
    {
        "Table Type" => LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_RitMultipleTimes_TableSpecInfo_TableTypeText, label),
        "Minimum Pot" => LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_EvcashoutConfig_TableSpecInfo_MinimumPotText, label),
        "Upper Threshold" => LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_EvcashoutConfig_TableSpecInfo_UpperThresholdText, label),
        "Ante" => LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_AnteConfig_TableSpecInfo_AmountText, label),
        "Time (minutes)" => LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_AntibankingConfig_TableSpecInfo_TimeText, label),
        "Shared Splash" => ClientTexts.Get(ClientTextKey.Client_SpecSharedSplash),
        "Keeps at least" => ClientTexts.Get(ClientTextKey.Client_SpecKeepsAtLeast),
        "Restriction" => ClientTexts.Get(ClientTextKey.Client_SpecRestriction),
        _ => label ?? "",
    };

    /// <summary>The GPS and IP row's one value: active when the IP key was detected too.</summary>
    public static string GpsIpValue(TableFeatures features) => features.Has(table_feature_IP_Restriction)
        ? LanguageModule.GetTranslatedValue(AppStringKey.Common_ActiveLabel, "Active")
        : LanguageModule.GetTranslatedValue(AppStringKey.Common_InActiveLabel, "Inactive");

    /// <summary>A status text as shown: "Active" and "Inactive" in the current language.</summary>
    public static string StatusText(string status) => status switch
    {
        "Active" => LanguageModule.GetTranslatedValue(AppStringKey.Common_ActiveLabel, "Active"),
        "Inactive" => LanguageModule.GetTranslatedValue(AppStringKey.Common_InActiveLabel, "Inactive"),
        _ => status,
    };

    /// <summary>A defined pop-up name (letter case as written) or a number 0 to 8; none otherwise.</summary>
    public static PopupHandlerType? ParsePopupType(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var trimmed = text.Trim();
        if (int.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return Enum.IsDefined(typeof(PopupHandlerType), number) ? (PopupHandlerType)number : null;
        return Enum.GetNames<PopupHandlerType>().Contains(trimmed, StringComparer.Ordinal) ? Enum.Parse<PopupHandlerType>(trimmed) : null;
    }

    /// <summary>The value a labelled line shows.</summary>
    public static string ExtraInfoValue(string? label, string? description, string? specKey, TableFeatures f) => label switch
    {
        "Minimum Pot" when specKey == table_feature_RUN_IT_MULTIPLE_TIMES => N(f.rit_minpotBB) + InlineBBTag,
        "Upper Threshold" => N(f.rit_upperThresholdPotBB) + InlineBBTag,
        "Table Type" => f.GetCurrentRitOptionDescription(),
        _ => description ?? "",
    };

    /// <summary>An entry with the table's numbers put in, or dropped when the table lacks what it describes.</summary>
    public static Entry EntryFor(string? header, string? description, string? specKey, string? sourceHeader, TableFeatures f)
    {
        header = header?.Trim() ?? "";
        var source = sourceHeader?.Trim();
        var text = description ?? "";
        var match = string.IsNullOrEmpty(source) ? header : source;
        var rit = f.currentRitOption;
        Entry Drop(string reason)
        {
            EngineLogger.Instance.Log("[TableSpecs] entry '" + match + "' deactivated: " + reason);
            return new Entry(false, header, text, null);
        }

        switch (match)
        {
            case "R1":
                return rit is eTableSpecsRitOptions.R1 or eTableSpecsRitOptions.R1R2 or eTableSpecsRitOptions.R1R2R2PlusOne
                    ? new Entry(true, "R1", text, null) : Drop("the table does not run once");
            case "R2":
                return rit is eTableSpecsRitOptions.R2 or eTableSpecsRitOptions.R1R2 or eTableSpecsRitOptions.R2R2PlusOne or eTableSpecsRitOptions.R1R2R2PlusOne
                    ? new Entry(true, "R2", text, null) : Drop("the table does not run twice");
            case PlusOneHeader:
                return rit is eTableSpecsRitOptions.R2PlusOne or eTableSpecsRitOptions.R2R2PlusOne or eTableSpecsRitOptions.R1R2R2PlusOne
                    ? new Entry(true, "R2" + AppConstants.TwicePlusOneTextWithInlineTag, text, null) : Drop("the table does not run twice plus one");
            case "Session Rule":
                return f.issessionvpip ? new Entry(true, header, SafeFormat(text, f.vpip_session_percentage, f.vpip_threshold), null) : Drop("issessionvpip is false");
            case "Consequence":
                return f.issessionvpip ? new Entry(true, header, text, null) : Drop("issessionvpip is false");
            case "Seat Entry":
                return f.isminvpip ? new Entry(true, header, SafeFormat(text, f.vpip_min_percentage), null) : Drop("isminvpip is false");
            case "Trigger":
                return new Entry(true, header, SafeFormat(text, f.call_time_profitThresholdBB), null);
            case "Release Condition":
                return new Entry(true, header, SafeFormat(text, f.call_time_Value), null);
            case "Ante":
                var range = f.maxAnteBomPot > 0 && f.minAnteBomPot > 0 && f.maxAnteBomPot > f.minAnteBomPot
                    ? N(f.minAnteBomPot) + "-" + N(f.maxAnteBomPot) : N(f.minAnteBomPot);
                return new Entry(true, header, SafeFormat(text, range), null);
            case "Frequency":
                var frequency = f.isEveryHandBombpot ? SafeFormat(text, "", "") : SafeFormat(text, f.frequencyBomPot, "s");
                while (frequency.Contains("  ", StringComparison.Ordinal)) frequency = frequency.Replace("  ", " ", StringComparison.Ordinal);
                return new Entry(true, header, frequency, null);
            case "TableAnte":
                return new Entry(true, "Ante", SafeFormat(text, N(f.Ante)), null);
            default:
                if (rit == eTableSpecsRitOptions.R2R2PlusOne && text == "By default, the board will run once.")
                    text = "By default, the board will run twice.";
                return new Entry(true, header, text, TableSpecsConfig.Bodies.TryGetValue(specKey ?? "", out var key) ? key : null);
        }
    }
}
