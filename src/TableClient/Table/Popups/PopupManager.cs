/*
 * Connects the callers that want a dialog with the modal of the table it belongs to. A builder
 * method returns the texts, button styles, icon and dialog type; the caller passes that data with
 * its handlers to ShowPopUp, which finds the table's modal, records the type and shows it. The
 * builders hold no actions, so what a button does is decided at the call to ShowPopUp. The last
 * shown type is kept per client root, and each modal also remembers its own.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Ui.Popups;

namespace TableClient.Table.Popups;

/// <summary>Shows and hides each table's generic modal, and builds the standard dialogs' contents.</summary>
public static class PopupManager
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    /// <summary>The type of the last dialog shown on any table.</summary>
    public static GenericPopupType CurrentPopupType { get => P.CurrentPopupType; set => P.CurrentPopupType = value; }

    /// <summary>
    /// The primary, secondary and danger slots become the modal's buttons 1, 2 and 3. Pass a
    /// handler for each slot that has a text: as soon as one handler is given, a labelled slot
    /// without one is not drawn. With no handlers at all, every labelled button simply closes the
    /// dialog.
    /// </summary>
    public static void ShowPopUp(SingleTableHandler? singleTableHandler, PopupData popupData,
        Action? primaryButtonHandler = null, Action? secondaryButtonHandler = null, Action? dangerButtonHandler = null,
        bool isOverideCanvas = false, bool primaryButtonState = true, bool secondaryButtonState = true,
        bool dangerButtonState = true, bool showTitleImage = true)
    {
        // Set before the modal is looked up, so the shared type changes even when the table has no
        // modal and nothing appears.
        CurrentPopupType = popupData.PopupType;
        // A null table, a missing component and one of another class all come out as null here,
        // and the call ends quietly.
        var modal = singleTableHandler?.genericModalComponent as GenericModalComponent;
        if (modal == null || modal.IsDestroyed) return;
        modal.SetCurrentPopupType(popupData.PopupType);
        modal.Show(popupData.Title, popupData.Description,
            primaryButtonHandler, popupData.PrimaryButtonType, popupData.PrimaryButton, primaryButtonState,
            secondaryButtonHandler, popupData.SecondaryButtonType, popupData.SecondaryButton, secondaryButtonState,
            dangerButtonHandler, popupData.DangerButtonType, popupData.DangerButton, dangerButtonState,
            isOverideCanvas, showTitleImage, popupData.Header, popupData.IconType,
            popupData.PrimaryButtonSprite, popupData.SecondaryButtonSprite, popupData.DangerButtonSprite,
            popupData.ShowSeparator, popupData.ShowIconBase);
    }

    /// <summary>
    /// Does nothing for an empty room name, an unknown table or a destroyed modal. CurrentPopupType
    /// keeps its value, so it tells which dialog was shown last, not whether one is open.
    /// </summary>
    public static void HidePopUp(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName)) return;
        var modal = MultiTableHandler.Instance?.GetTableHandler(roomName)?.genericModalComponent as GenericModalComponent;
        if (modal != null && !modal.IsDestroyed) modal.Hide();
    }

    // ---- standard dialogs ----

    /// <summary>
    /// The exit-table question: "Cancel" keeps the seat beside the leaving button, which says what it does ("Exit
    /// Table" in the user's language; an "Understood" there read as taking note, not as leaving).
    /// </summary>
    public static PopupData GetExitTablePopupData() => new()
    {
        Title = PopupConstants.LeaveSeatMobileTitle, Description = PopupConstants.LeaveSeatMobileMsg, SecondaryButton = PopupConstants.Cancel,
        DangerButton = TableClient.Table.Context.TableContext.Unbound().Text(AppStringKey.TableOptionsMenu_ExitTable, "Exit Table"),
    };

    /// <summary>
    /// Uses the same description as the exit-table question but offers only the leaving button;
    /// staying is possible through the back key, which closes the modal without running a handler.
    /// </summary>
    public static PopupData GetLeaveExitSeatMobilePopupData() => new()
    {
        Header = PopupConstants.LeaveExitSeatMobileHeader, Title = PopupConstants.LeaveExitSeatMobileTitle,
        Description = PopupConstants.LeaveSeatMobileMsg, DangerButton = PopupConstants.LeaveSeat,
    };

    /// <summary>
    /// The primary slot is drawn in the Secondary style, leaving "go to lobby" as the prominent
    /// choice. The cooldown dialog has the same popup type, so the type alone does not tell the two
    /// apart.
    /// </summary>
    public static PopupData GetVPIPCiteriaErrorPopupData() => new()
    {
        Header = PopupConstants.VPIPCriteriaErrorTitle, Title = PopupConstants.VPIPCriteriaErrorMsg,
        PrimaryButton = PopupConstants.ObserveTable, PrimaryButtonType = ButtonType.Secondary,
        DangerButton = PopupConstants.GoToLobby, PopupType = GenericPopupType.MandatoryVPIPError,
    };

    /// <summary>
    /// Upper-cased without regard to culture: under a Turkish culture, plain upper-casing would
    /// turn "i" into a dotted capital.
    /// </summary>
    public static PopupData GetAdminRemovingPlayerPopupData() => new()
    {
        Header = PopupConstants.RemovePlayerPopupTitle, Title = PopupConstants.RemovePlayerPopupDescription,
        PrimaryButton = PopupConstants.Confirm.ToUpperInvariant(), PrimaryButtonType = ButtonType.Confirm,
    };

    /// <summary>
    /// All three slots are used, so all three handlers are needed: the primary leaves the seat, the
    /// danger one leaves and exits, and the secondary cancels.
    /// </summary>
    public static PopupData GetLeaveSeatPopupData() => new()
    {
        Title = PopupConstants.LeaveSeatMsg, PrimaryButton = PopupConstants.LeaveSeat, SecondaryButton = PopupConstants.Cancel,
        DangerButton = PopupConstants.LeaveExit,
    };

    /// <summary>
    /// A worked case of the handler rule: if only the "Yes" action is passed, "Cancel" is not
    /// drawn, so pass one for it too, even if it only hides the dialog.
    /// </summary>
    public static PopupData GetWindowClosePopupData() => new()
    {
        Title = PopupConstants.WindowCloseMsg, PrimaryButton = PopupConstants.Yes, SecondaryButton = PopupConstants.Cancel,
    };

    /// <summary>
    /// The leaving button wears the Secondary style but still sits in the danger slot, so its
    /// action is dangerButtonHandler.
    /// </summary>
    public static PopupData GetAutoSitOutPopupData() => new()
    {
        Header = PopupConstants.AutoSitoutHeader, Title = PopupConstants.AutoSitOutMsg, PrimaryButton = PopupConstants.JoinNow,
        DangerButton = PopupConstants.LeaveExit, DangerButtonType = ButtonType.Secondary,
    };

    /// <summary>
    /// The message goes into the description and no title is set here, whereas most short questions
    /// above use the title.
    /// </summary>
    public static PopupData GetAutoStraddlePopupData() => new()
    {
        Header = PopupConstants.AutoStraddleHeader, Description = PopupConstants.AutoStraddleMsg, DangerButton = PopupConstants.Ok,
    };

    /// <summary>
    /// The popup type marks this dialog so that code reading CurrentPopupType can recognise it.
    /// </summary>
    public static PopupData GetFoldAlertPopupData() => new()
    {
        Title = PopupConstants.FoldAlertMsg, SecondaryButton = PopupConstants.Cancel, DangerButton = PopupConstants.FoldHand,
        PopupType = GenericPopupType.FoldAlert,
    };

    /// <summary>
    /// The amount is passed to both texts. The single button sits in the danger slot and closes the
    /// dialog when no handler is given.
    /// </summary>
    public static PopupData GetClaimChipsPopupData(string? chipsAmount) => new()
    {
        Title = ClientTexts.Get(ClientTextKey.Client_PracticeChipsCredited, chipsAmount),
        Description = ClientTexts.Get(ClientTextKey.Client_PracticeChipsCreditedDetail, chipsAmount),
        DangerButton = LanguageModule.GetTranslatedValue(AppStringKey.Common_OkayLabel, "Okay"), IconType = PopupIconType.Success,
    };

    /// <summary>
    /// Here only the detail text receives the amount; the warning icon sets it apart from the
    /// successful claim.
    /// </summary>
    public static PopupData GetChipsAlreadyClaimedData(string? chipsAmount) => new()
    {
        Title = ClientTexts.Get(ClientTextKey.Client_PracticeChipsAlreadyCredited),
        Description = ClientTexts.Get(ClientTextKey.Client_PracticeChipsAlreadyCreditedDetail, chipsAmount),
        DangerButton = LanguageModule.GetTranslatedValue(AppStringKey.Common_OkayLabel, "Okay"), IconType = PopupIconType.Warning,
    };

    /// <summary>The re-buy dialog; its second button claims practice chips on a practice table, else adds cash.</summary>
    public static PopupData GetRebuyPopupData(string? roomName)
    {
        // Read once, when the dialog is built: a claim made while it is open does not change the
        // label until the data is built again.
        var data = MultiTableHandler.Instance?.GetTableHandler(roomName)?.GetTableData();
        // A closed table (or one without data) is no practice table: its second button adds cash.
        var secondary = data != null && data.IsPracticeGame()
            ? data.isPracticeChipsClaimed ? PopupConstants.ClaimedChips : PopupConstants.ClaimChips
            : PopupConstants.AddCash;
        // Only the label reflects a claim already made. Whether that button can be pressed is the
        // caller's choice, through secondaryButtonState in ShowPopUp.
        return new PopupData
        {
            Title = PopupConstants.RebuyTitle, Description = PopupConstants.RebuyDescription, PrimaryButton = PopupConstants.TopUp,
            SecondaryButton = secondary, SecondaryButtonType = ButtonType.Primary, DangerButton = PopupConstants.LeaveSeat,
        };
    }

    /// <summary>
    /// Accept and decline use the primary and secondary slots, so a dangerButtonHandler passed with
    /// this data has no label and would be dropped with a logged error.
    /// </summary>
    public static PopupData GetTVLPopupData() => new()
    {
        Title = PopupConstants.TVLTitle, Description = PopupConstants.TVLDescription, PrimaryButton = PopupConstants.TVLAccept,
        SecondaryButton = PopupConstants.TVLDecline,
    };

    /// <summary>
    /// The only button is in the primary slot, unlike the other single-button dialogs here, which
    /// use the danger slot; its action must be passed as primaryButtonHandler.
    /// </summary>
    public static PopupData GetTVLInviteOnlyPopupData() => new()
    {
        Title = PopupConstants.TVLMembersTitle, Description = PopupConstants.TVLMembersDescription, PrimaryButton = PopupConstants.Ok,
    };

    /// <summary>
    /// The ratio fills {0} and the duration {1}; a translation has to keep that numbering.
    /// </summary>
    public static PopupData TvlGetPowerUpData(string? ratio, string? duration) => new()
    {
        Header = PopupConstants.TVL_POWERUP_ACTIVE_HEADER, Title = PopupConstants.TVL_POWERUP_ACTIVE_TITLE,
        Description = SafeFormat(PopupConstants.TVL_POWERUP_ACTIVE_DESCRIPTION, ratio, duration),
        SecondaryButton = PopupConstants.Cancel, DangerButton = PopupConstants.TVLAccept,
    };

    /// <summary>
    /// The purchase note is appended after formatting, so braces in it are not read as
    /// placeholders. showJoinNow changes only the label: the caller must pass the matching danger
    /// handler, or the join button just closes the dialog.
    /// </summary>
    public static PopupData GetTvlEmojiThrowablePopupData(string? type, bool showExtraInfo, bool showJoinNow) => new()
    {
        Header = PopupConstants.TVL_ExclusiveTitle,
        Description = SafeFormat(PopupConstants.TVL_Exclusive_Emoji_Throwables, type) + (showExtraInfo ? PopupConstants.TVL_Buy_PostFix : ""),
        DangerButton = showJoinNow ? PopupConstants.JoinNow : PopupConstants.Common_Okay,
    };

    /// <summary>
    /// The description takes no arguments, so it is joined as it stands. The two flags are
    /// independent: the note can appear without the join button and the other way round.
    /// </summary>
    public static PopupData GetTvlPowerUpInfoPopupData(bool showExtraInfo, bool showJoinNow) => new()
    {
        Header = PopupConstants.TVL_PowerUpInfo_Title,
        Description = PopupConstants.TVL_PowerUpInfo_Description + (showExtraInfo ? PopupConstants.TVL_Buy_PostFix : ""),
        DangerButton = showJoinNow ? PopupConstants.JoinNow : PopupConstants.Common_Okay,
    };

    public static PopupData GetTvlInfoPopupData(bool showExtraInfo, bool showJoinNow) => new()
    {
        Header = PopupConstants.TVL_Info_Title,
        Description = PopupConstants.TVL_Info_Description + (showExtraInfo ? PopupConstants.TVL_Buy_PostFix : ""),
        DangerButton = showJoinNow ? PopupConstants.JoinNow : PopupConstants.Common_Okay,
    };

    public static PopupData GetTvlActionStatsPopupData() => new()
    {
        Header = PopupConstants.TVL_ActionStatsHeader, Description = PopupConstants.TVL_ActionStatsDescription,
        DangerButton = PopupConstants.Common_Okay,
    };

    /// <summary>
    /// The message's default is empty, and with an empty description the modal hides that text
    /// instead of leaving a gap.
    /// </summary>
    public static PopupData BBC_DescriptionPopupData() => new()
    {
        Header = LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_ShowdownInfoPopupTitle, "Showdown"),
        Description = LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_ShowdownInfoPopupMessage, ""),
        DangerButton = PopupConstants.Ok,
    };

    public static PopupData DUZA_RestrictedTablePopupData() => new()
    {
        Header = PopupConstants.RestrictedTableHeader, Title = PopupConstants.RestrictedTableTitle,
        Description = PopupConstants.RestrictedTableDescription, DangerButton = PopupConstants.Ok,
    };

    /// <summary>The VPIP ban dialog; a missing, zero or negative time counts as one day.</summary>
    public static PopupData GetVPIPCooldownPopupData(long? remainingSeconds = null)
    {
        // 3600 stays 3600, while null, 0 and -5 all become 86,400.
        var seconds = remainingSeconds is > 0 ? remainingSeconds.Value : 86_400;
        var banTime = VpipConstants.FormatBanRemaining(seconds);
        // The default already contains the time, whereas the translated text receives it as an
        // argument, so both ways show the same value.
        var fallback = "You can’t join this table at the moment because you did not meet the minimum VPIP requirement. Please try joining again in " + banTime + ".";
        return new PopupData
        {
            Header = PopupConstants.Info,
            Title = LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_MinVpipBanMsg, fallback, banTime),
            DangerButton = PopupConstants.Ok, PopupType = GenericPopupType.MandatoryVPIPError,
        };
    }

    /// <summary>
    /// The empty description makes the modal hide both the description and the separator.
    /// </summary>
    public static PopupData Arena_PlayerNotAllowedPopupData() => new()
    {
        Header = PopupConstants.PLAYER_NOT_ALLOWED_HEADER, Title = PopupConstants.PLAYER_NOT_ALLOWED_TITLE, Description = "",
        DangerButton = PopupConstants.Ok,
    };

    /// <summary>
    /// No popup type is set here, so this alert cannot be recognised through CurrentPopupType the
    /// way the VPIP and fold dialogs can.
    /// </summary>
    public static PopupData ResponsibleGaming_AccountBlockedPopupData() => new()
    {
        Header = LanguageModule.GetTranslatedValue(AppStringKey.ResponsibleGaming_AccountBlockAlert_Title, "Alert"),
        Title = LanguageModule.GetTranslatedValue(AppStringKey.ResponsibleGaming_AccountBlockAlert_AccountBlockedText, "Your account is blocked"),
        DangerButton = PopupConstants.Ok,
    };

    /// <summary>
    /// The time is fixed when the data is built; for a running clock, start the modal's description
    /// countdown after showing it. If the button text comes out empty and no other button is
    /// usable, the modal puts in its own "Okay", which closes the dialog instead of running the
    /// caller's handler. The plate appears only if the break icon is shown too.
    /// </summary>
    public static PopupData ResponsibleGaming_PokerBreakPopupData(string? timeLeft) => new()
    {
        Header = LanguageModule.GetTranslatedValue(AppStringKey.ResponsibleGaming_PokerBreakAlert_Title, "Alert"),
        Title = LanguageModule.GetTranslatedValue(AppStringKey.GameplayBreak_BreakDescription, "You're on a Gameplay Break"),
        Description = ResponsibleGaming_PokerBreakDescription(timeLeft),
        DangerButton = LanguageModule.GetTranslatedValue(AppStringKey.Common_OkayLabel, ""),
        IconType = PopupIconType.PokerBreak, ShowSeparator = false, ShowIconBase = true,
    };

    public static PopupData ResponsibleGaming_StakeLimitPopupData() => new()
    {
        Header = LanguageModule.GetTranslatedValue(AppStringKey.ResponsibleGaming_StakeLimitAlert_Title, "Responsible Gaming Alert!"),
        Title = LanguageModule.GetTranslatedValue(AppStringKey.ResponsibleGaming_StakeLimitAlert_StakeRestrictedText,
            "You have restricted yourself from playing these stakes."),
        DangerButton = PopupConstants.Ok,
    };

    /// <summary>
    /// Offers a choice, unlike the other not-allowed dialog with the same header, so it needs both
    /// a primary and a secondary handler.
    /// </summary>
    public static PopupData Arena_BlackListedPlayerPopupData() => new()
    {
        Header = PopupConstants.PLAYER_NOT_ALLOWED_HEADER, Title = PopupConstants.PLAYER_BLACK_LIST_TITLE, Description = "",
        PrimaryButton = PopupConstants.TVLAccept, SecondaryButton = PopupConstants.TVLDecline,
    };

    /// <summary>The break note, and the time left in the break's colour and size when there is one.</summary>
    public static string ResponsibleGaming_PokerBreakDescription(string? timeLeft)
    {
        // The time follows after a blank line; a null or empty time returns the note alone,
        // without the trailing blank line.
        var note = LanguageModule.GetTranslatedValue(AppStringKey.GameplayBreak_BreakNote, "");
        return string.IsNullOrEmpty(timeLeft)
            ? note
            : note + "\n\n" + string.Format(System.Globalization.CultureInfo.InvariantCulture, PopupConstants.PokerBreakTimerFormat, timeLeft);
    }

    // A translated text whose placeholders do not fit its arguments is shown unformatted rather than failing.
    private static string SafeFormat(string format, params object?[] args)
    {
        // With one argument, a text that asks for {1} throws and is returned with its placeholders
        // visible, so the dialog still opens.
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>
    /// Holds the shared state behind CurrentPopupType, fetched through P; the type is Default until
    /// the first ShowPopUp.
    /// </summary>
    internal sealed class PropState
    {
        public GenericPopupType CurrentPopupType = GenericPopupType.Default;
    }
}
