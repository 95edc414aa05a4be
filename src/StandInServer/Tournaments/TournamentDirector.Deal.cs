using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

public sealed partial class TournamentDirector
{
    /// <summary>The tournament commands of a table that the director answers.</summary>
    public static readonly IReadOnlyList<string> Commands =
    [
        "tournamentgame.rebuy", "tournamentgame.rebuy_timer", "tournamentgame.deal_making_details", "tournamentgame.make_deal",
        "tournamentgame.tour_lobby_info", "tournamentgame.player_addon_info", "tournamentgame.addOnStatus",
    ];

    private readonly Dictionary<string, (string Room, int Seat, ITimer Timer)> _pendingRebuys = new(StringComparer.Ordinal);
    private bool _dealOffered;
    private bool _dealRunning;
    private DateTimeOffset _dealStartedAt;
    private readonly Dictionary<string, bool?> _dealAnswers = new(StringComparer.Ordinal);
    private ITimer? _dealTimer;
    private Dictionary<string, long>? _dealPrizes;

    /// <summary>The prize of a place, or the deal's prize of the player once a deal fixed the prizes.</summary>
    private long PrizeFor(TournamentEntrant entrant, int place, IReadOnlyDictionary<string, long>? dealPrizes = null) =>
        dealPrizes?.GetValueOrDefault(entrant.Name) ?? (_dealPrizes?.TryGetValue(entrant.Name, out var prize) == true ? prize : PrizeOf(place));

    private bool RebuyOpen => _options.RebuyLevels > 0 && _level <= _options.RebuyLevels && !_finished;

    private void OnCommand(ExtensionCall call) => Locked(() =>
    {
        var name = call.UserName ?? "";
        var room = call.Room?.Name;
        JObject data;
        try
        {
            data = call.Data is { Length: > 0 } text ? JObject.Parse(text) : new JObject();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            Log($"{call.Command} from {name}: the request could not be read");
            return;
        }

        var table = TableNamed(room);
        switch (call.Command)
        {
            case "tournamentgame.tour_lobby_info":
                Reply(call, new JObject
                {
                    ["configId"] = _options.TournamentId,
                    ["tournamentLobbyRoomName"] = LobbyRoomName,
                    ["serverAddress"] = _server.Address,
                });
                break;
            case "tournamentgame.rebuy_timer":
                if (_pendingRebuys.TryGetValue(name, out var pending))
                    Reply(call, RebuyRecord(name, pending.Room));
                break;
            case "tournamentgame.rebuy":
                TakeRebuy(name, data.Value<bool?>("isRebuy") ?? true, data["ticketId"]?.Type == JTokenType.Integer ? data.Value<long>("ticketId") : null,
                    reply => Reply(call, reply));
                break;
            case "tournamentgame.deal_making_details":
                if (_dealOffered && table != null)
                    Reply(call, DealRecord());
                break;
            case "tournamentgame.make_deal":
                AnswerDeal(name, data.Value<bool?>("isDealAccepted") ?? false);
                break;
            case "tournamentgame.player_addon_info":
                // Add-ons are not sold here: the answer says so.
                Reply(call, new JObject { ["isAddonAllowed"] = false, ["message"] = "Add-ons are not available in this tournament" });
                break;
            case "tournamentgame.addOnStatus":
                Reply(call, new JObject { ["isSuccess"] = false, ["message"] = "Add-ons are not available in this tournament" });
                break;
        }
    });

    private void Reply(ExtensionCall call, JObject data)
    {
        Sent?.Invoke(call.Room?.Name ?? "", call.Command, (JObject)data.DeepClone());
        call.Session.SendExtension(call.Command, new JObject { ["data"] = data.ToString(Newtonsoft.Json.Formatting.None) }, call.Room);
    }

    // ---- rebuys ----

    /// <summary>A rebuy: a fresh starting stack for the fee; <paramref name="seatAt"/> seats a player who had left the table.</summary>
    private void Rebuy(TournamentEntrant entrant, TableDealer table, bool seatAt = false)
    {
        entrant.Rebuys++;
        _chipsIssued += _options.StartingStack;
        _prizePool += _options.BuyIn;
        if (seatAt)
            Seat(entrant, table, _options.StartingStack);
        else
            table.AddTournamentChips(entrant.Name, _options.StartingStack);
        Log($"{entrant.Name} rebuys ({entrant.Rebuys})");
    }

