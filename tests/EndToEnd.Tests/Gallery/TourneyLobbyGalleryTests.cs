using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Lobby.Canvas;
using TableClient.Features.Tournaments.Lobby.Views;

namespace EndToEnd.Tests.Gallery;

/// <summary>The mini lobby over the gallery's tournament table in a real window: the table is 1920 units tall in a 720-pixel window.</summary>
[RunsLong(50)]
public sealed class TourneyLobbyGalleryTests
{
    private const float Scale = 720f / 1920f;

    private static SKColor Colour(Engine.Rendering.Color c) => GalleryShot.Sk(c);

    /// <summary>Pixels near a colour inside a box of table units (from the table's top left).</summary>
    private static int Count(SKBitmap shot, float x0, float y0, float x1, float y1, SKColor colour, int tolerance = 8) =>
        GalleryShot.CountInTable(shot, x0, y0, x1, y1, colour, tolerance);

    [WindowFact]
    public async Task The_panel_is_in_place_266_ms_after_it_opens_with_the_ranking_tab_lit()
    {
        // The lobby opens on the third frame; 17 frames of 1/60 s later (283 ms) the slide has ended.
        using var early = await GalleryShot.RunAsync("tourneylobby:ranking", 8);
        using var shot = await GalleryShot.RunAsync("tourneylobby:ranking", 3 + 17);
        var fill = Colour(TourneyLobbyMarkup.PanelFill);
        const float top = TourneyLobbyMarkup.PanelTop;
        Assert.True(Count(shot, 100, top + 40, 980, top + 80, fill) > 3_000, "the panel's top is not in place");
        Assert.True(Count(shot, 100, top - 60, 980, top - 20, fill) < 300, "the panel reaches above its place");
        Assert.True(Count(early, 100, top + 40, 980, top + 80, fill) < 1_000, "the panel was in place before its slide ended");
        var active = Colour(TourneyLobbyMarkup.TabActiveFill);
        var ranking = Count(shot, 40, 850, 290, 1100, active);
        var blinds = Count(shot, 800, 850, 1050, 1100, active);
        Assert.True(ranking > 1_000 && blinds < 100, $"the ranking tab is not the lit one ({ranking} against {blinds} pixels)");
    }

    [WindowFact]
    public async Task The_tournament_fixture_opens_the_mini_lobby_in_place_on_its_ranking_tab_and_other_states_leave_it_closed()
    {
        using var shot = await GalleryShot.RunAsync("tournament:minilobby", 40);
        using var felt = await GalleryShot.RunAsync("tournament:felt", 40);
        var fill = Colour(TourneyLobbyMarkup.PanelFill);
        const float top = TourneyLobbyMarkup.PanelTop;
        Assert.True(Count(shot, 100, top + 40, 980, top + 80, fill) > 3_000, "the mini lobby's panel is not in place");
        Assert.True(Count(felt, 100, top + 40, 980, top + 80, fill) < 300, "the mini lobby is open in another state");
        var active = Colour(TourneyLobbyMarkup.TabActiveFill);
        var ranking = Count(shot, 40, 850, 290, 1100, active);
        var blinds = Count(shot, 800, 850, 1050, 1100, active);
        Assert.True(ranking > 1_000 && blinds < 100, $"the ranking tab is not the lit one ({ranking} against {blinds} pixels)");
        // The user's own row of the ranking in its own colour.
        var own = Count(shot, 20, 1100, 1050, 1900, Colour(TourneyLobbyMarkup.CurrentUserFill), 3);
        Assert.True(own > 1_000, $"no own row ({own} pixels)");
    }

    [WindowFact]
    public async Task The_blinds_tab_lights_up_and_its_current_level_is_painted_in_the_active_colour()
    {
        using var shot = await GalleryShot.RunAsync("tourneylobby:blinds", 30);
        var active = Colour(TourneyLobbyMarkup.TabActiveFill);
        var ranking = Count(shot, 40, 850, 290, 1100, active);
        var blinds = Count(shot, 800, 850, 1050, 1100, active);
        Assert.True(blinds > 1_000 && ranking < 100, $"the blinds tab is not the lit one ({blinds} against {ranking} pixels)");
        var current = Count(shot, 20, 1100, 1050, 1900, Colour(TourneyLobbyView.BlindsActiveColor), 40);
        Assert.True(current > 30, $"no current level in the active colour ({current} pixels)");
    }

