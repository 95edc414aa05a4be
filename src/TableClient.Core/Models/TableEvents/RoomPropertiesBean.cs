using System.Globalization;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>
/// A table's configuration as the game server publishes it (room variable "GameRoomProperties").
/// Every member is kept and forwarded to the host, also those no view reads.
/// </summary>
public class RoomPropertiesBean
{
    public int configId { get; set; }
    public double minBuyIn { get; set; }
    public double maxBuyIn { get; set; }
    public double ante { get; set; }
    public decimal smallBlind { get; set; }
    public decimal bigBlind { get; set; }
    public bool isPotRake { get; set; }
    public double rake { get; set; }
    public double rakeHeadsUp { get; set; }
    public double rakeCap { get; set; }
    public double rakeCapGT3 { get; set; }
    public double rakeBB { get; set; }
    public double rakeHeadsUpBB { get; set; }
    public bool isPotRakePf { get; set; }
    public double minPotPf { get; set; }
    public double rakePf { get; set; }
    public double rakeHeadsUpPf { get; set; }
    public double rakeGTPPf { get; set; }
    public double rakeHeadsUpGTPPf { get; set; }
    public double rakeCapPf { get; set; }
    public double rakeCapGT3Pf { get; set; }
    public double rakeBBPf { get; set; }
    public double rakeHeadsUpBBPf { get; set; }
    public double rakeBBGTPPf { get; set; }
    public double rakeHeadsUpBBGTPPf { get; set; }
    public int minSize { get; set; }
    public int maxSize { get; set; }
    public bool isAnonymous { get; set; }
    public bool isRabbitRunAllowed { get; set; }
    public bool isRit { get; set; }
    public string? gameType { get; set; }
    public int miniGameTypeId { get; set; }
    public int coinType { get; set; }
    public int lobbyId { get; set; }
    public int playerHandTime { get; set; }
    public int antiBankingTime { get; set; }
    public int extraTime { get; set; }
    public int extraTimePreflop { get; set; }
    public bool extraTimePreflopAutoRun { get; set; }
    public int disconnectTime { get; set; }
    public int additionalDisconnectTime { get; set; }
    public int playerMaxDisconnectTime { get; set; }
    public int additionalDisconnectTimeLevelInterval { get; set; }
    public int disconnectTimeSlabId { get; set; }
    public int additionalExtraTime { get; set; }
    public int playerMaxExtraTime { get; set; }
    public int additionalExtraTimeLevelInterval { get; set; }
    public int sitoutTime { get; set; }
    public int sitoutTimeBurstout { get; set; }
    public int tournamentLimitId { get; set; }
    public StraddleType isStraddle { get; set; }
    public bool isWaitlist { get; set; }
    public bool isDepositBalanceAllowed { get; set; }
    public bool isPromoBalanceAllowed { get; set; }
    public bool isWinBalanceAllowed { get; set; }
    public bool ispublicTable { get; set; }
    public bool isAllInIfChipsDecimal { get; set; }
    public string? tournamentType { get; set; }
    public int tournamentTypeId { get; set; }
    public double? evChopFee { get; set; }
    public bool evChopAllowed { get; set; }
    public double? splashSharedBonusPercentage { get; set; }
    public double? thresholdBuyout { get; set; }
    public bool? isBombpot { get; set; }
    public bool? isFixedHandBombpot { get; set; }
    public bool? isDoubleBoard { get; set; }
    public bool? bombpotInducesDoubleBoard { get; set; }
    public int? handsInBombpot { get; set; }
    public double? minAnte { get; set; }
    public double? maxAnte { get; set; }
    public int? tableSize { get; set; }
    public int? coinTypeId { get; set; }
    public InteractiveRITOption? runId { get; set; }
    public int? interactiveRitTime { get; set; }
    public double? minPotBBRit { get; set; }
    public float? minEquityRitThreshold { get; set; }
    public string? iRitOptions { get; set; }
    public double? upperThresholdPotBBRit { get; set; }
    public double? minPotBBEvchop { get; set; }
    public double? upperThresholdPotBBEvchop { get; set; }
    public bool? isMultiDayTournament { get; set; }
    public bool? isMultiDayFinalTournament { get; set; }
    public int? multiDayStackType { get; set; }
    public int? multiDayFinishLevel { get; set; }
    public bool? isSessionMinVPIPEnabledWithBanInterval { get; set; }
    public int? sessionMinVPIPBanInterval { get; set; }
    public int? sessionVPIPHandCountThreshold { get; set; }
    public decimal? minVPIPPercentage { get; set; }
    public decimal? sessionVPIPPercentage { get; set; }
    public bool? isGpsRestricted { get; set; }
    public bool? isIpRestricted { get; set; }
    public bool? isCallTimeEnabled { get; set; }
    public int? callTime { get; set; }
    public decimal? profitThresholdBB { get; set; }
    public bool? isManualStart { get; set; }
    public bool? isMustShowEnabled { get; set; }
    public bool? isPasswordProtected { get; set; }
    public RestrictedTableData? restrictedTableData { get; set; }
    public bool? isRevealCardsOnUserTurn { get; set; }
    public string? metadata { get; set; }
    public bool? isNoLimp { get; set; }
    public bool? isMoxa { get; set; }
    public bool? spectatorChatAllowed { get; set; }
    public bool? allinChatAllowed { get; set; }

    /// <summary>"Tournament" tables are tournament tables.</summary>
    public bool IsTournamentTable() => gameType == GameType.Tournament;

    /// <summary>The minimum-VPIP ban rule counts as on when the server leaves it out.</summary>
    public bool IsSessionMinVpipBanOn() => isSessionMinVPIPEnabledWithBanInterval ?? true;

    /// <summary>A table of the heads-up championship needs both its flag and the restriction in force.</summary>
    public bool IsChampionshipTable() =>
        restrictedTableData is { isDuza: true, isEnabled: true };

    /// <summary>
    /// The run-it-twice choices of <see cref="iRitOptions"/>: the text split at commas, each piece read as a
    /// whole number. A piece that is not a number discards what was gathered before it.
    /// </summary>
    public List<int> ParseIRitOptions()
    {
        var options = new List<int>();
        if (string.IsNullOrWhiteSpace(iRitOptions))
            return options;
        foreach (var piece in iRitOptions.Trim().Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var option))
                options.Add(option);
            else
                options.Clear();
        }
        return options;
    }

    /// <summary>
    /// The run-it-twice choices put to the players during a hand: only when the table does not fix the runs
    /// itself and asks interactively, and only for the combinations [0,1], [1,2] and [0,1,2]; otherwise none.
    /// </summary>
    public List<InteractiveRITOption> GetInteractiveRitChoices()
    {
        if (isRit || interactiveRitTime is null)
            return new List<InteractiveRITOption>();
        var parsed = ParseIRitOptions();
        var named = parsed.SequenceEqual([0, 1]) || parsed.SequenceEqual([1, 2]) || parsed.SequenceEqual([0, 1, 2]);
        return named ? parsed.Select(o => (InteractiveRITOption)o).ToList() : new List<InteractiveRITOption>();
    }

    /// <summary>The number of runs the table fixes itself (RunItTwice or RunItTwicePlusOne), when it does.</summary>
    public InteractiveRITOption? GetFixedRitChoice() =>
        isRit && runId is InteractiveRITOption.RunItTwice or InteractiveRITOption.RunItTwicePlusOne ? runId : null;

    /// <summary>The password flag as the table uses it: the one inside the access restrictions (absent without them).</summary>
    public void ApplyRestrictedPasswordFlag() => isPasswordProtected = restrictedTableData?.isPasswordProtected;
}
