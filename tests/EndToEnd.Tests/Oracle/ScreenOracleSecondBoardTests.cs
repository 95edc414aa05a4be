using System.Globalization;
using System.Text;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The boards beside the main board on small pictures: the dealer's line read with them (and without, as it always
/// was), a faithful picture passes, and each kind of fault on a second or third board is named.
/// </summary>
public sealed class ScreenOracleSecondBoardTests
{
    private const string Seats = " · button 2 · turn 1 · pot 6 · seats 1 196 2 in - player1 | 2 63 2 in - Bot4";

    private const string DoubleBoard = "[StandIn] dealer Table-1: hand 7: table · flop · board 7c Qh 5d · board2 8c 9d 2s" + Seats;

    /// <summary>A hand all in on the flop, run three times: the flop is shared, each run deals its own turn and river.</summary>
    private const string ThreeRuns = "[StandIn] dealer Table-1: hand 7: table · showdown · board 7c Qh 5d Kd 3c · run2 7c Qh 5d 8c 9d · run3 7c Qh 5d 2s Ah" + Seats;

    private const string OneBoard = "[StandIn] dealer Table-1: hand 8: table · preflop · board -" + Seats;

    [Fact]
    public void The_boards_beside_the_main_board_are_read_from_the_dealers_line()
    {
        var doubled = DealerTableRecord.Parse(DoubleBoard)!;
        Assert.Equal(["7c", "Qh", "5d"], doubled.Board);
        Assert.Equal([["8c", "9d", "2s"]], doubled.FurtherBoards);
        Assert.False(doubled.Runs);
        Assert.Equal(["8c", "9d", "2s"], doubled.OwnCardsOfBoard(0));
        Assert.Equal(2, doubled.Seats.Count);

        var runs = DealerTableRecord.Parse(ThreeRuns)!;
        Assert.True(runs.Runs);
        Assert.Equal(["7c", "Qh", "5d", "Kd", "3c"], runs.Board);
        Assert.Equal([["7c", "Qh", "5d", "8c", "9d"], ["7c", "Qh", "5d", "2s", "Ah"]], runs.FurtherBoards);
        Assert.Equal(["8c", "9d"], runs.OwnCardsOfBoard(0));
        Assert.Equal(["2s", "Ah"], runs.OwnCardsOfBoard(1));

        // A line of one board reads as it always has.
        var one = DealerTableRecord.Parse(OneBoard)!;
        Assert.Empty(one.Board);
        Assert.Empty(one.FurtherBoards);
        Assert.Equal("Bot4", one.Seats[^1].Name);
    }

    [Theory]
    [InlineData(DoubleBoard, "main:7c Qh 5d|second:8c 9d 2s")]
    [InlineData(ThreeRuns, "main:7c Qh 5d Kd 3c|second:8c 9d|third:2s Ah")]
    [InlineData(OneBoard, "")]
    public void A_picture_of_the_dealers_boards_has_no_difference(string line, string boards)
    {
        Assert.Empty(ScreenOracle.FurtherBoardDifferences(DealerTableRecord.Parse(line)!, Boards(boards)));
    }