    [WindowFact]
    public async Task At_the_break_the_first_chip_leader_wears_the_gold_badge_and_the_second_the_silver()
    {
        using var shot = await GalleryShot.RunAsync("tourneylobby:break", 20);
        var panel = Count(shot, 60, 400, 1020, 1600, Colour(TournamentBreakLeaderboardMarkup.PanelFill));
        Assert.True(panel > 20_000, $"no break leaderboard panel ({panel} pixels)");
        // The rank column holds the gold badge of place 1 one row above the silver of place 2 and the bronze of place 3.
        var (goldCount, goldY) = Centre(shot, Colour(TournamentBreakLeaderboardMarkup.BadgeGold));
        var (silverCount, silverY) = Centre(shot, Colour(TournamentBreakLeaderboardMarkup.BadgeSilver));
        var (bronzeCount, bronzeY) = Centre(shot, Colour(TournamentBreakLeaderboardMarkup.BadgeBronze));
        Assert.True(goldCount > 150 && silverCount > 150 && bronzeCount > 150, $"badges missing ({goldCount} gold, {silverCount} silver, {bronzeCount} bronze pixels)");
        const float row = TournamentBreakLeaderboardMarkup.RowHeight;
        Assert.InRange(silverY - goldY, row - 20, row + 20);
        Assert.InRange(bronzeY - silverY, row - 20, row + 20);
    }

    [WindowFact]
    public async Task At_the_break_the_clock_beside_the_timer_is_drawn_in_gold_and_turns()
    {
        using var early = await GalleryShot.RunAsync("tourneylobby:break", 20);
        using var later = await GalleryShot.RunAsync("tourneylobby:break", 40);
        var gold = Colour(TableClient.Features.Tournaments.Table.Views.TournamentViewArt.Gold);
        // The header band: the clock is the first gold from the left of the timer section, the timer's text after it.
        const float top = TournamentBreakLeaderboardMarkup.PanelTop + 28, bottom = top + 110;
        const float right = (1080 + TournamentBreakLeaderboardMarkup.PanelWidth) / 2 - 28;
        var left = 560f;
        while (left < right && Count(later, left, top, left + 2, bottom, gold, 40) == 0) left += 2;
        Assert.True(left < right - 70 - 12, $"no gold clock in the header (first gold at {left})");
        const float clockSide = 70;
        var ring = Count(later, left, top, left + clockSide, bottom, gold, 40);
        Assert.True(ring > 60, $"the clock is barely drawn ({ring} gold pixels)");
        // Between the two shots the hands have turned: pixels of the clock's box differ.
        var changed = Differing(early, later, left, top, left + clockSide, bottom);
        Assert.True(changed > 10, $"the clock did not turn ({changed} pixels changed)");
    }

    /// <summary>Pixels of a box of table units that differ between two shots of the same size.</summary>
    private static int Differing(SKBitmap a, SKBitmap b, float x0, float y0, float x1, float y1) =>
        GalleryShot.CountInTable(a, x0, y0, x1, y1, (x, y) => !GalleryShot.Near(a.GetPixel(x, y), b.GetPixel(x, y), 24));

