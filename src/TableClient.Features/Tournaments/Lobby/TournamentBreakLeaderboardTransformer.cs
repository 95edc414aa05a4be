/*
 * Turns rank, prize and seat lists into the break leaderboard's view data in two passes. Start
 * indexes the prizes, then MapRankAndPrizeInfo runs over the whole rank list to fill the lookups
 * in Build, and only then may FinishViewData create rows from them. CreateViewData does this in
 * one call, CreateViewDataChunked spreads the first pass over several steps, and
 * ApplySkillScoreData adds scored copies to a finished view. Two numbers run side by side: the
 * rank an entry reports, which finds the payout, and its position in the list, which decides
 * whether the row counts as rewarded.
 */
using System.Collections;
using TableEvents.Model;
using TourneyLobbyEvents.Model;
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.Tournament;
using static TableClient.Features.Tournaments.Lobby.TournamentBreakLeaderboardViewData;

namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// Builds the break leaderboard's record from the tournament's rank and prize lists, the table's seats and the
/// user's id: the top eight chip leaders, the user's own row wherever it lies, and one row per seat; and merges
/// the host's bulk skill scores into copies of those rows.
/// </summary>
public static class TournamentBreakLeaderboardTransformer
{
    public const int MaxLeaderboardCount = 8;
    public const int ChunkBatchSize = 1000;
    /// <summary>
    /// Chip-leader rows with this coin type keep "-" as payout text, because their prize is not a
    /// sum to format.
    /// </summary>
    public const int TicketCoinTypeId = TournamentMiniLobbyTransformer.TicketPrizeTypeId;

    /// <summary>A rank's prize, as the rank pass keeps it.</summary>
    private sealed class RankInfo
    {
        public string? Username, Location;
        public decimal? Amount;
        public int UserId, CoinTypeId = -1;
        public decimal Chips;
    }

    /// <summary>
    /// Working state of a single build, created by Start. The prize and rank lookups are keyed by
    /// reported rank, the user lookup by the full 64-bit id, and Position counts the non-null
    /// entries mapped so far.
    /// </summary>
    private sealed class Build
    {
        public readonly Dictionary<int, TourneyPrizeListBean.Prize> PrizeByRank = [];
        public readonly Dictionary<int, RankInfo> RankInfos = [];
        public readonly Dictionary<long, (int Rank, int Position)> RankByUserId = [];
        public int Position;
    }

    /// <summary>
    /// Also the complete answer when there is no rank list: the row lists are empty and
    /// IsDataAvailable is still false.
    /// </summary>
    public static TournamentBreakLeaderboardViewData InitViewData(int timeLeftInSeconds) => new()
    {
        timeLeftInSeconds = timeLeftInSeconds, ShowBg = true, ShowMainContent = true, ChipScrollPos = 1f, CurrentScrollPos = 1f, MaxCount = MaxLeaderboardCount,
    };

    /// <summary>
    /// Without a rank list the seats are ignored as well, so no table rows appear; an empty rank
    /// list still goes through FinishViewData and yields seat rows.
    /// </summary>
    public static TournamentBreakLeaderboardViewData CreateViewData(TourneyRankListBean? tourneyRankListBean, TourneyPrizeListBean? tourneyPrizeListBean, int myUserId,
        float gameBigBlind, int timeLeftInSeconds, IReadOnlyList<UserSeatBean?>? userSeats, ITournamentData? tableData = null)
    {
        var view = InitViewData(timeLeftInSeconds);
        if (tourneyRankListBean?.rankList is not { } ranks) return view;
        var build = Start(tourneyPrizeListBean);
        foreach (var entry in ranks) MapRankAndPrizeInfo(entry, build);
        FinishViewData(view, ranks, userSeats, build, myUserId, gameBigBlind, tableData);
        return view;
    }

