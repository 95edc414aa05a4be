using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.Views;

namespace EndToEnd.Tests.Gallery;

/// <summary>The tournament views over the gallery's table page in a real window: the table is 1920 units tall in a 720-pixel window.</summary>
[RunsLong(75)]
public sealed class TournamentGalleryTests
{
    private const int Frames = 50;
    private const float Scale = 720f / 1920f;

    private static SKColor Colour(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>A table point (units from the table's top left) in window pixels.</summary>
    private static (int X, int Y) At(SKBitmap shot, float x, float y) =>
        ((int)MathF.Round(shot.Width / 2f + (x - 540) * Scale), (int)MathF.Round(y * Scale));

    /// <summary>Pixels near a colour inside a box of table units.</summary>
    private static int Count(SKBitmap shot, float x0, float y0, float x1, float y1, SKColor colour, int tolerance)
    {
        var (a, b) = At(shot, x0, y0);
        var (c, d) = At(shot, x1, y1);
        var hits = 0;
        for (var y = Math.Max(0, b); y < Math.Min(shot.Height, d); y++)
        for (var x = Math.Max(0, a); x < Math.Min(shot.Width, c); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), tolerance)) hits++;
        return hits;
    }

    private static float Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    [WindowFact]
    public async Task The_blinds_up_box_sits_in_the_middle_of_the_table_and_at_top_moves_up_a_fifth_of_it()
    {
        using var medium = await GalleryShot.RunAsync("tournament:popup", Frames);
        using var top = await GalleryShot.RunAsync("tournament:popup-top", Frames);
        var fill = Colour(TournamentViewArt.PopupFill);
        var gold = Colour(TournamentViewArt.Gold);
        const float left = 540 - TournamentGenericPopupMarkup.BoxWidth / 2, right = 540 + TournamentGenericPopupMarkup.BoxWidth / 2;
        // The box is about 290 units tall about the middle (960); at Top it is 384 units (20 % of 1920) higher.
        var middleBand = Count(medium, left, 900, right, 1020, fill, 6);
        Assert.True(middleBand > 8_000, $"no box in the middle ({middleBand} pixels)");
        Assert.True(Count(medium, left, 500, right, 700, fill, 6) < 200, "a box above the middle");
        Assert.True(Count(medium, left, 780, right, 1120, gold, 40) > 400, "no gold header and icon");
        Assert.True(Count(top, left, 516, right, 636, fill, 6) > 8_000, "no box at the top position");
        Assert.True(Count(top, left, 900, right, 1020, fill, 6) < 200, "a box left in the middle at the top position");
    }

    [WindowFact]
    public async Task The_hand_for_hand_popup_plays_its_turning_clock_in_the_icon_and_the_blinds_up_popup_shows_its_arrow_instead()
    {
        using var clock = await GalleryShot.RunAsync("tournament:popup-top", Frames);
        using var arrow = await GalleryShot.RunAsync("tournament:popup", Frames);
        var cyan = Colour(TournamentViewArt.ClockCyan);
        const float left = 540 - TournamentGenericPopupMarkup.BoxWidth / 2, right = 540 + TournamentGenericPopupMarkup.BoxWidth / 2;
        // The clock's rim and hand over the gold base, in the icon above the box at Top.
        var rim = Count(clock, left, 300, right, 700, cyan, 30);
        Assert.True(rim > 120, $"no turning clock in the icon ({rim} pixels)");
        Assert.True(Count(clock, left, 300, right, 700, Colour(TournamentViewArt.Gold), 40) > 300, "no gold base under the clock");
        Assert.True(Count(arrow, 0, 300, 1080, 1400, cyan, 30) < 20, "a clock in the blinds-up popup");
    }

    [WindowFact]
    public async Task The_modal_dims_the_table_behind_its_card_and_shows_its_solid_pill_button()
    {
        using var popup = await GalleryShot.RunAsync("tournament:popup", Frames);
        using var modal = await GalleryShot.RunAsync("tournament:modal", Frames);
        var card = Count(modal, 540 - 400, 800, 540 + 400, 1120, Colour(TournamentViewArt.ModalFill), 6);
        Assert.True(card > 15_000, $"no card ({card} pixels)");
        var button = Count(modal, 540 - 200, 950, 540 + 200, 1150, Colour(TournamentViewArt.ButtonFill), 10);
        Assert.True(button > 2_000, $"no solid button ({button} pixels)");
        // The felt below the card, away from the seats: darkened by the backdrop.
        var (x, y) = At(modal, 540, 1250);
        var lit = Brightness(popup.GetPixel(x, y));
        var dimmed = Brightness(modal.GetPixel(x, y));
        Assert.True(dimmed < 0.6f * lit, $"the felt is not dimmed: {dimmed} against {lit}");
    }

