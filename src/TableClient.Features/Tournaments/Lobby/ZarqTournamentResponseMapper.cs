/*
 * Converts the beans of a tournament lobby into response objects for the host, one Map method for
 * each kind of answer. Most copy fields across, drop null entries and turn a missing list into an
 * empty one; the rest of the logic lies in the user status code, the joining of equal prizes and
 * the numbering of blind levels. GetOrderedLevels and FindPositionalLevel define that numbering
 * and also serve the dynamic lobby data in the other half of this partial class, so a change to
 * either shows in both results.
 */
using System.Globalization;
using TableClient.Features.Tournaments.Lobby.Payloads;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// Turns the decoded answers of a tournament lobby into the payloads the host's tournament screens read. Pure
/// functions: every result is a new object and no input is changed.
/// </summary>
public static partial class ZarqTournamentResponseMapper
{
    /// <summary>The currency type of a prize paid as a ticket.</summary>
    public const int TicketCoinTypeId = 8;

    /// <summary>
    /// The two flags are passed on as they are and also feed the status code, so the three stay
    /// consistent with each other.
    /// </summary>
    public static RnUserStatusResponse MapUserStatus(TourneyUserStatusBean bean, TourneyRoomPropertiesBean? props) => new()
    {
        isUserBurstOut = bean.isBurstOut,
        isUserRegistered = bean.isRegistered,
        userTournamentStatus = TransformUserTournamentStatus(bean.status, bean.isRegistered, bean.isBurstOut, props),
        isTvlDiscountApplicable = bean.showTVLStatus,
    };

    /// <summary>The host's code of the user's tournament status text (compared exactly).</summary>
    public static int TransformUserTournamentStatus(string? status, bool isUserRegistered, bool isUserBurstOut, TourneyRoomPropertiesBean? props)
    {
        // A lazy query: the chips are read only if the "BuyIn Unavailable" arm below asks for
        // them.
        var chipIds = props?.registerChipMap?.Values.Where(c => c != null).Select(c => c.id) ?? [];
        var isMultiDayFinal = props is { isMultiDayTournament: true, isMultiDayFinalTournament: true };
        // An unlisted text, a different casing or null reaches the last arm: on a multi-day final
        // day it gives 14 for a registered user and 15 for others, elsewhere 1. The flags matter
        // only there and for "started", where a registered player still in gets 3 and anyone else
        // 5.
        return status switch
        {
            "announced" => 0,
            "Un-Register" => 2,
            "qualified" => 3,
            "started" => isUserRegistered && !isUserBurstOut ? 3 : 5,
            "Late-Register" or "Re-Entry" => 4,
            "paused" => 5,
            "finished" => 6,
            "seating" => 8,
            "BuyIn Unavailable" => chipIds.Contains(1) ? 9 : 12,
            "cancelled" => 10,
            _ => isMultiDayFinal ? isUserRegistered ? 14 : 15 : 1,
        };
    }

    public static RnTicketsResponse MapTickets(TourneyTicketsBean bean) => new()
    {
        tickets = (bean.ticketsResponseDataList ?? []).Where(t => t != null).Select(t => new RnTicketItem
        {
            id = t.id,
            description = t.ticketDescription,
            name = t.ticketName,
            isPromotional = t.isPromotional,
            isRefundable = t.isRefundable,
            ticketType = t.ticketType,
        }).ToList(),
    };

    /// <summary>
    /// Keeps the bean's order and skips null entries. The status is derived from the chips alone: 1
    /// while the count is not 0, else 0.
    /// </summary>
    public static RnRankListResponse MapRankList(TourneyRankListBean bean)
    {
        var entries = bean.rankList ?? [];
        var list = new List<RnRankEntry>(entries.Count);
        foreach (var e in entries)
        {
            if (e == null)
                continue;
            list.Add(new RnRankEntry
            {
                rank = e.rank,
                walletAmount = e.chips,
                userName = e.playerName,
                location = e.location,
                userId = e.userId,
                bountyAmount = e.bounty,
                status = e.chips != 0 ? 1 : 0,
                instanceNumber = e.instanceNumber,
            });
        }

        return new RnRankListResponse { playerEntriesList = list };
    }

