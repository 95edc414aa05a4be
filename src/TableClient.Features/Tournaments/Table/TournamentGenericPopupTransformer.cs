/*
 * Turns tournament events and server messages into TournamentGenericPopupViewData records. Each
 * Create method picks the popup type, text and duration, and CreateViewData then assembles the
 * record and adds the header for the type. Text goes one of two ways: Plain lets FormatMessage
 * fill one of our templates with the duration, while Server skips formatting, which is also the
 * way for texts already put together here. The methods keep no state; those that depend on the
 * clock or time zone take them as optional arguments.
 */
using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// Builds the tournament message popups. Only our own texts are used as format patterns; a text the server sent is
/// shown as it came, braces and all.
/// </summary>
public static class TournamentGenericPopupTransformer
{
    /// <summary>
    /// Shows the levels as small/big, with the ante in brackets when it is at least 1; an ante of 0
    /// adds nothing. The finished text is passed as no template, so it is not formatted a second
    /// time.
    /// </summary>
    public static TournamentGenericPopupViewData CreateBlindsViewData(UpdateBlindsBean bean, string? multiDayFinalLevelMessage,
        bool isUserBasedMultiDay)
    {
        var message = TournamentUtils.Abbreviated(bean.smallBlind) + "/" + TournamentUtils.Abbreviated(bean.bigBlind);
        if (bean.ante >= 1) message += " (" + TournamentUtils.Abbreviated(bean.ante) + ")";
        string secondary;
        // The multi-day text takes precedence over the rebuy text. In a user-based multi-day
        // tournament the first test fails, so a last rebuy level can still show its own text. Only
        // a null message falls back to the constant; an empty one is shown as empty.
        if (bean.multiDayFinalLevel && !isUserBasedMultiDay)
            secondary = multiDayFinalLevelMessage ?? TournamentConstants.MultiDayFinalLevelMessage;
        else
            secondary = bean.isRebuyLastlevel ? TournamentConstants.FinalLevelForRebuy : string.Empty;
        return CreateViewData(TournamentPopupType.BlindsUp, message, secondary, 3, false, false, false, isTemplate: false);
    }

    public static TournamentGenericPopupViewData CreateHandForHandViewData(HandForHandBean bean)
    {
        // Both types carry the same texts and differ in their header. A multi-day qualifier bubble
        // keeps the ordinary hand-for-hand type even when the final-table flag is set.
        var type = bean.isHandForHandFinalTable && !bean.multiDayQualifierBubble
            ? TournamentPopupType.HandForHandFinalTable
            : TournamentPopupType.HandForHand;
        return CreateViewData(type, TournamentConstants.HandForHand, TournamentConstants.HandForHandSubMessage, 0, false, false, false);
    }

    /// <summary>
    /// The server's reason wins when there is one, shown unformatted; a null or empty reason gives
    /// our own text. Duration 0 keeps the popup up until it is hidden by type.
    /// </summary>
    public static TournamentGenericPopupViewData CreateCancelledViewData(TournamentMessageBean bean) =>
        string.IsNullOrEmpty(bean.message)
            ? Plain(TournamentPopupType.TournamentCancelled, TournamentConstants.TournamentCancelledMessgae, 0)
            : Server(TournamentPopupType.TournamentCancelled, bean.message, 0);

    public static TournamentGenericPopupViewData CreatePausedViewData() =>
        Plain(TournamentPopupType.TournamentPaused, TournamentConstants.TournamentPausedMessage, 0);

    public static TournamentGenericPopupViewData CreateTableBalancingViewData() =>
        Plain(TournamentPopupType.Default, TournamentConstants.TournamentBalancingMessage, 0);

    public static TournamentGenericPopupViewData CreateShiftedViewData() =>
        Plain(TournamentPopupType.TableShifted, TournamentConstants.TournamentShiftedMessage, 3);