    [Theory]
    // The second board of the hand before still drawn, or not drawn at all.
    [InlineData(DoubleBoard, "main:7c Qh 5d|second:Jc Td 4h", "the second board is 8c 9d 2s, the window draws Jc Td 4h")]
    [InlineData(DoubleBoard, "main:7c Qh 5d", "the second board is 8c 9d 2s, the window draws nothing")]
    // Preflop of the next hand, the last hand's second board not cleared.
    [InlineData(OneBoard, "second:8c 9d 2s", "the dealer has dealt no second board, but the window draws 8c 9d 2s there")]
    // A run drawn whole, the shared flop twice; a run's card left face down.
    [InlineData(ThreeRuns, "main:7c Qh 5d Kd 3c|second:7c Qh 5d 8c 9d|third:2s Ah", "the second board is 8c 9d (beside the main board's 7c Qh 5d), the window draws 7c Qh 5d 8c 9d")]
    [InlineData(ThreeRuns, "main:7c Qh 5d Kd 3c|second:8c back|third:2s Ah", "the second board draws cards without a face: back@")]
    [InlineData(ThreeRuns, "main:7c Qh 5d Kd 3c|second:8c 9d", "the third board is 2s Ah (beside the main board's 7c Qh 5d), the window draws nothing")]
    // The second board laid over the main one.
    [InlineData(DoubleBoard, "main:7c Qh 5d|second@main:8c 9d 2s", "8c of the second board lies over 7c of the main board")]
    // The run-it banner left over the boards of the runs.
    [InlineData(ThreeRuns, "main:7c Qh 5d Kd 3c|second:8c 9d|third:2s Ah|banner", "(raw) at RITComponent/newStyle/banner lies over 8c of the second board")]
    // The dealer's own deal: a card on both boards.
    [InlineData("[StandIn] dealer Table-1: hand 7: table · flop · board 7c Qh 5d · board2 8c 9d 7c" + Seats, "main:7c Qh 5d|second:8c 9d 7c",
        "the dealer's record deals 7c 2 times over the boards and the shown hands")]
    public void Each_fault_of_a_board_beside_the_main_one_is_named(string line, string boards, string difference)
    {
        var found = ScreenOracle.FurtherBoardDifferences(DealerTableRecord.Parse(line)!, Boards(boards)).ToList();
        Assert.Contains(found, f => f.Check == "second-board" && f.Text.StartsWith(difference, StringComparison.Ordinal));
    }

    /// <summary>
    /// The end of a double board's showdown: the first board went to Bot4, the second to player1; the second board's
    /// winner is lit with the second board's cards that make the hand, the first board's winner's hand stays bright.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("loser-bright", "Bot5 won on neither board, but their Kc Kh stay bright")]
    [InlineData("second-board-dim", "player1 won the second board with")]
    [InlineData("main-board-bright", "the second board's winners' best cards and the winners' hands are")]
    public void A_double_boards_showdown_ends_on_its_second_boards_winners(string fault, string? difference)
    {
        var record = DealerTableRecord.Parse("[StandIn] dealer Table-1: hand 7: table · showdown · board 7c Qh 5d 2h 3s · board2 8c 9d 2s Jd 4c"
                                             + " · button 2 · turn - · pot 0 · seats 1 300 0 in 8h,8s player1 | 2 100 0 in Qc,Qd Bot4 | 3 100 0 in Kc,Kh Bot5")!;
        var picture = new Picture();
        picture.Board("MainBoardOpenCards", ["7c", "Qh", "5d", "2h", "3s"], 296, fault == "main-board-bright" ? null : []);
        // player1's eights on the second board: 8h 8s 8c with J 9.
        picture.Board("SecondBoardOpenCards", ["8c", "9d", "2s", "Jd", "4c"], 400, fault == "second-board-dim" ? [] : ["8c", "9d", "Jd"]);
        picture.Seat(0, "player1", ["8h", "8s"], bright: true);
        picture.Seat(1, "Bot4", ["Qc", "Qd"], bright: true);
        picture.Seat(2, "Bot5", ["Kc", "Kh"], bright: fault == "loser-bright");
        var oracle = new ScreenOracle("player1", 2, new HashSet<string>());
        var found = oracle.Differences(record, picture.Screen(), atResult: true, ["player1", "Bot4"]).Where(f => f.StartsWith("winning-cards: ", StringComparison.Ordinal)).ToList();
        if (difference == null) Assert.Empty(found);
        else Assert.Contains(found, f => f.StartsWith("winning-cards: " + difference, StringComparison.Ordinal));
    }

