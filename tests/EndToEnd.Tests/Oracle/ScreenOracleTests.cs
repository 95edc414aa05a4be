/*
 * Holds the oracle's Differences, and the parsing of the dealer's lines it relies on, to a
 * hand-made table of three seats. One constant record line is the truth, and Picture draws a
 * screen that agrees with it except for one named fault or a given set of tags. Screen() writes
 * texts and images as JSON with a shared drawing order, and ScreenProbe.Parse turns that into what
 * the oracle reads. Record and picture must be changed together: a number altered in only one of
 * them makes the faultless picture fail.
 */
using System.Globalization;
using System.Text;

namespace EndToEnd.Tests.Oracle;

/// <summary>The screen oracle on small pictures: a faithful one passes, and each kind of fault is named under its check.</summary>
public sealed class ScreenOracleTests
{
    /// <summary>
    /// A seat reads number, stack, bet, state, shown cards and name, with "-" where no cards are
    /// shown. Seat numbers start at 1 while the places in the picture's paths start at 0, so button
    /// 2 is Bot5 at place-1.
    /// </summary>
    private const string Record =
        "[StandIn] dealer Table-1: hand 7: table · flop · board 7c Qh 5d · button 2 · turn 1 · pot 6 · seats 1 196 2 in - player1 | 2 54 0 folded - Bot5 | 3 63 2 in - Bot4";

    /// <summary>
    /// Shared by the tests that skip no check and need no language; the others build their own. The
    /// empty set means that every check runs.
    /// </summary>
    private static readonly ScreenOracle Oracle = new("player1", 2, new HashSet<string>());

    [Fact]
    public void The_dealers_record_line_is_read_whole()
    {
        var record = DealerTableRecord.Parse(Record)!;
        Assert.Equal((7L, "flop", 2, 1, 6m), (record.Hand, record.Street, record.Button!.Value, record.Turn!.Value, record.Pot));
        Assert.Equal(["7c", "Qh", "5d"], record.Board);
        Assert.Equal(["player1 196 2 in", "Bot5 54 0 folded", "Bot4 63 2 in"], record.Seats.Select(s => $"{s.Name} {s.Stack} {s.Bet} {s.State}"));
        // A line that tells a hand's result is from the same dealer and hand but is no record, so
        // parsing gives null instead of throwing.
        Assert.Null(DealerTableRecord.Parse("[StandIn] dealer Table-1: hand 7: Bot4 wins 8 · stacks Bot4 71"));
    }

    [Fact]
    public void A_picture_of_the_record_has_no_difference()
    {
        // The base for all fault tests: since this picture gives nothing, whatever a faulty one
        // gives comes from its fault.
        Assert.Empty(Oracle.Differences(DealerTableRecord.Parse(Record)!, new Picture().Screen(), atResult: false));
    }

    /// <summary>
    /// One fault may break several rules. The stale board is named as a wrong board and also as a
    /// card drawn twice, because its 5c is in player1's hand too.
    /// </summary>
    [Theory]
    [InlineData("stale-board", "board: the board is 7c Qh 5d, the window draws 9s 6h 5c")]
    [InlineData("stale-board", "card-twice: 5c is drawn 2 times")]
    [InlineData("face-up-opponent", "others-cards: Bot4 has shown nothing, but the window draws Kd Ks at their seat")]
    [InlineData("bright-fold", "others-cards: Bot5 folded, but cards stay bright at their seat")]
    [InlineData("wrong-stack", "stacks: Bot4's stack reads '60', the dealer has 63")]
    [InlineData("button-elsewhere", "dealer-button: the button is at Bot5's seat, the window draws it at Bot4")]
    [InlineData("over-the-dimmer", "modal: Kd at Cards_1/Card_0/Card is drawn over the dimmer of")]
    [InlineData("cards-over-own-name", "own-box: player1's card 5c covers their player-box/name-line/user-name 'player1'")]
    [InlineData("past-the-felt", "rail: back at Cards_1/Card_0/Card hangs past the table's left edge")]
    [InlineData("past-the-window", "window: back at Cards_1/Card_0/Card hangs past the window's left edge")]
    public void Each_fault_is_named_under_its_check(string fault, string difference)
    {
        var found = Oracle.Differences(DealerTableRecord.Parse(Record)!, new Picture(fault).Screen(), atResult: false);
        // A prefix match among possibly several differences: a card at x -10, for one, is past the
        // felt's left edge at 455 as well as the window's.
        Assert.Contains(found, f => f.StartsWith(difference, StringComparison.Ordinal));
    }

