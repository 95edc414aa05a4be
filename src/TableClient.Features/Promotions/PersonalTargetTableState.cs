/*
 * Combines one room's target details with the nudge flags of that target and decides which nudge
 * comes next. New details or progress totals each lead to RefreshActiveMilestone, so
 * Details.ActiveMilestone matches the totals while the status is active. TryConsumeNudge works
 * from that milestone and records its choice in the flags, which other states with the same target
 * share; the controller therefore calls it only when the nudge can be shown.
 */
using System.Globalization;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>One table's personal target: the details as received (updated in place by progress) and its nudge flags.</summary>
public sealed class PersonalTargetTableState
{
    public const string ActiveStatus = "active";

    public PersonalTargetTableState(PersonalizedTargetDetailsResponse details, PersonalTargetNudgeFlags flags)
    {
        Details = details;
        Flags = flags;
        RefreshActiveMilestone();
    }

    public PersonalizedTargetDetailsResponse Details { get; private set; }

    public PersonalTargetNudgeFlags Flags { get; }

    /// <summary>
    /// Invariant text, to match the store's flag keys and the ids in progress items.
    /// </summary>
    public string TargetId => Details.TargetId.ToString(CultureInfo.InvariantCulture);

    public double? SecondsUntilExpiry => PersonalTargetProgress.SecondsUntilExpiry(Details);

    /// <summary>
    /// An end date that does not read gives null, which does not match, so such a target does not
    /// expire.
    /// </summary>
    public bool IsExpired => SecondsUntilExpiry is <= 0;

    public bool IsActive => string.Equals(Details.Status, ActiveStatus, StringComparison.OrdinalIgnoreCase) && !IsExpired;

    /// <summary>
    /// The flags are kept, so this suits only details of the same target id, as SetDetails ensures.
    /// </summary>
    public void ReplaceDetails(PersonalizedTargetDetailsResponse details)
    {
        Details = details;
        RefreshActiveMilestone();
    }

    /// <summary>Takes a progress item's totals; false (nothing changed) when a coins text is not an invariant number.</summary>
    public bool ApplyProgress(CentrifugeMyMissionEarnedCoins item)
    {
        if (!TryNumber(item.TotalCoinsEarned, out var earned) || !TryNumber(item.TotalCoinsConsumed, out var consumed))
        {
            EngineLogger.Instance.Error($"Personal Target: progress for targetId={item.TargetId} has coins that do not read " +
                                        $"('{item.TotalCoinsEarned}', '{item.TotalCoinsConsumed}'); item skipped");
            return false;
        }

        Details.TotalCoinsEarned = earned;
        Details.TotalHandsPlayed = item.TotalHandsPlayed;
        Details.TotalCoinsConsumed = consumed;
        Details.TotalHandsConsumed = item.TotalHandsConsumed ?? 0;
        RefreshActiveMilestone();
        return true;
    }

    private static bool TryNumber(string? text, out double value)
    {
        value = 0;
        // A missing text counts as 0, an empty one fails. "1250.5" reads, but "1,250" fails, as
        // group separators are not allowed.
        return text == null || double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public void RefreshActiveMilestone()
    {
        // With another status the milestone already in the details is left alone.
        if (!string.Equals(Details.Status, ActiveStatus, StringComparison.OrdinalIgnoreCase)) return;
        Details.ActiveMilestone = PersonalTargetProgress.FindActiveMilestone(Details);
        if (Details.ActiveMilestone == null) EngineLogger.Instance.Log("Personal Target: ActiveMilestone is null, targetId=" + TargetId);
    }

    /// <summary>Decides at most one nudge, in the order claim, 75 %, 50 %, expiring soon, mission live.</summary>
    public bool TryConsumeNudge(ref PersonalTargetNudge nudge)
    {
        nudge = default;
        // Leaves the flags untouched when the target is inactive or has no active milestone.
        if (!IsActive || Details.ActiveMilestone is not { } milestone) return false;
        var progress = PersonalTargetProgress.CalculateProgress(Details);
        var timeLeft = PersonalTargetProgress.GetRemainingTimePercentage(Details);
        var f = Flags;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "Personal Target: nudge check targetId={0}, milestone coins={1}/hands={2}, earned coins={3}/hands={4}, " +
            "progress={5:0.##}%, combined={6:0.##}%, timeLeft={7:0.##}%, flags achieved={8} awayStage={9} expiring={10} missionLive={11}",
            TargetId, milestone.Coins, milestone.Hands, Details.RemainingCoins(), Details.RemainingHands(), progress.ProgressPercentage,
            progress.CombinedProgress, timeLeft, f.TargetAchieved, f.CoinsAwayStage, f.ExpiringSoon, f.ShowMissionLive));
        var found = true;
        // CombinedProgress covers hands as well: coins complete with hands at half give 75, so no
        // claim yet.
        if (progress.CombinedProgress >= 100 && !f.TargetAchieved)
        {
            nudge = new PersonalTargetNudge(PersonalTargetNudgeKind.ClaimRewards, progress, null);
            // Lets the away nudges start again for a following milestone.
            f.CoinsAwayStage = 0;
        }
        else if (progress.ProgressPercentage >= 75 && f.CoinsAwayStage != 2 && progress.ValuesToEarn > 0)
        {
            // With the coins reached but hands short, ValuesToEarn is 0 and no away nudge comes.
            nudge = new PersonalTargetNudge(PersonalTargetNudgeKind.ValueAway, progress, null);
            // Jumping from 40 % to 80 % shows this nudge alone; stage 2 also rules out the 50 %
            // one.
            f.CoinsAwayStage = 2;
        }
        else if (progress.ProgressPercentage >= 50 && f.CoinsAwayStage == 0 && progress.ValuesToEarn > 0)
        {
            nudge = new PersonalTargetNudge(PersonalTargetNudgeKind.ValueAway, progress, null);
            f.CoinsAwayStage = 1;
        }
        else if (timeLeft <= 20 && !f.ExpiringSoon)
        {
            nudge = new PersonalTargetNudge(PersonalTargetNudgeKind.ExpiringSoon, progress, PersonalTargetProgress.TimeUntilExpiry(Details));
            f.ExpiringSoon = true;
            // An ending target is not announced as live afterwards.
            f.ShowMissionLive = false;
        }
        else if (f.ShowMissionLive)
        {
            nudge = new PersonalTargetNudge(PersonalTargetNudgeKind.MissionLive, progress, null);
            f.ShowMissionLive = false;
        }
        else
        {
            found = false;
        }

        // Updated on each pass that gets this far, nudge or not; true once no milestone is left,
        // which stops the last claim from repeating.
        f.TargetAchieved = progress.NextTarget == null;
        return found;
    }
}
