/*
 * Builds the canned view data that the panel's commands hand to the tournament views: generic
 * popups, notification capsules and the blind structure. Popups come either from a fixed text per
 * type or straight from the gp_ settings, with gp_useOverride choosing between them. Notifications
 * mix the notif_ settings with fallbacks for values that are not set. The builders return a fresh
 * object per call and show nothing themselves, so a caller may change the result freely.
 */
using System.Globalization;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;

namespace TableClient.Features.DevTools.Tournaments;

// The canned data the panel's operations show: popups, notifications and the blind structure.
public sealed partial class TournamentDebugPanel
{
    /// <summary>The sample player names of the canned data.</summary>
    public const string SamplePlayerName = "Marlowe";

    /// <summary>
    /// Also the name a star player notification carries when no message is set, so changing it
    /// changes that capsule.
    /// </summary>
    public const string SecondSamplePlayerName = "Juniper";

    /// <summary>The popup of a type with its canned texts; "none" leaves the record's own defaults.</summary>
    public static TournamentGenericPopupViewData GetDefaultDataForType(TournamentPopupType type)
    {
        // A field that a case does not assign keeps the record's own default. That matters most
        // for Duration, which several cases leave alone.
        var data = new TournamentGenericPopupViewData { PopupType = type };
        switch (type)
        {
            // The 10 given to the message format and the 10 in TimerSeconds describe the same
            // countdown; change them together or the text and the timer disagree.
            case TournamentPopupType.HandStart:
                data.Message = string.Format(CultureInfo.InvariantCulture, TournamentConstants.HandStartPopupMessage, 10);
                data.IsTimerType = true;
                data.TimerSeconds = 10;
                break;
            // The message is a ready-made string, not taken from CannedLevels, so editing the
            // blind structure does not change it.
            case TournamentPopupType.BlindsUp:
                data.Header = TournamentConstants.BlindsUpPopupHeader;
                data.Message = "100 / 200 (25)";
                data.Duration = 3;
                break;
            case TournamentPopupType.DealAccepted:
                data.Message = TournamentConstants.DealAcceptedMessage;
                data.Duration = 3;
                break;
            case TournamentPopupType.PreBreak:
                data.Header = "Pre Break";
                data.Message = TournamentConstants.PreBreakMessage;
                break;
            case TournamentPopupType.HandForHand:
                data.Header = TournamentConstants.HandForHandHeader;
                data.Message = TournamentConstants.HandForHand;
                break;
            // Shares its message with HandForHand; the header is what tells the two popups apart.
            case TournamentPopupType.HandForHandFinalTable:
                data.Header = TournamentConstants.HandForHandFinalTableHeader;
                data.Message = TournamentConstants.HandForHand;
                break;
            case TournamentPopupType.Rebuy:
                data.Header = TournamentConstants.RebuyHeader;
                data.Message = TournamentConstants.TournamentRebuyMessgae;
                break;
            case TournamentPopupType.TournamentCancelled:
                data.Header = TournamentConstants.TournamentCancelledHeader;
                data.Message = TournamentConstants.TournamentCancelledMessgae;
                break;
            case TournamentPopupType.TournamentPaused:
                data.Header = TournamentConstants.TournamentPausedHeader;
                data.Message = TournamentConstants.TournamentPausedMessage;
                break;
            case TournamentPopupType.TableShifted:
                data.Header = TournamentConstants.TableShiftedHeader;
                data.Message = TournamentConstants.TournamentShiftedMessage;
                data.Duration = 3;
                break;
            // Reached by a type without a case above. It gets this text and a duration of 3, and
            // its header stays as the record has it.
            default:
                data.Message = "Default popup message";
                data.Duration = 3;
                break;
        }

        return data;
    }

    /// <summary>The popup copied one to one from the generic-popup settings (no canned values).</summary>
    public TournamentGenericPopupViewData BuildOverrideData() => new()
    {
        PopupType = gp_popupType,
        Header = gp_header,
        Message = gp_message,
        SecondaryMessage = gp_secondaryMessage,
        ShowInfoIcon = gp_showInfoIcon,
        Duration = gp_duration,
        IsTimerType = gp_isTimerType,
        TimerSeconds = gp_timerSeconds,
        IsTimerInMin = gp_isTimerInMin,
    };

    /// <summary>The generic-popup test's data: the override when asked for, else the type's canned popup.</summary>
    public TournamentGenericPopupViewData BuildGenericPopupData() =>
        gp_useOverride ? BuildOverrideData() : GetDefaultDataForType(gp_popupType);

