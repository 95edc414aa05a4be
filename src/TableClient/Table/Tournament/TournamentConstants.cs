/*
 * Supplies tournament wording in two forms: constants, which bypass translation, and properties,
 * which pass a key and an English fallback through Text to LanguageModule. A property can return
 * different text once the language changes, while a constant is copied into the code that uses it
 * at compile time and changes only with a rebuild. The class holds no state and needs no order of
 * calls. Placeholders stay in the returned text, so their number and order are a contract between
 * a template and the code that fills it.
 */
using TableClient.Core.Localisation;

namespace TableClient.Table.Tournament;

/// <summary>
/// Fixed texts of the tournament layer. Each localised text is looked up on every read, without format arguments:
/// callers fill the placeholders of these templates themselves.
/// </summary>
public static class TournamentConstants
{
    public const string PreBreakHeader = "Pre Break";
    public const float PopupHideTime = 3.0f;
    public const float AnteFontSize = 10.0f;
    public const string Tournament_TABLE = "classic";
    public const int TicketPrizeId = 8;
    public const string ViewDetails = "View Details";
    public const string Understood = "Understood";
    public const string Okay = "Okay";
    public const string DealTooltipHeader = "Tournament Deal";
    public const string DealTooltipMessage =
        "Deals are only available at the Final Table. You may opt in for a deal by clicking the 'Agree ICM Chop Deal'. ICM (Independent Chip Model) is a mathematical model used to approximately calculate a player's overall equity in a tournament. This model uses stack sizes to determine how often a player will finish in each position. Once all players agree to an ICM Chop Deal the tournament will enter a 30-second break, during which you will have the option to provide final confirmation of the deal.";
    /// <summary>
    /// The line breaks are part of the text and fix where it wraps. With level 12 the middle line
    /// begins "Level 12 to secure their spot in".
    /// </summary>
    public const string PlayerMustSurviveTemplate =
        "Players must survive until the end of\nLevel {0} to secure their spot in\nthe Final Event";
    public const string PlayersLeftSurviveTemplate = "{0} Players will qualify for the final event";
    /// <summary>
    /// Differs from LevelLabel by the word "Final" alone: for 12 this gives "Final Level 12" and
    /// the other "Level 12".
    /// </summary>
    public const string FinalLevelLabel = "Final Level {0}";
    public const string LevelLabel = "Level {0}";
    /// <summary>
    /// Holds the same text as MegaSplashSelfCongratulationsTemplate, so a change of wording or
    /// colour has to be made in both to keep them alike. The colour tags are rich-text markup, and
    /// the name replaces {0} inside the first pair.
    /// </summary>
    public const string WinnerCongratulationsTemplate =
        "Congratulations <color=#C7AA8A>{0}</color>\nYou won <color=#C7AA8A>Mega Splash</color>";
    /// <summary>
    /// Third-person form: the second line reads "Won" where the self form reads "You won", so it
    /// suits a viewer who is not the named winner.
    /// </summary>
    public const string MegaSplashCongratulationsTemplate =
        "Congratulations <color=#C7AA8A>{0}</color>\nWon <color=#C7AA8A>Mega Splash</color>";
    public const string MegaSplashSelfCongratulationsTemplate =
        "Congratulations <color=#C7AA8A>{0}</color>\nYou won <color=#C7AA8A>Mega Splash</color>";
    public const string TopGoldenBounty = "MEGA";
    public const string GoldenBounty = "SPECIAL";