    [WindowFact]
    public async Task The_count_down_shows_three_in_its_gold_ring_over_the_dimmed_table()
    {
        using var popup = await GalleryShot.RunAsync("tournament:popup", Frames);
        using var countDown = await GalleryShot.RunAsync("tournament:countdown", Frames);
        var white = Count(countDown, 540 - 80, 960 - 100, 540 + 80, 960 + 100, new SKColor(0xF4, 0xF6, 0xF8), 20);
        Assert.True(white > 400, $"no number ({white} white pixels)");
        var ring = Count(countDown, 540 - 170, 960 - 170, 540 + 170, 960 + 170, Colour(TournamentViewArt.Gold), 40);
        Assert.True(ring > 400, $"no gold ring ({ring} pixels)");
        var (x, y) = At(countDown, 540, 1250);
        var lit = Brightness(popup.GetPixel(x, y));
        var dimmed = Brightness(countDown.GetPixel(x, y));
        Assert.True(dimmed < 0.85f * lit, $"the felt is not dimmed: {dimmed} against {lit}");
    }

    [WindowFact]
    public async Task The_break_popup_counts_its_time_under_the_header_with_the_summary_button_and_the_notice_strip_below()
    {
        using var shot = await GalleryShot.RunAsync("tournament:break", Frames);
        // The panel is 400 × 300 units, 30 above the middle, between the seat rows; the strip sits 10 below it.
        var panel = Count(shot, 540 - 190, 930 - 140, 540 + 190, 930 + 140, Colour(TournamentViewArt.PopupFill), 6);
        Assert.True(panel > 8_000, $"no break panel ({panel} pixels)");
        var button = Count(shot, 540 - 170, 1020 - 30, 540 + 170, 1020 + 30, Colour(TournamentViewArt.ButtonFill), 10);
        Assert.True(button > 1_800, $"no summary button ({button} pixels)");
        var time = Count(shot, 540 - 150, 930 - 40, 540 + 150, 930 + 40, new SKColor(0xF4, 0xF6, 0xF8), 30);
        Assert.True(time > 400, $"no time ({time} pixels)");
        var strip = Count(shot, 540 - 190, 1145 - 50, 540 + 190, 1145 + 50, Colour(BreakTimerPopupCanvasTemplate.StripFill), 6);
        Assert.True(strip > 3_000, $"no notice strip ({strip} pixels)");
    }

    [WindowFact]
    public async Task The_rebuy_modal_shows_its_full_timer_ring_and_a_gold_icon_on_each_ticket_row()
    {
        using var shot = await GalleryShot.RunAsync("tournament:rebuy", Frames);
        var box = Count(shot, 540 - 430, 700, 540 + 430, 1300, Colour(TournamentViewArt.ModalFill), 6);
        Assert.True(box > 30_000, $"no rebuy box ({box} pixels)");
        // The ring sits at the box's top right, a full turn at the start.
        var left = Count(shot, 800, 440, 895, 640, Colour(TournamentRebuyMarkup.RingColour), 16);
        var right = Count(shot, 895, 440, 990, 640, Colour(TournamentRebuyMarkup.RingColour), 16);
        Assert.True(left > 80 && right > 80, $"no full timer ring ({left} left, {right} right pixels)");
        var icons = Count(shot, 100, 1000, 320, 1350, Colour(TournamentViewArt.Gold), 16);
        Assert.True(icons > 1_000, $"no ticket icons ({icons} pixels)");
    }

    [WindowFact]
    public async Task The_deal_ring_is_half_full_one_second_into_a_two_second_deal()
    {
        // 75 frames of 1/60 s: a second and a quarter after the deal of 2 s started.
        using var shot = await GalleryShot.RunAsync("tournament:deal", 75);
        var box = Count(shot, 540 - 480, 600, 540 + 480, 1400, Colour(TournamentViewArt.ModalFill), 6);
        Assert.True(box > 30_000, $"no deal box ({box} pixels)");
        // The ring is 100 units square at 800 from the table's left, 100 below the box's top (the box is 974 high about 960).
        const float left = 800, top = 960 - 974 / 2f + 100;
        var right = Count(shot, left + 50, top, left + 100, top + 100, Colour(TournamentDealMarkup.RingColour), 30);
        var leftHalf = Count(shot, left, top, left + 50, top + 100, Colour(TournamentDealMarkup.RingColour), 30);
        Assert.True(right > 60, $"no ring on the right ({right} pixels)");
        Assert.True(leftHalf < right / 4, $"the ring is more than half full ({leftHalf} left against {right} right)");
    }

