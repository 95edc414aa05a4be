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

    /// <summary>"game.message" id of a player removed for a session VPIP below the table's minimum.</summary>
    public const int VpipEjectedMessageId = 14;

    /// <summary>
    /// Between hands: a person whose session reached the table's hand count with a VPIP below its minimum leaves the
    /// seat and is told why.
    /// </summary>
    private void EjectBelowSessionVpip()
    {
        if (!_options.SessionVpip) return;
        foreach (var seat in Table.Seats.Where(s => !s.IsEmpty && !s.IsBot).ToList())
        {
            if (!_sessionStarts.TryGetValue(seat.PlayerName!, out var start)) continue;
            var now = Stats.Snapshot(seat.PlayerName!);
            var hands = now.HandsPlayed - start.Hands;
            if (hands < _options.SessionVpipHands || 100m * (now.VoluntaryHands - start.Voluntary) / hands >= _options.SessionVpipMinimum) continue;
            var name = seat.PlayerName!;
            Table.Leave(name);
            _sessionStarts.Remove(name);
            Log($"{name} left the table: session VPIP below {_options.SessionVpipMinimum}% after {hands} hands");
            SendTo(name, "game.message", new JObject
            {
                ["isShowMessage"] = true,
                ["messageID"] = VpipEjectedMessageId,
                ["message"] = "You have been removed from the table because you failed to meet the mandatory VPIP limit",
            });
        }
    }
}
