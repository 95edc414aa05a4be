using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// The session VPIP of a table that restricts it: each player's hands and voluntary hands since sitting down, counted
// from the figures the player had when first seen in a seat; a player who leaves starts a new session.
public sealed partial class TableDealer
{
    private readonly Dictionary<string, (int Hands, int Voluntary)> _sessionStarts = new(StringComparer.Ordinal);

    private JObject WithSessionFields(TableSeat seat, JObject record)
    {
        if (!_options.SessionVpip || seat.IsEmpty) return record;
        foreach (var gone in _sessionStarts.Keys.Where(n => Table.SeatOf(n) == null).ToList()) _sessionStarts.Remove(gone);
        var now = Stats.Snapshot(seat.PlayerName!);
        if (!_sessionStarts.TryGetValue(seat.PlayerName!, out var start))
            _sessionStarts[seat.PlayerName!] = start = (now.HandsPlayed, now.VoluntaryHands);
        var hands = now.HandsPlayed - start.Hands;
        var voluntary = now.VoluntaryHands - start.Voluntary;
        record["sessionHandsPlayed"] = hands;
        record["vpipPercentage"] = hands == 0 ? -1m : Math.Round(100m * voluntary / hands, 2);
        return record;
    }
}
