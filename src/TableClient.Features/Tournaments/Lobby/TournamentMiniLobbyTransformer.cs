/*
 * Builds the display data of the in-table tournament lobby: details, own rank, prizes, ranking,
 * tables, blinds, chip leaders and final results. Each Create method takes a server bean, skips or
 * defaults what is missing, and returns a new view object, list or dictionary with texts ready to
 * show. The ranking exists as a one-pass build and as a build sliced over frames; both prepare
 * lookups with BuildRankingContext and map rows with MapRankingEntry, so they give the same rows.
 * Amounts go through TournamentCurrencyFormatter, mostly by way of the small helpers at the end.
 */
using System.Collections;
using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TourneyLobbyEvents.Model;
using static TableClient.Features.Tournaments.Lobby.TournamentMiniLobbyViewData;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// Turns the tournament-lobby server messages into what the in-table tournament lobby shows. Stateless: every call
/// builds fresh view data from its arguments.
/// </summary>
public static class TournamentMiniLobbyTransformer
{
    /// <summary>Ranking rows mapped per frame by the sliced ranking build.</summary>
    public const int RankingChunkBatchSize = 250;

    /// <summary>The prize type of a ticket prize.</summary>
    public const int TicketPrizeTypeId = 8;

    /// <summary>
    /// These texts are fallbacks that go with a translation key. Localised fills {0} with its
    /// single argument, so a changed text must keep that one placeholder.
    /// </summary>
    private const string NextBreakLabel = "Break time starts in {0} mins";
    private const string ReEntriesLabel = "({0} Re-entries)";
    private const string RankBracketLabel = "(Rank {0})";
    private const string BubblePlacesLabel = "({0} Bubble Places)";
    private const string BubblePlaceLabel = "({0} Bubble Place)";
    /// <summary>
    /// Used without formatting, so this text and the next carry no placeholder.
    /// </summary>
    private const string FinalLevelOfQualifierLabel = "Final Level of Qualifier";
    private const string RebuyLastLevelLabel = "Final Level for Re-Buys";
    /// <summary>
    /// Shown as it stands in ranking rows, with no translation lookup.
    /// </summary>
    private const string TicketText = "Ticket";

