using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Features.BuyIn;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// The buy-in dialog open over the table with its 30-second countdown running: a frame must allocate nothing, and
/// text is rasterised only when the shown second changes (the scene clock advances one sixtieth per frame).
/// </summary>
[MemoryDiagnoser]
public class BuyInDialogBenchmark
{
    private readonly FrameStepClock clock = new();
    private BenchStage stage = null!;
    private TransactionModalComponent modal = null!;

    [GlobalSetup]
    public void Setup()
    {
        stage = new BenchStage(clock, installTextures: true);
        var (table, handler) = BenchTablePage.Create(stage.Scene, "bench-buyin", 2);
        handler.GetTableData()!.MinBuyIn = 40;
        handler.GetTableData()!.MaxBuyIn = 200;
        modal = TransactionModalTemplate.Build(table);
        modal.SetParentTable(handler);
        modal.ServerDefaultBuyInEnabled = () => true;
        // A countdown longer than any run, so that the dialog stays open.
        modal.ShowBuyInModal(new ReserveSeatBean { seatId = 2, isReserved = true, balance = 2000, minBuyin = 40, maxBuyin = 200, reserveTimer = 1_000_000 });
        for (var i = 0; i < 30; i++) Frame();
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 240; i++) Frame();
        Console.WriteLine($"// text rasterisations in 240 frames (4 s) of the open dialog: {UiText.TotalRasterizations - before}; shown {modal.timer!.timeInSeconds!.Value}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stage.Dispose();
    }

    /// <summary>One frame of the open dialog with its countdown running (one frame in sixty shows a new second).</summary>
    [Benchmark]
    public void OpenDialogFrame() => Frame();

    /// <summary>A frame of the open dialog in which the shown second stays the same.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => Frame(tick: false);

    private void Frame(bool tick = true)
    {
        if (tick) clock.Tick();
        stage.Frame();
    }
}
