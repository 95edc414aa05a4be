using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Platform;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Enums;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// The table information panel open on a club table with four results, two spectators and its clock running: a
/// frame must allocate nothing and only the clock is rasterised, once a second. And the feature detection of a
/// table with every feature.
/// </summary>
[MemoryDiagnoser]
public class GameResultsPanelBenchmark
{
    private readonly FrameStepClock clock = new();
    private BenchStage stage = null!;
    private TableDataManager data = null!;

    /// <summary>A table with every feature the detection knows.</summary>
    public static readonly RoomPropertiesBean EveryFeature = new()
    {
        antiBankingTime = 10, isBombpot = true, minAnte = 2, maxAnte = 4, handsInBombpot = 1, isFixedHandBombpot = true,
        iRitOptions = "0, 1, 2", interactiveRitTime = 10, minPotBBRit = 4, upperThresholdPotBBRit = 300, isAnonymous = true,
        thresholdBuyout = 50, isStraddle = StraddleType.AutoStraddle, evChopAllowed = true, evChopFee = 3, minPotBBEvchop = 5,
        minVPIPPercentage = 20, sessionVPIPPercentage = 25, sessionVPIPHandCountThreshold = 30, isCallTimeEnabled = true,
        callTime = 30, profitThresholdBB = 40, isGpsRestricted = true, isIpRestricted = true, isMustShowEnabled = true,
        splashSharedBonusPercentage = 10, restrictedTableData = new RestrictedTableData { isEnabled = true, isDuza = true },
        ante = 1, bigBlind = 2, isNoLimp = true, isMoxa = true,
    };

    [GlobalSetup]
    public void Setup()
    {
        stage = new BenchStage(clock, installTextures: true);
        var (_, handler) = BenchTablePage.Create(stage.Scene, "bench-results", 2);
        handler.InitData = new InitData { clubId = "club" };
        data = handler.GetTableData()!;
        data.IsSplashThePotEnabled = true;
        SpectatorPrefabHandler.AvatarSource = (_, done) => done(null);
        var panel = GameResultsAndTableFeatureTemplate.BuildOnCanvas(stage.Scene);
        panel.forceDisableSlidingAnimation = true;
        var registry = panel.SceneObject.Parent!.GetComponent<TableClient.Ui.Popups.Registry.PopUpManager>()!;
        registry.Show(GameResultsAndTableFeatureComp.PopUp, handler);
        panel.OnDataReceived(handler.tableID, new UserProfitLossBean
        {
            userProfitList = [new() { userName = "You", profit = -12.5m, buyIn = 100 }, new() { userName = "Ana", profit = 30, buyIn = 100 },
                new() { userName = "Bo", profit = -40, buyIn = 100 }, new() { userName = "Cy", profit = 0, buyIn = 100 }],
            spectatorTableList = [new() { userName = "Dee" }, new() { userName = "Eli" }],
            tableStartTime = clock.GetUtcNow().ToUnixTimeSeconds() - 3723,
        }, "You");
        for (var i = 0; i < 30; i++) Frame();
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 240; i++) Frame();
        Console.WriteLine($"// text rasterisations in 240 frames (4 s) of the open panel: {UiText.TotalRasterizations - before}; clock {panel.TimerText!.Value}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stage.Dispose();
    }

    /// <summary>One frame of the open panel (one frame in sixty shows a new second on the clock).</summary>
    [Benchmark]
    public void OpenPanelFrame() => Frame();

    /// <summary>The detection of a table with every feature.</summary>
    [Benchmark]
    public TableFeatures FetchTableSpecificationData() => TableFeatureDetection.Detect(EveryFeature, data);

    private void Frame()
    {
        clock.Tick();
        stage.Frame();
    }
}
