namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    private SavedTable? _lastSaved;
    private readonly HashSet<string> _returning = new(StringComparer.Ordinal);
    private DateTimeOffset _returnBy;

    /// <summary>
    /// The table as it would be kept now: every seated player with the chips they had before the running hand
    /// (their stack, their bets in it and any top-up waiting for its end), so that a hand the server does not finish
    /// gives its bets back.
    /// </summary>
    private SavedTable TableToSave() => new(Table.HandId, Table.Seats.Where(s => !s.IsEmpty)
        .Select(s => new SavedSeat(s.Number, s.PlayerName!, s.Stack + s.TotalBet + s.PendingTopUp, s.IsBot, s.SittingOut || s.SitOutNextHand))
        .ToList());

    /// <summary>Hands the table to the options' keeper when it changed since it was last kept.</summary>
    private void SaveTable()
    {
        if (_options.SaveTable is not { } save || _tournament != null)
            return;
        var table = TableToSave();
        if (table.SameAs(_lastSaved))
            return;
        _lastSaved = table;
        try
        {
            save(table);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("the table could not be kept: " + e.Message);
        }
    }

    /// <summary>
    /// Seats the players of a table kept by an earlier run of the server, before any bot: the same seats with the
    /// same stacks, and the hands numbered on from the last. A person is away until their client joins again, and
    /// the first hand waits a moment for them (<see cref="DealerOptions.ReturnWait"/>). A seat that does not fit
    /// this table is a logged line and stays free.
    /// </summary>
    private void RestoreTable()
    {
        if (_options.RestoredTable is not { } saved || _tournament != null)
            return;
        var restored = 0;
        foreach (var s in saved.Seats)
        {
            if (s.Seat < 1 || s.Seat > Table.Seats.Count || !Table.Seat(s.Seat).IsEmpty || string.IsNullOrWhiteSpace(s.Name)
                || s.Name.Length > 64 || s.Name.Any(char.IsControl) || StandInGameServer.IsReservedUserName(s.Name)
                || Table.SeatOf(s.Name) != null || s.Stack < 0 || s.Stack > Rules.MaxBuyIn * 1000)
            {
                Log($"the kept seat {s.Seat} of {s.Name} does not fit this table; it stays free");
                continue;
            }

            Table.Reseat(s.Seat, s.Name, s.Stack, s.IsBot, s.SittingOut);
            var player = s.IsBot
                ? new DealerPlayer(s.Name, true) { Style = (BotStyle)_random.Next(4), UserId = ++_nextUserId }
                : Person(s.Name);
            _players[s.Name] = player;
            // A client quick to come back may have joined the room before this dealer took it up (a server that
            // listens at once): its join came to no dealer, so it is back already rather than away.
            if (!s.IsBot && !MembersNamed(s.Name).Any())
            {
                Table.SetDisconnected(s.Name, true);
                _returning.Add(s.Name);
            }

            restored++;
        }

        if (saved.HandNumber > 0)
            Table.NextHandId = saved.HandNumber + 1;
        _returnBy = _time.GetUtcNow() + _options.ReturnWait;
        _lastSaved = TableToSave();
        Log($"restored {restored} seat(s) kept after hand {saved.HandNumber}: " +
            string.Join(" | ", Table.Seats.Where(t => !t.IsEmpty).Select(t => $"{t.Number} {Amount(t.Stack)} {t.PlayerName}")));
    }

    /// <summary>
    /// Whether the next hand still waits for the people of a restored table to join again (as long as
    /// <see cref="DealerOptions.ReturnWait"/> from the start); a hand dealt at once would fold them while their
    /// clients are still on their way back, and sit them out.
    /// </summary>
    private bool WaitingForReturns()
    {
        if (_returning.Count == 0)
            return false;
        var left = _returnBy - _time.GetUtcNow();
        if (left <= TimeSpan.Zero)
        {
            Log($"{string.Join(", ", _returning)} did not come back in time; the table deals without them");
            _returning.Clear();
            return false;
        }

        Log($"waiting for {string.Join(", ", _returning)} to come back");
        ScheduleHand(left);
        return true;
    }

    /// <summary>A person of a restored table joined again: the table deals once everyone is back.</summary>
    private void Returned(string name)
    {
        if (_returning.Remove(name))
            NudgeHand();
    }
}