    /// <summary>
    /// The rebuy offer to a busted user: the seats of the table still waiting on a rebuy (the user's own among them
    /// while the offer stands) and the rebuy tickets the user holds.
    /// </summary>
    private JObject RebuyRecord(string name, string room, bool finished = false)
    {
        var record = new JObject
        {
            ["message"] = "You are out of chips. Rebuy to stay in the tournament",
            ["time"] = _options.RebuySeconds,
            ["balance"] = 1000,
            ["rebuyAmount"] = _options.BuyIn,
            ["rebuyChips"] = _options.StartingStack,
            ["isRebuyAllowed"] = true,
            ["isDoubleRebuyAllowed"] = false,
            ["isRebuyTimerFinished"] = finished,
            ["pendingRebuySeatIds"] = new JArray(_pendingRebuys.Values.Where(p => p.Room == room).Select(p => p.Seat).Order()),
        };
        if (RebuyTicketsOf(name) is { Count: > 0 } tickets)
        {
            record["tickets"] = new JObject
            {
                ["ticketsResponseDataList"] = new JArray(tickets.Select(id => new JObject
                {
                    ["id"] = id, ["ticketName"] = _options.Name + " rebuy", ["ticketDescription"] = "One rebuy in " + _options.Name,
                })),
            };
        }

        return record;
    }

    private readonly Dictionary<string, HashSet<long>> _rebuyTicketsUsed = new(StringComparer.Ordinal);

    /// <summary>The ids of the rebuy tickets a user still holds.</summary>
    private List<long> RebuyTicketsOf(string name) =>
        Enumerable.Range(0, Math.Max(0, _options.RebuyTickets)).Select(i => (long)_options.TournamentId * 100 + 50 + i)
            .Where(id => _rebuyTicketsUsed.GetValueOrDefault(name)?.Contains(id) != true).ToList();

    /// <summary>
    /// A busted user may rebuy for a while; their place is decided when the time runs out. The bots playing for the
    /// user answer at once and take it.
    /// </summary>
    private void OfferRebuy(TournamentEntrant entrant, TableDealer table, int seat)
    {
        var timer = After(TimeSpan.FromSeconds(_options.RebuySeconds), () =>
        {
            if (!_pendingRebuys.Remove(entrant.Name, out var pending))
                return;
            var at = TableNamed(pending.Room);
            if (at != null)
                SendPlayer(at, entrant.Name, "tournamentgame.rebuy_timer", RebuyRecord(entrant.Name, pending.Room, finished: true));

            Eliminate(entrant, at);
            AfterEliminations();
            if (Remaining <= 1)
                Finish(null);
            else
                at?.ResumeTournamentDealing();
        });
        _pendingRebuys[entrant.Name] = (table.RoomName, seat, timer);
        SendPlayer(table, entrant.Name, "tournamentgame.rebuy_timer", RebuyRecord(entrant.Name, table.RoomName));
        if (_options.BotsPlayForUser)
            TakeRebuy(entrant.Name, true, null, reply => SendPlayer(table, entrant.Name, "tournamentgame.rebuy", reply), fromHandEnd: true);
    }

    /// <summary>
    /// The user's answer to the rebuy offer. Taken at the end of the hand that busted them (<paramref name="fromHandEnd"/>),
    /// the table deals on by itself; taken later, the table is nudged, as it may have stopped for want of players.
    /// </summary>
    private void TakeRebuy(string name, bool rebuy, long? ticketId, Action<JObject> reply, bool fromHandEnd = false)
    {
        if (!_pendingRebuys.TryGetValue(name, out var pending) || !_entrants.TryGetValue(name, out var entrant))
        {
            reply(new JObject { ["isSuccess"] = false, ["message"] = "Rebuy Failed" });
            return;
        }

        // A ticket the user does not hold fails this answer only: the offer stands until its time runs out.
        if (rebuy && ticketId is { } ticket && !RebuyTicketsOf(name).Contains(ticket))
        {
            reply(new JObject { ["isSuccess"] = false, ["message"] = "Rebuy Failed: no such ticket" });
            return;
        }

        _pendingRebuys.Remove(name);
        pending.Timer.Dispose();
        _timers.Remove(pending.Timer);
        var table = TableNamed(pending.Room) is { } t && t.TournamentSeats.Count < _options.TableSize
            ? t
            : _tables.OrderBy(x => x.TournamentSeats.Count).FirstOrDefault();
        if (!rebuy || table == null || _finished)
        {
            reply(new JObject { ["isSuccess"] = false, ["message"] = "Rebuy Failed" });
            Eliminate(entrant, TableNamed(pending.Room));
            AfterEliminations();
            if (Remaining <= 1)
                Finish(null);
            else
                TableNamed(pending.Room)?.ResumeTournamentDealing();
            return;
        }

        if (ticketId is { } used)
        {
            if (!_rebuyTicketsUsed.TryGetValue(name, out var spent))
                _rebuyTicketsUsed[name] = spent = [];
            spent.Add(used);
        }
        Rebuy(entrant, table, seatAt: true);
        reply(new JObject { ["isSuccess"] = true, ["message"] = "Rebuy Success" });
        if (!fromHandEnd)
        {
            table.ResumeTournamentDealing();
            if (TableNamed(pending.Room) is { } held && held != table)
                held.ResumeTournamentDealing();
        }
    }

