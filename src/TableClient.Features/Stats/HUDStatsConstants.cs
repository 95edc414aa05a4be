/*
 * Supplies the statistics panels with fixed formats, limits and colours, and with translated texts
 * looked up by key. Each text property passes its own key to one private lookup and stores
 * nothing, so a caller that keeps the returned string keeps the language it was read in. The badge
 * method at the end pairs a header property with its description property, and only the pair of
 * the matching id is looked up.
 */
using TableClient.Core.Localisation;

namespace TableClient.Features.Stats;

/// <summary>
/// Texts and constants of the player statistics: statistic descriptions, special-player badge texts, the career
/// date format, the note length limit and two text colours. Each text is read in the current language when read.
/// </summary>
public static class HUDStatsConstants
{
    /// <summary>
    /// Upper-case MM is the month and lower-case mm the minutes, while HH counts 24 hours: five
    /// past three in the afternoon gives 15:05:00.
    /// </summary>
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";
    public const int MAX_CHAR_IN_NOTES = 250;
    /// <summary>
    /// Both colours are pasted straight into a rich-text colour tag by the hover card, so they must
    /// stay in a form that tag accepts, including the leading #.
    /// </summary>
    public const string CLUB_TEXT_COLOR = "#CCCDD0";
    public const string DEVICE_TEXT_COLOR = "#999BA1";

    /// <summary>
    /// Passes an empty string as the second argument of each lookup, so the properties below differ
    /// only in their key.
    /// </summary>
    private static string T(AppStringKey key) => LanguageModule.GetTranslatedValue(key, string.Empty);

    /// <summary>
    /// The ten descriptions cover the same statistics as HUDStatType without None, but nothing ties
    /// the two lists together; a new statistic has to be added to both.
    /// </summary>
    public static string Description_VPIP => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionVpip);
    public static string Description_PFR => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionPfr);
    public static string Description_Steal => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionSteal);
    public static string Description_CheckRaise => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionCheckRaise);
    public static string Description_ThreeBet => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionThreeBet);
    public static string Description_FoldToThreeBet => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionFoldToThreeBet);
    public static string Description_Cbet => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionCbet);
    public static string Description_FoldToCbet => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionFoldToCbet);
    public static string Description_WSD => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionWsd);
    public static string Description_WTSD => T(AppStringKey.HudStatsConstant_InfoPanel_DescriptionWtsd);

    /// <summary>
    /// The numbers in these names start at 0, while the ids given to SpecialPlayerBadge start at 1:
    /// id 3 reads the texts ending in 2. Renumbering one side alone would show another badge's
    /// text.
    /// </summary>
    public static string SpecialPlayer_Header_BadgeID_0 => T(AppStringKey.SpecialPlayer_TypeDetails_0_Header);
    public static string SpecialPlayer_Header_BadgeID_1 => T(AppStringKey.SpecialPlayer_TypeDetails_1_Header);
    public static string SpecialPlayer_Header_BadgeID_2 => T(AppStringKey.SpecialPlayer_TypeDetails_2_Header);
    public static string SpecialPlayer_Header_BadgeID_3 => T(AppStringKey.SpecialPlayer_TypeDetails_3_Header);
    public static string SpecialPlayer_Header_BadgeID_4 => T(AppStringKey.SpecialPlayer_TypeDetails_4_Header);
    public static string SpecialPlayer_Description_BadgeID_0 => T(AppStringKey.SpecialPlayer_TypeDetails_0_Description);
    public static string SpecialPlayer_Description_BadgeID_1 => T(AppStringKey.SpecialPlayer_TypeDetails_1_Description);
    public static string SpecialPlayer_Description_BadgeID_2 => T(AppStringKey.SpecialPlayer_TypeDetails_2_Description);
    public static string SpecialPlayer_Description_BadgeID_3 => T(AppStringKey.SpecialPlayer_TypeDetails_3_Description);
    public static string SpecialPlayer_Description_BadgeID_4 => T(AppStringKey.SpecialPlayer_TypeDetails_4_Description);

    /// <summary>The header and description of a special-player badge id (1 to 5); two empty texts for any other id.</summary>
    public static (string Header, string Description) SpecialPlayerBadge(int badgeId) => badgeId switch
    {
        1 => (SpecialPlayer_Header_BadgeID_0, SpecialPlayer_Description_BadgeID_0),
        2 => (SpecialPlayer_Header_BadgeID_1, SpecialPlayer_Description_BadgeID_1),
        3 => (SpecialPlayer_Header_BadgeID_2, SpecialPlayer_Description_BadgeID_2),
        4 => (SpecialPlayer_Header_BadgeID_3, SpecialPlayer_Description_BadgeID_3),
        5 => (SpecialPlayer_Header_BadgeID_4, SpecialPlayer_Description_BadgeID_4),
        _ => (string.Empty, string.Empty),
    };
}
