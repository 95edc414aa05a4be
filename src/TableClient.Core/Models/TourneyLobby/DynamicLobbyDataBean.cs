using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The running picture of a tournament.</summary>
public class DynamicLobbyDataBean : BaseBean
{
    public BlindLevel? currentBlindLevel { get; set; }
    public BlindLevel? nextBlindLevel { get; set; }
    public int? nextLevelInSec { get; set; }
    public int? remainingPlayerCount { get; set; }
    public int? uniquePlayerCount { get; set; }
    public int? reentryRebuyCount { get; set; }
    public long? lateRegistrationEndingTimeStamp { get; set; }
    public bool? isLateRegistrationActive { get; set; }
    public double? averageStack { get; set; }
    public double? largestStack { get; set; }
    public double? smallestStack { get; set; }
    public double? nextPayJumpAmount { get; set; }
    public int? nextPayJumpRank { get; set; }
    public int? nextPayJumpCoinTypeId { get; set; }
    public List<TopRank>? topRanks { get; set; }
    public double? firstPrizeAmount { get; set; }
    public int? firstPrizeCoinTypeId { get; set; }
    public double? nextPrizeAmount { get; set; }
    public int? nextPrizeRank { get; set; }
    public int? nextPrizeCoinTypeId { get; set; }
    public double? totalPrizePool { get; set; }
    public string? tournamentName { get; set; }
    public int? paidPlaces { get; set; }
    public bool? isTourneyOnBreak { get; set; }
    public string? tournamentStatus { get; set; }
    public double? startingStack { get; set; }
    public int? nextBreakInSeconds { get; set; }
    public int? rebuyFinishLevel { get; set; }
    public bool? isBounty { get; set; }
    public long? nextBreakInTimestamp { get; set; }
    public long? breakEndTimestamp { get; set; }
    public long? nextblindupInTimestamp { get; set; }
    public double? prizePoolAdjustmentAmount { get; set; }
    public bool? isTournamentPrizePoolOverlay { get; set; }
    public int? bubbleProtectedPlaces { get; set; }
    public bool? isBubbleActive { get; set; }
    public int? tournamentTypeId { get; set; }
    public PauseResponseData? pauseResponseData { get; set; }
    public int? multiDayFinalPayoutUpdated { get; set; }
    public int? multiDayQualifierTarget { get; set; }
    public MysteryBountyData? mysteryBountyData { get; set; }

    /// <summary>The status code the lobby side sends for a status text, compared in lower case; 0 for anything else.</summary>
    public static int GetTournamentStatusCode(string? status) => status?.ToLowerInvariant() switch
    {
        "init" or "announced" => 0,
        "registering" => 1,
        "seating" => 2,
        "started" or "registration-end" => 3,
        "finished" => 5,
        "cancelled" => 6,
        "late_registration" => 8,
        "paused" => 13,
        _ => 0,
    };

    /// <summary>
    /// Renumbers the current and next level so that the first level played is 1: lowered by the tournament's initial
    /// level minus 1 when that is above 1, except on the final day of a multi-day tournament.
    /// </summary>
    public void ApplyInitialLevelOffset(TourneyRoomPropertiesBean? properties)
    {
        if (properties is null || properties.initialBlindStructureLevelId <= 1
            || (properties.isMultiDayTournament && properties.isMultiDayFinalTournament))
            return;
        var offset = properties.initialBlindStructureLevelId - 1;
        if (currentBlindLevel is not null) currentBlindLevel.tournamentLevel -= offset;
        if (nextBlindLevel is not null) nextBlindLevel.tournamentLevel -= offset;
    }

    /// <summary>Whole minutes until the next break; null when unknown.</summary>
    public int? GetNextBreakMinutes() => nextBreakInSeconds / 60;

    /// <summary>The field is outside the money while more players remain than places are paid.</summary>
    public bool IsOutsideTheMoney() => remainingPlayerCount is { } left && paidPlaces is { } paid && left > paid;
}