    /// <summary>
    /// Expects a number of seconds for {0}: 10 gives "Hand will start in 10 seconds." The unit is
    /// in the text, so pass the bare number.
    /// </summary>
    public static string HandStartPopupMessage => Text(AppStringKey.TournamentConstant_HandStartPopupMessage, "Hand will start in {0} seconds.");
    public static string BlindsUpPopupHeader => Text(AppStringKey.TournamentConstant_BlindsUpPopupHeader, "Blinds Up");
    public static string HandForHandHeader => Text(AppStringKey.TournamentConstant_HandForHandHeader, "Prize Bubble");
    public static string HandForHandFinalTableHeader => Text(AppStringKey.TournamentConstant_HandForHandFinalTableHeader, "Final Table Bubble");
    public static string RebuyHeader => Text(AppStringKey.TournamentConstant_RebuyHeader, "Rebuy Available");
    public static string TournamentCancelledHeader => Text(AppStringKey.TournamentConstant_TournamentCancelledHeader, "Tournament Cancelled");
    public static string TournamentPausedHeader => Text(AppStringKey.TournamentConstant_TournamentPausedHeader, "Tournament Paused");
    public static string TableShiftedHeader => Text(AppStringKey.TournamentConstant_TableShiftedHeader, "Table Shifted");
    /// <summary>
    /// Nearly the same wording as DealMakingFinishedAndContinueMessage, but under a different key,
    /// so the two are translated separately and editing one leaves the other as it was.
    /// </summary>
    public static string DealAcceptedMessage => Text(AppStringKey.TournamentConstant_DealAcceptedMessage, "A successful deal was made between the players. Players may now play for the rank");
    /// <summary>
    /// This and the next two messages use GameEngineMessages keys rather than TournamentConstant
    /// ones, so look for their translations under that prefix. This one announces the end of the
    /// tournament, while DealMakingFinishedAndContinueMessage says that play goes on.
    /// </summary>
    public static string DealMakingFinishedMessage => Text(AppStringKey.GameEngineMessages_TournamentMessage_DealMakingFinished, "The deal is made successfully. The tournament will end now");
    public static string DealMakingRejectedMessage => Text(AppStringKey.GameEngineMessages_TournamentMessage_DealRejected, "The tournament will now resume since the deal was unsuccessful");
    public static string DealMakingFinishedAndContinueMessage => Text(AppStringKey.GameEngineMessages_TournamentMessage_DealMakingFinishAndContinue, "A successful deal was made between the players. Players may now play for rank");
    /// <summary>
    /// The fallback already ends in "mins", so {0} takes minutes without a unit: 5 gives "Remaining
    /// Time: 5 mins".
    /// </summary>
    public static string TournamentBreakMessage => Text(AppStringKey.TournamentConstant_TournamentBreakMessage, "Tournament is on Break. Remaining Time: {0} mins");
    public static string TournamentFinishedMessgae => Text(AppStringKey.TournamentConstant_TournamentFinishedMessgae, "Tournament finished");
    public static string TournamentRebuyMessgae => Text(AppStringKey.TournamentConstant_TournamentRebuyMessgae, "Waiting for players to rebuy");
    public static string TournamentCancelledMessgae => Text(AppStringKey.TournamentConstant_TournamentCancelledMessgae, "Your buy-ins will be refunded shortly");
    public static string TournamentPausedMessage => Text(AppStringKey.TournamentConstant_TournamentPausedMessage, "This tournament will resume in a new window shortly. Please close this table.");
    /// <summary>
    /// The key is named TablePausedForBalancing, unlike the property, so a search for the
    /// property's name will not find the translation entry.
    /// </summary>
    public static string TournamentBalancingMessage => Text(AppStringKey.TournamentConstant_TablePausedForBalancing, "Waiting for more players to join");
    public static string TournamentShiftedMessage => Text(AppStringKey.TournamentConstant_TournamentShiftedMessage, "You have been moved to a new table");
    public static string PreBreakMessage => Text(AppStringKey.TournamentConstant_PreBreakMessage, "Break will start when hands on all tables are finished");
    public static string OnBreakMiniLobbyMessage => Text(AppStringKey.TournamentConstant_OnBreakMiniLobbyMessage, "Tournament is on break");
    public static string RankText => Text(AppStringKey.TournamentConstant_RankText, "Your Rank:");
    public static string InTheMoney => Text(AppStringKey.TournamentConstant_InTheMoney, "In The Money");
    public static string HandForHand => Text(AppStringKey.TournamentConstant_HandForHand, "Hand-for-hand play in progress");
    /// <summary>
    /// The "m" follows the placeholder directly, so 7 gives "Late reg ends in 7m"; a value that
    /// carries its own unit would show it twice.
    /// </summary>
    public static string LateRegAvailable => Text(AppStringKey.TournamentConstant_LateRegAvailable, "Late reg ends in {0}m");
    public static string LateRegClosed => Text(AppStringKey.TournamentConstant_LateRegClosed, "Late registration closed");
    public static string Rebuy_Success => Text(AppStringKey.TournamentConstant_RebuySuccess, "Rebuy Success");
    public static string Rebuy_Failed => Text(AppStringKey.TournamentConstant_RebuyFailed, "Rebuy Failed");
    /// <summary>
    /// The normal and gradient tags split the sentence into two styled runs. A translation has to
    /// keep both pairs closed for the same styling, and a view that does not interpret them would
    /// show the tags as text.
    /// </summary>
    public static string ITMNotificationMessgae => Text(AppStringKey.TournamentConstant_ItmNotificationMessgae, "<normal>No more sweating the bubble—</normal> <gradient>ITM reached!</gradient>");
    public static string ICMPayoutMessage => Text(AppStringKey.TournamentConstant_IcmPayoutMessage, "Current ICM payouts as per stack at the starting of the hand");
    public static string DealRejectMessage => Text(AppStringKey.TournamentConstant_DealRejectMessage, "Deal will be auto accepted unless you reject it");
    public static string BlindRollbackHeader => Text(AppStringKey.TournamentConstant_BlindRollbackHeader, "Blind Rollback");
    public static string BlindForwardHeader => Text(AppStringKey.TournamentConstant_BlindForwardHeader, "Blind Forward");
    /// <summary>
    /// One description serves both directions of a blind change, rolled back or forward, whereas
    /// the headers and the messages with the average stack have a separate text for each.
    /// </summary>
    public static string BlindRollBackGenericModalMessage => Text(AppStringKey.TournamentConstant_BlindRollbackDescription, "At the Final Table, blind levels may be adjusted — rolled back or forward — to maintain balance. This keeps chip-to-blind ratios healthy and the gameplay competitive, making the Final Table more engaging and rewarding.");
    public static string WaitingForOtherHands => Text(AppStringKey.TournamentConstant_WaitingForOtherHands, "Qualifier ended! Waiting for the hands to finish on other active tables.");
    /// <summary>
    /// Here {0} follows "resume on", so it takes a formatted date or time rather than a remaining
    /// duration as in TournamentBreakMessage.
    /// </summary>
    public static string TournamentPausedWithTime => Text(AppStringKey.TournamentConstant_TournamentPausedWithTime, "This tournament is currently paused and will resume on {0}");
    /// <summary>
    /// {0} is the average stack counted in big blinds, not in chips: 25 gives "~25 big blinds". The
    /// tilde is in the text, so the value comes without one.
    /// </summary>
    public static string BlindRollBackMessage => Text(AppStringKey.TournamentConstant_BlindRollBackMessage, "The blind level has been rolled back to maintain an average stack of ~{0} big blinds.");
    public static string BlindForwardMessage => Text(AppStringKey.TournamentConstant_BlindForwardMessage, "The blind level has been rolled forward to maintain an average stack of ~{0} big blinds.");
    public static string HandForHandSubMessage => Text(AppStringKey.TournamentConstant_HandForHandSubMessage, "Next hand will start after all tables finish their hands");
    /// <summary>
    /// Its key is RebuyLastLevelMessage, which does not match the property's name.
    /// </summary>
    public static string FinalLevelForRebuy => Text(AppStringKey.TournamentConstant_RebuyLastLevelMessage, "Final level for re-buys");
    public static string MultiDayFinalLevelMessage => Text(AppStringKey.TournamentConstant_MultiDayFinalLevelMessage, "Survivors will carry forward their stacks to the Final");
    public static string QualifierCompleted => Text(AppStringKey.TournamentConstant_QualifierCompleted, "Qualifier Completed");
    /// <summary>
    /// Takes two values in order, first what resumes and then when. Swapping the arguments raises
    /// no error and simply yields a wrong sentence; a translation may reorder the placeholders as
    /// long as it keeps their numbers.
    /// </summary>
    public static string MultidayQualifierResumeMessage => Text(AppStringKey.TournamentConstant_MultidayQualifierResumeMessage, "{0} will resume on {1}");

    /// <summary>
    /// Single path from the localised properties to LanguageModule. The fallback is the English
    /// template, so it needs the same placeholders as the translations: if a caller fills it with
    /// string.Format, a missing placeholder drops its value silently and an index beyond the
    /// arguments throws a FormatException.
    /// </summary>
    private static string Text(AppStringKey key, string fallback) => LanguageModule.GetTranslatedValue(key, fallback);
}
