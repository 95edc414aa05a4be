using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// A table of a tournament: its director seats and moves the players with their tournament stacks, sets the blinds
/// of each hand, holds the dealing during breaks and hand-for-hand play, and hears of every hand's end. The dealers
/// of one tournament and their director share one lock, so the director may reach any of its tables at any time.
/// </summary>
public sealed partial class TableDealer
{
    private readonly ITournamentTableHost? _tournament;

    internal TableDealer(StandInGameServer server, string roomName, TableRules rules, DealerOptions options,
        object sharedGate, ITournamentTableHost tournament)
        : this(server, roomName, rules, options)
    {
        _gate = sharedGate;
        _tournament = tournament;
    }

    /// <summary>No hand is running and no result is showing.</summary>
    internal bool IsBetweenHands => !Table.HandRunning && !_resultShowing;

    /// <summary>The players seated here, with their stacks.</summary>
    internal IReadOnlyList<(int Seat, string Name, long Stack, bool IsBot)> TournamentSeats =>
        Table.Occupied.Select(s => (s.Number, s.PlayerName!, s.Stack + s.TotalBet, s.IsBot)).ToList();

    /// <summary>The user id of a seated player (0 for a name the table does not know).</summary>
    internal int TournamentUserId(string name) => _players.GetValueOrDefault(name)?.UserId ?? 0;

    /// <summary>Seats a tournament player with their stack (on a free seat when none is given); false when the table is full.</summary>
    internal bool SeatTournamentPlayer(string name, bool isBot, long stack, int userId, BotStyle style, int? seatNumber = null)
    {
        var free = Table.Seats.Where(s => s.IsEmpty && (seatNumber == null || s.Number == seatNumber)).ToList();
        if (free.Count == 0 || Table.SeatOf(name) != null)
            return false;
        var seat = free[_random.Next(free.Count)];
        _players[name] = new DealerPlayer(name, isBot) { Style = style, UserId = userId, TimeBankLeft = Table.Rules.TimeBankSeconds };
        Table.Sit(seat.Number, name, stack, isBot);
        // A tournament player joins the blinds at once: there is no waiting for the big blind.
        Table.Seat(seat.Number).WaitingForBigBlind = false;
        BroadcastSeats();
        return true;
    }

    /// <summary>Takes a player off this table between hands; the chips they had (0 when not seated).</summary>
    internal long UnseatTournamentPlayer(string name)
    {
        if (Table.SeatOf(name) is not { } seat)
            return 0;
        var stack = seat.Stack;
        Table.Leave(name);
        _players.Remove(name);
        BroadcastSeats();
        return stack;
    }

    /// <summary>Chips a player wins from outside the table's pots (a rebuy): added to the stack between hands.</summary>
    internal void AddTournamentChips(string name, long chips)
    {
        if (Table.SeatOf(name) is not { } seat || chips <= 0)
            return;
        seat.Stack += chips;
        BroadcastSeats();
    }

    /// <summary>Takes every chip of a seated player between hands (they sit with none, dealt no cards, until the hand's end busts them).</summary>
    internal void EmptyTournamentStack(string name)
    {
        if (Table.SeatOf(name) is not { } seat)
            return;
        seat.Stack = 0;
        BroadcastSeats();
    }

    /// <summary>The blinds and ante of the next hand.</summary>
    internal void SetTournamentBlinds(long smallBlind, long bigBlind, long ante) =>
        Table.Rules = Table.Rules with { SmallBlind = smallBlind, BigBlind = bigBlind, Ante = ante };

    /// <summary>The room's kept hands as <paramref name="name"/> may see them, in the server's hand-history layout.</summary>
    internal JObject TournamentHandHistory(string name) => HandHistoryFor(name, delivery: 1);

    /// <summary>The id of the hand that ended last; null before the first.</summary>
    internal long? LastHandId => _pastHands.First?.Value.HandId;

    /// <summary>Chips as the table's amounts.</summary>
    internal decimal TournamentAmount(long chips) => Rules.ToAmount(chips);

    /// <summary>Sends a command to everyone in the table's room.</summary>
    internal void SendToTable(string command, JObject data) => Broadcast(command, data);

    /// <summary>Sends a command to one user in the table's room.</summary>
    internal void SendToPlayer(string name, string command, JObject data) => SendTo(name, command, data);

    /// <summary>Whether this user is in the table's room.</summary>
    internal bool IsInRoom(string name) => MembersNamed(name).Any();

    /// <summary>Deals the next hand when the table is waiting (the director released it).</summary>
    internal void ResumeTournamentDealing() => Run(NudgeHand);

    /// <summary>The table was broken up or the tournament ended: no more hands.</summary>
    internal void StopTournamentDealing() => Run(() =>
    {
        _disbanded = true;
        Cancel(ref _handTimer);
    });

    private void TournamentBetweenHands()
    {
        BroadcastSeats();
        _tournament!.HandFinished(this);
        if (!_disbanded)
            ScheduleHand(_options.HandDelay);
    }
}
