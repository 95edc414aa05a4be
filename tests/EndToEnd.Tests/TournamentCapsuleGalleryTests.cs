/*
 * Draws the gallery's tournament capsules for a fixed number of frames and checks the picture by
 * counting pixels near an expected colour. At turns table units into pixels, Count scans a
 * rectangle given in those units, and CapsuleFill uses both to measure the capsule's dark body
 * below a given top. Each test also looks for the top position in the gallery's printed output, so
 * the text and the picture must agree.
 */
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Tournaments.Table.Views;

namespace EndToEnd.Tests;

/// <summary>The notification capsules on the real table page, lined up with its capsule line, in a real window.</summary>
public sealed class TournamentCapsuleGalleryTests
{
    // 150 frames of 1/60 s: the capsule has slid in and rests, a second before it leaves.
    private const int Frames = 150;

    /// <summary>A table point (units from the table's top left) in window pixels.</summary>
    private static (int X, int Y) At(SKBitmap shot, float x, float y)
    {
        // The table is 1080 by 1920 units and centred across the window: at 1280×720 the scale is
        // 0.375, and x = 540 lands on pixel 640.
        var scale = shot.Height / 1920f;
        return ((int)MathF.Round(shot.Width / 2f + (x - 540) * scale), (int)MathF.Round(y * scale));
    }

    private static int Count(SKBitmap shot, float x0, float y0, float x1, float y1, SKColor colour, int tolerance)
    {
        var (a, b) = At(shot, x0, y0);
        var (c, d) = At(shot, x1, y1);
        var hits = 0;
        // Clipped to the picture, so a rectangle reaching past the edge counts only its visible
        // part; right and bottom edges are excluded.
        for (var y = Math.Max(0, b); y < Math.Min(shot.Height, d); y++)
        for (var x = Math.Max(0, a); x < Math.Min(shot.Width, c); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), tolerance)) hits++;
        return hits;
    }

    private static int CapsuleFill(SKBitmap shot, float rootTop)
    {
        // Ten units are left off above and below to keep clear of the edges. The 400 units across
        // are 150 pixels at 720 high, so the tests' 3,000 pixels equal 20 full rows.
        var top = rootTop + TournamentNotificationMarkup.CapsuleTop;
        return Count(shot, 300, top + 10, 700, top + TournamentNotificationMarkup.CapsuleHeight - 10, new SKColor(0x12, 0x18, 0x24), 14);
    }

    [WindowFact]
    public async Task A_new_chip_leaders_capsule_shows_the_leaders_avatar_from_the_store_in_its_ring_on_the_capsule_line()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("tourneycapsule:chipleader", Frames);
        using (shot)
        {
            const float top = TournamentNotificationComponent.NotificationRootTopBase;
            Assert.Contains(FormattableString.Invariant($"tourneycapsule: chipleader at {top:0}"), output);
            Assert.True(CapsuleFill(shot, top) > 3_000, "no capsule at rest on the capsule line");
            // Avatar 1 is a blue badge; the crown it replaces is gold on the dark ring.
            const float avatarLeft = TournamentNotificationMarkup.RingLeft + 18, avatarTop = top + TournamentNotificationMarkup.RingTop + 18;
            // At that size 100 units are about 37 pixels, so over 80 of some 1,400 must be blue.
            var blue = Count(shot, avatarLeft, avatarTop, avatarLeft + 100, avatarTop + 100, new SKColor(0x2E, 0x86, 0xDE), 40);
            Assert.True(blue > 80, $"no avatar in the ring ({blue} blue pixels)");
        }
    }

    [WindowFact]
    public async Task A_capsule_follows_the_tables_capsule_line_when_the_line_moves_down()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("tourneycapsule:lowered", Frames);
        using (shot)
        {
            const float top = TournamentNotificationComponent.NotificationRootTopBase + TournamentCapsuleGallery.LoweredBy;
            Assert.Contains(FormattableString.Invariant($"tourneycapsule: lowered at {top:0}"), output);
            var lowered = CapsuleFill(shot, top);
            Assert.True(lowered > 3_000, $"no capsule on the lowered line ({lowered} pixels)");
            // Compared with the lowered count: 4,000 pixels there allow fewer than 1,000 here.
            var usual = CapsuleFill(shot, TournamentNotificationComponent.NotificationRootTopBase);
            Assert.True(usual < lowered / 4, $"a capsule still at the usual top ({usual} pixels)");
        }
    }
}
