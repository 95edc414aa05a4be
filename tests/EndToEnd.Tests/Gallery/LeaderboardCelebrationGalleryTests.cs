using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Leaderboards.Celebration;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>A leaderboard's end in a real window: the prize pool at the centre, then the user's gold medal on the seat.</summary>
public sealed class LeaderboardCelebrationGalleryTests
{
    private const int UserSeat = 3;

    private static void AssertNear(SKColor expected, SKColor actual, int tolerance, string what) =>
        Assert.True(GalleryShot.Near(expected, actual, tolerance), $"{what}: {actual}, expected {expected}");

    [WindowFact]
    public async Task The_end_plays_the_prize_pool_star_at_the_centre_then_the_users_seat_shows_the_gold_medal()
    {
        // Frame 50 (0.8 s): the prize-pool animation's gold star at the table's centre.
        using (var pool = await GalleryShot.RunAsync("leaderboard-celebration", 50))
        {
            AssertNear(new SKColor(0xFF, 0xC7, 0x33), GalleryShot.CanvasColour(pool, Vector2.Zero), 45, "prize-pool star");
        }

        // Frame 200 (3.3 s): the animation is over (1.8 s), the star landed and the user's medal is open.
        using var medal = await GalleryShot.RunAsync("leaderboard-celebration", 200);
        Assert.False(GalleryShot.Near(new SKColor(0xFF, 0xC7, 0x33), GalleryShot.CanvasColour(medal, Vector2.Zero), 45), "the centre is clear again");
        var centre = SeatHolderLayout.PlaceOf(SeatsGallery.Seats, UserSeat)
            + new Vector2(0, LeaderboardCelebrationTemplate.MedalPosition.Y - LeaderboardCelebrationTemplate.ContentDrop);
        var k = LeaderboardIconArt.DiscSide / LeaderboardCelebrationTemplate.MedalSide;
        var disc = LeaderboardIconArt.Disc(LeaderboardIconArt.GoldColour).GetPixel((int)(LeaderboardIconArt.DiscSide / 2 + 45 * k), LeaderboardIconArt.DiscSide / 2);
        AssertNear(GalleryShot.Sk(disc), GalleryShot.CanvasColour(medal, centre + new Vector2(45, 0)), 40, "gold medal");
    }
}
