using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Features.Tournaments.Table.Views;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The notification's mystery-bounty button clicked through the X server over the "mbbutton" fixture: the table is
/// 1920 units tall in a 720-pixel window, the drawer's rows are placed about the table's centre.
/// </summary>
public sealed class MysteryBountyButtonWindowTests
{
    private const float Scale = 720f / 1920f;

    /// <summary>The bounty button in window pixels (its box is in the table's units from its top left).</summary>
    private static ScreenProbe.Control BountyButton()
    {
        const float left = TournamentNotificationMarkup.CapsuleRight - TournamentNotificationMarkup.BountyButtonSize;
        const float top = TournamentNotificationComponent.MysteryBountyGroupTop + TournamentNotificationMarkup.CapsuleHeight + 24;
        const float size = TournamentNotificationMarkup.BountyButtonSize * Scale;
        return new ScreenProbe.Control("bounty-button", "button", "", 640 + (left - 540) * Scale, top * Scale, size, size);
    }

    /// <summary>A point of drawer row <paramref name="index"/>, <paramref name="x"/> units right of the table's centre, in window pixels.</summary>
    private static (int X, int Y) Row(int index, float x)
    {
        var place = MysteryBountyDrawerTemplate.PanelPosition + new Vector2(x, MysteryBountyDrawerTemplate.FirstRowY - index * MysteryBountyDrawerTemplate.RowStep);
        return ((int)MathF.Round(640 + place.X * Scale), (int)MathF.Round(360 - place.Y * Scale));
    }

    private static int VioletIn(SKBitmap shot, ScreenProbe.Control box)
    {
        var hits = 0;
        var violet = GalleryShot.Sk(TournamentNotificationMarkup.BountyFill);
        for (var y = (int)box.Y; y < (int)(box.Y + box.H); y++)
        for (var x = (int)box.X; x < (int)(box.X + box.W); x++)
            if (GalleryShot.Near(violet, shot.GetPixel(x, y), 16)) hits++;
        return hits;
    }

    private static bool IsMegaRow(SKColor c) => c.Red > 100 && c.Green < 60 && c.Blue < 80;

    private static bool IsGeneralRow(SKColor c) => c.Blue > c.Red && c.Blue > 60 && c.Green < c.Blue;

    [WindowFact]
    public async Task A_click_on_the_notifications_bounty_button_opens_the_drawer_on_its_levels_over_the_table()
    {
        await using var session = await WindowSession.StartAsync("--gallery", "mbbutton");
        await WindowSessionWaits.LineAsync(session, "mbbutton: ready");
        var button = BountyButton();
        var (mx, my) = Row(0, 60);
        var (gx, gy) = Row(1, 60);

        // Closed: the round violet button shows where the drawer's first row will be felt.
        using (var closed = await WindowSessionWaits.ShotWhereAsync(session, s => VioletIn(s, button) > 300,
                   s => $"{VioletIn(s, button)} violet pixels", "no bounty button"))
        {
            Assert.False(IsMegaRow(closed.GetPixel(mx, my)), $"a drawer row before the click: {closed.GetPixel(mx, my)}");
            Assert.False(IsGeneralRow(closed.GetPixel(gx, gy)), $"a drawer row before the click: {closed.GetPixel(gx, gy)}");
        }

        await session.ClickAsync(button);
        await WindowSessionWaits.LineAsync(session, "mbbutton: drawer open");

        // Open: the mega level's red row first, a general level's violet row below it.
        using var open = await WindowSessionWaits.ShotWhereAsync(session, s => IsMegaRow(s.GetPixel(mx, my)) && IsGeneralRow(s.GetPixel(gx, gy)),
            s => $"mega row {s.GetPixel(mx, my)}, general row {s.GetPixel(gx, gy)}", "the drawer did not open on its rows");
        Assert.Contains("drawer toggle requested for table " + TableGallery.Room, session.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public async Task The_tables_gold_drawer_button_stands_in_its_left_column_clear_of_the_right_hand_pills()
    {
        using var shot = await GalleryShot.RunAsync("mbbutton", 60);
        static bool Gold(SKColor c) => c.Red > 200 && c.Green > 140 && c.Blue < 120;
        // Table units from the table's top left: the button about its place, the Results pill of the right column.
        var centre = new Vector2(540 + MysteryBountyViews.ButtonPosition.X, 960 - MysteryBountyViews.ButtonPosition.Y);
        var half = MysteryBountyViews.ButtonSize / 2;
        var orb = GalleryShot.CountInTable(shot, centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y, Gold);
        Assert.True(orb > 300, $"no gold drawer button ({orb} pixels)");
        var pills = GalleryShot.CountInTable(shot, 930, 290, 1040, 400, Gold);
        Assert.True(pills < 20, $"gold over the right-hand pills ({pills} pixels)");
    }
}
