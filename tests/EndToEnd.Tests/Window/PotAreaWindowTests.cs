using EndToEnd.Tests.Support;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The pot area on the developer table's page in a real window: its pots filled through the pot area's own update,
/// the boards dealt in full through the table's board applier, a bet before every seat. With one to eight pots over
/// one, two or three boards, no pot's plate or amount and not the total line lies over a board's card, a seat's bet,
/// name, stack, tag or box, nor a pot over the total line; and the oracle's layout checks find nothing of the pot area's.
/// With two or three boards at the larger tables no board card lies over a seat's parts or its bet.
/// </summary>
[EachTestApart]
[RunsLong(745)]
public sealed partial class PotAreaWindowTests
{
    /// <summary>The frames drawn: the boards have opened and every card rests in its place.</summary>
    private const int Frames = 200;

    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        for (var boards = 1; boards <= 3; boards++)
        for (var pots = 1; pots <= 8; pots++)
            cases.Add(pots, boards, 8);
        // The upper seats' bets stand lower at six and nine seats, right over the main pot's row.
        foreach (var seats in new[] { 6, 9 }) cases.Add(8, 3, seats);
        return cases;
    }

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public async Task No_pot_lies_over_a_board_a_bet_a_seat_or_the_total_line(int pots, int boards, int seats)
    {
        var (shot, screen) = await GalleryShot.RunWithProbeAsync($"devtable:pots-{pots}-{boards}-{seats}", Frames);
        shot.Dispose();

        var plates = screen.Images.Where(i => i.Alpha > 0.05f && i.Path.Contains("/bank-chips/pot-instances/", StringComparison.Ordinal)
                                              && i.Path.EndsWith("/view", StringComparison.Ordinal)).ToList();
        Assert.Equal(pots, plates.Count);
        var total = screen.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0 && t.Path.Contains("/bank-chips/total-pot/", StringComparison.Ordinal))
            .Select(t => ($"the total '{t.Text}'", Box(t.X, t.Y, t.W, t.H))).ToList();
        Assert.NotEmpty(total);
        var potParts = plates.Select(i => ($"the pot plate at {Leaf(i.Path)}", Box(i.X, i.Y, i.W, i.H)))
            .Concat(screen.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0 && t.Path.Contains("/bank-chips/pot-instances/", StringComparison.Ordinal))
                .Select(t => ($"the pot '{t.Text}' at {Leaf(t.Path)}", Box(t.X, t.Y, t.W, t.H))))
            .ToList();

        var table = new TablePicture(screen);
        var boardCards = BoardCards(screen);
        Assert.Equal(5 * boards, boardCards.Count);
        var seatArt = screen.Images.Where(i => i.Alpha > 0.3f && i.Sprite.Length > 0 && TablePicture.PlaceOf(i.Path) != null
                                               && !i.Path.Contains("/bet-chips/", StringComparison.Ordinal));
        var betPlates = BetPlates(screen);
        Assert.Equal(seats, betPlates.Count);
        var standing = boardCards.Select(i => ($"the board card {i.Shows}", Box(i.X, i.Y, i.W, i.H)))
            .Concat(betPlates.Select(i => ($"the bet plate at {Leaf(i.Path)}", Box(i.X, i.Y, i.W, i.H))))
            .Concat(table.SeatParts().Select(p => (p.What, p.Box)))
            .Concat(seatArt.Select(i => ($"{i.Sprite} at {Leaf(i.Path)}", Box(i.X, i.Y, i.W, i.H))))
            .ToList();

        var faults = new List<string>();
        foreach (var (what, box) in potParts.Concat(total))
        foreach (var (other, otherBox) in what.StartsWith("the total", StringComparison.Ordinal) ? standing : standing.Concat(total))
            if (Cross(box, otherBox))
                faults.Add($"{what} {Show(box)} lies over {other} {Show(otherBox)}");
        // The oracle's layout checks, on what they find of the pot area.
        faults.AddRange(ScreenOracle.LayoutDifferences(screen).Where(d => OfThePotArea().IsMatch(d.Text)).Select(d => $"{d.Check}: {d.Text}"));
        Assert.True(faults.Count == 0, $"{pots} pots over {boards} boards at {seats} seats:\n{string.Join("\n", faults)}");
    }

    public static TheoryData<string, int, int> BoardCases()
    {
        var cases = new TheoryData<string, int, int>();
        for (var boards = 2; boards <= 3; boards++)
        for (var seats = 6; seats <= 9; seats++)
        {
            cases.Add("pots-2", boards, seats);
            cases.Add("runs", boards, seats);
        }
        return cases;
    }

    /// <summary>
    /// Two or three boards at the larger tables, with a bet, a tag and the button before the seats (the pots states)
    /// or with the hands dealt and shown (the runs states): no card of a board lies over a seat's name, stack, avatar,
    /// tag, button, cards or bet.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(BoardCases))]
    public async Task No_board_card_lies_over_a_seat_or_its_bet(string state, int boards, int seats)
    {
        var (shot, screen) = await GalleryShot.RunWithProbeAsync($"devtable:{state}-{boards}-{seats}", state == "runs" ? RunsFrames : Frames);
        shot.Dispose();

        var boardCards = BoardCards(screen);
        Assert.Equal(5 * boards, boardCards.Count);
        var table = new TablePicture(screen);
        var seatParts = table.SeatParts().Select(p => (p.What, p.Box))
            .Concat(screen.Images.Where(i => i.Alpha > 0.05f && TablePicture.PlaceOf(i.Path) != null
                                             && (i.Sprite.Length > 0 || IsCard(i.Shows) || i.Path.EndsWith("/bet-chips/view", StringComparison.Ordinal)))
                .Select(i => ($"{(i.Sprite.Length > 0 ? i.Sprite : i.Shows)} at {Leaf(i.Path)}", Box(i.X, i.Y, i.W, i.H))))
            .ToList();
        if (state == "runs") Assert.Contains(seatParts, p => p.Item1.StartsWith("the card ", StringComparison.Ordinal) && !p.Item1.StartsWith("the card back", StringComparison.Ordinal));
        else Assert.Equal(seats, BetPlates(screen).Count);

        var faults = new List<string>();
        foreach (var card in boardCards)
        {
            var box = Box(card.X, card.Y, card.W, card.H);
            foreach (var (what, other) in seatParts)
                if (Cross(box, other))
                    faults.Add($"the board card {card.Shows} at {Leaf(card.Path)} {Show(box)} lies over {what} {Show(other)}");
        }
        Assert.True(faults.Count == 0, $"{boards} boards at {seats} seats ({state}):\n{string.Join("\n", faults)}");
    }

    /// <summary>The board cards drawn, on every board.</summary>
    private static List<ScreenProbe.Picture> BoardCards(ScreenProbe screen) =>
        screen.Images.Where(i => i.Alpha > 0.3f && i.Path.Contains("/Boards/", StringComparison.Ordinal) && IsCard(i.Shows)).ToList();

    /// <summary>The seats' bet plates drawn.</summary>
    private static List<ScreenProbe.Picture> BetPlates(ScreenProbe screen) =>
        screen.Images.Where(i => i.Alpha > 0.05f && i.Path.Contains("/seat/bet-chips/", StringComparison.Ordinal) && i.Path.EndsWith("/view", StringComparison.Ordinal)).ToList();

    /// <summary>The frames a runs state draws: the hands dealt, the boards opened and the opponents' cards revealed.</summary>
    private const int RunsFrames = 360;

    /// <summary>A pot row, a pot slot or the total line named in one of the oracle's lines.</summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"(^|[ /])(row-\d|pot-\d|pot-instances|total-pot)(/|\b)")]
    private static partial System.Text.RegularExpressions.Regex OfThePotArea();

    private static (float X, float Y, float W, float H) Box(float x, float y, float w, float h) => (x, y, w, h);

    private static bool IsCard(string shows) => shows is "back" or "blank-card" || (shows.Length is 2 or 3 && "123456789TJQKA".Contains(shows[0]));

    /// <summary>Whether two boxes run into each other by more than a pixel both ways.</summary>
    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 1;

    private static string Show((float X, float Y, float W, float H) box) => $"({box.X:0},{box.Y:0} {box.W:0}×{box.H:0})";

    private static string Leaf(string path) => string.Join('/', path.Split('/').TakeLast(3));
}
