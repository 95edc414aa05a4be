namespace StandInServer.Dealing;

/// <summary>What a table tells about its hands, in the order it happens. Every member has an empty default.</summary>
public interface IHandObserver
{
    void HandStarted(PokerTable table, long handId) { }
    void BlindPosted(PokerTable table, int seat, string caption, long amount) { }
    /// <summary>Every ante of the hand is posted: they are the hand's pot already, before the blinds stand as bets.</summary>
    void AntesCollected(PokerTable table) { }
    void HoleCardsDealt(PokerTable table, int seat, IReadOnlyList<int> cards) { }
    void TurnStarted(PokerTable table, TurnOptions options) { }
    void PlayerActed(PokerTable table, int seat, string caption, bool automatic) { }
    void BetReturned(PokerTable table, int seat, long amount) { }
    void RoundEnded(PokerTable table, Street street) { }
    void BoardDealt(PokerTable table, Street street) { }
    void HandsTabled(PokerTable table, IReadOnlyList<int> seats) { }
    /// <summary>Betting is over before the river: true holds the rest of the board until <see cref="PokerTable.ContinueRunOut"/>.</summary>
    bool HoldRunOut(PokerTable table) => false;
    void Mucked(PokerTable table, int seat) { }
    void HandEnded(PokerTable table, HandResult result) { }
    void PlayerCashedOut(PokerTable table, string name, long chips) { }
}
