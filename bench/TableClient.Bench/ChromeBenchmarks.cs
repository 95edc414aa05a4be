/*
 * Times a resting frame of a composed table page and the handling of one JSON settings message.
 * Setup does the costly work once: it applies the settings, composes a page, starts its table from
 * a nine-seat snapshot, opens the settings modal and runs frames so that start-up work stays out
 * of the figures. Both benchmarks reuse what Setup left in the fields: one steps the loop and then
 * draws the scene, the other hands the same message to the static settings component again.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Page;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;

namespace TableClient.Bench;

/// <summary>
/// The table chrome: an idle frame of a composed page with its chrome up (facts line, latency button, menu, the
/// settings modal open on its Buy-In tab with both percentage rows on; goal: nothing allocated), and a full settings
/// message applied to the store (every section but the themes; goal: under 50 µs). Logs are off.
/// </summary>
[MemoryDiagnoser]
public class ChromeBenchmarks
{
    /// <summary>
    /// Both buy-in flags are true, with 40 percent for the buy-in and 30 to 70 percent for the
    /// top-up. The text feeds both benchmarks, so an edit here can change the open Buy-In tab as
    /// well as the cost of applying the message.
    /// </summary>
    public const string FullSettings = """
        {"avatar":{"avatarID":4},
         "game":{"showHandsStrength":true,"soundEffects":true,"autoMuck":true,"showStackInBBCashGames":true,"runItMultipleTimes":true,
          "evCashout":true,"sortBySuit":true,"dealerVoice":true,"vibration":true,"emojiSounds":true,"cardSqueeze":true,"exactBetting":true,
          "showBombAnimation":true,"winningHandRankHoldem":true,"winningHandRankPlo":true},
         "buyIn":{"isAutoTopupAllowed":true,"isdefaultBuyinAllowed":true,"buyInPercentage":40,"autoTopMinPercentage":30,"autoTopMaxPercentage":70},
         "bettingOptions":{"openingBetSize":[{"label":"2X","value":"2"},{"label":"2.5X","value":"2.5X"},{"label":"3X","value":"3"},{"label":"4X","value":"4"}],
          "normalBetSize":[{"label":"1/3","value":"1/3"},{"label":"1/2","value":"1/2"},{"label":"3/4","value":"3/4"},{"label":"Pot","value":"1/1"}],
          "ploOpeningBetSize":[{"label":"2X","value":"2"},{"label":"3X","value":"3"},{"label":"1/2","value":"1/2"},{"label":"Pot","value":"1/1"}],
          "ploNormalBetSize":[{"label":"1/3","value":"1/3"},{"label":"1/2","value":"1/2"},{"label":"3/4","value":"3/4"},{"label":"Pot","value":"1/1"}]},
         "tournamentBettingOptions":{"openingBetSize":[{"label":"2X","value":"2"},{"label":"3X","value":"3"},{"label":"Max","value":"Max"}],
          "normalBetSize":[{"label":"1/2","value":"1/2"},{"label":"Pot","value":"1/1"}]}}
        """;

    private const string Room = "bench-chrome";
    private GameLoop loop = null!;
    private Scene scene = null!;
    private DiscardingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    /// <summary>
    /// Built once in Setup with the JSON text under "msg", so that creating the dictionary is not
    /// charged to the benchmark that sends it.
    /// </summary>
    private Dictionary<string, object?> message = null!;

    [GlobalSetup]
    public void Setup()
    {
        BaseLogger.SetLogsActive(false);
        message = new Dictionary<string, object?> { ["msg"] = FullSettings };
        // Applied before the page is composed, so the settings are already in when the modal is
        // built and opened.
        TableSettingsComponent.OnTableSettingsRecv(message);

        loop = new GameLoop();
        TweenManager.Install(loop);
        scene = new Scene(loop);
        renderer = new DiscardingRenderer(new RecordingRenderer(1280, 720));
        canvasRenderer = new CanvasRenderer();
        var page = scene.CreateObject("Table-" + Room);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.RequestSnapshot = static _ => { };
        new TablePageFactory(new TextureCache(renderer), static (w, h) => new byte[w * h * 4]).Compose(table, page);
        // Blocks until the table has started, so a failure is thrown here in Setup and the modal
        // is not opened on a half-started table.
        table.InitiateTable(TablePageBenchmark.NineSeatSnapshot()).GetAwaiter().GetResult();
        var modal = page.GetComponentInChildren<TableSettingsModal>()!;
        modal.Open(table);
        modal.SelectTab(TableSettingsModal.TAB_BUY_IN);
        // 600 steps of 1/60 s are ten seconds of loop time, each one drawn, so that work done on
        // first draw is also over before measuring.
        for (var i = 0; i < 600; i++)
        {
            loop.Step(1 / 60.0);
            canvasRenderer.Draw(scene, renderer);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BaseLogger.SetLogsActive(true);

    /// <summary>
    /// Draws without BeginFrame and EndFrame, which are empty in DiscardingRenderer.
    /// </summary>
    [Benchmark]
    public void IdlePageWithSettingsOpen()
    {
        loop.Step(1 / 60.0);
        canvasRenderer.Draw(scene, renderer);
    }

    [Benchmark]
    public void ApplyFullSettingsMessage() => TableSettingsComponent.OnTableSettingsRecv(message);
}
