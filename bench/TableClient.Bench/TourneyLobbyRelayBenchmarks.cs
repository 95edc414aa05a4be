using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Ui;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Host.MainLobby;
using TourneyLobbyEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The tournament lobby at the table, at its cost goals: a 5,000-player rank list mapped to the host's payload and
/// written as JSON (goal: under 10 ms); a dynamic-lobby push enriched from the cached room properties and written
/// (goal: under 200 µs); one frame of the mini lobby's 5,000-row ranking scrolling by a row once its row pools are
/// full (goal: nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class TourneyLobbyRelayBenchmarks
{
    private const string Room = "bench-lobby";
    private TourneyRankListBean ranks = null!;
    private DynamicLobbyDataBean push = null!;
    private readonly StringWriter written = new();
    private BenchStage stage = null!;
    private TourneyLobbyView lobby = null!;
    private float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        TournamentLobbyPipeHandler.RunOnMainThread = work => work();
        // What the host link does with a payload: it is written out as one JSON text.
        MainLobbyChannel.SendToHost = (_, payload) =>
        {
            written.GetStringBuilder().Clear();
            using var json = new JsonTextWriter(written) { CloseOutput = false };
            ((JToken)payload!).WriteTo(json);
        };
        ranks = new TourneyRankListBean
        {
            rankList = Enumerable.Range(1, 5_000).Select(r => new TourneyRankListBean.RankEntry
            {
                rank = r, chips = r % 11 == 0 ? 0 : 500_000 - 37 * r, playerName = "Player" + r, location = "Lisbon", bounty = r % 7,
                tableId = "T" + (r / 9), userId = 10_000 + r,
            }).ToList(),
        };
        TournamentLobbyPipeHandler.CacheRoomProperties(RoomProperties(), Room);
        push = new DynamicLobbyDataBean
        {
            tournamentName = "Sunday Cup", tournamentStatus = "running",
            currentBlindLevel = new BlindLevel { tournamentLevel = 7, smallBlind = 150, bigBlind = 300, ante = 30 },
            nextBlindLevel = new BlindLevel { tournamentLevel = 8, smallBlind = 200, bigBlind = 400, ante = 40 }, nextLevelInSec = 95,
            remainingPlayerCount = 212, uniquePlayerCount = 480, reentryRebuyCount = 31, averageStack = 33_962, largestStack = 141_000,
            smallestStack = 2_150, firstPrizeAmount = 12_500, totalPrizePool = 51_100, paidPlaces = 72, nextPrizeRank = 72, nextPrizeAmount = 20,
            nextBreakInSeconds = 600, isBounty = true,
        };

        stage = new BenchStage(bindMainThread: true);
        var table = stage.PortraitTable();
        lobby = TourneyLobbyPageViews.Build(table, Product.Quenmark);
        for (var i = 0; i < 5; i++) stage.Frame();
        lobby.ShowPopup();
        lobby.UpdateRankingList(new TournamentMiniLobbyViewData
        {
            Rankings = Enumerable.Range(1, 5_000).Select(i => new TournamentMiniLobbyViewData.RankingEntry
            {
                Rank = i, PlayerName = "Player" + i, ChipValue = (90_000 - i * 11).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                UserId = i, StillOnTable = true, IsRankUp = i % 5 == 0,
            }).ToList(),
        });
        for (var i = 0; i < 30; i++) stage.Frame();
        // Down the first two hundred rows and back: every row pool holds all the rows a window needs.
        for (var i = 0; i < 400; i++) ScrollFrame();
        Console.WriteLine($"// ranking rows built: {lobby.RowsCreated}, window {lobby.RankingWindow}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        MainLobbyChannel.Reset();
        TournamentLobbyPipeHandler.ResetHooks();
    }

    /// <summary>5,000 ranks to the host's rank list payload, written as JSON (goal: under 10 ms).</summary>
    [Benchmark]
    public int RankListMappedAndWritten()
    {
        TournamentLobbyPipeHandler.SendWithRoom(RnTournamentEvents.RankList, ZarqTournamentResponseMapper.MapRankList(ranks), Room);
        return written.GetStringBuilder().Length;
    }

    /// <summary>A dynamic-lobby push enriched from the cached properties and written (goal: under 200 µs).</summary>
    [Benchmark(Baseline = true)]
    public int DynamicLobbyPushEnrichedAndSent()
    {
        TournamentLobbyPipeHandler.SendEnrichedDynamicLobbyData(push, Room);
        return written.GetStringBuilder().Length;
    }

    /// <summary>One frame of the 5,000-row ranking scrolled by a row, pools full (goal: 0 bytes).</summary>
    [Benchmark]
    public void RankingScrollFrame() => ScrollFrame();

    private void ScrollFrame()
    {
        var scroll = lobby.ScrollView!;
        var y = scroll.ScrollOffset.Y;
        if (y > 200 * TourneyLobbyView.RowHeight) direction = -1;
        else if (y <= 0) direction = 1;
        scroll.ScrollOffset = new Vector2(0, y + direction * TourneyLobbyView.RowHeight);
        stage.Frame();
    }

    // Room properties with what the enrichment reads: twenty levels keyed by text, register chips, times, buy-in.
    private static string RoomProperties() => TableClient.Core.Util.JsonRules.FromObject(new TourneyRoomPropertiesBean
    {
        tournamentId = 77, tournamentName = "Sunday Cup", tournamentTypeId = 1, registerEntryFee = 1m, tableSize = 9,
        tournamentStartTime = DateTimeOffset.UnixEpoch.AddDays(20_400), blindLevelIncrementTime = 600, initialBlindStructureLevelId = 1,
        registerChipMap = new() { ["1"] = new RegisterChip { id = 1, chiptypeName = "CASH", amount = 10m }, ["8"] = new RegisterChip { id = 8, chiptypeName = "TICKET", amount = 11m } },
        blindLevelStructureMap = Enumerable.Range(1, 20).ToDictionary(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture),
            l => new BlindLevel { tournamentLevel = l, smallBlind = 25 * l, bigBlind = 50 * l, ante = 5 * l }),
        metaData = "{\"series\":\"Sunday\"}",
    }).ToString(Formatting.None);
}
