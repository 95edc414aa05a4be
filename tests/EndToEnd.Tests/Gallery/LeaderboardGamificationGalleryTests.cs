using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Leaderboards.Gamification;

namespace EndToEnd.Tests.Gallery;

/// <summary>The two-part leaderboard icon in a real window: the amber time-left ring with its nudge, and a winner's gold frame.</summary>
public sealed class LeaderboardGamificationGalleryTests
{
    // A point given in the icon's own units from its centre.
    private static SKColor At(SKBitmap shot, Vector2 fromIcon) => GalleryShot.CanvasColour(shot, LeaderboardGamificationGallery.IconPosition + fromIcon * LeaderboardGamificationGallery.Scale);

    private static void AssertNear(SKColor expected, SKColor actual, int tolerance, string what) =>
        Assert.True(GalleryShot.Near(expected, actual, tolerance), $"{what}: {actual}, expected {expected}");

    [WindowFact]
    public async Task A_long_board_shows_the_amber_ring_marker_and_the_time_left_nudge()
    {
        // Frame 150 (2.5 s): the ring faded in after its 1 s delay, the colour blended in 2 s, the nudge is open.
        using var shot = await GalleryShot.RunAsync("leaderboard-gamification:timer", 150);

        AssertNear(GalleryShot.Sk(LeaderboardIconConfig.TimerCheckColorList[0]), At(shot, LeaderBoardGamificationTemplate.RingPosition + new Vector2(0, 16)), 40, "amber marker at the ring's top");
        // The nudge's pill, left of its lines.
        AssertNear(GalleryShot.Sk(LeaderboardIconArt.PillColour), At(shot, new Vector2(LeaderBoardGamificationTemplate.Side / 2 + 100 - 65, -9)), 25, "nudge pill");
    }

    [WindowFact]
    public async Task A_winner_turns_the_icon_to_the_gold_frame_of_the_first_place()
    {
        using var shot = await GalleryShot.RunAsync("leaderboard-gamification:winner", 60);

        // The holder's gold disc (80 units) around the avatar (68 units): its rim at 36 of 40 units from the centre.
        var side = LeaderboardIconArt.DiscSide;
        var disc = LeaderboardIconArt.Disc(LeaderboardIconArt.GoldColour).GetPixel(side / 2 + (int)(36 * side / 80f), side / 2);
        AssertNear(GalleryShot.Sk(disc), At(shot, new Vector2(36, 0)), 45, "gold frame");
    }
}
