/*
 * Completes a tournament lobby push for the host by writing into the given JSON object what the
 * room properties hold. EnrichDynamicLobbyData is the entry point: it rewrites the status, works
 * out how blind levels are to be numbered, then fills the keys one after another through the small
 * helpers below it. Level numbers come from GetOrderedLevels and FindPositionalLevel in the same
 * partial class, except on a multi-day final day, where the server's numbers are shifted instead.
 * The helpers keep no state between calls and build new values, so only the pushed object changes.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// The dynamic lobby data for the host: the lobby's push with what the tournament's room properties add (names,
/// times, buy-in, level numbers as the host shows them, flags, metadata, final-table features).
/// </summary>
public static partial class ZarqTournamentResponseMapper
{
    /// <summary>
    /// Keys must be lower case: MapTournamentStatus lowers the incoming text first and the comparer
    /// is ordinal, so a key with a capital would never match. Several texts share a number, for
    /// example "started" and "registration-end" both give 3.
    /// </summary>
    private static readonly Dictionary<string, int> _statusMap = new(StringComparer.Ordinal)
    {
        ["init"] = 0,
        ["registering"] = 1,
        ["seating"] = 2,
        ["started"] = 3,
        ["announced"] = 0,
        ["finished"] = 5,
        ["cancelled"] = 6,
        ["registration-end"] = 3,
        ["late_registration"] = 8,
        ["paused"] = 13,
    };

    /// <summary>
    /// An id without an entry becomes "DEFAULT" in MapTournamentTypeId. Id 19 is also tested in
    /// GetPrizeType, so renumbering it means changing both places.
    /// </summary>
    private static readonly Dictionary<int, string> _typeIdMap = new()
    {
        [0] = "DEFAULT",
        [1] = "MTT_FREEZEOUT_FREEROLLS",
        [2] = "MTT_FREEZEOUT",
        [3] = "MTT_REBUY",
        [4] = "MTT_REBUY_AND_ADD_ON",
        [5] = "MTT_KNOCK_OUT",
        [6] = "MTT_PROGRESSIVE_KNOCK_OUT",
        [7] = "MTT_MULTI_DAY",
        [8] = "MTT_SATTELITE",
        [9] = "SNG_FREEZEOUT",
        [10] = "SNG_REBUY",
        [11] = "SNG_REBUY_AND_ADD_ON",
        [12] = "SNG_KNOCK_OUT",
        [13] = "SNG_PROGRESSIVE_KNOCK_OUT",
        [14] = "SNG_SATTELITE",
        [15] = "MTT_REBUY_FREEROLLS",
        [16] = "MTT_FREEZEOUT_WIN_THE_BUTTON",
        [17] = "MTT_REBUY_WIN_THE_BUTTON",
        [18] = "MTT_MYSTERY_BOUNTY",
        [19] = "KVD_FREEZEOUT",
    };

    /// <summary>
    /// Adds to the push's JSON, in place, what the room properties say; without properties only the status is
    /// rewritten. A key already present keeps its place.
    /// </summary>
    public static void EnrichDynamicLobbyData(JObject json, DynamicLobbyDataBean bean, TourneyRoomPropertiesBean? props)
    {
        // Done before the null check, so the host gets a number instead of the status text even
        // when no room properties are at hand.
        json["tournamentStatus"] = MapTournamentStatus(bean.tournamentStatus);
        if (props == null)
            return;

        var multiDay = props.isMultiDayTournament;
        var finalDay = multiDay && props.isMultiDayFinalTournament;
        var map = props.blindLevelStructureMap is { Count: > 0 } m ? m : null;
        // Falls back to 1 when there is no map or it holds only null levels; DefaultIfEmpty keeps
        // Min from failing on an empty sequence.
        var minLevel = map?.Values.Where(l => l != null).Select(l => l.tournamentLevel).DefaultIfEmpty(1).Min() ?? 1;
        // The tournament's first level: the configured start level counts only above 1, otherwise
        // the lowest level in the map is taken.
        var @base = props.initialBlindStructureLevelId > 1 ? props.initialBlindStructureLevelId : minLevel;
        // What a final day subtracts from server numbers so that its first level reads 1: a start
        // at level 13 gives 12, and 13 - 12 = 1. Flights and ordinary tournaments keep 0.
        var offset = finalDay && @base > 1 ? @base - 1 : 0;
        // The finish level counted from the first level: finish 12 with a start at 1 gives 12.
        // Without a finish level and with a start at 1 the result is 0, which keeps cappedFlight
        // false.
        var comparableFinishLevel = (props.multiDayFinishLevel ?? 0) - @base + 1;
        // Without a map the list is empty, and every positional lookup in it then gives 0.
        var ordered = map == null ? [] : GetOrderedLevels(props, finalDay);
        var cappedFlight = multiDay && !finalDay && comparableFinishLevel >= 1;

        // Off the final day the number is the level's position in the ordered list. On the final
        // day the offset is taken off only above 0, so with offset 12 level 20 becomes 8 while 0,
        // standing for an absent finish level, stays 0.
        int FinishLevel(int raw) => !finalDay ? FindPositionalLevel(ordered, raw) : offset >= 1 ? raw > 0 ? raw - offset : raw : raw;
        int BlindLevelNumber(int raw) => !finalDay ? FindPositionalLevel(ordered, raw) : offset >= 1 ? raw - offset : raw;

        json["tournamentId"] = props.tournamentId;
        json["tourneyName"] = props.tournamentName;
        json["tourneyShortName"] = props.tournamentName;
        json["tourneyDesc"] = props.tournamentDesc;
        json["isPromoBalanceAllowed"] = props.isPromoBalanceAllowed;
        json["isPasswordProtected"] = props.restrictedTableData?.isPasswordProtected == true;
        json["registerCoinTypes"] = new JArray(GetRegisterCoinTypes(props.registerChipMap));
        json["regStartTimestamp"] = props.regStartTimestamp;
        json["tourneyStartTimestamp"] = props.tourneyStartTimestamp;
        json["tourneyEndTimestamp"] = props.tourneyEndTimestamp;
        // Total and parts come from one call, so the two keys rest on the same amounts.
        var (total, details) = GetBuyInBreakup(props);
        json["totalBuyin"] = total;
        json["buyInDetails"] = details;
        json["gameId"] = props.miniGameTypeId;
        json["numberOfSeats"] = props.tableSize;
        json["blindLevelIncrementTime"] = props.blindLevelIncrementTime;
        json["tournamentMinPlayers"] = props.minPlayers;
        json["tournamentMaxPlayers"] = props.maxPlayers;
        json["lateRegisterFinishLevel"] = FinishLevel(props.lateRegisterFinishLevel ?? 0);
        json["rebuyFinishLevel"] = FinishLevel(props.rebuyFinishLevel ?? 0);

        // The pattern skips a missing key and a JSON null alike, so a push without a current level
        // gains none.
        if (json["currentBlindLevel"] is JObject current)
        {
            var raw = LevelOf(current);
            // A flight stops at its finish level, so a push beyond it must not show later blinds.
            // With finish 10 and start 1, a pushed level 11 is shown with the blinds of level 10.
            if (cappedFlight && raw > comparableFinishLevel)
            {
                // Picks the highest level not above the bound, whatever the map's order. The null
                // seed lets an empty selection give null, in which case the pushed level is left
                // untouched.
                var capped = map?.Values.Where(l => l != null && l.tournamentLevel <= comparableFinishLevel)
                    .Aggregate((BlindLevel?)null, (best, l) => best == null || l.tournamentLevel > best.tournamentLevel ? l : best);
                if (capped != null)
                {
                    current["tournamentLevel"] = FindPositionalLevel(ordered, capped.tournamentLevel);
                    current["smallBlind"] = capped.smallBlind;
                    current["bigBlind"] = capped.bigBlind;
                    current["ante"] = capped.ante;
                }
            }
            else
            {
                current["tournamentLevel"] = BlindLevelNumber(raw);
            }
        }

        if (json["nextBlindLevel"] is JObject next)
        {
            var raw = LevelOf(next);
            // A flight has no level after its last one, so the next level is cleared with a JSON
            // null and the key stays present.
            if (cappedFlight && raw > comparableFinishLevel)
            {
                json["nextBlindLevel"] = JValue.CreateNull();
            }
            else
            {
                next["tournamentLevel"] = BlindLevelNumber(raw);
            }
        }

        // Comparing with true turns an absent nullable flag into false, so the host reads a plain
        // boolean.
        json["dealMakingContinue"] = props.isRunAfterDeal == true;
        json["dealMakingEnabled"] = props.isDealMakingAllowed == true;
        json["dealDone"] = props.dealDone == true;
        json["tournamentTypeId"] = MapTournamentTypeId(props.tournamentTypeId);
        json["prizeType"] = GetPrizeType(props.tournamentTypeId);
        json["isBountyTournament"] = props.isBountyTournament;
        json["isProgressiveBounty"] = props.isProgressiveBounty;
        json["isMysteryBountyTournament"] = props.isMysteryBountyTournament == true;
        json["isBubbleProtectionAllowed"] = props.isBubbleProtectionAllowed;
        json["isMultiDay"] = props.isMultiDayTournament;
        json["isFinalDay"] = props.isMultiDayFinalTournament;
        json["multiDayType"] = props.multiDayStackType ?? 0;
        json["multiDayFinishPlayerPercentage"] = props.multiDayFinishPlayerPercentage is { } percentage ? new JValue(percentage) : JValue.CreateNull();
        // The push carries a number here; absent or 0 becomes false, any other value true. It
        // comes from the bean, not from the room properties.
        json["multiDayFinalPayoutUpdated"] = bean.multiDayFinalPayoutUpdated is { } updated && updated != 0;
        json["metaData"] = ParseMetaData(props.metaData);
        json["finalTableFeatures"] = MapFinalTableFeatures(props.finalTableFeatures);
        json["finalLevelBlinds"] = (JToken?)GetFinalLevelBlinds(props) ?? JValue.CreateNull();
    }

    /// <summary>
    /// A missing, null or textual level counts as 0, which FindPositionalLevel answers with 0.
    /// </summary>
    private static int LevelOf(JObject level) => level["tournamentLevel"] is { Type: JTokenType.Integer or JTokenType.Float } t ? (int)t : 0;

    /// <summary>The host's number of a tournament status text (any case); 0 for an unknown text or none.</summary>
    public static int MapTournamentStatus(string? status) =>
        status != null && _statusMap.TryGetValue(status.ToLowerInvariant(), out var code) ? code : 0;

    public static string MapTournamentTypeId(int typeId) => _typeIdMap.GetValueOrDefault(typeId, "DEFAULT");

    /// <summary>
    /// Tests the same id that _typeIdMap names "KVD_FREEZEOUT"; an unknown id counts as money.
    /// </summary>
    public static string GetPrizeType(int typeId) => typeId == 19 ? "POINTS" : "MONEY";

    /// <summary>The registration currencies' ids other than 0, in the map's order.</summary>
    public static List<int> GetRegisterCoinTypes(Dictionary<string, RegisterChip>? registerChipMap) =>
        registerChipMap == null ? [] : registerChipMap.Values.Where(c => c != null && c.id != 0).Select(c => c.id).ToList();

    /// <summary>The buy-in's total and its parts: buy-in and fee, and the bounty's parts on a bounty tournament.</summary>
    public static (decimal Total, JArray Details) GetBuyInBreakup(TourneyRoomPropertiesBean props)
    {
        // Absent amounts count as 0, so the sums below need no further null checks.
        var registration = props.tourneyRegistrationAmount ?? 0;
        var fee = props.registerEntryFee;
        var bounty = props.bountyAmount ?? 0;
        var bountyFee = props.bountyEntryFee ?? 0;
        var total = registration + fee;
        var details = new JArray(Part("Buy-in", registration), Part("Entry Fee", fee));
        // Progressive is tested first and the plain bounty only in the else branch, so a
        // tournament with both flags adds its bounty once. Registration 10, fee 1, bounty 5 and
        // bounty fee 0.5 give a total of 16.5; the percentage is listed as a part but not added.
        if (props.isProgressiveBounty)
        {
            total += bounty + bountyFee;
            details.Add(Part("Bounty Amount", bounty));
            details.Add(Part("Bounty Fee", bountyFee));
            details.Add(Part("Bounty %", props.progressiveBountyPercentage ?? 0));
        }
        else if (props.isBountyTournament)
        {
            total += bounty + bountyFee;
            details.Add(Part("Bounty Amount", bounty));
            details.Add(Part("Bounty Fee", bountyFee));
        }

        return (total, details);

        static JObject Part(string type, decimal value) => new() { ["type"] = type, ["value"] = value };
    }

    /// <summary>The metadata text as an object; anything that is not one gives the default object.</summary>
    public static JObject ParseMetaData(string? metaData)
    {
        if (!string.IsNullOrEmpty(metaData))
        {
            try
            {
                // Valid JSON of another kind, such as an array, falls through to the default. An
                // object is returned as it stands, without default keys being filled in: "{}"
                // stays empty.
                if (JsonRules.ParseToken(metaData) is JObject parsed)
                    return parsed;
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // The default below.
            }
        }

        // Built anew on each call, since a shared instance could be altered through one caller's
        // result.
        return new JObject
        {
            ["iconId"] = 0,
            ["isFeatured"] = false,
            ["isTrophyEvent"] = false,
            ["expectedFTTime"] = 0,
            ["expectedITMTime"] = 0,
            ["expectedRunTime"] = 0,
            ["excludedPartners"] = new JArray(),
            ["mobileTournamentIcon"] = "",
            ["desktopTournamentIcon"] = "",
            ["tournamentDisplayName"] = "",
            ["tournamentSubTabCategory"] = 0,
            ["mobileTournamentLobbyIcon"] = "",
            ["desktopTournamentLobbyIcon"] = "",
        };
    }

    /// <summary>
    /// Both keys are written even when the features are absent, each then with isEnabled false.
    /// Blinds settings are serialised whole, whereas the break is rebuilt so that its null fields
    /// become false and 0.
    /// </summary>
    public static JObject MapFinalTableFeatures(FinalTableFeatures? ftf) => new()
    {
        ["blindsUpdate"] = ftf?.blindsUpdate is { } blinds
            ? JsonRules.FromObject(blinds)
            : new JObject { ["maxBb"] = 0, ["minBb"] = 0, ["minPlayer"] = 0, ["isEnabled"] = false },
        ["ftBreak"] = ftf?.breakSettings is { } pause
            ? new JObject { ["isEnabled"] = pause.isEnabled == true, ["duration"] = pause.duration ?? 0 }
            : new JObject { ["isEnabled"] = false, ["duration"] = 0 },
    };

    /// <summary>The blinds of a multi-day tournament's finish level, looked up by its number as the key; null without one.</summary>
    public static JObject? GetFinalLevelBlinds(TourneyRoomPropertiesBean props)
    {
        if (props.multiDayFinishLevel is not { } finish || finish < 1 || props.blindLevelStructureMap is not { } map)
            return null;
        // The key is the plain invariant text of the number: finish 12 finds "12" but not "012".
        if (!map.TryGetValue(finish.ToString(CultureInfo.InvariantCulture), out var level) || level == null)
            return null;
        // The displayed number is the position of the level's own tournamentLevel, which need not
        // equal its key. Passing false asks for flight numbering, even when the properties
        // describe a final day.
        return new JObject
        {
            ["level"] = FindPositionalLevel(GetOrderedLevels(props, false), level.tournamentLevel),
            ["smallBlind"] = level.smallBlind,
            ["bigBlind"] = level.bigBlind,
            ["ante"] = level.ante,
            ["levelPeriod"] = props.blindLevelIncrementTime,
        };
    }
}
