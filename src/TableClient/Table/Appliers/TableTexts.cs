/*
 * Gives callers table texts in two forms: methods that ask the context for a key on each call,
 * passing an English default, and constants that stay English whatever the language. Texts with
 * numbered placeholders are returned unfilled, so the caller has to format them.
 */
using TableClient.Core.Localisation;
using TableClient.Table.Context;

namespace TableClient.Table.Appliers;

/// <summary>The texts the appliers show, looked up in the language of the table's context with their English defaults.</summary>
public static class TableTexts
{
    public static string TopUpMaxBuyInFail(TableContext context) => context.Text(AppStringKey.PopupConstant_TopUpMaxBuyInFail, "Chips exceed maximum buy-in");

    public static string AutoSitOutMsg(TableContext context) => context.Text(AppStringKey.PopupConstant_AutoSitOutMsg, "Since you are timed-out, you will sit-out in the next hand");

    public static string TableClosedPopupMessage(TableContext context) => context.Text(AppStringKey.PopupConstant_TableClosedPopupMessage, "Table closed.");

    public static string Ok(TableContext context) => context.Text(AppStringKey.PopupConstant_Ok, "OK");

    public static string Understood(TableContext context) => context.Text(AppStringKey.PopupConstant_Understood, "Understood");

    /// <summary>
    /// Returns a pattern, not a finished text: the caller puts the number of days into {0}, so 7
    /// gives "7 Days" with the default.
    /// </summary>
    public static string PokerBreakDays(TableContext context) => context.Text(AppStringKey.ResponsibleGaming_PokerBreakAlert_DescriptionDaysText, "{0} Days");

    public static string HandStrengthThreeOfAKind(TableContext context) => context.Text(AppStringKey.HandStrength_ThreeOfAKind, "Three Of A Kind");

    public static string HandStrengthFourOfAKind(TableContext context) => context.Text(AppStringKey.HandStrength_FourOfAKind, "Four of A Kind");

    public static string TopUpInsufficientWallet(TableContext context) => context.Text(AppStringKey.GameEngineMessages_Topup_BalanceLessThanMinBuyin, "Your balance is less than minimum buy-in amount");

    // Texts that the language tables have no entry for yet; shown in English.

    public const string BalanceFetchFailed = "Couldn't fetch balance. Please try again.";

    /// <summary>
    /// Takes one argument, the hands left: 3 gives "Table closing soon — 3 hands left."
    /// </summary>
    public const string TableClosingSoon = "Table closing soon — {0} hands left.";

    public const string ServerMaintenanceMsg = "Schedule Maintenance";

    /// <summary>
    /// Takes three arguments in this order: "Rio", 1 and 2 give dropped on "Rio - 1/2", quotes
    /// included.
    /// </summary>
    public const string MegaSplashDroppedOn = "dropped on \"{0} - {1}/{2}\"";
}