    [WindowFact]
    public async Task The_felt_block_shows_its_lines_below_the_board_with_the_gold_rank_figure_before_the_rank()
    {
        using var shot = await GalleryShot.RunAsync("tournament:felt", Frames);
        // The block's lines run down from just under the board (960 is the table's middle): three lines of about 32
        // units from 1060.
        var top = 960 - TournamentTableFeltHandler.Top;
        var ink = CountWhere(shot, 540 - 240, top, 540 + 240, top + 100, c => Brightness(c) > 480);
        Assert.True(ink > 600, $"no felt lines ({ink} light pixels)");
        // The rank line is the last one; its figure sits left of "My Rank", in gold over the felt.
        var figure = CountWhere(shot, 540 - 200, top + 60, 540 - 80, top + 100, c => Goldish(c));
        Assert.True(figure > 12, $"no gold figure ({figure} pixels)");
        // Right of the figure, as far as the lines reach: the lower right seat's badge stands just past them.
        var figureElsewhere = CountWhere(shot, 540 - 80, top, 540 + 240, top + 100, c => Goldish(c));
        Assert.True(figureElsewhere < 5, $"gold beyond the figure ({figureElsewhere} pixels)");
    }

    [WindowFact]
    public async Task A_rank_down_capsule_rests_at_the_tables_top_with_its_red_line_and_ring()
    {
        // 150 frames of 1/60 s: the capsule has slid in and its arrow has settled, a second before it leaves.
        using var shot = await GalleryShot.RunAsync("tournament:capsule", 150);
        const float top = TournamentNotificationComponent.NotificationRootTopBase + TournamentNotificationMarkup.CapsuleTop;
        const float bottom = top + TournamentNotificationMarkup.CapsuleHeight;
        var fill = Count(shot, 300, top + 10, 700, bottom - 10, new SKColor(0x12, 0x18, 0x24), 14);
        Assert.True(fill > 3_000, $"no capsule at rest ({fill} pixels)");
        var red = Colour(TournamentNotificationComponent.RankDownColour);
        // Small text over the dark capsule: its pixels are red-dominant rather than the exact colour.
        var line = CountWhere(shot, 240, top + 50, 520, bottom, c => c.Red > 140 && c.Red > c.Green * 2 && c.Red > c.Blue * 2);
        Assert.True(line > 25, $"no red rank line ({line} pixels)");
        const float ring = TournamentNotificationMarkup.RingLeft;
        var ringRed = Count(shot, ring, top - 20, ring + TournamentNotificationMarkup.RingSize, bottom + 20, red, 40);
        Assert.True(ringRed > 150, $"no red ring and arrow ({ringRed} pixels)");
    }

    [WindowFact]
    public async Task The_golden_toast_rests_across_the_tables_top_over_the_mystery_bounty_button()
    {
        using var shot = await GalleryShot.RunAsync("tournament:toast", 90);
        const float top = TournamentNotificationComponent.MysteryBountyGroupTop;
        const float left = TournamentNotificationMarkup.ToastAnchorLeft + TournamentNotificationComponent.MysteryBountyNotificationEndPos;
        var fill = Count(shot, left + 60, top + 10, left + TournamentNotificationMarkup.ToastWidth - 60, top + TournamentNotificationMarkup.CapsuleHeight - 10,
            new SKColor(0x3A, 0x2A, 0x08), 16);
        Assert.True(fill > 3_000, $"no toast at rest ({fill} pixels)");
        var gold = Count(shot, left, top - 6, left + TournamentNotificationMarkup.ToastWidth, top + TournamentNotificationMarkup.CapsuleHeight + 6, Colour(TournamentViewArt.Gold), 40);
        Assert.True(gold > 400, $"no gold border and amount ({gold} pixels)");
        const float buttonTop = top + TournamentNotificationMarkup.CapsuleHeight + 24;
        var button = Count(shot, TournamentNotificationMarkup.CapsuleRight - TournamentNotificationMarkup.BountyButtonSize, buttonTop,
            TournamentNotificationMarkup.CapsuleRight, buttonTop + TournamentNotificationMarkup.BountyButtonSize, Colour(TournamentNotificationMarkup.BountyFill), 16);
        Assert.True(button > 300, $"no bounty button ({button} pixels)");
    }

