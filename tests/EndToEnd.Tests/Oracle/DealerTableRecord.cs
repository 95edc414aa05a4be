using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The stand-in dealer's own record of its table at one moment of a hand, as it logs it at each turn, each street
/// dealt and each showing of hands: the street, the board (and the boards beside it), the button's and the turn's seats, the pot collected from
/// the rounds before, and each seated player's stack, bet of the round, state and shown cards.
/// </summary>
internal sealed partial record DealerTableRecord(
    string Room, long Hand, string Street, IReadOnlyList<string> Board, int? Button, int? Turn, decimal Pot,
    IReadOnlyList<DealerTableRecord.Seat> Seats)
{
    /// <summary>A seated player: state is "in", "all-in", "folded" or "out" (seated, not dealt in).</summary>
    public sealed record Seat(int Number, decimal Stack, decimal Bet, string State, IReadOnlyList<string> Shown, string Name)
    {
        public bool Folded => State == "folded";
        public bool DealtIn => State != "out";
    }

    public Seat? SeatOf(string name) => Seats.FirstOrDefault(s => s.Name == name);

    /// <summary>The record a printed line holds; null for any other line.</summary>
    public static DealerTableRecord? Parse(string line)
    {
        if (Line().Match(line) is not { Success: true } m) return null;
        var seats = new List<Seat>();
        foreach (var part in m.Groups["seats"].Value.Split(" | "))
        {
            var fields = part.Split(' ', 6);
            if (fields.Length < 6) return null;
            seats.Add(new Seat(int.Parse(fields[0], CultureInfo.InvariantCulture), Amount(fields[1]), Amount(fields[2]), fields[3],
                fields[4] == "-" ? [] : fields[4].Split(','), fields[5]));
        }
        return new DealerTableRecord(m.Groups["room"].Value, long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture),
            m.Groups["street"].Value, m.Groups["board"].Value == "-" ? [] : m.Groups["board"].Value.Split(' '),
            Number(m.Groups["button"].Value), Number(m.Groups["turn"].Value), Amount(m.Groups["pot"].Value), seats)
        {
            FurtherBoards = FurtherBoardsOf(m.Groups["further"].Captures), Runs = m.Groups["kind"].Captures.Any(c => c.Value == "run"),
        };
    }

    private static decimal Amount(string text) => decimal.Parse(text, NumberStyles.Number, CultureInfo.InvariantCulture);

    private static int? Number(string text) => text == "-" ? null : int.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"dealer (?<room>\S+): hand (?<hand>\d+): table · (?<street>\w+) · board (?<board>[^·]+?)(?: · (?<kind>board|run)\d (?<further>[^·]+?))* · button (?<button>\S+) · turn (?<turn>\S+) · pot (?<pot>\S+) · seats (?<seats>.+)$")]
    private static partial Regex Line();
}
