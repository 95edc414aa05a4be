using Newtonsoft.Json.Linq;

namespace StandInServer.Tournaments;

// A satellite: it ends as soon as only its seats' worth of players are left; each of them wins a ticket to the
// parent tournament, worth an equal share of the prize pool.
public sealed partial class TournamentDirector
{
    /// <summary>The coin type of a prize that is a ticket.</summary>
    public const int TicketCoinType = 8;

    private bool SatelliteSeatsFilled => _options.SatelliteSeats > 0 && Remaining <= _options.PaidPlaces;

    private bool SeatWon(TournamentEntrant entrant) => _options.SatelliteSeats > 0 && entrant.Place is { } place && place <= _options.PaidPlaces;

    /// <summary>Every seat is worth the same; the first takes what the division leaves over.</summary>
    private long SeatValue(int place)
    {
        var seats = _options.PaidPlaces;
        var share = _prizePool / seats;
        return place == 1 ? _prizePool - share * (seats - 1) : share;
    }

    /// <summary>The parent tournament, as a satellite's rank card names it; null for a tournament that is no satellite.</summary>
    private JObject? ParentRecord() => _options.SatelliteSeats <= 0
        ? null
        : new JObject
        {
            ["tournamentName"] = _options.ParentTournamentName,
            ["tournamentId"] = _options.ParentTournamentId,
            ["roomName"] = $"{LobbyPrefix}{_options.ParentTournamentId}",
            ["startTime"] = (_startsAt - _options.StartDelay + _options.ParentStartsIn).ToUnixTimeMilliseconds(),
            ["serverUrl"] = _server.Address,
        };

    /// <summary>
    /// The host's answer to "poker-table-get-linked-tourneys" for one of this tournament's tables: a satellite names
    /// its parent, every tournament its satellites (none here). The answer names the tournament id of the request it
    /// answers. Null for a room that is no table of this tournament.
    /// </summary>
    public JObject? LinkedTourneys(string? room, int requestedTournamentId)
    {
        lock (_gate)
        {
            if (!WasTable(room))
                return null;
            var answer = new JObject
            {
                ["satellites"] = new JArray(),
                ["initTimeStamp"] = _time.GetUtcNow().ToUnixTimeMilliseconds(),
                ["requestedTournamentId"] = requestedTournamentId,
            };
            if (ParentRecord() is { } parent)
                answer["parent"] = new JObject
                {
                    ["tourneyId"] = _options.ParentTournamentId,
                    ["tourneyName"] = _options.ParentTournamentName,
                    ["tourneyShortName"] = _options.ParentTournamentName,
                    ["lobbyName"] = parent["roomName"],
                    ["startTime"] = parent["startTime"],
                    ["multiDay"] = false,
                    ["parentTournamentId"] = 0,
                };
            return answer;
        }
    }
}
