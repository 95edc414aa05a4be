using BenchmarkDotNet.Attributes;
using TableClient.Table;
using TableClient.Update;

namespace TableClient.Bench;

/// <summary>
/// Operations of the client module itself on the table's hot path, with no patch applied. Run once on the normal
/// (woven) build and once on a build without weaving, in process so that each run measures the build it is in:
/// <code>
///   dotnet build bench/TableClient.Bench -c Release
///   dotnet bench/TableClient.Bench/bin/Release/net10.0/TableClient.Bench.dll --filter '*WeavingBenchmarks*' --job short --inProcess
///   dotnet build bench/TableClient.Bench -c Unwoven -p:Optimize=true -p:PatchWeaving=false
///   dotnet bench/TableClient.Bench/bin/Unwoven/net10.0/TableClient.Bench.dll --filter '*WeavingBenchmarks*' --job short --inProcess
/// </code>
/// </summary>
[MemoryDiagnoser]
public class WeavingBenchmarks
{
    private readonly IBaseUpdateEvent updateEvent = new BaseUpdateEvent<string>("server-lag-value", "12");
    private int seat;

    [GlobalSetup]
    public void Setup()
    {
        PatchSlotTable.ClearAll();
        ClientEventHandler.SetUiEventHandler(null);
        Console.WriteLine(PatchSlotTable.For(typeof(SeatIndex).Assembly) == null ? "// client module: not woven" : "// client module: woven");
    }

    /// <summary>A static operation with a plain result: a wire seat number to its view's index.</summary>
    [Benchmark]
    public int SeatIndexFromSeatId() => seat = SeatIndex.FromSeatId((seat & 7) + 1);

    /// <summary>The intake's delivery of one client event (no handler set).</summary>
    [Benchmark]
    public void ClientEventDelivery() => ClientEventHandler.HandleEvent(updateEvent);

    /// <summary>An explicitly implemented interface operation of a generic type (its hook goes through the generic slot).</summary>
    [Benchmark]
    public object? UpdateEventData() => updateEvent.Data;
}