    /// <summary>
    /// Ids 8, 9 and 10 have texts of our own. Any other id shows the server's message, which
    /// becomes an empty text when it is null.
    /// </summary>
    public static TournamentGenericPopupViewData CreateDealResultViewData(TournamentMessageBean bean) =>
        (int)bean.messageID switch
        {
            10 => Plain(TournamentPopupType.Deal, TournamentConstants.DealMakingFinishedAndContinueMessage, 3),
            9 => Plain(TournamentPopupType.Deal, TournamentConstants.DealMakingRejectedMessage, 3),
            8 => Plain(TournamentPopupType.Deal, TournamentConstants.DealMakingFinishedMessage, 3),
            _ => Server(TournamentPopupType.Deal, bean.message, 3),
        };

    public static TournamentGenericPopupViewData CreatePreBreakViewData(string? notification) =>
        Server(TournamentPopupType.PreBreak, notification, 0);

    public static TournamentGenericPopupViewData CreateRebuyWaitingViewData() =>
        Plain(TournamentPopupType.Rebuy, TournamentConstants.TournamentRebuyMessgae, 0);

    public static TournamentGenericPopupViewData CreateWaitingForHandToFinish() =>
        Plain(TournamentPopupType.HandForHand, TournamentConstants.WaitingForOtherHands, 0);

    /// <summary>The pause notice with its resume time; null when the payload names none, or a past one without a place.</summary>
    public static TournamentGenericPopupViewData? CreateTournamentPauseViewData(TournamentMessageBean bean, TimeProvider? time = null,
        TimeZoneInfo? zone = null, Action<string>? logError = null)
    {
        var pause = TournamentMessageData.Read<TournamentMessageData.TablePauseData>(bean.data, "pause notice", logError);
        // Without a next pause there is no resume time to show, so the caller gets null and must
        // show no notice.
        if (pause?.NextPauseData == null) return null;
        if (!TournamentUtils.TryFromUnixMilliseconds(pause.NextPauseData.EpochTimeToResume, out var resume, zone)) return null;
        var nowMs = (time ?? TimeProvider.System).GetUtcNow().ToUnixTimeMilliseconds();
        var location = pause.ResumeLocation;
        // A resume time already past is useful only together with a place. For example, a time one
        // minute ago with no location gives null, but with a location the notice is still built.
        if (pause.NextPauseData.EpochTimeToResume < nowMs && string.IsNullOrEmpty(location)) return null;
        var when = TournamentUtils.ToFriendlyDateTimeString(resume);
        if (!string.IsNullOrEmpty(location)) when += " in " + location + ".";
        var message = TournamentUtils.SafeFormat(TournamentConstants.TournamentPausedWithTime,
            "This tournament is currently paused and will resume on {0}", when);
        // The message is already formatted, so it goes through Server: a location with braces in
        // it would otherwise be read as a format pattern.
        return Server(TournamentPopupType.TournamentPaused, message, 0);
    }

    /// <summary>When the parent event of a multi-day qualifier resumes; null without its start time.</summary>
    public static TournamentGenericPopupViewData? CreateMultidayQualifierViewData(TournamentMessageBean bean, TimeZoneInfo? zone = null)
    {
        var parent = bean.parentTournamentData;
        // Covers both a missing parent and a parent without a start time; the next test drops a
        // time that cannot be converted to a date.
        if (parent?.startTime is not { } start) return null;
        if (!TournamentUtils.TryFromUnixMilliseconds(start, out var local, zone)) return null;
        var message = TournamentUtils.SafeFormat(TournamentConstants.MultidayQualifierResumeMessage, "{0} will resume on {1}",
            parent.tournamentName, TournamentUtils.ToFriendlyDateTimeString(local));
        // Passed on as finished text, since the tournament name comes from the server and may
        // contain braces.
        return Server(TournamentPopupType.Default, message, 0);
    }

    public static TournamentGenericPopupViewData CreateMysteryBountyPauseViewData(string? message) =>
        Server(TournamentPopupType.TablePausedForMysteryBounty, MysteryBountyText(message), 0);

    public static TournamentGenericPopupViewData CreateMysteryBountyNotificationViewData(string? message) =>
        Server(TournamentPopupType.MysteryBountyNotification, MysteryBountyText(message), 0);

