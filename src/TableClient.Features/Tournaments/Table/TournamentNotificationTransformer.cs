/*
 * Decides which tournament notice to show and fills its view data, without keeping any state of
 * its own. The caller passes in the running values the view holds, such as the last leader,
 * distance to the money and prize; the result carries the new ones back for the next call.
 * CreateViewData sets the icons for a type, and UpdateExistingViewData does the same while keeping
 * the running values. A result can update those values without asking for a notice:
 * ShouldShowNotification tells the two apart.
 */
using System.Globalization;
using TableClient.Core.Util;
using TableClient.Table.Tournament;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// Builds the tournament notifications: chip leader, places to the money, pay jumps, the user's rank moves and the
/// golden-bounty nudge.
/// </summary>
public static class TournamentNotificationTransformer
{
    public static TournamentNotificationViewData CreateViewData(NotificationType type, string? message, Action? redirectAction, float duration)
    {
        var data = new TournamentNotificationViewData
        {
            NotificationType = type,
            Message = message,
            RedirectAction = redirectAction,
            Duration = duration,
        };
        // The flags start false, so a type without a case here gives a plain notice with no icon
        // or animation.
        switch (type)
        {
            case NotificationType.InTheMoney or NotificationType.PayJump:
                data.ShowInTheMoneyIcon = data.ShouldPlayITMAnimation = data.ShouldPlayStrokeAnimation = true;
                break;
            case NotificationType.ChipLeaderUpdate:
                data.ShowChipLeaderIcon = true;
                break;
            case NotificationType.StarPlayerRegistration:
                data.ShowPlayerRegistrationIcon = true;
                break;
            case NotificationType.RankUp:
                data.ShowAnimatedIcons = data.ShowRankUpIcon = data.ShouldPlayArrowUp = true;
                break;
            case NotificationType.RankDown:
                data.ShowAnimatedIcons = data.ShowRankDownIcon = data.ShouldPlayArrowDown = true;
                break;
            case NotificationType.ITMPlaces:
                data.ShowAnimatedIcons = data.ShowITMPlacesIcon = data.ShouldMoveLeaderboardIcons = data.ShouldShowITMPlacesText = true;
                break;
            case NotificationType.LateRegistration:
                data.ShowLateRegistrationIcon = true;
                break;
            case NotificationType.SpecialBountyAlert:
                data.ShowSpecialBountyIcon = true;
                break;
        }
        return data;
    }

    /// <summary>A new notification that carries the running values of <paramref name="existingData"/>, not its show flag.</summary>
    public static TournamentNotificationViewData UpdateExistingViewData(TournamentNotificationViewData? existingData, NotificationType type,
        string? message, Action? redirectAction, float duration)
    {
        var data = CreateViewData(type, message, redirectAction, duration);
        if (existingData == null) return data;
        // ShouldShowNotification, FormattedPrize and the coin type are not copied, so callers set
        // them after this call. The avatar and places fields are, so a chip leader's new avatar
        // still reaches the view when a later notice replaces the leader's.
        data.CurrentChipLeader = existingData.CurrentChipLeader;
        data.CurrentITMDifference = existingData.CurrentITMDifference;
        data.OldPrizeAmount = existingData.OldPrizeAmount;
        data.ShouldUpdateChipLeaderAvatar = existingData.ShouldUpdateChipLeaderAvatar;
        data.AvatarId = existingData.AvatarId;
        data.ITMPlacesLeft = existingData.ITMPlacesLeft;
        data.ShouldUpdateITMText = existingData.ShouldUpdateITMText;
        return data;
    }

    /// <summary>What one lobby update tells the table: the later of chip leader, places to the money and pay jump wins.</summary>
    public static TournamentNotificationViewData UpdateRankAndChipLeader(DynamicLobbyDataBean data, string? currentChipLeader,
        int currentITMDifference, double oldPrizeAmount, ITournamentData? tableData)
    {
        // Starting from the passed values means that whatever this update does not change goes
        // back as it came.
        var result = new TournamentNotificationViewData
        {
            CurrentChipLeader = currentChipLeader,
            CurrentITMDifference = currentITMDifference,
            OldPrizeAmount = oldPrizeAmount,
        };
        var lateReg = data.isLateRegistrationActive == true;
        // Missing counts are taken as not in the money. With 50 paid places, 51 remaining players
        // are not yet in the money and 50 are.
        var notInMoney = lateReg || data.paidPlaces == null || data.remainingPlayerCount == null || data.paidPlaces < data.remainingPlayerCount;

        var leader = data.topRanks is { Count: > 0 } ranks ? ranks[0] : null;
        if (!string.IsNullOrEmpty(leader?.playerName) && !string.Equals(leader.playerName, currentChipLeader, StringComparison.Ordinal))
        {
            // The first leader seen, or a change during late registration, is only recorded below,
            // without a notice.
            if (!lateReg && !string.IsNullOrEmpty(currentChipLeader))
            {
                result = UpdateExistingViewData(result, NotificationType.ChipLeaderUpdate, leader.playerName, null, 3);
                result.ShouldShowNotification = true;
                result.ShouldUpdateChipLeaderAvatar = true;
                result.AvatarId = leader.avatarId;
            }
            result.CurrentChipLeader = leader.playerName;
        }

        // 53 remaining players and 50 paid places give 3. A missing count is taken as 0.
        var diff = (data.remainingPlayerCount ?? 0) - (data.paidPlaces ?? 0);
        if (diff >= 1 && diff != currentITMDifference)
        {
            // A notice needs an earlier distance of at least 1 and a new one of at most 5: from 7
            // to 6 is only recorded, from 6 to 5 shows "5".
            if (currentITMDifference >= 1 && !lateReg && diff <= 5)
            {
                result = UpdateExistingViewData(result, NotificationType.ITMPlaces, diff.ToString(CultureInfo.InvariantCulture), null, 3);
                result.ShouldShowNotification = true;
                result.ShouldUpdateITMText = true;
                result.ITMPlacesLeft = diff;
            }
            result.CurrentITMDifference = diff;
        }

        // An unchanged prize ends here, and a leader or places notice built above is still
        // returned.
        if (data.nextPrizeAmount is { } same && same == oldPrizeAmount) return result;
        // An old amount of 0 means no prize to compare with, so the new one is only recorded. A
        // next prize rank below 2 raises no pay jump either.
        if (!notInMoney && oldPrizeAmount != 0 && data.nextPrizeRank is null or >= 2)
        {
            var amount = data.nextPrizeAmount;
            result = UpdateExistingViewData(result, NotificationType.PayJump,
                amount?.ToString(CultureInfo.InvariantCulture) ?? string.Empty, null, 3);
            result.nextPrizeCoinTypeId = data.nextPrizeCoinTypeId ?? -1;
            // Message holds the raw number and FormattedPrize the currency text; without table
            // data both are plain figures.
            result.FormattedPrize = tableData?.FormatCurrencyInternational(amount ?? 0, false)
                                    ?? (amount ?? 0).ToString(CultureInfo.InvariantCulture);
            result.ShouldShowNotification = true;
        }
        // A missing prize is stored as 0, so the next real amount is recorded without a notice.
        result.OldPrizeAmount = data.nextPrizeAmount ?? 0;
        return result;
    }