    [WindowFact]
    public async Task The_finish_cover_dims_the_table_under_the_gold_cup_badge()
    {
        using var felt = await GalleryShot.RunAsync("tournament:felt", Frames);
        using var shot = await GalleryShot.RunAsync("tournament:finish", Frames);
        // The badge is 400 units across about the middle, its cup gold in the upper half.
        var badge = Count(shot, 540 - 150, 960 - 120, 540 + 150, 960 + 150, Colour(TournamentFinishMarkup.BadgeFill), 10);
        Assert.True(badge > 4_000, $"no badge ({badge} pixels)");
        var cup = Count(shot, 540 - 90, 960 - 120, 540 + 90, 960 + 40, Colour(TournamentViewArt.Gold), 30);
        Assert.True(cup > 1_500, $"no gold cup ({cup} pixels)");
        // The felt beside the badge is darker than without the cover.
        var (x, y) = At(shot, 540, 1450);
        Assert.True(Brightness(shot.GetPixel(x, y)) < Brightness(felt.GetPixel(x, y)) * 0.7f, "the table is not dimmed");
    }

    [WindowFact]
    public async Task The_in_the_money_chips_fly_over_the_table_under_falling_confetti()
    {
        using var felt = await GalleryShot.RunAsync("tournament:felt", Frames);
        using var shot = await GalleryShot.RunAsync("tournament:itm", Frames);
        var edge = Colour(ITMAnimChipArt.Edge);
        var flying = Count(shot, 0, 0, 1080, 1920, edge, 24);
        var without = Count(felt, 0, 0, 1080, 1920, edge, 24);
        Assert.True(flying > 150 && flying > without * 4 + 100, $"no chips in flight ({flying} edge pixels, {without} without the animation)");
        // The confetti's blue pieces fall in the 600-unit square above the middle: blue pixels where the table without
        // the animation has none (the total pot's blue word stands in that square too).
        var blue = Colour(RankConfettiPlayer.Blue);
        var (a, b) = At(shot, 240, 360);
        var (c, d) = At(shot, 840, 960);
        var pieces = 0;
        for (var y = Math.Max(0, b); y < Math.Min(shot.Height, d); y++)
        for (var x = Math.Max(0, a); x < Math.Min(shot.Width, c); x++)
            if (GalleryShot.Near(blue, shot.GetPixel(x, y), 30) && !GalleryShot.Near(blue, felt.GetPixel(x, y), 30)) pieces++;
        Assert.True(pieces > 40, $"no confetti ({pieces} blue pixels the table without it does not have)");
    }

    [WindowFact]
    public async Task The_final_table_animation_darkens_the_table_to_a_quarter_under_its_gold_star()
    {
        using var felt = await GalleryShot.RunAsync("tournament:felt", Frames);
        using var shot = await GalleryShot.RunAsync("tournament:finaltable", Frames);
        // The felt below the animation's glow and above the user's seat: three quarters black over it.
        static float Below(SKBitmap bitmap) => Average(bitmap, 300, 1500, 460, 1580);
        var (dark, light) = (Below(shot), Below(felt));
        Assert.True(light > 120 && dark < light * 0.45f, $"the table is not darkened ({dark} against {light})");
        // The star pops over the middle of the table.
        var gold = Colour(LottiePlayer.FinalTableGold);
        var star = Count(shot, 390, 765, 690, 1065, gold, 12);
        var none = Count(felt, 390, 765, 690, 1065, gold, 12);
        Assert.True(star > 1_500 && none < 100, $"no star ({star} gold pixels, {none} without the animation)");
    }

    private static float Average(SKBitmap shot, float x0, float y0, float x1, float y1)
    {
        var (a, b) = At(shot, x0, y0);
        var (c, d) = At(shot, x1, y1);
        var (sum, n) = (0f, 0);
        for (var y = b; y < d; y++)
        for (var x = a; x < c; x++)
        {
            sum += Brightness(shot.GetPixel(x, y));
            n++;
        }
        return sum / Math.Max(1, n);
    }

    /// <summary>The felt text's gold (its figure) over the green felt: far more red than blue.</summary>
    private static bool Goldish(SKColor c) => c.Red > 140 && c.Green > 110 && c.Red > c.Blue + 70;

    private static int CountWhere(SKBitmap shot, float x0, float y0, float x1, float y1, Func<SKColor, bool> match)
    {
        var (a, b) = At(shot, x0, y0);
        var (c, d) = At(shot, x1, y1);
        var hits = 0;
        for (var y = Math.Max(0, b); y < Math.Min(shot.Height, d); y++)
        for (var x = Math.Max(0, a); x < Math.Min(shot.Width, c); x++)
            if (match(shot.GetPixel(x, y))) hits++;
        return hits;
    }
}