    // ---- the deal ----

    /// <summary>
    /// The final table is short enough for the deal and it was not offered yet. Not while rebuys are open: the pool the
    /// deal splits would still grow.
    /// </summary>
    private bool DealDue =>
        !_dealOffered && _options.DealAtPlayers > 0 && _tables.Count == 1 && Remaining <= _options.DealAtPlayers && Remaining >= 2 && !RebuyOpen;

    private void OfferDealWhenShort()
    {
        if (!DealDue)
            return;
        var table = _tables[0];
        _dealOffered = true;
        _dealRunning = true;
        _dealStartedAt = _time.GetUtcNow();
        _dealAnswers.Clear();
        foreach (var seat in table.TournamentSeats)
            _dealAnswers[seat.Name] = null;
        Log($"a deal is offered to {string.Join(", ", _dealAnswers.Keys)}");
        Message(table, TourneyMessage.DealInProgress, "A deal is being discussed", new JObject
        {
            ["dealStartTime"] = _dealStartedAt.ToUnixTimeSeconds(),
            ["dealAcceptanceTime"] = _options.DealSeconds,
        });
        SendTable(table, "tournamentgame.deal_making_details", DealRecord());
        _dealTimer = After(TimeSpan.FromSeconds(_options.DealSeconds), () => EndDeal(false));

        // The bots answer: the chip leader plays on (unless everyone takes it); everyone else takes the deal.
        var leader = Standings()[0].Name;
        foreach (var name in _dealAnswers.Keys.ToList())
        {
            var entrant = _entrants[name];
            if (entrant.IsBot || _options.BotsPlayForUser)
                After(TimeSpan.FromSeconds(1), () => AnswerDeal(name, _options.DealTakenByAll || name != leader));
        }
    }

    /// <summary>
    /// The deal's payouts: each player's ICM equity of the prizes still to be paid (the places the players left can
    /// take), in whole units that add up to them.
    /// </summary>
    private Dictionary<string, long> DealPayouts()
    {
        var standings = Standings();
        var prizes = Enumerable.Range(1, standings.Count).Select(PrizeOf).ToArray();
        var split = IcmSplit.Split(standings.Select(s => s.Stack).ToArray(), prizes);
        return standings.Select((s, i) => (s.Name, Payout: split[i])).ToDictionary(s => s.Name, s => s.Payout, StringComparer.Ordinal);
    }

    private JObject DealRecord()
    {
        var payouts = DealPayouts();
        var standings = Standings();
        return new JObject
        {
            ["dealData"] = new JArray(standings.Select((s, i) => new JObject
            {
                ["chips"] = s.Stack,
                ["rank"] = i + 1,
                ["player"] = s.Name,
                ["payOut"] = payouts[s.Name],
                ["ICM"] = payouts[s.Name],
                ["deal"] = _dealAnswers.GetValueOrDefault(s.Name) == true,
                ["playerId"] = _entrants[s.Name].UserId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            })),
            ["dealAcceptanceTime"] = _options.DealSeconds,
            ["dealStartTime"] = _dealStartedAt.ToUnixTimeSeconds(),
            ["isDealRunning"] = _dealRunning,
        };
    }

    private void AnswerDeal(string name, bool accepted)
    {
        if (!_dealRunning || !_dealAnswers.ContainsKey(name) || _dealAnswers[name] != null)
            return;
        _dealAnswers[name] = accepted;
        Log($"{name} {(accepted ? "accepts" : "rejects")} the deal");
        if (!accepted)
            EndDeal(false);
        else if (_dealAnswers.Values.All(a => a == true))
            EndDeal(true);
        else if (_tables.Count == 1)
            SendTable(_tables[0], "tournamentgame.deal_making_details", DealRecord());
    }

    private void EndDeal(bool made)
    {
        if (!_dealRunning)
            return;
        _dealRunning = false;
        Cancel(ref _dealTimer);
        if (_tables.Count != 1)
            return;
        var table = _tables[0];
        SendTable(table, "tournamentgame.deal_making_details", DealRecord());
        if (made && _options.DealPlaysOn)
        {
            // The prizes are the deal's from now on; the players left play on for the places.
            _dealPrizes = DealPayouts();
            Log($"the deal is made: {string.Join(", ", _dealPrizes.Select(p => $"{p.Key} {p.Value}"))}; play goes on for rank");
            Message(table, TourneyMessage.DealMadePlayOn, "The deal is made; play goes on for rank");
            table.ResumeTournamentDealing();
            return;
        }

        if (made)
        {
            Message(table, TourneyMessage.DealMakingFinished, "The deal is made");
            Finish(DealPayouts());
            return;
        }

        Message(table, TourneyMessage.DealMakingRejected, "The deal was rejected; the tournament goes on");
        table.ResumeTournamentDealing();
    }
}