    /// <summary>The details of the tournament from its dynamic lobby data.</summary>
    public static TournamentMiniLobbyViewData CreateViewData(DynamicLobbyDataBean data, ITournamentData? tableData, int levelOffset)
    {
        // Without table data the amounts cannot be formatted, so the whole block below is skipped.
        // The name, late registration, pause and bubble values are still filled.
        var view = new TournamentMiniLobbyViewData { TournamentName = data.tournamentName ?? string.Empty };
        if (tableData != null)
        {
            view.IsBountyTournament = tableData.IsBountyTournament;
            if (data.currentBlindLevel is { } current)
            {
                view.CurrentBlind = Blinds(tableData, current);
                // The offset turns the server's level number into the displayed one: level 12 with
                // an offset of 2 shows as 10. CurrentBlind is still taken from the server's level
                // itself.
                view.CurrentLevelNumber = current.tournamentLevel - levelOffset;
                view.LevelText = Localised(AppStringKey.Common_LevelLabel, TournamentConstants.LevelLabel, view.CurrentLevelNumber);
            }
            if (data.nextBlindLevel is { } next)
                view.NextBlind = Blinds(tableData, next);
            view.TotalPrize = WithSign(tableData, data.totalPrizePool ?? 0);
            // A missing or negative time gives 0 minutes; 120 seconds give 2.
            view.BreakMinutesRemaining = Math.Max(0, (data.nextBreakInSeconds ?? 0) / 60);
            view.NextBreakText = Localised(AppStringKey.TournamentConstant_NextBreakStartsInText, NextBreakLabel, view.BreakMinutesRemaining);
            view.TimerSeconds = data.nextLevelInSec ?? 0;
            view.IsBreakRunning = data.isTourneyOnBreak ?? false;
            // The three stacks are formatted in big blinds, while the prize pool above is
            // formatted with the currency sign.
            view.LargestStack = InBigBlinds(tableData, data.largestStack ?? 0);
            view.AverageStack = InBigBlinds(tableData, data.averageStack ?? 0);
            view.SmallestStack = InBigBlinds(tableData, data.smallestStack ?? 0);
            view.PaidPlaces = Number(data.paidPlaces);
            var reEntries = data.reentryRebuyCount ?? 0;
            // Players left over total entries, where re-entries and rebuys count as entries: 40
            // left, 100 unique players and 25 re-entries give "40/125". An unknown number of
            // players left leaves the part before the slash empty, whereas missing totals count as
            // 0.
            view.Entrants = Number(data.remainingPlayerCount) + "/" + Number((data.uniquePlayerCount ?? 0) + reEntries);
            view.ShowReEntries = reEntries > 0;
            view.ReEntries = view.ShowReEntries ? Localised(AppStringKey.Common_ReEntriesLabel, ReEntriesLabel, reEntries) : string.Empty;
            // Each of the three prizes below is a ticket flag with a null text, or a formatted
            // amount with the flag off; Prize decides which.
            view.NextPrizeRank = Localised(AppStringKey.Common_RankBracketLabel, RankBracketLabel, data.nextPrizeRank);
            (view.ShowFirstPrizeTicket, view.FirstPrizeText) = Prize(tableData, data.firstPrizeCoinTypeId, data.firstPrizeAmount);
            (view.ShowNextPrizeTicket, view.NextPrizeText) = Prize(tableData, data.nextPrizeCoinTypeId, data.nextPrizeAmount);
            (view.ShowPayJumpTicket, view.PayJumpValue) = Prize(tableData, data.nextPayJumpCoinTypeId, data.nextPayJumpAmount);
            view.PayJumpRank = Localised(AppStringKey.Common_RankBracketLabel, RankBracketLabel, data.nextPayJumpRank);
        }

        // Written only when the server sent a value, so otherwise the view keeps its own default
        // for this and for the end time.
        if (data.isLateRegistrationActive is { } lateActive) view.IsLateRegistrationActive = lateActive;
        if (data.lateRegistrationEndingTimeStamp is { } lateEnd) view.LateRegistrationEndingTimeStamp = lateEnd;
        // Paused only when a next pause is announced and the players left equal its player count
        // exactly. With a pause set for 9 players, 10 left gives false and 9 left gives true; if
        // either value is missing the result is false.
        view.IsPaused = data.pauseResponseData?.nextPauseData is { } pause && data.remainingPlayerCount is { } left
            && left == pause.numberOfPlayers;
        // Null and 0 both fail this pattern and leave the bubble text unset. One place takes the
        // singular label, two or more the plural.
        if (data.bubbleProtectedPlaces is >= 1 and var places)
        {
            view.ShowBubblePlace = true;
            view.BubblePlaceText = places > 1
                ? Localised(AppStringKey.Common_BubblePlacesLabel, BubblePlacesLabel, places)
                : Localised(AppStringKey.Common_BubblePlaceLabel, BubblePlaceLabel, places);
        }
        // Independent of the protected places above: the bubble can be active without any, and
        // places can be shown before it is active.
        view.IsBubbleActive = data.isBubbleActive ?? false;
        return view;
    }

    /// <summary>The user's own rank.</summary>
    public static TournamentMiniLobbyViewData CreateUserRankViewData(UserDynamicLobbyDataBean data, DynamicLobbyDataBean? lobbyData, bool isTournamentFinished)
    {
        // While the user still plays, the rank is shown against the players left, as "7/40". Once
        // the user is out or the tournament is over, that count no longer helps and the rank
        // stands alone, as "7". The total prefers the lobby's unique player count when it is above
        // 0 and otherwise takes the user's own data.
        var rank = data.myRank.ToString(CultureInfo.InvariantCulture);
        return new TournamentMiniLobbyViewData
        {
            TotalPlayerCount = lobbyData?.uniquePlayerCount is > 0 and var unique ? unique : data.totalPlayerCount,
            UserRank = data.isUserBurstout || isTournamentFinished
                ? rank
                : rank + "/" + data.remainingPlayerCount.ToString(CultureInfo.InvariantCulture),
            IsUserBursted = data.isUserBurstout,
            RemainingPlayerCount = data.remainingPlayerCount,
            CurrentRank = data.myRank,
        };
    }

