using EndToEnd.Tests.Support;
using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;
using TableClient.Features.DevTools.Drivers;
using TableClient.Table.Page;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>The developer table drawn in a real window: what the drivers' set-up puts on the real table page.</summary>
[EachTestApart]
[RunsLong(360)]
public sealed class DevTableGalleryTests
{
    private const int Frames = 240;

    private static bool White(SKColor c) => c.Red > 215 && c.Green > 215 && c.Blue > 215;

    private static bool Orange(SKColor c) => c.Red > 200 && c.Green is > 110 and < 200 && c.Blue < 110;

    private static bool Gold(SKColor c) => GalleryShot.Near(new SKColor(0xD9, 0x9A, 0x1A), c, 45);

    /// <summary>Where separate runs of <paramref name="test"/> pixels start along a line of the pot area, centred on the table.</summary>
    private static List<int> Runs(SKBitmap shot, float canvasY, float halfWidth, Func<SKColor, bool> test)
    {
        var (left, y) = GalleryShot.CanvasPixel(shot, new Vector2(-halfWidth, canvasY));
        var (right, _) = GalleryShot.CanvasPixel(shot, new Vector2(halfWidth, canvasY));
        var runs = new List<int>();
        var gap = int.MaxValue;
        for (var x = left; x < right; x++)
        {
            if (test(shot.GetPixel(x, y)))
            {
                if (gap > 12) runs.Add(x);
                gap = 0;
            }
            else if (gap < int.MaxValue)
            {
                gap++;
            }
        }

        return runs;
    }

    [WindowFact]
    public async Task The_set_up_shows_a_raise_tag_on_every_seat_two_boards_four_pots_and_the_opponents_cards_face_up()
    {
        var run = await GalleryShot.RunWithProbeAsync("devtable", Frames);
        using var shot = run.Shot;
        var probe = run.Probe;

        Assert.True(probe.Width == 0 || (probe.Width == shot.Width && probe.Height == shot.Height),
            $"the probe saw a {probe.Width}x{probe.Height} frame, the shot is {shot.Width}x{shot.Height}");

        // Every one of the eight places shows its orange "Raise" tag, and the screen shows it orange where the probe
        // saw it drawn (the seats' layout places the tags, so the spot is read, not worked out).
        for (var place = 0; place < DevTableSnapshot.Seats; place++)
        {
            var tag = probe.Images.SingleOrDefault(i => i.Path.Contains($"/place-{place}/", StringComparison.Ordinal)
                                                        && i.Path.EndsWith("/action-tag", StringComparison.Ordinal) && i.Alpha > 0.5f);
            Assert.True(tag != null, $"place {place}: no tag drawn");
            Assert.Equal("tag-orange", tag.Sprite);
            Assert.Contains(probe.Texts, t => t.Path.Contains($"/place-{place}/", StringComparison.Ordinal) && t.Path.EndsWith("/action-tag-text", StringComparison.Ordinal)
                                              && t.Text == "Raise");
            var orange = GalleryShot.ShareIn(shot, (tag.X, tag.Y, tag.W, tag.H), Orange);
            Assert.True(orange > 0.15, $"place {place}: the tag at {tag.X}, {tag.Y} {orange:P0} orange");
        }

        // The main board and, right under it, the smaller second board (at eight seats smaller still, between the
        // side seats' cards): five white card faces each.
        var lower = OpenCards.LayoutFor(1, DevTableSnapshot.Seats);
        foreach (var (board, y, xs) in new[] { ("main", 172.5f, OpenCards.LayoutFor(0, DevTableSnapshot.Seats).finalFlopCardsXPos), ("second", lower.defaultYPos, lower.finalFlopCardsXPos) })
        {
            for (var card = 0; card < 5; card++)
            {
                var centre = TablePageFactory.BoardPosition + new Vector2(xs[card], y);
                var white = GalleryShot.ShareOnCanvas(shot, centre, new Vector2(60, 100), White);
                Assert.True(white > 0.35, $"{board} board card {card}: {white:P0} white");
            }
        }

        // Four pots in the pot area's rows: three in the first, one in the second, above it.
        var rows = TablePageFactory.PotAreaPosition.Y + BankChipsComponent.potInstanceHolderDefaultCaseYPos;
        // (The second row's line is kept clear of the seats' bets beside it.)
        var first = Runs(shot, rows, 360, Gold);
        var second = Runs(shot, rows + TableChipsBuilder.PotRowPitch, 200, Gold);
        Assert.True(first.Count == 3 && second.Count == 1, $"pot chips at x {string.Join(", ", first)} and {string.Join(", ", second)}");

        // Every opponent's two cards face up beside the avatar (the user's own too, in front of the user's seat), where
        // the probe saw them drawn.
        for (var place = 1; place < DevTableSnapshot.Seats; place++)
        {
            var faces = GalleryShot.HoleCardFaces(probe, place);
            Assert.True(faces != null, $"place {place}: no card face");
            var white = GalleryShot.ShareIn(shot, faces.Value, White);
            Assert.True(white > 0.3, $"place {place}: its cards at {faces} {white:P0} white");
        }

        // The command list on the left: its light lines.
        var listed = 0;
        for (var y = 30; y < 410; y++)
        {
            for (var x = 20; x < 330; x++)
            {
                if (GalleryShot.Near(new SKColor(0xDB, 0xEB, 0xFF), shot.GetPixel(x, y), 30)) listed++;
            }
        }

        Assert.True(listed > 2000, $"{listed} light pixels in the command list");
    }

