/*
 * Supplies pop-up code with translated texts, message templates and finished share messages. Plain
 * getters ask LanguageModule on each read, while the getters backed by Fields share one array
 * filled on first use. The format properties join translated fragments around numbered
 * placeholders and leave the filling to the caller. The share-message methods do the whole job:
 * they build an English fallback, look up the translation with the same values, and strip
 * rich-text tags from the result.
 */
using System.Text.RegularExpressions;
using TableClient.Localisation;

namespace TableClient.Ui.Popups;

/// <summary>
/// The texts of the standard dialogs, the winner pop-ups and their share messages. Getters follow language
/// switches; the membership-programme fields are looked up once, together, when the first of them is read.
/// </summary>
public static partial class PopupConstants
{
    /// <summary>
    /// The second argument is the fallback text, so with an empty one a missing translation leaves
    /// a blank label. Read the getter again after a language switch; a stored copy keeps the old
    /// text.
    /// </summary>
    public static string Alert => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Alert, "");
    public static string Ok => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Ok, "");
    public static string GoToLobby => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_GoToLobby, "");
    public static string ObserveTable => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_ObserveTable, "");
    public static string Cancel => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Cancel, "");
    public static string Confirm => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Confirm, "");
    public static string Yes => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Yes, "");
    public static string AutoSitOutTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_AutoSitOutTitle, "");
    public static string JoinNow => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_JoinNow, "");
    public static string RebuyTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RebuyTitle, "");
    public static string RebuyDescription => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RebuyDescription, "");
    public static string ClaimChips => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_ClaimChips, "");
    public static string ClaimedChips => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_ClaimedChips, "");
    public static string AddCash => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_AddCash, "");
    public static string TopUp => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TopUp, "");
    public static string LeaveSeat => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeat, "");
    public static string Understood => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Understood, "");
    public static string LeaveExit => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveExit, "");
    public static string LeaveSeatMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeatMsg, "");
    public static string LeaveSeatMobileTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeatMobileTitle, "");
    public static string LeaveExitSeatMobileHeader => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveExitSeatMobileHeader, "");
    public static string LeaveExitSeatMobileTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveExitSeatMobileTitle, "");
    /// <summary>
    /// This getter carries an English fallback where the others in the block pass an empty one, so
    /// the heading has text even without a translation.
    /// </summary>
    public static string VPIPCriteriaErrorTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_VPIPCriteriaErrorTitle, "Mandatory VPIP Limit");
    public static string VPIPCriteriaErrorMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_VPIPCriteriaErrorMsg, "");
    public static string MinVpipBanNote => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_MinVpipBanNote, "");
    public static string Info => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Info, "");
    public static string AutoStraddleHeader => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_AutoStraddleHeader, "");
    public static string AutoStraddleMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_AutoStraddleMsg, "");
    public static string LeaveSeatMobileMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeatMobileMsg, "");
    public static string WindowCloseMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_WindowCloseMsg, "");
    public static string AutoSitOutMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_AutoSitOutMsg, "");
    public static string TopUpMaxBuyInFail => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TopUpMaxBuyInFail, "");
    /// <summary>
    /// Its key belongs to the GameEngineMessages group, not to PopupConstant, so a search by that
    /// prefix misses it.
    /// </summary>
    public static string TopUpInsufficientWallet => LanguageModule.GetTranslatedValue(AppStringKey.GameEngineMessages_Topup_BalanceLessThanMinBuyin, "");
    public static string FoldAlertMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_FoldAlertMsg, "");
    public static string FoldHand => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_FoldHand, "");
    public static string WinnerBigPot => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_WinnerBigPot, "");
    public static string WinnerBigHandStrength => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_WinnerBigHandStrength, "");
    public static string WinnerBlindsText => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_WinnerBlindsText, "");
    public static string OffloadText => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_OffloadText, "");
    public static string OffloadSuccess => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_OffloadSuccess, "");
    public static string OffloadFailure => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_OffloadFailure, "");
    public static string ClaimChipsTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_ClaimChipsTitle, "");
    public static string TVLTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TVLTitle, "");
    public static string TVLDescription => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TVLDescription, "");
    public static string TVLAccept => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TVLAccept, "");
    public static string TVLDecline => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TVLDecline, "");
    public static string TVLMembersTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TVLMembersTitle, "");
    public static string TVLMembersDescription => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TVLMembersDescription, "");
    public static string AutoSitoutHeader => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_AutoSitoutHeader, "");
    public static string RemovePlayerPopupTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RemovePlayerPopupTitle, "");
    public static string RemovePlayerPopupDescription => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RemovePlayerPopupDescription, "");
    public static string TableClosedPopupMessage => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_TableClosedPopupMessage, "");
    /// <summary>
    /// The three parts are fragments of one sentence with two values between them.
    /// HandWinnerMsgFormat joins them, so a translator has to word them together.
    /// </summary>
    public static string HandWinnerMsgPart1 => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_HandWinnerMsgPart1, "");
    public static string HandWinnerMsgPart2 => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_HandWinnerMsgPart2, "");
    public static string HandWinnerMsgPart3 => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_HandWinnerMsgPart3, "");
    /// <summary>
    /// Follows the highlighted value directly in PotWinnerMsgFormat, which adds no space, so the
    /// translation has to begin with one if it needs it.
    /// </summary>
    public static string PotWinnerMsgSuffix => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_PotWinnerMsgSuffix, "");
    public static string RestrictedTableHeader => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RestrictedTableHeader, "");
    public static string RestrictedTableTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RestrictedTableTitle, "");
    public static string RestrictedTableDescription => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RestrictedTableDescription, "");

    // Looked up once, all together, in the language current when the first is read.
    private static readonly Lazy<string[]> Fields = new(() => Array.ConvertAll(new[]
        {
            AppStringKey.ThreeBet_PowerUpInfoTitle,
            AppStringKey.ThreeBet_PowerUpInfoDescription,
            AppStringKey.ThreeBet_InfoTitle,
            AppStringKey.ThreeBet_InfoDescription,
            AppStringKey.ThreeBet_ExclusiveTitle,
            AppStringKey.ThreeBet_ExclusiveEmojiThrowables,
            AppStringKey.ThreeBet_PowerUpActiveHeader,
            AppStringKey.ThreeBet_PowerUpActiveTitle,
            AppStringKey.ThreeBet_PowerUpActiveDescription,
            AppStringKey.Common_OkayLabel,
            AppStringKey.ThreeBet_ActionStatsHeader,
            AppStringKey.ThreeBet_ActionStatsDescription,
            AppStringKey.ThreeBet_BuyPostFix,
            AppStringKey.Swiftmere_KickedPlayerInfoHeader,
            AppStringKey.Swiftmere_KickedPlayerInfoTitle,
            AppStringKey.Swiftmere_KickedPlayerInfoDescription,
        }, key => LanguageModule.GetTranslatedValue(key, "")));

    /// <summary>
    /// The index is the key's position in the Fields list, so the two must change together: a key
    /// inserted at the front would make this getter return the new text and shift all later ones by
    /// one. Append new keys at the end. The first read of any of these getters translates all
    /// sixteen keys; concurrent first readers wait for that one run, and if it throws, Lazy keeps
    /// the exception and rethrows it on later reads.
    /// </summary>
    public static string TVL_PowerUpInfo_Title => Fields.Value[0];
    public static string TVL_PowerUpInfo_Description => Fields.Value[1];
    public static string TVL_Info_Title => Fields.Value[2];
    public static string TVL_Info_Description => Fields.Value[3];
    public static string TVL_ExclusiveTitle => Fields.Value[4];
    public static string TVL_Exclusive_Emoji_Throwables => Fields.Value[5];
    public static string TVL_POWERUP_ACTIVE_HEADER => Fields.Value[6];
    public static string TVL_POWERUP_ACTIVE_TITLE => Fields.Value[7];
    public static string TVL_POWERUP_ACTIVE_DESCRIPTION => Fields.Value[8];
    /// <summary>
    /// Comes from the same stored array although its key is in the Common group. Ok, by contrast,
    /// is looked up on each read, so the two can differ in language after a switch.
    /// </summary>
    public static string Common_Okay => Fields.Value[9];
    public static string TVL_ActionStatsHeader => Fields.Value[10];
    public static string TVL_ActionStatsDescription => Fields.Value[11];
    public static string TVL_Buy_PostFix => Fields.Value[12];
    public static string Swiftmere_kickedPlayerInfo_Header => Fields.Value[13];
    public static string Swiftmere_kickedPlayerInfo_Title => Fields.Value[14];
    /// <summary>
    /// Index 15 is the last one. A getter with a higher index compiles but throws
    /// IndexOutOfRangeException when read, unless a key is added to Fields as well.
    /// </summary>
    public static string Swiftmere_kickedPlayerInfo_Description => Fields.Value[15];

    /// <summary>
    /// The constants from here on are fixed values that do not pass through LanguageModule unless a
    /// member below hands them over as a fallback. As they are const, other assemblies compile in a
    /// copy and need a rebuild after a change.
    /// </summary>
    public const string TopUpFetchFailed = "Couldn't fetch balance. Please try again.";
    /// <summary>
    /// {0} is the hand strength and {1} the pot, in the argument order of
    /// GetHandStrengthShareMessage. The closing space lets a link be appended directly.
    /// </summary>
    public const string HandStrengthShareMessageFormat = "I just hit a {0} on Quenmark in a pot of {1}. Sign up for Quenmark using my link ";
    /// <summary>
    /// {0} is the pot, {1} the stake and {2} the game type. GetPotShareMessage passes them in this
    /// order, so swapping placeholders here means swapping arguments there.
    /// </summary>
    public const string PotShareMessageFormat = "I just won a pot of {0} on Quenmark at {1} {2}. Play poker on Quenmark and put your skills to the test. Try it here: ";
    /// <summary>
    /// Has no placeholders, so MegaSplashShareMessage passes it on without formatting.
    /// </summary>
    public const string MegaSplashShareMessageFallback = "I just won the Mega Splash Jackpot on Quenmark! Bring your A-game. Sign up for Quenmark using my link ";
    public const string PLAYER_NOT_ALLOWED_HEADER = "Info";
    public const string PLAYER_NOT_ALLOWED_TITLE = "You do not have access to this table";
    public const string PLAYER_BLACK_LIST_TITLE = "You are currently not eligible for this table. Play on Battle tables to unlock access. Contact Support for help.";
    /// <summary>
    /// {0} takes the value to show; the tags around it set 170 percent size, bold and a colour, so
    /// the target label must interpret rich text.
    /// </summary>
    public const string PokerBreakTimerFormat = "<size=170%><color=#FD6300><b>{0}</b></color></size>";
    public const int BBC_Header = 215;
    public const int BBC_ShowdownDescription = 216;

    /// <summary>
    /// Gives a template, not a finished message: {0} and {1} are still to be filled by
    /// string.Format. With the parts "A", "B" and "C" it reads A {0} B {1}C, leaving out the colour
    /// tags. Nothing separates the second value from the last part, so that part brings its own
    /// space or punctuation. A literal brace in a translation would be taken as part of a
    /// placeholder and must be doubled.
    /// </summary>
    public static string HandWinnerMsgFormat =>
        HandWinnerMsgPart1 + " <color=#FFC533>{0}</color> " + HandWinnerMsgPart2 + " <color=#FFC533>{1}</color>" + HandWinnerMsgPart3;

    /// <summary>
    /// With a suffix of " goes to you" and a value of 500, formatting gives a coloured 500 followed
    /// by " goes to you".
    /// </summary>
    public static string PotWinnerMsgFormat => "<color=#FFC533>{0}</color>" + PotWinnerMsgSuffix;

    /// <summary>
    /// Takes no values, so it can be a property, and it follows a language switch like the plain
    /// getters.
    /// </summary>
    public static string MegaSplashShareMessage =>
        LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_MegaSplashShareMessage, MegaSplashShareMessageFallback);

    /// <summary>
    /// The fallback is already filled in when it goes to the lookup, and it is built even if a
    /// translation exists. The raw values go along as further arguments, with null turned into
    /// empty text. Stripping runs last, on the whole message, so values may be passed with their
    /// label markup: "&lt;b&gt;Flush&lt;/b&gt;" and "500" yield a fallback with plain Flush and
    /// 500.
    /// </summary>
    public static string GetHandStrengthShareMessage(string? handStrength, string? pot) =>
        StripRichTextTags(LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_HandStrengthShareMessage,
            Format(HandStrengthShareMessageFormat, handStrength, pot), handStrength ?? "", pot ?? ""));

    /// <summary>
    /// Works like GetHandStrengthShareMessage with three values. The argument order has to agree
    /// with the placeholders both in PotShareMessageFormat and in the translations.
    /// </summary>
    public static string GetPotShareMessage(string? pot, string? stake, string? gameType) =>
        StripRichTextTags(LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_PotShareMessage,
            Format(PotShareMessageFormat, pot, stake, gameType), pot ?? "", stake ?? "", gameType ?? ""));

    /// <summary>
    /// Null and empty input both give an empty string, so the result is never null and the regex is
    /// not run on them.
    /// </summary>
    public static string StripRichTextTags(string? text) => string.IsNullOrEmpty(text) ? text ?? "" : Tags().Replace(text, "");

    /// <summary>
    /// The lazy quantifier ends each match at the nearest closing bracket, so
    /// "&lt;b&gt;Ace&lt;/b&gt;" becomes "Ace"; a greedy one would remove the whole string. Text
    /// that merely looks like a tag goes too: "2 &lt; 3 &gt; 1" becomes "2  1". The dot does not
    /// match a line feed, so a tag broken across lines stays.
    /// </summary>
    [GeneratedRegex("<.*?>")]
    private static partial Regex Tags();

    /// <summary>
    /// A null argument is written as empty text. A placeholder index without a matching argument
    /// throws FormatException, so keep the format constants and the calls in step. The invariant
    /// culture keeps any non-string argument independent of the device's regional settings.
    /// </summary>
    private static string Format(string format, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
