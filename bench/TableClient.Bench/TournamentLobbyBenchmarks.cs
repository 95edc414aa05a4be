using System.Collections;
using BenchmarkDotNet.Attributes;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table;
using TableClient.Table.Tournament;
using TableClient.Table.Views;
using TourneyLobbyEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The tournament lobby feed of one table: a dynamic-lobby update through the table's tournament entry to do-nothing
/// views (details, felt, chip leaders, notices), and the heaviest frame of a 10,000-row ranking built in slices (the
/// prizes by rank and the first slice of rows).
/// </summary>
[MemoryDiagnoser]
public class TournamentLobbyBenchmarks
{
    private TournamentTableHandler entry = null!;
    private Update update = null!;
    private TourneyRankListBean ranks = null!;
    private TourneyPrizeListBean prizes = null!;
    private ITournamentData data = null!;

    private sealed record Update(string EventName, object? Data) : IBaseUpdateEvent
    {
        public void SendEvent()
        {
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        data = AbsentView.Of<ITournamentData>();
        var views = new TournamentCoordinator { tournamentMiniLobby = AbsentView.Of<ITournamentMiniLobby>() };
        entry = new TournamentTableHandler(data, views);
        entry.OnTableInitialized(data);
        update = new Update("tournament-dynamic-lobby-data", new DynamicLobbyDataBean
        {
            tournamentName = "Sunday Cup", currentBlindLevel = new BlindLevel { tournamentLevel = 7, smallBlind = 150, bigBlind = 300, ante = 30 },
            nextBlindLevel = new BlindLevel { tournamentLevel = 8, smallBlind = 200, bigBlind = 400, ante = 40 }, nextLevelInSec = 95,
            remainingPlayerCount = 212, uniquePlayerCount = 480, reentryRebuyCount = 31, averageStack = 33_962, largestStack = 141_000,
            smallestStack = 2_150, firstPrizeAmount = 12_500, totalPrizePool = 51_100, paidPlaces = 72, nextPrizeRank = 72, nextPrizeAmount = 20,
            isLateRegistrationActive = false, nextBreakInSeconds = 600, isBounty = true,
            topRanks = Enumerable.Range(1, 3).Select(r => new TopRank { userId = 100 + r, rank = r }).ToList(),
        });
        ranks = new TourneyRankListBean
        {
            rankList = Enumerable.Range(1, 10_000).Select(r => new TourneyRankListBean.RankEntry
            {
                rank = r, chips = 500_000 - 37 * r, playerName = "Player" + r, location = "Lisbon", bounty = r % 7, tableId = "T" + (r / 9), userId = 10_000 + r,
            }).ToList(),
        };
        prizes = new TourneyPrizeListBean
        {
            prizeList = Enumerable.Range(1, 1_500).Select(r => new TourneyPrizeListBean.Prize { rank = r, amount = 10_000m / r, coinTypeId = 1 }).ToList(),
        };
    }

    /// <summary>One dynamic-lobby update through the entry to do-nothing views (goal: under 50 µs).</summary>
    [Benchmark(Baseline = true)]
    public void DynamicLobbyUpdate() => entry.OnServerEvent(update);

    /// <summary>The first (heaviest) frame of the sliced 10,000-row ranking: the prizes by rank and 250 rows (goal: never over 2 ms).</summary>
    [Benchmark]
    public bool HeaviestRankingFrame()
    {
        var build = TournamentMiniLobbyTransformer.CreateRankingViewDataChunked(ranks, prizes, data, false, _ => { },
            TournamentMiniLobbyTransformer.RankingChunkBatchSize, null);
        return build.MoveNext();
    }

    /// <summary>The whole 10,000-row ranking, all slices (forty frames).</summary>
    [Benchmark]
    public int WholeRankingInSlices()
    {
        var frames = 0;
        var build = TournamentMiniLobbyTransformer.CreateRankingViewDataChunked(ranks, prizes, data, false, _ => { },
            TournamentMiniLobbyTransformer.RankingChunkBatchSize, null);
        while (build.MoveNext()) frames++;
        return frames;
    }
}
