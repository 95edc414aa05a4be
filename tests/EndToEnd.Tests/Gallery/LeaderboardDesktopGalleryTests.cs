using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Leaderboards.Desktop;

namespace EndToEnd.Tests.Gallery;

/// <summary>The desktop leaderboard panel in a real window: the open tab's look and the user's row pinned at the bottom edge.</summary>
public sealed class LeaderboardDesktopGalleryTests
{
    private const int Frames = 60;

    // A point of the panel in its own units, from its left edge and its top, on the screen.
    private static SKColor At(SKBitmap shot, float fromLeft, float fromTop)
    {
        var k = LeaderboardDesktopPanelTemplate.Scale * shot.Height / SeatsGallery.ReferenceResolution.Y;
        var top = shot.Height / 2f - LeaderboardDesktopPanelTemplate.PanelHeight / 2 * k;
        return shot.GetPixel((int)MathF.Round(fromLeft * k), (int)MathF.Round(top + fromTop * k));
    }

    // The tabs' row (262 to 302 from the top): the current tab's left end and the previous tab's right end.
    private static SKColor CurrentTab(SKBitmap shot) => At(shot, 30, 270);

    private static SKColor PreviousTab(SKBitmap shot) => At(shot, 330, 270);

    // The pinned own row along the list's bottom edge, left of its name.
    private static SKColor PinnedRow(SKBitmap shot) => At(shot, 14, 310 + LeaderboardDesktopPanelTemplate.ListHeight + 2 * LeaderboardDesktopPanelTemplate.RowHeight + 8 - 6);

    private static void AssertNear(SKColor expected, SKColor actual, int tolerance, string what) =>
        Assert.True(GalleryShot.Near(expected, actual, tolerance), $"{what}: {actual}, expected {expected}");

    [WindowFact]
    public async Task The_current_tab_opens_with_the_users_fifteenth_place_pinned_at_the_bottom()
    {
        using var shot = await GalleryShot.RunAsync("leaderboard-desktop:current", Frames);

        AssertNear(GalleryShot.Sk(LeaderboardDesktopPanelTemplate.TabOn), CurrentTab(shot), 30, "current tab on");
        AssertNear(GalleryShot.Sk(LeaderboardDesktopPanelTemplate.TabOff), PreviousTab(shot), 30, "previous tab off");
        AssertNear(GalleryShot.Sk(LeaderboardDesktopPanelTemplate.OwnRowColour), PinnedRow(shot), 30, "pinned own row");
    }

    [WindowFact]
    public async Task The_previous_tab_shows_its_own_look_and_the_previous_boards_pinned_row()
    {
        using var shot = await GalleryShot.RunAsync("leaderboard-desktop:previous", Frames);

        AssertNear(GalleryShot.Sk(LeaderboardDesktopPanelTemplate.TabOff), CurrentTab(shot), 30, "current tab off");
        AssertNear(GalleryShot.Sk(LeaderboardDesktopPanelTemplate.TabOn), PreviousTab(shot), 30, "previous tab on");
        AssertNear(GalleryShot.Sk(LeaderboardDesktopPanelTemplate.OwnRowColour), PinnedRow(shot), 30, "pinned own row");
    }
}
