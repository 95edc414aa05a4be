using SkiaSharp;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Gallery;

/// <summary>The table chrome drawn in a real window: the loaders, the facts line and the connection-quality views.</summary>
[RunsLong(80)]
public sealed class ChromeGalleryTests
{
    private static readonly SKColor Backdrop = new(0x0C, 0x12, 0x1A);
    private static readonly SKColor Gold = new(0xF2, 0xC1, 0x4E);
    private static readonly SKColor RetryBlue = new(0x2A, 0x78, 0xE0);
    private static readonly SKColor Amber = new(0xF5, 0xA6, 0x23);
    private static readonly SKColor ActiveBorder = new(0xFF, 0xD2, 0x7A);
    private static readonly SKColor ActiveRow = new(0x2A, 0x2F, 0x38);
    private static readonly SKColor Row = new(0x16, 0x1C, 0x26);

    // Canvas units (1920 high, origin at the centre) to pixels of the 1280×720 window.
    /// <summary>The options drop-down's rows: 92 units apart from the top of the panel beside the Options button.</summary>
    /// <summary>How far the button column (and the options drop-down with it) stands right of its place on the felt: beside the felt.</summary>
    private static readonly float ColumnShift = TableClient.Table.Page.TablePageFactory.ReferenceResolution.X / 2 + Desktop.DesktopApp.ButtonColumnBand / 2
                                                - TableMenuController.ColumnPosition.X;

    private static readonly float FirstRow = TableChromeBuilder.OptionsPosition.Y - 60;

    private static readonly float SecondRow = FirstRow - 92;

