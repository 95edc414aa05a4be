namespace StandInServer.Dealing;

// Double board: every hand that reaches the flop deals a second board beside the first, street by street, from the
// same deck. At the showdown every hand still in is shown, each pot is split in two halves (the first board takes
// the odd chip) and each half goes to the best hand on its own board. The run-out is never held: a double-board hand
// is not run again nor cashed out.
public sealed partial class PokerTable
{
    private readonly List<int> _secondBoard = new();

    /// <summary>Every hand deals two boards.</summary>
    public bool DoubleBoard { get; set; }

    /// <summary>The second board of the running (or last) hand; empty at a single-board table.</summary>
    public IReadOnlyList<int> SecondBoard => _secondBoard;

    private void DealSecondBoard(int count)
    {
        if (!DoubleBoard)
            return;
        // A stacked board's first five cards are the first board's, any next five the second's; then the deck deals.
        for (var i = 0; i < count; i++)
        {
            var stacked = 5 + _secondBoard.Count;
            _secondBoard.Add(_stackedBoard != null && stacked < _stackedBoard.Count ? _stackedBoard[stacked] : _deck.Draw());
        }
    }

    private bool FinishDoubleBoard()
    {
        if (!DoubleBoard || _secondBoard.Count < 5)
            return false;
        Street = Street.Showdown;
        var pots = Pots();
        var live = _seats.Where(s => s.InHand && !s.Folded).ToList();
        IReadOnlyList<int>[] boards = [_board.ToList(), _secondBoard.ToList()];
        var hands = boards.Select(b => live.ToDictionary(s => s.Number, s => Rules.Variant.Best(s.Hole, b.ToArray()))).ToList();
        var net = _seats.Where(s => s.InHand).ToDictionary(s => s.Number, s => -s.TotalBet);
        var oddChipOrder = FromSeat(ButtonSeat!.Value).Select(s => s.Number).ToList();
        var awards = new List<PotAward>();
        for (var board = 0; board < boards.Length; board++)
        {
            for (var i = 0; i < pots.Count; i++)
            {
                var pot = pots[i];
                var part = pot.Amount / 2 + (board < pot.Amount % 2 ? 1 : 0);
                var contenders = pot.EligibleSeats.Where(hands[board].ContainsKey).ToList();
                var best = contenders.Max(n => hands[board][n].Value);
                var winners = contenders.Where(n => hands[board][n].Value == best).OrderBy(oddChipOrder.IndexOf).ToList();
                var paid = new List<(int, long)>();
                for (var w = 0; w < winners.Count; w++)
                {
                    var amount = part / winners.Count + (w < part % winners.Count ? 1 : 0);
                    Seat(winners[w]).Stack += amount;
                    net[winners[w]] += amount;
                    paid.Add((winners[w], amount));
                }

                awards.Add(new PotAward(i, part, paid, hands[board][winners[0]], board));
            }
        }

        Conclude(new HandResult(HandId, boards[0], awards, hands[0], [], true, net)
        {
            SecondBoard = boards[1],
            SecondBoardHands = hands[1],
        });
        return true;
    }
}