    /// <summary>The same record, built a batch of rank entries per step; <paramref name="onComplete"/> receives it in the last step.</summary>
    public static IEnumerator CreateViewDataChunked(TourneyRankListBean? tourneyRankListBean, TourneyPrizeListBean? tourneyPrizeListBean, int myUserId,
        float gameBigBlind, int timeLeftInSeconds, IReadOnlyList<UserSeatBean?>? userSeats, Action<TournamentBreakLeaderboardViewData> onComplete,
        ITournamentData? tableData = null, int batchSize = ChunkBatchSize)
    {
        // As this is an iterator, nothing runs until the first MoveNext, this check included.
        ArgumentNullException.ThrowIfNull(onComplete);
        var view = InitViewData(timeLeftInSeconds);
        if (tourneyRankListBean?.rankList is not { } ranks)
        {
            onComplete(view);
            yield break;
        }
        var build = Start(tourneyPrizeListBean);
        var inBatch = 0;
        for (var i = 0; i < ranks.Count; i++)
        {
            MapRankAndPrizeInfo(ranks[i], build);
            // Pauses after a full batch but not after the last entry, so the final step always
            // finishes the view. With 2500 entries and a batch of 1000 it yields after 1000 and
            // 2000, and the third step maps 500 and completes. A batch size of 0 or less counts as
            // 1. The list is read again after each pause, so it must not change until onComplete
            // has run.
            if (++inBatch < Math.Max(1, batchSize) || i == ranks.Count - 1) continue;
            inBatch = 0;
            yield return null;
        }
        FinishViewData(view, ranks, userSeats, build, myUserId, gameBigBlind, tableData);
        onComplete(view);
    }

    /// <summary>
    /// Rebuilds the plain view first and puts the scores on copies, so the unscored lists remain
    /// usable beside the scored ones. Null score data returns the plain view with
    /// IsSkillScoreAvailable false.
    /// </summary>
    public static TournamentBreakLeaderboardViewData ApplySkillScoreData(TourneyRankListBean? tourneyRankListBean, TourneyPrizeListBean? tourneyPrizeListBean, int myUserId,
        float gameBigBlind, int timeLeftInSeconds, IReadOnlyList<UserSeatBean?>? userSeats, ISkillScoreBulkDataPojo? skillScoreBulkDataPojo, ITournamentData? tableData = null)
    {
        var view = CreateViewData(tourneyRankListBean, tourneyPrizeListBean, myUserId, gameBigBlind, timeLeftInSeconds, userSeats, tableData);
        if (skillScoreBulkDataPojo == null) return view;
        var scores = new SkillScoreData();
        if (skillScoreBulkDataPojo.SkillScoreBulkDataPojo is { } bulk)
            foreach (var (key, stats) in bulk)
                if (stats != null)
                    scores.PlayerStatsMap[key] = new SkillScoreData.PlayerStats
                    {
                        UserId = stats.UserId, SkillScore = stats.SkillScore, SkillScoreRank = stats.SkillScoreRank, TotalWinnings = stats.TotalWinnings,
                    };
        view.SkillScore = scores;
        // Set even when the bulk data holds no map; the scored rows then exist with a score of 0.
        view.IsSkillScoreAvailable = true;
        // Keys are compared as exact text, so user 42 is found under "42" but not under "042".
        SkillScoreData.PlayerStats? Of(int userId) =>
            scores.PlayerStatsMap.TryGetValue(userId.ToString(System.Globalization.CultureInfo.InvariantCulture), out var s) ? s : null;
        view.SkillScoreChipLeaders = view.ChipLeaders.Select(row => row.CopyWithScore(Of(row.UserId)?.SkillScore ?? 0)).ToList();
        // Copied on its own, so the scored sticky row is a separate object from the scored
        // chip-leader row of the same user.
        if (view.StickyUser is { } sticky) view.SkillScoreStickyUser = sticky.CopyWithScore(Of(sticky.UserId)?.SkillScore ?? 0);
        view.SkillScoreCurrentTableLeaders = view.CurrentTableLeaders
            .Select(row => Of(row.UserId) is { } s ? row.CopyWithScore(s.SkillScore, s.TotalWinnings) : row.CopyWithScore(0, 0)).ToList();
        return view;
    }

    /// <summary>Every prize by its rank; of two prizes for one rank the later one counts.</summary>
    private static Build Start(TourneyPrizeListBean? prizes)
    {
        var build = new Build();
        if (prizes?.prizeList is { } list)
            foreach (var prize in list)
                if (prize != null) build.PrizeByRank[prize.rank] = prize;
        return build;
    }

    /// <summary>
    /// Must see the entries in list order, since Position becomes the fallback rank and the key for
    /// the reward check. An entry whose rank has no prize adds no RankInfo, and its row later keeps
    /// a payout of 0.
    /// </summary>
    private static void MapRankAndPrizeInfo(TourneyRankListBean.RankEntry? entry, Build build)
    {
        if (entry == null) return;
        if (build.PrizeByRank.TryGetValue(entry.rank, out var prize))
            build.RankInfos[entry.rank] = new RankInfo
            {
                Username = entry.playerName, Location = entry.location, Amount = prize.amount, CoinTypeId = prize.coinTypeId,
                UserId = unchecked((int)(entry.userId ?? 0)), Chips = entry.chips,
            };
        // Null entries are skipped before this count, exactly as in FinishViewData; counting them
        // in one pass only would shift the positions of seat rows against those of chip leaders.
        build.Position++;
        // The first entry of a repeated user id wins, and entries without an id cannot be found
        // from a seat.
        if (entry.userId is { } id) build.RankByUserId.TryAdd(id, (entry.rank, build.Position));
    }

