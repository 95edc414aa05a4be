using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Quenmark.SoftUpdate.Generated;
using TableClient.Table;
using TableClient.Update;

namespace TableClient.Bench;

/// <summary>
/// What the patch hook costs with no patch applied: the same small body with and without its hook (one load of a
/// static slot and one test), a hooked operation of the table's hot path, and the cold start with nothing pending.
/// </summary>
[MemoryDiagnoser]
public class PatchSlotBenchmarks
{
    public delegate int Shape(int a0);

    public static Shape? Slot;

    private readonly IBaseUpdateEvent updateEvent = new BaseUpdateEvent<string>("server-lag-value", string.Empty);
    private string folder = null!;
    private int value;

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

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Plain(int a0) => a0 * 3 + 1;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Hooked(int a0)
    {
        if (Slot is { } patch) return patch(a0);
        return a0 * 3 + 1;
    }

    [Benchmark(Baseline = true)]
    public int WithoutHook() => value = Plain(value);

    [Benchmark]
    public int WithEmptySlot() => value = Hooked(value);

    /// <summary>The intake's delivery of one client event (no handler set: the hook and one null test).</summary>
    [Benchmark]
    public void HookedClientEventDelivery() => ClientEventHandler.HandleEvent(updateEvent);

    /// <summary>The cold start of a process with no patch pending.</summary>
    [Benchmark]
    public void BootWithNothingPending()
    {
        SoftUpdateLoader.Reset();
        SoftUpdateLoader.Boot();
    }
}