    /// <summary>The prize rows: neighbouring ranks paying the same prize share one row.</summary>
    public static TournamentMiniLobbyViewData CreatePrizeViewData(TourneyPrizeListBean bean, ITournamentData? tableData)
    {
        // A missing prize list gives a view without prize rows, not null.
        var view = new TournamentMiniLobbyViewData();
        if (bean?.prizeList is not { } list) return view;
        // Sorting comes first because the grouping below compares direct neighbours only; the
        // server's order is not relied on.
        var sorted = list.Where(p => p != null).OrderBy(p => p.rank).ToList();
        // The loop has no step of its own: i jumps to the first entry after the finished group at
        // the end of the body.
        for (var i = 0; i < sorted.Count;)
        {
            var start = sorted[i];
            var last = start;
            var j = i + 1;
            // A group grows while the rank rises by exactly 1 and both amount and coin type match
            // its first entry. Ranks 1 to 4 paying 100, 50, 50 and 50 give the rows "1" and "2-4".
            // A gap or a repeated rank starts a new row.
            while (j < sorted.Count && sorted[j].rank == last.rank + 1 && sorted[j].amount == start.amount
                   && sorted[j].coinTypeId == start.coinTypeId)
                last = sorted[j++];
            // A ticket row has a null PrizeText, so the reader of the row must look at IsTicket
            // first. A money prize without an amount is shown as 0.
            var isTicket = start.coinTypeId == TicketPrizeTypeId;
            view.Prizes.Add(new RankPrize
            {
                Rank = start.rank,
                RankText = last.rank == start.rank
                    ? start.rank.ToString(CultureInfo.InvariantCulture)
                    : start.rank.ToString(CultureInfo.InvariantCulture) + "-" + last.rank.ToString(CultureInfo.InvariantCulture),
                IsTicket = isTicket,
                PrizeText = isTicket ? null : WithSign(tableData, (double)(start.amount ?? 0m)),
            });
            i = j;
        }
        return view;
    }

    /// <summary>The ranking rows in the server's order.</summary>
    public static TournamentMiniLobbyViewData CreateRankingViewData(TourneyRankListBean bean, TourneyPrizeListBean? prizeList, ITournamentData? tableData,
        bool isTournamentFinished, IReadOnlyDictionary<int, double>? protectedRefunds)
    {
        // A missing rank list gives a view without rows. The context is built once, ahead of the
        // loop, so each row costs a dictionary lookup instead of a search through the prizes.
        var view = new TournamentMiniLobbyViewData();
        if (bean?.rankList is not { } ranks) return view;
        var context = BuildRankingContext(prizeList, tableData);
        view.IsBountyTournament = context.isBountyTournament;
        foreach (var entry in ranks)
            view.Rankings.Add(MapRankingEntry(entry, context.prizeByRank, context.myUserId, context.isBountyTournament, isTournamentFinished, tableData, protectedRefunds));
        return view;
    }

    /// <summary>
    /// The ranking rows built over several frames, <paramref name="batchSize"/> rows a frame; the whole record goes to
    /// <paramref name="onComplete"/> at the end.
    /// </summary>
    public static IEnumerator CreateRankingViewDataChunked(TourneyRankListBean bean, TourneyPrizeListBean? prizeList, ITournamentData? tableData,
        bool isTournamentFinished, Action<TournamentMiniLobbyViewData> onComplete, int batchSize, IReadOnlyDictionary<int, double>? protectedRefunds)
    {
        // As an iterator, the method runs nothing until the first MoveNext. The view is local
        // until onComplete receives it, so an enumeration dropped halfway delivers nothing.
        var view = new TournamentMiniLobbyViewData();
        if (bean?.rankList is not { } ranks)
        {
            // The callback also fires for a missing rank list, with an empty view, so a caller
            // waiting for it is still released.
            onComplete(view);
            yield break;
        }
        var context = BuildRankingContext(prizeList, tableData);
        view.IsBountyTournament = context.isBountyTournament;
        var counter = 0;
        // The enumeration of the rank list stays open across the yields, so the list should not be
        // changed until the build has ended.
        foreach (var entry in ranks)
        {
            view.Rankings.Add(MapRankingEntry(entry, context.prizeByRank, context.myUserId, context.isBountyTournament, isTournamentFinished, tableData, protectedRefunds));
            // With 600 rows and a batch size of 250 the build pauses after rows 250 and 500 and
            // completes in the third step. A batch size of 1 or less pauses after each row.
            if (++counter < batchSize) continue;
            counter = 0;
            yield return null;
        }
        // Reached only after the last row. When the row count is an exact multiple of the batch
        // size, this happens one step after that row was added.
        onComplete(view);
    }