    [Fact]
    public void A_card_drawn_twice_is_named_with_each_drawings_whole_image_path_and_place()
    {
        var found = Oracle.Differences(DealerTableRecord.Parse(Record)!, new Picture("stale-board").Screen(), atResult: false);

        // Exactly one message may name the pair, and it must hold both places, so that a reader
        // can find each drawing.
        var twice = Assert.Single(found, f => f.StartsWith("card-twice:", StringComparison.Ordinal));
        // Flop_2 stands at 530 + 2 × 45 = 620.
        Assert.Contains("Table-Table-1/Page/TableContent/Boards/MainBoardOpenCards/Flop_2 at 620,296 alpha 1.00", twice, StringComparison.Ordinal);
        Assert.Contains("Table-Table-1/Page/TableContent/seat-holders/seats-3/place-0/seat/HoleCards/Cards_1/Card_0/Card at 640,500 alpha 1.00", twice, StringComparison.Ordinal);
    }

    [Fact]
    public void The_dealers_tags_line_is_read_and_goes_with_the_record_after_it()
    {
        var tags = DealerTableRecord.ParseTags("[StandIn] dealer Table-1: hand 7: tags · 1 BB | 2 Fold | 3 - | 5 AllIn")!.Value;
        Assert.Equal(("Table-1", 7L), (tags.Room, tags.Hand));
        // Seat 3 has "-" and seat 4 is not on the line; neither gets an entry, so a missing key
        // means no tag.
        Assert.Equal(new Dictionary<int, string> { [1] = "BB", [2] = "Fold", [5] = "AllIn" }, tags.Tags);
        Assert.Null(DealerTableRecord.ParseTags(Record));
        // The entry "1 BB 2" has one part too many, and the whole line is refused.
        Assert.Null(DealerTableRecord.ParseTags("[StandIn] dealer Table-1: hand 7: tags · 1 BB 2"));
        // A record read without its tags line checks no tags.
        Assert.Null(DealerTableRecord.Parse(Record)!.Tags);
        // The drawn tags would not fit this hand, with a Check at the folded Bot5, but null Tags
        // turn the comparison off. That differs from an empty set of tags, which would say that
        // nobody has acted.
        Assert.Empty(Oracle.Differences(DealerTableRecord.Parse(Record)!, new Picture(tags: ["Bet", "Check", "Raise"]).Screen(), atResult: false));
    }

