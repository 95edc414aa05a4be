using TableClient.Table.Views.Chrome;
using TableClient.Tournaments.Table.Views;

namespace EndToEnd.Tests;

/// <summary>The bubble-protection icon beside the tournament felt block, in a real window over the gallery's table page.</summary>
public sealed class BubbleProtectionGalleryTests
{
    private const int Frames = 50;

    /// <summary>The icon's box in table units (from the table's top left).</summary>
    private static (float X0, float Y0, float X1, float Y1) IconBox()
    {
        var centreX = 540 + BubbleProtectionIconClickHandler.BesideFeltBlock.X;
        var centreY = 960 - (TableChromeBuilder.InfoLinePosition.Y + TournamentTableFeltHandler.BelowInfoLine.Y + BubbleProtectionIconClickHandler.BesideFeltBlock.Y);
        var half = BubbleProtectionIconClickHandler.BoxSize / 2;
        return (centreX - half.X, centreY - half.Y, centreX + half.X, centreY + half.Y);
    }

    [WindowFact]
    public async Task In_the_bubble_period_a_protected_users_green_shield_with_its_tick_stands_beside_the_felt_block()
    {
        using var bubble = await GalleryShot.RunAsync("tournament:bubble", Frames);
        using var felt = await GalleryShot.RunAsync("tournament:felt", Frames);
        var (x0, y0, x1, y1) = IconBox();
        var green = GalleryShot.Sk(BubbleProtectionIconArt.Protected);

        var shield = GalleryShot.CountInTable(bubble, x0, y0, x1, y1, green, 24);
        Assert.True(shield > 150, $"no green shield ({shield} pixels)");
        var tick = GalleryShot.CountInTable(bubble, x0, y0, x1, y1, SkiaSharp.SKColors.White, 40);
        Assert.True(tick > 30, $"no white tick and rim ({tick} pixels)");

        // Outside the bubble period the same place is plain felt.
        var none = GalleryShot.CountInTable(felt, x0, y0, x1, y1, green, 24);
        Assert.True(none < 10, $"a shield outside the bubble period ({none} pixels)");
        var noWhite = GalleryShot.CountInTable(felt, x0, y0, x1, y1, SkiaSharp.SKColors.White, 40);
        Assert.True(noWhite < 5, $"white beside the block outside the bubble period ({noWhite} pixels)");
    }
}
