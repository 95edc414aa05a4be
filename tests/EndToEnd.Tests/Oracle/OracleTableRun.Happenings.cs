using System.Globalization;

namespace EndToEnd.Tests.Oracle;

// What happens along the way of the hands: a theme applied, the language switched, the connection dropped, the
// tables built again from their snapshots, the person all in.
internal sealed partial class OracleTableRun
{
    private readonly HashSet<string> done = [];

    private const string Theme = "a theme applied", Language = "the language switched", Reconnect = "the connection dropped", Rebuild = "the tables rebuilt";

    private const string Catalogue = "ThemeCatalogModal";

    /// <summary>The happenings not yet played, with the number of hands played after which each is due.</summary>
    private IEnumerable<(string What, int At)> Due()
    {
        foreach (var (what, at) in new[] { (Theme, happenings.Theme), (Language, happenings.Language), (Reconnect, happenings.Reconnect), (Rebuild, happenings.Rebuild) })
            if (at is { } due && !done.Contains(what))
                yield return (what, due);
    }

    /// <summary>Plays the happening due at the person's turn, if one is; what happened, or null.</summary>
    private async Task<string?> HappenAsync(int hands, DealerTableRecord now)
    {
        foreach (var (what, at) in Due().OrderBy(d => d.At))
        {
            if (hands < at) continue;
            // The connection goes with the hand well under way: the flop out, unless no such turn comes for two hands.
            if (what is Reconnect or Rebuild && now.Board.Count < 3 && hands < at + 2) continue;
            done.Add(what);
            switch (what)
            {
                case Theme:
                    await ApplyNextThemesAsync();
                    break;
                case Language:
                    await SwitchLanguageAsync();
                    break;
                case Reconnect:
                    await AwayAndBackAsync("ctrl+shift+d", "the stand-in server dropped");
                    break;
                default:
                    await AwayAndBackAsync("ctrl+shift+b", "the application was away");
                    break;
            }
            return $"{what} in hand {now.Hand} at the {now.Street}";
        }
        return null;
    }

    /// <summary>Ctrl+K opens the theme catalogue; Right twice picks the third theme; its Apply button applies it.</summary>
    private async Task ApplyNextThemesAsync()
    {
        await session.AgainUntilAsync(() => session.KeyAsync("ctrl+k"), s => s.Controls.Any(c => c.Path.Contains(Catalogue, StringComparison.Ordinal)),
            "the theme catalogue");
        await session.KeyAsync("Right");
        await session.KeyAsync("Right");
        static ScreenProbe.Control? Apply(ScreenProbe s) =>
            s.Controls.FirstOrDefault(c => c.Path.Contains(Catalogue, StringComparison.Ordinal) && c.Path.EndsWith("/Apply", StringComparison.Ordinal));
        var shown = await session.WaitForScreenAsync(s => Apply(s) != null, "the theme catalogue's Apply button");
        await session.ClickAsync((await session.SettledAsync(Apply(shown)!.Path))!);
        await session.WaitForScreenAsync(s => !s.Controls.Any(c => c.Path.Contains(Catalogue, StringComparison.Ordinal)), "the theme catalogue to close");
        await WaitForOutputAsync("[host] <- save-appearance-settings", "the theme's settings saved");
    }

