namespace EndToEnd.Tests.Window;

/// <summary>
/// Five stand-in tables side by side on a 1920 × 1080 screen, of six and of nine seats: every winner's amount, from
/// the moment it shows until it goes, keeps clear of its table's board cards and of the other seats' boxes and avatars,
/// inside its table, at a readable size; the run lasts until winners have shown at the seats beside the board's ends
/// and under their neighbours, where the amount's usual place lay on a card or on the neighbour's box.
/// </summary>
[RunsLong(150)]
public sealed class WinnerAmountClearOfTheBoardWindowTests
{
    [WindowTheory]
    [InlineData(6, new[] { 1, 5 })]
    [InlineData(9, new[] { 1, 2, 7, 8 })]
    public async Task Every_winners_amount_stays_clear_of_the_board_and_the_other_seats(int seats, int[] besideTheBoard)
    {
        string[] args = ["--seed", "11", "--rooms", "A,B,C,D,E", "--table-size", seats.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bots", (seats - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        await using var session = await WindowSession.StartOnScreenAsync(1920, 1080, null, args);
        // One line for each amount and what it met, with where it first met it.
        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Fault(string amount, string at, string fault) => faults.TryAdd(amount + " " + fault, at);
        var winners = new SortedSet<string>(StringComparer.Ordinal);
        var lastFrame = -1;
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            foreach (var win in s.Texts.Where(t => t.Path.EndsWith("/winner-amount", StringComparison.Ordinal) && t.Alpha > 0.05f && t.Drawn.Length > 0))
            {
                var table = TableOf(win.Path);
                var seat = SeatOf(win.Path);
                winners.Add(table + " " + seat);
                var what = $"\"{win.Drawn}\" at {table} {seat}";
                var at = $"({win.Ink.X:0.#}, {win.Ink.Y:0.#}, {win.Ink.W:0.#} × {win.Ink.H:0.#}) in frame {s.Frame}";
                foreach (var card in s.Images.Where(i => TableOf(i.Path) == table && i.Path.Contains("BoardOpenCards/", StringComparison.Ordinal)
                             && i.Shows.Length > 0 && i.Alpha > 0.05f && Cross(win.Ink, (i.X, i.Y, i.W, i.H))))
                    Fault(what, at, $"lies on the board's {card.Shows} ({card.X:0.#}, {card.Y:0.#}, {card.W:0.#} × {card.H:0.#})");
                foreach (var plate in s.Images.Where(i => TableOf(i.Path) == table && SeatOf(i.Path) is { Length: > 0 } other && other != seat
                             && (i.Path.EndsWith("/player-box", StringComparison.Ordinal) || i.Path.EndsWith("/avatar-holder/ring-back", StringComparison.Ordinal))
                             && Cross(win.Ink, (i.X, i.Y, i.W, i.H))))
                    Fault(what, at, $"lies on {SeatOf(plate.Path)}'s {plate.Path[(plate.Path.LastIndexOf('/') + 1)..]}");
                if (s.Images.FirstOrDefault(i => i.Path == table + "/Page/Felt") is { } felt
                    && (win.Ink.X < felt.X || win.Ink.Y < felt.Y || win.Ink.X + win.Ink.W > felt.X + felt.W || win.Ink.Y + win.Ink.H > felt.Y + felt.H))
                    Fault(what, at, "reaches outside its table");
                if (win.Px < 9) Fault(what, at, $"is drawn at {win.Px:0.#} px");
            }

            // Done once such a winner's amount has shown its whole way and gone again.
            var shown = s.Texts.Where(t => t.Path.EndsWith("/winner-amount", StringComparison.Ordinal) && t.Alpha > 0.05f && t.Drawn.Length > 0)
                .Select(t => TableOf(t.Path) + " " + SeatOf(t.Path)).ToHashSet(StringComparer.Ordinal);
            return winners.Any(w => !shown.Contains(w) && besideTheBoard.Any(p => w.EndsWith(" place-" + p, StringComparison.Ordinal)));
        }, "a winner's amount shown and gone at a seat beside the board's end or under its neighbour", WindowSession.Bound * 2);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.Key + ", first at " + f.Value)));
    }

    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static string TableOf(string path) =>
        path.IndexOf("/Page/", StringComparison.Ordinal) is var at and >= 0 ? path[..at] : path;

    private static string SeatOf(string path) =>
        path.IndexOf("/place-", StringComparison.Ordinal) is var at and >= 0 ? path[(at + 1)..path.IndexOf('/', at + 1)] : "";
}
