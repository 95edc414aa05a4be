/*
 * Supplies the strings by which a table's features are matched. TableFeatures.Has looks them up in
 * the detected features, and TableSpecsConfig uses them to choose the translated texts of a
 * specification whose key is equal. Both comparisons are ordinal, so a change of letter case in a
 * value is enough to break the match without an error. The list All is written out by hand, so a
 * new key has to be added there as well.
 */
namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The keys that name a table's features in the detection, the panel and the specifications configuration.</summary>
public static class TableFeatureKeys
{
    public const string table_feature_ANTI_BANKING = "table_feature_ANTI_BANKING";
    public const string table_feature_BOMB_POT = "table_feature_BOMB_POT";
    public const string table_feature_RUN_IT_MULTIPLE_TIMES = "table_feature_RUN_IT_MULTIPLE_TIMES";
    public const string table_feature_ANONYMOUS = "table_feature_ANONYMOUS";
    public const string table_feature_STRADDLE = "table_feature_STRADDLE";
    public const string table_feature_EV_CASHOUT = "table_feature_EV_CASHOUT";
    public const string table_feature_MUST_SHOW = "table_feature_MUST_SHOW";
    public const string table_feature_SPLASH = "table_feature_SPLASH";
    public const string table_feature_DUZA = "table_feature_DUZA";
    public const string table_feature_CHIPS_OFFLOAD = "table_feature_CHIPS_OFFLOAD";
    public const string table_feature_Call_Time = "table_feature_Call_Time";
    public const string table_feature_VPIP_Restriction = "table_feature_VPIP_Restriction";
    /// <summary>
    /// The values of the three GPS and IP keys are lower case although the constant names are not,
    /// so the name cannot stand in for the value: table_feature_GPS_IP_Restriction holds
    /// "table_feature_gps_ip_restriction".
    /// </summary>
    public const string table_feature_GPS_IP_Restriction = "table_feature_gps_ip_restriction";
    public const string table_feature_GPS_Restriction = "table_feature_gps_restriction";
    public const string table_feature_IP_Restriction = "table_feature_ip_restriction";
    public const string table_feature_ante = "table_feature_ante";
    public const string table_feature_no_limp = "table_feature_no_limp";
    public const string table_feature_moxa = "table_feature_moxa";

    /// <summary>A big-blind suffix at 70 % size.</summary>
    public const string InlineBBTag = "<size=70%>BB</size>";

    /// <summary>Every key, in the order above.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        table_feature_ANTI_BANKING, table_feature_BOMB_POT, table_feature_RUN_IT_MULTIPLE_TIMES, table_feature_ANONYMOUS,
        table_feature_STRADDLE, table_feature_EV_CASHOUT, table_feature_MUST_SHOW, table_feature_SPLASH, table_feature_DUZA,
        table_feature_CHIPS_OFFLOAD, table_feature_Call_Time, table_feature_VPIP_Restriction, table_feature_GPS_IP_Restriction,
        table_feature_GPS_Restriction, table_feature_IP_Restriction, table_feature_ante, table_feature_no_limp, table_feature_moxa,
    ];
}
