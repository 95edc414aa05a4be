extern alias hooks;
using BenchmarkDotNet.Attributes;
using hooks::TableClient.Bench.Hooks;
using TableClient.Table;
using TableClient.Update;

namespace TableClient.Bench;

/// <summary>
/// What the woven patch hook costs with no patch applied: the same small table operations woven by the build's
/// weaver and left alone (one load of a static slot and one test per call, no allocation), a woven operation of the
/// table's hot path, and the cold start with nothing pending.
/// </summary>
[MemoryDiagnoser]
public class PatchSlotBenchmarks
{
    private readonly IBaseUpdateEvent updateEvent = new BaseUpdateEvent<string>("server-lag-value", string.Empty);
    private readonly PlainSeats plain = new(9);
    private readonly WovenSeats woven = new(9);
    private string folder = null!;
    private int seat;

    [GlobalSetup]
    public void Setup()
    {
        PatchSlotTable.ClearAll();
        ClientEventHandler.SetUiEventHandler(null);
        folder = Directory.CreateTempSubdirectory("tableclient-bench-softupdate-").FullName;
        PatchStore.Root = Path.Combine(folder, PatchStore.FolderName);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int StaticNotWoven() => seat = PlainSeats.VisualSeat(seat + 1, 3, 9);

    [Benchmark]
    public int StaticWoven() => seat = WovenSeats.VisualSeat(seat + 1, 3, 9);

    [Benchmark]
    public long InstanceNotWoven() => plain.AddBet(25);

    [Benchmark]
    public long InstanceWoven() => woven.AddBet(25);

    /// <summary>The intake's delivery of one client event (woven; no handler set: the hook and one null test).</summary>
    [Benchmark]
    public void WovenClientEventDelivery() => ClientEventHandler.HandleEvent(updateEvent);

    /// <summary>The cold start of a process with no patch pending.</summary>
    [Benchmark]
    public void BootWithNothingPending()
    {
        SoftUpdateLoader.Reset();
        SoftUpdateLoader.Boot();
    }
}
