/*
 * Holds a tournament's configuration in settable properties and derives a few answers from them,
 * such as the buy-in and the accepted currencies. The instance methods compute afresh on each call
 * and cache nothing, so they are meaningful only after the properties have been filled.
 * GetAcceptedCurrencies also feeds TourneyUserStatusBean.ApplyTournamentProperties, which looks
 * for currency type 1 in its result. The two static methods take the type code from the caller and
 * do not read tournamentTypeId. Nullable properties keep "absent" apart from zero or false; the
 * plain numbers and flags do not.
 */
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's configuration as its lobby publishes it.</summary>
public class TourneyRoomPropertiesBean : BaseBean
{
    public int tournamentId { get; set; }
    public int? parentTournamentId { get; set; }
    public int tournamentConfigTypeId { get; set; }
    public int tournamentTypeId { get; set; }
    public int miniGameTypeId { get; set; }
    public string? tournamentName { get; set; }
    public string? tournamentDesc { get; set; }
    public int minPlayers { get; set; }
    public int maxPlayers { get; set; }
    public int tableSize { get; set; }
    public int tournamentBreakTime { get; set; }
    public int breakIntervalTime { get; set; }
    public int blindStructureId { get; set; }
    public int blindLevelIncrementTime { get; set; }
    public int initialBlindStructureLevelId { get; set; }
    public string? tournamentChipType { get; set; }
    public decimal tournamentChipAmount { get; set; }
    public int playerHandTime { get; set; }
    public int disconnectTime { get; set; }
    public int additionalDisconnectTime { get; set; }
    public int additionalDisconnectTimeLevelInterval { get; set; }
    public int playerMaxDisconnectTime { get; set; }
    public int disconnectTimeSlabId { get; set; }
    public int extraTime { get; set; }
    public int additionalExtratime { get; set; }
    public int additionalExtratimeLevelInterval { get; set; }
    public int playerMaxExtratime { get; set; }
    public int extraTimePreflop { get; set; }
    public bool extraTimePreflopAutoRun { get; set; }
    public int tournamentStatusId { get; set; }
    public int prizeFormatTypeId { get; set; }
    public int prizeCoinTypeId { get; set; }
    public int prizeBalanceTypeId { get; set; }
    public decimal prizeAmount { get; set; }
    public decimal prizeProcessingFeePerc { get; set; }
    public int? prizeStructureId { get; set; }
    /// <summary>
    /// Newtonsoft reads and writes this value through the named converter, not its default date
    /// handling. As the type is not nullable, a message without the member leaves the default
    /// value, a date in year 1.
    /// </summary>
    [JsonConverter(typeof(LenientDateTimeOffsetConverter))]
    public DateTimeOffset tournamentStartTime { get; set; }
    /// <summary>
    /// Uses the same converter on a nullable type, so null means that no end time has been set.
    /// </summary>
    [JsonConverter(typeof(LenientDateTimeOffsetConverter))]
    public DateTimeOffset? tournamentEndTime { get; set; }
    public string? lobbyDisplayTime { get; set; }
    public bool isRegisterGame { get; set; }
    /// <summary>
    /// Kept as text with no converter, unlike tournamentStartTime, so a caller that needs a time
    /// must parse it and handle null.
    /// </summary>
    public string? registerStartTime { get; set; }
    public string? registerEndTime { get; set; }
    public decimal registerEntryFee { get; set; }
    /// <summary>
    /// GetAcceptedCurrencies reads the id of each value here and ignores the keys. A null map gives
    /// an empty list, and null entries are skipped. Values with ids 1, 0, 1 and 2 give the list 1,
    /// 2.
    /// </summary>
    public Dictionary<string, RegisterChip>? registerChipMap { get; set; }
    public decimal? unregistrationFee { get; set; }
    public string? unregistrationEndtime { get; set; }
    public bool isDepositBalanceAllowed { get; set; }
    public bool isPromoBalanceAllowed { get; set; }
    public bool isWinBalanceAllowed { get; set; }
    public bool isLateRegisterAllowed { get; set; }
    public string? lateRegisterTime { get; set; }
    public int? lateRegisterFinishLevel { get; set; }
    public bool isReentryAllowed { get; set; }
    public int? reentryCount { get; set; }
    public string? reentryTime { get; set; }
    public bool isRebuyAllowed { get; set; }
    public bool isDoubleRebuyAllowed { get; set; }
    public decimal? rebuyEntryAmount { get; set; }
    public decimal? rebuyEntryFee { get; set; }
    public decimal? rebuyThresholdAmount { get; set; }
    public int? rebuyCount { get; set; }
    public long? rebuyTime { get; set; }
    public int? playerRebuyTime { get; set; }
    public bool isAddonAllowed { get; set; }
    public decimal? addonEntryAmount { get; set; }
    public decimal? addonEntryFee { get; set; }
    public int? addonCount { get; set; }
    public string? addonStartTime { get; set; }
    public int? addonBreakTime { get; set; }
    public decimal? addonChips { get; set; }
    /// <summary>
    /// Either this flag or isProgressiveBounty is enough to bring the bounty parts into
    /// GetRegistrationBuyIn.
    /// </summary>
    public bool isBountyTournament { get; set; }
    public decimal? bountyAmount { get; set; }
    public decimal? bountyEntryFee { get; set; }
    public bool isProgressiveBounty { get; set; }
    public decimal? progressiveBountyPercentage { get; set; }
    public bool isTimerTournament { get; set; }
    public long? timerTournamentEndTime { get; set; }
    public bool isWinTheButton { get; set; }
    public bool isFinalTableStop { get; set; }
    public int finalTableCount { get; set; }
    public string? gameVariant { get; set; }
    public Dictionary<string, Prize>? prizeMap { get; set; }
    public Dictionary<string, BlindLevel>? blindLevelStructureMap { get; set; }
    public long tournamentStartBreakTime { get; set; }
    public string? tournamentPrizeFormat { get; set; }
    public bool isTournamentPrizeAmountFixed { get; set; }
    public bool isTournamentPrizeFormatPrizeStructure { get; set; }
    /// <summary>
    /// Held as raw JSON, so an object, an array or a plain value can all be read without a fixed
    /// model. Code that uses it must check the token's type first.
    /// </summary>
    public JToken? prizeStructurePlayerRangeMap { get; set; }
    public JToken? prizeStructurePrizeDetailsMap { get; set; }
    /// <summary>
    /// IsMultiDayQualifier needs this to be true and isMultiDayFinalTournament to be false. With
    /// both true, the tournament is the final day and the method gives false.
    /// </summary>
    public bool isMultiDayTournament { get; set; }
    public bool isMultiDayFinalTournament { get; set; }
    public int? multiDayFinishLevel { get; set; }
    public int? multiDayStackType { get; set; }
    public decimal? multiDayFinishPlayerPercentage { get; set; }
    public bool isAllInIfChipsDecimal { get; set; }
    public bool isRabbitRunAllowed { get; set; }
    public long regStartTimestamp { get; set; }
    public long tourneyStartTimestamp { get; set; }
    public long tourneyEndTimestamp { get; set; }
    public int? rebuyFinishLevel { get; set; }
    /// <summary>
    /// The prize-pool part of the buy-in; null counts as 0 in GetRegistrationBuyIn.
    /// </summary>
    public decimal? tourneyRegistrationAmount { get; set; }
    public string? metaData { get; set; }
    public bool isBubbleProtectionAllowed { get; set; }
    /// <summary>
    /// Three states are possible, so a caller must decide what null means before using it as a
    /// condition.
    /// </summary>
    public bool? isRunAfterDeal { get; set; }
    public bool? isDealMakingAllowed { get; set; }
    public bool? dealDone { get; set; }
    public int? multiDayFinalLevel { get; set; }
    public bool? isMoxa { get; set; }
    public RestrictedTableData? restrictedTableData { get; set; }
    public FinalTableFeatures? finalTableFeatures { get; set; }
    /// <summary>
    /// Differs from the method IsMysteryBountyTournament() only in its first letter. The property
    /// can be null; the method turns null into false.
    /// </summary>
    public bool? isMysteryBountyTournament { get; set; }