    [WindowFact]
    public async Task The_canvas_rows_wear_the_gold_silver_and_bronze_medals_of_places_one_to_three_and_place_seven_its_number()
    {
        using var shot = await GalleryShot.RunAsync("tourneylobby:canvas", 12);
        var medals = new[] { CanvasLeaderboardRowTemplate.Gold, CanvasLeaderboardRowTemplate.Silver, CanvasLeaderboardRowTemplate.Bronze }.Select(Colour).ToArray();
        int Medal(int row, SKColor colour, int tolerance = 8)
        {
            var x = TourneyLobbyGallery.CanvasRowsLeft + CanvasLeaderboardRowTemplate.RankX;
            var y = TourneyLobbyGallery.CanvasRowsTop + row * TourneyLobbyGallery.CanvasRowPitch + CanvasLeaderboardRowTemplate.RowHeight / 2;
            const float half = CanvasLeaderboardRowTemplate.MedalSide / 2;
            return Count(shot, x - half, y - half, x + half, y + half, colour, tolerance);
        }

        for (var row = 0; row < 3; row++)
        {
            var own = Medal(row, medals[row]);
            var others = Enumerable.Range(0, 3).Where(i => i != row).Sum(i => Medal(row, medals[i]));
            Assert.True(own > 150 && others < 20, $"place {row + 1}: {own} pixels of its medal, {others} of the others");
        }

        var seventh = medals.Sum(m => Medal(3, m));
        Assert.True(seventh < 20, $"place 7 wears a medal ({seventh} pixels)");
        var number = Medal(3, Colour(CanvasLeaderboardRowTemplate.NormalFont), 60);
        Assert.True(number > 5, $"place 7 shows no rank number ({number} pixels)");
    }

    [WindowFact]
    public async Task A_click_on_the_search_field_and_typing_leave_only_the_matching_player_in_the_ranking()
    {
        await using var session = await WindowSession.StartAsync("--gallery", "tourneylobby:search");
        var (field, list) = await BoxesAsync(session);
        using var before = await session.NextShotAsync();
        Assert.NotNull(before);
        var rowFill = Colour(TourneyLobbyMarkup.RowFill);
        // Below the first row of the list: rows of the thousand players before the search, none after it.
        float rowsTop = list.Y + 2 * TourneyLobbyView.RowHeight, rowsBottom = list.Y + list.H - 10;
        var rowsBefore = Count(before, list.X + 20, rowsTop, list.X + list.W - 20, rowsBottom, rowFill, 2);
        Assert.True(rowsBefore > 5_000, $"no ranking rows before the search ({rowsBefore} pixels)");

        await session.ClickAsync(ToScreen(before, field));
        await session.TypeAsync("Ava600");
        await WaitForLineAsync(session, "tourneylobby: search \"Ava600\"");
        await session.StillScreenAsync(s => s);
        using var after = await session.NextShotAsync();
        Assert.NotNull(after);
        var rowsAfter = Count(after, list.X + 20, rowsTop, list.X + list.W - 20, rowsBottom, rowFill, 2);
        Assert.True(rowsAfter < 200, $"rows of other players still shown ({rowsAfter} pixels)");
        var firstRow = Count(after, list.X + 20, list.Y, list.X + list.W - 20, list.Y + TourneyLobbyView.RowHeight, rowFill, 2);
        Assert.True(firstRow > 2_000, $"the matching player's row is not shown ({firstRow} pixels)");
    }

    [WindowFact]
    public async Task A_double_click_selects_the_typed_word_and_the_window_clipboard_copies_cuts_and_pastes_it()
    {
        await using var session = await WindowSession.StartAsync("--gallery", "tourneylobby:search");
        var (field, _) = await BoxesAsync(session);
        using var before = await session.NextShotAsync();
        Assert.NotNull(before);
        await session.ClickAsync(ToScreen(before, field));
        await session.TypeAsync("Ava6");
        await WaitForLineAsync(session, "tourneylobby: search \"Ava6\"");

        // The word's start, just inside the field's left end.
        var word = new Box(field.X + 10, field.Y, 30, field.H);
        var selection = Colour(TourneyLobbyMarkup.SearchSelectionFill);
        await session.StillScreenAsync(s => s);
        using var unselected = await session.NextShotAsync();
        Assert.NotNull(unselected);
        Assert.True(Count(unselected, field.X, field.Y, field.X + field.W, field.Y + field.H, selection, 6) < 20, "a selection before any was made");
        // A machine too busy to show two frames within the double-click time folds it into two single clicks; a
        // person would click again, and so does the test (at most three times).
        var most = 0;
        var selected = false;
        for (var attempt = 0; attempt < 3 && !selected; attempt++)
        {
            await session.DoubleClickAsync(ToScreen(before, word));
            selected = await WaitForShotAsync(session, s => (most = Math.Max(most, Count(s, field.X, field.Y, field.X + field.W, field.Y + field.H, selection, 6))) > 60, WindowSession.Answer);
        }
        Assert.True(selected, $"the double click painted no selection behind the word ({most} pixels at most)\n{session.Output}");

        await session.ChordAsync("ctrl", "c");
        await session.KeyAsync("End");
        await session.ChordAsync("ctrl", "v");
        await WaitForLineAsync(session, "tourneylobby: search \"Ava6Ava6\"");
        await session.ChordAsync("ctrl", "a");
        await session.ChordAsync("ctrl", "x");
        await WaitForLineAsync(session, "tourneylobby: search \"\"");
        await session.ChordAsync("ctrl", "v");
        await session.ChordAsync("ctrl", "v");
        await WaitForLineAsync(session, "tourneylobby: search \"Ava6Ava6Ava6Ava6\"");
    }