    /// <summary>
    /// A notification of a type from the notification settings; the rank change is taken from the ranks as set,
    /// before their canned values replace a 0.
    /// </summary>
    public TournamentNotificationViewData BuildNotifData(NotificationType type)
    {
        // CurrentRank and PreviousRank fall back to 5 and 8 when the setting is 0 or negative, but
        // RankDelta uses the raw settings. With both at 0 the data says rank 5, previously 8,
        // delta 0; with current 4 and previous 0 it says 4, 8 and delta 4. Set both ranks to get a
        // delta that matches them. Abs drops the sign, so the direction comes from the
        // notification type.
        var data = new TournamentNotificationViewData
        {
            NotificationType = type,
            ShouldShowNotification = true,
            CurrentRank = notif_currentRank > 0 ? notif_currentRank : 5,
            PreviousRank = notif_previousRank > 0 ? notif_previousRank : 8,
            RankDelta = Math.Abs(notif_previousRank - notif_currentRank),
            ITMPlacesLeft = notif_itmPlacesLeft > 0 ? notif_itmPlacesLeft : 3,
        };

        // A message typed into the settings wins over the canned text of the type; null and empty
        // both count as not typed.
        string? Message(string canned) => string.IsNullOrEmpty(notif_message) ? canned : notif_message;

        switch (type)
        {
            // Both types use the same icon and the same canned amount, so NotificationType is the
            // one field that separates them.
            case NotificationType.InTheMoney:
            case NotificationType.PayJump:
                data.ShowInTheMoneyIcon = true;
                data.Message = Message("₹ 1,000");
                break;
            case NotificationType.ChipLeaderUpdate:
                data.ShowChipLeaderIcon = true;
                // Leaves the avatar update off, since the canned data supplies a name and no
                // picture.
                data.ShouldUpdateChipLeaderAvatar = false;
                data.Message = Message(SamplePlayerName);
                // Copied after the override is applied, so a typed message also becomes the chip
                // leader's name.
                data.CurrentChipLeader = data.Message;
                break;
            case NotificationType.StarPlayerRegistration:
                data.ShowPlayerRegistrationIcon = true;
                data.Message = Message(SecondSamplePlayerName);
                break;
            case NotificationType.RankUp:
                data.ShowRankUpIcon = true;
                // Reads the rank from data rather than from the setting, so the fallback is
                // already in: an unset rank gives "#5", a setting of 2 gives "#2".
                data.Message = Message(string.Format(CultureInfo.InvariantCulture, "#{0}", data.CurrentRank));
                break;
            case NotificationType.RankDown:
                data.ShowRankDownIcon = true;
                data.Message = Message(string.Format(CultureInfo.InvariantCulture, "#{0}", data.CurrentRank));
                break;
            case NotificationType.ITMPlaces:
                data.ShowITMPlacesIcon = true;
                data.ShouldUpdateITMText = true;
                // Uses the number after its fallback, so an unset places-left setting gives "3". A
                // typed message replaces the text but leaves ITMPlacesLeft as it is.
                data.Message = Message(data.ITMPlacesLeft.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                // There is no canned text for the remaining types; an empty setting becomes null
                // rather than an empty string.
                data.Message = string.IsNullOrEmpty(notif_message) ? null : notif_message;
                break;
        }

        return data;
    }

    /// <summary>
    /// A row's level is its position plus one, so inserting a row renumbers the ones after it. A
    /// null SubRow means no extra line under the level. FinalQualifier is a separate flag: level 9
    /// has a sub-row without it, level 13 has both.
    /// </summary>
    private static readonly (string Blinds, string Ante, string? SubRow, bool FinalQualifier)[] CannedLevels =
    [
        ("10/20", "-", null, false),
        ("20/40", "-", null, false),
        ("30/60", "5", null, false),
        ("40/80", "10", null, false),
        ("50/100", "10", null, false),
        ("75/150", "15", null, false),
        ("100/200", "25", null, false),
        ("150/300", "25", null, false),
        ("200/400", "50", "Final level for re-buys", false),
        ("300/600", "50", null, false),
        ("400/800", "100", null, false),
        ("500/1000", "100", null, false),
        ("750/1500", "150", "Final level of Qualifier", true),
        ("1000/2000", "200", null, false),
        ("1500/3000", "300", null, false),
    ];

    /// <summary>The canned fifteen-level structure, the row of <paramref name="currentLevel"/> marked (none when no row has it).</summary>
    public static TournamentMiniLobbyViewData BuildBlindsData(int currentLevel)
    {
        var data = new TournamentMiniLobbyViewData();
        for (var i = 0; i < CannedLevels.Length; i++)
        {
            // Level numbers start at 1 while the index starts at 0: a currentLevel of 9 marks
            // index 8, the "200/400" row.
            var (blinds, ante, subRow, finalQualifier) = CannedLevels[i];
            data.Blinds.Add(new TournamentMiniLobbyViewData.BlindsEntry
            {
                Level = i + 1,
                BlindValue = blinds,
                Ante = ante,
                Duration = "4",
                IsCurrentLevel = i + 1 == currentLevel,
                ShowSubRow = subRow != null,
                SubRowText = subRow,
                IsFinalLevelQualifier = finalQualifier,
            });
        }

        return data;
    }
}