    /// <summary>What both ranking builds share: the prizes by rank, the user's id and the bounty flag.</summary>
    public static (Dictionary<int, (double amount, int coinTypeId)> prizeByRank, long myUserId, bool isBountyTournament) BuildRankingContext(
        TourneyPrizeListBean? prizeList, ITournamentData? tableData)
    {
        // Keyed by rank. The indexer lets a later entry for the same rank replace the earlier one,
        // where Add would throw.
        var prizeByRank = new Dictionary<int, (double amount, int coinTypeId)>();
        foreach (var prize in prizeList?.prizeList ?? [])
        {
            if (prize == null) continue;
            // A prize without an amount counts as 0, as in the prize rows: one bad entry must not lose the whole ranking.
            prizeByRank[prize.rank] = ((double)(prize.amount ?? 0), prize.coinTypeId);
        }
        // An absent or non-numeric user id becomes 0, which MapRankingEntry reads as "no known
        // user" and so marks no row as the current one.
        var myUserId = long.TryParse(tableData?.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        return (prizeByRank, myUserId, tableData?.IsBountyTournament ?? false);
    }

    /// <summary>One ranking row.</summary>
    public static RankingEntry MapRankingEntry(TourneyRankListBean.RankEntry entry, IReadOnlyDictionary<int, (double amount, int coinTypeId)> prizeByRank,
        long myUserId, bool isBountyTournament, bool isTournamentFinished, ITournamentData? tableData, IReadOnlyDictionary<int, double>? protectedRefunds)
    {
        var chips = (double)entry.chips;
        // Having no chips left is the only sign of elimination used here; the entry's rank plays
        // no part.
        var eliminated = chips <= 0;
        // In this flag a prize counts only once the player is out. A player who holds chips at a
        // paid rank can still move, so the row goes on showing the stack.
        var hasPrize = eliminated && prizeByRank.ContainsKey(entry.rank);
        // Big blinds are used for stacks in a running tournament only, not for prizes or final
        // chip counts.
        var inBigBlinds = !hasPrize && !isTournamentFinished;
        // Depends on the chip count even when the formatted value is a prize, as for an eliminated
        // player with 0 chips, where it is true.
        var international = chips < 1_000_000;
        // When the rank has no prize this leaves the default tuple; the code below reads it only
        // after checking that the rank is present.
        prizeByRank.TryGetValue(entry.rank, out var prize);

        var row = new RankingEntry
        {
            CashValue = isBountyTournament ? WithSign(tableData, (double)entry.bounty) : string.Empty,
            IsPrizeTicket = hasPrize && prize.coinTypeId == TicketPrizeTypeId,
            ChipValueCached = TournamentCurrencyFormatter.Format(tableData, hasPrize ? prize.amount : chips, hasPrize, international, inBigBlinds)
        };
        // Both texts start equal. The finished branch replaces ChipValue alone and leaves the
        // cached text as it was, while the refund branch replaces both.
        row.ChipValue = row.ChipValueCached;
        // After the end the prize is shown whatever the chips say. This is needed for a winner who
        // still holds chips, because hasPrize is false for that row.
        if (isTournamentFinished && prizeByRank.ContainsKey(entry.rank))
        {
            row.HasPrize = true;
            row.IsPrizeTicket = prize.coinTypeId == TicketPrizeTypeId;
            row.ChipValue = row.IsPrizeTicket ? TicketText : WithSign(tableData, prize.amount);
        }
        // A row can be neither on the table nor eliminated: a player who is out with a prize has
        // both flags false, as has a player with chips once the tournament is finished.
        row.StillOnTable = !eliminated && !isTournamentFinished;
        row.IsEliminated = eliminated && !hasPrize;
        // Both ids must be known. Without the check for 0, an entry with user id 0 would match a
        // user whose own id could not be read.
        row.IsCurrentUser = myUserId != 0 && entry.userId is { } userId && userId == myUserId;

        // Refunds are looked up by rank, not by player. The row is marked as protected in any
        // case, but the refund is shown only where no regular prize applies.
        if (protectedRefunds != null && protectedRefunds.TryGetValue(entry.rank, out var refund))
        {
            row.IsBubbleProtected = true;
            // Both flags are needed: hasPrize covers a paid player who is already out, and
            // row.HasPrize covers a finished tournament, where the paid player may still hold
            // chips.
            if (!hasPrize && !row.HasPrize)
            {
                // NaN in the refund dictionary stands for a ticket instead of an amount. It must
                // be tested with IsNaN, since NaN does not equal itself.
                var ticket = double.IsNaN(refund);
                row.ChipValue = row.ChipValueCached = ticket ? TicketText : WithSign(tableData, refund);
                row.IsPrizeTicket = ticket;
                // A refunded player is presented as paid, so the eliminated and on-table flags set
                // above are taken back.
                row.IsEliminated = false;
                row.StillOnTable = false;
                row.HasPrize = true;
            }
        }

        var name = entry.playerName ?? string.Empty;
        row.Rank = entry.rank;
        // The shortened name is for the narrow column; FullPlayerName keeps the whole text.
        row.PlayerName = TruncateName(name, isBountyTournament);
        row.FullPlayerName = name;
        row.IsRankUp = false;
        row.UserId = entry.userId ?? 0;
        // Instance 1 is the first entry and shows nothing. From 2 on, the text is the instance
        // number itself, so instance 3 gives "3".
        row.ShowReEntry = entry.instanceNumber is > 1;
        row.ReEntryText = entry.instanceNumber is >= 2 and var instance ? instance.ToString(CultureInfo.InvariantCulture) : string.Empty;
        return row;
    }

    /// <summary>A player name cut to 6 units in bounty tournaments (16 otherwise) with "…", never splitting a surrogate pair.</summary>
    public static string TruncateName(string? name, bool isBountyTournament)
    {
        name ??= string.Empty;
        // Limits are in UTF-16 units and do not count the ellipsis, so a cut name can be one unit
        // longer than the limit. In a bounty tournament "Alexander" becomes "Alexan…".
        var limit = isBountyTournament ? 6 : 16;
        if (name.Length <= limit) return name;
        // If the last kept unit is the first half of a surrogate pair, the cut moves one unit
        // back, so a limit of 6 keeps 5 units.
        var cut = char.IsHighSurrogate(name[limit - 1]) ? limit - 1 : limit;
        return name[..cut] + "…";
    }

    /// <summary>The tables of the tournament in the server's order.</summary>
    public static TournamentMiniLobbyViewData CreateTablesViewData(TourneyTableListBean bean, ITournamentData? tableData)
    {
        var view = new TournamentMiniLobbyViewData();
        if (bean?.tableInfoMap is not { } map) return view;
        var counter = 0;
        foreach (var (key, table) in map)
        {
            // Counted before the null check, so the fallback number is the table's position in the
            // map: a third entry with a non-numeric key gets 3 even when the second was skipped.
            counter++;
            if (table == null) continue;
            // AvgStack is built from the table's lowest and highest stake in big blinds, joined by
            // a slash. TableRoomName takes the map key and RoomName the table's own name, which is
            // also the name used for the seat check.
            view.Tables.Add(new TableEntry
            {
                TableNumber = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : counter,
                PlayerCount = table.playerCount,
                AvgStack = InBigBlinds(tableData, (double)table.minStake) + "/" + InBigBlinds(tableData, (double)table.maxStake),
                IsYourTable = tableData?.IsRoomLocallySeated(table.tableName) ?? false,
                TableRoomName = key,
                RoomName = table.tableName,
            });
        }
        return view;
    }

    /// <summary>
    /// The blind levels of the structure; a qualifier shows them up to its final level. The current row is the one
    /// numbered <paramref name="currentDisplayLevel"/> when given, else the dynamic data's current level.
    /// </summary>
    public static List<BlindsEntry> CreateBlindsViewData(TourneyRoomPropertiesBean? props, DynamicLobbyDataBean? dyn, bool isQualifier, bool isUserBased,
        ITournamentData? tableData, int? currentDisplayLevel)
    {
        // An absent or empty structure gives an empty list, never null.
        var rows = new List<BlindsEntry>();
        if (props?.blindLevelStructureMap is not { Count: > 0 } map) return rows;
        // One duration serves all rows, since the increment time belongs to the room and not to a
        // level. Zero or less is shown as "-".
        var duration = props.blindLevelIncrementTime > 0
            ? ClientTexts.Get(ClientTextKey.Client_MinutesShort, props.blindLevelIncrementTime.ToString(CultureInfo.InvariantCulture))
            : "-";
        // Ordered by level number because the rows are numbered by position below and the last one
        // may be marked as final.
        var levels = map.Values.Where(l => l != null).OrderBy(l => l.tournamentLevel).ToList();
        if (isQualifier && props.multiDayFinishLevel is { } finish)
        {
            // Converts the finishing level into the numbering of this structure, which begins at
            // the initial level: finishing at 12 with an initial level of 3 keeps levels up to 10.
            // Without a finishing level nothing is cut.
            var lastKept = finish - props.initialBlindStructureLevelId + 1;
            levels = levels.Where(l => l.tournamentLevel <= lastKept).ToList();
        }
        // 0 stands for an unknown current level.
        var currentRaw = dyn?.currentBlindLevel?.tournamentLevel ?? 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var row = new BlindsEntry
            {
                Level = i + 1,
                BlindValue = Blinds(tableData, level),
                Ante = level.ante > 0 ? TournamentCurrencyFormatter.Format(tableData, level.ante, false, false, false) : "-",
                Duration = duration,
            };
            // Two numberings meet here: a given display level is compared with the row's position,
            // the dynamic data's level with the raw tournamentLevel. They differ as soon as the
            // structure does not start at 1 or has gaps.
            row.IsCurrentLevel = currentDisplayLevel is { } shown ? row.Level == shown : level.tournamentLevel == currentRaw;
            // Marks the last row left after the cut above, so it has to be worked out after the
            // filtering.
            row.IsFinalLevelQualifier = isQualifier && !isUserBased && i == levels.Count - 1;
            var rebuyFinal = props.rebuyFinishLevel is { } rebuyLast && rebuyLast == level.tournamentLevel;
            row.ShowSubRow = row.IsFinalLevelQualifier || rebuyFinal;
            // When one level is both the qualifier's last and the last for rebuys, the qualifier
            // text wins, as a row has a single sub-row.
            row.SubRowText = row.IsFinalLevelQualifier
                ? LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_FinalLevelOfQualifierLabel, FinalLevelOfQualifierLabel)
                : rebuyFinal ? LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_RebuyLastLevelMessage, RebuyLastLevelLabel) : null;
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The chip leaders of the dynamic data, one per entry.</summary>
    public static List<PlayerChipLeaderViewData> CreateChipLeaderViewData(IEnumerable<TopRank>? topRanks) =>
        topRanks?.Where(r => r != null).Select(r => new PlayerChipLeaderViewData { UserId = r.userId, Rank = r.rank }).ToList() ?? [];

