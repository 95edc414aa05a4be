namespace TableClient.Table.Views.Cards;

// A deal that found the seat switched off (its seat subtree hidden while the deal started) gives it its cards when the
// seat is shown again, instead of leaving it without cards for the rest of the hand.
public sealed partial class DealCardsComponent
{
    private Action? _dealWhenActive;

    /// <summary>Whether a deal waits for this seat to be shown again.</summary>
    public bool IsDealWaitingForSeat => _dealWhenActive != null;

    /// <summary>Keeps the deal to run when the seat is next enabled (the last one given wins).</summary>
    internal void DealWhenActive(Action deal) => _dealWhenActive = deal;

    internal void CancelDealWhenActive() => _dealWhenActive = null;

    protected override void OnEnable()
    {
        var deal = _dealWhenActive;
        _dealWhenActive = null;
        deal?.Invoke();
    }
}
