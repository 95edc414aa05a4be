/*
 * Builds small table screens as JSON text, lets ScreenProbe.Parse read them and holds the oracle's
 * layout checks to the result. A Picture starts from one base layout and moves or adds only what
 * its layout name asks for, so a test's outcome hangs on that one change. Screen() places seats,
 * cards and buttons through Text, Image and Control, which fill three lists; texts and images
 * share one drawing-order counter. Some tests call LayoutDifferences directly, while others go
 * through Differences with a dealer's record, where skipped checks and the turn or result flag
 * matter as well.
 */
using System.Globalization;
using System.Text;

namespace EndToEnd.Tests.Oracle;

/// <summary>The oracle's layout checks on small pictures: a table at rest passes, and each overlap is named under its check.</summary>
public sealed class ScreenOracleLayoutTests
{
    [Fact]
    public void A_table_whose_controls_and_seats_stand_apart_has_no_difference()
    {
        Assert.Empty(ScreenOracle.LayoutDifferences(new Picture().Screen()));
    }

    /// <summary>
    /// Each row pairs a layout name, which Picture matches by its exact spelling, with the start of
    /// the expected difference. A misspelt name would draw the base layout, and the row would then
    /// fail for want of any difference.
    /// </summary>
    [Theory]
    [InlineData("button-over-button", "overlap: TableContent/TableMenuController/ChatButton (300,100 46×30) and TableContent/TableMenuController/HistoryButton")]
    [InlineData("button-over-stack", "covered: TableContent/SeatMoneyButtons/offload (100,150 61×30) lies over the stack '54' of Bot5")]
    [InlineData("button-over-card", "covered: TableContent/SeatMoneyButtons/offload (100,120 61×30) lies over the card back of Bot5")]
    [InlineData("clock-over-neighbour", "neighbour: seat/clock-holder/clock (150,132 28×28) lies over the name 'Bot5' of Bot5")]
    [InlineData("icon-over-tag", "covered: info at TableContent/TableInfoLineView/Icon (110,95 15×15) lies over the action tag 'Call' of Bot5")]
    [InlineData("button-past-window", "off-window: TableContent/TableMenuController/ChatButton (380,100 46×30) hangs past the window's right edge")]
    public void Each_overlap_is_named_under_its_check(string fault, string difference)
    {
        var found = ScreenOracle.LayoutDifferences(new Picture(fault).Screen()).Select(d => $"{d.Check}: {d.Text}").ToList();
        // Only a prefix is compared, so the rest of a message may change freely, and further
        // differences are allowed: the button over Bot5's stack also lies over the name just above
        // it.
        Assert.Contains(found, f => f.StartsWith(difference, StringComparison.Ordinal));
    }

    /// <summary>
    /// These layouts do hold rectangles that meet or leave their place, but the oracle must stay
    /// silent on them. They guard against a check made too strict, as the rows above guard against
    /// one made too lax.
    /// </summary>
    [Theory]
    [InlineData("bare-press-area")]
    [InlineData("seat-press-areas-meet")]
    [InlineData("own-badge-on-the-avatar")]
    [InlineData("within-the-slack")]
    [InlineData("under-a-modal")]
    [InlineData("icon-under-the-tag")]
    [InlineData("a-hand-fanned-off-the-seats")]
    [InlineData("a-row-scrolled-under-its-header")]
    [InlineData("a-list-parked-past-its-mask")]
    public void What_is_laid_out_so_on_purpose_is_no_overlap(string layout)
    {
        Assert.Empty(ScreenOracle.LayoutDifferences(new Picture(layout).Screen()));
    }

    [Fact]
    public void The_layout_is_held_at_a_turn_and_not_at_a_result_while_chips_fly()
    {
        // The third argument is the set of checks to skip. Skipping all but the layout checks
        // keeps the picture's missing board and bets from adding differences of their own.
        var oracle = new ScreenOracle("player1", 2, ScreenOracle.Checks.Where(c => !ScreenOracle.LayoutChecks.Contains(c)).ToHashSet());
        var record = DealerTableRecord.Parse("[StandIn] dealer Table-1: hand 7: table · flop · board 7c Qh 5d · button 2 · turn 1 · pot 6 · seats 1 196 2 in - player1 | 2 54 0 in - Bot5")!;
        var screen = new Picture("button-over-stack").Screen();
        Assert.Contains(oracle.Differences(record, screen, atResult: false), d => d.StartsWith("covered: ", StringComparison.Ordinal));
        // The same screen and record as at the turn, so the flag alone silences the covered stack.
        Assert.Empty(oracle.Differences(record, screen, atResult: true));
    }

