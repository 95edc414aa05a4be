using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Table.Views.Actions;

namespace EndToEnd.Tests.Gallery;

/// <summary>The action area drawn in a real window: the bar of fold, check and raise, and the stepped raise panel.</summary>
public sealed class ActionsGalleryTests
{
    // Enough frames at the window's frame cap for the bar's slide to end.
    private const int Frames = 30;

    /// <summary>A point of the table's canvas, measured from its bottom centre, as a pixel of the shot.</summary>
    private static (int X, int Y) Pixel(SKBitmap shot, Vector2 canvas)
    {
        var scale = shot.Height / ActionsGallery.ReferenceResolution.Y;
        return ((int)MathF.Round(shot.Width / 2f + canvas.X * scale), (int)MathF.Round(shot.Height - canvas.Y * scale));
    }

    private static SKColor At(SKBitmap shot, Vector2 canvas)
    {
        var (x, y) = Pixel(shot, canvas);
        return shot.GetPixel(x, y);
    }

    /// <summary>A point of a bar button left of its caption.</summary>
    private static Vector2 Beside(Vector2 centre) => centre + new Vector2(-115, 0);

    private static bool Bright(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;

    [WindowFact]
    public async Task The_bar_shows_fold_in_red_check_in_blue_and_raise_in_amber()
    {
        using var shot = await GalleryShot.RunAsync("actions:bar", Frames);

        var fold = At(shot, Beside(ActionPanelTemplate.FoldPosition));
        var check = At(shot, Beside(ActionPanelTemplate.MiddlePosition));
        var raise = At(shot, Beside(ActionPanelTemplate.RaisePosition));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(ActionArt.FoldRed), fold, 30), $"fold {fold}");
        Assert.True(GalleryShot.Near(GalleryShot.Sk(ActionArt.CheckBlue), check, 30), $"check {check}");
        Assert.True(GalleryShot.Near(GalleryShot.Sk(ActionArt.RaiseAmber), raise, 30), $"raise {raise}");
    }

    [WindowFact]
    public async Task The_stepped_panel_at_three_quarters_fills_three_quarters_of_the_bar_and_shows_its_amount_in_big_blinds()
    {
        using var shot = await GalleryShot.RunAsync("actions:raise-stepped", Frames);
        var amber = GalleryShot.Sk(ActionArt.RaiseAmber);
        var x = ActionPanelTemplate.SliderX;
        var bottom = ActionPanelTemplate.SliderBottom;
        var full = ActionPanelTemplate.SliderHeight;
        var top = bottom + full * ActionsGallery.SteppedPosition;

        // The fill from the bottom of the track up to the handle, which sits on the fill's top edge.
        for (var y = bottom + 20; y < top - 60; y += 10)
            Assert.True(GalleryShot.Near(amber, At(shot, new Vector2(x, y)), 30), $"fill at {y}: {At(shot, new Vector2(x, y))}");
        // Above the handle the dark track.
        for (var y = top + 70; y < bottom + full - 20; y += 10)
        {
            var c = At(shot, new Vector2(x, y));
            Assert.True(c.Red < 60 && c.Green < 60 && c.Blue < 70, $"track at {y}: {c}");
        }
        // The fill's top edge: the last amber pixel below the handle's disc lies within the handle's radius of 3/4 × 561.
        var edge = bottom;
        for (var y = bottom; y < bottom + full; y += 2)
        {
            var c = At(shot, new Vector2(x - 28, y));
            if (GalleryShot.Near(amber, c, 40)) edge = y;
        }
        Assert.InRange(edge, top - 50, top + 50);

        // The amount and its "BB" suffix: light text in the field, and the confirming raise button in amber.
        var field = ActionPanelTemplate.FieldPosition;
        Assert.Contains(Enumerable.Range(-40, 80).Select(dx => At(shot, field + new Vector2(dx - 25, 0))), Bright);
        Assert.Contains(Enumerable.Range(0, 50).Select(dx => At(shot, field + new Vector2(-25 + 13 * 2 + 10 + dx - 25, 0))),
            c => c.Red > 150 && c.Green > 150 && c.Blue > 150);
        Assert.True(GalleryShot.Near(amber, At(shot, Beside(ActionPanelTemplate.RaisePosition)), 30));
    }

    [WindowFact]
    public async Task The_pre_actions_show_the_server_s_selection_lit_and_the_others_dark()
    {
        using var shot = await GalleryShot.RunAsync("actions:pre-actions", Frames);

        var callAny = At(shot, new Vector2(130 + 85, 110));
        var checkOrFold = At(shot, new Vector2(-390 + 85, 110));
        Assert.True(GalleryShot.Near(new SKColor(41, 120, 224), callAny, 30), $"call any {callAny}");
        Assert.True(GalleryShot.Near(new SKColor(59, 64, 74), checkOrFold, 30), $"check or fold {checkOrFold}");
    }

    [WindowFact]
    public async Task Fold_with_a_check_open_asks_with_a_red_fold_hand_over_the_dimmed_table()
    {
        using var bar = await GalleryShot.RunAsync("actions:bar", Frames);
        using var alert = await GalleryShot.RunAsync("actions:fold-alert", Frames);

        var foldHand = At(alert, new Vector2(-190 - 110, 960 - 110));
        Assert.True(GalleryShot.Near(GalleryShot.Sk(ActionArt.FoldRed), foldHand, 30), $"fold hand {foldHand}");
        var open = At(bar, Beside(ActionPanelTemplate.MiddlePosition));
        var dimmed = At(alert, Beside(ActionPanelTemplate.MiddlePosition));
        Assert.True(dimmed.Blue < open.Blue * 0.7, $"check under the alert {dimmed}, open {open}");
    }
}