    /// <summary>The notice of a rank move big enough to count, or null.</summary>
    public static TournamentNotificationViewData? UpdateUserRank(UserDynamicLobbyDataBean data, int myLastRank, bool isCooldownActive,
        bool isLateRegActive)
    {
        // Made for its defaults: a least move of 2, a share of 5 percent and the LateRegistration
        // stage, which stays when the block below is skipped.
        var info = new TournamentNotificationViewData();
        if (!isLateRegActive)
            info.CurrentStage = data.paidPlaces >= data.remainingPlayerCount
                ? TournamentNotificationViewData.TournamentStagesForMiniLobby.Itm
                : TournamentNotificationViewData.TournamentStagesForMiniLobby.NonItm;
        // Rank 0 or 1 and a running cool-down give null, and the caller then leaves the view as it
        // is.
        if (data.myRank is 0 or 1 || isCooldownActive) return null;
        var delta = Math.Abs(myLastRank - data.myRank);
        // 5 percent of the remaining players, rounded down but at least 2: 210 players need a move
        // of 10 ranks, 30 players a move of 2.
        var threshold = Math.Max(info.RankMinDelta, (int)Math.Floor(info.RankPercentageDelta / 100.0 * data.remainingPlayerCount));
        if (delta < threshold) return null;
        // Without an earlier rank, after a bust or in late registration the result is not null but
        // hidden, so the view still receives CurrentRank.
        var show = myLastRank >= 1 && !data.isUserBurstout
                   && info.CurrentStage != TournamentNotificationViewData.TournamentStagesForMiniLobby.LateRegistration;
        NotificationType type;
        string message;
        if (data.myRank < myLastRank)
        {
            type = NotificationType.RankUp;
            // With 40 players left, 14 to 9 reads "TOP 10", while 14 to 11 reads "3". Equal ranks
            // cannot get this far, as the threshold is at least 2.
            message = data.myRank <= 10 && myLastRank >= 11 ? "TOP 10" : delta.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            type = NotificationType.RankDown;
            message = delta.ToString(CultureInfo.InvariantCulture);
        }
        var result = CreateViewData(type, message, null, 3);
        result.ShouldShowNotification = show;
        // Only a notice that is shown starts the cool-down; a hidden one must not hold back the
        // next.
        result.ShouldStartCooldown = show;
        result.CurrentRank = data.myRank;
        return result;
    }

    /// <summary>The golden-bounty nudge: the message and the amount.</summary>
    public static (string Message, string Amount) BuildGoldenBountyMessage(IReadOnlyList<string?>? winnerNames, string? bountyAmountDisplay)
    {
        // An empty message tells ShowSpecialBountyNudge to show nothing.
        if (winnerNames is not { Count: > 0 }) return (string.Empty, string.Empty);
        var amount = "₮" + bountyAmountDisplay;
        // One or two winners are named, while three give "3 players just won Golden Bounty and
        // split". The amount is returned apart from the message.
        var message = winnerNames.Count switch
        {
            1 => Cut(winnerNames[0]) + " just won Golden Bounty",
            2 => Cut(winnerNames[0]) + " and " + Cut(winnerNames[1]) + " just won Golden Bounty and split",
            _ => string.Format(CultureInfo.InvariantCulture, "{0} players just won Golden Bounty and split", winnerNames.Count),
        };
        return (message, amount);
    }

    /// <summary>
    /// Passes 8 as the length limit; a null result becomes empty so the sentence can still be
    /// built.
    /// </summary>
    private static string Cut(string? name) => Extention.TruncateWinnerName(name, 8) ?? string.Empty;
}