    /// <summary>
    /// The position in the array is the type code: 0 is "DEFAULT", 5 is "MTT_KNOCK_OUT" and 19 is
    /// "KVD_FREEZEOUT". Inserting or reordering entries would shift the names of later codes, so a
    /// new name belongs at the end under the next code. GetTournamentTypeName checks the range
    /// first, so -1 and 20 both give "DEFAULT".
    /// </summary>
    private static readonly string[] TournamentTypeNames =
    [
        "DEFAULT", "MTT_FREEZEOUT_FREEROLLS", "MTT_FREEZEOUT", "MTT_REBUY", "MTT_REBUY_AND_ADD_ON", "MTT_KNOCK_OUT",
        "MTT_PROGRESSIVE_KNOCK_OUT", "MTT_MULTI_DAY", "MTT_SATTELITE", "SNG_FREEZEOUT", "SNG_REBUY",
        "SNG_REBUY_AND_ADD_ON", "SNG_KNOCK_OUT", "SNG_PROGRESSIVE_KNOCK_OUT", "SNG_SATTELITE", "MTT_REBUY_FREEROLLS",
        "MTT_FREEZEOUT_WIN_THE_BUTTON", "MTT_REBUY_WIN_THE_BUTTON", "MTT_MYSTERY_BOUNTY", "KVD_FREEZEOUT",
    ];

    /// <summary>The name of a tournament type code; "DEFAULT" for an unknown code.</summary>
    public static string GetTournamentTypeName(int code) =>
        code >= 0 && code < TournamentTypeNames.Length ? TournamentTypeNames[code] : TournamentTypeNames[0];

    /// <summary>"POINTS" for the points league (code 19), "MONEY" for every other type.</summary>
    public static string GetPrizeType(int code) => code == 19 ? "POINTS" : "MONEY";

    /// <summary>The buy-in of a registration: prize-pool part and entry fee, plus the bounty parts at knockout tournaments.</summary>
    public decimal GetRegistrationBuyIn()
    {
        // A registration amount of 100 and an entry fee of 10 give 110; with a null amount the
        // total is the fee alone, 10.
        var total = (tourneyRegistrationAmount ?? 0) + registerEntryFee;
        // The two flags share one condition, so the bounty parts are added once even when both are
        // set. With a bounty of 50 and a bounty fee of 5, the 110 becomes 165; a null part counts
        // as 0.
        if (isBountyTournament || isProgressiveBounty)
            total += (bountyAmount ?? 0) + (bountyEntryFee ?? 0);
        return total;
    }

    /// <summary>The currency type ids accepted for registration, without 0 (not a currency).</summary>
    public List<int> GetAcceptedCurrencies() =>
        (registerChipMap ?? new Dictionary<string, RegisterChip>()).Values
            .Where(c => c is not null && c.id != 0).Select(c => c.id).Distinct().ToList();

    /// <summary>Absent counts as a tournament without mystery bounties.</summary>
    public bool IsMysteryBountyTournament() => isMysteryBountyTournament == true;

    /// <summary>A multi-day tournament day that is not the final day.</summary>
    public bool IsMultiDayQualifier() => isMultiDayTournament && !isMultiDayFinalTournament;
}