    [Theory]
    [InlineData("shown-card-over-the-pot", true)]
    [InlineData("", false)]
    public void A_card_over_the_total_pot_line_is_named_at_a_turn_and_at_a_result(string layout, bool named)
    {
        // Everything but pot-line is skipped. That matters here because the faulty picture draws
        // Ah twice, once over the pot and once in player1's hand.
        var oracle = new ScreenOracle("player1", 2, ScreenOracle.Checks.Where(c => c != "pot-line").ToHashSet());
        var record = DealerTableRecord.Parse("[StandIn] dealer Table-1: hand 7: table · river · board 7c Qh 5d 2s 9h · button 2 · turn 1 · pot 6 · seats 1 196 2 in - player1 | 2 54 0 in - Bot5")!;
        var screen = new Picture(layout).Screen();
        // Unlike the layout checks above, this one must answer alike for both values of the flag.
        foreach (var atResult in new[] { false, true })
        {
            var found = oracle.Differences(record, screen, atResult);
            Assert.Equal(named, found.Any(d => d.StartsWith("pot-line: the card Ah of Bot5", StringComparison.Ordinal) && d.Contains("'Pot 6'", StringComparison.Ordinal)));
        }
    }

    /// <summary>Two seats and the table's chrome, as the screen probe writes them, with one fault or one deliberate layout put in.</summary>
    private sealed class Picture(string layout = "")
    {
        private const string Table = "TableScrollHandler/Content/Table-Table-1/Page";
        private const string Seats = "TableContent/seat-holders/seats-2";
        private readonly StringBuilder controls = new();
        private readonly StringBuilder texts = new();
        private readonly StringBuilder images = new();
        /// <summary>
        /// The last drawing order given out. It climbs in tens from 10, so an image put at 1 lies
        /// beneath everything else.
        /// </summary>
        private int order;

        /// <summary>
        /// Call it once per Picture: it appends to the builders, and a second call would write
        /// every element again. The sequence of calls is the drawing order, so moving a line
        /// changes what lies over what.
        /// </summary>
        public ScreenProbe Screen()
        {
            Image("Felt", "", "(raw)", 0, 55, 332, 589);
            // Bot5 at the upper left, the person at the bottom.
            Seat(1, "Bot5", "54", 100, 150);
            Seat(0, "player1", "196", 140, 520);
            Text("TableContent/bank-chips/total-pot/total-pot-amount", "Pot 6", 150, 300, 40, 17);
            // The card spans 160 to 200 by 280 to 339 and the pot text 150 to 190 by 300 to 317,
            // so they share 30×17.
            if (layout == "shown-card-over-the-pot") Image($"{Seats}/place-1/seat/HoleCards/Cards_1/Card_1/Card", "Ah", "AH", 160, 280, 40, 59);
            // When moved, the card spans 150 to 176 by 140 to 175 and meets the button's 100 to
            // 161 by 120 to 150 in an 11×10 corner. The button ends at 150, just where Bot5's name
            // begins, so the card alone is covered.
            Image($"{Seats}/place-1/seat/HoleCards/Cards_1/Card_0/Card", "back", "card_back", layout == "button-over-card" ? 150 : 170, layout == "button-over-card" ? 140 : 175, 26, 35, control: true);
            Image($"{Seats}/place-0/seat/HoleCards/Cards_1/Card_0/Card", "Ah", "AH", 205, 520, 40, 59, control: true);
            // The clock belongs to player1's seat. Moved to 150,132 it reaches 7 across and 10
            // down into Bot5's name, which makes it a neighbour's fault.
            Image($"{Seats}/place-0/seat/clock-holder/clock", "", "clock", layout == "clock-over-neighbour" ? 150 : 104, layout == "clock-over-neighbour" ? 132 : 524, 28, 28, control: true);
            Image("TableContent/TableMenuController/ChatButton", "", "panel", layout == "button-past-window" ? 380 : 300, 100, 46, 30, control: true);
            // The chat button ends at y 130. A start at 133 leaves a gap of 3, 120 overlaps by 10
            // and is named, and 128.5 overlaps by 1.5, which the oracle must let pass.
            Image("TableContent/TableMenuController/HistoryButton", "", "panel", 300, layout == "button-over-button" ? 120 : layout == "within-the-slack" ? 128.5f : 133, 46, 30, control: true);
            Image("TableContent/SeatMoneyButtons/offload", "", "panel", layout is "button-over-stack" or "button-over-card" ? 100 : 6,
                layout switch { "button-over-stack" => 150, "button-over-card" => 120, _ => 124 }, 61, 30, control: true);
            // A control with no image of its own: it spans the whole felt and everything on it,
            // but draws nothing that could hide them.
            if (layout == "bare-press-area") Control("TableContent/QuickThemePanelView", 0, 55, 332, 589);
            if (layout == "seat-press-areas-meet")
            {
                // The two areas share 33×7 (x 130 to 163, y 185 to 192), again with no art behind
                // either.
                Control($"{Seats}/place-1/seat/active-holder", 95, 100, 68, 92);
                Control($"{Seats}/place-0/seat/active-holder", 130, 185, 68, 92);
            }
            // The badge lies over Bot5's name, but its path is inside Bot5's own seat.
            if (layout == "own-badge-on-the-avatar") Image($"{Seats}/place-1/seat/active-holder/emoji-holder/emoji-buttons/throwable-button", "", "throwable-button", 102, 150, 14, 14, control: true);
            if (layout is "icon-over-tag" or "icon-under-the-tag") Image("TableContent/TableInfoLineView/Icon", "", "info", 110, 95, 15, 15, drawnFirst: layout == "icon-under-the-tag");
            if (layout == "a-hand-fanned-off-the-seats")
            {
                // The two cards overlap by 20 and also lie over the pot text. LayoutDifferences
                // must name neither; the pot line is held by its own check through Differences.
                Image("TableContent/Showdown/Cards_1/Card_0/Card", "Kh", "KH", 120, 300, 40, 59, control: true);
                Image("TableContent/Showdown/Cards_1/Card_1/Card", "Qh", "QH", 140, 300, 40, 59, control: true);
            }
            if (layout == "a-row-scrolled-under-its-header")
            {
                Image("TableContent/SideMenu/Header", "", "panel", 170, 300, 100, 40, control: true);
                // The row starts 10 above the header's lower edge at 340, but its clip starts at
                // 340, so the shared strip is not visible.
                Image("TableContent/SideMenu/Rows/LeaveSeat", "", "panel", 170, 330, 100, 30, control: true, clip: (160, 340, 120, 200));
            }
            // The clip covers y 300 to 400 and the button y 124 to 154, so no part of it shows,
            // though it has the very rectangle of the offload button.
            if (layout == "a-list-parked-past-its-mask")
                Image("TableContent/QuickMessages/quick-0", "", "panel", 6, 124, 61, 30, control: true, clip: (0, 300, 332, 100));
            if (layout == "under-a-modal")
            {
                Image("../../TransactionModal/dimmer", "", "dimmer", 0, 0, 399, 648, 0.6f);
                Image("../../TransactionModal/layer/body/AcceptAndCancel/accept", "", "panel", 100, 300, 120, 40, control: true);
                // It lies wholly inside the accept button and has the higher order, yet it belongs
                // to the table page under the modal, so no overlap is expected.
                Image("TableContent/SeatMoneyButtons/topUp", "", "panel", 105, 305, 61, 30, control: true);
            }
            // The cover must carry the order the dimmer was really drawn with, so it is looked up
            // after the images are written; asking for a path never drawn would throw.
            var cover = layout == "under-a-modal" ? $"{{\"path\":\"{Table}/../../TransactionModal/dimmer\",\"order\":{Order("../../TransactionModal/dimmer")}}}" : "null";
            return ScreenProbe.Parse($"{{\"frame\":1,\"width\":399,\"height\":648,\"controls\":[{controls.ToString().TrimEnd(',')}],"
                                     + $"\"texts\":[{texts.ToString().TrimEnd(',')}],\"images\":[{images.ToString().TrimEnd(',')}],\"cover\":{cover}}}");
        }