    /// <summary>
    /// Needs the lookups of the complete rank list, because a seated player may stand anywhere in
    /// it.
    /// </summary>
    private static void FinishViewData(TournamentBreakLeaderboardViewData view, IReadOnlyList<TourneyRankListBean.RankEntry?> ranks, IReadOnlyList<UserSeatBean?>? userSeats,
        Build build, int myUserId, float gameBigBlind, ITournamentData? tableData)
    {
        var position = 0;
        foreach (var entry in ranks)
        {
            if (entry == null) continue;
            position++;
            // A user id that does not parse (0 or below) has no own row: an entry without an id is nobody's.
            var own = myUserId > 0 && entry.userId is { } id && unchecked((int)id) == myUserId;
            if (position <= MaxLeaderboardCount || own)
            {
                var row = ChipLeaderRow(entry, position, build, gameBigBlind, tableData);
                if (position <= MaxLeaderboardCount) view.ChipLeaders.Add(row);
                if (own) view.StickyUser = row;
            }
            // Stops once the top eight are filled and the user's row is found or cannot exist. A
            // user in place 120 makes the loop run to 120 and build nine rows; a user who is not
            // listed makes it run to the end.
            if (position >= MaxLeaderboardCount && (view.StickyUser != null || myUserId <= 0)) break;
        }
        if (userSeats != null)
            foreach (var seat in userSeats)
            {
                if (seat == null) continue;
                var row = new CurrentTableItem { UserId = seat.userId, UserName = seat.userName, SeatNumber = seat.seatId, Location = seat.location, PayoutText = "-" };
                // A seated player missing from the rank list still gets a row, with rank 0, payout
                // 0 and "-".
                if (build.RankByUserId.TryGetValue(seat.userId, out var at))
                {
                    // An entry reporting rank 0 or less shows its place in the list instead: the
                    // third entry with rank 0 shows 3.
                    row.Rank = at.Rank > 0 ? at.Rank : at.Position;
                    if (build.RankInfos.TryGetValue(at.Rank, out var info))
                    {
                        row.Payout = (double)(info.Amount ?? 0);
                        row.CoinTypeId = info.CoinTypeId;
                    }
                    // Tests the position, while the payout above came from the reported rank. With
                    // prizes for ranks 1 and 2 and two players tied on rank 2, the one in position
                    // 3 carries the rank 2 payout but is not rewarded and keeps "-".
                    row.IsRewardedUser = build.PrizeByRank.ContainsKey(at.Position);
                    if (row.IsRewardedUser && row.Payout > 0) row.PayoutText = TournamentCurrencyFormatter.Format(tableData, row.Payout, true, false, false);
                }
                view.CurrentTableLeaders.Add(row);
            }
        view.IsDataAvailable = view.IsDataRendered = true;
    }

    /// <summary>
    /// Builds the row for a top-eight entry or the user's own entry; position supplies the rank
    /// when the entry reports none above 0.
    /// </summary>
    private static ChipLeaderItem ChipLeaderRow(TourneyRankListBean.RankEntry entry, int position, Build build, float gameBigBlind, ITournamentData? tableData)
    {
        var chips = (double)entry.chips;
        var row = new ChipLeaderItem
        {
            Rank = entry.rank > 0 ? entry.rank : position, UserId = unchecked((int)(entry.userId ?? 0)), UserName = entry.playerName, Location = entry.location,
            Stack = StringUtility.GetOnlyBBFromBalance(chips, gameBigBlind, false, true) + "<size=24>BB </size><size=32>\n("
                + TournamentCurrencyFormatter.Format(tableData, chips, false, false, false) + ")",
            PayoutText = "-",
        };
        if (build.RankInfos.TryGetValue(entry.rank, out var info))
        {
            // A prize without an amount becomes 0, which keeps the payout text at "-".
            row.Payout = (double)(info.Amount ?? 0);
            row.CoinTypeId = info.CoinTypeId;
        }
        row.IsRewardedUser = build.PrizeByRank.ContainsKey(position);
        if (row.IsRewardedUser && row.Payout > 0 && row.CoinTypeId != TicketCoinTypeId)
            row.PayoutText = TournamentCurrencyFormatter.Format(tableData, row.Payout, true, false, false);
        return row;
    }
}
