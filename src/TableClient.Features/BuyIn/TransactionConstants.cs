/*
 * Supplies the wording of the money dialogs. The properties, those in Errors included, look their
 * text up through LanguageModule whenever they are read, so a change of language shows at the next
 * read, while a label already written keeps its old text until it is set again. The constants are
 * fixed English and bypass that lookup.
 */
using TableClient.Core.Localisation;

namespace TableClient.Features.BuyIn;

/// <summary>The texts of the money dialogs, in the current language.</summary>
public static class TransactionConstants
{
    /// <summary>
    /// Label of the add-cash button on a practice table, set by RegisterAddCashEvents; it does not
    /// follow the language, unlike AddCash, which the same button shows elsewhere.
    /// </summary>
    public const string ClaimFreeChips = "CLAIM FREE CHIPS";

    /// <summary>The balance line of builds other than the phone build.</summary>
    public const string CurrentBalanceFormat = "<size=36>Current Balance: {0}";

    /// <summary>The balance line of the phone build.</summary>
    public const string CurrentBalanceFormatQuenmark = "<size=44>Current Balance: {0}";

    /// <summary>A top-up answer that asks whether the pending request may be replaced.</summary>
    public const string TopUpOverrideQuestion = "Your previous request will be cancelled. Do you want to continue?";

    /// <summary>
    /// A computed property, not a stored value: caching it in a static field would freeze the
    /// language of the first read.
    /// </summary>
    public static string OK => Text(AppStringKey.TransactionConstant_OkLabel);
    public static string Cancel => Text(AppStringKey.TransactionConstant_CancelLabel);
    public static string TopUp => Text(AppStringKey.TransactionConstant_TopUp);
    public static string Close => Text(AppStringKey.TransactionConstant_Close);
    public static string BuyIn => Text(AppStringKey.TransactionConstant_BuyIn);
    public static string AddChips => Text(AppStringKey.TransactionConstant_AddChips);
    public static string AddCash => Text(AppStringKey.TransactionConstant_AddCash);
    public static string ClaimChips => Text(AppStringKey.TransactionConstant_ClaimChips);
    /// <summary>
    /// Replaces the add-cash button's label once UpdateBalance has taken the credited practice
    /// chips.
    /// </summary>
    public static string Claimed => Text(AppStringKey.TransactionConstant_Claimed);
    public static string Confirm => Text(AppStringKey.TransactionConstant_Confirm);
    public static string Retry => Text(AppStringKey.TransactionConstant_Retry);
    public static string TryAgain => Text(AppStringKey.TransactionConstant_TryAgain);
    public static string TopUpPendingMessage => Text(AppStringKey.TransactionConstant_TopUpPendingMessage);
    public static string VPIPRestrictionDescription => Text(AppStringKey.TransactionConstant_VPIPRestrictionDescription);
    public static string VPIPRestrictionDescriptionToast => Text(AppStringKey.TransactionConstant_VPIPRestrictionDescriptionToast);
    public static string WaitList => Text(AppStringKey.TransactionConstant_WaitList);

    private static string Text(AppStringKey key) => LanguageModule.GetTranslatedValue(key, "");

    /// <summary>The texts of the buy-in's error states.</summary>
    public static class Errors
    {
        /// <summary>
        /// This text and Error102 use GameEngine keys instead of TransactionConstant ones, so
        /// rewording those translations also changes whatever else reads the same keys.
        /// </summary>
        public static string Error500 => Text(AppStringKey.GameEngine_GameSomethingWentWrong500);
        public static string Error103 => Text(AppStringKey.TransactionConstant_Errors_Error103);
        public static string Error102 => Text(AppStringKey.GameEngine_GameSeatReserved102);
        /// <summary>
        /// The three 5008 texts have separate keys, and nothing here picks between them; the caller
        /// chooses.
        /// </summary>
        public static string Error5008 => Text(AppStringKey.TransactionConstant_Errors_Error5008);
        public static string Error5008Quenmark => Text(AppStringKey.TransactionConstant_Errors_Error5008Quenmark);
        public static string Error5008New => Text(AppStringKey.TransactionConstant_Errors_Error5008New);
        public static string Error6002 => Text(AppStringKey.TransactionConstant_Errors_Error6002);
        /// <summary>
        /// Shown at the code input by HandleTakeSeatResponse when the invite code was wrong.
        /// </summary>
        public static string Error6012 => Text(AppStringKey.TransactionConstant_Errors_Error6012);
    }
}