    /// <summary>
    /// Shown for 3 seconds without a header, since the Default type has none; a null message gives
    /// an empty text.
    /// </summary>
    public static TournamentGenericPopupViewData CreateDefaultMessageViewData(string? message) =>
        Server(TournamentPopupType.Default, message, 3);

    /// <summary>
    /// A popup record. <paramref name="isTemplate"/> says the message is one of our own texts and may be formatted
    /// with the duration; any other message is taken as it stands.
    /// </summary>
    public static TournamentGenericPopupViewData CreateViewData(TournamentPopupType popupType, string? message, string? secondaryMessage,
        float duration, bool isTimerType, bool isTimerInMin, bool hasInfoIcon, bool isTemplate = true) =>
        new()
        {
            PopupType = popupType,
            Header = GetHeaderForPopupType(popupType),
            ShowInfoIcon = hasInfoIcon,
            Message = isTemplate ? FormatMessage(message, duration, isTimerInMin) : message ?? string.Empty,
            SecondaryMessage = secondaryMessage ?? string.Empty,
            IsTimerType = isTimerType,
            IsTimerInMin = isTimerInMin,
            Duration = duration,
            TimerSeconds = (int)duration,
        };

    /// <summary>
    /// Types without a row get an empty header, among them Default, Deal and the two mystery bounty
    /// types. A new popup type that needs a header must be added here.
    /// </summary>
    public static string GetHeaderForPopupType(TournamentPopupType popupType) => popupType switch
    {
        TournamentPopupType.BlindsUp => TournamentConstants.BlindsUpPopupHeader,
        TournamentPopupType.PreBreak => ClientTexts.Get(ClientTextKey.Client_TournamentPreBreak),
        TournamentPopupType.HandForHand => TournamentConstants.HandForHandHeader,
        TournamentPopupType.HandForHandFinalTable => TournamentConstants.HandForHandFinalTableHeader,
        TournamentPopupType.Rebuy => TournamentConstants.RebuyHeader,
        TournamentPopupType.TournamentCancelled => TournamentConstants.TournamentCancelledHeader,
        TournamentPopupType.TournamentPaused => TournamentConstants.TournamentPausedHeader,
        TournamentPopupType.TableShifted => TournamentConstants.TableShiftedHeader,
        _ => string.Empty,
    };

    /// <summary>
    /// Fills one of our own templates with the duration (in whole minutes, rounded up, when <paramref name="isTimerInMin"/>);
    /// a template that does not format comes back unchanged.
    /// </summary>
    public static string FormatMessage(string? message, float durationParam, bool isTimerInMin)
    {
        if (message == null) return string.Empty;
        // Durations are in seconds. With minutes asked for, 60 gives 1 and 61 gives 2, so a
        // started minute counts as a whole one; otherwise 90 stays 90.
        object argument = isTimerInMin ? (float)Math.Ceiling(durationParam / 60f) : durationParam;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, message, argument);
        }
        catch (FormatException)
        {
            // A broken placeholder, such as a lone brace in a translated text, shows the raw
            // template and does not stop the popup from being built.
            return message;
        }
    }

    /// <summary>
    /// For our own texts only, because the message is run through FormatMessage: a {0} in it
    /// becomes the duration, so 3 shows as "3".
    /// </summary>
    private static TournamentGenericPopupViewData Plain(TournamentPopupType type, string message, float duration) =>
        CreateViewData(type, message, string.Empty, duration, false, false, false);

    /// <summary>
    /// For text that must stay as it is. Sending it through Plain would replace or choke on any
    /// braces it holds.
    /// </summary>
    private static TournamentGenericPopupViewData Server(TournamentPopupType type, string? message, float duration) =>
        CreateViewData(type, message, string.Empty, duration, false, false, false, isTemplate: false);

    /// <summary>
    /// A null or empty server text falls back to the translated notice, with the English sentence
    /// as the last resort.
    /// </summary>
    private static string MysteryBountyText(string? message) =>
        string.IsNullOrEmpty(message)
            ? LanguageModule.GetTranslatedValue(AppStringKey.MysteryBounty_PauseForAnimation, "Hands will be dealt shortly")
            : message;
}
