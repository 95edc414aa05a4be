/*
 * Measures one stats reply and one drawn frame against a single open panel on a table with nine
 * seated players. Setup builds the table, its seats and an in-memory reply, then fills the store
 * before the panel first reads it. The reply benchmark passes that reply through StatsHostMessages
 * into the store, which the panel shares; the frame benchmark steps the loop and draws the scene.
 * Setup also runs both paths itself, so their first-time work falls outside the measurements.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Stats;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// The player panel: applying a nine-player "user-stats" reply to the shared store (the host message's work), and a
/// steady frame of the open panel with the call time not running, which must allocate nothing and rasterise no text.
/// </summary>
[MemoryDiagnoser]
public class PlayerPanelBenchmarks
{
    private GameLoop loop = null!;
    private Scene scene = null!;
    private CountingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    private TextureCache cache = null!;
    private HudStatsView panel = null!;
    /// <summary>
    /// The same instance receives the reply and is given to the panel, which is how the panel's
    /// cells can follow a stored reply.
    /// </summary>
    private readonly GlobalDataManager store = new();
    private RnDataParam reply = null!;

    /// <summary>
    /// Ends the panel's outgoing requests here, so that opening it or refreshing it starts no work
    /// beyond what is being measured.
    /// </summary>
    private sealed class Quiet : IHudStatsRequests
    {
        public void CallTime(string? roomName, int playerId) { }
        public void UserStats(HudStatsQuenmarkParams parameters) { }
        public void ClubStats(string? clubId, string? gameType, int miniGameType, string[] userIds, bool isClubTable, string? roomName) { }
        public void BadBeats(int userId, string? roomName, int handCount) { }
        public void OpenCurrentClubDataPopup() { }

        public void OpenDetailedRivalDataPopup() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        // Log output goes to empty delegates, which keeps writing it out of the timings.
        EngineLogger.Instance.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), null);
        loop = new GameLoop();
        TweenManager.Install(loop);
        scene = new Scene(loop);
        renderer = new CountingRenderer(1280, 720);
        canvasRenderer = new CanvasRenderer();
        cache = new TextureCache(renderer);
        var (table, handler) = BenchTablePage.Create(scene, "bench", 2);
        handler.GetTableData()!.ListType = "Ring";
        handler.GetTableData()!.GameId = TableEvents.Enums.GameId.HoldEm;
        handler.gameState = new GameState(handler);
        var seats = new List<UserSeatBean>();
        var msg = new JObject { ["period"] = 0 };
        // Ids run from 200 to 208 on seats 1 to 9. Each id is a number in the seat list but a
        // string key in the reply, so both come from the same i. Player 203 (i = 3), for example,
        // sits on seat 4 with vpip 23, pfr 13 and 1003 hands played.
        for (var i = 0; i < 9; i++)
        {
            var id = (200 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            seats.Add(new UserSeatBean { userId = 200 + i, userName = "Player" + i, userChips = 100 + i, seatId = i + 1 });
            msg[id] = new JObject
            {
                ["1"] = new JObject
                {
                    ["userId"] = id, ["vpip"] = 20 + i, ["pfr"] = 10 + i, ["steal"] = 30, ["checkRaise"] = 5, ["threeBet"] = 8, ["foldToThreeBet"] = 50,
                    ["cBet"] = 60, ["foldToCbet"] = 40, ["wtsd"] = 30, ["wsd"] = 50, ["handsPlayed"] = 1000 + i, ["totalGames"] = 40, ["winner"] = 3, ["fish"] = 1,
                },
            };
        }

        handler.gameState.SetPlayerList(seats);
        // Built once as a JSON tree and reused by every call, so the benchmark covers reading and
        // storing the reply but not parsing its text.
        reply = new RnDataParam(RnLobbyReceiveEvents.UserStats, new JObject { ["msg"] = msg });
        panel = HudStatsViewTemplate.Build(table);
        panel.Store = store;
        panel.Requests = new Quiet();
        panel.PerUserBuild = static () => true;
        panel.Initialize("Ring", handler);
        // The store has to hold the reply before FromStore looks up player 203 on the next line.
        ApplyUserStatsReply();
        panel.SetStatsFromStatsObject(PlayerStatsHandler.FromStore(store, 203, 1, true), true);
        panel.ShowDialog(true, 203);
        // Applied again now that the panel is showing, so that the refresh of an open panel has
        // already run once before frames are counted.
        ApplyUserStatsReply();
        for (var i = 0; i < 30; i++) Frame();
        // The counter is a running total, so the report subtracts its value after the 30 warm-up
        // frames and covers just the next 100.
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 100; i++) Frame();
        Console.WriteLine($"// VPIP {panel.Cells["VPIP"].ValueText}; text rasterisations in 100 steady frames of the open panel: {UiText.TotalRasterizations - before}");
    }

    /// <summary>
    /// Goes in reverse order of creation: the scene first, then the texture cache, then the
    /// renderer the cache was built on.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Unload();
        cache.Dispose();
        renderer.Dispose();
    }

    /// <summary>A nine-player reply read and stored; the open panel refreshes its cells from it.</summary>
    [Benchmark]
    public void ApplyUserStatsReply() => StatsHostMessages.OnUserStats(reply, store, true);

    /// <summary>A frame of the open panel at rest.</summary>
    [Benchmark]
    public void OpenPanelSteadyFrame() => Frame();

    /// <summary>
    /// Time moves by a fixed 1/60 s before drawing, whatever the real frame took, so runs are
    /// comparable; the drawing has to sit between BeginFrame and EndFrame.
    /// </summary>
    private void Frame()
    {
        loop.Step(1 / 60.0);
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(scene, renderer);
        renderer.EndFrame();
    }
}
