/*
 * Runs single debug commands through GalleryShot, each in its own window run, and judges the
 * result by counting pixels near an expected colour inside a region of the table. Regions are
 * given in table units, 1920 to the window's height, and the expected colours and most sizes come
 * from the views' own markup classes, so a restyled view moves the test with it. The thresholds
 * sit well below a full region, leaving room for text and blended edges. The mini lobby test also
 * reads the probe's text positions and the run's printed output.
 */
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Features.Tournaments.Table.Views;

namespace EndToEnd.Tests.Gallery;

/// <summary>The tournament debug panel's commands run over the gallery's table page in a real window.</summary>
public sealed class TournamentDebugGalleryTests
{
    /// <summary>
    /// At 1/60 s a frame this is about 0.83 s of running time.
    /// </summary>
    private const int Frames = 50;
    private const float Scale = 720f / 1920f;

    /// <summary>
    /// Counts pixels within 6 of the colour in a band as wide as the popup box, centred in the
    /// window. y0 and y1 are table units: 900 to 1020 becomes rows 337 to 381, 45 rows. Only the
    /// bottom edge is clamped, so the box must fit the window's width.
    /// </summary>
    private static int Count(SKBitmap shot, float y0, float y1, SKColor colour)
    {
        const float half = TournamentGenericPopupMarkup.BoxWidth / 2;
        var hits = 0;
        for (var y = (int)(y0 * Scale); y < Math.Min(shot.Height, (int)(y1 * Scale)); y++)
        for (var x = (int)(shot.Width / 2f - half * Scale); x < (int)(shot.Width / 2f + half * Scale); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), 6)) hits++;
        return hits;
    }

    [WindowFact]
    public async Task The_blinds_up_message_test_draws_the_tables_popup_in_the_middle_and_hiding_it_leaves_none()
    {
        using var shown = await GalleryShot.RunAsync("tournament-debug:" + TournamentDebugGallery.FirstCommand, Frames);
        // The control run: the same band without a popup shows that the fill colour comes from the
        // popup and not from the table behind it.
        using var hidden = await GalleryShot.RunAsync("tournament-debug:HideGenericPopup", Frames);
        var f = TournamentViewArt.PopupFill;
        // The markup's channels run from 0 to 1, the bitmap's from 0 to 255.
        var fill = new SKColor((byte)MathF.Round(f.R * 255), (byte)MathF.Round(f.G * 255), (byte)MathF.Round(f.B * 255));
        var middle = Count(shown, 900, 1020, fill);
        Assert.True(middle > 8_000, $"no popup in the middle ({middle} pixels)");
        Assert.True(Count(hidden, 900, 1020, fill) < 200, "a popup without any shown");
    }

    [WindowFact]
    public async Task The_mini_lobby_command_slides_the_tables_lobby_in_and_the_page_lists_every_family_of_commands()
    {
        var (shot, probe, output) = await GalleryShot.RunWithProbeAndOutputAsync("tournament-debug:TestMiniLobby", Frames);
        using (shot)
        {
            var fill = GalleryShot.Sk(TourneyLobbyMarkup.PanelFill);
            const float top = TourneyLobbyMarkup.PanelTop;
            var panel = GalleryShot.CountInTable(shot, 100, top + 40, 980, top + 80, fill);
            Assert.True(panel > 3_000, $"the lobby is not in place ({panel} pixels)");
            // The running tournament's ranking rows below the tabs: each player still on a table shows the table dot,
            // in the column under the ranking's "Table" heading.
            var heading = Assert.Single(probe.DocumentTexts, t => t.Path.EndsWith("/RankingTableHeader/AtTableLabel", StringComparison.Ordinal));
            var scale = shot.Height / 1920f;
            // Turns a window pixel into table units, with 540 as the table's middle: in a 1280×720
            // shot, pixel 715 gives 75 / 0.375 + 540 = 740.
            float Across(float x) => (x - shot.Width / 2f) / scale + 540;
            var dots = GalleryShot.CountInTable(shot, Across(heading.X), (heading.Y + heading.H) / scale, Across(heading.X + heading.W), 1920,
                GalleryShot.Sk(TourneyLobbyMarkup.TabActiveFill));
            Assert.True(dots > 600, $"no ranking rows of players still on a table ({dots} pixels)");
        }

        // Entries ending in a colon and space only prove that the family is listed; the others
        // also name a command.
        foreach (var line in new[]
                 {
                     "Tournament: mini lobby: ", "TestMiniLobbyMultiDay", "TestUpdateAfterFinish", "Tournament: break leaderboard: TestBreakLeaderboard",
                     "Tournament: break timer: TestBreakTimer", "Tournament: rank cards: ", "Tournament: deal: TestDeal", "TestMsgCycleAll",
                     "Tournament: skill score: ", "Tournament: hand history: TestInjectHandHistory", "Tournament: animations: ",
                 })
            Assert.Contains(line, output);
    }

    [WindowFact]
    public async Task The_break_leaderboard_command_draws_the_canned_chip_leaders_with_their_place_badges()
    {
        using var shot = await GalleryShot.RunAsync("tournament-debug:TestBreakLeaderboard", Frames);
        var panel = GalleryShot.CountInTable(shot, 60, 400, 1020, 1600, GalleryShot.Sk(TournamentBreakLeaderboardMarkup.PanelFill));
        Assert.True(panel > 20_000, $"no break leaderboard panel ({panel} pixels)");
        // Both badge colours are sought in the panel's left strip over the full height, so the
        // rows may shift vertically.
        var gold = GalleryShot.CountInTable(shot, 60, 0, 230, 1920, GalleryShot.Sk(TournamentBreakLeaderboardMarkup.BadgeGold));
        var silver = GalleryShot.CountInTable(shot, 60, 0, 230, 1920, GalleryShot.Sk(TournamentBreakLeaderboardMarkup.BadgeSilver));
        Assert.True(gold > 150 && silver > 150, $"no place badges ({gold} gold, {silver} silver pixels)");
    }

    [WindowFact]
    public async Task The_deal_command_opens_the_tables_deal_popup_with_a_full_ring_of_its_minute()
    {
        using var shot = await GalleryShot.RunAsync("tournament-debug:TestDeal", Frames);
        // The six rows make the box reach from about 320 to 1600; its header band is the modal's fill.
        var box = GalleryShot.CountInTable(shot, 60, 340, 760, 520, GalleryShot.Sk(TournamentViewArt.ModalFill), 6);
        Assert.True(box > 8_000, $"no deal box ({box} pixels)");
        // The ring (100 units square at 800 from the table's left, 100 below the box's top) has hardly begun its 60 s.
        const float left = 800, top = 422;
        var ring = GalleryShot.Sk(TournamentDealMarkup.RingColour);
        // The halves are counted apart because a single total could not tell a full ring from a
        // half-empty one.
        var right = GalleryShot.CountInTable(shot, left + 50, top, left + 100, top + 100, ring, 30);
        var leftHalf = GalleryShot.CountInTable(shot, left, top, left + 50, top + 100, ring, 30);
        Assert.True(right > 60 && leftHalf > 60, $"no full ring ({leftHalf} left, {right} right pixels)");
    }
}