    /// <summary>Waits (the bound unless told) for a screenshot that passes <paramref name="test"/>.</summary>
    private static async Task<bool> WaitForShotAsync(WindowSession session, Func<SKBitmap, bool> test, TimeSpan? within = null)
    {
        var until = Deadline.After(within ?? WindowSession.Bound);
        while (!until.Passed)
        {
            using var shot = await session.NextShotAsync(until.Left);
            if (shot != null && test(shot)) return true;
        }
        return false;
    }

    /// <summary>The search field's and the ranking list's boxes in table units, once the lobby has stopped moving.</summary>
    private static async Task<(Box Field, Box List)> BoxesAsync(WindowSession session)
    {
        string? Told() => session.Output.Split('\n').LastOrDefault(l => l.Contains("tourneylobby: search field", StringComparison.Ordinal));
        await session.UntilAsync(() => Told() != null, "the gallery telling where the search field is");
        // What it tells once the lobby stands still is where the field stays. A still screen is one whose controls
        // offer and say the same, which a lobby still sliding in can be for a few frames: the place is taken once a
        // still screen comes with no newer place told since the one before it.
        var line = Told()!;
        for (var looks = 0; looks < 50; looks++)
        {
            await session.StillScreenAsync(s => s);
            var told = Told()!;
            if (looks > 0 && told == line) break;
            line = told;
        }
        var parts = line[(line.IndexOf("field ", StringComparison.Ordinal) + 6)..].Split(" list ");
        return (Box.Parse(parts[0]), Box.Parse(parts[1]));
    }

    private static async Task WaitForLineAsync(WindowSession session, string text)
    {
        await session.UntilAsync(() => session.Output.Contains(text, StringComparison.Ordinal), $"\"{text}\" from the gallery");
    }

    private sealed record Box(float X, float Y, float W, float H)
    {
        public static Box Parse(string text)
        {
            var n = text.Trim().Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return new Box(n[0], n[1], n[2], n[3]);
        }
    }

    /// <summary>A box of table units as a control on screen (the table stands centred in the window at its full height).</summary>
    private static ScreenProbe.Control ToScreen(SKBitmap shot, Box box)
    {
        var scale = shot.Height / 1920f;
        return new ScreenProbe.Control("search", "field", "", shot.Width / 2f + (box.X - 540) * scale, box.Y * scale, box.W * scale, box.H * scale);
    }

    /// <summary>How many pixels of a colour the rank column holds, and their mean height in table units.</summary>
    private static (int Count, float Y) Centre(SKBitmap shot, SKColor colour)
    {
        int x0 = (int)MathF.Round(shot.Width / 2f + (60 - 540) * Scale), x1 = (int)MathF.Round(shot.Width / 2f + (230 - 540) * Scale);
        var (count, sum) = (0, 0f);
        for (var y = 0; y < shot.Height; y++)
        for (var x = x0; x < x1; x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), 8))
            {
                count++;
                sum += y / Scale;
            }
        return (count, count == 0 ? 0 : sum / count);
    }
}
