namespace StandInServer.Dealing;

// EV cash-out: an all-in player may take a share of the pot before the board is complete. The house takes the
// player's place in the pot: at the end of the hand the seat gets the agreed share and what it won goes to the house
// (the share is held until then, so that the seat stays all-in for the rest of the board). The house's part is its own line beside the buy-ins and cash-outs: bought in - cashed out + house line
// = chips at the table.
public sealed partial class PokerTable
{
    private readonly Dictionary<int, long> _evCashOuts = new();
    private long _evCashOutHand = -1;

    /// <summary>Chips the house paid in EV cash-outs less the chips it won in their place.</summary>
    public long EvHouseLine { get; private set; }

    /// <summary>The seats that cashed out this hand and what each was paid.</summary>
    public IReadOnlyDictionary<int, long> EvCashOuts => _evCashOutHand == HandId ? _evCashOuts : new Dictionary<int, long>();

    /// <summary>The seat takes <paramref name="payout"/> for its part of the pot; its winnings of this hand go to the house.</summary>
    public void AcceptEvCashOut(int seatNumber, long payout)
    {
        var seat = Seat(seatNumber);
        if (!HandRunning || !seat.AllIn || payout < 0)
            throw new TableRuleException("No EV cash-out is open for this seat");
        if (_evCashOutHand != HandId)
        {
            _evCashOuts.Clear();
            _evCashOutHand = HandId;
        }

        if (!_evCashOuts.TryAdd(seatNumber, payout))
            throw new TableRuleException("The seat cashed out already");
    }

    /// <summary>At the end of the hand: what the cashed-out seats won goes to the house, and their results say so.</summary>
    private HandResult SettleEvCashOuts(HandResult result)
    {
        if (_evCashOutHand != HandId || _evCashOuts.Count == 0)
            return result;
        var net = result.Net.ToDictionary(kv => kv.Key, kv => kv.Value);
        foreach (var (seatNumber, payout) in _evCashOuts)
        {
            var won = result.Awards.SelectMany(a => a.Winners).Where(w => w.Seat == seatNumber).Sum(w => w.Amount);
            Seat(seatNumber).Stack += payout - won;
            EvHouseLine += payout - won;
            if (net.ContainsKey(seatNumber))
                net[seatNumber] += payout - won;
        }

        return result with { Net = net };
    }
}
