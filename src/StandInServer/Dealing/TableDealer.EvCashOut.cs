using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// EV cash-out, on tables whose room properties allow it ("evChopAllowed", "evChopFee" in percent,
// "minPotBBEvchop" and "upperThresholdPotBBEvchop" in big blinds): when the betting is over before the river, every
// all-in player in a pot above the minimum is offered its equity share of the pots it can win, less the fee; the
// others hear that decisions are awaited. When all have decided (or the time is up: no), the table hears the
// decisions and the board runs once; a player who accepted gets the share and the house takes its winnings.
public sealed partial class TableDealer
{
    /// <summary>"game.message" id of the wait for EV cash-out decisions; its data is the seconds left.</summary>
    public const int EvWaitMessageId = 6;

    /// <summary>Seconds an EV cash-out offer stays open.</summary>
    public const int EvDecisionSeconds = 10;

    private EvRound? _evRound;
    private ITimer? _evTimer;

    private sealed class EvRound
    {
        public Dictionary<int, long> Offers { get; } = new();
        public Dictionary<int, bool> Decisions { get; } = new();

        /// <summary>The offer each user was sent, by seat.</summary>
        public Dictionary<int, JObject> Sent { get; } = new();

        public DateTimeOffset Deadline { get; set; }
    }

    /// <summary>
    /// An open EV cash-out for the table's snapshot of a user: the user's own offer (with the seconds left) while it is
    /// undecided, else the notice that decisions are awaited; and the decisions taken so far.
    /// </summary>
    private void AddPendingEvCashOut(JObject snapshot, string name)
    {
        if (_evRound is not { } round)
            return;
        var left = (int)Math.Max(0, Math.Ceiling((round.Deadline - _time.GetUtcNow()).TotalSeconds));
        var seat = Table.SeatOf(name);
        var data = new JObject
        {
            ["processedEvChopPlayersList"] = new JArray(round.Decisions.OrderBy(d => d.Key).Select(d => new JObject
            {
                ["playerId"] = _players.GetValueOrDefault(Table.Seat(d.Key).PlayerName ?? "")?.UserId ?? 0,
                ["seatId"] = d.Key,
                ["optedForEVChop"] = d.Value,
                ["timeout"] = false,
            })),
        };
        if (seat != null && round.Sent.TryGetValue(seat.Number, out var offer) && !round.Decisions.ContainsKey(seat.Number))
        {
            var open = (JObject)offer.DeepClone();
            open["displayTime"] = left;
            data["evChopActionResponseData"] = open;
        }
        else
        {
            snapshot["evChopMessageResponseData"] = EvWaitMessage(left);
        }

        snapshot["evChopResponseData"] = data;
    }