    /// <summary>
    /// Each seat's tag against the dealer's: the seats' tags as the dealer printed them and the tags drawn at player1,
    /// Bot5 and Bot4 (empty: no tag), in English unless a language is given.
    /// </summary>
    [Theory]
    [InlineData("1 Bet | 2 Fold | 3 Call", "Bet,Fold,Call", "en", null)]
    [InlineData("1 Bet | 2 Fold | 3 Call", "Bet,,Call", "en", "tags: Bot5's last action is Fold, the window shows no tag (the tag reads 'Fold')")]
    [InlineData("1 Bet | 2 Fold | 3 -", "Bet,Fold,Call", "en", "tags: Bot4 has not acted in this round, the window shows the tag 'Call'")]
    [InlineData("1 Bet | 2 Fold | 3 AllIn", "Bet,Fold,Raise", "en", "tags: Bot4's last action is AllIn, the window shows 'Raise' (the tag reads 'All-In')")]
    [InlineData("1 BB | 2 Fold | 3 SB", "BB,Fold,SB", "en", null)]
    [InlineData("1 Bet | 2 Fold | 3 Call", "Miser,Se coucher,Suivre", "fr", null)]
    [InlineData("1 Bet | 2 Fold | 3 AllIn", "Miser,Se coucher,All-In", "fr", "tags: Bot4's last action is AllIn, the window shows 'All-In' (the tag reads 'Tapis')")]
    public void Each_seats_tag_is_its_last_action_of_the_round(string dealt, string drawn, string language, string? difference)
    {
        // The tags come on a line of their own, so the test joins them to the record by hand.
        var tags = DealerTableRecord.ParseTags("[StandIn] dealer Table-1: hand 7: tags · " + dealt)!.Value.Tags;
        var oracle = new ScreenOracle("player1", 2, new HashSet<string>()) { Language = language };
        // Split keeps empty entries: "Bet,,Call" gives three, and the empty one leaves Bot5
        // without a tag.
        var found = oracle.Differences(DealerTableRecord.Parse(Record)! with { Tags = tags }, new Picture(tags: drawn.Split(',')).Screen(), atResult: false);
        if (difference == null) Assert.Empty(found);
        else Assert.Equal([difference], found);
    }

    [Fact]
    public void A_skipped_check_names_nothing()
    {
        var oracle = new ScreenOracle("player1", 2, new HashSet<string> { "board", "card-twice" });
        // An empty result also shows that the stale board upsets no check beyond the two skipped.
        Assert.Empty(oracle.Differences(DealerTableRecord.Parse(Record)!, new Picture("stale-board").Screen(), atResult: false));
    }

    /// <summary>A table of three seats at the flop, as the screen probe writes it, with one fault put in.</summary>
    private sealed class Picture(string fault = "", string[]? tags = null)
    {
        private const string Table = "TableScrollHandler/Content/Table-Table-1/Page";
        private readonly StringBuilder texts = new();
        private readonly StringBuilder images = new();
        /// <summary>
        /// The last drawing order given out, shared by texts and images; a higher number is drawn
        /// later.
        /// </summary>
        private int order;
        /// <summary>
        /// The dimmer's drawing order, or 0 for no dimmer, which is unambiguous because the first
        /// element gets 1.
        /// </summary>
        private int dimmer;

