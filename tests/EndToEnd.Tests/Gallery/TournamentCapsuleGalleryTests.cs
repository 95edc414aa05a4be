using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.Views;

namespace EndToEnd.Tests.Gallery;

/// <summary>The notification capsules on the real table page, lined up with its capsule line, in a real window.</summary>
public sealed class TournamentCapsuleGalleryTests
{
    // 150 frames of 1/60 s: the capsule has slid in and rests, a second before it leaves.
    private const int Frames = 150;

    private static int CapsuleFill(SKBitmap shot, float rootTop)
    {
        var top = rootTop + TournamentNotificationMarkup.CapsuleTop;
        return GalleryShot.CountInTable(shot, 300, top + 10, 700, top + TournamentNotificationMarkup.CapsuleHeight - 10, new SKColor(0x12, 0x18, 0x24), 14);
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
            var blue = GalleryShot.CountInTable(shot, avatarLeft, avatarTop, avatarLeft + 100, avatarTop + 100, new SKColor(0x2E, 0x86, 0xDE), 40);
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
            var usual = CapsuleFill(shot, TournamentNotificationComponent.NotificationRootTopBase);
            Assert.True(usual < lowered / 4, $"a capsule still at the usual top ({usual} pixels)");
        }
    }
}