    /// <summary>The final results by player; a repeated player keeps the later entry.</summary>
    public static Dictionary<long, Winners> CreateWinnersViewData(TourneyWinnersBean? winnersBean, ITournamentData? tableData)
    {
        // Keyed by player id. A missing winner list gives an empty dictionary.
        var winners = new Dictionary<long, Winners>();
        foreach (var winner in winnersBean?.winnerList ?? [])
        {
            if (winner == null) continue;
            // The prize arrives as text and is read with the invariant culture, so "1500.50" is
            // 1500.5 on any device. Text that does not parse counts as 0 and the player stays in
            // the results.
            var amount = double.TryParse(winner.prize, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            winners[winner.playerId] = new Winners
            {
                rank = winner.rank,
                name = winner.name,
                prize = TournamentCurrencyFormatter.Format(tableData, amount, true, true, false),
                playerId = winner.playerId,
            };
        }
        return winners;
    }

    /// <summary>
    /// Small and big blind as plain amounts, such as "50/100" before any shortening by the
    /// formatter. They are never given in big blinds, as that would be a ratio of the blinds to
    /// themselves.
    /// </summary>
    private static string Blinds(ITournamentData? tableData, BlindLevel level) =>
        TournamentCurrencyFormatter.Format(tableData, level.smallBlind, false, false, false) + "/"
        + TournamentCurrencyFormatter.Format(tableData, level.bigBlind, false, false, false);

    /// <summary>
    /// This and InBigBlinds fix the formatter's positional flags in one place; swapping two flags
    /// would still compile and only change the shown text.
    /// </summary>
    private static string WithSign(ITournamentData? tableData, double value) => TournamentCurrencyFormatter.Format(tableData, value, true, false, false);

    private static string InBigBlinds(ITournamentData? tableData, double value) => TournamentCurrencyFormatter.Format(tableData, value, false, false, true);

    /// <summary>
    /// A missing coin type does not equal the ticket type, so it is treated as money, and a missing
    /// amount is then shown as 0.
    /// </summary>
    private static (bool isTicket, string? text) Prize(ITournamentData tableData, int? coinTypeId, double? amount) =>
        coinTypeId == TicketPrizeTypeId ? (true, null) : (false, WithSign(tableData, amount ?? 0));

    /// <summary>
    /// Unknown counts become an empty string, so they stay distinguishable from a real 0.
    /// </summary>
    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>
    /// The fallback serves twice: for the translation lookup and again for the formatting step,
    /// which receives it beside the translated pattern.
    /// </summary>
    private static string Localised(AppStringKey key, string fallback, object? argument) =>
        TournamentUtils.SafeFormat(LanguageModule.GetTranslatedValue(key, fallback), fallback, argument);
}