        public ScreenProbe Screen()
        {
            // The felt spans x 455 to 824, well inside the 1280 of the window, so a card can hang
            // past the felt and still be in the window.
            Image("Felt", "", "felt", 455, 0, 369, 656);
            Seat(0, "player1", "196", "2", 600, 560);
            // Bot5's bet is 0 in the record, and a bet of nothing is drawn as no text at all.
            Seat(1, "Bot5", "54", null, 490, 450);
            Seat(2, "Bot4", fault == "wrong-stack" ? "60" : "63", "2", 490, 230);
            string[] board = fault == "stale-board" ? ["9s", "6h", "5c"] : ["7c", "Qh", "5d"];
            for (var i = 0; i < 3; i++) Image($"TableContent/Boards/MainBoardOpenCards/Flop_{i}", board[i], board[i], 530 + i * 45, 296, 42, 63);
            // Player1's name starts at y 560. The card normally ends at 550; moved down to 560 it
            // covers 23×10 of the name (x 640 to 663).
            Image("TableContent/seat-holders/seats-3/place-0/seat/HoleCards/Cards_1/Card_0/Card", "5c", "5C", 640,
                fault == "cards-over-own-name" ? 560 : 500, 40, 50);
            Image("TableContent/seat-holders/seats-3/place-0/seat/HoleCards/Cards_1/Card_1/Card", "Ah", "AH", 660, 500, 40, 50);
            // The faithful picture draws no cards for Bot5, who has folded. This one is at full
            // brightness, which is the fault.
            if (fault == "bright-fold") Image("TableContent/seat-holders/seats-3/place-1/seat/HoleCards/Cards_1/Card_0/Card", "back", "card_back", 520, 410, 29, 38);
            var up = fault == "face-up-opponent";
            if (fault == "over-the-dimmer")
            {
                // It must come before Bot4's cards: they then get higher orders than the dimmer,
                // which is what puts Kd over it.
                Image("../../TransactionModal/dimmer", "", "", 0, 0, 1280, 720, 0.6f);
                dimmer = order;
            }
            // Only the shown face turns to Kd; the sprite stays the card back. The card is 29
            // wide, so at 440 it straddles the felt's edge at 455, and at -10 the window's edge at
            // 0.
            Image("TableContent/seat-holders/seats-3/place-2/seat/HoleCards/Cards_1/Card_0/Card", up || fault == "over-the-dimmer" ? "Kd" : "back", "card_back",
                fault switch { "past-the-felt" => 440, "past-the-window" => -10, _ => 520 }, 190, 29, 38);
            Image("TableContent/seat-holders/seats-3/place-2/seat/HoleCards/Cards_1/Card_1/Card", up ? "Ks" : "back", "card_back", 530, 190, 29, 38);
            // The rectangle stays the same and only the place in the path changes, so this fault
            // tests that the button's seat is told by its path.
            Image($"TableContent/seat-holders/seats-3/place-{(fault == "button-elsewhere" ? 2 : 1)}/seat/active-holder/dealer-button", "dealer-button", "dealer-button", 560, 236, 16, 16);
            Image("TableContent/seat-holders/seats-3/place-0/seat/active-holder/avatar-holder/timer-holder/ring/front/ring-front", "turn-ring", "ring", 618, 528, 42, 42);
            // The colour markup is part of the text, and the oracle must still find it equal to
            // the record's pot of 6.
            Text("TableContent/bank-chips/total-pot/total-pot-amount", "<color=#3FA6FD>Pot</color> 6", 595, 228, 88, 15);
            var cover = dimmer > 0 ? $"{{\"path\":\"{Table}/../../TransactionModal/dimmer\",\"order\":{dimmer}}}" : "null";
            return ScreenProbe.Parse($"{{\"frame\":1,\"width\":1280,\"height\":720,\"controls\":[],\"texts\":[{texts.ToString().TrimEnd(',')}],\"images\":[{images.ToString().TrimEnd(',')}],\"cover\":{cover}}}");
        }

        private void Seat(int place, string name, string stack, string? bet, float x, float y)
        {
            var seat = $"TableContent/seat-holders/seats-3/place-{place}/seat";
            Text(seat + "/active-holder/player-box/name-line/user-name", name, x, y, 63, 10);
            Text(seat + "/active-holder/player-box/stack", stack, x, y + 10, 63, 10);
            if (bet != null) Text(seat + "/bet-chips/view/amount", bet, x + 20, y - 80, 35, 15);
            // The tags array is indexed by place, so it needs an entry for each of the three
            // seats; null or an empty entry draws no tag.
            if (tags?[place] is { Length: > 0 } tag) Text(seat + "/active-holder/action-tag/action-tag-text", tag, x + 10, y - 30, 50, 12);
        }

        /// <summary>
        /// A quote inside the text is escaped, as it would otherwise end the JSON string early.
        /// </summary>
        private void Text(string path, string text, float x, float y, float w, float h) =>
            texts.Append(CultureInfo.InvariantCulture, $"{{\"path\":\"{Table}/{path}\",\"text\":\"{text.Replace("\"", "\\\"", StringComparison.Ordinal)}\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h},\"order\":{++order},\"alpha\":1}},");

        private void Image(string path, string shows, string sprite, float x, float y, float w, float h, float alpha = 1) =>
            images.Append(CultureInfo.InvariantCulture, $"{{\"path\":\"{Table}/{path}\",\"shows\":\"{shows}\",\"sprite\":\"{sprite}\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h},\"alpha\":{alpha},\"order\":{++order}}},");
    }
}