    public static RnPrizeListResponse MapPrizeList(TourneyPrizeListBean bean)
    {
        // The ticket flag is set here from the currency type, because the clubbing below compares
        // it and works on these converted entries.
        var prizes = (bean.prizeList ?? []).Where(p => p != null).Select(p => new RnPrizeEntry
        {
            rank = p.rank,
            winPercent = p.prizePercent,
            amount = p.amount,
            isPrizeTicket = p.coinTypeId == TicketCoinTypeId,
            coinTypeId = p.coinTypeId,
        }).ToList();
        return new RnPrizeListResponse { prizeList = prizes, clubbedPrizeList = GroupByAmountRankClubbing(prizes) };
    }

    /// <summary>
    /// Neighbouring prizes with the same amount (both absent or numerically equal) and ticket flag joined into one
    /// entry whose rank text names the run's first and last rank.
    /// </summary>
    public static List<RnClubbedPrizeEntry> GroupByAmountRankClubbing(List<RnPrizeEntry> prizeList)
    {
        // Only neighbours are joined, so the input should already be in rank order. Amounts 100,
        // 50, 50, 20 for ranks 1 to 4 give the rank texts "1", "2-3" and "4".
        var result = new List<RnClubbedPrizeEntry>();
        if (prizeList.Count == 0)
            return result;
        // The run's first prize supplies the joined entry's win percentage and currency; later
        // members add only their rank.
        var group = ToClubbedEntry(prizeList[0]);
        var last = group.rank;
        var joined = false;
        for (var i = 1; i < prizeList.Count; i++)
        {
            var p = prizeList[i];
            if (p.amount == group.amount && p.isPrizeTicket == group.isPrizeTicket)
            {
                last = p.rank.ToString(CultureInfo.InvariantCulture);
                joined = true;
                continue;
            }

            result.Add(Close(group, last, joined));
            group = ToClubbedEntry(p);
            last = group.rank;
            joined = false;
        }

        // The loop closes a run only when a different prize follows, so the final run has to be
        // closed here or it would be lost.
        result.Add(Close(group, last, joined));
        return result;

        static RnClubbedPrizeEntry Close(RnClubbedPrizeEntry group, string last, bool joined)
        {
            // The flag keeps a prize standing alone as "4" instead of "4-4".
            if (joined)
                group.rank = group.rank + "-" + last;
            return group;
        }
    }

    /// <summary>
    /// Creates a separate object, so extending its rank text later leaves the prize entry as it
    /// was.
    /// </summary>
    public static RnClubbedPrizeEntry ToClubbedEntry(RnPrizeEntry p) => new()
    {
        amount = p.amount,
        isPrizeTicket = p.isPrizeTicket,
        rank = p.rank.ToString(CultureInfo.InvariantCulture),
        winPercent = p.winPercent,
        coinTypeId = p.coinTypeId,
    };

    /// <summary>
    /// The prize arrives as text. A number such as "1,500" is read as 1500 with invariant
    /// separators; "Ticket" in any case sets the ticket flag and, like other unreadable text,
    /// leaves the amount null.
    /// </summary>
    public static RnWinnerListResponse MapWinnerList(TourneyWinnersBean bean) => new()
    {
        winnerList = (bean.winnerList ?? []).Where(w => w != null).Select(w => new RnWinnerEntry
        {
            rank = w.rank,
            amount = decimal.TryParse(w.prize, NumberStyles.Number, CultureInfo.InvariantCulture, out var amount) ? amount : null,
            isPrizeTicket = string.Equals(w.prize, "Ticket", StringComparison.OrdinalIgnoreCase),
            userName = w.name,
            userId = w.playerId,
            dealDone = w.dealMakingAccepted,
            isPlayerBubbleProtected = w.isPlayerBubbleProtected,
        }).ToList(),
    };

    /// <summary>
    /// The map's key serves as both tableId and id, while roomId takes the table's name. Without
    /// room properties the rows are still listed, with a null tourneyInfo.
    /// </summary>
    public static RnTableListResponse MapTableList(TourneyTableListBean bean, TourneyRoomPropertiesBean? roomProps)
    {
        var list = new List<RnTableEntry>();
        foreach (var (key, table) in bean.tableInfoMap ?? [])
        {
            if (table == null)
                continue;
            list.Add(new RnTableEntry
            {
                tableId = key,
                id = key,
                serverAddress = table.serverAddress,
                roomId = table.tableName,
                gameId = table.miniGameTypeId,
                numberOfSeats = table.seatCount,
                playerCount = table.playerCount,
                maxStake = table.maxStake,
                minStake = table.minStake,
                tourneyInfo = roomProps == null ? null : new RnTourneyInfo { tourneyId = roomProps.tournamentId, tourneyName = roomProps.tournamentName },
            });
        }

        return new RnTableListResponse { tableList = list };
    }