    [WindowFact]
    public async Task No_board_card_is_drawn_over_a_shown_hand()
    {
        var run = await GalleryShot.RunWithProbeAsync("devtable", Frames);
        using var shot = run.Shot;
        var probe = run.Probe;
        for (var place = 1; place < DevTableSnapshot.Seats; place++)
        {
            var faces = GalleryShot.HoleCardFaces(probe, place);
            Assert.True(faces != null, $"place {place}: no card face");
            var order = probe.Images.Where(i => i.Path.Contains($"/place-{place}/", StringComparison.Ordinal) && i.Path.Contains("/HoleCards/", StringComparison.Ordinal))
                .Min(i => i.Order);
            var over = probe.Images.Where(i => i.Path.Contains("/Boards/", StringComparison.Ordinal) && i.Shows.Length == 2 && i.Order > order
                                               && i.X < faces.Value.X + faces.Value.W && faces.Value.X < i.X + i.W
                                               && i.Y < faces.Value.Y + faces.Value.H && faces.Value.Y < i.Y + i.H).Select(i => i.Path[(i.Path.LastIndexOf("Boards/", StringComparison.Ordinal) + 7)..]).ToList();
            Assert.True(over.Count == 0, $"place {place}: its cards at {faces} lie under {string.Join(", ", over)}");
        }
    }

