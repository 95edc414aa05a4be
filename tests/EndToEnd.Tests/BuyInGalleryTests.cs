using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.BuyIn;
using static TableClient.Features.BuyIn.TransactionModalTemplate;

namespace EndToEnd.Tests;

/// <summary>The money dialogs drawn in a real window over the dimmed table: ring, slider, buttons and code boxes.</summary>
public sealed class BuyInGalleryTests
{
    private const int Frames = 12;

    /// <summary>A point of the table's canvas, measured from its centre, as a pixel of the shot.</summary>
    private static SKColor At(SKBitmap shot, Vector2 canvas)
    {
        var scale = shot.Height / BuyInGallery.ReferenceResolution.Y;
        return shot.GetPixel((int)MathF.Round(shot.Width / 2f + canvas.X * scale), (int)MathF.Round(shot.Height / 2f - canvas.Y * scale));
    }

    /// <summary>A point of the body given from its top edge (the rows) or from its bottom edge.</summary>
    private static Vector2 FromTop(Vector2 p) => new(p.X, BodyTop + p.Y);

    private static Vector2 FromBottom(Vector2 p, float bodyHeight) => new(p.X, BodyTop - bodyHeight + p.Y);

    private static SKColor Sk(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8);

    [WindowFact]
    public async Task The_buy_in_shows_a_full_gold_ring_the_slider_filled_to_the_default_amount_and_a_green_Buy_In()
    {
        using var shot = await GalleryShot.RunAsync("buyin:buyin", Frames);

        // The ring early in the count: its bottom half stays until half the time has gone, however slowly a busy
        // machine drew the first frames (its top is the first to go).
        var ringBottom = FromTop(TimerPosition) - new Vector2(0, 44);
        Assert.True(GalleryShot.Near(Sk(BuyInArt.Ring), At(shot, ringBottom), 40), $"ring {At(shot, ringBottom)}");

        // 100 of 40..200 stands at 37.5 % of the track: blue before it, the grey track after it.
        var track = FromTop(SliderPosition) + new Vector2(0, 20);
        var left = track + new Vector2(-SliderWidth / 2 + 60, 0);
        var right = track + new Vector2(SliderWidth / 2 - 60, 0);
        Assert.True(GalleryShot.Near(Sk(BuyInArt.SliderFill), At(shot, left), 30), $"fill {At(shot, left)}");
        var rest = At(shot, right);
        Assert.True(rest.Blue < 120 && rest.Blue > 70 && Math.Abs(rest.Red - rest.Blue) < 40, $"track {rest}");
        var handle = At(shot, track + new Vector2(-SliderWidth / 2 + SliderWidth * 0.375f, 0));
        Assert.True(handle.Red > 230 && handle.Green > 230 && handle.Blue > 230, $"handle {handle}");

        var accept = FromBottom(AcceptPosition + new Vector2(150, 0), BodySize.Y);
        Assert.True(GalleryShot.Near(Sk(BuyInArt.Accept), At(shot, accept), 30), $"Buy-In {At(shot, accept)}");

        // The table behind is dimmed: the felt's green far from the body is dark.
        var felt = At(shot, new Vector2(0, -800));
        Assert.True(felt.Green < 60, $"felt {felt}");
    }

    [WindowFact]
    public async Task A_wrong_invite_code_frames_all_six_boxes_in_red()
    {
        using var shot = await GalleryShot.RunAsync("buyin:code-error", Frames);
        var height = BodySize.Y + TransactionModalComponent.passwordOpenSize;
        for (var i = 0; i < 6; i++)
        {
            var edge = FromBottom(CodePosition + new Vector2((i - 2.5f) * CodeSpacing - 52 + 2.5f, 10), height);
            var c = At(shot, edge);
            Assert.True(c.Red > 150 && c.Green < 60 && c.Blue < 60, $"box {i} frame {c}");
        }

        // The bottom row moved down with the taller body.
        var accept = FromBottom(AcceptPosition + new Vector2(150, 0), height);
        Assert.True(GalleryShot.Near(Sk(BuyInArt.Accept), At(shot, accept), 30), $"Buy-In {At(shot, accept)}");
    }

    [WindowFact]
    public async Task An_error_state_shows_its_picture_and_one_button_without_the_bottom_row()
    {
        using var shot = await GalleryShot.RunAsync("buyin:error", Frames);
        var picture = At(shot, FromTop(ErrorImagePosition) + new Vector2(-45, 0));
        Assert.True(GalleryShot.Near(new SKColor(0xF5, 0xA6, 0x23), picture, 40), $"picture {picture}");
        var cancel = At(shot, FromBottom(CancelPosition + new Vector2(-150, 0), BodySize.Y));
        Assert.False(GalleryShot.Near(Sk(BuyInArt.CancelGrey), cancel, 8), $"cancel {cancel}");
        var button = At(shot, FromBottom(new Vector2(-200, 95), BodySize.Y));
        Assert.True(GalleryShot.Near(Sk(BuyInArt.Accept), button, 30), $"button {button}");
    }
}
