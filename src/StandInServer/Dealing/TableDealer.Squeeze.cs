using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// The river squeeze: with the option on, the first user still in the hand when the river comes is offered its
// squeeze; the river is revealed when that user opens it or when the window ends.
public sealed partial class TableDealer
{
    private ITimer? _squeezeTimer;
    private string? _squeezer;
    private JObject? _squeezeCard;
    private (PokerTable Table, TurnOptions Options)? _heldTurn;
    private DateTimeOffset _squeezeDeadline;

    /// <summary>A river squeeze still open, for the table's snapshot: the card, the squeezer, the full and the remaining window.</summary>
    private JObject? PendingSqueeze()
    {
        if (_squeezer == null || _squeezeCard == null)
            return null;
        var left = _squeezeDeadline - _time.GetUtcNow();
        return new JObject
        {
            ["riverCard"] = _squeezeCard.DeepClone(),
            ["squeezerName"] = _squeezer,
            ["windowMs"] = (long)_options.SqueezeWindow.TotalMilliseconds,
            ["remainingMs"] = (long)Math.Max(0, left.TotalMilliseconds),
        };
    }

    // Betting on the river waits while its squeeze is open.
    private bool HoldTurnForSqueeze(PokerTable table, TurnOptions options)
    {
        if (_squeezer == null)
            return false;
        _heldTurn = (table, options);
        return true;
    }

    private void OfferRiverSqueeze(PokerTable table)
    {
        if (!_options.SqueezeRiver || table.Board.Count < 5)
            return;
        var squeezer = table.Seats.FirstOrDefault(s => s.InHand && !s.Folded && (!s.IsBot || _options.SqueezeRiverByBots))?.PlayerName;
        if (squeezer == null)
            return;
        _squeezer = squeezer;
        _squeezeCard = DealerWire.Card(table.Board[4]);
        Cancel(ref _squeezeTimer);
        _squeezeDeadline = _time.GetUtcNow() + _options.SqueezeWindow;
        _squeezeTimer = After(_options.SqueezeWindow, () => RevealRiverSqueeze("timeout"));
        Broadcast("game.squeeze_offer", new JObject
        {
            ["riverCard"] = _squeezeCard.DeepClone(),
            ["squeezerName"] = squeezer,
            ["windowMs"] = (long)_options.SqueezeWindow.TotalMilliseconds,
            ["serverTimestamp"] = _time.GetUtcNow().ToUnixTimeMilliseconds(),
        });
    }

    private void SqueezeOpen(string name)
    {
        if (_squeezer == null || name != _squeezer)
            return;
        RevealRiverSqueeze("open");
    }

    private void RevealRiverSqueeze(string completionType)
    {
        if (_squeezer == null || _squeezeCard == null)
            return;
        Cancel(ref _squeezeTimer);
        var squeezer = _squeezer;
        var card = _squeezeCard;
        _squeezer = null;
        _squeezeCard = null;
        Broadcast("game.squeeze_reveal", new JObject { ["riverCard"] = card, ["squeezerName"] = squeezer, ["completionType"] = completionType });
        if (_heldTurn is { } held)
        {
            _heldTurn = null;
            if (completionType != "hand_end")
                ((IHandObserver)this).TurnStarted(held.Table, held.Options);
        }
    }
}