    private static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static int PlaceOf(string path) =>
        int.Parse(Regex.Match(path, "/place-(\\d+)/").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// What a seat's box shows, seat by seat: the avatar with its ring, the name and stack plate, the action tag (the
    /// figure under the plate is left out: its text box is far wider than what it draws).
    /// </summary>
    private static List<(string What, (float X, float Y, float W, float H) Box)> SeatParts(ScreenProbe probe) =>
        probe.Images.Where(i => i.Path.Contains("/seat/active-holder/", StringComparison.Ordinal) && !i.Path.Contains("vpip", StringComparison.Ordinal)
                                && i.Alpha > 0.05f && i.W > 0)
            .Select(i => ($"place {PlaceOf(i.Path)}'s {i.Path[(i.Path.LastIndexOf('/') + 1)..]}", (i.X, i.Y, i.W, i.H))).ToList();

    [WindowTheory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task At_every_table_size_no_shown_hand_lies_over_another_or_over_a_seat_and_each_stays_on_the_felt(int size)
    {
        var run = await GalleryShot.RunWithProbeAsync("devtable:" + size, Frames);
        run.Shot.Dispose();
        var probe = run.Probe;
        var hands = Enumerable.Range(0, size).Select(place => (Place: place, Box: GalleryShot.HoleCardFaces(probe, place))).ToList();
        Assert.All(hands, h => Assert.True(h.Box != null, $"place {h.Place} shows no face"));
        var felt = probe.Images.Single(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal));
        var parts = SeatParts(probe);
        // The set-up deals a run-it-twice: the main board and the second board under it, five faces each.
        var board = probe.Images.Where(i => (i.Path.Contains("/" + TableClient.Table.Views.Cards.OpenCards.MainBoardName + "/", StringComparison.Ordinal)
                                             || i.Path.Contains("/" + TableClient.Table.Views.Cards.OpenCards.SecondBoardName + "/", StringComparison.Ordinal))
                                            && i.Shows.Length == 2 && i.Alpha > 0.05f)
            .Select(i => (What: (i.Path.Contains(TableClient.Table.Views.Cards.OpenCards.SecondBoardName, StringComparison.Ordinal) ? "the second board's " : "the board's ") + i.Shows,
                Box: (i.X, i.Y, i.W, i.H))).ToList();
        Assert.Equal(10, board.Count);
        var found = new List<string>();
        foreach (var (place, box) in hands)
        {
            var hand = box!.Value;
            found.AddRange(hands.Where(o => o.Place > place && Overlap(hand, o.Box!.Value)).Select(o => $"place {place}'s hand {hand} lies over place {o.Place}'s {o.Box}"));
            found.AddRange(parts.Where(p => Overlap(hand, p.Box)).Select(p => $"place {place}'s hand {hand} lies over {p.What} {p.Box}"));
            if (hand.X < felt.X || hand.Y < felt.Y || hand.X + hand.W > felt.X + felt.W || hand.Y + hand.H > felt.Y + felt.H)
                found.Add($"place {place}'s hand {hand} hangs past the felt");
            found.AddRange(board.Where(b => Overlap(hand, b.Box)).Select(b => $"place {place}'s hand {hand} lies over {b.What} {b.Box}"));
        }
        // Nor does any seat's avatar, box or tag meet the boards' cards (the side seats of the larger tables stand
        // below the main board's ends and beside the smaller second board).
        foreach (var part in parts)
            found.AddRange(board.Where(b => Overlap(part.Box, b.Box)).Select(b => $"{part.What} {part.Box} lies over {b.What} {b.Box}"));
        // And the pots' amounts and the total pot's line, raised above the pot rows to the upper seats' hands, read
        // clear of every card and seat, as the oracle holds them at a result.
        found.AddRange(new EndToEnd.Tests.Oracle.ScreenOracle(DevTableSnapshot.LocalUser, 2, new HashSet<string>()).PotLineDifferences(probe));
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [WindowTheory]
    [InlineData(1, 4, 6)]
    [InlineData(1, 4, 8)]
    [InlineData(1, 5, 8)]
    [InlineData(1, 6, 5)]
    [InlineData(1, 6, 6)]
    [InlineData(1, 6, 8)]
    [InlineData(1, 3, 8)]
    [InlineData(1, 7, 8)]
    [InlineData(1, 8, 8)]
    [InlineData(1, 9, 8)]
    [InlineData(2, 3, 6)]
    [InlineData(2, 3, 8)]
    [InlineData(2, 4, 6)]
    [InlineData(2, 4, 8)]
    [InlineData(2, 5, 6)]
    [InlineData(2, 5, 8)]
    [InlineData(2, 6, 6)]
    [InlineData(2, 6, 8)]
    [InlineData(2, 7, 6)]
    [InlineData(2, 7, 8)]
    [InlineData(2, 8, 6)]
    [InlineData(2, 8, 8)]
    [InlineData(2, 9, 6)]
    [InlineData(2, 9, 8)]
    [InlineData(3, 3, 6)]
    [InlineData(3, 3, 8)]
    [InlineData(3, 4, 6)]
    [InlineData(3, 4, 8)]
    [InlineData(3, 5, 6)]
    [InlineData(3, 5, 8)]
    [InlineData(3, 6, 6)]
    [InlineData(3, 6, 8)]
    [InlineData(3, 7, 6)]
    [InlineData(3, 7, 8)]
    [InlineData(3, 8, 6)]
    [InlineData(3, 8, 8)]
    [InlineData(3, 9, 6)]
    [InlineData(3, 9, 8)]
    [InlineData(2, 4, 6, true)]
    [InlineData(2, 6, 8, true)]
    [InlineData(2, 8, 8, true)]
    [InlineData(2, 9, 8, true)]
    [InlineData(3, 3, 8, true)]
    [InlineData(3, 5, 8, true)]
    [InlineData(3, 7, 8, true)]
    [InlineData(3, 9, 8, true)]
    public async Task A_showdown_over_the_side_pots_shows_each_hand_clear_of_every_pots_amount(int boards, int size, int pots, bool boardsAfterTheHands = false)
    {
        // Eight pots fill the pot area's three rows; the side pots' rows stand between the upper seats, where those
        // seats' hands are shown, until the showdown makes room for the hands. A hand run twice or three times deals
        // its further boards where the side pots' rows stand under a single board; an all-in's boards can be run
        // after the hands are shown over the main board alone (the further boards then dealt street by street).
        var run = boardsAfterTheHands
            ? await GalleryShot.RunWithProbeAsync($"devtable:runs-{boards}-{size}-{pots}-late", Frames + 240)
            : await GalleryShot.RunWithProbeAsync($"devtable:runs-{boards}-{size}-{pots}", Frames);
        run.Shot.Dispose();
        var probe = run.Probe;
        Assert.All(Enumerable.Range(0, size), place => Assert.True(GalleryShot.HoleCardFaces(probe, place) != null, $"place {place} shows no face"));
        var amounts = probe.Texts.Where(t => t.Path.Contains("/pot-instances/row-", StringComparison.Ordinal) && t.Path.EndsWith("/view/amount", StringComparison.Ordinal)
                                             && t.Text.Length > 0).ToList();
        Assert.Equal(pots, amounts.Count);
        var found = new EndToEnd.Tests.Oracle.ScreenOracle(DevTableSnapshot.LocalUser, 2, new HashSet<string>()).PotLineDifferences(probe).ToList();
        // Every amount reads: drawn at 9 px or more.
        found.AddRange(amounts.Where(a => a.Px < 9).Select(a => $"the pot's '{a.Text}' is drawn at {a.Px} px"));
        // Every opponent's hand reads: none made smaller than half the tallest shown beside a seat; and none lies
        // over the board.
        var faces = probe.Images.Where(i => i.Path.Contains("/HoleCards/", StringComparison.Ordinal) && i.Shows.Length == 2 && i.Alpha > 0.5f
                                            && !i.Path.Contains("/place-0/", StringComparison.Ordinal)).ToList();
        var tallest = faces.Max(i => i.H);
        found.AddRange(faces.Where(i => i.H < DealCardsComponent.LeastShareBesideThePot * tallest - 0.5f)
            .Select(i => $"place {PlaceOf(i.Path)}'s {i.Shows} is {i.H} px high, under half the tallest shown ({tallest} px)"));
        var board = probe.Images.Where(i => i.Path.Contains("/Boards/", StringComparison.Ordinal) && i.Shows.Length == 2 && i.Alpha > 0.05f).ToList();
        Assert.True(board.Count == 5 * boards, $"{board.Count} board cards drawn face up: {string.Join(", ", board.Select(b => b.Shows))}");
        found.AddRange(faces.SelectMany(f => board.Where(b => Overlap((f.X, f.Y, f.W, f.H), (b.X, b.Y, b.W, b.H)))
            .Select(b => $"place {PlaceOf(f.Path)}'s {f.Shows} lies over the board's {b.Shows}")));
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [WindowTheory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public async Task At_every_table_size_each_bet_stays_clear_of_the_cards_the_seats_the_button_and_the_board(int size)
    {
        var run = await GalleryShot.RunWithProbeAsync($"devtable:{size}-bets", Frames);
        run.Shot.Dispose();
        var probe = run.Probe;
        var bets = probe.Images.Where(i => i.Path.EndsWith("/bet-chips/view", StringComparison.Ordinal) && i.Alpha > 0.05f)
            .Select(i => (Place: PlaceOf(i.Path), Box: (i.X, i.Y, i.W, i.H))).ToList();
        Assert.Equal(size, bets.Count);
        var things = SeatParts(probe);
        foreach (var i in probe.Images.Where(i => i.Alpha > 0.05f && i.W > 0))
        {
            if (i.Path.Contains("/HoleCards/", StringComparison.Ordinal) && i.Shows.Length > 0)
                things.Add(($"place {PlaceOf(i.Path)}'s card {i.Shows}", (i.X, i.Y, i.W, i.H)));
            else if (i.Shows == "dealer-button" || (i.Path.Contains("/Boards/", StringComparison.Ordinal) && i.Shows.Length == 2))
                things.Add((i.Shows, (i.X, i.Y, i.W, i.H)));
        }
        Assert.Contains(things, t => t.What.EndsWith("card back", StringComparison.Ordinal));
        var found = new List<string>();
        foreach (var (place, bet) in bets)
        {
            found.AddRange(bets.Where(o => o.Place > place && Overlap(bet, o.Box)).Select(o => $"place {place}'s bet {bet} lies over place {o.Place}'s bet"));
            found.AddRange(things.Where(t => Overlap(bet, t.Box)).Select(t => $"place {place}'s bet {bet} lies over {t.What} {t.Box}"));
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static bool Back(SKColor c) => c.Blue > 110 && c.Blue > c.Red + 50 && c.Blue > c.Green + 30;

    // The squeezed river: 630 of the table's 1920 units high (the drivers' card height), centred on the window.
    private static readonly Vector2 SqueezeCard = new(630 * 2.5f / 3.5f, 630);

    private static readonly Vector2 RiverSlot = TablePageFactory.BoardPosition + new Vector2(2 * 131.6f, 172.5f);

    [WindowFact]
    public async Task The_squeezer_offer_shows_the_river_face_down_over_the_tinted_table_and_the_reveal_lays_it_on_the_board()
    {
        using (var offered = await GalleryShot.RunAsync("devtable:squeeze", Frames))
        {
            var back = GalleryShot.ShareOnCanvas(offered, Vector2.Zero, SqueezeCard * 0.6f, Back);
            Assert.True(back > 0.5, $"the offered river's back fills {back:P0} of the card's middle");
            // The felt below the card is darkened by the overlay's tint; the open button's gold ring is under the card.
            var felt = offered.GetPixel(offered.Width / 2, offered.Height / 2 + (int)(offered.Height * 0.45f));
            Assert.True(felt.Green < 60, $"the table should be tinted, got {felt}");
            var ring = GalleryShot.ShareOnCanvas(offered, new Vector2(-40, -SqueezeCard.Y / 2 - 200), new Vector2(300, 240),
                c => GalleryShot.Near(new SKColor(250, 206, 90), c, 40));
            Assert.True(ring > 0.01, $"the open button's ring: {ring:P1} gold");
            // The turn's cards lie on the board under the tint: their faces grey, brighter than anything tinted around them.
            var turn = GalleryShot.ShareOnCanvas(offered, TablePageFactory.BoardPosition + new Vector2(-2 * 131.6f, 172.5f), new Vector2(60, 100),
                c => c.Red > 85 && c.Green > 85 && c.Blue > 85);
            Assert.True(turn > 0.35, $"the board's first card: {turn:P0} light");
        }

        // The board's street waits run on real timers while the frames are counted: the revealed state is given
        // frames to spare, as it stands still once the card is home.
        using var revealed = await GalleryShot.RunAsync("devtable:squeeze-reveal", Frames + 360);
        Assert.True(GalleryShot.ShareOnCanvas(revealed, Vector2.Zero, SqueezeCard * 0.6f, Back) < 0.02, "no back of the squeezed card should remain");
        var river = GalleryShot.ShareOnCanvas(revealed, RiverSlot, new Vector2(60, 100), White);
        Assert.True(river > 0.35, $"the river on the board: {river:P0} white");
        var black = GalleryShot.ShareOnCanvas(revealed, RiverSlot, new Vector2(60, 100), c => c.Red < 60 && c.Green < 60 && c.Blue < 60);
        Assert.True(black > 0.03, $"the ace of spades' black on the river: {black:P1}");
        var untinted = revealed.GetPixel(revealed.Width / 2, revealed.Height / 2 + (int)(revealed.Height * 0.45f));
        Assert.True(untinted.Green > 60, $"the tint should be gone, got {untinted}");
    }
}