    /// <summary>
    /// A player who won both boards keeps the hand the first board lit: their three of hearts made the first board's
    /// pair and is no card of the second board's best five, yet stays bright.
    /// </summary>
    [Fact]
    public void A_winner_of_both_boards_keeps_the_card_only_the_first_board_lit()
    {
        var record = DealerTableRecord.Parse("[StandIn] dealer Table-1: hand 7: table · showdown · board 7c Qh 5d 2h 3s · board2 8c 9d 2s Jd 4c"
                                             + " · button 2 · turn - · pot 0 · seats 1 300 0 in 3h,8h player1 | 2 100 0 in Ah,Tc Bot4")!;
        var picture = new Picture();
        picture.Board("MainBoardOpenCards", ["7c", "Qh", "5d", "2h", "3s"], 296, []);
        picture.Board("SecondBoardOpenCards", ["8c", "9d", "2s", "Jd", "4c"], 400, ["8c", "9d", "Jd", "4c"]);
        picture.Seat(0, "player1", ["3h", "8h"], bright: true);
        picture.Seat(1, "Bot4", ["Ah", "Tc"], bright: false);
        var oracle = new ScreenOracle("player1", 2, new HashSet<string>());

        Assert.DoesNotContain(oracle.Differences(record, picture.Screen(), atResult: true, ["player1"]), f => f.StartsWith("winning-cards: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The boards of <paramref name="boards"/> ("main:7c Qh 5d|second:8c 9d 2s", a board "@main" drawn where the
    /// main board stands), each in a row of its own.
    /// </summary>
    private static ScreenProbe Boards(string boards)
    {
        var picture = new Picture();
        foreach (var board in boards.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (board == "banner")
            {
                picture.Art("RITComponent/newStyle/banner", "(raw)", 440, 400, 221, 221);
                continue;
            }
            var (name, cards) = (board[..board.IndexOf(':')], board[(board.IndexOf(':') + 1)..].Split(' '));
            var onMain = name.EndsWith("@main", StringComparison.Ordinal);
            name = name.Replace("@main", "", StringComparison.Ordinal);
            picture.Board(name switch { "main" => "MainBoardOpenCards", "second" => "SecondBoardOpenCards", _ => "ThirdBoardOpenCards" }, cards,
                onMain ? 296 : name switch { "main" => 296, "second" => 400, _ => 480 }, null);
        }
        return picture.Screen();
    }

    /// <summary>A table page as the screen probe writes it: boards of cards and seats with their names and cards.</summary>
    private sealed class Picture
    {
        private const string Table = "TableScrollHandler/Content/Table-Table-1/Page/TableContent";
        private readonly StringBuilder texts = new();
        private readonly StringBuilder images = new();
        private int order;

        private static readonly string[] Slots = ["Flop_0", "Flop_1", "Flop_2", "Turn", "River"];

        /// <summary>A board's cards in a row at <paramref name="y"/>; with <paramref name="bright"/> those cards alone bright, the rest greyed.</summary>
        public void Board(string name, IReadOnlyList<string> cards, float y, IReadOnlyList<string>? bright)
        {
            for (var i = 0; i < cards.Count; i++)
                Image($"Boards/{name}/{Slots[i]}", cards[i], 490 + i * 46, y, 42, 63, bright == null || bright.Contains(cards[i]) ? 1 : 0.5f);
        }

        public void Seat(int place, string name, IReadOnlyList<string> cards, bool bright)
        {
            var seat = $"seat-holders/seats-3/place-{place}/seat";
            texts.Append(CultureInfo.InvariantCulture,
                $"{{\"path\":\"{Table}/{seat}/active-holder/player-box/name-line/user-name\",\"text\":\"{name}\",\"x\":{100 + place * 300},\"y\":600,\"w\":63,\"h\":10,\"order\":{++order},\"alpha\":1}},");
            for (var i = 0; i < cards.Count; i++)
                Image($"{seat}/HoleCards/Cards_1/Card_{i}/Card", cards[i], 100 + place * 300 + i * 30, 540, 29, 38, bright ? 1 : 0.5f);
        }

        /// <summary>Art of the table page drawn after everything so far.</summary>
        public void Art(string path, string sprite, float x, float y, float w, float h) =>
            images.Append(CultureInfo.InvariantCulture,
                $"{{\"path\":\"{Table}/{path}\",\"shows\":\"\",\"sprite\":\"{sprite}\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h},\"alpha\":1,\"order\":{++order}}},");

        private void Image(string path, string shows, float x, float y, float w, float h, float shade) =>
            images.Append(CultureInfo.InvariantCulture,
                $"{{\"path\":\"{Table}/{path}\",\"shows\":\"{shows}\",\"sprite\":\"{shows}\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h},\"alpha\":1,\"shade\":{shade},\"order\":{++order}}},");

        public ScreenProbe Screen() => ScreenProbe.Parse(
            $"{{\"frame\":1,\"width\":1280,\"height\":720,\"controls\":[],\"texts\":[{texts.ToString().TrimEnd(',')}],\"images\":[{images.ToString().TrimEnd(',')}],\"cover\":null}}");
    }
}