    /// <summary>
    /// Without discount data the member's buy-in is 0 and the breakup is empty, not null.
    /// </summary>
    public static RnSubscriptionResponse MapSubscription(TourneySubscriptionInfoBean bean) => new()
    {
        isSubscriptionEnabled = bean.subscriptionServiceEnabled,
        isDiscountAvailed = bean.isAvailed,
        subscribedMemberBuyin = bean.discountedBuyInData?.totalBuyIn ?? 0,
        discountedBuyInBreakup = BuildSubscriptionBreakup(bean.discountedBuyInData),
    };

    /// <summary>
    /// The total is the one supplied, not a sum made here. The bounty parts appear only above 0, so
    /// a reader must expect their keys to be missing.
    /// </summary>
    public static Dictionary<string, double> BuildSubscriptionBreakup(DiscountedBuyInData? data)
    {
        var breakup = new Dictionary<string, double>();
        if (data == null)
            return breakup;
        breakup["Buy-in"] = data.buyIn;
        breakup["Total Buy-in"] = data.totalBuyIn;
        breakup["Entry Fee"] = data.registerEntryFee;
        if (data.bountyAmount > 0)
            breakup["Bounty Amount"] = data.bountyAmount;
        if (data.bountyEntryFee > 0)
            breakup["Bounty Fee"] = data.bountyEntryFee;
        return breakup;
    }

    /// <summary>
    /// The blind levels as the host lists them: a flight numbered from 1 up to its finish level, a final day with
    /// the server's numbers shifted so that its first level is 1.
    /// </summary>
    public static List<RnBlindStructureEntry> MapBlindStructure(TourneyRoomPropertiesBean? props)
    {
        if (props?.blindLevelStructureMap is not { Count: > 0 } map)
            return [];
        var isMultiDayFinal = props.isMultiDayTournament && props.isMultiDayFinalTournament;
        var levels = map.Values.Where(l => l != null).ToList();
        // Min would throw on an empty list, which arises when the map holds only null levels.
        var min = levels.Count == 0 ? 1 : levels.Min(l => l.tournamentLevel);
        var @base = props.initialBlindStructureLevelId > 1 ? props.initialBlindStructureLevelId : min;
        var offset = isMultiDayFinal ? @base - 1 : 0;
        // Final-day numbers keep gaps: with a start at 13, levels 13 and 15 become 1 and 3.
        // Elsewhere the position counts, so the numbers run on without gaps and agree with
        // FindPositionalLevel on a list without repeated levels.
        return GetOrderedLevels(props, isMultiDayFinal).Select((l, i) => new RnBlindStructureEntry
        {
            level = isMultiDayFinal ? l.tournamentLevel - offset : i + 1,
            levelPeriod = props.blindLevelIncrementTime,
            smallBlind = l.smallBlind,
            bigBlind = l.bigBlind,
            ante = l.ante,
        }).ToList();
    }

    /// <summary>
    /// The levels by the integer value of their keys (a key that is no integer last, ties in map order); a flight
    /// of a multi-day tournament keeps only the levels up to its finish level.
    /// </summary>
    public static List<BlindLevel> GetOrderedLevels(TourneyRoomPropertiesBean props, bool isMultiDayFinal)
    {
        // Keys are compared as numbers because text order would put "10" before "2". OrderBy is
        // stable, which keeps ties in map order.
        var ordered = (props.blindLevelStructureMap ?? [])
            .Where(p => p.Value != null)
            .OrderBy(p => int.TryParse(p.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : int.MaxValue)
            .Select(p => p.Value)
            .ToList();
        // The cut goes by each level's tournamentLevel, not by its key. An absent finish level, or
        // one below 1, leaves the list whole.
        if (props.isMultiDayTournament && !isMultiDayFinal && props.multiDayFinishLevel is { } finish && finish >= 1)
            ordered = ordered.Where(l => l.tournamentLevel <= finish).ToList();
        return ordered;
    }

    /// <summary>The 1-based position of the first level numbered <paramref name="rawLevel"/>; 0 for none or a level below 1.</summary>
    public static int FindPositionalLevel(List<BlindLevel> orderedLevels, int rawLevel)
    {
        if (rawLevel < 1)
            return 0;
        // In a list of levels 1, 2 and 4, raw level 4 gives 3 and raw level 3 gives 0. With
        // duplicates the first one decides.
        var index = orderedLevels.FindIndex(l => l.tournamentLevel == rawLevel);
        return index < 0 ? 0 : index + 1;
    }
}