        private readonly Dictionary<string, int> orders = [];

        private int Order(string path) => orders[path];

        private void Seat(int place, string name, string stack, float x, float y)
        {
            var seat = $"{Seats}/place-{place}/seat";
            // The box goes in before its texts and so lies beneath them. It frames the two 57×14
            // lines with a margin: for Bot5, 98 to 159 around 100 to 157.
            Image(seat + "/active-holder/player-box", "", "player-box", x - 2, y - 1, 61, 30);
            Text(seat + "/active-holder/player-box/name-line/user-name", name, x, y, 57, 14);
            Text(seat + "/active-holder/player-box/stack", stack, x, y + 14, 57, 14);
            Text(seat + "/active-holder/action-tag/action-tag-text", place == 1 ? "Call" : "BB", x + 6, y - 50, 31, 10);
        }

        /// <summary>
        /// Numbers are written in the invariant culture, since a decimal comma, as in 128,5, would
        /// break the JSON.
        /// </summary>
        private void Control(string path, float x, float y, float w, float h) =>
            controls.Append(CultureInfo.InvariantCulture, $"{{\"path\":\"{Table}/{path}\",\"kind\":\"Button\",\"label\":\"\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h}}},");

        private void Text(string path, string text, float x, float y, float w, float h) =>
            texts.Append(CultureInfo.InvariantCulture, $"{{\"path\":\"{Table}/{path}\",\"text\":\"{text}\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h},\"order\":{order += 10},\"alpha\":1}},");

        private void Image(string path, string shows, string sprite, float x, float y, float w, float h, float alpha = 1, bool control = false, bool drawnFirst = false,
            (float X, float Y, float W, float H)? clip = null)
        {
            // An image drawn first takes 1 and leaves the counter alone.
            var at = drawnFirst ? 1 : order += 10;
            orders[path] = at;
            var mask = clip is { } c ? string.Create(CultureInfo.InvariantCulture, $",\"clip\":{{\"x\":{c.X},\"y\":{c.Y},\"w\":{c.W},\"h\":{c.H}}}") : "";
            images.Append(CultureInfo.InvariantCulture, $"{{\"path\":\"{Table}/{path}\",\"shows\":\"{shows}\",\"sprite\":\"{sprite}\",\"x\":{x},\"y\":{y},\"w\":{w},\"h\":{h},\"alpha\":{alpha},\"order\":{at}{mask}}},");
            // The press area gets the image's path and full rectangle; the clip is written on the
            // image only.
            if (control) Control(path, x, y, w, h);
        }
    }
}
