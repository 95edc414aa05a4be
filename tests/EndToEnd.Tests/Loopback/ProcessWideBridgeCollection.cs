namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The in-process table tests that still run alone, after the others of their test process and with nothing beside
/// them. Every other loopback and in-process class runs side by side, each on a client root of its own.
/// Here: <see cref="HostTableCycleTests"/>, whose census counts its scene's objects after a hundred logout and
/// warm-up cycles. Beside the other table tests that count now and then ends a little above its bound (360 and 368
/// objects where 354 are allowed) while its tables all go: what keeps those objects a while longer on a busy machine
/// is not found yet, so the class keeps the machine to itself until it is.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideBridgeCollection
{
    public const string Name = "table tests that run alone";
}