    private static JObject EvWaitMessage(int seconds) => new()
    {
        ["isShowMessage"] = true,
        ["messageID"] = EvWaitMessageId,
        ["message"] = "Awaiting player(s) decision on EV Cashout",
        ["data"] = seconds.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The fee in percent and the pot limits in big blinds; null when the table does not allow EV cash-out.</summary>
    private (double FeePercent, double MinPotBb, double MaxPotBb)? EvTerms()
    {
        if (RoomPropertiesJson() is not { } room || room.Value<bool?>("evChopAllowed") != true)
            return null;
        return (room.Value<double?>("evChopFee") ?? 0, room.Value<double?>("minPotBBEvchop") ?? 0, room.Value<double?>("upperThresholdPotBBEvchop") ?? 0);
    }

    private JObject? RoomPropertiesJson()
    {
        if (_server.GetRoom(RoomName)?.GetVariable(StandInDefaults.GameRoomProperties)?.Value is not string text)
            return null;
        try
        {
            return JObject.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>Offers the all-in players their EV cash-out; false when the table does not, or no one qualifies.</summary>
    private bool OfferEvCashOut(PokerTable table)
    {
        if (EvTerms() is not { } terms)
            return false;
        var potBb = (double)table.PotTotal / Rules.BigBlind;
        if (potBb < terms.MinPotBb || (terms.MaxPotBb > 0 && potBb > terms.MaxPotBb))
            return false;
        var live = table.Seats.Where(s => s.InHand && !s.Folded).ToList();
        var allIn = live.Where(s => s.Stack == 0).ToList();
        if (live.Count < 2 || allIn.Count == 0)
            return false;
        var equity = EquityCalculator.Calculate(Rules.Variant, live.Select(s => s.Hole).ToList(), table.Board.ToArray(), _random);
        var round = new EvRound { Deadline = _time.GetUtcNow() + TimeSpan.FromSeconds(EvDecisionSeconds) };
        // The clock starts before the offers go out, so that its seconds count from what the players were told.
        Cancel(ref _evTimer);
        _evTimer = After(TimeSpan.FromSeconds(EvDecisionSeconds), () => EndEvRound(timedOut: true));
        var pots = table.Pots();
        foreach (var seat in allIn)
        {
            var share = equity.SharePercent[live.IndexOf(seat)] / 100;
            var pot = pots.Where(p => p.EligibleSeats.Contains(seat.Number)).Sum(p => p.Amount);
            var withoutFee = (long)Math.Floor(share * pot);
            var payout = (long)Math.Floor(withoutFee * (1 - terms.FeePercent / 100));
            round.Offers[seat.Number] = payout;
            if (seat.IsBot)
            {
                // Bots keep their part of the pot, after their think time.
                var number = seat.Number;
                After(ThinkTime(), () => Decide(round, number, false));
                continue;
            }

            var offer = new JObject
            {
                ["showOption"] = true,
                ["potAmount"] = Rules.ToAmount(pot),
                ["payOut"] = Rules.ToAmount(payout),
                ["payOutWithoutRake"] = Rules.ToAmount(withoutFee),
                ["displayTime"] = EvDecisionSeconds,
            };
            round.Sent[seat.Number] = offer;
            SendTo(seat.PlayerName!, "game.ev_chop_action", (JObject)offer.DeepClone());
        }

        _evRound = round;
        var offered = round.Offers.Keys.Where(n => !table.Seat(n).IsBot).Select(n => table.Seat(n).PlayerName).ToHashSet();
        foreach (var member in Members().Where(m => !offered.Contains(m.Name)))
            Send(member, "game.message", EvWaitMessage(EvDecisionSeconds));
        Log("EV cash-out offered to " + string.Join(", ", round.Offers.Select(o => $"{table.Seat(o.Key).PlayerName} ({Rules.ToAmount(o.Value)})")));
        return true;
    }

    private void EvDecision(string name, JObject data)
    {
        if (_evRound is not { } round || Table.SeatOf(name) is not { } seat || !round.Offers.ContainsKey(seat.Number) || round.Decisions.ContainsKey(seat.Number))
            throw new TableRuleException("No EV cash-out is open for you");
        var opted = data["optedForEVChop"] is JValue { Type: JTokenType.Boolean } v ? v.Value<bool>() : throw new TableRuleException("The request has no optedForEVChop");
        Decide(round, seat.Number, opted);
    }

    private void Decide(EvRound round, int seatNumber, bool opted)
    {
        if (!ReferenceEquals(round, _evRound) || !round.Decisions.TryAdd(seatNumber, opted))
            return;
        Log($"{Table.Seat(seatNumber).PlayerName} {(opted ? "accepted" : "declined")} the EV cash-out");
        if (round.Decisions.Count == round.Offers.Count)
            EndEvRound(timedOut: false);
    }

    private void EndEvRound(bool timedOut)
    {
        if (_evRound is not { } round)
            return;
        _evRound = null;
        Cancel(ref _evTimer);
        foreach (var (seatNumber, _) in round.Offers.Where(o => !round.Decisions.ContainsKey(o.Key)).ToList())
        {
            round.Decisions[seatNumber] = false;
            SendTo(Table.Seat(seatNumber).PlayerName!, "game.ev_chop_action", new JObject { ["showOption"] = false });
        }

        if (timedOut)
            Log("the EV cash-out time is up");
        foreach (var (seatNumber, opted) in round.Decisions.Where(d => d.Value))
            Table.AcceptEvCashOut(seatNumber, round.Offers[seatNumber]);
        Broadcast("game.ev_chop_opted_action", new JObject
        {
            ["optedEvChopActionData"] = new JArray(round.Decisions.OrderBy(d => d.Key).Select(d => new JObject
            {
                ["seatId"] = d.Key,
                ["optedForEVChop"] = d.Value,
            })),
        });
        Broadcast("game.message", RunItMessage(EvWaitMessageId, false, "", null));
        if (Table.RunOutHeld)
            Table.ContinueRunOut(1);
    }
}
