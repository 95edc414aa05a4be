/*
 * Times the raise slider's arithmetic alone and then a whole frame of a panel that is being
 * dragged. Setup builds a table page, opens the action panel for a turn, presses the raise button
 * and takes hold of the handle, so the drag benchmark depends on the state it leaves behind. The
 * two arithmetic benchmarks use only the shared configuration and touch neither panel nor stage.
 * Each drag frame writes the slider's value and then steps and draws the stage.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The raise slider: one stepped evaluation, the inverse by 24 halvings, and a drag frame of the open stepped panel
/// that moves the slider without changing the amount shown (it must allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class ActionsBenchmarks
{
    private static readonly RaiseSliderConfig Config = new();
    private BenchStage stage = null!;
    private ActionSprites sprites = null!;
    private PlayerButtonsController controller = null!;
    private float t = 0.5f;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        stage = new BenchStage();
        sprites = new ActionSprites(stage.Cache);
        var quiet = BenchTablePage.QuietLogger();
        var (table, handler) = BenchTablePage.Create(stage.Scene, "bench", 1);
        controller = ActionPanelTemplate.Build(table, sprites, RaiseSliderSettings.Default with { IsLegacyRaiseSlider = false });
        controller.Logger = quiet;
        controller.Initialize(handler);
        controller.SetRoomName("bench");
        controller.BigBlindDisplay = true;
        controller.Settings = static () => null;
        controller.SendUserAction = static (_, _, _) => { };
        // The pair under "5" is the same 2 to 100 range that the arithmetic benchmarks pass in.
        controller.ShowPlayerActionPanel(new UserTurnBean
        {
            userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>("{\"3\":null,\"7\":null,\"5\":[2, 100]}"),
            totalPot = 30,
        });
        controller.OnRaiseBtnClick();
        controller.OnRaiseSliderPointerDown();
        controller.sliderHandle!.OnPointerDown(null!);
        controller.raiseSlider!.Value = 75.5f;
        // Thirty frames run before the count starts, so the first drawing of the panel's texts is
        // left out of the printed figure.
        for (var i = 0; i < 30; i++) DragFrame();
        var before = Text.TotalRasterizations;
        for (var i = 0; i < 100; i++) DragFrame();
        Console.WriteLine($"// label {controller.RaiseLabel}; text rasterisations in 100 drag frames: {Text.TotalRasterizations - before}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sprites.Dispose();
        stage.Dispose();
    }

    [Benchmark]
    public float Evaluate()
    {
        // Moves on by 0.01 a call so that successive calls get different inputs: 0.51, 0.52 and so
        // on until t passes 0.98, then again from 0.01. It stays inside 0 to 1.
        t = t > 0.98f ? 0.01f : t + 0.01f;
        return RaiseSliderMath.Evaluate(t, 2, 100, 1, Config).finalValue;
    }

    /// <summary>
    /// 24 halvings narrow a range of length 1 to about 0.00000006.
    /// </summary>
    [Benchmark]
    public float ValueToSliderPosition() => RaiseSliderMath.ValueToSliderPosition(43.3f, 2, 100, 1, Config, 24);

    /// <summary>The handle moves under the finger between two positions that show the same amount (17 BB).</summary>
    [Benchmark]
    public void DragFrameWithTheSameAmount() => DragFrame();

    private void DragFrame()
    {
        // Flipping gives the slider a different value from the frame before, so no write repeats
        // the current one. Setup runs 130 drag frames, an even number, and so ends on 75.5; the
        // first measured frame writes 75.6.
        flip = !flip;
        controller.raiseSlider!.Value = flip ? 75.6f : 75.5f;
        stage.Frame();
    }
}
