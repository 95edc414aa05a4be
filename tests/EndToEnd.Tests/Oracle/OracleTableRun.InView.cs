namespace EndToEnd.Tests.Oracle;

// The tables in view beside the person's own: on a screen wide enough for several, each is held against its own
// dealer's record at the person's every turn, while that table waits on a bot's turn.
internal sealed partial class OracleTableRun
{
    /// <summary>
    /// How long a table beside the person's is looked at for the window to come to its dealer's record while that
    /// record stands (with at least <see cref="Patience.Frames"/> frames drawn meanwhile). Longer than the bots' think
    /// time: a window that draws late on a busy machine (the hand before still paying out, frames starved) is followed
    /// until its dealer moves on, and only a window that stays off a record standing this long is named. Short beside
    /// the person's own turn time, which runs meanwhile.
    /// </summary>
    public static readonly TimeSpan InViewPatience = TimeSpan.FromSeconds(2.5);

    /// <summary>
    /// How long into the person's turn another table's look may begin: with the look at their own table before and the
    /// last look begun, the longest the looks take stays inside the turn's twenty seconds.
    /// </summary>
    private static readonly TimeSpan InViewBudget = TimeSpan.FromSeconds(6);

    private readonly Dictionary<string, int> inViewChecked = [];
    private readonly HashSet<(string Room, long Hand, string Street)> inViewStreets = [];
    private int inViewMovedOn;
    private TimeSpan inViewLongestLag;

    /// <summary>Whether the names at <paramref name="room"/>'s seats are drawn, every one of them inside the window.</summary>
    private static bool TableInView(ScreenProbe screen, string room)
    {
        var names = screen.Texts.Where(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal)
                                            && t.Path.Contains($"/Table-{room}/", StringComparison.Ordinal)).ToList();
        return names.Count > 0 && names.All(t => t.X >= 0 && t.X + t.W <= screen.Width && t.Y >= 0 && t.Y + t.H <= screen.Height);
    }

    /// <summary>
    /// Holds every other table in view against its dealer's newest record, once a street, where that record waits on
    /// a seat's turn. A table whose dealer moves on (the bot acted, the hand ended) before the window came to the
    /// record is followed to its next turns of the hand; one whose hand ends first is not held to it: that moment has
    /// passed, and a later turn looks again.
    /// </summary>
    private async Task CheckTablesInViewAsync()
    {
        if (session.Screen() is not { } screen) return;
        var budget = Deadline.After(InViewBudget);
        foreach (var room in rooms.Where(r => !IsOwn(r) && TableInView(screen, r)).ToList())
        {
            var (record, cursor, ended, printedAt) = await NewestRecordAsync(room);
            if (record is not { Turn: { } turn } || ended || inViewStreets.Contains((room, record.Hand, record.Street))) continue;
            // Once the turn has gone on a while the other tables wait for a later turn: the person still acts in this one.
            if (budget.Passed) break;
            var look = new Patience(InViewPatience, TurnLookLongest);
            IReadOnlyList<string> found = [];
            var movedOn = false;
            // A table whose dealer moves on (a bot acted) before the window came to the record is followed to the
            // next turn of the same hand, a few times: a table that never comes to its dealer's turns is named.
            for (var follows = 0; ;)
            {
                var read = Scoped(session.Screen(), room);
                // A screen read once the dealer moved on may already show the next moment: it is not held to the record.
                if (await MovedOnAsync(room, cursor))
                {
                    var (next, nextCursor, nextEnded, nextPrintedAt) = await NewestRecordAsync(room);
                    if (++follows <= 3 && !nextEnded && next is { Turn: { } nextTurn } && next.Hand == record.Hand)
                    {
                        (record, cursor, turn, printedAt) = (next, nextCursor, nextTurn, nextPrintedAt);
                        look.Again(InViewPatience);
                        continue;
                    }
                    movedOn = true;
                    break;
                }
                if (read != null && (found = oracle.Differences(record, read, atResult: false)).Count == 0)
                {
                    // How long after its dealer's record came the window showed it: what a person sees lag behind.
                    if (printedAt is { } at && session.Age - at > inViewLongestLag) inViewLongestLag = session.Age - at;
                    break;
                }
                if (look.Over(session.Screen())) break;
                await session.NextChangeAsync();
            }
            if (movedOn)
            {
                inViewMovedOn++;
                continue;
            }
            inViewStreets.Add((room, record.Hand, record.Street));
            inViewChecked[room] = inViewChecked.GetValueOrDefault(room) + 1;
            var seat = record.Seats.FirstOrDefault(s => s.Number == turn)?.Name ?? $"seat {turn}";
            foreach (var difference in found) differences.Add($"table {room}, hand {record.Hand}, {record.Street}, {seat}'s turn, in view beside the person's: {difference}");
        }
    }

    /// <summary>
    /// The newest record of <paramref name="room"/>'s dealer among the lines printed so far (the ones not yet read
    /// looked through, not read), the line after the last printed, whether that record's hand has ended since, and when
    /// the record's line came (null: read before).
    /// </summary>
    private async Task<(DealerTableRecord? Record, int Cursor, bool Ended, TimeSpan? PrintedAt)> NewestRecordAsync(string room)
    {
        var record = latestOf.GetValueOrDefault(room);
        TimeSpan? printedAt = null;
        (long Hand, IReadOnlyDictionary<int, string> Tags)? tags = tagsBefore.TryGetValue(room, out var noted) ? noted : null;
        var ended = false;
        var cursor = line;
        while (await session.LineAsync(cursor, TimeSpan.Zero) is { } printed)
        {
            cursor++;
            if (DealerTableRecord.ParseTags(printed) is { } before)
            {
                if (before.Room == room) tags = (before.Hand, before.Tags);
                continue;
            }
            if (DealerTableRecord.Parse(printed) is { } later)
            {
                if (later.Room != room) continue;
                record = tags is { } t && t.Hand == later.Hand ? later with { Tags = t.Tags } : later;
                printedAt = session.LineArrivedAt(cursor - 1);
                tags = null;
                ended = false;
                continue;
            }
            if (ResultLine().Match(printed) is { Success: true } result && result.Groups["room"].Value == room) ended = true;
        }
        return (record, cursor, ended, printedAt);
    }

    /// <summary>Whether <paramref name="room"/>'s dealer printed a record or a result from line <paramref name="from"/> on.</summary>
    private async Task<bool> MovedOnAsync(string room, int from)
    {
        for (var ahead = from; await session.LineAsync(ahead, TimeSpan.Zero) is { } printed; ahead++)
        {
            if (DealerTableRecord.Parse(printed) is { } record && record.Room == room) return true;
            if (ResultLine().Match(printed) is { Success: true } result && result.Groups["room"].Value == room) return true;
        }
        return false;
    }
}
