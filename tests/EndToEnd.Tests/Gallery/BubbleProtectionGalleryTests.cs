/*
 * Checks, by counting coloured pixels, that a green shield with a white tick appears beside the
 * tournament felt block in the bubble state and nowhere in that box in the felt state. Both tests
 * take their search area from one helper, so a moved icon is followed through the layout
 * constants. One compares two separately started shots, while the other keeps a single window open
 * and steps it through the gallery states with the space key.
 */
using Desktop.Gallery;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Views.Chrome;

namespace EndToEnd.Tests.Gallery;

/// <summary>The bubble-protection icon beside the tournament felt block, in a real window over the gallery's table page.</summary>
public sealed class BubbleProtectionGalleryTests
{
    private const int Frames = 50;

    /// <summary>The icon's box in table units (from the table's top left).</summary>
    private static (float X0, float Y0, float X1, float Y1) IconBox()
    {
        // Layout positions count from the table's centre with y up, while the result counts from
        // the top left with y down. Hence 540 is added to x, and the summed y is subtracted from
        // 960.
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

    [WindowFact]
    public async Task Moving_on_from_the_bubble_state_with_Space_takes_the_shield_away()
    {
        await using var session = await WindowSession.StartAsync("--gallery", "tournament:bubble");
        await WindowSessionWaits.LineAsync(session, "tournament: bubble");
        var (x0, y0, x1, y1) = IconBox();
        var green = GalleryShot.Sk(BubbleProtectionIconArt.Protected);
        int Shield(SkiaSharp.SKBitmap shot) => GalleryShot.CountInTable(shot, x0, y0, x1, y1, green, 24);

        using (await WindowSessionWaits.ShotWhereAsync(session, s => Shield(s) > 150, s => $"{Shield(s)} green pixels", "no shield in the bubble state")) { }

        // Round to the felt state, which shows the felt block alone (the popups in between cover the icon's place).
        var states = TournamentGallery.States;
        // Adding the length before the remainder keeps the count non-negative when "felt" comes
        // earlier in the array: from index 5 to index 0 of 7 states, (0 - 5 + 7) % 7 gives 2
        // presses.
        var presses = (Array.IndexOf(states, "felt") - Array.IndexOf(states, "bubble") + states.Length) % states.Length;
        for (var press = 0; press < presses; press++) await session.KeyAsync("space");
        // This wait must come before the shot, because a popup passed on the way also hides the
        // shield and would satisfy the low count too early.
        await WindowSessionWaits.LineAsync(session, "tournament: felt");
        using (await WindowSessionWaits.ShotWhereAsync(session, s => Shield(s) < 10, s => $"{Shield(s)} green pixels", "the shield stayed in the next state")) { }
    }
}
