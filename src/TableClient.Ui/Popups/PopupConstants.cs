using System.Text.RegularExpressions;
using TableClient.Core.Localisation;

namespace TableClient.Ui.Popups;

/// <summary>
/// The texts of the standard dialogs, the winner pop-ups and their share messages. Getters follow language
/// switches; the membership-programme fields are looked up once, together, when the first of them is read.
/// </summary>
public static partial class PopupConstants
{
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
    public static string LeaveExit => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveExit, "");
    public static string LeaveSeatMsg => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeatMsg, "");
    public static string LeaveSeatMobileTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveSeatMobileTitle, "");
    public static string LeaveExitSeatMobileHeader => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveExitSeatMobileHeader, "");
    public static string LeaveExitSeatMobileTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_LeaveExitSeatMobileTitle, "");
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
    public static string HandWinnerMsgPart1 => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_HandWinnerMsgPart1, "");
    public static string HandWinnerMsgPart2 => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_HandWinnerMsgPart2, "");
    public static string HandWinnerMsgPart3 => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_HandWinnerMsgPart3, "");
    public static string PotWinnerMsgSuffix => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_PotWinnerMsgSuffix, "");
    public static string RestrictedTableHeader => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RestrictedTableHeader, "");
    public static string RestrictedTableTitle => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RestrictedTableTitle, "");
    public static string RestrictedTableDescription => LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_RestrictedTableDescription, "");

    public static string TVL_PowerUpInfo_Title => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_PowerUpInfoTitle, "");
    public static string TVL_PowerUpInfo_Description => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_PowerUpInfoDescription, "");
    public static string TVL_Info_Title => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_InfoTitle, "");
    public static string TVL_Info_Description => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_InfoDescription, "");
    public static string TVL_ExclusiveTitle => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_ExclusiveTitle, "");
    public static string TVL_Exclusive_Emoji_Throwables => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_ExclusiveEmojiThrowables, "");
    public static string TVL_POWERUP_ACTIVE_HEADER => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_PowerUpActiveHeader, "");
    public static string TVL_POWERUP_ACTIVE_TITLE => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_PowerUpActiveTitle, "");
    public static string TVL_POWERUP_ACTIVE_DESCRIPTION => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_PowerUpActiveDescription, "");
    public static string Common_Okay => LanguageModule.GetTranslatedValue(AppStringKey.Common_OkayLabel, "");
    public static string TVL_ActionStatsHeader => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_ActionStatsHeader, "");
    public static string TVL_ActionStatsDescription => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_ActionStatsDescription, "");
    public static string TVL_Buy_PostFix => LanguageModule.GetTranslatedValue(AppStringKey.ThreeBet_BuyPostFix, "");
    public static string Swiftmere_kickedPlayerInfo_Header => LanguageModule.GetTranslatedValue(AppStringKey.Swiftmere_KickedPlayerInfoHeader, "");
    public static string Swiftmere_kickedPlayerInfo_Title => LanguageModule.GetTranslatedValue(AppStringKey.Swiftmere_KickedPlayerInfoTitle, "");
    public static string Swiftmere_kickedPlayerInfo_Description => LanguageModule.GetTranslatedValue(AppStringKey.Swiftmere_KickedPlayerInfoDescription, "");

    public const string TopUpFetchFailed = "Couldn't fetch balance. Please try again.";
    public const string HandStrengthShareMessageFormat = "I just hit a {0} on Quenmark in a pot of {1}. Sign up for Quenmark using my link ";
    public const string PotShareMessageFormat = "I just won a pot of {0} on Quenmark at {1} {2}. Play poker on Quenmark and put your skills to the test. Try it here: ";
    public const string MegaSplashShareMessageFallback = "I just won the Mega Splash Jackpot on Quenmark! Bring your A-game. Sign up for Quenmark using my link ";
    public const string PLAYER_NOT_ALLOWED_HEADER = "Info";
    public const string PLAYER_NOT_ALLOWED_TITLE = "You do not have access to this table";
    public const string PLAYER_BLACK_LIST_TITLE = "You are currently not eligible for this table. Play on Battle tables to unlock access. Contact Support for help.";
    public const string PokerBreakTimerFormat = "<size=170%><color=#FD6300><b>{0}</b></color></size>";
    public const int BBC_Header = 215;
    public const int BBC_ShowdownDescription = 216;

    public static string HandWinnerMsgFormat =>
        HandWinnerMsgPart1 + " <color=#FFC533>{0}</color> " + HandWinnerMsgPart2 + " <color=#FFC533>{1}</color>" + HandWinnerMsgPart3;

    public static string PotWinnerMsgFormat => "<color=#FFC533>{0}</color>" + PotWinnerMsgSuffix;

    public static string MegaSplashShareMessage =>
        LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_MegaSplashShareMessage, MegaSplashShareMessageFallback);

    public static string GetHandStrengthShareMessage(string? handStrength, string? pot) =>
        StripRichTextTags(LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_HandStrengthShareMessage,
            Format(HandStrengthShareMessageFormat, handStrength, pot), handStrength ?? "", pot ?? ""));

    public static string GetPotShareMessage(string? pot, string? stake, string? gameType) =>
        StripRichTextTags(LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_PotShareMessage,
            Format(PotShareMessageFormat, pot, stake, gameType), pot ?? "", stake ?? "", gameType ?? ""));

    public static string StripRichTextTags(string? text) => string.IsNullOrEmpty(text) ? text ?? "" : Tags().Replace(text, "");

    [GeneratedRegex("<.*?>")]
    private static partial Regex Tags();

    private static string Format(string format, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
