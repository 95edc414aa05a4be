namespace StandInServer.Dealing;

// Hands told as they end (their cards), and hands dealt from a script.
public sealed partial class TableDealer
{
    private readonly Queue<(IReadOnlyDictionary<int, int[]> Holes, IReadOnlyList<int> Board)> _dealScript = new();

    /// <summary>A hand ended: its cards (raised on the dealer's thread, under its lock; keep the handler short).</summary>
    public event Action<DealtHand>? HandDealt;

    /// <summary>Hands still to be dealt from a script.</summary>
    public int ScriptedHandsLeft => Inspect(_ => _dealScript.Count);

    /// <summary>
    /// The next hands deal these cards, one entry a hand, in order (hole cards by seat, then the board; what a
    /// script leaves out is shuffled). The first is stacked at once for the next hand.
    /// </summary>
    public void DealScript(IEnumerable<(IReadOnlyDictionary<int, int[]> Holes, IReadOnlyList<int> Board)> hands)
    {
        var list = hands.ToList();
        Run(() =>
        {
            foreach (var hand in list)
                _dealScript.Enqueue(hand);
            if (!Table.HandRunning)
                StackNextScripted();
        });
    }

    private void StackNextScripted()
    {
        if (_dealScript.TryDequeue(out var next))
            Table.StackNextHand(next.Holes, next.Board);
    }

    private void NoteHandDealt(HandResult result)
    {
        HandDealt?.Invoke(new DealtHand(RoomName, result.HandId, _options.Seed,
            _lastHoles.ToDictionary(p => p.Key, p => p.Value.ToArray()), result.Board.ToArray()));
        StackNextScripted();
    }
}