    private static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round(640 + x * 0.375f), (int)MathF.Round(360 - y * 0.375f));

    private static int Bright(SKBitmap shot, int left, int top, int right, int bottom, int floor = 200)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            var c = shot.GetPixel(x, y);
            if (c.Red > floor && c.Green > floor && c.Blue > floor) count++;
        }
        return count;
    }

    [WindowFact]
    public async Task The_default_loader_covers_the_window_with_its_animation_status_and_tip()
    {
        using var shot = await GalleryShot.RunAsync("chrome:loader", 40);

        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(5, 5), 3), $"backdrop {shot.GetPixel(5, 5)}");
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(1275, 715), 3), $"backdrop {shot.GetPixel(1275, 715)}");
        // The animation's still centre, so whichever frame is shown.
        var (cx, cy) = Pixel(0, 200);
        Assert.True(GalleryShot.Near(Gold, shot.GetPixel(cx, cy), 6), $"animation {shot.GetPixel(cx, cy)}");
        // "Reconnecting" under it, and the tip on its panel below.
        Assert.True(Bright(shot, 540, 352, 740, 384) > 80, "no status text");
        Assert.True(Bright(shot, 460, 405, 820, 450, 140) > 80, "no tip text");
        var (px, py) = Pixel(440, -180);
        Assert.False(GalleryShot.Near(Backdrop, shot.GetPixel(px, py), 3), $"tip panel {shot.GetPixel(px, py)}");
    }

    [WindowFact]
    public async Task The_tip_moves_right_to_clear_an_unsafe_left_part_of_the_screen()
    {
        using var shot = await GalleryShot.RunAsync("chrome:loadersafe", 40);

        // Authored from -480 to 480 units; the safe left limit is 24 units right of pixel 560, about -189 units.
        var (ax, ay) = Pixel(-300, -180);
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(ax, ay), 3), $"left of the moved tip {shot.GetPixel(ax, ay)}");
        var (bx, by) = Pixel(-170, -180);
        Assert.False(GalleryShot.Near(Backdrop, shot.GetPixel(bx, by), 3), $"tip panel's left end {shot.GetPixel(bx, by)}");
        var (cx, cy) = Pixel(750, -180);
        Assert.False(GalleryShot.Near(Backdrop, shot.GetPixel(cx, cy), 3), $"tip panel's right end {shot.GetPixel(cx, cy)}");
    }

    [WindowFact]
    public async Task A_safe_part_narrower_than_the_tip_narrows_its_text_onto_more_lines_and_the_panel_follows()
    {
        using var shot = await GalleryShot.RunAsync("chrome:loadernarrow", 40);

        // 592 units between the margins (pixels 560 to 800 less 24 units each side): the panel spans about -189 to
        // 403 units instead of its authored 960, and grows downwards for the third line.
        var (ax, ay) = Pixel(-220, -180);
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(ax, ay), 3), $"left of the tip {shot.GetPixel(ax, ay)}");
        var (bx, by) = Pixel(-170, -180);
        Assert.False(GalleryShot.Near(Backdrop, shot.GetPixel(bx, by), 3), $"tip panel's left end {shot.GetPixel(bx, by)}");
        var (cx, cy) = Pixel(380, -180);
        Assert.False(GalleryShot.Near(Backdrop, shot.GetPixel(cx, cy), 3), $"tip panel's right end {shot.GetPixel(cx, cy)}");
        var (dx, dy) = Pixel(480, -180);
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(dx, dy), 3), $"right of the narrowed tip {shot.GetPixel(dx, dy)}");
        var (ex, ey) = Pixel(100, -262);
        Assert.False(GalleryShot.Near(Backdrop, shot.GetPixel(ex, ey), 3), $"the taller panel's bottom {shot.GetPixel(ex, ey)}");
        var (left, top) = Pixel(-170, -210);
        var (right, bottom) = Pixel(380, -242);
        Assert.True(Bright(shot, left, top, right, bottom, 140) > 40, "no third line of tip text");
    }

    [WindowFact]
    public async Task A_reconnecting_table_is_covered_by_its_overlay_with_the_retry_button()
    {
        using var shot = await GalleryShot.RunAsync("chrome:overlay", 40);

        var (rx, ry) = Pixel(-150, -320);
        Assert.True(GalleryShot.Near(RetryBlue, shot.GetPixel(rx, ry), 4), $"retry {shot.GetPixel(rx, ry)}");
        Assert.True(Bright(shot, 600, 470, 680, 492) > 20, "no RETRY label");
        Assert.True(Bright(shot, 540, 352, 740, 384) > 80, "no status text");
        var (ax, ay) = Pixel(0, 160);
        Assert.True(GalleryShot.Near(Gold, shot.GetPixel(ax, ay), 6), $"animation {shot.GetPixel(ax, ay)}");
        // The felt under the overlay is all but hidden.
        var felt = shot.GetPixel(640, 600);
        Assert.True(felt.Red < 45 && felt.Green < 45 && felt.Blue < 45, $"felt under the overlay {felt}");
    }

    [WindowFact]
    public async Task The_latency_modal_highlights_the_current_band_and_the_bars_take_its_colour()
    {
        using var shot = await GalleryShot.RunAsync("chrome:info", 40);

        // The bars in the band's colour, under the modal's 0.59 dim.
        var (bx, by) = Pixel(497, 892);
        var dimmed = new SKColor((byte)(Amber.Red * 0.41), (byte)(Amber.Green * 0.41), (byte)(Amber.Blue * 0.41));
        Assert.True(GalleryShot.Near(dimmed, shot.GetPixel(bx, by), 6), $"bar {shot.GetPixel(bx, by)}");
        // The average row (second) has the active border and background; the good row keeps the plain ones.
        var border = new[] { 493, 494, 495, 496 }.Select(x => shot.GetPixel(x, 375)).ToArray();
        Assert.True(border.Any(p => GalleryShot.Near(ActiveBorder, p, 16)), $"active border {string.Join(", ", border)}");
        Assert.True(GalleryShot.Near(ActiveRow, shot.GetPixel(600, 375), 4), $"active row {shot.GetPixel(600, 375)}");
        Assert.True(GalleryShot.Near(Row, shot.GetPixel(600, 330), 4), $"plain row {shot.GetPixel(600, 330)}");
        // The user's avatar picture in the header, left of the name: the ring's hollow centre no longer shows the card.
        var (vx, vy) = Pixel(-345, 290);
        var card = new SKColor(0x15, 0x1B, 0x24);
        var centre = new[] { (vx, vy), (vx - 4, vy), (vx + 4, vy), (vx, vy - 4), (vx, vy + 4) }.Select(p => shot.GetPixel(p.Item1, p.Item2)).ToArray();
        Assert.True(centre.Count(p => !GalleryShot.Near(card, p, 12)) >= 3, $"avatar {string.Join(", ", centre)} on card {card}");
        // The facts line (dimmed too) on two lines above the seats: the name and blinds, then the call time.
        Assert.True(Bright(shot, 540, 22, 740, 38, 70) > 60, "no first line");
        Assert.True(Bright(shot, 580, 38, 700, 53, 70) > 30, "no second line");
    }

    [WindowFact]
    public async Task A_downloaded_theme_repaints_the_felt_and_the_background()
    {
        using var shot = await GalleryShot.RunAsync("chrome:theme", 60);

        var felt = new SKColor(0x1E, 0x5A, 0xA0);
        foreach (var (x, y) in new[] { Pixel(0, -240), Pixel(300, 100) })
            Assert.True(GalleryShot.NearShade(felt, shot.GetPixel(x, y)), $"felt at {x},{y}: {shot.GetPixel(x, y)}");
        // The background's gradient: dark blue at the top, darker at the bottom.
        var top = shot.GetPixel(100, 20);
        var bottom = shot.GetPixel(100, 700);
        Assert.True(top.Blue > top.Red + 20 && top.Blue > bottom.Blue, $"background {top} over {bottom}");
    }

    [WindowFact]
    public async Task A_tournament_table_in_the_money_cross_fades_to_its_stages_felt_and_background()
    {
        using var shot = await GalleryShot.RunAsync("chrome:stage", 240);

        var felt = new SKColor(0x8A, 0x5A, 0x1E);
        foreach (var (x, y) in new[] { Pixel(0, -240), Pixel(300, 100) })
            Assert.True(GalleryShot.NearShade(felt, shot.GetPixel(x, y)), $"stage felt at {x},{y}: {shot.GetPixel(x, y)}");
        // The stage's background: purple at the top, darker at the bottom.
        var top = shot.GetPixel(100, 20);
        var bottom = shot.GetPixel(100, 700);
        Assert.True(top.Blue > top.Green + 20 && top.Red > top.Green && top.Blue > bottom.Blue, $"stage background {top} over {bottom}");
    }

    [WindowFact]
    public async Task A_mega_splash_puts_its_felt_on_the_table_and_the_simple_listener_shows_the_last_background_announced()
    {
        using var shot = await GalleryShot.RunAsync("chrome:megasplash", 240);

        var felt = new SKColor(0xB8, 0x86, 0x0B);
        foreach (var (x, y) in new[] { Pixel(0, -240), Pixel(-300, 100) })
            Assert.True(GalleryShot.NearShade(felt, shot.GetPixel(x, y)), $"mega splash felt at {x},{y}: {shot.GetPixel(x, y)}");
        // The small picture beside the felt (160 × 200 units round its place): the announced background's purple top.
        var place = Desktop.Gallery.ChromeGallery.LastThemePosition;
        var (px, py) = Pixel(place.X, place.Y + 80);
        var picture = shot.GetPixel(px, py);
        Assert.True(picture.Blue > picture.Green + 30 && picture.Red > picture.Green + 10, $"picture {picture}");
        // The felt right of the board holds no picture.
        var (ox, oy) = Pixel(250, -200);
        Assert.True(GalleryShot.NearShade(felt, shot.GetPixel(ox, oy)), $"felt right of the board {shot.GetPixel(ox, oy)}");
    }

    [WindowFact]
    public async Task The_packaged_entry_takes_the_table_back_from_a_downloaded_theme_to_its_built_in_felt()
    {
        using var shot = await GalleryShot.RunAsync("chrome:packaged", 90);

        var ocean = new SKColor(0x1E, 0x5A, 0xA0);
        foreach (var (x, y) in new[] { Pixel(0, -240), Pixel(300, 100) })
        {
            var p = shot.GetPixel(x, y);
            Assert.False(GalleryShot.Near(ocean, p, 30), $"felt still the theme's at {x},{y}: {p}");
            Assert.True(p.Green > p.Blue + 10 && p.Green > p.Red, $"built-in green felt at {x},{y}: {p}");
        }
        // The theme's blue background gradient is gone too.
        var top = shot.GetPixel(100, 20);
        Assert.False(top.Blue > top.Red + 20, $"background {top}");
    }

    [WindowFact]
    public async Task Keys_alone_open_the_settings_and_turn_card_squeeze_on()
    {
        using var shot = await GalleryShot.RunAsync("chrome:settings", 30);

        var on = new SKColor(0x2C, 0xBA, 0x95);
        var off = new SKColor(0x4A, 0x50, 0x5A);
        // Rows 76 units apart from 480 down; a switch's knob sits at x 358 when on, 302 when off.
        var (left, squeeze) = Pixel(302, 480 - 8 * 76);
        var (right, muck) = Pixel(358, 480 - 3 * 76);
        Assert.True(GalleryShot.Near(on, shot.GetPixel(left, squeeze), 4), $"card squeeze {shot.GetPixel(left, squeeze)}");
        Assert.True(GalleryShot.Near(off, shot.GetPixel(right, muck), 4), $"muck {shot.GetPixel(right, muck)}");
        // The focus rests on the card squeeze row.
        // (Right of the titles' text, left of the switches.)
        var (fx, _) = Pixel(100, 0);
        Assert.True(GalleryShot.Near(new SKColor(99, 86, 52), shot.GetPixel(fx, squeeze), 8), $"focus {shot.GetPixel(fx, squeeze)}");
        Assert.False(GalleryShot.Near(new SKColor(99, 86, 52), shot.GetPixel(fx, muck), 30), $"no focus {shot.GetPixel(fx, muck)}");
        // Under the last switch, the highlight row's three empty boxes (155 units apart from x -60) with their labels.
        foreach (var x in new[] { -60f, 95f, 250f })
        {
            var (bx, by) = Pixel(x, 480 - 14 * 76);
            Assert.True(GalleryShot.Near(off, shot.GetPixel(bx, by), 6), $"box at {x}: {shot.GetPixel(bx, by)}");
            var (lx, ly) = Pixel(x + 40, 480 - 14 * 76);
            Assert.True(Bright(shot, lx, ly - 6, lx + 20, ly + 6, 180) > 6, $"no label beside the box at {x}");
        }
    }

    [WindowFact]
    public async Task The_run_it_rows_info_icon_shows_its_description_and_note_beside_it_on_the_card()
    {
        using var shot = await GalleryShot.RunAsync("chrome:settingsrit", 30);

        // Info icons on the show-stack, run-it and EV rows (between title and switch), none on the muck row.
        // (The EV row is dimmed: the gallery's room allows no EV choice.)
        int Icon(int row)
        {
            var (x, y) = Pixel(200, 480 - (row * 76));
            return Bright(shot, x - 8, y - 8, x + 8, y + 8, 70);
        }
        Assert.True(Icon(2) > 20, "no info icon on the show-stack row");
        Assert.True(Icon(11) > 10, "no info icon on the EV row");
        Assert.True(Icon(3) == 0, "an info icon on the muck row");
        // The tooltip opens to the left of the run-it icon (its right side would leave the card), as tall as its
        // five lines of description and note.
        var ground = new SKColor(0x0C, 0x12, 0x1A);
        var (ix, iy) = Pixel(200, 480 - (10 * 76));
        Assert.True(GalleryShot.Near(ground, shot.GetPixel(ix - 24, iy + 40), 6), $"tooltip ground {shot.GetPixel(ix - 24, iy + 40)}");
        Assert.True(Bright(shot, ix - 200, iy - 40, ix - 20, iy - 26, 180) > 20, "no first description line");
        Assert.True(Bright(shot, ix - 200, iy + 26, ix - 20, iy + 40, 180) > 20, "no note line at the bottom");
        Assert.False(GalleryShot.Near(ground, shot.GetPixel(ix + 40, iy), 6), "the tooltip runs right of the icon");
    }

    [WindowFact]
    public async Task Ctrl_tab_shows_the_buy_in_tab_with_the_stored_percentage_and_range()
    {
        using var shot = await GalleryShot.RunAsync("chrome:buyin", 30);

        var on = new SKColor(0x2C, 0xBA, 0x95);
        var off = new SKColor(0x4A, 0x50, 0x5A);
        var (tx, ty) = Pixel(-110, 570);
        Assert.True(GalleryShot.Near(new SKColor(0xC0, 0x38, 0x2B), shot.GetPixel(tx, ty), 4), $"selected tab {shot.GetPixel(tx, ty)}");
        // The default buy-in's 40 %: filled up to 40 % of its track (600 units from x -360), empty beyond.
        var (fx, fy) = Pixel(-300, 300);
        var (ex, _) = Pixel(100, 300);
        Assert.True(GalleryShot.Near(on, shot.GetPixel(fx, fy), 6), $"default buy-in fill {shot.GetPixel(fx, fy)}");
        Assert.True(GalleryShot.Near(off, shot.GetPixel(ex, fy), 6), $"default buy-in track {shot.GetPixel(ex, fy)}");
        // The top-up range from 30 to 70 %: filled between its two handles only.
        var (mx, my) = Pixel(0, -130);
        var (lx, _) = Pixel(-240, -130);
        var (rx, _) = Pixel(240, -130);
        Assert.True(GalleryShot.Near(on, shot.GetPixel(mx, my), 6), $"range fill {shot.GetPixel(mx, my)}");
        Assert.True(GalleryShot.Near(off, shot.GetPixel(lx, my), 6), $"below the range {shot.GetPixel(lx, my)}");
        Assert.True(GalleryShot.Near(off, shot.GetPixel(rx, my), 6), $"above the range {shot.GetPixel(rx, my)}");
        foreach (var x in new[] { -120f, 120f })
        {
            var (hx, hy) = Pixel(x, -130);
            Assert.True(Bright(shot, hx - 3, hy - 3, hx + 4, hy + 4, 230) > 30, $"no handle at {x}");
        }
        // The value labels under the range.
        Assert.True(Bright(shot, 500, 420, 532, 438, 130) > 8, "no 30% label");
    }

    [WindowFact]
    public async Task The_betting_tab_shows_the_selected_raise_preset_stepped_by_the_arrow_keys()
    {
        using var shot = await GalleryShot.RunAsync("chrome:betting", 30);

        var selected = new SKColor(191, 56, 43);
        var unselected = new SKColor(33, 38, 48);
        // Raise presets 190 units apart from x -285, at y 390; the second one is selected (2.6X).
        var (ax, ay) = Pixel(-285 + 20, 390 + 30);
        var (bx, _) = Pixel(-95 + 20, 390 + 30);
        Assert.True(GalleryShot.Near(unselected, shot.GetPixel(ax, ay), 4), $"first raise preset {shot.GetPixel(ax, ay)}");
        Assert.True(GalleryShot.Near(selected, shot.GetPixel(bx, ay), 4), $"second raise preset {shot.GetPixel(bx, ay)}");
        Assert.True(Bright(shot, 585, 205, 625, 222) > 20, "no label on the selected preset");
        // Its slider's handle at 2.6 of 2 to 6: 15 % along the 720-unit track.
        var (hx, hy) = Pixel(-252, 280);
        Assert.True(Bright(shot, hx - 3, hy - 3, hx + 4, hy + 4, 230) > 30, $"raise handle {shot.GetPixel(hx, hy)}");
        // The bet row keeps its first preset selected.
        var (cx, cy) = Pixel(-285 + 20, 60 + 30);
        Assert.True(GalleryShot.Near(selected, shot.GetPixel(cx, cy), 4), $"first bet preset {shot.GetPixel(cx, cy)}");
    }

    [WindowFact]
    public async Task Ctrl_k_opens_the_theme_catalogue_with_the_chosen_theme_framed_and_apply_ready()
    {
        using var shot = await GalleryShot.RunAsync("chrome:catalog", 30);

        // Tiles 280 units apart from x -280 at y 260; the chosen third one has a gold rim, the first none.
        var (rx, ry) = Pixel(280 + 128, 260);
        var (fx, _) = Pixel(-280 - 128, 260);
        Assert.True(GalleryShot.Near(Gold, shot.GetPixel(rx, ry), 8), $"chosen tile's rim {shot.GetPixel(rx, ry)}");
        Assert.False(GalleryShot.Near(Gold, shot.GetPixel(fx, ry), 40), $"first tile's rim {shot.GetPixel(fx, ry)}");
        // The locked tile is darker than a free one; each shows its name in the caption along its bottom.
        var (lx, ly) = Pixel(-100, 310);
        var (px, _) = Pixel(-380, 310);
        Assert.True(shot.GetPixel(lx, ly).Red + 8 < shot.GetPixel(px, ly).Red, $"locked {shot.GetPixel(lx, ly)} against free {shot.GetPixel(px, ly)}");
        var (nx, ny) = Pixel(280, 260 + (TableClient.Table.Views.Chrome.Themes.ThemeCatalogModal.CaptionHeight - TableClient.Table.Views.Chrome.Themes.ThemeCatalogModal.TileSize.Y) / 2 + 4);
        Assert.True(Bright(shot, nx - 25, ny - 8, nx + 25, ny + 8, 200) > 20, "no name on the chosen tile");
        // A change is pending, so Apply is ready.
        var (ax, ay) = Pixel(-150, -460);
        Assert.True(GalleryShot.Near(new SKColor(0x2C, 0xBA, 0x95), shot.GetPixel(ax, ay), 6), $"apply {shot.GetPixel(ax, ay)}");
    }

    [WindowFact]
    public async Task The_results_button_opens_the_results_panel_with_the_users_own_row_first_in_yellow()
    {
        using var shot = await GalleryShot.RunAsync("chrome:results", 40);

        static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
        {
            var n = 0;
            for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                if (test(shot.GetPixel(x, y))) n++;
            return n;
        }

        // The panel's body over the right half of the felt, slid fully in.
        var (bx, by) = Pixel(220, -240);
        var body = shot.GetPixel(bx, by);
        Assert.True(body.Green < 50 && body.Red < 50, $"panel body {body}");
        var (ex, _) = Pixel(-110, -240);
        Assert.True(shot.GetPixel(ex, by).Green > 60, $"felt left of the panel {shot.GetPixel(ex, by)}");
        // First row (370 units up): the user's name and amount in yellow; the second row's winnings in green.
        var (nx, ny) = Pixel(-60, 386);
        Assert.True(Count(shot, nx - 40, ny - 7, nx + 10, ny + 7, c => c.Red > 190 && c.Green > 140 && c.Blue < 110) > 10, "no yellow own name");
        var (wx, wy) = Pixel(480, 286);
        Assert.True(Count(shot, wx - 18, wy - 7, wx + 14, wy + 7, c => c.Green > c.Red + 60 && c.Green > 120) > 5, "no green winnings");
        // The spectator grid at the bottom: the wait-listed user's orange badge first, then a watcher's blue one.
        var (ox, oy) = Pixel(0, -495);
        Assert.True(GalleryShot.Near(new SKColor(0xF2, 0x9A, 0x2E), shot.GetPixel(ox, oy), 12), $"wait-list badge {shot.GetPixel(ox, oy)}");
        var (sx, sy) = Pixel(100, -495);
        Assert.True(GalleryShot.Near(new SKColor(0x3A, 0x8D, 0xF2), shot.GetPixel(sx, sy), 12), $"spectator badge {shot.GetPixel(sx, sy)}");
        var (lx, ly) = Pixel(-30, -573);
        Assert.True(Bright(shot, lx - 18, ly - 6, lx + 18, ly + 6, 150) > 3, "no spectator name");
    }

    [WindowFact]
    public async Task A_frame_drop_shows_the_system_requirement_notice_at_the_top()
    {
        using var shot = await GalleryShot.RunAsync("chrome:framedrop", 30);

        // The notice's panel (980 × 150 units at y 780) with its text, over the top of the table.
        var (px, py) = Pixel(-470, 780);
        var panel = shot.GetPixel(px, py);
        Assert.True(GalleryShot.Near(new SKColor(0x16, 0x1C, 0x26), panel, 10), $"panel {panel}");
        Assert.True(Bright(shot, 470, 50, 800, 90) > 150, "no requirement text");
    }

    [WindowFact]
    public async Task The_menu_button_opens_the_settings_drop_down_with_its_three_entries()
    {
        using var shot = await GalleryShot.RunAsync("chrome:menu", 30);

        var entry = new SKColor(0x22, 0x28, 0x32);
        // Entries 96 units apart below the menu button at the top left; their left margins hold no text.
        foreach (var y in new[] { 776f, 680f, 584f })
        {
            var (x, py) = Pixel(-490, y);
            Assert.True(GalleryShot.Near(entry, shot.GetPixel(x, py), 4), $"entry at {y}: {shot.GetPixel(x, py)}");
        }
        Assert.True(Bright(shot, 456, 60, 560, 80) > 60, "no entry title");
        // The menu icon's white strokes, dimmed under the open drop-down's dimmer as the whole table is.
        Assert.True(Bright(shot, 450, 12, 478, 40, 100) > 40, "no menu icon");
        Assert.True(Bright(shot, 450, 12, 478, 40) == 0, "the menu icon is not dimmed");
        // The menu bar's column beside the felt's right edge: chat, history, results and lobby, a button pitch apart
        // from its top, each a dark button with its label.
        var column = TableMenuController.ColumnPosition.X + ColumnShift;
        foreach (var y in Enumerable.Range(0, 4).Select(i => TableMenuController.ColumnPosition.Y - i * TableMenuController.ButtonPitch))
        {
            var (bx, by) = Pixel(column, y);
            Assert.True(Bright(shot, bx - 22, by - 6, bx + 22, by + 6, 180) > 15, $"no label on the bar's button at {y}");
            var (ex, ey) = Pixel(column - 68, y);
            var edge = shot.GetPixel(ex, ey);
            Assert.True(edge.Red < 60 && edge.Green < 60 && edge.Blue < 70, $"bar button at {y}: {edge}");
        }
    }

    [WindowFact]
    public async Task The_options_drop_down_opens_beside_the_bar_with_the_servers_straddle_on_and_run_it_twice_off()
    {
        using var shot = await GalleryShot.RunAsync("chrome:options", 30);

        var on = new SKColor(0x2C, 0xBA, 0x95);
        var off = new SKColor(0x4A, 0x50, 0x5A);
        var entry = new SKColor(0x22, 0x28, 0x32);
        // Rows 92 units apart from the top of the panel (beside the Options button), each switch on its right.
        var (sx, sy) = Pixel(230 + ColumnShift, FirstRow);
        Assert.True(GalleryShot.Near(on, shot.GetPixel(sx, sy), 6), $"auto-straddle switch {shot.GetPixel(sx, sy)}");
        var (kx, ky) = Pixel(288 + ColumnShift, FirstRow);
        Assert.True(Bright(shot, kx - 3, ky - 3, kx + 3, ky + 3, 230) > 20, "the on knob is not on the right");
        // Off: the grey track shows on the right, the knob sits on the left.
        var (rx, ry) = Pixel(290 + ColumnShift, SecondRow);
        Assert.True(GalleryShot.Near(off, shot.GetPixel(rx, ry), 6), $"run-it-twice switch {shot.GetPixel(rx, ry)}");
        foreach (var y in new[] { FirstRow, SecondRow })
        {
            var (ex, ey) = Pixel(150 + ColumnShift, y);
            Assert.True(GalleryShot.Near(entry, shot.GetPixel(ex, ey), 4), $"row at {y}: {shot.GetPixel(ex, ey)}");
            var (lx, ly) = Pixel(-80 + ColumnShift, y);
            Assert.True(Bright(shot, lx - 40, ly - 8, lx + 40, ly + 8, 180) > 15, $"no label on the row at {y}");
        }
    }

    [WindowFact]
    public async Task The_options_drop_downs_switch_holding_the_keyboard_focus_has_its_row_lit()
    {
        using var shot = await GalleryShot.RunAsync("chrome:optionsfocus", 30);

        var lit = new SKColor(0x5B, 0x50, 0x30);
        var entry = new SKColor(0x22, 0x28, 0x32);
        var (fx, fy) = Pixel(150 + ColumnShift, SecondRow);
        Assert.True(GalleryShot.Near(lit, shot.GetPixel(fx, fy), 4), $"focused run-it-twice row {shot.GetPixel(fx, fy)}");
        var (ex, ey) = Pixel(150 + ColumnShift, FirstRow);
        Assert.True(GalleryShot.Near(entry, shot.GetPixel(ex, ey), 4), $"auto-straddle row {shot.GetPixel(ex, ey)}");
        // The focus only lights the row: the switches keep the server's values.
        var (sx, sy) = Pixel(230 + ColumnShift, FirstRow);
        Assert.True(GalleryShot.Near(new SKColor(0x2C, 0xBA, 0x95), shot.GetPixel(sx, sy), 6), $"auto-straddle switch {shot.GetPixel(sx, sy)}");
        var (rx, ry) = Pixel(290 + ColumnShift, SecondRow);
        Assert.True(GalleryShot.Near(new SKColor(0x4A, 0x50, 0x5A), shot.GetPixel(rx, ry), 6), $"run-it-twice switch {shot.GetPixel(rx, ry)}");
    }

    [WindowFact]
    public async Task The_side_menu_slides_in_from_the_left_over_the_dimmed_table_with_the_users_rows_and_balance()
    {
        using var shot = await GalleryShot.RunAsync("chrome:sidemenu", 40);

        var drawer = new SKColor(0x12, 0x17, 0x20);
        var row = new SKColor(0x22, 0x28, 0x32);
        // The drawer covers the left 285 px (760 units); below its rows is its own ground.
        Assert.True(GalleryShot.Near(drawer, shot.GetPixel(140, 600), 4), $"drawer {shot.GetPixel(140, 600)}");
        // Six rows for the seated user, 94 units apart from 402 units below the top: the first and the last (Exit Table).
        foreach (var y in new[] { 151, 327 })
        {
            Assert.True(GalleryShot.Near(row, shot.GetPixel(190, y), 4), $"row at {y}: {shot.GetPixel(190, y)}");
        }
        Assert.True(Bright(shot, 20, 143, 110, 159, 120) > 10, "no Back to Lobby label");
        var red = 0;
        for (var x = 20; x < 80; x++)
        for (var y = 319; y < 335; y++)
            if (shot.GetPixel(x, y) is { Red: > 170, Green: < 140 }) red++;
        Assert.True(red > 10, "no red Exit Table label");
        // Nothing below the Exit row: the hidden rows closed up.
        Assert.True(GalleryShot.Near(drawer, shot.GetPixel(190, 362), 4), $"below the rows {shot.GetPixel(190, 362)}");
        // The sit-out switch, off; the user's name and the balance in the header.
        Assert.True(GalleryShot.Near(new SKColor(0x4A, 0x50, 0x5A), shot.GetPixel(247, 291), 6), $"sit-out switch {shot.GetPixel(247, 291)}");
        Assert.True(Bright(shot, 80, 28, 125, 46) > 20, "no user name");
        Assert.True(Bright(shot, 28, 72, 75, 88, 180) > 15, "no balance");
        // The table beside the drawer under the 0.59 dim.
        var felt = shot.GetPixel(640, 450);
        Assert.True(felt.Green < 60 && felt.Green > felt.Red, $"dimmed felt {felt}");
    }

    [WindowFact]
    public async Task The_side_menus_games_box_below_the_rows_shows_the_hosts_tiles_with_their_pictures_new_tag_and_view_all()
    {
        using var shot = await GalleryShot.RunAsync("chrome:sidemenugames", 40);

        var box = new SKColor(0x1C, 0x23, 0x2E);
        // Below Exit Table (the rows as in the plain side menu) the box starts; its ground beside the two tiles.
        Assert.True(GalleryShot.Near(box, shot.GetPixel(240, 400), 4), $"games box {shot.GetPixel(240, 400)}");
        // The tiles' pictures as the host painted them: the card game's blue with its white disc, then the grey one.
        Assert.True(GalleryShot.Near(new SKColor(0x15, 0x65, 0xC0), shot.GetPixel(32, 400), 10), $"hi-lo tile {shot.GetPixel(32, 400)}");
        Assert.True(shot.GetPixel(56, 401) is { Red: > 220, Green: > 220, Blue: > 220 }, $"hi-lo disc {shot.GetPixel(56, 401)}");
        Assert.True(GalleryShot.Near(new SKColor(0x42, 0x42, 0x42), shot.GetPixel(112, 392), 10), $"broken tile {shot.GetPixel(112, 392)}");
        // Only the new game wears the gold tag at its top right corner.
        int Gold(int left, int top) { var n = 0; for (var x = left; x < left + 24; x++) for (var y = top; y < top + 10; y++) if (shot.GetPixel(x, y) is { Red: > 200, Green: > 150, Blue: < 120 }) n++; return n; }
        Assert.True(Gold(70, 377) > 40, "no NEW tag on the hi-lo tile");
        Assert.True(Gold(150, 377) < 5, "a NEW tag on the broken tile");
        // The gold title, the labels under the tiles and the view-all button's label.
        Assert.True(Gold(18, 356) > 10, "no Games title");
        Assert.True(Bright(shot, 35, 428, 80, 442, 180) > 10, "no Hi-Lo label");
        Assert.True(Bright(shot, 120, 456, 165, 470, 180) > 10, "no View All label");
        // The user's avatar picture in the header's ring: its hollow centre no longer shows the header.
        var header = new SKColor(0x1C, 0x23, 0x2E);
        var centre = new[] { (41, 36), (37, 36), (45, 36), (41, 32), (41, 40) }.Select(p => shot.GetPixel(p.Item1, p.Item2)).ToArray();
        Assert.True(centre.Count(p => !GalleryShot.Near(header, p, 12)) >= 3, $"avatar {string.Join(", ", centre)} on header {header}");
    }

    [WindowFact]
    public async Task Every_row_with_the_games_box_scrolls_under_the_header_and_ends_with_the_box_above_the_version_line()
    {
        using var shot = await GalleryShot.RunAsync("chrome:sidemenuscroll", 40);

        var row = new SKColor(0x22, 0x28, 0x32);
        // Scrolled to the end: the box's ground, its blue tile and the View All label at the bottom of the drawer.
        Assert.True(GalleryShot.Near(new SKColor(0x1C, 0x23, 0x2E), shot.GetPixel(240, 610), 4), $"games box {shot.GetPixel(240, 610)}");
        Assert.True(GalleryShot.Near(new SKColor(0x15, 0x65, 0xC0), shot.GetPixel(32, 608), 10), $"hi-lo tile {shot.GetPixel(32, 608)}");
        Assert.True(Bright(shot, 120, 664, 165, 678, 180) > 10, "no View All label at the end");
        // The version line's room below the box stays the drawer's ground.
        Assert.True(GalleryShot.Near(new SKColor(0x12, 0x17, 0x20), shot.GetPixel(140, 700), 4), $"below the box {shot.GetPixel(140, 700)}");
        // A row cut by the edge of the scrolling room just below the header, and nothing of it above that edge.
        Assert.True(GalleryShot.Near(row, shot.GetPixel(190, 127), 4), $"cut row {shot.GetPixel(190, 127)}");
        Assert.False(GalleryShot.Near(row, shot.GetPixel(190, 121), 4), $"a row above the edge {shot.GetPixel(190, 121)}");
        var red = 0;
        for (var x = 20; x < 80; x++)
        for (var y = 527; y < 543; y++)
            if (shot.GetPixel(x, y) is { Red: > 170, Green: < 140 }) red++;
        Assert.True(red > 10, "no red Exit Table label above the box");
    }

    [WindowFact]
    public async Task The_quick_theme_strip_opens_beside_the_right_click_with_the_picked_theme_outlined()
    {
        using var shot = await GalleryShot.RunAsync("chrome:quicktheme", 30);

        var strip = new SKColor(0x16, 0x1C, 0x26);
        var tile = new SKColor(0x2A, 0x31, 0x3C);
        // Clicked at (780, 400) in the window: the strip opens to the left of it and downwards; three unlocked themes.
        Assert.True(GalleryShot.Near(strip, shot.GetPixel(585, 403), 4), $"strip {shot.GetPixel(585, 403)}");
        foreach (var x in new[] { 585, 661, 738 })
        {
            Assert.True(GalleryShot.Near(tile, shot.GetPixel(x, 450), 4), $"tile at {x}: {shot.GetPixel(x, 450)}");
            Assert.True(Bright(shot, x - 30, 423, x + 30, 438, 180) > 10, $"no theme name at {x}");
        }
        // The second entry (Ruby), picked by two Rights, has the gold outline; the first has none.
        Assert.True(GalleryShot.Near(Gold, shot.GetPixel(698, 430), 8), $"picked outline {shot.GetPixel(698, 430)}");
        Assert.True(GalleryShot.Near(strip, shot.GetPixel(622, 430), 4), $"first entry's edge {shot.GetPixel(622, 430)}");
    }

    [WindowFact]
    public async Task The_no_limp_explanation_fades_in_over_the_table_with_its_title_rule_and_two_buttons()
    {
        using var shot = await GalleryShot.RunAsync("chrome:nolimp", 40);

        var panel = new SKColor(0x16, 0x1C, 0x26);
        // 860 × 480 units round the rules layer's centre, fully faded in.
        foreach (var (x, y) in new[] { (500, 295), (790, 440), (640, 400) })
            Assert.True(GalleryShot.Near(panel, shot.GetPixel(x, y), 4), $"panel at {x},{y}: {shot.GetPixel(x, y)}");
        var gold = 0;
        for (var x = 570; x < 710; x++)
        for (var y = 300; y < 322; y++)
            if (shot.GetPixel(x, y) is { Red: > 200, Green: > 150, Blue: < 120 }) gold++;
        Assert.True(gold > 40, "no gold title");
        Assert.True(Bright(shot, 480, 345, 800, 375) > 150, "no rule text");
        Assert.True(GalleryShot.Near(RetryBlue, shot.GetPixel(540, 421), 6), $"got it {shot.GetPixel(540, 421)}");
        var dismiss = shot.GetPixel(740, 421);
        Assert.False(GalleryShot.Near(panel, dismiss, 6) || GalleryShot.Near(RetryBlue, dismiss, 6), $"don't show again {dismiss}");
    }

    [WindowFact]
    public async Task The_all_in_or_fold_rules_panel_covers_the_middle_of_the_table_with_its_title_text_and_button()
    {
        using var shot = await GalleryShot.RunAsync("chrome:rules", 30);

        var panel = new SKColor(0x16, 0x1C, 0x26);
        // 860 × 420 units round the table's centre, above the seats' plates and the board.
        foreach (var (x, y) in new[] { (500, 300), (490, 430), (780, 300), (640, 375) })
            Assert.True(GalleryShot.Near(panel, shot.GetPixel(x, y), 4), $"panel at {x},{y}: {shot.GetPixel(x, y)}");
        var gold = 0;
        for (var x = 585; x < 695; x++)
        for (var y = 298; y < 320; y++)
            if (shot.GetPixel(x, y) is { Red: > 200, Green: > 150, Blue: < 120 }) gold++;
        Assert.True(gold > 40, "no gold title");
        Assert.True(Bright(shot, 500, 340, 780, 372) > 150, "no rule text");
        Assert.True(GalleryShot.Near(RetryBlue, shot.GetPixel(600, 412), 6), $"button {shot.GetPixel(600, 412)}");
    }
}