    /// <summary>Ctrl+L switches the tables to the next language: the action buttons' words change.</summary>
    private async Task SwitchLanguageAsync()
    {
        var before = session.Screen()?.ControlAt("player-action-panel/fold")?.Label;
        await session.KeyAsync("ctrl+l");
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") is { } fold && fold.Label != before, "the fold button in the next language",
            TimeSpan.FromSeconds(15));
        oracle.Language = NextLanguage(oracle.Language);
    }

    /// <summary>
    /// The developer key that takes the table away (the connection dropped, or the application away a while): the
    /// host says it did, the table is built again and hears from its room, and comes back on screen. That the page
    /// built again heard from its room is the sign to wait on: over loopback the client is often back in its room
    /// before the window draws its next frame, so that its reconnecting loader is shown and hidden unseen (the
    /// reconnect window test holds the server's answer to see the loader). The loader is known by its English word:
    /// a run switches the language after these.
    /// </summary>
    private async Task AwayAndBackAsync(string keys, string said)
    {
        var frame = session.Screen()?.Frame ?? 0;
        var from = session.LineCount;
        await session.KeyAsync(keys);
        var told = await LineAfterAsync(from, l => l.Contains("[host] " + said, StringComparison.Ordinal), said);
        await LineAfterAsync(told + 1, l => l.StartsWith("Table joined: ", StringComparison.Ordinal), "the table built again, in its room");
        await session.WaitForScreenAsync(s => s.Frame > frame && !s.Texts.Any(t => t.Text.StartsWith("Reconnecting", StringComparison.Ordinal)),
            "the table back");
    }

    /// <summary>The number of the first line printed from line <paramref name="from"/> on that matches, waited for under the one bound.</summary>
    private async Task<int> LineAfterAsync(int from, Func<string, bool> match, string what)
    {
        var until = Deadline.After(WindowSession.Bound);
        for (var index = from; ; index++)
        {
            var line = await session.LineAsync(index, until.Left) ?? throw new TimeoutException($"{what}: not printed within {until.Bound.TotalSeconds:0} s");
            if (match(line)) return index;
        }
    }

    private async Task WaitForOutputAsync(string text, string what)
    {
        var until = Deadline.After(TimeSpan.FromSeconds(10));
        while (!session.Output.Contains(text, StringComparison.Ordinal))
        {
            if (until.Passed) throw new TimeoutException($"{what}: no '{text}' in the client's output");
            await session.NextChangeAsync();
        }
    }

    /// <summary>
    /// The person's typed all-in reaches the dealer: a later record of the hand has them all in. The dealer's records
    /// of the hand are read until one does or the hand ends (its result, or a record of a later hand); a busy machine
    /// may take its time, so only a hand that ends without it, or a dealer silent for long, is a difference. What the
    /// dealer had of the person last, and any refusal it logged, are named.
    /// </summary>
    private async Task AllInTakenAsync(DealerTableRecord record)
    {
        var until = Deadline.After(TimeSpan.FromSeconds(60));
        var ahead = line;
        DealerTableRecord.Seat? last = null;
        var refused = new List<string>();
        var ended = "the dealer printed nothing more of the hand within 60 s";
        while (!until.Passed)
        {
            var printed = await session.LineAsync(ahead, TimeSpan.FromMilliseconds(500));
            if (printed == null)
            {
                await session.NextChangeAsync();
                continue;
            }
            ahead++;
            if (printed.Contains(" from " + User + " refused", StringComparison.Ordinal)) refused.Add(printed.Trim());
            if (DealerTableRecord.Parse(printed) is { } later)
            {
                if (later.Room != record.Room) continue;
                if (later.Hand != record.Hand)
                {
                    ended = "the next hand began";
                    break;
                }
                last = later.SeatOf(User) ?? last;
                if (last?.State == "all-in")
                {
                    allInHands.Add(record.Hand);
                    return;
                }
                continue;
            }
            if (ResultLine().Match(printed) is { Success: true } result && result.Groups["room"].Value == record.Room
                && result.Groups["hand"].Value == record.Hand.ToString(CultureInfo.InvariantCulture))
            {
                ended = "the hand ended";
                break;
            }
        }
        var me = record.SeatOf(User)!;
        differences.Add($"hand {record.Hand}, {record.Street}: the person typed their whole stack ({me.Stack + me.Bet}) and sent it, but {ended} with the dealer having them not all in"
                        + (last is { } seat ? $" (last: {seat.State}, bet {seat.Bet}, stack {seat.Stack})" : " (no later record of the hand)")
                        + (refused.Count > 0 ? "; " + string.Join("; ", refused) : ""));
    }

    /// <summary>A screen as wide as one upright table of the window's height (90 % of 720 px): the window does not widen to show two.</summary>
    private static int OneTableWide => (int)MathF.Ceiling(MathF.Round(720 * 0.9f) * Desktop.DesktopApp.TableAspect);

    private int pagedResults;

    /// <summary>
    /// The person pages to each other table by its tab, holds it against its dealer's record at its next result,
    /// and pages back to their own.
    /// </summary>
    private async Task PageThroughAsync()
    {
        foreach (var room in rooms.Skip(1))
        {
            await ShowTableAsync(room);
            await CheckNextResultAsync(room);
        }
        await ShowTableAsync(rooms[0]);
        // The person's own hands that ended while they were away are history: what the table shows now is a later
        // moment, so their results are read past, not looked at.
        while (await ReadLinesAsync() is not null)
        {
        }
        actions.Add("paged");
    }

    private async Task ShowTableAsync(string room)
    {
        ScreenProbe.Control? Tab(ScreenProbe s) => s.Controls.FirstOrDefault(c => c.Path.EndsWith("/TableTab", StringComparison.Ordinal)
                                                                                  && c.Label.EndsWith(" " + room, StringComparison.Ordinal));
        // The page is in view once the names at its seats are drawn inside the window, and (on a screen one table
        // wide) no other table's are.
        bool InView(ScreenProbe s)
        {
            if (happenings.Screen != null) return TableInView(s, room);
            var names = s.Texts.Where(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal)
                                           && t.X >= 0 && t.X + t.W <= s.Width).ToList();
            return names.Count > 0 && names.All(t => t.Path.Contains($"/Table-{room}/", StringComparison.Ordinal));
        }
        // A tap while the pager is still settling (the tables joining) is not taken: the person taps again.
        if (InView(await session.WaitForScreenAsync(s => Tab(s) != null, $"table {room}'s tab"))) return;
        await session.AgainUntilAsync(async () =>
        {
            var shown = await session.WaitForScreenAsync(s => Tab(s) != null, $"table {room}'s tab");
            if (!InView(shown)) await session.ClickAsync(Tab(shown)!);
        }, InView, $"table {room} in view");
    }

    /// <summary>Waits for the next result of <paramref name="room"/>'s dealer and holds the table shown against its record.</summary>
    private async Task CheckNextResultAsync(string room)
    {
        var cursor = line;
        var record = latestOf.GetValueOrDefault(room);
        // What the dealer printed before the table came into view is history: its records are read, its results
        // not looked at (the table shows a later moment by now).
        while (await session.LineAsync(cursor, TimeSpan.Zero) is { } earlier)
        {
            cursor++;
            if (DealerTableRecord.Parse(earlier) is { } before && before.Room == room) record = before;
        }
        // A table whose bots have lost their chips to one another deals no more: there is no hand to look at.
        if (record != null && record.Seats.Count(s => s.Stack + s.Bet > 0) < 2) return;
        var until = Deadline.After(TimeSpan.FromSeconds(20));
        while (!until.Passed)
        {
            while (await session.LineAsync(cursor, TimeSpan.Zero) is { } printed)
            {
                cursor++;
                if (DealerTableRecord.Parse(printed) is { } later)
                {
                    if (later.Room == room) record = later;
                    continue;
                }
                if (ResultLine().Match(printed) is not { Success: true } result || result.Groups["room"].Value != room || record == null
                    || record.Hand.ToString(System.Globalization.CultureInfo.InvariantCulture) != result.Groups["hand"].Value) continue;
                var winners = printed.Contains(" at the showdown", StringComparison.Ordinal)
                    ? WinnerName().Matches(printed).Select(w => w.Groups["name"].Value).ToList()
                    : [];
                if (await CheckAsync(record, "the result, paged to", ResultPatience, atResult: true, winners, cursor)) pagedResults++;
                return;
            }
            await session.NextChangeAsync();
        }
        if (record == null || record.Seats.Count(s => s.Stack + s.Bet > 0) >= 2)
            differences.Add($"table {room}: no hand of its dealer ended within 20 s of paging to it");
    }
}
