using System.Runtime.CompilerServices;

namespace TableClient.Bench.Hooks;

/// <summary>
/// Seat arithmetic of the table layout, run for every seat each frame: where a seat is drawn when the user's own
/// seat is turned to the bottom, and the pot a bet adds to. The twin without hooks.
/// </summary>
[NoPatch]
public sealed class PlainSeats(int count)
{
    private long pot;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int VisualSeat(int seat, int ownSeat, int count) => ownSeat < 0 ? seat : (seat - ownSeat + count) % count;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public long AddBet(long amount) => pot = checked(pot + Math.Max(0, amount)) % (count * 1_000_000L);
}
