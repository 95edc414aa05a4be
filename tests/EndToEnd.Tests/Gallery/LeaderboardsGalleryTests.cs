/*
 * Checks the leaderboard icon and the leaderboard drawer by sampling pixels of rendered gallery
 * pages. Each test asks GalleryShot.RunAsync for a named fixture and a frame count, then compares
 * a few points of the returned bitmap with the colours the templates and icon art declare. The
 * frame count is part of the test, because animated fixtures look different at other moments. The
 * icon tests place points in table units from the icon's centre, while the drawer tests turn
 * template units into pixels themselves, measuring from the window's right edge. Tolerances allow
 * for blending and scaling.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Leaderboards.Icon;

namespace EndToEnd.Tests.Gallery;

/// <summary>The leaderboard icon fixture in a real window: resting variants, a rank move's pill, the start pill.</summary>
public sealed class LeaderboardsGalleryTests
{
    private static SKColor Sk(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8);

    // A point given from the icon's centre in table units.
    private static SKColor At(SKBitmap shot, Vector2 fromIcon) => GalleryShot.CanvasColour(shot, LeaderboardsGallery.IconPosition + fromIcon);

    // The disc right of the emblem, against the variant's own painted disc.
    private static readonly Vector2 DiscSample = new(40, -4);

    /// <summary>
    /// Reads the expected colour from the painted disc picture rather than from the flat colour, so
    /// shading at that point is included. Bitmap rows grow downwards while table units grow
    /// upwards, hence the minus on Y: the sample (40, -4) is 40 pixels right of the picture's
    /// centre and 4 below it.
    /// </summary>
    private static SKColor Disc(Engine.Rendering.Color colour) =>
        Sk(LeaderboardIconArt.Disc(colour).GetPixel((int)(LeaderboardIconArt.DiscSide / 2 + DiscSample.X), (int)(LeaderboardIconArt.DiscSide / 2 - DiscSample.Y)));

    // Inside the pill, below its detail line.
    private static readonly Vector2 PillSample = new(LeaderboardIconTemplate.TextLeft + 40, -38);

    /// <summary>
    /// The message carries both colours, so a failure can be judged without opening the picture.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual, int tolerance, string what) =>
        Assert.True(GalleryShot.Near(expected, actual, tolerance), $"{what}: {actual}, expected {expected}");

    [WindowFact]
    public async Task Second_place_rests_on_the_silver_variant_with_its_medal_and_no_pill()
    {
        using var shot = await GalleryShot.RunAsync("leaderboards:silver", 40);

        AssertNear(Disc(LeaderboardIconArt.SilverColour), At(shot, DiscSample), 30, "silver disc");
        // The medal's left side (its picture's point (12, 34) of 56, drawn 44 units wide).
        var medal = Sk(LeaderboardIconArt.Medal(2).GetPixel(12, 34));
        var k = 44f / 56;
        // Maps the picture's point to table units: with k about 0.786, (12 - 28) * k is about
        // -12.6 and -(34 - 28) * k about -4.7, so the sample lies left of and slightly below the
        // medal's centre. The sign of Y turns because the picture counts rows downwards. Moving
        // the pixel read above means changing both numbers here too.
        AssertNear(medal, At(shot, LeaderboardIconTemplate.PodiumPosition + new Vector2(0, 2) + new Vector2((12 - 28) * k, -(34 - 28) * k)), 45, "silver medal");
        // Uses the same point and tolerance as the open-pill checks, so this absence check stays
        // meaningful only while those tests find the pill there.
        Assert.False(GalleryShot.Near(Sk(LeaderboardIconArt.PillColour), At(shot, PillSample), 25), "no pill at rest");
    }

    [WindowFact]
    public async Task Seventh_place_rests_on_the_default_variant_with_the_podium()
    {
        using var shot = await GalleryShot.RunAsync("leaderboards:podium", 40);

        AssertNear(Disc(LeaderboardIconArt.DefaultColour), At(shot, DiscSample), 30, "default disc");
        // The podium's left step, white over the disc.
        AssertNear(new SKColor(0xE8, 0xEA, 0xF4), At(shot, LeaderboardIconTemplate.PodiumPosition + new Vector2(-22, -10)), 40, "podium step");
    }

    [WindowFact]
    public async Task A_rank_gain_plays_the_green_arrows_and_then_holds_the_pill_open()
    {
        // Fade 0.2 s, arrows 1.8 s, the pill open after 0.38 s: frame 200 (3.3 s) is inside the 2.5 s hold.
        using var shot = await GalleryShot.RunAsync("leaderboards:rank-up", 200);

        // The disc shows that the rise selected the green variant; the pill check alone would also
        // pass on another variant.
        AssertNear(Disc(LeaderboardIconArt.GreenColour), At(shot, DiscSample), 30, "green disc");
        AssertNear(Sk(LeaderboardIconArt.PillColour), At(shot, PillSample), 25, "open pill");
    }

    [WindowFact]
    public async Task A_start_opens_the_pill_on_the_default_variant()
    {
        using var shot = await GalleryShot.RunAsync("leaderboards:started", 60);

        // Starting opens the pill without a rank change, so the disc has to keep its default
        // colour.
        AssertNear(Disc(LeaderboardIconArt.DefaultColour), At(shot, DiscSample), 30, "default disc");
        AssertNear(Sk(LeaderboardIconArt.PillColour), At(shot, PillSample), 25, "open pill");
    }
}

/// <summary>The table leaderboard drawer in a real window over the gallery's table.</summary>
public sealed class LeaderboardPanelGalleryTests
{
    /// <summary>
    /// Pixels per template unit for a window 720 pixels high showing 1920 units, which is 0.375. It
    /// is fixed rather than taken from the bitmap, so another window height would misplace the
    /// samples below.
    /// </summary>
    private const float Scale = 720 / 1920f;

    private static SKColor Sk(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8);

    /// <summary>
    /// The drawer is flush with the right edge, so its left edge is found by going back one scaled
    /// panel width from there.
    /// </summary>
    private static float PanelLeft(SKBitmap shot) => shot.Width - TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.PanelWidth * Scale;

    private static float PanelMiddle(SKBitmap shot) => (PanelLeft(shot) + shot.Width) / 2;

    // A toggle's face beside its caption.
    private static SKColor Toggle(SKBitmap shot, float x) => shot.GetPixel((int)(PanelMiddle(shot) + x * Scale), (int)(215 * Scale) + 10);

    // Just inside the pinned own row's left end, below its text.
    private static SKColor PinnedRow(SKBitmap shot) =>
        shot.GetPixel((int)(PanelMiddle(shot) - (TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.PanelWidth - 80) / 2 * Scale) + 3,
            (int)((TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.PinnedRowTop + 85) * Scale));

    [WindowFact]
    public async Task The_current_board_shows_its_toggle_on_and_the_users_row_pinned_in_the_own_row_colour()
    {
        using var shot = await GalleryShot.RunAsync("leaderboard-panel:current", 60);
        var panel = TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.PanelColour;

        // Samples 4 pixels inside the left edge and 30 above the bottom, where the bare panel
        // colour is expected; the tight tolerance of 6 suits a flat fill.
        Assert.True(GalleryShot.Near(Sk(panel), shot.GetPixel((int)PanelLeft(shot) + 4, shot.Height - 30), 6), $"panel {shot.GetPixel((int)PanelLeft(shot) + 4, shot.Height - 30)}");
        // The toggles lie 300 units either side of the panel's middle, 112.5 pixels at this scale,
        // and are sampled at pixel row 80 + 10 = 90.
        Assert.True(GalleryShot.Near(Sk(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.ToggleOn), Toggle(shot, -300), 12), $"current toggle {Toggle(shot, -300)}");
        Assert.True(GalleryShot.Near(Sk(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.ToggleOff), Toggle(shot, 300), 12), $"previous toggle {Toggle(shot, 300)}");
        Assert.True(GalleryShot.Near(Sk(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.OwnRowColour), PinnedRow(shot), 12), $"pinned row {PinnedRow(shot)}");
    }

    [WindowFact]
    public async Task The_previous_board_turns_its_toggle_on_and_no_standings_leave_the_own_row_out()
    {
        using var previous = await GalleryShot.RunAsync("leaderboard-panel:previous", 60);
        Assert.True(GalleryShot.Near(Sk(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.ToggleOn), Toggle(previous, 300), 12), $"previous toggle {Toggle(previous, 300)}");
        // The own row stays pinned on the previous board too, so switching boards must not remove
        // it.
        Assert.True(GalleryShot.Near(Sk(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.OwnRowColour), PinnedRow(previous), 12), $"pinned row {PinnedRow(previous)}");

        using var empty = await GalleryShot.RunAsync("leaderboard-panel:empty", 60);
        // The point that held the own row's colour must now show the bare panel, which proves the
        // row is absent rather than merely empty.
        Assert.True(GalleryShot.Near(Sk(TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardPanelTemplate.PanelColour), PinnedRow(empty), 6), $"no pinned row {PinnedRow(empty)}");
    }
}
