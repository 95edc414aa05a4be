using BenchmarkDotNet.Attributes;
using Desktop;
using Desktop.Gallery;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Table;

namespace TableClient.Bench;

/// <summary>
/// The table leaderboard icon: a frame of the icon resting on seventh place with its time ring (the ring is
/// refreshed every quarter second; goal: nothing allocated), and a stats push applied to a table (felt, seat ranks,
/// listing and rank; goal: under 50 µs).
/// </summary>
[MemoryDiagnoser]
public class LeaderboardIconBenchmarks
{
    private const string Room = "bench-leaderboard";

    private RecordingRenderer renderer = null!;
    private DiscardingRenderer discarding = null!;
    private GameLoop loop = null!;
    private GalleryScene page = null!;
    private JToken stats = null!;
    private LeaderboardIconArbiter arbiter = null!;
    private Func<string, TableDataManager?> previousLookup = null!;
    private int rank;

    [GlobalSetup]
    public void Setup()
    {
        EngineLogger.Instance.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), null);
        renderer = new RecordingRenderer(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
        discarding = new DiscardingRenderer(renderer);
        loop = new GameLoop();
        page = new GalleryScene(new LeaderboardsGallery(), "podium", loop, renderer, new SyntheticInput(), AudioDevice.Silent(), _ => { });
        for (var i = 0; i < 120; i++) Frame();

        var table = new TableDataManager { GameId = (TableEvents.Enums.GameId)1, GameBigBlind = 2, ListType = "Cash" };
        previousLookup = LeaderboardIconFeed.TableOfRoom;
        LeaderboardIconFeed.TableOfRoom = r => r == Room ? table : null;
        arbiter = new LeaderboardIconArbiter(null, null, static _ => { });
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        stats = JToken.Parse($$"""
            {"leaderboard_id":4101,"promotion_name":"MICRO","start_date":"{{now - 60}}","end_date":"{{now + 900}}","mini_game_type_ids":[1],"big_blinds":[2],
             "user_id":1,"rank":5,"prize":30,"top_five":[{"rank":1,"user_id":"11"},{"rank":2,"user_id":"12"},{"rank":3,"user_id":"13"}]}
            """);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LeaderboardIconFeed.TableOfRoom = previousLookup;
        LeaderboardIconFeed.ResetForTests();
        page.Dispose();
        renderer.Dispose();
    }

    /// <summary>The resting icon: the loop, the arbiter's tick and the ring's refresh, drawn.</summary>
    [Benchmark(Baseline = true)]
    public void RestingIconFrame() => Frame();

    /// <summary>A user's stats for a table, the rank moving each time.</summary>
    [Benchmark]
    public void StatsPushApplied()
    {
        stats["rank"] = 3 + (rank++ & 3);
        LeaderboardIconFeed.OnStatsForTable(Room, stats, arbiter);
    }

    private void Frame()
    {
        loop.Step(1.0 / 60);
        discarding.BeginFrame(FeltScene.Background);
        page.Draw(discarding);
        discarding.EndFrame();
    }
}
